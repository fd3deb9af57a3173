namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEpisodeState (0x0027); fields in wire order.</summary>
public partial class CEpisodeState : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CEpisodeState>(); set => ReceiverIds.Set<CEpisodeState>(value); }

    public readonly DataByte c_type;
    public readonly DataString c_epId;
    public readonly DataByte c_clearType;
    public readonly DataShort c_clearLimit;
    public readonly DataShort c_clearTimes;

    public CEpisodeState(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_type = new DataByte(_args);
        c_epId = new DataString(_args);
        c_clearType = new DataByte(_args);
        c_clearLimit = new DataShort(_args);
        c_clearTimes = new DataShort(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.levelData.CEpisodeState(c_type.value, c_epId.value ?? "", c_clearType.value, c_clearLimit.value, c_clearTimes.value);
    }
}
