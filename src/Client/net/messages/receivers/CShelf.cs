/*
 * Passes an action byte and its JSON array to the player's market data, which picks the handling
 * by itself.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CShelf (0x0047); fields in wire order.</summary>
public partial class CShelf : Receiver<CShelf>
{
    public readonly DataByte c_action;
    public readonly DataJArray c_mixedData;

    public CShelf(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        // The action comes before the array on the wire.
        c_action = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.marketData.CShelf(c_action.value, c_mixedData.value);
    }
}
