namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPropShort (0x0003); fields in wire order.</summary>
public partial class CPropShort(int id) : PropReceiver<CPropShort, DataShort>(id, args => new DataShort(args))
{
    public override void HandleArgs() => Player.CPropShort(c_propId.value, c_value.value);
}
