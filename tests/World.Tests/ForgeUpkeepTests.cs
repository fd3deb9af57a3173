/*
 * Checks the upkeep of equipment, feeding a piece to raise its level and salvaging it, through
 * wire messages and the rows they leave behind. _Enter logs Ann in and writes a sword and feeding
 * materials straight into the store; _Answer sends one request and gathers the replies. The sums
 * depend on that setup: 100 stored value, ten IT41001 worth 40 each and five IT41002 worth 100
 * each. The last test logs in a second time to see that gathered experience was kept.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>Levelling equipment up and salvaging over real sockets: the value at login, the answers, the refusals.</summary>
public sealed class ForgeUpkeepTests
{
    private static int I(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    private static string J(object? v) => ((JToken)v!).ToString(Newtonsoft.Json.Formatting.None);

    private static int Held(WorldFixture f, string guid, string item) =>
        f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, guid)).Where(r => r.Item == item).Sum(r => r.Count);

    /// <summary>
    /// Reads the store anew at each call. A piece fetched before a request keeps its old level, so
    /// tests call this again to see the change; Single relies on the setup adding just one such
    /// sword.
    /// </summary>
    private static HeroModule.Piece Crafted(WorldFixture f, string owner) =>
        f.World.Store.Read(s => HeroModule.Pieces(s, owner)).Single(p => p.Item == "IT22014");

    private static async Task<(WorldFixture F, GameServers.Testing.WirePlayer A)> _Enter()
    {
        var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // The login's own stored-value message must be in before a mark is taken, or it would look
        // like an answer to a request.
        await a.Game.WaitForAsync("CPropLong", m => I(m[0]) == ForgeModule.PropEnhance);
        f.World.Store.Write(s =>
        {
            // a crafted sword of rank 2 at level 3
            var sword = HeroModule.AddPiece(s, a.Guid, "IT22014", 1, ForgeModule.RolledAttrs("IT22014"));
            // Rank and level are set after the piece is made, directly in its row, so the tests
            // need no earlier level-ups to reach level 3.
            s.Execute("UPDATE hero_equips SET rank = 2, lv = 3 WHERE guid = $g", ("$g", sword.Guid));
            // These counts fix the limits used below: 11 of IT41001 is one too many, and feeding 3
            // and 2 leaves 7 and 3.
            f.World.Module<BagModule>().Add(s, a.Guid, "IT41001", 10);
            f.World.Module<BagModule>().Add(s, a.Guid, "IT41002", 5);
        });
        return (f, a);
    }

    /// <summary>Sends a request and a query behind it; returns what came back in between.</summary>
    private static async Task<List<GameServers.World.SentMessage>> _Answer(GameServers.Testing.WirePlayer a, string message, params object[] fields)
    {
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync(message, fields);
        await a.Game.SendAsync("SQuery", 99, "[]");
        await a.Game.WaitForAsync("CQueryResult", m => I(m[0]) == 99, skip: mark);
        return a.Game.Received.Skip(mark).Where(m => m.Name != "CQueryResult").ToList();
    }

    [Fact]
    public async Task A_level_up_feeds_value_and_stones_and_answers_level_experience_attributes_amounts_and_the_lowered_value()
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        var piece = Crafted(f, a.Guid); // rank 2, level 3: 380 to fill ("equip_level" 23)
        // The fields are the piece, the stored value to spend and a flat list, written as JSON
        // text, in which item and count alternate.
        var answer = await _Answer(a, "SEquipLvUp", piece.Guid, 100, "[\"IT41001\",3,\"IT41002\",2]");
        // Comes first so that a request which never reached the forge fails with the server's last
        // 15 log lines, which say more than a missing answer.
        Assert.True(f.World.Module<ForgeModule>().UpkeepRequests.Count > 0, string.Join("\n", f.World.LogLines.TakeLast(15)));
        Assert.Equal([(piece.Guid, "[\"IT41001\",3,\"IT41002\",2]")],
            f.World.Module<ForgeModule>().UpkeepRequests.Select(q => ((string)q.Data[0]!, q.Data[2]!.ToString(Newtonsoft.Json.Formatting.None))));
        // 100 + 3 × 40 + 2 × 100 = 420: level 4 with 40 left over
        Assert.Contains(answer, m => m.Name == "CObjPropMix" && (string?)m[0] == piece.Guid && I(m[1]) == ForgeModule.PropObLevel && J(m[2]) == "[2,4]");
        // The level asks 380 of the 420 fed, and the rest of 40 is carried over as experience
        // towards the next.
        Assert.Contains(answer, m => m.Name == "CObjPropMix" && (string?)m[0] == piece.Guid && I(m[1]) == ForgeModule.PropObExp && J(m[2]) == "[2,40]");
        // The attribute list is the second element of the value. Single demands that it is sent
        // once for the whole request, not once per material.
        var attrs = answer.Single(m => m.Name == "CObjPropMix" && I(m[1]) == ForgeModule.PropCombatAttr);
        Assert.Equal((30, 250), (((JArray)attrs[2]!)[1][2]!.Value<int>(), ((JArray)attrs[2]!)[1][6]!.Value<int>()));
        // The second number is what is left in the row: 10 - 3 = 7 here and 5 - 2 = 3 below.
        Assert.Contains(answer, m => m.Name == "CObjPropMix" && I(m[1]) == ForgeModule.PropItemAmount && J(m[2]) == "[4,7]");
        Assert.Contains(answer, m => m.Name == "CObjPropMix" && I(m[1]) == ForgeModule.PropItemAmount && J(m[2]) == "[4,3]");
        // The full 100 were spent, and the client is told the new total rather than the
        // difference.
        Assert.Contains(answer, m => m.Name == "CPropLong" && I(m[0]) == ForgeModule.PropEnhance && I(m[1]) == 0);
        // Confirms that the store agrees with the messages, since the next login is built from it.
        Assert.Equal((7, 3, 4, 40), (Held(f, a.Guid, "IT41001"), Held(f, a.Guid, "IT41002"), Crafted(f, a.Guid).Lv, f.World.Store.Read(s => ForgeModule.PieceExp(s, piece.Guid))));
    }

    /// <summary>
    /// Apart from the second case no stored value is offered, so the list alone decides the
    /// outcome. Shortages and an empty request are named in a popup; malformed lists and too high a
    /// value are dropped in silence.
    /// </summary>
    public static TheoryData<int, string, string?> Refused => new()
    {
        { 0, "[]", "290074" },                    // nothing fed
        { 101, "[]", null },                      // more value than stored
        { 0, "[\"IT41001\",11]", "220037" },      // 10 held
        { 0, "[\"IT54062\",1]", "220037" },       // not an experience material
        { 0, "[\"IT41001\"]", null },             // not gid and count
        { 0, "[\"IT41001\",0]", null },
        { 0, "{\"IT41001\":1}", null },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_level_up_the_forge_cannot_do_is_refused_and_takes_nothing(int enhance, string list, string? popup)
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        var piece = Crafted(f, a.Guid);
        var answer = await _Answer(a, "SEquipLvUp", piece.Guid, enhance, list);
        var told = answer.Where(m => m.Name is "CMsgUI" or "CObjPropMix" or "CInvDel" or "CPropLong").ToList();
        if (popup is null) Assert.Empty(told);
        else Assert.Equal([(2, "<" + popup + ">")], told.Select(m => (I(m[0]), (string)m[1]!)));
        // The ten stones, level 3 and the value of 100 are the setup's own numbers, so any partial
        // spending would show.
        Assert.Equal((10, 3, 100), (Held(f, a.Guid, "IT41001"), Crafted(f, a.Guid).Lv, f.World.Store.Read(s => ForgeModule.Enhance(s, a.Guid))));
    }

    [Fact]
    public async Task A_piece_fed_past_the_top_level_stops_there_and_is_then_refused()
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        var piece = Crafted(f, a.Guid);
        // 10 × 40 + 5 × 100 = 900: level 3 takes 380, and the 520 left fill level 4 but not level
        // 5.
        await _Answer(a, "SEquipLvUp", piece.Guid, 0, "[\"IT41001\",10,\"IT41002\",5]"); // 900: levels 4 and 5
        Assert.Equal(5, Crafted(f, a.Guid).Lv);
        // Puts the piece at the top level directly, as the materials at hand could not feed it
        // that far.
        f.World.Store.Write(s => s.Execute("UPDATE hero_equips SET lv = 15 WHERE guid = $g", ("$g", piece.Guid)));
        var answer = await _Answer(a, "SEquipLvUp", piece.Guid, 10, "[]");
        Assert.Equal(["<290072>"], answer.Where(m => m.Name == "CMsgUI").Select(m => (string)m[1]!));
        // The first request spent materials alone, so the full 100 must remain after the refused
        // one.
        Assert.Equal(100, f.World.Store.Read(s => ForgeModule.Enhance(s, a.Guid)));
    }

    [Fact]
    public async Task A_salvage_removes_the_items_and_returns_a_fifth_of_their_value_crystal_and_materials()
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        var piece = Crafted(f, a.Guid);
        string totem = f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, a.Guid)).First(r => r.Item == "IT81032").Guid;
        // One unfit item refuses the whole list: the sword sent along with the totem is still
        // there for the next request to salvage.
        Assert.Equal(["<410209>"], (await _Answer(a, "SEquipSmelt", "[\"" + piece.Guid + "\",\"" + totem + "\"]"))
            .Where(m => m.Name == "CMsgUI").Select(m => (string)m[1]!)); // the starting totem is no crafted item
        int ore = Held(f, a.Guid, "IT54062");
        var answer = await _Answer(a, "SEquipSmelt", "[\"" + piece.Guid + "\"]");
        Assert.Contains(answer, m => m.Name == "CInvDel" && (string?)m[0] == piece.Guid && I(m[1]) == 2);
        // "ACC_EXP" of row 23 is 780: 156; 7 crystals: 1; 3 ore: 0, 2 cloth: 0
        Assert.Contains(answer, m => m.Name == "CPropLong" && I(m[0]) == ForgeModule.PropEnhance && I(m[1]) == 256);
        Assert.Contains(answer, m => m.Name == "CInvAdd" && (string?)m[1] == "IT42001");
        Assert.Equal((1, ore), (Held(f, a.Guid, "IT42001"), Held(f, a.Guid, "IT54062")));
        Assert.DoesNotContain(f.World.Store.Read(s => HeroModule.Pieces(s, a.Guid)), p => p.Guid == piece.Guid);
        // An empty list is neither refused with a popup nor does it remove anything.
        Assert.DoesNotContain(await _Answer(a, "SEquipSmelt", "[]"), m => m.Name is "CMsgUI" or "CInvDel");
    }
    [Fact]
    public async Task The_next_login_sends_each_piece_with_the_experience_it_gathered_worn_or_loose()
    {
        var (f, a) = await _Enter();
        await using var _ = f;
        var sword = Crafted(f, a.Guid);
        var worn = f.World.Store.Read(s => HeroModule.Pieces(s, a.Guid)).First(p => p.Worn);
        // One stone gives 40, far below the sword's need of 380, so the level stays and the
        // experience is the thing to look for.
        await _Answer(a, "SEquipLvUp", sword.Guid, 0, "[\"IT41001\",1]");
        await _Answer(a, "SEquipLvUp", worn.Guid, 0, "[\"IT41001\",1]");
        string ticket = (string)a.Game.All("CTicket").Single()[0]!;
        // The second login runs against the same world, so what it sends has to come from what the
        // store kept.
        await using var again = await f.LoginAgainAsync(a.Guid, ticket);
        // [attributes, [rank, level, experience]]: 40 into each, below their levels' needs at its level
        static (int, int, int) Line(GameServers.World.SentMessage m) => (((JArray)m[4]!)[1][0]!.Value<int>(), ((JArray)m[4]!)[1][1]!.Value<int>(), ((JArray)m[4]!)[1][2]!.Value<int>());
        // A loose piece arrives in CInvAdd and a worn one in CWearList, but both carry rank, level
        // and experience in the same place of field 4.
        Assert.Equal((2, 3, 40), Line(again.All("CInvAdd").Single(m => (string?)m[0] == sword.Guid)));
        Assert.Equal((worn.Rank, worn.Lv, 40), Line(again.All("CWearList").Single(m => (string?)m[0] == worn.Guid)));
    }
}
