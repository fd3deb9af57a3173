using System.Globalization;

namespace ContentServer;

/// <summary>ContentServer --root DIR [--port N]: serves the content tree until stopped (Ctrl+C).</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        string? root = null;
        int port = 8460;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--root" && i + 1 < args.Length) root = args[++i];
            else if (args[i] == "--port" && i + 1 < args.Length) port = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else
            {
                Console.Error.WriteLine("usage: ContentServer --root DIR [--port N]");
                return 2;
            }
        }
        if (root is null || !Directory.Exists(root))
        {
            Console.Error.WriteLine("ContentServer: the root folder is missing");
            return 2;
        }
        await using var server = new LoopbackContentServer(root, port);
        await server.StartAsync();
        Console.WriteLine("ContentServer: serving " + root + " at " + server.BaseUrl);
        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.TrySetResult();
        };
        await stop.Task;
        return 0;
    }
}
