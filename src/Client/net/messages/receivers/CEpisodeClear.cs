namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEpisodeClear (0x0026); fields in wire order.</summary>
public partial class CEpisodeClear(int id) : EpisodeStageReceiver<CEpisodeClear>(id)
{
    protected override void Handle(LevelData levels, int type, string epId, string sgId) => levels.CEpisodeClear(type, epId, sgId);
}
