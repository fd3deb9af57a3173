/// <summary>A ranking row: one <see cref="CampaignRankPref"/> cloned into its container; the bind only runs the fill.</summary>
public class CampaignRankCell : RecycleCell
{
    public Node? campaignPrefContainer;

    public CampaignRankPref? campaignRankPref;

    public override async Task Initialize(object? args)
    {
        campaignPrefContainer ??= Node.Find("CampaignPrefContainer");
        campaignPrefContainer?.DestroyAllChildren();
        campaignRankPref = await EPManager.GetInstance().LoadWithClone<CampaignRankPref>("Entity/CampaignRankPref", "CampaignRankPref", campaignPrefContainer, null);
        if (campaignRankPref is not null) await campaignRankPref.InitSubPrefs();
    }

    public override void OnUpdate()
    {
        if (Row?.Data is CampaignRankCellData { action: { } action }) action(this);
    }
}
