namespace DedAzizo.CProtocol;

/// <summary>Incoming message CReLogin (0x002D); fields in wire order.</summary>
public partial class CReLogin : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CReLogin>(); set => ReceiverIds.Set<CReLogin>(value); }

    public readonly DataShort c_serverId;

    public CReLogin(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_serverId = new DataShort(_args);
    }

    public override void HandleArgs() => _ChangeServerAsync().Forget(nameof(CReLogin));

    private async Task _ChangeServerAsync()
    {
        var road = Client.Core.CoreSystem.GetInstance().loginMgr.road;
        await road.ShowServerChangeOverlayAsync();
        Engine.Diagnostics.Log.Warning("我要切換分流");
        road.EmitChangeGameServer(c_serverId.value);
    }
}
