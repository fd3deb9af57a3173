using System.Collections.Concurrent;
using Client.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.App.Control;

/// <summary>
/// The command channel of a client that a test drives from another process: one command a line
/// on standard input, a JSON array (["tap", "NewCharUI/_Node@Buttons/next/Group"]), one answer a
/// line on standard output, "@control " and a JSON object ({"ok":true,"value":...} or
/// {"ok":false,"error":"..."}). Between commands the client runs at its frame rate; a command
/// runs on the main thread between frames. The end of the input or "quit" ends the client.
/// <list type="bullet">
/// <item>["tap", path, seconds?]: waits until the node is there and a tap reaches it where it is drawn, then taps it</item>
/// <item>["tapat", x, y]: taps a window point (pixels from the top left)</item>
/// <item>["type", text]: types into the focused field</item>
/// <item>["wait", screen, seconds] / ["waitgone", screen, seconds]: until the screen shows / no longer shows</item>
/// <item>["waitnode", path, seconds]: until the node is there and active</item>
/// <item>["waitmap", seconds]: until the map stage runs its per-frame update</item>
/// <item>["showing", screen], ["text", path], ["stage"]: what shows, a node's text, the stage id</item>
/// <item>["slider", path]: a slider's value</item>
/// <item>["rect", path]: a node's rectangle in window pixels, [left, top, right, bottom] from the top left</item>
/// <item>["shot", file]: a screenshot of the next frame into a PNG</item>
/// <item>["actors"]: the map's actors ([{guid, kind, x, y, self}])</item>
/// <item>["walk", x, y]: the own character's walk request to a cell, as a tap on the ground sends it</item>
/// <item>["input", text]: sends a text command to the game server (<c>SInput</c>), as the console does</item>
/// <item>["currencies"]: the player's coins and premium currency as the client holds them ({coin, mobi})</item>
/// <item>["memory"]: the managed heap after a full collection and the process's resident memory, in bytes ({managed, resident})</item>
/// <item>["run", seconds]: runs frames for a while</item>
/// <item>["quit"]: the client quits</item>
/// </list>
/// </summary>
public sealed class CommandChannel(ClientDriver driver, TextReader input, TextWriter output)
{
    public const string AnswerPrefix = "@control ";

    private readonly ConcurrentQueue<string?> _lines = new();

    /// <summary>Runs the client until the window closes, the input ends or "quit" comes.</summary>
    public int Run()
    {
        var reader = new Thread(() =>
        {
            string? line;
            do
            {
                line = input.ReadLine();
                _lines.Enqueue(line);
            }
            while (line is not null);
        }) { IsBackground = true, Name = "command channel" };
        reader.Start();
        var window = driver.Client.Host.Backend.Window;
        while (window.IsOpen && !window.CloseRequested)
        {
            driver.Client.Host.RunFrames(1);
            if (!_lines.TryDequeue(out var line))
            {
                Thread.Sleep(15);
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
                    driver.RunUntil(() => ClientDriver.FindByPath(Text(1)) is { ActiveInHierarchy: true }, Seconds(2), "the node " + Text(1));
                    driver.Tap(_Node(Text(1)), Seconds(2));
                    break;
                case "tapat": driver.Tap(new System.Numerics.Vector2(command[1].Value<float>(), command[2].Value<float>())); break;
                case "type": driver.Type(Text(1)); break;
                case "wait": driver.RunUntil(() => ClientDriver.IsShowing(Text(1)), Seconds(2), "the screen " + Text(1)); break;
                case "waitgone": driver.RunUntil(() => !ClientDriver.IsShowing(Text(1)), Seconds(2), "the screen " + Text(1) + " to close"); break;
                case "waitnode": driver.RunUntil(() => ClientDriver.FindByPath(Text(1)) is { ActiveInHierarchy: true }, Seconds(2), "the node " + Text(1)); break;
                case "waitmap":
                    driver.RunUntil(() => GSM.GetInstance().currentGstId == GSM.mapStage
                        && GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage)?.mapStep == MapStage.MapStep.UPDATE, Seconds(1), "the map's per-frame update");
                    break;
                case "showing": value = ClientDriver.IsShowing(Text(1)); break;
                case "text": value = _Node(Text(1)).GetComponent<Engine.UI.Widgets.Label>()?.Text ?? throw new InvalidOperationException(Text(1) + " has no text"); break;
                case "stage": value = (int)driver.Stage; break;
                case "slider": value = _Node(Text(1)).GetComponent<Engine.UI.Widgets.Slider>()?.Value ?? throw new InvalidOperationException(Text(1) + " is no slider"); break;
                case "rect": value = _Rect(_Node(Text(1))); break;
                case "shot": driver.Shot(Text(1)); break;
                case "actors": value = _Actors(); break;
                case "walk":
                    Network.GetInstance().mudServerMgr.SMoveTo.SendData(command[1].Value<int>(), command[2].Value<int>(), 2, 0);
                    driver.Client.Host.RunFrames(2);
                    break;
                case "input":
                    Network.GetInstance().mudServerMgr.SInput.SendData(Text(1));
                    driver.Client.Host.RunFrames(2);
                    break;
                case "currencies":
                    var data = CoreSystem.GetInstance().playerData.mainData;
                    value = new JObject { ["coin"] = data.coin, ["mobi"] = data.mobi };
                    break;
                case "memory":
                    value = new JObject { ["managed"] = GC.GetTotalMemory(forceFullCollection: true), ["resident"] = Environment.WorkingSet };
                    break;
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

    private static Engine.Scene.Node _Node(string path) => ClientDriver.FindByPath(path) ?? throw new InvalidOperationException("no node " + path);

    private static JArray _Rect(Engine.Scene.Node node)
    {
        var rect = (node.GetComponent<Engine.UI.RectTransform>() ?? throw new InvalidOperationException(node.Name + " has no rectangle")).WorldRect;
        var topLeft = ClientDriver.ToWindow(node, new System.Numerics.Vector2(rect.Min.X, rect.Max.Y));
        var bottomRight = ClientDriver.ToWindow(node, new System.Numerics.Vector2(rect.Max.X, rect.Min.Y));
        return new JArray((int)MathF.Ceiling(topLeft.X), (int)MathF.Ceiling(topLeft.Y), (int)MathF.Floor(bottomRight.X), (int)MathF.Floor(bottomRight.Y));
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

}
