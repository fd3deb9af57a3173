namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEquipPunch (0x0045); fields in wire order.</summary>
public partial class CEquipPunch : EquipHoleReceiver<CEquipPunch>
{
    public readonly DataByte c_holeColor;

    public CEquipPunch(int id) : base(id)
    {
        c_holeColor = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CEquipPunch(c_containerType.value, c_petGuid.value ?? "", c_equipGuid.value ?? "", c_holePos.value, c_holeColor.value);
    }
}
