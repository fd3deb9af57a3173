using VemtoFramework.EventCenter;

/// <summary>Opens "FamilyLevelUpOptionUI" for a player in a family.</summary>
public sealed class EFamilyLevelUp : EventBase
{
    public EFamilyLevelUp(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        if (!EventTool.HasFamilyOrPopup("240045")) return;
        await EventTool.Show(UIProperty.FamilyLevelUpOptionUI, null, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
