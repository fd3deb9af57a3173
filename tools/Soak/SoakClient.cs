using System.Diagnostics;
using Client.App.Control;
using LocalPlay;
using Newtonsoft.Json.Linq;

namespace Soak;

/// <summary>
/// One client process of the soak: the real client executable in its window with its command
/// channel, on its own device folder. Every line of its log goes to the report's log check; a
/// command that gets no answer within its own time plus a margin is a client that stopped answering.
/// </summary>
public sealed class SoakClient : IAsyncDisposable
{
    /// <summary>How long past a command's own time-out an answer may take (a loaded machine's slow frames).</summary>
    public static readonly TimeSpan AnswerMargin = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly SemaphoreSlim _one = new(1, 1);
    private TaskCompletionSource<JObject>? _pending;

    private SoakClient(string name, Process process, Action<string> logLine)
    {
        Name = name;
        _process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data.StartsWith(CommandChannel.AnswerPrefix, StringComparison.Ordinal))
                _pending?.TrySetResult(JObject.Parse(e.Data[CommandChannel.AnswerPrefix.Length..]));
            else logLine(LogLine(e.Data));
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) logLine(LogLine(e.Data)); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Name { get; }

    /// <summary>Marks a console line that the channel's error lines already give (the console log may be on or off).</summary>
    public const string ConsoleMark = "(console) ";

    /// <summary>
    /// A line of the client's output as the log check reads it: an error line of the channel (<see cref="ErrorLines"/>) as
    /// "[error] " and its text on one line; the console's own error lines marked, as the channel already gave them; the rest
    /// (the runtime's "Unhandled exception." among them) as they stand.
    /// </summary>
    public static string LogLine(string raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        if (ErrorLines.Read(raw) is { } text)
        {
            var lines = text.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return "[error] " + string.Join(" | ", lines.Take(3).Select(l => l.Trim()));
        }
        return raw.StartsWith("[error] ", StringComparison.Ordinal) ? ConsoleMark + raw : raw;
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Starts the client on these servers with the deployment folder already written.</summary>
    public static SoakClient Start(string name, string device, string deployment, Action<string> logLine)
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[Path.Combine(appDir, "Client.App.dll"), .. LocalServers.ClientArguments(Path.Combine(appDir, "BuiltIn"), deployment, device),
            "--size", "540x960", Client.App.Program.ControlOption])
            start.ArgumentList.Add(arg);
        return new SoakClient(name, Process.Start(start) ?? throw new InvalidOperationException("the client " + name + " did not start"), logLine);
    }

    /// <summary>
    /// Sends one command; the value, or a <see cref="CommandFailed"/> with the client's error (a wait that ran
    /// out of time among them), or a <see cref="TimeoutException"/> when the client did not answer at all.
    /// </summary>
    public async Task<JToken?> Send(params object[] command)
    {
        ArgumentNullException.ThrowIfNull(command);
        double own = command.Length > 2 && command[^1] is int or double ? Convert.ToDouble(command[^1], System.Globalization.CultureInfo.InvariantCulture) : 10;
        await _one.WaitAsync();
        try
        {
            if (_process.HasExited) throw new TimeoutException($"the client has exited (code {_process.ExitCode})");
            _pending = new TaskCompletionSource<JObject>(TaskCreationOptions.RunContinuationsAsynchronously);
            await _process.StandardInput.WriteLineAsync(new JArray(command).ToString(Newtonsoft.Json.Formatting.None));
            await _process.StandardInput.FlushAsync();
            JObject answer;
            try
            {
                answer = await _pending.Task.WaitAsync(TimeSpan.FromSeconds(own) + AnswerMargin);
            }
            catch (TimeoutException)
            {
                throw new TimeoutException($"no answer to {command[0]} in {own + AnswerMargin.TotalSeconds:0} s (exited: {_process.HasExited})");
            }
            if (answer["ok"]?.Value<bool>() != true) throw new CommandFailed($"{command[0]} {(command.Length > 1 ? command[1] : "")}: {answer["error"]}");
            return answer["value"];
        }
        finally { _one.Release(); }
    }

    /// <summary>
    /// The client's memory at that minute, as its memory command answers it: the managed heap after a full collection, the resident set,
    /// the collector's committed memory, the window's textures, the resident set's parts and the C heap.
    /// </summary>
    public async Task<SoakReport.Sample> Memory(int minute)
    {
        var value = await Send("memory");
        long Bytes(string name) => value![name]?.Value<long>() ?? 0;
        return new(Name, minute, (long)value!["managed"]!, (long)value["resident"]!, Bytes("committed"), value["textures"]?.Value<int>() ?? 0,
            Bytes("textureBytes"), Bytes("rssAnon"), Bytes("rssFile"), Bytes("mallocInUse"), Bytes("mallocFree"));
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            try
            {
                _process.StandardInput.Close();
                await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(15));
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
