/*
 * Tests the tutorial steps and the overlay that draws them. The step tests check which values each
 * setter keeps or replaces. The overlay tests call SetMaskTarget, SetCloneTarget, SetText and
 * SetIndicator on the component from OverlayRig, then read node positions, canvas groups and
 * listeners, mostly without running a frame. Taps are imitated by invoking OnClick or changing a
 * toggle. Several tests call ResetUI first, because what they check depends on starting from the
 * reset state.
 */
using System.Numerics;
using Client.Tests.Core;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using TutorialSystem;

namespace Client.Tests.Tutorial;

public sealed class TutorialOverlayTests : IDisposable
{
    private readonly CoreTestScope _core = new();
    private readonly OverlayRig _rig;

    /// <summary>
    /// The field initialiser of _core has already run here, so the rig can build its nodes in that
    /// scope's scene.
    /// </summary>
    public TutorialOverlayTests() => _rig = new OverlayRig(_core.Harness.Scene);

    public void Dispose() => _core.Dispose();

    private TnvTutorialUIComponent Overlay => _rig.Overlay;

    /// <summary>
    /// The setters are called in sequence on one step, so each assertion also shows what survived
    /// the earlier calls.
    /// </summary>
    [Fact]
    public async Task A_new_step_has_its_defaults_and_the_setters_keep_what_they_do_not_set()
    {
        var step = new TestTutorial(1).CreateTutorialStep();
        Assert.Equal((0.5f, TargetType.NONE, (string?)null, (GuiderPivot)0, (IndicatorDirection)0, false), (step.maskOpacity, step.targetType, step.text, step.guiderPivot, step.indicatorDirection, step.enableTarget));
        Assert.Null(await step.GetTarget());
        Assert.Equal(default, await step.GetMaskRect());

        step.SetText("first", GuiderPivot.BOTTOM_RIGHT);
        // A null text leaves both text and pivot alone, so "first" and BOTTOM_RIGHT remain. An
        // empty text is a value like any other and replaces both.
        step.SetText(null, GuiderPivot.TOP_LEFT);
        Assert.Equal(("first", GuiderPivot.BOTTOM_RIGHT), (step.text, step.guiderPivot));
        step.SetText("", GuiderPivot.TOP_LEFT);
        Assert.Equal(("", GuiderPivot.TOP_LEFT), (step.text, step.guiderPivot));

        var target = GameTask.Defer(() => Task.FromResult<Node?>(null));
        step.SetMaskTarget(target, true, null, new Vector2(1, 2), new Vector2(3, 4), true, IndicatorDirection.LEFT, default);
        // A custom mask has no target of its own: enableTarget goes false, yet attachTargetEvent
        // and targetCb still hold what the mask call stored.
        step.SetCustomMask(null, null, Vector2.Zero, Vector2.Zero, false, IndicatorDirection.TOP, default);
        Assert.Equal((TargetType.CUSTOM_MASK, false, true), (step.targetType, step.enableTarget, step.attachTargetEvent));
        Assert.Same(target, step.targetCb);
        step.SetCloneTarget(target, false, null, false, IndicatorDirection.TOP, default);
        Assert.Equal((TargetType.CLONE, true, Vector2.Zero), (step.targetType, step.enableTarget, step.maskPosOffset));
    }

    /// <summary>
    /// Init runs the build callback again each time, so a step object held from an earlier start is
    /// not the one in the list afterwards.
    /// </summary>
    [Fact]
    public void Each_start_builds_new_steps_and_release_drops_them()
    {
        var tutorial = new TestTutorial(1) { build = t => t.TextStep() };
        tutorial.Init();
        var first = tutorial.listTutorialStep![0];
        tutorial.Init();
        Assert.NotSame(first, tutorial.listTutorialStep![0]);
        tutorial.Release();
        Assert.Null(tutorial.listTutorialStep);
    }

    /// <summary>
    /// A valid target turns the base mask's alpha to 0, so the 1 found here shows that a null
    /// target leaves the base mask untouched.
    /// </summary>
    [Fact]
    public void Mask_and_clone_calls_without_a_target_change_nothing_not_even_the_base_opacity()
    {
        Overlay.ResetUI();
        Overlay.SetBaseMask(null);
        Overlay.SetMaskTarget(null, Vector2.One, Vector2.One, () => { });
        Overlay.SetCloneTarget(null, () => { });
        Assert.Equal(1f, Overlay.baseMask.canvasGroup!.Alpha);
        Assert.False(Overlay.targetMask.mask!.Node.ActiveSelf);
        Assert.False(Overlay.cloneMask.mask!.Node.ActiveSelf);
    }

    [Fact]
    public void The_target_mask_covers_the_target_moved_and_grown_by_the_offsets_and_takes_taps_only_with_a_handler()
    {
        var button = _rig.Button("BtnConfirm", 300, 200);
        int taps = 0;
        Overlay.SetBaseMask(null);
        Overlay.SetMaskTarget(button, new Vector2(5, -5), new Vector2(20, 10), () => taps++);

        var hole = Overlay.targetMask.mask!.Node;
        Assert.True(hole.ActiveSelf);
        Assert.Equal(0f, Overlay.baseMask.canvasGroup!.Alpha);
        // Offsets are added to the target's own figures: (300, 200) plus (5, -5) gives (305, 195),
        // and 120 by 50 plus 20 by 10 gives 140 by 60.
        Assert.Equal(new Vector2(305, 195), TutorialUIComponent.WorldPivot(hole));
        Assert.Equal(new Vector2(140, 60), hole.GetComponent<RectTransform>()!.Size);
        Assert.True(Overlay.targetMask.canvasGroup!.BlocksRaycasts);
        Overlay.targetMask.button!.OnClick.Invoke();
        Assert.Equal(1, taps);

        // A second call with no handler must also remove the first call's listener, or the old
        // step would still advance on a tap.
        Overlay.SetMaskTarget(button, Vector2.Zero, Vector2.Zero, null);
        Assert.False(Overlay.targetMask.canvasGroup.BlocksRaycasts);
        Assert.Equal(0, Overlay.targetMask.button.OnClick.ListenerCount);
    }

    /// <summary>
    /// The limit itself still fits: 600 keeps the preferred size, 601 switches to the fixed width.
    /// The rig's bubble starts 100 wide, so the 600 read back was set by FitBubble.
    /// </summary>
    [Theory]
    [InlineData(600f, FitMode.PreferredSize)]
    [InlineData(601f, FitMode.Unconstrained)]
    public void A_bubble_fits_its_text_up_to_600_and_is_fixed_at_600_beyond(float width, FitMode fit)
    {
        var guider = Overlay.leftGuider;
        TutorialUIComponent.FitBubble(guider, width);
        Assert.Equal(fit, guider.textBubbleCSF!.HorizontalFit);
        if (fit == FitMode.Unconstrained) Assert.Equal(600f, guider.textBubble!.Width);
        // a wrapping text is laid out across the bubble's inner width, not along one line of its own
        Assert.Equal(fit == FitMode.Unconstrained, guider.textBubble!.Node.GetComponent<Engine.UI.Layout.VerticalLayoutGroup>()!.ChildForceExpandWidth);
    }

    [Theory]
    [InlineData(GuiderPivot.TOP_LEFT, false, "LeftGuider", "LeftPivot/Top")]
    [InlineData(GuiderPivot.MIDDLE_RIGHT, false, "RightGuider", "RightPivot/Middle")]
    [InlineData(GuiderPivot.BOTTOM_RIGHT, false, "RightGuider", "RightPivot/Bottom")]
    [InlineData(GuiderPivot.BOTTOM_LEFT, false, "LeftGuider", "LeftPivot/Bottom")]
    // in a fight the bottom bubbles rise above the command buttons; the others keep their spots
    [InlineData(GuiderPivot.BOTTOM_LEFT, true, "LeftGuider", "LeftPivot/FightBottom")]
    [InlineData(GuiderPivot.BOTTOM_RIGHT, true, "RightGuider", "RightPivot/FightBottom")]
    [InlineData(GuiderPivot.MIDDLE_LEFT, true, "LeftGuider", "LeftPivot/Middle")]
    [InlineData(GuiderPivot.TOP_RIGHT, true, "RightGuider", "RightPivot/Top")]
    public void A_text_shows_its_sides_bubble_at_the_pivots_anchor(GuiderPivot pivot, bool inFight, string guider, string anchor)
    {
        // The flag has to be set before SetText, which picks the anchor while it runs.
        _rig.InFight = inFight;
        Overlay.ResetUI();
        Overlay.SetText("Tap here", pivot);
        // Single fails when both bubbles or neither are active, so this also checks that the other
        // side stays hidden.
        var shown = new[] { Overlay.leftGuider, Overlay.rightGuider }.Single(g => g.root!.ActiveSelf);
        Assert.Equal(guider, shown.root!.Name);
        // The bubble is moved under its anchor, so its parent's path names the spot. Positions
        // would not do, since left and right anchors coincide in the rig.
        Assert.EndsWith(anchor, shown.root.Parent!.Path, StringComparison.Ordinal);
        Assert.Equal("Tap here", shown.text!.Text);
    }

    [Fact]
    public void A_pivot_outside_one_to_six_or_an_empty_text_shows_no_bubble()
    {
        // The reset leaves both bubbles hidden, so one found active at the end could only come
        // from the two calls below.
        Overlay.ResetUI();
        Overlay.SetText("x", 0);
        Overlay.SetText("", GuiderPivot.TOP_LEFT);
        Assert.False(Overlay.leftGuider.root!.ActiveSelf || Overlay.rightGuider.root!.ActiveSelf);
    }

    /// <summary>
    /// Both clones share one counter, and no frame runs between the second call and the check: the
    /// first copy must leave the layer at once.
    /// </summary>
    [Fact]
    public void Of_two_clones_only_the_second_stays_and_its_button_loses_the_press_scaling()
    {
        var cancel = _rig.Button("BtnCancel", 200, 100);
        var confirm = _rig.Button("BtnConfirm", 500, 100);
        int taps = 0;
        Overlay.SetCloneTarget(cancel, () => taps++);
        Overlay.SetCloneTarget(confirm, () => taps++);

        var layer = Overlay.cloneMask.mask!.Node;
        var copy = Assert.Single(layer.Children);
        // Only the start of the name is compared, so a copy may carry a suffix.
        Assert.StartsWith("BtnConfirm", copy.Name, StringComparison.Ordinal);
        Assert.Equal(new Vector2(500, 100), TutorialUIComponent.WorldPivot(copy));
        Assert.Equal(Client.UI.ExtdTransition.None, copy.GetComponent<Client.UI.ButtonPlus>()!.extdTransition);
        // The press scaling is taken from the copy alone; the real button on the screen keeps its
        // own.
        Assert.Equal(Client.UI.ExtdTransition.Scale, confirm.GetComponent<Client.UI.ButtonPlus>()!.extdTransition);
        // The copy sits inside the clone mask's canvas group. Ignoring parent groups keeps that
        // group's alpha and raycast setting from applying to it.
        Assert.True(copy.GetComponent<CanvasGroup>()!.IgnoreParentGroups);
        copy.GetComponent<Client.UI.ButtonPlus>()!.OnClick.Invoke();
        Assert.Equal(1, taps);

        Overlay.ResetUI();
        // One frame passes before the check, so copies removed only at the end of a frame count as
        // gone too.
        _core.Harness.RunFrame();
        Assert.Empty(layer.Children);
    }

    [Fact]
    public void A_copied_toggle_advances_even_when_the_tap_switches_it_off()
    {
        var node = OverlayRig.Rect("Toggle", _rig.Root, Vector2.Zero, Vector2.Zero);
        node.AddComponent<Toggle>().IsOn = true;
        int taps = 0;
        Overlay.SetCloneTarget(node, () => taps++);

        var copy = Overlay.cloneMask.mask!.Node.Children[0].GetComponent<Toggle>()!;
        // The copy starts on, so this tap raises the change with false. The handler must run for
        // either value, and the original toggle must not follow its copy.
        copy.IsOn = false;

        Assert.Equal(1, taps);
        Assert.True(node.GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void A_clone_without_handler_takes_no_tap()
    {
        Overlay.SetCloneTarget(_rig.Button("BtnCancel", 200, 100), null);
        Assert.False(Overlay.cloneMask.canvasGroup!.BlocksRaycasts);
        // The copy's own group must refuse raycasts as well, because a copy that ignores parent
        // groups would not be stopped by the layer's setting.
        Assert.False(Overlay.cloneMask.mask!.Node.Children[0].GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    [Theory]
    [InlineData(IndicatorDirection.DOWN, 180f)]
    [InlineData(IndicatorDirection.TOP, 0f)]
    [InlineData(IndicatorDirection.LEFT, 90f)]
    [InlineData(IndicatorDirection.RIGHT, -90f)]
    public void The_indicator_turns_by_its_direction_and_sits_on_the_hole_plus_its_offset(IndicatorDirection direction, float z)
    {
        Overlay.SetMaskTarget(_rig.Button("BtnConfirm", 300, 200), Vector2.Zero, Vector2.Zero, null);
        Overlay.SetIndicator(null, TargetType.MASK, new Vector2(0, 60), direction);
        // The hole lies on the button's pivot, so (300, 200) plus the offset (0, 60) gives (300,
        // 260).
        Assert.Equal(new Vector2(300, 260), TutorialUIComponent.WorldPivot(Overlay.indicator!));
        float angle = Overlay.indicator!.LocalEulerAngles.Z;
        // Angles are compared modulo a full turn: for RIGHT, a reading of 270 against -90 differs
        // by 360, whose remainder is 0.
        Assert.Equal(0f, MathF.IEEERemainder(angle - z, 360f), 2);
    }

    [Fact]
    public void An_indicator_for_a_step_without_target_stays_where_the_reset_put_it_plus_the_offset()
    {
        Overlay.ResetUI();
        // Home is read after the reset, since the offset is added to the place the reset leaves
        // the indicator in.
        var home = TutorialUIComponent.WorldPivot(Overlay.indicator!);
        Overlay.SetIndicator(null, TargetType.NONE, new Vector2(7, 8), IndicatorDirection.TOP);
        Assert.Equal(home + new Vector2(7, 8), TutorialUIComponent.WorldPivot(Overlay.indicator!));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_screen_rectangle_of_an_element_halves_its_size_at_scale_2_and_keeps_its_centre(float scale)
    {
        var button = _rig.Button("Target", 300, 200);
        // The identity projection keeps the centre at (300, 200), so only the size reacts to the
        // scale: at 2, 120 by 50 becomes 60 by 25.
        var rect = TutorialUtility.GetTargetGUIRect(button, p => p, scale);
        Assert.Equal(new TutorialRect(300, 200, 120 / scale, 50 / scale), rect);
    }
}
