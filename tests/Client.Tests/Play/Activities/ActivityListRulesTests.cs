/*
 * Pins the fixed rules of ActivityListUI: which activities it hides, which notice conditions each
 * group type watches and which conditions it checks again. The tests build ActivityBase objects by
 * hand, so no registry or server row is involved. The last test covers EventListUI, which must
 * stay out of the screen names and still finish its show and hide calls.
 */
using Newtonsoft.Json.Linq;
using NoticeSystem;

namespace Client.Tests.Activities;

/// <summary>Which open activities the list leaves out and which red-dot conditions each kind of row watches.</summary>
public sealed class ActivityListRulesTests
{
    /// <summary>
    /// The same values mean different things per group: in groups 10 and 11 the row is hidden when
    /// all values are 2, while group 4 stays visible with them. 4294967298 is 2^32 + 2, so its low
    /// 32 bits are 2 and the row is hidden.
    /// </summary>
    [Theory]
    [InlineData(1, new long[] { 1, 2, 8 }, true)]
    [InlineData(1, new long[] { 1, 2, 7 }, false)]
    [InlineData(1, new long[] { 1, 2 }, true)]        // not all its values yet
    [InlineData(1, new long[0], true)]
    [InlineData(10, new long[] { 2, 2, 2 }, true)]
    [InlineData(10, new long[] { 2, 1, 2 }, false)]
    [InlineData(10, new long[0], true)]               // its info has not come
    [InlineData(11, new long[] { 2, 2, 2 }, true)]
    [InlineData(11, new long[] { 2, 0, 2 }, false)]
    [InlineData(11, new long[0], true)]
    [InlineData(11, new long[] { 4294967298 }, true)] // read as a 32-bit number: 2
    [InlineData(3, new long[0], false)]
    [InlineData(4, new long[] { 2, 2 }, false)]
    public void Activities_left_off_the_list(int group, long[] info, bool hidden) =>
        Assert.Equal(hidden, ActivityListUI.AvoidShowBanner(new ActivityBase { activityGroupType = group, activityInfoData = info }));

    /// <summary>
    /// Each row holds the group type, the client arguments as JSON and the expected conditions
    /// written as id or id:data. Group 5 puts the activity's own id into the data, while group 12
    /// puts its argument 31 there.
    /// </summary>
    public static TheoryData<int, string, string> Dots => new()
    {
        { 1, "", "23" },
        { 2, "", "20,21:-1" },
        { 3, "", "none" },
        { 4, "", "none" },
        { 5, "[21]", "26:-1_EVENT090" },
        { 8, "", "none" },
        { 10, "", "25" },
        { 11, "", "24" },
        { 12, "[31]", "26:-1_31" },
        { 13, "", "27" },
        { 9, "", "none" },
    };

    [Theory]
    [MemberData(nameof(Dots))]
    public void Each_kind_of_row_watches_its_conditions(int group, string args, string conditions)
    {
        var activity = new ActivityBase { activityId = "EVENT090", activityGroupType = group, clientArgs = args.Length > 0 ? JArray.Parse(args) : [] };
        var infos = ActivityListUI.Notices(activity);
        // A null result is shown as "none", and an empty list would give an empty string, so the
        // two cannot be confused.
        string shown = infos is null ? "none" : string.Join(",", infos.Select(i => i.funcId + (i.data is null ? "" : ":" + i.data)));
        Assert.Equal(conditions, shown);
    }

    [Fact]
    public void The_re_check_covers_the_seven_activity_conditions_in_order() =>
        Assert.Equal([NoticeConditionRegister.NoticeBattlePassReward, NoticeConditionRegister.NoticeBattlePassQuest, NoticeConditionRegister.NoticeEightDayClick,
            NoticeConditionRegister.NoticeEightDaysBonus, NoticeConditionRegister.NoticeOnlineBonus, NoticeConditionRegister.NoticeNewYearQuest,
            NoticeConditionRegister.NoticePokingLottery], ActivityListUI.RecheckedNotices());

    [Fact]
    public void The_event_list_is_an_empty_screen_that_no_screen_name_opens()
    {
        // Values that are not strings become null here, which does no harm to the two lookups
        // below.
        var names = typeof(UIProperty).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static).Select(f => f.GetValue(null) as string);
        Assert.DoesNotContain("EventListUI", names);
        Assert.Contains("ActivityListUI", names);
        Assert.False(Directory.Exists(Path.Combine(Client.Tests.Core.ContentTables.Folder, "..", "coreframe", "ui", "EventListUI")));
        var screen = new EventListUI();
        // No frame runs between the calls and the check, so both callbacks have to be invoked at
        // once.
        int ended = 0;
        screen.ShowAnim(() => ended++);
        screen.HideAnim(() => ended++);
        Assert.Equal(2, ended);
    }
}
