/// <summary>
/// The first top-up reward event, opened from the benefits list's first top-up banner: two tracks,
/// the any track and the VIP track, of one reward per day since the track's top-up condition was
/// met. A claim is <c>SEvent</c> 2 (any) or 3 (VIP) with the row's position; the rows follow the
/// player's top-up properties. Only the first three rows of the table are shown (a track has three
/// claim flags).
/// </summary>
public class FirstRechargeBonusUI : RewardTrackUI
{
    public const int EventAny = 2, EventVip = 3;

    /// <summary>The banner picture id of this opening.</summary>
    public string? bannerId;

    protected override string TableName => "first_recharge";

    protected override string TitleCode => "400113";

    protected override string HelpCode => "400121";

    protected override bool HidesTopUp => false;

    protected override string? BannerId => bannerId;

    protected override bool Watches(int funcId) => funcId == CPropByte.funcId || funcId == CPropMix.funcId || funcId == CPropLong.funcId;

    protected override bool TakeArgument(object? obj)
    {
        // opened without the benefits list's row, it shows the banner of the list's first top-up row
        bannerId = obj is object?[] { Length: >= 1 } args
            ? Convert.ToString(args[0], CultureInfo.InvariantCulture)
            : BenefitsListUI.ParseRows(CoreSystem.GetInstance().gameDB.GetDB<JObject>("benefits_group"))
                .FirstOrDefault(r => r.BANNER_ID == BenefitsListUI.FirstRechargeBanner)?.SECONDARY_BANNER_CID;
        return true;
    }

    protected override void InitExtraEvents()
    {
        int notice = NoticeConditionRegister.NoticeFirstRechargeBonus;
        topUpAnyNoticeItem?.RegisterNotice(new NoticeInfo(notice, 0));
        topUpVipNoticeItem?.RegisterNotice(new NoticeInfo(notice, 1));
    }

    protected override void ShowExtra() => NoticeManager.Notify(NoticeConditionRegister.NoticeFirstRechargeBonus);

    protected override void BeforeViewUpdate()
    {
        NoticeManager.Notify(NoticeConditionRegister.NoticeFirstRechargeBonus);
        WriteTopUpAmount();
    }

    public override void _InitTopUpAny() => topUpAnyQuest = _Track(mainData?.topUpData.topUpAny, false);

    public override void _InitTopUpVip() => topUpVipQuest = _Track(mainData?.topUpData.topUpVip, true);

    private List<QuestItem> _Track(MainData.TopUpTrack? track, bool vip)
    {
        var rows = new List<QuestItem>();
        if (rewardDB is null || track is null) return rows;
        int i = 0;
        foreach (var (key, value) in rewardDB)
        {
            if (i >= MainData.TopUpTrack.flagCount) break;
            var quest = new QuestItem
            {
                desc = StringTool.ReplaceSystemTagWithValue_Order("400104", null, [key]),
                state = RowState(track, i, vip),
            };
            quest.AddReward((value as JObject)?[vip ? "REWARD02_ID" : "REWARD_ID"]?.ToString());
            rows.Add(quest);
            i++;
        }
        return rows;
    }

    /// <summary>
    /// A row's state from the track's days e and claim flags f: reached rows (index below e) are
    /// claimed when flagged, else claimable; later rows are locked. Before the condition is met (e of
    /// 0 or less) an any-track row flagged exactly 1 shows claimed and every VIP row is locked.
    /// </summary>
    public static int RowState(MainData.TopUpTrack track, int i, bool vip)
    {
        ArgumentNullException.ThrowIfNull(track);
        int e = track.elapsedDaySinceConditionAchived;
        int f = i < track.receiveFlags.Length ? track.receiveFlags[i] : 0;
        if (e <= 0) return !vip && f == 1 ? 2 : 0;
        if (i < e) return f != 0 ? 2 : 1;
        return 0;
    }

    protected override void FillRow(QuestCell cell, QuestItem row, Action claim) => cell.quest?.GetQuestReward(row, claim);

    protected override void SendClaim(int n, bool anyTrack) =>
        RewardRequests.SClaim(anyTrack ? EventAny : EventVip, [n]);
}
