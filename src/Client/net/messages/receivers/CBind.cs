/*
 * Routes an account binding's type and identifier to the static login manager, without touching
 * player data; a null identifier is passed as an empty string.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CBind (0x0049); fields in wire order.</summary>
public partial class CBind : Receiver<CBind>
{
    public readonly DataByte c_bindType;
    public readonly DataString c_bindUUID;

    public CBind(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_bindType = new DataByte(_args);
        c_bindUUID = new DataString(_args);
    }

    public override void HandleArgs() => LoginMgr.CBind(c_bindType.value, c_bindUUID.value ?? "");
}
