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
    /// <summary>Whether still canvases keep their layout and drawing from frame to frame.</summary>
    public static bool Enabled { get => Held._enabled; set => Held._enabled = value; }

    /// <summary>Whether every kept layout and drawing is made again and compared (tests).</summary>
    public static bool Check { get => Held._check; set => Held._check = value; }

    /// <summary>What the check found stale in every interface of the process since the last take (at most 100 kept).</summary>
    public static IReadOnlyList<string> TakeFindings()
    {
        var taken = new List<string>();
        while (Held._findings.TryDequeue(out var finding)) taken.Add(finding);
        return taken;
    }

    internal static void _Found(string finding)
    {
        if (Held._findings.Count < 100) Held._findings.Enqueue(finding);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of UIReuse, one for each root.</summary>
    private sealed class RootHeld
    {
        public volatile bool _enabled = true;
        public volatile bool _check;
        public readonly System.Collections.Concurrent.ConcurrentQueue<string> _findings = new();
    }
}
