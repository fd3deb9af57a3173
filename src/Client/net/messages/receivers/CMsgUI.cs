/*
 * Shows a typed message through cfManager, with an optional JSON object of arguments.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CMsgUI (0x0012); fields in wire order.</summary>
public partial class CMsgUI : Receiver<CMsgUI>
{
    public readonly DataByte c_type;
    public readonly DataString c_msg;
    public readonly DataJArray c_args;

    public CMsgUI(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_type = new DataByte(_args);
        c_msg = new DataString(_args);
        c_args = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        // Takes just the first element: [{"a":1}, 5] yields the object, while null, [] and [5] all
        // yield null.
        var args = c_args.value is { Count: > 0 } array ? array[0] as Newtonsoft.Json.Linq.JObject : null;
        Client.Core.CoreSystem.GetInstance().cfManager.CMsgUI((ProtocolFunc.CMsgUIType)c_type.value, c_msg.value, args);
    }
}
