/*
 * Runs in two steps: the first update starts _ShowLogo, which pauses the updates while the screen
 * comes up, starts the timer and resumes them at DONE. From then on each update checks both
 * conditions, and the first to find them met requests the patch stage.
 */
using VemtoFramework.GSIFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Core;

/// <summary>Stage 2: shows the logo for at least 7.1 seconds and until the text settings are in.</summary>
public sealed class LogoStage(byte gstId) : GameStageBase(gstId)
{
    public const float LogoSeconds = 7.1f;

    public enum LogoStep
    {
        INITAIL = 0,
        DONE = 1,
    }

    public LogoStep logoStep;

    public readonly RealTimer realTimer = new();

    public override void ResetStage() => realTimer.Reset();

    public override async Task InitStage()
    {
        await GameTask.NextFrame();
        logoStep = LogoStep.INITAIL;
    }

    public override void UpdateStage(float dt)
    {
        switch (logoStep)
        {
            case LogoStep.INITAIL:
                _ShowLogo().Forget(nameof(LogoStage));
                return;
            case LogoStep.DONE:
                if (!realTimer.IsTimerTimeout() || !TextSettingsLoader.loaded) return;
                GSM.GetInstance().ChangeGameStage(GSM.patchStage);
                StopUpdateStage();
                return;
        }
    }

    private async Task _ShowLogo()
    {
        // Runs before the first await, within the same update call, so a slow screen cannot lead
        // to a second _ShowLogo.
        StopUpdateStage();
        // without the logo the road goes on after the same wait
        await ScreenDoor.Show(UIProperty.LogoUI);
        // Started only after the await, so time spent bringing up the screen does not count
        // towards LogoSeconds.
        realTimer.Play();
        realTimer.SetTimer(LogoSeconds);
        logoStep = LogoStep.DONE;
        RunUpdateStage();
    }

    public override void ReleaseStage()
    {
        UIManager.TryGetInstance()?.Close(UIProperty.LogoUI, false, false);
        GC.Collect();
    }
}
