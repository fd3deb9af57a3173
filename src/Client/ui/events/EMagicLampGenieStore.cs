using StoreSys;

/// <summary>Opens "StoreUI".</summary>
public sealed class EMagicLampGenieStore(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.StoreUI, EventTool.Parsed(new MagicLampGenieStore()), loading: false);
}
