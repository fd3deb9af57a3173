/*
 * Checks the animation players by stepping them through known amounts of time and comparing the
 * reported state, clip and events with worked values. Most tests build a player from one shared
 * controller text, call Advance with chosen steps and read layer 0, so the numbers depend on the
 * clip lengths and fade written in that text. The node tests go through LoopHarness instead, where
 * the frame loop supplies the steps and events reach methods on a neighbouring component. A last
 * class sends media through the asset decoders and checks that malformed data is refused.
 */
using Engine.Media.Animation;
using Engine.Scene;
using TestSupport;

namespace Engine.Tests.Media;

public class AnimatorTests
{
    /// <summary>Idle (loops, 1 s) -> Attack on the trigger "F_NorAtk" (0.1 s fade) -> back to Idle at its end; Walk on the bool.</summary>
    private const string ControllerJson = """
    {
      "name": "Hero",
      "parameters": [
        { "name": "F_NorAtk", "type": "Trigger" },
        { "name": "Walk", "type": "Bool" },
        { "name": "Emotion", "type": "Int" },
        { "name": "Blend", "type": "Float", "default": 0.5 }
      ],
      "clips": [
        { "name": "idle", "length": 1, "loop": true },
        { "name": "walk", "length": 0.8, "loop": true },
        { "name": "attack", "length": 1, "events": [
            { "time": 0.2, "function": "OnSlashEvent", "int": 2 },
            { "time": 0.4, "function": "OnHitEvent" },
            { "time": 0.6, "function": "OnSoundEvent", "string": "20009" },
            { "time": 0.9, "function": "OnEndEvent" } ] },
        { "name": "wave", "length": 0.5 }
      ],
      "layers": [ {
        "name": "Base Layer", "defaultState": "Idle",
        "states": [
          { "name": "Idle", "motion": "idle", "transitions": [
              { "to": "Walk", "conditions": [ { "parameter": "Walk", "mode": "If" } ] } ] },
          { "name": "Walk", "motion": "walk", "transitions": [
              { "to": "Idle", "conditions": [ { "parameter": "Walk", "mode": "IfNot" } ] } ] },
          { "name": "Attack", "motion": "attack", "transitions": [
              { "to": "Idle", "hasExitTime": true, "exitTime": 1, "duration": 0 } ] },
          { "name": "Wave", "motion": "wave", "transitions": [
              { "to": "Idle", "hasExitTime": true, "exitTime": 1 } ] }
        ],
        "anyState": [
          { "to": "Attack", "duration": 0.1, "conditions": [ { "parameter": "F_NorAtk", "mode": "If" } ] },
          { "to": "Wave", "canTransitionToSelf": false, "conditions": [ { "parameter": "Emotion", "mode": "Equals", "threshold": 3 } ] }
        ] } ]
    }
    """;

    /// <summary>
    /// Parses the text anew for each call, so parameter values or a position changed in one test
    /// can't leak into another.
    /// </summary>
    private static AnimatorPlayer NewPlayer() => new() { runtimeAnimatorController = AnimatorController.Parse(ControllerJson) };

    /// <summary>
    /// Takes the first clip info of layer 0, so it needs a controller whose current state has a
    /// clip. During a fade this is still the clip being left.
    /// </summary>
    private static string Clip(AnimatorPlayer p) => p.GetCurrentAnimatorClipInfo(0)[0].clip.name;

    [Fact]
    public void A_trigger_transition_reports_the_new_clip_on_layer_0_after_the_fade_and_uses_up_the_trigger()
    {
        // Idle lasts 1 s, so 0.3 s of stepping reads directly as a normalised time of 0.3.
        var p = NewPlayer();
        p.Advance(0.3f);
        Assert.Equal("idle", Clip(p));
        Assert.Equal(0.3f, p.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        p.SetTrigger("F_NorAtk");
        // Half of the 0.1 s fade: the transition has begun, which already uses up the trigger, but
        // the current state changes only when the fade is over.
        p.Advance(0.05f);
        Assert.True(p.IsInTransition(0));
        Assert.Equal("idle", Clip(p)); // still fading from idle
        Assert.False(p.GetTrigger("F_NorAtk"));

        // The fade has now had 0.05 + 0.06 = 0.11 s and is complete. Attack's own time has run
        // since the fade began, so it stands at 0.11 of its 1 s and not at the 0.01 left after the
        // fade.
        p.Advance(0.06f);
        Assert.False(p.IsInTransition(0));
        Assert.Equal("attack", Clip(p));
        Assert.Equal("Attack", p.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(0.11f, p.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(1f, p.GetCurrentAnimatorStateInfo(0).length);

        // at its exit time the attack goes back to idle by itself
        p.Advance(0.95f);
        // 0.11 + 0.95 = 1.06 passes the exit time of 1, and a duration of 0 makes the change
        // within that same step, with no fade to wait for.
        Assert.Equal("idle", Clip(p));
    }

    [Fact]
    public void Resetting_parameters_sets_bools_false_ints_0_clears_triggers_and_leaves_floats()
    {
        // Each parameter is moved away from its reset value first, Blend from its default of 0.5
        // to 0.9, so a reset that skipped one or put the float back to its default would show.
        var p = NewPlayer();
        p.SetBool("Walk", true);
        p.SetInteger("Emotion", 7);
        p.SetFloat("Blend", 0.9f);
        p.SetTrigger("F_NorAtk");
        p.ResetParameters();
        Assert.False(p.GetBool("Walk"));
        Assert.Equal(0, p.GetInteger("Emotion"));
        Assert.False(p.GetTrigger("F_NorAtk"));
        Assert.Equal(0.9f, p.GetFloat("Blend"));
        // Walk and the trigger were both set before the reset and no step ran in between. Staying
        // in idle shows that neither leaves a pending transition behind.
        p.Advance(0.1f);
        Assert.Equal("idle", Clip(p));
    }

    [Fact]
    public void Parameters_are_enumerable_by_type_and_a_new_controller_starts_over()
    {
        var p = NewPlayer();
        Assert.Equal(["F_NorAtk"], p.parameters.Where(x => x.type == AnimatorControllerParameterType.Trigger).Select(x => x.name));
        Assert.Equal(0.5f, p.GetFloat("Blend"));
        // The Idle to Walk transition gives no duration in the text, so a single step is enough to
        // report the new clip.
        p.SetBool("Walk", true);
        p.Advance(0.1f);
        Assert.Equal("walk", Clip(p));

        // The second controller shares no parameter with the first, which makes leftovers easy to
        // see. Its trigger is called Idle, a state name in the first controller.
        var other = new AnimatorController("Other");
        other.AddParameter("Idle", AnimatorControllerParameterType.Trigger);
        other.AddLayer("Base").AddState("Stand", "stand");
        other.AddClip(new AnimationClip("stand", 2f, true));
        p.runtimeAnimatorController = other;
        // Read without another Advance: assigning the controller enters its start state at once
        // and drops the Walk state with its parameters.
        Assert.Equal("stand", Clip(p));
        Assert.Equal(["Idle"], p.parameters.Select(x => x.name));
        Assert.False(p.GetBool("Walk")); // unknown now: warns, answers false
    }

    [Fact]
    public void A_trigger_set_during_an_attack_starts_the_attack_again()
    {
        // The any-state transition to Attack doesn't set canTransitionToSelf to false, unlike the
        // one to Wave, and this test relies on that difference.
        var p = NewPlayer();
        p.SetTrigger("F_NorAtk");
        // One step of 0.2 s covers the whole 0.1 s fade, so Attack is current straight away; the
        // next 0.3 s brings it to 0.5.
        p.Advance(0.2f);
        Assert.Equal("attack", Clip(p));
        p.Advance(0.3f);
        p.SetTrigger("F_NorAtk");
        p.Advance(0.05f);
        Assert.True(p.IsInTransition(0));
        p.Advance(0.06f);
        Assert.Equal("Attack", p.GetCurrentAnimatorStateInfo(0).name);
        // Time counts from the second start: 0.05 + 0.06 = 0.11. Had the running attack simply
        // gone on, it would read about 0.61.
        Assert.InRange(p.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.1f, 0.12f);
    }

    [Fact]
    public void Speed_0_freezes_time_but_transitions_are_still_taken()
    {
        var p = NewPlayer();
        p.Advance(0.25f);
        // Speed scales the step, so a full second at speed 0 leaves the 0.25 reached before it
        // unchanged.
        p.speed = 0f;
        p.Advance(1f);
        Assert.Equal(0.25f, p.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // Meets the Equals condition with threshold 3. The transition to Wave has no duration, so
        // it needs no running time and completes although time stands still.
        p.SetInteger("Emotion", 3);
        p.Advance(0.1f);
        Assert.Equal("Wave", p.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(0f, p.GetCurrentAnimatorStateInfo(0).normalizedTime);
        // At double speed 0.1 s counts as 0.2 s, and 0.2 / 0.5 s of wave gives 0.4. Emotion is
        // still 3 here, so canTransitionToSelf being false is what keeps Wave from being entered
        // again.
        p.speed = 2f;
        p.Advance(0.1f);
        Assert.Equal(0.4f, p.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time_and_skips_earlier_events()
    {
        var p = NewPlayer();
        var fired = new List<string>();
        p.EventFired += e => fired.Add(e.functionName);
        // Starts at 0.5, past the events at 0.2 and 0.4, which must not be made up for.
        Assert.True(p.Play("Attack", 0, 0.5f));
        Assert.Equal("attack", Clip(p));
        Assert.Equal(0.5f, p.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // Runs from 0.5 to 0.95, over the events at 0.6 and 0.9 but short of the exit time of 1,
        // so the state stays Attack.
        p.Advance(0.45f);
        Assert.Equal(["OnSoundEvent", "OnEndEvent"], fired);
        // An unknown state name is reported through the return value, not by an exception.
        Assert.False(p.Play("Nowhere"));
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_pass()
    {
        // Sixty steps of 1/30 s make 2 s, four passes of the 0.5 s clip with one event in each.
        // The normalised time goes on counting passes and doesn't wrap to 0, hence 4 at the end,
        // compared to three places because the steps add up in floats.
        var c = new AnimatorController("Loop");
        c.AddLayer("Base").AddState("Spin", "spin");
        c.AddClip(new AnimationClip("spin", 0.5f, true, [new AnimationEvent(0.25f, "OnCastEvent")]));
        var p = new AnimatorPlayer { runtimeAnimatorController = c };
        int casts = 0;
        p.EventFired += _ => casts++;
        for (int i = 0; i < 60; i++) p.Advance(1f / 30f); // 2 s
        Assert.Equal(4, casts);
        Assert.Equal(4f, p.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void A_handler_that_steps_the_animator_again_gets_its_events_and_the_outer_step_hands_out_all_of_its_own()
    {
        // two events in one step; the first one's handler steps the same animator on to the next pass
        var c = new AnimatorController("Again");
        c.AddLayer("Base").AddState("Spin", "spin");
        c.AddClip(new AnimationClip("spin", 1f, true, [new AnimationEvent(0.2f, "First"), new AnimationEvent(0.4f, "Second")]));
        var p = new AnimatorPlayer { runtimeAnimatorController = c };
        var fired = new List<string>();
        bool nested = false;
        p.EventFired += e =>
        {
            fired.Add(e.functionName);
            // Only the first First steps again. Without the flag, set before the nested call, the
            // nested pass's own First would call Advance again and again without end.
            if (e.functionName != "First" || nested) return;
            nested = true;
            p.Advance(1f); // 0.5 -> 1.5: the next pass's First and Second
        };
        p.Advance(0.5f);
        // The outer step has moved to 0.5 before it hands out events, so the nested one covers 0.5
        // to 1.5. Its First and Second come in between the outer First and the outer Second, which
        // must not be lost or repeated.
        Assert.Equal(["First", "First", "Second", "Second"], fired);
        p.Advance(0.8f); // 1.5 -> 2.3: the third pass's First only
        Assert.Equal(["First", "First", "Second", "Second", "First"], fired);
    }

    /// <summary>
    /// Target for events delivered by name on the same node. The signatures cover the kinds of
    /// call: an int, a string, no argument, and a private method, which is called as well.
    /// </summary>
    private sealed class EventReceiver : Component
    {
        public readonly List<string> Calls = [];
        public void OnSlashEvent(int eValue) => Calls.Add($"slash {eValue}");
        public void OnHitEvent() => Calls.Add("hit");
        public void OnSoundEvent(string eValue) => Calls.Add($"sound {eValue}");
        private void OnEndEvent() => Calls.Add("end");
    }

    [Fact]
    public void On_a_node_clip_events_call_the_named_handlers_once_each_in_the_frame_loop()
    {
        var harness = new LoopHarness(1.0 / 30.0);
        var node = harness.CreateNode("model");
        var animator = node.AddComponent<Animator>();
        var receiver = node.AddComponent<EventReceiver>();
        animator.runtimeAnimatorController = AnimatorController.Parse(ControllerJson);
        harness.RunFrame();
        animator.SetTrigger("F_NorAtk");
        // 45 frames of 1/30 s are 1.5 s, enough for the 1 s attack to pass its four events and
        // return to idle. The list would show a second delivery as an extra entry.
        harness.RunFrames(45);
        Assert.Equal(["slash 2", "hit", "sound 20009", "end"], receiver.Calls);
        Assert.Equal("idle", animator.GetCurrentAnimatorClipInfo(0)[0].clip.name);
    }

    [Fact]
    public void Unscaled_update_ignores_the_time_scale()
    {
        var harness = new LoopHarness(0.1);
        var scaled = harness.CreateNode("a").AddComponent<Animator>();
        var unscaled = harness.CreateNode("b").AddComponent<Animator>();
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        scaled.runtimeAnimatorController = AnimatorController.Parse(ControllerJson);
        unscaled.runtimeAnimatorController = AnimatorController.Parse(ControllerJson);
        // Four frames of 0.1 s give 0.4 s of real time and 0.2 s at half scale. Idle lasts 1 s, so
        // these are also the normalised times.
        harness.Loop.Time.TimeScale = 0.5f;
        harness.RunFrames(4);
        Assert.Equal(0.2f, scaled.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(0.4f, unscaled.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void The_legacy_player_plays_a_clip_by_name_until_its_end()
    {
        var harness = new LoopHarness(0.1);
        var legacy = harness.CreateNode("fx").AddComponent<LegacyAnimation>();
        legacy.AddClip(new AnimationClip("pop", 0.5f));
        legacy.AddClip(new AnimationClip("glow", 1f, true));
        // No Play call comes before this frame: the first clip added starts by itself.
        harness.RunFrame();
        Assert.True(legacy.IsPlaying("pop"));
        // Five more frames make up the 0.5 s of pop by themselves, whether or not the first frame
        // counted towards it.
        harness.RunFrames(5);
        Assert.False(legacy.isPlaying);
        Assert.True(legacy.Play("glow"));
        // Two seconds, twice the length of glow, so only its loop flag keeps it playing.
        harness.RunFrames(20);
        Assert.True(legacy.IsPlaying("glow"));
        Assert.False(legacy.Play("nothing"));
    }
}

/// <summary>
/// Registers the media decoders and runs one asset of each kind through them; the second argument
/// of an entry selects the decoder.
/// </summary>
public class MediaAssetDecoderTests
{
    [Fact]
    public void Packs_decode_sounds_skeletons_with_inline_atlases_and_controllers_and_refuse_bad_data()
    {
        var decoders = new Engine.Assets.AssetDecoders();
        Engine.Media.MediaAssetDecoders.RegisterInto(decoders);
        var wav = AudioMixerTests.MakeWav([0, 16384], 16, 1, 8000);
        var clip = decoders.Decode<Engine.Media.Audio.AudioClip>(new Engine.Assets.AssetEntry("20009", "audio", wav));
        Assert.Equal(2, clip.Samples);

        // Puts the atlas into the skeleton's own JSON, so a single entry carries both. A Region
        // that isn't null shows that the attachment was matched with the inlined atlas.
        var skel = Newtonsoft.Json.Linq.JObject.Parse(SkeletonFixtures.TwoBoneJson);
        skel["atlas"] = Newtonsoft.Json.Linq.JObject.Parse(SkeletonFixtures.AtlasJson);
        var data = decoders.Decode<Engine.Media.Skeleton.SkeletonData>(
            new Engine.Assets.AssetEntry("twobone", "skeleton", System.Text.Encoding.UTF8.GetBytes(skel.ToString())));
        Assert.NotNull(((Engine.Media.Skeleton.RegionAttachment)data.GetAttachment("red", "hat", "hat")!).Region);

        var controller = decoders.Decode<AnimatorController>(new Engine.Assets.AssetEntry("hero", "animator",
            File.ReadAllBytes(MediaPaths.Content("models", "hero", "hero.controller.json"))));
        Assert.Equal("hero", controller.name);

        // Three kinds of bad input, too few bytes, JSON cut short and an array in place of an
        // object, end in the same exception type, so a caller has one thing to catch.
        Assert.Throws<InvalidDataException>(() => decoders.Decode(new Engine.Assets.AssetEntry("x", "audio", new byte[] { 1, 2, 3 })));
        Assert.Throws<InvalidDataException>(() => decoders.Decode(new Engine.Assets.AssetEntry("x", "skeleton", "{"u8.ToArray())));
        Assert.Throws<InvalidDataException>(() => decoders.Decode(new Engine.Assets.AssetEntry("x", "animator", "[]"u8.ToArray())));
    }
}
