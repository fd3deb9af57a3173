/*
 * Gives the account details from the login server to the login in progress: login type, account,
 * two ids, bindings and identity.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message MT_CChar (0x2003); fields in wire order.</summary>
public partial class MT_CChar : Receiver<MT_CChar>
{
    public readonly DataByte c_loginType;
    public readonly DataString c_account;
    public readonly DataString c_guid;
    public readonly DataString c_nid;
    public readonly DataString c_binds;
    public readonly DataByte c_identity;

    public MT_CChar(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_loginType = new DataByte(_args);
        // Four text holders follow one another, so a swap among them would compile and silently
        // mix up the values.
        c_account = new DataString(_args);
        c_guid = new DataString(_args);
        c_nid = new DataString(_args);
        c_binds = new DataString(_args);
        c_identity = new DataByte(_args);
    }

    /// <summary>
    /// Does nothing when no login executor exists.
    /// </summary>
    public override void HandleArgs() => Client.Core.CoreSystem.GetInstance().loginMgr.execLogin?.MT_CChar(
        c_loginType.value, c_account.value ?? "", c_guid.value ?? "", c_nid.value ?? "", c_binds.value ?? "", c_identity.value);
}
