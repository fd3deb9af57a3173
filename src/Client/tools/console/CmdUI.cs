using Engine;

/// <summary>The developer console's log, as far as the server's free-text messages reach it.</summary>
[Placeholder("the developer console CmdUI (its log lines only)")]
public static class CmdUI
{
    private static readonly List<string> _lines = [];

    /// <summary>Whether the player has the developer flag; the console keeps lines only then.</summary>
    public static bool isDeveloper { get; set; }

    public static IReadOnlyList<string> lines => _lines;

    public static void AppendCMDMsg(string line)
    {
        if (isDeveloper) _lines.Add(line);
    }

    public static void Clear() => _lines.Clear();
}
