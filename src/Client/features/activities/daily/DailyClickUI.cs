using VemtoFramework.Utility.Timer;
using VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// The monthly sign-in: a cell per day of the month with its reward, the accumulated-days milestones
/// on a bar, and the time left until the next day. Opening it signs today in (the after-login
/// chain's use always asks; the left column's only when today is not signed yet). Tapping an
/// earlier unsigned day re-signs it for Dara; tapping a reached milestone claims it; a signed day, and a milestone not reached
/// yet or claimed already, show their reward on a tap. The month, today
/// and every date sent are the UTC+8 date of the server's sign-in stamp. The grid is filled only from
/// the server's sign-in state, 0.2 s after the last of a run of property messages.
/// </summary>
public class DailyClickUI : UIBase
{
    public const int GridColumns = 5;
    public static readonly Vector2 CellSize = new(187, 270);
    public const string StudioMark = "DailyClickUI";
    public const string ShopPromptText = "魔幣不足是否前往商城";

    public int signDays;
    public int useType = 1;
    public int snapDays;
    public SystemTimeData? systemTimeData;
    public Args.ArgsSystem? argsSystem;
    public List<int> accArchiveList = [];
    public List<ItemBase> accRewardItems = [];
    public PlayerData? playerData;
    [Bind("Normal", Anywhere = true)] public DailyClickNormal dailyClickNormal = new();
    [Bind("Pop", Anywhere = true)] public DailyClickPop dailyClickPop = new();
    public JObject? dailyClickDB;

    /// <summary>The month of the last reward load (tests and the handlers read it).</summary>
    public DailyClickMonth? month { get; private set; }

    /// <summary>How many reward loads have filled the grid and the milestone strip to their end (one overtaken by a newer load stops and is not counted).</summary>
    public int rewardLoads { get; private set; }

    // each load takes a number; one that finds a newer number after a wait stops, so two loads never fill the same lists
    private int _loadGeneration, _loadedGeneration;

    /// <summary>Whether the screen shows what it last heard: no reward load in flight and no refresh waiting for its delay.</summary>
    public bool Settled => _loadedGeneration == _loadGeneration && receiveProtocal.Count == 0;

    /// <summary>The day numbers whose cell played the reward tween, in order.</summary>
    public List<int> animatedDays { get; } = [];

    /// <summary>The milestone icons of the current strip, in order.</summary>
    public List<SharedIcon> milestoneIcons { get; } = [];

    /// <summary>
    /// The layout on show: the whole one (title, close button, banner, backdrop) for both uses. The
    /// bare pop layout could only be closed by a tap outside and showed the map through it, so the
    /// after-login notice shows the same screen as the left column; it still always asks to sign in.
    /// </summary>
    public DailyClickBase layout => dailyClickNormal;

    public override void InitOnceComponents()
    {
        status = 0;
        playerData = CoreSystem.GetInstance().playerData;
        systemTimeData = playerData?.systemTimeData;
        argsSystem = new Args.ArgsSystem();
        dailyClickDB = DataTable.Get("daily_punch");
        accArchiveList = [];
        accRewardItems = [];
        dailyClickNormal.Init();
        dailyClickPop.Init();
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvents, 2);

    private void _InitEvents()
    {
        dailyClickNormal.InitEvent();
        dailyClickPop.InitEvent();
    }

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        await _InitGrid(dailyClickNormal.scroll);
        await _InitGrid(dailyClickPop.scroll);
    });

    private static async Task _InitGrid(RecycleView? view)
    {
        if (view is null || view.IsInitialized) return;
        view.CellTemplate ??= await CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, nameof(DailyClickCell));
        await view.Init();
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _Show(obj).Forget(nameof(DailyClickUI));
    }

    private async Task _Show(object? obj)
    {
        await WaitStatus(3);
        dailyClickNormal.rootContent?.SetActive(false);
        dailyClickPop.rootContent?.SetActive(false);
        useType = int.TryParse(Convert.ToString(obj, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out int use) ? use : 0;
        if (useType < 0) return;
        layout.ShowUI();
        _RefreshTime();
        bool sent = true;
        if (useType != 0) playerData?.STodayClick();
        else if (_TodaySigned())
        {
            sent = false;
            await _LoadReward();
        }
        else playerData?.STodayClick();
        if (sent) snapDays = _Today().Day;
        await GameTask.NextFrame();
        if (layout.timeLeftContent?.GetComponent<RectTransform>() is { } rect) Engine.UI.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    public override void OnUpdate(float dt)
    {
        base.OnUpdate(dt);
        if (status < 3 || !Node.ActiveInHierarchy) return;
        layout.deltaTimer.UpdateTimer(dt);
        if (layout.deltaTimer.IsTickTimeout()) _RefreshTime();
    }

    protected override int[] RefreshIds => [DedAzizo.CProtocol.CPropMix.funcId];

    protected override bool TakesRefresh(int funcId) => status >= 3 && Node.ActiveInHierarchy;

    protected override void RefreshAfterProtocol() => ViewUpdate();

    public override void OnClose()
    {
        CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(StudioMark);
        layout.deltaTimer.Reset();
        CoreSystem.GetInstance().playerData?.loginNotificationData?.ShowAndRemoveFirstAction();
        status = 2;
    }

    /// <summary>Starts a reward load.</summary>
    public void ViewUpdate() => _LoadReward().Forget(nameof(DailyClickUI));

    // --- the sign-in state ---

    private MainData.DailyClickData? _Data => playerData?.mainData?.dailyClickData;

    /// <summary>Today for this screen: the UTC+8 date of the server's sign-in stamp.</summary>
    private DateTime _Today() => DateTool.TimeStampToTaipeiDateTime(_Data?.dailyClickTime ?? 0).Date;

    private bool _TodaySigned()
    {
        int[]? info = _Data?.dailyClickInfo;
        int index = _Today().Day - 1;
        return info is not null && index < info.Length && info[index] == 1;
    }

    /// <summary>The countdown to the next UTC+8 midnight by the server clock, HH:MM:SS.</summary>
    public static string Countdown(int seconds)
    {
        var left = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);
    }

    private void _RefreshTime() => layout.leftText?.TMPNormal(Countdown(systemTimeData?.GetRemainingSecOfToday() ?? 0), layout.countdownColour);

    // --- the grid ---

    private async Task _LoadReward()
    {
        int generation = ++_loadGeneration;
        var current = layout;
        var today = _Today();
        await GameTask.NextFrame();
        if (generation != _loadGeneration) return;
        var view = current.scroll;
        view?.Clear();
        var loaded = DailyClickMonth.Read(dailyClickDB, today, _Data?.dailyClickInfo, _Data?.dailyClickAccReward);
        month = loaded;
        accArchiveList.Clear();
        accRewardItems.Clear();
        foreach (var milestone in loaded.Milestones)
        {
            accArchiveList.Add(milestone.Threshold);
            accRewardItems.Add(_Item(milestone.ItemGid, milestone.Amount));
        }
        signDays = loaded.SignDays;
        foreach (var day in loaded.Days)
        {
            var item = _Item(day.ItemGid, day.Amount);
            view?.Add(new RecycleRow(CellSize, new DailyClickCellData
            {
                action = cell =>
                {
                    cell.dailyClickPref?.GetDailyReward(item.cid, day.Amount, day.Number, day.Signed);
                    cell.clickEvent = () => _OnReclick(day, item);
                    cell.longClickEvent = () => _ItemPopup(item);
                },
            }));
        }
        if (view is not null)
        {
            await view.Refresh();
            if (generation != _loadGeneration) return;
            await view.SnapTo(Math.Clamp((snapDays >= 1 ? snapDays : today.Day) - 1, 0, Math.Max(0, view.CellCount - 1)), 0);
            if (generation != _loadGeneration) return;
        }
        current.rootContent?.SetActive(true);
        if (!await _LoadAccArchive(current, loaded, [.. accRewardItems], generation)) return;
        _loadedGeneration = generation;
        rewardLoads++;
        if (snapDays < 1) return;
        var tile = view?.GetCell(snapDays - 1) is DailyClickCell shown ? shown.dailyClickPref : null;
        if (tile is null) return;
        tile.dailyRewardAnimation ??= tile.GetComponent<Client.UI.Tween.TweenAnimation>();
        tile.dailyRewardAnimation?.PlayTween(false, null);
        animatedDays.Add(snapDays);
        snapDays = 0;
    }

    private static ItemBase _Item(string gid, int amount)
    {
        var item = ItemBase.NewItemBaseByGid(gid) ?? new ItemBase();
        item.ParsingItemBase(gid, amount);
        return item;
    }

    private static void _ItemPopup(ItemBase item) => PopupKit.ItemPopup?.Emit(item, false, false);

    /// <summary>Rebuilds the milestone strip; false when a newer load overtook this one (what this one had added is taken back).</summary>
    private async Task<bool> _LoadAccArchive(DailyClickBase current, DailyClickMonth loaded, IReadOnlyList<ItemBase> items, int generation)
    {
        Freeze();
        try
        {
            if (current.accArchiveContent is not null) await current.accArchiveContent.DestroyAllChildrenAsync();
            if (current.accRewardContent is not null) await current.accRewardContent.DestroyAllChildrenAsync();
            if (generation != _loadGeneration) return false;
            milestoneIcons.Clear();
            if (current.accClickBar is not null)
            {
                current.accClickBar.MaxValue = loaded.Milestones.Count;
                current.accClickBar.Value = 0;
            }
            int side = _FitMilestones(current, loaded.Milestones.Count);
            for (int i = 0; i < loaded.Milestones.Count; i++)
            {
                var milestone = loaded.Milestones[i];
                var label = await EPManager.GetInstance().LoadWithClone<DailyClickPref>(DailyClickPref.BundleName, DailyClickPref.AssetName, current.accArchiveContent, null);
                var icon = generation == _loadGeneration ? await SharedIcon.GetParsedItemIcon(items[i], false, side, -1, current.accRewardContent) : null;
                if (generation != _loadGeneration)
                {
                    foreach (var node in new[] { label?.Node, icon?.Node }.OfType<Engine.Scene.Node>()) Engine.Scene.Destruction.Destroy(node);
                    return false;
                }
                label?.GetAccArchive(milestone.Threshold);
                if (icon is null) continue;
                milestoneIcons.Add(icon);
                bool reached = loaded.Reached(i);
                if (reached && current.accClickBar is not null) current.accClickBar.Value = i + 1;
                _MarkMilestone(icon, reached, milestone.Claimed);
                int index = i;
                var item = items[i];
                RewardIconButton.Bind(icon, () => _OnClaim(icon, item, index, milestone.Threshold, milestone.Claimed), () => _ItemPopup(item));
            }
            foreach (var list in new[] { current.accArchiveContent, current.accRewardContent })
                if (list?.GetComponent<RectTransform>() is { } rect) Engine.UI.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
            return true;
        }
        finally
        {
            UnFreeze();
        }
    }

    /// <summary>The largest side a milestone icon is drawn at, and the gap kept between two icons.</summary>
    public const int MilestoneSide = 210, MilestoneGap = 16;

    /// <summary>The icons' drawn side for <paramref name="count"/> milestones in a strip <paramref name="width"/> wide: the largest side, or less where that many would run past the strip.</summary>
    public static int MilestoneIconSide(int count, float width) =>
        count <= 1 ? MilestoneSide : Math.Clamp((int)((width - MilestoneGap * (count - 1)) / count), 1, MilestoneSide);

    // the icons lie in the row at their template's width (100) and are drawn at the side, the labels at theirs (160):
    // the rows' spacing keeps the gap between the drawn icons and each label under its icon
    private static int _FitMilestones(DailyClickBase layout, int count)
    {
        var rewards = layout.accRewardContent;
        int side = MilestoneIconSide(count, rewards?.GetComponent<RectTransform>()?.SizeDelta.X ?? MilestoneSide * count);
        if (rewards?.GetComponent<Engine.UI.Layout.HorizontalLayoutGroup>() is { } icons) icons.Spacing = MilestoneGap + side - 100;
        if (layout.accArchiveContent?.GetComponent<Engine.UI.Layout.HorizontalLayoutGroup>() is { } labels) labels.Spacing = MilestoneGap + side - 160;
        return side;
    }

    private static void _MarkMilestone(SharedIcon icon, bool reached, bool claimed)
    {
        if (reached && claimed) icon.EnableCheckType();
        else icon.DisableCheckType();
        icon.onReward?.SetActive(reached && !claimed);
    }

    /// <summary>A reached milestone's reward is claimed; one not reached yet, or claimed already, shows what it gives.</summary>
    private void _OnClaim(SharedIcon icon, ItemBase item, int index, int threshold, bool claimed)
    {
        if (signDays < threshold)
        {
            _MarkMilestone(icon, false, false);
            _ItemPopup(item);
            return;
        }
        if (claimed)
        {
            _ItemPopup(item);
            return;
        }
        playerData?.SGetDailyClickAccReward(index);
        _MarkMilestone(icon, true, true);
    }

    // --- re-signing ---

    /// <summary>A day not signed asks to sign it again (today's or a past one); a signed day shows the reward it gave.</summary>
    private void _OnReclick(DailyClickMonth.Day day, ItemBase item)
    {
        if (day.Signed)
        {
            _ItemPopup(item);
            return;
        }
        if (day.Offset >= 1)
        {
            Ask.Popup("400106");
            return;
        }
        int cost = argsSystem?.DayReclickCost() ?? 0;
        string prompt = StringTool.ReplaceSystemTagWithValue_Order("400109", null, [cost.ToString(CultureInfo.InvariantCulture)]);
        if ((playerData?.mainData?.mobi ?? 0) < cost)
        {
            Ask.YesNo(StringTool.Literal(ShopPromptText), () => _GoToShop().Forget(nameof(DailyClickUI)));
            return;
        }
        Ask.YesNo(prompt, () =>
        {
            var date = _Today().AddDays(day.Offset);
            playerData?.SDayReclick(date);
            snapDays = date.Day;
        });
    }

    private Task _GoToShop() => HudKit.GoToShop(null, CloseSelf);
}
