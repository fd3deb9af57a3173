using System.Globalization;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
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
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=#FFFF00>Current Safe Area w: {0}, h: {1}, x: {2}, y: {3}</color>",
            s.Width, s.Height, s.X, s.Y));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=#32CD32>Current Resolution w: {0}, h: {1}, dpi: {2}</color>",
            screen.Width, screen.Height, screen.Dpi));
    }
}
