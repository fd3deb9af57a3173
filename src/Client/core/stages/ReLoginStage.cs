using DedAzizo.SProtocol;
using Engine;
using VemtoFramework.GSIFrame;
using VemtoFramework.DedAzizo;

namespace Client.Core;

/// <summary>The re-login stage, as far as a change of game server asks it.</summary>
[Placeholder("the re-login stage ReLoginStage (its change of game server only)")]
public sealed class ReLoginStage(byte gstId) : GameStageBase(gstId)
{
    /// <summary>Records the server for the re-login, sends "quit" and switches to this stage.</summary>
    public void ChangeGameServer(int serverId)
    {
        CoreSystem.GetInstance().loginMgr.loginData.switchServerId = serverId;
        Network.GetInstance().mudServerMgr.SInput.SendData("quit");
        GSM.GetInstance().ChangeGameStage(gstId);
    }
}
