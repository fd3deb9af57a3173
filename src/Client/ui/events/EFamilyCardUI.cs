using FamilySystem;

/// <summary>Opens the family card of a family, always in watch mode.</summary>
public sealed class EFamilyCardUI : EventBase
{
    private FamilyBase? e_familyBase;

    public EFamilyCardUI(int funcId) : base(funcId) { }

    public void Emit(FamilyBase? familyBase)
    {
        e_familyBase = familyBase;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override Task HandleEvent() =>
        this.OpenScreen(true, UIProperty.FamilyCardUI, new object?[] { e_familyBase, true }, loading: true);

    protected internal override void Release() => e_familyBase = null;
}
