/// <summary>Opens the teammate search for a map.</summary>
public sealed class EApplyTeammateUI(int funcId) : ArgEvent<string>(funcId)
{
    public override Task HandleEvent() =>
        this.OpenScreen(true, UIProperty.ApplyTeammateUI, e_arg ?? "", loading: false);
}
