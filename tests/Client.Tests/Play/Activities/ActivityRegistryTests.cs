/*
 * Exercises the registry of open activities through the calls that carry server data: CActivityCtl
 * for rows, COperationEvent for replies and UpdateActivityExtraInfo for bonus ids. Each test
 * starts with a fresh ProgressScope and a log capture, opens activities by id and then reads the
 * registered objects back. An activity usually has to be opened first, since replies and extra
 * info fill an entry that the row created. Expected values such as banner names and bonus keys
 * come from the sample tables, so a change there changes these tests too.
 */
using Client.Tests.Progress;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Activities;

/// <summary>The registry of open activities: the server's rows, the operation-event replies and the extra info, read against the sample tables.</summary>
public sealed class ActivityRegistryTests : IDisposable
{
    private readonly ProgressScope _s = new();
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        _log.Dispose();
        _s.Dispose();
    }

    private ActivityData Activities => _s.Player.activityData;

    /// <summary>
    /// A complete row has nine elements, with the id first and the start and end next; the end is
    /// repeated in the fourth and seventh places.
    /// </summary>
    private static JArray Row(string id, long start = 100, long end = 200) => new(id, start, end, end, new JArray(), 1, end, "", "");

    /// <summary>
    /// Command 1 is the one that opens an activity; the test of other commands shows that 0 and 3
    /// do nothing.
    /// </summary>
    private void Open(string id) => Activities.CActivityCtl(1, Row(id));

    [Fact]
    public void A_row_reads_the_activitys_table_row_and_a_row_for_an_open_id_starts_it_over_empty()
    {
        Open("EVENT004");
        var info = Activities.GetActivityById("EVENT004")!;
        Assert.Equal((4, 8, 1, "act_event004", "act_event004_s", false), (info.activityGroupType, info.bannerOrder, info.bannerDate, info.primaryBannerCid, info.secondaryBannerCid, info.loginPop));
        Assert.Equal(["763001", "763002", "763003"], info.clientArgs.Select(v => v.ToString()));

        Open("EVENT006");
        // Info and bonuses are filled first, so that the second Open has something to clear;
        // without this the empty values below would prove nothing.
        Activities.COperationEvent("EVENT006", new JArray(1, 2));
        Activities.UpdateActivityExtraInfo(new JArray("EVENT006", "AB001"));
        Assert.NotEmpty(Activities.GetActivityById("EVENT006")!.activityBuffDict);
        Open("EVENT006");
        var again = Activities.GetActivityById("EVENT006")!;
        Assert.Equal((0, null, 0), (again.activityInfoData.Length, again.extraInfo, again.activityBuffDict.Count));
        // The log names the secondary banner as the icon and the primary one as the banner.
        Assert.Contains(_log.Entries, e => e.Text.Contains("IconID : act_event006_s, BannerID : act_event006", StringComparison.Ordinal));
    }

    [Fact]
    public void A_battle_pass_row_loads_the_pass_each_time_even_for_an_open_id()
    {
        var pass = _s.Player.battlePassData;
        Open("EVENT005");
        Assert.Equal("EVENT005", pass.eventId);
        // The id is wiped by hand, so it can only come back if the second Open loads the pass
        // again although EVENT005 is already registered.
        pass.eventId = "";
        Open("EVENT005");
        Assert.Equal("EVENT005", pass.eventId);
        // Opening an activity of another kind must leave the loaded pass alone.
        Open("EVENT004");
        Assert.Equal("EVENT005", pass.eventId);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Other_commands_change_and_log_nothing(int command)
    {
        Open("EVENT004");
        int logged = _log.Entries.Count;
        var before = Activities.GetActivityById("EVENT004");
        // One call names an open id and the other an id that is not open, so the command is shown
        // neither to replace an entry nor to add one.
        Activities.CActivityCtl(command, Row("EVENT004"));
        Activities.CActivityCtl(command, Row("EVENT001"));
        Assert.Same(before, Activities.GetActivityById("EVENT004"));
        Assert.Single(Activities.dictActivityBase);
        Assert.Equal(logged, _log.Entries.Count);
    }

    [Theory]
    [InlineData("""["EVENT004", 1, 2, 3, [], 1, 4, ""]""", "opens nothing")]          // eight elements
    [InlineData("""["EVENT004", 1, "two", 3, [], 1, 4, "", ""]""", "opens nothing")] // a text for the end
    public void A_short_row_or_text_for_a_number_is_logged_and_registers_nothing(string row, string logged)
    {
        // Both rows are refused as a whole: the first lacks its ninth element, and the second has
        // text in the third place, where the end must be a number.
        Activities.CActivityCtl(1, JArray.Parse(row));
        Assert.Empty(Activities.dictActivityBase);
        Assert.Contains(_log.Entries, e => e.Text.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void An_id_without_a_table_row_is_registered_with_empty_values_and_not_listed()
    {
        // The missing table row does not stop registration, but the activity gets group type 0 and
        // BannerActivities leaves it out.
        Open("EVENT099");
        Open("EVENT004");
        var unknown = Activities.GetActivityById("EVENT099")!;
        Assert.Equal((0, 0, 0, null, false), (unknown.activityGroupType, unknown.bannerOrder, unknown.bannerDate, unknown.primaryBannerCid, unknown.loginPop));
        Assert.Empty(unknown.clientArgs);
        Assert.Equal(["EVENT004"], Activities.BannerActivities().Select(a => a.activityId));
    }

    [Fact]
    public void Replies_fill_the_info_the_lottery_keeps_the_whole_reply_and_listeners_hear_every_id()
    {
        var heard = new List<string>();
        Activities.OnOperationEvent += (id, reply) => heard.Add(id + ":" + reply.ToString(Newtonsoft.Json.Formatting.None));
        Open("EVENT014");
        Open("EVENT028");
        Activities.COperationEvent("EVENT014", new JArray(2, 1, 2));
        Assert.Equal([2L, 1L, 2L], Activities.GetActivityById("EVENT014")!.activityInfoData);
        // An empty reply replaces the earlier values instead of being ignored, so the three
        // numbers are gone afterwards.
        Activities.COperationEvent("EVENT014", new JArray());
        Assert.Empty(Activities.GetActivityById("EVENT014")!.activityInfoData);

        var lottery = Activities.GetActivityById("EVENT028")!;
        // The 5 is a marker: replies for EVENT028 go to activityInfoDataEx, so it must still be
        // there after both of them.
        lottery.activityInfoData = [5];
        Activities.COperationEvent("EVENT028", new JArray(1, new JArray(2, 3)));
        Assert.Equal("[1,[2,3]]", lottery.activityInfoDataEx!.ToString(Newtonsoft.Json.Formatting.None));
        Activities.COperationEvent("EVENT028", new JArray());
        Assert.Equal("[]", lottery.activityInfoDataEx!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal([5L], lottery.activityInfoData);

        // EVENT077 was never opened. Its reply creates no entry, yet the listeners are still told.
        Activities.COperationEvent("EVENT077", new JArray(9));
        Assert.False(Activities.HasActivity("EVENT077"));
        Assert.Equal(["EVENT014:[2,1,2]", "EVENT014:[]", "EVENT028:[1,[2,3]]", "EVENT028:[]", "EVENT077:[9]"], heard);
    }

    [Theory]
    [InlineData("AB001,AB010", new[] { "PT0001_2_1" }, new[] { "ATK", "DEF" })]   // one target, rank and add type: one record; "x" is skipped, rank 2 counts
    [InlineData("AB001,AB002", new[] { "IT50001_1_2", "PT0001_2_1" }, new[] { "ATK" })]
    [InlineData("AB001,,AB404", new[] { "PT0001_2_1" }, new[] { "ATK" })]          // pieces that name no row are skipped
    [InlineData("0", new string[0], new string[0])]
    [InlineData("", new string[0], new string[0])]
    public void Extra_info_of_the_bonus_activity_builds_its_bonuses(string extra, string[] keys, string[] firstAttributes)
    {
        Open("EVENT006");
        // AB002 is applied first so that old bonuses exist. The second update must replace them,
        // which is why "0" and the empty text have to end with no keys.
        Activities.UpdateActivityExtraInfo(new JArray("EVENT006", "AB002"));
        Activities.UpdateActivityExtraInfo(new JArray("EVENT006", extra));
        var buffs = Activities.GetActivityById("EVENT006")!.activityBuffDict;
        // A key joins target, rank and add type, so PT0001_2_1 is target PT0001, rank 2, type 1.
        // The keys are sorted because the order of the dictionary is not under test.
        Assert.Equal(keys, buffs.Keys.Order(StringComparer.Ordinal));
        // Only the last key in ordinal order is checked for attributes; with two bonuses that is
        // PT0001_2_1, not IT50001_1_2.
        if (keys.Length > 0) Assert.Equal(firstAttributes, buffs[keys[^1]].attrsTypeList);
    }

    [Fact]
    public void A_merged_bonus_keeps_the_first_rows_id_and_takes_each_attributes_value_and_name()
    {
        Open("EVENT006");
        // AB010 is named first, yet the merged record keeps the id AB001, so the order of the ids
        // in the text does not decide which one is kept.
        Activities.UpdateActivityExtraInfo(new JArray("EVENT006", "AB010,AB001"));
        var merged = Assert.Single(Activities.GetActivityById("EVENT006")!.activityBuffDict.Values);
        Assert.Equal(("AB001", "PT0001", 2, 1), (merged.activityBuffId, merged.targetId, merged.rank, merged.buffType));
        // The value and name lists run in parallel, one entry per attribute: 10 belongs with the
        // first name and 4 with the second.
        Assert.Equal([10, 4], merged.attrsValueList);
        Assert.Equal([UtilityTools.StringTool.GetStrByCode("400334"), UtilityTools.StringTool.GetStrByCode("763011")], merged.buffName);

        // For EVENT012 the same kind of text is only stored; no bonuses are built from it.
        Open("EVENT012");
        Activities.UpdateActivityExtraInfo(new JArray("EVENT012", "AB001"));
        Assert.Equal("AB001", Activities.GetActivityById("EVENT012")!.extraInfo);
        Assert.Empty(Activities.GetActivityById("EVENT012")!.activityBuffDict);
    }

    [Theory]
    [InlineData(new[] { 3, 0, 5 }, new[] { 5, 3, 0 })]
    [InlineData(new[] { 3, 9, 5 }, new[] { 9, 5, 3 })]
    [InlineData(new[] { -1, 2, 2 }, new[] { 2, 2, -1 })]
    public void Banner_order_sorts_the_higher_first(int[] orders, int[] sorted)
    {
        var list = orders.Select(o => new ActivityBase { bannerOrder = o }).ToList();
        // Plain descending order: 3, 0, 5 becomes 5, 3, 0, a negative order goes last, and equal
        // orders stay side by side. Only the numbers are compared, so nothing is promised about
        // which of two equal activities comes first.
        list.Sort(ActivityDataFunc.SortActivityByBannerOrder);
        Assert.Equal(sorted, list.Select(a => a.bannerOrder));
    }
}
