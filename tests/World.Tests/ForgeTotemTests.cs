/*
 * Sends totem rank-ups to a running world and checks the answers, the stored totems and the purse.
 * Every test begins with _Enter, which hands over the fixture and the player, and passes its
 * request through _Answer, which collects what came back. The two item lookups find totems in
 * different places: BagTotem among the bag's rows, HeroTotem among the hero's own. The costs are
 * checked against the starting stock of 25 ore, 30 cloth and 1000 coins.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>Raising a totem one level over real sockets: what is taken, the old totem's removal and the new one, the refusals.</summary>
public sealed class ForgeTotemTests
{
    private static int I(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes the field without spaces or line breaks, so a nested list can be compared with a
    /// literal such as [[5,11,16]].
    /// </summary>
    private static string J(object? v) => ((JToken)v!).ToString(Newtonsoft.Json.Formatting.None);

    private static int Held(WorldFixture f, string guid, string item) =>
        f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, guid)).Where(r => r.Item == item).Sum(r => r.Count);

    private static int Coins(WorldFixture f, string guid) => f.World.Store.Read(s => f.World.Module<CurrencyModule>().Get(s, guid, CurrencyModule.Coin));

    /// <summary>The sample character: the bag's plain totem "IT81032" (ore 25, cloth 30, 1000 coins) and the hero's loose totems.</summary>
    private static async Task<(WorldFixture F, GameServers.Testing.WirePlayer A)> _Enter()
    {
        var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // The refusal test counts CPropLong as an answer, so the login's own one must have arrived
        // before a mark is taken.
        await a.Game.WaitForAsync("CPropLong", m => I(m[0]) == ForgeModule.PropEnhance);
        // The fixture is returned undisposed: the caller owns it and ends it with its own await
        // using.
        return (f, a);
    }

    /// <summary>
    /// Single makes the test fail if the bag has no such totem or more than one.
    /// </summary>
    private static string BagTotem(WorldFixture f, string owner) =>
        f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, owner)).Single(r => r.Item == "IT81032").Guid;

    private static string HeroTotem(WorldFixture f, string owner, string item) =>
        f.World.Store.Read(s => HeroSkillsModule.Totems(s, owner)).First(t => t.Item == item).Guid;

    private static async Task<List<GameServers.World.SentMessage>> _Answer(GameServers.Testing.WirePlayer a, string guid)
    {
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("STotemRankUp", guid);
        // A refused rank-up may stay silent, so the query's result marks the point where the
        // answer is complete.
        await a.Game.SendAsync("SQuery", 99, "[]");
        await a.Game.WaitForAsync("CQueryResult", m => I(m[0]) == 99, skip: mark);
        return a.Game.Received.Skip(mark).Where(m => m.Name != "CQueryResult").ToList();
    }

    [Fact]
    public async Task A_rank_up_takes_the_materials_and_coins_and_replaces_the_totem_by_the_next_one()
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        string old = BagTotem(f, a.Guid);
        var answer = await _Answer(a, old);
        Assert.Equal([(a.Guid, old)], f.World.Module<ForgeModule>().RankUpRequests);
        // 3 ore from place 1, 2 cloth from place 3; the rank-up stone of place 4 is a totem and no cost
        Assert.Equal((22, 28, 500), (Held(f, a.Guid, "IT54062"), Held(f, a.Guid, "IT55200"), Coins(f, a.Guid)));
        // Exactly one removal may arrive; a second would mean that a material row was used up or
        // another totem was lost.
        var del = Assert.Single(answer, m => m.Name == "CInvDel");
        Assert.Equal((old, ForgeModule.TotemBagType), ((string)del[0]!, I(del[1])));
        var add = Assert.Single(answer, m => m.Name == "CInvAdd" && (string?)m[1] == "IT81033");
        Assert.Equal("[[5,11,16]]", J(add[4])); // the midpoints of the next totem's value ranges
        Assert.True(answer.IndexOf(del) < answer.IndexOf(add));
        // The raised totem is looked up by the guid the client was told, and among the hero's
        // totems, although the old one lay in the bag.
        var raised = f.World.Store.Read(s => HeroSkillsModule.Totems(s, a.Guid)).Single(t => t.Guid == (string)add[0]!);
        Assert.Equal(("IT81033", false), (raised.Item, raised.Worn));
        Assert.Equal(0, Held(f, a.Guid, "IT81032"));
        Assert.DoesNotContain(answer, m => m.Name == "CMsgUI");
    }

    [Fact]
    public async Task A_step_without_materials_takes_only_its_coins_even_all_of_them()
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        // The price equals the purse, 1000 - 1000 = 0, which shows that having exactly enough is
        // accepted.
        string old = HeroTotem(f, a.Guid, "IT81033"); // 1000 coins, the sample's whole purse
        var answer = await _Answer(a, old);
        Assert.Equal((25, 30, 0), (Held(f, a.Guid, "IT54062"), Held(f, a.Guid, "IT55200"), Coins(f, a.Guid)));
        Assert.Contains(answer, m => m.Name == "CInvDel" && (string?)m[0] == old);
        Assert.Contains(answer, m => m.Name == "CInvAdd" && (string?)m[1] == "IT81034");
        Assert.DoesNotContain(f.World.Store.Read(s => HeroSkillsModule.Totems(s, a.Guid)), t => t.Guid == old);
    }

    /// <summary>
    /// Each text is a small script that the test searches for its parts, so one case can lower both
    /// coins and cloth. The limits are missed by one: 499 coins where 500 are asked, 1 cloth where
    /// 2 are.
    /// </summary>
    public static TheoryData<string, string?> Refused => new()
    {
        { "coins 499", "220038" },
        { "cloth 1", "220037" },
        { "coins 0 cloth 1", "220037" },  // materials are named before coins
        { "top", null },                  // "IT81034" has no row
        { "worn", null },
        { "unknown", null },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_rank_up_the_forge_cannot_do_is_refused_and_takes_nothing(string setUp, string? popup)
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        string guid = BagTotem(f, a.Guid), second = HeroTotem(f, a.Guid, "IT81033");
        // The shortage is made in the store before the stock is read below, so the later
        // comparison measures the request alone: 1000 - 501 = 499 coins, 30 - 29 = 1 cloth.
        f.World.Store.Write(s =>
        {
            var currency = f.World.Module<CurrencyModule>();
            if (setUp.Contains("coins 499", StringComparison.Ordinal)) currency.Add(s, a.Guid, CurrencyModule.Coin, -501);
            if (setUp.Contains("coins 0", StringComparison.Ordinal)) currency.Add(s, a.Guid, CurrencyModule.Coin, -1000);
            if (setUp.Contains("cloth 1", StringComparison.Ordinal)) f.World.Module<BagModule>().Take(s, a.Guid, "IT55200", 29);
            if (setUp == "worn") s.Execute("UPDATE hero_totems SET worn = 1 WHERE guid = $g", ("$g", second));
        });
        // The remaining cases differ in the totem they name, not in the stock; the others keep the
        // bag's plain totem.
        if (setUp == "top") guid = HeroTotem(f, a.Guid, "IT81034");
        if (setUp == "worn") guid = second;
        if (setUp == "unknown") guid = "TT-NONE";
        int ore = Held(f, a.Guid, "IT54062"), cloth = Held(f, a.Guid, "IT55200"), coins = Coins(f, a.Guid);
        var answer = await _Answer(a, guid);
        // Other late messages may still arrive, so the check looks just at the kinds a rank-up
        // could answer with.
        var told = answer.Where(m => m.Name is "CMsgUI" or "CInvAdd" or "CInvDel" or "CObjPropMix" or "CPropLong" or "CPropInt").ToList();
        if (popup is null) Assert.Empty(told);
        else Assert.Equal([(2, "<" + popup + ">")], told.Select(m => (I(m[0]), (string)m[1]!)));
        Assert.Equal((ore, cloth, coins), (Held(f, a.Guid, "IT54062"), Held(f, a.Guid, "IT55200"), Coins(f, a.Guid)));
        // A refused request is recorded too, which proves that it reached the forge and was not
        // lost on the way.
        Assert.Single(f.World.Module<ForgeModule>().RankUpRequests);
    }
}
