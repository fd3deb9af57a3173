namespace DedAzizo.CProtocol;

/// <summary>
/// The base of the messages that set a prop of one object in the bag (<see cref="CObjPropByte"/>,
/// <see cref="CObjPropShort"/>, <see cref="CObjPropLong"/>, <see cref="CObjPropStr"/>): the object's
/// guid, the prop's id, then its new value in a holder of the message's own kind, in wire order.
/// <see cref="CObjPropMix"/> names its value field for the mixed data it carries, so it stands on its own.
/// </summary>
public abstract class ObjPropReceiver<TSelf, TValue> : Receiver<TSelf>
    where TSelf : ObjPropReceiver<TSelf, TValue>
    where TValue : DataBase
{
    public readonly DataString c_guid;
    public readonly DataShort c_propId;
    public readonly TValue c_value;

    /// <param name="valueHolder">Makes the value's holder on the field list it is given.</param>
    protected ObjPropReceiver(int id, Func<List<DataBase?>, TValue> valueHolder) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
        c_propId = new DataShort(_args);
        c_value = valueHolder(_args);
    }

    /// <summary>The object's guid as read, or empty.</summary>
    protected string Guid => c_guid.value ?? "";

    protected static PacketData Bag => CoreSystem.GetInstance().playerData.packetData;
}
