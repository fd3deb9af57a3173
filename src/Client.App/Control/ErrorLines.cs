using Engine.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Client.App.Control;

/// <summary>
/// The error and exception lines of a driven client for the test that drives it, whatever
/// the console log's level says (the console shows only warnings and errors, as players
/// have it): each error line of the log goes out on the command channel's output as
/// "@log " and a JSON object ({"level":"error","text":...}, the text without its colour tags),
/// one line however many lines the text has.
/// </summary>
public static class ErrorLines
{
    public const string Prefix = "@log ";

    /// <summary>The channel's line of a log entry; null for the lines below errors.</summary>
    public static string? Format(LogEntry entry) =>
        entry.Level < LogLevel.Error ? null
            : Prefix + new JObject { ["level"] = "error", ["text"] = entry.Plain }.ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>The logged text of a line of the channel's output that is an error line; null for any other line.</summary>
    public static string? Read(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        try { return JObject.Parse(line[Prefix.Length..])["text"]?.Value<string>() ?? ""; }
        catch (Newtonsoft.Json.JsonException) { return line[Prefix.Length..]; }
    }

    /// <summary>
    /// Sends every error line logged in the client's root from now on to the output, until disposed (<see cref="Log.Listen(Engine.Hosting.AppRoot, Action{LogEntry})"/>:
    /// a second client in the process of a test that drives it sends its own).
    /// </summary>
    public static IDisposable SendTo(TextWriter output, Engine.Hosting.AppRoot root)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(root);
        var synchronised = TextWriter.Synchronized(output);
        return Log.Listen(root, entry =>
        {
            if (Format(entry) is not { } line) return;
            synchronised.WriteLine(line);
            synchronised.Flush();
        });
    }
}
