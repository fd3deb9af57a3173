using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The shop's mine cards and reward-track flags: sent at login, claimed by event, kept in the store.</summary>
public sealed class ShopTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    private static async Task<int[]> Card(WireClient game, int prop, int skip = 0) =>
        ((JArray)(await game.WaitForAsync("CPropMix", m => Int(m[0]) == prop, skip: skip))[1]!).Select(t => t.Value<int>()).ToArray();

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
        await a.Game.SendAsync("SEvent", ShopModule.EventMonthlyDara, "null");
        await Card(a.Game, ShopModule.PropMonthlyCard, a.Game.Received.Count - 1);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEvent", ShopModule.EventMonthlyDara, "null");
        var popup = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal(ShopModule.AlreadyReceived, (string)popup[1]!);
        Assert.Equal([2, 0, 1, 0, 30], shop.CardsOf(a.Guid).Monthly);

        // the instant reward may be taken twice, then no more
        await a.Game.SendAsync("SEvent", ShopModule.EventMonthlyInstant, "null");
        await a.Game.SendAsync("SEvent", ShopModule.EventMonthlyInstant, "null");
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEvent", ShopModule.EventMonthlyInstant, "null");
        await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal([2, 2, 1, 0, 30], shop.CardsOf(a.Guid).Monthly);

        mark = a.Game.Received.Count;
        shop.NextDay();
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
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEvent", ShopModule.EventLevelBase, "[2]");
        Assert.Equal("4", await Flags(a.Game, ShopModule.PropLevelBase, mark));
        await a.Game.SendAsync("SEvent", ShopModule.EventLevelBase, "[2]");
        await a.Game.SendAsync("SEvent", ShopModule.EventCourseUpscale, "[1]");
        Assert.Equal("8", await Flags(a.Game, ShopModule.PropCourseUpscale, mark));
        Assert.Equal([true, false, true], shop.Claims.Select(c => c.Granted));
        Assert.Equal("01", shop.FlagsOf(a.Guid, ShopModule.PropLevelBase));

        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SQuery", ShopModule.QueryLevelBibleInfo, "[]");
        Assert.Equal("4", await Flags(a.Game, ShopModule.PropLevelBase, mark));
        Assert.Equal([a.Guid], shop.TrackQueries);

        string reconnect = (string)(await a.Game.WaitForAsync("CTicket"))[0]!;
        await f.Servers.RestartWorldAsync();
        await using var again = await f.LoginAgainAsync(a.Guid, reconnect);
        Assert.Equal("4", await Flags(again, ShopModule.PropLevelBase));
        Assert.Equal("8", await Flags(again, ShopModule.PropCourseUpscale));
    }

    [Theory]
    [InlineData("", "0")]
    [InlineData("1", "8")]
    [InlineData("0101", "5")]
    [InlineData("11110001", "F1")]
    [InlineData("000011", "0C")]
    public void Flags_go_out_as_hex_digits_of_four_the_first_entry_in_the_top_bit(string flags, string hex) =>
        Assert.Equal(hex, ShopModule.Hex(flags));
}
