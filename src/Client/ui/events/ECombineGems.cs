/*
 * Opens the gem combining screen on a CombineGemBase created anew for each handling.
 */
using ForgeSystem;

/// <summary>Opens "CombineGemsUI".</summary>
public sealed class ECombineGems(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => ScreenDoor.Show(UIProperty.CombineGemsUI, new CombineGemBase());
}
