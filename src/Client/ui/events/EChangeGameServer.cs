/// <summary>Hands a game server to the re-login stage, which moves the player there.</summary>
public sealed class EChangeGameServer : EventBase
{
    private int e_serverId;

    public EChangeGameServer(int funcId) : base(funcId) { }

    public void Emit(int serverId)
    {
        e_serverId = serverId;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        GSM.GetInstance().GetGameStage<ReLoginStage>(GSM.GST_RELOGIN)?.ChangeGameServer(e_serverId);
        Release();
        return Task.CompletedTask;
    }

    protected internal override void Release() => e_serverId = 0;
}
