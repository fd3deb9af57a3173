/*
 * Sets one player prop whose new value is a JSON array, passing the id and the array to the
 * player's data.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPropMix (0x0006); fields in wire order.</summary>
public partial class CPropMix : Receiver<CPropMix>
{
    public readonly DataShort c_propId;
    public readonly DataJArray c_mixedData;

    public CPropMix(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        // Holders join _args as made, so the id precedes the array.
        c_propId = new DataShort(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs() => CoreSystem.GetInstance().playerData.CPropMix(c_propId.value, c_mixedData.value);
}
