using System.Diagnostics;
using System.Reflection;

namespace World.Tests;

/// <summary>The loopback world as its own process (tools/GameServers), over a data folder, on free ports.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, string loginUrl, string gameUrl)
    {
        _process = process;
        LoginUrl = loginUrl;
        GameUrl = gameUrl;
    }

    public static string Folder => typeof(ServerProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "GameServersDir").Value!;

    public string LoginUrl { get; }

    public string GameUrl { get; }

    public bool Killed { get; private set; }

    /// <summary>Starts the server and waits until both of its servers listen.</summary>
    public static async Task<ServerProcess> StartAsync(string dataFolder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { Path.Combine(Folder, "GameServers.dll"), "--data", dataFolder, "0", "0" }) start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        var login = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var game = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null) lines.Enqueue(e.Data);
            if (e.Data?.StartsWith("login server ", StringComparison.Ordinal) == true) login.TrySetResult(e.Data["login server ".Length..]);
            if (e.Data?.StartsWith("game server ", StringComparison.Ordinal) == true) game.TrySetResult(e.Data["game server ".Length..]);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var up = Task.WhenAll(login.Task, game.Task);
        if (await Task.WhenAny(up, Task.Delay(TimeSpan.FromSeconds(30))) != up || process.HasExited)
        {
            process.Kill();
            process.Dispose();
            throw new TimeoutException("the server process did not come up");
        }
        return new ServerProcess(process, await login.Task, await game.Task) { _output = lines };
    }

    private System.Collections.Concurrent.ConcurrentQueue<string> _output = new();

    /// <summary>What the process wrote to its standard output so far.</summary>
    public IReadOnlyList<string> Output => _output.ToArray();

    /// <summary>Sends the process SIGTERM (the system's request to stop) and waits for its end: its exit code, or null when it did not end in time.</summary>
    public async Task<int?> TerminateAsync(TimeSpan patience)
    {
        using (var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!)
            await kill.WaitForExitAsync();
        using var wait = new CancellationTokenSource(patience);
        try { await _process.WaitForExitAsync(wait.Token); }
        catch (OperationCanceledException) { return null; }
        return _process.ExitCode;
    }

    /// <summary>Kills the process at once (SIGKILL): no clean-up of any kind runs.</summary>
    public void Kill()
    {
        Killed = true;
        try { _process.Kill(); }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try { _process.StandardInput.WriteLine(); }
            catch (IOException) { }
            if (!_process.WaitForExit(5000)) _process.Kill();
        }
        _process.WaitForExit();
        _process.Dispose();
    }
}
