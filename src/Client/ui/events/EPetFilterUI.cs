/// <summary>Opens the pet filter and gives the shown screen the confirm action.</summary>
public sealed class EPetFilterUI : EventBase
{
    private Action<List<MobItem>>? e_uAction;

    public EPetFilterUI(int funcId) : base(funcId) { }

    public void Emit(Action<List<MobItem>>? uAction)
    {
        e_uAction = uAction;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        // taken now: an emission during the opening keeps its own action for its own screen
        var action = e_uAction;
        var shown = await ScreenDoor.Show(UIProperty.PetFilterUI, loading: true);
        if (shown is PetFilterUI filter) filter.confirmAction = action;
        Release();
    }

    protected internal override void Release() => e_uAction = null;
}
