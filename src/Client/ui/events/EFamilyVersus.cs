/// <summary>Shows the popup message of the family versus function; it has no screen.</summary>
public sealed class EFamilyVersus(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle()
    {
        Ask.Popup("400041");
        return Task.CompletedTask;
    }
}
