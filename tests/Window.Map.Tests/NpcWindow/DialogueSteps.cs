using DialogueSys;

namespace NpcWindow.Tests;

/// <summary>The steps of a dialogue on the map the NPC tests share: its screen, its options and a tap through a line.</summary>
internal static class DialogueSteps
{
    internal static DialogueDriverBase Driver => DialogueManager.GetInstance().dialogueDriver!;

    internal static TnvDialogueUIComponent Display(RoadDriver road) =>
        road.Screen<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent ?? throw new InvalidOperationException("no dialogue screen");

    internal static List<Node> Options(RoadDriver road) =>
        Display(road).eventOptionScrollView?.Content?.Node.Children.Where(c => !c.IsDestroyed && c.ActiveInHierarchy).ToList() ?? [];

    /// <summary>Waits for the line to be set up, taps its text out while it is still typed, then taps the advance mask.</summary>
    internal static void TapOn(RoadDriver road)
    {
        var driver = Driver;
        string id = driver.dialogueId;
        int from = driver.currentDialogueIndex;
        road.RunUntil(() => driver.nextDialogueIndex > driver.currentDialogueIndex, 20, $"line {from} of {id} to be set up");
        var display = Display(road);
        if (display.typewriterMask is { } cover && cover.Node.ActiveInHierarchy) road.Tap(cover.Node);
        road.Tap(display.clickToNextMask!.Node);
        road.RunUntil(() => driver.currentDialogueIndex != from || driver.dialogueId != id || !road.IsShowing(UIProperty.DialogueUI), 10,
            $"a tap to leave line {from} of {id}");
    }

    internal static void WaitForOptions(RoadDriver road, int count) =>
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && Options(road).Count == count && Options(road).All(o => road.TopmostAt(RoadDriver.WindowPointOf(o)) is { } top && (top == o || top.IsChildOf(o))),
            20, count + " option buttons");

    internal static string Label(Node option) => option.GetComponentInChildren<Engine.UI.Widgets.Label>(includeInactive: true)?.Text ?? "";
}
