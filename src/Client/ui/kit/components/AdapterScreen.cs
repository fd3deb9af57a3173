using Engine.UI.Layout;

namespace Client.UI;

/// <summary>The screen the adapters fit to: the interface's drawing surface (its size, safe area and dots per inch).</summary>
internal static class AdapterScreen
{
    public static ScreenInfo? Of(Component component) => UISystem.For(component)?.Screen;

    /// <summary>The two lines every refit logs: the safe area, then the resolution.</summary>
    public static void LogSafeAreaAndResolution(ScreenInfo screen)
    {
        var s = screen.SafeArea;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#FFFF00>Current Safe Area w: {0}, h: {1}, x: {2}, y: {3}</color>",
            s.Width, s.Height, s.X, s.Y));
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#32CD32>Current Resolution w: {0}, h: {1}, dpi: {2}</color>",
            screen.Width, screen.Height, screen.Dpi));
    }
}

/// <summary>The resolution an adapter last fitted to: it refits when the resolution changes, or on every frame when asked to.</summary>
internal struct ResolutionWatch
{
    private (int Width, int Height) _last;

    public void Remember(ScreenInfo screen) => _last = (screen.Width, screen.Height);

    /// <summary>Runs <paramref name="fit"/> when a refit is due, then remembers the resolution; nothing without a screen.</summary>
    public void RefitIfDue(ScreenInfo? screen, bool always, Action fit)
    {
        if (screen is not { } s) return;
        if (always || s.Width != _last.Width || s.Height != _last.Height)
        {
            fit();
            Remember(s);
        }
    }
}
