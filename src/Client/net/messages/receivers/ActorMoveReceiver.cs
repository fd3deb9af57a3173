namespace DedAzizo.CProtocol;

/// <summary>
/// The base of the receivers that put a map actor on a cell (<see cref="CCharMove"/>,
/// <see cref="CCharForceMove"/>): the actor's guid and the cell's x and y, in wire order.
/// </summary>
public abstract class ActorMoveReceiver<TSelf> : MapActorReceiver<TSelf>
    where TSelf : ActorMoveReceiver<TSelf>
{
    public readonly DataString c_guid;
    public readonly DataShort c_x;
    public readonly DataShort c_y;

    protected ActorMoveReceiver(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
        c_x = new DataShort(_args);
        c_y = new DataShort(_args);
    }

    protected sealed override void HandleOnMap() => Move(CoreSystem.GetInstance().mapManager, c_guid.value ?? "", c_x.value, c_y.value);

    /// <summary>Hands the move to the map manager.</summary>
    protected abstract void Move(MapManager map, string guid, int x, int y);
}
