/*
 * Follows one blocker through its life: absent before the first show, created parentless and
 * inactive, raised over a screen by SetBlocker, and parked under the tutorial's node by
 * RecycleBlocker or OnRelease. The helpers build the tutorial screen inside a layer and a separate
 * screen with a chosen sorting order. The steps of the long test build on each other, so their
 * order matters.
 */
using Client.Tests.Core;
using Engine.Scene;
using Engine.UI;
using TutorialSystem;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Tutorial;

public sealed class TutorialBlockerTests : IDisposable
{
    private readonly CoreTestScope _core = new();

    public void Dispose() => _core.Dispose();

    private (TutorialUI Screen, Node Layer) _Screen()
    {
        var layer = _core.Harness.CreateNode("PopupLayer");
        var node = new Node("TutorialUI");
        node.SetParent(layer, false);
        node.AddComponent<RectTransform>();
        return (node.AddComponent<TutorialUI>(), layer);
    }

    /// <summary>
    /// The canvas field is assigned by hand because this screen is never shown; its sorting order
    /// is what the blocker has to take over.
    /// </summary>
    private UIBase _Other(int sortingOrder)
    {
        var node = _core.Harness.CreateNode("Other");
        node.AddComponent<RectTransform>();
        node.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var screen = node.AddComponent<TutorialUI>();
        screen.canvas = node.GetComponent<Canvas>();
        return screen;
    }

    [Fact]
    public void The_blocker_is_made_at_the_first_show_only_lifts_to_a_screens_order_and_parks_once()
    {
        var (screen, layer) = _Screen();
        Assert.Null(screen.blocker);
        screen.OnShow(null);
        var blocker = screen.blocker!;
        screen.OnShow(null);
        Assert.Same(blocker, screen.blocker);
        Assert.Equal("Blocker", blocker.Node!.Name);
        Assert.False(blocker.Node.ActiveSelf);
        Assert.Null(blocker.Node.Parent);
        Assert.Equal(new System.Numerics.Vector2(4096, 4096), blocker.Node.GetComponent<RectTransform>()!.SizeDelta);

        blocker.SetBlocker(_Other(120));
        Assert.True(blocker.Node.ActiveSelf);
        // The covered screen was created directly on the harness, not in this layer, yet the
        // blocker lands in the layer that holds the tutorial screen.
        Assert.Same(layer, blocker.Node.Parent);
        Assert.Equal((true, "UI", 120), (blocker.Canvas!.OverrideSorting, blocker.Canvas.SortingLayerName, blocker.Canvas.SortingOrder));

        blocker.RecycleBlocker();
        Assert.Same(screen.Node, blocker.Node.Parent);
        Assert.False(blocker.Node.ActiveSelf);
        // Moving the parked blocker by hand exposes a second recycle: if it acted again, the
        // parent would return to the tutorial's node instead of staying the layer.
        blocker.Node.SetParent(layer, false);
        blocker.RecycleBlocker();
        Assert.Same(layer, blocker.Node.Parent);

        blocker.SetBlocker(_Other(300));
        Assert.Equal(300, blocker.Canvas.SortingOrder);
        Assert.True(blocker.Node.ActiveSelf);
        // Releasing the screen while the blocker is up must park it just as RecycleBlocker does.
        screen.OnRelease();
        Assert.Same(screen.Node, blocker.Node.Parent);
        Assert.False(blocker.Node.ActiveSelf);
    }

    [Fact]
    public void No_screen_is_the_tutorial_screen_before_one_was_shown() => Assert.Null(TutorialUI.Instance());
}
