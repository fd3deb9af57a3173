namespace DedAzizo.CProtocol;

/// <summary>Incoming message CSignal (0x000C); fields in wire order.</summary>
public partial class CSignal : Receiver<CSignal>
{
    public readonly DataLong c_signalId;

    public CSignal(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_signalId = new DataLong(_args);
    }

    /// <summary>Set by signal 3: the player's items have all arrived.</summary>
    public static bool isFinishUserItem { get => Held.isFinishUserItem; set => Held.isFinishUserItem = value; }

    /// <summary>Set by signal 4: the player's quests have all arrived.</summary>
    public static bool isFinishUserQuest { get => Held.isFinishUserQuest; set => Held.isFinishUserQuest = value; }

    /// <summary>Set by signal 5: the stage challenge stars have all arrived.</summary>
    public static bool isFinishUserChallengeStar { get => Held.isFinishUserChallengeStar; set => Held.isFinishUserChallengeStar = value; }

    /// <summary>Clears the three finish flags (a restart of the game).</summary>
    public static void ResetFinishFlags()
    {
        isFinishUserItem = false;
        isFinishUserQuest = false;
        isFinishUserChallengeStar = false;
    }

    public override void HandleArgs()
    {
        switch (c_signalId.value)
        {
            case 1:
                Network.GetInstance().OnGameDataComplete();
                var loginMgr = Client.Core.CoreSystem.GetInstance().loginMgr;
                loginMgr.road.EnterStageServerDataDone();
                loginMgr.RecServerReady();
                if (Log.Hears(LogLevel.Debug)) Engine.Diagnostics.Log.Debug("玩家數據接收完成");
                break;
            case 2:
                LSP.SSignal(DedAzizo.SProtocol.eSignal.HEARTBEAT);
                break;
            case 3: isFinishUserItem = true; break;
            case 4: isFinishUserQuest = true; break;
            case 5: isFinishUserChallengeStar = true; break;
        }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CSignal, one for each root.</summary>
    private sealed class RootHeld
    {
        public bool isFinishUserItem;
        public bool isFinishUserQuest;
        public bool isFinishUserChallengeStar;
    }
}
