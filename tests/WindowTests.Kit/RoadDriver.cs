using System.Numerics;
using Client.App;
using Client.App.Control;
using Engine.Diagnostics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Loop;
using Engine.Scene;
using Engine.Threading;
using LocalPlay;
using TestSupport;
using VemtoFramework.CoreFrame.UIFrame;

namespace WindowTests.Kit;

/// <summary>
/// The client as the README's first command runs it, in a real window under the virtual
/// display, against the local stand-in servers on 127.0.0.1, with pointer input that the
/// test scripts (<see cref="ClientDriver"/>). Frames run as fast as they come, on the stepped clock when the test's
/// project asks for it (<see cref="SteppedClock"/>: each frame a fixed step of the game's time, so a wait counts frames),
/// else on the real clock; every wait has a limit.
/// </summary>
public sealed class RoadDriver : IAsyncDisposable
{
    /// <summary>The window's size when the client is given none.</summary>
    public const int DefaultWidth = 540, DefaultHeight = 960;

    private readonly Engine.Backends.IBackend _backend;
    private readonly Engine.Backends.Headless.HeadlessInput _input;
    private readonly Engine.Backends.Raylib.RaylibWindow? _window;
    private readonly LogCapture _log;
    private readonly ClientDriver _drive;
    private readonly bool _ownsServers;
    private IDisposable? _context;

    private RoadDriver(LocalServers servers, GameClient client, Engine.Backends.IBackend backend, Engine.Backends.Headless.HeadlessInput input,
        Engine.Backends.Raylib.RaylibWindow? window, LogCapture log, string shots, bool ownsServers)
    {
        Servers = servers;
        Client = client;
        _backend = backend;
        _input = input;
        _window = window;
        _log = log;
        _ownsServers = ownsServers;
        ShotFolder = shots;
        _drive = new ClientDriver(client, input) { RecentLog = () => RecentLines(log.Entries.TakeLast(400).Select(e => e.Text), 30) };
    }

    /// <summary>
    /// The last lines of a log for a failed wait's message, a run of the same line given once with its count: the models'
    /// animation events repeat every few frames and would otherwise fill the message.
    /// </summary>
    public static IEnumerable<string> RecentLines(IEnumerable<string> lines, int count)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var runs = new List<(string Line, int Times)>();
        foreach (string line in lines)
        {
            if (runs.Count > 0 && runs[^1].Line == line) runs[^1] = (line, runs[^1].Times + 1);
            else runs.Add((line, 1));
        }
        return runs.TakeLast(count).Select(r => r.Times == 1 ? r.Line : $"{r.Line} (x{r.Times})");
    }

    /// <summary>
    /// Whether this test's clients run on the stepped clock: its project's <c>&lt;WindowTestClock&gt;stepped&lt;/WindowTestClock&gt;</c>
    /// (<c>WindowTest.props</c>). The client of this process then steps its loop by <see cref="FrameTime.SteppedFrameStep"/>, and a
    /// second client is started with <see cref="Client.App.Program.SteppedClockOption"/>.
    /// </summary>
    public static bool SteppedClock => AppContext.TryGetSwitch(SteppedClockSwitch, out bool on) && on;

    /// <summary>The switch of the test's run-time configuration that <c>WindowTest.props</c> sets.</summary>
    public const string SteppedClockSwitch = "WindowTests.Kit.SteppedClock";

    /// <summary>
    /// Keeps this stepped client drawing every frame (the others draw only every eighth and the looked-at ones): for tests whose
    /// steps meet the game's wall-clock effects, which slower frames leave time for.
    /// </summary>
    public void DrawEveryFrame() => Client.Host.Loop.DrivenRenderFrameInterval = 1;

    public LocalServers Servers { get; }

    /// <summary>Whether the caller runs on the thread that drives this client (the test's, which opened the window).</summary>
    public bool OnDrivingThread => Environment.CurrentManagedThreadId == _thread;

    private readonly int _thread = Environment.CurrentManagedThreadId;

    public GameClient Client { get; }

    /// <summary>Where the screenshots are written (kept after the test for a look).</summary>
    public string ShotFolder { get; }

    public IReadOnlyList<LogEntry> ClientLog => _log.Entries;

    /// <summary>The window's drawable size now (the player may have resized it).</summary>
    public int Width => _backend.Window.Width;

    public int Height => _backend.Window.Height;

    /// <summary>
    /// Resizes the window as the player does by dragging its edge, and waits until the client draws at the new size (the
    /// picture keeps its portrait shape: in a window of another shape it is the largest that fits, with bars beside).
    /// </summary>
    public void Resize(int width, int height)
    {
        var window = _window ?? throw new InvalidOperationException("a client without a window has no edge to drag");
        window.Resize(width, height);
        RunUntil(() => window.DrawableSize == (width, height) && Client.UI.Screen.Width == Width && Client.UI.Screen.Height == Height,
            10, $"the window at {width}x{height}");
        Client.Host.RunFrames(3);
    }

    /// <summary>
    /// Starts the servers and the client (local play's developer option when asked; <paramref name="prepare"/>
    /// runs on the servers before the client starts). The device folder (the client's save folder) and the
    /// servers' data folder decide whether this is a first run: the same folders make a second run.
    /// Without a size the client opens its window at its own default size.
    /// </summary>
    public static async Task<RoadDriver> StartAsync(string deviceFolder, string serverData, string deploymentFolder, string shots, (int Width, int Height)? size = null,
        bool developer = false, Action<LocalServers>? prepare = null)
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        var servers = await LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), serverData);
        try
        {
            prepare?.Invoke(servers);
            return Start(servers, deviceFolder, deploymentFolder, shots, size, ownsServers: true, developer);
        }
        catch
        {
            await servers.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Starts the client against servers that are already up (and stay up after it); <paramref name="headless"/> runs it without a window,
    /// on the backend that draws into memory, as a second client of one process does.
    /// </summary>
    public static RoadDriver Start(LocalServers servers, string deviceFolder, string deploymentFolder, string shots, (int Width, int Height)? size = null, bool ownsServers = false,
        bool developer = false, bool headless = false)
    {
        ArgumentNullException.ThrowIfNull(servers);
        string appDir = LocalPlay.Program.ClientAppDir;
        servers.WriteDeployment(deploymentFolder, Path.Combine(appDir, "BuiltIn"), developer);
        Directory.CreateDirectory(shots);
        var options = AppOptions.Parse([
            .. LocalServers.ClientArguments(Path.Combine(appDir, "BuiltIn"), deploymentFolder, deviceFolder), .. SizeArguments(size),
        ]);
        // every kept interface drawing is made again and compared: a stale one fails the test when the client closes
        Engine.UI.UIReuse.Check = true;
        // a node a screen declares and its template lacks throws
        VemtoFramework.CoreFrame.Binder.Strict = true;
        // the client's own lines: a second client of the process logs in a root of its own
        var log = Log.Capture(AppRoot.Current);
        (Engine.Backends.IBackend backend, Engine.Backends.Headless.HeadlessInput input, Engine.Backends.Raylib.RaylibWindow? window) = headless
            ? _Headless(size ?? (DefaultWidth, DefaultHeight))
            : _Window();
        try
        {
            var client = GameClient.Create(options, backend);
            if (SteppedClock || headless) ClientDriver.UseSteppedClock(client);
            var driver = new RoadDriver(servers, client, backend, input, window, log, shots, ownsServers);
            WorldReads.Attach(servers.Road.World, driver);
            client.Start();
            driver._context = TestThreadContext.Install(client.Host.Loop.Context);
            client.Host.BeforeDrivenFrames = driver._KeepContext;
            return driver;
        }
        catch
        {
            backend.Dispose();
            log.Dispose();
            throw;
        }
    }

    private static (Engine.Backends.IBackend, Engine.Backends.Headless.HeadlessInput, Engine.Backends.Raylib.RaylibWindow?) _Window()
    {
        var backend = new ScriptedWindowBackend();
        return (backend, backend.Input, backend.RaylibWindow);
    }

    private static (Engine.Backends.IBackend, Engine.Backends.Headless.HeadlessInput, Engine.Backends.Raylib.RaylibWindow?) _Headless((int Width, int Height) size)
    {
        // a test looks at its pixels, not at a record of every draw, which would grow for the whole run
        var backend = new Engine.Backends.Headless.HeadlessBackend(size.Width, size.Height, Engine.Backends.Raylib.RaylibMediaCodec.Instance);
        backend.Graphics.Recording = false;
        return (backend, backend.Input, null);
    }

    /// <summary>The client's size option, none for its default size.</summary>
    public static string[] SizeArguments((int Width, int Height)? size) => size is { } s ? ["--size", $"{s.Width}x{s.Height}"] : [];

    public byte Stage => _drive.Stage;

    /// <summary>The driver of this client, for commands of the command channel run in this process.</summary>
    public ClientDriver Driver => _drive;

    /// <summary>
    /// Runs frames until the condition holds (a read of the world's record there is a poll: <see cref="WorldReads"/>); fails with what was awaited, the stage, the last log lines, the screens
    /// that showed instead and the screenshot of that moment.
    /// </summary>
    public void RunUntil(Func<bool> condition, double seconds, string what)
    {
        ArgumentNullException.ThrowIfNull(condition);
        try { _drive.RunUntil(() => WorldReads.Poll(condition), seconds, what); }
        catch (TimeoutException error) when (!_reporting)
        {
            throw new TimeoutException(error.Message + "\n" + ShowedInstead(what), error);
        }
    }

    private bool _reporting;

    /// <summary>The screens showing now and a screenshot of the window, for the message of a step that did not come.</summary>
    public string ShowedInstead(string what)
    {
        ArgumentNullException.ThrowIfNull(what);
        _reporting = true;
        try
        {
            string name = "failed-" + new string([.. what.Select(c => char.IsLetterOrDigit(c) ? c : '-')]).Trim('-');
            string shot;
            try
            {
                Shot(name[..Math.Min(name.Length, 80)]);
                shot = Path.Combine(ShotFolder, name[..Math.Min(name.Length, 80)] + ".png");
            }
            catch (Exception error) when (error is TimeoutException or IOException or InvalidOperationException)
            {
                shot = "no screenshot: " + error.Message;
            }
            return $"showing instead: {string.Join(", ", ShowingScreens())}\nthe window then: {shot}";
        }
        finally { _reporting = false; }
    }

    /// <summary>The names of the screens that show now, in the scenes' order.</summary>
    public static IReadOnlyList<string> ShowingScreens() =>
        Engine.Loop.FrameLoop.Main?.Scenes is { } scenes ? scenes.LoadedScenes.Append(scenes.KeepScene).Distinct().SelectMany(s => s.Roots).SelectMany(r => r.SelfAndDescendants())
            .Where(n => !n.IsDestroyed && n.ActiveInHierarchy && n.GetComponent<UIBase>() is not null).Select(n => n.Name).ToList() : [];

    /// <summary>Waits until the screen of that name shows.</summary>
    public void WaitScreen(string name, double seconds = 10) => RunUntil(() => IsShowing(name), seconds, "the screen " + name);

    /// <summary>Waits until the node of a path ("Screen/child/…", as the command channel names it) shows.</summary>
    public Node WaitNode(string path, double seconds = 10)
    {
        RunUntil(() => ClientDriver.FindByPath(path) is { ActiveInHierarchy: true }, seconds, "the node " + path);
        return ClientDriver.FindByPath(path)!;
    }

    /// <summary>Waits for the node of a path and taps it as the player does.</summary>
    public void TapPath(string path, double seconds = 10) => Tap(WaitNode(path, seconds), seconds);

    /// <summary>The text the node of a path (or its first label) shows.</summary>
    public string TextOf(string path) =>
        WaitNode(path).GetComponentInChildren<Engine.UI.Widgets.Label>(includeInactive: false)?.Text ?? throw new InvalidOperationException(path + " shows no text");

    /// <summary>The client's log lines at the error level so far.</summary>
    public IReadOnlyList<string> LoggedErrors() => [.. ClientLog.Where(e => e.Level == LogLevel.Error).Select(e => e.Text)];

    /// <summary>Fails when the client logged an error, with each error's whole text (a stack trace it carries included).</summary>
    public void AssertNoErrors()
    {
        var errors = LoggedErrors();
        Assert.True(errors.Count == 0, $"the client logged {errors.Count} errors:\n" + string.Join("\n---\n", errors));
    }

    /// <summary>
    /// Runs work of the servers' side to its end, off this thread, and comes back here: the
    /// window's drawing belongs to the thread that opened it, so the test must not await its way
    /// onto another one.
    /// </summary>
    public void Outside(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    /// <summary>Runs frames for a stretch of the game's time: on the stepped clock that many seconds of frames, on the real clock of real time.</summary>
    public void RunFor(double seconds) => _drive.RunFor(seconds);

    /// <summary>Runs frames for a stretch of real time on either clock: for a wait that real time is the subject of (a time-out, a count-down, the reconnect).</summary>
    public void RunForRealTime(double seconds) => _drive.RunForRealTime(seconds);

    /// <summary>Whether this client runs on the stepped clock.</summary>
    public bool IsStepped => _drive.IsStepped;

    /// <summary>The longest frame run since <see cref="ResetLongestFrame"/>, in real seconds.</summary>
    public double LongestFrame => _drive.LongestFrame;

    public void ResetLongestFrame() => _drive.ResetLongestFrame();

    /// <summary>Whether the frames since <see cref="ResetLongestFrame"/> were short enough to judge a timing of that many seconds.</summary>
    public bool FramesKeptTime(double within = 0.05) => LongestFrame < within;

    /// <summary>The game's time in seconds, as its timers and the screens' delayed refreshes count it.</summary>
    public double GameTime => Client.Host.Loop.Time.Time;

    /// <summary>
    /// Sends a run of server messages for a debounce to merge: each sent once the one before has arrived (<paramref name="arrived"/>
    /// of its index holds), then <paramref name="apart"/> seconds of the game's time run; <paramref name="afterEach"/> looks on at
    /// each arrival with whether the run is on time so far. Says whether the run kept its spacing, so that a test judges the
    /// debounce's count only then: every message came within <paramref name="within"/> seconds of the game's time after the one
    /// before and no frame took longer than 0.04 s. The socket keeps the wall clock's pace while the debounce counts the game's
    /// time, and on the stepped clock frames come faster than the socket; a loaded machine's single frame can pass the wait.
    /// </summary>
    public bool SendSpaced(int count, double apart, double within, Action<int> send, Func<int, bool> arrived, string what, Action<bool>? afterEach = null)
    {
        ArgumentNullException.ThrowIfNull(send);
        ArgumentNullException.ThrowIfNull(arrived);
        ResetLongestFrame();
        bool onTime = true;
        double last = 0;
        for (int i = 0; i < count; i++)
        {
            int at = i;
            send(at);
            RunUntil(() => arrived(at), 5, what + " " + (at + 1));
            onTime &= at == 0 || GameTime - last < within;
            last = GameTime;
            afterEach?.Invoke(onTime && FramesKeptTime(0.04));
            RunFor(apart);
        }
        return onTime && FramesKeptTime(0.04);
    }

    /// <summary>The screen's component when it shows.</summary>
    public T? Screen<T>(string name) where T : UIBase => ClientDriver.Screen<T>(name);

    public bool IsShowing(string name) => ClientDriver.IsShowing(name);

    /// <summary>Draws the next frame into a PNG of the shot folder and returns its pixels.</summary>
    public Image Shot(string name) => _drive.Shot(Path.Combine(ShotFolder, name + ".png"));

    /// <summary>
    /// A shot once the rings the last taps drew have faded: a picture kept for the documents shows the screen, and a tap's ring
    /// left over it reads as a loading spinner.
    /// </summary>
    public Image SettledShot(string name)
    {
        RunUntil(() => Screen<ScreenTapEffectUI>(UIProperty.ScreenTapEffectUI) is not { flushList.Count: > 0 }, 10, "the taps' rings to fade");
        return Shot(name);
    }

    /// <summary>Where a node's rectangle centre lies in the window (pixels from the top left).</summary>
    public static Vector2 WindowPointOf(Node node) => ClientDriver.WindowPointOf(node);

    /// <summary>A tap as the player makes it: the pointer moves there, presses for a frame and lets go.</summary>
    public void Tap(Vector2 windowPoint) => _drive.Tap(windowPoint);

    /// <summary>Waits until the node is what a tap there reaches first (its screen has finished opening, nothing covers it), then taps it.</summary>
    public void Tap(Node node, double seconds = 10) => _drive.Tap(node, seconds);

    /// <summary>Waits until a tap at the node's centre would reach it first.</summary>
    public void WaitTappable(Node node, double seconds = 10) => _drive.WaitTappable(node, seconds);

    /// <summary>Whether a tap at the node's centre reaches it first now.</summary>
    public bool Reaches(Node node) => _drive.Reaches(node);

    /// <summary>
    /// Taps the node as it stands when a tap first reaches it, read again on every frame until then: a control of a screen that is
    /// built again (the head-up screens after a fight or a page) is the new screen's, not the one read before.
    /// </summary>
    public void TapCurrent(Func<Node?> node, double seconds, string what)
    {
        ArgumentNullException.ThrowIfNull(node);
        RunUntil(() => node() is { } now && Reaches(now), seconds, what);
        Tap(node()!);
    }

    /// <summary>Presses the keys in order and lets them go the other way round, two frames apart (Alt, I: I is released while Alt is held).</summary>
    public void Keys(params Engine.Input.Key[] keys)
    {
        foreach (var key in keys) _input.Press(key);
        Client.Host.RunFrames(2);
        foreach (var key in keys.Reverse())
        {
            _input.Release(key);
            Client.Host.RunFrames(2);
        }
    }

    /// <summary>Types text as the player does, into whatever field has the focus.</summary>
    public void Type(string text) => _drive.Type(text);

    /// <summary>The node a tap at a window point reaches first, or null.</summary>
    public Node? TopmostAt(Vector2 windowPoint) => _drive.TopmostAt(windowPoint);

    // the contexts installed on the threads a test went on to after an await of its own
    private readonly List<IDisposable> _laterContexts = [];

    /// <summary>
    /// Installs the test thread's context on a thread that drives frames without one: a test that awaited its way onto a
    /// worker thread of the test framework reaches into the game from there, and game code begun there would resume on the
    /// framework's threads beside the frames.
    /// </summary>
    private void _KeepContext()
    {
        if (SynchronizationContext.Current is TestThreadContext or MainThreadContext) return;
        lock (_laterContexts) _laterContexts.Add(TestThreadContext.Install(Client.Host.Loop.Context));
    }

    public async ValueTask DisposeAsync()
    {
        WorldReads.Detach(Servers.Road.World, this);
        Client.Host.BeforeDrivenFrames = null;
        _context?.Dispose();
        lock (_laterContexts)
        {
            foreach (var context in _laterContexts) context.Dispose();
            _laterContexts.Clear();
        }
        var stale = Engine.UI.UISystem.Of(Client.Host.Loop)?.StaleFindings.ToArray() ?? [];
        try { Client.Quit(); }
        finally
        {
            Client.Dispose();
            _log.Dispose();
            if (_ownsServers) await Servers.DisposeAsync();
        }
        if (stale.Length > 0)
            throw new InvalidOperationException($"the interface showed {stale.Length} stale drawing(s), a change that raised no mark; the first: {stale[0]}");
    }

    /// <summary>
    /// The test thread's context while a client runs on it. A test reaches into the game between frames (sets a
    /// toggle, calls a screen's update, shows a screen); an await that game code begins then captures the context
    /// current at that moment. Under the test framework's own context its continuation would run on a worker thread,
    /// beside the loop: two builds of one list, say, would pass their one-at-a-time checks together. Here what is
    /// posted from within a frame of the loop (a wait of the loop falling due) goes to the loop's queue and runs in a
    /// later frame's continuations, as it does for the game's own code. What is posted from anywhere else (a second
    /// client's answer, a process's exit, the test framework's thread once the test has awaited) goes where it went
    /// before, so a test's own await of those does not wait on frames.
    /// </summary>
    private sealed class TestThreadContext : SynchronizationContext
    {
        private readonly MainThreadContext _loop;
        private readonly SynchronizationContext? _outer;
        private volatile bool _closed;

        private TestThreadContext(MainThreadContext loop, SynchronizationContext? outer)
        {
            _loop = loop;
            _outer = outer;
        }

        /// <summary>
        /// Installs the context on this thread. Disposing puts the one before it back when this one is still current there, and in any
        /// case sends all later posts where they went before (a test that awaited its way onto another thread ends there).
        /// </summary>
        public static IDisposable Install(MainThreadContext loop)
        {
            ArgumentNullException.ThrowIfNull(loop);
            var outer = Current;
            var context = new TestThreadContext(loop, outer);
            SetSynchronizationContext(context);
            return new Restore(context, outer);
        }

        public override void Post(SendOrPostCallback d, object? state)
        {
            if (!_closed && Current == _loop) _loop.Post(d, state);
            else if (_outer is not null) _outer.Post(d, state);
            else ThreadPool.QueueUserWorkItem(s => d(s), state, preferLocal: false);
        }

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (Current == _loop) d(state);
            else if (_outer is not null) _outer.Send(d, state);
            else d(state);
        }

        public override SynchronizationContext CreateCopy() => this;

        private sealed class Restore(TestThreadContext context, SynchronizationContext? outer) : IDisposable
        {
            public void Dispose()
            {
                context._closed = true;
                if (Current == context) SetSynchronizationContext(outer);
            }
        }
    }
}
