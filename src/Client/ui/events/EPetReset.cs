/// <summary>Opens "PetResetUI".</summary>
public sealed class EPetReset(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// The screen gets no argument object, as a plain event stores none.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.PetResetUI, loading: true);
}
