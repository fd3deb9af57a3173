/*
 * Draws and animates the sample hero model on a headless loop and checks poses, events and screen
 * pixels. Stage builds the shared scene: a camera, the model with its skeleton and animator, and a
 * hat sprite under the HEAD point. Tests change the stage, run frames and then search the screen
 * by colour with Find. Further classes check that copies are independent, how controller clips add
 * to skeleton animations, that components can be registered by name, and that a template builds
 * the same model.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Media.Animation;
using Engine.Media;
using Engine.Media.Cameras;
using Engine.Media.Skeleton;
using Engine.Media.Sprites;
using Engine.Scene;
using TestSupport;

namespace Engine.Tests.Media;

[Collection(MediaRenderingCollection.Name)]
public class ModelRenderingTests
{
    /// <summary>
    /// Find looks for these colours. Torso and Sword have to match the sample model's artwork,
    /// while Hat is the colour that Stage gives to its own sprite.
    /// </summary>
    internal static readonly Rgba32 Torso = new(0x33, 0x66, 0xCC);
    internal static readonly Rgba32 Sword = new(0xC8, 0xC8, 0xD2);
    internal static readonly Rgba32 Hat = new(255, 235, 4);

    /// <summary>
    /// Counts animation events, which arrive by method name. OnSlashEvent adds up the value an
    /// event carries, so its total depends on the data as well as on the number of calls.
    /// </summary>
    internal sealed class Receiver : Component
    {
        public int Hits;
        public int Slashes;
        public void OnHitEvent() => Hits++;
        public void OnSlashEvent(int eValue) => Slashes += eValue;
    }

    /// <summary>
    /// The scene shared by the model tests, also used by the UI and clone tests; a change to its
    /// camera, sizes or orders shifts the pixel counts they expect.
    /// </summary>
    internal sealed class Stage
    {
        public readonly LoopHarness Harness = new(1.0 / 30.0);
        public readonly Camera Camera;
        public readonly Node Model;
        public readonly SkeletonRenderer Renderer;
        public readonly Animator Animator;
        public readonly Node Hat;

        /// <summary>
        /// With a null backend no window is opened and nothing can be read from a screen, which is
        /// enough for tests of animation alone.
        /// </summary>
        public Stage(IBackend? backend, int width = 320, int height = 240)
        {
            if (backend is not null)
            {
                Harness.Loop.Backend = backend;
                backend.Window.Open(new WindowOptions("model", width, height));
            }
            var cam = Harness.CreateNode("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.LocalPosition = new Vector3(0, 1.1f, -10);
            Camera = cam.AddComponent<Camera>();
            // Half the view height: 3 units over 240 pixels is 80 pixels a unit. With the camera
            // at 1.1 the view runs from -0.4 to 2.6 in height.
            Camera.orthographicSize = 1.5f;
            Camera.backgroundColor = new Color(0, 0, 0, 1);
            // Has to equal the window size, or Pixel would point at the wrong place.
            Camera.ScreenSizeOverride = new Vector2(width, height);

            Model = Harness.CreateNode("hero");
            Renderer = Model.AddComponent<SkeletonRenderer>();
            // Set before the launch point is looked up below, because the HEAD point comes from
            // the skeleton data.
            Renderer.skeletonData = SkeletonJson.ReadFile(MediaPaths.Content("models", "hero", "hero.skel.json"), MediaPaths.Content("models", "hero", "hero.atlas.json"));
            Animator = Model.AddComponent<Animator>();
            Animator.runtimeAnimatorController = AnimatorController.Parse(File.ReadAllText(MediaPaths.Content("models", "hero", "hero.controller.json")));
            Model.AddComponent<SkeletonAnimator>();
            Model.AddComponent<Receiver>();

            // As a child of the launch point's node the hat moves with the head bone without code
            // of its own.
            Hat = new Node("hat", Renderer.LaunchPoints["HEAD"]);
            var sprite = Hat.AddComponent<SpriteRenderer>();
            sprite.sprite = WorldSprite.Plain("hat", 0.2f, 0.2f);
            sprite.color = Color.FromBytes(Hat_.R, Hat_.G, Hat_.B);
            // Above the order the body has by default, so the hat is drawn over the head.
            sprite.sortingOrder = 10;
        }

        /// <summary>
        /// Inside Stage the name Hat means the node, so the colour of the outer class needs another
        /// name.
        /// </summary>
        private static Rgba32 Hat_ => ModelRenderingTests.Hat;

        /// <summary>The window pixel (top left, y down) under a world point.</summary>
        public (int X, int Y) Pixel(Vector3 world)
        {
            // Screen points count y from the bottom and image rows from the top, hence the flip.
            // The casts drop the fraction, which gives the pixel that contains the point.
            var s = Camera.WorldToScreenPoint(world);
            var p = Camera.Projection.FlipY(new Vector2(s.X, s.Y));
            return ((int)p.X, (int)p.Y);
        }

        /// <summary>Where the skeleton puts the HEAD point in the world now.</summary>
        public Vector3 HeadInWorld()
        {
            // The skeleton's units are scaled to the node's, then the model's own transform is
            // applied, including a mirroring scale. Needs a skeleton with a HEAD point.
            var p = Renderer.skeleton!.GetLaunchPointPosition("HEAD")!.Value * Renderer.scale;
            return Model.TransformPoint(new Vector3(p, 0));
        }
    }

    /// <summary>
    /// Gives the mean column and the number of pixels of a colour; it ignores alpha and doesn't
    /// tell separate areas apart.
    /// </summary>
    internal static (float MeanX, int Count) Find(Image image, Rgba32 colour)
    {
        long sum = 0;
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                // Up to 5 steps of difference per channel are accepted, which leaves room for
                // rounding in blending.
                if (Math.Abs(p.R - colour.R) < 6 && Math.Abs(p.G - colour.G) < 6 && Math.Abs(p.B - colour.B) < 6)
                {
                    sum += x;
                    n++;
                }
            }
        // Without a match the mean is NaN, and a comparison with NaN is false, so a check on the
        // position fails instead of passing by chance on 0.
        return (n == 0 ? float.NaN : (float)sum / n, n);
    }

    [Fact]
    public void The_sample_model_is_drawn_and_mirrored_by_a_negative_x_scale()
    {
        var backend = new HeadlessBackend(320, 240);
        var stage = new Stage(backend);
        stage.Harness.RunFrames(3);
        var screen = backend.Graphics.Screen;
        var torso = Find(screen, Torso);
        var sword = Find(screen, Sword);
        Assert.True(torso.Count > 500, $"torso pixels: {torso.Count}");
        Assert.True(sword.Count > 50, $"sword pixels: {sword.Count}");
        Assert.True(sword.MeanX > torso.MeanX + 10, "the sword is held to the right");

        // Only the node's scale changes, so a single frame is enough to redraw the same model
        // mirrored.
        stage.Model.LocalScale = new Vector3(-1, 1, 1);
        stage.Harness.RunFrames(1);
        screen = backend.Graphics.Screen;
        var torso2 = Find(screen, Torso);
        var sword2 = Find(screen, Sword);
        Assert.True(sword2.MeanX < torso2.MeanX - 10, "mirrored, the sword is held to the left");
        // the body is mirrored about the model's place (the middle of the screen)
        Assert.InRange(torso.MeanX - 160f + (torso2.MeanX - 160f), -2f, 2f);
    }

    /// <summary>
    /// Compares the hat's node with the position worked out from the skeleton after each frame, so
    /// a hat that lagged one frame behind would show up as a difference.
    /// </summary>
    [Fact]
    public void A_node_under_the_HEAD_launch_point_follows_the_head_bone_as_the_model_moves()
    {
        var backend = new HeadlessBackend(320, 240);
        var stage = new Stage(backend);
        var seen = new HashSet<float>();
        stage.Animator.SetBool("Walk", true);
        // 24 frames at 30 a second are 0.8 s of walking.
        for (int i = 0; i < 24; i++)
        {
            stage.Harness.RunFrame();
            var expected = stage.HeadInWorld();
            Assert.Equal(expected.X, stage.Hat.Position.X, 4);
            Assert.Equal(expected.Y, stage.Hat.Position.Y, 4);
            // Rounded to a thousandth, so that tiny float differences don't pass for movement;
            // more than 3 distinct heights are wanted.
            seen.Add(MathF.Round(stage.Hat.Position.Y, 3));
        }
        Assert.True(seen.Count > 3, "the head moved while walking");
        // The hat is 0.2 units, about 16 pixels, on a side, so its centre pixel lies well inside
        // it and can be compared exactly.
        var (px, py) = stage.Pixel(stage.Hat.Position);
        var pixel = backend.Graphics.Screen.GetPixel(px, py);
        Assert.Equal(Hat, pixel);

        // Mirrored and moved together, so the launch point has to take in the model's scale as
        // well as its position.
        stage.Model.LocalScale = new Vector3(-1, 1, 1);
        stage.Model.LocalPosition = new Vector3(0.3f, 0, 0);
        stage.Harness.RunFrame();
        Assert.Equal(stage.HeadInWorld().X, stage.Hat.Position.X, 4);
    }

    [Fact]
    public void The_model_walks_attacks_with_one_hit_and_goes_back_to_idle()
    {
        // Only states and events are checked, so no backend is needed.
        var stage = new Stage(null);
        stage.Harness.RunFrame();
        // The name of the first clip now playing on layer 0.
        string Clip() => stage.Animator.GetCurrentAnimatorClipInfo(0)[0].clip.name;
        Assert.Equal("idle", Clip());
        stage.Animator.SetBool("Walk", true);
        stage.Harness.RunFrames(5);
        Assert.Equal("walk", Clip());
        // Walk is switched off before the trigger is set, so that the model comes to rest in idle
        // after the attack.
        stage.Animator.SetBool("Walk", false);
        stage.Animator.SetTrigger("F_NorAtk");
        stage.Harness.RunFrames(5);
        Assert.Equal("attack", Clip());
        // 40 frames are about 1.3 s, long enough for the attack to end and for a repeated event to
        // be noticed.
        stage.Harness.RunFrames(40);
        var receiver = stage.Model.GetComponent<Receiver>()!;
        Assert.Equal(1, receiver.Hits); // the sample attack hits once: each hit event shows the attack's HP changes
        Assert.Equal(1, receiver.Slashes);
        Assert.Equal("idle", Clip());
    }

    [Fact]
    public void The_shared_property_block_fills_the_model_and_clearing_it_restores_the_colours()
    {
        var backend = new HeadlessBackend(320, 240);
        var stage = new Stage(backend);
        stage.Harness.RunFrame();
        var block = new Engine.Media.Materials.MaterialPropertyBlock();
        // A phase of 1 replaces the model's colours completely with the fill colour, so no torso
        // pixel may remain.
        block.SetFloat("_FillPhase", 1f);
        block.SetColor("_FillColor", new Vector4(1, 0, 0, 1));
        stage.Renderer.SetPropertyBlock(block);
        stage.Harness.RunFrame();
        Assert.Equal(0, Find(backend.Graphics.Screen, Torso).Count);
        Assert.True(Find(backend.Graphics.Screen, new Rgba32(255, 0, 0)).Count > 1000);

        block.Clear();
        // The emptied block is set again, and the next frame must show the atlas colours.
        stage.Renderer.SetPropertyBlock(block);
        stage.Harness.RunFrame();
        Assert.True(Find(backend.Graphics.Screen, Torso).Count > 500);

        // a material override swaps the atlas's material for a copy with a colour multiply
        var source = stage.Renderer.skeletonData!.Atlas!.Pages[0].Material;
        // The override is keyed by the atlas's own material and points to the copy, so the colour
        // is changed on the copy and the source keeps its own.
        var copy = new Engine.Media.Materials.Material(source);
        copy.SetColor("_Color", new Vector4(0, 1, 0, 1));
        stage.Renderer.CustomMaterialOverride[source] = copy;
        stage.Harness.RunFrame();
        Assert.Equal(0, Find(backend.Graphics.Screen, Torso).Count);
        // Multiplying by (0, 1, 0) keeps only the green of the torso: (0x33, 0x66, 0xCC) becomes
        // (0, 0x66, 0).
        Assert.True(Find(backend.Graphics.Screen, new Rgba32(0, 0x66, 0)).Count > 500);
        stage.Renderer.CustomMaterialOverride.Clear();
        stage.Harness.RunFrame();
        Assert.True(Find(backend.Graphics.Screen, Torso).Count > 500);
    }

    [Fact]
    public void Culling_masks_sorting_and_overlay_cameras_decide_what_each_camera_draws()
    {
        var backend = new HeadlessBackend(320, 240);
        var stage = new Stage(backend);
        stage.Model.Layer = 8;
        // Clears bit 8 alone, so this camera draws every layer but the model's.
        stage.Camera.cullingMask = ~(1 << 8);
        stage.Harness.RunFrame();
        Assert.Equal(0, Find(backend.Graphics.Screen, Torso).Count);
        Assert.True(Find(backend.Graphics.Screen, Hat).Count > 0); // the hat node keeps the default layer

        var overlayNode = stage.Harness.CreateNode("overlay");
        overlayNode.LocalPosition = stage.Camera.Node.LocalPosition;
        var overlay = overlayNode.AddComponent<Camera>();
        overlay.renderType = Engine.Media.Cameras.CameraRenderType.Overlay;
        // Clears depth only, so the base camera's picture with the hat stays underneath.
        overlay.clearFlags = Engine.Media.Cameras.CameraClearFlags.Depth;
        overlay.orthographicSize = 1.5f;
        overlay.cullingMask = 1 << 8;
        // The mask picks out layer 8, and being in the base camera's stack gets the overlay drawn
        // over its picture.
        stage.Camera.cameraStack.Add(overlay);
        stage.Harness.RunFrame();
        Assert.True(Find(backend.Graphics.Screen, Torso).Count > 500);

        // the hat sorts above the body; put the body above it and the hat is hidden where they overlap
        stage.Camera.cullingMask = -1;
        // A mask of -1 has every bit set, so the base camera draws the body and the hat itself and
        // their sorting orders can be compared.
        stage.Camera.cameraStack.Clear();
        stage.Harness.RunFrame();
        int hatAbove = Find(backend.Graphics.Screen, Hat).Count;
        // 20 is above the hat's 10. The hat may still show beyond the body's outline, so the test
        // asks for fewer pixels and not for none.
        stage.Renderer.sortingOrder = 20;
        stage.Harness.RunFrame();
        Assert.True(Find(backend.Graphics.Screen, Hat).Count < hatAbove);
    }
}

/// <summary>
/// Copies a running model and checks that the copy has its own skeleton, animator state and launch
/// points while sharing the settings.
/// </summary>
[Collection(MediaRenderingCollection.Name)]
public class ModelCloneTests
{
    [Fact]
    public void A_copy_of_a_model_node_draws_animates_and_keeps_its_launch_points_and_camera_settings()
    {
        var backend = new HeadlessBackend(320, 240);
        var stage = new ModelRenderingTests.Stage(backend);
        // A value other than the default, so that the check on the copy shows it was carried over.
        stage.Renderer.sortingOrder = 4;
        stage.Harness.RunFrame();
        stage.Model.LocalPosition = new Vector3(-0.8f, 0, 0);
        var copy = Node.Instantiate(stage.Model);
        copy.LocalPosition = new Vector3(0.8f, 0, 0);
        // The copy joins the scene here; the frames that follow then update and draw it beside the
        // first model.
        stage.Harness.Scene.AddRoot(copy);
        // This copy is only read and destroyed again, and is not added to the scene as a root.
        var camCopy = Node.Instantiate(stage.Camera.Node);
        Assert.Equal(1.5f, camCopy.GetComponent<Camera>()!.orthographicSize);
        camCopy.Destroy();

        var renderer = copy.GetComponent<SkeletonRenderer>()!;
        var animator = copy.GetComponent<Animator>()!;
        stage.Harness.RunFrame();
        Assert.NotSame(stage.Renderer.skeleton, renderer.skeleton);
        Assert.Equal(4, renderer.sortingOrder);
        Assert.Equal("idle", animator.GetCurrentAnimatorClipInfo(0)[0].clip.name);
        // Walk is set on the copy alone; the first model has to stay idle, or the two would be
        // sharing state.
        animator.SetBool("Walk", true);
        stage.Harness.RunFrames(5);
        Assert.Equal("walk", animator.GetCurrentAnimatorClipInfo(0)[0].clip.name);
        Assert.Equal("idle", stage.Animator.GetCurrentAnimatorClipInfo(0)[0].clip.name);
        // Single also fails on a second hat, which would appear if the copy kept its cloned launch
        // point and made another one.
        var hat = renderer.LaunchPoints["HEAD"].Children.Single(c => c.Name == "hat");
        var head = renderer.skeleton!.GetLaunchPointPosition("HEAD")!.Value * renderer.scale;
        // The expected place is worked out through the copy's own transform, so a hat still tied
        // to the first model would be about 1.6 units off.
        Assert.Equal(copy.TransformPoint(new Vector3(head, 0)).X, hat.Position.X, 4);
        var torso = ModelRenderingTests.Find(backend.Graphics.Screen, ModelRenderingTests.Torso);
        Assert.True(torso.Count > 1000, "both bodies are drawn");
        var screen = backend.Graphics.Screen;
        // At 80 pixels a unit the models stand 64 pixels left and right of column 160, so the
        // middle of the screen separates their hats.
        int left = 0, right = 0;
        for (int y = 0; y < screen.Height; y++)
            for (int x = 0; x < screen.Width; x++)
                if (screen.GetPixel(x, y) == ModelRenderingTests.Hat) { if (x < 160) left++; else right++; }
        Assert.True(left > 50 && right > 50, $"a hat on each head: {left} left, {right} right");
    }
}

/// <summary>
/// Checks how a controller clip and a skeleton animation of the same name are joined into one.
/// </summary>
public class SkeletonAnimatorClipTests
{
    [Fact]
    public void A_controller_clip_of_the_same_name_adds_events_and_its_loop_flag_to_the_skeleton_animation()
    {
        var h = new TestSupport.LoopHarness(0.05);
        var node = h.CreateNode("m");
        var renderer = node.AddComponent<Engine.Media.Skeleton.SkeletonRenderer>();
        renderer.skeletonData = SkeletonFixtures.TwoBone();
        var animator = node.AddComponent<Engine.Media.Animation.Animator>();
        var c = new Engine.Media.Animation.AnimatorController("c");
        // The state is called "Attack" and plays the clip "attack"; that second name is what ties
        // it to the skeleton's animation.
        c.AddLayer("Base").AddState("Attack", "attack");
        // The 5 s length is deliberately different from the skeleton's 1 s, so the length check
        // below shows which of the two counts.
        c.AddClip(new Engine.Media.Animation.AnimationClip("attack", 5f, loop: true, [new Engine.Media.Animation.AnimationEvent(0.1f, "OnCastEvent")]));
        animator.runtimeAnimatorController = c;
        node.AddComponent<Engine.Media.Skeleton.SkeletonAnimator>();
        var receiver = node.AddComponent<Counter>();
        h.RunFrames(30); // 1.5 s: the 1 s skeleton animation loops once
        var clip = animator.GetCurrentAnimatorClipInfo(0)[0].clip;
        Assert.Equal(1f, clip.length); // the skeleton's length
        Assert.True(clip.isLooping);
        // With the clip looping every 1 s, the event at 0.1 s comes again at 1.1 s, so 1.5 s holds
        // two.
        Assert.Equal(2, receiver.Casts);
        // These hits come from the skeleton animation's own event, which must keep firing beside
        // the one the controller clip adds.
        Assert.Equal(2, receiver.Hits);
    }

    /// <summary>
    /// Receives the controller clip's event and the skeleton's event in separate counts, by method
    /// name.
    /// </summary>
    private sealed class Counter : Engine.Scene.Component
    {
        public int Casts, Hits;
        public void OnCastEvent() => Casts++;
        public void OnHitEvent() => Hits++;
    }
}

public class MediaComponentRegistryTests
{
    [Fact]
    public void Every_media_component_can_be_named_by_a_template_and_registering_twice_is_harmless()
    {
        var registry = Engine.Assets.ComponentRegistry.CreateWithEngineTypes();
        MediaComponents.RegisterInto(registry);
        // The second call must neither throw nor change what the names below create.
        MediaComponents.RegisterInto(registry);
        // Templates refer to a component by its plain type name, so each listed type has to be
        // found under that name and created as exactly that type.
        foreach (var type in MediaComponents.Types)
            Assert.IsType(type, registry.Create(type.Name));
    }
}

[Collection(MediaRenderingCollection.Name)]
public class ModelTemplateTests
{
    /// <summary>
    /// Builds from JSON a model much like the one Stage builds in code and checks that it animates,
    /// collides and draws.
    /// </summary>
    [Fact]
    public void A_model_template_names_its_skeleton_controller_collider_and_camera_and_draws_when_placed()
    {
        var registry = Engine.Assets.ComponentRegistry.CreateWithEngineTypes();
        MediaComponents.RegisterInto(registry);
        var converters = new Engine.Assets.Templates.TemplateValueConverters();
        var skeletons = new SkeletonDataLibrary();
        var controllers = new AnimatorControllerLibrary();
        // Lets a field holding a name, such as "hero", be turned into the skeleton data or the
        // controller kept in these libraries.
        MediaTemplateValues.RegisterInto(converters, skeletons, controllers);
        // Added after the libraries were handed to the converters, but before the template is
        // read; the JSON below refers to both entries by the name "hero".
        skeletons.Add(SkeletonJson.ReadFile(MediaPaths.Content("models", "hero", "hero.skel.json"), MediaPaths.Content("models", "hero", "hero.atlas.json")));
        controllers.Add(AnimatorController.Parse(File.ReadAllText(MediaPaths.Content("models", "hero", "hero.controller.json"))));
        const string json = """
        {
          "template": 1, "name": "HeroModel",
          "root": {
            "name": "HeroModel",
            "components": [
              { "type": "SkeletonRenderer", "fields": { "_data": "hero", "scale": 0.01 } },
              { "type": "Animator", "fields": { "_controller": "hero" } },
              { "type": "SkeletonAnimator" },
              { "type": "BoxCollider2D", "fields": { "size": [1, 2.2], "offset": [0, 1.1] } }
            ],
            "children": [
              { "name": "cam", "position": [0, 1.1, -10],
                "components": [ { "type": "Camera", "fields": { "orthographicSize": 1.5, "backgroundColor": "#000000FF" } } ] }
            ]
          }
        }
        """;
        // The reader needs the registry for the "type" names and the converters for the field
        // values.
        var template = new Engine.Assets.Templates.TemplateReader(registry, converters).Read(json);
        var backend = new HeadlessBackend(320, 240);
        var harness = new TestSupport.LoopHarness();
        harness.Loop.Backend = backend;
        backend.Window.Open(new Engine.Backends.WindowOptions("t", 320, 240));
        var model = template.Instantiate(harness.Scene);
        harness.RunFrames(2);
        Assert.Equal("idle", model.GetComponent<Animator>()!.GetCurrentAnimatorClipInfo(0)[0].clip.name);
        // The JSON array [1, 2.2] has become a vector on the collider.
        Assert.Equal(new Vector2(1, 2.2f), model.GetComponent<Engine.Media.Physics2D.BoxCollider2D>()!.size);
        Assert.True(ModelRenderingTests.Find(backend.Graphics.Screen, ModelRenderingTests.Torso).Count > 500);
        // The template lists no HEAD node, so finding one shows that the renderer made its launch
        // points under the placed model.
        Assert.NotNull(model.Find("HEAD"));
    }
}
