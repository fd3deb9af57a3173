using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CDefaultMsg (0x0001); fields in wire order.</summary>
public partial class CDefaultMsg : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataString c_dMsg;

    public CDefaultMsg(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_dMsg = new DataString(_args);
    }

    // Not handled yet: the receivers work fills this in. Handled by the login, connection and system receivers.
    public override void HandleArgs() { }
}
