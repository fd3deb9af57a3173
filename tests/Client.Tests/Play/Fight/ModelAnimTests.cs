/*
 * Exercises a fight model's animator: which parameters a request sets or clears, when clip events
 * reach the callbacks, and how long a callback, an int or a frozen pose lasts. Each test takes a
 * model from the fixture, sends requests through SpineMD, and reads the result from the Animator
 * on the model's node. Where timing or a transition matters, the test steps the fixture's clock in
 * between. Triggers are read before any frame runs, so no transition can have used them yet.
 */
using ActionSystem;
using Client.Tests.Fight.Support;
using Engine.Media.Animation;

namespace Client.Tests.Fight;

/// <summary>The model animator on the sample model: requests, clip events to callbacks, resets, the int rule.</summary>
public sealed class ModelAnimTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so clock, log and played sounds
    /// start afresh and Dispose ends them with the case.
    /// </summary>
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static Animator AnimatorOf(SpineMD model) => model.Node.GetComponent<Animator>()!;

    /// <summary>
    /// Reads the first clip of layer 0. During a fade this is still the clip being left, so a new
    /// name appears only later than the request.
    /// </summary>
    private static string Clip(SpineMD model) => AnimatorOf(model).GetCurrentAnimatorClipInfo(0)[0].clip.name;

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void An_attack_calls_its_callbacks_in_order_at_the_authored_times_and_plays_its_sound(float timeScale)
    {
        var model = _f.Model();
        _f.Frame();
        _f.Harness.Loop.Time.TimeScale = timeScale;
        var calls = new List<(string What, float At)>();
        // Taken after the scale is set and just before the request, so the noted offsets are game
        // time since the attack was asked for.
        float start = _f.GameTime;
        void Note(string what) => calls.Add((what, _f.GameTime - start));
        model.PlayAttack(ModelAnim.AnimName.FIGHT_NOR_ATK, () => Note("end"), v => Note("slash " + v), () => Note("hit"), () => Note("cast"), () => Note("cam"));
        _f.For(1.2f);

        Assert.Equal(["slash 1", "cast", "cam", "hit", "end"], calls.Select(c => c.What));
        // the clip's times: slash 0.1, cast 0.2, cam 0.3, the hit 0.4, end 0.95; each comes in the frame that passes it
        float frame = (float)_f.Harness.FrameSeconds * timeScale;
        float[] authored = [0.1f, 0.2f, 0.3f, 0.4f, 0.95f];
        // The order check above makes index i pair the right call with its time. At 30 frames a
        // second and scale 3, a frame is 0.1 game seconds, so the hit must come between 0.4 and
        // 0.601.
        for (int i = 0; i < authored.Length; i++)
            Assert.InRange(calls[i].At, authored[i], authored[i] + 2 * frame + 0.001f);
        Assert.Contains("MediaFrame/Audio/20001|20001", _f.Played);
    }

    [Fact]
    public void Each_request_first_resets_bools_triggers_and_ints_but_not_floats()
    {
        var model = _f.Model();
        var animator = AnimatorOf(model);
        // A controller with one bool, int and float and two triggers, but no states: only the
        // request itself can change the values.
        var controller = new AnimatorController("probe");
        controller.parameters.Add(new AnimatorControllerParameter("Walk", AnimatorControllerParameterType.Bool));
        controller.parameters.Add(new AnimatorControllerParameter("F_Hit", AnimatorControllerParameterType.Trigger));
        controller.parameters.Add(new AnimatorControllerParameter("F_Die", AnimatorControllerParameterType.Trigger));
        controller.parameters.Add(new AnimatorControllerParameter("Anim", AnimatorControllerParameterType.Int));
        controller.parameters.Add(new AnimatorControllerParameter("Blend", AnimatorControllerParameterType.Float));
        controller.AddLayer("Base");
        model.SetAnimator(controller);
        animator.SetBool("Walk", true);
        animator.SetTrigger("F_Die");
        animator.SetInteger("Anim", 4);
        animator.SetFloat("Blend", 0.5f);
        animator.speed = 0f;

        model.PlayHit(null);

        Assert.False(animator.GetBool("Walk"));
        Assert.False(animator.Player.GetTrigger("F_Die"));
        // F_Hit survives while F_Die is cleared, which holds only if the reset runs before the
        // request sets its own trigger.
        Assert.True(animator.Player.GetTrigger("F_Hit"));
        Assert.Equal(0, animator.GetInteger("Anim"));
        Assert.Equal(0.5f, animator.GetFloat("Blend"));
        Assert.Equal(1f, animator.speed);
    }

    [Fact]
    public void Guarded_requests_with_no_name_change_nothing_and_keep_the_callbacks()
    {
        var model = _f.Model();
        var animator = AnimatorOf(model);
        int ends = 0, others = 0;
        model.PlayHit(() => ends++);
        // Set after PlayHit, whose own reset would otherwise wipe both values.
        animator.SetBool("Walk", true);
        animator.speed = 0.5f;
        foreach (var name in new[] { "0", "", null })
        {
            model.PlaySupport(name, () => others++, () => others++);
            model.PlayBuff(name, 1);
            model.PlayBoolAnim(name, true, () => others++);
            model.PlayIntAnim(name, 1, () => others++);
            model.modelAnim!.ShowTriggerAnim(name, () => others++);
        }
        Assert.True(animator.GetBool("Walk"));
        Assert.True(animator.Player.GetTrigger("F_Hit"));
        Assert.Equal(0.5f, animator.speed);
        // Raising the end event by hand reveals which callback is stored: PlayHit's counts 1,
        // those of the guarded requests 0.
        model.Node.GetComponent<AnimEvent>()!.OnEndEvent();
        Assert.Equal((1, 0), (ends, others));
    }

    [Fact]
    public void A_frozen_buff_pose_holds_until_the_next_request()
    {
        var model = _f.Model();
        model.PlayBuff("F_Stun", 1);
        Assert.Equal(0f, AnimatorOf(model).speed);
        model.PlayFightIdle();
        Assert.Equal(1f, AnimatorOf(model).speed);
    }

    [Fact]
    public void The_idle_after_an_attack_keeps_its_end_callback_which_the_idle_clip_calls_again()
    {
        var model = _f.Model();
        _f.Frame();
        int ends = 0;
        // Only the end callback is given, so the clip's other events run with null callbacks.
        model.PlayAttack("F_NorAtk", () => ends++, null, null, null, null);
        _f.For(1.1f);
        Assert.Equal(1, ends);
        model.PlayIdle();
        _f.For(1.4f); // the idle clip (1.2 s) ends with the end event
        Assert.Equal("idle", Clip(model));
        // A lower bound, because 1.4 s can hold two ends of a 1.2 s clip, depending on where idle
        // stood.
        Assert.True(ends >= 2, $"end callbacks: {ends}");
    }

    [Fact]
    public void An_int_drives_one_transition_and_is_0_once_the_shown_clip_changes()
    {
        var model = _f.Model();
        var animator = AnimatorOf(model);
        model.PlayIntAnim("Anim", 1, null); // before the first frame: the clip shown at creation counts as seen
        _f.Frame();
        Assert.Equal("idle", Clip(model)); // fading into the emote
        Assert.Equal(1, animator.GetInteger("Anim"));
        Assert.True(_f.Until(() => Clip(model) == "emote", 30));
        // Checked in the frame where the shown clip turns, so the int cannot linger and drive a
        // second transition.
        Assert.Equal(0, animator.GetInteger("Anim"));
    }

    [Fact]
    public void A_bool_request_on_a_trigger_sets_or_resets_the_trigger()
    {
        var model = _f.Model();
        var animator = AnimatorOf(model);
        model.PlayBoolAnim("F_NorAtk", false, null);
        Assert.False(animator.Player.GetTrigger("F_NorAtk"));
        model.PlayBoolAnim("F_NorAtk", true, null);
        Assert.True(animator.Player.GetTrigger("F_NorAtk"));
        _f.Frames(3);
        Assert.Equal("attack", Clip(model));
        // The log would show a request that addressed a parameter the controller lacks.
        Assert.DoesNotContain(_f.Log.Entries, e => e.Text.Contains("does not exist", StringComparison.Ordinal));
    }
}
