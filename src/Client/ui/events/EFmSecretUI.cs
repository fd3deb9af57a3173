using VemtoFramework.EventCenter;

/// <summary>Opens the family secret realm for a player in a family.</summary>
public sealed class EFmSecretUI : EventBase
{
    public EFmSecretUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        if (!EventTool.HasFamilyOrPopup("410341")) return;
        await EventTool.Show(UIProperty.FmSecretEpisodeUI, null, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
