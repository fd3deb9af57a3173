using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CSceneSPFX (0x0044); fields in wire order.</summary>
public partial class CSceneSPFX : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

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

    // Not handled yet: the receivers work fills this in. Hands on to: looks up the scene control named CameraSC (Part 0.1) and calls its CameraSC::CSceneSPFX(cmd, duration, dim); when no camera scene control is loaded the message is dropped.
    public override void HandleArgs() { }
}
