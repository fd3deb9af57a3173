/*
 * Checks the kit's pointer-driven components: window dragging, the mouse receiver, the input
 * placeholder and the ray-based hit receiver. The first group feeds events straight to the
 * components. The hit receiver tests instead move a headless mouse and run a frame per press or
 * release, so the click travels through the loop's input, the camera and a 2D collider.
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
        canvas.ScaleFactor = 1.5f;
        var panel = new Node("Panel", root);
        var rect = panel.AddComponent<RectTransform>();
        var drag = panel.AddComponent<DragWindow>();
        drag.canvas = canvas;
        var events = new PointerEventData(-1);
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.Delta))!.SetValue(events, new Vector2(30, 0));
        drag.OnBeginDrag(events);
        // Beginning a drag must not move the panel, even though the event already carries a
        // movement of 30.
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        drag.OnDrag(events);
        // Pointer movement is divided by the canvas scale: 30 / 1.5 = 20 interface units.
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
        receiver.onMouseDown.AddListener(() => calls.Add("down"));
        ((IColliderPointerHandler)receiver).OnMouseUpAsButton();
        ((IColliderPointerHandler)receiver).OnMouseDown();
        // The second action replaced the first, while onMouseDown is a separate event whose
        // listener is unaffected.
        Assert.Equal(["second", "down"], calls);
    }

    [Fact]
    public void The_placeholder_hides_while_the_field_is_selected()
    {
        var harness = new LoopHarness();
        var node = harness.CreateNode("Field");
        // The field's placeholder is assigned while the node is off, so the controller is switched
        // on with the field already complete.
        node.SetActive(false);
        var field = node.AddComponent<InputField>();
        var placeholder = new Node("Placeholder", node).AddComponent<Label>();
        field.Placeholder = placeholder;
        node.AddComponent<InputFieldPlaceholderController>();
        node.SetActive(true);
        field.Text = "typed";
        field.OnSelect.Invoke(field.Text);
        Assert.False(placeholder.Node.ActiveSelf);
        field.OnDeselect.Invoke(field.Text);
        // The placeholder returns although the field holds text, so this controller follows
        // selection and not content.
        Assert.True(placeholder.Node.ActiveSelf);
    }
}

public class HitReceiverTests
{
    private sealed class Rig
    {
        public LoopHarness Harness { get; } = new();
        public Engine.Backends.Headless.HeadlessBackend Backend { get; } = new(1280, 720);
        public Engine.Media.Cameras.Camera Camera { get; }
        public HitReceiver2D Receiver { get; }
        public Vector2 OnFighter { get; }
        public int Clicks;

        public Rig()
        {
            Harness.Loop.Backend = Backend;
            var cam = Harness.CreateNode("cam");
            cam.LocalPosition = new Vector3(0, 0, -10);
            Camera = cam.AddComponent<Engine.Media.Cameras.Camera>();
            // Must match the backend's window size, because the vertical flip below subtracts from
            // the same height of 720.
            Camera.ScreenSizeOverride = new Vector2(1280, 720);
            // above the middle of the view, so a point read with the wrong vertical axis misses it
            var fighter = Harness.CreateNode("fighter");
            fighter.LocalPosition = new Vector3(0, 3, 0);
            fighter.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
            Receiver = fighter.AddComponent<HitReceiver2D>();
            Receiver.OnRayEvent(Camera, () => Clicks++);
            // the camera's screen counts from the bottom left, the window's pixels from the top left
            var s = Camera.WorldToScreenPoint(fighter.LocalPosition);
            OnFighter = new Vector2(s.X, 720 - s.Y);
            Harness.RunFrame();
        }

        /// <summary>
        /// Press and release run a frame each, so the loop sees the button go down and come up in
        /// different frames.
        /// </summary>
        public void Press(Vector2 at)
        {
            Backend.Input.MoveMouse(at);
            Backend.Input.SetMouseButton(0, true);
            Harness.RunFrame();
        }

        public void Release(Vector2 at)
        {
            Backend.Input.MoveMouse(at);
            Backend.Input.SetMouseButton(0, false);
            Harness.RunFrame();
        }
    }

    [Fact]
    public void A_release_over_the_fighter_clicks_and_only_the_last_action_runs()
    {
        var rig = new Rig();
        rig.Press(rig.OnFighter);
        // Nothing happens on the press alone; the action waits for the release.
        Assert.Equal(0, rig.Clicks);
        rig.Release(rig.OnFighter);
        Assert.Equal(1, rig.Clicks);

        int second = 0;
        rig.Receiver.OnRayEvent(rig.Camera, () => second++);
        rig.Press(rig.OnFighter);
        rig.Release(rig.OnFighter);
        // The first count stays at 1 after a second full click, so the new action took the old
        // one's place instead of joining it.
        Assert.Equal((1, 1), (rig.Clicks, second));
    }

    [Fact]
    public void Pressing_on_the_fighter_and_releasing_elsewhere_does_not_click()
    {
        var rig = new Rig();
        rig.Press(rig.OnFighter);
        // The fighter is centred horizontally at about x = 640, so this release lands near 1040:
        // still inside the 1280-pixel window, but off the collider.
        rig.Release(rig.OnFighter + new Vector2(400, 0));
        Assert.Equal(0, rig.Clicks);
    }
}
