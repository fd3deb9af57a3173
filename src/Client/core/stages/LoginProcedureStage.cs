using VemtoFramework.GSIFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Core;

/// <summary>
/// A stage that drives a login procedure through its steps (<see cref="LoginState"/>): it starts
/// the login manager, waits on its timer before the manager's reset and collects the garbage
/// when it is left.
/// </summary>
public abstract class LoginProcedureStage(byte gstId, float resetDelaySeconds) : GameStageBase(gstId)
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

    /// <summary>
    /// One step a frame: the stage's own steps before the login manager starts, then the start, the
    /// reset when <see cref="realTimer"/> runs out after the stage's reset delay, and the driving of
    /// the manager.
    /// </summary>
    public override void UpdateStage(float dt)
    {
        switch (loginState)
        {
            case LoginState.INITIAL:
                Begin();
                break;
            case LoginState.GAME_LOGOUT:
                LogOut();
                break;
            case LoginState.INIT_LOGIN:
                Mgr.Init();
                realTimer.Play();
                realTimer.SetTimer(resetDelaySeconds);
                loginState = LoginState.RESET_LOGIN;
                break;
            case LoginState.RESET_LOGIN:
                if (realTimer.IsTimerTimeout()) ResetLogin();
                break;
            case LoginState.UPDATE_LOGIN:
                Mgr.UpdateLoginState(dt);
                break;
        }
    }

    /// <summary>The first step; moves on to <see cref="LoginState.GAME_LOGOUT"/>.</summary>
    protected abstract void Begin();

    /// <summary>Leaves what went before; moves on to <see cref="LoginState.INIT_LOGIN"/>.</summary>
    protected abstract void LogOut();

    /// <summary>Resets the login manager once the reset delay is over; moves on to <see cref="LoginState.UPDATE_LOGIN"/>.</summary>
    protected abstract void ResetLogin();

    public override void ReleaseStage() => GC.Collect();
}
