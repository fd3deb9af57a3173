using MapFrame;

/// <summary>Opens the interaction list of a tapped actor, or runs its only entry.</summary>
public sealed class EInteractorListUI : EventBase
{
    private InteractFuncSelect[]? e_interactors;

    public EInteractorListUI(int funcId) : base(funcId) { }

    public void Emit(InteractFuncSelect[]? interactors)
    {
        e_interactors = interactors;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        if (e_interactors is null) return;
        if (e_interactors.Length == 1)
        {
            e_interactors[0].func?.Invoke();
            Release();
            return;
        }
        await ScreenDoor.Show(UIProperty.InteractorListUI, e_interactors, loading: true);
        Release();
    }

    protected internal override void Release() => e_interactors = null;
}
