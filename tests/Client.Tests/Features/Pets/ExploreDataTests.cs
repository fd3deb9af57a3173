/*
 * Drives the player's exploration mirror by sending CExplore frames through the loopback and
 * reading the state back from Data. InitializeAsync starts the loopback, loads small rank, drop
 * and argument tables and only then puts a new ExploreData on the player. Tests build records with
 * Rec, Cond and List, hand them to Tell with an action number and compare order, fields or slots.
 * Slot matching, costs and time texts are checked by direct calls without a frame, and the last
 * test reads the requests the client sends.
 */
using Client.Tests.Net.Receivers;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Pets;

/// <summary>
/// The exploration mirror filled from the server's bytes (the real receiver over a socket to the
/// loopback game server), and its rules: order, slot matching, filling, recommendation, costs and
/// time texts, over small tables of its own.
/// </summary>
public sealed class ExploreDataTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body runs, so no test sees the
    /// null.
    /// </summary>
    private ReceiverLoopback _net = null!;

    public async Task InitializeAsync()
    {
        _net = await ReceiverLoopback.StartAsync();
        _net.Data.Rows("explore_data", new JObject
        {
            ["XS"] = Row(1, 60, ""),
            ["XA"] = Row(2, 60, ""),
            ["XB"] = Row(3, 60, ""),
            ["XC"] = Row(4, 60, ""),
            ["X5"] = Row(2, 30, "DGT1,DGT2"),
            ["X6"] = Row(1, 10, "DGT3"),
        });
        // Membership goes by DROP_GROUP_ID, not by the row key: X5 names DGT1 and DGT2 and so
        // reaches T1 to T6, while X6 reaches T8 and T9.
        _net.Data.Rows("drop_data", new JObject
        {
            // five items over two groups; IT40002 twice, an unnamed group left out
            ["T1"] = Drop("DGT1", "IT40001"),
            ["T2"] = Drop("DGT1", "IT40002"),
            ["T3"] = Drop("DGT2", "IT40002"),
            ["T4"] = Drop("DGT2", "IT20001"),
            ["T5"] = Drop("DGT2", "IT30001"),
            ["T6"] = Drop("DGT2", "IT40003"),
            ["T7"] = Drop("DGX", "IT20002"),
            // materials of one rank: the higher category (IT40001 446) before the lower (IT40003 410), whatever the table's order
            ["T8"] = Drop("DGT3", "IT40003"),
            ["T9"] = Drop("DGT3", "IT40001"),
        });
        // The 7 is the price of one minute in the cost theory below: 61 seconds count as 2 minutes
        // and cost 14.
        _net.Data.Rows("args", new JObject { ["VA00034"] = new JObject { ["ARGS_VALUE"] = 7 }, ["VA00042"] = new JObject { ["ARGS_VALUE"] = 5 } });
        // Built after the tables, so that whatever the mirror reads from them while being built is
        // the test's own rows.
        _net.Player.exporeData = new ExploreData();
        _net.Player.packetData.mobItemList.Clear();
    }

    public async Task DisposeAsync() => await _net.DisposeAsync();

    private static JObject Row(int rank, int minutes, string drops) => new() { ["EXPLORE_RANK"] = rank, ["EXPLORE_TIME"] = minutes, ["EXPLORE_DROP"] = drops };

    private static JObject Drop(string group, string item) => new() { ["DROP_GROUP_ID"] = group, ["DROP_ITEM_ID"] = item };

    /// <summary>
    /// Read from the player on each use, not cached, because the group test replaces exporeData
    /// halfway through.
    /// </summary>
    private ExploreData Data => _net.Player.exporeData;

    private Task Tell(int action, JArray data) => _net.SendAndHandle(ReceiverLoopback.Frame(0x0048, "CExplore", action, data));

    /// <summary>The records as one array (a single array handed to <see cref="JArray"/>'s constructor would be copied in its place).</summary>
    private static JArray List(params JToken[] records)
    {
        var list = new JArray();
        foreach (var r in records) list.Add(r);
        return list;
    }

    /// <summary>
    /// The positions matter: guid, state, exploration id, a fixed fourth element, seconds left,
    /// conditions. Omitted conditions become an empty array, so the record still has six elements.
    /// </summary>
    private static JArray Rec(string guid, int state, string explore, int left = 0, JArray? conditions = null) =>
        new(guid, state, explore, "EP001", left, conditions ?? []);

    /// <summary>
    /// The constructor enumerates the Select result, which is not itself a JArray, so a single slot
    /// still gives [[2,1,1]] and not a flat [2,1,1].
    /// </summary>
    private static JArray Cond(params (int Element, int Level, int Rank)[] slots) => new(slots.Select(s => new JArray(s.Element, s.Level, s.Rank)));

    private static MobItem Pet(string guid, int element, int lv, int rank, int status = 0) =>
        new() { guid = guid, gid = "PT0001", element = element, lv = lv, rank = rank, status = status };

    /// <summary>
    /// One string shows both which explorations are held and in what order, so a single comparison
    /// covers both.
    /// </summary>
    private string Order => string.Join(",", Data.exploreList.Select(e => e.guid));

    [Fact]
    public async Task A_list_is_kept_ready_first_then_running_idle_with_S_before_C_and_guids_breaking_ties()
    {
        await Tell(1, List(Rec("g5", 0, "XB"), Rec("g4", 0, "XB"), Rec("g1", 1, "XS", 100), Rec("g3", 2, "XC"), Rec("g2", 0, "XS")));
        // State 2 comes first (g3), then state 1 (g1), then the idle ones: g2 has rank 1, while g4
        // and g5 share rank 3 and fall back to their guids.
        Assert.Equal("g3,g1,g2,g4,g5", Order);

        // g4 is a B, g3 a C
        await Tell(2, new JArray("g4", 2));
        // A change to one record sorts the list again: g4 and g3 now share state 2, so rank 3 goes
        // before rank 4.
        Assert.Equal("g4,g3,g1,g2,g5", Order);

        await Tell(2, new JArray("gone", 2));
        Assert.Equal("g4,g3,g1,g2,g5", Order);

        // Action 1 replaces the whole list rather than merging into it, so an empty array clears
        // it.
        await Tell(1, List());
        Assert.Empty(Data.exploreList);
    }

    /// <summary>
    /// Removal goes by guid: both records use the same table row XA, and only the one named in the
    /// message goes.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-2)]
    public async Task A_negative_state_removes_the_exploration(int state)
    {
        await Tell(1, List(Rec("g1", 2, "XA"), Rec("g2", 0, "XA")));
        await Tell(2, new JArray("g1", state));
        Assert.Equal("g2", Order);
    }

    [Fact]
    public async Task The_other_actions_set_the_flag_group_refreshes_and_choice_and_unknown_ones_change_nothing()
    {
        _net.Data.Rows("episode_group", new JObject
        {
            ["GA"] = new JObject { ["EPISODE_GROUP_NAME"] = "764000", ["EPISODE01"] = "0", ["COLOR"] = 1 },
            ["GB"] = new JObject { ["EPISODE_GROUP_NAME"] = "764001", ["EPISODE01"] = "EPNONE", ["COLOR"] = 3 },
        });
        _net.Data.Rows("explore_rate", new JObject { ["GB"] = new JObject { ["EXPLORE_AREA_AMOUNT"] = 3, ["REFRESH_COST_1"] = 50 } });
        // The mirror made in InitializeAsync is older than the two tables just loaded, so a new
        // one is needed for its group list to hold GA and GB.
        _net.Player.exporeData = new ExploreData();
        await Tell(1, List(Rec("g1", 0, "XA")));
        Assert.Equal("g1", Order);

        // the screen is not loaded: the flag alone changes
        await Tell(3, new JArray(1));
        Assert.True(Data.hasReward);
        await Tell(4, new JArray("GB"));
        // The 3 is GB's EXPLORE_AREA_AMOUNT and the 50 its REFRESH_COST_1. GA has no explore_rate
        // row, so GB is the group to use here.
        Assert.Equal(("GB", 3, 50), (Data.currentExploreGroupID, Data.maxCount, Data.RefreshCost("GB")));
        await Tell(5, new JArray(2));
        Assert.Equal(2, Data.refreshCounts);
        await Tell(6, new JArray(new JArray("GB", "NOPE", "GA"), "loose", new JArray("GA")));
        // The inner arrays are flattened in order. The unknown id NOPE and the bare text "loose"
        // are skipped, while GA stays twice because it appears in two arrays.
        Assert.Equal(["GB", "GA", "GA"], Data.selectExploreGroup.Select(g => g.groupId));
        Assert.Equal("g1", Order);

        // ids that are no texts change nothing
        await Tell(4, List(new JArray("GA")));
        // List keeps the inner array nested, so element 0 is the array ["g1"] and not the text g1.
        // The state 2 beside it must then not reach g1.
        await Tell(2, List(new JArray("g1"), 2));
        Assert.Equal(("GB", 0), (Data.currentExploreGroupID, Data.exploreList[0].state));
        Assert.Contains(_net.LogCapture.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error
            && e.Text == "ExploreData reply 4 is refused, nothing changed: the group id (element 0) is [\"GA\"], not a text or a number");
        // The handled actions are 1 to 6, so these numbers lie just below, just above and far
        // above that range. The state is compared as a whole afterwards.
        foreach (int action in new[] { 0, 7, 200 })
            await Tell(action, new JArray(new JArray("GB")));
        Assert.Equal(("g1", true, "GB", 2, 3), (Order, Data.hasReward, Data.currentExploreGroupID, Data.refreshCounts, Data.selectExploreGroup.Count));

        // "0" is always locked; an id that names no episode is open
        Assert.Equal([true, false], Data.exploreGroupList.Where(g => g.groupId is "GA" or "GB").Select(g => g.IsLock()));
        // the current group by the client's own rule: the last open one of the table
        Data.exploreGroupList.Add(new ExploreGroup { groupId = "GZ", checkEpsoideId = "0" });
        // GZ is now last in the list but locked, so a rule that simply took the last entry would
        // be caught here.
        Data.currentExploreGroupID = "";
        Data.SetCurrentExploreGroupID();
        string open = Data.exploreGroupList.Last(g => !g.IsLock()).groupId;
        Assert.NotEqual("GZ", open);
        Assert.Equal(open, Data.currentExploreGroupID);
        // with every group locked it stays
        foreach (var group in Data.exploreGroupList) group.checkEpsoideId = "0";
        // No group qualifies now, and the earlier choice must be kept rather than cleared.
        Data.SetCurrentExploreGroupID();
        Assert.Equal(open, Data.currentExploreGroupID);
    }

    [Fact]
    public async Task A_short_record_is_logged_and_left_out_and_conditions_that_are_no_array_give_none()
    {
        await Tell(1, List(new JArray("short", 0, "XA", "EP001"), Rec("g1", 0, "XA"), new JArray(new JArray("nested"), 0, "XA", "EP001", 60),
            new JArray("g4", 0, "XA", new JObject { ["ep"] = 1 }, 60), new JArray("g2", 0, "XA", "EP001", 60, "oops"), "no record",
            Rec("g3", 0, "XA", 0, Cond((2, 10, 1), (0, 1, 1)))));
        // A refused record does not stop the ones after it: g3 is last in the array and still
        // arrives. g2 carries a text where its conditions belong, which costs it the conditions
        // but not its place.
        Assert.Equal("g1,g2,g3", Order);
        Assert.Contains(_net.LogCapture.Entries, e => e.Text.Contains("left out", StringComparison.Ordinal) && e.Text.Contains("short", StringComparison.Ordinal));
        Assert.Empty(Data.exploreList[1].conditionList);
        // With no slots there is nothing left to fill, so the exploration counts as full.
        Assert.True(Data.exploreList[1].CheckSelectPetIsFull());
        var slots = Data.exploreList[2];
        Assert.Equal([(2, 10, 1), (0, 1, 1)], slots.conditionList.Select(c => (c.element, c.level, c.rank)));
        // The pet array gets one place for each condition, and both are still empty, so the check
        // below is false.
        Assert.Equal(2, slots.resultPets.Length);
        Assert.False(slots.CheckSelectPetIsFull());
    }

    [Fact]
    public async Task A_record_takes_its_rank_time_and_drops_from_the_tables()
    {
        await Tell(1, List(Rec("g1", 0, "X5", 1800), Rec("g2", 0, "XA", 60)));
        var five = Data.exploreList[0];
        // X5's 30 minutes become 30 * 60 = 1800 seconds, and its rank 2 reads as A.
        Assert.Equal((2, 1800, "A"), (five.rank, five.totalTime, five.GetRankString()));
        // Six rows give five items because IT40002 is in both groups and is held once. The result
        // is sorted here since only membership is being checked.
        Assert.Equal(new[] { "IT20001", "IT30001", "IT40001", "IT40002", "IT40003" }, five.dropItemBackpack.allItemList.Select(i => i.gid).Order());
        Assert.Equal(5, five.dropItemBackpack.allItemList.Count);
        Assert.Empty(Data.exploreList[1].dropItemBackpack.allItemList);

        await Tell(1, List(Rec("g3", 0, "X6")));
        Assert.Equal(["IT40001", "IT40003"], Data.exploreList[0].dropItemBackpack.matItemList.Select(i => i.gid));
    }

    /// <summary>
    /// A slot's element 0 takes a pet of any element, and its level and rank are lower bounds. Pet
    /// ranks count upwards, so 5 satisfies 3, unlike exploration ranks, where 1 is the best.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Matches => new()
    {
        // pet element, lv, rank, status against (element 0, level 20, rank 3)
        { 1, 20, 3, 0, true },
        { 3, 25, 5, 0, true },
        { 1, 19, 3, 0, false },
        { 1, 20, 2, 0, false },
        { 1, 20, 3, 4, false },   // walking
        { 1, 20, 3, 5, false },   // exploring
        { 1, 20, 3, 1, false },   // a weapon
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_slot_takes_an_idle_pet_of_its_level_and_rank_or_above(int element, int lv, int rank, int status, bool match)
    {
        var pet = Pet("p", element, lv, rank, status);
        Assert.Equal(match, new ExploreCondition { element = 0, level = 20, rank = 3 }.IsMatchCondition(pet));
        // This slot and the next each raise one bound by one above an otherwise fitting pet, so
        // level and rank are shown to refuse on their own.
        Assert.False(new ExploreCondition { element = 0, level = 21, rank = 3 }.IsMatchCondition(Pet("p", 1, 20, 3)));
        Assert.False(new ExploreCondition { element = 0, level = 20, rank = 4 }.IsMatchCondition(Pet("p", 1, 20, 3)));
        // Element, level and rank all fit in this slot, so only the status can refuse the pet.
        Assert.Equal(status == 0 && lv >= 1, new ExploreCondition { element = element, level = 1, rank = 1 }.IsMatchCondition(pet));
        // The formula yields another element within 1 to 3 (1 gives 2, 3 gives 1), so no row may
        // match.
        Assert.False(new ExploreCondition { element = element % 3 + 1, level = 1, rank = 1 }.IsMatchCondition(pet));
    }

    [Fact]
    public async Task Filling_stops_at_a_slot_nobody_fits_and_takes_the_earlier_of_equal_pets()
    {
        await Tell(1, List(Rec("g1", 0, "XA", 0, Cond((2, 1, 1), (2, 1, 1))), Rec("g2", 0, "XA", 0, Cond((0, 1, 1)))));
        var two = Data.exploreList[0];
        var kept = Pet("old", 2, 1, 1);
        // Put into the second slot beforehand, to show that a slot which finds no pet keeps what
        // it had.
        two.resultPets[1] = kept;
        var fire = Pet("f", 2, 10, 2);
        var mobs = new List<MobItem> { Pet("w", 1, 1, 1), fire };
        // The first slot takes the element 2 pet. The second needs another one, and the remaining
        // pet has element 1, so filling ends there.
        two.AutoSet(mobs);
        Assert.Same(fire, two.resultPets[0]);
        Assert.Same(kept, two.resultPets[1]);
        // The caller's list is left whole, although one of its pets now sits in a slot.
        Assert.Equal(2, mobs.Count);

        var a = Pet("A", 1, 10, 2);
        var b = Pet("B", 1, 9, 3);
        Data.exploreList[1].AutoSet([a, b]);
        Assert.Same(a, Data.exploreList[1].resultPets[0]);
        // Swapping the list order swaps the winner, so A's extra level and B's extra rank balance
        // out and position decides. The slot already held A and is overwritten. C is walking and
        // cannot be taken.
        Data.exploreList[1].AutoSet([b, a, Pet("C", 1, 1, 1, status: 4)]);
        Assert.Same(b, Data.exploreList[1].resultPets[0]);
    }

    [Fact]
    public async Task The_recommendation_shares_no_pet_and_the_quick_test_keeps_pets_of_a_given_up_exploration()
    {
        // X needs fire and water, Y after it fire; one fire pet and no water pet
        await Tell(1, List(Rec("gX", 0, "XS", 0, Cond((2, 1, 1), (1, 1, 1))), Rec("gY", 0, "XA", 0, Cond((2, 1, 1))), Rec("gZ", 0, "XB", 0, Cond((2, 1, 1)))));
        var fire = Pet("f", 2, 5, 1);
        _net.Player.packetData.mobItemList.Add(fire);
        // The quick test gives the fire pet to gX, fails on the water slot and does not hand the
        // pet back, so gY and gZ find nobody and the answer is false.
        Assert.False(Data.HasAnyRecommendExplore());
        // The full list does release gX's pet. gY, next in order, takes it, and gZ then goes
        // without because a pet is used only once.
        var recommended = Data.GetRecommendList(_net.Player.packetData.mobItemList);
        Assert.Equal(["gY"], recommended.Select(e => e.guid));
        Assert.Same(fire, recommended[0].resultPets[0]);
        Assert.All(Data.exploreList[0].resultPets, p => Assert.Null(p));
        Assert.Null(Data.exploreList[2].resultPets[0]);

        // an idle exploration without slots needs no pet
        await Tell(1, List(Rec("g0", 0, "XA"), Rec("g9", 2, "XA", 0, Cond((1, 1, 1)))));
        _net.Player.packetData.mobItemList.Clear();
        // g0 alone makes this true: it has no slots, so an empty pet list is enough. g9 is in
        // state 2 and not idle.
        Assert.True(Data.HasAnyRecommendExplore());
    }

    /// <summary>
    /// Seconds are rounded up to minutes first, then priced and formatted: 3599 gives 60 minutes,
    /// cost 420 and "01:00". Hours do not wrap at 24, so 360000 seconds read "100:00".
    /// </summary>
    [Theory]
    [InlineData(0, 0, "00:00")]
    [InlineData(1, 7, "00:01")]
    [InlineData(59, 7, "00:01")]
    [InlineData(60, 7, "00:01")]
    [InlineData(61, 14, "00:02")]
    [InlineData(3599, 420, "01:00")]
    [InlineData(36000, 4200, "10:00")]
    [InlineData(360000, 42000, "100:00")]
    public void Every_started_minute_counts_whole_in_the_cost_and_the_time_text(int seconds, int cost, string text)
    {
        Assert.Equal(cost, Data.GetSpeedUpCost(seconds));
        Assert.Equal(text, new ExploreBase { leftTime = seconds }.ToHHMMFormat());
    }

    [Fact]
    public async Task The_requests_carry_their_command_and_the_guids()
    {
        Data.SOpenExploreList();
        Data.SGetExploreReward("EXg-1");
        Data.SSetExploreGroup(["EG02", "EG01"]);
        Data.SRefreshExploreList();
        // Waits for four requests before comparing, since they travel over the socket. They are
        // compared in sending order, as command number and compact JSON.
        var sent = await _net.SentAsync("SExplore", 4);
        Assert.Equal(["1:[]", "6:[\"EXg-1\"]", "7:[\"EG02\",\"EG01\"]", "2:[\"\"]"], sent.Select(r => r.Int("s_cmd") + ":" + r.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)));
    }
}
