/*
 * Tells the login in progress that the login server's version message has arrived.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message MT_CVersion (0x2000); fields in wire order.</summary>
public partial class MT_CVersion : Receiver<MT_CVersion>
{
    public readonly DataByte c_nullByte;

    public MT_CVersion(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        // Listed as a wire field, but its value is not passed on.
        c_nullByte = new DataByte(_args);
    }

    public override void HandleArgs() => Client.Core.CoreSystem.GetInstance().loginMgr.execLogin?.MT_CVersion();
}
