/*
 * Relays an enlistment command and its JSON array to the same partyData object that CParty feeds;
 * a null array is passed on rather than replaced.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPartyEnlist (0x002F); fields in wire order.</summary>
public partial class CPartyEnlist : Receiver<CPartyEnlist>
{
    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixData;

    public CPartyEnlist(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_mixData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.partyData.CPartyEnlist(c_cmd.value, c_mixData.value);
    }
}
