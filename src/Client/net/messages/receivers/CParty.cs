/*
 * Sends a party command and the guid it concerns to the player's party data, which interprets the
 * command; a null guid arrives there as empty.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CParty (0x002E); fields in wire order.</summary>
public partial class CParty : Receiver<CParty>
{
    public readonly DataByte c_cmd;
    public readonly DataString c_guid;

    public CParty(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_guid = new DataString(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.partyData.CParty(c_cmd.value, c_guid.value ?? "");
    }
}
