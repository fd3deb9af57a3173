/// <summary>Opens "FamilyLevelUpOptionUI" for a player in a family.</summary>
public sealed class EFamilyLevelUp(int funcId) : PlainEvent(funcId)
{
    protected override async Task Handle()
    {
        if (!EventTool.HasFamilyOrPopup("240045")) return;
        await ScreenDoor.Show(UIProperty.FamilyLevelUpOptionUI, loading: true);
    }
}
