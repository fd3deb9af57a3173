using System.Numerics;
using Engine.Graphics;
using GameServers.Messages;
using Newtonsoft.Json;

namespace EndToEnd.Tests.WholeGame.Lessons;

/// <summary>
/// The first player's taps through the newbie lessons: taps on the drawn widgets (and on the
/// tutorial's copies and holes over them), the waits for the screens each lesson brings, and the
/// lessons' reports as the world sees them.
/// </summary>
public sealed class LessonSteps(WholeRoad road)
{
    public const string Tutorial = "TutorialUI", Guide = "SimpleUnlockCourseDescUI", Dialogue = "DialogueUI";

    private const string StepStarted = "【教學步驟】OnStart Invoking";

    private int _mark, _errors;

    public WholeRoad Road { get; } = road;

    private RoadDriver First => Road.First;

    /// <summary>The lesson the world has last marked done for the first player (99: the course).</summary>
    public int Newbie => Road.World.Store.Read(s => Road.World.Module<TutorialModule>().Get(s, Road.FirstGuid)).Newbie;

    public Vector2 Centre => new(First.Width / 2f, First.Height / 2f);

    public bool Showing(string screen) => First.IsShowing(screen);

    public void WaitFor(string screen, double seconds = 30) => First.RunUntil(() => Showing(screen), seconds, "the screen " + screen);

    public void WaitGone(string screen, double seconds = 30) => First.RunUntil(() => !Showing(screen), seconds, "the screen " + screen + " to close");

    public Engine.Scene.Node WaitNode(string path, double seconds = 30)
    {
        First.RunUntil(() => ClientDriver.FindByPath(path) is { ActiveInHierarchy: true }, seconds, "the node " + path);
        return ClientDriver.FindByPath(path)!;
    }

    public Vector2 PointOf(string path) => RoadDriver.WindowPointOf(ClientDriver.FindByPath(path) ?? throw new InvalidOperationException("no node " + path));

    /// <summary>A tap at a window point, and a moment for the answer.</summary>
    public void TapAt(Vector2 point)
    {
        Road.Say($"  tap {point} reaches {_PathOf(First.TopmostAt(point))}");
        First.Tap(point);
        First.RunFor(0.3);
    }

    private static string _PathOf(Engine.Scene.Node? node)
    {
        var names = new List<string>();
        for (var at = node; at is not null; at = at.Parent) names.Add(at.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>A tap at the middle of a node: where the tutorial's copy of it or its hole over it lies.</summary>
    public void TapCentre(string path)
    {
        WaitNode(path, 10);
        TapAt(PointOf(path));
    }

    /// <summary>A tap on a drawn widget once a tap there reaches it.</summary>
    public void Tap(string path)
    {
        First.Tap(WaitNode(path, 10));
        First.RunFor(0.3);
    }

    /// <summary>The tutorial steps started since the client came up (the tutorial logs each start).</summary>
    public int StepsStarted => First.ClientLog.Count(e => e.Text.Contains(StepStarted, StringComparison.Ordinal));

    /// <summary>Waits until the tutorial has started one more step than <paramref name="before"/>.</summary>
    public void NextStep(int before, double seconds = 60) => First.RunUntil(() => StepsStarted > before, seconds, "the tutorial's next step");

    private const string WalkBegun = "【自動尋路】成功取得NPC NearestRoadNode";

    /// <summary>The tutorial's walks to an NPC begun so far.</summary>
    public int Walks => First.ClientLog.Count(e => e.Text.Contains(WalkBegun, StringComparison.Ordinal));

    /// <summary>The hole the tutorial cuts over what the player is to tap (an NPC, the fairy, a button).</summary>
    public const string Hole = Tutorial + "/MaskRoot/TargetMask";

    private int _walksPlayed;

    /// <summary>
    /// Waits until the tutorial's next walk has brought the hero to its NPC (the walk begun, its
    /// freeze screen gone, the hole over the NPC up) and takes the screenshot.
    /// </summary>
    public void AfterWalk(string shot)
    {
        First.RunUntil(() => Walks > _walksPlayed, 60, "the tutorial's walk to its NPC");
        _walksPlayed++;
        First.RunUntil(() => !Showing("FreezeUI") && ClientDriver.FindByPath(Hole) is { ActiveInHierarchy: true }, 60, "the walk's end and the hole over the NPC");
        Shot(shot, 1);
    }

    /// <summary>A tap in the middle of the tutorial's hole, on what it shows.</summary>
    public void TapHole() => TapCentre(Hole);

    /// <summary>Runs a moment for the screen to settle and takes the road's next screenshot; says what the world had from the player since the last one.</summary>
    public Image Shot(string name, double settle = 0.8)
    {
        First.RunFor(settle);
        var requests = Road.World.Control.Requests(Road.FirstGuid);
        if (requests.Count > _mark) Road.Say("  requests: " + string.Join(", ", requests.Skip(_mark).Select(_Describe)));
        _mark = requests.Count;
        var errors = Road.Errors();
        if (errors.Count > _errors) Road.Say("  errors logged: " + string.Join(" | ", errors.Skip(_errors)));
        _errors = errors.Count;
        return Road.Shot(name);
    }

    /// <summary>The road's wait for one more request of the name after the action; a timeout tells what the world had instead.</summary>
    public DecodedRequest Expect(string request, Action act)
    {
        try
        {
            return Road.Expect(request, act);
        }
        catch (TimeoutException)
        {
            Road.Say("  requests instead: " + string.Join(", ", Road.World.Control.Requests(Road.FirstGuid).Skip(_mark).Select(_Describe)));
            throw;
        }
    }

    private static string _Describe(DecodedRequest r) => r.Name switch
    {
        "SSet" => $"SSet {r.Int("s_cmd")} {r.Json("s_mixedData").ToString(Formatting.None)}",
        "SQuery" or "SEvent" => $"{r.Name} {r.Fields[0].Value}",
        _ => r.Name,
    };

    /// <summary>The lesson reports (SSet 2 with the lesson alone) the world has had from the player.</summary>
    public int Reports(int lesson) => Road.Sent(Road.FirstGuid, "SSet").Count(r => r.Int("s_cmd") == 2 && _IsReport(r, lesson));

    private static bool _IsReport(DecodedRequest r, int lesson) =>
        r.Json("s_mixedData") is Newtonsoft.Json.Linq.JArray { Count: 1 } data && (int)data[0] == lesson;

    /// <summary>Runs the tap that ends a lesson and waits until the world has its report and marks it done.</summary>
    public void Reported(int lesson, Action tap, double seconds = 20)
    {
        ArgumentNullException.ThrowIfNull(tap);
        int before = Reports(lesson);
        tap();
        try
        {
            First.RunUntil(() => Reports(lesson) > before && Newbie >= lesson, seconds, $"lesson {lesson}'s report at the world");
        }
        catch (TimeoutException)
        {
            Road.Say($"  no report of lesson {lesson}; progress {Newbie}, requests: " + string.Join(", ", Road.World.Control.Requests(Road.FirstGuid).Skip(_mark).Select(_Describe)));
            Road.Shot($"lesson{lesson}-no-report");
            throw;
        }
        Road.Say($"lesson {lesson} reported");
    }

    /// <summary>
    /// Taps the dialogue on line by line until it closes, as a reader does: each tap once the line has played out and the
    /// screen waits for the tap to go on.
    /// </summary>
    public void ThroughDialogue(int lines = 30)
    {
        for (int tap = 0; tap < lines && Showing(Dialogue); tap++)
        {
            First.RunUntil(() => !Showing(Dialogue) || _WaitsForTap(), 10, "the dialogue's line to wait for a tap");
            if (Showing(Dialogue)) Road.Run("tap", Dialogue + "/ClickToNextMask");
            First.Client.Host.RunFrames(1);
        }
        Assert.False(Showing(Dialogue), "the dialogue did not close");
    }

    /// <summary>Whether the dialogue's line has played out and its tap to go on is armed.</summary>
    private static bool _WaitsForTap() =>
        ClientDriver.FindByPath(Dialogue + "/ClickToNextMask") is { ActiveInHierarchy: true }
        && ClientDriver.Screen<DialogueUI>(Dialogue)?.tnvDialogueUIComponent is { hasClickToNextEventInvoked: false } line && line._HasDialogueFinished();

    /// <summary>Waits for a feature guide (the tutorial screen down meanwhile), turns its pages and closes it by its back button.</summary>
    public void CloseGuide(string shot, int pages = 1) => FeatureGuide.Close(First, () => Shot(shot), pages);
}
