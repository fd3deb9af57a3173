namespace DedAzizo.CProtocol;

/// <summary>Incoming message CObjPropByte (0x0007); fields in wire order.</summary>
public partial class CObjPropByte(int id) : ObjPropReceiver<CObjPropByte, DataByte>(id, args => new DataByte(args))
{
    public override void HandleArgs() => Bag.CObjPropByte(Guid, c_propId.value, c_value.value);
}
