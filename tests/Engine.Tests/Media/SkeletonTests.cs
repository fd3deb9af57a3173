/*
 * Checks skeleton posing, animation playback, skins, quad building and data errors on the two-bone
 * fixture. A pose test takes a skeleton and an animation state from Posed, sets animations on
 * numbered tracks, and moves time with Step, which updates the state, applies it to the skeleton
 * and recomputes world positions. Expected values are worked by hand from the fixture's keys.
 * Tests of skins, lookup and quads use the data or the skeleton without an animation state.
 */
using System.Numerics;
using Engine.Media.Materials;
using Engine.Media.Skeleton;

namespace Engine.Tests.Media;

public class SkeletonTests
{
    /// <summary>
    /// Skeleton and state share the same data, so animation names found by the state fit the
    /// skeleton's bones. With the default mix of 0 a new animation replaces the old one at once.
    /// </summary>
    private static (Skeleton Skeleton, AnimationState State) Posed(float defaultMix = 0f)
    {
        var data = SkeletonFixtures.TwoBone();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(new AnimationStateData(data) { DefaultMix = defaultMix });
        return (skeleton, state);
    }

    /// <summary>
    /// The order matters: Update moves the track times, Apply writes the pose at those times into
    /// bones and slots, and UpdateWorldTransform derives WorldX and WorldY from it. Without the
    /// last call the world positions would be those of an earlier pose.
    /// </summary>
    private static void Step(Skeleton skeleton, AnimationState state, float dt)
    {
        state.Update(dt);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    [Theory]
    // upper turns 0 -> 90 degrees over 1 s: at t the child is at (10 + 20 cos(90t), 20 sin(90t))
    [InlineData(0.0f, 30f, 0f)]
    [InlineData(0.5f, 24.1421356f, 14.1421356f)]
    [InlineData(0.25f, 28.4775906f, 7.6536686f)]
    [InlineData(1.0f, 10f, 20f)]
    public void Child_bone_world_position_between_two_keys_is_the_hand_worked_value(float t, float x, float y)
    {
        var (skeleton, state) = Posed();
        state.SetAnimation(0, "swing", false);
        // At t = 0.5 upper stands at 45 degrees, so lower is at 10 + 20 x 0.7071 = 24.142 and
        // 14.142.
        Step(skeleton, state, t);
        var lower = skeleton.FindBone("lower")!;
        Assert.Equal(x, lower.WorldX, 3);
        Assert.Equal(y, lower.WorldY, 3);
    }

    [Fact]
    public void A_negative_x_scale_mirrors_the_pose_and_the_launch_points()
    {
        var (skeleton, state) = Posed();
        // The mirror flips x around the skeleton's own origin and X is added afterwards: 100 -
        // 24.142 = 75.858. Heights do not change.
        skeleton.ScaleX = -1f;
        skeleton.X = 100f;
        state.SetAnimation(0, "swing", false);
        Step(skeleton, state, 0.5f);
        var lower = skeleton.FindBone("lower")!;
        Assert.Equal(100f - 24.1421356f, lower.WorldX, 3);
        Assert.Equal(14.1421356f, lower.WorldY, 3);
        // HEAD sits 5 along the lower bone, which points at 45 degrees (mirrored: 135)
        var head = skeleton.GetLaunchPointPosition("HEAD")!.Value;
        // 5 units at 45 degrees are 3.536 each way, taken off x because of the mirror and added to
        // y.
        Assert.Equal(100f - 24.1421356f - 5f * MathF.Sqrt(0.5f), head.X, 3);
        Assert.Equal(14.1421356f + 5f * MathF.Sqrt(0.5f), head.Y, 3);
        // Launch point names are case-sensitive, and an unknown one gives null.
        Assert.Null(skeleton.GetLaunchPointPosition("head"));
        Assert.All(SkeletonMesh.Build(skeleton), q => Assert.True(q.IsMirrored));
    }

    [Theory]
    [InlineData(0.25f, 12.5f)]
    [InlineData(0.5f, 15f)]   // a 50 % mix is the midpoint of (10, 0) and (20, 0)
    [InlineData(1.0f, 20f)]
    [InlineData(2.0f, 20f)]
    public void Mixing_two_animations_blends_by_the_mix_fraction(float mixTime, float upperX)
    {
        // A default mix of 1 s makes the mix fraction equal to the time since the switch. "left"
        // holds upper at 10 and "right" at 20, so 0.25 s gives 10 + 0.25 x 10 = 12.5.
        var (skeleton, state) = Posed(defaultMix: 1f);
        state.SetAnimation(0, "left", true);
        Step(skeleton, state, 0.1f);
        var entry = state.SetAnimation(0, "right", true);
        Step(skeleton, state, mixTime);
        Assert.Equal(upperX, skeleton.FindBone("upper")!.WorldX, 3);
        Assert.NotNull(entry);
        // The old entry stays linked while it fades and is dropped once the mix is complete.
        Assert.Equal(mixTime < 1f ? "left" : null, entry.MixingFrom?.Animation.Name);
    }

    [Fact]
    public void Mixing_to_the_empty_animation_returns_to_the_setup_pose()
    {
        var (skeleton, state) = Posed();
        state.SetAnimation(0, "right", true);
        Step(skeleton, state, 0.1f);
        // Fades "right" out over 1 s: after 0.5 s upper is halfway from 20 back to 10, and after
        // 1.1 s it is at its setup position.
        state.SetEmptyAnimation(0, 1f);
        Step(skeleton, state, 0.5f);
        Assert.Equal(15f, skeleton.FindBone("upper")!.WorldX, 3);
        Step(skeleton, state, 0.6f);
        Assert.Equal(10f, skeleton.FindBone("upper")!.WorldX, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void The_attack_fires_OnHitEvent_once_at_its_key_time_whatever_the_time_scale(float timeScale)
    {
        var (skeleton, state) = Posed();
        state.TimeScale = timeScale;
        // The handlers read this clock when they run. It is raised before Step, so a hit carries
        // the time at the end of the step that passed its key.
        float now = 0f;
        var hits = new List<float>();
        var sounds = new List<string>();
        state.Event += (_, e) =>
        {
            if (e.Name == "OnHitEvent") hits.Add(now);
            if (e.Name == "OnSoundEvent") sounds.Add(e.String);
        };
        bool completed = false;
        var attack = state.SetAnimation(0, "attack", false);
        Assert.NotNull(attack);
        attack.Complete += _ => completed = true;
        const float dt = 1f / 60f;
        // 120 steps are 2 s, enough for the 1 s animation to finish even at time scale 1.
        for (int i = 0; i < 120; i++)
        {
            now += dt;
            Step(skeleton, state, dt);
        }
        // At scale 3 the key is reached after 0.4 / 3 = 0.133 s. The hit may be noticed up to one
        // step later, and the extra 1e-4 covers summed float error.
        float expected = 0.4f / timeScale;
        var hit = Assert.Single(hits);
        Assert.InRange(hit, expected, expected + dt + 1e-4f);
        // The key itself has no string, so the value comes from the event's definition.
        Assert.Equal(["20009"], sounds);
        Assert.True(completed);
    }

    [Fact]
    public void A_looping_animation_fires_its_events_once_per_loop_even_in_one_big_step()
    {
        var (_, state) = Posed();
        int hits = 0, completes = 0;
        state.Event += (_, e) => hits += e.Name == "OnHitEvent" ? 1 : 0;
        state.Complete += _ => completes++;
        state.SetAnimation(0, "attack", true);
        // 3.5 s pass the key at 0.4, 1.4, 2.4 and 3.4, and the loop end at 1, 2 and 3. Events come
        // out of Update alone, without Apply.
        state.Update(3.5f);
        Assert.Equal(4, hits);
        Assert.Equal(3, completes);
    }

    [Fact]
    public void Attachment_switches_colour_keys_and_stepped_curves_apply()
    {
        var (skeleton, state) = Posed();
        skeleton.SetSkin("blue");
        // Fills the hat slot from the chosen skin; the animation changes it only from 0.5 s on.
        skeleton.SetSlotsToSetupPose();
        state.SetAnimation(0, "attack", false);
        Step(skeleton, state, 0.45f);
        var hat = skeleton.FindSlot("hat")!;
        Assert.Equal("hat", hat.Attachment?.Name);
        Assert.Equal(-30f, skeleton.FindBone("lower")!.Rotation, 3); // stepped: held from 0.4
        // At 0.55 s the "cap" key at 0.5 has passed. The colour runs from FFFFFFFF to FF000000, so
        // green, blue and alpha are 1 - 0.55 = 0.45 and red stays 1.
        Step(skeleton, state, 0.1f);
        Assert.Equal("cap", hat.Attachment?.Name);
        Assert.Equal(new Vector4(1, 0.45f, 0.45f, 0.45f), hat.Color, new ToleranceComparer(1e-3f));
    }

    [Fact]
    public void Swapping_the_skin_changes_the_named_slots_and_setup_pose_restores_them()
    {
        var data = SkeletonFixtures.TwoBone();
        var skeleton = new Skeleton(data);
        var hat = skeleton.FindSlot("hat")!;
        Assert.Null(hat.Attachment); // only the skins have a hat

        Assert.True(skeleton.SetSkin("red"));
        skeleton.SetSlotsToSetupPose();
        Assert.Equal("hat_red", ((RegionAttachment)hat.Attachment!).Path);
        Assert.Equal("upper", skeleton.FindSlot("upper")!.Attachment?.Name); // default skin still serves

        // Here the hat changes without a return to the setup pose, because setting a skin swaps an
        // attachment already shown for the new skin's one of the same name.
        Assert.True(skeleton.SetSkin("blue"));
        Assert.Equal("hat_blue", ((RegionAttachment)hat.Attachment!).Path);

        // Null empties a slot and counts as success. An unknown attachment or slot returns false
        // and leaves what is shown as it was, so the hat is still "cap" below.
        Assert.True(skeleton.SetAttachment("hat", "cap"));
        Assert.True(skeleton.SetAttachment("upper", null));
        Assert.False(skeleton.SetAttachment("hat", "crown"));
        Assert.False(skeleton.SetAttachment("tail", "cap"));
        Assert.Equal("cap", hat.Attachment?.Name);
        Assert.Null(skeleton.FindSlot("upper")!.Attachment);

        skeleton.SetSlotsToSetupPose();
        Assert.Equal("hat", hat.Attachment?.Name);
        Assert.Equal("hat_blue", ((RegionAttachment)hat.Attachment!).Path);
        Assert.Equal("upper", skeleton.FindSlot("upper")!.Attachment?.Name);
        Assert.False(skeleton.SetSkin("green"));
    }

    [Fact]
    public void Attachments_are_looked_up_by_skin_slot_and_name_in_the_given_data()
    {
        var data = SkeletonFixtures.TwoBone();
        Assert.Equal("hat_red", ((RegionAttachment)data.GetAttachment("red", "hat", "hat")!).Path);
        Assert.Equal("hat_blue", ((RegionAttachment)data.GetAttachment("blue", "hat", "cap")!).Path);
        // A name missing from the asked skin is looked for in the default skin, which has "upper"
        // but no "cap".
        Assert.Null(data.GetAttachment("red", "hat", "cap"));
        Assert.Equal("upper", data.GetAttachment("red", "upper", "upper")?.Name); // default skin
        Assert.Null(data.GetAttachment("red", "nose", "hat"));
        Assert.NotNull(((RegionAttachment)data.GetAttachment("red", "hat", "hat")!).Region);
    }

    [Fact]
    public void Quads_follow_draw_order_and_the_material_override_map()
    {
        var data = SkeletonFixtures.TwoBone();
        var skeleton = new Skeleton(data);
        skeleton.SetSkin("red");
        skeleton.SetSlotsToSetupPose();
        // The quad corners are in world space, so the bones need their world transforms before
        // Build.
        skeleton.UpdateWorldTransform();
        var quads = SkeletonMesh.Build(skeleton);
        Assert.Equal(["upper", "lower", "hat"], quads.Select(q => q.Slot.Name));
        var source = data.Atlas!.Pages[0].Material;
        Assert.All(quads, q => Assert.Same(source, q.Material));
        // upper: 20 x 4 centred 10 along the bone at (10, 0)
        Assert.Equal(new Vector2(10, -2), quads[0].BottomLeft);
        Assert.Equal(new Vector2(30, 2), quads[0].TopRight);

        var copy = new Material(source) { Shader = "Effects/FillPhase" };
        // The map goes from a page's material to its replacement and is passed for one build; the
        // atlas keeps its own material.
        var overrides = new Dictionary<Material, Material> { [source] = copy };
        Assert.All(SkeletonMesh.Build(skeleton, overrides), q => Assert.Same(copy, q.Material));

        // Reversing the list changes only the order of drawing, and the quads come out in that
        // order.
        skeleton.DrawOrder.Reverse();
        Assert.Equal(["hat", "lower", "upper"], SkeletonMesh.Build(skeleton).Select(q => q.Slot.Name));
    }

    /// <summary>
    /// The inputs are cut-off JSON, a missing parent, a slot and an animation on missing bones, and
    /// a bone without a name. Throws accepts the exact type only, so a JSON parser's own exception
    /// must not escape.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("""{ "bones": [ { "name": "a", "parent": "missing" } ] }""")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "b" } ] }""")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "x": { "bones": { "b": { } } } } }""")]
    [InlineData("""{ "bones": [ { } ] }""")]
    public void Bad_skeleton_data_is_refused_with_a_data_error(string json)
    {
        Assert.Throws<SkeletonDataException>(() => SkeletonJson.Read(json, null, "bad"));
    }

    [Fact]
    public void Queued_animations_start_after_the_one_before_and_track_alpha_layers()
    {
        var (skeleton, state) = Posed();
        state.SetAnimation(0, "attack", false);
        var next = state.AddAnimation(0, "right", true);
        Step(skeleton, state, 0.9f);
        Assert.Equal("attack", state.GetCurrent(0)!.Animation.Name);
        // "attack" ends at 1 s and the total is now 1.1 s, so the queued entry has already played
        // the 0.1 s left over.
        Step(skeleton, state, 0.2f);
        Assert.Equal("right", state.GetCurrent(0)!.Animation.Name);
        Assert.Equal(0.1f, state.GetCurrent(0)!.TrackTime, 3);

        var left = state.SetAnimation(1, "left", true);
        Assert.NotNull(left);
        // Track 1 is applied over track 0: "right" gives 20, and "left" at half alpha pulls it
        // halfway towards 10, which makes 15.
        left.Alpha = 0.5f;
        Step(skeleton, state, 0.1f);
        Assert.Equal(15f, skeleton.FindBone("upper")!.WorldX, 3);
        Assert.NotNull(next);
    }

    /// <summary>
    /// Compares colours by distance. Values that count as equal may differ slightly, so the hash is
    /// one constant for all of them.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector4 v) => 0;
    }
}
