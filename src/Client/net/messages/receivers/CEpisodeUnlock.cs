namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEpisodeUnlock (0x0036); fields in wire order.</summary>
public partial class CEpisodeUnlock(int id) : EpisodeStageReceiver<CEpisodeUnlock>(id)
{
    protected override void Handle(LevelData levels, int type, string epId, string sgId) => levels.CEpisodeUnlock(type, epId, sgId);
}
