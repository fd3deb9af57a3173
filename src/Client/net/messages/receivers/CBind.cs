using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CBind (0x0049); fields in wire order.</summary>
public partial class CBind : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataByte c_bindType;
    public readonly DataString c_bindUUID;

    public CBind(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_bindType = new DataByte(_args);
        c_bindUUID = new DataString(_args);
    }

    // Not handled yet: the receivers work fills this in. Handled by the login, connection and system receivers.
    public override void HandleArgs() { }
}
