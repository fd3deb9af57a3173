using Engine.Loop;

/// <summary>The power-save screen after idling: a clock and a hint; a swipe up, left or right leaves it.</summary>
public class PowerSaveUI : UIBase
{
    public const string Hint = "滑動解除省電模式<br><br><size=60>省電模式中</size>";

    private Label? _time, _desc;

    public Label? time => _time;

    public override void InitOnceComponents()
    {
        _time = this.Bound<Label>("Time");
        _desc = this.Bound<Label>("Desc");
    }

    public override void OnShow(object? obj)
    {
        SwipeDetector.OnSwipe -= _TouchEvent;
        SwipeDetector.OnSwipe += _TouchEvent;
        _DrawClock();
        _desc?.TMPNormal(StringTool.Literal(Hint), "#FFFFFF");
        var ui = UIManager.GetInstance();
        if (ui.CheckIsShowing(UIProperty.WebViewerUI)) ui.Close(UIProperty.WebViewerUI, false, false);
        ui.GetFrameComponent<MarqueeUI>(UIProperty.MarqueeUI)?.ResetAllMarquee();
    }

    public override void OnUpdate(float dt) => _DrawClock();

    public override void OnClose() => SwipeDetector.OnSwipe -= _TouchEvent;

    /// <summary>A screen that goes away while showing (a restart, a scene change) stops listening too.</summary>
    protected override void OnDestroy()
    {
        SwipeDetector.OnSwipe -= _TouchEvent;
        base.OnDestroy();
    }

    private void _DrawClock()
    {
        var clock = FrameLoop.Main?.Clock;
        if (_time is null || clock is null) return;
        _time.TMPNormal(clock.LocalNow.ToString("HH:mm", CultureInfo.InvariantCulture), "#FFFFFF");
    }

    private void _TouchEvent(Swipe swipe)
    {
        if (swipe is not (Swipe.Up or Swipe.Left or Swipe.Right or Swipe.UpLeft or Swipe.UpRight)) return;
        CoreSystem.ResetIdleTimer();
        CloseSelf();
    }
}
