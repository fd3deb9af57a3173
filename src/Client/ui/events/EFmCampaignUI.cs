/// <summary>Opens the first unlocked family campaign episode of a player in a family.</summary>
public sealed class EFmCampaignUI(int funcId) : PlainEvent(funcId)
{
    protected override async Task Handle()
    {
        if (!EventTool.HasFamilyOrPopup("410341")) return;
        var episode = EventTool.Player.levelData.fmCampaignList.FirstOrDefault(e => e.unlock != 0);
        if (episode is null)
        {
            Ask.Popup("410342");
            return;
        }
        await ScreenDoor.Show(UIProperty.EpCampaignUI, episode, loading: true);
    }
}
