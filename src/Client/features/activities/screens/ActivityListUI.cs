using StoreSys;
using VemtoFramework.AssetLoader;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// The open activities, one banner row each in banner order, with the period and a red dot where
/// the activity has something to claim; a tap opens the activity's own screen by its kind. The
/// value bar is up (its back button closes the list) and the bottom menu closed while it shows.
/// </summary>
public class ActivityListUI : UIBase
{
    public const string BannerFolder = "coreframe/res/activity/";

    /// <summary>The list row's template (named "ActivityPref" in the layout).</summary>
    public Node? _activityPref;

    [Bind("Title", Anywhere = true)] public Label? _title;

    [Bind("Content", Anywhere = true)] public Node? _content;
    [Bind("ActivityPref", Anywhere = true)] private ActivityRow? _activityRow = null;

    /// <summary>The delayed red-dot re-check after activity messages.</summary>

    public float _flushTime = 0.5f;

    /// <summary>The rows of the last build, in order, with their activities.</summary>
    public List<(ActivityBase Activity, Node Row)> rows { get; } = [];

    /// <summary>How many times the red dots were re-checked after messages (tests).</summary>
    public int noticeRechecks { get; private set; }

    /// <summary>The conditions re-checked after activity messages, in order.</summary>
    public static int[] RecheckedNotices() =>
    [
        NoticeConditionRegister.NoticeBattlePassReward, NoticeConditionRegister.NoticeBattlePassQuest, NoticeConditionRegister.NoticeEightDayClick,
        NoticeConditionRegister.NoticeEightDaysBonus, NoticeConditionRegister.NoticeOnlineBonus, NoticeConditionRegister.NoticeNewYearQuest,
        NoticeConditionRegister.NoticePokingLottery,
    ];

    public override void InitOnceComponents()
    {
        _activityPref ??= _activityRow?.node;
        _title?.TMPNormal(StringTool.GetStrByCode("370074"), "#FFFFFF");
    }

    public override async Task OpenSub()
    {
        await ValueInfoUI.Show(CloseSelf, false);
        UIManager.GetInstance().Close(UIProperty.MainBottomUI, false, false);
    }

    /// <summary>
    /// The screens the rows open (and the pass's quests, which the pass opens), which lie over the list:
    /// they close with it, so that none stays under the map's bars when the list's back button brings them back.
    /// </summary>
    public static readonly string[] RowScreens =
    [
        UIProperty.EightDayClickUI, UIProperty.BattlePassQuestUI, UIProperty.BattlePassUI, UIProperty.ActivityInfoUI, UIProperty.ActivityStoreUI,
        UIProperty.OnlineBonusUI, UIProperty.EightDayBonusUI, UIProperty.PokingLotteryUI, UIProperty.IdleRewardPopupUI,
    ];

    public override void CloseSub()
    {
        foreach (string screen in RowScreens)
            if (HudKit.Showing(screen)) HudKit.Close(screen);
        ValueInfoUI.Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _RefreshContent();
    }

    protected override int[] RefreshIds => [CPropStr.funcId, COperationEvent.funcId];

    protected override float RefreshDelay => _flushTime;

    protected override bool RefreshWaitsForOpen => false;

    protected override void RefreshAfterProtocol() => _RefreshNoticeItem();

    private void _RefreshNoticeItem()
    {
        noticeRechecks++;
        NoticeManager.Notify(RecheckedNotices());
    }

    /// <summary>Builds the rows again from the open activities.</summary>
    public void _RefreshContent()
    {
        rows.Clear();
        if (_content is null) return;
        _content.DestroyAllChildren();
        foreach (var activity in CoreSystem.GetInstance().playerData.activityData.BannerActivities())
        {
            if (AvoidShowBanner(activity)) continue;
            if (_GetParsedActivityPref(activity) is not { } parts) continue;
            var row = parts.node;
            var notice = parts.notice;
            var button = row.GetComponent<ButtonPlus>() ?? row.AddComponent<ButtonPlus>();
            bool dated = activity.bannerDate >= 1;
            parts.time.Node.SetActive(dated);
            parts.timeBg.SetActive(dated);
            if (Notices(activity) is { } infos)
            {
                notice.DeregisterNotice();
                notice.RegisterNotice(infos);
            }
            if (TapOf(activity) is { } tap) button.On(tap);
            rows.Add((activity, row));
        }
    }

    /// <summary>
    /// An online or eight-day bonus whose every value is 2 (or that has none yet) and an eight-day
    /// sign-in past its seventh day (or without its three values yet) are not listed.
    /// </summary>
    public static bool AvoidShowBanner(ActivityBase activityBase)
    {
        ArgumentNullException.ThrowIfNull(activityBase);
        var info = activityBase.activityInfoData ?? [];
        return (ActivityGroupType)activityBase.activityGroupType switch
        {
            ActivityGroupType.ONLINEBONUS or ActivityGroupType.EIGHTDAYBONUS => CheckClickAllBonus(info),
            ActivityGroupType.EIGHT_DAY => info.Length < 3 || info[2] > 7,
            _ => false,
        };
    }

    /// <summary>True when every value is 2, or there is none.</summary>
    public static bool CheckClickAllBonus(long[] info) => info.All(v => unchecked((int)v) == 2);

    private ActivityRow? _GetParsedActivityPref(ActivityBase activity)
    {
        if (_activityPref is null || _content is null) return null;
        var row = Node.Instantiate(_activityPref, _content);
        row.Name = "ActivityPref";
        row.SetActive(true);
        var parts = Binder.Fill(new ActivityRow(), row);
        _ParsingActivityPref(parts, activity, true);
        return parts;
    }

    private static void _ParsingActivityPref(ActivityRow row, ActivityBase activityBase, bool showTime)
    {
        LoadBanner(activityBase.primaryBannerCid, row.banner);
        Log.Debug("<color=Yellow>primaryBannerCid:" + activityBase.primaryBannerCid + "</color>");
        var time = row.time;
        if (showTime)
        {
            time.TMPNormal(BenefitsListUI.ActivityTime(activityBase), "#FFFFFF");
            time.Node.SetActive(true);
        }
        else time.Node.SetActive(false);
    }

    /// <summary>One activity row cloned from the template's: the banner, the period and its backdrop, the red dot.</summary>
    private sealed class ActivityRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("Banner")] public UIImage banner = null!;
        [Bind("TimeBg")] public Node timeBg = null!;
        [Bind("Time")] public Label time = null!;
        [Bind("NoticeItem")] public NoticeItem notice = null!;
    }

    /// <summary>Starts loading an activity picture of the player's language into the image (not awaited).</summary>
    public static void LoadBanner(string? pictureId, UIImage picture)
    {
        if (string.IsNullOrEmpty(pictureId)) return;
        PicLoader.LoadPic(BannerFolder + PlayerSetting.GetLocalizationLanguageForLoadPic() + pictureId + ".png", picture).Forget(nameof(ActivityListUI));
    }

    /// <summary>The local date and time of Unix seconds, "yyyy/MM/dd HH:mm".</summary>
    public static string LocalTime(long seconds) =>
        DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(seconds, -62135596800L + 86400, 253402300799L - 86400)).ToLocalTime()
            .ToString("yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>The red-dot conditions a row of the activity watches; none for the kinds without a dot.</summary>
    public static NoticeInfo[]? Notices(ActivityBase activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        return (ActivityGroupType)activity.activityGroupType switch
        {
            ActivityGroupType.EIGHT_DAY => [new NoticeInfo(NoticeConditionRegister.NoticeEightDayClick)],
            ActivityGroupType.BATTLE_PASS => [new NoticeInfo(NoticeConditionRegister.NoticeBattlePassReward), new NoticeInfo(NoticeConditionRegister.NoticeBattlePassQuest, -1)],
            ActivityGroupType.ACTIVITY_STORE => [new NoticeInfo(NoticeConditionRegister.NoticeNewYearQuest, "-1_" + activity.activityId)],
            ActivityGroupType.ONLINEBONUS => [new NoticeInfo(NoticeConditionRegister.NoticeOnlineBonus)],
            ActivityGroupType.EIGHTDAYBONUS => [new NoticeInfo(NoticeConditionRegister.NoticeEightDaysBonus)],
            ActivityGroupType.SWEETDROP => [new NoticeInfo(NoticeConditionRegister.NoticeNewYearQuest, "-1_" + ArgInt(activity, 0).ToString(CultureInfo.InvariantCulture))],
            ActivityGroupType.POKINGLOTTERY => [new NoticeInfo(NoticeConditionRegister.NoticePokingLottery)],
            _ => null,
        };
    }

    /// <summary>Entry <paramref name="index"/> of the activity's client values as a whole number (0 when it is none or not a number).</summary>
    public static int ArgInt(ActivityBase activity, int index)
    {
        ArgumentNullException.ThrowIfNull(activity);
        return index < activity.clientArgs.Count && int.TryParse(activity.clientArgs[index].ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
    }

    /// <summary>The text of the code at entry <paramref name="index"/> of the activity's client values ("" without an activity or the entry).</summary>
    public static string ArgText(ActivityBase? activity, int index) =>
        activity is not null && index < activity.clientArgs.Count ? StringTool.GetStrByCode(activity.clientArgs[index].ToString()) : "";

    /// <summary>What the activity store's screen is shown with: the activity's store (of its first client value) and the activity's id.</summary>
    public static object[] StoreArguments(ActivityBase activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        var store = new ActivityStore(ArgInt(activity, 0));
        store.Parsing();
        return [store, activity.activityId];
    }

    /// <summary>What the poking lottery's screen is shown with: no store of its own and the activity's id.</summary>
    public static object[] LotteryArguments(ActivityBase activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        return [new GeneralStore { storeType = 0 }, activity.activityId];
    }

    /// <summary>What a tap on the activity's row does: its kind's screen; none for a kind without one.</summary>
    public static Action? TapOf(ActivityBase activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        string id = activity.activityId;
        switch ((ActivityGroupType)activity.activityGroupType)
        {
            case ActivityGroupType.EIGHT_DAY: return () => ScreenDoor.Open(UIProperty.EightDayClickUI, new object[] { id, 0 }, loading: true);
            case ActivityGroupType.BATTLE_PASS: return () => ScreenDoor.Open(UIProperty.BattlePassUI, loading: true);
            // the idle drops add their items to the idle income, whose popup lists them under the event's drops
            case ActivityGroupType.IDLE_INCOME: return () => ScreenDoor.Open(UIProperty.IdleRewardPopupUI, loading: true);
            case ActivityGroupType.SKYWALKER: return () => ScreenDoor.Open(UIProperty.ActivityInfoUI, activity, loading: true);
            case ActivityGroupType.ACTIVITY_STORE: return () => ScreenDoor.Open(UIProperty.ActivityStoreUI, StoreArguments(activity), loading: true);
            case ActivityGroupType.RECYCLE:
                return () =>
                {
                    var store = new RecycleStore();
                    store.Parsing();
                    ScreenDoor.Open(UIProperty.ActivityStoreUI, new object[] { store, id }, loading: true);
                };
            case ActivityGroupType.ONLINEBONUS:
                return () =>
                {
                    ProtocolAPI.SQueryOnlineRewardTime();
                    ScreenDoor.Open(UIProperty.OnlineBonusUI, activity, loading: true);
                };
            case ActivityGroupType.EIGHTDAYBONUS: return () => ScreenDoor.Open(UIProperty.EightDayBonusUI, activity, loading: true);
            case ActivityGroupType.SWEETDROP: return () => ScreenDoor.Open(UIProperty.ActivityStoreUI, new object[] { new GeneralStore { storeType = 0 }, id }, loading: true);
            case ActivityGroupType.POKINGLOTTERY: return () => ScreenDoor.Open(UIProperty.PokingLotteryUI, LotteryArguments(activity), loading: true);
            default: return null;
        }
    }
}
