/// <summary>Opens the family creation for a player without a family.</summary>
public sealed class EFamilyCreateUI(int funcId) : PlainEvent(funcId)
{
    protected override async Task Handle()
    {
        if (EventTool.Player.familyData.HasFamily())
        {
            Ask.Popup("410346");
            return;
        }
        await ScreenDoor.Show(UIProperty.FamilyCreateUI);
    }
}
