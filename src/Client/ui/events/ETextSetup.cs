/// <summary>Opens the text input with its texts, preset, maximum length and callbacks.</summary>
public sealed class ETextSetup(int funcId) : ScreenArgsEvent(funcId, UIProperty.TextSetupUI, loading: true)
{
    public void Emit(string? title, string? desc, string? subDesc, string? presetText, int maxTextNum, Func<string, bool>? confirmCb, Action? cancelCb) =>
        Store(title, desc, subDesc, presetText, maxTextNum, confirmCb, cancelCb);
}
