using System.Globalization;
using GameServers.Modules;

namespace World.Tests;

/// <summary>
/// The pet shop's fusion checks and the treasure steps over real sockets, on the sample character
/// (the pets Ember, Cinder and Flare of PT0001, Roamer of PT10023, Bud and Sprout of PT0002; the
/// inherit stacks, memories, dolls and cards of the sample bag; the treasures TR001 not owned and
/// TR002 at its maximum).
/// </summary>
public sealed class PetFusionTreasureTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    private static string Pet(WorldFixture f, string owner, string name) =>
        f.World.Store.Read(store => HeroPetsModule.Pets(store, owner)).Single(p => p.PetName == name).Guid;

    private static string Row(WorldFixture f, string owner, string item) =>
        f.World.Store.Read(store => f.World.Module<BagModule>().Rows(store, owner)).First(r => r.Item == item).Guid;

    private static int Held(WorldFixture f, string owner, string item) =>
        f.World.Store.Read(store => f.World.Module<BagModule>().Rows(store, owner).Where(r => r.Item == item).Sum(r => r.Count));

    private static int Coins(WorldFixture f, string owner) =>
        f.World.Store.Read(store => f.World.Module<CurrencyModule>().Get(store, owner, CurrencyModule.Coin));

    private static int PetCount(WorldFixture f, string owner) => f.World.Store.Read(store => HeroPetsModule.Pets(store, owner).Count);

    private static void SetCoins(WorldFixture f, string owner, int coins) =>
        f.World.Apply(owner, store => f.World.Module<CurrencyModule>().Set(store, owner, CurrencyModule.Coin, coins));

    /// <summary>The eight fields of a request by slot names: inherit, father, mother, card, doll, crystal, father's and mother's memory.</summary>
    private sealed record Fusion(string Inherit, string Father, string Mother, string Card = "", string Doll = "", string Crystal = "",
        string FatherMemory = "", string MotherMemory = "");

    /// <summary>Pet names and item ids by name ("" stays ""), turned into guids of the character's pets and bag rows.</summary>
    private static object[] Fields(WorldFixture f, string owner, Fusion x)
    {
        string P(string name) => name.Length == 0 ? "" : Pet(f, owner, name);
        string I(string item) => item.Length == 0 ? "" : Row(f, owner, item);
        return [I(x.Inherit), P(x.Father), P(x.Mother), I(x.Card), I(x.Doll), I(x.Crystal), I(x.FatherMemory), I(x.MotherMemory)];
    }

    public static TheoryData<string, string, string, string, string, string, int, string> RefusedFusions => new()
    {
        // inherit, father, mother, card, father's memory, mother's memory, coins, popup
        { "", "Ember", "Ember", "", "", "", 9000, "220037" },                   // one pet twice
        { "", "Ember", "Flare", "", "", "", 9000, "220037" },                   // above its kind's starting rank
        { "", "Ember", "Bud", "", "", "", 9000, "220037" },                     // special fusions only
        { "IT90401", "Bud", "Sprout", "", "", "", 9000, "220037" },             // the special stone asks for memories, a doll and a card
        { "IT90001", "Ember", "Cinder", "", "", "", 9000, "220037" },           // the card stone without its card
        { "IT90001", "Ember", "Cinder", "IT77205", "", "", 9000, "220037" },    // a card of another kind
        { "IT90301", "Ember", "Cinder", "", "IT77201", "IT77201", 9000, "220037" }, // one memory for both slots
        { "IT90301", "Ember", "Roamer", "", "IT77202", "IT77201", 9000, "220037" }, // memories swapped between the parents
        { "IT77203", "Ember", "Cinder", "", "", "", 9000, "220037" },           // a doll is no inherit item
        { "", "Ember", "Cinder", "", "", "", 4999, "220038" },
    };

    [Theory]
    [MemberData(nameof(RefusedFusions))]
    public async Task A_fusion_short_of_a_slot_or_of_coins_is_refused_with_a_popup_and_changes_nothing(
        string inherit, string father, string mother, string card, string fatherMemory, string motherMemory, int coins, string popup)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        SetCoins(f, a.Guid, coins);
        int pets = PetCount(f, a.Guid), held = Held(f, a.Guid, "IT90001") + Held(f, a.Guid, "IT77201");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetFusion", Fields(f, a.Guid, new Fusion(inherit, father, mother, card, "", "", fatherMemory, motherMemory)));
        var refusal = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal((ForgeModule.KindPopup, "<" + popup + ">"), (Int(refusal[0]), (string)refusal[1]!));
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CPetDel" or "CPetAdd" or "CInvDel");
        Assert.Equal((coins, pets, held), (Coins(f, a.Guid), PetCount(f, a.Guid), Held(f, a.Guid, "IT90001") + Held(f, a.Guid, "IT77201")));
    }

    [Fact]
    public async Task A_memory_fusion_of_one_kind_takes_two_of_one_memory_stack_the_stone_the_parents_and_exactly_its_coins()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        SetCoins(f, a.Guid, PetShopModule.FusionCost);
        string stone = Row(f, a.Guid, "IT90301"), memory = Row(f, a.Guid, "IT77208");
        string ember = Pet(f, a.Guid, "Ember"), cinder = Pet(f, a.Guid, "Cinder");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetFusion", Fields(f, a.Guid, new Fusion("IT90301", "Ember", "Cinder", FatherMemory: "IT77208", MotherMemory: "IT77208")));
        var born = await a.Game.WaitForAsync("CPetAdd", skip: mark);
        Assert.Equal("PT0001", (string)born[1]!);
        var after = a.Game.Received.Skip(mark).ToList();
        Assert.Equal([ember, cinder], after.Where(m => m.Name == "CPetDel").Select(m => (string)m[0]!));
        Assert.Equal([memory], after.Where(m => m.Name == "CInvDel").Select(m => (string)m[0]!));
        // the stone's stack of two keeps one
        Assert.Contains(after, m => m.Name == "CInvAdd" && (string)m[0]! == stone);
        Assert.Equal((0, 1, 0), (Coins(f, a.Guid), Held(f, a.Guid, "IT90301"), Held(f, a.Guid, "IT77208")));
        Assert.DoesNotContain(after, m => m.Name == "CMsgUI");
    }

    [Fact]
    public async Task A_card_fusion_takes_the_card_bound_to_the_mothers_kind()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        SetCoins(f, a.Guid, 6000);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetFusion", Fields(f, a.Guid, new Fusion("IT90001", "Ember", "Roamer", Card: "IT77205")));
        await a.Game.WaitForAsync("CPetAdd", skip: mark);
        Assert.Equal((1000, 0, 0, 1), (Coins(f, a.Guid), Held(f, a.Guid, "IT90001"), Held(f, a.Guid, "IT77205"), Held(f, a.Guid, "IT77204")));
    }

    public static TheoryData<string, int, int, int, string?, string> TreasureSteps => new()
    {
        // treasure, command, coins, IT40001 held, the popup (none: the step is done), the answer (property and value)
        { "TR001", 1, 100, 5, null, "CObjPropShort 4 1" },     // unlock: coins equal to the cost suffice
        { "TR001", 1, 99, 5, "220038", "" },
        { "TR001", 1, 100, 1, "220037", "" },                  // two of IT40001 needed
        { "TR001", 2, 9000, 5, null, "" },                     // no rank-up before the cap: no answer
        { "TR002", 1, 9000, 5, null, "" },                     // at its maximum
        { "TR002", 2, 9000, 5, null, "" },
    };

    [Theory]
    [MemberData(nameof(TreasureSteps))]
    public async Task A_treasure_step_is_charged_and_answered_with_its_property_or_refused(string treasure, int cmd, int coins, int held, string? popup, string answer)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        SetCoins(f, a.Guid, coins);
        f.World.Apply(a.Guid, store =>
        {
            store.Execute("UPDATE bag SET count = $c WHERE owner = $o AND item = 'IT40001'", ("$c", held), ("$o", a.Guid));
            return [];
        });
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("STreasureLevelUp", treasure, cmd);
        if (popup is not null)
        {
            var refusal = await a.Game.WaitForAsync("CMsgUI", skip: mark);
            Assert.Equal("<" + popup + ">", (string)refusal[1]!);
        }
        else if (answer.Length == 0)
        {
            await f.LoggedAsync($"STreasureLevelUp: {treasure} at level");
        }
        else
        {
            var message = await a.Game.WaitForAsync(answer.Split(' ')[0], skip: mark);
            Assert.Equal(answer, $"{message.Name} {Int(message[1])} {Int(message[2])}");
            Assert.Equal(treasure, (string)message[0]!);
        }
        bool done = popup is null && answer.Length > 0;
        Assert.Equal(done ? (coins - 100, held - 2) : (coins, held), (Coins(f, a.Guid), Held(f, a.Guid, "IT40001")));
        Assert.Equal(treasure == "TR002" ? 10 : done ? 1 : 0, f.World.Store.Read(store => HeroPetsModule.Level(store, a.Guid, treasure)));
    }

    [Fact]
    public async Task An_unlocked_treasure_at_its_ranks_cap_ranks_up_for_the_growth_rows_coins_and_then_levels_on()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        SetCoins(f, a.Guid, 700);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("STreasureLevelUp", "TR001", 1);
        await a.Game.WaitForAsync("CObjPropShort", skip: mark);
        // level 1 is rank 0's cap ("treasure_growth" TR0010): levelling on is refused, the rank-up costs 500
        await a.Game.SendAsync("STreasureLevelUp", "TR001", 1);
        await f.LoggedAsync("STreasureLevelUp: TR001 at level 1, rank 0 takes no command 1");
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("STreasureLevelUp", "TR001", 2);
        var rank = await a.Game.WaitForAsync("CObjPropByte", skip: mark);
        Assert.Equal(("TR001", 10, 1), ((string)rank[0]!, Int(rank[1]), Int(rank[2])));
        Assert.Equal(100, Coins(f, a.Guid));
        // rank 1 caps at level 5: the level-up of level 1 (TR0011: 150 coins) is too dear now
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("STreasureLevelUp", "TR001", 1);
        var refusal = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal("<220038>", (string)refusal[1]!);
    }

    [Fact]
    public async Task A_treasure_at_level_0_unlocks_even_where_no_growth_row_caps_its_first_rank()
    {
        // TR007 (seeded at level 0) has neither a "treasure_growth" nor a "treasure_lv" row: its rank 0 is capped at 0 and the unlock is free
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        int coins = Coins(f, a.Guid), mark = a.Game.Received.Count;
        await a.Game.SendAsync("STreasureLevelUp", "TR007", 1);
        var level = await a.Game.WaitForAsync("CObjPropShort", skip: mark);
        Assert.Equal(("TR007", 4, 1), ((string)level[0]!, Int(level[1]), Int(level[2])));
        Assert.Equal(coins, Coins(f, a.Guid));
    }
}
