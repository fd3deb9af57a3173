/*
 * Steps the enter stage through its frames on a StageRoadFixture and checks when it hands over to
 * the map stage. The usual path is a game login, a change to the enter stage, then StepUntil until
 * a state or stage is reached, with the data-done signal raised through the login manager's road.
 * The order of these steps decides the result: a login forgets an earlier signal, and leaving the
 * stage forgets it too. Further tests look at the screens left by the close-all and at the wait
 * for the data running out.
 */
using Client.Core;
using DedAzizo.SProtocol;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Core.Stages;

/// <summary>The enter stage: its wait for the player's data, the ready signal and queries, and what its close-all leaves.</summary>
public class EnterStageTests
{
    private static EnterStage Stage(StageRoadFixture f) => f.Gsm.GetGameStage<EnterStage>(GSM.enterStage)!;

    /// <summary>What the login procedure does at the game server: the data-done mark of an earlier login is forgotten, then SLogin goes out.</summary>
    private static void GameLogin(StageRoadFixture f) => f.OnMain(() =>
    {
        // The kind of login has to be chosen first, because the next line dereferences execLogin.
        f.Mgr.SetExecLogger(LoginMgr.ExecType.LOGIN);
        f.Mgr.execLogin!.DoGameLogin();
    });

    /// <summary>
    /// Raises the signal through the road instead of setting the stage's mark, so the stage's own
    /// rule for keeping or dropping it is what the tests exercise.
    /// </summary>
    private static void DataDone(StageRoadFixture f) => f.OnMain(() => f.Mgr.road.EnterStageServerDataDone());

    [Fact]
    public void After_the_data_the_stage_sends_LOGIN_READY_once_then_queries_99_and_94_and_asks_for_the_map()
    {
        using var f = new StageRoadFixture();
        GameLogin(f);
        f.OnMain(() => f.Gsm.ChangeGameStage(GSM.enterStage));
        // ChangeGameStage is followed by stepped frames, because the stage reaches its waiting
        // state over several steps and not within the call.
        Assert.True(f.StepUntil(() => Stage(f).enterState == EnterStage.EnterState.WAITING_FOR_LOADING));
        // Five more frames without the signal show that the wait is a resting state and that
        // LOGIN_READY is not sent early.
        for (int i = 0; i < 5; i++) f.Frame();
        Assert.Equal(EnterStage.EnterState.WAITING_FOR_LOADING, Stage(f).enterState);
        Assert.DoesNotContain(f.Queued(), r => r.Name == "SSignal");

        DataDone(f);
        Assert.True(f.StepUntil(() => f.Gsm.currentGstId == GSM.mapStage), "the map stage was not asked for");
        // The frames after the handover would expose a second LOGIN_READY or a repeated query; the
        // count of 3 below relies on them.
        for (int i = 0; i < 5; i++) f.Frame();
        // The filter leaves out other queued requests, such as the SLogin of the game login, so
        // the list holds just the signal and the two queries in sending order.
        var sent = f.Queued().Where(r => r.Name is "SSignal" or "SQuery").ToList();
        Assert.Equal(3, sent.Count);
        Assert.Equal(("SSignal", (int)eSignal.LOGIN_READY), (sent[0].Name, sent[0].Int("s_signal")));
        Assert.Equal(("SQuery", 99), (sent[1].Name, sent[1].Int("s_cmd")));
        Assert.Equal(("SQuery", 94), (sent[2].Name, sent[2].Int("s_cmd")));
        Assert.True(Stage(f).IsGameLoaded());
        Assert.True(f.Logged("<color=#FFFF00> ====> !!! 玩家資料接收完成 !!! <==== </color>"));
        // The names come from the enum itself, so a state that is added but not logged on the way
        // to the map fails here.
        foreach (var state in Enum.GetNames<EnterStage.EnterState>()) Assert.True(f.Logged("EnterState." + state), "no step " + state);
    }

    /// <summary>
    /// In the first row the login wipes the signal that came before it, so the stage stays waiting.
    /// In the second the signal is kept until the entry, and in the third it reaches a stage that
    /// is already running.
    /// </summary>
    [Theory]
    [InlineData("signal, login, enter", false)]
    [InlineData("login, signal, enter", true)]
    [InlineData("login, enter, signal", true)]
    public void Only_a_data_done_signal_of_the_current_login_lets_the_stage_pass(string order, bool passes)
    {
        using var f = new StageRoadFixture();
        foreach (var step in order.Split(", "))
        {
            switch (step)
            {
                case "signal": DataDone(f); break;
                case "login": GameLogin(f); break;
                case "enter":
                    f.OnMain(() => f.Gsm.ChangeGameStage(GSM.enterStage));
                    // Stepping past INITIAL makes sure that a signal listed after "enter" meets a
                    // stage that has begun its work.
                    Assert.True(f.StepUntil(() => f.Gsm.currentGstId == GSM.enterStage && Stage(f).enterState != EnterStage.EnterState.INITIAL));
                    break;
            }
            f.Frame();
        }
        // StepUntil returns false when its frames run out, so for the first row 60 frames without
        // the map stage are the expected result and not an error.
        bool passed = f.StepUntil(() => f.Gsm.currentGstId == GSM.mapStage, maxFrames: 60);
        Assert.Equal(passes, passed);
        // The rows that pass are finished; the remaining one goes on to show that the stage is
        // still waiting and can be released.
        if (passes) return;
        Assert.Equal(EnterStage.EnterState.WAITING_FOR_LOADING, Stage(f).enterState);
        // the signal of this login lets it go on
        DataDone(f);
        Assert.True(f.StepUntil(() => f.Gsm.currentGstId == GSM.mapStage));
    }

    [Fact]
    public void A_data_done_signal_while_another_stage_is_current_counts_for_the_next_entry_only_until_the_stage_is_left()
    {
        using var f = new StageRoadFixture();
        GameLogin(f);
        // The signal comes after the login and before the entry, so it has to be remembered by a
        // stage that is not yet current.
        DataDone(f);
        f.OnMain(() => f.Gsm.ChangeGameStage(GSM.enterStage));
        Assert.True(f.StepUntil(() => f.Gsm.currentGstId == GSM.mapStage), "the first entry did not pass");
        // the stage was left: its mark went with it, and the next entry preloads again
        f.OnMain(() => f.Gsm.ChangeGameStage(GSM.enterStage));
        Assert.True(f.StepUntil(() => f.Gsm.currentGstId == GSM.enterStage && Stage(f).enterState == EnterStage.EnterState.WAITING_FOR_LOADING));
        Assert.False(Stage(f).IsGameLoaded());
        // No second signal is given, so ten frames without a handover prove that the first one was
        // used up.
        for (int i = 0; i < 10; i++) f.Frame();
        Assert.Equal(GSM.enterStage, f.Gsm.currentGstId);
    }

    [Fact]
    public void The_close_all_keeps_the_loading_screen_its_background_and_what_the_run_keeps()
    {
        using var f = new StageRoadFixture();
        // LoadingBackgroundUI and PopupMsgUI are expected to survive the close-all, LoginUI and
        // BackpackUI to go; all four must be up beforehand for either result to mean anything.
        foreach (var name in new[] { "LoadingBackgroundUI", "LoginUI", "BackpackUI", "PopupMsgUI" })
            f.Startup.Events.Run(() => f.UI.Show(0, UIProperty.BundleOf(name), name, null, "", "", null));
        // Scenes are held by GSManager and not by the UI manager, so one is opened there to show
        // that the close-all reaches it as well.
        f.Startup.Events.Run(() => GSManager.GetInstance().Show(0, "CoreFrame/Scene/MapMainSC", "MapMainSC", null, "", "", null));
        GameLogin(f);
        f.OnMain(() => f.Gsm.ChangeGameStage(GSM.enterStage));
        Assert.True(f.StepUntil(() => Stage(f).enterState == EnterStage.EnterState.WAITING_FOR_LOADING));

        Assert.True(f.UI.CheckIsShowing("LoadingUI"));
        Assert.True(f.UI.CheckIsShowing("LoadingBackgroundUI"));
        Assert.False(f.UI.CheckIsShowing("LoginUI"));
        Assert.False(f.UI.CheckIsShowing("BackpackUI"));
        // CheckIsShowing would also be false for a screen that is hidden but cached, so the cache
        // is checked separately.
        Assert.False(f.UI.HasStackInAllCache("BackpackUI"), "a closed screen was kept");
        Assert.False(GSManager.GetInstance().CheckIsShowing("MapMainSC"));
        // a screen marked to be kept through a close-all stays
        Assert.True(f.UI.CheckIsShowing("PopupMsgUI"));
    }

    [Fact]
    public void A_wait_for_the_data_that_runs_out_closes_the_connection_and_asks_for_a_restart()
    {
        using var f = new StageRoadFixture();
        // Set before the login starts, so that the wait runs out after 5 seconds of the fixture's
        // clock.
        f.Mgr.waitTimeoutSeconds = 5;
        GameLogin(f);
        f.OnMain(() => f.Gsm.ChangeGameStage(GSM.enterStage));
        Assert.True(f.StepUntil(() => Stage(f).enterState == EnterStage.EnterState.WAITING_FOR_LOADING));
        // Taken when the stage is first seen waiting, which may be later than the start of the
        // timed wait; the bound below is therefore 4.5 seconds and not 5.
        double waitStart = f.Now;
        Assert.True(f.StepUntil(() => f.Logged("<color=#FF3E00>Login wait timed out in state GAME_LOGIN_SUCCESS</color>"), maxFrames: 400));
        Assert.True(f.Now - waitStart >= 4.5, $"gave up after {f.Now - waitStart} s");
        Assert.Equal(GSM.enterStage, f.Gsm.currentGstId);
        Assert.Equal(EnterStage.EnterState.WAITING_FOR_LOADING, Stage(f).enterState);
        // the player is asked to restart; confirming restarts from the start-up stage
        Assert.True(f.StepUntil(() => f.Startup.Shown("ConfirmMessageUI") == 1), "no restart question");
        // The arguments are positional: title, text, then the action to run on confirming. Single
        // also fails if the question was shown twice.
        var args = (object?[])Client.Tests.UI.Events.ProbeUI.Shown.Single(s => s.Screen == "ConfirmMessageUI").Arg!;
        Assert.Equal((NetTips.STOP_RECONNECT_TITLE, NetTips.STOP_RECONNECT_TEXT), ((string?)args[0], (string?)args[1]));
        // Runs the action handed to the popup, which stands for the player's tap on confirm.
        f.OnMain((Action)args[2]!);
        Assert.True(f.StepUntil(() => f.Gsm.currentGstId == GSM.startupStage), "the restart did not run");
        Assert.Equal(1, f.Gsm.GetGameStage<StartupStage>(GSM.startupStage)!.restartCount);
    }
}
