/*
 * Tests the camera studios that film a model into a texture for a raw image. LoadStudios builds
 * the studio template and shows the control, and the tests then take studios by mark, leave them
 * again and check keys, positions, pool size and rented textures. Film adds the road through
 * ActorModel, where a model loads asynchronously and its screen may go first. The last test covers
 * the camera framing arithmetic. The texture pool is shared between the test and the control, so
 * its count shows whether each studio was given back.
 */
using System.Numerics;
using Client.Tests.UI.Events;
using Client.UI;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Media.Animation;
using Engine.Media.Cameras;
using Engine.Media.Skeleton;
using Engine.Scene;
using Engine.UI.Widgets;

namespace Client.Tests.Map;

/// <summary>Camera studios: a model rendered into a 512 x 512 raw image, studios counted per mark, packed again when a mark leaves.</summary>
public sealed class CamStudioTests : IDisposable
{
    private readonly EventFixture _f = new();
    private readonly CameraTexturePool _textures = new();

    public void Dispose() => _f.Dispose();

    private static string Content(params string[] parts)
    {
        // Climbs from the test binaries to the folder that holds Game.slnx, so the tests do not
        // depend on the working directory. Reaching the drive's root without finding it fails the
        // assert.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine([dir!.FullName, "content", .. parts]);
    }

    /// <summary>The studio control from its scene template: a pool of studios, each a camera and a "Root".</summary>
    private CamStudioSC LoadStudios(bool orthographic = false)
    {
        var studio = new Node("CamStudio");
        var camNode = new Node("Camera", studio) { LocalPosition = new Vector3(0, 1.1f, -10) };
        var cam = camNode.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.orthographicSize = 5;
        // The background has alpha 0, which lets the pixel count below tell the model from empty
        // space.
        cam.backgroundColor = new Color(0, 0, 0, 0);
        _ = new Node("Root", studio);
        _f.Frame.Template<CamStudioSC>(ScProperty.CamStudioSC, sc =>
        {
            var pool = new Node("Pool", sc.Node).AddComponent<NodePool>();
            pool.go = studio;
            pool.autoPut = true;
            pool.autoPutSize = 1;
            sc.camStudioPool = pool;
        });
        var gs = _f.Frame.GS;
        var control = _f.Run(async () => (CamStudioSC?)await gs.Show(0, ScProperty.CamStudioSC, null, "", null));
        Assert.NotNull(control);
        // Set before the control is handed out, so that studios rent from the pool whose count the
        // tests check.
        control!.texturePool = _textures;
        _f.Core.cfManager.camStudioSC = control;
        return control;
    }

    private RawImage Picture() => _f.Frame.Harness.Scene.CreateNode("pic").AddComponent<RawImage>();

    [Fact]
    public void A_studio_renders_the_sample_model_into_a_512_texture_shown_by_the_raw_image()
    {
        var backend = new HeadlessBackend(320, 240);
        // The headless backend has to be in place before the studio is made, because the test
        // later casts the texture's backing to the headless type to read its pixels.
        _f.Frame.Harness.Loop.Backend = backend;
        backend.Window.Open(new WindowOptions("studio", 320, 240));
        var control = LoadStudios();
        var picture = Picture();

        var studio = control.CreateRtCamStudio("NewCharUI", null, picture, 18f);
        Assert.NotNull(studio);
        Assert.Equal(18f, studio!.cam!.fieldOfView);
        Assert.Equal(512, studio.rt!.width);
        Assert.Equal(512, studio.rt.height);
        Assert.Same(studio.rt, studio.cam.targetTexture);
        Assert.Same(studio.rt.UiTexture, picture.Texture);
        Assert.Equal(new Vector3(10000, 10000, 10000), studio.root!.Parent!.LocalPosition);

        var model = new Node("hero", studio.root);
        var renderer = model.AddComponent<SkeletonRenderer>();
        renderer.skeletonData = SkeletonJson.ReadFile(Content("models", "hero", "hero.skel.json"), Content("models", "hero", "hero.atlas.json"));
        model.AddComponent<Animator>().runtimeAnimatorController = AnimatorController.Parse(File.ReadAllText(Content("models", "hero", "hero.controller.json")));
        model.AddComponent<SkeletonAnimator>();
        var driver = model.AddComponent<SpineMD>();
        // Frames have to run before the texture is read, since the model is drawn by the loop and
        // not by adding its components.
        _f.Frames(3);

        Assert.True(studio.rt.IsCreated);
        var pixels = ((HeadlessGraphics.HeadlessRenderTexture)studio.rt.Backing!).Image;
        int drawn = 0;
        for (int y = 0; y < pixels.Height; y++)
            for (int x = 0; x < pixels.Width; x++)
                if (pixels.GetPixel(x, y).A > 0) drawn++;
        // The full picture has 262144 pixels, so 2000 is under one percent: enough to show that a
        // model was drawn without pinning its exact shape.
        Assert.True(drawn > 2000, $"drawn pixels: {drawn}");
        Assert.Equal(0, pixels.GetPixel(0, 0).A);
        Assert.NotNull(driver.GetLaunchTransByName("HEAD"));
        Assert.Null(driver.GetLaunchTransByName("NOPE"));
        Assert.Equal(1, driver.GetFlipSign());

        // The texture is released within this call, but the model's removal is only checked after
        // another frame. The root must survive, because the studio goes back to the pool for
        // reuse.
        control.LeaveRtCamStudio("NewCharUI");
        Assert.Equal(0, _textures.InUseCount);
        Assert.False(studio.rt.IsCreated);
        Assert.Null(studio.cam.targetTexture);
        _f.Frames(1);
        Assert.True(model.IsDestroyed); // the model under "Root" goes with the studio
        Assert.False(studio.root.IsDestroyed);
        Assert.True(_f.Logged("釋放RenderTexture"));
    }

    [Fact]
    public void Studios_are_counted_per_mark_and_packed_again_when_a_mark_leaves()
    {
        var control = LoadStudios();
        _f.Frame.GS.CloseAll(false, false);
        Assert.True(_f.Frame.GS.CheckIsShowing(ScProperty.CamStudioSC)); // the studios stay for the run
        // Each call under one mark adds another studio, numbered from 1, and does not return the
        // earlier one.
        for (int i = 0; i < 3; i++) Assert.NotNull(control.CreateRtCamStudio(UIProperty.MobEquipUI, null, Picture(), 15f));
        Assert.Equal(["MobEquipUI#1", "MobEquipUI#2", "MobEquipUI#3"], control.StudioKeys);
        Assert.Equal(3, _textures.InUseCount);
        control.LeaveRtCamStudio(UIProperty.MobEquipUI);
        Assert.Empty(control.StudioKeys);
        Assert.Equal(0, _textures.InUseCount);
        // Leaving returns the studios to the pool instead of destroying them, so three idle ones
        // remain.
        Assert.Equal(3, control.camStudioPool!.Size());
        control.LeaveRtCamStudio(UIProperty.MobEquipUI); // a mark that holds nothing

        // users A (two studios) and B (one): leaving A moves B's studio to the first place, and B keeps it
        string a = CamStudioSC.NewInstanceMark("PetPopup"), b = CamStudioSC.NewInstanceMark("PetPopup");
        // Two marks made from the same name differ, so two popups of one kind can each leave
        // without taking the other's studios.
        Assert.NotEqual(a, b);
        control.CreateRtCamStudio(a, null, Picture(), 15f);
        control.CreateRtCamStudio(a, null, Picture(), 15f);
        var bPicture = Picture();
        var bStudio = control.CreateRtCamStudio(b, null, bPicture, 15f)!;
        var bObject = bStudio.root!.Parent!;
        Assert.NotNull(bObject);
        // Studios stand 1000 apart on each axis, starting at 10000. The two studios of A take
        // 10000 and 11000, which leaves 12000 for B.
        Assert.Equal(new Vector3(12000, 12000, 12000), bObject.LocalPosition);
        var bModel = new Node("pet", bStudio.root);
        control.LeaveRtCamStudio(a);
        // With A gone, B is moved to the first place. The key, texture, picture and model checked
        // below must stay, because B's screen is still showing them.
        Assert.Equal(new Vector3(10000, 10000, 10000), bObject.LocalPosition);
        Assert.Equal([CamStudioSC.KeyOf(b, 1)], control.StudioKeys);
        Assert.True(_textures.IsInUse(bStudio.rt!));
        Assert.Same(bStudio.rt, bStudio.cam!.targetTexture);
        Assert.Same(bStudio.rt!.UiTexture, bPicture.Texture);
        Assert.False(bModel.IsDestroyed);
        control.LeaveRtCamStudio(b);
        Assert.Equal(0, _textures.InUseCount);

        // a mark ending in a digit never takes another mark's studio
        for (int i = 0; i < 11; i++) control.CreateRtCamStudio("Pet1", null, Picture(), 15f);
        control.CreateRtCamStudio("Pet11", null, Picture(), 15f);
        // Without a separator the eleventh studio of "Pet1" and the first of "Pet11" would both be
        // "Pet111". With "#" they are "Pet1#11" and "Pet11#1", which gives 12 distinct keys.
        Assert.Equal(12, control.StudioKeys.Distinct().Count());
        control.LeaveRtCamStudio("Pet11");
        Assert.Equal(11, control.StudioKeys.Count);
        Assert.All(control.StudioKeys, k => Assert.StartsWith("Pet1#", k, StringComparison.Ordinal));
        control.LeaveRtCamStudio("Pet1");
        Assert.Equal(0, _textures.InUseCount);
    }

    private const string ModelPack = "Model/Char/hero", ModelName = "hero";

    /// <summary>A model template away from the origin, packed before the studios load the packs.</summary>
    private void PackModel(string pack = ModelPack)
    {
        // The offset, the rotation and the inactive state are all wrong for a filmed model on
        // purpose, so the asserts on origin and activity only pass if filming resets them.
        var template = new Node(ModelName) { LocalPosition = new Vector3(3, 4, 5), LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0) };
        template.SetActive(false);
        _f.Pack(pack, ModelName, template);
    }

    /// <summary>
    /// Gives null when no model reaches the studio. The gone callback tells the filming code that
    /// the screen which asked has left.
    /// </summary>
    private (CamStudio Studio, Node Model)? Film(string? bundle, string mark, RawImage picture, Func<bool>? gone = null) =>
        _f.Run(() => ActorModel.Film(bundle, ModelName, mark, picture, 15f, gone));

    /// <summary>The live models under the studios' roots.</summary>
    private static List<Node> Models(Node under)
    {
        var found = new List<Node>();
        foreach (var child in under.Children)
        {
            // Destroyed children are skipped, so only live models count. A child directly under a
            // "Root" is taken as a model and not searched further; other nodes are descended into,
            // which covers idle studios too.
            if (child.IsDestroyed) continue;
            if (child.Parent?.Name == "Root") found.Add(child);
            else found.AddRange(Models(child));
        }
        return found;
    }

    [Fact]
    public void An_actor_filmed_into_a_studio_stands_active_at_its_origin_and_a_late_one_for_a_gone_screen_is_dropped()
    {
        PackModel();
        var control = LoadStudios();
        var picture = Picture();

        var filmed = Film(ModelPack, "Fitting", picture);
        Assert.NotNull(filmed);
        var (studio, model) = filmed!.Value;
        Assert.Same(studio.rt!.UiTexture, picture.Texture);
        Assert.Same(studio.root, model.Parent);
        Assert.True(model.ActiveSelf);
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.Equal(Quaternion.Identity, model.LocalRotation);
        Assert.Equal([CamStudioSC.KeyOf("Fitting", 1)], control.StudioKeys);

        // a record without a model: the studio still films into the picture, no model comes
        var empty = Picture();
        // Null means only that no model came: the studio is still taken, and its key stays until
        // the mark leaves.
        Assert.Null(Film(null, "Empty", empty));
        Assert.NotNull(empty.Texture);
        Assert.Contains(CamStudioSC.KeyOf("Empty", 1), control.StudioKeys);
    }

    // a screen whose model comes late: it went while the model loaded (or before it asked), or it closed and gave its
    // studio back, which the pool may have given to the next screen at once
    [Theory]
    [InlineData("went while loading")]
    [InlineData("gone before")]
    [InlineData("gave it back")]
    [InlineData("gave it back, taken again")]
    public void A_model_that_comes_after_its_screen_went_is_dropped_its_studio_given_back_and_the_pool_does_not_grow(string late)
    {
        // the late screen's model pack is read for the first time, on a worker: it cannot come before the screen goes
        const string LatePack = "Model/Char/late";
        PackModel();
        PackModel(LatePack);
        var control = LoadStudios();
        // This screen stays open throughout, so its model is the one that must be left at the end.
        var model = Film(ModelPack, "Open", Picture())!.Value.Model;
        // In this case the screen is gone before filming starts, so no second studio is made and
        // the pool ends with 1 instead of 2.
        bool gone = late == "gone before";
        var next = Picture();
        var filmed = _f.Run(async () =>
        {
            // The task is not awaited yet, so the lines below run while the model is still
            // loading. The lambda reads the variable and not a copy, so setting it afterwards
            // reaches the filming code.
            var film = ActorModel.Film(LatePack, ModelName, "Closing", Picture(), 15f, () => gone);
            if (late == "went while loading") gone = true;
            if (late.StartsWith("gave it back", StringComparison.Ordinal)) control.LeaveRtCamStudio("Closing");
            // The studio just given back can go to this screen at once, and the late model must
            // not appear in it.
            if (late.EndsWith("taken again", StringComparison.Ordinal)) control.CreateRtCamStudio("Next", null, next, 15f);
            return await film;
        });
        Assert.Null(filmed);
        _f.Frames(1);
        Assert.Equal([model], Models(control.Node)); // none in the pool's idle studios, none in the next screen's
        Assert.DoesNotContain(control.StudioKeys, k => k.StartsWith("Closing", StringComparison.Ordinal));
        // Only the last case has taken this mark; in the others the call finds nothing to leave.
        control.LeaveRtCamStudio("Next");
        control.LeaveRtCamStudio("Open");
        Assert.Equal(0, _textures.InUseCount);
        // two studios were ever out at once: a third is made only when a late screen keeps one
        Assert.Equal(late == "gone before" ? 1 : 2, control.camStudioPool!.Size());
    }

    [Fact]
    public void Framing_puts_the_target_on_the_lower_edge_of_the_view()
    {
        var control = LoadStudios(orthographic: true);
        var studio = control.CreateRtCamStudio("Profile", null, null, 15f)!;
        var target = new Node("target", studio.root) { LocalPosition = new Vector3(0.5f, 2, 0) };
        var before = studio.cam!.Node.LocalPosition;
        // The target at (0.5, 2) moves the camera to x 0.5 and y 2 + 5 = 7, while its depth stays
        // as it was.
        studio.FitTargetIntoBottomOfCamView(target, Vector3.Zero);
        var after = studio.cam.Node.LocalPosition;
        Assert.Equal(0.5f, after.X, 3);
        Assert.Equal(2 + 5, after.Y, 3); // size 5: the camera stands 5 units above the target
        Assert.Equal(before.Z, after.Z, 3);

        // perspective: d × tan(fov / 2) above the target
        var persp = LoadStudiosAgainPerspective(control);
        // Puts the camera 10 units from the target's plane, the distance used in the expected
        // value.
        persp.cam!.Node.LocalPosition = new Vector3(0, 0, -10);
        var t2 = new Node("t2", persp.root) { LocalPosition = Vector3.Zero };
        persp.FitTargetIntoBottomOfCamView(t2, new Vector3(0, 1, 0));
        // The factor turns degrees into radians. Half of 15 degrees has a tangent of about 0.1317,
        // so at distance 10 the camera stands about 1.317 above the target, plus 1 from the
        // offset: about 2.317.
        float expected = 10f * MathF.Tan(15f * 0.017453292f / 2f) + 1;
        Assert.Equal(expected, persp.cam.Node.LocalPosition.Y, 3);
    }

    private static CamStudio LoadStudiosAgainPerspective(CamStudioSC control)
    {
        // No new control is loaded: this takes a second studio under the same mark. The template's
        // camera is orthographic here, so it is switched after creation, and the field of view of
        // 15 then counts.
        var studio = control.CreateRtCamStudio("Profile", null, null, 15f)!;
        studio.cam!.orthographic = false;
        return studio;
    }
}
