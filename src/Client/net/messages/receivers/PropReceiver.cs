namespace DedAzizo.CProtocol;

/// <summary>
/// The base of the messages that set one of the player's own props (<see cref="CPropByte"/>,
/// <see cref="CPropShort"/>, <see cref="CPropLong"/>, <see cref="CPropStr"/>): the prop's id, then
/// its new value in a holder of the message's own kind, in wire order. <see cref="CPropMix"/> names
/// its value field for the mixed data it carries, so it stands on its own.
/// </summary>
public abstract class PropReceiver<TSelf, TValue> : Receiver<TSelf>
    where TSelf : PropReceiver<TSelf, TValue>
    where TValue : DataBase
{
    public readonly DataShort c_propId;
    public readonly TValue c_value;

    /// <param name="valueHolder">Makes the value's holder on the field list it is given.</param>
    protected PropReceiver(int id, Func<List<DataBase?>, TValue> valueHolder) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_propId = new DataShort(_args);
        c_value = valueHolder(_args);
    }

    protected static PlayerData Player => CoreSystem.GetInstance().playerData;
}
