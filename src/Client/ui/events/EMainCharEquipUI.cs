/// <summary>Opens the hero's equipment from a bag.</summary>
public sealed class EMainCharEquipUI(int funcId) : ArgEvent<PacketData>(funcId)
{
    public override Task HandleEvent() =>
        this.OpenScreen(e_arg is not null, UIProperty.MainCharEquipUI, new object?[] { e_arg }, loading: true);
}
