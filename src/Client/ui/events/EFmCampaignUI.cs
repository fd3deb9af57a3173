using VemtoFramework.EventCenter;

/// <summary>Opens the first unlocked family campaign episode of a player in a family.</summary>
public sealed class EFmCampaignUI : EventBase
{
    public EFmCampaignUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        if (!EventTool.HasFamilyOrPopup("410341")) return;
        var episode = EventTool.Player.levelData.fmCampaignList.FirstOrDefault(e => e.unlock != 0);
        if (episode is null)
        {
            EventTool.Popup("410342");
            return;
        }
        await EventTool.Show(UIProperty.EpCampaignUI, episode, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
