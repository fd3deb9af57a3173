namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEquipPunch (0x0045); fields in wire order.</summary>
public partial class CEquipPunch : EquipHoleReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CEquipPunch>(); set => ReceiverIds.Set<CEquipPunch>(value); }

    public readonly DataByte c_holeColor;

    public CEquipPunch(int id) : base(id)
    {
        funcId = id;
        c_holeColor = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CEquipPunch(c_containerType.value, c_petGuid.value ?? "", c_equipGuid.value ?? "", c_holePos.value, c_holeColor.value);
    }
}
