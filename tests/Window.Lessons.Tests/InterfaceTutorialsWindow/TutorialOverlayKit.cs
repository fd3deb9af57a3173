using TutorialSystem;

namespace InterfaceTutorialsWindow.Tests;

/// <summary>What the tutorial window tests read of the tutorial screen: the running tutorial, the bubble's text and the copy shown.</summary>
internal static class TutorialOverlayKit
{
    public static TnvTutorialUIComponent? Overlay() => TutorialUI.Instance()?.tutorialUIComponent;

    /// <summary>The text of the speech bubble that shows, or none.</summary>
    public static string? Bubble() => Overlay() is { } overlay
        ? new[] { overlay.leftGuider, overlay.rightGuider }.FirstOrDefault(g => g.root is { ActiveInHierarchy: true })?.text?.Text
        : null;

    /// <summary>The box of the speech bubble that shows, or none.</summary>
    public static Node? BubbleBox() => Overlay() is { } overlay
        ? new[] { overlay.leftGuider, overlay.rightGuider }.FirstOrDefault(g => g.root is { ActiveInHierarchy: true })?.textBubble?.Node
        : null;

    public static int? Running() => TutorialManager.GetInstance().GetCurrentRunningTutorial()?.tutorialId;

    public static void UntilBubble(RoadDriver road, string text, double seconds = 10) =>
        road.RunUntil(() => Bubble() == text, seconds, "the text " + text);

    /// <summary>The copy the overlay shows (of the control whose name begins so, when given), or none.</summary>
    public static Node? Copy(string? name = null) => Overlay()?.cloneMask.mask?.Node is { ActiveInHierarchy: true } layer
        ? layer.Children.FirstOrDefault(c => c.ActiveInHierarchy && (name is null || c.Name.StartsWith(name, StringComparison.Ordinal)))
        : null;
}
