namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCharForceMove (0x003C); fields in wire order.</summary>
public partial class CCharForceMove : ActorMoveReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CCharForceMove>(); set => ReceiverIds.Set<CCharForceMove>(value); }

    public CCharForceMove(int id) : base(id)
    {
        funcId = id;
    }

    protected override void Move(MapManager map, string guid, int x, int y) => map.CCharForceMove(guid, x, y);
}
