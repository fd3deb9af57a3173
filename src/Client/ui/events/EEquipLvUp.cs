using ForgeSystem;
using VemtoFramework.EventCenter;

/// <summary>Opens "LevelUpEquipUI".</summary>
public sealed class EEquipLvUp : EventBase
{
    public EEquipLvUp(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.LevelUpEquipUI, new LevelUpItemBase(), loading: false);
        Release();
    }

    protected internal override void Release() { }
}
