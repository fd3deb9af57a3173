/// <summary>Opens the daily sign-in on its normal (0) or pop-up (1) page.</summary>
public sealed class EDailyClickUI(int funcId) : ArgEvent<int>(funcId)
{
    public override Task HandleEvent() =>
        this.OpenScreen(true, UIProperty.DailyClickUI, e_arg, loading: true);
}
