namespace FamilySystem;

/// <summary>
/// What one tab of a campaign ranking screen asks and shows: its toggle, the ranking type it sends,
/// whether its rows are families, its hints, its log lines and whether it is only asked in a family.
/// </summary>
public sealed record CampaignRankTab(
    int Value,
    string ToggleNode,
    string Label,
    RankingType RankingType,
    bool FamilyRows,
    string ListHint,
    string PersonalHint,
    string TabLog,
    string CountLog,
    bool NeedsFamily = false,
    string NoFamilyHint = "");
