namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCharMove (0x000D); fields in wire order.</summary>
public partial class CCharMove : ActorMoveReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CCharMove>(); set => ReceiverIds.Set<CCharMove>(value); }

    public CCharMove(int id) : base(id)
    {
        funcId = id;
    }

    protected override void Move(MapManager map, string guid, int x, int y) => map.CCharMove(guid, x, y);
}
