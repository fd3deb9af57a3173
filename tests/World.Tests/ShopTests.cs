/*
 * Tests the shop's mine cards and its level and course reward tracks through a connected player.
 * SEvent makes a claim: a granted one sends the changed card or flags again and pays its reward, a
 * refused one brings a popup and pays nothing. Card and Flags read those messages, _Reach gives
 * the character the level or stage a track entry needs, and Currency and BagCount read the store
 * so that a payment can be measured as a difference. Claims holds the outcomes in the order the
 * requests were handled.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The shop's mine cards and reward-track flags: sent at login, claimed by event, kept in the store.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Convert takes whatever numeric type a message value arrives as, where a direct cast would
    /// need the exact one.
    /// </summary>
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the first matching record after skip messages. With skip 0 that is the one sent at
    /// login, so a caller who wants the record after a claim must pass a mark taken before the
    /// claim.
    /// </summary>
    private static async Task<int[]> Card(WireClient game, int prop, int skip = 0) =>
        ((JArray)(await game.WaitForAsync("CPropMix", m => Int(m[0]) == prop, skip: skip))[1]!).Select(t => t.Value<int>()).ToArray();

    /// <summary>
    /// Works like Card for the track flags, which travel as a string of hex digits in CPropStr.
    /// </summary>
    private static async Task<string> Flags(WireClient game, int prop, int skip = 0) =>
        (string)(await game.WaitForAsync("CPropStr", m => Int(m[0]) == prop, skip: skip))[1]!;

    // the card event, the record it changes (monthly 15 or royalty 14) and that record after the claim
    [Theory]
    [InlineData(ShopModule.EventMonthlyInstant, ShopModule.PropMonthlyCard, new[] { 2, 1, 0, 0, 30 })]
    [InlineData(ShopModule.EventMonthlyDara, ShopModule.PropMonthlyCard, new[] { 2, 0, 1, 0, 30 })]
    [InlineData(ShopModule.EventMonthlyIdle, ShopModule.PropMonthlyCard, new[] { 2, 0, 0, 1, 30 })]
    [InlineData(ShopModule.EventRoyaltyInstant, ShopModule.PropRoyaltyCard, new[] { 1, 0 })]
    [InlineData(ShopModule.EventRoyaltyDara, ShopModule.PropRoyaltyCard, new[] { 0, 1 })]
    public async Task A_card_claim_marks_its_reward_and_sends_the_card_again(int eventId, int prop, int[] after)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // The monthly record holds the instant claims allowed, those taken, the daily Dara flag,
        // the daily idle flag and the days left. The royalty record holds just an instant and a
        // Dara flag.
        Assert.Equal(new[] { 2, 0, 0, 0, 30 }, await Card(a.Game, ShopModule.PropMonthlyCard));
        Assert.Equal(new[] { 0, 0 }, await Card(a.Game, ShopModule.PropRoyaltyCard));
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEvent", eventId, "null");
        Assert.Equal(after, await Card(a.Game, prop, mark));
        Assert.Single(f.World.Module<ShopModule>().Claims, c => c.EventId == eventId && c.Granted);
    }

    [Fact]
    public async Task A_second_daily_claim_is_refused_with_a_popup_until_the_next_server_day()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var shop = f.World.Module<ShopModule>();
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEvent", ShopModule.EventMonthlyDara, "null");
        // Waiting for the first answer lets the next mark separate the granted claim from the
        // refused one.
        await Card(a.Game, ShopModule.PropMonthlyCard, mark);
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEvent", ShopModule.EventMonthlyDara, "null");
        var popup = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal(ShopModule.AlreadyReceived, (string)popup[1]!);
        // The refusal leaves the record as the first claim made it.
        Assert.Equal([2, 0, 1, 0, 30], shop.CardsOf(a.Guid).Monthly);

        // the instant reward may be taken twice, then no more
        await a.Game.SendAsync("SEvent", ShopModule.EventMonthlyInstant, "null");
        await a.Game.SendAsync("SEvent", ShopModule.EventMonthlyInstant, "null");
        mark = a.Game.Received.Count;
        // This is the third instant claim with two allowed, so it is the one that brings the
        // popup. The mark above keeps the earlier Dara popup from being taken for it.
        await a.Game.SendAsync("SEvent", ShopModule.EventMonthlyInstant, "null");
        await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal([2, 2, 1, 0, 30], shop.CardsOf(a.Guid).Monthly);

        mark = a.Game.Received.Count;
        shop.NextDay();
        // A new day clears the two daily flags and takes one from the days left, 30 to 29. The
        // instant count stays at 2, so that reward does not come back with the day.
        Assert.Equal(new[] { 2, 2, 0, 0, 29 }, await Card(a.Game, ShopModule.PropMonthlyCard, mark));
        Assert.Equal([true, false, true, true, false], shop.Claims.Select(c => c.Granted));
    }

    [Fact]
    public async Task A_track_claim_sets_its_entrys_flag_once_and_the_flags_last_across_a_login()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        Assert.Equal("0", await Flags(a.Game, ShopModule.PropLevelBase));
        var shop = f.World.Module<ShopModule>();
        // Level 10 opens level entry 2 and stage SG001 opens course entry 1, the two entries
        // claimed below.
        _Reach(f, a.Guid, 10, "SG001");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEvent", ShopModule.EventLevelBase, "[2]");
        // Claiming entry 2 alone gives the flags "01", filled up to 0100, which is hex 4. Entry 1
        // of the course track gives 1000, hex 8.
        Assert.Equal("4", await Flags(a.Game, ShopModule.PropLevelBase, mark));
        await a.Game.SendAsync("SEvent", ShopModule.EventLevelBase, "[2]");
        await a.Game.SendAsync("SEvent", ShopModule.EventCourseUpscale, "[1]");
        Assert.Equal("8", await Flags(a.Game, ShopModule.PropCourseUpscale, mark));
        Assert.Equal([true, false, true], shop.Claims.Select(c => c.Granted));
        Assert.Equal("01", shop.FlagsOf(a.Guid, ShopModule.PropLevelBase));

        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SQuery", ShopModule.QueryLevelBibleInfo, "[]");
        // The query changes nothing and sends the same flags again; the fresh mark makes sure this
        // is its answer and not the one to the claim.
        Assert.Equal("4", await Flags(a.Game, ShopModule.PropLevelBase, mark));
        Assert.Equal([a.Guid], shop.TrackQueries);

        string reconnect = (string)(await a.Game.WaitForAsync("CTicket"))[0]!;
        // The world is restarted between the two logins, so flags held only in the running module
        // would be lost and the checks below would fail.
        await f.Servers.RestartWorldAsync();
        await using var again = await f.LoginAgainAsync(a.Guid, reconnect);
        Assert.Equal("4", await Flags(again, ShopModule.PropLevelBase));
        Assert.Equal("8", await Flags(again, ShopModule.PropCourseUpscale));
    }

    // the level and the cleared stage a claim needs: level entry 1 needs 5, entry 2 needs 10; course entry 1 SG001, 2 SG002
    private static void _Reach(WorldFixture f, string guid, int level, string? stage) => f.World.Apply(guid, store =>
    {
        int career = f.World.Module<CharacterModule>().Find(store, guid)!.Career;
        // The hero's level and the won stage are set in one Apply, and the frames of both are
        // returned together, the hero's first. A null stage adds none and leaves the course
        // entries unreached.
        var frames = new List<byte[]>(CareerModule.SetHero(store, guid, career, 1, level));
        if (stage is not null) frames.AddRange(f.World.Module<EpisodeModule>().StageWon(store, guid, stage));
        return frames;
    });

    private static int Currency(WorldFixture f, string guid, int prop) =>
        f.World.Store.Read(store => f.World.Module<CurrencyModule>().Get(store, guid, prop));

    /// <summary>
    /// Adds up the rows because an item may lie in more than one; an item the bag lacks counts as
    /// 0.
    /// </summary>
    private static int BagCount(WorldFixture f, string guid, string item) =>
        f.World.Store.Read(store => f.World.Module<BagModule>().Rows(store, guid).Where(r => r.Item == item).Sum(r => r.Count));

    // event, entry, what the character has reached (level, cleared stage), whether it is granted, and what it pays
    [Theory]
    [InlineData(ShopModule.EventLevelBase, 1, 5, null, true, "IT00002", 100)]
    [InlineData(ShopModule.EventLevelUpscale, 2, 10, null, true, "IT20002", 1)]
    [InlineData(ShopModule.EventLevelBase, 2, 9, null, false, "IT00002", 0)]
    [InlineData(ShopModule.EventCourseBase, 2, 1, "SG002", true, "IT00001", 20)]
    [InlineData(ShopModule.EventCourseUpscale, 1, 1, "SG001", true, "IT20001", 2)]
    [InlineData(ShopModule.EventCourseBase, 2, 60, "SG001", false, "IT00001", 0)]
    [InlineData(ShopModule.EventCourseBase, 1, 60, null, false, "IT00002", 0)]
    public async Task A_track_claim_pays_its_entrys_item_only_when_the_entry_is_reached(int eventId, int bid, int level, string? stage, bool granted, string item, int paid)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        _Reach(f, a.Guid, level, stage);
        // Relies on the track events and their properties being numbered in the same order without
        // gaps. A track added to one list only would make this point to the wrong property.
        int prop = ShopModule.PropLevelBase + eventId - ShopModule.EventLevelBase;
        // An item found in ValueProps is paid into a currency and announced by CPropLong; others
        // go into the bag and are announced by CInvAdd. This decides both where to count and which
        // message to wait for.
        bool currency = PetGrowthModule.ValueProps.TryGetValue(item, out int currencyProp);
        int Have() => currency ? Currency(f, a.Guid, currencyProp) : BagCount(f, a.Guid, item);
        // Counted after _Reach, so that anything gained by reaching the level or stage is not
        // taken for the claim's payment.
        int before = Have();
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEvent", eventId, $"[{bid}]");
        if (granted)
        {
            await Flags(a.Game, prop, mark);
            if (currency) await a.Game.WaitForAsync("CPropLong", m => Int(m[0]) == currencyProp, skip: mark);
            else await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == item, skip: mark);
        }
        else
        {
            var popup = await a.Game.WaitForAsync("CMsgUI", skip: mark);
            // The comparison relies on the level events being numbered below the course events,
            // with EventLevelUpscale the last of the level ones.
            Assert.Equal(eventId <= ShopModule.EventLevelUpscale ? ShopModule.LevelUnreached : ShopModule.CourseUnreached, (string)popup[1]!);
            // An entry never claimed leaves the stored flags empty, not filled with zeros.
            Assert.Equal("", shop(f).FlagsOf(a.Guid, prop));
        }
        Assert.Equal(paid, Have() - before);
        Assert.Equal([granted], shop(f).Claims.Select(c => c.Granted));
    }

    /// <summary>
    /// Asks the fixture's world for the module on each call.
    /// </summary>
    private static ShopModule shop(WorldFixture f) => f.World.Module<ShopModule>();

    // the card event and what it pays: Dara of the card's product row, or the idle reward item
    [Theory]
    [InlineData(ShopModule.EventMonthlyInstant, "IT00001", 300)]
    [InlineData(ShopModule.EventMonthlyDara, "IT00001", 100)]
    [InlineData(ShopModule.EventMonthlyIdle, ShopModule.IdleRewardItem, 1)]
    [InlineData(ShopModule.EventRoyaltyInstant, "IT00001", 1500)]
    [InlineData(ShopModule.EventRoyaltyDara, "IT00001", 150)]
    public async Task A_card_claim_pays_once_and_a_refused_one_pays_nothing(int eventId, string item, int paid)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // the instant reward may be taken as often as the card allows: one more than that is refused
        if (eventId == ShopModule.EventMonthlyInstant) shop(f).SetCards(a.Guid, [1, 0, 0, 0, 30], [0, 0]);
        // IT00001 is measured as the mobi balance, while the idle reward is counted in the bag.
        bool currency = item == "IT00001";
        int Have() => currency ? Currency(f, a.Guid, CurrencyModule.Mobi) : BagCount(f, a.Guid, item);
        int before = Have();
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEvent", eventId, "null");
        // Sent without waiting for the first answer, so the second claim must be refused by what
        // the server has recorded, not by what the client has seen.
        await a.Game.SendAsync("SEvent", eventId, "null");
        // Only the refused second claim brings a popup, so once it is here both claims are done
        // and the balance can be compared.
        await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal(paid, Have() - before);
        Assert.Equal([true, false], shop(f).Claims.Select(c => c.Granted));
    }

    [Fact]
    public async Task Claiming_all_twice_before_the_answer_grants_and_pays_each_reward_once()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        _Reach(f, a.Guid, 10, null);
        // Taken after _Reach and before the claims, so the differences below are what the claims
        // paid.
        int coin = Currency(f, a.Guid, CurrencyModule.Coin), pill = BagCount(f, a.Guid, "IT20001"), potion = BagCount(f, a.Guid, "IT20002");
        int mark = a.Game.Received.Count;
        // Sends eight claims in a row without reading an answer. Level 10 reaches both entries of
        // both tracks, so the first four are granted and the same four again are refused.
        for (int round = 0; round < 2; round++)
            foreach (var (eventId, bid) in new[] { (ShopModule.EventLevelBase, 1), (ShopModule.EventLevelUpscale, 1), (ShopModule.EventLevelBase, 2), (ShopModule.EventLevelUpscale, 2) })
                await a.Game.SendAsync("SEvent", eventId, $"[{bid}]");
        await a.Game.SendAsync("SQuery", ShopModule.QueryLevelBibleInfo, "[]");
        // the first round's last claim already sends the "C" flags: the query, read after every claim, marks the end
        await GameServers.LoopbackServer.WaitUntilAsync(() => shop(f).TrackQueries.Contains(a.Guid), TimeSpan.FromSeconds(10), "the track query");
        await a.Game.WaitForAsync("CPropStr", m => Int(m[0]) == ShopModule.PropLevelUpscale && (string)m[1]! == "C", skip: mark);
        Assert.Equal([true, true, true, true, false, false, false, false], shop(f).Claims.Select(c => c.Granted));
        Assert.Equal("11", shop(f).FlagsOf(a.Guid, ShopModule.PropLevelBase));
        // Both base entries together pay 300 coin, and the upscale entries pay one IT20001 and one
        // IT20002. A second payment from the repeated round would show here as a larger
        // difference.
        Assert.Equal(300, Currency(f, a.Guid, CurrencyModule.Coin) - coin);
        Assert.Equal(1, BagCount(f, a.Guid, "IT20001") - pill);
        Assert.Equal(1, BagCount(f, a.Guid, "IT20002") - potion);
    }

    /// <summary>
    /// Flags are filled up with zeros on the right to a multiple of four, then each four become one
    /// digit: "000011" becomes 0000 1100, so "0C". No flags at all still give "0", not an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData("", "0")]
    [InlineData("1", "8")]
    [InlineData("0101", "5")]
    [InlineData("11110001", "F1")]
    [InlineData("000011", "0C")]
    public void Flags_go_out_as_hex_digits_of_four_the_first_entry_in_the_top_bit(string flags, string hex) =>
        Assert.Equal(hex, ShopModule.Hex(flags));
}
