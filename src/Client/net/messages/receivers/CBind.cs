namespace DedAzizo.CProtocol;

/// <summary>Incoming message CBind (0x0049); fields in wire order.</summary>
public partial class CBind : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CBind>(); set => ReceiverIds.Set<CBind>(value); }

    public readonly DataByte c_bindType;
    public readonly DataString c_bindUUID;

    public CBind(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_bindType = new DataByte(_args);
        c_bindUUID = new DataString(_args);
    }

    public override void HandleArgs() => LoginMgr.CBind(c_bindType.value, c_bindUUID.value ?? "");
}
