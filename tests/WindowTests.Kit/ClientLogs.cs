using Engine.Scene;
using Engine.UI.Widgets;
using Xunit.Abstractions;

namespace WindowTests.Kit;

/// <summary>What a failed window test writes to its output from the client's log, and the text a test reads off a drawn node.</summary>
public static class ClientLogs
{
    /// <summary>Writes the client's last <paramref name="count"/> log lines to the test's output, but the dialogue's and the walk's chatter ("OnEndEvent", "CharMove").</summary>
    public static void WriteRecent(RoadDriver road, ITestOutputHelper output, int count = 40)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(output);
        foreach (var entry in road.ClientLog.Where(e => !e.Text.Contains("OnEndEvent", StringComparison.Ordinal) && !e.Text.Contains("CharMove", StringComparison.Ordinal)).TakeLast(count))
            output.WriteLine(entry.Text);
    }

    /// <summary>
    /// What a failed test writes before it fails: the client's recent log (<see cref="WriteRecent"/>), the popups it showed, the test's
    /// own <paramref name="notes"/>, the world's last 15 log lines, and a screenshot of the window named <paramref name="shot"/>.
    /// </summary>
    public static void WriteFailure(GuestOnMap g, ITestOutputHelper output, string shot, params string[] notes)
    {
        ArgumentNullException.ThrowIfNull(g);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(notes);
        WriteRecent(g.Road, output);
        output.WriteLine("popups: " + string.Join(" | ", Client.Core.CoreSystem.GetInstance().cfManager.popupTexts.ToList()));
        foreach (string note in notes) output.WriteLine(note);
        foreach (string line in g.World.LogLines.TakeLast(15)) output.WriteLine("world: " + line);
        g.Road.Shot(shot);
    }

    /// <summary>The node's label text: its own label's, or the first one's below it (shown or not); "" where there is none.</summary>
    public static string Text(Node? node) => (node?.GetComponent<Label>() ?? node?.GetComponentInChildren<Label>(includeInactive: true))?.Text ?? "";
}
