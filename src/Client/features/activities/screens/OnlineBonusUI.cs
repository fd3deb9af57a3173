/// <summary>
/// The online-time reward event, opened from the activity list after the online-time query: the
/// reward rows with their online times, and a bar filled by the online time over one hour in whole
/// minutes. The time changes only when the server sends a new one.
/// </summary>
public class OnlineBonusUI : ActivityRewardTrackUI
{
    public const int FullSeconds = 3600;

    [Bind("Progress/Sliding Area/TimerText")] public Label? timerText;
    [Bind("Progress")] private Node? _progress = null;
    public Scrollbar? scrollbar;

    /// <summary>The last online time received, seconds (0 once it reached the hour).</summary>
    public float timer;

    public string timeTitleEnd = "";

    // a time that arrives before the bar is bound, shown when it is
    private int? _pendingTime;

    /// <summary>Keeps an online time that came while no instance of the screen existed, for the set-up of the first one.</summary>
    public static void KeepForFirstScreen(int timeStamp) => Held._timeBeforeScreen = timeStamp;

    protected override string TableName => "online_reward";

    protected override string TitleCode => "430026";

    protected override string HelpCode => "430033";

    protected override ActivityGroupType Group => ActivityGroupType.ONLINEBONUS;

    protected override int NoticeId => NoticeConditionRegister.NoticeOnlineBonus;

    protected override void InitExtra()
    {
        var progress = _progress;
        scrollbar = progress?.GetComponent<Scrollbar>();
        progress?.SetActive(false);
        timeTitleEnd = StringTool.GetStrByCode("430041");
        _pendingTime ??= Held._timeBeforeScreen;
        Held._timeBeforeScreen = null;
        if (_pendingTime is { } pending)
        {
            _pendingTime = null;
            _UpdateOnlineRewardTime(pending);
        }
    }

    protected override void DecorateRow(QuestItem quest, string key)
    {
        string? minutes = rewardDB?[key]?["ONLINE_TIME"]?.ToString();
        quest.onlineTime = minutes + StringTool.GetStrByCode("410441");
    }

    protected override void FillRow(QuestCell cell, QuestItem row, Action claim) => cell.quest?.GetOnlineBonusReward(row, claim);

    /// <summary>The player's online time, seconds: the minutes of the hour and the bar, or the end title and a full bar from one hour on.</summary>
    public void _UpdateOnlineRewardTime(int timeStamp)
    {
        if (scrollbar is null || timerText is null)
        {
            _pendingTime = timeStamp;
            return;
        }
        timer = timeStamp;
        if (timeStamp < FullSeconds)
        {
            timerText.Text = StringTool.ReplaceSystemTagWithValue_Order("430040", null, [_GetParsedTimeTextFromMinutes(timer)]);
            _SetTimerBar(timer);
        }
        else
        {
            scrollbar.Size = 1;
            timerText.Text = timeTitleEnd;
            timer = 0;
        }
        if (!scrollbar.Node.ActiveSelf) scrollbar.Node.SetActive(true);
    }

    /// <summary>The minutes component (0 to 59) of a number of seconds, two digits.</summary>
    public static string _GetParsedTimeTextFromMinutes(float seconds) =>
        ((int)TimeSpan.FromSeconds(Math.Max(0, seconds)).Minutes).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The bar's fill: whole minutes of the seconds over 60.</summary>
    public void _SetTimerBar(float seconds)
    {
        if (scrollbar is not null) scrollbar.Size = (int)seconds / 60 / 60f;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of OnlineBonusUI, one for each root.</summary>
    private sealed class RootHeld
    {
        // a time that arrives before the screen's first instance exists (the query goes out just before the screen loads)
        public int? _timeBeforeScreen;
    }
}
