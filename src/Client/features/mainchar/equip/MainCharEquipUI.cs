/*
 * Drives the hero screen from three sides that share the page codes, the hero's data and one
 * filmed model. A tab's listener takes the model down and opens its page, which records its codes,
 * shows its nodes, fills them and films the hero again. A listed server message arms the flush
 * timer, and the refresh then redraws what the open page's key calls for. The back step maps a sub
 * page's key to the main page it belongs to. Filming needs the screen to be between OnShow and
 * OnClose, so a build that outlives the close ends without a model.
 */
using Engine.Media.Animation;

/// <summary>
/// The main character screen: the hero's pages (equipment, transformation, rank-up, skills,
/// career, fitting) on the equipment screen base, switched by six tabs and recorded as page
/// codes, which the refresh after server messages and the back step dispatch on.
/// </summary>
public partial class MainCharEquipUI : EquipBaseUI
{
    /// <summary>
    /// The codes are strings because the status key is put together from them: a main page's key is
    /// its code alone, such as "2".
    /// </summary>
    public static class MainUIStatus
    {
        public const string None = "0", EquipPage = "1", TransformPage = "2", RankupPage = "3", SkillPage = "4",
            CareerTransAndPromPage = "5", FittingPage = "6";
    }

    /// <summary>
    /// A sub page's key is the main code followed by this one: "2" with "15" gives "215". The
    /// switches here and the check of the waiting treasure message test such keys as literals, so a
    /// changed value must be changed there too.
    /// </summary>
    public static class SubUIStatus
    {
        public const string None = "0", SetEquip = "11", SetTransform = "12", SetActiveSkills = "13", SetActTotem = "14",
            SetTreasure = "15", SetFittingEquip = "16";
    }

    public static class MobTransType
    {
        public const int TransWeapon = 1, TransArmour = 2;
    }

    public static class ActSkType
    {
        public const int Active = 1, Catch = 2;
    }

    public static class MobInfoType
    {
        public const int Level = 1, Stamina = 2;
    }

    /// <summary>
    /// Maps an index from 0 to 5 to another one, 0 to 5 and 1 to 3 for example; GetAvatarUIIndex
    /// reads it without a range check, so any other index throws.
    /// </summary>
    public int[] _avatarUIIndex = [5, 3, 0, 1, 2, 4];
    /// <summary>
    /// The treasure prefab is taken from its bound template when the first treasure cell is built
    /// and then kept; while it is null, no cell is made.
    /// </summary>
    public Node? transPref, attrPref, treasurePref;
    public int curMobTransType;
    public int curMobTransTglType = 1;
    public int curFittingType = 1;
    public int curSetActSkType = 1;
    public int curMobInfoType = 1;
    public int curSetTotemType;
    /// <summary>
    /// The slot, 0 to 2, whose button was pressed last. It is set before the set-treasure page
    /// opens, because the refresh after a server message has no other record of which slot the page
    /// shows.
    /// </summary>
    public int curTreasureType;
    public MobItem? currentSelectedMobItemInSetTransformPage;
    public SkItem? currentSelectedSkItemInSetActSkillPage;
    [Bind("LevelUpFX")] public Animator? _levelUpFX;
    [Bind("FittingRoom")] public Node? fittingRoom;
    public Toggle?[] fittingTgls = [];
    [Bind("FightPosSwitch")] public Node? btnFightPosSwitch;
    [Bind("TransAttrInfo")] public Node? transAttrInfo;
    [Bind("CareerNameInfo")] public Node? careerNameInfo;
    [Bind("PetTreasure")] public Node? treasureList;
    [Bind("BottomRootMainPage")] public Node? bottomRootMainPage;
    [Bind("BottomRootSubPage")] public Node? bottomRootSubPage;
    [Bind("Transform")] public Node? trans;
    [Bind("CareerProm")] public Node? careerProm;
    [Bind("CareerTrans")] public Node? careerTrans;
    [Bind("SetTransform")] public Node? setTransform;
    [Bind("SetActSks")] public Node? setActiveSkills;
    [Bind("SetActTotem")] public Node? setActTotem;
    [Bind("SetTreasue")] public Node? setTreasure;
    [Bind("ToggleRoot")] public Node? toggleRoot;
    [Bind("EquipTgl")] public Toggle? equipTgl;
    [Bind("TransformTgl")] public Toggle? transformTgl;
    [Bind("RankUpTgl")] public Toggle? rankUpTgl;
    [Bind("SkillTgl")] public Toggle? skillTgl;
    [Bind("CareerPromAndTransTgl")] public Toggle? careerPromAndTransTgl;
    [Bind("FittingTgl")] public Toggle? fittingTgl;
    [Bind("MobLevelInfoTgl")] public Toggle? mobLevelInfoTgl;
    [Bind("MobStaminaInfoTgl")] public Toggle? mobStaminaInfoTgl;
    // the side entries show and hide as a whole; their buttons sit below them
    [Bind("Reborn/btn")] public ButtonPlus? btn_Reborn;
    [Bind("QuickUnloadFitting/btn")] public ButtonPlus? btnQuickUnloadFitting;
    [Bind("CombatAttrInfo/btn")] public ButtonPlus? btnCombatAttrInfo;
    [Bind("CareerSwitch/btn")] public ButtonPlus? btnCareerSwitch;
    [Bind("Reborn")] private Node? _rebornEntry = null;
    [Bind("QuickUnloadFitting")] private Node? _quickUnloadFittingEntry = null;
    [Bind("CombatAttrInfo")] private Node? _combatAttrInfoEntry = null;
    [Bind("CareerSwitch")] private Node? _careerSwitchEntry = null;
    [Bind("VerticalFightPosSwitch")] public Node? _verticalFightPosSwitch;
    [Bind("VerticalCombatAttrInfo")] public Node? _verticalCombatAttrInfo;
    [Bind("VerticalQuickUnloadFitting")] public Node? _verticalQuickUnloadFitting;
    [Bind("VerticalCareerSwitch")] public Node? _verticalCareerSwitch;
    [Bind("VerticalReborn")] public Node? _verticalReborn;
    [Bind("Animator")] public AnimatorControl? _animatorControl;
    [Bind("BottomRootMainPageAnimation")] public AnimationControl? _bottomRootMainPageAnimation;
    [Bind("BottomRootSubPageAnimation")] public AnimationControl? _bottomRootSubPageAnimation;
    [Bind("SetTransformScrollView")] public Node? setTransformScrollView;
    [Bind("SetFittingScrollView")] public Node? setFittingScrollView;
    [Bind("FittingRoom/Btns")] private Node? _fittingRoomBtns = null;
    /// <summary>
    /// A request that stays set until the effect plays. The refresh of the rank-up page reads it,
    /// so a mark set while another page is open waits for that page's next refresh.
    /// </summary>
    public bool _levelUpFxMark;

    /// <summary>How many times the level-up effect played (for the tests).</summary>
    public int levelUpFxPlays { get; private set; }

    public override int weaponWearIndex => (int)EquipPart.WEAPON;
    public override int hatWearIndex => (int)EquipPart.HAT;
    public override int clothWearIndex => (int)EquipPart.CLOTH;
    public override int shoesWearIndex => (int)EquipPart.SHOES;
    public override int necklaceWearIndex => (int)EquipPart.NECKLACE;
    public override int ringWearIndex => (int)EquipPart.RING;
    public override float flushTime => 0.24f;

    /// <summary>
    /// Read through the packet data at each use and not kept, so a refresh works with the hero that
    /// is there at that moment.
    /// </summary>
    private MainChar Hero => tempPacketData.mainChar;

    public override void InitOnceComponents()
    {
        base.InitOnceComponents();
        _InitStaticStr();
        _InitNoticeItems();
    }

    public override void _InitComponents()
    {
        base._InitComponents();
        // The array follows the order of the child nodes, so an index here is a child's index;
        // without the button node it is empty, not null.
        fittingTgls = _fittingRoomBtns?.Children.Select(c => c.GetComponent<Toggle>()).ToArray() ?? [];
        curMobTransTglType = 1;
        _InitComponentTexts();
        _InitFittingComponents();
        _InitSkillComponents();
    }

    public override void _InitEvents()
    {
        base._InitEvents();
        _BindTab(equipTgl, MainUIStatus.EquipPage, "刷新EquipTgl", null, _UpdateEquipPage);
        _BindTab(transformTgl, MainUIStatus.TransformPage, "刷新TransformTgl", null, _UpdateTransformPage);
        _BindTab(rankUpTgl, MainUIStatus.RankupPage, "刷新RankUpTgl", TutorialManager.TMainCharRankUp, _UpdateRankUpPage);
        _BindTab(skillTgl, MainUIStatus.SkillPage, "刷新SkillTgl", TutorialManager.TMainCharSkillSetup, _UpdateSkillPage);
        _BindTab(careerPromAndTransTgl, MainUIStatus.CareerTransAndPromPage, "刷新CareerTransAndPromTgl", null, _UpdateCareerPromAndTransPage);
        _BindTab(fittingTgl, MainUIStatus.FittingPage, "刷新FittingTgl", null, _UpdateFittingPage);
        var slots = _SlotButtons();
        var tabs = _SetEquipTabs();
        // The slot buttons, the tabs and the equip types are read with the same index, so the
        // three must keep one order and hold at least maxEquipNum entries. A tab may be null; its
        // slot button still works.
        for (int i = 0; i < maxEquipNum; i++)
        {
            // Declared inside the loop so that each listener captures its own part; the loop
            // variable would have its final value by the time of a tap.
            int wear = equipType[i];
            slots[i].On(() => GameTask.Run(async () =>
            {
                // The choice belongs to the part shown before, so it is dropped before another
                // part's list is built.
                currentSelectedEquipItemOfSetEquipPage = null;
                await _UpdateSetEquipPage(wear);
            }));
            var tab = tabs[i];
            if (tab is null) continue;
            // Leaves the listener below as the one handler of the tab, whatever the base call
            // above may have added.
            tab.OnValueChanged.RemoveAllListeners();
            tab.OnValueChanged.AddListener(on =>
            {
                // The tab that goes off only turns grey; the list is left to the tab that goes on.
                if (!on)
                {
                    _TabText(tab, Grey);
                    return;
                }
                currentSelectedEquipItemOfSetEquipPage = null;
                // The listener cannot await, so the running refresh is kept in a field, and the
                // text and the clip go on without waiting for its end. The page is open already,
                // hence false, where _UpdateSetEquipPage passes true.
                _settingEquipFromTab = _RefreshSetEquip(wear, false);
                _TabText(tab, Engine.Graphics.Color.White);
                tab.GetComponent<AnimationControl>()?.Play(AnimName.Start, null);
            });
        }
        _InitSideEvents();
        _InitTransformEvents();
        _InitFittingEvents();
        _InitSetSkillEvents();
    }

    /// <summary>
    /// Starts as a completed task, so a reader does not meet null before the first tab is switched
    /// on.
    /// </summary>
    private Task _settingEquipFromTab = Task.CompletedTask;

    /// <summary>
    /// Ties a tab to its page. The steps run in order: start the tutorial if the tab has one, wait
    /// until the old page's model is down, then start the page without waiting for it.
    /// </summary>
    private void _BindTab(Toggle? tab, string page, string log, int? tutorial, Func<Task> open) =>
        tab?.OnValueChanged.AddListener(on => GameTask.Run(async () =>
        {
            // The tab going off ends here, and so does one whose page is already the main page,
            // sub pages included: with the key "215" the main code is still "2", so the
            // transformation tab does nothing.
            if (!on || mainUIStatus == page) return;
            if (tutorial is { } id) TutorialManager.GetInstance().StartTutorial(id, null, false, -1).Forget(nameof(MainCharEquipUI));
            Log.Debug(log);
            // Awaited so that the old page's studio is left before the new page films into one
            // under the same asset name.
            await _UpdateModel(false);
            open().Forget(nameof(MainCharEquipUI));
        }));

    public override void _InitBasicDisplay(object? obj)
    {
        if (equipTgl is null) return;
        if (!equipTgl.IsOn)
        {
            // The change raises the tab's own listener, which opens the page; going on from here
            // would build it a second time.
            equipTgl.IsOn = true;
            return;
        }
        // The tab is on already, so no change would call its listener; the page is opened directly
        // instead, and the silent setter keeps it from opening twice.
        equipTgl.SetIsOnWithoutNotify(true);
        _UpdateEquipPage().Forget(nameof(MainCharEquipUI));
    }

    // from its show to its close: a page build still running after the close films no model (its studio would stay held)
    private bool _showing;

    public override void OnShow(object? obj)
    {
        // Set before the base call, so that a page build started in there finds the screen showing
        // and may film its model.
        _showing = true;
        base.OnShow(obj);
        // Paired with the removal in OnClose; a second show without a close between would make the
        // handler run twice for one rebirth.
        CoreSystem.GetInstance().playerData.rebirthCallback += RebirthHandle;
    }

    public override void OnClose()
    {
        // Cleared first, because a filming still under way asks for this flag and has to give up
        // before the studio is left below.
        _showing = false;
        CoreSystem.GetInstance().playerData.rebirthCallback -= RebirthHandle;
        base.OnClose();
        _UpdateModel(false).Forget(nameof(MainCharEquipUI));
        currentSelectedSkItemInSetActSkillPage = null;
        currentSelectedMobItemInSetTransformPage = null;
        _pendingRow = null;
        // A move still waiting for its slot would otherwise outlive the screen, and a later
        // treasure message could show its popup.
        _DropPendingTreasure();
    }

    public override void ShowAnim(AnimEndCb animEndCb) => _Play(AnimName.Start, animEndCb);

    public override void HideAnim(AnimEndCb animEndCb) => _Play(AnimName.End, animEndCb);

    /// <summary>
    /// Tells _PlayFrozen whether there is an Animator to play on; a missing control and a control
    /// without an Animator both give false.
    /// </summary>
    private void _Play(AnimName name, AnimEndCb animEndCb) => _PlayFrozen(_animatorControl, _animatorControl?.GetComponent<Animator>() is not null, name, animEndCb);

    /// <summary>The server messages after which the screen refreshes.</summary>
    public static int[] RefreshingMessages() =>
    [
        CPropByte.funcId, CPropShort.funcId, CPropLong.funcId, CPropStr.funcId, CPropMix.funcId, CObjPropByte.funcId,
        CObjPropShort.funcId, CObjPropStr.funcId, CObjPropMix.funcId, CAvatarList.funcId, CInvWear.funcId, CInvUnload.funcId,
        CInvAdd.funcId, CInvDel.funcId, CPetAdd.funcId, CPetDel.funcId, CWearList.funcId, CSkillList.funcId, CSkill.funcId,
        CAvatarChange.funcId, CAvatarWear.funcId, CAvatarUnload.funcId, CTotemLoad.funcId, CTotemUnload.funcId,
        CTreasureLoad.funcId, CTreasureUnload.funcId,
    ];

    /// <summary>
    /// The waiting messages are checked before the tutorial lock, so a finished move is still
    /// reported while the lock holds the refresh back. The refresh itself goes through the timer
    /// and does not run inside the message's handling.
    /// </summary>
    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        _CheckPendingRow(funcId);
        // Runs for every message but acts on the two treasure ones. In a swap the unload leaves
        // the slot without the new gid, so the popup waits on until the load has filled it.
        _CheckPendingTreasure(funcId);
        if (NewbieTutorial.IsLockingUpdateUIAfterProtocol()) return;
        if (Array.IndexOf(RefreshingMessages(), funcId) >= 0) flushTimer.SetTimer(flushTime);
    }

    /// <summary>
    /// A page's root node has to be in this list, or it stays visible when another page opens.
    /// Entries that the layout lacks are null and skipped.
    /// </summary>
    public override void _HideAllSections()
    {
        base._HideAllSections();
        // Undoes what the page being left did to shared nodes; the next page would otherwise show
        // its hints in the moved place.
        _RestoreHintLayer();
        _ResetLevelUpFX();
        foreach (var node in new[] { fittingRoom, btnFightPosSwitch, _verticalFightPosSwitch, _combatAttrInfoEntry, _verticalCombatAttrInfo,
                     _verticalCareerSwitch, _verticalReborn, _careerSwitchEntry, _rebornEntry, transAttrInfo, careerNameInfo, treasureList, _verticalQuickUnloadFitting, trans,
                     careerProm, careerTrans, setTransform, setActiveSkills, setActTotem, setTreasure, bottomRootMainPage, bottomRootSubPage, toggleRoot,
                     fittingEquipView?.node, _quickUnloadFittingEntry })
            node?.SetActive(false);
    }

    /// <summary>Where the hint layer stands in the screen's layout and its order among its siblings, kept while a page has moved it.</summary>
    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, int Order)? _hintLayerPlace;

    /// <summary>
    /// A hint that stands for a page's materials and button (the rank-up's, the locked promotion's) takes their place, under the
    /// hero's numbers: the hint layer's own place, where the list pages show their empty-list hints, lies over the numbers these
    /// pages show. The place is a node laid out in the hint layer's parent's frame; a sibling drawn after the layer (a panel
    /// the hint stands on) has the layer drawn after it.
    /// </summary>
    private void _PlaceHintLayerAt(Node? place)
    {
        // Does nothing unless both the hint layer and the place exist and have a rect.
        if (hintLayer?.GetComponent<RectTransform>() is not { } box || place?.GetComponent<RectTransform>() is not { } row) return;
        // Stored on the first move only: on a second move before a restore the layer already
        // stands in a borrowed place, which must not be taken for its own.
        _hintLayerPlace ??= (box.AnchorMin, box.AnchorMax, box.Pivot, box.AnchoredPosition, box.SizeDelta, hintLayer.SiblingIndex);
        (box.AnchorMin, box.AnchorMax, box.Pivot, box.AnchoredPosition, box.SizeDelta) = (row.AnchorMin, row.AnchorMax, row.Pivot, row.AnchoredPosition, row.SizeDelta);
        // Sibling indices compare only under one parent. With the layer at 3 and the place at 7
        // the layer takes 7; with the layer already behind the place nothing changes.
        if (place.Parent == hintLayer.Parent && place.SiblingIndex > hintLayer.SiblingIndex) hintLayer.SiblingIndex = place.SiblingIndex;
    }

    /// <summary>Puts the hint layer back in its own place after a page moved it.</summary>
    private void _RestoreHintLayer()
    {
        // With no place stored the layer was not moved, so the call changes nothing and can run on
        // each hiding of the sections.
        if (_hintLayerPlace is not { } place || hintLayer?.GetComponent<RectTransform>() is not { } box) return;
        (box.AnchorMin, box.AnchorMax, box.Pivot, box.AnchoredPosition, box.SizeDelta) = (place.AnchorMin, place.AnchorMax, place.Pivot, place.Position, place.Size);
        hintLayer.SiblingIndex = place.Order;
        // Emptied so that the next move stores the layer's place afresh.
        _hintLayerPlace = null;
    }

    private void _ResetLevelUpFX()
    {
        if (_levelUpFX?.Node.GetComponentInChildren<Image>(includeInactive: true) is not { } image) return;
        // Alpha 0 hides the picture and the null sprite drops its last frame, so an effect cut
        // short by a page change leaves nothing on the screen.
        image.Color = new Engine.Graphics.Color(1, 1, 1, 0);
        image.Sprite = null;
    }

    public void SetPlayLevelUpFXMark() => _levelUpFxMark = true;

    public void _PlayLevelUpFX()
    {
        // Starts at time 0, so a new level-up restarts an effect that is still running. Clearing
        // the mark below keeps the next refresh from playing it again.
        _levelUpFX?.Play("Base Layer.Start", 0, 0f);
        levelUpFxPlays++;
        _levelUpFxMark = false;
    }

    public List<MobItem> GetSortedMobItemList()
    {
        // Sorts a copy, so the order of the packet data's own list stays as it is.
        var list = tempPacketData.mobItemList.ToList();
        list.Sort((a, b) => PacketData.MobSortComparison(a, b, false));
        return list;
    }

    public int GetAvatarUIIndex(int index) => _avatarUIIndex[index];

    public override List<EquipItem> _FilterEquipsByEquipPart(int equipPart)
    {
        var list = tempPacketData.FilterEquipsByEquipPart(equipPart);
        // List.Sort is not stable: equips that compare as equal may come out in any order.
        list.Sort((a, b) => PacketData.EquipSortComparison(a, b, false));
        return list;
    }

    /// <summary>
    /// Part numbers run from 1 to 6; any other number counts as an empty part, which makes
    /// _GetRegEquipByType return null.
    /// </summary>
    public override bool _HasEqItemByIndex(int equipIndex)
    {
        var worn = Hero.regEquips;
        return equipIndex switch
        {
            1 => worn.HasEqWeapon(),
            2 => worn.HasEqHat(),
            3 => worn.HasEqCloth(),
            4 => worn.HasEqShoes(),
            5 => worn.HasEqNecklace(),
            6 => worn.HasEqRing(),
            _ => false,
        };
    }

    /// <summary>
    /// Asks first whether the part is filled, so GetEquipByPart is not called for an empty or
    /// unknown part.
    /// </summary>
    public override EquipItem? _GetRegEquipByType(int equipType) => _HasEqItemByIndex(equipType) ? Hero.regEquips.GetEquipByPart(equipType) : null;

    /// <summary>
    /// A null guid goes out as an empty string. Nothing changes on the screen here; the new state
    /// shows with the refresh that the server's message sets off.
    /// </summary>
    public override void _EventInvWearFunc(string? equipGuid, int curEquipIndex) =>
        HeroRequests.channel.Send(m => m.SInvWear, s => s.SendData(equipGuid ?? "", curEquipIndex));

    public override void _EventInvUnloadFunc(string? equipGuid, int curEquipIndex) =>
        HeroRequests.channel.Send(m => m.SInvUnload, s => s.SendData(equipGuid ?? "", curEquipIndex));

    public override void _EventQuickInvWearFunc()
    {
        // Sends one request per item, so three items make three wear messages; an empty selection
        // sends none.
        foreach (var item in PacketData.FilterQuickInvWearEquips(tempPacketData)) _EventInvWearFunc(item.guid, item.wearIndex);
    }

    public override void _EventQuickInvUnloadFunc()
    {
        foreach (var item in PacketData.FilterQuickInvUnloadEquips(tempPacketData)) _EventInvUnloadFunc(item.guid, item.wearIndex);
    }

    /// <summary>The bottom of a main page: the middle bar, the tabs and the main page's bar with its opening clip.</summary>
    private void _ShowMainBottom()
    {
        middleBottom?.SetActive(true);
        toggleRoot?.SetActive(true);
        _SetActiveAndAnim(bottomRootMainPage, true, _bottomRootMainPageAnimation, AnimName.Start);
    }

    /// <summary>
    /// Enters a main page and shows what every main page shows: the background, the top, the page name, the model,
    /// the side buttons of the fight position and of the basic and combat attributes, the level board and the main
    /// bottom; and the page's own <paramref name="nodes"/>.
    /// </summary>
    private void _ShowMainPage(string page, params Node?[] nodes)
    {
        _EnterPage(page, SubUIStatus.None);
        // Null nodes are skipped, so a page still opens when the layout lacks one of them.
        foreach (var node in new[] { bg, top, pageName, model, levelBoard }.Concat(nodes)) node?.SetActive(true);
        _SetFightPosSwitch(true);
        SetBasicAttrInfo(true);
        _SetCombatAttrInfo(true);
        _ShowMainBottom();
    }

    /// <summary>The hero's numbers on a page with the model in the centre: attributes, power, the title, level and fight position.</summary>
    private void _RefreshHeroBoard(string titleCode)
    {
        var attrs = Hero.ftAttrs;
        _RefreshBasicAttrInfo(attrs.hp, attrs.atk, attrs.def, attrs.spd);
        _RefreshPower(Hero.power);
        _RefreshPageName(titleCode);
        _RefreshLevelBoard(Hero.lv);
        _RefreshFightPosInfo();
        _SetModelImageRoot(modelImageRootCenter);
    }

    /// <summary>
    /// The numbers are filled in before the first await, so they already stand while the equipment
    /// and then the model are loading.
    /// </summary>
    public override async Task _UpdateEquipPage()
    {
        _ShowMainPage(MainUIStatus.EquipPage, power, basicAttrs, equips);
        SetQuickWear(true);
        SetQuickUnload(true);
        _RefreshHeroBoard("220000");
        await _RefreshEquips();
        await _UpdateModel(true);
    }

    public override async Task _UpdateSetEquipPage(int equipIndex)
    {
        // Keeps the equipment page's main code, which gives the key "111" and leads the back step
        // to that page.
        _EnterPage(MainUIStatus.EquipPage, SubUIStatus.SetEquip);
        foreach (var node in new[] { bg, compareLayer, top, hintLayer, middleBottom }) node?.SetActive(true);
        _SetActiveAndAnim(bottomRootSubPage, true, _bottomRootSubPageAnimation, AnimName.Start);
        setEquip?.SetActive(true);
        await _RefreshSetEquip(equipIndex, true);
    }

    public override async Task _UpdateUIAfterProtocolByStatus()
    {
        // Read before the first await, so the whole refresh follows the page that was open when it
        // began, even if the status changes meanwhile.
        string key = statusKey;
        // The model is taken down for each key; the cases below that show one film it again from
        // the hero's new state.
        await _UpdateModel(false);
        var attrs = Hero.ftAttrs;
        switch (key)
        {
            case "1":
                _RefreshBasicAttrInfo(attrs.hp, attrs.atk, attrs.def, attrs.spd);
                _RefreshPower(Hero.power);
                _RefreshLevelBoard(Hero.lv);
                _RefreshFightPosInfo();
                await _UpdateModel(true);
                await _RefreshEquips();
                break;
            case "2":
                _RefreshLevelBoard(Hero.lv);
                _RefreshPower(Hero.power);
                _RefreshTransform();
                _RefreshFightPosInfo();
                await _UpdateModel(true);
                break;
            case "3":
                _RefreshLevelBoard(Hero.lv);
                _RefreshBasicAttrInfo(attrs.hp, attrs.atk, attrs.def, attrs.spd);
                _RefreshPower(Hero.power);
                await _RefreshRankUp();
                await _UpdateModel(true);
                // Comes after the model is filmed, so the effect plays over the hero's new look.
                // The other cases leave the mark alone.
                if (_levelUpFxMark) _PlayLevelUpFX();
                break;
            case "4":
                _RefreshLevelBoard(Hero.lv);
                _RefreshFightPosInfo();
                await _UpdateModel(true);
                await _RefreshSkills();
                break;
            case "5":
                // This page and the fitting sub page make no film call here; what they show is
                // left to their own refresh methods.
                await _RefreshCareerPageAfterProtocol();
                break;
            case "6":
                await _UpdateModel(true);
                fittingEquipView?.UpdateFittingEquips();
                break;
            case "111" or "212" or "215" or "413" or "414":
                await _RefreshSubPage(key);
                await _UpdateModel(true);
                break;
            case "616":
                await _RefreshFittingPage(curFittingType, false);
                break;
        }
        // Stands after the switch, so the notice dots are brought up to date for every key, also
        // for one that has no case.
        _RefreshNoticeItems();
    }

    /// <summary>A sub-page's own list again after server messages, for the choice it shows; the model follows.</summary>
    private Task _RefreshSubPage(string key) => key switch
    {
        "111" => _RefreshSetEquip(currentSetEquipIndex, false),
        "212" => _RefreshSetTransform(curMobTransType, false),
        "215" => _RefreshTreasure(curTreasureType),
        "413" => _RefreshSetActSks(curSetActSkType, false),
        "414" => _RefreshActTotem(curSetTotemType),
        _ => Task.CompletedTask,
    };

    /// <summary>
    /// Null means there is no page to go back to from this key, as on the main pages. A new sub
    /// page needs its key here and in both refresh switches.
    /// </summary>
    protected override Func<Task>? _BackFrom(string key) => key switch
    {
        "111" => _UpdateEquipPage,
        "212" or "215" => _UpdateTransformPage,
        "413" or "414" => _UpdateSkillPage,
        "616" => _UpdateFittingPage,
        _ => null,
    };

    public const float StudioFieldOfView = 15f;

    /// <summary>
    /// Off leaves the studio and forgets the driver; on films the hero and frames the picture. The
    /// screen is frozen for the whole run, and the finally block unfreezes it on each early return
    /// and on an exception too.
    /// </summary>
    public override async Task _UpdateModel(bool on)
    {
        _FreezeUI();
        try
        {
            var studios = CoreSystem.GetInstance().cfManager.camStudioSC;
            if (!on)
            {
                // Uses the asset name that the filming below passes, so the studio left is the one
                // this screen took. While the application quits, the studio is not touched.
                if (!CoreSystem.isQuit) studios?.LeaveRtCamStudio(assetName);
                spineMd = null;
                return;
            }
            var hero = Hero;
            // The callback lets the filming stop once the screen is destroyed or closed. A null
            // result does not match the pattern and ends the method with the image as it was.
            if (await ActorModel.Film(hero, assetName, modelImage, StudioFieldOfView, () => IsDestroyed || !_showing) is not var (studio, clone)) return;
            // A model without this driver cannot be ordered or framed, so the image is not turned
            // on for it.
            if (clone.GetComponent<SpineMD>() is not { } driver) return;
            spineMd = driver;
            driver.SetAvatarRenderOrder(hero, false);
            driver.SetSortingLayer("Cam_Studio", 0);
            studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName("FOCUS_02"), Vector3.Zero);
            if (studio.cam is { } cam)
            {
                double vertical = cam.fieldOfView * Math.PI / 180;
                // For the log line only. The vertical angle is widened by the aspect through its
                // tangent: 15 degrees at an aspect of 2 give about 29.5 degrees, not 30.
                double horizontal = 2 * Math.Atan(Math.Tan(vertical / 2) * cam.aspect) * 180 / Math.PI;
                Log.Debug("Horizontal FOV " + horizontal.ToString("0.##", CultureInfo.InvariantCulture));
            }
            // Turned on last, when the model is sorted and framed, so the steps before are not
            // seen.
            modelImage?.Node.SetActive(true);
        }
        finally
        {
            _UnfreezeUI();
        }
    }
}
