/*
 * Checks the blocker that a TutorialUI owns: when it is made, where it hangs, its sorting order
 * and which taps it takes. A test builds a tutorial screen, calls OnShow to get the blocker, lifts
 * it with SetBlocker beneath another screen, then parks it with RecycleBlocker or OnRelease.
 * OnShow has to come first, since the blocker is null until then. The first test reads the node's
 * state directly, the second goes through real raycasts.
 */
using Client.Tests.Core;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using TutorialSystem;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Tutorial;

public sealed class TutorialBlockerTests : IDisposable
{
    private readonly CoreTestScope _core = new();

    public void Dispose() => _core.Dispose();

    /// <summary>
    /// Gives back the layer along with the screen, because a lifted blocker is expected to become a
    /// child of that layer. The screen is not shown yet.
    /// </summary>
    private (TutorialUI Screen, Node Layer) _Screen()
    {
        var layer = _core.Harness.CreateNode("PopupLayer");
        var node = new Node("TutorialUI");
        node.SetParent(layer, false);
        node.AddComponent<RectTransform>();
        return (node.AddComponent<TutorialUI>(), layer);
    }

    /// <summary>
    /// A TutorialUI stands in here for any UIBase. Its canvas field is assigned by hand, so the
    /// screen carries the sorting order that the blocker must stay below.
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

    /// <summary>
    /// Follows one blocker through its whole life; each stage starts from the state the previous
    /// one left, so the order of the steps matters.
    /// </summary>
    [Fact]
    public void The_blocker_is_made_at_the_first_show_only_lifts_to_just_beneath_a_screens_order_and_parks_once()
    {
        var (screen, layer) = _Screen();
        Assert.Null(screen.blocker);
        screen.OnShow(null);
        var blocker = screen.blocker!;
        screen.OnShow(null);
        Assert.Same(blocker, screen.blocker);
        Assert.Equal("Blocker", blocker.Node!.Name);
        // Being made is not being lifted: the new blocker is inactive and has no parent until
        // SetBlocker.
        Assert.False(blocker.Node.ActiveSelf);
        Assert.Null(blocker.Node.Parent);
        Assert.Equal(new System.Numerics.Vector2(4096, 4096), blocker.Node.GetComponent<RectTransform>()!.SizeDelta);

        blocker.SetBlocker(_Other(120));
        Assert.True(blocker.Node.ActiveSelf);
        Assert.Same(layer, blocker.Node.Parent);
        // One below the covered screen: 120 gives 119, and 300 gives 299 further down.
        Assert.Equal((true, "UI", 119), (blocker.Canvas!.OverrideSorting, blocker.Canvas.SortingLayerName, blocker.Canvas.SortingOrder));

        blocker.RecycleBlocker();
        Assert.Same(screen.Node, blocker.Node.Parent);
        Assert.False(blocker.Node.ActiveSelf);
        // Moving the parked blocker away by hand makes a second recycle visible: it stays in the
        // layer, so recycling an inactive blocker does not move it again.
        blocker.Node.SetParent(layer, false);
        blocker.RecycleBlocker();
        Assert.Same(layer, blocker.Node.Parent);

        blocker.SetBlocker(_Other(300));
        Assert.Equal(299, blocker.Canvas.SortingOrder);
        Assert.True(blocker.Node.ActiveSelf);
        // Releasing the screen parks a lifted blocker just as RecycleBlocker does.
        screen.OnRelease();
        Assert.Same(screen.Node, blocker.Node.Parent);
        Assert.False(blocker.Node.ActiveSelf);
    }

    /// <summary>
    /// Screens in layers as the screen manager lays them out: a popup (order 200) in an earlier
    /// layer, the tutorial screen in a later one. The lifted blocker takes a tap beside the popup
    /// and leaves the popup's own taps to it; the dialogue's taps reach it through the blocker.
    /// </summary>
    [Fact]
    public void A_lifted_blocker_takes_taps_beside_the_screen_it_covers_and_leaves_that_screens_taps_to_it()
    {
        var ui = UISystem.Attach(_core.Harness.Loop, new ScreenInfo(400, 400));
        var root = _core.Harness.CreateNode("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        Node Layer(string name, int order)
        {
            // Each layer stretches over the canvas and sorts by its own order, so the order of
            // creation alone does not decide who is on top.
            var layer = new Node(name, root);
            layer.AddComponent<RectTransform>().Stretch();
            var canvas = layer.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order;
            return layer;
        }
        var popups = Layer("Popup", 200);
        var tops = Layer("TopPopup", 300);
        var popupNode = new Node("DialogueUI", popups);
        popupNode.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(100, 100);
        var popupCanvas = popupNode.AddComponent<Canvas>();
        popupCanvas.OverrideSorting = true;
        popupCanvas.SortingOrder = 200;
        popupNode.AddComponent<Engine.UI.Widgets.Image>().RaycastTarget = true;
        var popup = popupNode.AddComponent<TutorialUI>();
        popup.canvas = popupCanvas;
        var tutorialNode = new Node("TutorialUI", tops);
        tutorialNode.AddComponent<RectTransform>().Stretch();
        var tutorial = tutorialNode.AddComponent<TutorialUI>();
        tutorial.OnShow(null);
        tutorial.blocker!.SetBlocker(popup);
        // The lifted blocker hangs in the "TopPopup" layer, not under the tutorial screen, so it
        // stays active when that screen is turned off.
        tutorialNode.SetActive(false);
        // No frame runs before the raycasts, so the layout has to be brought up to date by hand.
        ui.UpdateLayout();

        // The popup, 100 wide, covers 150 to 250 of the 400 wide screen. At (200, 200) it wins
        // with order 200 over the blocker's 199; at (20, 20) only the blocker is hit.
        Assert.Same(popupNode, ui.RaycastAll(new System.Numerics.Vector2(200, 200))[0].Graphic.Node);
        Assert.Same(tutorial.blocker.Node, ui.RaycastAll(new System.Numerics.Vector2(20, 20))[0].Graphic.Node);
        tutorial.blocker.RecycleBlocker();
        Assert.Empty(ui.RaycastAll(new System.Numerics.Vector2(20, 20)));
    }

    /// <summary>
    /// With the core set up but no screen shown, the lookup must give null.
    /// </summary>
    [Fact]
    public void No_screen_is_the_tutorial_screen_before_one_was_shown() => Assert.Null(TutorialUI.Instance());
}
