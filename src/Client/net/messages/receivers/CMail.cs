/*
 * Relays a mail action and its JSON array to the player's mail data, which decides what the action
 * does; the array may be null there.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CMail (0x0028); fields in wire order.</summary>
public partial class CMail : Receiver<CMail>
{
    public readonly DataByte c_action;
    public readonly DataJArray c_mixedData;

    public CMail(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_action = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.mailData.CMail(c_action.value, c_mixedData.value);
    }
}
