/*
 * Draws an animated model, studio camera textures and sprite effects in a Raylib window and checks
 * them by the pixels of screenshots. A test runs the loop for some frames, then calls Shot, which
 * asks for a capture and runs one more frame to get it. The image is then searched by colour or
 * read at chosen points. Frame counts matter, since they move the animation on and a shot adds a
 * frame of its own. One test also follows when textures are freed, by thread and by window.
 */
using System.Numerics;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Tests.Media;
using TestSupport;
using Xunit.Abstractions;

namespace Engine.Tests.Window;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so these do not hold
/// windows open at the same time.
/// </summary>
[Collection(WindowCollection.Name)]
public class ModelWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Takes the animator from idle through walk and attack and back. The hat is checked against
    /// the head in each shot, so the attachment is tested at rest, in motion and mirrored.
    /// </summary>
    [WindowFact]
    public async Task The_sample_model_walks_attacks_and_idles_in_the_window_flipped_with_its_head_point()
    {
        using var backend = new RaylibBackend();
        var stage = new ModelRenderingTests.Stage(backend, 320, 240);
        stage.Harness.RunFrames(3);

        var idle = await Shot(stage, "model-idle.png");
        var torso = ModelRenderingTests.Find(idle, ModelRenderingTests.Torso);
        var sword = ModelRenderingTests.Find(idle, ModelRenderingTests.Sword);
        Assert.True(torso.Count > 500, $"torso pixels: {torso.Count}");
        Assert.True(sword.MeanX > torso.MeanX + 10, "the sword is held to the right");
        AssertHatAtHead(stage, idle);

        stage.Animator.SetBool("Walk", true);
        // These frames give the animator time to leave idle, so that walk is the first clip on
        // layer 0 when it is asked for.
        stage.Harness.RunFrames(7);
        Assert.Equal("walk", stage.Animator.GetCurrentAnimatorClipInfo(0)[0].clip.name);
        var walking = await Shot(stage, "model-walk.png");
        AssertHatAtHead(stage, walking);

        stage.Animator.SetBool("Walk", false);
        stage.Animator.SetTrigger("F_NorAtk");
        stage.Model.LocalScale = new Vector3(-1, 1, 1);
        stage.Harness.RunFrames(9); // into the swing
        Assert.Equal("attack", stage.Animator.GetCurrentAnimatorClipInfo(0)[0].clip.name);
        var attack = await Shot(stage, "model-attack-flipped.png");
        var torso2 = ModelRenderingTests.Find(attack, ModelRenderingTests.Torso);
        Assert.True(torso2.Count > 500);
        // 160 is the middle of the window, which is 320 wide.
        Assert.True(torso2.MeanX < 160, "the attack lunges forward, which is to the left when flipped");
        AssertHatAtHead(stage, attack);

        // Lets the swing finish. The receiver must count one hit over the whole attack, and idle
        // returns without another parameter being set.
        stage.Harness.RunFrames(40);
        Assert.Equal(1, stage.Model.GetComponent<ModelRenderingTests.Receiver>()!.Hits);
        Assert.Equal("idle", stage.Animator.GetCurrentAnimatorClipInfo(0)[0].clip.name);
    }

    /// <summary>
    /// The window camera is moved away, so the model can reach the window only through the texture
    /// that the studio camera draws into and the quad shows.
    /// </summary>
    [WindowFact]
    public async Task A_studio_camera_films_the_model_into_a_512_texture_shown_upright_in_the_window()
    {
        using var backend = new RaylibBackend();
        var stage = new ModelRenderingTests.Stage(backend, 320, 240);
        stage.Camera.Node.LocalPosition = new Vector3(100, 100, -10); // the window camera films nothing
        var pool = new Engine.Media.Cameras.CameraTexturePool();
        var studio = stage.Harness.CreateNode("studio");
        studio.LocalPosition = new Vector3(0, 1.1f, -10);
        var cam = studio.AddComponent<Engine.Media.Cameras.Camera>();
        cam.orthographic = false;
        cam.fieldOfView = 18f;
        var rt = pool.GetTemporary(512, 512);
        cam.targetTexture = rt;
        var picture = stage.Harness.CreateNode("picture").AddComponent<RenderTextureTests.TextureQuad>();
        picture.Texture = rt;
        stage.Harness.RunFrames(3);

        var shot = await Shot(stage, "studio.png");
        var torso = ModelRenderingTests.Find(shot, ModelRenderingTests.Torso);
        Assert.True(torso.Count > 300, $"torso pixels: {torso.Count}");
        Assert.True(torso.MeanX < 160, "shown in the picture at the top left");
        // upright: the hat on the head is above the body
        int hatRow = Row(shot, ModelRenderingTests.Hat), torsoRow = Row(shot, ModelRenderingTests.Torso);
        Assert.True(hatRow < torsoRow, $"hat row {hatRow}, torso row {torsoRow}");

        // Kept before the release, because rt holds a different texture once the camera has drawn
        // again.
        var texture = rt.Texture!;
        Assert.True(pool.ReleaseTemporary(rt));
        Assert.True(texture.IsDisposed);
        stage.Harness.RunFrame(); // the camera makes a new texture when it draws again
        Assert.True(rt.IsCreated);
        // The target is taken away before the last release; while it is set, another drawn frame
        // would create the texture again.
        cam.targetTexture = null;
        rt.Release();
    }

    /// <summary>
    /// Disposing a texture and freeing it in the graphics are separate steps. A release on the
    /// window's thread does both at once, one on another thread leaves the second in a queue, and
    /// closing the window empties that queue. PendingFrees gives its length.
    /// </summary>
    [WindowFact]
    public async Task A_studio_texture_let_go_anywhere_is_freed_on_the_window_thread_and_never_after_its_window_closed()
    {
        using var backend = new RaylibBackend();
        var stage = new ModelRenderingTests.Stage(backend, 320, 240);
        stage.Camera.Node.LocalPosition = new Vector3(100, 100, -10); // the window camera films nothing
        var pool = new Engine.Media.Cameras.CameraTexturePool();
        var studio = stage.Harness.CreateNode("studio");
        studio.LocalPosition = new Vector3(0, 1.1f, -10);
        var cam = studio.AddComponent<Engine.Media.Cameras.Camera>();
        cam.orthographic = false;
        cam.fieldOfView = 18f;
        var picture = stage.Harness.CreateNode("picture").AddComponent<RenderTextureTests.TextureQuad>();
        // Films the model into a pooled texture and shows it. The frames run here also carry out
        // queued frees, which brings PendingFrees back to 0.
        Engine.Media.Cameras.CameraTexture Film()
        {
            var rt = pool.GetTemporary(512, 512);
            cam.targetTexture = rt;
            picture.Texture = rt;
            stage.Harness.RunFrames(2);
            Assert.True(rt.IsCreated);
            return rt;
        }
        // Shows that the texture in use still has its picture; had a release freed the wrong one,
        // the torso would be missing.
        async Task AssertFilmed(string shot)
        {
            var torso = ModelRenderingTests.Find(await Shot(stage, shot), ModelRenderingTests.Torso);
            Assert.True(torso.Count > 300, $"{shot}: torso pixels {torso.Count}");
        }

        // let go on another thread (a continuation off the loop): freed when the window's thread starts its next frame
        var first = Film();
        var firstTexture = first.Texture!;
        var elsewhere = new Thread(() => Assert.True(pool.ReleaseTemporary(first)));
        elsewhere.Start();
        elsewhere.Join();
        Assert.True(firstTexture.IsDisposed);
        // Disposed already, yet still waiting to be freed, because no frame has started since.
        Assert.Equal(1, backend.Window.PendingFrees);
        var second = Film();
        Assert.Equal(0, backend.Window.PendingFrees);
        await AssertFilmed("studio-after-release-elsewhere.png");

        // let go on the window's thread: freed at once
        Assert.True(pool.ReleaseTemporary(second));
        // No frame has run since the release, so 0 means that it did not go through the queue.
        Assert.Equal(0, backend.Window.PendingFrees);

        // let go after the window closed (the screens close after the window at the end of a run): nothing to free
        var third = Film();
        // Two textures are live before the close: this one gets queued, while the third is
        // released only afterwards.
        var pendingAtClose = Film(); // this one is let go elsewhere just before the close
        var closing = new Thread(() => pool.ReleaseTemporary(pendingAtClose));
        closing.Start();
        closing.Join();
        backend.Window.Close();
        Assert.Equal(0, backend.Window.PendingFrees);
        Assert.True(pool.ReleaseTemporary(third));

        // a texture of the earlier opening let go in a new one leaves the new one's textures alone
        backend.Window.Open(new Engine.Backends.WindowOptions("model", 320, 240));
        var reopened = Film();
        var staleBefore = Film();
        // The camera keeps no texture of the closing window; Film gives it a new target before the
        // next frame runs.
        cam.targetTexture = null;
        backend.Window.Close();
        backend.Window.Open(new Engine.Backends.WindowOptions("model", 320, 240));
        var fresh = Film();
        Assert.True(pool.ReleaseTemporary(staleBefore)); // its handle may be the fresh texture's number now
        Assert.True(pool.ReleaseTemporary(reopened));
        // Queued frees would be carried out in these frames, so the shot after them shows that
        // fresh outlived both releases.
        stage.Harness.RunFrames(2);
        await AssertFilmed("studio-after-reopening.png");
        Assert.True(pool.ReleaseTemporary(fresh));
    }

    /// <summary>
    /// The cutoff is set on the material and the fill in a property block, so the pixels show that
    /// values from both reach the shader.
    /// </summary>
    [WindowFact]
    public async Task The_window_cuts_off_and_fills_per_pixel_in_its_shader()
    {
        using var backend = new RaylibBackend();
        var harness = new TestSupport.LoopHarness();
        harness.Loop.Backend = backend;
        backend.Window.Open(new Engine.Backends.WindowOptions("effects", 200, 100));
        var cam = harness.CreateNode("cam");
        cam.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Engine.Media.Cameras.Camera>();
        // This is half the visible height, so the view is 1 unit high and, at 200 by 100, 2 wide.
        // The 2 by 1 sprite fills it, and each texel covers 100 by 100 pixels.
        camera.orthographicSize = 0.5f;
        camera.backgroundColor = new Engine.Graphics.Color(0, 0, 0, 1);
        // two texels: the left one faint (alpha 64), the right one solid
        var texture = backend.Graphics.CreateTexture(2, 1, [255, 255, 255, 64, 255, 255, 255, 255]);
        var sprite = harness.CreateNode("sprite").AddComponent<Engine.Media.Sprites.SpriteRenderer>();
        sprite.sprite = new Engine.Media.Sprites.WorldSprite("s", texture, 0, 0, 2, 1, pixelsPerUnit: 1f);
        // The faint texel's alpha is 64 / 255, about 0.25 and below the cutoff; the solid one's is
        // 1.
        sprite.material.SetFloat("_Cutoff", 0.5f);
        var block = new Engine.Media.Materials.MaterialPropertyBlock();
        block.SetFloat("_FillPhase", 1f);
        block.SetColor("_FillColor", new Vector4(0, 1, 0, 1));
        sprite.SetPropertyBlock(block);
        harness.RunFrames(2);

        var shot = await Shot(harness, "effects.png");
        // Both points are at texel centres, away from the border between the two. The black is the
        // camera's background.
        Assert.Equal(new Rgba32(0, 0, 0), shot.GetPixel(50, 50));   // faint half cut off
        Assert.Equal(new Rgba32(0, 255, 0), shot.GetPixel(150, 50)); // solid half filled green
    }

    /// <summary>
    /// Asks for the capture first and then runs the frame that completes it. Completion is checked
    /// before the await, so a missed capture fails the test instead of leaving it waiting.
    /// </summary>
    private async Task<Image> Shot(TestSupport.LoopHarness harness, string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var shot = harness.Loop.CaptureScreenshot(path);
        harness.RunFrame();
        Assert.True(shot.IsCompleted);
        output.WriteLine($"screenshot: {path}");
        return await shot;
    }

    /// <summary>
    /// Gives the mean row of the pixels that match the colour exactly, or -1 when none does. A
    /// smaller row is higher in the picture. The fraction is dropped: rows 10, 10 and 12 give 32 /
    /// 3 = 10.
    /// </summary>
    private static int Row(Image image, Rgba32 colour)
    {
        long sum = 0;
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.GetPixel(x, y) == colour) { sum += y; n++; }
        return n == 0 ? -1 : (int)(sum / n);
    }

    /// <summary>
    /// Compares hat and head by world position to three decimals, then looks for the hat's colour
    /// at its pixel. The shot must be of the latest frame, since the positions are read now.
    /// </summary>
    private static void AssertHatAtHead(ModelRenderingTests.Stage stage, Image shot)
    {
        var expected = stage.HeadInWorld();
        Assert.Equal(expected.X, stage.Hat.Position.X, 3);
        Assert.Equal(expected.Y, stage.Hat.Position.Y, 3);
        var (x, y) = stage.Pixel(stage.Hat.Position);
        Assert.Equal(ModelRenderingTests.Hat, shot.GetPixel(x, y));
    }

    /// <summary>
    /// Works like the other overload, through the stage's harness. Its frame also advances the
    /// animation, so checks made right afterwards see the state that was drawn.
    /// </summary>
    private async Task<Image> Shot(ModelRenderingTests.Stage stage, string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var shot = stage.Harness.Loop.CaptureScreenshot(path);
        stage.Harness.RunFrame();
        Assert.True(shot.IsCompleted, "the screenshot is taken in the next drawn frame");
        output.WriteLine($"screenshot: {path}");
        return await shot;
    }
}
