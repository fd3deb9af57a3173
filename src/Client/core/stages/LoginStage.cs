using VemtoFramework.GSIFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Core;

/// <summary>
/// Stage 4: selects the normal login procedure, shows the title screen and drives the login
/// manager once a frame; the login procedure itself leaves the stage (enter stage or restart).
/// </summary>
public sealed class LoginStage(byte gstId) : LoginProcedureStage(gstId, ResetDelaySeconds)
{
    /// <summary>How long the stage waits after the login manager's initialisation before the title screen comes up.</summary>
    public const float ResetDelaySeconds = 1f;

    public override async Task InitStage()
    {
        await GameTask.NextFrame();
        Mgr.SetExecLogger(LoginMgr.ExecType.LOGIN);
        CoreSystem.GetInstance().mapManager.ResetMapId();
    }

    protected override void Begin() => loginState = LoginState.GAME_LOGOUT;

    // this stage has nothing of its own to close: it steps on
    protected override void LogOut() => loginState = LoginState.INIT_LOGIN;

    protected override void ResetLogin()
    {
        StopUpdateStage();
        StageFailure.Guard("login stage, title screen", _ShowTitleAndStartLogin).Forget(nameof(LoginStage));
    }

    private async Task _ShowTitleAndStartLogin()
    {
        var ui = UIManager.GetInstance();
        await ui.Preload(UIProperty.BundleOf(UIProperty.NewCharUI), UIProperty.NewCharUI);
        await ScreenDoor.ShowOrThrow(UIProperty.LoginUI, loading: true);
        if (ui.CheckIsShowing(UIProperty.PatchUI) || ui.CheckIsShowing(UIProperty.LoadingUI))
        {
            ui.Close(UIProperty.PatchUI, false, false);
            ui.Close(UIProperty.LoadingUI, false, false);
        }
        Mgr.Reset();
        loginState = LoginState.UPDATE_LOGIN;
        RunUpdateStage();
    }
}
