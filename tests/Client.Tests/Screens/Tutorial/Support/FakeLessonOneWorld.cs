/*
 * Stands in for the game during lesson tests, answering queries from fields a test sets and
 * turning commands into timed text entries. Commands go through _Call, which appends to calls and
 * then runs onCall, so a test can react in the middle of a lesson. Queries such as IsShowing or
 * CurrentRound leave no entry. Screen state is split: showing decides what is visible, while
 * screens keeps the created objects even after they close. Node lookups build new nodes on demand,
 * and their button presses end up by name in pressed.
 */
using System.Globalization;
using Engine.Media.Cameras;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Tutorial;

/// <summary>
/// The game as lesson 1 sees it, kept in fields: screens are names that show until the test
/// closes them, nodes are made on demand with a button that records its press, and every call
/// is recorded with the unscaled time it came at.
/// </summary>
public class FakeLessonOneWorld(Func<double> now) : StageLessonWorld
{
    public List<(double At, string Call)> calls { get; } = [];
    public List<string> pets { get; } = [];
    public string heroName = "Rowan";
    /// <summary>
    /// When set, UploadTutorialBegin throws this after recording its call, so the attempt still
    /// appears in calls.
    /// </summary>
    public Exception? analyticsFails;
    public bool tutorialScreen = true;
    public HashSet<string> showing { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, UIBase> screens { get; } = new(StringComparer.Ordinal);

    /// <summary>Screens whose show gives nothing, as one missing from the content.</summary>
    public HashSet<string> unshowable { get; } = new(StringComparer.Ordinal);

    /// <summary>Every press of a made node's button, by node name.</summary>
    public List<string> pressed { get; } = [];
    /// <summary>
    /// Holds the argument of the latest show that succeeded; a show that returned null leaves the
    /// earlier value in place.
    /// </summary>
    public Dictionary<string, object?> arguments { get; } = new(StringComparer.Ordinal);

    public int round;
    public FightMgr.FightStatus status = FightMgr.FightStatus.FIGHTING;
    public bool heroUnit = true, enemyUnit = true;
    public Action<string>? onCall;

    /// <summary>
    /// Records before invoking onCall, so a callback that inspects calls already finds the current
    /// entry last.
    /// </summary>
    protected void _Call(string call)
    {
        calls.Add((now(), call));
        onCall?.Invoke(call);
    }

    public IEnumerable<string> Names => calls.Select(c => c.Call);

    /// <summary>
    /// Gives the times in call order, or an empty array if the call never came; the text must match
    /// exactly, suffixes such as " loading" included.
    /// </summary>
    public double[] TimesOf(string call) => [.. calls.Where(c => c.Call == call).Select(c => c.At)];

    /// <summary>
    /// Builds a new node at each call, so two lookups of one name give different objects; compare
    /// presses by name, not nodes by reference.
    /// </summary>
    public Node Made(string name)
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>();
        node.AddComponent<Button>().OnClick.AddListener(() => pressed.Add(name));
        return node;
    }

    /// <summary>Opens a screen as the player's own tap would.</summary>
    public void Open(string name)
    {
        showing.Add(name);
        if (!screens.ContainsKey(name)) screens[name] = new Node(name).AddComponent<PlaceholderScreenUI>();
    }

    public override bool OwnsAnyPet(IReadOnlyCollection<string> gids) => pets.Any(gids.Contains);
    public override string? HeroName() => heroName;

    public override void UploadTutorialBegin(string? name)
    {
        _Call("begin " + name);
        if (analyticsFails is { } error) throw error;
    }

    public override void ReportLesson(int lesson) => _Call("report " + lesson.ToString(CultureInfo.InvariantCulture));

    public override Task<UIBase?> ShowScreen(string name, object? argument, bool withLoading)
    {
        _Call("show " + name + (withLoading ? " loading" : ""));
        if (unshowable.Contains(name)) return Task.FromResult<UIBase?>(null);
        // Add returns false for a screen that is already up, so a second show yields null and
        // keeps the first argument. The call itself is recorded either way.
        if (!showing.Add(name)) return Task.FromResult<UIBase?>(null);
        arguments[name] = argument;
        // Reuses the object from an earlier show, so reopening a closed screen returns the same
        // instance, or one the test placed in screens beforehand.
        if (!screens.TryGetValue(name, out var screen)) screens[name] = screen = new Node(name).AddComponent<PlaceholderScreenUI>();
        return Task.FromResult<UIBase?>(screen);
    }

    /// <summary>
    /// Checks showing first because screens still holds closed ones; without that check a closed
    /// screen would be found.
    /// </summary>
    public override UIBase? Screen(string name) => showing.Contains(name) ? screens.GetValueOrDefault(name) : null;
    public override bool IsShowing(string name) => showing.Contains(name);

    public override void CloseScreen(string name, bool disableDoSub, bool forceDestroy)
    {
        _Call("close " + name + (disableDoSub ? " sub" : "") + (forceDestroy ? " destroy" : ""));
        showing.Remove(name);
    }

    /// <summary>
    /// Only records; unlike CloseScreen it leaves showing as it was.
    /// </summary>
    public override void CloseSceneControl(string name, bool disableDoSub, bool forceDestroy) =>
        _Call("close scene " + name + (disableDoSub ? " sub" : "") + (forceDestroy ? " destroy" : ""));

    public override void CloseValueInfo() => _Call("close value info");
    public override void BackToMainPage() => _Call("main page");
    public override Node? ScreenNode(string screen, string node) => Screen(screen) is null ? null : Made(node);
    /// <summary>
    /// Names the node after the last path segment: "Top/Close" gives "Close", and a path without a
    /// slash is kept whole because LastIndexOf returns -1.
    /// </summary>
    public override Node? ScreenChild(string screen, string path) => Screen(screen) is null ? null : Made(path[(path.LastIndexOf('/') + 1)..]);

    /// <summary>
    /// Puts the button on a "Container" child rather than on the cell itself, and logs its press
    /// under the cell's name, such as "cell0". The list path is ignored and the index is not
    /// checked against a length.
    /// </summary>
    public override Node? ListCell(string screen, string listPath, int index)
    {
        if (Screen(screen) is null) return null;
        string name = "cell" + index.ToString(CultureInfo.InvariantCulture);
        var cell = new Node(name);
        var container = new Node("Container");
        container.AddComponent<RectTransform>();
        container.AddComponent<Button>().OnClick.AddListener(() => pressed.Add(name));
        container.SetParent(cell, false);
        return cell;
    }

    public override bool TutorialScreenLoaded() => tutorialScreen;
    public override Task ShowTutorialScreen() { _Call("show tutorial"); return Task.CompletedTask; }
    public override void CloseTutorialScreen() => _Call("close tutorial");
    public override void SetBlockAlpha(float alpha) => _Call("block " + alpha.ToString(CultureInfo.InvariantCulture));
    public override void SetBlocker(UIBase screen) => _Call("blocker " + screen.Node.Name);
    public override void RecycleBlocker() => _Call("recycle");

    public override int CurrentRound() => round;
    public override FightMgr.FightStatus FightStatus() => status;
    public override void SetAutoPlay(bool on) => _Call("auto " + (on ? "on" : "off"));
    public override Camera? FightCamera() => null;
    public override Node? HeroUnitModel() => heroUnit ? new Node("Hero") : null;
    public override Node? FirstEnemyModel() => enemyUnit ? new Node("Enemy") : null;
    public override void ClickUnit(Node? model) => _Call("unit " + model?.Name);
}
