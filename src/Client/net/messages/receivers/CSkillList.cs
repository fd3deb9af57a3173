namespace DedAzizo.CProtocol;

/// <summary>Incoming message CSkillList (0x0023); fields in wire order.</summary>
public partial class CSkillList : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataJArray c_skAttrs;

    public CSkillList(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_skAttrs = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CSkillList(c_skAttrs.value);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CSkillList, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
