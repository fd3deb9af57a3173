using Client.App.Control;
using Engine.Hosting;

namespace Client.App;

/// <summary>
/// The executable: puts the client together, loads the first scene and runs the loop until
/// the window closes. The first scene holds the canvases, the job queue and the game's root
/// object, which walks the stages from start-up on; with <c>--demo NAME</c> (developer mode only) a
/// built-in demo scene in its place. With <c>--control</c> a test drives it over
/// its standard input and output (<see cref="CommandChannel"/>), with input scripted in the window; with <c>--stepped-clock</c>
/// besides (allowed only then) its frames run on the stepped clock, each a fixed step of the game's time, so the test's waits
/// count frames (<see cref="Engine.Loop.FrameTime.FrameStep"/>). The command line: <see cref="ClientCommandLine"/>; the log: the console gets
/// warnings and errors ("--verbose": every line), the log file in the data folder every line with its time (<see cref="Engine.Diagnostics.LogFile"/>).
/// </summary>
public static class Program
{
    /// <summary>The built-in board the window tests show (the game itself starts from its root object).</summary>
    public const string StartupTemplate = "Kernel/SampleBoard";

    public const string ControlOption = "--control";

    /// <summary>A driven client's frames on the stepped clock (only with <see cref="ControlOption"/>: the player's client keeps real time).</summary>
    public const string SteppedClockOption = "--stepped-clock";

    public static int Main(string[] args)
    {
        var line = new ClientCommandLine();
        return CommandLines.ProgramCommand.Run(line.Command, args, result => Run(line.Command, line.Read(result, args)));
    }

    private static int Run(System.CommandLine.RootCommand command, ClientCommandLine.Start start)
    {
        if (start.Stepped && !start.Controlled)
            return CommandLines.ProgramCommand.Fail(command, $"{SteppedClockOption} is for a client a test drives ({ControlOption})");
        var options = start.Options;
        // the client's global state: one root, made here and dropped when the client has closed
        using var root = new AppRoot("client");
        using var entered = root.Enter();
        // the player's console: warnings and errors (every line with --verbose); the log file in the data folder has them all
        Engine.Diagnostics.Log.ShowOnConsole(start.Verbose ? Engine.Diagnostics.LogLevel.Debug : Engine.Diagnostics.LogLevel.Warning);
        using var logFile = _OpenLogFile(options);
        // a driven client's errors reach its driver from the first line on, whatever its console log's switch
        using var errors = start.Controlled ? Control.ErrorLines.SendTo(Console.Out, root) : null;
        if (start.Controlled)
        {
            // a driven client in its window, or with --headless without one (drawn into memory, so its screenshots still show the game)
            if (options.Headless)
            {
                var headless = new Engine.Backends.Headless.HeadlessBackend(options.Window.Width, options.Window.Height, Engine.Backends.Raylib.RaylibMediaCodec.Instance);
                // nobody reads what it drew but its screenshots: a record of every draw would grow for the whole run
                headless.Graphics.Recording = false;
                return RunDriven(start, headless, headless.Input, Console.In, Console.Out, Console.Error);
            }
            var backend = new Engine.Backends.Raylib.RaylibScriptedBackend();
            return RunDriven(start, backend, backend.Input, Console.In, Console.Out, Console.Error);
        }
        using var client = GameClient.Create(options);
        if (!_Started(client, start, Console.Error)) return 1;
        int code = client.Run();
        client.Quit();
        return code;
    }

    /// <summary>
    /// Runs a client a test drives, on the current root: made on <paramref name="backend"/> (whose input the test scripts), on the stepped
    /// clock when the command line asks, started as it says and driven over the command channel on <paramref name="commands"/> and
    /// <paramref name="answers"/> until the channel ends; a start that fails says why on <paramref name="errors"/> and gives 1. The
    /// executable runs it on its console; a test runs a second client of its own process with it, on a thread and a root of its own.
    /// </summary>
    public static int RunDriven(ClientCommandLine.Start start, Engine.Backends.IBackend backend, Engine.Backends.Headless.HeadlessInput input,
        TextReader commands, TextWriter answers, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(errors);
        using var client = GameClient.Create(start.Options, backend);
        if (start.Stepped) ClientDriver.UseSteppedClock(client);
        if (!_Started(client, start, errors)) return 1;
        using var recent = new Control.RecentLogLines(Engine.Hosting.AppRoot.Current, 40);
        return new CommandChannel(new ClientDriver(client, input) { RecentLog = () => recent.Lines }, commands, answers).Run();
    }

    /// <summary>Loads the first scene, or the demo scene the command line names; false (with why on <paramref name="errors"/>) where it cannot.</summary>
    private static bool _Started(GameClient client, ClientCommandLine.Start start, TextWriter errors)
    {
        try
        {
            if (start.Demo is null) client.Start();
            else client.StartDemo(start.Demo);
            return true;
        }
        catch (InvalidOperationException error)
        {
            errors.WriteLine(error.Message);
            return false;
        }
    }

    /// <summary>The log file in the data folder's "logs"; none (with a line on the console) where the folder cannot be written.</summary>
    private static Engine.Diagnostics.LogFile? _OpenLogFile(AppOptions options)
    {
        string folder = AppHost.LogFolder(AppHost.FoldersFor(options));
        try { return Engine.Diagnostics.Log.OpenFile(folder); }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Engine.Diagnostics.Log.Warning($"<color=yellow>[App]</color> no log file in {folder}: {error.Message}");
            return null;
        }
    }
}
