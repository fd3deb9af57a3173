using Engine.UI.Layout;

namespace Client.UI;

/// <summary>Stretches an interface panel over the screen's safe area; refits after each change of the resolution.</summary>
public class UGUIAdapter : ScreenAdapter
{
    public RectTransform? panel;

    protected override void Awake()
    {
        base.Awake();
        panel ??= GetComponent<RectTransform>();
    }

    protected override void Start() => RefreshViewSize();

    protected override void Refit() => RefreshViewSize();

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
