using MapFrame;

/// <summary>Opens the interaction list of a tapped actor, or runs its only entry.</summary>
public sealed class EInteractorListUI(int funcId) : ArgEvent<InteractFuncSelect[]>(funcId)
{
    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        if (e_arg is null) return;
        if (e_arg.Length == 1)
        {
            e_arg[0].func?.Invoke();
            Release();
            return;
        }
        await ScreenDoor.Show(UIProperty.InteractorListUI, e_arg, loading: true);
        Release();
    }
}
