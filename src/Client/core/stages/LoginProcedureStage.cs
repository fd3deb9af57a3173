using VemtoFramework.GSIFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Core;

/// <summary>
/// A stage that drives a login procedure through its steps (<see cref="LoginState"/>): it starts
/// the login manager, waits on its timer before the manager's reset and collects the garbage
/// when it is left.
/// </summary>
public abstract class LoginProcedureStage(byte gstId) : GameStageBase(gstId)
{
    /// <summary>The steps of the stage, in order: logging out of what went before, starting the login manager, waiting for its reset, then driving it.</summary>
    public enum LoginState
    {
        INITIAL = 0,
        GAME_LOGOUT = 1,
        INIT_LOGIN = 2,
        RESET_LOGIN = 3,
        UPDATE_LOGIN = 4,
    }

    public readonly RealTimer realTimer = new();

    public LoginState loginState { get; protected set; }

    public override void ResetStage()
    {
        loginState = LoginState.INITIAL;
        realTimer.Reset();
    }

    protected static LoginMgr Mgr => CoreSystem.GetInstance().loginMgr;

    /// <summary>Starts the login manager; the reset comes when <see cref="realTimer"/> runs out after <paramref name="resetDelaySeconds"/>.</summary>
    protected void InitLogin(float resetDelaySeconds)
    {
        Mgr.Init();
        realTimer.Play();
        realTimer.SetTimer(resetDelaySeconds);
    }

    public override void ReleaseStage() => GC.Collect();
}
