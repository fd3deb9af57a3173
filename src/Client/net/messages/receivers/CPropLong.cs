namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPropLong (0x0004); fields in wire order.</summary>
public partial class CPropLong : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CPropLong>(); set => ReceiverIds.Set<CPropLong>(value); }

    public readonly DataShort c_propId;
    public readonly DataLong c_value;

    public CPropLong(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_propId = new DataShort(_args);
        c_value = new DataLong(_args);
    }

    private static PlayerData Player => Client.Core.CoreSystem.GetInstance().playerData;

    public override void HandleArgs() => Player.CPropLong(c_propId.value, c_value.value);
}
