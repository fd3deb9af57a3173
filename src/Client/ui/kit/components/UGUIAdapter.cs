using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;

namespace Client.UI;

/// <summary>Stretches an interface panel over the screen's safe area; refits after each change of the resolution.</summary>
public class UGUIAdapter : Component
{
    public bool refreshAlways;
    public RectTransform? panel;
    private (int Width, int Height) _lateResolution;

    /// <summary>The screen fitted to; the interface's screen unless one is given.</summary>
    public ScreenInfo? screen;

    private ScreenInfo? Screen => screen ?? AdapterScreen.Of(this);

    protected override void Awake()
    {
        if (Screen is { } s) _lateResolution = (s.Width, s.Height);
        panel ??= GetComponent<RectTransform>();
    }

    protected override void Start() => RefreshViewSize();

    protected override void LateUpdate()
    {
        if (Screen is not { } s) return;
        if (refreshAlways || s.Width != _lateResolution.Width || s.Height != _lateResolution.Height)
        {
            RefreshViewSize();
            _lateResolution = (s.Width, s.Height);
        }
    }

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
