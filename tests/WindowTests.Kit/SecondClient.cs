using System.Collections.Concurrent;
using Client.App.Control;
using LocalPlay;
using Newtonsoft.Json.Linq;

namespace WindowTests.Kit;

/// <summary>
/// A second client against the same servers, driven over its command channel (<see cref="CommandChannel"/>) and stopped with the test:
/// in this process (<see cref="Start"/>), on a thread and a root of its own and the headless backend (the process's one window is the
/// test's), or, for a test whose subject is the executable (its exit code, its standard error), the real executable in a process of
/// its own (<see cref="StartProcess"/>). Either runs the executable's driven client (<see cref="Client.App.Program.RunDriven"/>) from
/// the same command line and answers the same commands. Commands go one at a time; <see cref="Send"/> answers with a task, so the test
/// can run its own client's frames meanwhile.
/// </summary>
public sealed partial class SecondClient : IAsyncDisposable
{
    private readonly ConcurrentQueue<string> _errors = new();
    private readonly SemaphoreSlim _one = new(1, 1);
    private Link _link = null!;
    private TaskCompletionSource<JObject>? _pending;

    private SecondClient()
    {
    }

    /// <summary>
    /// Starts the client on these servers in this process, on the stepped clock when the test's is; <paramref name="developer"/> turns the
    /// developer mode on, <paramref name="arguments"/> go on its command line.
    /// </summary>
    public static SecondClient Start(LocalServers servers, string device, string deployment, bool developer = false, params string[] arguments)
    {
        var client = new SecondClient();
        client._link = new ThreadLink("second-" + Path.GetFileName(device), CommandLine(servers, device, deployment, developer, arguments), client._Output, client._errors.Enqueue);
        return client;
    }

    /// <summary>As <see cref="Start"/>, the client executable in a process of its own (and a window of its own).</summary>
    public static SecondClient StartProcess(LocalServers servers, string device, string deployment, bool developer = false, params string[] arguments)
    {
        var client = new SecondClient();
        var start = ProcessLink.Start("dotnet", CommandLine(servers, device, deployment, developer, arguments));
        start.ArgumentList.Insert(0, Path.Combine(LocalPlay.Program.ClientAppDir, "Client.App.dll"));
        client._link = new ProcessLink(start, client._Output, client._errors.Enqueue);
        return client;
    }

    /// <summary>
    /// As <see cref="StartProcess"/>, a published build's own executable (the folder of the archive a player unpacks), headless, with
    /// nothing of this machine's environment but <paramref name="home"/> as its HOME: no PATH, no DOTNET_ROOT, so it runs on the runtime
    /// it carries or not at all. Its built-in files are its own, and its data folder is the one a player's is under that home, so a
    /// start again on the same home is a second run.
    /// </summary>
    public static SecondClient StartExecutable(LocalServers servers, string appFolder, string home, string deployment, params string[] arguments)
    {
        ArgumentNullException.ThrowIfNull(servers);
        string builtIn = Path.Combine(appFolder, "BuiltIn");
        servers.WriteDeployment(deployment, builtIn);
        var start = ProcessLink.Start(Path.Combine(appFolder, OperatingSystem.IsWindows() ? "Client.App.exe" : "Client.App"),
            ["--deployment", deployment, "--headless", .. DrivenArguments(arguments)]);
        start.Environment.Clear();
        start.Environment["HOME"] = home;
        start.WorkingDirectory = home;
        var client = new SecondClient();
        client._link = new ProcessLink(start, client._Output, client._errors.Enqueue);
        return client;
    }

    /// <summary>Writes local play's deployment for the client and gives its command line: the servers, the folders, the window's size, driven.</summary>
    private static string[] CommandLine(LocalServers servers, string device, string deployment, bool developer, string[] arguments)
    {
        ArgumentNullException.ThrowIfNull(servers);
        string builtIn = Path.Combine(LocalPlay.Program.ClientAppDir, "BuiltIn");
        servers.WriteDeployment(deployment, builtIn, developer);
        return [.. LocalServers.ClientArguments(builtIn, deployment, device), .. DrivenArguments(arguments)];
    }

    /// <summary>The window's size, the command channel and the test's clock, then <paramref name="arguments"/>.</summary>
    private static string[] DrivenArguments(string[] arguments) =>
        [.. RoadDriver.SizeArguments((RoadDriver.DefaultWidth, RoadDriver.DefaultHeight)), Client.App.Program.ControlOption,
            .. (string[])(RoadDriver.SteppedClock ? [Client.App.Program.SteppedClockOption] : []), .. arguments];

    /// <summary>A line of the client's channel output: a command's answer, or an error it logged; the rest is not for the test.</summary>
    private void _Output(string line)
    {
        if (line.StartsWith(CommandChannel.AnswerPrefix, StringComparison.Ordinal))
            _pending?.TrySetResult(JObject.Parse(line[CommandChannel.AnswerPrefix.Length..]));
        // the client's errors for the whole run, whatever its console log's switch
        else if (Client.App.Control.ErrorLines.Read(line) is { } error) _errors.Enqueue("[error] " + error);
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

    /// <summary>
    /// Sends one command; the task ends with its value, or fails with the client's error and a screenshot of what it drew then (or at
    /// once when the client has ended).
    /// </summary>
    public async Task<JToken?> Send(params object[] command)
    {
        ArgumentNullException.ThrowIfNull(command);
        JObject answer;
        await _one.WaitAsync();
        try
        {
            var pending = _pending = new TaskCompletionSource<JObject>(TaskCreationOptions.RunContinuationsAsynchronously);
            await _link.SendAsync(new JArray(command).ToString(Newtonsoft.Json.Formatting.None));
            await Task.WhenAny(pending.Task, _link.Exited).WaitAsync(TimeSpan.FromMinutes(5));
            if (!pending.Task.IsCompleted)
                throw new InvalidOperationException($"the second client ended (code {_link.Exited.Result}) before it answered {command[0]}\n{string.Join("\n", _errors.TakeLast(20))}");
            answer = pending.Task.Result;
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"the second client did not answer {command[0]} (exited: {HasExited})\n{string.Join("\n", _errors.TakeLast(10))}");
        }
        finally { _one.Release(); }
        if (answer["ok"]?.Value<bool>() == true) return answer["value"];
        throw new InvalidOperationException($"the second client: {command[0]} {(command.Length > 1 ? command[1] : "")}: {answer["error"]}\n"
            + $"{string.Join("\n", _errors.TakeLast(10))}\n{await _ShotOfFailure(command)}");
    }

    /// <summary>Where a failed command's screenshot goes: the test's screenshot folder.</summary>
    public static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>A screenshot of what the second client draws after a failed command (none after a failed screenshot).</summary>
    private async Task<string> _ShotOfFailure(object[] command)
    {
        if (command[0] as string == "shot" || HasExited) return "";
        string name = "failed-second-" + new string([.. $"{command[0]} {(command.Length > 1 ? command[1] : "")}".Select(c => char.IsLetterOrDigit(c) ? c : '-')]).Trim('-');
        string path = Path.Combine(ShotFolder, name[..Math.Min(name.Length, 80)] + ".png");
        try
        {
            Directory.CreateDirectory(ShotFolder);
            await Send("shot", path);
            return "its picture then: " + path;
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

    /// <summary>Whether the client has ended (after "quit", the end of its input, or by itself).</summary>
    public bool HasExited => _link.Exited.IsCompleted;

    /// <summary>The exit code, once exited.</summary>
    public int ExitCode => HasExited ? _link.Exited.Result : throw new InvalidOperationException("the second client has not ended");

    /// <summary>
    /// Its error lines so far: the errors it logged ("[error] " and the text; in this process those logged in its root) and what it
    /// wrote to its standard error (a start that failed, an exception that ended it).
    /// </summary>
    public IReadOnlyCollection<string> ErrorLines => _errors.ToArray();

    /// <summary>
    /// Waits for the client to end (after "quit", or by itself), its input closed at once, as a parent done with it closes
    /// it while it shuts down; an end with another code than the one expected fails with its last error lines.
    /// </summary>
    public async Task WaitForExitAsync(int expectedExitCode = 0)
    {
        _link.CloseInput();
        int code = await _link.Exited.WaitAsync(ClientDriver.SafetyNet);
        if (code != expectedExitCode)
            throw new InvalidOperationException($"the second client ended with {code}:\n" + string.Join("\n", _errors.TakeLast(20)));
    }

    /// <summary>Closes its input and waits for it to end (the process is killed when it does not; a thread that does not fails).</summary>
    public async ValueTask DisposeAsync()
    {
        _link.CloseInput();
        if (!HasExited)
        {
            try { await _link.Exited.WaitAsync(_link.StopWait); }
            catch (TimeoutException) { _link.Stop(); }
        }
        _link.Dispose();
        _one.Dispose();
    }

    /// <summary>Where the commands go and how the client ends: a thread of this process, or a process of its own.</summary>
    private abstract class Link : IDisposable
    {
        /// <summary>The client's exit code, once it has ended.</summary>
        public abstract Task<int> Exited { get; }

        /// <summary>How long a disposal waits for the client to end after its input closed.</summary>
        public abstract TimeSpan StopWait { get; }

        /// <summary>Sends a command line.</summary>
        public abstract Task SendAsync(string line);

        /// <summary>Ends the client's input (again is nothing).</summary>
        public abstract void CloseInput();

        /// <summary>Ends a client that did not end after its input closed.</summary>
        public abstract void Stop();

        public abstract void Dispose();
    }
}
