/// <summary>Opens "PetReleaseUI".</summary>
public sealed class EPetRelease(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// Release runs only once this task completes without an exception.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.PetReleaseUI, loading: true);
}
