/// <summary>Opens the help text with a title and a body.</summary>
public sealed class EDescriptionUI(int funcId) : ScreenArgsEvent(funcId, UIProperty.DescriptionUI, loading: false)
{
    public void Emit(string? title, string? text) => Store(title, text);
}
