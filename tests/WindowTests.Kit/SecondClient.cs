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
            // the client's errors for the whole run, whatever its console log's switch
            else if (e.Data is not null && Client.App.Control.ErrorLines.Read(e.Data) is { } error) _errors.Enqueue("[error] " + error);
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
            .. RoadDriver.SizeArguments((RoadDriver.DefaultWidth, RoadDriver.DefaultHeight)), Client.App.Program.ControlOption,
            .. (string[])(RoadDriver.SteppedClock ? [Client.App.Program.SteppedClockOption] : []), .. arguments])
            start.ArgumentList.Add(arg);
        return new SecondClient(Process.Start(start) ?? throw new InvalidOperationException("the second client did not start"));
    }

    /// <summary>
    /// Starts the client on these servers as a guest who played before (the world makes his account and a character of that name from
    /// its seed, the device folder holds his guest id) and walks him to the map as a second run does; gives the client and the character's guid.
    /// </summary>
    public static Task<(SecondClient Client, string Guid)> StartStoredAsync(LocalServers servers, string device, string deployment, string name) =>
        StartStoredAsync(servers, device, deployment, new StartSeed(name));

    /// <summary>As <see cref="StartStoredAsync(LocalServers, string, string, string)"/>, the character made from the world's seed with <paramref name="seed"/>'s changes.</summary>
    public static async Task<(SecondClient Client, string Guid)> StartStoredAsync(LocalServers servers, string device, string deployment, StartSeed seed)
    {
        ArgumentNullException.ThrowIfNull(servers);
        ArgumentNullException.ThrowIfNull(seed);
        string guestId = GuestOnMap.StoreGuest(device);
        seed.ApplyTo(servers.Road.World);
        servers.Road.Control.CreateCharacter(0, guestId, seed.Name, GuestOnMap.StoredRace, GuestOnMap.StoredGender, GuestOnMap.StoredCareer, GuestOnMap.StoredSkin);
        var client = Start(servers, device, deployment);
        try
        {
            foreach (var step in GuestRoad.StoredGuestCommands()) await client.Send(step);
            string guid = (await client.Actors()).Single(a => a.Value.Self).Key;
            WorldReads.Attach(servers.Road.World, guid);
            return (client, guid);
        }
        catch
        {
            await client.DisposeAsync();
            throw;
        }
    }

    /// <summary>Sends one command; the task ends with its value, or fails with the client's error and a screenshot of its window then.</summary>
    public async Task<JToken?> Send(params object[] command)
    {
        ArgumentNullException.ThrowIfNull(command);
        JObject answer;
        await _one.WaitAsync();
        try
        {
            _pending = new TaskCompletionSource<JObject>(TaskCreationOptions.RunContinuationsAsynchronously);
            await _process.StandardInput.WriteLineAsync(new JArray(command).ToString(Newtonsoft.Json.Formatting.None));
            await _process.StandardInput.FlushAsync();
            answer = await _pending.Task.WaitAsync(TimeSpan.FromMinutes(5));
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"the second client did not answer {command[0]} (exited: {_process.HasExited})\n{string.Join("\n", _errors.TakeLast(10))}");
        }
        finally { _one.Release(); }
        if (answer["ok"]?.Value<bool>() == true) return answer["value"];
        throw new InvalidOperationException($"the second client: {command[0]} {(command.Length > 1 ? command[1] : "")}: {answer["error"]}\n"
            + $"{string.Join("\n", _errors.TakeLast(10))}\n{await _ShotOfFailure(command)}");
    }

    /// <summary>Where a failed command's screenshot goes: the test's screenshot folder.</summary>
    public static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>A screenshot of the second client's window after a failed command (none after a failed screenshot).</summary>
    private async Task<string> _ShotOfFailure(object[] command)
    {
        if (command[0] as string == "shot" || _process.HasExited) return "";
        string name = "failed-second-" + new string([.. $"{command[0]} {(command.Length > 1 ? command[1] : "")}".Select(c => char.IsLetterOrDigit(c) ? c : '-')]).Trim('-');
        string path = Path.Combine(ShotFolder, name[..Math.Min(name.Length, 80)] + ".png");
        try
        {
            Directory.CreateDirectory(ShotFolder);
            await Send("shot", path);
            return "its window then: " + path;
        }
        catch (Exception error) when (error is InvalidOperationException or TimeoutException or IOException)
        {
            return "no screenshot: " + error.Message;
        }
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

    /// <summary>
    /// Waits for the process to end (after "quit", or by itself), its input closed at once, as a parent done with it closes
    /// it while it shuts down; an end with another code than the one expected fails with its last error lines.
    /// </summary>
    public async Task WaitForExitAsync(int expectedExitCode = 0)
    {
        try { _process.StandardInput.Close(); }
        catch (IOException) { }
        await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        if (_process.ExitCode != expectedExitCode)
            throw new InvalidOperationException($"the second client ended with {_process.ExitCode}:\n" + string.Join("\n", _errors.TakeLast(20)));
    }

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
