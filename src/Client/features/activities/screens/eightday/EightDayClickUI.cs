using Engine.UI.Drawing;
using VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// The eight-day sign-in: eight daily rewards, one taken on each new Taipei day. The normal layout
/// opens from the activity list, the pop layout from the after-login queue ([activity id, layout]).
/// There is no claim button: an opening on a day whose reward is still open sends the claim at once
/// and the list is drawn when the server's reply comes; the day just taken plays its tween.
/// </summary>
public class EightDayClickUI : UIBase
{
    /// <summary>The screen name the openers use.</summary>
    public new const string assetName = "EightDayClickUI";
    public const string TableName = "event_8days";
    public const int Days = 8;
    public const int CellPoolSize = 12;
    public static readonly System.Numerics.Vector2 CellSize = new(187, 270);

    /// <summary>The panel pictures the activity rows name (set in the template).</summary>
    public SpriteAtlas? eightDayClickUIAtlas;

    public int signDays;

    /// <summary>0 the normal layout, any other value the pop layout.</summary>
    public int useType = 1;

    /// <summary>The day just claimed whose cell is still to play its tween; 0 none.</summary>
    public int snapDays;

    public PlayerData? playerData;
    public ActivityData? activityData;
    public ActivityBase? activityBase;
    [Bind("Normal")] public EightDayClickNormal eightDayClickNormal = new();
    [Bind("Pop")] public EightDayClickPop eightDayClickPop = new();
    public JObject? eightDayClickDB;

    /// <summary>The reward tweens played so far, by day.</summary>
    public List<int> playedTweens { get; } = [];

    /// <summary>How many reward loads have started.</summary>
    public int rewardLoads { get; private set; }

    private int _loadGeneration;

    public EightDayClickBase current => useType == EightDayClickNormal.eightDayClickNormalUseType ? eightDayClickNormal : eightDayClickPop;

    public override void InitOnceComponents() => _InitUIComponent();

    private void _InitUIComponent()
    {
        status = 0;
        var core = CoreSystem.GetInstance();
        eightDayClickDB = core.gameDB.GetDB<JObject>(TableName);
        playerData = core.playerData;
        activityData = playerData.activityData;
        eightDayClickNormal.Init();
        eightDayClickPop.Init();
        eightDayClickNormal.rootContent?.SetActive(false);
        eightDayClickPop.rootContent?.SetActive(false);
        status = 1;
    }

    public override void InitOnceEvents() => _Logged(_InitEvent(), "the controls").Forget(nameof(EightDayClickUI));

    private async Task _InitEvent()
    {
        await WaitStatus(1);
        eightDayClickNormal.InitEvent();
        eightDayClickPop.InitEvent();
        status = 2;
    }

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        await _InitList(eightDayClickNormal.rewardList);
        await _InitList(eightDayClickPop.rewardList);
    });

    // a list whose cells cannot be made stays empty; the screen still opens
    private static async Task _InitList(RecycleView? list)
    {
        if (list is null || list.IsInitialized) return;
        try
        {
            list.CellTemplate ??= await CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, "DailyClickCell");
            list.Layout = RecycleLayout.Grid;
            list.CellsPerLine = 4;
            list.Spacing = new System.Numerics.Vector2(20, 20);
            list.PoolSize = CellPoolSize;
            await list.Init();
        }
        catch (Exception error)
        {
            Log.Exception(error, "【EightDayClickUI】 the day list has no cells");
        }
    }

    public override void OnShow(object? obj)
    {
        AudioFunc.PlayPopupUIShowSound().Forget(nameof(EightDayClickUI));
        _Logged(_ShowUI(obj), "the showing").Forget(nameof(EightDayClickUI));
    }

    private async Task _ShowUI(object? obj)
    {
        await WaitStatus(3);
        eightDayClickNormal.rootContent?.SetActive(false);
        eightDayClickPop.rootContent?.SetActive(false);
        // opened without its activity (the console), it shows the open eight-day sign-in in the list's layout
        string? id = obj is null ? activityData?.FirstOfGroup(ActivityGroupType.EIGHT_DAY)?.activityId
            : obj is object?[] { Length: > 1 } args ? Convert.ToString(args[0], CultureInfo.InvariantCulture) : null;
        useType = obj is object?[] { Length: > 1 } given
            && int.TryParse(Convert.ToString(given[1], CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out int layout) ? layout : 0;
        activityBase = string.IsNullOrEmpty(id) || id == "0" || useType < 0 ? null : activityData?.GetActivityById(id);
        if (activityBase is null || activityBase.activityInfoData.Length < 3)
        {
            string why = activityBase is null ? "【EightDayClickUI】 no eight-day activity " + id
                : "【EightDayClickUI】 the activity " + id + " has " + activityBase.activityInfoData.Length + " info values, three wanted";
            activityBase = null;
            // an empty cover would stay on the map: the screen says so and leaves
            Ask.Popup("410385");
            CloseEmpty(why, LogLevel.Error);
            return;
        }
        current.ShowUI(activityBase);
        if (current.pannelBg is { } panel && activityBase.clientArgs.Count > 0)
            panel.Sprite = eightDayClickUIAtlas?.GetSprite(activityBase.clientArgs[0].ToString());
        _DecideClaim(activityBase);
        _RefreshDuration();
        _RefreshTime();
    }

    /// <summary>Claims the next day when it is open (the pop layout always below eight days), else draws the list.</summary>
    private void _DecideClaim(ActivityBase activity)
    {
        long[] info = activity.activityInfoData;
        long taken = info[2];
        bool claim = taken < Days && (useType != EightDayClickNormal.eightDayClickNormalUseType
            || !DateTool.IsSameDate(DateTool.TimeStampToTaipeiDateTime(info[0]), DateTool.TimeStampToTaipeiDateTime(info[1])));
        if (!claim)
        {
            _Logged(_LoadReward(), "the day list").Forget(nameof(EightDayClickUI));
            return;
        }
        int day = (int)taken + 1;
        ActivityDataFunc.SActivityReward(activity.activityId, day);
        snapDays = day;
    }

    /// <summary>Draws the eight days, taken or not, shows the layout and plays the tween of the day just taken.</summary>
    public async Task _LoadReward()
    {
        int generation = ++_loadGeneration;
        rewardLoads++;
        var layout = current;
        var list = layout.rewardList;
        var info = activityBase?.activityInfoData ?? [];
        signDays = info.Length > 2 ? (int)Math.Clamp(info[2], int.MinValue, int.MaxValue) : 0;
        await EndOfFrame();
        if (generation != _loadGeneration || list is null || !list.IsInitialized) return;
        list.Clear();
        var added = new List<RecycleRow>();
        if (eightDayClickDB is not null)
            foreach (var (key, value) in eightDayClickDB)
            {
                if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int day))
                {
                    Log.Warning("【EightDayClickUI】 event_8days row " + key + " is no day");
                    continue;
                }
                string gid = value?["ITEMGID"]?.ToString() ?? "";
                int amount = value?["ITEMAMOUNT"] is JValue { Type: JTokenType.Integer } a ? (int)Math.Clamp((long)a, 0, int.MaxValue) : 0;
                var item = ItemBase.NewItemBaseByGid(gid);
                item?.ParsingItemBase(gid, amount);
                bool claimed = signDays >= day;
                var row = new RecycleRow(CellSize, new DailyClickCellData
                {
                    action = cell =>
                    {
                        cell.dailyClickPref?.GetDailyReward(item?.cid, amount, day, claimed);
                        cell.clickEvent = () => PopupKit.ItemPopup?.Emit(item, false, false);
                        cell.longClickEvent = null;
                    },
                });
                list.Add(row);
                added.Add(row);
            }
        await list.Refresh();
        if (generation != _loadGeneration)
        {
            foreach (var row in added)
            {
                int at = list.Rows.ToList().IndexOf(row);
                if (at >= 0) list.RemoveAt(at);
            }
            return;
        }
        layout.rootContent?.SetActive(true);
        _DailyRewardAnim(list);
    }

    private void _DailyRewardAnim(RecycleView list)
    {
        if (snapDays < 1) return;
        var cell = list.GetCell(snapDays - 1);
        if (cell is null) return;
        if (cell is DailyClickCell daily && daily.dailyClickPref?.dailyRewardAnimation is { } tween)
        {
            tween.PlayTween(true, null);
            playedTweens.Add(snapDays);
        }
        snapDays = 0;
    }

    private void _RefreshDuration()
    {
        if (activityBase is null) return;
        current.durationStartText?.TMPNormal(ActivityListUI.LocalTime(activityBase.timeStampActivityStart), "#ffed94");
        current.durationEndText?.TMPNormal("~" + ActivityListUI.LocalTime(activityBase.timeStampActivityEnd), "#ffed94");
    }

    private void _RefreshTime()
    {
        if (activityBase is null || playerData is null) return;
        current.leftText?.TMPNormal(FormatLeft(playerData.systemTimeData.GetRemainingSecOfToday()), "#94ffe7");
    }

    /// <summary>Seconds as "hh:mm:ss".</summary>
    public static string FormatLeft(int seconds) =>
        TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    public override void OnUpdate(float dt)
    {
        if (status <= 2 || !Node.ActiveSelf) return;
        current.deltaTimer.UpdateTimer(dt);
        if (current.deltaTimer.IsTickTimeout()) _RefreshTime();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (status <= 2 || !Node.ActiveSelf || funcId != COperationEvent.funcId || activityBase is null) return;
        activityBase = activityData?.GetActivityById(activityBase.activityId);
        if (activityBase is null) return;
        _Logged(_LoadReward(), "the day list").Forget(nameof(EightDayClickUI));
        _RefreshDuration();
        _RefreshTime();
        NoticeManager.Notify(NoticeConditionRegister.NoticeEightDayClick);
    }

    public override void OnClose()
    {
        current.deltaTimer.Reset();
        playerData?.loginNotificationData.ShowAndRemoveFirstAction();
        status = 2;
    }

    private static Task _Logged(Task task, string what) => ActivityKit.Logged(task, "EightDayClickUI", what);
}
