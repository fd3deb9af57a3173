using System.CommandLine;
using Engine.Hosting;

namespace Client.App;

/// <summary>
/// The client's command line: the app's options (<see cref="AppCommandLine"/>), "--demo NAME" (a built-in demo scene,
/// developer mode only), "--verbose" (every log line on the console, not only warnings and errors), and for a client a
/// test drives "--control" (<see cref="Control.CommandChannel"/>) and "--stepped-clock".
/// </summary>
public sealed class ClientCommandLine
{
    /// <summary>What the client starts with.</summary>
    public sealed record Start(AppOptions Options, string? Demo, bool Controlled, bool Stepped, bool Verbose);

    public AppCommandLine App { get; } = new();

    public Option<string> Demo { get; } = new(DemoScenes.Option) { Description = "open the built-in demo scene NAME (developer mode only)", HelpName = "NAME" };

    public Option<bool> Verbose { get; } = new("--verbose") { Description = "every log line on the console (the log file has them all anyway)" };

    public Option<bool> Control { get; } = new(Program.ControlOption) { Description = "a test drives the client over its standard input and output (with --headless, without a window)" };

    public Option<bool> Stepped { get; } = new(Program.SteppedClockOption) { Description = "run the frames on the stepped clock (only with --control)" };

    public RootCommand Command { get; }

    public ClientCommandLine()
    {
        Command = new RootCommand("The game's client: signs in, fetches its content and plays in its window.");
        App.AddTo(Command);
        foreach (var option in new Option[] { Demo, Verbose, Control, Stepped }) Command.Options.Add(option);
    }

    /// <summary>What a parse without errors asks for.</summary>
    public Start Read(ParseResult result, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(result);
        return new Start(App.Read(result, args), result.GetValue(Demo), result.GetValue(Control), result.GetValue(Stepped), result.GetValue(Verbose));
    }

    /// <summary>The first error of these arguments as the client's command line; null when it takes them.</summary>
    public static string? ErrorOf(IReadOnlyList<string> args)
    {
        var result = new ClientCommandLine().Command.Parse(args);
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }
}
