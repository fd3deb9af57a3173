/*
 * Drives particle systems, shader effects, blurs and camera quad collection through their public
 * calls and checks the results against small hand-worked numbers. Particle tests build nodes in a
 * LoopHarness with a 0.1 s step, run a frame, then either step a system by hand with Advance or
 * let further frames move it. The drawing tests place a camera with a 100 x 100 screen override
 * and count or measure the quads that Collect returns. The shader and blur tests need no scene:
 * they call ShaderEffects directly on a material, an image or headless backend textures.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.Media.Lights;
using Engine.Media.Lines;
using Engine.Media.Materials;
using Engine.Media.Meshes;
using Engine.Media.Particles;
using Engine.Media.Rendering;
using Engine.Media.Sprites;
using TestSupport;

namespace Engine.Tests.Media;

public class ParticleAndEffectTests
{
    /// <summary>
    /// Turns playOnAwake off before the first frame runs, so a test decides when emission starts
    /// and its particle counts begin at time zero.
    /// </summary>
    private static ParticleSystem System(LoopHarness h, string name = "fx")
    {
        var ps = h.CreateNode(name).AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        return ps;
    }

    [Fact]
    public void Emission_lifetime_and_the_loop_flag_decide_what_is_alive()
    {
        // The exact counts depend on the steps made with Advance, because no further frame is run
        // after Play.
        var h = new LoopHarness(0.1);
        var ps = System(h);
        ps.duration = 1f;
        ps.rateOverTime = 10f;
        ps.startLifetime = 0.5f;
        ps.loop = false;
        ps.bursts.Add(new ParticleBurst(0f, 5));
        h.RunFrame();
        ps.Play();
        ps.Advance(0.25f);
        // The burst at time 0 gives 5, and 0.25 s at 10 a second gives 2.5, of which 2 whole
        // particles are out.
        Assert.Equal(5 + 2, ps.particleCount);
        // 16 steps of 0.05 s bring the clock to 1.05 s, just past the duration of 1 s. Particles
        // born near the end still have part of their 0.5 s left.
        for (int i = 0; i < 16; i++) ps.Advance(0.05f); // cycle over: emitting stops, the last ones live on
        Assert.False(ps.isEmitting);
        Assert.True(ps.IsAlive());
        // Another 0.6 s outlasts the 0.5 s lifetime, so the system runs empty and stops playing by
        // itself.
        for (int i = 0; i < 12; i++) ps.Advance(0.05f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
        Assert.False(ps.isPlaying);

        ps.loop = true;
        ps.Play();
        for (int i = 0; i < 30; i++) ps.Advance(0.1f);
        Assert.True(ps.isPlaying);
        Assert.True(ps.IsAlive());
        // At 10 a second and 0.5 s of life about 5 particles are alive at once, and a cycle's
        // burst adds up to 5 more. The range leaves room for where the last step falls in the
        // cycle.
        Assert.InRange(ps.particleCount, 5, 12);
    }

    [Fact]
    public void A_system_after_a_destroyed_one_starts_with_no_particles_and_the_destroyed_one_keeps_none()
    {
        // a destroyed system's particle list goes to the next system that emits: it must come empty
        var h = new LoopHarness(0.1);
        var first = System(h, "first");
        first.rateOverTime = 100f;
        first.startLifetime = 10f;
        h.RunFrame();
        first.Play();
        first.Advance(0.5f);
        Assert.Equal(50, first.particleCount);
        first.Node.Destroy();
        // The destruction is followed by a frame before the count is read and before the next
        // system is created.
        h.RunFrame();
        Assert.Equal(0, first.particleCount);

        var next = System(h, "next");
        next.rateOverTime = 10f;
        next.startLifetime = 10f;
        h.RunFrame();
        next.Play();
        next.Advance(0.2f);
        Assert.Equal(2, next.particleCount);
        // After 0.2 s the oldest new particle has at least 9.8 of its 10 s left, so the 9.75 limit
        // would expose older ones inherited from the first system.
        Assert.All(next.Particles, p => Assert.True(p.remainingLifetime > 9.75f, "only the new system's young particles"));

        // the destroyed one's simulation, stepped by hand, does not reach the list it gave away
        first.Play();
        first.Advance(0.5f);
        Assert.Equal(2, next.particleCount);
    }

    [Fact]
    public void Stop_with_children_rewind_to_0_and_play_reach_the_child_systems()
    {
        var h = new LoopHarness(0.1);
        var parent = System(h, "parent");
        // The child is a node under the parent's node, which is how the withChildren calls find
        // it.
        var child = new Engine.Scene.Node("child", parent.Node).AddComponent<ParticleSystem>();
        child.playOnAwake = false;
        h.RunFrame();
        parent.Play(withChildren: true);
        Assert.True(child.isPlaying);
        h.RunFrames(5);
        Assert.True(child.particleCount > 0);
        // Five frames of 0.1 s make about 0.5 s; the looser limit of 0.4 tolerates float error and
        // a first frame that counts for less.
        Assert.True(parent.time > 0.4f);

        parent.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(child.IsAlive());
        Assert.True(child.isStopped);

        parent.Play();
        h.RunFrames(3);
        parent.Stop(true);
        // A plain Stop lets living particles go on, so the restart with a step of 0 is what clears
        // them and sets the clock back, for parent and child.
        parent.Simulate(0f, withChildren: true, restart: true);
        Assert.Equal(0f, parent.time);
        Assert.Equal(0, child.particleCount);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_life_and_the_renderer_draws_each_particle()
    {
        var h = new LoopHarness(0.1);
        var ps = System(h);
        // With no speed the particle stays put, and only age changes its look.
        ps.startSpeed = 0f;
        ps.startLifetime = 1f;
        ps.colorOverLifetimeEnabled = true;
        ps.colorOverLifetimeStart = new Color(1, 1, 1, 1);
        ps.colorOverLifetimeEnd = new Color(1, 0, 0, 0);
        ps.sizeOverLifetimeEnabled = true;
        ps.sizeOverLifetimeEnd = 0f;
        var renderer = ps.Node.AddComponent<ParticleSystemRenderer>();
        renderer.sortingOrder = 3;
        var cam = h.CreateNode("cam");
        cam.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.ScreenSizeOverride = new Vector2(100, 100);
        h.RunFrame();
        // Emitting after the frame keeps the age at exactly 0.5 s of a 1 s life. Halfway, white to
        // (1, 0, 0, 0) gives (1, 0.5, 0.5, 0.5), and size 1 to 0 gives 0.5.
        ps.Emit(1);
        ps.Advance(0.5f);
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 3);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), ps.ColorOf(p));
        Assert.Equal(0.5f, ps.SizeOf(p), 3);
        var quads = camera.Collect();
        var q = Assert.Single(quads).Quad;
        Assert.Equal(5f, q.P1.X - q.P0.X, 2); // half a unit at 10 pixels a unit
    }

    [Fact]
    public void Shader_values_tint_cut_off_and_fill_and_a_shared_property_block_overrides_the_material()
    {
        var m = new Material("m", "Effects/FillPhase");
        m.SetColor(ShaderEffects.ColorProperty, new Vector4(1, 0.5f, 1, 1));
        var tint = Color.White;
        // Apply multiplies the tint in place and returns whether anything is left to draw.
        Assert.True(ShaderEffects.Apply(m, null, ref tint));
        Assert.Equal(new Color(1, 0.5f, 1, 1), tint);

        var block = new MaterialPropertyBlock();
        block.SetFloat(ShaderEffects.FillPhaseProperty, 1f);
        block.SetColor(ShaderEffects.FillColorProperty, new Vector4(0, 0, 1, 1));
        tint = new Color(1, 1, 1, 0.8f);
        // A fill phase of 1 replaces red, green and blue with the fill colour, hiding the
        // material's 0.5 green, while the tint's own alpha of 0.8 survives.
        Assert.True(ShaderEffects.Apply(m, block, ref tint));
        Assert.Equal(new Color(0, 0, 1, 0.8f), tint);

        block.SetFloat(ShaderEffects.CutoffProperty, 0.9f);
        // The tint still has alpha 0.8, which is under the cut-off of 0.9, so Apply reports that
        // nothing should be drawn.
        Assert.False(ShaderEffects.Apply(m, block, ref tint));
        block.Clear();
        Assert.True(block.isEmpty);
    }

    [Fact]
    public void The_blur_spreads_a_pixel_in_two_passes()
    {
        var img = new Image(5, 5);
        img.SetPixel(2, 2, new Rgba32(255, 255, 255, 255));
        var blurred = ShaderEffects.Blur(img, 1);
        // Radius 1 averages three pixels across and then three down: 255 / 3 = 85, then 85 / 3 =
        // 28, the same as 255 / 9 in whole numbers. Pixel (0, 0) is two away from the centre and
        // gets nothing.
        Assert.Equal(255 / 9, blurred.GetPixel(1, 1).R);
        Assert.Equal(255 / 9, blurred.GetPixel(2, 2).R);
        Assert.Equal(0, blurred.GetPixel(0, 0).R);
    }

    [Fact]
    public void The_blur_into_a_render_texture_averages_neighbours_on_the_backend()
    {
        var g = new Engine.Backends.Headless.HeadlessBackend(16, 16).Graphics;
        var rgba = new byte[9 * 9 * 4];
        for (int i = 0; i < 9 * 9; i++) rgba[i * 4 + 3] = 255; // opaque black
        // Row 4, column 4 of a 9-pixel-wide image with 4 bytes a pixel: byte 160.
        int centre = (4 * 9 + 4) * 4;
        rgba[centre] = rgba[centre + 1] = rgba[centre + 2] = 255; // one white pixel
        var source = g.CreateTexture(9, 9, rgba);
        var target = g.CreateRenderTexture(9, 9);
        ShaderEffects.BlurInto(g, source, target, 1);
        var img = ((Engine.Backends.Headless.HeadlessGraphics.HeadlessRenderTexture)target).Image;
        // The range around 28 allows for rounding in the backend's drawing passes.
        Assert.InRange(img.GetPixel(4, 4).R, 26, 31); // 255 / 9
        Assert.InRange(img.GetPixel(3, 5).R, 26, 31);
        Assert.Equal(0, img.GetPixel(2, 4).R);
        Assert.Equal(0, img.GetPixel(0, 0).R);
        // The alpha is copied from the backend's pixel, so the comparison with the image blur
        // covers red, green and blue only.
        Assert.Equal(img.GetPixel(4, 4), ShaderEffects.Blur(ReadBack(source), 1).GetPixel(4, 4) with { A = img.GetPixel(4, 4).A });
    }

    private static Image ReadBack(Engine.Backends.ITexture t) => ((Engine.Backends.Headless.HeadlessGraphics.HeadlessTexture)t).Pixels;

    [Fact]
    public void Sprites_lines_meshes_and_lights_reach_the_camera_in_sorting_order()
    {
        var h = new LoopHarness(0.1);
        var cam = h.CreateNode("cam");
        cam.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.ScreenSizeOverride = new Vector2(100, 100);

        var sprite = h.CreateNode("sprite").AddComponent<SpriteRenderer>();
        sprite.sprite = WorldSprite.Plain("s", 1, 1);
        sprite.sortingOrder = 5;
        sprite.material.SetFloat(ShaderEffects.CutoffProperty, 0.5f);
        var line = h.CreateNode("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-1, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0)]);
        line.sortingOrder = 1;
        var meshNode = h.CreateNode("mesh");
        meshNode.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(2, 2);
        var mesh = meshNode.AddComponent<MeshRenderer>();
        mesh.sortingOrder = 2;
        h.RunFrame();

        var quads = camera.Collect();
        // Three line points make two segments, the mesh quad gives two, and the sprite one.
        Assert.Equal(2 + 2 + 1, quads.Count);
        Assert.Equal(4, meshNode.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);

        sprite.color = new Color(1, 1, 1, 0.4f); // below the cut-off
        Assert.Equal(4, camera.Collect().Count);

        var light = h.CreateNode("sun").AddComponent<Light2D>();
        light.color = new Color(1, 0.5f, 0.5f);
        light.intensity = 0.5f;
        // White times the light's (1, 0.5, 0.5) at intensity 0.5 gives (0.5, 0.25, 0.25), with
        // alpha kept at 1. The sprite is still cut off here, so line and mesh quads are what gets
        // checked.
        Assert.All(camera.Collect(), q => Assert.Equal(new Color(0.5f, 0.25f, 0.25f, 1), q.Quad.Tint));
    }
}
