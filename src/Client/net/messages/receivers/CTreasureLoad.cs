/*
 * Tells the treasure data which treasure goes into which slot; CTreasureUnload reads the same two
 * fields for the way back.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTreasureLoad (0x0054); fields in wire order.</summary>
public partial class CTreasureLoad : Receiver<CTreasureLoad>
{
    public readonly DataString c_treasureId;
    public readonly DataByte c_treasureIdx;

    public CTreasureLoad(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_treasureId = new DataString(_args);
        c_treasureIdx = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        // A null id is passed on as empty text.
        CoreSystem.GetInstance().playerData.treasureData.CTreasureLoad(c_treasureId.value ?? "", c_treasureIdx.value);
    }
}
