/*
 * Counts the signed days against the milestone days of the table, and falls back to today's own
 * mark when no milestone reward is open.
 */
namespace NoticeSystem;

/// <summary>The daily sign-in is open today, or an accumulated sign-in reward can be claimed. Entries beyond the server's arrays count as not there.</summary>
public class NoticeDailyClick(int funcId) : NoticeBase(funcId)
{
    public const string table = "daily_punch";

    public override bool ShowCondition(object? data)
    {
        var click = NoticeRead.Player().mainData.dailyClickData;
        var info = click.dailyClickInfo;
        if (info is null) return false;
        var today = DateTool.TimeStampToTaipeiDateTime(click.dailyClickTime);
        int signed = 0;
        var milestones = new List<int>();
        var rows = CoreSystem.GetInstance().gameDB.GetDB<JObject>(table);
        if (rows is not null)
        {
            foreach (var (key, _) in rows)
            {
                int day = key.ToInt();
                // Days count from 1 and the array from 0, so day 1 reads info[0].
                if (NoticeRead.TryAt(info, day - 1, out int mark) && mark == 1) signed++;
                if (rows.SelectToken<int>(key, "ACCITEMAMOUNT") >= 1 && !rows.SelectToken<string>(key, "ACCITEMGID").IsNullOrZeroEmpty())
                    milestones.Add(day);
            }
        }
        for (int p = 0; p < milestones.Count; p++)
        {
            // Rewards are matched by position among the milestones, not by day: with milestones 7
            // and 14, seven signed days and a first reward mark of 0 answer true.
            if (NoticeRead.TryAt(click.dailyClickAccReward, p, out int taken) && taken != 1 && signed >= milestones[p]) return true;
        }
        return NoticeRead.TryAt(info, today.Day - 1, out int todayMark) && todayMark != 1;
    }
}
