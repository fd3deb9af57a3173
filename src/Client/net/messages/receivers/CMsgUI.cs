using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CMsgUI (0x0012); fields in wire order.</summary>
public partial class CMsgUI : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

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
        // the first element is the message's argument object; one that is not an object abandons the message
        Newtonsoft.Json.Linq.JObject? args = c_args.value is { Count: > 0 } array ? (Newtonsoft.Json.Linq.JObject)array[0] : null;
        Client.Core.CoreSystem.GetInstance().cfManager.CMsgUI((Client.Core.CMsgUIType)c_type.value, c_msg.value ?? "", args is null ? null : [args]);
    }
}
