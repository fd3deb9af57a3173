namespace Engine.UI;

/// <summary>
/// The switches of the interface's kept drawings. A canvas with no change mark since its layout
/// and drawing were made keeps both for the next frame (<see cref="Enabled"/>); the check
/// (<see cref="Check"/>, on in every test process) makes each kept drawing again anyway,
/// compares the two, and logs an error naming the canvas and the first quad that differs: a
/// difference is a change that raised no mark. The layout is checked the same way.
/// </summary>
public static class UIReuse
{
    private static volatile bool _enabled = true;
    private static volatile bool _check;

    /// <summary>Whether still canvases keep their layout and drawing from frame to frame.</summary>
    public static bool Enabled { get => _enabled; set => _enabled = value; }

    /// <summary>Whether every kept layout and drawing is made again and compared (tests).</summary>
    public static bool Check { get => _check; set => _check = value; }

    private static readonly System.Collections.Concurrent.ConcurrentQueue<string> _findings = new();

    /// <summary>What the check found stale in every interface of the process since the last take (at most 100 kept).</summary>
    public static IReadOnlyList<string> TakeFindings()
    {
        var taken = new List<string>();
        while (_findings.TryDequeue(out var finding)) taken.Add(finding);
        return taken;
    }

    internal static void _Found(string finding)
    {
        if (_findings.Count < 100) _findings.Enqueue(finding);
    }
}
