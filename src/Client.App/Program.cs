using Engine.Hosting;

namespace Client.App;

/// <summary>
/// The executable: puts the client together, loads the first scene and runs the loop until
/// the window closes. The first scene holds the canvases, the job queue and the game's root
/// object, which walks the stages from start-up on.
/// </summary>
public static class Program
{
    /// <summary>The built-in board the window tests show (the game itself starts from its root object).</summary>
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
        using var client = GameClient.Create(options);
        try { client.Start(); }
        catch (InvalidOperationException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
        int code = client.Run();
        client.Quit();
        return code;
    }
}
