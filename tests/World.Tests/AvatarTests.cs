using GameServers.Modules;
using GameServers.Testing;

namespace World.Tests;

public sealed class AvatarTests
{
    [Fact]
    public async Task Every_show_of_a_character_is_followed_by_its_worn_parts_to_itself_and_to_the_others()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // the first character of the world gets the seed's first outfit: a hat, a suit and a weapon
        var own = await a.Game.WaitForAsync("CAvatarList", m => (string)m[0]! == a.Guid);
        Assert.Equal([a.Guid, "", "IT70101", "", "", "IT90101", "", "IT91201", "", ""], own.Values.Select(v => (string)v!));

        // Ann changes her hat: the next client shown her sees it
        f.World.Store.Write(s =>
        {
            s.Execute("UPDATE worn_avatars SET part = 'IT_HAT' WHERE owner = $o AND slot = 1", ("$o", a.Guid));
        });
        var b = await f.EnterAsync("Bob");
        var annSeen = await b.Game.WaitForAsync("CAvatarList", m => (string)m[0]! == a.Guid);
        Assert.Equal([a.Guid, "", "IT_HAT", "", "", "IT90101", "", "IT91201", "", ""], annSeen.Values.Select(v => (string)v!));
        // Ann is told of Bob's parts (the second outfit: hair, a suit and a weapon) right after his show
        var bobSeen = await a.Game.WaitForAsync("CAvatarList", m => (string)m[0]! == b.Guid);
        Assert.Equal([b.Guid, "", "", "IT80101", "", "IT90102", "", "IT91202", "", ""], bobSeen.Values.Select(v => (string)v!));
        int show = b.Game.Received.ToList().FindIndex(m => m.Name == "CCharShow" && WirePlayer.Shows(m, a.Guid));
        Assert.Equal("CAvatarList", b.Game.Received[show + 1].Name);
        Assert.Equal(["IT_HAT", "", "", "IT90101", "", "IT91201"], f.World.Store.Read(s => f.World.Module<AvatarModule>().Worn(s, a.Guid)));
    }

    [Fact]
    public async Task A_character_owns_the_parts_of_its_outfit_as_bag_rows_sent_at_login()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        foreach (var (player, items) in new[] { (a, new[] { "IT70101", "IT90101", "IT91201", "IT70102" }), (b, new[] { "IT80101", "IT90102", "IT91202", "IT70102", "IT70103" }) })
        {
            await player.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == items[^1]);
            var rows = player.Game.Received.Where(m => m.Name == "CInvAdd" && items.Contains((string)m[1]!)).ToList();
            Assert.Equal(items, rows.Select(m => (string)m[1]!));
            Assert.Equal(items.Length, rows.Select(m => (string)m[0]!).Distinct().Count()); // one row guid each
            Assert.Equal(items, f.World.Store.Read(s => AvatarModule.Owned(s, player.Guid)).Select(o => o.Item));
        }
    }
}
