/// <summary>One row of a list of <see cref="CampaignRankCell"/>s: the fill its owner wrote for the row.</summary>
public class CampaignRankCellData
{
    public Action<CampaignRankCell>? action;
}
