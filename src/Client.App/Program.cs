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
/// count frames (<see cref="Engine.Loop.FrameTime.FrameStep"/>).
/// </summary>
public static class Program
{
    /// <summary>The built-in board the window tests show (the game itself starts from its root object).</summary>
    public const string StartupTemplate = "Kernel/SampleBoard";

    public const string ControlOption = "--control";

    /// <summary>A driven client's frames on the stepped clock (only with <see cref="ControlOption"/>: the player's client keeps real time).</summary>
    public const string SteppedClockOption = "--stepped-clock";

    /// <summary>Takes "--demo NAME" out of the arguments: the demo scene named (null without the option) and the rest.</summary>
    public static (string? Demo, string[] Others) TakeDemoOption(IReadOnlyList<string> args)
    {
        int at = args.ToList().IndexOf(DemoScenes.Option);
        if (at < 0) return (null, args.ToArray());
        if (at + 1 >= args.Count || args[at + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{DemoScenes.Option} needs the name of a demo scene");
        return (args[at + 1], args.Where((_, i) => i != at && i != at + 1).ToArray());
    }

    public static int Main(string[] args)
    {
        bool controlled = args.Contains(ControlOption);
        bool stepped = args.Contains(SteppedClockOption);
        if (stepped && !controlled)
        {
            Console.Error.WriteLine($"{SteppedClockOption} is for a client a test drives ({ControlOption})");
            return 2;
        }
        AppOptions options;
        string? demo;
        try
        {
            (demo, var others) = TakeDemoOption(args.Where(a => a != ControlOption && a != SteppedClockOption).ToArray());
            options = AppOptions.Parse(others);
        }
        catch (Exception error) when (error is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(error.Message);
            return 2;
        }
        // a driven client's errors reach its driver from the first line on, whatever its console log's switch
        using var errors = controlled ? Control.ErrorLines.SendTo(Console.Out) : null;
        var backend = controlled ? new Engine.Backends.Raylib.RaylibScriptedBackend() : null;
        using var client = GameClient.Create(options, backend);
        if (stepped) Control.ClientDriver.UseSteppedClock(client);
        try
        {
            if (demo is null) client.Start();
            else client.StartDemo(demo);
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
}
