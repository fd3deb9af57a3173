/// <summary>The eight-day top-up reward event, opened from the activity list for its activity.</summary>
public class EightDayBonusUI : ActivityRewardTrackUI
{
    protected override string TableName => "eightdays_recharge";

    protected override string TitleCode => "430026";

    protected override string HelpCode => "430034";

    protected override ActivityGroupType Group => ActivityGroupType.EIGHTDAYBONUS;

    protected override int NoticeId => NoticeConditionRegister.NoticeEightDaysBonus;

    protected override void FillRow(QuestCell cell, QuestItem row, Action claim) => cell.quest?.GetQuestReward(row, claim);
}
