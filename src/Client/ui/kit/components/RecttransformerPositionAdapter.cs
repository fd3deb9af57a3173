using Engine.UI.Layout;

namespace Client.UI;

/// <summary>
/// Moves an interface element so that its position, designed for a 1080 by 1920 portrait
/// screen, keeps its proportion on another aspect ratio. Always recomputes from the position
/// recorded at creation, so refits do not drift.
/// </summary>
public class RecttransformerPositionAdapter : ScreenAdapter
{
    public float originSizeX = 1080f;
    public float originSizeY = 1920f;
    public RectTransform? panel;
    private float originAnchoredPositionX;
    private float originAnchoredPositionY;

    protected override void Awake()
    {
        base.Awake();
        panel ??= GetComponent<RectTransform>();
        if (panel is null) return;
        originAnchoredPositionX = panel.AnchoredPosition.X;
        originAnchoredPositionY = panel.AnchoredPosition.Y;
        _ChangeAnchoredPositionBaseOnWidth();
    }

    protected override void Refit() => _ChangeAnchoredPositionBaseOnWidth();

    /// <summary>Keeps the design x; stretches y by the screen's height-to-width against the design's.</summary>
    private void _ChangeAnchoredPositionBaseOnWidth() => _Place(byWidth: true);

    /// <summary>Keeps the design y; stretches x by the screen's width-to-height against the design's.</summary>
    private void _ChangeAnchoredPositionBaseOnHeight() => _Place(byWidth: false);

    /// <summary>The recorded position in the screen's units, the screen scaled to the design by its width or by its height.</summary>
    private void _Place(bool byWidth)
    {
        if (panel is null || Screen is not { } s) return;
        float w = s.Width, h = s.Height;
        float scale = byWidth ? w / originSizeX : h / originSizeY;
        panel.AnchoredPosition = new((w / scale) / originSizeX * originAnchoredPositionX, (h / scale) / originSizeY * originAnchoredPositionY);
    }
}
