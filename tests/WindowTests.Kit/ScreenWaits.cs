using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;

namespace WindowTests.Kit;

/// <summary>Waiting for a screen a tap opens, with the client's log in the test's output when it does not come.</summary>
public static class ScreenWaits
{
    /// <summary>
    /// Runs frames until the screen of that name shows (<paramref name="seconds"/> at most, <paramref name="what"/> named when it does
    /// not) and gives it; on a time-out the client's last <paramref name="logLines"/> log lines (but the dialogue's "OnEndEvent") go to
    /// <paramref name="output"/> before the failure.
    /// </summary>
    public static T Showing<T>(RoadDriver road, string screen, double seconds, string what, ITestOutputHelper output, int logLines = 60) where T : UIBase
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(output);
        try
        {
            road.RunUntil(() => road.IsShowing(screen), seconds, what);
        }
        catch (TimeoutException)
        {
            foreach (var e in road.ClientLog.Where(e => e.Text != "OnEndEvent").TakeLast(logLines)) output.WriteLine(e.Text);
            throw;
        }
        return road.Screen<T>(screen)!;
    }
}
