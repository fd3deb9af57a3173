/// <summary>Opens "MakeEquipSelectionUI".</summary>
public sealed class EMakeEquip(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// Returning the task without awaiting it is enough, as HandleEvent awaits it.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.MakeEquipSelectionUI, loading: true);
}
