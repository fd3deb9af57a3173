/// <summary>Opens "PetCombineUI".</summary>
public sealed class ECombinePets(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// Passes neither an argument nor a loading flag, leaving both to Show.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.PetCombineUI);
}
