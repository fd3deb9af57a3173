using Engine.Services.Ads;
using Engine.UI.Layout;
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
public partial class ActivityStoreUI : UIBase, IRewardedAdHandler
{
    public const int EFFECTTAG = 1, DROPTAG = 2;
    public const string White = "#FFFFFF", Brown = "#493421", Black = "#000000";
    public const string DefaultTipCode = "360078";
    public const string AdTotalArg = "VA03013";

    public Node? _storeItemPref, _activityEffectPref, _bonusEffectPref, _bonusEffectItem;
    public JObject itemDataDB = new();
    public Node? storeContent, detailContent, questContent, bonusContent;
    public ScrollRect? storeScroll;
    public Toggle? detailTog, questTog, storeTog, bonusTog;
    public ButtonPlus? _tips, _close;
    public UIImage? _banner, _currencyIcon;
    public Label? _title, _currencyAmount;
    public QuestData? questData;
    public StoreBase? _storeBase;
    public ActivityBase? _activityBase;
    public TMP_LinkText? _textLink, _timeLink;
    public AdvertisementData? advertisementData;
    public AdvertisementBase? advertisementBase;
    public int AdvertisementRewardType;
    public Label? adCountTxt;
    public Node? refreshContent, adContent;
    public ButtonPlus? adBtn;
    public string adTotalCount = "0";
    public NoticeItem? questNoticeItem, dailyQuestToggleNoticeItem, onceQuestyToggleNoticeItem;
    public int tipContentCode = 360078;
    public string _oldBannerCid = "";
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
        _storeItemPref ??= _Find("StoreItemPref");
        _activityEffectPref ??= _Find("ActivityEffectPref");
        _bonusEffectPref ??= _Find("BonusEffectPref");
        _bonusEffectItem ??= _Find("BonusEffectItem");
        storeContent = _Find("StoreContent");
        detailContent = _Find("DetailContent");
        questContent = _Find("QuestContent");
        bonusContent = _Find("BonusContent");
        storeScroll = storeContent?.Find("scroll")?.GetComponent<ScrollRect>();
        detailTog = _Find("ActivityDetailTog")?.GetComponent<Toggle>();
        questTog = _Find("ActivityQuestTog")?.GetComponent<Toggle>();
        storeTog = _Find("ActivityStoreTog")?.GetComponent<Toggle>();
        bonusTog = _Find("ActivityBonusTog")?.GetComponent<Toggle>();
        _tips = _Find("Tips")?.GetComponent<ButtonPlus>();
        _close = _Find("Close")?.GetComponent<ButtonPlus>();
        _banner = _Find("Banner")?.GetComponent<UIImage>();
        _currencyIcon = _Find("CurrencyIcon")?.GetComponent<UIImage>();
        _title = _Find("Title")?.GetComponent<Label>();
        _currencyAmount = _Find("CurrencyAmount")?.GetComponent<Label>();
        _textLink = _Find("text_link")?.GetComponent<TMP_LinkText>();
        _timeLink = _Find("time_link")?.GetComponent<TMP_LinkText>();
        refreshContent = _Find("RefreshContent");
        adContent = refreshContent?.Find("ads");
        adBtn = adContent?.GetComponentInChildren<ButtonPlus>(includeInactive: true);
        adCountTxt = adContent?.Find("btn/Text")?.GetComponent<Label>();
        questNoticeItem = questTog?.Node.Find("NoticeItem")?.GetComponent<NoticeItem>();
        dailyQuestToggleNoticeItem = questContent?.Find("tabGroup/daily/NoticeItem")?.GetComponent<NoticeItem>();
        onceQuestyToggleNoticeItem = questContent?.Find("tabGroup/activity/NoticeItem")?.GetComponent<NoticeItem>();
        foreach (var (tog, code) in new[] { (detailTog, "360079"), (questTog, "360080"), (storeTog, "410093"), (bonusTog, "400352") })
            _FirstLabel(tog?.Node)?.TMPNormal(StringTool.GetStrByCode(code), White);
        adContent?.Find("btn/Caption")?.GetComponent<Label>()?.TMPNormal(StringTool.GetStrByCode("400319"), White);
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

    public override Task OpenSub() => Task.CompletedTask;

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _InitBasicDisplay(obj);
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CStore.funcId || funcId == CActivityCtl.funcId || funcId == CObjPropMix.funcId || funcId == CInvAdd.funcId || funcId == CQuestStat.funcId)
            _UpdateUIAfterProtocol(funcId);
    }

    public override void OnClose()
    {
        _oldBannerCid = "";
        if (_banner is not null) _banner.Sprite = null;
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    private int _StoreType => _storeBase?.storeType ?? 0;

    private void _InitBasicDisplay(object? obj)
    {
        if (obj is null) return;
        var args = obj as object?[];
        _storeBase = args is { Length: > 0 } && args[0] is StoreBase store ? store : null;
        string? id = args is { Length: > 1 } ? args[1]?.ToString() : null;
        _activityBase = null;
        if (id.IsNullOrZeroEmpty()) return;
        shownActivityId = id!;
        _activityBase = CoreSystem.GetInstance().playerData.activityData.GetActivityById(id);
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
        _banner?.Node.Find("CurrencyAmount")?.SetActive(_StoreType > 0);
        _banner?.Node.Find("CurrencyBg")?.SetActive(_StoreType > 0);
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
            HudKit.Popup("210025");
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

    private string _ArgText(int index) =>
        _activityBase is { } a && index < a.clientArgs.Count ? StringTool.GetStrByCode(a.clientArgs[index].ToString()) : "";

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
        if (_currencyIcon is not null) _currencyIcon.Sprite = _Sprite(icon);
        int held = CoreSystem.GetInstance().playerData.packetData.GetAllItemByGid(gid)?.amount ?? 0;
        _currencyAmount?.TMPNormal(string.Format(CultureInfo.InvariantCulture, "{0}", held), White);
    }

    private void _RefreshBanner()
    {
        if (_activityBase?.secondaryBannerCid is not { } cid || cid == _oldBannerCid || _banner is null) return;
        _oldBannerCid = cid;
        ActivityListUI.LoadBanner(cid, _banner);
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
        if (_activityBase is null || detailContent is null) return;
        var scrollContent = detailContent.Find("scroll")?.GetComponent<ScrollRect>()?.Content?.Node;
        scrollContent?.Find("effectContent")?.SetActive(false);
        scrollContent?.Find("effectTitle")?.SetActive(false);
        string period = LinkCenterBase.MakeSuperUrlText(ActivityInfoUI.PeriodText(_activityBase));
        string desc = LinkCenterBase.MakeSuperUrlText(_ArgText(1));
        _ShowLinkOrPlain(_textLink, detailContent.Find("desc/speakImg/text"), desc);
        _ShowLinkOrPlain(_timeLink, scrollContent?.Find("time"), period);
        detailContent.SetActive(true);
        if (scrollContent?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    private static void _ShowLinkOrPlain(TMP_LinkText? link, Node? plain, string text)
    {
        if (link is not null && link.ParseLink(text))
        {
            link.label?.TMPNormal(link.label.Text, Brown);
            link.Node.SetActive(true);
            plain?.SetActive(false);
            return;
        }
        link?.Node.SetActive(false);
        plain?.SetActive(true);
        plain?.GetComponent<Label>()?.TMPNormal(text, Brown);
    }

    private void _UpdateStoreContent()
    {
        _CloseAllContent();
        _RefreshItemList();
        storeContent?.SetActive(true);
    }

    /// <summary>The amount text of a goods row: no limit, left with the amount, or none for sold out and owned.</summary>
    public static string AmountText(int amount) => amount switch
    {
        0 => StringTool.GetStrByCode("410353"),
        -1 or -2 => "",
        _ => string.Format(CultureInfo.InvariantCulture, "{0} : {1}", StringTool.GetStrByCode("410354"), amount),
    };

    private void _RefreshItemList()
    {
        var content = storeScroll?.Content?.Node;
        if (content is null) return;
        content.DestroyAllChildren();
        if (_storeBase?.itemList is not { Count: > 0 } lists || lists[0] is not { Count: > 0 } goods || _storeItemPref is null) return;
        foreach (var item in goods)
        {
            var row = Node.Instantiate(_storeItemPref, content);
            row.Name = "StoreItemPref";
            row.SetActive(true);
            _ParsingStoreItemPref(row, item);
        }
    }

    private void _ParsingStoreItemPref(Node row, StoreItem goods)
    {
        row.Find("Bg/Layout/ItemAmount")?.GetComponent<Label>()?.TMPNormal(AmountText(goods.amount), White);
        var icon = row.Find("Bg/ItemIconBg/ItemIcon");
        var item = itemDataDB[goods.itemGid] is JObject ? ItemBase.NewItemBaseByGid(goods.itemGid) : null;
        bool parsed = item is not null && item.ParsingItemBase(goods.itemGid);
        if (!parsed) Log.Warning("goods " + goods.storeType + "/" + goods.sid + ": item_data has no " + goods.itemGid + ", shown without an icon");
        if (icon?.GetComponent<UIImage>() is { } picture) picture.Sprite = parsed ? _Sprite(item!.cid) : null;
        if (icon is not null && parsed)
            (icon.GetComponent<ButtonPlus>() ?? icon.AddComponent<ButtonPlus>()).On(
                () => PopupKit.ItemPopup?.Emit(item, false, false));
        var buy = row.Find("Bg/Layout/BuyBtn");
        var block = row.Find("Bg/block");
        if (goods.amount < 0)
        {
            buy?.GetComponent<ButtonPlus>().On(static () => { });
            buy?.SetActive(false);
            block?.SetActive(true);
            block?.Find("have")?.SetActive(goods.amount == -2);
            block?.Find("soldout")?.SetActive(goods.amount == -1);
            return;
        }
        bool canPay = StoreDataFunc.AbleToBuyStoreItem(goods, 1);
        buy?.SetActive(true);
        buy?.GetComponent<ButtonPlus>().On(() => PopupKit.ItemPopup?.Emit(goods, false, false),
            canPay ? ButtonClickSoundType.Confirm : ButtonClickSoundType.Block);
        buy?.Find("Lock")?.SetActive(!canPay);
        if (buy?.Find("CostIcon")?.GetComponent<UIImage>() is { } cost) cost.Sprite = _Sprite(itemDataDB[goods.moneyGid]?["IT_ICON"]?.ToString());
        buy?.Find("Amount")?.GetComponent<Label>()?.TMPNormal(string.Format(CultureInfo.InvariantCulture, "{0}", goods.price), White);
        block?.SetActive(false);
        block?.Find("have")?.SetActive(false);
        block?.Find("soldout")?.SetActive(false);
    }

    // --- the ad refresh of the store of type 21 ---

    private void _AdContentRefresh(int storeType)
    {
        adContent?.SetActive(true);
        _SetAdvertisement(storeType);
        if (storeType != (int)StoreType.NewYear || advertisementData is null) return;
        int left = advertisementData.newYearStoreRefreshCount;
        adContent?.Find("enable")?.SetActive(left > 0);
        adContent?.Find("disable")?.SetActive(left < 1);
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
            HudKit.Popup("400253");
            return;
        }
        advertisementData.RequestRewardedAds(advertisementBase, (AdvertisementRewardEnum)AdvertisementRewardType, this);
        advertisementData.OpenRewardedAds(advertisementBase);
    }

    public void OnAdPaid(AdValue value) { }

    public void OnAdImpressionRecorded() { }

    public void OnAdClicked() { }

    public void OnAdFullScreenContentOpened() { }

    public void OnAdFullScreenContentClosed()
    {
        int kind = advertisementNewYear;
        ActivityAdJobs.Closed(() => Network.GetInstance().mudServerMgr.SWatchAD.SendData(kind));
    }

    public void OnAdFullScreenContentFailed(AdError error) => ActivityAdJobs.Failed(error);

    // --- helpers ---

    private Node? _Find(string name) => Node.FindDescendant(name);

    private static Label? _FirstLabel(Node? node) => node?.GetComponentInChildren<Label>(includeInactive: true);

    private static void _SetOff(params Toggle?[] toggles)
    {
        foreach (var toggle in toggles)
            if (toggle is not null) toggle.IsOn = false;
    }

    private static Engine.UI.Drawing.Sprite? _Sprite(string? cid) =>
        cid.IsNullOrZeroEmpty() ? null : CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(cid!);
}
