/*
 * Hands a server command byte and its array of mixed data to the player's activity data, where the
 * two are acted on together.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CActivityCtl (0x0035); fields in wire order.</summary>
public partial class CActivityCtl : Receiver<CActivityCtl>
{
    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixedData;

    public CActivityCtl(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        // The array is passed as read, with no substitute for null.
        CoreSystem.GetInstance().playerData.activityData.CActivityCtl(c_cmd.value, c_mixedData.value);
    }
}
