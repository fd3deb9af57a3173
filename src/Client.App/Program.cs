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
        using var errors = start.Controlled ? Control.ErrorLines.SendTo(Console.Out) : null;
        var backend = start.Controlled ? new Engine.Backends.Raylib.RaylibScriptedBackend() : null;
        using var client = GameClient.Create(options, backend);
        if (start.Stepped) Control.ClientDriver.UseSteppedClock(client);
        try
        {
            if (start.Demo is null) client.Start();
            else client.StartDemo(start.Demo);
        }
        catch (InvalidOperationException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
        if (backend is not null)
        {
            var channel = new CommandChannel(new ClientDriver(client, backend.Input), Console.In, Console.Out);
            return channel.Run();
        }
        int code = client.Run();
        client.Quit();
        return code;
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
