/// <summary>Opens "PersonalFamilyCardUI" for a player in a family.</summary>
public sealed class EFamilyOverview(int funcId) : PlainEvent(funcId)
{
    protected override async Task Handle()
    {
        if (!EventTool.HasFamilyOrPopup("240045")) return;
        await ScreenDoor.Show(UIProperty.FamilyCardPersonalUI, new object?[] { EventTool.Player.familyData.myFamily, false }, loading: true);
    }
}
