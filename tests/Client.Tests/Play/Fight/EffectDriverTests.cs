/*
 * Drives the particle effect driver and the floating text through a headless scene and checks what
 * comes out: callbacks, sounds played, log lines and node transforms. A test gets its effect
 * either from a small tree built in code, where it picks the times itself, or from a shipped
 * template, where the expected values are those authored in the content. Nothing happens between
 * calls: a play only registers its callbacks, and hits, ends and moves arrive while the fixture
 * steps frames. A test therefore starts the effect first, then steps past the time it cares about,
 * then asserts.
 */
using System.Numerics;
using ActionSystem;
using Client.Tests.Fight.Support;
using Engine.Media.Particles;
using Engine.Scene;

namespace Client.Tests.Fight;

/// <summary>The particle effect driver: plays and repeats with sound and timed events, stops, loops, flips and moves.</summary>
public sealed class EffectDriverTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the scene, the list of sounds
    /// and the log start fresh each time and Dispose ends them after the case.
    /// </summary>
    private readonly ModelFixture _f = new(0.1);

    public void Dispose() => _f.Dispose();

    /// <summary>An effect with a particle system below it and its events; hits given as (time, args).</summary>
    private ParticleSysMD Effect(float timeline, params (float Time, string Args)[] hits)
    {
        // The tree is fully set up before it joins the scene, so whatever the components read on
        // entering is already there. The particle system neither plays on awake nor loops: a test
        // that sees it playing or looping knows the driver caused it.
        var node = new Node("vfx");
        var events = node.AddComponent<ParticleSysEvent>();
        events.timeline = timeline;
        events.hitEvents = [.. hits.Select(h => new HitEvent { time = h.Time, args = h.Args })];
        var md = node.AddComponent<ParticleSysMD>();
        md.audioId = "1000";
        var ps = new Node("ps", node).AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        _f.Harness.Scene.AddRoot(node);
        return md;
    }

    /// <summary>
    /// A count of 0 still plays once. The end callback belongs to the whole series, not to one
    /// play: three plays of 0.3 s give three hits and three sounds but a single end, well inside
    /// the 2 s stepped.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void A_repeated_effect_plays_its_count_with_its_sound_each_time_and_ends_once(int count, int plays)
    {
        var effect = Effect(0.3f, (0.1f, "a"));
        int ends = 0;
        var hits = new List<string>();
        effect.PlayRepeat(count, () => ends++, hits.Add);
        _f.For(2f);
        Assert.Equal(1, ends);
        Assert.Equal(Enumerable.Repeat("a", plays), hits);
        Assert.Equal(plays, _f.Played.Count(p => p == "MediaFrame/Audio/1000|1000"));
    }

    [Fact]
    public void Hits_fire_in_time_order_one_a_frame_and_at_the_end_every_due_hit_fires_before_the_end()
    {
        // authored out of order; 0.7 lies after the end time and never fires
        var effect = Effect(0.6f, (0.7f, "late"), (0.55f, "b"), (0.6f, "c"), (0.5f, "a"), (0.2f, "x"), (0.2f, "y"));
        var order = new List<(string What, int Frame)>();
        int frame = 0;
        effect.PlayOnce(() => order.Add(("end", frame)), args => order.Add((args, frame)));
        // The loop must run beyond both the 0.6 end and the 0.7 hit, otherwise the missing "late"
        // would prove nothing.
        while (frame < 10)
        {
            // Counted before the step, so a callback raised inside the step records the number of
            // the frame it runs in.
            frame++;
            _f.Frame();
        }
        Assert.Equal(["x", "y", "a", "b", "c", "end"], order.Select(o => o.What));
        Assert.Equal(order[0].Frame + 1, order[1].Frame); // two due in the same frame: consecutive frames
        Assert.Equal(order[^1].Frame, order[^2].Frame); // the rest of the due hits come with the end
    }

    [Fact]
    public void A_play_started_from_the_end_callback_keeps_its_own_callbacks()
    {
        // The second play is started while the first one's end callback is still running. If the
        // driver cleared its callbacks after calling them instead of before, the second play's
        // would be wiped and "second" would be missing.
        var effect = Effect(0.2f);
        var ends = new List<string>();
        effect.PlayOnce(() =>
        {
            ends.Add("first");
            effect.PlayOnce(() => ends.Add("second"), null);
        }, null);
        _f.For(1f);
        Assert.Equal(["first", "second"], ends);
    }

    [Fact]
    public void Without_events_the_effect_plays_and_never_ends_by_itself_and_stop_ends_at_once()
    {
        // This node has no ParticleSysEvent, hence no timeline to run out.
        var node = _f.Harness.CreateNode("bare");
        var effect = node.AddComponent<ParticleSysMD>();
        int ends = 0;
        effect.PlayOnce(() => ends++, null);
        _f.For(1f);
        Assert.Equal(0, ends);
        effect.Stop(() => ends++);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Stopping_calls_back_at_once_and_halts_the_particles_and_the_timer()
    {
        var effect = Effect(1f, (0.5f, "a"));
        var hits = new List<string>();
        int ends = 0;
        // Adding 10 here and 1 in Stop tells the two callbacks apart: a total of 1 proves that
        // only Stop's ran, both at once and after stepping past the hit at 0.5 and the end at 1.
        effect.PlayOnce(() => ends += 10, hits.Add);
        _f.Frame();
        var ps = effect.Node.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(ps.isPlaying);
        effect.Stop(() => ends++);
        Assert.Equal(1, ends);
        Assert.False(ps.isEmitting);
        _f.For(1.5f);
        Assert.Empty(hits);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Loops_are_only_ever_added()
    {
        var effect = Effect(1f);
        var one = effect.Node.GetComponentInChildren<ParticleSystem>()!;
        var two = new Node("ps2", effect.Node).AddComponent<ParticleSystem>();
        two.loop = true;
        effect.SetLoop(true);
        Assert.False(one.loop); // one already loops: nothing changes
        effect.SetLoop(false);
        Assert.True(two.loop);
        // With no system looping any more, the same call now sets the flag on both.
        two.loop = false;
        effect.SetLoop(true);
        Assert.True(one.loop && two.loop);
    }

    [Fact]
    public void Flipping_multiplies_the_facing_and_scale_drops_it()
    {
        // From a facing of 1, a target to the left gives -1, and the same call again gives 1,
        // because each flip multiplies the current sign. SetFaceDir sets the sign outright, and 0
        // leaves the scale as it is. SetScale writes all three axes, so a facing set before it is
        // lost; set the scale first.
        var effect = Effect(1f);
        effect.Node.Position = Vector3.Zero;
        effect.FlipByTarget(new Vector3(-3, 0, 0));
        Assert.Equal(-1f, effect.Node.LocalScale.X);
        effect.FlipByTarget(new Vector3(-3, 0, 0));
        Assert.Equal(1f, effect.Node.LocalScale.X);
        effect.FlipByPos(new Vector3(5, 0, 0), new Vector3(0, 0.1f, 0));
        Assert.Equal(-1f, effect.Node.LocalScale.X);
        effect.SetFaceDir(1);
        Assert.Equal(1f, effect.Node.LocalScale.X);
        effect.SetFaceDir(-1);
        effect.SetScale(2);
        Assert.Equal(new Vector3(2), effect.Node.LocalScale);
        effect.SetFaceDir(0);
        Assert.Equal(new Vector3(2), effect.Node.LocalScale);
    }

    [Fact]
    public void A_move_plays_the_particles_lasts_the_default_half_second_and_stops_them_at_the_end()
    {
        // The 5 s timeline is far longer than either move, so it is the move's end that stops the
        // particles. A duration of 0 selects the default; a positive one is used and kept in
        // moveDuration.
        var effect = Effect(5f);
        var ps = effect.Node.GetComponentInChildren<ParticleSystem>()!;
        bool ended = false;
        float start = _f.GameTime;
        effect.Move(Vector3.Zero, new Vector3(-4, 0, 0), () => ended = true, 0f);
        Assert.True(ps.isPlaying);
        Assert.True(_f.Until(() => ended, 20));
        Assert.Equal(0.5f, _f.GameTime - start, 3);
        Assert.Equal(new Vector3(-4, 0, 0), effect.Node.Position);
        Assert.True(effect.Node.LocalScale.X < 0); // faced its way
        // The stop is checked one frame after the end callback.
        _f.Frame();
        Assert.False(ps.isEmitting);
        Assert.False(effect.ptclSysEvent!.isPlaying);

        ended = false;
        start = _f.GameTime;
        effect.Move(Vector3.Zero, Vector3.One, () => ended = true, 0.3f);
        Assert.True(_f.Until(() => ended, 20));
        Assert.Equal(0.3f, _f.GameTime - start, 3);
        Assert.Equal(0.3f, effect.moveDuration);
    }

    [Fact]
    public void The_developer_keys_play_and_stop_the_effect_only_in_developer_mode()
    {
        var backend = new Engine.Backends.Headless.HeadlessBackend(64, 64);
        _f.Harness.Loop.Backend = backend;
        backend.Window.Open(new Engine.Backends.WindowOptions("keys", 64, 64));
        var effect = Effect(0.2f, (0.1f, "k"));
        // Press and release each get their own frame, so the key is seen going down and is up
        // again before the next tap.
        void Tap(Engine.Input.Key key)
        {
            backend.Input.Press(key);
            _f.Frame();
            backend.Input.Release(key);
            _f.Frame();
        }
        try
        {
            Client.Core.Config.bDeveloperMode = false;
            Tap(Engine.Input.Key.O);
            Assert.False(effect.ptclSysEvent!.isPlaying);
            Client.Core.Config.bDeveloperMode = true;
            Tap(Engine.Input.Key.O);
            _f.For(0.5f);
            // The keys take no callbacks, so the driver's log lines are the evidence that the hit
            // and the end came.
            Assert.True(_f.Log.Contains("Hit: k"));
            Assert.True(_f.Log.Contains("事件結束"));
            Tap(Engine.Input.Key.P);
            Assert.True(_f.Log.Contains("暫停, 並且結束"));
        }
        finally
        {
            // The flag is static and would otherwise stay on for later tests, even when an
            // assertion above fails.
            Client.Core.Config.bDeveloperMode = false;
        }
    }
}

/// <summary>The shipped effects and floating text, read from their templates.</summary>
public sealed class FightContentTests : IDisposable
{
    private readonly ModelFixture _f = new(0.1);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reads the template from its own folder, named like the file, and puts its root into the
    /// scene so that stepping frames reaches it.
    /// </summary>
    private Node Load(string folder, string name)
    {
        string path = ModelFixture.Content("fightframe", folder, name, name + ".template");
        var root = new Engine.Assets.Templates.TemplateReader(Client.Tests.UI.Popups.Support.PopupFixture.Registry).Read(File.ReadAllText(path), name).Root;
        _f.Harness.Scene.AddRoot(root);
        return root;
    }

    [Fact]
    public void The_dust_fires_its_hits_in_time_order_with_the_last_due_ones_at_its_end_and_never_the_late_one()
    {
        var dust = Load("vfx", "vfx_1000_dust").GetComponent<ParticleSysMD>()!;
        Assert.Equal("21000", dust.audioId);
        var order = new List<string>();
        dust.PlayOnce(() => order.Add("end"), order.Add);
        _f.For(1.5f);
        Assert.Equal(["1", "2", "3", "end"], order);
        Assert.Contains("MediaFrame/Audio/21000|21000", _f.Played);
    }

    [Fact]
    public void The_death_effect_keeps_its_looping_smoke_and_its_one_shot_burst()
    {
        // The smoke already loops, so SetLoop(true) must leave the burst alone. The end still
        // arrives although one system loops on, as it follows the event times and not the
        // particles.
        var death = Load("vfx", "vfx_1002_death").GetComponent<ParticleSysMD>()!;
        var systems = death.Node.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal([true, false], systems.Select(s => s.loop));
        death.SetLoop(true);
        Assert.Equal([true, false], systems.Select(s => s.loop));
        var order = new List<string>();
        death.PlayOnce(() => order.Add("end"), order.Add);
        _f.For(1.5f);
        Assert.Equal(["0", "1", "end"], order);
    }

    [Fact]
    public void The_value_text_shows_its_text_runs_its_path_and_fades()
    {
        // The fade is checked as soon as the end callback has come: the alpha must have reached 0
        // by then, not some frames later.
        var text = Load("text", "ValueText").GetComponent<TextMD>()!;
        text.SetText("-120", "NotoSansCJKtc-Bold SDF_o_01", "#FF4040");
        Assert.Equal("-120", text.Node.GetComponentInChildren<Engine.UI.Widgets.Label>()!.Text);
        bool ended = false;
        text.PlayMoveText(null, [Vector3.Zero, new Vector3(0, 1, 0)], () => ended = true, 0.3f);
        Assert.True(_f.Until(() => ended, 30));
        Assert.Equal(0f, text.Node.GetComponentInChildren<Engine.UI.CanvasGroup>()!.Alpha);
    }
}
