using VemtoFramework.GSIFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Core;

/// <summary>
/// A stage that drives a login procedure: it starts the login manager, waits on its timer
/// before the manager's reset and collects the garbage when it is left.
/// </summary>
public abstract class LoginProcedureStage(byte gstId) : GameStageBase(gstId)
{
    public readonly RealTimer realTimer = new();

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
