/*
 * Reports one treasure's level and rank to the treasure data; despite the name, each message holds
 * a single treasure, so a whole list takes several messages.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTreasureList (0x0053); fields in wire order.</summary>
public partial class CTreasureList : Receiver<CTreasureList>
{
    public readonly DataString c_treasureId;
    public readonly DataShort c_treasureLv;
    public readonly DataByte c_treasureRank;

    public CTreasureList(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        // Id, level and rank are listed in wire order.
        c_treasureId = new DataString(_args);
        c_treasureLv = new DataShort(_args);
        c_treasureRank = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.treasureData.CTreasureList(c_treasureId.value ?? "", c_treasureLv.value, c_treasureRank.value);
    }
}
