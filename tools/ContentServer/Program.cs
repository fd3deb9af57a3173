/*
 * Starts one LoopbackContentServer on the given folder and keeps the process alive until Ctrl+C
 * completes a task that the callback awaits. Leaving the callback then disposes the server, which
 * stops it.
 */
using System.CommandLine;
using CommandLines;

namespace ContentServer;

/// <summary>ContentServer --root DIR [--port N]: serves the content tree until stopped (Ctrl+C).</summary>
public static class Program
{
    public static Task<int> Main(string[] args)
    {
        var root = new Option<DirectoryInfo>("--root") { Description = "the content tree to serve", HelpName = "DIR", Required = true };
        // Makes a missing folder a parse error, before a server is created.
        root.AcceptExistingOnly();
        var port = new Option<int>("--port") { Description = "the port on 127.0.0.1 (0 picks a free one)", HelpName = "N", DefaultValueFactory = _ => 8460 }.Between(0, 65535);
        var command = new RootCommand("Serves a content tree over HTTP on 127.0.0.1 until Ctrl+C.") { root, port };
        return ProgramCommand.RunAsync(command, args, async parsed =>
        {
            string folder = parsed.GetValue(root)!.FullName;
            await using var server = new LoopbackContentServer(folder, parsed.GetValue(port));
            await server.StartAsync();
            Console.WriteLine("ContentServer: serving " + folder + " at " + server.BaseUrl);
            var stop = new TaskCompletionSource();
            Console.CancelKeyPress += (_, e) =>
            {
                // Keeps the runtime from ending the process at once, so the server is still
                // disposed; TrySetResult lets a second Ctrl+C pass without an exception.
                e.Cancel = true;
                stop.TrySetResult();
            };
            await stop.Task;
            return 0;
        });
    }
}
