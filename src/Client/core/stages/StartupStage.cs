using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.GSIFrame;
using VemtoFramework.MediaFrame.AudioFrame;
using VemtoFramework.MediaFrame.VideoFrame;

namespace Client.Core;

/// <summary>
/// Stage 1: loads the text settings, shows the camera scene control and the always-present
/// trimming and tap-effect screens, preloads the logo, and then hands over to the logo
/// stage. Also holds the game's restart.
/// </summary>
public sealed class StartupStage(byte gstId) : GameStageBase(gstId)
{
    public enum StartupStep
    {
        INITAIL = 0,
        DONE = 1,
    }

    public StartupStep startupStep;

    /// <summary>How many restarts were asked for.</summary>
    public int restartCount { get; private set; }

    public override void ResetStage() => startupStep = StartupStep.INITAIL;

    public override async Task InitStage()
    {
        await TextSettingsLoader.LoadAssetSettings();
        // the logo waits for the settings; a load that failed must not leave the player with no word
        if (!TextSettingsLoader.loaded) StageFailure.AskRestart("the text settings could not be loaded");
        await GameTask.NextFrame();
        await GSManager.GetInstance().Show(0, ScProperty.BundleOf(ScProperty.CameraSC), ScProperty.CameraSC, null, "", "", null);
        await ScreenDoor.ShowOrThrow(UIProperty.TrimmingUI);
        await ScreenDoor.ShowOrThrow(UIProperty.ScreenTapEffectUI);
        await UIManager.GetInstance().Preload(UIProperty.BundleOf(UIProperty.LogoUI), UIProperty.LogoUI);
    }

    public override void UpdateStage(float dt)
    {
        switch (startupStep)
        {
            case StartupStep.INITAIL:
                startupStep = StartupStep.DONE;
                return;
            case StartupStep.DONE:
                GSM.GetInstance().ChangeGameStage(GSM.logoStage);
                StopUpdateStage();
                Log.Debug("<color=#00FF00>【遊戲啟動完成】</color>");
                return;
        }
    }

    public override void ReleaseStage() => GC.Collect();

    /// <summary>
    /// Restarts the game from stage 1: clears the player's data, closes everything, sends
    /// "quit" and closes the connection one frame later. The connection is closed and stage 1
    /// requested in a finally, so a failing step still restarts; from stage 1 itself the stage
    /// is set up again at once.
    /// </summary>
    public void RestartGame() => _RestartGame().Forget(nameof(StartupStage));

    private async Task _RestartGame()
    {
        restartCount++;
        try
        {
            GAdMob.BreakAdShowProcess();
            var core = CoreSystem.GetInstance();
            core.ClearData();
            GSM.GetInstance().GetGameStage<PatchStage>(GSM.patchStage)?.ClearInitialized();
            var tutorial = TutorialManager.GetInstance();
            if (tutorial.IsRunningTutorial()) tutorial.StopTutorial(true);
            var dialogue = DialogueManager.GetInstance();
            if (dialogue.IsRunningDialogue()) dialogue.StopDialogue(true);
            AudioManager.GetInstance()?.StopAll(true, true);
            VideoManager.GetInstance()?.StopAll(true, true);
            GSManager.TryGetInstance()?.CloseAll(true, true);
            UIManager.TryGetInstance()?.CloseAll(true, true);
            UIManager.TryGetInstance()?.Close(UIProperty.MarqueeUI, false, true);
            UIManager.TryGetInstance()?.Close(UIProperty.FreezeUI, false, true);
            core.cfManager.ClearSharedScreens();
            LSP.SQuit();
            await GameTask.NextFrame();
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>【RestartGame】a step of the restart failed; restarting anyway</color>");
        }
        finally
        {
            try { Network.GetInstance().CloseConnection(); }
            catch (Exception error) { Log.Exception(error, "<color=#FF0000>【RestartGame】the connection could not be closed</color>"); }
            var gsm = GSM.GetInstance();
            if (gsm.currentGstId == gstId) gsm.ChangeGameStageForce(gstId);
            else gsm.ChangeGameStage(gstId);
            if (CoreSystem.GetInstance().playerData.loginNotificationData is { } notices) notices.isShow = true;
        }
    }
}
