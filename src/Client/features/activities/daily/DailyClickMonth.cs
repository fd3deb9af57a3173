/// <summary>
/// One month of the daily sign-in as the screen draws it: a day per table row up to the month's
/// length (the walk stops at the first row past it), each with its reward and signed flag, and the
/// accumulated-days milestones those rows carry. Entries missing from the server's lists read as
/// not signed and not claimed.
/// </summary>
public sealed class DailyClickMonth
{
    /// <summary>One day cell: its number, reward, signed flag and its distance from today (later days are positive).</summary>
    public sealed record Day(int Number, string ItemGid, int Amount, bool Signed, int Offset);

    /// <summary>One milestone: the signed days it needs, its reward and whether it was claimed.</summary>
    public sealed record Milestone(int Threshold, string ItemGid, int Amount, bool Claimed);

    public DateTime Today { get; }

    public IReadOnlyList<Day> Days { get; }

    public IReadOnlyList<Milestone> Milestones { get; }

    public int SignDays { get; }

    private DailyClickMonth(DateTime today, List<Day> days, List<Milestone> milestones)
    {
        Today = today;
        Days = days;
        Milestones = milestones;
        SignDays = days.Count(d => d.Signed);
    }

    /// <summary>Whether the milestone at <paramref name="index"/> is reached with this month's signed days.</summary>
    public bool Reached(int index) => SignDays >= Milestones[index].Threshold;

    /// <summary>Reads the table "daily_punch" (rows keyed by day number, in day order) for the month of <paramref name="today"/>.</summary>
    public static DailyClickMonth Read(JObject? table, DateTime today, IReadOnlyList<int>? signed, IReadOnlyList<int>? claimed)
    {
        int length = DateTime.DaysInMonth(today.Year, today.Month);
        var days = new List<Day>();
        var milestones = new List<Milestone>();
        foreach (var row in table?.Properties() ?? [])
        {
            if (!int.TryParse(row.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int day) || day < 1) continue;
            if (day > length) break;
            var cells = row.Value as JObject;
            string accGid = cells?.Value<string>("ACCITEMGID") ?? "";
            int accAmount = _Int(cells?["ACCITEMAMOUNT"]);
            if (accAmount >= 1 && accGid.Length > 0 && accGid != "0")
                milestones.Add(new Milestone(day, accGid, accAmount, _Flag(claimed, milestones.Count)));
            days.Add(new Day(day, cells?.Value<string>("ITEMGID") ?? "", _Int(cells?["ITEMAMOUNT"]), _Flag(signed, day - 1), day - today.Day));
        }
        return new DailyClickMonth(today, days, milestones);
    }

    private static bool _Flag(IReadOnlyList<int>? list, int index) => list is not null && index < list.Count && list[index] == 1;

    private static int _Int(JToken? value) =>
        value is null ? 0 : int.TryParse(value.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
