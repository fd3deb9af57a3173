using ForgeSystem;
using VemtoFramework.EventCenter;

/// <summary>Opens "MakeEquipUI".</summary>
public sealed class ECraftTotemUI : EventBase
{
    public ECraftTotemUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.MakeEquipUI, Parsed(new MakeTotem()), loading: false);
        Release();
    }

    protected internal override void Release() { }

    private static MakeTotem Parsed(MakeTotem model)
    {
        model.Parsing();
        return model;
    }
}
