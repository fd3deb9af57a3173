using Client.App.Control;
using Engine.Hosting;

namespace Client.App;

/// <summary>
/// The executable: puts the client together, loads the first scene and runs the loop until
/// the window closes. The first scene holds the canvases, the job queue and the game's root
/// object, which walks the stages from start-up on. With <c>--control</c> a test drives it over
/// its standard input and output (<see cref="CommandChannel"/>), with input scripted in the window.
/// </summary>
public static class Program
{
    /// <summary>The built-in board the window tests show (the game itself starts from its root object).</summary>
    public const string StartupTemplate = "Kernel/SampleBoard";

    public const string ControlOption = "--control";

    public static int Main(string[] args)
    {
        bool controlled = args.Contains(ControlOption);
        AppOptions options;
        try { options = AppOptions.Parse(args.Where(a => a != ControlOption).ToArray()); }
        catch (Exception error) when (error is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(error.Message);
            return 2;
        }
        var backend = controlled ? new Engine.Backends.Raylib.RaylibScriptedBackend() : null;
        using var client = GameClient.Create(options, backend);
        try { client.Start(); }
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
