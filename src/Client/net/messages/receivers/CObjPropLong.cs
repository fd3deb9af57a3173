namespace DedAzizo.CProtocol;

/// <summary>Incoming message CObjPropLong (0x0009); fields in wire order.</summary>
public partial class CObjPropLong(int id) : ObjPropReceiver<CObjPropLong, DataLong>(id, args => new DataLong(args))
{
    public override void HandleArgs() => Bag.CObjPropLong(Guid, c_propId.value, c_value.value);
}
