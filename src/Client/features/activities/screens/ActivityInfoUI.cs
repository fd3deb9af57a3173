using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// The plain detail of an activity without a screen of its own: its title, banner, description
/// and period. Shown with anything but an activity it keeps what it showed before.
/// </summary>
public class ActivityInfoUI : UIBase
{
    public const string TextColour = "#493421";

    [Bind("DetailContent", Anywhere = true)] public Node? detailContent;

    [Bind("DetailContent", Anywhere = true)] private ActivityDetailPanel? _detail = null;

    [Bind("Close", Anywhere = true)] public ButtonPlus? _close;

    [Bind("Banner", Anywhere = true)] public UIImage? _banner;

    [Bind("Title", Anywhere = true)] public Label? _title;

    public ActivityBase? _activityBase;

    public override void InitOnceComponents()
    {
    }

    public override void InitOnceEvents() => _close.On(CloseSelf, ButtonClickSoundType.Close);

    public override Task OpenSub() => Task.CompletedTask;

    public override void OnShow(object? obj)
    {
        // opened without an activity (the console) before any, it shows the open Skywalker event
        if ((obj as ActivityBase ?? (_activityBase is null ? CoreSystem.GetInstance().playerData.activityData.FirstOfGroup(ActivityGroupType.SKYWALKER) : null)) is not { } activity) return;
        _activityBase = activity;
        _RefreshTitle();
        _RefreshBanner();
        _UpdateDetailContent();
    }

    private string _ArgText(int index) => ActivityListUI.ArgText(_activityBase, index);

    private void _RefreshTitle()
    {
        if (_title is not null) _title.Text = _ArgText(0);
    }

    private void _RefreshBanner()
    {
        if (_banner is not null) ActivityListUI.LoadBanner(_activityBase?.secondaryBannerCid, _banner);
    }

    /// <summary>The period text of the activity: its third client value with the start, the end of play, the start again and the end.</summary>
    public static string PeriodText(ActivityBase activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        string code = activity.clientArgs.Count > 2 ? activity.clientArgs[2].ToString() : "";
        return StringTool.ReplaceSystemTagWithValue_Order(code, null,
        [
            ActivityListUI.LocalTime(activity.timeStampActivityStart), ActivityListUI.LocalTime(activity.timeStampUnplayable),
            ActivityListUI.LocalTime(activity.timeStampActivityStart), ActivityListUI.LocalTime(activity.timeStampActivityEnd),
        ]);
    }

    private void _UpdateDetailContent()
    {
        if (_detail is null || _activityBase is not { } activity) return;
        _detail.Show(panel =>
        {
            panel.desc.TMPNormal(_ArgText(1), TextColour);
            panel.time.TMPNormal(PeriodText(activity), TextColour);
        });
    }
}
