namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCharForceMove (0x003C); fields in wire order.</summary>
public partial class CCharForceMove(int id) : ActorMoveReceiver<CCharForceMove>(id)
{
    protected override void Move(MapManager map, string guid, int x, int y) => map.CCharForceMove(guid, x, y);
}
