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
        var own = await a.Game.WaitForAsync("CAvatarList", m => (string)m[0]! == a.Guid);
        Assert.All(own.Values.Skip(1), v => Assert.Equal("", (string)v!)); // a new character wears nothing of the seed's

        // Ann puts on a hat and a weapon: the next client shown her sees them
        f.World.Store.Write(s =>
        {
            s.Execute("INSERT INTO worn_avatars (owner, slot, part) VALUES ($o, 1, 'IT_HAT'), ($o, 6, 'IT_AXE')", ("$o", a.Guid));
        });
        var b = await f.EnterAsync("Bob");
        var annSeen = await b.Game.WaitForAsync("CAvatarList", m => (string)m[0]! == a.Guid);
        Assert.Equal([a.Guid, "", "IT_HAT", "", "", "", "", "IT_AXE", "", ""], annSeen.Values.Select(v => (string)v!));
        // Ann is told of Bob's parts right after his show
        await a.Game.WaitForAsync("CAvatarList", m => (string)m[0]! == b.Guid);
        int show = b.Game.Received.ToList().FindIndex(m => m.Name == "CCharShow" && WirePlayer.Shows(m, a.Guid));
        Assert.Equal("CAvatarList", b.Game.Received[show + 1].Name);
        Assert.Equal(["IT_HAT", "", "", "", "", "IT_AXE"], f.World.Store.Read(s => f.World.Module<AvatarModule>().Worn(s, a.Guid)));
    }
}
