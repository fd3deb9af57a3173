namespace DedAzizo.CProtocol;

/// <summary>Incoming message CSceneSPFX (0x0044); fields in wire order.</summary>
public partial class CSceneSPFX : Receiver<CSceneSPFX>
{
    public readonly DataShort cmd;
    public readonly DataLong duration;
    public readonly DataByte dim;

    public CSceneSPFX(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        cmd = new DataShort(_args);
        duration = new DataLong(_args);
        dim = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        // no stage check: the camera takes the effect wherever it is loaded
        CameraSC.Find()?.CSceneSPFX(cmd.value, duration.value, dim.value);
    }
}
