namespace FamilySystem;

/// <summary>
/// What one campaign's ranking screen is made of: its first tab (shown at each opening) and its second,
/// the pop-up text and log line when the campaign has ended, and the log line of the player's own row.
/// </summary>
public sealed record CampaignRankEvent(CampaignRankTab FirstTab, CampaignRankTab SecondTab, string EndedText, string EndedLog, string PersonalRowLog);
