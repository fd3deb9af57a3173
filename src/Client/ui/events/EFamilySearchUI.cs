/// <summary>Opens "FamilySearchUI".</summary>
public sealed class EFamilySearchUI(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// The base handling awaits the returned task before it calls Release.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.FamilySearchUI);
}
