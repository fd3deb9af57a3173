/// <summary>Opens the help text with a title and a body.</summary>
public sealed class EDescriptionUI : EventBase
{
    private string? e_title;
    private string? e_text;

    public EDescriptionUI(int funcId) : base(funcId) { }

    public void Emit(string? title, string? text)
    {
        e_title = title;
        e_text = text;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override Task HandleEvent() =>
        this.OpenScreen(true, UIProperty.DescriptionUI, new object?[] { e_title, e_text }, loading: false);

    protected internal override void Release()
    {
        e_title = null;
        e_text = null;
    }
}
