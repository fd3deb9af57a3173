namespace DedAzizo.CProtocol;

/// <summary>Incoming message CObjPropStr (0x000A); fields in wire order.</summary>
public partial class CObjPropStr(int id) : ObjPropReceiver<CObjPropStr, DataString>(id, args => new DataString(args))
{
    public override void HandleArgs() => Bag.CObjPropStr(Guid, c_propId.value, c_value.value ?? "");
}
