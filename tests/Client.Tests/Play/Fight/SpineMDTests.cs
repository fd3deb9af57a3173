/*
 * Drives skeletal models through simulated game time and checks facing, moves, the order of the
 * frame step, animator changes and the parts a model caches; a second class does the same for the
 * pet, fairy and NPC templates read from the content folders. A test usually starts an action,
 * advances the fixture with Frame, For or Until, and then reads the node, the callbacks or the
 * log. The nested probe types replace the animator, the map actor and the fight unit, and write to
 * one shared list, so that their calls can be compared in order. In the second class Load builds a
 * model from its folder and adds it to the fixture's scene, which has to happen before the
 * fixture's frames can move it.
 */
using System.Numerics;
using ActionSystem;
using Client.Core;
using Client.Tests.Fight.Support;
using Engine.Media.Animation;
using Engine.Scene;

namespace Client.Tests.Fight;

/// <summary>The skeletal model driver: facing, moves, the frame step, animators and materials.</summary>
public sealed class SpineMDTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.05 s of game time. The "model 0.05" entry in the frame order test relies on
    /// it, and the durations in the move tests are multiples of it, so a move can end on a frame;
    /// another step would upset both.
    /// </summary>
    private readonly ModelFixture _f = new(0.05);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The angle is cut to whole degrees before it is compared with 90: 90.9 becomes 90 and still
    /// faces right, while 91.0 stays 91 and turns left. The row for -135 shows that the limit also
    /// holds for targets below the model.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(90f, 1)]
    [InlineData(-90f, 1)]
    [InlineData(90.9f, 1)]
    [InlineData(91.0f, -1)]
    [InlineData(180f, -1)]
    [InlineData(-135f, -1)]
    public void Facing_a_target_floors_the_angle_and_faces_right_up_to_90_degrees(float degrees, int sign)
    {
        var model = _f.Model();
        // Standing away from the origin, the model passes only if the angle is measured from
        // itself to the target and not from the target's own coordinates.
        model.Node.Position = new Vector3(1, 2, 0);
        float r = degrees * MathF.PI / 180f;
        model.FlipByTarget(new Vector3(1 + 5 * MathF.Cos(r), 2 + 5 * MathF.Sin(r), 0));
        Assert.Equal(sign, model.GetFlipSign());
        Assert.Equal(sign, MathF.Sign(model.Node.LocalScale.X));
    }

    [Fact]
    public void Facing_for_moving_keeps_the_facing_at_the_same_x_and_scale_keeps_the_facing()
    {
        var model = _f.Model();
        model.SetFaceDir(-1);
        // The target is straight above, so there is no x difference to choose a side from and the
        // earlier facing of -1 has to stay.
        model.FlipByTargetForMoving(model.Node.Position + new Vector3(0, 3, 0));
        Assert.Equal(-1, model.GetFlipSign());
        model.SetScale(2);
        // The facing lives in the sign of the x scale, so a size of 2 while facing left must give
        // -2 there and not 2.
        Assert.Equal(new Vector3(-2, 2, 2), model.Node.LocalScale);
        model.FlipByTargetForMoving(model.Node.Position + new Vector3(1, 0, 0));
        Assert.Equal(1, model.GetFlipSign());
        // 5 is not a direction; the flip sign must still read 1 and not take the number over.
        model.SetFaceDir(5);
        Assert.Equal(1, model.GetFlipSign());
    }

    /// <summary>Game seconds from a forward move's start to its end callback.</summary>
    private float _MoveLasts(SpineMD model, float duration)
    {
        bool ended = false;
        float start = _f.GameTime;
        // The target is set relative to the present position, so repeated calls on one model each
        // have 3 units to cover and only the duration differs.
        model.PlayMoveForward(model.Node.Position + new Vector3(3, 0, 0), () => ended = true, duration);
        // The limit makes a move that never calls back fail here instead of looping for good.
        Assert.True(_f.Until(() => ended, 100));
        return _f.GameTime - start;
    }

    /// <summary>
    /// A duration of 0 means the last positive one, or 0.3 s when there has been none. In the last
    /// row 0.2 is kept for the 0 that follows, and then 0.4 replaces it. All the moves of a row
    /// must run on one model, since the model is what remembers the duration.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0f }, new float[] { 0.3f })]
    [InlineData(new float[] { 0.5f, 0f }, new float[] { 0.5f, 0.5f })]
    [InlineData(new float[] { 0.2f, 0f, 0.4f }, new float[] { 0.2f, 0.2f, 0.4f })]
    public void A_forward_move_lasts_the_last_positive_duration(float[] asked, float[] lasts)
    {
        var model = _f.Model();
        for (int i = 0; i < asked.Length; i++) Assert.Equal(lasts[i], _MoveLasts(model, asked[i]), 3);
    }

    [Fact]
    public void A_move_runs_home_facing_it_ends_in_the_fight_idle_at_home_keeping_its_z()
    {
        var model = _f.Model();
        model.SetOriginPos(new Vector3(-2, 1, 7));
        model.Node.Position = new Vector3(3, 0, 0.5f);
        bool ended = false;
        model.PlayMoveBackward(() => ended = true, 0.2f);
        Assert.True(model.Node.GetComponent<Animator>()!.Player.GetTrigger("F_Run"));
        _f.Frame();
        Assert.Equal(-1, MathF.Sign(model.Node.LocalScale.X)); // running to the left
        // Together with the frame above this makes 0.35 s, well past the 0.2 s asked for.
        _f.For(0.3f);
        Assert.True(ended);
        Assert.Equal(new Vector3(-2, 1, 7), model.Node.Position); // the move's end point is home itself
        // The last position is where the move began, not where it ended.
        Assert.Equal(new Vector3(3, 0, 0.5f), model.GetLastPosition());
    }

    [Fact]
    public void A_linear_move_is_halfway_at_half_time_exactly_at_the_end_when_done_and_records_the_start_on_a_model()
    {
        var model = _f.Model();
        var move = new MoveAction { ctrlTarget = model.Node };
        int ends = 0;
        move.Setup(Vector3.Zero, new Vector3(2, 0, 0), 0.5f, false, () => ends++);
        move.RunStart();
        Assert.Equal(Vector3.Zero, model.GetLastPosition());
        // 0.25 s of 0.5 s is half the way, so x is 1. The next step makes 0.45 s, still short of
        // the end, and the one after makes 0.55 s, where the node must stop at exactly 2 and not
        // run past it, with the callback made once.
        move.RunUpdate(0.25f);
        Assert.Equal(1f, model.Node.Position.X, 4);
        move.RunUpdate(0.2f);
        Assert.False(move.IsDone());
        move.RunUpdate(0.1f);
        Assert.True(move.IsDone());
        Assert.Equal(new Vector3(2, 0, 0), model.Node.Position);
        Assert.Equal(1, ends);

        model.Node.LocalScale = Vector3.One;
        // The same action is set up again for a second run, now with no duration. The start goes
        // to the model's last position when RunStart is called, before any update moves the node.
        move.Setup(new Vector3(4, 1, 0), new Vector3(-1, 1, 0), 0f, true, () => ends++);
        move.RunStart();
        Assert.Equal(new Vector3(4, 1, 0), model.GetLastPosition());
        move.RunUpdate(0.01f); // no time: at the end at once
        Assert.Equal(new Vector3(-1, 1, 0), model.Node.Position);
        Assert.Equal(2, ends);

        // Without a ctrlTarget there is nothing to move, so the action must count as done right
        // after RunStart and not wait for updates.
        var nothing = new MoveAction();
        nothing.Setup(Vector3.Zero, Vector3.One, 1f, true, () => ends++);
        nothing.RunStart();
        Assert.True(nothing.IsDone());
    }

    [Fact]
    public void An_auto_flipped_move_toward_negative_x_mirrors_the_object()
    {
        // The node carries no model, so the flip has to be made on its own scale: a move from x 0
        // to -2 turns 1 into -1.
        var node = _f.Harness.CreateNode("thing");
        var move = new MoveAction { ctrlTarget = node };
        move.Setup(Vector3.Zero, new Vector3(-2, 0, 0), 1f, true, null);
        move.RunStart();
        move.RunUpdate(0.1f);
        Assert.Equal(-1f, node.LocalScale.X);
    }

    /// <summary>
    /// Notes the step before the base class runs it, so the entry stands ahead of whatever the step
    /// leads to. The invariant culture keeps the text at "0.05" where the machine's locale would
    /// write a comma.
    /// </summary>
    private sealed class ProbeAnim(Node go, List<string> order) : ModelAnim(go)
    {
        public override void OnUpdate(float dt)
        {
            order.Add("model " + dt.ToString(System.Globalization.CultureInfo.InvariantCulture));
            base.OnUpdate(dt);
        }
    }

    private sealed class ProbeFactory(List<string> order) : AnimFactory
    {
        public override IModelAnim CreateModelAnim(Node? go) => new ProbeAnim(go!, order);
    }

    /// <summary>
    /// Puts ProbeAnim into a real model: GetAnimFactory hands out a ProbeFactory, which creates the
    /// noting animator in place of the usual one.
    /// </summary>
    private sealed class ProbeModel : SpineMD
    {
        /// <summary>
        /// Static because the fixture creates the model from its type alone and cannot pass it a
        /// list. It must be replaced before the model is made, since the factory keeps the list
        /// that is current when GetAnimFactory runs.
        /// </summary>
        public static List<string> Order = [];

        public override IAnimFactory? GetAnimFactory() => new ProbeFactory(Order);
    }

    private sealed class ProbeMapActor(List<string> order) : GdActor
    {
        public override void OnUpdate(float dt) => order.Add("map");

        public override void OnFixedUpdate(float dt) => order.Add("fixed " + dt.ToString(System.Globalization.CultureInfo.InvariantCulture));

        /// <summary>
        /// Left empty so that the actor does no moving of its own and only the noted calls remain.
        /// </summary>
        public override void ActorMoveBehavior(float dt)
        {
        }
    }

    private sealed class ProbeUnit(List<string> order) : FtActor
    {
        public override void OnUpdate(float dt) => order.Add("fight");
    }

    [Fact]
    public void Each_frame_the_model_steps_its_animator_then_its_map_actor_then_its_fight_unit()
    {
        var order = ProbeModel.Order = [];
        var model = _f.Model<ProbeModel>();
        model.SetGdActor(new ProbeMapActor(order));
        model.SetFtActor(new ProbeUnit(order));
        _f.Frame();
        // Fixed steps follow their own interval, so how many fall into one frame is not what this
        // test fixes. They are taken out before the exact comparison and looked for separately
        // below.
        var frame = order.Where(o => !o.StartsWith("fixed", StringComparison.Ordinal)).ToList();
        Assert.Equal(["model 0.05", "map", "fight"], frame);
        Assert.Contains(order, o => o == "fixed " + CoreSystem.fixedDeltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // destroyed: unbound, not stepped
        model.Node.Destroy();
        _f.Frame(); // destroyed at the end of this frame
        // Cleared only after the destroying frame, in which the model may still have been stepped;
        // whatever appears from here on would come from a destroyed model.
        order.Clear();
        _f.Frames(2);
        Assert.Empty(order);
        Assert.Null(model.gdActor);
        Assert.Null(model.ftActor);
    }

    [Fact]
    public void An_unknown_animator_is_logged_and_the_controller_stays()
    {
        var model = _f.Model();
        var animator = model.Node.GetComponent<Animator>()!;
        var before = animator.runtimeAnimatorController;
        model.SetAnimator("no_such_ac");
        Assert.Same(before, animator.runtimeAnimatorController);
        Assert.True(_f.Log.Contains("Can't found name 【no_such_ac】 Animator Contorller. SetAnimator Failed !!!"));
        model.SetAnimator("char_ac");
        Assert.Equal("char_ac", animator.runtimeAnimatorController!.name);
        // The flag is a probe: it would be lost if setting the same controller again started a
        // fresh state machine.
        animator.SetBool("Walk", true);
        model.SetAnimator("char_ac"); // the same controller again: the state machine goes on
        Assert.True(animator.GetBool("Walk"));
        // "0" stands for no animator and is passed over silently, unlike an unknown name, so the
        // number of log entries must not grow.
        int lines = _f.Log.Entries.Count;
        model.SetAnimator("0");
        Assert.Equal("char_ac", animator.runtimeAnimatorController!.name);
        Assert.Equal(lines, _f.Log.Entries.Count);
    }

    [Fact]
    public void A_controller_asked_for_before_the_model_wakes_is_set_when_it_wakes()
    {
        // a model made under an inactive node (a page not shown yet) has no animator until it wakes
        var node = _f.Harness.CreateNode("hero");
        // Must come before the sample is added, or the model would wake at once and the case would
        // not be tested.
        node.SetActive(false);
        var model = ModelFixture.AddSample<SpineMD>(node);
        var animator = node.GetComponent<Animator>()!;
        var before = animator.runtimeAnimatorController;
        // Both calls reach a model that is still asleep: the controller name has to be kept until
        // waking, and the idle call has to get by without an animator.
        model.SetAnimator("char_ac");
        model.PlayFightIdle();
        node.SetActive(true);
        _f.Frame();
        Assert.NotNull(model.modelAnim);
        Assert.NotSame(before, animator.runtimeAnimatorController);
        Assert.Equal("char_ac", animator.runtimeAnimatorController!.name);
    }

    [Fact]
    public void Launch_points_are_found_by_their_exact_names()
    {
        var model = _f.Model();
        foreach (var name in LaunchTransName.All) Assert.Equal(name, model.setupTransform.GetLaunchTransByName(name)?.Name);
        Assert.Null(model.setupTransform.GetLaunchTransByName("center"));
        Assert.Same(model.setupTransform.GetLaunchTransByName("HEAD"), model.GetLaunchTransByName("HEAD"));
    }

    [Fact]
    public void Sorting_visibility_and_collider_changes_reach_the_cached_parts()
    {
        var model = _f.Model();
        var renderer = model.skMec!;
        model.SetSortingLayer("Fight_Focus", 7);
        Assert.Equal(("Fight_Focus", 7), (renderer.sortingLayerName, renderer.sortingOrder));
        model.SetMeshRendererVisible(false);
        Assert.False(renderer.Enabled);
        Assert.False(model.isMeshEnabled);

        int ui = Engine.Scene.Layers.NameToLayer("UI");
        SpineMD.SetLayerRecursively(model.Node, "UI");
        Assert.All(model.Node.SelfAndDescendants(), n => Assert.Equal(ui, n.Layer));
        // An unknown layer name must leave the nodes on their present layer.
        SpineMD.SetLayerRecursively(model.Node, "NoSuchLayer");
        Assert.All(model.Node.SelfAndDescendants(), n => Assert.Equal(ui, n.Layer));
        model.SetTag("Fight");
        Assert.Equal("Fight", model.Node.Tag);

        // A model on an empty node has no renderers or collider. The flag is set to true by hand
        // so that a wrong change to false would show, and the last two calls pass simply by not
        // throwing.
        var bare = _f.Harness.CreateNode("bare").AddComponent<SpineMD>();
        bare.isMeshEnabled = true;
        bare.SetMeshRendererVisible(false); // no renderers: nothing changes, the flag included
        Assert.True(bare.isMeshEnabled);
        bare.SetColliderEnable(false);
        bare.EnableIsometric();
    }
}

/// <summary>The shipped pet and NPC model templates, read as from their packs, with their own skeletons and animators.</summary>
public sealed class ModelTemplateContentTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reads one pack from its folder the way the template reader wants it: converters for the
    /// media values, a resolver for the files beside the template, and then the root node. The
    /// skeleton is kept in the library the caller passes, so the caller decides whether copies
    /// share it.
    /// </summary>
    private SpineMD Load(string folder, string name, Engine.Media.Skeleton.SkeletonDataLibrary skeletons)
    {
        var converters = new Engine.Assets.Templates.TemplateValueConverters();
        Engine.Media.MediaTemplateValues.RegisterInto(converters, skeletons, new AnimatorControllerLibrary());
        string dir = ModelFixture.Content(folder, "model", name);
        // Turns an entry name and type into a file, such as "nc0001" of the skeleton type into
        // nc0001.skel. Other types and files that do not exist give null.
        Engine.Assets.AssetEntry? Entry(string entry, string type)
        {
            string ext = type == Engine.Assets.AssetTypes.Skeleton ? ".skel" : type == Engine.Assets.AssetTypes.Animator ? ".controller" : "";
            string path = Path.Combine(dir, entry + ext);
            return ext.Length > 0 && File.Exists(path) ? new Engine.Assets.AssetEntry(entry, type, File.ReadAllBytes(path)) : null;
        }
        var reader = new Engine.Assets.Templates.TemplateReader(Client.Tests.UI.Popups.Support.PopupFixture.Registry, converters);
        var root = reader.Read(File.ReadAllText(Path.Combine(dir, name + ".template")), name, Entry).Root;
        _f.Harness.Scene.AddRoot(root);
        return root.GetComponent<SpineMD>()!;
    }

    [Theory]
    [InlineData("mobframe", "pt0001", -1, "summer")]
    [InlineData("npcframe", "nc0001", 1, "skinA")]
    public void A_model_template_brings_its_skeleton_animator_events_launch_points_collider_depth_and_facing(string folder, string name, int face, string skin)
    {
        var skeletons = new Engine.Media.Skeleton.SkeletonDataLibrary();
        var model = Load(folder, name, skeletons);
        Assert.NotNull(skeletons.Find(name)); // kept for the next copy
        Assert.Equal(face, model.GetFlipSign());
        foreach (var point in LaunchTransName.All) Assert.NotNull(model.GetLaunchTransByName(point));
        Assert.NotNull(model._collider);
        Assert.Equal(2, model._isometricRenderers.Length);
        Assert.All(model._isometricRenderers, iso => Assert.False(iso.Enabled));
        model.EnableIsometric();
        model.SetIsometric(2f);
        Assert.All(model._isometricRenderers, iso => Assert.True(iso.Enabled && iso._magnification == 2f));
        model.DisableIsometric();
        Assert.All(model._isometricRenderers, iso => Assert.False(iso.Enabled));
        model.SetColliderEnable(false);
        Assert.False(model._collider.Enabled);
        Assert.True(model.SetAvatarRenderOrder(skin));
        Assert.True(model.SetAvatarRenderOrder("default"));

        _f.Frame();
        // The callbacks are passed as end, slash, hit, cast and cam, but the list expected below
        // is their order in time, with the end last. The 1.2 s must therefore cover the whole
        // attack.
        var calls = new List<string>();
        model.PlayAttack("F_NorAtk", () => calls.Add("end"), v => calls.Add("slash"), () => calls.Add("hit"), () => calls.Add("cast"), () => calls.Add("cam"));
        _f.For(1.2f);
        Assert.Equal(["slash", "cast", "cam", "hit", "end"], calls);
        int ends = 0;
        model.PlayHit(() => ends++);
        // The hit gets time to finish before the death starts, so that the total of 2 stands for
        // one end from each.
        _f.For(0.7f);
        model.PlayDie(() => ends++);
        _f.For(1f);
        Assert.Equal(2, ends);
    }

    /// <summary>A model's outline as the engine draws it: the quads' corners of the set-up pose, to a tenth of a unit.</summary>
    private static string Outline(Engine.Media.Skeleton.Skeleton skeleton)
    {
        // Resets the slots but not the bones, so the skeleton passed in is changed and its bones
        // keep their present pose. Call it before a frame has animated the model, as the pack test
        // does; otherwise the outline is not that of the set-up pose.
        skeleton.SetSlotsToSetupPose();
        skeleton.UpdateWorldTransform();
        return string.Join(";", Engine.Media.Skeleton.SkeletonMesh.Build(skeleton).Select(q =>
            string.Join(",", new[] { q.BottomLeft, q.BottomRight, q.TopRight, q.TopLeft }.Select(c => $"{MathF.Round(c.X, 1)} {MathF.Round(c.Y, 1)}"))));
    }

    [Fact]
    public void Every_creature_fairy_and_npc_pack_draws_a_figure_of_its_own_that_its_attack_moves()
    {
        // Maps each outline to the pack that drew it, so that a duplicate can be reported with the
        // name of its twin.
        var outlines = new Dictionary<string, string>();
        foreach (string folder in new[] { "mobframe", "fairyframe", "npcframe" })
            foreach (string dir in Directory.GetDirectories(ModelFixture.Content(folder, "model")).Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileName(dir);
                // Folders without a template are skipped and do not add to the count at the end.
                if (!File.Exists(Path.Combine(dir, name + ".template"))) continue;
                // A new library for each pack keeps a skeleton stored for one from being found for
                // another.
                var model = Load(folder, name, new Engine.Media.Skeleton.SkeletonDataLibrary());
                var skeleton = model.skMec?.skeleton;
                Assert.True(skeleton is not null, $"{folder}/{name} has no skeleton");
                string outline = Outline(skeleton);
                Assert.True(Engine.Media.Skeleton.SkeletonMesh.Build(skeleton).Count >= 8, $"{folder}/{name} is drawn with fewer than eight shapes");
                Assert.False(outlines.TryGetValue(outline, out var twin), $"{folder}/{name} draws the same figure as {twin}");
                outlines[outline] = folder + "/" + name;
                _f.Frame();
                model.PlayAttack("F_NorAtk", () => { }, _ => { }, () => { }, () => { }, () => { });
                _f.For(0.35f);
                skeleton.UpdateWorldTransform();
                // Both poses are read from the same skeleton, so the moved centres must be taken
                // before the reset below wipes them. Centres are rounded to a tenth, so a smaller
                // shift can go unnoticed.
                string moved = string.Join(";", Engine.Media.Skeleton.SkeletonMesh.Build(skeleton).Select(q => $"{MathF.Round(q.Center.X, 1)} {MathF.Round(q.Center.Y, 1)}"));
                skeleton.SetToSetupPose();
                skeleton.UpdateWorldTransform();
                string still = string.Join(";", Engine.Media.Skeleton.SkeletonMesh.Build(skeleton).Select(q => $"{MathF.Round(q.Center.X, 1)} {MathF.Round(q.Center.Y, 1)}"));
                Assert.True(moved != still, $"{folder}/{name}'s attack does not move it");
            }
        // Guards the loop itself: with a wrong folder or missing templates it would check few
        // packs or none and still pass.
        Assert.True(outlines.Count >= 17, $"only {outlines.Count} model packs");
    }
}
