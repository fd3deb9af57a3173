using VemtoFramework.Utility.Timer;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>One layout of the eight-day sign-in, filled by the binder below the layout's node: its root, the day list, the panel, the countdown and the duration texts.</summary>
public class EightDayClickBase
{
    public const string White = "#FFFFFF";

    public DeltaTimer deltaTimer = new();
    [Bind("./")] public Node? rootContent;
    [Bind("scroll")] public RecycleView? rewardList;
    [Bind("panel")] public UIImage? pannelBg;
    [Bind("timeLeft/title")] public Label? leftTimeTitleText;
    [Bind("timeLeft/text")] public Label? leftText;
    [Bind("durationInfo/title")] public Label? durationTitleText;
    [Bind("durationInfo/start")] public Label? durationStartText;
    [Bind("durationInfo/end")] public Label? durationEndText;
    [Bind("durationInfo")] public Node? durationInfo;

    /// <summary>Writes the fixed texts.</summary>
    public virtual void Init()
    {
        deltaTimer = new DeltaTimer();
        leftTimeTitleText?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("400107", null, [""]), White);
        durationTitleText?.TMPNormal(StringTool.GetStrByCode("410062"), White);
    }

    /// <summary>Binds the layout's buttons.</summary>
    public virtual void InitEvent() { }

    /// <summary>Starts the 1 s countdown tick and shows the duration block when the activity asks for it.</summary>
    public virtual void ShowUI(ActivityBase activityBase)
    {
        ArgumentNullException.ThrowIfNull(activityBase);
        deltaTimer.Reset();
        deltaTimer.SetTick(1.0f);
        deltaTimer.Play();
        durationInfo?.SetActive(activityBase.secondary_banner_date == 1);
    }
}
