using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message MT_CVersion (0x2000); fields in wire order.</summary>
public partial class MT_CVersion : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataByte c_nullByte;

    public MT_CVersion(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_nullByte = new DataByte(_args);
    }

    // Not handled yet: the receivers work fills this in. Handled by the login, connection and system receivers.
    public override void HandleArgs() { }
}
