/// <summary>Opens "PetReleaseUI".</summary>
public sealed class EPetRelease(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.PetReleaseUI, null, loading: true);
}
