using VemtoFramework.Utility.Timer;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>One layout of the eight-day sign-in: its root, the day list, the panel, the countdown and the duration texts.</summary>
public class EightDayClickBase
{
    public const string White = "#FFFFFF";

    public DeltaTimer deltaTimer = new();
    public Node? rootContent;
    public RecycleView? rewardList;
    public UIImage? pannelBg;
    public ButtonPlus? closeBtn, infoBtn;
    public Label? titleText, leftTimeTitleText, leftText, durationTitleText, durationStartText, durationEndText;
    public Node? durationInfo;

    /// <summary>The colour of the time-left title.</summary>
    protected virtual string LeftTimeTitleColour => White;

    /// <summary>Finds the elements under the root and writes the fixed texts.</summary>
    public virtual void Init(Node? root)
    {
        deltaTimer = new DeltaTimer();
        rootContent = root;
        rewardList = root?.Find("scroll")?.GetComponent<RecycleView>();
        pannelBg = root?.Find("panel")?.GetComponent<UIImage>();
        leftTimeTitleText = root?.Find("timeLeft/title")?.GetComponent<Label>();
        leftText = root?.Find("timeLeft/text")?.GetComponent<Label>();
        durationTitleText = root?.Find("durationInfo/title")?.GetComponent<Label>();
        durationStartText = root?.Find("durationInfo/start")?.GetComponent<Label>();
        durationEndText = root?.Find("durationInfo/end")?.GetComponent<Label>();
        durationInfo = root?.Find("durationInfo");
        leftTimeTitleText?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("400107", null, [""]), LeftTimeTitleColour);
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
