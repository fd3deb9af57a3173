/// <summary>Opens "FamilyBonusUI".</summary>
public sealed class EFamilyBonusUI(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// Sets the loading flag but gives the screen no argument.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.FamilyBonusUI, loading: true);
}
