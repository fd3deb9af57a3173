using Client.UI.Tween;
using Engine.Media.Animation;

namespace FamilySystem;

/// <summary>
/// The family crusade's rankings of one episode: the family ranking (type 1) and the member ranking
/// (type 2), opened by the campaign stage screen with the episode id. The family tab shows first.
/// </summary>
public class FmCampaignRankUI : CampaignRankScreen
{
    public enum FmCampaignRankType
    {
        FAMILY = 1,
        FAMILY_MEMBER = 2,
    }

    public static readonly CampaignRankTab FamilyTab = new((int)FmCampaignRankType.FAMILY, "FamilyRankTgl", "410067", RankingType.FM_CAMPAIGN_FAMILY,
        true, "410216", "410217", "【家族討伐排行】家族頁籤", "【更新家族討伐 - 家族排行總數】");

    public static readonly CampaignRankTab MemberTab = new((int)FmCampaignRankType.FAMILY_MEMBER, "MemberRankTgl", "260304", RankingType.FM_CAMPAIGN_FAMILY_MEMBER,
        false, "410218", "410218", "【家族討伐排行】成員頁籤", "【更新家族討伐 - 成員排行總數】");

    [Bind("UITween")] public TweenAnimation? _uiTween;
    public LegacyAnimation? _familyRankAnim, _memberRankAnim;

    public FmCampaignRankType _currentRankType => (FmCampaignRankType)CurrentTabValue;

    public static readonly CampaignRankEvent Crusade = new(FamilyTab, MemberTab, "410385", "【家族討伐】家族討伐活動已結束", "開啟_fmCampaignRankPref");

    protected override CampaignRankEvent Event => Crusade;

    protected override TweenAnimation? Tween => _uiTween;

    protected override void _InitComponents()
    {
        base._InitComponents();
        _familyRankAnim = AnimOf(_familyRankTgl);
        _memberRankAnim = AnimOf(_memberRankTgl);
    }

    protected override void PlayTabAnim(CampaignRankTab tab) => (tab == FamilyTab ? _familyRankAnim : _memberRankAnim)?.Play("Start");

    /// <summary>The server's count of ranking type 1 or 2; runs on without the caller waiting.</summary>
    public void ReceiveFmCampaignRankNum(int type, int rankNum, string epId) => ReceiveRankNum(type, rankNum, epId).Forget(nameof(FmCampaignRankUI));
}
