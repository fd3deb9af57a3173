/*
 * Lists the pets that have skills to forget by element and shows the picked one's skills as icons
 * that open the forgetting popup. InitOnceComponents collects the tabs that InitOnceEvents hooks,
 * and OnShow starts the first list through the first of them. _RefreshMobList fills the grid and,
 * for a selected pet, ParsingSkillInfoPref, which builds the active and passive rows with
 * _FillRow. No request is sent from here: the popup receives the slot and the pet's guid, and this
 * screen only reacts to replies, which arm flush until OnUpdate lets _UpdateUIAfterProtocol
 * redraw.
 */
using Client.UI;
using DedAzizo.CProtocol;
using Engine.UI;
using Engine.Scene;
using Engine.UI.Layout;
using Engine.UI.Lists;
using Engine.UI.Widgets;
using MobShop;
using ProtocolFunc;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.EventCenter;
using AnimEndCb = VemtoFramework.CoreFrame.UIFrame.AnimEndCb;

/// <summary>
/// The pet-shop keeper's skill-forgetting screen (function 15): the player picks one pet with learned
/// skills under the element tabs and sees its active and passive skills; a tap on a skill opens the
/// forgetting popup for that slot. The server takes the skill and returns materials; a run of its
/// replies redraws the screen once, 0.24 s after the last.
/// </summary>
public class PetSkillForgetUI : UIBase
{
    public const string PageNameCode = "290083", InfoTextCode = "290085", ActiveTitleCode = "410138", NoActiveCode = "410194",
        PassiveTitleCode = "410139", NoPassiveCode = "410195", White = "#FFFFFF";
    public const float flushTime = 0.24f;

    /// <summary>
    /// The two non...Hint labels stand in for an empty skill row; _FillRow shows or hides them.
    /// </summary>
    public Label? pageName, mobName, activeSkillTitle, nonActiveSkillHint, passiveSkillTitle, nonPassiveSkillHint;
    public Node? mobShopLevel, hintLayerTop, hintLayerMiddleBottom, elemTgls, skillForgetInfo, activeSkillContent, passiveSkillContent;
    public RecycleView? mobListScrollView;
    public ButtonPlus? info;
    public HintPref? topHint, middleBottomHint;
    public List<Toggle> tabToggles = [];
    public List<AnimationControl> tabAnims = [];
    public int curSelectedElemType = (int)ElementType.ELM_WATER;
    /// <summary>
    /// Shared by the list and the panel: null shows the top hint, a pet opens the skill panel. It
    /// outlives a redraw, but not a change of tab.
    /// </summary>
    public MobItem? currentSelectedMobItem;
    public PetShopFlush flush = new(flushTime);

    public Task listing { get; private set; } = Task.CompletedTask;
    public Task panel { get; private set; } = Task.CompletedTask;
    /// <summary>
    /// Counts the redraws caused by replies; opening the screen or changing tabs does not raise it.
    /// </summary>
    public int redraws { get; private set; }

    private readonly PetShopSinglePick _pick = new();

    /// <summary>Opens the forgetting popup for the slot of the pet with that guid, behind the loading screen.</summary>
    public static Task<UIBase?> OpenForgetPopup(MobSkillSlot slot, string? mobGuid) =>
        HudKit.ShowAsync(UIProperty.PetSkillForgetInfoPopupUI, new object?[] { slot, mobGuid ?? "" }, loading: true);

    public override void BeginInit() { }

    public override void OnRelease() { }

    public override void OnClose() { }

    public override void InitOnceComponents()
    {
        pageName = this.Bound<Label>("PageName");
        mobShopLevel = this.BoundNode("MobShopLevel");
        hintLayerTop = this.BoundNode("HintLayerTop");
        hintLayerMiddleBottom = this.BoundNode("HintLayerMiddleBottom");
        elemTgls = this.BoundNode("ElemTgls");
        mobListScrollView = this.Bound<RecycleView>("MobScrollView");
        info = this.Bound<ButtonPlus>("Info");
        skillForgetInfo = this.BoundNode("SkillForgetInfo");
        mobName = this.Bound<Label>("MobName");
        activeSkillContent = this.BoundNode("ActiveSkillContent");
        activeSkillTitle = this.Bound<Label>("ActiveSkillTitle");
        nonActiveSkillHint = this.Bound<Label>("NonActiveSkillHint");
        passiveSkillContent = this.BoundNode("PassiveSkillContent");
        passiveSkillTitle = this.Bound<Label>("PassiveSkillTitle");
        nonPassiveSkillHint = this.Bound<Label>("NonPassiveSkillHint");
        (tabToggles, tabAnims) = PetShopLists.Tabs(elemTgls);
        // Run before OpenSub so that the grid has its template by the time Init is considered.
        PetShopLists.SetUp(mobListScrollView, RecycleLayout.Grid, PetReleaseUI.CellsPerLine);
        flush = new PetShopFlush(flushTime);
        pageName?.TMPNormal(StringTool.GetStrByCode(PageNameCode), White);
        PetShopLists.TabLabels(tabToggles);
        activeSkillTitle?.TMPNormal(StringTool.GetStrByCode(ActiveTitleCode), White);
        nonActiveSkillHint?.TMPNormal(StringTool.GetStrByCode(NoActiveCode), White);
        passiveSkillTitle?.TMPNormal(StringTool.GetStrByCode(PassiveTitleCode), White);
        nonPassiveSkillHint?.TMPNormal(StringTool.GetStrByCode(NoPassiveCode), White);
    }

    public override void InitOnceEvents()
    {
        for (int i = 0; i < tabToggles.Count; i++)
        {
            // Gives each handler its own index; the loop variable is shared and ends at
            // tabToggles.Count.
            int tab = i;
            tabToggles[i].On(on =>
            {
                if (!on) return;
                // The old pet belongs to another element, and the refresh on the next line would
                // still open its skills.
                currentSelectedMobItem = null;
                // Tab 0 stands for element 1, hence the + 1. Passing false makes the refresh fill
                // the list itself instead of toggling the tab again.
                listing = _RefreshMobList(tab + 1, false);
                if (tab < tabAnims.Count) tabAnims[tab].Play(AnimName.Start, null);
            });
        }
        info.On(() => EventCenter.GetInstance().GetEvent<EDescriptionUI>(EventCenter.EDescriptionUI)
            ?.Emit(StringTool.GetStrByCode(PetReleaseUI.InfoTitleCode), StringTool.GetStrByCode(InfoTextCode)), ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public override async Task OpenSub()
    {
        HudKit.Close(UIProperty.MainBottomUI);
        await ValueInfoUI.Show(() => HudKit.Close(UIProperty.PetSkillForgetUI), false);
        // A hint already loaded is reused when the screen opens again; only a missing one is
        // loaded, after its layer has been emptied.
        if (middleBottomHint is null)
        {
            PopupKit.DestroyChildren(hintLayerMiddleBottom);
            middleBottomHint = await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode(PetReleaseUI.EmptyHintCode), hintLayerMiddleBottom);
        }
        if (topHint is null)
        {
            PopupKit.DestroyChildren(hintLayerTop);
            topHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(PetReleaseUI.TopHintCode), hintLayerTop);
        }
        // Init runs once for the grid, and only if SetUp found or already had a cell template.
        if (mobListScrollView is { CellTemplate: not null, IsInitialized: false } pets) await pets.Init();
    }

    public override void OnShow(object? obj)
    {
        PetShopLists.ShowShopLevel(mobShopLevel);
        if (tabToggles.Count == 0) return;
        // When the first tab is already on, the refresh is asked to flip it so that its handler
        // runs; when it is off, switching it on starts the handler directly.
        if (tabToggles[0].IsOn)
        {
            currentSelectedMobItem = null;
            listing = _RefreshMobList((int)ElementType.ELM_WATER, true);
        }
        else tabToggles[0].IsOn = true;
    }

    public override void ShowAnim(AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(AnimEndCb animEndCb) => animEndCb();

    public override void CloseSub() => PetShopLists.BringBackBottom();

    /// <summary>The element's pets with a learned skill (walking or exploring ones too), sorted as the bag sorts them.</summary>
    public static List<MobItem> Candidates(int elemType) => PetShopLists.Candidates(elemType, PetSkillForget.AbleToForgetSkill);

    public async Task _RefreshMobList(int elemType, bool switchToggleWithEvent)
    {
        Freeze();
        curSelectedElemType = elemType;
        mobListScrollView?.Clear();
        _pick.Clear();
        // All three parts are hidden first, so the code below only switches on what fits the new
        // state and nothing remains from the previous pet.
        hintLayerTop?.SetActive(false);
        hintLayerMiddleBottom?.SetActive(false);
        skillForgetInfo?.SetActive(false);
        // Element types start at 1, so element 1 uses toggle 0. An element beyond the tabs skips
        // this block and is listed directly.
        if (switchToggleWithEvent && elemType - 1 < tabToggles.Count)
        {
            // The off step does nothing but make the on step a change; the handler then calls this
            // method with false, and that call does the filling.
            tabToggles[elemType - 1].IsOn = false;
            tabToggles[elemType - 1].IsOn = true;
            UnFreeze();
            return;
        }
        var candidates = Candidates(elemType);
        // The selection is handed over so that a redraw can mark the same pet again; with no pets
        // or no grid the empty hint appears instead.
        if (candidates.Count > 0 && mobListScrollView is { } grid) await _pick.Fill(grid, candidates, currentSelectedMobItem, PetResetUI.CellPixels, _OnPetCell);
        else hintLayerMiddleBottom?.SetActive(true);
        // Runs after the grid is filled, and the awaited panel makes the listing task cover the
        // skills as well.
        if (currentSelectedMobItem is { } picked) await (panel = ParsingSkillInfoPref(picked));
        else hintLayerTop?.SetActive(true);
        UnFreeze();
    }

    private void _OnPetCell(MobItem pet)
    {
        hintLayerTop?.SetActive(false);
        // Started without waiting, as a tap cannot await it; the task stays in panel.
        panel = ParsingSkillInfoPref(pet);
        currentSelectedMobItem = pet;
    }

    /// <summary>Fills the skill panel: the pet's name, then one icon a filled slot in slot order, or the row's hint when it has none.</summary>
    public async Task ParsingSkillInfoPref(MobItem mobItem)
    {
        Freeze();
        // The finally block lifts the freeze even if loading an icon throws, so a failed fill does
        // not leave the screen frozen.
        try
        {
            skillForgetInfo?.SetActive(true);
            // The slots are read from the pet anew on each fill, so a redraw after a forgotten
            // skill shows what the pet has now.
            var slots = new MobSkillSlots();
            slots.InitMobSkillSlots(mobItem);
            mobName?.TMPNormal(mobItem.name ?? "", White);
            await _FillRow(activeSkillContent, nonActiveSkillHint, slots.HasEquipAnyActiveSkItem(), slots.activeSkillSlots, mobItem.guid);
            await _FillRow(passiveSkillContent, nonPassiveSkillHint, slots.HasEquipAnyPassiveSkItem(), slots.passiveSkillSlots, mobItem.guid);
            // The rows are laid out again only after both are filled, because removing and adding
            // icons changes the space they need.
            _Rebuild(activeSkillContent);
            _Rebuild(passiveSkillContent);
        }
        finally
        {
            UnFreeze();
        }
    }

    /// <summary>
    /// Serves both rows. The old icons go first in every case, so a pet without skills of this kind
    /// leaves just the hint.
    /// </summary>
    private static async Task _FillRow(Node? content, Label? noneHint, bool any, MobSkillSlot[] slots, string? guid)
    {
        PopupKit.DestroyChildren(content);
        noneHint?.Node.SetActive(!any);
        if (!any) return;
        foreach (var slot in slots)
        {
            // Empty slots are skipped without a gap: with slots 1 and 3 filled, the row shows two
            // icons side by side.
            if (!slot.hasEquipSkill || slot.equipedSk is not { } skill) continue;
            // Loaded one after another to keep slot order; a skill whose icon cannot be made is
            // passed over and the rest still appear.
            if (await SkillIconPref.GetParsedSkillIconPref(content, skill, PetSkillLearn.GetSkillRarityByGid(skill.gid)) is not { } icon) continue;
            // The tap handler keeps this slot together with the pet's guid, so the popup concerns
            // the skill tapped even if another pet is selected later.
            var picked = slot;
            SkillIconPress.Of(icon).On(() => _ = OpenForgetPopup(picked, guid), ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
    }

    private static void _Rebuild(Node? node)
    {
        // A missing node or one without a RectTransform is simply left alone.
        if (node?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Only these two replies lead to a redraw. The work waits for the countdown, since
        // redrawing on each reply of a run would rebuild the list and icons several times.
        if (funcId != CInvAdd.funcId && funcId != CObjPropMix.funcId) return;
        flush.Arm();
    }

    public override void OnUpdate(float dt) => flush.Tick(dt, _UpdateUIAfterProtocol);

    public async Task _UpdateUIAfterProtocol()
    {
        redraws++;
        // A pet with two skills that loses one still qualifies, so it stays selected and its panel
        // is refilled; one that loses its last is deselected, and the top hint returns.
        if (currentSelectedMobItem is { } pet && !PetSkillForget.AbleToForgetSkill(pet)) currentSelectedMobItem = null;
        PetShopLists.ShowShopLevel(mobShopLevel);
        // Refreshes the tab in view with false, as flipping the toggle would clear the selection
        // kept above.
        await (listing = _RefreshMobList(curSelectedElemType, false));
    }
}
