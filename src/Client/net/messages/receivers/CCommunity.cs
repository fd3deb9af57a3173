/*
 * Routes an action code and a guid to the player's card data, which interprets the action; a null
 * guid is passed on as an empty string.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCommunity (0x002C); fields in wire order.</summary>
public partial class CCommunity : Receiver<CCommunity>
{
    public readonly DataByte c_action;
    public readonly DataString c_guid;

    public CCommunity(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_action = new DataByte(_args);
        c_guid = new DataString(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.cardData.CCommunity(c_action.value, c_guid.value ?? "");
    }
}
