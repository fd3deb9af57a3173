namespace DedAzizo.CProtocol;

/// <summary>Incoming message CSkillList (0x0023); fields in wire order.</summary>
public partial class CSkillList : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CSkillList>(); set => ReceiverIds.Set<CSkillList>(value); }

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
}
