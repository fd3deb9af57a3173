/*
 * Relays a member command to the same familyData object that CFamily feeds, but through its
 * CFamilyMember method; the JSON array is handed over unchecked, null included.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFamilyMember (0x0031); fields in wire order.</summary>
public partial class CFamilyMember : Receiver<CFamilyMember>
{
    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixedData;

    public CFamilyMember(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.familyData.CFamilyMember(c_cmd.value, c_mixedData.value);
    }
}
