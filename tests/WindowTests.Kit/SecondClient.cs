using System.Collections.Concurrent;
using System.Diagnostics;
using Client.App.Control;
using LocalPlay;
using Newtonsoft.Json.Linq;

namespace WindowTests.Kit;

/// <summary>
/// A second client: the real client executable in its own process and window, against the same
/// servers, driven over its command channel (<see cref="CommandChannel"/>); stopped with the test.
/// Commands go one at a time; <see cref="Send"/> answers with a task, so the test can run its own
/// client's frames meanwhile.
/// </summary>
public sealed class SecondClient : IAsyncDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _errors = new();
    private readonly SemaphoreSlim _one = new(1, 1);
    private TaskCompletionSource<JObject>? _pending;

    private SecondClient(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith(CommandChannel.AnswerPrefix, StringComparison.Ordinal) == true)
                _pending?.TrySetResult(JObject.Parse(e.Data[CommandChannel.AnswerPrefix.Length..]));
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) _errors.Enqueue(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Starts the client on these servers; <paramref name="developer"/> turns the developer mode on, <paramref name="arguments"/> go on its command line.</summary>
    public static SecondClient Start(LocalServers servers, string device, string deployment, bool developer = false, params string[] arguments)
    {
        ArgumentNullException.ThrowIfNull(servers);
        string appDir = LocalPlay.Program.ClientAppDir;
        servers.WriteDeployment(deployment, Path.Combine(appDir, "BuiltIn"), developer);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[Path.Combine(appDir, "Client.App.dll"), .. LocalServers.ClientArguments(Path.Combine(appDir, "BuiltIn"), deployment, device),
            .. RoadDriver.SizeArguments((RoadDriver.DefaultWidth, RoadDriver.DefaultHeight)), Client.App.Program.ControlOption, .. arguments])
            start.ArgumentList.Add(arg);
        return new SecondClient(Process.Start(start) ?? throw new InvalidOperationException("the second client did not start"));
    }

    /// <summary>Sends one command; the task ends with its value, or fails with the client's error.</summary>
    public async Task<JToken?> Send(params object[] command)
    {
        await _one.WaitAsync();
        try
        {
            _pending = new TaskCompletionSource<JObject>(TaskCreationOptions.RunContinuationsAsynchronously);
            await _process.StandardInput.WriteLineAsync(new JArray(command).ToString(Newtonsoft.Json.Formatting.None));
            await _process.StandardInput.FlushAsync();
            var answer = await _pending.Task.WaitAsync(TimeSpan.FromSeconds(180));
            if (answer["ok"]?.Value<bool>() != true)
                throw new InvalidOperationException($"the second client: {command[0]}: {answer["error"]}\n{string.Join("\n", _errors.TakeLast(10))}");
            return answer["value"];
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"the second client did not answer {command[0]} (exited: {_process.HasExited})\n{string.Join("\n", _errors.TakeLast(10))}");
        }
        finally { _one.Release(); }
    }

    /// <summary>The map's actors of the second client: guid to (x, y, own character).</summary>
    public async Task<Dictionary<string, (int X, int Y, bool Self)>> Actors() =>
        ((JArray)(await Send("actors"))!).Where(a => (string?)a["kind"] == "Character")
            .ToDictionary(a => (string)a["guid"]!, a => ((int)a["x"]!, (int)a["y"]!, (bool)a["self"]!));

    public bool HasExited => _process.HasExited;

    /// <summary>The exit code, once exited.</summary>
    public int ExitCode => _process.ExitCode;

    /// <summary>The lines of its standard error so far.</summary>
    public IReadOnlyCollection<string> ErrorLines => _errors.ToArray();

    /// <summary>Waits for the process to end (after "quit").</summary>
    public Task WaitForExitAsync() => _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            try
            {
                _process.StandardInput.Close();
                await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
            }
            catch (Exception error) when (error is TimeoutException or IOException or InvalidOperationException)
            {
                _process.Kill(entireProcessTree: true);
            }
        }
        _process.Dispose();
        _one.Dispose();
    }
}
