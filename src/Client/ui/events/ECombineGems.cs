using ForgeSystem;

/// <summary>Opens "CombineGemsUI".</summary>
public sealed class ECombineGems(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.CombineGemsUI, new CombineGemBase(), loading: false);
}
