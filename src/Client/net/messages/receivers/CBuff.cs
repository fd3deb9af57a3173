namespace DedAzizo.CProtocol;

/// <summary>Incoming message CBuff (0x0017); fields in wire order.</summary>
public partial class CBuff : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CBuff>(); set => ReceiverIds.Set<CBuff>(value); }

    public readonly DataString c_buffId;
    public readonly DataLong c_secondsLeft;

    public CBuff(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_buffId = new DataString(_args);
        c_secondsLeft = new DataLong(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.bonusData.CBuff(c_buffId.value ?? "", c_secondsLeft.value);
    }
}
