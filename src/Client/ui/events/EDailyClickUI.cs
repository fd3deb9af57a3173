/// <summary>Opens the daily sign-in on its normal (0) or pop-up (1) page.</summary>
public sealed class EDailyClickUI : EventBase
{
    private int e_useType;

    public EDailyClickUI(int funcId) : base(funcId) { }

    public void Emit(int useType)
    {
        e_useType = useType;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override Task HandleEvent() =>
        this.OpenScreen(true, UIProperty.DailyClickUI, e_useType, loading: true);

    protected internal override void Release() => e_useType = 0;
}
