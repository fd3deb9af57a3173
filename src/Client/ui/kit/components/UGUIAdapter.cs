using Engine.UI.Layout;

namespace Client.UI;

/// <summary>Stretches an interface panel over the screen's safe area; refits after each change of the resolution.</summary>
public class UGUIAdapter : Component
{
    public bool refreshAlways;
    public RectTransform? panel;
    private ResolutionWatch _resolution;

    /// <summary>The screen fitted to; the interface's screen unless one is given.</summary>
    public ScreenInfo? screen;

    private ScreenInfo? Screen => screen ?? AdapterScreen.Of(this);

    protected override void Awake()
    {
        if (Screen is { } s) _resolution.Remember(s);
        panel ??= GetComponent<RectTransform>();
    }

    protected override void Start() => RefreshViewSize();

    protected override void LateUpdate() => _resolution.RefitIfDue(Screen, refreshAlways, RefreshViewSize);

    /// <summary>Fits now: the panel's anchors become the safe area's share of the screen.</summary>
    public void RefreshViewSize()
    {
        if (panel is null || Screen is not { } s) return;
        AdapterScreen.LogSafeAreaAndResolution(s);
        var area = s.SafeArea;
        float w = s.Width, h = s.Height;
        panel.AnchorMin = new(area.X / w, area.Y / h);
        panel.AnchorMax = new((area.X + area.Width) / w, (area.Y + area.Height) / h);
    }
}
