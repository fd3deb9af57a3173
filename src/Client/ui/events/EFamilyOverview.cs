using VemtoFramework.EventCenter;

/// <summary>Opens "PersonalFamilyCardUI" for a player in a family.</summary>
public sealed class EFamilyOverview : EventBase
{
    public EFamilyOverview(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        if (!EventTool.HasFamilyOrPopup("240045")) return;
        await EventTool.Show(UIProperty.FamilyCardPersonalUI, new object?[] { EventTool.Player.familyData.myFamily, false }, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
