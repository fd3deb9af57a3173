/*
 * Tells the treasure data which treasure leaves which slot, with the same field layout as
 * CTreasureLoad.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTreasureUnload (0x0055); fields in wire order.</summary>
public partial class CTreasureUnload : Receiver<CTreasureUnload>
{
    public readonly DataString c_treasureId;
    public readonly DataByte c_treasureIdx;

    public CTreasureUnload(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        // The id precedes the slot on the wire, so keep this order in both classes.
        c_treasureId = new DataString(_args);
        c_treasureIdx = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.treasureData.CTreasureUnload(c_treasureId.value ?? "", c_treasureIdx.value);
    }
}
