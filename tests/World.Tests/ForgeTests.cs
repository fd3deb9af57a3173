/*
 * Drives the forge end to end: each test starts a world, logs a client in as Ann, sends a wire
 * message and compares the answers with what the store then holds. Most tests first wait for the
 * login's craft experience, then read the stock and note how many messages have arrived; that mark
 * separates the forge's answers from the login's. The expected numbers rest on the sample content
 * and the starting bag (25 ore, 1000 coins), so a change to either moves them.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The forge over real sockets: the craft levels at login, crafts of equipment and of a batch, the level-up, the refusals and the blacksmith.</summary>
public sealed class ForgeTests
{
    private static int I(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// Casts before converting, so a null or a field that is no JSON array fails the test here
    /// instead of passing as an empty list.
    /// </summary>
    private static int[] Ints(object? v) => ((JArray)v!).Select(t => t.Value<int>()).ToArray();

    /// <summary>
    /// Adds up the matching rows, since an item may lie in more than one; an item the bag lacks
    /// gives 0.
    /// </summary>
    private static int Held(WorldFixture f, string guid, string item) =>
        f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, guid)).Where(r => r.Item == item).Sum(r => r.Count);

    private static int Coins(WorldFixture f, string guid) =>
        f.World.Store.Read(s => f.World.Module<CurrencyModule>().Get(s, guid, CurrencyModule.Coin));

    [Fact]
    public async Task The_login_sends_the_craft_levels_and_experience_of_the_seven_categories()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var lv = await a.Game.WaitForAsync("CPropMix", m => I(m[0]) == ForgeModule.PropForgeLv);
        var exp = await a.Game.WaitForAsync("CPropMix", m => I(m[0]) == ForgeModule.PropForgeExp);
        Assert.Equal([1, 1, 1, 1, 1, 1, 1], Ints(lv[1]));
        Assert.Equal(new int[7], Ints(exp[1]));
    }

    [Fact]
    public async Task A_weapon_craft_takes_materials_and_coins_adds_the_piece_then_names_it_in_a_forge_popup()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // Without this wait a late login message could arrive behind the mark and be taken for the
        // craft's own experience update.
        await a.Game.WaitForAsync("CPropMix", m => I(m[0]) == ForgeModule.PropForgeExp);
        int ore = Held(f, a.Guid, "IT54062"), cloth = Held(f, a.Guid, "IT55200"), coins = Coins(f, a.Guid);

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEquipForge", "IT22011", 1);
        var popup = await a.Game.WaitForAsync("CMsgUI", m => I(m[0]) == ForgeModule.KindForge, skip: mark);
        var after = a.Game.Received.Skip(mark).ToList();
        // FindIndex gives -1 when the piece was never added, which is why the next check asks for
        // 0 or more as well as for the order.
        int added = after.FindIndex(m => m.Name == "CInvAdd" && (string?)m[1] == "IT22011");
        Assert.True(added >= 0 && added < after.IndexOf(popup), "the piece comes before the popup that names it");
        Assert.Equal((string)after[added][0]!, (string)popup[1]!);
        // the piece's attributes: the midpoints of 10..20 attack and 100..150 critical
        int[] attrs = Ints(((JArray)after[added][4]!)[0]);
        // Index 2 is the attack, (10 + 20) / 2 = 15, and index 6 the critical, (100 + 150) / 2 =
        // 125.
        Assert.Equal((15, 125), (attrs[2], attrs[6]));
        Assert.Equal((ore - 3, cloth - 2, coins - 100), (Held(f, a.Guid, "IT54062"), Held(f, a.Guid, "IT55200"), Coins(f, a.Guid)));
        Assert.Contains(after, m => m.Name == "CPropMix" && I(m[0]) == ForgeModule.PropForgeExp && Ints(m[1])[0] == 20);
        // Ties the popup to the stored piece by its guid; a fresh craft has to lie loose, not
        // worn.
        Assert.Contains(f.World.Store.Read(s => HeroModule.Pieces(s, a.Guid)), p => p.Guid == (string)popup[1]! && p.Item == "IT22011" && !p.Worn);
        Assert.Equal([(a.Guid, "IT22011", 1)], f.World.Module<ForgeModule>().Requests);
    }

    [Fact]
    public async Task A_batch_of_gems_lands_on_one_stack_without_a_forge_popup_and_its_experience_raises_the_gem_level()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CPropMix", m => I(m[0]) == ForgeModule.PropForgeExp);
        int mark = a.Game.Received.Count;
        // Two batches of ten reach the need of level 2 exactly: the gem category, index 4, goes to
        // level 2 and its experience returns to 0.
        await a.Game.SendAsync("SEquipForge", "IT80301", 10);
        await a.Game.SendAsync("SEquipForge", "IT80301", 10);
        var levels = await a.Game.WaitForAsync("CPropMix", m => I(m[0]) == ForgeModule.PropForgeLv && Ints(m[1])[4] == 2, skip: mark);
        // The search starts at the level message, because the login's experience list also has 0
        // at index 4 and would match from the beginning.
        var exp = await a.Game.WaitForAsync("CPropMix", m => I(m[0]) == ForgeModule.PropForgeExp && Ints(m[1])[4] == 0, skip: a.Game.Received.ToList().IndexOf(levels));
        Assert.Equal([1, 1, 1, 1, 2, 1, 1], Ints(levels[1]));
        Assert.Equal(new int[7], Ints(exp[1]));
        Assert.Equal(20, Held(f, a.Guid, "IT80301"));
        // Twenty gems could also pass the sum above as two rows of ten, so the row itself is
        // counted.
        Assert.Single(f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, a.Guid)), r => r.Item == "IT80301");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CMsgUI" && I(m[0]) == ForgeModule.KindForge);
        Assert.Equal(new[] { 1, 1, 1, 1, 2, 1, 1 }, f.World.Store.Read(s => ForgeModule.Levels(s, a.Guid)).Lv);
    }

    /// <summary>
    /// The amounts are picked so that one cost fails alone: nine pieces ask 27 ore but just 900
    /// coins, within the 1000 held. A null popup means the request is dropped without any answer.
    /// </summary>
    [Theory]
    [InlineData("IT22012", 1, "290054")] // unlocked at craft level 3
    [InlineData("IT22013", 1, "290055")] // needs a family forge
    [InlineData("IT22011", 9, "220037")] // 27 ore asked, 25 held
    [InlineData("IT22021", 7, "220038")] // 1050 coins asked, 1000 held
    [InlineData("IT22011", 0, null)]
    [InlineData("IT99999", 1, null)]
    [InlineData("IT54062", 1, null)] // an item, but no recipe
    public async Task A_craft_the_forge_cannot_make_is_refused_and_takes_nothing(string gid, int amount, string? popup)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CPropMix", m => I(m[0]) == ForgeModule.PropForgeExp);
        int ore = Held(f, a.Guid, "IT54062"), cloth = Held(f, a.Guid, "IT55200"), coins = Coins(f, a.Guid);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEquipForge", gid, amount);
        // A dropped craft sends nothing to wait for, so a query follows it; once the query's
        // result is back, an answer to the craft must already be among the messages.
        await a.Game.SendAsync("SQuery", 99, "[]");
        await a.Game.WaitForAsync("CQueryResult", m => I(m[0]) == 99, skip: mark);
        // what a craft would answer: popups, bag rows, coins, craft levels (other late login messages are not the forge's)
        var answered = a.Game.Received.Skip(mark).Where(m => m.Name is "CMsgUI" or "CInvAdd" or "CInvDel" or "CPropLong"
            || (m.Name == "CPropMix" && I(m[0]) is ForgeModule.PropForgeLv or ForgeModule.PropForgeExp)).ToList();
        // A refusal with a popup must be the sole answer: one message of kind 2 whose text is the
        // number in angle brackets.
        if (popup is null) Assert.Empty(answered);
        else Assert.Equal([(2, "<" + popup + ">")], answered.Select(m => (I(m[0]), (string)m[1]!)));
        Assert.Equal((ore, cloth, coins), (Held(f, a.Guid, "IT54062"), Held(f, a.Guid, "IT55200"), Coins(f, a.Guid)));
        Assert.DoesNotContain(f.World.Store.Read(s => HeroModule.Pieces(s, a.Guid)), p => p.Item == gid);
    }

    [Fact]
    public async Task A_look_at_the_square_blacksmith_starts_his_forge_dialogue()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEnterArea", "10001");
        // Field 2 names the character shown and field 0 is the handle that the look has to send
        // back.
        var shown = await a.Game.WaitForAsync("CCharShowNPC", m => (string?)m[2] == "NC0006", skip: mark);
        await a.Game.SendAsync("SLook", (string)shown[0]!);
        // Takes the first CMsgUI of any kind since the area was entered, so a popup sent earlier
        // on the way would fail the check below.
        var talk = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal((1, ForgeModule.SmithDialogue), (I(talk[0]), (string)talk[1]!));
    }
}
