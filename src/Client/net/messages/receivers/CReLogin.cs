/*
 * Moves the player to another game server: HandleArgs starts the async part and returns at once,
 * so the change finishes later.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CReLogin (0x002D); fields in wire order.</summary>
public partial class CReLogin : Receiver<CReLogin>
{
    public readonly DataShort c_serverId;

    public CReLogin(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_serverId = new DataShort(_args);
    }

    public override void HandleArgs() => _ChangeServerAsync().Forget(nameof(CReLogin));

    private async Task _ChangeServerAsync()
    {
        var road = Client.Core.CoreSystem.GetInstance().loginMgr.road;
        // The change is emitted only after this await completes; if it throws, no change is
        // emitted.
        await road.ShowServerChangeOverlayAsync();
        Engine.Diagnostics.Log.Warning("我要切換分流");
        road.EmitChangeGameServer(c_serverId.value);
    }
}
