using System.Diagnostics;
using System.Numerics;
using Client.Core;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Scene;
using Engine.Threading;
using Engine.UI;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.App.Control;

/// <summary>
/// Drives a client in its window as a player would, for tests and the command channel: runs
/// frames until something holds (every wait with a limit), moves the pointer and taps where a
/// node is drawn, types, and takes screenshots. Frames run as fast as they come, on the real clock or, when the client's loop is on
/// the stepped clock (<see cref="Engine.Loop.FrameTime.FrameStep"/>), each a fixed step of the game's time: then a wait's seconds
/// are the game's, counted in frames, and a starved machine makes the wait slower, not shorter in frames.
/// </summary>
public sealed class ClientDriver(GameClient client, HeadlessInput input)
{
    public GameClient Client { get; } = client;

    public HeadlessInput Input { get; } = input;

    /// <summary>The window's drawable height now (the player may have resized it).</summary>
    public int WindowHeight => Client.Host.Backend.Window.Height;

    public int WindowWidth => Client.Host.Backend.Window.Width;

    /// <summary>The last lines of the client's log, for a failed wait's message (none when nobody captures it).</summary>
    public Func<IEnumerable<string>> RecentLog { get; set; } = () => [];

    /// <summary>The current stage; none before the client has made its stage manager (asking makes nothing).</summary>
    public byte Stage => GSM.Existing?.currentGstId ?? GSM.none;

    /// <summary>Runs frames until the condition holds; fails with what was awaited, the stage and the last log lines.</summary>
    /// <remarks>
    /// A wait ends only when its seconds have passed on the wall clock and as frames: at least <see cref="MinFramesPerSecond"/> frames
    /// a second of them on the real clock, on the stepped clock the frames its seconds are of the game's time. On a starved machine a
    /// frame comes late, and a limit counted on the clock alone would end a wait whose game had run only a few frames; on an idle one
    /// frames come fast, and a limit counted in frames alone would not give the servers' threads their time to answer. A frame before
    /// which the game's reads ran off the main thread (a pack, a picture: <see cref="BackgroundWork"/>) does not count: the wait first
    /// waits up to a frame's step for them, so a read that a loaded machine makes slow is awaited, not run past. On the stepped clock
    /// the frames past its count keep to the wall clock's pace (a step of the game's time a step of real time), so that a wait for the
    /// servers does not run the game far ahead of them. The wall clock alone ends a wait only as a safety net, <see cref="SafetyNet"/>
    /// past its seconds, for reads that never end.
    /// </remarks>
    public void RunUntil(Func<bool> condition, double seconds, string what)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var watch = Stopwatch.StartNew();
        long frames = 0;
        double floor = FramesOf(seconds, MinFramesPerSecond);
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds && frames >= floor || watch.Elapsed > TimeSpan.FromSeconds(seconds) + SafetyNet)
                throw new TimeoutException($"{what}: not after {seconds} s ({frames} frames{(IsStepped ? " of the stepped clock" : "")}, "
                    + $"{watch.Elapsed.TotalSeconds:0} s of the wall clock) (stage {Stage})\n" + string.Join("\n", RecentLog()));
            bool reads = BackgroundWork.Running > 0;
            if (reads) BackgroundWork.WaitIdle(TimeSpan.FromSeconds(Client.Host.Loop.Time.IsStepped ? Client.Host.Loop.Time.FrameStep : 1.0 / 30));
            else if (IsStepped && frames >= floor) _KeepPace();
            _Frame();
            if (!reads) frames++;
        }
    }

    /// <summary>How long past its seconds a wait goes on at most on the wall clock while reads off the main thread keep its frames from counting.</summary>
    public static readonly TimeSpan SafetyNet = TimeSpan.FromMinutes(2);

    /// <summary>On the stepped clock, waits until a step of real time has passed since the last frame began.</summary>
    private void _KeepPace()
    {
        var left = RestOfStep(_lastSteppedFrame);
        if (left.TotalMilliseconds > 1) Thread.Sleep(left);
    }

    /// <summary>
    /// On the stepped clock, the real time still to pass before a step of it has passed since a frame began at the
    /// timestamp (<see cref="Stopwatch.GetTimestamp"/>): what a frame that is ahead of the wall clock waits. Zero on the
    /// real clock, before any frame (a timestamp of 0) and for a frame that took its step or longer.
    /// </summary>
    public TimeSpan RestOfStep(long frameStart)
    {
        var time = Client.Host.Loop.Time;
        if (!time.IsStepped || frameStart == 0) return TimeSpan.Zero;
        var left = TimeSpan.FromSeconds(time.FrameStep) - Stopwatch.GetElapsedTime(frameStart);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    private long _lastSteppedFrame;

    /// <summary>The frames a second that a wait's limit counts at least on the real clock (see <see cref="RunUntil"/>).</summary>
    public const int MinFramesPerSecond = 20;

    /// <summary>Whether the map stage is the current one and runs its per-frame update: the map is loaded and played.</summary>
    public static bool MapRunning => GSM.Existing is { currentGstId: GSM.mapStage } stages
        && stages.GetGameStage<MapStage>(GSM.mapStage)?.mapStep == MapStage.MapStep.UPDATE;

    /// <summary>Whether the client's loop runs on the stepped clock.</summary>
    public bool IsStepped => Client.Host.Loop.Time.IsStepped;

    /// <summary>
    /// A client on the stepped clock draws every this many frames, and every frame a screenshot or a capture waits for:
    /// its frames come as fast as the machine makes them, and the test looks at only some of them.
    /// </summary>
    public const int SteppedDrawInterval = 8;

    /// <summary>
    /// Puts a client a test drives on the stepped clock: each frame a fixed step of the game's time, drawn as
    /// <see cref="SteppedDrawInterval"/> says, or every frame for a test that looks at transitions as they run.
    /// </summary>
    public static void UseSteppedClock(GameClient client, bool drawEveryFrame = false)
    {
        ArgumentNullException.ThrowIfNull(client);
        client.Host.Loop.Time.FrameStep = Engine.Loop.FrameTime.SteppedFrameStep;
        client.Host.Loop.DrivenRenderFrameInterval = drawEveryFrame ? 1 : SteppedDrawInterval;
    }

    /// <summary>The frames that make this many seconds: of the game's time on the stepped clock, else at the given rate.</summary>
    private double FramesOf(double seconds, double framesPerSecond) =>
        IsStepped ? Math.Ceiling(seconds / Client.Host.Loop.Time.FrameStep - 1e-6) : seconds * framesPerSecond;

    /// <summary>
    /// Runs frames for a stretch of the game's time: on the stepped clock the frames of those seconds, on the real clock for
    /// that much real time.
    /// </summary>
    public void RunFor(double seconds)
    {
        if (!IsStepped)
        {
            RunForRealTime(seconds);
            return;
        }
        for (double i = 0, n = FramesOf(seconds, 0); i < n; i++) _Frame();
    }

    /// <summary>
    /// Runs frames for a stretch of real time on the wall clock, on either clock: for what real time is the subject of
    /// (a time-out, a count-down of the wall clock, the reconnect).
    /// </summary>
    public void RunForRealTime(double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds) _Frame();
    }

    /// <summary>
    /// The longest frame step, in real seconds, that <see cref="RunUntil"/> and <see cref="RunFor"/> ran since
    /// <see cref="ResetLongestFrame"/> (a frame's own run, or the time since the frame before it began): a check of
    /// what happens within a fraction of a second can only be judged when no single step took that long. On the stepped
    /// clock the game's steps are all its fixed step, however long a frame took, and that is the longest.
    /// </summary>
    public double LongestFrame { get; private set; }

    public void ResetLongestFrame() => LongestFrame = 0;

    private long _lastFrameStart;

    private void _Frame()
    {
        // a frame's step is the real time since the last frame began, not only its own run: a test thread held off the
        // processor between two frames makes the game's clock jump as far as a slow frame does
        if (IsStepped)
        {
            _lastSteppedFrame = Stopwatch.GetTimestamp();
            Client.Host.RunFrames(1);
            LongestFrame = Math.Max(LongestFrame, Client.Host.Loop.Time.FrameStep);
            return;
        }
        long start = Stopwatch.GetTimestamp();
        if (_lastFrameStart != 0) LongestFrame = Math.Max(LongestFrame, Stopwatch.GetElapsedTime(_lastFrameStart, start).TotalSeconds);
        _lastFrameStart = start;
        Client.Host.RunFrames(1);
        LongestFrame = Math.Max(LongestFrame, Stopwatch.GetElapsedTime(start).TotalSeconds);
    }

    /// <summary>The screen's component when it shows.</summary>
    public static T? Screen<T>(string name) where T : UIBase =>
        UIManager.TryGetInstance() is { } ui && ui.CheckIsShowing(name) ? ui.GetFrameComponent<UIBase>(name) as T : null;

    public static bool IsShowing(string name) => UIManager.TryGetInstance()?.CheckIsShowing(name) == true;

    /// <summary>
    /// A node by its path from a screen: "Screen/a/b" takes the showing screen (or, when none has the
    /// name, the first active root of the loaded scenes of that name), then each part
    /// as a child of that name or, failing that, the first descendant of that name; "#n" is the n-th active
    /// child (from 0), for the rows of a list that all bear one name, and "=text" the first active child showing that text.
    /// A shown node of the name is taken before a hidden one
    /// (a widget that holds each of its kinds and shows one).
    /// </summary>
    public static Node? FindByPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        // a screen by its name, else a root of the loaded scenes (the demo scenes have no screens)
        Node? node = Screen<UIBase>(parts[0])?.Node ?? Engine.Loop.FrameLoop.Main?.Scenes.Find(parts[0]);
        foreach (var part in parts.Skip(1))
        {
            if (node is null) return null;
            var shown = node.Children.Where(c => c.ActiveSelf && !c.IsDestroyed);
            if (part.StartsWith('#') && int.TryParse(part.AsSpan(1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
                node = shown.ElementAtOrDefault(n);
            else if (part.StartsWith('='))
                node = shown.FirstOrDefault(c => c.GetComponentsInChildren<Engine.UI.Widgets.Label>(includeInactive: false).Any(l => l.Text == part[1..]));
            else node = _Part(node, part);
        }
        return node;
    }

    private static Node? _Part(Node node, string name)
    {
        var child = node.Find(name);
        if (child is { ActiveInHierarchy: true }) return child;
        return node.SelfAndDescendants().Skip(1).FirstOrDefault(d => d.Name == name && d.ActiveInHierarchy) ?? child ?? node.FindDescendant(name);
    }

    /// <summary>Draws the next frame into a PNG and returns its pixels.</summary>
    public Image Shot(string path)
    {
        var shot = Client.Host.Loop.CaptureScreenshot(path);
        RunUntil(() => shot.IsCompleted, 10, "the screenshot " + path);
        return shot.GetAwaiter().GetResult();
    }

    /// <summary>A point of a node's canvas world in window pixels (origin top left; the interface's origin is the lower left).</summary>
    public static Vector2 ToWindow(Node node, Vector2 world)
    {
        ArgumentNullException.ThrowIfNull(node);
        var canvas = node.GetComponentInParent<Canvas>()?.RootCanvas;
        var screen = UICamera.WorldToScreen(canvas?.EventCamera, world);
        var height = (canvas is null ? null : UISystem.For(canvas))?.Screen.Height ?? throw new InvalidOperationException(node.Name + " is on no interface");
        return new Vector2(screen.X, height - screen.Y);
    }

    /// <summary>Where a node's rectangle centre lies in the window (pixels from the top left).</summary>
    public static Vector2 WindowPointOf(Node node) =>
        ToWindow(node, (node.GetComponent<RectTransform>() ?? throw new InvalidOperationException(node.Name + " has no rectangle")).WorldRect.Center);

    /// <summary>A tap as the player makes it: the pointer moves there, presses for a frame and lets go.</summary>
    public void Tap(Vector2 windowPoint)
    {
        Input.MoveMouse(windowPoint);
        Client.Host.RunFrames(2);
        // held for one frame only: on a loaded machine a frame can last a third of a second of game time,
        // and two of them would make a tap a long press
        Input.SetMouseButton(0, true);
        Client.Host.RunFrames(1);
        Input.SetMouseButton(0, false);
        Client.Host.RunFrames(2);
    }

    /// <summary>A drag as the player makes it: the pointer presses at one point, moves to the other in steps, and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Input.MoveMouse(from);
        Client.Host.RunFrames(2);
        Input.SetMouseButton(0, true);
        Client.Host.RunFrames(2);
        for (int i = 1; i <= steps; i++)
        {
            Input.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            Client.Host.RunFrames(1);
        }
        Client.Host.RunFrames(1);
        Input.SetMouseButton(0, false);
        Client.Host.RunFrames(2);
    }

    /// <summary>Waits until the node is what a tap there reaches first (its screen has finished opening, nothing covers it), then taps it.</summary>
    public void Tap(Node node, double seconds = 10)
    {
        ArgumentNullException.ThrowIfNull(node);
        Tap(() => node, seconds);
    }

    /// <summary>How many times a tap is made at most when the press did not come down on its node.</summary>
    public const int TapTries = 3;

    /// <summary>
    /// As <see cref="Tap(Node, double)"/>, for the node <paramref name="find"/> gives at each try. The interface can change in
    /// the frames between the look and the press (the screens rebuilt after a reconnect, a popup arriving): a press that
    /// came down on something else is followed by another look and another tap, as a player taps again when nothing
    /// happened, <see cref="TapTries"/> taps in all; each such tap is logged.
    /// </summary>
    public void Tap(Func<Node?> find, double seconds = 10, string what = "the node to tap")
    {
        ArgumentNullException.ThrowIfNull(find);
        for (int attempt = 1; ; attempt++)
        {
            Node? node = null;
            RunUntil(() => (node = find()) is { ActiveInHierarchy: true }, seconds, what);
            WaitTappable(node!, seconds);
            Tap(WindowPointOf(node!));
            var hit = MousePressed;
            if (hit?.IsChildOf(node!) == true) return;
            string reached = hit is null ? "nothing" : _PathOf(hit);
            if (attempt == TapTries)
                throw new TimeoutException($"a tap on {_PathOf(node!)}: the press came down on {reached} {TapTries} times");
            Engine.Diagnostics.Log.Warning($"[Driver] the press of a tap on {_PathOf(node!)} came down on {reached}; tapped again");
        }
    }

    /// <summary>What the mouse's last press came down on (the topmost node under it then), or null.</summary>
    public Node? MousePressed =>
        Client.UI.Events.Pointers.FirstOrDefault(p => p.PointerId == Engine.UI.Events.EventSystem.MousePointerId)?.PressRaycast?.Node;

    /// <summary>Waits until a tap at the node's centre would reach it first.</summary>
    public void WaitTappable(Node node, double seconds = 10)
    {
        try
        {
            // a node without its rectangle yet (its screen still being built) is not tappable yet
            RunUntil(() => Reaches(node), seconds, "a tap to reach " + node.Name);
        }
        catch (TimeoutException timeout)
        {
            // say what the tap reaches instead, so a covered control names what covers it
            if (node.GetComponent<RectTransform>() is null) throw new TimeoutException(timeout.Message + " (it has no rectangle: its screen is not built yet, or gone)", timeout);
            var top = TopmostAt(WindowPointOf(node));
            throw new TimeoutException(timeout.Message + " (it reaches " + (top is null ? "nothing" : _PathOf(top)) + ")", timeout);
        }
    }

    /// <summary>
    /// Runs a call into the game from outside a frame (a test's or a tool's) with the game loop's context installed, so what it
    /// awaits resumes in the loop's frames on the loop's thread, never on the caller's context beside the frames.
    /// </summary>
    public void OnLoop(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Client.Host.Loop.RunOnMainThread(action);
    }

    /// <summary>As <see cref="OnLoop(Action)"/>, for a call with a value (a task the caller waits on with frames).</summary>
    public T OnLoop<T>(Func<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        T value = default!;
        Client.Host.Loop.RunOnMainThread(() => value = call());
        return value;
    }

    /// <summary>Whether a tap at the node's centre reaches it first now; a node without its rectangle (its screen still being built, or gone) is not reached.</summary>
    public bool Reaches(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<RectTransform>() is not null && TopmostAt(WindowPointOf(node))?.IsChildOf(node) == true;
    }

    private static string _PathOf(Node node)
    {
        var names = new List<string>();
        for (var at = node; at is not null; at = at.Parent) names.Add(at.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>Where a map actor's body is drawn in the window (a little above its feet), or null while it has no model.</summary>
    public static Vector2? WindowPointOfActor(string guid)
    {
        var map = CoreSystem.TryGetInstance()?.mapManager;
        if (map?.GetGdActorByGuid(guid) is not { model: { IsDestroyed: false } model } || map.MainCamera is not { } cam) return null;
        var screen = cam.WorldToScreenPoint(model.Position + new Vector3(0, 0.15f, 0));
        return new Vector2(screen.X, cam.pixelHeight - screen.Y);
    }

    /// <summary>Whether a tap at the window point reaches the map: inside the window, with no interface over it.</summary>
    public bool ReachesMap(Vector2 p) => p.X > 0 && p.Y > 0 && p.X < Client.Host.Backend.Window.Width && p.Y < WindowHeight && TopmostAt(p) is null;

    /// <summary>
    /// A point of the actor's tap box in window pixels where a tap reaches the actor first (not the interface, nor another
    /// actor standing over it, as the own character beside it may), the centre first; null while there is none in the window.
    /// </summary>
    public static System.Numerics.Vector2? ActorTapPoint(string guid)
    {
        if (CoreSystem.TryGetInstance()?.mapManager is not { MainCamera: { } camera } map
            || map.GetGdActorByGuid(guid) is not { HasModel: true } actor
            || actor.model!.GetComponent<Engine.Media.Physics2D.BoxCollider2D>() is not { } box) return null;
        var corners = box.WorldCorners();
        var centre = corners.Aggregate(System.Numerics.Vector2.Zero, (sum, c) => sum + c) / corners.Length;
        float[] steps = [0f, -0.3f, 0.3f, -0.6f, 0.6f];
        foreach (float u in steps)
            foreach (float v in steps)
            {
                // the box's corners in order: its two sides from the first one
                var at = centre + (corners[1] - corners[0]) * u / 2 + (corners[3] - corners[0]) * v / 2;
                var window = WindowPoint(camera, new System.Numerics.Vector3(at, actor.worldPosition.Z));
                if (window.X <= 0 || window.Y <= 0 || window.X >= camera.pixelWidth || window.Y >= camera.pixelHeight) continue;
                // the name plates drawn in the map's world are part of its picture: a tap there still reaches the map
                if (UtilityTools.ClickTool.IsPointerOverUIObject(window)) continue;
                if (map.ScreenPointToCamRaycast(window, MapManager.RayLength) is [var first, ..] && first.collider.Node.GetComponent<SpineMD>()?.gdActor == actor)
                    return window;
            }
        return null;
    }

    /// <summary>Where a world point of the camera's view lies in the window (pixels from the top left).</summary>
    public static System.Numerics.Vector2 WindowPoint(Engine.Media.Cameras.Camera camera, System.Numerics.Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(screen.X, camera.pixelHeight - screen.Y);
    }

    /// <summary>Types text as the player does, into whatever field has the focus.</summary>
    public void Type(string text)
    {
        Input.Type(text);
        Client.Host.RunFrames(2);
    }

    /// <summary>The node a tap at a window point reaches first, or null.</summary>
    public Node? TopmostAt(Vector2 windowPoint) =>
        Client.UI.RaycastAll(new Vector2(windowPoint.X, WindowHeight - windowPoint.Y)).FirstOrDefault()?.Node;
}
