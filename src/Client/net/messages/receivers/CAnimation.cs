namespace DedAzizo.CProtocol;

/// <summary>Incoming message CAnimation (0x0043); fields in wire order.</summary>
public partial class CAnimation : MapActorReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CAnimation>(); set => ReceiverIds.Set<CAnimation>(value); }

    public readonly DataString c_guid;
    public readonly DataShort c_cmd;

    public CAnimation(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_guid = new DataString(_args);
        c_cmd = new DataShort(_args);
    }

    protected override void HandleOnMap()
    {
        CoreSystem.GetInstance().mapManager.CAnimation(c_guid.value ?? "", c_cmd.value);
    }
}
