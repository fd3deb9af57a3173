/// <summary>Opens the question with a confirm and an optional cancel action.</summary>
public sealed class EDoubleCheckUI(int funcId) : ScreenArgsEvent(funcId, UIProperty.DoubleCheckUI, loading: true)
{
    public void Emit(string? title, string? text, Action? confirm, Action? cancel = null) => Store(title, text, confirm, cancel);
}
