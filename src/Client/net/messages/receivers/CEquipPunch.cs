namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEquipPunch (0x0045); fields in wire order.</summary>
public partial class CEquipPunch : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataByte c_containerType;
    public readonly DataString c_petGuid;
    public readonly DataString c_equipGuid;
    public readonly DataByte c_holePos;
    public readonly DataByte c_holeColor;

    public CEquipPunch(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_containerType = new DataByte(_args);
        c_petGuid = new DataString(_args);
        c_equipGuid = new DataString(_args);
        c_holePos = new DataByte(_args);
        c_holeColor = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CEquipPunch(c_containerType.value, c_petGuid.value ?? "", c_equipGuid.value ?? "", c_holePos.value, c_holeColor.value);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CEquipPunch, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
