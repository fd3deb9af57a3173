namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEpisodeUnlock (0x0036); fields in wire order.</summary>
public partial class CEpisodeUnlock : EpisodeStageReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CEpisodeUnlock>(); set => ReceiverIds.Set<CEpisodeUnlock>(value); }

    public CEpisodeUnlock(int id) : base(id)
    {
        funcId = id;
    }

    protected override void Handle(LevelData levels, int type, string epId, string sgId) => levels.CEpisodeUnlock(type, epId, sgId);
}
