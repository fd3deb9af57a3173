namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEquipGem (0x0046); fields in wire order.</summary>
public partial class CEquipGem : EquipHoleReceiver<CEquipGem>
{
    public readonly DataString c_gemGuid;

    public CEquipGem(int id) : base(id)
    {
        c_gemGuid = new DataString(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CEquipGem(c_containerType.value, c_petGuid.value ?? "", c_equipGuid.value ?? "", c_holePos.value, c_gemGuid.value ?? "");
    }
}
