using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CMsgUI (0x0012); fields in wire order.</summary>
public partial class CMsgUI : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataByte c_type;
    public readonly DataString c_msg;
    public readonly DataJArray c_args;

    public CMsgUI(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_type = new DataByte(_args);
        c_msg = new DataString(_args);
        c_args = new DataJArray(_args);
    }

    // Not handled yet: the receivers work fills this in. Handled by the login, connection and system receivers.
    public override void HandleArgs() { }
}
