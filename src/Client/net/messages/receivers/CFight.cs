/*
 * Passes a command byte and one value byte to the fight manager, which gives both their meaning;
 * no range check happens before the call.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFight (0x0013); fields in wire order.</summary>
public partial class CFight : Receiver<CFight>
{
    public readonly DataByte c_cmd;
    public readonly DataByte c_value;

    public CFight(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_value = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().fightMgr.CFight(c_cmd.value, c_value.value);
    }
}
