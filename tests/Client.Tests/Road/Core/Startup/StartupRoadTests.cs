/*
 * Runs the start of the game on a simulated clock, from the start-up stage through the logo to the
 * patch stage, together with restart, quitting, a lost login server and the idle power save.
 * StartupFixture supplies the root object, the stage manager and the frame loop; StartCore begins
 * the road, and RunUntil advances frames until a condition holds or reports false. GatedUI can
 * hold a screen open in loading or make it fail, which pins a stage or breaks it on purpose.
 * Questions to the player are answered by running the confirm action from the shown screen's
 * arguments.
 */
using Client.Core;
using Client.Tests.UI.Events;

namespace Client.Tests.Core.Startup;

/// <summary>The root object's start, the start-up and logo stages, the restart and the lost login server.</summary>
public class StartupRoadTests
{
    [Fact]
    public void The_start_up_stage_shows_the_road_screens_and_hands_over_to_the_logo()
    {
        using var f = new StartupFixture();
        f.StartCore();
        Assert.True(f.RunUntil(() => f.Gsm.currentGstId == GSM.logoStage), "the logo stage did not begin");
        Assert.Equal(1, f.Shown("TrimmingUI"));
        Assert.Equal(1, f.Shown("ScreenTapEffectUI"));
        Assert.Contains("CoreFrame/Scene/CameraSC", f.Events.Bundles);
        Assert.True(f.Events.Logged("<color=#00FF00>【遊戲啟動完成】</color>"));
        Assert.Equal(30, f.Loop.TargetFrameRate);
        Assert.True(f.Loop.RunInBackground);
        Assert.Same(f.Core, CoreSystem.GetInstance());
    }

    /// <summary>
    /// The logo stage ends when two conditions are both met: the minimum time has passed and the
    /// text settings are loaded. One row has the settings ready from the start, the other delivers
    /// them late.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_logo_lasts_at_least_7_1_seconds_and_waits_for_the_text_settings(bool loadedAtStart)
    {
        using var f = new StartupFixture(textSettingsLoaded: loadedAtStart);
        f.StartCore();
        Assert.True(f.RunUntil(() => f.Gsm.currentGstId == GSM.logoStage));
        // Time is taken from the harness clock, so the seconds are simulated and the test doesn't
        // really wait.
        double logoStart = f.Harness.Clock.MonotonicSeconds;
        if (!loadedAtStart)
        {
            // Ten seconds is well past the 7.1 second minimum, so a logo stage still running at
            // this point is held only by the missing text settings.
            Assert.True(f.RunUntil(() => f.Harness.Clock.MonotonicSeconds - logoStart > 10));
            Assert.Equal(GSM.logoStage, f.Gsm.currentGstId);
            Assert.Equal(1, f.Shown("LogoUI"));
            StartupFixture.SetTextSettings(initialized: true, loaded: true);
        }
        Assert.True(f.RunUntil(() => f.Gsm.currentGstId == GSM.patchStage), "the patch stage did not begin");
        double logoSeconds = f.Harness.Clock.MonotonicSeconds - logoStart;
        Assert.True(logoSeconds >= 7.1, $"the logo lasted {logoSeconds} s");
        // The upper limit applies only when the settings were ready, because the other row has
        // already spent more than ten seconds waiting.
        if (loadedAtStart) Assert.True(logoSeconds < 9, $"the logo lasted {logoSeconds} s");
    }

    [Fact]
    public void A_failed_text_settings_load_asks_for_a_restart_and_the_logo_keeps_waiting()
    {
        using var f = new StartupFixture(textSettingsLoaded: false);
        StartupFixture.SetTextSettings(initialized: false, loaded: false);
        // The bundle name points at a pack that doesn't exist, which makes the load fail. It's
        // static, so the finally block restores it.
        Client.UI.TextSettingsLoader.BundleName = "Font/NoSuchPack";
        try
        {
            f.StartCore();
            Assert.True(f.RunUntil(() => f.Gsm.currentGstId == GSM.logoStage));
            Assert.True(f.RunUntil(() => f.Shown("ConfirmMessageUI") == 1));
            double start = f.Harness.Clock.MonotonicSeconds;
            // Eight further seconds exceed the 7.1 second minimum on their own, so the stage is
            // waiting for the settings and not for its time.
            Assert.True(f.RunUntil(() => f.Harness.Clock.MonotonicSeconds - start > 8));
            Assert.Equal(GSM.logoStage, f.Gsm.currentGstId);
        }
        finally
        {
            Client.UI.TextSettingsLoader.BundleName = "Font/TextSettings";
        }
    }

    /// <summary>
    /// Sets up one piece of running state for everything a restart has to end, namely connection,
    /// tutorial, dialogue, ad wait and player data, then restarts and checks each one before
    /// following the road back to the logo.
    /// </summary>
    [Fact]
    public void RestartGame_sends_quit_a_frame_before_closing_and_runs_stage_1_again()
    {
        using var f = new StartupFixture();
        f.StartCore();
        Assert.True(f.RunUntil(() => f.Gsm.currentGstId == GSM.logoStage));
        var patch = f.Gsm.GetGameStage<PatchStage>(GSM.patchStage)!;
        // The private flag is set directly so that the restart has something to reset; the patch
        // stage itself never runs in this test.
        typeof(PatchStage).GetField("_isGameInitialized", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(patch, true);
        ServerState.SetState(ServerState.GAME_CONNECTED);
        var startup = f.Gsm.GetGameStage<StartupStage>(GSM.startupStage)!;

        // The tutorial and dialogue managers are replaced by instances that are already running,
        // so the checks after the restart can see them being stopped.
        var tutorials = new Client.Tests.Tutorial.HeadlessTutorialManager();
        TutorialManager.SetInstance(tutorials);
        tutorials.RunWaiting(4101);
        var dialogue = new DialogueManager();
        dialogue.dialogueDriver!.SetRunningStatus(true);
        DialogueManager.SetInstance(dialogue);
        // a rewarded ad requested (no ads service answers it) and its show waiting for the load
        GAdMob.provider = null;
        GAdMob.RequestRewardedAd("unit", null, null);
        // The token is taken now because the restart cancels this wait, and the test needs the
        // same token to see the cancellation.
        var adWait = GAdMob.adShowToken;
        bool volumeLowered = false;
        // The first callback throws if an ad is ever shown. The second only sets the flag, which
        // tells when the waiting show has ended.
        f.Loop.RunOnMainThread(() => GAdMob.ShowRewardedAd(_ => throw new InvalidOperationException("nothing may show"), () => volumeLowered = true));
        f.Harness.RunFrames(6);
        Assert.False(volumeLowered, "the show did not wait for the load");
        var player = CoreSystem.GetInstance().playerData;
        player.partyData.myTeam.leaderGuid = "G1001";
        player.familyData.myFamily = new FamilySystem.FamilyBase { guid = "F1001" };
        player.cardData.UpdateBlackList(new Newtonsoft.Json.Linq.JArray("G2002"));
        f.Loop.RunOnMainThread(startup.RestartGame);
        // the signed-in player's party, family and black list are forgotten
        Assert.False(player.partyData.HasTeam());
        Assert.False(player.familyData.HasFamily());
        Assert.Empty(player.cardData.BlackList);
        Assert.False(TutorialManager.GetInstance().IsRunningTutorial());
        Assert.True(adWait.IsCancellationRequested, "the wait for a rewarded ad was not broken off");
        Assert.False(GAdMob.hasWaitToken);
        Assert.False(dialogue.IsRunningDialogue());
        // The sent text must be checked before the next frame runs, because the list is empty
        // after it. That one frame is the gap between sending quit and closing.
        Assert.Single(f.Events.SentTexts, t => t.Contains("quit"));
        Assert.Equal(0, ServerState.GetState());
        Assert.False(patch.isGameInitialized);
        f.Harness.RunFrame();
        Assert.Empty(f.Events.SentTexts);
        // the waiting show ended at its next look, within 100 ms of game time, with nothing shown
        f.Harness.RunFrames(4);
        Assert.True(volumeLowered, "the waiting show did not end");

        // The first start already showed this screen once, so a count of 2 means the start-up
        // stage ran a second time.
        Assert.True(f.RunUntil(() => f.Shown("TrimmingUI") == 2), "the start-up stage did not run again");
        Assert.True(f.RunUntil(() => f.Gsm.currentGstId == GSM.logoStage));
        Assert.Equal(1, startup.restartCount);
        // Both managers are held statically, so they're cleared to keep the test's instances out
        // of later tests.
        TutorialManager.SetInstance(null);
        DialogueManager.SetInstance(null);
    }

    [Fact]
    public void A_failure_in_stage_1_asks_for_a_restart_that_runs_stage_1_again()
    {
        using var f = new StartupFixture();
        // Making this screen fail breaks the start-up stage partway, which must bring up the
        // restart question instead of moving on to the logo.
        GatedUI.failing.Add("TrimmingUI");
        f.StartCore();
        Assert.True(f.RunUntil(() => f.Shown("ConfirmMessageUI") == 1), "no restart question");
        Assert.Equal(GSM.startupStage, f.Gsm.currentGstId);
        var (_, arg) = ProbeUI.Shown.Single(s => s.Screen == "ConfirmMessageUI");
        Assert.Equal(StageFailure.RestartQuestionCode, ((object?[])arg!)[1]);
        var confirm = (Action)((object?[])arg!)[2]!;

        // The failure is lifted before confirming; otherwise the repeated stage would break in the
        // same place.
        GatedUI.failing.Clear();
        f.Loop.RunOnMainThread(confirm);
        Assert.True(f.RunUntil(() => f.Gsm.currentGstId == GSM.logoStage), "the restart from stage 1 did not run the stage again");
        // The failed attempt doesn't count as shown, so the successful second run brings the count
        // to 1 and not 2.
        Assert.Equal(1, f.Shown("TrimmingUI"));
    }

    [Fact]
    public void A_lost_login_server_brings_one_question_and_sound_20010_within_5_frames_and_confirming_restarts()
    {
        using var f = new StartupFixture();
        f.StartCore();
        Assert.True(f.RunUntil(() => f.Gsm.currentGstId == GSM.logoStage));
        // Loads left over from the start are finished first, so the five frames below measure only
        // the reaction to the lost connection.
        f.Events.Settle();
        ServerState.SetState(ServerState.LOGIN_DISCONNECTED);
        f.Events.Frames(5);
        Assert.Contains("MediaFrame/Audio/20010", f.Events.Bundles);
        Assert.True(f.Events.Logged(EventFixture.HandleLine(48)));
        f.Events.Settle();
        // The disconnected state remains for another 30 frames, and neither the question nor the
        // sound may be repeated.
        f.Events.Frames(30);
        Assert.Equal(1, f.Shown("ConfirmMessageUI"));
        Assert.Single(f.Events.Bundles, b => b == "MediaFrame/Audio/20010");

        var (_, arg) = ProbeUI.Shown.Single(s => s.Screen == "ConfirmMessageUI");
        f.Loop.RunOnMainThread((Action)((object?[])arg!)[2]!);
        // Confirming clears the server state at once, before the stage has run again.
        Assert.Equal(0, ServerState.GetState());
        Assert.True(f.RunUntil(() => f.Shown("TrimmingUI") == 2), "confirming did not restart");
    }

    /// <summary>
    /// The last row uses a stage that does check for idling but has the player's setting turned
    /// off, so the power save screen must stay away.
    /// </summary>
    [Theory]
    [InlineData(GSM.logoStage, true, true)]
    [InlineData(GSM.enterStage, true, true)]
    [InlineData(GSM.mapStage, true, true)]
    [InlineData(GSM.reLoginStage, true, true)]
    [InlineData(GSM.startupStage, true, false)]
    [InlineData(GSM.patchStage, true, false)]
    [InlineData(GSM.loginStage, true, false)]
    [InlineData(GSM.fightStage, true, false)]
    [InlineData(GSM.mapStage, false, false)]
    public void Idle_power_save_after_300_seconds_only_in_stages_with_the_idle_check(byte stage, bool showIdleMode, bool powerSave)
    {
        // Unloaded text settings keep the logo stage from ending, so the row for that stage stays
        // where it was put.
        using var f = new StartupFixture(textSettingsLoaded: false);
        PlayerSetting.Display.showIdleMode = showIdleMode;
        // stage 1 stays in its set-up, stage 3 in showing its screen
        GatedUI.gates["TrimmingUI"] = new TaskCompletionSource();
        // A task that is never completed holds the screen in loading, which stops the stage from
        // handing over to the next one during the simulated 300 seconds.
        GatedUI.gates["LoadingBackgroundUI"] = new TaskCompletionSource();
        f.Events.Screen<GatedUI>("PatchUI");
        // the fight stays in its load step, behind the freeze screen
        GatedUI.gates["FreezeUI"] = new TaskCompletionSource();
        f.Events.Screen<GatedUI>("FreezeUI");
        f.StartCore();
        f.Events.Frames(2);
        // the road begins in stage 1 and stays there
        if (stage != GSM.startupStage) f.Loop.RunOnMainThread(() => f.Gsm.ChangeGameStageForce(stage));
        // The idle time is counted from here, so the frames spent reaching the stage don't shift
        // the limit.
        CoreSystem.ResetIdleTimer();
        // Thirty frames of 299/30 seconds add up to 299 seconds, just under the limit. The 40
        // frames of 1/30 second that follow add about 1.33, which crosses 300.
        f.Harness.FrameSeconds = 299.0 / 30;
        f.Events.Frames(30);
        Assert.Equal(0, f.Shown("PowerSaveUI"));
        Assert.False(CoreSystem.isIdle);
        f.Harness.FrameSeconds = 1.0 / 30;
        f.Events.Frames(40);
        // the login stage's and the later stages' sign-in, forced here without a settings store, logs its failure every frame
        f.Events.SettleLoads();
        Assert.Equal(stage, f.Gsm.currentGstId);
        Assert.Equal(powerSave ? 1 : 0, f.Shown("PowerSaveUI"));
        // Power save lowers the target rate from 30 to 24 and renders only every second frame.
        Assert.Equal(powerSave ? 24 : 30, f.Loop.TargetFrameRate);
        Assert.Equal(powerSave ? 2 : 1, f.Loop.RenderFrameInterval);
        // Being idle depends only on the stage, not on the player's setting: the map row with the
        // setting off is idle but has no power save.
        bool checkedStage = stage is not (GSM.startupStage or GSM.patchStage or GSM.loginStage or GSM.fightStage);
        Assert.Equal(checkedStage, CoreSystem.isIdle);

        // Resetting the timer leaves idle mode at once and restores the normal frame rate and
        // render interval, with no further frame needed.
        CoreSystem.ResetIdleTimer();
        Assert.False(CoreSystem.isIdle);
        Assert.Equal(30, f.Loop.TargetFrameRate);
        Assert.Equal(1, f.Loop.RenderFrameInterval);
    }

    [Fact]
    public void Quitting_sends_quit_once_and_lets_the_root_object_go()
    {
        using var f = new StartupFixture();
        var core = f.StartCore();
        f.Events.Frames(2);
        Assert.False(CoreSystem.isQuit);
        f.Loop.RunOnMainThread(core.OnApplicationQuit);
        // The second call must do nothing more, so only one quit text is sent.
        f.Loop.RunOnMainThread(core.OnApplicationQuit);
        Assert.Single(f.Events.SentTexts, t => t.Contains("quit"));
        Assert.True(CoreSystem.isQuit);
        Assert.True(f.Events.Logged("離開遊戲"));
        // TryGetInstance is used because the root object has let go of itself by now, and the
        // expected answer is null.
        Assert.Null(CoreSystem.TryGetInstance());
    }

    /// <summary>
    /// The fight and re-login stages refuse changes although they come later on the road, so the
    /// rule is a fixed set of stages and not a lower limit.
    /// </summary>
    [Theory]
    [InlineData(GSM.none, false)]
    [InlineData(GSM.patchStage, false)]
    [InlineData(GSM.loginStage, true)]
    [InlineData(GSM.enterStage, true)]
    [InlineData(GSM.mapStage, true)]
    [InlineData(GSM.fightStage, false)]
    [InlineData(GSM.reLoginStage, false)]
    public void Map_actors_change_only_in_the_login_enter_and_map_stages(byte stage, bool can)
    {
        using var f = new StartupFixture();
        // The held background screen keeps the patch stage from finishing its set-up while the
        // flag is read.
        GatedUI.gates["LoadingBackgroundUI"] = new TaskCompletionSource();
        f.Events.Screen<GatedUI>("PatchUI");
        f.Events.Frames(0);
        // The stage is forced directly, without running the road up to it, and the flag is read
        // straight afterwards.
        f.Loop.RunOnMainThread(() => GSM.GetInstance().ChangeGameStageForce(stage));
        Assert.Equal(can, GSM.CanUpdateMapActor);
    }
}
