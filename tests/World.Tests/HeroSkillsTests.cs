using GameServers.Modules;
using GameServers.Testing;
using GameServers.World;

namespace World.Tests;

/// <summary>The hero's skills, totems and outfit wearing: what a new character gets at login and how the world answers each request, refusals included.</summary>
public sealed class HeroSkillsTests
{
    private static (string, int) Pair(SentMessage m) => ((string)m[0]!, (int)m[1]!);

    [Fact]
    public async Task A_new_character_gets_its_skills_and_totems_and_sets_only_a_learned_skill_of_a_level_in_use()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var list = a.Game.All("CSkillList").Last();
        Assert.Equal("""[["SK0001",1,"SK01001",3,"SK03001",2,"",0,"PS00011",1,"PS00012",1,"PS00021",0,"",0],["SK04001",5,"SK04002",0,"SK05001",7],[]]""",
            ((Newtonsoft.Json.Linq.JArray)list[0]!).ToString(Newtonsoft.Json.Formatting.None));
        Assert.Contains(a.Game.All("CPropStr"), m => (int)m[0]! == 14 && (string)m[1]! == "SK05001");
        Assert.Contains(a.Game.All("CPropStr"), m => (int)m[0]! == 15 && (string)m[1]! == "");
        Assert.Equal(["IT81033", "IT81034", "IT81035"], a.Game.All("CInvAdd").Select(m => (string)m[1]!).Where(i => i.StartsWith("IT8103", StringComparison.Ordinal) && i != "IT81032"));
        // each totem's rank values come as one list in the row's list of value lists, as a bag item's do
        var totem = a.Game.All("CInvAdd").First(m => (string)m[1]! == "IT81033");
        Assert.Equal("[[3]]", ((Newtonsoft.Json.Linq.JArray)totem[4]!).ToString(Newtonsoft.Json.Formatting.None));

        // a level-0 skill, a skill not learned and a catch skill not learned are refused; the next good one answers
        int before = a.Game.All("CPropStr").Count;
        foreach (var (request, skill) in new[] { ("SSetFightSkill", "SK04002"), ("SSetFightSkill", "SK99999"), ("SSetCatchSkill", "SK04001"), ("SSetFightSkill", "SK04001") })
            await a.Game.SendAsync(request, skill);
        await a.Game.WaitForAsync("CPropStr", m => (int)m[0]! == 14 && (string)m[1]! == "SK04001");
        Assert.Equal(before + 1, a.Game.All("CPropStr").Count);
        Assert.Equal("SK04001", f.World.Store.Read(s => HeroSkillsModule.Skills(s, a.Guid))!.UsedActive);
        await a.Game.SendAsync("SSetFightSkill", "");
        await a.Game.WaitForAsync("CPropStr", m => (int)m[0]! == 14 && (string)m[1]! == "");
        Assert.Equal("", f.World.Store.Read(s => HeroSkillsModule.Skills(s, a.Guid))!.UsedActive);
    }

    [Fact]
    public async Task A_totem_goes_on_only_in_its_type_and_free_slot_and_comes_off_again()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var totems = f.World.Store.Read(s => HeroSkillsModule.Totems(s, a.Guid));
        string ta = totems.Single(t => t.Item == "IT81033").Guid, tb = totems.Single(t => t.Item == "IT81034").Guid, tc = totems.Single(t => t.Item == "IT81035").Guid;

        await a.Game.SendAsync("STotemLoad", ta, 1);
        Assert.Equal((ta, 1), Pair(await a.Game.WaitForAsync("CTotemLoad")));
        // B while A is on, the trick totem as a nature one, A again: refused; taking A off answers
        await a.Game.SendAsync("STotemLoad", tb, 1);
        await a.Game.SendAsync("STotemLoad", tc, 1);
        await a.Game.SendAsync("STotemUnload", ta, 3);
        await a.Game.SendAsync("STotemUnload", ta, 1);
        Assert.Equal((ta, 1), Pair(await a.Game.WaitForAsync("CTotemUnload")));
        Assert.Single(a.Game.All("CTotemLoad"));
        Assert.Single(a.Game.All("CTotemUnload"));
        await a.Game.SendAsync("STotemLoad", tb, 1);
        Assert.Equal((tb, 1), Pair(await a.Game.WaitForAsync("CTotemLoad", m => (string)m[0]! == tb)));
        Assert.Equal([tb], f.World.Store.Read(s => HeroSkillsModule.Totems(s, a.Guid)).Where(t => t.Worn).Select(t => t.Guid));
    }

    [Fact]
    public async Task Outfit_parts_go_on_by_row_or_item_and_come_off_by_any_name_answered_with_the_guid_the_client_holds()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var owned = f.World.Store.Read(s => AvatarModule.Owned(s, a.Guid));
        string hat = owned.Single(o => o.Item == "IT70101").Guid, career = owned.Single(o => o.Item == "IT70102").Guid;
        var avatars = f.World.Module<AvatarModule>();
        WornAtLogin(f, a.Guid, 1, "IT70101");

        // worn at login: the client holds it by its item id
        await a.Game.SendAsync("SAvatarUnload", "IT70101", 1);
        Assert.Equal(("IT70101", 1), Pair(await a.Game.WaitForAsync("CAvatarUnload")));
        // a suit row as a hat, nothing in slot 2, a part that is not worn: refused; the hat row goes on
        await a.Game.SendAsync("SAvatarWear", owned.Single(o => o.Item == "IT90101").Guid, 1);
        await a.Game.SendAsync("SAvatarUnload", "IT80101", 2);
        await a.Game.SendAsync("SAvatarUnload", career, 4);
        await a.Game.SendAsync("SAvatarWear", hat, 1);
        Assert.Equal((hat, 1), Pair(await a.Game.WaitForAsync("CAvatarWear")));
        Assert.Single(a.Game.All("CAvatarWear"));
        Assert.Single(a.Game.All("CAvatarUnload"));
        // worn during play: the quick take-off names it by its gid, the answer by its row
        await a.Game.SendAsync("SAvatarUnload", "IT70101", 1);
        Assert.Equal((hat, 1), Pair(await a.Game.WaitForAsync("CAvatarUnload", m => (string)m[0]! == hat)));
        Assert.Equal("", f.World.Store.Read(s => avatars.Worn(s, a.Guid))[0]);
        // the fitting room names a part by its item id: the first row of it goes on
        await a.Game.SendAsync("SAvatarWear", "IT70102", 1);
        Assert.Equal((career, 1), Pair(await a.Game.WaitForAsync("CAvatarWear", m => (string)m[0]! == career)));
        Assert.Equal("IT70102", f.World.Store.Read(s => avatars.Worn(s, a.Guid))[0]);
    }

    [Fact]
    public async Task Another_character_in_the_area_is_sent_the_new_look_after_a_part_goes_on_or_comes_off()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        await a.Game.WaitForAsync("CTicket");
        await b.Game.WaitForAsync("CTicket");
        Assert.Equal(f.World.Module<MapModule>().AreaOf(a.Guid), f.World.Module<MapModule>().AreaOf(b.Guid));
        string hat = f.World.Store.Read(s => AvatarModule.Owned(s, a.Guid)).Single(o => o.Item == "IT70101").Guid;
        WornAtLogin(f, a.Guid, 1, "IT70101");

        int mark = b.Game.Received.Count, own = a.Game.Received.Count;
        await a.Game.SendAsync("SAvatarUnload", "IT70101", 1);
        var bare = await b.Game.WaitForAsync("CAvatarList", m => (string)m[0]! == a.Guid, skip: mark);
        Assert.Equal("", (string)bare[2]!);
        mark = b.Game.Received.Count;
        await a.Game.SendAsync("SAvatarWear", hat, 1);
        var dressed = await b.Game.WaitForAsync("CAvatarList", m => (string)m[0]! == a.Guid, skip: mark);
        Assert.Equal("IT70101", (string)dressed[2]!);
        // the wearer's own client follows its own answers, not the look
        Assert.DoesNotContain(a.Game.Received.Skip(own), m => m.Name == "CAvatarList" && (string)m[0]! == a.Guid && (string)m[2]! == "");
    }

    /// <summary>A part the character wears as the world holds it at login (a new character wears none): by its item id.</summary>
    private static void WornAtLogin(WorldFixture f, string guid, int slot, string item) =>
        f.World.Store.Write(s => s.Execute("INSERT INTO worn_avatars (owner, slot, part) VALUES ($o, $s, $p)", ("$o", guid), ("$s", slot), ("$p", item)));
}
