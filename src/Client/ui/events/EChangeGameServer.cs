/// <summary>Hands a game server to the re-login stage, which moves the player there.</summary>
public sealed class EChangeGameServer(int funcId) : ArgEvent<int>(funcId)
{
    public override Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        GSM.GetInstance().GetGameStage<ReLoginStage>(GSM.GST_RELOGIN)?.ChangeGameServer(e_arg);
        Release();
        return Task.CompletedTask;
    }
}
