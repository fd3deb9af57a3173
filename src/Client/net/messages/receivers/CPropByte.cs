namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPropByte (0x0002); fields in wire order.</summary>
public partial class CPropByte(int id) : PropReceiver<CPropByte, DataByte>(id, args => new DataByte(args))
{
    public override void HandleArgs() => Player.CPropByte(c_propId.value, c_value.value);
}
