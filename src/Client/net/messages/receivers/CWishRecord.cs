/*
 * Passes a command byte and a JSON array of wish records to the wishing pool data.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CWishRecord (0x0057, 0x005A); fields in wire order.</summary>
public partial class CWishRecord : Receiver<CWishRecord>
{
    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixedData;

    /// <summary>
    /// Two ids share this class, so funcId holds whichever was constructed last.
    /// </summary>
    public CWishRecord(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.wishingPoolData.CWishRecord(c_cmd.value, c_mixedData.value);
    }
}
