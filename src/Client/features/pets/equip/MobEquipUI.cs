/*
 * Shows one pet, curMobItem, and moves the screen between pages known by a status key. An opening
 * finds the pet, fills mobSkillSlots and turns on the nurture tab; tabs, arrows and back actions
 * then start page methods, whose running task is kept in pageTask. The listed server messages set
 * a timer instead of drawing, and _UpdateUIAfterProtocolByStatus holds the redraw for each key.
 * ShowsLevelUp decides between level-up and evolution, both on opening and when a message changes
 * the pet. _InitComponents has to run before a pet is shown, since it creates the slots and finds
 * the level label.
 */
using MobEquipUIModule;

/// <summary>
/// The pet detail screen: one of the player's pets at a time on the equipment screen base, with
/// its pages (equipment, rank-up, nurture = level-up or evolution, fitting, skill slots) behind
/// five tabs, the arrows to the previous and next pet of the roster, and one refresh of the open
/// page after a run of the server's property, bag and pet messages.
/// </summary>
public partial class MobEquipUI : EquipBaseUI
{
    /// <summary>
    /// The name under which UIManager is asked whether the screen shows, and told to close it, so
    /// it must match the name the screen is opened by.
    /// </summary>
    public const string ScreenName = "MobEquipUI";
    /// <summary>
    /// Tutorial ids started by the nurture and rank-up tabs; the other tabs pass null and start
    /// none.
    /// </summary>
    public const int NurtureTutorial = 4099, RankUpTutorial = 4100;

    /// <summary>
    /// The values are strings because they form the first part of the status key. The nurture tab
    /// covers two of them, "3" and "4".
    /// </summary>
    public static class MainUIStatus
    {
        public const string None = "0", EquipPage = "1", RankupPage = "2", LevelUpPage = "3", EvoPage = "4", FittingPage = "5", SkillSlotPage = "6";
    }

    /// <summary>
    /// A sub status follows the main one in the key: "6" and "14" give "614", "1" and "11" give
    /// "111". The refresh and _BackFrom match such keys as literals, so a changed value must be
    /// changed there too.
    /// </summary>
    public static class SubUIStatus
    {
        public const string None = "0", SetEquip = "11", SetActiveSkills = "12", SkillLevelUp = "13", SkillLearn = "14";
    }

    /// <summary>
    /// Null until an opening has named a pet, so the page and refresh methods check it before they
    /// draw.
    /// </summary>
    public MobItem? curMobItem;
    [Bind("MobNameInfo")] public Node? mobNameInfo;
    [Bind("Evaluate")] public Node? mobEvaluate;
    [Bind("ArrowLayout")] public Node? arrowLayout;
    [Bind("Status")] public Node? statusBadge;
    [Bind("IntimacyLevel")] public Node? intimacyLevel;
    [Bind("NameChange")] public Node? nameChange;
    [Bind("MobEvaluate", InChildren = true)] public ButtonPlus? btnMobEvaluate;
    [Bind("LeftArrow", InChildren = true)] public ButtonPlus? leftArrow;
    [Bind("RightArrow", InChildren = true)] public ButtonPlus? rightArrow;
    [Bind("EvaluateAdvertisement", InChildren = true)] public ButtonPlus? evaluateAdvertisement;
    [Bind("UnloadFitting", InChildren = true)] public ButtonPlus? unloadFitting;
    [Bind("WearFitting", InChildren = true)] public ButtonPlus? wearFitting;
    [Bind("SkillLevelUpCompareLayer")] public Node? skillLevelUpCompareLayer;
    [Bind("SkillLearnCompareLayer")] public Node? skillLearnCompareLayer;
    [Bind("SkillLevelUpArrowLayer")] public Node? skillLevelUpArrowLayer;
    [Bind("BottomRootMainPage")] public Node? bottomRootMainPage;
    [Bind("BottomRootSubPage")] public Node? bottomRootSubPage;
    [Bind("LevelUp")] public Node? levelUp;
    [Bind("Evolution")] public Node? evolution;
    [Bind("SkillLearn")] public Node? skillLearn;
    [Bind("SkillLevelUp")] public Node? skillLevelUp;
    [Bind("Fitting")] public Node? fitting;
    [Bind("ToggleRoot")] public Node? toggleRoot;
    [Bind("FittingContent")] public Node? fittingContent;
    [Bind("EquipTgl")] public Toggle? equipTgl;
    [Bind("NurtureTgl")] public Toggle? nurtureTgl;
    [Bind("RankUpTgl")] public Toggle? rankUpTgl;
    [Bind("SkillTgl")] public Toggle? skillTgl;
    [Bind("FittingTgl")] public Toggle? fittingTgl;
    [Bind("EvaluateTime")] public Label? evaluateTime;
    public Label? txt_lv;
    public int currentSelectedSkinIndex;
    /// <summary>
    /// Goes back to 1 on each opening and on a pet switch; in between it keeps the kind last viewed
    /// on the learn page.
    /// </summary>
    public int curLearnSkillType = 1;
    public SkItem? curSelectedLearnSkItem;
    public MobSkillSlots mobSkillSlots = new();
    /// <summary>
    /// The slot a skill sub-page works on. It is cleared with each change of pet, and a refresh of
    /// "613" or "614" without it falls back to the slots page.
    /// </summary>
    public MobSkillSlot? curMobSkillSlot;
    public List<MobItem>? listMobItem;
    /// <summary>
    /// Raised by the bag through MarkLevelUpFx. The refreshes of the rank-up, level-up and
    /// evolution pages call _PlayLevelUpFXIfMarked, the other pages don't.
    /// </summary>
    public bool _levelUpFxMark;

    /// <summary>The skin card template, given by the screen template.</summary>
    public Node? mobAvatarPref;

    [Bind("Animation")] public AnimationControl? _animationControl;
    [Bind("BottomRootMainPageAnimation")] public AnimationControl? _bottomRootMainPageAnimation;
    [Bind("InfoAnim")] public AnimationControl? _infoAnim;
    [Bind("MobNameInfo/Name")] private Label? _mobNameInfoNameText = null;
    public Pet_Intimacy[] petIntimacyDB = [];

    /// <summary>
    /// A pet's six pieces of equipment take the positions 7 to 12 without a gap, in place of the
    /// base screen's own numbers.
    /// </summary>
    public override int weaponWearIndex => 7;
    public override int clothWearIndex => 8;
    public override int hatWearIndex => 9;
    public override int shoesWearIndex => 10;
    public override int necklaceWearIndex => 11;
    public override int ringWearIndex => 12;
    /// <summary>
    /// The delay given to flushTimer after a listed server message; a larger value gathers more
    /// messages into one refresh but shows changes later.
    /// </summary>
    public override float flushTime => 0.048f;

    /// <summary>Stands in for the screen manager's showing test in the bag's tests.</summary>
    public static bool showing { get => Held.showing; set => Held.showing = value; }

    /// <summary>How many level-up marks the bag asked for while a detail screen showed.</summary>
    public static int levelUpFxMarks { get => Held.levelUpFxMarks; private set => Held.levelUpFxMarks = value; }

    /// <summary>The detail screen when it shows, else none.</summary>
    public static MobEquipUI? Showing() =>
        UIManager.TryGetInstance() is { } screens && screens.CheckIsShowing(ScreenName) ? screens.GetFrameComponent<MobEquipUI>(ScreenName) : null;

    /// <summary>
    /// The flag alone is enough for true, so Showing() can still be null when this holds.
    /// </summary>
    public static bool IsShowing() => showing || Showing() is not null;

    /// <summary>The bag's level-up mark: the showing screen plays its effect on its next refresh.</summary>
    public static void MarkLevelUpFx()
    {
        // The count rises on each call, while the mark is set just when Showing() finds a screen.
        levelUpFxMarks++;
        Showing()?.SetPlayLevelUpFXMark();
    }

    /// <summary>How many times the level-up effect played (for the tests).</summary>
    public int levelUpFxPlays { get; private set; }

    public override void InitOnceComponents()
    {
        base.InitOnceComponents();
        _InitStaticStr();
    }

    /// <summary>
    /// Runs the base set-up first, then creates the shared objects and fills the labels, and ends
    /// with the skill pages and the header.
    /// </summary>
    public override void _InitComponents()
    {
        base._InitComponents();
        petIntimacyDB = LoadIntimacyRows();
        txt_lv = _levelText;
        // Has to come before _InitSkillPages, which passes this very object to petSkillLearn.
        mobSkillSlots = new MobSkillSlots();
        _Text(_levelUpText, "260183");
        _Text(_rankUpText, RankUpTitleCode);
        _Text(_evolutionText, EvoTitleCode);
        if (NodeKit.LabelIn(wearFitting?.Node) is { } wear) wear.Text = StringTool.GetStrByCode("410435");
        _InitSkillPages();
        _InitHeaderComponents();
    }

    public override void _InitStaticStr()
    {
        base._InitStaticStr();
        // Codes and tabs are paired by position, so the order here must follow _SetEquipTabs. The
        // loop ends with the shorter list: with five tabs the sixth code would go unread.
        string[] tabCodes = ["220010", "220009", "220011", "220012", "290059", "290060"];
        var tabs = _SetEquipTabs();
        for (int i = 0; i < tabs.Length && i < tabCodes.Length; i++) _Text(_TabLabel(tabs[i]), tabCodes[i]);
        _Text(_maxLevelHint, "220046");
        _Text(_maxEvoHint?.GetComponent<Label>(), "220046");
        if (NodeKit.LabelIn(unloadFitting?.Node) is { } unload) unload.Text = StringTool.GetStrByCode("220031");
    }

    /// <summary>
    /// Joins each tab to the pages it stands for and to the method that opens them, then hands over
    /// to the skill pages and the header for their own events.
    /// </summary>
    public override void _InitEvents()
    {
        base._InitEvents();
        _BindTab(equipTgl, [MainUIStatus.EquipPage], "刷新EquipTgl", null, _UpdateEquipPage);
        // Both nurture pages are listed, so a report from this tab is ignored while either is
        // open; _UpdateNurturePage picks the one that applies.
        _BindTab(nurtureTgl, [MainUIStatus.LevelUpPage, MainUIStatus.EvoPage], "刷新NurtureTgl", NurtureTutorial, _UpdateNurturePage);
        _BindTab(rankUpTgl, [MainUIStatus.RankupPage], "刷新RankUpTgl", RankUpTutorial, _UpdateRankUpPage);
        _BindTab(skillTgl, [MainUIStatus.SkillSlotPage], "刷新SkillTgl", null, _UpdateSkillSlotPage);
        _BindTab(fittingTgl, [MainUIStatus.FittingPage], "刷新FittingTgl", null, _UpdateFittingPage);
        leftArrow.On(() => StepMob(-1).Forget(nameof(MobEquipUI)));
        rightArrow.On(() => StepMob(1).Forget(nameof(MobEquipUI)));
        btnBasicAttrInfo?.GetComponentInChildren<ButtonPlus>(includeInactive: true).On(_ShowBasicAttrInfo);
        unloadFitting.On(_UnloadFitting);
        wearFitting.On(_WearFitting);
        _InitSkillPageEvents();
        _InitHeaderEvents();
    }

    /// <summary>The page a tab's handler started last (for the tests).</summary>
    public Task pageTask { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Listens for the tab turning on, and ignores it when one of its pages is already open. The
    /// tutorial starts first, then the model update is awaited, and after that the page opens.
    /// Until that moment pageTask still holds the task of the page before.
    /// </summary>
    private void _BindTab(Toggle? tab, string[] pages, string log, int? tutorial, Func<Task> open) =>
        tab?.OnValueChanged.AddListener(on => GameTask.Run(async () =>
        {
            if (!on || pages.Contains(mainUIStatus)) return;
            if (tutorial is { } id) _StartTutorial(id);
            Log.Debug(log);
            await _UpdateModel(false);
            pageTask = open();
        }));

    private static void _StartTutorial(int id) => TutorialManager.GetInstance().StartTutorial(id, null, false, -1).Forget(nameof(MobEquipUI));

    /// <summary>
    /// Opens the attribute popup with the pet's base values for critDmg and parryRel taken off.
    /// </summary>
    private void _ShowBasicAttrInfo()
    {
        if (curMobItem is not { } pet) return;
        var attrs = pet.ftAttrs;
        // With a critDmg of 170 and a BASE_CRITDMG of 150 the popup receives 20.
        attrs.critDmg -= DataTable.Int("pet_base", pet.gid, "BASE_CRITDMG");
        attrs.parryRel -= DataTable.Int("pet_base", pet.gid, "BASE_PARRYREDU");
        ScreenDoor.Open(UIProperty.BasicAttrInfoPopupUI, attrs, loading: true);
    }

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
    }

    /// <summary>The pet an opening names: the record itself, or [guid, bag] as the bag's event gives it.</summary>
    public static MobItem? PetOfArgument(object? obj) => obj switch
    {
        MobItem pet => pet,
        object?[] { Length: 2 } pair when pair[0] is string guid && pair[1] is PacketData bag => bag.GetMobItemByGuid(guid),
        _ => null,
    };

    /// <summary>
    /// Prepares a pet for display in a fixed order: pet and list, cleared skill state, slots,
    /// header, and the first page last, because the pages read what is set before them.
    /// </summary>
    public override void _InitBasicDisplay(object? obj)
    {
        var pet = PetOfArgument(obj);
        // An argument that names no pet is logged and the screen closes itself; the fields set
        // below stay untouched.
        if (pet is null)
        {
            Log.Error("MobEquipUI: opened without a pet (" + (obj?.GetType().Name ?? "none") + ")");
            _CloseSelf().Forget(nameof(MobEquipUI));
            return;
        }
        curMobItem = pet;
        // StepMob walks this list, so its sorting is the order the arrows follow.
        listMobItem = MobListUI.GetSortedMobItemList(0);
        curLearnSkillType = 1;
        curMobSkillSlot = null;
        // The skill page draws from these slots, so they are filled for the new pet before a page
        // opens.
        mobSkillSlots.InitMobSkillSlots(pet);
        _OpenHeader(pet);
        if (nurtureTgl is null) return;
        // Setting a toggle to true when it is already on raises no change event, so that case
        // starts the tutorial and the page directly. Otherwise the assignment makes the listener
        // from _BindTab do both.
        if (nurtureTgl.IsOn)
        {
            _StartTutorial(NurtureTutorial);
            pageTask = _UpdateNurturePage();
        }
        else nurtureTgl.IsOn = true;
    }

    private async Task _CloseSelf()
    {
        // Yielding first lets _InitBasicDisplay return before Close runs, so the screen isn't
        // closed in the middle of its own opening.
        await Task.Yield();
        UIManager.TryGetInstance()?.Close(ScreenName, false, false);
    }

    /// <summary>The nurture page that applies: level-up while the level is below the stage's need or at the last stage, else evolution.</summary>
    public static bool ShowsLevelUp(MobItem pet)
    {
        ArgumentNullException.ThrowIfNull(pet);
        // The need is the LEVEL of the pet_growth row named by the pet's stage. If that is 40, a
        // pet at 39 gets level-up and one at 40 gets evolution; at stage 6 it is level-up whatever
        // the level.
        return pet.lv < DataTable.Int("pet_growth", pet.evo.ToString(CultureInfo.InvariantCulture), "LEVEL") || pet.evo == 6;
    }

    /// <summary>
    /// Passes 1 to the page it opens, where the switch between the same two pages after a server
    /// message passes 0.
    /// </summary>
    public async Task _UpdateNurturePage()
    {
        if (curMobItem is not { } pet) return;
        if (ShowsLevelUp(pet)) await _UpdateLevelUpPage(1);
        else await _UpdateEvolutionPage(1);
    }

    /// <summary>The arrows: the previous (-1) or next (1) pet of the list; nothing at the ends.</summary>
    public async Task StepMob(int direction)
    {
        if (listMobItem is null || curMobItem is null) return;
        // In a list of three, index 2 has no next and index 0 no previous, so the method returns
        // without a redraw. A pet not in the list has index -1: the left arrow does nothing, the
        // right one goes to the first entry.
        int index = listMobItem.IndexOf(curMobItem);
        if (direction < 0 && index > 0) curMobItem = listMobItem[index - 1];
        else if (direction > 0 && index < listMobItem.Count - 1) curMobItem = listMobItem[index + 1];
        else return;
        await SwitchMob();
    }

    /// <summary>
    /// Shows curMobItem, which the caller has already changed, on the same kind of page as before.
    /// Skill state, slots, notices and background are renewed before the page is reopened.
    /// </summary>
    public async Task SwitchMob()
    {
        if (curMobItem is not { } pet) return;
        curLearnSkillType = 1;
        // The slot belonged to the former pet, and keeping it would point the skill sub-pages at
        // the wrong one.
        curMobSkillSlot = null;
        mobSkillSlots.InitMobSkillSlots(pet);
        _InitNoticeItems(pet);
        _RefreshBg();
        // Just the main pages are matched. Levels and stages differ between pets, so "3" and "4"
        // both go through _UpdateNurturePage, which chooses anew. A sub-page key such as "614"
        // gives null, and no page is reopened.
        Func<Task>? open = statusKey switch
        {
            MainUIStatus.EquipPage => _UpdateEquipPage,
            MainUIStatus.RankupPage => _UpdateRankUpPage,
            MainUIStatus.LevelUpPage or MainUIStatus.EvoPage => _UpdateNurturePage,
            MainUIStatus.FittingPage => _UpdateFittingPage,
            MainUIStatus.SkillSlotPage => _UpdateSkillSlotPage,
            _ => null,
        };
        if (open is not null)
        {
            // The model update is awaited before the page starts, in the same order as when a tab
            // is pressed.
            await _UpdateModel(false);
            pageTask = open();
        }
        _infoAnim?.Play(AnimName.Start, null);
    }

    /// <summary>The server messages after which the screen refreshes, read when asked (a receiver's id is the one it was last registered under).</summary>
    public static int[] RefreshingMessages =>
    [
        CPropByte.funcId, CPropShort.funcId, CPropLong.funcId, CPropStr.funcId, CPropMix.funcId, CObjPropByte.funcId,
        CObjPropShort.funcId, CObjPropStr.funcId, CObjPropMix.funcId, CInvAdd.funcId, CInvDel.funcId, CPetWear.funcId,
        CPetUnload.funcId, CPetAdd.funcId, CPetDel.funcId, CPetWearList.funcId, CPetUnlockSkin.funcId, CPetSetSkin.funcId,
    ];

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // While the tutorial holds this lock the message is dropped here and sets no timer.
        if (NewbieTutorial._lockUpdateUIAfterProtocol) return;
        // A listed message sets the timer instead of drawing, so a run of messages, such as a bag
        // change followed by property changes, doesn't cause a redraw for each.
        if (Array.IndexOf(RefreshingMessages, funcId) >= 0) flushTimer.SetTimer(flushTime);
    }

    public override void OnClose()
    {
        base.OnClose();
        _CloseHeader();
        // OnClose can't be awaited, so the model update is started and left to finish by itself.
        _UpdateModel(false).Forget(nameof(MobEquipUI));
    }

    public override void ShowAnim(AnimEndCb animEndCb) => _Play(AnimName.Start, animEndCb);

    public override void HideAnim(AnimEndCb animEndCb) => _Play(AnimName.End, animEndCb);

    /// <summary>
    /// Tells _PlayFrozen whether a LegacyAnimation sits beside the control, so that it knows if
    /// there is anything to play; without a control the answer is false.
    /// </summary>
    private void _Play(AnimName name, AnimEndCb animEndCb) => _PlayFrozen(_animationControl, _animationControl?.GetComponent<Engine.Media.Animation.LegacyAnimation>() is not null, name, animEndCb);

    /// <summary>
    /// Turns off the parts this screen adds to the base, so a page begins from a blank state and
    /// switches on what it needs. A new page section has to be added to this list, or it stays
    /// visible on the other pages. The level-up effect is reset as well.
    /// </summary>
    public override void _HideAllSections()
    {
        base._HideAllSections();
        foreach (var node in new[] { mobNameInfo, btnMobEvaluate?.Node, arrowLayout, skillLevelUpCompareLayer, skillLearnCompareLayer, skillLevelUpArrowLayer,
                     mobEvaluate, bottomRootMainPage, bottomRootSubPage, levelUp, evolution, skillLearn, skillLevelUp, toggleRoot, fitting,
                     unloadFitting?.Node, intimacyLevel })
            node?.SetActive(false);
        nameChange?.SetActive(false);
        _ResetLevelUpFX();
    }

    /// <summary>
    /// Writes to the label that _InitComponents found; without one the call does nothing.
    /// </summary>
    public override void _RefreshLevelBoard(int level)
    {
        if (txt_lv is not null) txt_lv.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    public bool HasAnySubPageOpened() => subUIStatus != SubUIStatus.None;

    /// <summary>
    /// Sets the mark and nothing more; the effect waits for the next refresh that looks at it.
    /// </summary>
    public void SetPlayLevelUpFXMark() => _levelUpFxMark = true;

    /// <summary>The name line: element icon, name, the rename button's brightness and the tag icon.</summary>
    public void _RefreshNameInfo()
    {
        if (curMobItem is not { } pet) return;
        mobNameInfo?.SetActive(true);
        if (_mobNameInfoNameText is { } name) name.Text = pet.name ?? "";
        // If the atlas isn't there, the sprite becomes null, so the icon of the pet shown before
        // doesn't remain.
        if (_elementIcon is { } element)
            element.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetElmIconByElmType(pet.element);
        _RefreshNameChange();
        RefreshMonTag(pet);
    }

    public void _RefreshIntimacyLevel()
    {
        if (curMobItem is not { } pet) return;
        intimacyLevel?.SetActive(true);
        if (NodeKit.LabelIn(intimacyLevel) is { } text) text.Text = pet.intinacyLv.ToString(CultureInfo.InvariantCulture);
    }

    public void _RefreshStatus()
    {
        if (curMobItem is not { } pet) return;
        // Any status other than None shows the badge, and its text is written just in that case.
        bool busy = pet.status != (int)MobStatusType.None;
        statusBadge?.SetActive(busy);
        if (busy && NodeKit.LabelIn(statusBadge) is { } text) text.Text = pet.statusTypeDesc;
    }

    /// <summary>
    /// Redraws the header parts that the main pages have in common. Case "3" of the refresh calls
    /// three of these itself and leaves out _RefreshArrow.
    /// </summary>
    private void _CommonRefresh()
    {
        _RefreshArrow();
        _RefreshIntimacyLevel();
        _RefreshStatus();
        _RefreshNameInfo();
    }

    private void _Attributes()
    {
        if (curMobItem is not { } pet) return;
        _RefreshBasicAttrInfo(pet.ftAttrs.hp, pet.ftAttrs.atk, pet.ftAttrs.def, pet.ftAttrs.spd);
    }

    private void _Power()
    {
        if (curMobItem is { } pet) _RefreshPower(pet.power);
    }

    /// <summary>
    /// Redraws the open page in place, chosen by the status key, without entering it again. Where
    /// the pet no longer fits the page, it starts the page that does and keeps the task in pageTask
    /// without waiting for it.
    /// </summary>
    public override async Task _UpdateUIAfterProtocolByStatus()
    {
        if (curMobItem is not { } pet) return;
        switch (statusKey)
        {
            case "1":
                await _RefreshEquips();
                _Attributes();
                _Power();
                _SetModelImageRoot(modelImageRootCenter);
                _RefreshLevelBoard(pet.lv);
                _CommonRefresh();
                _RefreshEvaluate();
                break;
            case "2":
                _Attributes();
                _Power();
                _RefreshLevelBoard(pet.lv);
                _SetModelImageRoot(modelImageRootCenter);
                await _RefreshRankUp();
                _CommonRefresh();
                _RefreshEvaluate();
                _PlayLevelUpFXIfMarked();
                break;
            case "3":
                // A message may have brought the pet to its stage's need while this page was open.
                // With a need of 40, reaching level 40 makes the test false and the screen moves
                // to evolution.
                if (ShowsLevelUp(pet))
                {
                    _RefreshLevelBoard(pet.lv);
                    _Attributes();
                    _Power();
                    _RefreshIntimacyLevel();
                    _RefreshStatus();
                    _RefreshNameInfo();
                    _RefreshEvaluate();
                    await _RefreshLevelUp();
                }
                else pageTask = _UpdateEvolutionPage(0);
                _PlayLevelUpFXIfMarked();
                break;
            case "4":
                // The way back: once the pet has evolved, the next stage may need a higher level,
                // and the level-up page applies again.
                if (ShowsLevelUp(pet)) pageTask = _UpdateLevelUpPage(0);
                else
                {
                    _RefreshLevelBoard(pet.lv);
                    _Attributes();
                    _Power();
                    // Started without waiting, so the header parts below are drawn at once; the
                    // task can be followed through pageTask.
                    pageTask = _RefreshEvolution();
                    _CommonRefresh();
                    _RefreshEvaluate();
                }
                _PlayLevelUpFXIfMarked();
                break;
            case "5":
                // The preview model is updated with false and then with true, one after the other,
                // before the page itself is redrawn.
                await _UpdateFittingPreviewModel(false);
                await _UpdateFittingPreviewModel(true);
                await _RefreshFittingPage();
                _CommonRefresh();
                _Attributes();
                _RefreshEvaluate();
                break;
            case "6":
                _CommonRefresh();
                _Attributes();
                _RefreshEvaluate();
                await _RefreshSkillSlots();
                break;
            case "613" or "614":
                // The skill sub-pages may have to be left, depending on whether the slot is now
                // filled, so the decision lies with _RefreshSkillSubPage.
                await _RefreshSkillSubPage(statusKey);
                break;
            case "111":
                // Redraws the choice for the equipment position that is open, so a message doesn't
                // move the player to another.
                await _RefreshSetEquip(currentSetEquipIndex, false);
                _RefreshNameInfo();
                break;
        }
        // Runs after the switch for each key, even one without a case, since a message can change
        // what the notices depend on. A page started through pageTask may still be drawing then.
        _RefreshNoticeItems();
    }

    /// <summary>A sub page's back action starts its main page (<see cref="pageTask"/>).</summary>
    protected override Func<Task>? _BackFrom(string key) => key switch
    {
        "111" => () => pageTask = _UpdateEquipPage(),
        "613" or "614" => () => pageTask = _UpdateSkillSlotPage(),
        _ => null,
    };

    /// <summary>
    /// Looked up on each access, so the static members above follow the current root, and one
    /// root's flag and count don't reach another.
    /// </summary>
    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of MobEquipUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public bool showing;
        public int levelUpFxMarks;
    }
}
