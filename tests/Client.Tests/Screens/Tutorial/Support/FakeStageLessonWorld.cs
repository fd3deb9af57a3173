/*
 * Extends the lesson 1 fake with what stage lessons ask for: stage cells, nested nodes, story
 * quests, pet commands and the end of the course. Commands reuse the inherited _Call, so their
 * entries fall into the same timed list as the base's. Node lookups first check that the screen is
 * showing, then build a small tree whose buttons write to the inherited pressed list. Fields such
 * as hanging, completeFails and idlePopupHeld steer a call into its failing or refusing branch.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Tutorial;

/// <summary>
/// The game as the stage lessons see it: lesson 1's fake world plus the adventure book's page
/// view, the stage list's cells, the hero screen's state, the story quests and the end of the
/// course, each kept in a field and every call recorded.
/// </summary>
public sealed class FakeStageLessonWorld(Func<double> now) : FakeLessonOneWorld(now)
{
    public bool adventurePageReady = true;
    public int stageCells = 1;
    public Dictionary<string, string> npcDialogues { get; } = new(StringComparer.Ordinal) { ["NC00009"] = "DG_NC00009" };
    public List<QuestItem> storyQuests { get; } = [];
    /// <summary>
    /// When set, UploadTutorialComplete throws this after its call has been recorded.
    /// </summary>
    public Exception? completeFails;

    /// <summary>Screens whose show never ends.</summary>
    public HashSet<string> hanging { get; } = new(StringComparer.Ordinal);

    public bool weaponTransformed, heroFrozen;
    public List<int> petStates { get; } = [];
    public int listCells;
    public bool compareChild = true, comparePopup = true;

    /// <summary>
    /// Logs a label separate from the node's name, so buttons with equal names under different
    /// paths can be told apart in pressed.
    /// </summary>
    private Node _Pressable(string name, string press)
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>();
        node.AddComponent<Button>().OnClick.AddListener(() => pressed.Add(press));
        return node;
    }

    /// <summary>A node with a pressable node at the end of each path below it.</summary>
    private Node _WithPaths(string name, params string[] paths)
    {
        var root = Made(name);
        foreach (string path in paths)
        {
            var parent = root;
            string[] parts = path.Split('/');
            for (int i = 0; i < parts.Length; i++)
            {
                // Reuses a child that already exists, so paths with a common prefix share their
                // parent nodes. For "Trans/Btn", "Trans" becomes a plain node and "Btn" a button
                // that logs the full path "Trans/Btn".
                var child = parent.Find(parts[i]) ?? (i == parts.Length - 1 ? _Pressable(parts[i], path) : new Node(parts[i]));
                child.SetParent(parent, false);
                parent = child;
            }
        }
        return root;
    }

    /// <summary>The pressable paths below the screen nodes of these names.</summary>
    public Dictionary<string, string[]> nodePaths { get; } = new(StringComparer.Ordinal)
    {
        ["Transform"] = [TLesson10.ArmourSlot, TLesson10.WeaponSlot],
        ["TabGroup"] = ["story"],
        ["Story"] = ["completeBtn"],
        ["CareerTrans"] = ["Trans/Btn"],
    };

    /// <summary>
    /// Three outcomes: null while the screen is not showing, a tree with pressable paths for a name
    /// in nodePaths, otherwise the base's single node.
    /// </summary>
    public override Node? ScreenNode(string screen, string node) =>
        Screen(screen) is null ? null
        : nodePaths.TryGetValue(node, out var paths) ? _WithPaths(node, paths)
        : base.ScreenNode(screen, node);

    public override void StartStageFight(string sgId) => _Call("fight " + sgId);

    public override Task<UIBase?> ShowScreen(string name, object? argument, bool withLoading)
    {
        if (!hanging.Contains(name)) return base.ShowScreen(name, argument, withLoading);
        // Records the same text as the base, so the show appears in calls although the screen
        // never enters showing.
        _Call("show " + name + (withLoading ? " loading" : ""));
        // Nothing keeps the completion source, so this task can never finish and an awaiting
        // lesson stays suspended unless it stops waiting by other means.
        return new TaskCompletionSource<UIBase?>().Task;
    }

    public override bool AdventurePageReady() => adventurePageReady;
    public override void SwitchAdventurePage(int pageIndex) => _Call("page " + pageIndex.ToString(CultureInfo.InvariantCulture));
    public override Node? FirstAdventureButton() => Screen(UIProperty.AdventureUI) is null ? null : Made("AdventureButton");

    /// <summary>
    /// Gives the same count for every node name, and 0 while the screen is not showing, which makes
    /// NodeChild return null as well.
    /// </summary>
    public override int NodeChildCount(string screen, string node) => Screen(screen) is null ? 0 : stageCells;
    /// <summary>
    /// With stageCells at 1, index 0 gives a node named after the parent plus "Child0", and index 1
    /// gives null.
    /// </summary>
    public override Node? NodeChild(string screen, string node, int index) =>
        index < NodeChildCount(screen, node) ? Made(node + "Child" + index.ToString(CultureInfo.InvariantCulture)) : null;

    public override int BoundListCount(string screen, string node) => Screen(screen) is null ? 0 : listCells;
    /// <summary>
    /// Adds the range check that ListCell lacks; presses are logged as "cell" plus the index.
    /// </summary>
    public override Node? BoundListCell(string screen, string node, int index) =>
        index < BoundListCount(screen, node) ? ListCell(screen, node, index) : null;

    public override bool HasWeaponTransformedPet() => weaponTransformed;
    public override bool IsHeroScreenFrozen() => heroFrozen;
    public override IReadOnlyList<int> SortedPetStates() => petStates;
    public override bool CompareLayerHasChild() => compareChild;
    public override bool ComparePopupReady() => comparePopup;
    /// <summary>
    /// Builds the tree for just the requested path and returns the node at its end, so any path
    /// resolves and its press is logged as the full path.
    /// </summary>
    public override Node? ComparePopupPetNode(string path) => _WithPaths("Compare", path).Find(path);

    public override string? NpcDialogue(string npcGid) => npcDialogues.GetValueOrDefault(npcGid);
    public override void StartDialogue(string dialogueId) => _Call("dialogue " + dialogueId);

    public override bool HasStoryQuests() => storyQuests.Count > 0;
    /// <summary>
    /// Takes the first quest in list order whose state is below 2. It is null once all have reached
    /// 2, while HasStoryQuests stays true as long as the list has entries.
    /// </summary>
    public override QuestItem? CurrentStoryQuest() => storyQuests.FirstOrDefault(q => q.state < 2);
    public override void ClaimQuest(string groupId) => _Call("claim " + groupId);

    public override void UploadTutorialComplete(string? name)
    {
        _Call("complete " + name);
        if (completeFails is { } error) throw error;
    }

    public override void ShowLoginNotices() => _Call("notices");

    public string? idleGroup;

    public (string Guid, string? Name)? weaponPet;
    public bool developerMode;
    public int coins = 1000;
    public Dictionary<string, int> bag { get; } = new(StringComparer.Ordinal) { ["IT41100"] = 1 };

    public override (string Guid, string? Name)? WeaponTransformPet() => weaponPet;
    public override void SendPetCommand(int cmd, string petGuid) => _Call("pet " + cmd.ToString(CultureInfo.InvariantCulture) + " " + petGuid);
    public override void SendInput(string text) => _Call("input " + text);
    public override bool DeveloperMode() => developerMode;
    public override void PopupMessage(string text) => _Call("popup " + text);
    public override int Coins() => coins;
    /// <summary>
    /// A gid missing from bag gives null, which differs from an entry holding 0.
    /// </summary>
    public override int? ItemAmount(string gid) => bag.TryGetValue(gid, out int amount) ? amount : null;

    /// <summary>Whether the screen manager still holds the idle popup.</summary>
    public bool idlePopupHeld = true;

    public override string? NewestClearedIdleGroup(int episodeType) => idleGroup;

    /// <summary>
    /// Returns false without recording when the popup is not held. A successful press leaves
    /// showing and idlePopupHeld unchanged, so it can be repeated.
    /// </summary>
    public override bool PressIdleReceive()
    {
        if (!idlePopupHeld) return false;
        _Call("press idle receive");
        return true;
    }
}
