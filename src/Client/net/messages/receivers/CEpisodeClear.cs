namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEpisodeClear (0x0026); fields in wire order.</summary>
public partial class CEpisodeClear : EpisodeStageReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CEpisodeClear>(); set => ReceiverIds.Set<CEpisodeClear>(value); }

    public CEpisodeClear(int id) : base(id)
    {
        funcId = id;
    }

    protected override void Handle(LevelData levels, int type, string epId, string sgId) => levels.CEpisodeClear(type, epId, sgId);
}
