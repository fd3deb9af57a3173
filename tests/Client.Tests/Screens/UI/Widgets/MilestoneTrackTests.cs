/*
 * Checks a milestone step, which pairs a base reward with an upscale reward, cloned from its
 * shipped template. Step makes the clone and loads its icons, which has to finish before a fill. A
 * fill then takes a pass level, a highlight, a learning level or a course stage, and sets the two
 * reward states, from which the masks, the lock, the check marks and the tap actions follow. Pass
 * levels are judged against the shared battle pass data, so tests set that data before they fill.
 * One clone can be filled repeatedly, and later fills must undo what earlier ones showed.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI.Widgets;

namespace Client.Tests.UI.Widgets;

/// <summary>The milestone track from its shipped template: states, masks, lock and marks of a pass level, the highlights, empty tracks and the scale.</summary>
public sealed class MilestoneTrackTests : IDisposable
{
    private readonly WidgetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Gives a step that is ready to fill. The two icons come from sub-templates and are null until
    /// InitSubPrefs has finished, so it is awaited through the rig; the returned true merely gives
    /// Run a result.
    /// </summary>
    private MilestonePref Step()
    {
        var step = _rig.Clone<MilestonePref>(MilestonePref.BundleName, MilestonePref.AssetName, _rig.Host());
        _rig.Run(async () => { await step.InitSubPrefs(); return true; });
        Assert.NotNull(step.baseIcon);
        Assert.NotNull(step.upscaleIcon);
        return step;
    }

    /// <summary>
    /// Builds an item by hand, with one id serving as both ids and the name, so no table is
    /// consulted.
    /// </summary>
    private static ItemBase Item(string gid) => new() { gid = gid, cid = gid, name = gid, amount = 1 };

    /// <summary>
    /// An upscale id of "0" comes with a null item, which is the form a level without an upscale
    /// reward has.
    /// </summary>
    private static BattlePassBase Level(int level, int bpIsGet, int sbpIsGet, string upscale = "IT20001") => new()
    {
        level = level,
        bpItem = "IT00001",
        bpItemBase = Item("IT00001"),
        bpIsGet = bpIsGet,
        sbpItem = upscale,
        sbpItemBase = upscale == "0" ? null : Item(upscale),
        sbpIsGet = sbpIsGet,
    };

    /// <summary>
    /// Lives on the shared core object and not on the step, so a change affects whichever step is
    /// filled next.
    /// </summary>
    private static BattlePassData Pass => WidgetRig.Core.playerData.battlePassData;

    private static bool Checked(SharedIcon icon) => icon.checkType!.ActiveSelf;

    /// <summary>
    /// A level is reached when the pass level is at least the step level, and a collected reward is
    /// RECEIVED. Without the special pass the upscale side is LOCKED, even where the level is not
    /// reached: pass 9 against step 10 gives UNREACHED and LOCKED, and with the special pass
    /// UNREACHED twice. Masks cover the unreached and locked sides, and the lock appears just for
    /// LOCKED.
    /// </summary>
    public static IEnumerable<object[]> Steps =>
    [
        // pass level, step level, base got, upscale got, special pass, base state, upscale state, base mask, upscale mask, lock, base check, upscale check
        new object[] { 10, 10, 1, 0, 0, MilestoneState.RECEIVED, MilestoneState.LOCKED, false, true, true, true, false },
        new object[] { 9, 10, 0, 0, 0, MilestoneState.UNREACHED, MilestoneState.LOCKED, true, true, true, false, false },
        new object[] { 9, 10, 0, 0, 1, MilestoneState.UNREACHED, MilestoneState.UNREACHED, true, true, false, false, false },
        new object[] { 12, 10, 0, 1, 1, MilestoneState.REACHED, MilestoneState.RECEIVED, false, false, false, false, true },
        new object[] { 12, 10, 1, 1, 1, MilestoneState.RECEIVED, MilestoneState.RECEIVED, false, false, false, true, true },
    ];

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_pass_level_shows_its_states_masks_lock_and_check_marks(int passLv, int stepLv, int bpIsGet, int sbpIsGet, int special,
        MilestoneState baseState, MilestoneState upscaleState, bool baseMask, bool upscaleMask, bool locked, bool baseCheck, bool upscaleCheck)
    {
        Pass.battlePassLv = passLv;
        Pass.isSpecialBPPurchased = special;
        var step = Step();
        // 250 is the template's own width, so the step is filled at full scale.
        Assert.True(step.GetParsedMilestone(Level(stepLv, bpIsGet, sbpIsGet), 250));
        Assert.Equal((baseState, upscaleState), (step.baseState, step.upscaleState));
        Assert.Equal((baseMask, upscaleMask, locked), (step.baseMask!.ActiveSelf, step.upscaleMask!.ActiveSelf, step.lockNode!.ActiveSelf));
        Assert.Equal((baseCheck, upscaleCheck), (Checked(step.baseIcon!), Checked(step.upscaleIcon!)));
        Assert.True(step.baseIcon!.bottomMask!.ActiveSelf);
        Assert.Equal(stepLv.ToString(System.Globalization.CultureInfo.InvariantCulture), step.milestone!.Find("level/text")!.GetComponent<Label>()!.Text);
        Assert.False(step.milestone.Find("stage")!.ActiveSelf);
        Assert.Equal(stepLv, step.GetLevel());
        // the icon is drawn first in its slot, under the mask
        Assert.Equal(0, step.baseIcon.Node.SiblingIndex);
    }

    [Fact]
    public void A_tap_runs_only_the_action_of_the_reward_state()
    {
        Pass.battlePassLv = 10;
        Pass.isSpecialBPPurchased = 0;
        var step = Step();
        var ran = new List<string>();
        // The actions are registered before the fill. A press looks up the state at that moment,
        // so later state changes need no new registration.
        step.RegisterBaseRewardCallback(() => ran.Add("b-highlight"), () => ran.Add("b-unreached"), () => ran.Add("b-reached"), () => ran.Add("b-received"));
        step.RegisterUpscaleRewardCallback(() => ran.Add("u-highlight"), () => ran.Add("u-locked"), () => ran.Add("u-unreached"), () => ran.Add("u-reached"), () => ran.Add("u-received"));
        // Level 10 is reached and its base reward collected, while the upscale side lacks the
        // special pass. The two presses therefore meet RECEIVED and LOCKED.
        step.GetParsedMilestone(Level(10, 1, 0), 250);

        step.upscaleReward!.Press();
        Assert.Equal(["u-locked"], ran);
        step.baseReward!.Press();
        Assert.Equal(["u-locked", "b-received"], ran);

        // the highlight calls the highlight actions; a state without an action does nothing
        step.GetParsedHighlight(Level(20, 0, 0), 250);
        step.baseReward.Press();
        step.upscaleReward.Press();
        Assert.Equal(["u-locked", "b-received", "b-highlight", "u-highlight"], ran);
        // Registering again replaces the earlier actions, so null here removes the base side's
        // actions and leaves the upscale side's alone.
        step.RegisterBaseRewardCallback(null, null, null, null);
        // Sets the states directly, without a fill. The base side has no action for a locked
        // state, so its press adds nothing, and only the upscale press is recorded.
        step.UpdateState(MilestoneState.LOCKED, MilestoneState.REACHED);
        step.baseReward.Press();
        step.upscaleReward.Press();
        Assert.Equal(["u-locked", "b-received", "b-highlight", "u-highlight", "u-reached"], ran);
    }

    [Fact]
    public void The_cycle_highlight_shows_infinity_both_highlighted_without_masks_or_lock_and_keeps_the_pass_level()
    {
        Pass.battlePassLv = 50;
        Pass.isSpecialBPPurchased = 0;
        // The cycle rewards come from the pass data, not from a level passed in, so both ids and
        // both items are set before the fill.
        Pass.cycleBpItemGid = "IT00002";
        Pass.cycleBpItemBase = Item("IT00002");
        Pass.cycleSbpItemGid = "IT20002";
        Pass.cycleSbpItemBase = Item("IT20002");
        var step = Step();
        Assert.True(step.GetCycleHighlight(250));
        Assert.Equal("∞", step.milestone!.Find("level/text")!.GetComponent<Label>()!.Text);
        Assert.Equal((MilestoneState.HIGHLIGHT, MilestoneState.HIGHLIGHT), (step.baseState, step.upscaleState));
        Assert.Equal((false, false, false), (step.baseMask!.ActiveSelf, step.upscaleMask!.ActiveSelf, step.lockNode!.ActiveSelf));
        Assert.False(Checked(step.baseIcon!));
        // The label shows infinity, but the step still reports a number: the current pass level,
        // 50.
        Assert.Equal(50, step.GetLevel());
        Assert.Equal("IT20002", step.upscaleIcon!.itemBase!.gid);

        // the highlighted level ahead: its own level, shown as not received and reached
        Assert.True(step.GetParsedHighlight(Level(60, 1, 1), 250));
        Assert.Equal(60, step.GetLevel());
        Assert.Equal((false, false), (Checked(step.baseIcon!), Checked(step.upscaleIcon!)));
        Assert.Equal((false, false), (step.baseMask.ActiveSelf, step.upscaleMask.ActiveSelf));
    }

    [Fact]
    public void An_upscale_reward_of_id_0_shows_the_empty_node_with_no_reward()
    {
        Pass.battlePassLv = 1;
        var step = Step();
        step.GetParsedMilestone(Level(10, 0, 0, upscale: "0"), 250);
        Assert.False(step.upscaleIcon!.Node.ActiveSelf);
        Assert.True(step.upscaleEmptyContent!.ActiveSelf);
        Assert.Equal("無獎勵", step.upscaleEmptyContent.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        Assert.True(step.baseIcon!.Node.ActiveSelf);
        Assert.False(step.baseEmptyContent!.ActiveSelf);

        // Refills the same step with a real reward. The icon hidden by the first fill has to come
        // back and the empty node has to go, or a reused step would show stale content.
        step.GetParsedMilestone(Level(10, 0, 0), 250);
        Assert.True(step.upscaleIcon.Node.ActiveSelf);
        Assert.False(step.upscaleEmptyContent.ActiveSelf);
    }

    [Fact]
    public void The_level_track_scales_by_pixel_size_over_the_template_width_times_its_factor()
    {
        var step = Step();
        var level = new BibleLevelBase { level = 7, baseItem = "IT00001", baseItemBase = Item("IT00001"), upscaleItem = "IT20001", upscaleItemBase = Item("IT20001"), baseItemIsGet = 1 };
        // The true argument marks the level as reached. The base reward is collected and becomes
        // RECEIVED; the other is not and becomes REACHED. No special pass is needed for this
        // track, so the lock stays off.
        Assert.Same(step.Node, step.GetParsedLevelBible(level, true, 0.8f, 200));
        // 200 / 250 * 0.8 = 0.64. The distance check allows for floating-point rounding.
        Assert.True(Vector3.Distance(new Vector3(0.64f, 0.64f, 0.64f), step.Node.LocalScale) < 1e-5f, step.Node.LocalScale.ToString());
        Assert.Equal((MilestoneState.RECEIVED, MilestoneState.REACHED), (step.baseState, step.upscaleState));
        Assert.False(step.lockNode!.ActiveSelf);
        Assert.Equal("7", step.milestone!.Find("level/text")!.GetComponent<Label>()!.Text);

        // a pass form scales by the pixel size alone
        step.GetParsedMilestone(Level(3, 0, 0), 125);
        // 125 / 250 = 0.5. The scale is set anew and not multiplied onto the 0.64 left by the
        // previous fill.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 0.5f), step.Node.LocalScale) < 1e-5f, step.Node.LocalScale.ToString());
    }

    [Fact]
    public void The_stage_track_shows_the_stage_marker_and_hides_the_level()
    {
        var step = Step();
        var course = new BibleCourseBase { stage = "SG404", baseItem = "IT00001", baseItemBase = Item("IT00001"), upscaleItem = "IT20001", upscaleItemBase = Item("IT20001") };
        // The false argument marks the stage as not reached, so both rewards are UNREACHED and
        // masked, but not locked.
        step.GetParsedCourseBible(course, false, 1f, 250);
        Assert.True(step.milestone!.Find("stage")!.ActiveSelf);
        Assert.False(step.milestone.Find("level")!.ActiveSelf);
        Assert.Equal("", step.milestone.Find("stage/name/text")!.GetComponent<Label>()!.Text);
        Assert.Equal((MilestoneState.UNREACHED, MilestoneState.UNREACHED), (step.baseState, step.upscaleState));
        Assert.Equal((true, true), (step.baseMask!.ActiveSelf, step.upscaleMask!.ActiveSelf));
    }
}
