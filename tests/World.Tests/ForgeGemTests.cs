/*
 * Plays one hero's gems through a game connection and checks the messages sent back against the
 * store. _Enter starts a world and logs the hero in, Pieces and Gems read the starting state, and
 * _Answer sends one request and gathers what the server sends until a marker query is answered.
 * The tests rest on the sample hero's fixed stock: 50 dara, 1000 coins, a blade with one socketed
 * gem and twelve gems in the bag. Changing that stock shifts the expected prices, counts and
 * attributes here.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>Gem holes, socketing and combining over real sockets: the login rows, the answers, the refusals and the store after each.</summary>
public sealed class ForgeGemTests
{
    private static int I(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// Compact JSON lets a nested row be compared with a literal such as [1,2,0,0], with no spaces
    /// to allow for.
    /// </summary>
    private static string J(object? v) => ((JToken)v!).ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do with await
    /// using right after the call.
    /// </summary>
    private static async Task<(WorldFixture F, GameServers.Testing.WirePlayer A)> _Enter()
    {
        var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Gemma");
        // Waiting for this property means most login rows can be read from Received, but a late
        // login message may still turn up in the first answer.
        await a.Game.WaitForAsync("CPropLong", m => I(m[0]) == ForgeModule.PropEnhance);
        return (f, a);
    }

    /// <summary>The sample hero's two-hole blade (rank 2, a colour-2 gem of attack 30 in its colour-1 first hole) and four-hole breastplate.</summary>
    private static (HeroModule.Piece Blade, HeroModule.Piece Plate) Pieces(WorldFixture f, string owner)
    {
        var pieces = f.World.Store.Read(s => HeroModule.Pieces(s, owner));
        return (pieces.Single(p => p.Item == "IT22051"), pieces.Single(p => p.Item == "IT22052"));
    }

    /// <summary>
    /// Covers both bag gems, whose Piece is null, and socketed ones, which carry the guid of their
    /// piece and a hole position counted from 1.
    /// </summary>
    private static List<ForgeModule.Gem> Gems(WorldFixture f, string owner) => [.. f.World.Store.Read(s => ForgeModule.Gems(s, owner))];

    private static int Currency(WorldFixture f, string owner, int prop) => f.World.Store.Read(s => f.World.Module<CurrencyModule>().Get(s, owner, prop));

    /// <summary>
    /// Query 99 serves as an end marker: its result comes after the messages caused by the request,
    /// so what lies between mark and marker is the answer. This lets a silent refusal be checked
    /// without a timeout. The marker's own result and CPropMix are filtered out, so a test can't
    /// assert on either through this helper.
    /// </summary>
    private static async Task<List<GameServers.World.SentMessage>> _Answer(GameServers.Testing.WirePlayer a, string message, params object[] fields)
    {
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync(message, fields);
        await a.Game.SendAsync("SQuery", 99, "[]");
        await a.Game.WaitForAsync("CQueryResult", m => I(m[0]) == 99, skip: mark);
        return a.Game.Received.Skip(mark).Where(m => m.Name is not ("CQueryResult" or "CPropMix")).ToList();
    }

    private static List<string> Popups(List<GameServers.World.SentMessage> answer) => [.. answer.Where(m => m.Name == "CMsgUI").Select(m => (string)m[1]!)];

    [Fact]
    public async Task The_login_sends_the_bag_gems_and_each_piece_with_its_holes_and_socketed_gems()
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        var (blade, plate) = Pieces(f, a.Guid);
        // Only gems lying in the bag get a CInvAdd of their own; the socketed one travels inside
        // its piece's row. In a gem's row, index 0 holds the attributes and index 1 the quality.
        var gems = a.Game.Received.Where(m => m.Name == "CInvAdd" && ((string)m[1]!).StartsWith("IT80", StringComparison.Ordinal)).ToList();
        Assert.Equal(12, gems.Count);
        Assert.Contains(gems, m => m[1] as string == "IT80551" && ((JArray)m[4]!)[0][6]!.Value<int>() == 125 && J(((JArray)m[4]!)[1]) == "[1]");
        // In a piece's row, index 0 holds the attributes, 2 the hole colours and 3 the socketed
        // gems. A colour of 0 marks a hole that is not open, so [1,2,0,0] has two open holes.
        var row = (JArray)a.Game.Received.Single(m => m.Name == "CInvAdd" && m[0] as string == blade.Guid)[4]!;
        Assert.Equal("[1,2,0,0]", J(row[2]));
        var inHole = (JArray)row[3]![0]!;
        Assert.Equal(("IT80352", 1, 30), ((string)inHole[1]!, inHole[4]!.Value<int>(), inHole[5]![2]!.Value<int>()));
        Assert.Equal(50 + 15, row[0]![2]!.Value<int>()); // its own attack and half of the gem of the other colour
        Assert.Equal("[1,2,2,1]", J(((JArray)a.Game.Received.Single(m => m.Name == "CInvAdd" && m[0] as string == plate.Guid)[4]!)[2]));
    }

    [Fact]
    public async Task A_level_up_of_a_piece_holding_a_gem_answers_the_attributes_with_the_gem_as_the_next_login_sends_them()
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        var (blade, _) = Pieces(f, a.Guid);
        // The ten items the level-up request names are put in the bag first, as the hero must hold
        // them to spend them.
        f.World.Store.Write(s => f.World.Module<BagModule>().Add(s, a.Guid, "IT41001", 10));
        var answer = await _Answer(a, "SEquipLvUp", blade.Guid, 0, "[\"IT41001\",10]");
        // Last takes the final attribute message for the blade, in case the level-up sends more
        // than one.
        var attrs = answer.Last(m => m.Name == "CObjPropMix" && (string?)m[0] == blade.Guid && I(m[1]) == ForgeModule.PropCombatAttr);
        // The stored attributes are the piece's own, without its gems. That is why the 15, half of
        // the gem's 30, is added to them before comparing with the message.
        var own = f.World.Store.Read(s => HeroModule.Pieces(s, a.Guid)).Single(p => p.Guid == blade.Guid).Attrs;
        Assert.True(own[2] > blade.Attrs[2], "the level-up raised the blade's own attack");
        // its own attack and half of the gem of the other colour, as at login
        Assert.Equal(own[2] + 15, ((JArray)m(attrs)[1]!)[2]!.Value<int>());
        string ticket = (string)a.Game.All("CTicket").Single()[0]!;
        await using var again = await f.LoginAgainAsync(a.Guid, ticket);
        var row = (JArray)again.All("CInvAdd").Single(m => (string?)m[0] == blade.Guid)[4]!;
        // The whole attribute array must equal the one the new login sends, so the two ways of
        // working it out can't drift apart on any attribute.
        Assert.Equal(J(((JArray)m(attrs)[1]!)), J(row[0]));

        // Picks the third field of CObjPropMix, an array whose index 1 holds the attributes.
        static JArray m(GameServers.World.SentMessage message) => (JArray)message[2]!;
    }

    [Fact]
    public async Task Opening_a_hole_takes_its_dara_and_answers_its_colour_and_the_next_is_refused_without_enough()
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        var (blade, plate) = Pieces(f, a.Guid);
        var answer = await _Answer(a, "SEquipPunch", 2, "", blade.Guid, 3); // 10 × rank row 3 (2) × hole row 3 (1.5)
        var punch = answer.Single(m => m.Name == "CEquipPunch");
        Assert.Equal((2, "", blade.Guid, 3), (I(punch[0]), (string)punch[1]!, (string)punch[2]!, I(punch[3])));
        // The test can't know the colour in advance, so it checks the range here and then that the
        // store holds the very colour the client was told.
        Assert.InRange(I(punch[4]), 1, ForgeModule.HoleColours);
        // The hero starts with 50 dara and the hole costs 10 × 2 × 1.5 = 30, which leaves 20.
        Assert.Contains(answer, m => m.Name == "CPropLong" && I(m[0]) == CurrencyModule.Mobi && I(m[1]) == 20);
        Assert.Equal([1, 2, I(punch[4]), 0], f.World.Store.Read(s => ForgeModule.HoleColoursOf(s, blade.Guid)));
        // the fourth costs 40
        Assert.Equal(["<751001>"], Popups(await _Answer(a, "SEquipPunch", 2, "", blade.Guid, 4)));
        Assert.Equal((20, 0), (Currency(f, a.Guid, CurrencyModule.Mobi), f.World.Store.Read(s => ForgeModule.HoleColoursOf(s, blade.Guid))[3]));
        // The refused request is still recorded in GemRequests, and only once for the fourth hole.
        Assert.Single(f.World.Module<ForgeModule>().GemRequests, q => q.Message == "SEquipPunch" && I(q.Data[3]) == 4);
    }

    /// <summary>
    /// A null popup stands for a refusal without any message to the player; the other rows expect
    /// that code in angle brackets.
    /// </summary>
    public static TheoryData<int, string, int, string?> RefusedHoles => new()
    {
        { 2, "blade", 2, "751002" },  // already open
        { 2, "blade", 4, "751002" },  // not the next one
        { 2, "plate", 1, "751002" },  // all four open
        { 1, "blade", 3, null },      // the blade is in the bag, not worn
        { 2, "none", 1, null },
    };

    [Theory]
    [MemberData(nameof(RefusedHoles))]
    public async Task A_hole_the_forge_cannot_open_is_refused_and_takes_nothing(int container, string piece, int pos, string? popup)
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        var (blade, plate) = Pieces(f, a.Guid);
        string guid = piece switch { "blade" => blade.Guid, "plate" => plate.Guid, _ => "EQ-NONE" };
        var answer = await _Answer(a, "SEquipPunch", container, "", guid, pos);
        Assert.DoesNotContain(answer, m => m.Name is "CEquipPunch" or "CPropLong");
        Assert.Equal(popup is null ? [] : ["<" + popup + ">"], Popups(answer));
        // The blade's holes and the dara are compared with their starting values, whichever piece
        // the case aimed at.
        Assert.Equal((50, "[1,2,0,0]"), (Currency(f, a.Guid, CurrencyModule.Mobi), J(new JArray(f.World.Store.Read(s => ForgeModule.HoleColoursOf(s, blade.Guid))))));
    }

    [Fact]
    public async Task Socketing_puts_a_bag_gem_in_returns_the_one_it_replaces_and_taking_out_costs_coins()
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        var (blade, _) = Pieces(f, a.Guid);
        var before = Gems(f, a.Guid);
        var old = before.Single(g => g.Piece == blade.Guid);
        var ruby = before.First(g => g.Item == "IT80353");
        var opal = before.First(g => g.Item == "IT80451");

        // into the empty second hole: the hole's gem first, then the gem leaves the bag
        var put = await _Answer(a, "SEquipGem", 2, "", blade.Guid, 2, ruby.Guid);
        Assert.Equal(["CEquipGem", "CInvDel"], put.Where(m => m.Name is "CEquipGem" or "CInvDel" or "CInvAdd").Select(m => m.Name));
        // (by name: the last of the login's messages may still come in before the answer)
        var (hole, left) = (put.First(m => m.Name == "CEquipGem"), put.First(m => m.Name == "CInvDel"));
        Assert.Equal((blade.Guid, 2, ruby.Guid), ((string)hole[2]!, I(hole[3]), (string)hole[4]!));
        Assert.Equal((ruby.Guid, ForgeModule.GemBagType), ((string)left[0]!, I(left[1])));

        // over the first hole's gem: that one comes back with its attributes and quality
        var swap = await _Answer(a, "SEquipGem", 2, "", blade.Guid, 1, opal.Guid);
        var back = swap.Single(m => m.Name == "CInvAdd");
        Assert.Equal((old.Guid, "IT80352", "[1]"), ((string)back[0]!, (string)back[1]!, J(((JArray)back[4]!)[1])));
        Assert.Equal(1000, Currency(f, a.Guid, CurrencyModule.Coin)); // an exchange costs nothing

        // taking out the rank-2 quality-3 ruby: 100 × 1.5 × 1.5 coins
        var take = await _Answer(a, "SEquipGem", 2, "", blade.Guid, 2, "");
        Assert.Contains(take, m => m.Name == "CEquipGem" && (string?)m[4] == "" && I(m[3]) == 2);
        Assert.Contains(take, m => m.Name == "CInvAdd" && (string?)m[0] == ruby.Guid);
        // The price is 100 × 1.5 × 1.5 = 225, and 1000 - 225 = 775. The exchange before it was
        // free, so this is the first charge.
        Assert.Contains(take, m => m.Name == "CPropLong" && I(m[0]) == CurrencyModule.Coin && I(m[1]) == 775);
        var after = Gems(f, a.Guid);
        // Only the opal is left in the blade, at hole 1. The total stays the same because
        // socketing moves gems between bag and piece and uses none up.
        Assert.Equal([(opal.Guid, 1)], after.Where(g => g.Piece == blade.Guid).Select(g => (g.Guid, g.Pos)));
        Assert.Equal(before.Count, after.Count);
    }

    public static TheoryData<int, string, string?> RefusedGems => new()
    {
        { 3, "bag", "751002" },    // a closed hole
        { 2, "socketed", "751003" }, // a gem that is in a hole already
        { 2, "none", "751003" },
        { 2, "", null },           // nothing to take out of the second hole
    };

    [Theory]
    [MemberData(nameof(RefusedGems))]
    public async Task A_gem_the_forge_cannot_socket_is_refused_and_nothing_moves(int pos, string gem, string? popup)
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        var (blade, _) = Pieces(f, a.Guid);
        var before = Gems(f, a.Guid);
        // The words in the cases become guids here, since the guids are known only once the world
        // runs. The empty word falls to the default and stays empty, which makes the request a
        // removal.
        string guid = gem switch { "bag" => before.First(g => g.Piece is null).Guid, "socketed" => before.Single(g => g.Piece == blade.Guid).Guid, "none" => "GM-NONE", _ => "" };
        var answer = await _Answer(a, "SEquipGem", 2, "", blade.Guid, pos, guid);
        Assert.DoesNotContain(answer, m => m.Name is "CEquipGem" or "CInvDel" or "CInvAdd" or "CPropLong");
        Assert.Equal(popup is null ? [] : ["<" + popup + ">"], Popups(answer));
        // Gems are matched in order by guid, piece and position, so a gem that moved, vanished or
        // appeared fails the check.
        Assert.Equal(before, Gems(f, a.Guid), (x, y) => x.Guid == y.Guid && x.Piece == y.Piece && x.Pos == y.Pos);
    }

    [Fact]
    public async Task Taking_a_gem_out_without_its_coins_is_refused()
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        var (blade, _) = Pieces(f, a.Guid);
        // One coin short of the price of 100, the closest amount that must still be refused.
        f.World.Store.Write(s => f.World.Module<CurrencyModule>().Set(s, a.Guid, CurrencyModule.Coin, 99)); // 100 × 1 × 1 for a rank-1 quality-1 gem
        var answer = await _Answer(a, "SEquipGem", 2, "", blade.Guid, 1, "");
        Assert.Equal(["<" + ForgeModule.NoCoins + ">"], Popups(answer));
        Assert.Single(Gems(f, a.Guid), g => g.Piece == blade.Guid);
    }

    [Fact]
    public async Task Eight_bag_gems_of_one_category_become_one_and_other_choices_are_refused()
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        var bag = Gems(f, a.Guid).Where(g => g.Piece is null).ToList();
        // The first five characters of the item code mark the category. Nine gems share IT803, one
        // more than a combination takes, so one is left over after the last request.
        var attack = bag.Where(g => g.Item.StartsWith("IT803", StringComparison.Ordinal)).ToList();
        Assert.Equal(9, attack.Count);
        var other = bag.First(g => g.Item == "IT80451");
        // Returning object[] matters: it is passed as the params array itself, so the eight guids
        // become eight separate fields of the message instead of one nested array.
        object[] Eight(IEnumerable<ForgeModule.Gem> gems) => [.. gems.Select(g => (object)g.Guid)];

        Assert.Equal(["<751004>"], Popups(await _Answer(a, "SGemWash", Eight(attack.Take(7).Append(other)))));
        // Eight entries but only seven different gems: naming the first one twice must not count
        // as two.
        Assert.Equal(["<751004>"], Popups(await _Answer(a, "SGemWash", Eight(attack.Take(7).Append(attack[0])))));
        Assert.Equal(bag.Count, Gems(f, a.Guid).Count(g => g.Piece is null));

        var answer = await _Answer(a, "SGemWash", Eight(attack.Take(8)));
        // The gems are removed in the order in which they were named.
        Assert.Equal(attack.Take(8).Select(g => g.Guid), answer.Where(m => m.Name == "CInvDel").Select(m => (string)m[0]!));
        var made = answer.Single(m => m.Name == "CInvAdd");
        Assert.DoesNotContain((string)made[0]!, attack.Select(g => g.Guid)); // a new guid, none of a gem just removed
        int sum = attack.Take(8).Sum(g => g.Attrs[2]);
        // The new gem takes the item code of the first one named, and its attack is a quarter of
        // the sum, that is, twice the average: eight gems of 30 would give 240 / 4 = 60. The
        // division is on whole numbers and drops any remainder.
        Assert.Equal((attack[0].Item, sum / 4, 3), ((string)made[1]!, ((JArray)made[4]!)[0][2]!.Value<int>(), ((JArray)made[4]!)[1][0]!.Value<int>()));
        // Eight gems leave the bag and one comes in, so the count falls by seven.
        Assert.Equal(bag.Count - 7, Gems(f, a.Guid).Count(g => g.Piece is null));
    }
}
