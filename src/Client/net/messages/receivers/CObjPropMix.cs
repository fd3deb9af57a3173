/*
 * Applies a JSON-valued property to the object named by guid in the player's packet data. A null
 * guid becomes empty, whereas a null array is passed through for the callee to handle.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CObjPropMix (0x000B); fields in wire order.</summary>
public partial class CObjPropMix : Receiver<CObjPropMix>
{
    public readonly DataString c_guid;
    public readonly DataShort c_propId;
    public readonly DataJArray c_mixedData;

    public CObjPropMix(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
        c_propId = new DataShort(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs() => CoreSystem.GetInstance().playerData.packetData.CObjPropMix(c_guid.value ?? "", c_propId.value, c_mixedData.value);
}
