/*
 * Sends taps, moves, drags and wheel steps into a test scene and checks which nodes are hit,
 * clicked or scrolled. The tests lay out nodes, run a frame so that the rectangles are in place,
 * then call the event methods with points from At, which takes coordinates from the canvas centre.
 * A tap goes through s.Tap; drags use PointerDown, PointerMove and PointerUp, in that order.
 * Further frames are run where time matters, as for inertia and the spring back from an edge.
 */
using Image = Engine.UI.Widgets.Image;
using Engine.Graphics;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void A_transparent_full_screen_image_stops_taps_until_it_lets_raycasts_through()
    {
        var s = new UITestScene();
        var button = s.Button(s.CanvasNode, "Button", 0, 0);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Added after the button, so it is the later sibling and lies on top of it.
        var blocker = UITestScene.Stretch(s.CanvasNode, "_UIFreezeNode");
        blocker.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        s.Frame();

        s.Tap(s.At(0, 0));
        Assert.Equal(0, clicks);
        Assert.Same(blocker, s.UI.RaycastAll(s.At(0, 0))[0].Node);
        // This point is far from the button, so the stretched, fully transparent image is what
        // counts as UI here.
        Assert.True(s.UI.Events.IsPointerOverUI(s.At(500, 900)));

        // The image stays where it is; the group lets the pointer pass through it to the button
        // beneath.
        blocker.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        s.Tap(s.At(0, 0));
        Assert.Equal(1, clicks);

        // A tap outside the button hits nothing at all.
        s.Tap(s.At(400, 800));
        Assert.Equal(1, clicks);
        Assert.False(s.UI.Events.IsPointerOverUI(s.At(400, 800)));
    }

    [Fact]
    public void Raycast_all_lists_every_hit_topmost_first_and_sorting_puts_a_popup_over_the_base()
    {
        var s = new UITestScene();
        var baseButton = s.Button(s.CanvasNode, "BaseButton", 0, 0, 400, 400);
        // The popup is an earlier sibling, but its canvas sorts above.
        var popup = UITestScene.Rect(s.CanvasNode, "Popup", 0, 0, 300, 300);
        // As the first sibling it would lie under the base button, so the sorting order alone has
        // to lift it.
        popup.SetAsFirstSibling();
        var popupCanvas = popup.AddComponent<Canvas>();
        popupCanvas.OverrideSorting = true;
        popupCanvas.SortingOrder = 10;
        popup.AddComponent<Image>();
        var popupClicks = 0;
        popup.AddComponent<Button>().OnClick.AddListener(() => popupClicks++);
        var baseClicks = 0;
        baseButton.OnClick.AddListener(() => baseClicks++);
        s.Frame();

        var hits = s.UI.RaycastAll(s.At(0, 0));
        Assert.Equal(new[] { "Popup", "BaseButton" }, hits.Select(h => h.Node.Name).ToArray());
        s.Tap(s.At(0, 0));
        Assert.Equal((1, 0), (popupClicks, baseClicks));
        // The popup reaches 150 from the centre and the base button 200, so 180 falls between the
        // two.
        s.Tap(s.At(180, 180)); // outside the popup, inside the base button
        Assert.Equal((1, 1), (popupClicks, baseClicks));

        // The next raycast follows the new order with no frame in between.
        popupCanvas.SortingOrder = -1;
        Assert.Equal("BaseButton", s.UI.RaycastAll(s.At(0, 0))[0].Node.Name);
        // Back to the order that won before, so that the layer name is the one thing left to turn
        // the result.
        popupCanvas.SortingOrder = 10;
        popupCanvas.SortingLayerName = "Default"; // a lower layer beats any order
        Assert.Equal("BaseButton", s.UI.RaycastAll(s.At(0, 0))[0].Node.Name);
    }

    [Fact]
    public void Press_release_outside_gives_no_click_and_enter_exit_follow_the_pointer()
    {
        var s = new UITestScene();
        var button = s.Button(s.CanvasNode, "Button", 0, 0);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        s.Frame();
        s.UI.Events.PointerMove(s.At(0, 0));
        Assert.True(button.IsPointerInside);
        s.UI.Events.PointerDown(s.At(0, 0));
        Assert.True(button.IsPointerDown);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.Tint);
        // The pointer leaves while still pressed: hover ends and the tint goes back to normal
        // before the release.
        s.UI.Events.PointerMove(s.At(300, 0));
        Assert.False(button.IsPointerInside);
        Assert.Equal(button.NormalColor, button.TargetGraphic.Tint);
        // Released away from the button, so the press ends without a click.
        s.UI.Events.PointerUp(s.At(300, 0));
        Assert.False(button.IsPointerDown);
        Assert.Equal(0, clicks);

        button.Interactable = false;
        s.Tap(s.At(0, 0));
        Assert.Equal(0, clicks);
        // Switched back on, so that the group added next is the one thing that can stop the tap.
        // Both the button's own flag and its group's flag must allow a click.
        button.Interactable = true;
        button.Node.AddComponent<CanvasGroup>().Interactable = false;
        s.Tap(s.At(0, 0));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_toggle_on()
    {
        var s = new UITestScene();
        var group = s.CanvasNode.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var n = UITestScene.Rect(s.CanvasNode, "Tab" + i, -300 + i * 300, 0, 200, 100);
            n.AddComponent<Image>();
            var t = n.AddComponent<Toggle>();
            // Set before the listener is attached, so the starting state is not recorded among the
            // changes.
            t.IsOn = i == 0;
            t.Group = group;
            var name = n.Name;
            t.OnValueChanged.AddListener(v => changes.Add(name + "=" + v));
            toggles.Add(t);
        }
        s.Frame();

        // The tabs stand at x = -300, 0 and 300, so the centre is Tab1. Turning it on turns Tab0
        // off, and both changes are reported.
        s.Tap(s.At(0, 0));
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn).ToArray());
        Assert.Contains("Tab0=False", changes);
        Assert.Contains("Tab1=True", changes);

        s.Tap(s.At(0, 0)); // tapping the one that is on keeps it on
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn).ToArray());

        changes.Clear();
        // The group still turns the other toggle off, and neither of the two changes raises an
        // event.
        toggles[2].SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn).ToArray());
        Assert.Empty(changes);

        group.AllowSwitchOff = true;
        // This taps Tab2, which is on. With switching off allowed, the tap turns it off and leaves
        // the group with none on.
        s.Tap(s.At(300, 0));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Dragging_scrolls_a_scroll_rect_with_inertia_and_an_elastic_edge_and_children_get_no_click()
    {
        var s = new UITestScene();
        var view = UITestScene.Rect(s.CanvasNode, "Scroll View", 0, 0, 600, 800);
        // The content node has no graphic of its own, so this image is what a pointer hits where
        // no item lies.
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new Node("Content", view);
        var crt = content.AddComponent<RectTransform>();
        // Anchored along the top edge of the view with its pivot at the top: the content takes the
        // view's width, its Y is 0 at the start of the list, and Y grows as the list scrolls on.
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = new Vector2(0, 3000);
        scroll.Content = crt;
        var clicks = 0;
        var item = s.Button(content, "Item", 0, -150, 500, 200);
        // Anchored to the content's top, the item's centre is 150 below it. The view's top is at
        // 400, so the item starts at y = 250, where the drag and the last tap aim.
        item.RectTransform.AnchorMin = item.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        item.OnClick.AddListener(() => clicks++);
        s.Frame();
        // A normalised position of 1 is the top of the list, and it falls as the list scrolls
        // down.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Drag up 300 pixels over a few frames, starting on the item.
        var start = s.At(0, 250);
        s.UI.Events.PointerDown(start);
        for (var i = 1; i <= 6; i++)
        {
            s.UI.Events.PointerMove(start + new Vector2(0, 50 * i));
            // A frame after each move spreads the drag over time, as a finger would.
            s.Frame();
        }
        // Six moves of 50 make 300, and the content has followed the pointer in full.
        Assert.Equal(300f, crt.AnchoredPosition.Y, 1);
        s.UI.Events.PointerUp(start + new Vector2(0, 300));
        // The press began on the item, but it turned into a drag, so the release gives no click.
        Assert.Equal(0, clicks);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);

        // Inertia carries it on after the release, slowing down.
        var released = crt.AnchoredPosition.Y;
        s.Frame(3);
        Assert.True(crt.AnchoredPosition.Y > released);
        // Long enough for the inertia to die away; five more frames then must not shift the
        // content by a visible amount.
        s.Frame(120);
        var rest = crt.AnchoredPosition.Y;
        s.Frame(5);
        Assert.Equal(rest, crt.AnchoredPosition.Y, 2);

        // Dragged past the top edge it stretches less than the finger and springs back.
        scroll.StopMovement();
        scroll.VerticalNormalizedPosition = 1f;
        s.Frame();
        s.UI.Events.PointerDown(s.At(0, 0));
        s.UI.Events.PointerMove(s.At(0, -20));
        s.UI.Events.PointerMove(s.At(0, -220));
        // A negative Y means the content has been pulled below its top edge. The pointer went down
        // 220 in all, and the content must follow by less than 200.
        Assert.True(crt.AnchoredPosition.Y < 0 && crt.AnchoredPosition.Y > -200);
        s.UI.Events.PointerUp(s.At(0, -220));
        // Time for the spring to bring the content back; the position is then compared to the
        // nearest whole unit.
        s.Frame(60);
        Assert.Equal(0f, crt.AnchoredPosition.Y, 0);

        // A plain tap on the item still clicks.
        s.Tap(s.At(0, 250));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_scroll_wheel_moves_the_content()
    {
        var s = new UITestScene();
        var view = UITestScene.Rect(s.CanvasNode, "View", 0, 0, 600, 800);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        // Clamped content stops at its edge instead of stretching past it, so the last check needs
        // no frames for a spring back.
        scroll.MovementType = MovementType.Clamped;
        var content = new Node("Content", view);
        var crt = content.AddComponent<RectTransform>();
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = new Vector2(0, 2000);
        scroll.Content = crt;
        s.Frame();
        // A negative wheel step moves on down the list, which raises the content's Y.
        s.UI.Events.Scroll(s.At(0, 0), new Vector2(0, -3));
        Assert.True(crt.AnchoredPosition.Y > 0);
        // Far more than was scrolled before, so without the clamp Y would end up below zero.
        s.UI.Events.Scroll(s.At(0, 0), new Vector2(0, 1000));
        Assert.Equal(0f, crt.AnchoredPosition.Y, 2); // clamped at the top
    }

    [Fact]
    public void A_list_shorter_than_its_view_springs_back_to_the_top()
    {
        var s = new UITestScene();
        var view = UITestScene.Rect(s.CanvasNode, "View", 0, 0, 600, 800);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new Node("Content", view);
        var crt = content.AddComponent<RectTransform>();
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        // Content of 300 in a view of 800 leaves nothing to scroll, so the top is its one resting
        // place.
        crt.SizeDelta = new Vector2(0, 300);
        scroll.Content = crt;
        s.Frame();
        s.UI.Events.PointerDown(s.At(0, 0));
        s.UI.Events.PointerMove(s.At(0, 100));
        s.UI.Events.PointerMove(s.At(0, 200));
        // Even so, the list gives way while it is held, by more than 20 for a drag of 200.
        Assert.True(crt.AnchoredPosition.Y > 20);
        s.UI.Events.PointerUp(s.At(0, 200));
        s.Frame(60);
        Assert.Equal(0f, crt.AnchoredPosition.Y, 0);
    }
}
