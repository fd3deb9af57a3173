/*
 * Runs the wishing pool screen from opening to closing. OnPreShow accepts an activity, picks its
 * controller and preloads the pictures; OnShow then builds the display and subscribes to the
 * player data, and OnClose undoes both. The pool row, the pool object and the prize list are
 * shared state: _InitBasicDisplay and InitStore set them, and the tabs, the store and the draw
 * read them. A draw goes from _OpenWish, which writes the price into the labels, to _Wish, which
 * reads it back, checks the balance and sends the request.
 */
using Engine.UI.Drawing;
using Engine.Media.Skeleton;
using StoreSys;
using VemtoFramework.AssetLoader;
using WishingPoolSystem;
using WishingPoolUIPackage;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// The screen of one wishing pool activity: title, dates, prices and tokens of the pool, its pets, chances and
/// help, the wish panel that pays free or valuable Dara for one or ten draws (the server decides the prizes), the
/// token store and the records. The festival activity shows three pools with one free wish each instead (its
/// controller). A draw is pending from its request until its reply or <see cref="PendingSeconds"/>: meanwhile the
/// wish buttons send nothing, so a second draw cannot empty the pets of the first.
/// </summary>
public partial class WishingPoolUI : UIBase
{
    /// <summary>
    /// The two token pools each have a pool object, chosen in _InitBasicDisplay. The festival has
    /// none, so the code that needs _wishingPool does nothing for it.
    /// </summary>
    public const string FestivalActivity = "EVENT023", Pool1Activity = "EVENT012", Pool2Activity = "EVENT013";
    public const float PendingSeconds = 10f, TokenCountSeconds = 0.3f;
    public const int StorageReplyId = 0x0041;
    public const int CellWidth = 890, CellHeight = 210, IconSize = 147;
    public const string White = "#FFFFFF", Brown = "#493421";

    public IWishingPool? _wishingPool;
    public Controller? controller;
    public WishingPoolBase? _wishingPoolBase;
    public List<WishingGroupBase>? _listGroupData;
    /// <summary>
    /// The number the running count has reached, not the balance itself; the next count starts from
    /// it.
    /// </summary>
    public int _token;
    public WishingPoolStore? _storeBase;
    public List<MobItem> resultOfMobs = [];
    public WishingPoolBase[]? wishingPoolBases;
    public CancellationTokenSource? setWishOneCancellation;
    public bool _wishPoolAnimationDone;
    public Dictionary<int, string> cElementToBGPic = new() { [1] = "bg_a001", [2] = "bg_a002", [3] = "bg_a003" };
    public Dictionary<int, Sprite> elementBG = [];
    /// <summary>
    /// Keyed by the full picture path. Localised paths contain the language, so a change of
    /// language loads new pictures instead of finding old ones.
    /// </summary>
    public Dictionary<string, Sprite> spriteCache = new(StringComparer.Ordinal);
    public int _rareRewardId = 3;
    public float _resultShowingTime = 0.5f;
    public float _bubblePlayingIntervalTime = 1.8f;
    public const string _normalRewardAnimName = "1", _rareRewardAnimName = "2";

    // set in the layout
    public Node? _longButtonPref, _storeItemPref, _wishPoolAnimationPanel, _wishResult;
    /// <summary>
    /// The background and the store banner lose their sprites in OnClose, and preloadByActivityID
    /// sets them again at the next showing.
    /// </summary>
    public UIImage? _wishPoolBG, _storeBanner, _storeToken, _mainPic;

    // panels
    [Bind("Main")] public Node? _main;
    [Bind("Content")] public Node? _content;
    [Bind("Wish")] public Node? _wish;
    [Bind("Store")] public Node? _store;
    [Bind("Record")] public Node? _record;
    [Bind("Main/bottom")] public Node? _bottom;
    [Bind("Main/pal_Spring")] public Node? _palSpring;
    [Bind("WishResult/main")] public Node? _wishResultMain;
    [Bind("WishPoolAnimationPanel/WishPoolAnimation")] public SkeletonGraphic? _wishPoolAnimation;
    public Canvas? _wishPoolAnimationCanvas;

    // main panel
    [Bind("Main/ButtonContent")] public ButtonPlus? _btnContent;
    [Bind("Main/bottom/Button_1")] public ButtonPlus? _btn1;
    [Bind("Main/bottom/Button_10")] public ButtonPlus? _btn10;
    [Bind("Main/bottom/ButtonStore")] public ButtonPlus? _btnStore;
    [Bind("Main/bottom/ButtonRecord")] public ButtonPlus? _btnRecord;
    [Bind("Main/top/bg/title")] public Label? _title;
    [Bind("Main/OpeningTime")] public Label? _openingTime;
    [Bind("Main/MainCurrencyInfo/Number")] public Label? _mainCurrency;
    [Bind("Main/bottom/Button_1/priceBg/price")] public Label? _price1;
    [Bind("Main/bottom/Button_10/priceBg/price")] public Label? _price10;
    [Bind("Main/MainCurrencyInfo/Icon")] public UIImage? _mainCurrencyIcon;

    // content panel
    [Bind("Content/main/Tabs/DetailTab")] public Toggle? _detailTab;
    [Bind("Content/main/Tabs/WishingRateTab")] public Toggle? _rateTab;
    [Bind("Content/main/Tabs/HelpTab")] public Toggle? _helpTab;
    [Bind("Content/main/PetDetailScrollView")] public Node? _petDetailView;
    [Bind("Content/main/WishingRateScrollView")] public Node? _rateViewNode;
    [Bind("Content/main/TextScrollView")] public Node? _textView;
    /// <summary>
    /// Not bound like its neighbours: _SetContentPanel takes it from _rateViewNode or adds it
    /// there, so it is null until then.
    /// </summary>
    public RecycleView? _rateView;
    [Bind("Content/main/close")] public ButtonPlus? _contentClose;
    [Bind("Content/main/Tabs/DetailTab/Text")] private Label? _detailTabText = null;
    [Bind("Content/main/Tabs/WishingRateTab/Text")] private Label? _rateTabText = null;
    [Bind("Content/main/Tabs/HelpTab/Text")] private Label? _helpTabText = null;
    [Bind("Content/main/PetDetailScrollView/Viewport/Content")] private Node? _petDetailList = null;
    [Bind("Content/main/TextScrollView/Viewport/Content")] private RectTransform? _helpContent = null;
    [Bind("Content/main/TextScrollView/Viewport/Content/text")] private Label? _helpText = null;

    // wish panel
    [Bind("Wish/block")] public ButtonPlus? _wishBlock;
    [Bind("Main/bottom/Button_1/title")] private Label? _button_1Title = null;
    [Bind("Main/bottom/Button_10/title")] private Label? _button_10Title = null;
    [Bind("Main/bottom/ButtonStore/text")] private Label? _bottomButtonStore = null;
    [Bind("Main/bottom/ButtonRecord/text")] private Label? _bottomButtonRecord = null;
    [Bind("Content/main/title")] private Label? _title2 = null;
    [Bind("Wish/main/title")] private Label? _wishTitle = null;
    [Bind("Wish/main/top/text")] private Label? _wishTop = null;
    [Bind("WishResult")] private Node? _wishResult2 = null;
    [Bind("WishPoolAnimationPanel")] private Node? _wishPoolAnimationPanel2 = null;
    [Bind("Wish/main/ButtonMobiFree")] public ButtonPlus? _btnMobiFree;
    [Bind("Wish/main/ButtonMobiValuable")] public ButtonPlus? _btnMobiValuable;
    [Bind("Wish/main/FreeMobiInfo/Number")] public Label? _freeNumber;
    [Bind("Wish/main/ValuableMobiInfo/Number")] public Label? _valuableNumber;
    [Bind("Wish/main/ButtonMobiFree/text")] public Label? _freePrice;
    [Bind("Wish/main/ButtonMobiValuable/text")] public Label? _valuablePrice;
    [Bind("Wish/main/FreeMobiInfo/Icon/itemDesc")] private Label? _freeInfoName = null;
    [Bind("Wish/main/ValuableMobiInfo/Icon/itemDesc")] private Label? _valuableInfoName = null;
    [Bind("Wish/main/ButtonMobiFree/icon/itemDesc")] private Label? _freeButtonName = null;
    [Bind("Wish/main/ButtonMobiValuable/icon/itemDesc")] private Label? _valuableButtonName = null;
    [Bind("LongButtonPref")] private LongRow? _longRowSample = null;

    /// <summary>A long row of the pet list, the records and a record's prizes: its detail look and its record look.</summary>
    private sealed class LongRow
    {
        /// <summary>
        /// Points to the row itself, which lets InitOnceComponents use the sample's node as the
        /// template. The fields have no value until Binder.Fill has run on a clone.
        /// </summary>
        [Bind("./")] public Node node = null!;
        [Bind("DetailSet")] public Node detail = null!;
        [Bind("DetailSet/IconContainer")] public Node icons = null!;
        [Bind("DetailSet/Name")] public Label name = null!;
        [Bind("DetailSet/Amount")] public Label amount = null!;
        [Bind("DetailSet/Btn")] public ButtonPlus detailButton = null!;
        [Bind("DetailSet/Btn/Text")] public Label detailButtonText = null!;
        [Bind("RecordSet")] public Node record = null!;
        [Bind("RecordSet/top/Title")] public Label recordTitle = null!;
        [Bind("RecordSet/top/Time")] public Label recordTime = null!;
        [Bind("RecordSet/bottom/Icon/Text")] public Label coinName = null!;
        [Bind("RecordSet/bottom/Icon/Amount")] public Label coinAmount = null!;
        [Bind("RecordSet/bottom/Btn")] public ButtonPlus recordButton = null!;
        [Bind("RecordSet/bottom/Btn/Text")] public Label recordButtonText = null!;
    }

    /// <summary>The time the pending draw was sent (the frame clock); none while no draw waits for its reply.</summary>
    public double? drawPendingSince;

    /// <summary>
    /// Set in OnPreShow once the activity is accepted and cleared in OnClose. OnShow compares its
    /// argument with this to make sure it shows what was prepared.
    /// </summary>
    private ActivityBase? _activity;

    /// <summary>The activity of the current showing; none while closed.</summary>
    public ActivityBase? shownActivity => _activity;
    /// <summary>
    /// One shared task for setting up the rate cells. OpenSub and _ParseWishingRateContent both
    /// await it, and whichever comes first starts it, so the setup runs once.
    /// </summary>
    private Task? _rateListReady;
    private Engine.Tweens.Tweener<float>? _tokenTween;
    /// <summary>
    /// The listeners are created once in the constructor, so OnShow adds and OnClose removes the
    /// same delegates.
    /// </summary>
    private readonly Action<int> _tokenListener;
    private readonly Action _drawListener, _recordListener;
    private readonly Action<MobItem> _petListener;

    public WishingPoolUI()
    {
        _tokenListener = UpdateWishingPoolDataToken;
        _drawListener = CWishingPool;
        _recordListener = CWishRecord;
        _petListener = OnPetAdd;
    }

    private static WishingPoolData Pools => CoreSystem.GetInstance().playerData.wishingPoolData;

    private static MainData Main => CoreSystem.GetInstance().playerData.mainData;

    /// <summary>
    /// Reads 0 while the screen has no loop. Pending draws are measured against this clock.
    /// </summary>
    private double _Now => Loop?.Time.Time ?? 0;

    public override async Task OpenSub()
    {
        await (_rateListReady ??= ItemCells.Init(_rateView, "SingleDrawRateCell"));
        await base.OpenSub();
    }

    public override void InitOnceComponents()
    {
        // The fallbacks come first because later steps use them: _MoveAnimationLayer returns early
        // without its panel. Nodes set in the layout are kept.
        _wishResult ??= _wishResult2;
        _wishPoolAnimationPanel ??= _wishPoolAnimationPanel2;
        _longButtonPref ??= _longRowSample?.node;
        _SetMainPanel();
        _SetContentPanel();
        // The price of 0 is only a placeholder; _OpenWish writes the real price and the current
        // balances before the panel is shown.
        _SetWishPanel(0);
        _MoveAnimationLayer();
        _SetStorePanel();
        _SetRecordPanel();
        _SetWishResultPanel();
    }

    private void _SetMainPanel()
    {
        _Text(_button_1Title, "430003");
        _Text(_button_10Title, "430004");
        _Text(_bottomButtonStore, "430005");
        _Text(_bottomButtonRecord, "430006");
    }

    private void _SetContentPanel()
    {
        _Text(_detailTabText, "430016");
        _Text(_rateTabText, "430017");
        _Text(_helpTabText, "430021");
        if (_rateViewNode is not null)
        {
            // the recycling list finds its scroll rect when it wakes: the hidden panel wakes it once
            bool shown = _content!.ActiveSelf, listShown = _rateViewNode.ActiveSelf;
            // The parent is switched on before the list, because a node under an inactive parent
            // does not become active. Both are then put back as they were found.
            _content.SetActive(true);
            _rateViewNode.SetActive(true);
            _rateViewNode.SetActive(listShown);
            _content.SetActive(shown);
            var view = _rateViewNode.GetComponent<RecycleView>() ?? _rateViewNode.AddComponent<RecycleView>();
            view.Layout = RecycleLayout.List;
            view.PoolSize = 8;
            _rateView = view;
        }
        _Text(_title2, "430002");
    }

    /// <summary>Writes the balances as they are now and the price into both coin buttons.</summary>
    public void _SetWishPanel(int price)
    {
        _Text(_wishTitle, "430011");
        _Text(_wishTop, "430012", "#210E09");
        _Text(_freeInfoName, "410089");
        _Text(_valuableInfoName, "410107");
        _Text(_freeButtonName, "410089");
        _Text(_valuableButtonName, "410107");
        _freeNumber?.TMPNormal(_Num(Main.bonus), White);
        // The free part is included in the total, so the valuable balance is the difference: with
        // mobi 500 and bonus 120 the panel shows 120 free and 380 valuable.
        _valuableNumber?.TMPNormal(_Num(Main.mobi - Main.bonus), White);
        _freePrice?.TMPNormal(_Num(price), White);
        _valuablePrice?.TMPNormal(_Num(price), White);
    }

    // the draw animation covers every other screen: it moves to the loading layer once
    private void _MoveAnimationLayer()
    {
        if (_wishPoolAnimationPanel is null) return;
        var layer = Loop?.Scenes.FindObjectsOfType<Canvas>().Select(c => c.Node)
            .FirstOrDefault(n => n.Name == "CanvasCamera" && !n.IsDestroyed)?.Find("UIRoot/LoadingPopup");
        if (layer is not null) _wishPoolAnimationPanel.SetParent(layer, false);
        // Runs even when no loading layer was found; the panel then stays where it is but still
        // has a canvas of its own.
        _wishPoolAnimationCanvas = _wishPoolAnimationPanel.GetComponent<Canvas>() ?? _wishPoolAnimationPanel.AddComponent<Canvas>();
    }

    public override void InitOnceEvents()
    {
        _btnContent.On(() =>
        {
            _content?.SetActive(true);
            // the pet list is rebuilt and shown whichever tab was on
            if (_detailTab is { IsOn: true }) _OnDetailTab(true);
            else if (_detailTab is not null) _detailTab.IsOn = true;
        });
        // The handlers are bound once while the pool changes with each showing, so the cost is
        // read at the tap. Without a pool row the price is 0.
        _btn1.On(() => _OpenWish(_wishingPoolBase?._1X_COST ?? 0));
        _btn10.On(() => _OpenWish(_wishingPoolBase?._10X_COST ?? 0));
        _btnStore.On(_OpenStore);
        _btnRecord.On(_OpenRecords);
        _contentClose.On(() => _content?.SetActive(false), ButtonClickSoundType.Close);
        _wishBlock.On(() => _wish?.SetActive(false), ButtonClickSoundType.Close);
        // The coin type is 1 for free and 2 for valuable. The label is passed along because it
        // holds the price that _Wish reads back.
        _btnMobiFree.On(() => _Wish(1, _freePrice));
        _btnMobiValuable.On(() => _Wish(2, _valuablePrice));
        // The three tab handlers are called with the new state, so they have to cope with being
        // switched off as well as on.
        _detailTab.On(_OnDetailTab, ToggleClickSoundType.Common, ToggleClickSoundType.None);
        _rateTab.On(_OnRateTab, ToggleClickSoundType.Common, ToggleClickSoundType.None);
        _helpTab.On(_OnHelpTab, ToggleClickSoundType.Common, ToggleClickSoundType.None);
        _BindResultButtons();
        _BindStoreButtons();
        _BindRecordButtons();
    }

    /// <summary>
    /// Prepares the showing before OnShow. Each early return leaves the controller unset, which
    /// OnShow takes as the sign to close the screen again.
    /// </summary>
    public override async Task OnPreShow(object? obj)
    {
        Log.Debug("OnPreShow:" + string.Join(",", Pools.dicWishingPoolBase.Keys));
        // opened without the benefits list's banner (the console), it shows the first open pool
        if ((obj as ActivityBase ?? FirstOpenPool()) is not { } activity)
        {
            Log.Error("<color=red>WishingPoolUI is shown without its activity</color>");
            Ask.Popup("410385");
            return;
        }
        // The festival is let through without a pool row under its own id; its controller supplies
        // the pool later through getWishingPoolBase.
        if (!Pools.dicWishingPoolBase.ContainsKey(activity.activityId) && activity.activityId != FestivalActivity)
        {
            Log.Error("<color=red>許願池活動ID錯誤：" + activity.activityId + "</color>");
            return;
        }
        _activity = activity;
        // Not awaited, so the screen does not wait for these pictures; until one arrives
        // GetElementBG returns null for its element.
        LoadElementPic().Forget(nameof(WishingPoolUI));
        controller = activity.activityId == FestivalActivity ? new SpringFestivalController(this, activity) : new StandardController(this, activity);
        // Awaited so that the pool's pictures are requested and loaded before the screen goes on
        // to show.
        await controller.preLoad();
    }

    public override void OnShow(object? obj)
    {
        // an activity without a pool row cannot be shown: the screen leaves again
        if (controller is null || _activity is null || (obj is not null && !ReferenceEquals(obj, _activity)))
        {
            CloseSelf();
            return;
        }
        // without the benefits list under it the pool brings the value bar, whose back button closes it
        _ownsValueBar = !HudKit.Showing(UIProperty.ValueInfoUI);
        // Ownership is remembered so that OnClose closes the bar only if this screen brought it,
        // and leaves one that was already showing.
        if (_ownsValueBar) ValueInfoUI.Show(CloseSelf, false).Forget(nameof(WishingPoolUI));
        _InitBasicDisplay(_activity);
        // Subscribed last, when the display is built, so the callbacks find the labels and the
        // pool ready. Each line needs its counterpart in OnClose, or a closed screen would go on
        // receiving events.
        Pools.tokenAmountListener += _tokenListener;
        Pools.tokenAmount_2_Listener += _tokenListener;
        Pools.CWishingPoolListener += _drawListener;
        Pools.CWishRecordListener += _recordListener;
        CoreSystem.GetInstance().playerData.packetData.AddMobListener += _petListener;
    }

    /// <summary>The first open wishing activity: the two token pools, then the festival; none when none is open.</summary>
    public static ActivityBase? FirstOpenPool()
    {
        var activities = CoreSystem.GetInstance().playerData.activityData;
        // The order of the array is the priority. The query is lazy, so the lookup stops at the
        // first activity that is found.
        return new[] { Pool1Activity, Pool2Activity, FestivalActivity }.Select(activities.GetActivityById).FirstOrDefault(a => a is not null);
    }

    private bool _ownsValueBar;

    public override void OnClose()
    {
        if (_ownsValueBar) ValueInfoUI.Close(false);
        _ownsValueBar = false;
        if (_wishPoolBG is not null) _wishPoolBG.Sprite = null;
        if (_storeBanner is not null) _storeBanner.Sprite = null;
        controller?.Dispose();
        controller = null;
        _activity = null;
        // A draw still waiting is forgotten with the screen, so the wish buttons work at once at
        // the next showing.
        drawPendingSince = null;
        _CancelReveal();
        _blurShowing++;
        _ReleaseBlur();
        // Also runs when OnShow left before subscribing; removing a handler that was never added
        // does nothing.
        Pools.tokenAmountListener -= _tokenListener;
        Pools.tokenAmount_2_Listener -= _tokenListener;
        Pools.CWishingPoolListener -= _drawListener;
        Pools.CWishRecordListener -= _recordListener;
        CoreSystem.GetInstance().playerData.packetData.AddMobListener -= _petListener;
    }

    // the draw animation lives on the loading layer, outside the screen's own nodes: it goes with the screen
    protected override void OnDestroy()
    {
        // Destroyed here only when it sits outside the screen's nodes. If it was never moved it
        // goes with them, and one already destroyed is skipped.
        if (_wishPoolAnimationPanel is { IsDestroyed: false } panel && !panel.IsChildOf(Node)) panel.Destroy();
        _wishPoolAnimationPanel = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Reacts to two reply ids, the store's and the storage's, and ignores the others. The store
    /// list depends on this call to be filled.
    /// </summary>
    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == StoreReplyId) _OnStoreReply();
        else if (funcId == StorageReplyId) NoticeSystem.NoticeManager.Notify(NoticeSystem.NoticeConditionRegister.NoticeHasAnyItemInStorage);
    }

    public void _InitBasicDisplay(ActivityBase activity)
    {
        // Comes first because the title, the prices and the token icon below are read from this
        // row.
        _wishingPoolBase = controller?.getWishingPoolBase();
        _main?.SetActive(true);
        foreach (var panel in new[] { _content, _wish, _wishResult, _store, _record }) panel?.SetActive(false);
        // the standard layout; the festival's controller swaps it for its selector
        _bottom?.SetActive(true);
        _palSpring?.SetActive(false);
        // Drops the rate rows of the pool shown before; the rate tab fills the list again when it
        // is opened.
        _rateView?.Clear();
        _openingTime?.TMPNormal(StringTool.GetStrByCode("410269") + StringTool.Literal("：") + _Local(activity.timeStampActivityStart, "MM/dd HH:mm") + "~" + _Local(activity.timeStampActivityEnd, "MM/dd HH:mm"), White);
        _ShowPoolTitleAndPrices();
        // Only the two token pools get an object here. A null result hides the draw, store and
        // record buttons and the token count below.
        _wishingPool = activity.activityId switch
        {
            Pool1Activity => new WishingPoolOne(),
            Pool2Activity => new WishingPoolTwo(),
            _ => null,
        };
        if (_wishingPool is null && activity.activityId != FestivalActivity) Log.Error("<color=red>許願池活動ID錯誤：" + activity.activityId + "</color>");
        // a pool outside the table has no token, store or draw: its buttons are not offered
        foreach (var button in new[] { _btn1, _btn10, _btnStore, _btnRecord })
            button?.Node.SetActive(_wishingPool is not null);
        // Called after the standard layout is set, so that the controller can override it. Moving
        // it earlier would let the lines above undo its changes.
        controller?._InitBasicDisplay();
        _storeTime?.TMPNormal(string.Format(CultureInfo.InvariantCulture, "{0:yyyy/MM/dd HH:mm}~{1:yyyy/MM/dd HH:mm}",
            _LocalTime(activity.timeStampActivityStart), _LocalTime(activity.timeStampActivityEnd)), White);
        _btnStoreHelp.On(_StoreHelp);
        string? token = _wishingPoolBase?.WISHING_TOKEN;
        var tokenItem = string.IsNullOrEmpty(token) ? null : ItemBase.NewItemBaseByGid(token);
        // The icons change only if the token id parses as an item; otherwise both keep the sprite
        // they had.
        if (tokenItem is not null && tokenItem.ParsingItemBase(token!))
        {
            var sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(token);
            if (_mainCurrencyIcon is not null) _mainCurrencyIcon.Sprite = sprite;
            if (_storeToken is not null) _storeToken.Sprite = sprite;
        }
        // Switches the label's parent, so the token icon beside the number is hidden along with
        // it.
        _mainCurrency?.Node.Parent?.SetActive(_wishingPool is not null);
        _StartBackgroundBlur().Forget(nameof(WishingPoolUI));
    }

    private void _ShowPoolTitleAndPrices()
    {
        // The pool name is stored as a number that serves as a text code; a missing row looks up
        // code 0.
        _title?.TMPNormal(StringTool.GetStrByCode(_Num(_wishingPoolBase?.POOL_NAME ?? 0)), "#F2B82E");
        _price1?.TMPNormal(_Num(_wishingPoolBase?._1X_COST ?? 0), White);
        _price10?.TMPNormal(_Num(_wishingPoolBase?._10X_COST ?? 0), White);
    }

    /// <summary>The pool's prizes: the prize rows of its group, in table order.</summary>
    public static List<WishingGroupBase> PrizesOf(WishingPoolBase? pool) =>
        CoreSystem.GetInstance().playerData.wishingGroupData.GroupOf(pool?.WISH_GROUP);

    /// <summary>The standard layout's token count, prizes and token store.</summary>
    public void InitStore()
    {
        // The count is written directly here, without the animation that
        // UpdateWishingPoolDataToken plays for later changes.
        int tokens = _wishingPool?.GetToken() ?? 0;
        _mainCurrency?.TMPNormal(_Num(tokens), White);
        _listGroupData = PrizesOf(_wishingPoolBase);
        // Built from local data before any reply, since _OpenStore needs its storeType to send the
        // request. A missing pool row parses group 0.
        _storeBase = new WishingPoolStore(tokens);
        _storeBase.Parsing(_wishingPoolBase?.SHOP_GROUP ?? 0);
        _storeCurrency?.TMPNormal(_Num(tokens), White);
    }

    public async Task preloadByActivityID(string activityId, bool ignoreStoreBanner)
    {
        // An unknown id loads nothing and leaves the current pool row in place.
        if (!Pools.dicWishingPoolBase.TryGetValue(activityId, out var pool)) return;
        _wishingPoolBase = pool;
        string lang = PlayerSetting.GetLocalizationLanguage();
        // The loads start as they are put in the list and run side by side, so the wait is as long
        // as the slowest one and not their sum.
        var loads = new List<Task>
        {
            loadSprite("coreframe/res/activity/bg/" + pool.POOL_BG + ".png", _wishPoolBG),
            loadSprite("coreframe/res/activity/txt/" + lang + "/" + pool.POOL_PRODUCT + ".png", _mainPic),
        };
        if (!ignoreStoreBanner) loads.Add(loadSprite("coreframe/res/activity/" + lang + "/" + pool.SHOP_BANNER + ".png", _storeBanner));
        await Task.WhenAll(loads);
    }

    /// <summary>
    /// Shows a picture from the cache or loads it first. A null image still fills the cache, so the
    /// method can also preload.
    /// </summary>
    public async Task loadSprite(string path, UIImage? image)
    {
        if (spriteCache.TryGetValue(path, out var cached))
        {
            if (image is not null) image.Sprite = cached;
            return;
        }
        Sprite? loaded = null;
        await PicLoader.LoadPic(path, s => loaded = s);
        // A failed load leaves the image as it was and caches nothing, so the next call tries
        // again.
        if (loaded is null) return;
        spriteCache.TryAdd(path, loaded);
        // Reads the cache and not the loaded sprite: if two loads of one path overlap, TryAdd
        // keeps the first and both images show that one.
        if (image is not null) image.Sprite = spriteCache[path];
    }

    public async Task LoadElementPic()
    {
        // Element ids are the keys of both tables. A picture loaded again at a later showing does
        // not replace the one already stored.
        await Task.WhenAll(cElementToBGPic.Select(p => PicLoader.LoadPic("coreframe/res/bg/" + p.Value + ".jpg", s => elementBG.TryAdd(p.Key, s))));
    }

    public Sprite? GetElementBG(int element) => elementBG.GetValueOrDefault(element);

    /// <summary>Counts the shown token number to the new value in whole steps.</summary>
    public void UpdateWishingPoolDataToken(int value)
    {
        // Stops a count still running, or two counts would write different numbers into the same
        // labels.
        _tokenTween?.Kill();
        // Starts from the number last reached: if a count from 20 to 50 is stopped at 35, the next
        // one starts at 35.
        float shown = _token;
        _tokenTween = Engine.Tweens.Tweening.To(() => shown, v =>
        {
            shown = v;
            // The tween yields fractions, so the value is rounded before it is kept and shown;
            // 34.7 reads 35.
            _token = (int)Math.Round(v);
            _mainCurrency?.TMPNormal(_Num(_token), White);
            _storeCurrency?.TMPNormal(_Num(_token), White);
        }, value, TokenCountSeconds, PopupKit.Tweens);
    }

    /// <summary>
    /// Collects the pets added to the player's bag while the screen is shown. _Wish empties the
    /// list before a new draw, so it then holds the pets added since.
    /// </summary>
    public void OnPetAdd(MobItem pet) => resultOfMobs.Add(pet);

    public void SetCanvas(Canvas canvas, int order)
    {
        // A null canvas is a caller's mistake and throws, unlike the optional layout nodes, which
        // are skipped when missing.
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.PixelPerfect = true;
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = "UI";
        canvas.SortingOrder = order;
    }

    // --- the draw ---

    private void _OpenWish(int price)
    {
        // The price is stored only in the two button labels. _Wish parses it from there, so the
        // labels must hold the plain number.
        _SetWishPanel(price);
        _wish?.SetActive(true);
    }

    /// <summary>Whether a draw still waits for its reply (it is given up after <see cref="PendingSeconds"/>).</summary>
    public bool IsDrawPending => drawPendingSince is { } since && _Now - since < PendingSeconds;

    /// <summary>
    /// Allows the next draw before the waiting time is over. With a draw sent at 100 s and no call
    /// to this, taps are refused until 110 s.
    /// </summary>
    public void EndPendingDraw() => drawPendingSince = null;

    private void _Wish(int mobiType, Label? priceLabel)
    {
        if (IsDrawPending)
        {
            Log.Debug("a wish waits for its reply: the tap sends nothing");
            return;
        }
        // Emptied only after the pending check, since the pets of a draw still waiting for its
        // reply are collected in this list.
        resultOfMobs.Clear();
        // Reads back the text that _SetWishPanel wrote, in the same culture-neutral format. A
        // missing label or a text that is no whole number ends the tap silently.
        if (!int.TryParse(priceLabel?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int price)) return;
        // With mobi 500 and bonus 120, a price of 150 is refused for the free coin, which has 120,
        // and accepted for the valuable one, which has 380.
        int balance = mobiType == 1 ? Main.bonus : Main.mobi - Main.bonus;
        if (balance < price)
        {
            Ask.Popup("410049");
            return;
        }
        // Hidden only once the balance is enough; after a refusal the panel stays open, so the
        // player can choose the other coin.
        _wish?.SetActive(false);
        if (_wishingPool is null || _wishingPoolBase is null) return;
        // The price alone tells a single draw from ten. A price that matches neither cost of the
        // current pool sends nothing.
        if (price == _wishingPoolBase._1X_COST)
        {
            // Stamped before the request goes out, so the draw counts as pending however soon the
            // reply comes.
            drawPendingSince = _Now;
            _wishingPool.SWishingPool(1, mobiType);
            _ShowResultLayout(one: true);
        }
        else if (price == _wishingPoolBase._10X_COST)
        {
            drawPendingSince = _Now;
            // The first argument is the kind of draw and not the number of draws: 1 for a single
            // draw, 2 for ten.
            _wishingPool.SWishingPool(2, mobiType);
            _ShowResultLayout(one: false);
        }
    }

    // --- content tabs ---

    private void _OnDetailTab(bool isOn)
    {
        // Runs on switching off too, and is not awaited, so the view changes at once while the
        // rows are still being added.
        _ParseDetailContent().Forget(nameof(WishingPoolUI));
        // A call with false hides this view and shows the other two. The call with true sets all
        // three correctly, so it has to be the last one when tabs change; the other two handlers
        // work the same way.
        _petDetailView?.SetActive(isOn);
        _rateViewNode?.SetActive(!isOn);
        _textView?.SetActive(!isOn);
    }

    private void _OnRateTab(bool isOn)
    {
        _ParseWishingRateContent().Forget(nameof(WishingPoolUI));
        _rateViewNode?.SetActive(isOn);
        _petDetailView?.SetActive(!isOn);
        _textView?.SetActive(!isOn);
    }

    private void _OnHelpTab(bool isOn)
    {
        _Text(_helpText, "430018", "#493421");
        // Puts the help text back to its start position, so it does not open where the reader last
        // left it.
        if (_helpContent is { } rect) rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        _textView?.SetActive(isOn);
        _petDetailView?.SetActive(!isOn);
        _rateViewNode?.SetActive(!isOn);
    }

    public async Task _ParseDetailContent()
    {
        var content = _petDetailList;
        if (content is null) return;
        content.DestroyAllChildren();
        foreach (var prize in _listGroupData ?? [])
        {
            // Only prizes of type 2, the pets, are listed here; the items among the prizes appear
            // in the rate tab alone.
            if (prize.wishType != 2 || prize.wishVariable is null) continue;
            var pet = new MobItem();
            if (!pet.ParsingMobItem(prize.wishVariable)) continue;
            // Awaited one by one, which keeps the rows in table order. The amount of 0 is never
            // seen because its label is switched off.
            await _CloneDetailPref(content, pet, false, 0, true, () => _OpenPet(pet));
        }
    }

    public async Task _ParseWishingRateContent()
    {
        await (_rateListReady ??= ItemCells.Init(_rateView, "SingleDrawRateCell"));
        var view = _rateView;
        if (view is null) return;
        view.Clear();
        var size = new System.Numerics.Vector2(CellWidth, CellHeight);
        // A row only stores how to fill a cell; the list calls the action later, when it needs the
        // cell. Each action keeps its own prize.
        foreach (var prize in _listGroupData ?? []) view.Add(new RecycleRow(size, new SingleDrawRateCellData { action = cell => _FillRateCell(cell, prize) }));
        // A list that is not yet initialised is not refreshed; it only holds the rows.
        if (view.IsInitialized) await view.Refresh();
    }

    private void _FillRateCell(SingleDrawRateCell cell, WishingGroupBase prize)
    {
        // Cells are filled late, when the pool may have changed: a prize whose group is not that
        // of the current pool is left out.
        if (cell.sharedIcon is null || prize.wishGroup != _wishingPoolBase?.WISH_GROUP || prize.wishVariable is null) return;
        string name;
        if (prize.wishType == 2)
        {
            var pet = new MobItem();
            if (!pet.ParsingMobItem(prize.wishVariable)) return;
            cell.sharedIcon.GetParsedMobIcon(pet, false, IconSize);
            IconPress.Of(cell.sharedIcon).On(() => _OpenPet(pet));
            name = pet.name ?? "";
        }
        else if (prize.wishType == 1)
        {
            var item = ItemBase.NewItemBaseByGid(prize.wishVariable);
            // The prize's amount is parsed into the item, so the icon and the popup work with the
            // same object and amount.
            if (item is null || !item.ParsingItemBase(prize.wishVariable, prize.wishAmount)) return;
            cell.sharedIcon.GetParsedItemIcon(item, false, IconSize, -1);
            IconPress.Of(cell.sharedIcon).On(() => PopupKit.ItemPopup?.Emit(item, false, false));
            name = item.name ?? "";
        }
        else return;
        cell.itemName?.TMPNormal(name, White);
        cell.rate?.TMPNormal(FormatChance(prize.wishChance), White);
    }

    /// <summary>A prize's chance as stored, with three decimals: 0.5 reads "0.500%".</summary>
    public static string FormatChance(float chance) => string.Format(CultureInfo.InvariantCulture, "{0:0.000}%", chance);

    /// <summary>
    /// The one way to the pet popup for the store icons, the pet list and the rate cells; it opens
    /// in the popup's store mode.
    /// </summary>
    private static void _OpenPet(MobItem pet) =>
        ScreenDoor.Open(UIProperty.MobItemDetailPopupUI, new MobItemDetailPopupUIParameter { MobItem = pet, ShowMode = MobItemDetailPopupUIParameter.eShowMode.Store }, loading: true);

    /// <summary>A detail row of a pet or an item: its icon, name, amount ("X{0}") and button, as asked.</summary>
    public async Task<Node?> _CloneDetailPref(Node parent, object prize, bool showAmount, int amount, bool showButton, Action? click)
    {
        // Without a template there is no row, so callers must expect null.
        if (_longButtonPref is null) return null;
        var clone = Node.Instantiate(_longButtonPref, parent);
        var row = Binder.Fill(new LongRow(), clone);
        // The template holds two looks, one for details and one for records; one is switched on
        // and the other off so that they do not overlap.
        row.detail.SetActive(true);
        row.record.SetActive(false);
        row.amount.Node.SetActive(showAmount);
        row.detailButton.Node.SetActive(showButton);
        if (showButton && click is not null) row.detailButton.On(click);
        var icons = row.icons;
        string? name = null;
        if (prize is MobItem pet)
        {
            // The icon is awaited before the texts are written and the row is switched on. A prize
            // that is neither pet nor item gets no icon and an empty name.
            await SharedIcon.GetParsedMobIcon(pet, false, IconSize, icons);
            name = pet.name;
        }
        else if (prize is ItemBase item)
        {
            await SharedIcon.GetParsedItemIcon(item, false, IconSize, -1, icons);
            name = item.name;
        }
        _Text(row.detailButtonText, "410104");
        row.name.TMPNormal(name ?? "", Brown);
        row.amount.TMPNormal(string.Format(CultureInfo.InvariantCulture, "X{0}", amount), Brown);
        clone.SetActive(true);
        return clone;
    }

    // --- helpers ---

    private static void _Text(Label? label, string code, string colour = White) => label?.TMPNormal(StringTool.GetStrByCode(code), colour);

    /// <summary>
    /// Culture-neutral on purpose: _Wish parses the price labels back with the same culture.
    /// </summary>
    private static string _Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Limits the seconds to the range of DateTimeOffset less one day at each end, because the
    /// shift to local time could otherwise leave it. A huge value such as long.MaxValue becomes
    /// 253402214399, the end of 30 December 9999 in UTC.
    /// </summary>
    private static DateTime _LocalTime(long seconds) =>
        DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(seconds, -62135596800L + 86400, 253402300799L - 86400)).ToLocalTime().DateTime;

    /// <summary>
    /// The invariant culture keeps "/" and ":" as written in the format; another culture could put
    /// its own separators there.
    /// </summary>
    private static string _Local(long seconds, string format) => _LocalTime(seconds).ToString(format, CultureInfo.InvariantCulture);
}
