namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTreasureLoad (0x0054); fields in wire order.</summary>
public partial class CTreasureLoad : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CTreasureLoad>(); set => ReceiverIds.Set<CTreasureLoad>(value); }

    public readonly DataString c_treasureId;
    public readonly DataByte c_treasureIdx;

    public CTreasureLoad(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_treasureId = new DataString(_args);
        c_treasureIdx = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.treasureData.CTreasureLoad(c_treasureId.value ?? "", c_treasureIdx.value);
    }
}
