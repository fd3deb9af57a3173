using DedAzizo.SProtocol;
using VemtoFramework.GSIFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Core;

/// <summary>
/// Stage 100, the change of game server while playing: covers the screen with the loading
/// screen, clears the player's data, closes the connection, selects the re-login procedure
/// and drives the login manager once a frame until the procedure requests the enter stage.
/// </summary>
public sealed class ReLoginStage(byte gstId) : LoginProcedureStage(gstId, ResetDelaySeconds)
{
    /// <summary>Frames between the loading screen being up and the connection being closed.</summary>
    public const int LogoutFrames = 5;

    /// <summary>How long the stage waits after the login manager's initialisation before the new login starts.</summary>
    public const float ResetDelaySeconds = 3f;

    /// <summary>Records the server for the re-login, sends "quit" and switches to this stage.</summary>
    public void ChangeGameServer(int serverId)
    {
        Mgr.loginData.switchServerId = serverId;
        LSP.SQuit();
        GSM.GetInstance().ChangeGameStage(gstId);
    }

    public override async Task InitStage()
    {
        await GameTask.NextFrame();
        Mgr.SetExecLogger(LoginMgr.ExecType.RE_LOGIN);
        GSM.GetInstance().GetGameStage<EnterStage>(GSM.enterStage)?.ResetGameLoaded();
        var core = CoreSystem.GetInstance();
        core.cfManager.marqueeUI?.ResetAllMarquee();
        core.ClearData();
        core.mapManager.ResetMapId();
    }

    protected override void Begin()
    {
        StopUpdateStage();
        StageFailure.Guard("re-login stage, loading screen", _ShowLoading).Forget(nameof(ReLoginStage));
    }

    protected override void LogOut()
    {
        StopUpdateStage();
        StageFailure.Guard("re-login stage, logout", _Logout).Forget(nameof(ReLoginStage));
    }

    protected override void ResetLogin()
    {
        Mgr.Reset();
        loginState = LoginState.UPDATE_LOGIN;
    }

    private async Task _ShowLoading()
    {
        await ScreenDoor.ShowOrThrow(UIProperty.LoadingUI);
        loginState = LoginState.GAME_LOGOUT;
        RunUpdateStage();
    }

    private async Task _Logout()
    {
        await GameTask.DelayFrame(LogoutFrames);
        Network.GetInstance().CloseConnection();
        loginState = LoginState.INIT_LOGIN;
        RunUpdateStage();
    }
}
