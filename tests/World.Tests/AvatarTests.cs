/*
 * Checks the look of a character, meaning its hair and worn parts, in the places where a client
 * meets it. Worn parts are written straight into the worn_avatars table, and the tests then read
 * the look back from the map's CAvatarList, from the fight's CFightParty and from AvatarModule.
 * The rows must be written before the step that sends the look, here Bob's entry or the start of
 * the fight. One test covers the owned parts instead, which reach the client as bag rows at login.
 */
using GameServers.Modules;
using GameServers.Testing;

namespace World.Tests;

public sealed class AvatarTests
{
    [Fact]
    public async Task Every_show_of_a_character_is_followed_by_its_look_to_itself_and_to_the_others()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // a new character wears none of its parts: its look is the hair it was created with
        var own = await a.Game.WaitForAsync("CAvatarList", m => (string)m[0]! == a.Guid);
        // The guid comes first, then the hair, then the slots, so slot n stands at index n + 1; an
        // empty slot is an empty string.
        Assert.Equal([a.Guid, "hair_1", "", "", "", "", "", "", "", ""], own.Values.Select(v => (string)v!));

        // Ann puts on a hat and a suit: the next client shown her sees them over her hair
        f.World.Store.Write(s =>
        {
            // Slots 1 and 4, which the list below shows at indexes 2 and 5.
            s.Execute("INSERT INTO worn_avatars (owner, slot, part) VALUES ($o, 1, 'IT_HAT'), ($o, 4, 'IT90101')", ("$o", a.Guid));
        });
        var b = await f.EnterAsync("Bob");
        var annSeen = await b.Game.WaitForAsync("CAvatarList", m => (string)m[0]! == a.Guid);
        Assert.Equal([a.Guid, "hair_1", "IT_HAT", "", "", "IT90101", "", "", "", ""], annSeen.Values.Select(v => (string)v!));
        // Ann is told of Bob's look right after his show
        var bobSeen = await a.Game.WaitForAsync("CAvatarList", m => (string)m[0]! == b.Guid);
        Assert.Equal([b.Guid, "hair_1", "", "", "", "", "", "", "", ""], bobSeen.Values.Select(v => (string)v!));
        // The order matters here: the look has to be the very next message after the one that
        // shows Ann, with nothing in between.
        int show = b.Game.Received.ToList().FindIndex(m => m.Name == "CCharShow" && WirePlayer.Shows(m, a.Guid));
        Assert.Equal("CAvatarList", b.Game.Received[show + 1].Name);
        // Worn gives the slots alone, without guid or hair, so slot n stands at index n - 1, and
        // it ends after slot 6.
        Assert.Equal(["IT_HAT", "", "", "IT90101", "", ""], f.World.Store.Read(s => f.World.Module<AvatarModule>().Worn(s, a.Guid)));
    }

    [Fact]
    public async Task A_character_owns_the_parts_of_its_outfit_as_bag_rows_sent_at_login()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        foreach (var (player, items) in new[] { (a, new[] { "IT70101", "IT90101", "IT91201", "IT70102" }), (b, new[] { "IT80101", "IT90102", "IT91202", "IT70102", "IT70103" }) })
        {
            // The rows are expected in the order of the list, so once the last item has come the
            // earlier ones have been received as well.
            await player.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == items[^1]);
            var rows = player.Game.Received.Where(m => m.Name == "CInvAdd" && items.Contains((string)m[1]!)).ToList();
            Assert.Equal(items, rows.Select(m => (string)m[1]!));
            Assert.Equal(items.Length, rows.Select(m => (string)m[0]!).Distinct().Count()); // one row guid each
            // The store must agree with the wire, in the same order.
            Assert.Equal(items, f.World.Store.Read(s => AvatarModule.Owned(s, player.Guid)).Select(o => o.Item));
        }
    }

    [Fact]
    public async Task A_fight_names_the_character_s_unit_with_the_same_look_the_map_sends()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        f.World.Store.Write(s => s.Execute("INSERT INTO worn_avatars (owner, slot, part) VALUES ($o, 6, 'IT91201')", ("$o", a.Guid)));
        // Without the guid in front, slot n stands at index n, so the part of slot 6 is at index
        // 6.
        string[] look = ["hair_1", "", "", "", "", "", "IT91201", "", ""];
        Assert.Equal(look, f.World.Store.Read(s => f.World.Module<AvatarModule>().Look(s, a.Guid)));

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", "MP0001", "[]");
        // A fight names the character's unit by its guid with a # in front.
        var unit = await a.Game.WaitForAsync("CFightParty", m => (string)m[1]! == "#" + a.Guid, skip: mark);
        // The look is nested: element 3 of the array that the unit carries as its value 4.
        var mixed = (Newtonsoft.Json.Linq.JArray)unit[4]!;
        Assert.Equal(look, ((Newtonsoft.Json.Linq.JArray)mixed[3]!).Select(v => (string)v!));
    }
}
