/*
 * Lists one element's releasable pets in a grid and keeps the picks of all three elements in one
 * dictionary, from which the returns panel and the buttons are worked out. A tab, the select-all
 * and deselect-all buttons and a redraw after replies all go through _RefreshMobList, which then
 * runs _RefreshSelectedMobItemInfo; a click on a single pet runs only the latter. Releasing sends
 * requests and changes nothing locally: replies arm a timer that OnUpdate ticks, and its callback
 * drops stale picks and rebuilds. InitOnceComponents has to run first, as it creates the pick
 * lists the other methods index.
 */
using System.Globalization;
using System.Numerics;
using Client.Core;
using Client.UI;
using DedAzizo.CProtocol;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI.Lists;
using Engine.UI.Widgets;
using MobShop;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.EventCenter;
using AnimEndCb = VemtoFramework.CoreFrame.UIFrame.AnimEndCb;

/// <summary>
/// The pet-shop keeper's release screen (function 18): the player picks releasable pets under the
/// water, fire and wind tabs (picks stay across tabs), sees the fragments all picks return and
/// releases them with one button, one <c>SPetDisassemble</c> a pet, water first. The server removes
/// the pets and adds the fragments; a run of its replies redraws the screen once, 0.24 s after the last.
/// </summary>
public class PetReleaseUI : UIBase
{
    public const string PageNameCode = "290150", TitleCode = "290094", ReleaseCode = "290095", SelectAllCode = "410468",
        DeselectAllCode = "410469", EmptyHintCode = "290091", TopHintCode = "290084",
        InfoTitleCode = "410009", InfoTextCode = "290093", White = "#FFFFFF";
    public const int CellPixels = 210, CellsPerLine = 4;

    public Label? pageName, petReleaseTitle;
    public Node? mobShopLevel, hintLayerTop, hintLayerMiddleBottom, elemTgls, petReleaseInfo;
    public RecycleView? mobListScrollView, matScrollView;
    public ButtonPlus? info, selectAll, deselectAll, releaseBtn;
    public HintPref? topHint, middleBottomHint;
    /// <summary>
    /// Position i stands for element i + 1, so tab 0 is water (1); tabAnims is read with the same
    /// positions but may be shorter.
    /// </summary>
    public List<Toggle> tabToggles = [];
    public List<AnimationControl> tabAnims = [];
    /// <summary>
    /// Set by each _RefreshMobList call, so that the bulk buttons and the redraw after replies
    /// rebuild the element on show.
    /// </summary>
    public int curSelectedElemType = (int)ElementType.ELM_WATER;
    public Dictionary<int, List<MobItem>> dictCurrentSelectedMobItems = [];
    public const float flushTime = 0.24f;
    public PetShopFlush flush = new(flushTime);

    /// <summary>The last list rebuild and panel rebuild started (for the tests).</summary>
    public Task listing { get; private set; } = Task.CompletedTask;
    public Task panel { get; private set; } = Task.CompletedTask;

    /// <summary>How many redraws after server replies ran (for the tests).</summary>
    public int redraws { get; private set; }

    public override void BeginInit() { }

    public override void OnRelease() { }

    public override void InitOnceComponents()
    {
        pageName = this.Bound<Label>("PageName");
        mobShopLevel = this.BoundNode("MobShopLevel");
        hintLayerTop = this.BoundNode("HintLayerTop");
        hintLayerMiddleBottom = this.BoundNode("HintLayerMiddleBottom");
        elemTgls = this.BoundNode("ElemTgls");
        mobListScrollView = this.Bound<RecycleView>("MobScrollView");
        info = this.Bound<ButtonPlus>("Info");
        selectAll = this.Bound<ButtonPlus>("SelectAll");
        deselectAll = this.Bound<ButtonPlus>("DeselectAll");
        petReleaseInfo = this.BoundNode("PetReleaseInfo");
        petReleaseTitle = this.Bound<Label>("PetReleaseTitle");
        matScrollView = this.Bound<RecycleView>("MatScrollView");
        releaseBtn = this.Bound<ButtonPlus>("ReleaseBtn");
        (tabToggles, tabAnims) = PetShopLists.Tabs(elemTgls);
        PetShopLists.SetUp(mobListScrollView, RecycleLayout.Grid, CellsPerLine);
        PetShopLists.SetUp(matScrollView, RecycleLayout.List, 1);
        // All three keys are made up front because later code indexes them unchecked; after that
        // the lists are only emptied, never taken out of the dictionary.
        dictCurrentSelectedMobItems = new() { [1] = [], [2] = [], [3] = [] };
        flush = new PetShopFlush(flushTime);
        _InitStaticStr();
    }

    private void _InitStaticStr()
    {
        pageName?.TMPNormal(StringTool.GetStrByCode(PageNameCode), White);
        PetShopLists.TabLabels(tabToggles);
        petReleaseTitle?.TMPNormal(StringTool.GetStrByCode(TitleCode), White);
        releaseBtn?.Node.GetComponentInChildren<Label>()?.TMPNormal(StringTool.GetStrByCode(ReleaseCode), White);
        selectAll?.Node.Find("Text")?.GetComponent<Label>()?.TMPNormal(StringTool.GetStrByCode(SelectAllCode), White);
        deselectAll?.Node.Find("Text")?.GetComponent<Label>()?.TMPNormal(StringTool.GetStrByCode(DeselectAllCode), White);
    }

    public override void InitOnceEvents()
    {
        for (int i = 0; i < tabToggles.Count; i++)
        {
            // The handler needs its own copy: a captured loop variable would be shared and read as
            // tabToggles.Count by the time a tab is pressed.
            int tab = i;
            tabToggles[i].On(on =>
            {
                if (!on) return;
                // Passes false because the tab is already on; true would set this same toggle off
                // and on again and come back here without end.
                listing = _RefreshMobList(tab + 1, false);
                if (tab < tabAnims.Count) tabAnims[tab].Play(AnimName.Start, null);
            });
        }
        info.On(() => EventCenter.GetInstance().GetEvent<EDescriptionUI>(EventCenter.EDescriptionUI)
            ?.Emit(StringTool.GetStrByCode(InfoTitleCode), StringTool.GetStrByCode(InfoTextCode)), ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public override async Task OpenSub()
    {
        HudKit.Close(UIProperty.MainBottomUI);
        await ValueInfoUI.Show(_CloseUIFormByStatus, false);
        // The hints are built on the first opening only and kept in their fields, so later
        // openings skip both the clearing and the load.
        if (middleBottomHint is null)
        {
            PopupKit.DestroyChildren(hintLayerMiddleBottom);
            middleBottomHint = await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode(EmptyHintCode), hintLayerMiddleBottom);
        }
        if (topHint is null)
        {
            PopupKit.DestroyChildren(hintLayerTop);
            topHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(TopHintCode), hintLayerTop);
        }
        if (mobListScrollView is { CellTemplate: not null, IsInitialized: false } pets) await pets.Init();
        if (matScrollView is { CellTemplate: not null, IsInitialized: false } mats) await mats.Init();
    }

    public override void OnShow(object? obj) => _InitBasicDisplay();

    public override void ShowAnim(AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(AnimEndCb animEndCb) => animEndCb();

    public override void OnClose()
    {
        // Empties the lists but keeps their keys, so picks last across tabs yet not from one
        // opening to the next.
        foreach (var list in dictCurrentSelectedMobItems.Values) list.Clear();
    }

    public override void CloseSub() => PetShopLists.BringBackBottom();

    public void _CloseUIFormByStatus() => HudKit.Close(UIProperty.PetReleaseUI);

    private void _InitBasicDisplay()
    {
        _RefreshMobShopLevel();
        if (tabToggles.Count == 0) return;
        // A first tab that is already on is switched off and on by passing true; otherwise turning
        // it on lets its handler fill the list.
        if (tabToggles[0].IsOn) listing = _RefreshMobList((int)ElementType.ELM_WATER, true);
        else tabToggles[0].IsOn = true;
    }

    public void _RefreshMobShopLevel() => PetShopLists.ShowShopLevel(mobShopLevel);

    /// <summary>The element's releasable pets, sorted as the bag sorts them.</summary>
    public static List<MobItem> Candidates(int elemType) => PetShopLists.Candidates(elemType, PetRelease.AbleToRelease);

    public async Task _RefreshMobList(int elemType, bool switchToggleWithEvent)
    {
        // Each way out of this method needs a matching UnFreeze, including the early return below;
        // a new return must add its own.
        Freeze();
        curSelectedElemType = elemType;
        mobListScrollView?.Clear();
        hintLayerMiddleBottom?.SetActive(false);
        if (switchToggleWithEvent && elemType - 1 < tabToggles.Count)
        {
            var tab = tabToggles[elemType - 1];
            // Going off first makes the next line a real change, so the tab's handler runs and
            // does the filling through a second call with false.
            tab.IsOn = false;
            tab.IsOn = true;
            UnFreeze();
            return;
        }
        var candidates = Candidates(elemType);
        if (candidates.Count > 0 && mobListScrollView is { } grid)
        {
            foreach (var pet in candidates)
            {
                var row = new SharedIconCellData();
                // The fill looks up the picks when it runs, not here, so a cell shows the tick
                // that holds at that moment.
                row.action = cell => _BindPetCell(cell, pet, elemType, candidates);
                grid.Add(new RecycleRow(new Vector2(CellPixels, CellPixels), row));
            }
            // The assignment inside the await publishes the running task in panel while this
            // method waits for it.
            await (panel = _RefreshSelectedMobItemInfo(elemType, candidates));
            await grid.Refresh();
        }
        else
        {
            hintLayerMiddleBottom?.SetActive(true);
            // With no candidates the select-all button stays hidden, but picks under other tabs
            // still show their returns.
            await (panel = _RefreshSelectedMobItemInfo(elemType, null));
        }
        UnFreeze();
    }

    private void _BindPetCell(SharedIconCell cell, MobItem pet, int elemType, List<MobItem> candidates)
    {
        if (cell.sharedIcon is not { } icon) return;
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        icon.GetParsedMobIcon(pet, false, CellPixels);
        cell.SetClickEvent(() => _OnPetCell(icon, pet, elemType, candidates));
        // Both branches are needed: a reused cell may still carry the tick of the pet it showed
        // before.
        if (dictCurrentSelectedMobItems[elemType].Contains(pet)) icon.EnableCheckType();
        else icon.DisableCheckType();
    }

    private void _OnPetCell(SharedIcon icon, MobItem pet, int elemType, List<MobItem> candidates)
    {
        var picked = dictCurrentSelectedMobItems[elemType];
        // Remove returns true only if the pet was picked, so one call both tests and unpicks it.
        if (picked.Remove(pet)) icon.DisableCheckType();
        else
        {
            picked.Add(pet);
            icon.EnableCheckType();
        }
        panel = _RefreshSelectedMobItemInfo(elemType, candidates);
    }

    /// <summary>Every picked pet, water first, then fire, then wind.</summary>
    public List<MobItem> AllPicked() => [.. new[] { 1, 2, 3 }.SelectMany(e => dictCurrentSelectedMobItems[e])];

    /// <summary>
    /// The returns count picks of all elements, while the button depends on this element alone.
    /// With two water picks and none in fire, the fire tab shows the returns of two pets and offers
    /// select-all.
    /// </summary>
    public async Task _RefreshSelectedMobItemInfo(int elemType, List<MobItem>? filtedMobItems)
    {
        Freeze();
        // Both are hidden first, so that just one of them is shown again below.
        hintLayerTop?.SetActive(false);
        petReleaseInfo?.SetActive(false);
        var all = AllPicked();
        if (all.Count == 0) hintLayerTop?.SetActive(true);
        else await _ParsingPetReleaseInfoPref(PetRelease.GetReturnItemDatas(all));
        if (dictCurrentSelectedMobItems[elemType].Count > 0) _RefreshDeselectAllBtn(elemType);
        else _RefreshSelectAllBtn(elemType, filtedMobItems);
        UnFreeze();
    }

    public void _RefreshSelectAllBtn(int elemType, List<MobItem>? filtedMobItems)
    {
        _HideAllBtns();
        if (filtedMobItems is not { Count: > 0 } candidates) return;
        selectAll?.Node.SetActive(true);
        selectAll.On(() =>
        {
            // Relies on this element having no picks, the condition under which the button is
            // offered; otherwise pets would be listed twice and counted twice in the returns.
            dictCurrentSelectedMobItems[elemType].AddRange(candidates);
            listing = _RefreshMobList(curSelectedElemType, false);
        }, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
    }

    public void _RefreshDeselectAllBtn(int elemType)
    {
        _HideAllBtns();
        deselectAll?.Node.SetActive(true);
        deselectAll.On(() =>
        {
            dictCurrentSelectedMobItems[elemType].Clear();
            listing = _RefreshMobList(curSelectedElemType, false);
        }, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public void _HideAllBtns()
    {
        selectAll?.Node.SetActive(false);
        deselectAll?.Node.SetActive(false);
    }

    public async Task _ParsingPetReleaseInfoPref(List<PetShopReturnItemData> listPetShopReturnItemData)
    {
        petReleaseInfo?.SetActive(true);
        await PetShopLists.FillReturns(matScrollView, listPetShopReturnItemData, CellPixels);
        releaseBtn.On(_Release, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
    }

    private void _Release()
    {
        // Reads the picks at the click and leaves them in place; they go once
        // _UpdateUIAfterProtocol finds them no longer releasable.
        foreach (var pet in AllPicked()) PetRelease.SPetDisassemble(pet.guid);
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Removed pets and added items are the two replies a release brings; others do not arm the
        // timer. Replies at 0, 0.1 and 0.2 s give one redraw at about 0.44 s.
        if (funcId != CPetDel.funcId && funcId != CInvAdd.funcId) return;
        flush.Arm();
    }

    public override void OnUpdate(float dt) => flush.Tick(dt, _UpdateUIAfterProtocol);

    public async Task _UpdateUIAfterProtocol()
    {
        redraws++;
        // Must come before the rebuild, which totals the returns and chooses the button from these
        // lists.
        foreach (var list in dictCurrentSelectedMobItems.Values) list.RemoveAll(p => !PetRelease.AbleToRelease(p));
        _RefreshMobShopLevel();
        await (listing = _RefreshMobList(curSelectedElemType, false));
    }
}
