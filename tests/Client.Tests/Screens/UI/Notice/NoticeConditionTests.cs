/*
 * Checks notice conditions against player data, bag contents and small tables written for each
 * test. The table of cases pairs data that turns a condition on with close data that turns it off,
 * and one theory runs both halves, each in its own NoticeFixture, through CheckCondition. The
 * remaining tests bind real dots, change the data and call Notify, because a bound dot is
 * evaluated again on a notification and not on a data change.
 */
using Newtonsoft.Json.Linq;
using NoticeSystem;
using TestSupport.Roots;

namespace Client.Tests.UI.Notice;

/// <summary>The edge rows of the conditions: for each, the data that turns the dot on and the data that turns it off.</summary>
public class NoticeConditionTests
{
    /// <summary>
    /// Data is handed to CheckCondition beside the id, and some conditions use it to select a mode
    /// or a subject. On and Off each start from an empty fixture, so Off has to write its whole
    /// state and not just the difference from On.
    /// </summary>
    private sealed record Case(int Id, object? Data, Action<NoticeFixture> On, Action<NoticeFixture> Off);

    /// <summary>
    /// 02:00 UTC is 10:00 in UTC+8, so adding 3600 seconds stays on the same day in both zones and
    /// adding 86400 reaches the next.
    /// </summary>
    private static readonly long Day0 = new DateTimeOffset(2026, 3, 1, 2, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// In the achievement case state 1 lights the dot, while states 0 and 2 do not.
    /// </summary>
    private static QuestItem Quest(int state, string? activity = null) => new() { state = state, unlockParameter = activity };

    /// <summary>
    /// Property names of the anonymous rows become the column names, so they must match the table's
    /// columns exactly. A repeated key replaces the earlier row.
    /// </summary>
    private static JObject Rows(params (string Key, object Row)[] rows)
    {
        var table = new JObject();
        foreach (var (key, row) in rows) table[key] = JObject.FromObject(row);
        return table;
    }

    // material IT10001, stone IT20001, fragment IT30001 of pet PT001 (ten make the pet)
    private static void _Items(NoticeFixture f) => f.Tables(("item_data", Rows(
        ("IT10001", new { IT_BAG_TYPE = 4 }),
        ("IT20001", new { IT_BAG_TYPE = 4 }),
        ("IT30001", new { IT_BAG_TYPE = 6, IT_ATTR01 = "PT001", IT_ATTR02 = "10" }))));

    private static void _Own(NoticeFixture f, string gid, int amount) => f.Bag.AddInvByGid(gid, amount, 0);

    // hero of career 101, promotion 1, race 1, rank 5; the breakthrough of career base 1 at rank 5 needs three IT10001
    private static void _Hero(NoticeFixture f, int raiseType, int cap)
    {
        _Items(f);
        var hero = f.Bag.mainChar;
        hero.career = 101;
        hero.prom = 1;
        hero.race = 1;
        hero.rank = 5;
        // The second material has gid "0" and an amount of 9. The cases that turn on own only
        // three IT10001, so such a slot must not count as a requirement.
        f.Tables(
            ("user_career_growth", Rows(("1011", new { RAISE_TYPE = raiseType }))),
            ("user_career_base", Rows(("1101", new { MAX_QUALITY = cap }))),
            ("user_breakthrough", Rows(("15", new { MAT_1 = "IT10001", MAT_AMOUNT_1 = 3, MAT_2 = "0", MAT_AMOUNT_2 = 9 }))));
    }

    /// <summary>
    /// One object shared by the pet cases, because the case table needs it as Data before any
    /// fixture exists. _PetRankUp rewrites its rank, so a check must directly follow its own setup.
    /// </summary>
    private static readonly MobItem _pet = new() { gid = "PT001", chipId = "IT30001" };

    // pet PT001 with cap 3; each breakthrough needs ten fragments and two stones
    private static void _PetRankUp(NoticeFixture f, int rank, int stones)
    {
        _Items(f);
        _pet.rank = rank;
        f.Tables(
            ("pet_base", Rows(("PT001", new { MAX_QUALITY = 3 }))),
            ("pet_breakthrough", Rows(
                ("PT0013", new { PET_AMOUNT = 10, ELM_STONE_1 = "IT20001", STONE_AMOUNT_1 = 2 }),
                ("PT0014", new { PET_AMOUNT = 10, ELM_STONE_1 = "IT20001", STONE_AMOUNT_1 = 2 }))));
        _Own(f, "IT30001", 10);
        _Own(f, "IT20001", stones);
    }

    /// <summary>
    /// The cases vary two of the values: the third turns the dot off when it goes from 7 to 8, and
    /// the second does so when it falls on the same day as the first.
    /// </summary>
    private static void _EightDay(NoticeFixture f, params long[] info) =>
        f.Player.activityData.dictActivityBase["EVENT001"] = new ActivityBase { activityId = "EVENT001", activityInfoData = info };

    /// <summary>
    /// In the case for id 20, pass level 2 with level 2 untaken turns the dot on. Pass level 1 with
    /// levels 2 and 3 untaken keeps it off, as those are not reached yet.
    /// </summary>
    private static void _Pass(NoticeFixture f, int passLv, params (int Level, int Taken)[] levels)
    {
        f.Player.battlePassData.battlePassLv = passLv;
        f.Player.battlePassData.listBattlePass = levels.Select(l => new BattlePassBase { level = l.Level, bpIsGet = l.Taken }).ToList();
    }

    /// <summary>
    /// Keys serve as test names and start with the condition id. Mode data may be a number or a
    /// string, as the "1" of id 6 shows, and a leaderGuid of "0" counts as being in no team. For id
    /// 107 the hero has rank 5, so a cap of 6 allows the breakthrough and 5 stops it, while
    /// RAISE_TYPE 4 passes even with a cap of 1. For id 121 ten fragments light the dot until the
    /// pet itself is owned.
    /// </summary>
    private static readonly Dictionary<string, Case> _cases = new()
    {
        ["5 achievement lists: only special completed"] = new(5, NoticeQuestEnum.ARCHIEVEMENT,
            f => f.Player.questData.special = [Quest(0), Quest(1)],
            f =>
            {
                // Story and daily hold a quest in the very state that lights the dot from special,
                // so a condition that looked at them would fail here.
                f.Player.questData.special = [Quest(0), Quest(2)];
                f.Player.questData.story = [Quest(1)];
                f.Player.questData.daily = [Quest(1)];
            }),
        ["6 mode 0 in a team"] = new(6, 0,
            f => (f.Player.partyData.hasInviteTeams, f.Player.partyData.hasSearchTeams) = (true, true),
            f => (f.Player.partyData.hasInviteTeams, f.Player.partyData.hasSearchTeams, f.Player.partyData.myTeam.leaderGuid) = (true, true, "guid-L")),
        ["6 mode 1 in a team"] = new(6, "1",
            f => f.Player.partyData.hasInviteTeams = true,
            f => (f.Player.partyData.hasInviteTeams, f.Player.partyData.myTeam.leaderGuid) = (true, "guid-L")),
        ["6 mode 2 in a team"] = new(6, 2,
            f => (f.Player.partyData.hasSearchTeams, f.Player.partyData.myTeam.leaderGuid) = (true, "0"),
            f => (f.Player.partyData.hasSearchTeams, f.Player.partyData.myTeam.leaderGuid) = (true, "guid-L")),
        ["13 mode 0 with refreshCounts 0"] = new(13, 0,
            f => f.Player.exporeData.refreshCounts = 0,
            f =>
            {
                // The explorations below would be worth a dot of their own; with a refresh count
                // of 1 the result must still be off, so mode 0 looks at the count alone.
                f.Player.exporeData.refreshCounts = 1;
                // a finished exploration, and an idle one without slots, which any pets can staff
                f.Player.exporeData.exploreList = [new ExploreBase { state = 2 }, new ExploreBase { state = 0 }];
            }),
        ["20 stops above the pass level"] = new(20, null,
            f => _Pass(f, 2, (1, 1), (2, 0)),
            f => _Pass(f, 1, (1, 1), (2, 0), (3, 0))),
        ["23 after seven days"] = new(23, null,
            f => _EightDay(f, Day0, Day0 + 86400, 7),
            f => _EightDay(f, Day0, Day0 + 86400, 8)),
        ["23 signed today"] = new(23, null,
            f => _EightDay(f, Day0, Day0 + 86400, 3),
            f => _EightDay(f, Day0, Day0 + 3600, 3)),
        ["107 RAISE_TYPE 4 skips the cap"] = new(107, null,
            f => { _Hero(f, 4, cap: 1); _Own(f, "IT10001", 3); },
            f => { _Hero(f, 4, cap: 1); _Own(f, "IT10001", 2); }),
        ["107 RAISE_TYPE 1 stops at the cap"] = new(107, null,
            f => { _Hero(f, 1, cap: 6); _Own(f, "IT10001", 3); },
            f => { _Hero(f, 1, cap: 5); _Own(f, "IT10001", 3); }),
        ["112 above the cap"] = new(112, _pet,
            f => _PetRankUp(f, rank: 4, stones: 2),
            f => _PetRankUp(f, rank: 3, stones: 2)),
        ["112 materials short"] = new(112, _pet,
            f => _PetRankUp(f, rank: 4, stones: 2),
            f => _PetRankUp(f, rank: 4, stones: 1)),
        ["121 every full set owned"] = new(121, null,
            f => { _Items(f); _Own(f, "IT30001", 10); },
            f => { _Items(f); _Own(f, "IT30001", 10); f.Bag.mobItemList.Add(new MobItem { gid = "PT001", guid = "pet-1" }); }),
        ["121 set not full"] = new(121, null,
            f => { _Items(f); _Own(f, "IT30001", 10); },
            f => { _Items(f); _Own(f, "IT30001", 9); }),
    };

    /// <summary>
    /// Hands out only the names, as a case holds delegates, which a test runner cannot serialise as
    /// theory data; the test looks the case up again by name.
    /// </summary>
    public static TheoryData<string> Cases() => [.. _cases.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_edge_row_has_data_that_turns_it_on_and_data_that_turns_it_off(string name)
    {
        var row = _cases[name];
        // the data that turns it on in a client of its own, then the data that turns it off on the test's own root
        using (new TestRoot("on"))
        using (var on = new NoticeFixture())
        {
            row.On(on);
            Assert.True(NoticeManager.CheckCondition(row.Id, row.Data), name + ": on");
        }
        using (var off = new NoticeFixture())
        {
            row.Off(off);
            Assert.False(NoticeManager.CheckCondition(row.Id, row.Data), name + ": off");
        }
    }

    [Fact]
    public void A_dot_follows_its_condition_when_the_data_changes_and_the_id_is_notified()
    {
        using var fixture = new NoticeFixture();
        var dot = fixture.Dot("Explore", new NoticeInfo(NoticeConditionRegister.NoticePetExplore, 0));
        Assert.True(dot.Node.ActiveSelf);
        fixture.Player.exporeData.refreshCounts = 1;
        // Still on although the count has changed: the dot keeps its last result until its id is
        // notified.
        Assert.True(dot.Node.ActiveSelf);
        NoticeManager.Notify(NoticeConditionRegister.NoticePetExplore);
        Assert.False(dot.Node.ActiveSelf);
    }

    [Fact]
    public void Short_arrays_from_the_server_turn_dots_off_instead_of_throwing()
    {
        using var fixture = new NoticeFixture();
        // eight-day sign-in without its day count
        _EightDay(fixture, Day0, Day0 + 86400);
        var eightDay = fixture.Dot("EightDay", new NoticeInfo(NoticeConditionRegister.NoticeEightDayClick));
        Assert.False(eightDay.Node.ActiveSelf);

        // daily sign-in: the sign-in day is the 1st of March (UTC+8) and the month's array is empty
        var click = fixture.Player.mainData.dailyClickData;
        click.dailyClickTime = (int)Day0;
        click.dailyClickInfo = [];
        click.dailyClickAccReward = null;
        // Only day 3 has an accumulated reward, so days 1 and 2 cannot light the dot through a
        // milestone.
        fixture.Tables(("daily_punch", Rows(
            ("1", new { ACCITEMAMOUNT = 0, ACCITEMGID = "0" }),
            ("2", new { ACCITEMAMOUNT = 0, ACCITEMGID = "0" }),
            ("3", new { ACCITEMAMOUNT = 1, ACCITEMGID = "IT10001" }))));
        var daily = fixture.Dot("Daily", new NoticeInfo(NoticeConditionRegister.NoticeDailyClick));
        Assert.False(daily.Node.ActiveSelf);
        // One entry of 0 is the first day, not yet signed, and that alone lights the dot.
        click.dailyClickInfo = [0];
        NoticeManager.Notify(NoticeConditionRegister.NoticeDailyClick);
        Assert.True(daily.Node.ActiveSelf);
        // three days signed open the milestone of day 3, but its taken flag is missing: no dot from it
        click.dailyClickInfo = [1, 1, 1];
        click.dailyClickAccReward = [];
        NoticeManager.Notify(NoticeConditionRegister.NoticeDailyClick);
        Assert.False(daily.Node.ActiveSelf);
        // With the flag present and 0, the reward of day 3 is untaken. All three days are signed,
        // so the dot can only come from the milestone.
        click.dailyClickAccReward = [0];
        NoticeManager.Notify(NoticeConditionRegister.NoticeDailyClick);
        Assert.True(daily.Node.ActiveSelf);

        // poking lottery: the extra data ends before its reward flags
        var lottery = new ActivityBase { activityId = "EVENT028", activityInfoDataEx = [1, 2, 3] };
        fixture.Player.activityData.dictActivityBase["EVENT028"] = lottery;
        var poking = fixture.Dot("Poking", new NoticeInfo(NoticeConditionRegister.NoticePokingLottery));
        Assert.False(poking.Node.ActiveSelf);
        // The flags are an array at index 4, which the three values before did not reach.
        lottery.activityInfoDataEx = [1, 2, 3, 4, new JArray(0, 1)];
        NoticeManager.Notify(NoticeConditionRegister.NoticePokingLottery);
        Assert.True(poking.Node.ActiveSelf);

        // a value that does not fit 32 bits makes the bonus condition fail: logged, that dot off
        fixture.Player.activityData.dictActivityBase["EVENT014"] = new ActivityBase { activityId = "EVENT014", activityInfoData = [long.MaxValue, 1] };
        // Capturing starts before the dot is made, so a failure logged while it is being bound is
        // caught as well.
        using var log = Engine.Diagnostics.Log.Capture();
        // The lottery notice is still on from the step above. The dot being on shows that a
        // failing condition does not stop the others on the same dot from being evaluated.
        var online = fixture.Dot("Online", new NoticeInfo(NoticeConditionRegister.NoticeOnlineBonus), new NoticeInfo(NoticeConditionRegister.NoticePokingLottery));
        Assert.True(online.Node.ActiveSelf);
        Assert.False(NoticeManager.CheckCondition(NoticeConditionRegister.NoticeOnlineBonus, null));
        Assert.True(log.Contains("funcId: 25"));
    }
}
