/*
 * Passes a command byte and its JSON array to the player's store data without looking at either
 * one.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CStore (0x004A); fields in wire order.</summary>
public partial class CStore : Receiver<CStore>
{
    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixedData;

    public CStore(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        // The command must be listed before the array, as on the wire.
        c_cmd = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.storeData.CStore(c_cmd.value, c_mixedData.value);
    }
}
