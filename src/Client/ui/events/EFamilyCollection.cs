/// <summary>Opens "FamilyCollectionUI" for a player in a family.</summary>
public sealed class EFamilyCollection(int funcId) : PlainEvent(funcId)
{
    protected override async Task Handle()
    {
        if (!EventTool.HasFamilyOrPopup("240045")) return;
        await ScreenDoor.Show(UIProperty.FamilyCollectionUI, loading: true);
    }
}
