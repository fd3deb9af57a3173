/*
 * Lists the pets that can be reset by element, previews what a reset does to the picked one and
 * sends the request once the player has agreed to the price. InitOnceComponents has to run before
 * InitOnceEvents, which hooks the toggles it collects; OnShow then starts the first list through
 * the first tab. _RefreshMobList rebuilds the grid, and a picked pet goes to
 * _ParsingPetResetInfoPref, which records dara and price and gives the button _OnCost. The replies
 * to the request only arm flush; OnUpdate runs it down, and _UpdateUIAfterProtocol rebuilds list
 * and panel around currentSelectedMobItem.
 */
using System.Globalization;
using Client.Core;
using Client.UI;
using DedAzizo.CProtocol;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI.Lists;
using Engine.UI.Widgets;
using MobShop;
using UtilityTools;
using ProtocolFunc;
using VemtoFramework.CoreFrame.EPFrame;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.EventCenter;
using AnimEndCb = VemtoFramework.CoreFrame.UIFrame.AnimEndCb;

/// <summary>
/// The pet-shop keeper's reset screen (function 17): the player picks one grown pet under the element
/// tabs, sees its level and rank now and after the reset and what comes back, and pays the price in
/// Dara after a confirmation (<c>SPetReset</c>). The server resets the pet and returns the materials;
/// a run of its replies redraws the screen once, 0.24 s after the last.
/// </summary>
public class PetResetUI : UIBase
{
    public const string PageNameCode = "290149", LevelTitleCode = "410114", RankTitleCode = "220002", ResetLevelCode = "410196",
        ButtonCode = "410197", ConfirmTitleCode = "410012", ConfirmCode = "290092", NoDaraCode = "360053", DaraNameCode = "1",
        InfoTextCode = "290090", DaraGid = "IT00001", PriceArg = "VA00032", PriceColour = "#00A0FF", White = "#FFFFFF";
    /// <summary>
    /// PetSkillForgetUI sizes its grid with CellPixels too, so changing it resizes the pets on both
    /// screens.
    /// </summary>
    public const int CellPixels = 210, MatPixels = 196;
    public const float flushTime = 0.24f;

    public Label? pageName, mobName, curLevel, resetLevel, levelTitle, rankTitle;
    public Image? curRank, resetRank;
    public Node? mobShopLevel, hintLayerTop, hintLayerMiddleBottom, elemTgls, petResetInfo, matsContainer, requireBtnContainer;
    public RecycleView? mobListScrollView;
    public ButtonPlus? info;
    public HintPref? topHint, middleBottomHint;
    public RequireAmountButton? requireAmountButton;
    public List<Toggle> tabToggles = [];
    public List<AnimationControl> tabAnims = [];
    public int curSelectedElemType = (int)ElementType.ELM_WATER;
    /// <summary>
    /// Null means no pet is picked. A tab change clears it, while a redraw after replies keeps it
    /// as long as the pet can still be reset.
    /// </summary>
    public MobItem? currentSelectedMobItem;
    public PetShopFlush flush = new(flushTime);

    /// <summary>The Dara held and the price when the panel was last filled.</summary>
    public int dara { get; private set; }
    public int price { get; private set; }

    /// <summary>
    /// The tab handlers and OnShow start a refresh without awaiting it and keep its task here;
    /// panel does the same for a tap on a pet.
    /// </summary>
    public Task listing { get; private set; } = Task.CompletedTask;
    public Task panel { get; private set; } = Task.CompletedTask;
    public int redraws { get; private set; }

    private readonly PetShopSinglePick _pick = new();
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
        petResetInfo = this.BoundNode("PetResetInfo");
        mobName = this.Bound<Label>("MobName");
        curLevel = this.Bound<Label>("CurLevel");
        resetLevel = this.Bound<Label>("ResetLevel");
        levelTitle = this.Bound<Label>("LevelTitle");
        curRank = this.Bound<Image>("CurRank");
        resetRank = this.Bound<Image>("ResetRank");
        rankTitle = this.Bound<Label>("RankTitle");
        matsContainer = this.BoundNode("MatsContainer");
        requireBtnContainer = this.BoundNode("RequireBtnContainer");
        (tabToggles, tabAnims) = PetShopLists.Tabs(elemTgls);
        // Also looks up the cell template, without which OpenSub skips the grid's Init.
        PetShopLists.SetUp(mobListScrollView, RecycleLayout.Grid, PetReleaseUI.CellsPerLine);
        flush = new PetShopFlush(flushTime);
        pageName?.TMPNormal(StringTool.GetStrByCode(PageNameCode), White);
        PetShopLists.TabLabels(tabToggles);
        levelTitle?.TMPNormal(StringTool.GetStrByCode(LevelTitleCode), White);
        rankTitle?.TMPNormal(StringTool.GetStrByCode(RankTitleCode), White);
    }

    public override void InitOnceEvents()
    {
        for (int i = 0; i < tabToggles.Count; i++)
        {
            // A for loop has one variable for all its passes, so a handler that captured i itself
            // would later see tabToggles.Count instead of its own index.
            int tab = i;
            tabToggles[i].On(on =>
            {
                // The handler is also called when the tab goes off; only the tab that comes on may
                // rebuild the list.
                if (!on) return;
                // Cleared before the refresh, which would otherwise open the panel for a pet of
                // the element just left.
                currentSelectedMobItem = null;
                // Element types count from 1 and tabs from 0, so tab 2 lists element 3. The false
                // matters: with true the refresh would toggle this tab again and come back here.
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
        await ValueInfoUI.Show(() => HudKit.Close(UIProperty.PetResetUI), false);
        // The button and both hints are loaded on the first opening and kept in their fields, so
        // later openings skip the load. Each container is emptied first, so that the loaded piece
        // stands there alone.
        if (requireAmountButton is null)
        {
            PopupKit.DestroyChildren(requireBtnContainer);
            requireAmountButton = await EPManager.GetInstance().LoadWithClone<RequireAmountButton>(RequireAmountButton.BundleName, RequireAmountButton.AssetName, requireBtnContainer, null);
        }
        if (topHint is null)
        {
            PopupKit.DestroyChildren(hintLayerTop);
            topHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(PetReleaseUI.TopHintCode), hintLayerTop);
        }
        if (middleBottomHint is null)
        {
            PopupKit.DestroyChildren(hintLayerMiddleBottom);
            middleBottomHint = await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode(PetReleaseUI.EmptyHintCode), hintLayerMiddleBottom);
        }
        if (mobListScrollView is { CellTemplate: not null, IsInitialized: false } pets) await pets.Init();
    }

    public override void OnShow(object? obj)
    {
        PetShopLists.ShowShopLevel(mobShopLevel);
        if (tabToggles.Count == 0) return;
        // A first tab that is already on has to be switched off and on again to run its handler,
        // which the true below asks for. Otherwise switching it on is enough, and the handler does
        // the listing.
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

    /// <summary>The element's pets that a reset changes, sorted as the bag sorts them.</summary>
    public static List<MobItem> Candidates(int elemType) => PetShopLists.Candidates(elemType, PetReset.AbleToReset);

    public async Task _RefreshMobList(int elemType, bool switchToggleWithEvent)
    {
        // Input stays frozen while the grid and panel are rebuilt, so both the early return and
        // the normal end have to call UnFreeze.
        Freeze();
        curSelectedElemType = elemType;
        mobListScrollView?.Clear();
        _pick.Clear();
        hintLayerTop?.SetActive(false);
        hintLayerMiddleBottom?.SetActive(false);
        petResetInfo?.SetActive(false);
        // The index check protects the toggle access below; an element without a tab is listed
        // directly instead.
        if (switchToggleWithEvent && elemType - 1 < tabToggles.Count)
        {
            // Going off is ignored by the handler; going on clears the selection and starts a
            // second refresh with false. That one fills the list, so this call ends here.
            tabToggles[elemType - 1].IsOn = false;
            tabToggles[elemType - 1].IsOn = true;
            UnFreeze();
            return;
        }
        var candidates = Candidates(elemType);
        // Passing the current selection lets a redraw mark the same pet again. Both hints were
        // hidden above, so each branch only has to show its own; an element with no pets ends up
        // with both.
        if (candidates.Count > 0 && mobListScrollView is { } grid) await _pick.Fill(grid, candidates, currentSelectedMobItem, CellPixels, _OnPetCell);
        else hintLayerMiddleBottom?.SetActive(true);
        // Awaited here, so whoever awaits the listing also waits for the panel.
        if (currentSelectedMobItem is { } picked) await (panel = _ParsingPetResetInfoPref(picked));
        else hintLayerTop?.SetActive(true);
        UnFreeze();
    }

    private void _OnPetCell(MobItem pet)
    {
        hintLayerTop?.SetActive(false);
        // The pet is passed as an argument, so the panel does not depend on the selection, which
        // is set only after the fill has started.
        panel = _ParsingPetResetInfoPref(pet);
        currentSelectedMobItem = pet;
    }

    public async Task _ParsingPetResetInfoPref(MobItem mobItem)
    {
        Freeze();
        petResetInfo?.SetActive(true);
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        mobName?.TMPNormal(mobItem.name ?? "", White);
        IconParts.Picture(curRank, atlas?.GetRankIconByRankType(mobItem.rank));
        curLevel?.TMPNormal(StringTool.ReplaceSystemTagWithValue_OrderForPreQQ("123", null, [mobItem.lv.ToString(CultureInfo.InvariantCulture)]), White);
        // The rank after the reset is the pet's base quality, and the level after it is a fixed 1.
        IconParts.Picture(resetRank, atlas?.GetRankIconByRankType(PetRelease.BaseQuality(mobItem)));
        resetLevel?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order(ResetLevelCode, null, ["1"]), White);
        PopupKit.DestroyChildren(matsContainer);
        foreach (var entry in PetReset.GetReturnItemDatas(mobItem))
        {
            // Entries with no id or an amount of 0 would show an item that does not come back.
            if (entry.gid.IsNullOrZeroEmpty() || entry.amount == 0) continue;
            var item = ItemBase.NewItemBaseByGid(entry.gid);
            // An id that yields no item, or one that fails to parse, is left out without stopping
            // the rest.
            if (item is null || !item.ParsingItemBase(entry.gid, entry.amount)) continue;
            // Awaiting each icon before the next keeps them in the order of the returned entries.
            await AmountPref.GetParsedAmountPrefWithNormalAmount(item, matsContainer, -1, MatPixels);
        }
        // Without player data the amount held counts as 0, so any price above 0 leads to the popup
        // in _OnCost.
        dara = CoreSystem.GetInstance().playerData?.mainData.mobi ?? 0;
        price = DataTable.Int("args", PriceArg, "ARGS_VALUE");
        var pet = mobItem;
        // Each fill gives the button a new callback bound to the pet shown, so the payment
        // concerns that pet.
        requireAmountButton?.ParseRequireAmountButton(DaraGid, dara, price, StringTool.GetStrByCode(ButtonCode), () => _OnCost(pet), "");
        UnFreeze();
    }

    private void _OnCost(MobItem pet)
    {
        // Compares the amounts stored by the last panel fill, the same ones the button was given.
        // Holding exactly the price is enough: with a price of 500, 500 goes on to the
        // confirmation and 499 gets the popup.
        if (dara < price)
        {
            CoreSystem.GetInstance().cfManager.CMsgUI(CMsgUIType.MSG_UI_POPUP,
                StringTool.ReplaceSystemTagWithValue_Order(NoDaraCode, null, [StringTool.GetStrByCode(DaraNameCode)]));
            return;
        }
        // The item is parsed with amount 0 just to read its name for the question; if that fails
        // the name is left empty.
        string daraName = ItemBase.NewItemBaseByGid(DaraGid) is { } dara0 && dara0.ParsingItemBase(DaraGid, 0) ? dara0.name ?? "" : "";
        // The request goes out only from the confirmation's callback, and it names the pet by
        // guid.
        EventCenter.GetInstance().GetEvent<EDoubleCheckUI>(EventCenter.EDoubleCheckUI)?.Emit(StringTool.GetStrByCode(ConfirmTitleCode),
            StringTool.ReplaceSystemTagWithValue_Order(ConfirmCode, PriceColour, [daraName, price.ToString(CultureInfo.InvariantCulture)]),
            () => PetReset.SPetReset(pet.guid));
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Other replies do not touch what is shown here. Replies at 0, 0.1 and 0.2 s each restart
        // the countdown, giving one redraw at about 0.44 s.
        if (funcId != CInvAdd.funcId && funcId != CObjPropMix.funcId) return;
        flush.Arm();
    }

    public override void OnUpdate(float dt) => flush.Tick(dt, _UpdateUIAfterProtocol);

    public async Task _UpdateUIAfterProtocol()
    {
        redraws++;
        // Has to come before the refresh, which opens the panel for whatever is still selected; a
        // pet just reset may no longer qualify.
        if (currentSelectedMobItem is { } pet && !PetReset.AbleToReset(pet)) currentSelectedMobItem = null;
        // With true the tab's handler would run and drop the selection that was just kept.
        await (listing = _RefreshMobList(curSelectedElemType, false));
        PetShopLists.ShowShopLevel(mobShopLevel);
    }
}
