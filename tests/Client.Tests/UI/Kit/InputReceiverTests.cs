/*
 * Drives three small input components directly, without real pointer or keyboard input: a
 * draggable panel, a mouse receiver and an input field's placeholder controller. Each test builds
 * its own nodes on a fresh harness, calls the handlers or raises the events itself, and reads the
 * resulting position, call list or active state.
 */
using System.Numerics;
using Client.UI;
using Engine.Media.Physics2D;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Widgets;
using TestSupport;

namespace Client.Tests.UI.Kit;

public class InputReceiverTests
{
    [Fact]
    public void A_drag_moves_the_panel_by_the_pointer_movement_in_interface_units()
    {
        var harness = new LoopHarness();
        var root = harness.CreateNode("Canvas");
        var canvas = root.AddComponent<Canvas>();
        // Pointer movement is divided by this scale: 30 pixels at 1.5 give the 20 units expected
        // below.
        canvas.ScaleFactor = 1.5f;
        var panel = new Node("Panel", root);
        var rect = panel.AddComponent<RectTransform>();
        var drag = panel.AddComponent<DragWindow>();
        drag.canvas = canvas;
        var events = new PointerEventData(-1);
        // Delta is written through reflection, which reaches a setter whatever its access level.
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.Delta))!.SetValue(events, new Vector2(30, 0));
        // Beginning the drag must not move the panel, even though the event already carries a
        // delta.
        drag.OnBeginDrag(events);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        drag.OnDrag(events);
        Assert.Equal(new Vector2(20, 0), rect.AnchoredPosition);
    }

    [Fact]
    public void A_receiver_keeps_only_the_last_action_given()
    {
        var harness = new LoopHarness();
        var receiver = harness.CreateNode("Plate").AddComponent<MouseReceiver>();
        var calls = new List<string>();
        receiver.OnMouseUpAsButtonEvent(() => calls.Add("first"));
        receiver.OnMouseUpAsButtonEvent(() => calls.Add("second"));
        // This listener belongs to a separate event, so replacing the button action leaves it in
        // place.
        receiver.onMouseDown.AddListener(() => calls.Add("down"));
        ((IColliderPointerHandler)receiver).OnMouseUpAsButton();
        ((IColliderPointerHandler)receiver).OnMouseDown();
        Assert.Equal(["second", "down"], calls);
    }

    [Fact]
    public void The_placeholder_hides_while_the_field_is_selected()
    {
        var harness = new LoopHarness();
        var node = harness.CreateNode("Field");
        // The node stays inactive until the field has its placeholder, so the controller first
        // becomes active with everything it needs assigned.
        node.SetActive(false);
        var field = node.AddComponent<InputField>();
        var placeholder = new Node("Placeholder", node).AddComponent<Label>();
        field.Placeholder = placeholder;
        node.AddComponent<InputFieldPlaceholderController>();
        node.SetActive(true);
        field.Text = "typed";
        field.OnSelect.Invoke(field.Text);
        Assert.False(placeholder.Node.ActiveSelf);
        // The placeholder's node becomes active again although the field still holds "typed":
        // selection decides here, not the text.
        field.OnDeselect.Invoke(field.Text);
        Assert.True(placeholder.Node.ActiveSelf);
    }
}
