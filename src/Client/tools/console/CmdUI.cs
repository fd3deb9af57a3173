using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>
/// The developer command console screen: the default preloader loads it and Alt+I opens it in
/// developer builds. Its log keeps the server's free-text messages for developers.
/// </summary>
[Placeholder("the developer console CmdUI (its log lines and an empty screen only)")]
public class CmdUI : UIBase
{
    /// <summary>The console keeps this many lines, the oldest dropped first.</summary>
    public const int MaxLines = 300;

    private static readonly ReplyLog<string> _lines = new(MaxLines);

    /// <summary>Whether the player has the developer flag; the console keeps lines only then.</summary>
    public static bool isDeveloper { get; set; }

    public static IReadOnlyList<string> lines => _lines;

    public static void AppendCMDMsg(string line)
    {
        if (isDeveloper) _lines.Add(line);
        else _lines.Clear();
    }

    public static void Clear() => _lines.Clear();
}
