using Engine.Services.Ads;
using Newtonsoft.Json;
using StoreSys;
using VemtoFramework.MediaFrame.AudioFrame;
using static GAdMobEventHandlers;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// The popup of an activity with a store, quests or bonuses: the detail, quest, store and bonus tabs
/// under the activity's title and banner, with the store's currency for a real store and, for the store
/// of type 21, a goods refresh paid by a rewarded ad. It asks the server for the store's goods when shown
/// and redraws after the store, activity, quest and bag messages; buying goes on in the item popup.
/// </summary>
public partial class ActivityStoreUI : ActivityPageScreen, IRewardedAdHandler
{
    public const int EFFECTTAG = 1, DROPTAG = 2;
    public const string White = "#FFFFFF", Brown = "#493421", Black = "#000000";
    public const string DefaultTipCode = "360078";
    public const string AdTotalArg = "VA03013";

    public Node? _storeItemPref, _activityEffectPref, _bonusEffectPref, _bonusEffectItem;
    public JObject itemDataDB = new();
    [Bind("StoreContent", Anywhere = true)] public Node? storeContent;
    [Bind("DetailContent", Anywhere = true)] public Node? detailContent;
    [Bind("QuestContent", Anywhere = true)] public Node? questContent;
    [Bind("BonusContent", Anywhere = true)] public Node? bonusContent;
    [Bind("StoreContent/scroll", Anywhere = true)] public ScrollRect? storeScroll;
    [Bind("ActivityDetailTog", Anywhere = true)] public Toggle? detailTog;
    [Bind("ActivityQuestTog", Anywhere = true)] public Toggle? questTog;
    [Bind("ActivityStoreTog", Anywhere = true)] public Toggle? storeTog;
    [Bind("ActivityBonusTog", Anywhere = true)] public Toggle? bonusTog;
    public QuestData? questData;
    [Bind("text_link", Optional = true, Anywhere = true)] public TMP_LinkText? _textLink;
    [Bind("time_link", Optional = true, Anywhere = true)] public TMP_LinkText? _timeLink;
    public AdvertisementData? advertisementData;
    public AdvertisementBase? advertisementBase;
    public int AdvertisementRewardType;
    [Bind("RefreshContent/ads/btn/Text", Anywhere = true)] public Label? adCountTxt;
    [Bind("RefreshContent", Anywhere = true)] public Node? refreshContent;
    [Bind("RefreshContent/ads", Anywhere = true)] public Node? adContent;
    public ButtonPlus? adBtn;
    public string adTotalCount = "0";
    [Bind("QuestContent/tabGroup/daily/NoticeItem", Anywhere = true)] public NoticeItem? dailyQuestToggleNoticeItem;
    [Bind("QuestContent/tabGroup/activity/NoticeItem", Anywhere = true)] public NoticeItem? onceQuestyToggleNoticeItem;
    [Bind("StoreItemPref", Anywhere = true)] private GoodsRow? _storeItemRow = null;
    [Bind("ActivityEffectPref", Anywhere = true)] private Node? _activityEffectPref2 = null;
    [Bind("BonusEffectPref", Anywhere = true)] private BonusSection? _bonusSectionRow = null;
    [Bind("BonusEffectItem", Anywhere = true)] private BonusRow? _bonusRow = null;
    [Bind("RefreshContent/ads/btn/Caption", Anywhere = true)] private Label? _btnCaptionText = null;
    [Bind("Banner/CurrencyAmount", Anywhere = true)] private Node? _bannerCurrencyAmount = null;
    [Bind("Banner/CurrencyBg", Anywhere = true)] private Node? _bannerCurrencyBg = null;
    [Bind("DetailContent", Anywhere = true)] private ActivityDetailPanel? _detail = null;
    [Bind("RefreshContent/ads/enable", Anywhere = true)] private Node? _adsEnable = null;
    [Bind("RefreshContent/ads/disable", Anywhere = true)] private Node? _adsDisable = null;
    [Bind("ActivityQuestTog/NoticeItem", Anywhere = true)] public NoticeItem? questNoticeItem;
    public int tipContentCode = 360078;
    public int advertisementNewYear = 11;

    /// <summary>The activity id of the last show (tests and logs).</summary>
    public string shownActivityId { get; private set; } = "";

    public override void InitOnceComponents() => _InitComponents();

    private void _InitComponents()
    {
        var player = CoreSystem.GetInstance().playerData;
        questData = player.questData;
        advertisementData = player.advertisementData;
        itemDataDB = DataTable.Get("item_data") ?? new JObject();
        adTotalCount = DataTable.Str("args", AdTotalArg, "ARGS_VALUE") ?? "0";
        _storeItemPref ??= _storeItemRow?.node;
        _activityEffectPref ??= _activityEffectPref2;
        _bonusEffectPref ??= _bonusSectionRow?.node;
        _bonusEffectItem ??= _bonusRow?.node;
        adBtn = adContent?.GetComponentInChildren<ButtonPlus>(includeInactive: true);
        foreach (var (tog, code) in new[] { (detailTog, "360079"), (questTog, "360080"), (storeTog, "410093"), (bonusTog, "400352") })
            NodeKit.LabelIn(tog?.Node)?.TMPNormal(StringTool.GetStrByCode(code), White);
        _btnCaptionText?.TMPNormal(StringTool.GetStrByCode("400319"), White);
        // the link texts take the scene's own overlay camera (none: they hit-test with the pressing camera)
        _textLink?.SetUICamera(null);
        _timeLink?.SetUICamera(null);
    }

    public override void InitOnceEvents()
    {
        detailTog.On(on => { if (on) _UpdateDetailContent(); });
        questTog.On(on => { if (on) _UpdateQuestContent(); });
        storeTog.On(on => { if (on) _UpdateStoreContent(); });
        bonusTog.On(on => { if (on) _UpdateBonusContent(); });
        _close.On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CStore.funcId || funcId == CActivityCtl.funcId || funcId == CObjPropMix.funcId || funcId == CInvAdd.funcId || funcId == CQuestStat.funcId)
            _UpdateUIAfterProtocol(funcId);
    }

    private int _StoreType => _storeBase?.storeType ?? 0;

    protected override void _InitBasicDisplay(object? obj)
    {
        if (!_TakeArguments(obj, ActivityGroupType.ACTIVITY_STORE, ActivityListUI.StoreArguments, out string? id) || id.IsNullOrZeroEmpty()) return;
        shownActivityId = id!;
        if (_activityBase is null) return;
        var values = _activityBase.clientArgs;
        bool showQuestTip = values.Count > 4 && _Truth(values[4]);
        if (values.Count > 5)
        {
            tipContentCode = ActivityListUI.ArgInt(_activityBase, 5);
            _RefreshTips();
        }
        if (detailTog is { IsOn: true }) _UpdateDetailContent();
        else
        {
            if (detailTog is not null) detailTog.IsOn = true;
            _SetOff(questTog, storeTog, bonusTog);
        }
        _ShowTips(_activityBase.activityGroupType, showQuestTip);
        if (_StoreType < 1)
        {
            _RefreshTitle();
            _RefreshTips();
            _RefreshBanner();
        }
        else StoreData.SOpenStore(_StoreType);
        _bannerCurrencyAmount?.SetActive(_StoreType > 0);
        _bannerCurrencyBg?.SetActive(_StoreType > 0);
        _currencyIcon?.Node.SetActive(_StoreType > 0);
        _tips?.Node.SetActive(_activityBase.activityGroupType == (int)ActivityGroupType.ACTIVITY_STORE
            && _StoreType != (int)StoreType.WhiteShell && _StoreType != (int)StoreType.GoldenShell);
        refreshContent?.SetActive(_StoreType == (int)StoreType.NewYear);
        if (questNoticeItem is not null)
        {
            questNoticeItem.DeregisterNotice();
            questNoticeItem.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeNewYearQuest, _NoticeKey(-1)));
        }
        NoticeManager.Notify(NoticeConditionRegister.NoticeNewYearQuest);
    }

    private string _NoticeKey(int n) => n.ToString(CultureInfo.InvariantCulture) + "_" + (_activityBase?.activityId ?? "");

    /// <summary>A client value read as a truth value: true, or a number other than 0, or the text "true".</summary>
    public static bool _Truth(JToken value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.Type switch
        {
            JTokenType.Boolean => value.Value<bool>(),
            JTokenType.Integer or JTokenType.Float => value.Value<double>() != 0,
            JTokenType.String => bool.TryParse(value.ToString(), out bool b) ? b : int.TryParse(value.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n != 0,
            _ => false,
        };
    }

    /// <summary>Which of the quest, store and bonus tabs a group type shows; none leaves them as laid out.</summary>
    public static (bool Quest, bool Store, bool Bonus)? ShownTabs(int groupType, bool showQuestTip) => (ActivityGroupType)groupType switch
    {
        ActivityGroupType.ACTIVITY_STORE => (showQuestTip, true, false),
        ActivityGroupType.RECYCLE => (false, true, true),
        ActivityGroupType.SWEETDROP => (showQuestTip, false, true),
        _ => null,
    };

    private void _ShowTips(int groupId, bool showQuestTip)
    {
        if (ShownTabs(groupId, showQuestTip) is not { } shown) return;
        questTog?.Node.SetActive(shown.Quest);
        storeTog?.Node.SetActive(shown.Store);
        bonusTog?.Node.SetActive(shown.Bonus);
    }

    private void _UpdateUIAfterProtocol(int protocolFuncId)
    {
        if (_activityBase is null)
        {
            Ask.Popup("210025");
            CloseSelf();
            return;
        }
        bool store = protocolFuncId == CStore.funcId, mix = protocolFuncId == CObjPropMix.funcId;
        if ((store || mix) && _StoreType > 0)
        {
            _storeBase!.Parsing();
            _AdContentRefresh(_StoreType);
        }
        _RefreshTitle();
        _RefreshTips();
        _RefreshCurrency();
        _RefreshBanner();
        bool activity = protocolFuncId == CActivityCtl.funcId, quest = protocolFuncId == CQuestStat.funcId;
        if (detailTog is { IsOn: true } && (activity || mix)) _UpdateDetailContent();
        else if (questTog is { IsOn: true } && (quest || mix)) _UpdateQuestContent();
        else if (storeTog is { IsOn: true } && (store || mix)) _UpdateStoreContent();
        else if (bonusTog is { IsOn: true } && (activity || mix)) _UpdateBonusContent();
    }

    private void _RefreshTitle() =>
        _title?.TMPNormal(_StoreType < 1 ? _ArgText(3) : _storeBase?.storeName ?? "", Brown);

    private void _RefreshTips()
    {
        string code = tipContentCode.ToString(CultureInfo.InvariantCulture);
        _tips.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode(code)));
    }

    private void _RefreshCurrency()
    {
        if (_StoreType < 1 || _storeBase is null) return;
        string gid = _storeBase.kindCurrencyGid.FirstOrDefault() ?? "";
        string icon = itemDataDB[gid]?["IT_ICON"]?.ToString() ?? "";
        Log.Debug("<color=yellow>_storeBase</color>\n" + JsonConvert.SerializeObject(_storeBase.kindCurrencyGid));
        Log.Debug("<color=Yellow>itemCid:" + icon + "</color>");
        if (_currencyIcon is not null) _currencyIcon.Sprite = AtlasRS.Picture(icon);
        int held = CoreSystem.GetInstance().playerData.packetData.GetAllItemByGid(gid)?.amount ?? 0;
        _currencyAmount?.TMPNormal(string.Format(CultureInfo.InvariantCulture, "{0}", held), White);
    }

    private void _CloseAllContent()
    {
        storeContent?.SetActive(false);
        detailContent?.SetActive(false);
        questContent?.SetActive(false);
        bonusContent?.SetActive(false);
    }

    private void _UpdateDetailContent()
    {
        _CloseAllContent();
        if (_activityBase is not { } activity || _detail is null) return;
        string period = LinkCenterBase.MakeSuperUrlText(ActivityInfoUI.PeriodText(activity));
        string desc = LinkCenterBase.MakeSuperUrlText(_ArgText(1));
        _detail.Show(panel =>
        {
            _ShowLinkOrPlain(_textLink, panel.desc, desc);
            _ShowLinkOrPlain(_timeLink, panel.time, period);
        });
    }

    private static void _ShowLinkOrPlain(TMP_LinkText? link, Label plain, string text)
    {
        if (link is not null && link.ParseLink(text))
        {
            link.label?.TMPNormal(link.label.Text, Brown);
            link.Node.SetActive(true);
            plain.Node.SetActive(false);
            return;
        }
        link?.Node.SetActive(false);
        plain.Node.SetActive(true);
        plain.TMPNormal(text, Brown);
    }

    private void _UpdateStoreContent()
    {
        _CloseAllContent();
        _RefreshItemList();
        storeContent?.SetActive(true);
    }

    private void _RefreshItemList()
    {
        var content = storeScroll?.Content?.Node;
        if (content is null) return;
        content.DestroyAllChildren();
        if (_storeBase?.itemList is not { Count: > 0 } lists || lists[0] is not { Count: > 0 } goods || _storeItemPref is null) return;
        foreach (var item in goods)
        {
            var row = GoodsRow.Clone(_storeItemPref, content);
            row.node.Name = "StoreItemPref";
            _ParsingStoreItemPref(row, item);
        }
    }

    private void _ParsingStoreItemPref(GoodsRow parts, StoreItem goods)
    {
        parts.amount.TMPNormal(GoodsRow.AmountText(goods.amount), White);
        var icon = parts.icon;
        var item = itemDataDB[goods.itemGid] is JObject ? ItemBase.NewItemBaseByGid(goods.itemGid) : null;
        bool parsed = item is not null && item.ParsingItemBase(goods.itemGid);
        if (!parsed) Log.Warning("goods " + goods.storeType + "/" + goods.sid + ": item_data has no " + goods.itemGid + ", shown without an icon");
        icon.Sprite = parsed ? AtlasRS.Picture(item!.cid) : null;
        if (parsed)
            (icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>()).On(
                () => PopupKit.ItemPopup?.Emit(item, false, false));
        parts.ShowBuy(goods, () => PopupKit.ItemPopup?.Emit(goods, false, false), AtlasRS.Picture(itemDataDB[goods.moneyGid]?["IT_ICON"]?.ToString()));
    }

    // --- the ad refresh of the store of type 21 ---

    private void _AdContentRefresh(int storeType)
    {
        adContent?.SetActive(true);
        _SetAdvertisement(storeType);
        if (storeType != (int)StoreType.NewYear || advertisementData is null) return;
        int left = advertisementData.newYearStoreRefreshCount;
        _adsEnable?.SetActive(left > 0);
        _adsDisable?.SetActive(left < 1);
        adCountTxt?.TMPNormal(left.ToString(CultureInfo.InvariantCulture) + "/" + adTotalCount, White);
        adBtn.On(_OnAdTap, left < 1 ? ButtonClickSoundType.Block : ButtonClickSoundType.Common);
    }

    private void _SetAdvertisement(int storeType)
    {
        advertisementBase = new AdvertisementBase();
        if (storeType != (int)StoreType.NewYear) return;
        AdvertisementRewardType = (int)AdvertisementRewardEnum.COIN_STORE;
        advertisementBase.ParsingRewardedAd(AdvertisementRewardEnum.COIN_STORE, static (_, _) => { }, static _ => ActivityAdJobs.Rewarded());
    }

    private void _OnAdTap()
    {
        if (advertisementData is null || advertisementBase is null) return;
        if (advertisementData.newYearStoreRefreshCount < 1)
        {
            Ask.Popup("400253");
            return;
        }
        advertisementData.RequestRewardedAds(advertisementBase, (AdvertisementRewardEnum)AdvertisementRewardType, this);
        advertisementData.OpenRewardedAds(advertisementBase);
    }

    public void OnAdFullScreenContentClosed()
    {
        int kind = advertisementNewYear;
        ActivityAdJobs.Closed(() => RewardRequests.SWatchedAd(kind));
    }

    public void OnAdFullScreenContentFailed(AdError error) => ActivityAdJobs.Failed(error);

    // --- helpers ---

    private static void _SetOff(params Toggle?[] toggles)
    {
        foreach (var toggle in toggles)
            if (toggle is not null) toggle.IsOn = false;
    }
}
