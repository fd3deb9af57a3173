using System.Diagnostics;
using System.Collections.Concurrent;
using Client.Core;
using VemtoFramework.CoreFrame.UIFrame;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.App.Control;

/// <summary>
/// The command channel of a client that a test drives: one command a line on its input, a JSON array
/// (["tap", "NewCharUI/_Node@Buttons/next/Group"]), one answer a line on its output, "@control " and a
/// JSON object ({"ok":true,"value":...} or {"ok":false,"error":"..."}); from another process over standard
/// input and output, from the test's own process (a second client there, <see cref="Program.RunDriven"/>)
/// over a reader and a writer in memory. Between commands the client runs at its frame rate; a command
/// runs on the client's thread between frames. The end of the input or "quit" ends the client.
/// <list type="bullet">
/// <item>["tap", path, seconds?]: waits until the node is there and a tap reaches it where it is drawn, then taps it</item>
/// <item>["tapat", x, y]: taps a window point (pixels from the top left)</item>
/// <item>["taptext", path, caption, seconds?]: waits until a button under the node shows the caption, then taps it</item>
/// <item>["tapactor", guid, seconds?]: waits until the map actor is drawn in the window where a tap reaches it first, then taps it there</item>
/// <item>["actorat", guid]: where a map actor's body is drawn ({x, y, clear}: window pixels, whether a tap there reaches the map), null without its model</item>
/// <item>["tapcell", x, y, seconds?]: taps the ground at the map cell, or, when it is not in view, at the farthest clear point toward it
/// from the own character, and waits until the walk this starts has ended; again from where that walk ended (a few times at most) until
/// the character stands at the cell or a walk brings it no nearer</item>
/// <item>["type", text]: types into the focused field</item>
/// <item>["wait", screen, seconds] / ["waitgone", screen, seconds]: until the screen shows / no longer shows</item>
/// <item>["waitnode", path, seconds]: until the node is there and active</item>
/// <item>["waitnodegone", path, seconds]: until the node is gone or hidden</item>
/// <item>["waitmap", seconds]: until the map stage runs its per-frame update</item>
/// <item>["showing", screen], ["text", path], ["stage"]: what shows, a node's text, the stage id</item>
/// <item>["count", path]: how many active children the node has (0 while it is not there)</item>
/// <item>["slider", path]: a slider's value</item>
/// <item>["rect", path]: a node's rectangle in window pixels, [left, top, right, bottom] from the top left</item>
/// <item>["rects", path, below]: in one frame, the rectangles of the node at <c>below</c> under each active child of the node (the
/// children themselves for ""), so a list whose rows come and go (the floating messages) is read whole; [] while the node is not there; with
/// a fourth item, seconds, it first runs frames until there is a row at all (at most that long) and reads them in the frame the first shows</item>
/// <item>["shot", file]: a screenshot of the next frame into a PNG</item>
/// <item>["actors"]: the map's actors ([{guid, kind, x, y, self}])</item>
/// <item>["audit", content, again?]: the screen audit's look over the screens the client shows (<see cref="ScreenAuditor"/>, the templates of
/// the content folder, each screen once a language unless again): {findings: [{screen, path, what}], looked: the screens looked at so far}</item>
/// <item>["fighters"]: the fight's units as the client draws them, by position ([{pos, guid, name, dead, x, y}]: x and y the window pixels of
/// the unit's model, null without one; [] outside a fight)</item>
/// <item>["walk", x, y]: the own character's walk request to a cell, as a tap on the ground sends it</item>
/// <item>["console", line, seconds?]: opens the developer console as Alt+I does in the developer mode (a driven client opens it in any
/// mode) and submits the line as typed there, waiting for its end (a line that fails logs its error as the console does); a console it opened
/// it closes again</item>
/// <item>["input", text]: sends a text command to the game server (<c>SInput</c>), as the console does</item>
/// <item>["currencies"]: the player's coins and premium currency as the client holds them ({coin, mobi})</item>
/// <item>["memory"]: the managed heap after a full collection, the process's resident memory, the memory the collector holds
/// committed, the window's textures held with their pixels' bytes, the resident memory's anonymous and file-backed parts and the
/// C heap's bytes in use and held free ({managed, resident, committed, textures, textureBytes, rssAnon, rssFile, mallocInUse,
/// mallocFree}; see <see cref="Engine.Diagnostics.ProcessMemory"/>)</item>
/// <item>["census"]: what the client's static fields keep alive, by type and by field (<see cref="HeapCensus"/>)</item>
/// <item>["run", seconds]: runs frames for a while (of the game's time: on the stepped clock that many seconds of frames)</item>
/// <item>["quit"]: the client quits</item>
/// </list>
/// </summary>
public sealed class CommandChannel(ClientDriver driver, TextReader input, TextWriter output)
{
    public const string AnswerPrefix = "@control ";

    private readonly ConcurrentQueue<string?> _lines = new();

    /// <summary>The screen audit of this client's screens, made at the first "audit".</summary>
    private ScreenAuditor? _auditor;

    /// <summary>Runs the client until the window closes, the input ends or "quit" comes.</summary>
    public int Run()
    {
        // not disposed: the reader thread can still release it after the loop has ended (the input's end read as the client
        // quits), and it holds no wait handle
        var arrived = new SemaphoreSlim(0);
        var reader = new Thread(() =>
        {
            string? line;
            do
            {
                line = input.ReadLine();
                _lines.Enqueue(line);
                arrived.Release();
            }
            while (line is not null);
        })
        { IsBackground = true, Name = "command channel" };
        reader.Start();
        var window = driver.Client.Host.Backend.Window;
        long frameStart = Stopwatch.GetTimestamp();
        while (window.IsOpen && !window.CloseRequested)
        {
            driver.Client.Host.RunFrames(1);
            if (!_lines.TryDequeue(out var line))
            {
                arrived.Wait(_IdleWait(frameStart));
                frameStart = Stopwatch.GetTimestamp();
                continue;
            }
            if (line is null) break;
            if (line.Length == 0) continue;
            var (answer, quit) = Execute(line);
            output.WriteLine(AnswerPrefix + answer.ToString(Formatting.None));
            output.Flush();
            if (quit) break;
        }
        return 0;
    }

    /// <summary>
    /// How long an idle frame waits for the next command: on the stepped clock until its step of the game's time has
    /// passed on the wall clock too, so that between two commands the game runs about as fast as the test's own clock
    /// (a frame that draws nothing takes a fraction of its step, and the game would run ahead of a test reading it);
    /// on the real clock a short while.
    /// </summary>
    private int _IdleWait(long frameStart) =>
        driver.IsStepped ? Math.Max(1, (int)driver.RestOfStep(frameStart).TotalMilliseconds) : 15;

    /// <summary>Runs one command line; returns its answer and whether the client is to quit.</summary>
    public (JObject Answer, bool Quit) Execute(string line)
    {
        try
        {
            var command = JArray.Parse(line);
            string name = command[0].Value<string>() ?? "";
            string Text(int i) => command[i].Value<string>() ?? throw new FormatException($"{name}: argument {i} is no text");
            double Seconds(int i) => command.Count > i ? command[i].Value<double>() : 10;
            JToken? value = null;
            switch (name)
            {
                case "tap":
                    // looked up again at each try: a screen built anew between the look and the press has its own node there
                    driver.Tap(() => ClientDriver.FindByPath(Text(1)), Seconds(2), "the node " + Text(1));
                    break;
                case "tapactor": _TapActor(Text(1), Seconds(2)); break;
                case "actorat":
                    if (ClientDriver.WindowPointOfActor(Text(1)) is { } at)
                        value = new JObject { ["x"] = at.X, ["y"] = at.Y, ["clear"] = driver.ReachesMap(at) };
                    else value = JValue.CreateNull();
                    break;
                case "tapcell": _TapCell(command[1].Value<int>(), command[2].Value<int>(), Seconds(3)); break;
                case "tapat": driver.Tap(new System.Numerics.Vector2(command[1].Value<float>(), command[2].Value<float>())); break;
                case "taptext":
                    driver.RunUntil(() => _Captioned(Text(1), Text(2)) is not null, Seconds(3), $"a button captioned \"{Text(2)}\" under {Text(1)}");
                    driver.Tap(_Captioned(Text(1), Text(2))!, Seconds(3));
                    break;
                case "type": driver.Type(Text(1)); break;
                case "wait": driver.RunUntil(() => ClientDriver.IsShowing(Text(1)), Seconds(2), "the screen " + Text(1)); break;
                case "waitgone": driver.RunUntil(() => !ClientDriver.IsShowing(Text(1)), Seconds(2), "the screen " + Text(1) + " to close"); break;
                case "waitnode": driver.RunUntil(() => ClientDriver.FindByPath(Text(1)) is { ActiveInHierarchy: true }, Seconds(2), "the node " + Text(1)); break;
                case "waitnodegone": driver.RunUntil(() => ClientDriver.FindByPath(Text(1)) is not { ActiveInHierarchy: true }, Seconds(2), "the node " + Text(1) + " to go"); break;
                case "waitmap":
                    driver.RunUntil(() => ClientDriver.MapRunning, Seconds(1), "the map's per-frame update");
                    break;
                case "showing": value = ClientDriver.IsShowing(Text(1)); break;
                case "text": value = _Node(Text(1)).GetComponent<Engine.UI.Widgets.Label>()?.Text ?? throw new InvalidOperationException(Text(1) + " has no text"); break;
                case "count": value = ClientDriver.FindByPath(Text(1))?.Children.Count(c => !c.IsDestroyed && c.ActiveSelf) ?? 0; break;
                case "stage": value = (int)driver.Stage; break;
                case "slider": value = _Node(Text(1)).GetComponent<Engine.UI.Widgets.Slider>()?.Value ?? throw new InvalidOperationException(Text(1) + " is no slider"); break;
                case "rect": value = _Rect(_Node(Text(1))); break;
                case "rects":
                    if (command.Count > 3) driver.RunUntil(() => _Rects(Text(1), Text(2)).Count > 0, Seconds(3), "a row under " + Text(1));
                    value = _Rects(Text(1), Text(2));
                    break;
                case "shot": driver.Shot(Text(1)); break;
                case "actors": value = _Actors(); break;
                case "fighters": value = _Fighters(); break;
                case "fightstate": value = _FightState(); break;
                case "log": value = new JArray(driver.RecentLog()); break;
                case "audit": value = _Audit(Text(1), command.Count > 2 && command[2].Value<bool>()); break;
                case "walk":
                    Network.GetInstance().mudServerMgr.SMoveTo.SendData(command[1].Value<int>(), command[2].Value<int>(), 2, 0);
                    driver.Client.Host.RunFrames(2);
                    break;
                case "console": _Console(Text(1), Seconds(2)); break;
                case "input":
                    Network.GetInstance().mudServerMgr.SInput.SendData(Text(1));
                    driver.Client.Host.RunFrames(2);
                    break;
                case "currencies":
                    var data = CoreSystem.GetInstance().playerData.mainData;
                    value = new JObject { ["coin"] = data.coin, ["mobi"] = data.mobi };
                    break;
                case "memory":
                    var (textures, textureBytes) = Engine.Backends.Raylib.RaylibGraphics.LiveTextures;
                    var native = Engine.Diagnostics.ProcessMemory.Take();
                    value = new JObject
                    {
                        ["managed"] = GC.GetTotalMemory(forceFullCollection: true),
                        ["resident"] = Environment.WorkingSet,
                        ["committed"] = GC.GetGCMemoryInfo().TotalCommittedBytes,
                        ["textures"] = textures,
                        ["textureBytes"] = textureBytes,
                        ["rssAnon"] = native.RssAnon,
                        ["rssFile"] = native.RssFile,
                        ["mallocInUse"] = native.MallocInUse,
                        ["mallocFree"] = native.MallocFree,
                    };
                    break;
                case "census": value = HeapCensus.Take(); break;
                case "run": driver.RunFor(Seconds(1)); break;
                case "quit":
                    driver.Client.Quit();
                    return (new JObject { ["ok"] = true }, true);
                default: throw new FormatException("no command " + name);
            }
            var answer = new JObject { ["ok"] = true };
            if (value is not null) answer["value"] = value;
            return (answer, false);
        }
        catch (Exception error) when (error is FormatException or JsonException or InvalidOperationException or TimeoutException or ArgumentException or NullReferenceException)
        {
            return (new JObject { ["ok"] = false, ["error"] = error.Message }, false);
        }
    }

    private void _TapActor(string guid, double seconds)
    {
        System.Numerics.Vector2? point = null;
        driver.RunUntil(() => (point = ClientDriver.ActorTapPoint(guid)) is not null, seconds, "the actor " + guid + " drawn where a tap reaches it");
        driver.Tap(point!.Value);
    }

    private void _TapCell(int x, int y, double seconds)
    {
        var map = CoreSystem.TryGetInstance()?.mapManager ?? throw new InvalidOperationException("no map");
        var self = map.GetMainCharGdActor() ?? throw new InvalidOperationException("no own character on the map");
        // a cell out of view takes a walk per screen toward it, until there or a walk gets no nearer
        int? before = null;
        for (int walk = 0; walk < MaxWalks; walk++)
        {
            if (self.moveInfo.nowNode?.data is not { } cell) return;
            int distance = Math.Max(Math.Abs(cell.dx - x), Math.Abs(cell.dy - y));
            // there (a cell away at most), or the last walk brought it no nearer: nothing more to walk
            if (distance <= 1 || distance >= before) return;
            before = distance;
            System.Numerics.Vector2? point = null;
            string where = "";
            // the view may still be on its way to the own character (a map entered again): waited for
            driver.RunUntil(() => (point = _GroundToward(map, self, x, y, out where)) is not null, seconds, $"open ground toward the cell ({x}, {y}){where}");
            driver.Tap(point!.Value);
            driver.RunFor(0.3);
            driver.RunUntil(() => !self.isMoving, seconds, "the walk toward the cell to end");
        }
    }

    private const int MaxWalks = 4;

    // the farthest point toward the cell where a tap reaches the ground (not the window's edges, the interface or an actor)
    private static System.Numerics.Vector2? _GroundToward(MapManager map, GdActor self, int x, int y, out string where)
    {
        where = "";
        if (map.mapData is not { } grid || map.MainCamera is not { } camera) return null;
        var to = ClientDriver.WindowPoint(camera, grid.CellCenter(x, y));
        var from = ClientDriver.WindowPoint(camera, self.worldPosition);
        where = $" at {to} from the own character at {from}";
        for (int step = 20; step > 0; step--)
        {
            var at = System.Numerics.Vector2.Lerp(from, to, step / 20f);
            if (at.X > 8 && at.Y > 8 && at.X < camera.pixelWidth - 8 && at.Y < camera.pixelHeight - 8 && !UtilityTools.ClickTool.IsPointerOverUIObject(at)
                && map.ScreenPointToCamRaycast(at, MapManager.RayLength) is [{ collider.tag: MapManager.TerrainTag }, ..]) return at;
        }
        return null;
    }


    private static Engine.Scene.Node _Node(string path) => ClientDriver.FindByPath(path) ?? throw new InvalidOperationException("no node " + path);

    /// <summary>The button under a node that shows a caption (the first active one in the tree's order), or none.</summary>
    private static Engine.Scene.Node? _Captioned(string under, string caption)
    {
        if (ClientDriver.FindByPath(under) is not { ActiveInHierarchy: true } root) return null;
        foreach (var node in root.SelfAndDescendants())
        {
            if (!node.ActiveInHierarchy || node.GetComponent<Engine.UI.Widgets.Label>()?.Text != caption) continue;
            for (var n = node; n is not null && n != root.Parent; n = n.Parent)
                if (n.GetComponent<Engine.UI.Widgets.Button>() is not null) return n;
        }
        return null;
    }

    private static JArray _Rect(Engine.Scene.Node node)
    {
        var rect = (node.GetComponent<Engine.UI.RectTransform>() ?? throw new InvalidOperationException(node.Name + " has no rectangle")).WorldRect;
        var topLeft = ClientDriver.ToWindow(node, new System.Numerics.Vector2(rect.Min.X, rect.Max.Y));
        var bottomRight = ClientDriver.ToWindow(node, new System.Numerics.Vector2(rect.Max.X, rect.Min.Y));
        return new JArray((int)MathF.Ceiling(topLeft.X), (int)MathF.Ceiling(topLeft.Y), (int)MathF.Floor(bottomRight.X), (int)MathF.Floor(bottomRight.Y));
    }

    private static JArray _Rects(string path, string below)
    {
        var rects = new JArray();
        foreach (var child in ClientDriver.FindByPath(path)?.Children.Where(c => !c.IsDestroyed && c.ActiveSelf).ToArray() ?? [])
            rects.Add(_Rect(below.Length == 0 ? child : child.Find(below) ?? throw new InvalidOperationException($"no node {below} under {path}/{child.Name}")));
        return rects;
    }

    private JObject _Audit(string content, bool again)
    {
        _auditor ??= new ScreenAuditor(content);
        var findings = new JArray();
        foreach (var f in _auditor.Look(driver, again)) findings.Add(new JObject { ["screen"] = f.Screen, ["path"] = f.Path, ["what"] = f.What });
        return new JObject { ["findings"] = findings, ["looked"] = new JArray(_auditor.Looked.Order(StringComparer.Ordinal)) };
    }

    /// <summary>Where the fight stands: none outside a fight.</summary>
    private static JObject? _FightState() => CoreSystem.TryGetInstance()?.fightMgr is not { } fight ? null : new JObject
    {
        ["status"] = fight.fightStatus.ToString(),
        ["auto"] = fight.isAutoPlay,
        ["wave"] = fight.currentWave,
        ["step"] = fight.fightStage?.fightStep.ToString(),
        ["screens"] = new JArray(new[] { UIProperty.FightBottomUI, UIProperty.FightTopUI, UIProperty.TransitionEffectUI }.Where(ClientDriver.IsShowing)),
    };

    private static JArray _Fighters()
    {
        var units = new JArray();
        if (CoreSystem.TryGetInstance()?.fightMgr is not { } fight) return units;
        foreach (var unit in fight.dictFightUnits.Values.OrderBy(u => u.posIdx))
        {
            System.Numerics.Vector2? at = unit.model is { IsDestroyed: false } model && fight.cam is { } cam ? ClientDriver.WindowPoint(cam, model.Node.Position) : null;
            units.Add(new JObject
            {
                ["pos"] = unit.posIdx,
                ["guid"] = unit.guid,
                ["name"] = unit.name,
                ["dead"] = unit.IsDead(),
                ["x"] = at is { } p ? p.X : null,
                ["y"] = at is { } q ? q.Y : null,
            });
        }
        return units;
    }

    private static JArray _Actors()
    {
        var actors = new JArray();
        if (CoreSystem.TryGetInstance()?.mapManager is not { } map) return actors;
        foreach (var actor in map.Actors)
            actors.Add(new JObject
            {
                ["guid"] = actor.guid,
                ["kind"] = _KindName(actor),
                // the cell under the model once it stands on the map, else the last cell the server named
                ["x"] = actor.moveInfo.nowNode?.data.dx ?? actor.moveInfo.inServerPosX,
                ["y"] = actor.moveInfo.nowNode?.data.dy ?? actor.moveInfo.inServerPosY,
                ["self"] = actor.IsCharSelf(),
            });
        return actors;
    }

    private static string _KindName(GdActor actor) => actor switch
    {
        GdActorMC => "Character",
        GdActorMO => "Pet",
        GdActorNC => "Npc",
        GdActorFR => "Fairy",
        _ => actor.GetType().Name,
    };

    private void _Console(string line, double seconds)
    {
        var ui = UIManager.GetInstance();
        bool opened = ui.GetFrameComponent<CmdUI>(UIProperty.CmdUI) is null;
        if (opened)
            ScreenDoor.Open(UIProperty.CmdUI, loading: true);
        driver.RunUntil(() => ClientDriver.IsShowing(nameof(CmdUI)), seconds, "the developer console");
        var console = ui.GetFrameComponent<CmdUI>(UIProperty.CmdUI)!;
        var submitted = console._OnSendCmd(line);
        driver.RunUntil(() => submitted.IsCompleted, seconds, "the console line's end");
        // a console the command opened closes again, so that it covers nothing the driver taps next
        if (!opened) return;
        console.CloseSelf();
        driver.RunUntil(() => !ClientDriver.IsShowing(nameof(CmdUI)), seconds, "the developer console to close");
    }
}
