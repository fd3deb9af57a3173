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
        bool Left() => driver.currentDialogueIndex != from || driver.dialogueId != id || !road.IsShowing(UIProperty.DialogueUI);
        // a scene's transition plays on the wall clock and takes no tap (on the stepped clock the game's frames can reach the
        // line before it is over): a tap that is not taken while one played is made again, once, as a player taps again
        road.RunUntil(() => !display.isPlayingTransitionEffect, 20, $"the transition before line {from} of {id}");
        if (display.typewriterMask is { } cover && cover.Node.ActiveInHierarchy) road.Tap(cover.Node);
        road.Tap(display.clickToNextMask!.Node);
        bool transition = false;
        bool Watched()
        {
            transition |= display.isPlayingTransitionEffect;
            return Left();
        }
        try
        {
            road.RunUntil(Watched, 10, $"a tap to leave line {from} of {id}");
        }
        catch (TimeoutException) when (transition)
        {
            road.RunUntil(() => !display.isPlayingTransitionEffect, 20, $"the transition of line {from} of {id}");
            road.Tap(display.clickToNextMask!.Node);
            road.RunUntil(Left, 10, $"a tap to leave line {from} of {id} after its transition");
        }
    }

    internal static void WaitForOptions(RoadDriver road, int count) =>
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && Options(road).Count == count && Options(road).All(o => road.TopmostAt(RoadDriver.WindowPointOf(o)) is { } top && (top == o || top.IsChildOf(o))),
            20, count + " option buttons");

    internal static string Label(Node option) => option.GetComponentInChildren<Engine.UI.Widgets.Label>(includeInactive: true)?.Text ?? "";
}
