/// <summary>Opens the number input with its bounds, preset and callbacks.</summary>
public sealed class ENumberSetup(int funcId) : ScreenArgsEvent(funcId, UIProperty.NumberSetupUI, loading: true)
{
    public void Emit(string? title, string? desc, int minValue, int maxValue, int presetValue = 0, Func<int, bool>? confirmCb = null, Action? cancelCb = null) =>
        Store(title, desc, minValue, maxValue, presetValue, confirmCb, cancelCb);
}
