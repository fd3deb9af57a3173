using VemtoFramework.Utility.Timer;

/// <summary>
/// One layout of the daily sign-in screen: its root, the milestone strip (threshold labels, reward
/// icons and the bar), the day grid and the time-left panel, filled by the binder below the layout's node.
/// <see cref="Init"/> writes the fixed texts, <see cref="InitEvent"/> binds the buttons, <see cref="ShowUI"/> starts a show.
/// </summary>
public abstract class DailyClickBase
{
    /// <summary>The countdown's colour on a dark panel.</summary>
    public const string CountdownColour = "#94ffe7";

    /// <summary>The countdown's colour on this layout's panel.</summary>
    public virtual string countdownColour => CountdownColour;

    public DeltaTimer deltaTimer = new();
    [Bind("./")] public Node? rootContent;
    [Bind("accClick/archiveList")] public Node? accArchiveContent;
    [Bind("accClick/rewardList")] public Node? accRewardContent;
    [Bind("timeLeft")] public Node? timeLeftContent;
    [Bind("accClick/accClickBar/slider")] public Slider? accClickBar;
    [Bind("scroll")] public RecycleView? scroll;
    [Bind("timeLeft/title")] public Label? leftTimeTitleText;
    [Bind("timeLeft/text")] public Label? leftText;

    public abstract void Init();

    public abstract void InitEvent();

    public abstract void ShowUI();

    /// <summary>Sets up what both layouts share: the tick and the day grid.</summary>
    protected void _SetUpShared()
    {
        deltaTimer = new DeltaTimer();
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
