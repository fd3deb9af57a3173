/*
 * Shows a tutorial screen in one layer, lets its blocker cover a screen in another, and checks the
 * blocker's parent, sibling index and sorting order. The layers are siblings whose order the
 * theory's flag swaps, so the result can't depend on which comes first. Recycling then has to
 * bring the blocker back under the tutorial's own node.
 */
using Client.Tests.Core;
using Engine.Scene;
using Engine.UI;
using TutorialSystem;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Tutorial;

/// <summary>Where the tutorial's blocker lies over another screen: beneath that screen, whichever layers the two screens are in.</summary>
public sealed class BlockerPlacementTests : IDisposable
{
    private readonly CoreTestScope _core = new();

    public void Dispose() => _core.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_blocker_lies_just_before_the_covered_screen_in_its_layer_at_its_order(bool screenLayerFirst)
    {
        var popup = _core.Harness.CreateNode("Popup");
        var topPopup = _core.Harness.CreateNode("TopPopup");
        // Popup was created first; the largest index pushes it behind TopPopup for the second
        // case.
        if (!screenLayerFirst) popup.SiblingIndex = int.MaxValue;
        var tutorialNode = new Node("TutorialUI");
        tutorialNode.SetParent(topPopup, false);
        tutorialNode.AddComponent<RectTransform>();
        var tutorial = tutorialNode.AddComponent<TutorialUI>();
        // The blocker exists only once the screen has been shown, so this must precede SetBlocker.
        tutorial.OnShow(null);

        // A sibling ahead of the guide tells "just before the guide" from "first in the layer":
        // Below ends at 0, the blocker at 1 and the guide at 2.
        var below = new Node("Below");
        below.SetParent(popup, false);
        var guideNode = new Node("Guide");
        guideNode.SetParent(popup, false);
        guideNode.AddComponent<RectTransform>();
        guideNode.AddComponent<Canvas>().SortingOrder = 40;
        var guide = guideNode.AddComponent<PlaceholderScreenUI>();
        guide.canvas = guideNode.GetComponent<Canvas>();

        tutorial.blocker!.SetBlocker(guide);

        var blocker = tutorial.blocker.Node!;
        Assert.Same(popup, blocker.Parent);
        Assert.Equal(guideNode.SiblingIndex - 1, blocker.SiblingIndex);
        Assert.True(below.SiblingIndex < blocker.SiblingIndex);
        Assert.Equal(40, tutorial.blocker.Canvas!.SortingOrder);

        tutorial.blocker.RecycleBlocker();
        Assert.Same(tutorialNode, blocker.Parent);
    }
}
