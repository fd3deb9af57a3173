/// <summary>Opens the question with a confirm and an optional cancel action.</summary>
public sealed class EDoubleCheckUI : EventBase
{
    private string? e_title;
    private string? e_text;
    private Action? e_confirm;
    private Action? e_cancel;

    public EDoubleCheckUI(int funcId) : base(funcId) { }

    public void Emit(string? title, string? text, Action? confirm, Action? cancel = null)
    {
        e_title = title;
        e_text = text;
        e_confirm = confirm;
        e_cancel = cancel;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override Task HandleEvent() =>
        this.OpenScreen(true, UIProperty.DoubleCheckUI, new object?[] { e_title, e_text, e_confirm, e_cancel }, loading: true);

    protected internal override void Release()
    {
        e_title = null;
        e_text = null;
        e_confirm = null;
        e_cancel = null;
    }
}
