namespace Engine.UI.Layout;

/// <summary>
/// The drawing surface the interface fits: its size in pixels, its dots per inch and its safe
/// area (pixels, origin lower left). On the desktop the safe area is the whole window unless
/// one was set (tests set one to stand for a phone's notch).
/// </summary>
public sealed class ScreenInfo
{
    private Rect? _safeArea;

    public ScreenInfo(int width, int height, float dpi = 96f)
    {
        Resize(width, height);
        Dpi = dpi;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Dpi { get; set; }

    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, Width, Height);
        set => ChangeMarks.Set(ref _safeArea, value);
    }

    /// <summary>Goes back to the whole window as the safe area.</summary>
    public void ClearSafeArea() => ChangeMarks.Set(ref _safeArea, null);

    public void Resize(int width, int height)
    {
        if (Width == Math.Max(1, width) && Height == Math.Max(1, height)) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        ChangeMarks.Mark();
    }

    /// <summary>The safe area as anchors of the screen's rectangle (min, max).</summary>
    public (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) SafeAreaAnchors()
    {
        var s = SafeArea;
        return (new(s.XMin / Width, s.YMin / Height), new(s.XMax / Width, s.YMax / Height));
    }
}
