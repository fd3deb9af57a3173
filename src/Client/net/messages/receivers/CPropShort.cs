namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPropShort (0x0003); fields in wire order.</summary>
public partial class CPropShort : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CPropShort>(); set => ReceiverIds.Set<CPropShort>(value); }

    public readonly DataShort c_propId;
    public readonly DataShort c_value;

    public CPropShort(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_propId = new DataShort(_args);
        c_value = new DataShort(_args);
    }

    private static PlayerData Player => Client.Core.CoreSystem.GetInstance().playerData;

    public override void HandleArgs() => Player.CPropShort(c_propId.value, c_value.value);
}
