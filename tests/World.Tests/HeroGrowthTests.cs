using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The hero module's rank-up (<c>SLevelUp</c> 3) over the sample content's career tables and the seed's materials.</summary>
public sealed class HeroGrowthTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    private static int BagCount(WorldFixture f, string guid, string item) =>
        f.World.Store.Read(store => f.World.Module<BagModule>().Rows(store, guid).Where(r => r.Item == item && r.Slot < 0).Sum(r => r.Count));

    [Fact]
    public async Task The_rank_up_takes_the_materials_raises_the_rank_and_answers_the_formulas_attributes_with_the_bonuses()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // the promotion and rank at login
        Assert.Equal([(HeroModule.PropProm, 1), (HeroModule.PropRank, 0)],
            a.Game.All("CPropByte").Where(m => Int(m[0]) is HeroModule.PropProm or HeroModule.PropRank).Select(m => (Int(m[0]), Int(m[1]))));
        Assert.Equal((5, 4), (BagCount(f, a.Guid, "IT41101"), BagCount(f, a.Guid, "IT41102")));

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SLevelUp", 3, 0);
        var attrs = (JArray)(await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == HeroModule.PropAttrs, skip: mark))[1]!;
        var answer = a.Game.Received.Skip(mark).ToList();
        // the row "10": 3 of IT41101 and 2 of IT41102 (its 2nd and 4th columns), their rows' new counts first
        Assert.Equal([("IT41101", 2), ("IT41102", 2)], answer.Where(m => m.Name == "CInvAdd").Select(m => ((string)m[1]!, Int(((JArray)m[4]!)[0]![0]))));
        Assert.Equal(1, Int(answer.Single(m => m.Name == "CPropByte" && Int(m[0]) == HeroModule.PropRank)[1]));
        // HP 1200 * 1.02 = 1224, ATK 153 + bonus 20, DEF 91, SPD 100, crit damage 1500 + 13 (the later of two pairs); plus the worn pieces
        // (weapon ATK 30, cloth HP 100 and DEF 20, ring 15 on index 5)
        Assert.Equal([1224 + 100, 153 + 20 + 30, 91 + 20, 100, 50 + 15, 1513], new[] { 1, 2, 3, 4, 5, 6 }.Select(i => attrs[i]!.Value<int>()));
        Assert.Equal(1224, attrs[0]!.Value<int>());
        Assert.Equal(1, f.World.Store.Read(store => HeroModule.GrowthOf(store, a.Guid)).Rank);

        // rank 1 asks 10 of IT40001 (the bag holds 5): refused, nothing taken
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SLevelUp", 3, 0);
        await f.LoggedAsync("holds 5 of IT40001, not 10");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CPropByte" or "CInvAdd" or "CInvDel" or "CPropMix");
        Assert.Equal((2, 2, 1), (BagCount(f, a.Guid, "IT41101"), BagCount(f, a.Guid, "IT41102"), f.World.Store.Read(store => HeroModule.GrowthOf(store, a.Guid)).Rank));
    }

    [Fact]
    public async Task A_material_spent_on_cue_is_told_to_the_client_and_the_rank_up_is_then_refused()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        int mark = a.Game.Received.Count;
        HeroModule.SpendMaterial(f.World, a.Guid, "IT41102", 3);
        var told = await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == "IT41102", skip: mark);
        Assert.Equal(1, Int(((JArray)told[4]!)[0]![0]));

        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SLevelUp", 3, 0);
        await f.LoggedAsync("holds 1 of IT41102, not 2");
        // a growth kind no module has: logged, unanswered
        await a.Game.SendAsync("SLevelUp", 9, 0);
        await f.LoggedAsync("no module answers SLevelUp 9");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CPropByte" or "CPropMix" or "CInvAdd" or "CInvDel");
        Assert.Equal((5, 0), (BagCount(f, a.Guid, "IT41101"), f.World.Store.Read(store => HeroModule.GrowthOf(store, a.Guid)).Rank));
    }

    [Theory]
    // base, level, growth, rank ratio, rebirths, rebirth level sum: single precision, step by step
    [InlineData(1200, 1, 100, 102, 0, 0, 1224)]
    [InlineData(90, 1, 100, 102, 0, 0, 91)]
    [InlineData(1200, 5, 105, 104, 1, 200, 2018)]
    [InlineData(900, 10, 100, 106, 2, 500, 2220)]
    public void The_servers_formula_gives_the_clients_numbers(int foundation, int lv, int growth, int rank, int rebirths, int levels, int expected) =>
        Assert.Equal(expected, HeroModule.BaseAttr(foundation, lv, growth, rank, rebirths, levels));
}
