/// <summary>Opens the number input with its bounds, preset and callbacks.</summary>
public sealed class ENumberSetup : EventBase
{
    private string? e_title;
    private string? e_desc;
    private int e_minValue;
    private int e_maxValue;
    private int e_presetValue;
    private Func<int, bool>? e_confirmCb;
    private Action? e_cancelCb;

    public ENumberSetup(int funcId) : base(funcId) { }

    public void Emit(string? title, string? desc, int minValue, int maxValue, int presetValue = 0, Func<int, bool>? confirmCb = null, Action? cancelCb = null)
    {
        e_title = title;
        e_desc = desc;
        e_minValue = minValue;
        e_maxValue = maxValue;
        e_presetValue = presetValue;
        e_confirmCb = confirmCb;
        e_cancelCb = cancelCb;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override Task HandleEvent() =>
        this.OpenScreen(true, UIProperty.NumberSetupUI, new object?[] { e_title, e_desc, e_minValue, e_maxValue, e_presetValue, e_confirmCb, e_cancelCb }, loading: true);

    /// <summary>Empties all but the preset value.</summary>
    protected internal override void Release()
    {
        e_title = null;
        e_desc = null;
        e_minValue = 0;
        e_maxValue = 0;
        e_confirmCb = null;
        e_cancelCb = null;
    }
}
