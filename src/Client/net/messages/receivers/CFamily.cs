/*
 * Relays a family command and its JSON array to familyData, where the command is interpreted; a
 * null array is passed on without being replaced.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFamily (0x0030); fields in wire order.</summary>
public partial class CFamily : Receiver<CFamily>
{
    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixedData;

    public CFamily(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.familyData.CFamily(c_cmd.value, c_mixedData.value);
    }
}
