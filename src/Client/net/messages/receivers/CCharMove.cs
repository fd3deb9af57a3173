namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCharMove (0x000D); fields in wire order.</summary>
public partial class CCharMove(int id) : ActorMoveReceiver<CCharMove>(id)
{
    protected override void Move(MapManager map, string guid, int x, int y) => map.CCharMove(guid, x, y);
}
