/*
 * Sends an action code and its JSON array to the player's exploration data; the array is not
 * checked here and can arrive there as null.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CExplore (0x0048); fields in wire order.</summary>
public partial class CExplore : Receiver<CExplore>
{
    public readonly DataByte c_action;
    public readonly DataJArray c_mixedData;

    public CExplore(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_action = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.exporeData.CExplore(c_action.value, c_mixedData.value);
    }
}
