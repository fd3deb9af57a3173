/*
 * Drives a map stage through area entries, fights, reconnects and music changes, and checks the
 * screens, scenes, steps and sounds that result. Most tests go the same way: the fixture brings
 * the stage into an area, the test posts its change with RunOnMainThread, runs frames until a
 * condition holds and then asserts. The stage's mapStep ties them together, since it tells how far
 * an entry has come and whether the map is being updated. The fixture's records of openings, plays
 * and log lines grow over a whole run, so a test that acts after an arrival takes a count first
 * and compares with it later.
 */
using Client.Core;
using Client.Core.MapModes;
using Client.Tests.Core.Startup;
using Client.Tests.Map.Support;

namespace Client.Tests.Map;

/// <summary>The map stage's steps from an area entry to the per-frame update, per kind of map, and back from a fight.</summary>
public sealed class MapStageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row starts with
    /// its own fixture and Dispose ends it.
    /// </summary>
    private readonly MapStageFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each row gives the area, the mode class, its modeType number and the head-up screens in
    /// opening order. Of these four, only N1 also opens MapRightUI.
    /// </summary>
    [Theory]
    [InlineData("N1", typeof(MapModeNormal), 4, new[] { "ChatUI", "MainTopUI", "MainBottomUI", "MapRightUI" })]
    [InlineData("S1", typeof(MapModeSquare), 1, new[] { "ChatUI", "MainTopUI", "MainBottomUI" })]
    [InlineData("F1", typeof(MapModeFamily), 2, new[] { "ChatUI", "MainTopUI", "MainBottomUI" })]
    [InlineData("T1", typeof(MapModeStall), 3, new[] { "ChatUI", "MainTopUI", "MainBottomUI" })]
    public void A_first_arrival_shows_the_modes_screens_in_order_then_the_scene_and_ends_in_the_update_step(string area, Type mode, int modeType, string[] hud)
    {
        _f.EnterStage();
        // Opened before any area is entered, so that the entry has a leftover screen to close;
        // without it the later check that LogoUI is gone would prove nothing.
        _f.Harness.Loop.RunOnMainThread(() => MapStageFixture.Screens.Show(0, UIProperty.BundleOf("LogoUI"), "LogoUI", null, "", "", null));
        Assert.True(_f.RunUntil(() => _f.Showing("LogoUI")), "the leftover screen did not open");
        _f.ArriveAt(area);

        Assert.IsType(mode, _f.Stage.mapModeProcedure);
        Assert.Equal(modeType, _f.Stage.mapModeProcedure!.modeType);
        // LogoUI was opened by the test itself, so it is skipped; the first screen after it must
        // be the transition, ahead of all head-up screens.
        Assert.Equal("TransitionEffectUI", _f.Opened.SkipWhile(s => s == "LogoUI").First());
        Assert.Equal(hud, _f.OpenedHud);
        Assert.All(hud, s => Assert.True(_f.Showing(s), s + " is not showing"));
        // the leftovers of earlier stages are closed, and the entry closes the transition screen
        Assert.False(_f.Showing("LogoUI"));
        Assert.False(_f.Showing("TransitionEffectUI"));
        Assert.True(_f.SceneShowing(ScProperty.MapMainSC));
        Assert.True(_f.SceneShowing("A1"));
        Assert.NotNull(MapStageFixture.Map.GetMainCharGdActor()!.model);
    }

    [Fact]
    public void The_map_is_first_updated_half_a_second_into_the_entry_step()
    {
        _f.EnterStage();
        _f.EnterArea("N1");
        Assert.True(_f.RunUntil(() => _f.Stage.mapStep == MapStage.MapStep.ENTER_MAP));
        // Counted from the moment ENTER_MAP is seen, so the difference below holds only frames
        // spent in that step: 0.5 s at 30 frames a second is 15, and the range allows two more.
        int start = _f.Harness.FrameCount;
        var self = MapStageFixture.Map.GetMainCharGdActor()!;
        Assert.True(_f.RunUntil(() => self.model is not null));
        // frames of 1/30 s: the model is made by the first map update, 0.5 s in
        Assert.InRange(_f.Harness.FrameCount - start, 15, 17);
    }

    [Fact]
    public void The_entry_step_waits_half_a_second_and_then_for_the_own_characters_model()
    {
        _f.EnterStage();
        // With the own character not announced, its model cannot be made, which leaves the second
        // condition of the entry step open.
        _f.EnterArea("N1", showOwnCharacter: false);
        Assert.True(_f.RunUntil(() => _f.Stage.mapStep == MapStage.MapStep.ENTER_MAP));
        // 60 frames of 1/30 s are 2 s, four times the half second, so a stage still in ENTER_MAP
        // is held by the missing model and not by the timer.
        _f.Frames(60);
        Assert.Equal(MapStage.MapStep.ENTER_MAP, _f.Stage.mapStep);
        Assert.True(_f.Showing("TransitionEffectUI"));

        // Announcing the character under the own guid is the only thing that changes here, so
        // reaching the update step afterwards must come from it.
        _f.Harness.Loop.RunOnMainThread(() => MapStageFixture.Map.CCharShow("O1", MapStageFixture.OwnGuid, "", 1, 1, 0, 1, 1, 1, 0, 0, "", ""));
        _f.RunToUpdate();
        Assert.False(_f.Showing("TransitionEffectUI"));
    }

    [Fact]
    public void A_map_type_without_a_mode_leaves_the_stage_waiting_in_its_first_step()
    {
        _f.EnterStage();
        // X9 yields no mode, so no loader is made and the step stays NONE; the empty head-up list
        // shows that the set-up never began to open screens.
        _f.EnterArea("X9");
        _f.Frames(20);
        Assert.Equal(MapStage.MapStep.NONE, _f.Stage.mapStep);
        Assert.Null(MapStageFixture.Map.mapLoader);
        Assert.True(_f.Logged("<color=#FF0000>【OnEnterMap】 Failed. Cannot found a Loader to help.</color>"));
        Assert.Empty(_f.OpenedHud);
    }

    [Theory]
    [InlineData("N1", new[] { "ChatUI", "MainTopUI", "MainBottomUI", "MapRightUI" })]
    [InlineData("F1", new[] { "ChatUI", "MainTopUI", "MainBottomUI" })]
    [InlineData("S1", new[] { "ChatUI", "MainTopUI", "MainBottomUI" })]
    [InlineData("T1", new[] { "ChatUI", "MainTopUI", "MainBottomUI" })]
    public void A_return_from_a_fight_reveals_the_hidden_screens_without_reloading_the_map_and_starts_the_music_again(string area, string[] hud)
    {
        _f.ArriveAt(area);
        // Both objects are kept for comparison after the fight: the same loader means the map was
        // not loaded again, while the mode must be a new object of the same class.
        var loader = MapStageFixture.Map.mapLoader;
        var firstMode = _f.Stage.mapModeProcedure;
        Assert.Equal(1, _f.PlayingInstances("M1"));

        _f.Harness.Loop.RunOnMainThread(() => MapStageFixture.Gsm.ChangeGameStage(GSM.fightStage));
        Assert.True(_f.RunUntil(() => MapStageFixture.Gsm.currentGstId == GSM.fightStage));
        // the chat stays over the fight; the other screens give way
        string[] fightHides = hud.Where(s => s != UIProperty.ChatUI).ToArray();
        Assert.True(_f.RunUntil(() => fightHides.All(s => !_f.Showing(s))), "the map's screens still show in the fight");
        Assert.Equal(0, _f.PlayingInstances("M1"));
        // The arrival has already asked for M1 once, so only plays beyond this count belong to the
        // return.
        int playsBefore = _f.Played.Count;

        // The arrival has already logged the update step's line, so the count is taken before the
        // fight ends and handed to RunToNextUpdate, which can then tell the coming update from the
        // old one.
        int updates = _f.LoggedCount(MapStageFixture.UpdateStepLine);
        _f.Harness.Loop.RunOnMainThread(() => MapStageFixture.Gsm.GetGameStage<global::FightStage>(GSM.fightStage)!.SetDoneStep());
        _f.ShowOwnCharacterAfterFight();
        _f.RunToNextUpdate(updates);

        // OpenedHud covers the whole run, so a single set of names means the return revealed the
        // existing screens; opening them again would list each name twice.
        Assert.Equal(hud, _f.OpenedHud);
        Assert.All(hud, s => Assert.True(_f.Showing(s), s + " was not revealed"));
        Assert.Same(loader, MapStageFixture.Map.mapLoader);
        Assert.NotSame(firstMode, _f.Stage.mapModeProcedure);
        Assert.Equal(firstMode!.GetType(), _f.Stage.mapModeProcedure!.GetType());
        Assert.Equal(["M1@MediaFrame/Audio/M1"], _f.Played.Skip(playsBefore));
        Assert.True(_f.RunUntil(() => _f.PlayingInstances("M1") == 1), "the map music did not start again");
        Assert.True(_f.SceneShowing("A1"));
    }

    [Theory]
    [InlineData("N1", new[] { "ChatUI", "MainTopUI", "MainBottomUI", "MapRightUI" })]
    [InlineData("T1", new[] { "ChatUI", "MainTopUI", "MainBottomUI" })]
    public void Back_from_a_fight_into_a_new_area_the_head_up_screens_it_closed_come_again_beside_the_revealed_ones(string area, string[] hud)
    {
        _f.ArriveAt(area);
        // a screen that stays for the whole run: the fight hides it, the new area's closing leaves it
        _f.Events.Run(() => MapStageFixture.Screens.Show(0, UIProperty.BundleOf("LogoUI"), "LogoUI", null, "", "", null));
        _f.Harness.Loop.RunOnMainThread(() => MapStageFixture.Gsm.ChangeGameStage(GSM.fightStage));
        // Waiting for the stage id alone is not enough: the screen must really be hidden before
        // the fight is ended, or there would be nothing to reveal.
        Assert.True(_f.RunUntil(() => MapStageFixture.Gsm.currentGstId == GSM.fightStage && MapStageFixture.Screens.CheckIsHiding("LogoUI")), "the fight did not hide the screens");
        int updates = _f.LoggedCount(MapStageFixture.UpdateStepLine);
        _f.Harness.Loop.RunOnMainThread(() => MapStageFixture.Gsm.GetGameStage<global::FightStage>(GSM.fightStage)!.SetDoneStep());
        Assert.True(_f.RunUntil(() => MapStageFixture.Gsm.currentGstId == GSM.mapStage), "the map stage did not come back");
        // Naming LogoUI spares it from the closing, so two ways back are tested at once: the
        // head-up screens must be opened afresh, while LogoUI can only reappear by being revealed.
        // This has to wait until the map stage is current again.
        _f.Harness.Loop.RunOnMainThread(() => MapStageFixture.Screens.CloseAll(true, true, "LogoUI"));
        _f.EnterArea(area);
        _f.RunToNextUpdate(updates);

        Assert.All(hud, s => Assert.True(_f.Showing(s), s + " did not come again"));
        Assert.True(_f.Showing("LogoUI"), "the hidden screen was not revealed");
    }

    [Fact]
    public async Task Showing_the_scene_again_while_it_shows_opens_nothing_twice_and_logs_no_error()
    {
        _f.ArriveAt("N1");
        int mainOpenings = GatedSC.opened.Count(n => n == ScProperty.MapMainSC);
        // Capturing starts after the arrival, so only entries logged from here on are checked for
        // errors.
        using var log = Engine.Diagnostics.Log.Capture();
        Task? again = null;
        _f.Harness.Loop.RunOnMainThread(() => again = MapStageFixture.Map.ShowScene());
        Assert.True(_f.RunUntil(() => again is { IsCompleted: true }), "the second show did not end");
        // IsCompleted is also true for a failed task; awaiting it rethrows the exception, so a
        // failed second show fails the test.
        await again!;
        Assert.DoesNotContain(log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
        Assert.Equal(mainOpenings, GatedSC.opened.Count(n => n == ScProperty.MapMainSC));
        Assert.True(_f.SceneShowing(ScProperty.MapMainSC));
        Assert.True(_f.SceneShowing("A1"));
    }

    /// <summary>
    /// The flag says whether the mode waits for ShowScene before revealing. With the gate shut, S1
    /// (true) must still have EpMainSC hidden, and T1 (false) must already show it.
    /// </summary>
    [Theory]
    [InlineData("S1", true)]
    [InlineData("T1", false)]
    public void Back_from_a_fight_the_square_shows_its_scene_before_revealing_its_scene_controls_and_the_stall_after(string area, bool awaitsShowScene)
    {
        _f.ArriveAt(area);
        _f.Harness.Loop.RunOnMainThread(() => MapStageFixture.Scenes.Show(0, ScProperty.BundleOf(ScProperty.EpMainSC), ScProperty.EpMainSC, null, "", "", null));
        Assert.True(_f.RunUntil(() => _f.SceneShowing(ScProperty.EpMainSC)));
        int mainOpenings = GatedSC.opened.Count(n => n == ScProperty.MapMainSC);
        // The gate is set only after the arrival, so it holds back the reopening of MapMainSC and
        // not its first opening. That freezes the return at the point where the two modes differ.
        var gate = new TaskCompletionSource();
        GatedSC.gates[ScProperty.MapMainSC] = gate;

        int updates = _f.LoggedCount(MapStageFixture.UpdateStepLine);
        _f.FightAndReturn();
        // the fight closed the map's own scene controls: every mode shows them again
        Assert.True(_f.RunUntil(() => GatedSC.opened.Count(n => n == ScProperty.MapMainSC) > mainOpenings), "the map did not show its scene again");
        _f.Frames(10);
        // the square reveals the hidden scene controls only once its scene is shown, the stall before
        Assert.Equal(!awaitsShowScene, _f.SceneShowing(ScProperty.EpMainSC));
        // The stage may not leave READY in either mode while the scene is held, even though the
        // stall has already revealed its controls.
        Assert.Equal(MapStage.MapStep.READY, _f.Stage.mapStep);
        // Opening the gate lets the scene finish; from here both modes must end alike, with
        // exactly one more opening of MapMainSC than before.
        _f.Harness.Loop.RunOnMainThread(gate.SetResult);
        _f.RunToNextUpdate(updates);
        Assert.True(_f.SceneShowing(ScProperty.EpMainSC));
        Assert.True(_f.SceneShowing(ScProperty.MapMainSC));
        Assert.True(_f.SceneShowing("A1"));
        Assert.Equal(mainOpenings + 1, GatedSC.opened.Count(n => n == ScProperty.MapMainSC));
    }

    /// <summary>
    /// Every row starts with M1 playing, which accounts for one play. N0 and NE ask for nothing and
    /// leave it running; N1 asks for M1 again, giving two plays but still one instance; N2 swaps to
    /// M2; NB ends with neither tune playing, yet its name is still recorded as the last one.
    /// </summary>
    [Theory]
    // the second map's music, then: the first tune still plays, the second plays, plays asked for in all, the tune started last
    [InlineData("N0", true, false, 1, "M1")]
    [InlineData("NE", true, false, 1, "M1")]
    [InlineData("N1", true, false, 2, "M1")]
    [InlineData("N2", false, true, 2, "M2")]
    [InlineData("NB", false, false, 2, "../../secret")]
    public void The_next_maps_music_replaces_keeps_or_restarts_the_tune(string nextArea, bool firstPlays, bool secondPlays, int plays, string last)
    {
        _f.ArriveAt("N1");
        Assert.True(_f.RunUntil(() => _f.PlayingInstances("M1") == 1));

        _f.EnterArea(nextArea);
        _f.RunToUpdate();
        _f.Frames(3);

        Assert.Equal(firstPlays ? 1 : 0, _f.PlayingInstances("M1"));
        Assert.Equal(secondPlays ? 1 : 0, _f.PlayingInstances("M2"));
        Assert.Equal(plays, _f.Played.Count);
        Assert.Equal(last, _f.Stage.lastMapBgmId);
        // one instance of a sole tune, however often it is asked for
        Assert.True(_f.Audio.GetMediaComponents<VemtoFramework.MediaFrame.AudioFrame.AudioBase>("M1").Length <= 1);
    }

    /// <summary>
    /// 600 and 1200 are multiples of 600 and collect, while 1201 leaves a remainder of 1 and does
    /// not. The last row shows that a fitting frame is not enough without idleness.
    /// </summary>
    [Theory]
    [InlineData(true, 1200, true)]
    [InlineData(true, 1201, false)]
    [InlineData(true, 600, true)]
    [InlineData(false, 1200, false)]
    public void While_idle_the_map_collects_garbage_on_every_600th_frame(bool idle, int frame, bool collects)
    {
        _f.ArriveAt("N1");
        // The arrival may already have unloaded or logged something, so the checks compare with
        // these counts instead of zero.
        int unloads = _f.Unloads;
        int lines = _f.LoggedCount("<color=Red>GC.Collect</color>");
        CoreSystem.isIdle = idle;
        CoreSystem.frameCount = frame;
        _f.Frames(3);
        // isIdle belongs to CoreSystem and not to the fixture, so it is reset before the asserts;
        // a failing assert then cannot leave it set for other tests.
        CoreSystem.isIdle = false;
        Assert.Equal(collects, _f.Unloads > unloads);
        Assert.Equal(collects, _f.LoggedCount("<color=Red>GC.Collect</color>") > lines);
    }

    [Theory]
    [InlineData(MapStage.MapStep.NONE, MapStage.MapStep.NONE)]
    [InlineData(MapStage.MapStep.INITIAL, MapStage.MapStep.INITIAL)]
    [InlineData(MapStage.MapStep.LOADING, MapStage.MapStep.LOADING)]
    [InlineData(MapStage.MapStep.READY, MapStage.MapStep.READY)]
    [InlineData(MapStage.MapStep.ENTER_MAP, MapStage.MapStep.ENTER_MAP)]
    [InlineData(MapStage.MapStep.UPDATE, MapStage.MapStep.UPDATE)]
    [InlineData(MapStage.MapStep.RECONNECT, MapStage.MapStep.UPDATE)]
    public void The_update_step_after_a_reconnect_is_taken_only_from_the_reconnect_step(MapStage.MapStep step, MapStage.MapStep after)
    {
        // A bare stage is used and no frames are run, so the call itself is the only thing that
        // can change the step.
        var stage = new MapStage(GSM.mapStage) { mapStep = step };
        stage.SetUpdateStepFromReconnect();
        Assert.Equal(after, stage.mapStep);
    }

    [Fact]
    public void While_reconnecting_the_map_is_not_updated_and_the_update_step_comes_back_with_the_reconnect()
    {
        _f.ArriveAt("N1");
        var self = MapStageFixture.Map.GetMainCharGdActor()!;
        _f.Harness.Loop.RunOnMainThread(_f.Stage.SetReconnectStep);
        _f.Frames(1);
        // the own character is announced again without its model: only the map's update loads it
        _f.Harness.Loop.RunOnMainThread(() =>
        {
            self.model = null;
            MapStageFixture.Map.mapLoader!.AddPrepareFlag(self.guid, true);
        });
        // Five frames with the model requested but not made show that the map's update is skipped.
        // The same request is met once the step returns to UPDATE, so it was valid all along.
        _f.Frames(5);
        Assert.Null(self.model);
        Assert.Equal(MapStage.MapStep.RECONNECT, _f.Stage.mapStep);

        _f.Harness.Loop.RunOnMainThread(_f.Stage.SetUpdateStepFromReconnect);
        Assert.True(_f.RunUntil(() => self.model is not null), "the own character's model was not made again");
    }

    [Fact]
    public void A_screen_that_cannot_be_shown_stops_the_map_and_asks_for_a_restart()
    {
        // MainTopUI comes second in N1's order, after ChatUI and before MainBottomUI, so the
        // absence of MainBottomUI shows that the sequence stopped at the failure.
        GatedUI.failing.Add("MainTopUI");
        _f.EnterStage();
        _f.EnterArea("N1");
        Assert.True(_f.RunUntil(() => _f.Opened.Contains("ConfirmMessageUI")), "no restart question");
        _f.Frames(30);
        Assert.Equal(MapStage.MapStep.READY, _f.Stage.mapStep);
        Assert.DoesNotContain("MainBottomUI", _f.Opened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_area_or_a_reconnect_while_the_map_gets_ready_holds_and_the_old_set_up_does_not_overrule_it(bool reconnect)
    {
        // Holding MainTopUI stops the first set-up halfway, with ChatUI open and the step at
        // READY, so the change below arrives while that set-up is still pending.
        var gate = new TaskCompletionSource();
        GatedUI.gates["MainTopUI"] = gate;
        _f.EnterStage();
        _f.EnterArea("N1");
        Assert.True(_f.RunUntil(() => _f.Stage.mapStep == MapStage.MapStep.READY && _f.Opened.Contains("ChatUI")));
        _f.Frames(3);

        _f.Harness.Loop.RunOnMainThread(() =>
        {
            if (reconnect) _f.Stage.SetReconnectStep();
            else _f.EnterArea("N2");
        });
        // One frame lets the new area or the reconnect take hold before the gate opens; only then
        // does the old set-up resume and get its chance to overwrite the step.
        _f.Frames(1);
        _f.Harness.Loop.RunOnMainThread(gate.SetResult);

        if (reconnect)
        {
            // The old set-up has 30 frames to run on after its release, and RECONNECT must outlast
            // them.
            _f.Frames(30);
            Assert.Equal(MapStage.MapStep.RECONNECT, _f.Stage.mapStep);
            return;
        }
        _f.RunToUpdate();
        Assert.Equal("N2", MapStageFixture.Map.nowMapId);
        // the new area went through its own load step (its music) and its own ready step
        Assert.Equal("M2", _f.Stage.lastMapBgmId);
        // One READY line comes from the interrupted N1 and one from N2; a single line would mean
        // that N2 had carried on with the old set-up.
        Assert.Equal(2, _f.LoggedCount("<color=magenta>MapStepAPI:READY</color>"));
    }

    [Fact]
    public void The_area_property_stops_a_running_tutorial_closes_every_screen_and_sets_the_new_area_up()
    {
        _f.ArriveAt("N1");
        var firstLoader = MapStageFixture.Map.mapLoader;
        _f.Tutorials.RunWaiting(12);
        int updates = _f.LoggedCount(MapStageFixture.UpdateStepLine);

        // All of this runs in one main-thread call with no frame between, so the tutorial, the
        // screens and the step must already have changed when CPropStr returns. The own character
        // is then announced for the new area, because the entry step waits for its model.
        _f.Harness.Loop.RunOnMainThread(() =>
        {
            MapStageFixture.Player.CPropStr((int)ProtocolFunc.CPropStrType.PROP_AREA, "N2");
            Assert.False(_f.Tutorials.IsRunningTutorial());
            Assert.All(MapStageFixture.HudScreens, s => Assert.False(_f.Showing(s), s + " was not closed"));
            Assert.Equal(MapStage.MapStep.NONE, _f.Stage.mapStep);
            MapStageFixture.Map.CCharShow("O1", MapStageFixture.OwnGuid, "", 3, 3, 0, 1, 1, 1, 0, 0, "", "");
        });
        _f.RunToNextUpdate(updates);

        Assert.NotSame(firstLoader, MapStageFixture.Map.mapLoader);
        Assert.Equal(["N1", "N2"], MapStageFixture.Map.enteredAreas);
        // Two full sets in order: the screens were closed and opened anew, unlike a return from a
        // fight, which only reveals them.
        Assert.Equal(MapStageFixture.HudScreens.Concat(MapStageFixture.HudScreens), _f.OpenedHud);
        Assert.Equal("M2", _f.Stage.lastMapBgmId);
    }
}
