/*
 * Passes the login server's token to the login in progress.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message MT_CToken (0x2002); fields in wire order.</summary>
public partial class MT_CToken : Receiver<MT_CToken>
{
    public readonly DataString c_token;

    public MT_CToken(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_token = new DataString(_args);
    }

    /// <summary>
    /// A null token becomes empty text; without an executor it is dropped.
    /// </summary>
    public override void HandleArgs() => Client.Core.CoreSystem.GetInstance().loginMgr.execLogin?.MT_CToken(c_token.value ?? "");
}
