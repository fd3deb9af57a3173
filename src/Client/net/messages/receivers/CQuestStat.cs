namespace DedAzizo.CProtocol;

/// <summary>Incoming message CQuestStat (0x0037); fields in wire order.</summary>
public partial class CQuestStat : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CQuestStat>(); set => ReceiverIds.Set<CQuestStat>(value); }

    public readonly DataJArray c_mixedData;
    public readonly DataByte c_type;

    public CQuestStat(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_mixedData = new DataJArray(_args);
        c_type = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.questData.CQuestStat(c_mixedData.value, c_type.value);
    }
}
