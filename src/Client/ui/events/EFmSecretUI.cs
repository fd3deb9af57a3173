/// <summary>Opens the family secret realm for a player in a family.</summary>
public sealed class EFmSecretUI(int funcId) : PlainEvent(funcId)
{
    protected override async Task Handle()
    {
        if (!EventTool.HasFamilyOrPopup("410341")) return;
        await ScreenDoor.Show(UIProperty.FmSecretEpisodeUI, loading: true);
    }
}
