/*
 * Passes a command byte and its JSON array to the temporary bag, tempPacketData, and not to the
 * main bag that CSkillList fills.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CStorage (0x0041); fields in wire order.</summary>
public partial class CStorage : Receiver<CStorage>
{
    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixedData;

    public CStorage(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        // The command precedes the array on the wire.
        c_cmd = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.tempPacketData.CStorage(c_cmd.value, c_mixedData.value);
    }
}
