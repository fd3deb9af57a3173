/// <summary>The kinds of ranking the ranking queries name.</summary>
public enum RankingType
{
    All = 0,
    FM_CAMPAIGN_FAMILY = 1,
    FM_CAMPAIGN_FAMILY_MEMBER = 2,
    FM_LEVEL = 3,
    FM_COLLECT_FAMILY = 4,
    FM_COLLECT_MEMBER = 5,
    WR_CAMPAIGN_WORLD_MEMBER = 6,
    WR_CAMPAIGN_FAMILY_MEMBER = 7,
}
