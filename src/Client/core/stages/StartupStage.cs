using Engine;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.GSIFrame;

namespace Client.Core;

/// <summary>The start-up stage, as far as a restart of the game asks it.</summary>
[Placeholder("the start-up stage StartupStage (its restart only)")]
public sealed class StartupStage(byte gstId) : GameStageBase(gstId)
{
    /// <summary>How many restarts were asked for.</summary>
    public int restartCount { get; private set; }

    /// <summary>Closes every screen, forgets the shared popup screens, sends "quit", closes the connection and asks for this stage again.</summary>
    public void RestartGame()
    {
        restartCount++;
        UIManager.TryGetInstance()?.CloseAll(true, true);
        CoreSystem.GetInstance().cfManager.ClearSharedScreens();
        var network = Network.GetInstance();
        network.mudServerMgr.SInput.SendData("quit");
        network.CloseConnection();
        GSM.GetInstance().ChangeGameStage(gstId);
    }
}
