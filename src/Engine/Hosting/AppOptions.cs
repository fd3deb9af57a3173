using Engine.Backends;

namespace Engine.Hosting;

/// <summary>
/// What the app runs with: the built-in folder, the data folder (the data and cache folders below it), no window, a count of
/// frames to stop after, a screenshot of the last one, the window's options; from the command line through
/// <see cref="AppCommandLine"/> ("--builtin DIR", "--data DIR", "--headless", "--frames N", "--screenshot FILE", "--size WxH", "--deployment DIR").
/// </summary>
public sealed record AppOptions
{
    public string? BuiltinFolder { get; init; }

    public string? DataFolder { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public WindowOptions Window { get; init; } = new("Game");

    /// <summary>The arguments as given (the deployment option is read from them).</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];

    /// <summary>Reads a command line of the app's options alone; a bad or unknown one throws <see cref="ArgumentException"/> with its message.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var line = new AppCommandLine();
        var command = new System.CommandLine.RootCommand();
        line.AddTo(command);
        var result = command.Parse(args);
        if (result.Errors.Count > 0) throw new ArgumentException(result.Errors[0].Message);
        return line.Read(result, args);
    }
}
