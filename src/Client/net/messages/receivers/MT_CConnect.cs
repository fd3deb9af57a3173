/*
 * Reports the login server's connection result to the login in progress.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message MT_CConnect (0x2001); fields in wire order.</summary>
public partial class MT_CConnect : Receiver<MT_CConnect>
{
    public readonly DataByte c_errorCode;

    public MT_CConnect(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_errorCode = new DataByte(_args);
    }

    /// <summary>
    /// The code is passed on untested, so the executor must tell success from failure.
    /// </summary>
    public override void HandleArgs() => Client.Core.CoreSystem.GetInstance().loginMgr.execLogin?.MT_CConnect(c_errorCode.value);
}
