namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPropStr (0x0005); fields in wire order.</summary>
public partial class CPropStr(int id) : PropReceiver<CPropStr, DataString>(id, args => new DataString(args))
{
    public override void HandleArgs() => Player.CPropStr(c_propId.value, c_value.value);
}
