/*
 * Stores the received flag directly in the player's main data, with no handler method between;
 * each later message overwrites the value before it.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CNavigation (0x004F); fields in wire order.</summary>
public partial class CNavigation : Receiver<CNavigation>
{
    public readonly DataShort c_navigationFlag;

    public CNavigation(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_navigationFlag = new DataShort(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.mainData.dynamicNpcFlag = c_navigationFlag.value;
    }
}
