using Engine.Hosting;

namespace Client.App;

/// <summary>
/// The executable: makes the app host (window backend, folders, deployment settings,
/// settings store, frame loop), loads the first scene and runs the loop until the window
/// closes. Until the game's root object exists, the first scene shows the built-in
/// start-up board.
/// </summary>
public static class Program
{
    /// <summary>The built-in template the first scene shows.</summary>
    public const string StartupTemplate = "Kernel/SampleBoard";

    public static int Main(string[] args)
    {
        AppOptions options;
        try { options = AppOptions.Parse(args); }
        catch (Exception error) when (error is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(error.Message);
            return 2;
        }
        using var host = AppHost.Create(options with { Window = options.Window with { Title = "Game" } });
        host.Loop.RunInBackground = true;
        host.Loop.KeepAwake = true;
        try { host.Start(host.ShowTemplate(StartupTemplate)); }
        catch (InvalidOperationException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
        return host.Run();
    }
}
