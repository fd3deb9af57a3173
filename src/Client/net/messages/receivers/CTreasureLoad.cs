namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTreasureLoad (0x0054); fields in wire order.</summary>
public partial class CTreasureLoad : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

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

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CTreasureLoad, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
