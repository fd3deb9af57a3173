using Client.UI.Tween;

namespace FamilySystem;

/// <summary>
/// The world raid's rankings of one episode: every player (type 6) and the members of the player's
/// family (type 7, asked only in a family), opened by the campaign stage screen with the episode id.
/// The world member tab shows first.
/// </summary>
public class WrCampaignRankUI : CampaignRankScreen
{
    public enum WrCampaignRankType
    {
        WORLD_MEMBER = 1,
        FAMILY_MEMBER = 2,
    }

    public static readonly CampaignRankTab WorldMemberTab = new((int)WrCampaignRankType.WORLD_MEMBER, "MemberRankTgl", "410397", RankingType.WR_CAMPAIGN_WORLD_MEMBER,
        false, "410216", "410395", "【家族討伐排行】成員頁籤", "【更新世界討伐 - 成員排行總數】");

    public static readonly CampaignRankTab FamilyMemberTab = new((int)WrCampaignRankType.FAMILY_MEMBER, "FamilyRankTgl", "410396", RankingType.WR_CAMPAIGN_FAMILY_MEMBER,
        false, "410393", "410217", "【家族討伐排行】家族頁籤", "【更新世界討伐 - 家族排行總數】", NeedsFamily: true, NoFamilyHint: "410394");

    /// <summary>The screen's pop-up animation, set in the screen's template.</summary>
    public TweenAnimation? uiTween;

    public WrCampaignRankType _currentRankType => (WrCampaignRankType)CurrentTabValue;

    public static readonly CampaignRankEvent WorldRaid = new(WorldMemberTab, FamilyMemberTab, "410392", "【世界討伐】世界討伐活動已結束", "開啟_WrCampaignRankPref");

    protected override CampaignRankEvent Event => WorldRaid;

    protected override TweenAnimation? Tween => uiTween;

    /// <summary>The server's count of ranking type 6 or 7; runs on without the caller waiting.</summary>
    public void ReceiveWrCampaignRankNum(int type, int rankNum, string epId) => ReceiveRankNum(type, rankNum, epId).Forget(nameof(WrCampaignRankUI));
}
