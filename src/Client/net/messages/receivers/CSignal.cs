using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CSignal (0x000C); fields in wire order.</summary>
public partial class CSignal : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataLong c_signalId;

    public CSignal(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_signalId = new DataLong(_args);
    }

    // Not handled yet: the receivers work fills this in. Handled by the login, connection and system receivers.
    public override void HandleArgs() { }
}
