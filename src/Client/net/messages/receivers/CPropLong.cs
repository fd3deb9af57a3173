namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPropLong (0x0004); fields in wire order.</summary>
public partial class CPropLong(int id) : PropReceiver<CPropLong, DataLong>(id, args => new DataLong(args))
{
    public override void HandleArgs() => Player.CPropLong(c_propId.value, c_value.value);
}
