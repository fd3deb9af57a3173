using GameServers.Messages;
using GameServers.Modules;
using GameServers.Protocol;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The test cue that fixes the next wish's prizes: the wish still pays, gives and records, in the reply's order, once.</summary>
public sealed class WishingPoolFixedDrawTests
{
    private const ushort Wish1 = 0x8046;

    private static async Task<(JArray Prizes, List<string> PetsBefore, List<string> Names)> WishAsync(WirePlayer p, int draw)
    {
        int mark = p.Game.Received.Count;
        await p.Game.SendFrameAsync(Wire.Type1(Wish1, Wire.Fields(RequestMessages.Get("SWishingPool").Fields, new object?[] { draw, 2 })));
        var reply = await p.Game.WaitForAsync("CWishingPool", skip: mark);
        var received = p.Game.Received.Skip(mark).ToList();
        var added = received.Take(received.IndexOf(reply)).Where(m => m.Name == "CPetAdd").ToList();
        return ((JArray)reply[0]!, [.. added.Select(m => (string)m[1]!)], [.. added.Select(m => (string)m[2]!)]);
    }

    [Theory]
    // draw kind, fixed prizes: the fixed rows decide the count, eleven included
    [InlineData(2, new[] { "PT0002", "PT0002", "PT0001", "IT40001", "IT40002", "IT41401", "IT30001", "IT40001", "IT40002", "IT41401" })]
    [InlineData(1, new[] { "PT0001" })]
    [InlineData(2, new[] { "IT40001", "IT40001", "IT40001", "IT40001", "IT40001", "IT40001", "IT40001", "IT40001", "IT40001", "IT40001", "PT0002" })]
    public async Task A_fixed_draw_answers_its_rows_in_order_with_every_pet_added_first_and_the_next_draw_is_random(int draw, string[] gids)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, 5000);
        var pools = f.World.Module<WishingPoolModule>();
        pools.FixNextDraw(gids.Select(g => (g, 1)));
        var (prizes, pets, names) = await WishAsync(a, draw);
        Assert.Equal(gids, prizes.Select(z => (string)z[0]!));
        Assert.All(prizes, z => Assert.Equal(1, (int)z[1]!));
        Assert.Equal(gids.Where(g => g.StartsWith("PT", StringComparison.Ordinal)), pets);
        // a wished pet is never named by its kind's id (unnamed, the client names it by its kind)
        Assert.All(pets.Zip(names), p => Assert.NotEqual(p.First, p.Second));
        Assert.Equal(5000 - (draw == 1 ? 100 : 900), f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
        Assert.Equal(gids.Length, f.World.Store.Read(s => pools.Records(s, a.Guid, WishingPoolModule.Pool1)[0].Prizes.Count));

        // the cue holds for one wish only: the next one draws its usual count from the pool
        var (next, _, _) = await WishAsync(a, 2);
        Assert.Equal(10, next.Count);
        var pool = pools.Prizes(WishingPoolModule.Pool1).Select(p => p.Gid).ToHashSet();
        Assert.All(next, z => Assert.Contains((string)z[0]!, pool));
    }

    [Fact]
    public void A_fixed_draw_without_prizes_is_refused()
    {
        var module = new WishingPoolModule();
        Assert.Throws<ArgumentException>(() => module.FixNextDraw([]));
    }
}
