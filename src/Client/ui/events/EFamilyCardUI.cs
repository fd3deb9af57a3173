using FamilySystem;

/// <summary>Opens the family card of a family, always in watch mode.</summary>
public sealed class EFamilyCardUI(int funcId) : ArgEvent<FamilyBase>(funcId)
{
    public override Task HandleEvent() =>
        this.OpenScreen(true, UIProperty.FamilyCardUI, new object?[] { e_arg, true }, loading: true);
}
