using System.Globalization;
using Engine.Media.Cameras;
using Engine.Scene;
using Engine.UI;
using MapFrame;
using TutorialSystem;

namespace Client.Tests.Tutorial;

/// <summary>
/// The game as the step builders see it, kept in fields: every call is recorded with the
/// unscaled time it came at, so tests read both the order and the waits between calls.
/// </summary>
public sealed class FakeTutorialWorld(Func<double> now) : TutorialWorld
{
    public List<(double At, string Call)> calls { get; } = [];

    public HashSet<string> dialogues { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> npcDialogues { get; } = new(StringComparer.Ordinal);
    public Action? dialogueEnd;
    public bool dialogueRunning;
    public Exception? dialogueFails;

    /// <summary>The start gives up (as one whose data cannot load): it returns with no dialogue running.</summary>
    public bool dialogueGivesUp;

    public bool freezeShowing;
    private bool _sendable = true;

    public bool hero;
    public Dictionary<string, List<string>> npcPositions { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, RoadNode> nodes { get; } = new(StringComparer.Ordinal);
    public RoadNode? nearest;
    public (int X, int Y)? heroCell = (0, 0);
    public bool heroMoving;

    /// <summary>Whether a move request takes the hero straight to its cell (false: it stays where it was).</summary>
    public bool heroArrives = true;

    /// <summary>Whether the hero is still walking after a move request (without arriving).</summary>
    public bool heroKeepsWalking;

    public Dictionary<string, Node> npcModels { get; } = new(StringComparer.Ordinal);

    public bool fairy;
    public Node? fairyModel;
    public bool fairyMenuReady;
    public List<Node> menuButtons { get; } = [];

    public TutorialRect measured = new(120, 340, 60, 90);

    /// <summary>The screens loaded and showing, the frozen ones, and their bound nodes by (screen, bind name).</summary>
    public HashSet<string> showingScreens { get; } = new(StringComparer.Ordinal);
    public HashSet<string> frozenScreens { get; } = new(StringComparer.Ordinal);
    public Dictionary<(string Screen, string Bind), Node> screenNodes { get; } = [];

    /// <summary>Runs at every call, after it is recorded.</summary>
    public Action<string>? onCall;

    private void _Call(string call)
    {
        calls.Add((now(), call));
        onCall?.Invoke(call);
    }

    /// <summary>The calls, without times.</summary>
    public IEnumerable<string> Names => calls.Select(c => c.Call);

    /// <summary>The unscaled times of every call of that name.</summary>
    public double[] TimesOf(string call) => [.. calls.Where(c => c.Call == call).Select(c => c.At)];

    public static RoadNode Cell(int x, int y) => new() { data = new RoadNode.Data { dx = x, dy = y } };

    /// <summary>An NPC standing on (x, y) whose nearest walkable cell is (x - 1, y), with a model.</summary>
    public void PlaceNpc(string npcGid, int x, int y)
    {
        string key = x.ToString(CultureInfo.InvariantCulture) + "_" + y.ToString(CultureInfo.InvariantCulture);
        npcPositions[npcGid] = [key];
        nodes[key] = Cell(x, y);
        nearest = Cell(x - 1, y);
        npcModels[npcGid] = new Node(npcGid + "Model");
    }

    public override bool HasDialogue(string dialogueId) { _Call("has dialogue " + dialogueId); return dialogues.Contains(dialogueId); }
    public override IReadOnlyDictionary<string, string> NpcDialogues() => npcDialogues;

    public override Task StartDialogue(string dialogueId, Action? endCb)
    {
        _Call("start dialogue " + dialogueId);
        if (dialogueFails is { } e) return Task.FromException(e);
        if (dialogueGivesUp) return Task.CompletedTask;
        dialogueEnd = endCb;
        dialogueRunning = true;
        return Task.CompletedTask;
    }

    /// <summary>Ends the playing dialogue as its last line would.</summary>
    public void EndDialogue()
    {
        dialogueRunning = false;
        var end = dialogueEnd;
        dialogueEnd = null;
        end?.Invoke();
    }

    public override bool IsRunningDialogue() => dialogueRunning;
    public override Task ShowTutorialScreen() { _Call("show screen"); return Task.CompletedTask; }
    public override void CloseTutorialScreen() => _Call("close screen");
    public override void BlockOverDialogue() => _Call("block");
    public override void RecycleBlocker() => _Call("recycle");

    public override Task ShowFreeze(string text) { _Call("freeze " + text); freezeShowing = true; return Task.CompletedTask; }
    public override bool IsFreezeShowing() => freezeShowing;
    public override void CloseFreeze() { _Call("close freeze"); freezeShowing = false; }

    public override bool sendable
    {
        get => _sendable;
        set { _sendable = value; _Call("sendable " + (value ? "true" : "false")); }
    }

    public override Camera? MainCamera() => null;
    public override bool HasHero() { _Call("hero?"); return hero; }
    public override List<string>? NpcPositions(string npcGid) { _Call("npc record?"); return npcPositions.GetValueOrDefault(npcGid); }
    public override RoadNode? RoadNode(string position) { _Call("road node?"); return nodes.GetValueOrDefault(position); }
    public override RoadNode? NearestNode(RoadNode target) { _Call("nearest?"); return nearest; }

    public override void MoveHero(int x, int y)
    {
        _Call(string.Format(CultureInfo.InvariantCulture, "move {0} {1}", x, y));
        if (heroArrives) heroCell = (x, y);
        heroMoving = heroKeepsWalking;
    }

    public override bool IsHeroMoving() => heroMoving;
    public override (int X, int Y)? HeroCell() => heroCell;
    public override Node? NpcModel(string npcGid) { _Call("npc model?"); return npcModels.GetValueOrDefault(npcGid); }
    public override void LookAtNpc(string npcGid) => _Call("look " + npcGid);

    public override bool HasFairy() { _Call("fairy?"); return fairy; }
    public override Node? FairyModel() => fairyModel;
    public override void OpenFairyMenu() => _Call("open fairy menu");
    public override void CloseFairyMenu() => _Call("close fairy menu");
    public override bool IsFairyMenuReady() { _Call("menu ready?"); return fairyMenuReady; }
    public override Node? FairyMenuButton(int index) => index >= 0 && index < menuButtons.Count ? menuButtons[index] : null;
    public override void CloseFairyMenuScreen() => _Call("close menu screen");

    public override bool IsScreenShowing(string screenName) => showingScreens.Contains(screenName);
    public override Node? ScreenNode(string screenName, string bindName) =>
        showingScreens.Contains(screenName) ? screenNodes.GetValueOrDefault((screenName, bindName)) : null;
    public override bool IsScreenFreezing(string screenName) => frozenScreens.Contains(screenName);

    public override Canvas? UICanvas() => null;

    public override TutorialRect MeasureSceneObject(Node target, Camera? camera, Canvas? canvas)
    {
        _Call("measure " + target.Name);
        return measured;
    }
}
