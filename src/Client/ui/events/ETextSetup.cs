/// <summary>Opens the text input with its texts, preset, maximum length and callbacks.</summary>
public sealed class ETextSetup : EventBase
{
    private string? e_title;
    private string? e_desc;
    private string? e_subDesc;
    private string? e_presetText;
    private int e_maxTextNum;
    private Func<string, bool>? e_confirmCb;
    private Action? e_cancelCb;

    public ETextSetup(int funcId) : base(funcId) { }

    public void Emit(string? title, string? desc, string? subDesc, string? presetText, int maxTextNum, Func<string, bool>? confirmCb, Action? cancelCb)
    {
        e_title = title;
        e_desc = desc;
        e_subDesc = subDesc;
        e_presetText = presetText;
        e_maxTextNum = maxTextNum;
        e_confirmCb = confirmCb;
        e_cancelCb = cancelCb;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override Task HandleEvent() =>
        this.OpenScreen(true, UIProperty.TextSetupUI, new object?[] { e_title, e_desc, e_subDesc, e_presetText, e_maxTextNum, e_confirmCb, e_cancelCb }, loading: true);

    protected internal override void Release()
    {
        e_title = null;
        e_desc = null;
        e_subDesc = null;
        e_presetText = null;
        e_maxTextNum = 0;
        e_confirmCb = null;
        e_cancelCb = null;
    }
}
