/*
 * Shows any tabbed store from the parallel lists of storeBase, where one index stands for a tab's
 * goods, name, currency, amount and refresh text. The inherited status orders the asynchronous
 * steps: 1 once the components are ready, 3 before a store may be drawn, and 2 again after
 * closing. _ShowUI builds the tabs and asks the server for goods; a store reply then parses
 * storeBase again and redraws the chosen tab through _UpdateData, which a tap on a tab also uses.
 * Ad events arrive on another thread and touch the screen only through the main thread's job
 * queue.
 */
using Color = Engine.Graphics.Color;
using Engine.Services.Ads;
using StoreSys;
using VemtoFramework.MediaFrame.AudioFrame;
using VemtoFramework.Utility.Timer;
using static GAdMobEventHandlers;

/// <summary>
/// The screen of every tabbed store: one tab per store type of the kind it is shown with, the selected tab's
/// goods in a grid, the player's amount of the tab's currency, the refresh text, a paid refresh button and,
/// for the four coin stores, a refresh paid by watching an ad. It asks the server for the goods when shown
/// and redraws after every store reply; buying happens in the item popup a goods row opens. While open it
/// hides the bottom bar and shows the currency bar, whose back button closes it.
/// </summary>
public class StoreUI : UIBase, IRewardedAdHandler
{
    public const string RefreshTextColour = "#E0A060", White = "#FFFFFF";

    /// <summary>
    /// Sets both the grid's cells per line and the size of its cell pool, so the two change
    /// together.
    /// </summary>
    public const int GridColumns = 3;
    /// <summary>A goods row's cell: the goods card's own size, so the card (its discount tag at its head) stays inside its row.</summary>
    public static readonly Vector2 CellSize = new(300, 400);

    /// <summary>The store backgrounds of the layout; "STORE_BG" names one ("0" the first).</summary>
    public List<Image> bg = [];

    public StoreData? storeData;
    public StoreBase? storeBase;
    public AdvertisementData? advertisementData;
    public AdvertisementBase? advertisementBase;
    /// <summary>
    /// The ad kind and the server id are kept apart because they can differ: the Baghdad coin tab
    /// asks for the COIN_STORE ad but reports the BAGHDAD_STORE id.
    /// </summary>
    public int AdvertisementRewardType;
    public int AdvertisementRewardId;
    [Bind("Main")] public Node? mainContent;
    [Bind("Main/content/topInfo/specialMoney")] public Node? specialMoneyContent;
    [Bind("Main/refreshContent/ads")] public Node? adContent;
    [Bind("togglePref")] public Node? togglePref;
    /// <summary>
    /// The same sample node read as a StoreTab, so its images can be tinted before it is copied.
    /// </summary>
    [Bind("togglePref")] private StoreTab? _tabSample = null;
    /// <summary>
    /// Runs parallel to toggles and to storeBase's lists; _SetToggles rebuilds both lists together.
    /// </summary>
    private List<StoreTab> _tabs = [];
    public RequireAmountButton? refreshRequireAmountButton;
    public List<Toggle> toggles = [];
    [Bind("Main/content/toggles")] public ScrollRect? toggleScroll;
    [Bind("Scrollview")] public RecycleView? itemListScroll;
    [Bind("Main/refreshContent/ads/btn")] public ButtonPlus? adBtn;
    [Bind("Main/refreshContent/ads/btn/Text")] private Label? _adText = null;
    [Bind("Main/refreshContent/ads/enable")] private Node? _adEnabled = null;
    [Bind("Main/refreshContent/ads/btn/disable")] private Node? _adDisabled = null;
    [Bind("Main/content/topInfo/specialMoney/money")] public ButtonPlus? spcialMoneyClickBtn;
    [Bind("Main/content/topInfo/specialMoney/money")] public Image? specialMoneyIconImg;
    [Bind("Main/title/bg/text")] public Label? titleText;
    [Bind("Main/content/topInfo/refreshTime")] public Label? refreshTimeText;
    [Bind("Main/refreshContent")] private Node? _refreshContent = null;
    [Bind("Main/bg")] private Node? _bg = null;
    /// <summary>
    /// Colours of the current store with a leading "#", taken from its table row by _GetTapColor.
    /// </summary>
    public string tabSelectHex = "", tabUnSelectHex = "", txtSelectHex = "", txtUnSelectHex = "";

    /// <summary>The ad refresh of a tab store type: its counter, the kind the ad is asked with and the id the server is told.</summary>
    public static (Func<AdvertisementData, int> Count, AdvertisementRewardEnum Kind, int Id)? AdRefresh(int storeType) => storeType switch
    {
        (int)StoreType.CoinStore => (a => a.coinStoreRefreshCount, AdvertisementRewardEnum.COIN_STORE, (int)AdvertisementRewardEnum.COIN_STORE),
        (int)StoreType.SkyWalkerCoinStore => (a => a.skyWalkerStoreRefreshCount, AdvertisementRewardEnum.SKY_WALKER_STORE, (int)AdvertisementRewardEnum.SKY_WALKER_STORE),
        (int)StoreType.AliceCoinStore => (a => a.aliceStoreRefreshCount, AdvertisementRewardEnum.ALICE_STORE, (int)AdvertisementRewardEnum.ALICE_STORE),
        (int)StoreType.BaghdadCoinStore => (a => a.bagHdadStoreRefreshCount, AdvertisementRewardEnum.COIN_STORE, (int)AdvertisementRewardEnum.BAGHDAD_STORE),
        _ => null,
    };

    /// <summary>A store-type tab: its toggle, the unselected and selected looks and its name.</summary>
    private sealed class StoreTab
    {
        [Bind("./")] public Toggle toggle = null!;
        [Bind("Before")] public Image before = null!;
        [Bind("After")] public Image after = null!;
        [Bind("Text")] public Label text = null!;
    }

    /// <summary>
    /// Returns before the loading inside has finished; the later steps therefore wait on status
    /// instead of relying on the order of calls.
    /// </summary>
    public override void InitOnceComponents() => _InitComponents().Forget(nameof(StoreUI));

    private async Task _InitComponents()
    {
        status = 0;
        var player = CoreSystem.GetInstance().playerData;
        storeData = player.storeData;
        advertisementData = player.advertisementData;
        var refreshArea = _refreshContent;
        togglePref?.SetActive(false);
        if (itemListScroll is not null)
        {
            itemListScroll.Layout = RecycleLayout.Grid;
            itemListScroll.CellsPerLine = GridColumns;
            itemListScroll.Spacing = new Vector2(20, 20);
            // Five lines of three cells, 15 in all.
            itemListScroll.PoolSize = GridColumns * 5;
        }
        // Children without an Image are dropped. The layout's order matters, since _GetBG takes
        // the first for "0".
        bg = _bg?.Children().Select(c => c.GetComponent<Image>()).OfType<Image>().ToList() ?? [];
        if (refreshArea is not null)
        {
            // The paid refresh button is loaded from a bundle into the refresh area. It may come
            // back null, so every later use checks for that.
            refreshRequireAmountButton = await EPManager.GetInstance().LoadWithClone<RequireAmountButton>(
                RequireAmountButton.BundleName, RequireAmountButton.AssetName, refreshArea, null);
            if (refreshRequireAmountButton is not null) refreshRequireAmountButton.Node.Name = RequireAmountButton.AssetName;
        }
        _adText?.TMPNormal(StringTool.GetStrByCode("400319"), White);
        // Stays hidden until _ShowUI has a store to draw.
        mainContent?.SetActive(false);
        // Set last, after the awaited load, because the event step waits for this value.
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    private void _InitEvent()
    {
        spcialMoneyClickBtn.On(_OpenCurrencyDetail, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    private void _OpenCurrencyDetail()
    {
        // Gives -1 when no toggle is on. The currency list may also be shorter than the tabs, so
        // both ends are checked before indexing.
        int index = toggles.FindIndex(t => t.IsOn);
        if (storeBase is null || index < 0 || index >= storeBase.kindCurrencyGid.Count) return;
        var item = ItemBase.NewItemBaseByGid(storeBase.kindCurrencyGid[index]);
        // The popup opens only for an item that parsed.
        if (item is null || !item.ParsingItemBase(storeBase.kindCurrencyGid[index])) return;
        PopupKit.ItemPopup?.Emit(item, false, false);
    }

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        // The grid is initialised once and kept when the screen is opened again.
        if (itemListScroll is not null && !itemListScroll.IsInitialized)
        {
            itemListScroll.CellTemplate ??= await VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, nameof(StoreCell));
            await itemListScroll.Init();
        }
        // The currency bar's back button receives this screen's close method. CloseSub undoes this
        // line and the next.
        await ValueInfoUI.Show(_CloseUIFormByStatus, false);
        HudKit.Close(UIProperty.MainBottomUI);
    });

    public override void OnShow(object? obj) => _ShowUI(obj).Forget(nameof(StoreUI));

    private async Task _ShowUI(object? obj)
    {
        // OnShow can come while the components or the opening are still loading; drawing earlier
        // would meet missing parts.
        await WaitStatus(3);
        // shown without a store (the developer console), it shows the general store, as the store clerk opens it
        if ((obj ?? StoreKinds.Of((int)StoreType.CoinStore)?.Store) is not StoreBase store) return;
        // Assigned before the calls below, because the colours, tabs and background are all looked
        // up through it.
        storeBase = store;
        mainContent?.SetActive(true);
        // Has to precede _SetToggles, which uses these colours for the sample tab and the
        // captions.
        _GetTapColor();
        _SetToggles();
        // The tabs are already drawn from what the store holds; the reply brings the goods up to
        // date.
        StoreData.SOpenStore(store.storeType);
        titleText?.TMPNormal(store.storeName ?? "", White);
        var picture = _GetBG();
        // When no background matches, picture is null and all of them are hidden.
        foreach (var image in bg) image.Node.SetActive(image == picture);
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Replies that arrive before the screen is fully open, or after OnClose has set status to
        // 2, are ignored.
        if (status != 3 || funcId != CStore.funcId || storeBase is null) return;
        storeBase.Parsing();
        // Redraws the tab the player is on, without rebuilding the tabs or jumping back to the
        // first.
        int on = toggles.FindIndex(t => t.IsOn);
        if (on >= 0) _UpdateData(on);
    }

    /// <summary>
    /// Looks in storeData's table first, then in the "store_data" table, and ends with an empty
    /// string, so callers never get null.
    /// </summary>
    private string _Cell(string column) => storeData?.storeDataDB[storeBase?.storeType.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? ""]?[column]?.ToString()
        ?? (DataTable.Str("store_data", storeBase?.storeType.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "", column) ?? "");

    private void _GetTapColor()
    {
        tabSelectHex = "#" + _Cell("TAB_SELECT");
        tabUnSelectHex = "#" + _Cell("TAB_UNSELECT");
        txtSelectHex = "#" + _Cell("SELECT_TXT");
        txtUnSelectHex = "#" + _Cell("UNSELECT_TXT");
    }

    private static void _Tint(Image? image, string hex)
    {
        // A colour that cannot be parsed, such as the bare "#" of a missing cell, leaves the image
        // as it is.
        if (image is not null && Color.TryParseHex(hex, out var colour)) image.Color = colour;
    }

    private void _SetTogPrefColor()
    {
        // Tinting the sample before _SetToggles copies it gives each copy the store's colours
        // without tinting it again.
        _Tint(_tabSample?.before, tabUnSelectHex);
        _Tint(_tabSample?.after, tabSelectHex);
    }

    private void _SetToggles()
    {
        _SetTogPrefColor();
        toggles = [];
        _tabs = [];
        var strip = toggleScroll?.Content?.Node;
        if (strip is null || togglePref is null || storeBase is null) return;
        // Walks a copy of the children, because the loop detaches them from the strip.
        foreach (var child in strip.Children().ToList())
        {
            // Detached before being destroyed, so the strip holds no old tab when the new ones are
            // added, whenever the destruction takes effect.
            child.SetParent(null, false);
            Destruction.Destroy(child);
        }
        for (int i = 0; i < storeBase.itemList.Count; i++)
        {
            var copy = Node.Instantiate(togglePref, strip);
            // The sample was hidden in _InitComponents, so its copy has to be switched on.
            copy.SetActive(true);
            var tab = Binder.Fill(new StoreTab(), copy);
            // A copy per tab, because the handler runs long after the loop variable has moved on.
            int index = i;
            // Reacts only to being switched on; the tab that goes off in the same change would
            // otherwise cause a second redraw.
            tab.toggle.On(on => { if (on) _UpdateData(index); }, ToggleClickSoundType.Common, ToggleClickSoundType.None);
            toggles.Add(tab.toggle);
            _tabs.Add(tab);
        }
        // Selects the first tab without firing the handlers, so the single _UpdateData(0) below is
        // the only draw.
        for (int i = 0; i < toggles.Count; i++) toggles[i].SetIsOnWithoutNotify(i == 0);
        if (toggles.Count > 0) _UpdateData(0);
    }

    /// <summary>
    /// Redraws everything that depends on the chosen tab. The goods follow a frame later, since
    /// _RefreshList is not awaited.
    /// </summary>
    private void _UpdateData(int index)
    {
        foreach (var tab in _tabs)
        {
            tab.before.Node.SetActive(!tab.toggle.IsOn);
            tab.after.Node.SetActive(tab.toggle.IsOn);
        }
        _ChangeToggleText();
        _RefreshList(index).Forget(nameof(StoreUI));
        _RefreshBtn(index);
        _RefreshCurrency(index);
        // A tab without a refresh text gets an empty one, which also clears the previous tab's
        // text.
        string desc = storeBase is not null && index < storeBase.kindRefreshDesc.Count ? storeBase.kindRefreshDesc[index] : "";
        refreshTimeText?.TMPNormal(desc, RefreshTextColour);
    }

    private void _ChangeToggleText()
    {
        if (storeBase is null) return;
        // Stops at the shorter list, so a tab without a name keeps its caption.
        for (int i = 0; i < _tabs.Count && i < storeBase.kindName.Count; i++)
        {
            var (label, on) = (_tabs[i].text, _tabs[i].toggle.IsOn);
            // the chosen tab's dark caption reads on its light fill as it is: the dark outline the others' light
            // captions need would swallow its strokes
            label.MaterialName = on ? Extensions.NormalMaterial : Extensions.DefaultMaterial;
            label.TMPNormal(storeBase.kindName[i], on ? txtSelectHex : txtUnSelectHex);
        }
    }

    private async Task _RefreshList(int index)
    {
        await GameTask.NextFrame();
        var grid = itemListScroll;
        // Checked after the wait, because the store or its lists may have changed during that
        // frame.
        if (grid is null || storeBase is null || index >= storeBase.itemList.Count) return;
        grid.Clear();
        foreach (var goods in storeBase.itemList[index].ToList())
        {
            var record = goods;
            // Each row carries an action that fills whichever cell it is given, so the goods
            // record travels with the row and not with the cell.
            grid.Add(new RecycleRow(CellSize, new StoreCellData
            {
                action = cell =>
                {
                    cell.storePref?.GetStoreItem(record);
                    // Cells come from a pool, so handlers left from an earlier row are cleared.
                    cell.clickEvent = null;
                    cell.longClickEvent = null;
                },
            }));
        }
        try
        {
            await grid.Refresh();
        }
        catch (Exception error)
        {
            // A failed draw is logged here; the buttons, currency and texts are refreshed outside
            // this task.
            Log.Exception(error, "【Store】 the goods grid could not be drawn");
        }
    }

    private void _RefreshBtn(int index)
    {
        // Proceeds only for the tab that is on and has a store type; otherwise the buttons stay as
        // they were.
        if (storeBase is null || index >= toggles.Count || !toggles[index].IsOn || index >= storeBase.kindGroupType.Count) return;
        int type = storeBase.kindGroupType[index];
        int mobi = CoreSystem.GetInstance().playerData.mainData.mobi;
        int cost = storeData?.RefreshCost(type) ?? 0;
        // A cost of 0 means this tab offers no paid refresh, so the button is hidden.
        refreshRequireAmountButton?.Node.SetActive(cost > 0);
        _AdContentRefresh(type);
        refreshRequireAmountButton?.ParseRequireAmountButton("IT00001", mobi, cost, StringTool.GetStrByCode("410237"), () =>
        {
            // The cost is read again on tapping, as it may have changed since the tab was drawn.
            // With 50 Dara, a cost of 50 leads to the question and 51 to the shop offer.
            int now = storeData?.RefreshCost(type) ?? 0;
            if (mobi < now)
            {
                _GoToIAPShop();
                return;
            }
            Ask.YesNo(StringTool.ReplaceSystemTagWithValue_Order("360052", null, [now.ToString(System.Globalization.CultureInfo.InvariantCulture)]),
                () => StoreData.SRefreshStoreGoods(type));
        }, "");
    }

    private void _RefreshCurrency(int index)
    {
        if (storeBase is null) return;
        string gid = index < storeBase.kindCurrencyGid.Count ? storeBase.kindCurrencyGid[index] : "";
        var item = ItemBase.NewItemBaseByGid(gid);
        // The icon is cleared when the tab has no usable currency item, so the previous tab's icon
        // does not remain.
        if (specialMoneyIconImg is not null)
            specialMoneyIconImg.Sprite = item is not null && item.ParsingItemBase(gid) && !item.cid.IsNullOrZeroEmpty() ? CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(item.cid) : null;
        // A store may list fewer amounts than tabs; a missing one shows as 0.
        int amount = index < storeBase.kindCurrencyCount.Count ? storeBase.kindCurrencyCount[index] : 0;
        specialMoneyContent?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(UnitConverter.NumUnitToString(amount), White);
    }

    private void _GoToIAPShop() =>
        Ask.YesNo(StringTool.GetStrByCode("410238"),
            () => _ToShop().Forget(nameof(StoreUI)));

    private Task _ToShop() => HudKit.GoToShop(null, _CloseUIFormByStatus);

    private void _AdContentRefresh(int storeType)
    {
        var ad = AdRefresh(storeType);
        adContent?.SetActive(ad is not null);
        // Runs before the return below, so advertisementBase is renewed even for a tab without an
        // ad refresh.
        _SetAdvertisement(storeType);
        if (ad is not { } refresh || advertisementData is null) return;
        int left = refresh.Count(advertisementData);
        // Exactly one of the two marks is shown: 1 refresh left lights the enabled one, 0 the
        // disabled one.
        _adEnabled?.SetActive(left > 0);
        _adDisabled?.SetActive(left < 1);
        adBtn.On(() =>
        {
            // Counts again on tapping, since the refreshes left may have been used up after the
            // button was drawn.
            if (refresh.Count(advertisementData) < 1)
            {
                Ask.Popup("400253");
                return;
            }
            if (advertisementBase is null) return;
            // The ad is requested with this screen as its event handler before it is opened, so
            // its closing reaches OnAdFullScreenContentClosed.
            advertisementData.RequestRewardedAds(advertisementBase, (AdvertisementRewardEnum)AdvertisementRewardType, this);
            advertisementData.OpenRewardedAds(advertisementBase);
        }, left < 1 ? ButtonClickSoundType.Block : ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    /// <summary>
    /// Prepares the ad for a tab and keeps its kind and id in fields for the later callbacks. For a
    /// type without an ad refresh, it leaves both fields unchanged.
    /// </summary>
    internal void _SetAdvertisement(int storeType)
    {
        advertisementBase = new AdvertisementBase();
        if (AdRefresh(storeType) is not { } ad) return;
        AdvertisementRewardType = (int)ad.Kind;
        AdvertisementRewardId = ad.Id;
        // The first callback does nothing; the second tells the player and restores the sound
        // volume.
        advertisementBase.ParsingRewardedAd(ad.Kind, static (_, _) => { }, _ =>
        {
            Ask.Popup("400258");
            AudioManager.GetInstance()?.RestsetAllVolume();
        });
    }

    private Image? _GetBG()
    {
        string name = _Cell("STORE_BG");
        // "0" stands for the first background; any other value must equal a background's node
        // name, or the result is null.
        if (name == "0") return bg.FirstOrDefault();
        return bg.FirstOrDefault(b => b.Node.Name == name);
    }

    private void _CloseUIFormByStatus() => UIManager.GetInstance().Close(UIProperty.StoreUI, false, false);

    // --- the ad's events: they come on the ads service's thread and are handed to the main thread ---

    public void OnAdFullScreenContentClosed()
    {
        // Copied at once, so switching tabs before the job runs cannot change which reward is
        // reported.
        int id = AdvertisementRewardId;
        // The job is queued from a short-lived background thread, so the ads service's thread does
        // not wait for the queue and the thread does not keep the process alive.
        new Thread(() => MainThreadJobQueue.worker.AddJob(() =>
        {
            RewardRequests.SWatchedAd(id);
            Ask.Popup("410226");
            UIManager.GetInstance().Close(UIProperty.AdvertisementUI, false, true);
            AudioManager.GetInstance()?.RestsetAllVolume();
        }))
        { IsBackground = true }.Start();
    }

    public void OnAdFullScreenContentFailed(AdError error)
    {
        // Read before the job is queued, with an empty text when there is no error object.
        string message = error?.Message ?? "";
        new Thread(() => MainThreadJobQueue.worker.AddJob(() =>
        {
            Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order("410227", null, [message]));
            UIManager.GetInstance().Close(UIProperty.AdvertisementUI, false, false);
        }))
        { IsBackground = true }.Start();
    }

    /// <summary>
    /// The handler interface asks for this event and the three below, but the screen has nothing to
    /// do on them.
    /// </summary>
    public void OnAdPaid(AdValue value) { }

    public void OnAdImpressionRecorded() { }

    public void OnAdClicked() { }

    public void OnAdFullScreenContentOpened() { }

    public override void OnClose()
    {
        // Puts the screen back to the state OpenSub starts from, so it can be opened again without
        // repeating the one-time setup.
        status = 2;
        mainContent?.SetActive(false);
    }

    public override void CloseSub()
    {
        ValueInfoUI.Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }
}
