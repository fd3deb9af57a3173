/*
 * Tests skill background scenes shown through GSManager and the MapVfx component that makes and
 * releases effects by time window. The background tests take a fixture and a Show function from
 * SkillBackgrounds, which packs one scene with a tween and one without. The effect tests build a
 * VfxRig, which replaces the process-wide RealTime.Clock, fills the effect table before MapVfx
 * exists, and puts the earlier clock back on Dispose. Both groups drive frames by hand, so what is
 * asserted before or after a frame is part of each test.
 */
using Client.Tests.Data;
using Client.Tests.Map.Support;
using Client.Tests.UI.Events;
using Client.UI.Tween;
using Engine.Assets.Packs;
using Engine.Media.Lights;
using Engine.Media.Meshes;
using Engine.Media.Particles;
using Engine.Media.Sprites;
using Engine.Scene;
using Engine.Time;
using Newtonsoft.Json.Linq;
using TestSupport;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Tests.Map;

/// <summary>The skill background scenes' opening and closing tween, and the timed table effects.</summary>
public sealed class SkillBgAndMapVfxTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it; Show works only while it is alive,
    /// because it pumps that fixture's loop.
    /// </summary>
    private static (EventFixture Events, Func<string, SkillBgSC> Show) SkillBackgrounds()
    {
        ContentScenes.Register();
        var events = new EventFixture();
        events.Pack(ScProperty.BundleOf("SKBG001"), "SKBG001", PackTypes.Template, File.ReadAllBytes(Path.Combine(ContentScenes.SceneFolder("SKBG001"), "SKBG001.template")));
        // a background without a tween event, with renderers of three kinds, one of them off
        var bare = new Node("SKBG_BARE");
        bare.AddComponent<SkillBgSC>();
        new Node("Sprite", bare).AddComponent<SpriteRenderer>();
        new Node("Mesh", bare).AddComponent<MeshRenderer>();
        var off = new Node("Sparks", bare);
        off.AddComponent<ParticleSystem>();
        off.AddComponent<ParticleSystemRenderer>();
        // Switched off so that a sorting change which walks only active nodes would miss this
        // renderer and fail the test.
        off.SetActive(false);
        events.Pack(ScProperty.BundleOf("SKBG_BARE"), "SKBG_BARE", bare);
        events.Frames(0);
        SkillBgSC Show(string name)
        {
            // Stays null until the loop action assigns it, so the wait below tests for null and
            // completion in one pattern.
            Task<GSBase?>? shown = null;
            // The show is started in the loop's context, then frames are pumped until its task
            // completes or 20 seconds pass.
            events.Frame.Harness.Loop.RunOnMainThread(() => shown = GSManager.GetInstance().Show(1, ScProperty.BundleOf(name), name, null, "", "", null));
            Assert.True(events.Frame.Harness.RunUntil(() => shown is { IsCompleted: true }, TimeSpan.FromSeconds(20)), "the background " + name + " was not shown");
            // The type test also rejects a null result. The last six log entries go into the
            // message, since the cause of a failed show would otherwise be lost.
            Assert.True(shown!.Result is SkillBgSC, "the background " + name + " was not shown: " + string.Join(" | ", events.LogCapture.Entries.TakeLast(6).Select(e => e.Text)));
            return (SkillBgSC)shown.Result!;
        }
        return (events, Show);
    }

    [Fact]
    public void A_skill_background_plays_its_tween_forwards_on_show_and_closes_once_it_played_back()
    {
        var (events, show) = SkillBackgrounds();
        using var _ = events;
        var harness = events.Frame.Harness;
        var bg = show("SKBG001");
        var tween = bg.Node.GetComponent<TweenEvent>()!;
        var backdrop = bg.Node.Find("Backdrop")!;
        Assert.True(tween.trigger);
        // Twelve frames are enough for the opening tween to bring the backdrop to full scale.
        harness.RunFrames(12);
        Assert.Equal(1f, backdrop.LocalScale.X, 3);

        // With a tween present, Close only turns the trigger round; the scene must stay registered
        // as showing while the tween plays back.
        bg.Close();
        Assert.False(tween.trigger);
        harness.RunFrame();
        Assert.True(GSManager.GetInstance().CheckIsShowing(bg));
        // One frame later the scale has already left 1, which proves the backwards play began
        // rather than the scene merely lingering.
        Assert.True(backdrop.LocalScale.X < 1f);
        Assert.True(harness.RunUntil(() => !GSManager.GetInstance().CheckIsShowing(bg), 30), "the background did not close after its tween");
        // 0.6 is the scale at the tween's starting end, so the close came after the whole way back
        // and not midway.
        Assert.Equal(0.6f, backdrop.LocalScale.X, 2);
    }

    [Fact]
    public void A_skill_background_without_a_tween_event_closes_at_once_and_its_sorting_layer_reaches_every_renderer()
    {
        var (events, show) = SkillBackgrounds();
        using var _ = events;
        var bg = show("SKBG_BARE");
        bg.SetSortingLayer("Fight_Focus", 7);
        // The true argument includes inactive nodes. Three are expected: sprite, mesh and the
        // switched-off particle renderer; the ParticleSystem beside it does not count.
        var renderers = bg.Node.GetComponentsInChildren<Engine.Media.Rendering.IWorldRenderer>(true);
        Assert.Equal(3, renderers.Length);
        Assert.All(renderers, r => Assert.Equal(("Fight_Focus", 7), (r.sortingLayerName, r.sortingOrder)));
        bg.Close();
        // No frame runs between Close and this check, so without a tween the close has to take
        // effect within the call.
        Assert.False(GSManager.GetInstance().CheckIsShowing(bg));

        // the shipped background's renderer too; one with none at all does nothing
        var shipped = show("SKBG001");
        shipped.SetSortingLayer("Default", 3);
        Assert.Equal(3, shipped.Node.GetComponentInChildren<MeshRenderer>()!.sortingOrder);
        // There is nothing to assert here: the call passes by not throwing when no renderer is
        // found.
        new Node("Empty").AddComponent<SkillBgSC>().SetSortingLayer("Default", 1);
    }

    private sealed class VfxRig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the earlier clock
        /// before the body replaces it.
        /// </summary>
        private readonly IClock _clock = RealTime.Clock;

        public VfxRig()
        {
            RealTime.Clock = Clock;
            // The rows must be in place before MapVfx is added, as it reads them on waking. Slot
            // 01 of V1 spans December 2026, around the rig's clock; slot 02 has the effect id "0".
            // BAD has a TYPE that cannot become a number.
            Data.Rows("map_load_data", new JObject
            {
                ["V1"] = new JObject
                {
                    ["TYPE"] = 4,
                    ["DEGREE"] = "1",
                    ["EFFECT_ID_01"] = "FX_A",
                    ["EFFECT_TYPE_01"] = "1,5",
                    ["START_TIME_01"] = "2026-12-01 00:00:00",
                    ["END_TIME_01"] = "2026-12-31 00:00:00",
                    ["EFFECT_ID_02"] = "0",
                    ["EFFECT_TYPE_02"] = "0",
                    ["START_TIME_02"] = "2026-01-01 00:00:00",
                    ["END_TIME_02"] = "2026-01-02 00:00:00",
                },
                ["BAD"] = new JObject { ["TYPE"] = "not a number" },
            });
            Vfx = Harness.CreateNode("MapVfx").AddComponent<MapVfx>();
            // A path missing from Resources yields null, which is how a test provokes the missing
            // effect case.
            Vfx.loadResource = path => Resources.GetValueOrDefault(path);
            Harness.RunFrame();
        }

        public DataScope Data { get; } = new();

        /// <summary>
        /// 04:00 UTC with an eight hour offset is 12:00 local time on 15 December, well inside V1's
        /// first window.
        /// </summary>
        public ManualClock Clock { get; } = new(new DateTime(2026, 12, 15, 4, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

        public LoopHarness Harness => Data.Core.Harness;

        public MapVfx Vfx { get; }

        public Dictionary<string, object> Resources { get; } = new(StringComparer.Ordinal);

        public Engine.Diagnostics.LogCapture Log { get; } = Engine.Diagnostics.Log.Capture();

        /// <summary>
        /// The child light gives MapVfx exactly one Light2D to collect from the effect.
        /// </summary>
        public Node Effect(string name)
        {
            var node = new Node(name);
            new Node("Light", node).AddComponent<Light2D>();
            return node;
        }

        public void Dispose()
        {
            // The clock is shared by the whole process, so leaving the manual one in place would
            // leak this rig's time into later tests.
            RealTime.Clock = _clock;
            Log.Dispose();
            Data.Dispose();
        }
    }

    [Fact]
    public void A_timed_effect_is_made_once_from_the_built_in_resources_and_released()
    {
        using var rig = new VfxRig();
        rig.Resources["FX_A"] = rig.Effect("FX_A");
        rig.Vfx._SetMapVfx("FX_A", "0");
        var held = rig.Vfx.mapVfxContainer["FX_A"];
        // The made effect hangs under the component's own node, which lets the child count below
        // reveal a duplicate.
        Assert.Same(rig.Vfx.Node, held.Vfx!.Parent);
        Assert.Single(held.mLight2Ds);
        Assert.Empty(held.mLight2DColors);
        // The container is keyed by effect name, so a repeated call finds FX_A held and adds no
        // second child.
        rig.Vfx._SetMapVfx("FX_A", "0");
        Assert.Single(rig.Vfx.Node.Children);

        rig.Vfx._SetMapVfx("FX_NONE", "0");
        Assert.True(rig.Log.Contains("MapVfx.cs -> _SetMapVfx() -> vfx == null"));
        // A failed load leaves no entry behind, so the container holds no key without an effect.
        Assert.False(rig.Vfx.mapVfxContainer.ContainsKey("FX_NONE"));

        rig.Vfx.ReleaseVfx("FX_A");
        // Either state will do, because no frame has run since the release and destruction may
        // still be pending.
        Assert.True(held.Vfx.IsDestroyed || held.Vfx.IsDestroyPending);
        Assert.Empty(rig.Vfx.mapVfxContainer);
        // Releasing a name that is no longer held must pass without an exception.
        rig.Vfx.ReleaseVfx("FX_A");
    }

    [Fact]
    public void A_slot_releases_its_effect_past_its_end_and_does_nothing_before_its_start_or_within_its_window()
    {
        using var rig = new VfxRig();
        // the table's rows are read typed when the component wakes; a row that does not fit is left out
        Assert.True(rig.Vfx.mapLoadData.ContainsKey("V1"));
        Assert.False(rig.Vfx.mapLoadData.ContainsKey("BAD"));
        // DEGREE is the text "1" in the row and the number 1 here, which shows the conversion to
        // typed fields.
        Assert.Equal((1, "FX_A", "1,5"), (rig.Vfx.mapLoadData["V1"].DEGREE, rig.Vfx.mapLoadData["V1"].EFFECT_ID_01, rig.Vfx.mapLoadData["V1"].EFFECT_TYPE_01));

        rig.Resources["FX_A"] = rig.Effect("FX_A");
        // Made through the call without times, since SetMapVfx makes nothing inside the window and
        // there would be no effect to watch.
        rig.Vfx._SetMapVfx("FX_A", "0");
        var made = rig.Vfx.mapVfxContainer["FX_A"].Vfx!;

        // within the window: nothing is made or released
        rig.Vfx.SetMapVfx("V1");
        Assert.Same(made, rig.Vfx.mapVfxContainer["FX_A"].Vfx);
        // before the start: nothing
        rig.Vfx._SetMapVfx("FX_A", "0", "2027-01-01 00:00:00", "2027-02-01 00:00:00");
        // The clock still reads December 2026, before this window's start in January 2027, so the
        // held effect stays.
        Assert.Same(made, rig.Vfx.mapVfxContainer["FX_A"].Vfx);
        // past the end: released
        rig.Clock.SetWallClock(new DateTime(2027, 1, 5, 0, 0, 0, DateTimeKind.Utc));
        // The clock now reads 5 January 2027, past slot 01's end of 31 December, so the same call
        // that did nothing before now releases FX_A.
        rig.Vfx.SetMapVfx("V1");
        Assert.False(rig.Vfx.mapVfxContainer.ContainsKey("FX_A"));
        Assert.True(made.IsDestroyed || made.IsDestroyPending);

        // times that are not dates are logged and change nothing; an unknown map does nothing
        rig.Vfx._SetMapVfx("FX_A", "0", "soon", "later");
        Assert.True(rig.Log.Contains("the times of FX_A are not dates"));
        // Passes by not throwing for a map id that has no row.
        rig.Vfx.SetMapVfx("NO_MAP");
    }
}
