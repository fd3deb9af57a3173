namespace DedAzizo.CProtocol;

/// <summary>Incoming message CMsgUI (0x0012); fields in wire order.</summary>
public partial class CMsgUI : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CMsgUI>(); set => ReceiverIds.Set<CMsgUI>(value); }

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

    public override void HandleArgs()
    {
        var args = c_args.value is { Count: > 0 } array ? array[0] as Newtonsoft.Json.Linq.JObject : null;
        Client.Core.CoreSystem.GetInstance().cfManager.CMsgUI((ProtocolFunc.CMsgUIType)c_type.value, c_msg.value, args);
    }
}
