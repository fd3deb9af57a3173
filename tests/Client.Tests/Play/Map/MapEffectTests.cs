/*
 * Drives the map effect player through a SceneRig, with no server involved: Message raises a
 * scene-effect message on the loop, Seconds advances the clock, and the checks read the player's
 * records, its shown objects, the requested loads and the area light's intensity. Each case binds
 * an area first, because that decides which effects may show and which light can fade. A record
 * and its object have separate lives: a timed record goes when its time is up, while the object
 * stays until its particles have died. The dimming lasts as long as the object, not the record.
 */
using Client.Tests.Map.Support;
using Engine.Media.Particles;
using Engine.Scene;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Map;

/// <summary>
/// The map effect player over an area on the manual clock: effects recorded from scene-effect
/// messages, shown where the area lists them, counted down at each physics step, dying out
/// and dimming the area's light while they ask for it.
/// </summary>
public sealed class MapEffectTests : IDisposable
{
    /// <summary>
    /// These are effect types, the key under which an object is shown, and not message ids: 501 and
    /// 502 both show as Rain, 503 as Glow, and 509 gets the type Missing below.
    /// </summary>
    private const int Rain = 1, Glow = 2, Missing = 3;

    /// <summary>The field area, listing every effect of the cases; "40001" lists none ("0").</summary>
    private const string FX = "30001", NONE = "40001";
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the counts of loads and log
    /// entries start from a fresh rig.
    /// </summary>
    private readonly SceneRig _rig = new();

    /// <summary>
    /// The rows must be in place before a case binds its area. Only 509 gets an effect row here;
    /// the cases rely on the rig's tables for 501 to 503 and for the area that lists nothing.
    /// </summary>
    public MapEffectTests()
    {
        _rig.Rows("map_load_data", new JObject
        {
            [FX] = new JObject { ["RESOURCE_ID"] = FX, ["DEGREE"] = 1, ["LIGHT_COLOR"] = "0", ["MESH_COLOR"] = "0", ["EFFECT_ID"] = "501,502,503,509" },
        });
        // The row is valid but its asset fails to load, so 509 is recorded like the others and
        // fails only at the load.
        _rig.Rows("map_vfx_data", new JObject { ["509"] = new JObject { ["VFX_TYPE"] = Missing, ["VFX_NAME"] = "mapfx_missing" } });
    }

    public void Dispose() => _rig.Dispose();

    private MapEffect Effect => _rig.Effect;

    /// <summary>
    /// The number sent becomes the record's text id, so 501 is found as "501". A dim of 1 asks for
    /// the darker light and 0 leaves it alone.
    /// </summary>
    private void Message(short cmd, int duration, byte dim) => _rig.OnLoop(() => _rig.Cameras.CSceneSPFX(cmd, duration, dim));

    private static ParticleSystem[] Particles(Node obj) => obj.GetComponentsInChildren<ParticleSystem>(true);

    [Fact]
    public void An_effect_of_10_seconds_that_dims_shows_dims_the_light_to_half_over_3_seconds_then_dies_out_and_the_light_comes_back()
    {
        var light = _rig.Area(FX);
        Message(501, 10, 1);
        var rain = _rig.Shown(Rain);
        Assert.NotNull(rain);
        Assert.True(rain!.ActiveInHierarchy);
        Assert.Same(Effect.node, rain.Parent);
        Assert.All(Particles(rain), p => Assert.True(p.loop));
        Assert.True(Effect.isDark);

        // Halfway through the 3 second fade the light must lie strictly between 0.8 and 0.4; the
        // wide range proves movement without fixing the curve. The next step brings the total to
        // 3.1 s, just past the end.
        _rig.Seconds(1.5);
        Assert.InRange(light.intensity, 0.41f, 0.79f);
        _rig.Seconds(1.6);
        Assert.Equal(0.4f, light.intensity, 4);

        // about 10 s after the message it stops looping; the object stays while its particles live
        _rig.Seconds(6.7);
        // The clock stands at 1.5 + 1.6 + 6.7 = 9.8 s, so the 10 second record must still exist;
        // 0.4 s more makes 10.2 s and it must be gone.
        Assert.Single(Effect.effectDatas);
        _rig.Seconds(0.4);
        Assert.Empty(Effect.effectDatas);
        Assert.All(Particles(rain), p => Assert.False(p.loop));
        Assert.Same(rain, _rig.Shown(Rain));
        Assert.Contains(Particles(rain), p => p.particleCount > 0);
        // The record has expired but the light is still dimmed, because the darkness is released
        // only when the object goes.
        Assert.Equal(0.4f, light.intensity, 4);

        // once every particle died the object goes and the light fades to twice the dimmed value
        Assert.True(_rig.Harness.RunUntil(() => _rig.Shown(Rain) is null, 5 * SceneRig.FramesPerSecond), "the rain was not destroyed after its particles died");
        Assert.True(rain.IsDestroyed || rain.IsDestroyPending);
        Assert.False(Effect.isDark);
        _rig.Seconds(1.5);
        Assert.InRange(light.intensity, 0.41f, 0.79f);
        _rig.Seconds(1.6);
        Assert.Equal(0.8f, light.intensity, 4);
    }

    /// <summary>
    /// A message displays its effect at once, which would hide the step between record and object.
    /// SetData is therefore called directly: it swaps the record immediately, and the old object
    /// stays until CheckDisplay runs.
    /// </summary>
    [Fact]
    public void A_second_effect_of_the_same_type_replaces_the_first_record_and_at_the_next_check_its_object()
    {
        _rig.Area(FX);
        Message(501, 10, 0);
        var rain = _rig.Shown(Rain)!;
        _rig.OnLoop(() => Effect.SetData("502", 10, false));
        Assert.Equal(["502"], Effect.effectDatas.Select(d => d.id));
        Assert.Same(rain, _rig.Shown(Rain));

        _rig.OnLoop(Effect.CheckDisplay);
        _rig.Harness.RunFrame();
        Assert.True(rain.IsDestroyed || rain.IsDestroyPending);
        var burst = _rig.Shown(Rain)!;
        Assert.Equal("mapfx_burst", burst.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.Equal(["mapfx_rain", "mapfx_burst"], _rig.Loads);
    }

    /// <summary>
    /// Duration 0 means that the record has no end, yet its object still goes once the burst's
    /// particles stop. The single load after another check proves that a record already shown once
    /// is not loaded again.
    /// </summary>
    [Fact]
    public void An_effect_of_duration_0_stays_recorded_and_once_its_particles_stopped_it_is_gone_and_not_shown_again()
    {
        _rig.Area(FX);
        Message(502, 0, 0);
        Assert.True(_rig.Shown(Rain) is not null, "the burst was not shown: " + string.Join(" | ", _rig.Log.Entries.Select(e => e.Text)));
        _rig.Seconds(20);
        Assert.Equal(["502"], Effect.effectDatas.Select(d => d.id));
        Assert.Null(_rig.Shown(Rain));
        _rig.OnLoop(Effect.CheckDisplay);
        _rig.Seconds(1);
        Assert.Null(_rig.Shown(Rain));
        Assert.Single(_rig.Loads);
    }

    [Fact]
    public void An_effect_received_during_a_fight_shows_when_the_map_group_returns_unless_its_time_ran_out()
    {
        var light = _rig.Area(FX);
        _rig.OnLoop(() => _rig.Cameras.SwitchCamera(CameraSC.CameraGroup.FIGHT_CAMERA));
        Message(501, 10, 1);
        // Time runs on during the fight although nothing loads: after 5 s the 3 second glow has
        // expired, while the 10 second rain has about 5 s left and can still show.
        Message(503, 3, 0);
        Assert.Empty(_rig.Loads);
        _rig.Seconds(5);

        // back from the fight: the area binds again and the map group comes on
        _rig.OnLoop(() => Effect.SetUp(light));
        _rig.OnLoop(() => _rig.Cameras.SwitchCamera(CameraSC.CameraGroup.MAP_CAMERA));
        Assert.NotNull(_rig.Shown(Rain));
        Assert.Null(_rig.Shown(Glow));
        Assert.Equal(["mapfx_rain"], _rig.Loads);
    }

    [Theory]
    [InlineData(CameraSC.CameraGroup.MAIN_CAMERA)]
    [InlineData(CameraSC.CameraGroup.FIGHT_CAMERA)]
    public void Switching_to_the_main_or_fight_group_halts_the_fade_and_hides_the_effects_and_the_map_group_shows_them_again(CameraSC.CameraGroup away)
    {
        {
            var light = _rig.Area(FX);
            // Duration 0 keeps the record from expiring while the other camera group is on, so
            // only the switch can hide the rain.
            Message(501, 0, 1);
            var rain = _rig.Shown(Rain)!;
            _rig.Seconds(1);
            float halted = light.intensity;
            Assert.InRange(halted, 0.41f, 0.79f);

            _rig.OnLoop(() => _rig.Cameras.SwitchCamera(away));
            Assert.False(rain.ActiveSelf);
            Assert.False(Effect.isMapReady || Effect.isCameraReady);
            // Three seconds would be enough to finish the fade if it were still running, so the
            // exact equality below proves that it was halted.
            _rig.Seconds(3);
            Assert.Equal(halted, light.intensity);

            // the area's scene binds again on return, then the map group shows the effect again
            _rig.OnLoop(() => Effect.SetUp(light));
            _rig.OnLoop(() => _rig.Cameras.SwitchCamera(CameraSC.CameraGroup.MAP_CAMERA));
            Assert.True(rain.ActiveSelf);
            // The same object comes back, so leaving the map group only hides an effect and does
            // not destroy it.
            Assert.Same(rain, _rig.Shown(Rain));
        }
    }

    [Fact]
    public void An_area_that_lists_no_effect_shows_none_and_the_records_still_count_down()
    {
        _rig.Area(NONE);
        Message(501, 2, 1);
        Assert.Empty(_rig.Loads);
        Assert.Contains(_rig.Log.Entries, e => e.Text == "MapEffect.CheckDisplay - Map ID:" + NONE);
        _rig.Seconds(2.5);
        Assert.Empty(Effect.effectDatas);

        // an area without a row shows nothing either; an id without a "map_vfx_data" row is not recorded
        SceneRig.Map.nowResourceMapId = "NO_SUCH_AREA";
        Message(501, 5, 0);
        Message(777, 5, 0);
        Assert.Empty(_rig.Loads);
        Assert.Equal(["501"], Effect.effectDatas.Select(d => d.id));
    }

    [Fact]
    public void Dimming_twice_does_nothing_the_second_time_and_a_restore_during_a_dim_first_jumps_to_the_dimmed_end()
    {
        var light = _rig.Area(FX);
        Effect.Darken(true);
        var fade = Effect.fadeTween;
        _rig.Seconds(1);
        Effect.Darken(true);
        Assert.Same(fade, Effect.fadeTween);
        float during = light.intensity;
        Assert.InRange(during, 0.41f, 0.79f);

        // The jump to 0.4 matters because the restore aims at twice the current value: 0.4 gives
        // 0.8 again, whereas doubling a value caught in mid-fade, such as 0.6, would leave the
        // light too bright at 1.2.
        Effect.Darken(false);
        Assert.Equal(0.4f, light.intensity, 4);
        _rig.Seconds(3.1);
        Assert.Equal(0.8f, light.intensity, 4);

        // without a light nothing fades
        _rig.OnLoop(() => Effect.SetUp((Engine.Media.Lights.Light2D?)null));
        Effect.Darken(true);
        Assert.False(Effect.isDark);
    }

    [Fact]
    public void A_failed_load_is_logged_and_tried_again_at_the_next_check()
    {
        _rig.Area(FX);
        Message(509, 10, 0);
        Assert.Contains(_rig.Log.Entries, e => e.Text == "MapEffect.Create(mapfx_missing) - Load asset failed.");
        // A failed load leaves the record marked new, which is what makes the next check try it
        // again.
        Assert.True(Effect.effectDatas.Single().isNew);
        _rig.OnLoop(Effect.CheckDisplay);
        Assert.Equal(["mapfx_missing", "mapfx_missing"], _rig.Loads);

        // a loader that throws counts as a failed load
        _rig.load = _ => throw new IOException("the pack is broken");
        _rig.OnLoop(Effect.CheckDisplay);
        // The three entries are one from the message, one from the first check and one from the
        // loader that throws; the exception does not escape the check.
        Assert.Equal(3, _rig.Log.Entries.Count(e => e.Text == "MapEffect.Create(mapfx_missing) - Load asset failed."));
        Assert.Null(_rig.Shown(Missing));
    }

    [Fact]
    public void An_expired_effect_without_particle_systems_is_gone_when_its_time_is_up()
    {
        var light = _rig.Area(FX);
        Message(503, 2, 1);
        var glow = _rig.Shown(Glow)!;
        Assert.Empty(Particles(glow));
        // Without particles there is nothing to wait for, so record and object go together at 2 s:
        // present at 1.5 s, gone at 2.5 s. That is before the 3 second dim has ended, so the
        // restore also interrupts a running fade.
        _rig.Seconds(1.5);
        Assert.Same(glow, _rig.Shown(Glow));
        _rig.Seconds(1);
        Assert.Null(_rig.Shown(Glow));
        Assert.True(glow.IsDestroyed || glow.IsDestroyPending);
        Assert.False(Effect.isDark);
        _rig.Seconds(3.1);
        Assert.Equal(0.8f, light.intensity, 4);
    }

    [Fact]
    public async Task A_check_while_an_asset_still_loads_leaves_one_object_and_one_made_after_the_map_group_went_stays_hidden()
    {
        _rig.Area(FX);
        // Each load is held open here, so the case decides when the assets arrive.
        var pending = new List<TaskCompletionSource<Node?>>();
        var content = _rig.load;
        _rig.load = _ =>
        {
            pending.Add(new TaskCompletionSource<Node?>());
            return pending[^1].Task;
        };
        Message(501, 10, 0);
        _rig.OnLoop(Effect.CheckDisplay);
        // A record stays new until its object exists, so the second check starts a second load for
        // the same effect.
        Assert.Equal(2, pending.Count);
        _rig.OnLoop(() => _rig.Cameras.SwitchCamera(CameraSC.CameraGroup.FIGHT_CAMERA));
        // Both loads finish after the switch to the fight, each with its own object. One of the
        // two must be thrown away and the survivor must start hidden.
        foreach (var load in pending) load.SetResult(await content("mapfx_rain"));
        _rig.Harness.RunFrame();

        var rain = _rig.Shown(Rain)!;
        Assert.False(rain.ActiveSelf);
        Assert.Same(rain, Assert.Single(Effect.node!.Children, c => !c.IsDestroyed && !c.IsDestroyPending));
        Assert.False(Effect.effectDatas.Single().isNew);
    }
}
