namespace DedAzizo.CProtocol;

/// <summary>Incoming message CObjPropShort (0x0008); fields in wire order.</summary>
public partial class CObjPropShort(int id) : ObjPropReceiver<CObjPropShort, DataShort>(id, args => new DataShort(args))
{
    public override void HandleArgs() => Bag.CObjPropShort(Guid, c_propId.value, c_value.value);
}
