using VemtoFramework.GSIFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Core;

/// <summary>
/// Stage 4: selects the normal login procedure, shows the title screen and drives the login
/// manager once a frame; the login procedure itself leaves the stage (enter stage or restart).
/// </summary>
public sealed class LoginStage(byte gstId) : LoginProcedureStage(gstId)
{
    /// <summary>How long the stage waits after the login manager's initialisation before the title screen comes up.</summary>
    public const float ResetDelaySeconds = 1f;

    public override async Task InitStage()
    {
        await GameTask.NextFrame();
        Mgr.SetExecLogger(LoginMgr.ExecType.LOGIN);
        CoreSystem.GetInstance().mapManager.ResetMapId();
    }

    public override void UpdateStage(float dt)
    {
        switch (loginState)
        {
            case LoginState.INITIAL:
                loginState = LoginState.GAME_LOGOUT;
                break;
            case LoginState.GAME_LOGOUT:
                loginState = LoginState.INIT_LOGIN;
                break;
            case LoginState.INIT_LOGIN:
                InitLogin(ResetDelaySeconds);
                loginState = LoginState.RESET_LOGIN;
                break;
            case LoginState.RESET_LOGIN:
                if (!realTimer.IsTimerTimeout()) return;
                StopUpdateStage();
                StageFailure.Guard("login stage, title screen", _ShowTitleAndStartLogin).Forget(nameof(LoginStage));
                break;
            case LoginState.UPDATE_LOGIN:
                Mgr.UpdateLoginState(dt);
                break;
        }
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
