/*
 * Checks how tutorial steps find their target, draw a mask or a copy over it and pass a tap on.
 * Each test prepares the fake world, builds steps inside the callback given to _rig.Start, moves
 * the fake clock by frames or seconds, then reads the calls logged by World and by _rig.UI. A tap
 * is made by handing a handler that the fake UI holds, such as targetMaskTap or cloneTap, to
 * _rig.Tap. Where a step has to advance, a trailing "after" text step proves that it did.
 */
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using TutorialSystem;

namespace Client.Tests.Tutorial;

/// <summary>The fairy steps, the scene-object step and the screen-control steps on the fake clock.</summary>
public sealed class FairyAndClickStepTests : IDisposable
{
    private readonly BuilderRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private FakeTutorialWorld World => _rig.World;

    /// <summary>
    /// The listener writes the button's name into the caller's list, so one list can hold presses
    /// next to other events in the order they happen.
    /// </summary>
    private static Node _Button(string name, List<string> pressed)
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>();
        node.AddComponent<Button>().OnClick.AddListener(() => pressed.Add(name));
        return node;
    }

    [Fact]
    public void The_fairy_is_looked_up_after_each_wait_and_its_tap_runs_the_callback_opens_its_menu_and_advances()
    {
        World.fairyModel = new Node("Fairy");
        var order = new List<string>();
        // Copies the menu opening into the list that the callback also writes to, so the order of
        // the two can be compared.
        World.onCall = c => { if (c == "open fairy menu") order.Add("menu"); };
        double t0 = _rig.Start(t =>
        {
            t.CreateFairyClickStep(() => order.Add("callback"));
            t.TextStep("after");
        });
        // The fairy is still missing at the checks 0.5 s and 1.0 s after the start, so the one at
        // 1.5 s is the first to find it.
        _rig.Seconds(1.2);
        World.fairy = true;
        _rig.RunUntil(() => _rig.UI.calls.Contains("custom"), "the mask over the fairy");

        Assert.Equal([t0 + 0.5, t0 + 1.0, t0 + 1.5], World.TimesOf("fairy?").Select(t => Math.Round(t, 2)));
        Assert.Contains("measure Fairy", World.Names);
        Assert.Contains("indicator CUSTOM_MASK", _rig.UI.calls);
        _rig.Tap(_rig.UI.targetMaskTap);
        _rig.Frames(1);
        Assert.Equal(["callback", "menu"], order);
        Assert.True(_rig.Shown("after MIDDLE_LEFT"));
    }

    /// <summary>
    /// Index 0 and index 2 are the first and last of three buttons; counting from 1 would pick no
    /// button or the wrong one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_function_step_highlights_the_button_counted_from_0_presses_it_and_closes_the_menu(int funcIndex)
    {
        World.fairy = true;
        var order = new List<string>();
        for (int i = 0; i < 3; i++) World.menuButtons.Add(_Button("Func" + i, order));
        // Keeps just the closing calls, so the final order check is not disturbed by the polling
        // calls.
        World.onCall = c => { if (c.StartsWith("close", StringComparison.Ordinal)) order.Add(c); };
        double t0 = _rig.Start(t =>
        {
            t.CreateFairyFunctionSelectStep(funcIndex, "pick", customCb: () => order.Add("callback"));
            t.TextStep("after");
        });
        // At 0.7 s the menu check at 0.5 s has already failed, so the flag set next is first seen
        // at 1.0 s. RunUntil stops on that second check, and the two frames below are counted from
        // there.
        _rig.Seconds(0.7);
        World.fairyMenuReady = true;
        _rig.RunUntil(() => World.TimesOf("menu ready?").Length == 2, "the second menu check");

        // the fairy is tested at once, the menu after each wait; the button comes two frames after the menu shows
        Assert.Equal(t0, World.TimesOf("fairy?").Single(), 3);
        Assert.Equal([t0 + 0.5, t0 + 1.0], World.TimesOf("menu ready?").Select(t => Math.Round(t, 2)));
        _rig.Frames(1);
        Assert.DoesNotContain("mask Func" + funcIndex, _rig.UI.calls);
        _rig.Frames(1);
        Assert.Contains("mask Func" + funcIndex, _rig.UI.calls);
        Assert.Contains("text pick BOTTOM_RIGHT", _rig.UI.calls);
        Assert.Equal(1, _rig.LogCount("#### Func" + funcIndex));

        _rig.Tap(_rig.UI.targetMaskTap);
        _rig.Frames(1);
        // The highlighted button's own press comes first, then the custom callback, and both
        // closings last.
        Assert.Equal(["Func" + funcIndex, "callback", "close fairy menu", "close menu screen"], order);
        Assert.True(_rig.Shown("after MIDDLE_LEFT"));
    }

    [Fact]
    public void A_stop_while_the_function_step_waits_for_the_menu_closes_the_fairy_menu()
    {
        World.fairy = true;
        _rig.Start(t => t.CreateFairyFunctionSelectStep(1));
        // fairyMenuReady is not set in this test, so the step is still polling for the menu when
        // the stop arrives.
        _rig.Seconds(1.2);
        _rig.Manager.StopTutorial();
        // Running on after the stop gives a leftover wait time to resume; a second closing would
        // then raise the count above 1.
        _rig.Seconds(1);
        Assert.Equal(1, World.Names.Count(c => c == "close fairy menu"));
        Assert.DoesNotContain("close menu screen", World.Names);
    }

    [Fact]
    public void A_scene_object_is_measured_after_the_enter_work_with_the_camera_asked_for_then()
    {
        // Counts how often the step asks for its camera: 0 right after the start, 1 once the mask
        // is up.
        int cameraAsks = 0;
        var box = new Node("Chest");
        _rig.Start(t =>
        {
            var step = t.CreateSceneObjectClickStep(Engine.Tasks.GameTask.Defer<Node?>(() => Task.FromResult<Node?>(box)), () => { cameraAsks++; return null; },
                text: "open", maskPosOffset: new System.Numerics.Vector2(3, 4));
            step.SetOnEnterCallBack(Engine.Tasks.GameTask.Defer(async () =>
            {
                // The delay keeps the enter work unfinished for 300 ms. A step that measured its
                // target without awaiting that work would log "measure Chest" ahead of "entered".
                await Engine.Tasks.GameTask.Delay(300, true);
                World.calls.Add((_rig.Now, "entered"));
            }));
            Assert.Equal((TargetType.CUSTOM_MASK, GuiderPivot.MIDDLE_RIGHT), (step.targetType, step.guiderPivot));
        });
        Assert.Equal(0, cameraAsks);
        _rig.RunUntil(() => _rig.UI.calls.Contains("custom"), "the mask over the object");

        Assert.Equal(["entered", "measure Chest"], World.Names);
        Assert.Equal(1, cameraAsks);
        Assert.Contains("text open MIDDLE_RIGHT", _rig.UI.calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_control_gets_a_hole_or_a_copy_with_its_own_click_when_asked(bool clone)
    {
        var pressed = new List<string>();
        var button = _Button("Confirm", pressed);
        var target = Engine.Tasks.GameTask.Defer<Node?>(() => Task.FromResult<Node?>(button));
        _rig.Start(t =>
        {
            // Both kinds of step get the same target and attachTargetEvent, so what differs is the
            // target type and which handler takes the tap.
            var step = clone ? t.CreateUIClickCloneStep(target, attachTargetEvent: true, text: "press") : t.CreateUIClickMaskStep(target, attachTargetEvent: true, text: "press");
            Assert.Equal(clone ? TargetType.CLONE : TargetType.MASK, step.targetType);
            Assert.Equal(0.5f, step.maskOpacity);
            t.TextStep("after");
        });
        _rig.Frames(1);

        Assert.Contains((clone ? "clone " : "mask ") + "Confirm", _rig.UI.calls);
        Assert.Contains("text press BOTTOM_RIGHT", _rig.UI.calls);
        _rig.Tap(clone ? _rig.UI.cloneTap : _rig.UI.targetMaskTap);
        _rig.Frames(1);
        // One entry means that the tap reached the real button's listener exactly once, through
        // the copy as well as through the hole.
        Assert.Equal(["Confirm"], pressed);
        Assert.True(_rig.Shown("after MIDDLE_LEFT"));
    }
}
