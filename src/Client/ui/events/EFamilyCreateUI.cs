using VemtoFramework.EventCenter;

/// <summary>Opens the family creation for a player without a family.</summary>
public sealed class EFamilyCreateUI : EventBase
{
    public EFamilyCreateUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        if (EventTool.Player.familyData.HasFamily())
        {
            EventTool.Popup("410346");
            return;
        }
        await EventTool.Show(UIProperty.FamilyCreateUI, null, loading: false);
        Release();
    }

    protected internal override void Release() { }
}
