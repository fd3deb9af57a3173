/// <summary>Opens the pet filter and gives the shown screen the confirm action.</summary>
public sealed class EPetFilterUI(int funcId) : ArgEvent<Action<List<MobItem>>>(funcId)
{
    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        // taken now: an emission during the opening keeps its own action for its own screen
        var action = e_arg;
        var shown = await ScreenDoor.Show(UIProperty.PetFilterUI, loading: true);
        if (shown is PetFilterUI filter) filter.confirmAction = action;
        Release();
    }
}
