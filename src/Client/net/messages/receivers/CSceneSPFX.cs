namespace DedAzizo.CProtocol;

/// <summary>Incoming message CSceneSPFX (0x0044); fields in wire order.</summary>
public partial class CSceneSPFX : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CSceneSPFX>(); set => ReceiverIds.Set<CSceneSPFX>(value); }

    public readonly DataShort cmd;
    public readonly DataLong duration;
    public readonly DataByte dim;

    public CSceneSPFX(int id) : base(id)
    {
        funcId = id;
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
