using VemtoFramework.Utility.Timer;

/// <summary>
/// One layout of the daily sign-in screen: its root, the milestone strip (threshold labels, reward
/// icons and the bar), the day grid and the time-left panel. <see cref="Init"/> finds the nodes and
/// writes the fixed texts, <see cref="InitEvent"/> binds the buttons, <see cref="ShowUI"/> starts a show.
/// </summary>
public abstract class DailyClickBase
{
    public const string CountdownColour = "#94ffe7";

    public DeltaTimer deltaTimer = new();
    public Node? rootContent;
    public Node? accArchiveContent;
    public Node? accRewardContent;
    public Node? timeLeftContent;
    public Slider? accClickBar;
    public RecycleView? scroll;
    public Label? leftTimeTitleText;
    public Label? leftText;

    public abstract void Init();

    public abstract void InitEvent();

    public abstract void ShowUI();

    /// <summary>Finds the nodes both layouts share under <see cref="rootContent"/>.</summary>
    protected void _FindShared()
    {
        deltaTimer = new DeltaTimer();
        accArchiveContent = rootContent?.Find("accClick/archiveList");
        accRewardContent = rootContent?.Find("accClick/rewardList");
        timeLeftContent = rootContent?.Find("timeLeft");
        accClickBar = rootContent?.Find("accClick/accClickBar/slider")?.GetComponent<Slider>();
        scroll = rootContent?.Find("scroll")?.GetComponent<RecycleView>();
        leftTimeTitleText = rootContent?.Find("timeLeft/title")?.GetComponent<Label>();
        leftText = rootContent?.Find("timeLeft/text")?.GetComponent<Label>();
        if (scroll is not null)
        {
            scroll.Layout = RecycleLayout.Grid;
            scroll.CellsPerLine = DailyClickUI.GridColumns;
            scroll.Spacing = new System.Numerics.Vector2(8, 8);
            scroll.PoolSize = DailyClickUI.GridColumns * 4;
        }
    }

    /// <summary>The time-left title: "400107" with its value left empty, in the layout's colour.</summary>
    protected void _WriteTimeTitle(string colour) =>
        leftTimeTitleText?.TMPNormal(UtilityTools.StringTool.ReplaceSystemTagWithValue_Order("400107", null, [""]), colour);

    /// <summary>Restarts the one-second tick.</summary>
    protected void _RestartTick()
    {
        deltaTimer.Reset();
        deltaTimer.SetTick(1);
        deltaTimer.Play();
    }
}
