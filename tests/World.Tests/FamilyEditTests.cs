/*
 * Each test starts its own world, lets characters enter and plays family commands as a client
 * would, then checks the messages that came back and the balances left. A command goes through
 * _Send, which returns the messages of that exchange, and _Popup and _Updates pick the refusal or
 * the changed fields out of them. Coins and Dara are set through the world's control before a
 * command, while funds and levels are written to the store by _Set. That needs a founded family,
 * so the facility and bonus tests found one first and look up its guid with FamilyOf.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The family module's paid and raising commands over the wire: founding for coins, renaming for
/// Dara, a facility raised out of the funds (or refused with a popup), and the bonuses bought,
/// taken and reported.
/// </summary>
public sealed class FamilyEditTests
{
    private static int N(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// The log query works as a fence: once its reply is in, the messages the command caused before
    /// it are in the list too, so a test can also assert that something was not sent. The count is
    /// taken before sending, which keeps the reply of an earlier fence from ending this wait early.
    /// </summary>
    private static async Task<List<GameServers.World.SentMessage>> _Send(WorldFixture f, WirePlayer p, int cmd, string args)
    {
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SFamily", cmd, args);
        await p.Game.SendAsync("SQuery", FamilyModule.QueryFamilyLog, "[0]");
        await p.Game.WaitForAsync("CQueryResult", m => N(m[0]) == FamilyModule.QueryFamilyLog, skip: before);
        return p.Game.Received.Skip(before).ToList();
    }

    /// <summary>
    /// Gives null when no popup came, which is how the tests recognise an accepted command. With
    /// several popups the last one counts, and its text still has the angle brackets around the
    /// code.
    /// </summary>
    private static string? _Popup(List<GameServers.World.SentMessage> got) =>
        got.Where(m => m.Name == "CMsgUI").Select(m => (string?)m[1]).LastOrDefault();

    /// <summary>
    /// A CFamily message of kind 2 carries one changed field as [field, value]. The pairs stay in
    /// order of arrival, and the tests compare that order as well.
    /// </summary>
    private static List<JArray> _Updates(List<GameServers.World.SentMessage> got) =>
        got.Where(m => m.Name == "CFamily" && N(m[0]) == 2).Select(m => (JArray)m[1]!).ToList();

    /// <summary>
    /// The fragment becomes part of the SQL text, so it may hold several assignments at once;
    /// callers pass literals written in this class. The guid is bound as a parameter.
    /// </summary>
    private static void _Set(WorldFixture f, string family, string sql) =>
        f.World.Store.Write(s => s.Execute($"UPDATE family_families SET {sql} WHERE guid = $f", ("$f", family)));

    [Fact]
    public async Task Founding_costs_coins_and_a_taken_name_or_short_coins_charge_nothing()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // The price is read from the content tables, so a changed price does not break the test.
        int cost = GameServers.World.ContentTables.Int("args", FamilyModule.CreateCostArg, "ARGS_VALUE");
        const string Larks = "[\"Larks\",\"PD02002\",\"FD02001\",\"0001\",0,1,2,\"hi\"]";

        // One coin below the price is the largest balance that must still be refused.
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Coin, cost - 1);
        var got = await _Send(f, a, 1, Larks);
        Assert.Equal("<" + FamilyModule.CoinsShort + ">", _Popup(got));
        Assert.Null(FamilyOf(f, a.Guid));

        // The 5 coins on top tell the outcomes apart: a refusal must leave cost + 5, and the one
        // successful founding below must leave exactly 5.
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Coin, cost + 5);
        got = await _Send(f, a, 1, "[\"Oakheart\",\"PD02002\",\"FD02001\",\"0001\",0,1,2,\"hi\"]"); // the seeded family's name
        Assert.Equal("<" + FamilyModule.NameTaken + ">", _Popup(got));
        Assert.Equal(cost + 5, f.World.Control.Currency(a.Guid, CurrencyModule.Coin));

        // The same arguments were refused for lack of coins above, so the name must not have been
        // reserved by that attempt.
        got = await _Send(f, a, 1, Larks);
        Assert.Contains(got, m => m.Name == "CFamily" && N(m[0]) == 1);
        Assert.Equal(5, f.World.Control.Currency(a.Guid, CurrencyModule.Coin));
        Assert.NotNull(FamilyOf(f, a.Guid));
    }

    [Fact]
    public async Task A_rename_costs_the_leader_Dara_and_refuses_a_taken_name()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Coin, 1_000_000);
        await _Send(f, a, 1, "[\"Larks\",\"PD02002\",\"FD02001\",\"0001\",0,1,2,\"hi\"]");
        int cost = GameServers.World.ContentTables.Int("args", FamilyModule.RenameCostArg, "ARGS_VALUE");

        // Field 1 is the name. One below the price must fail on the balance although "Owls" is
        // free.
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, cost - 1);
        Assert.Equal("<" + FamilyModule.DaraShort + ">", _Popup(await _Send(f, a, 8, "[1,\"Owls\"]")));
        // With exactly the price in hand, the refused name must leave the whole sum, and the
        // accepted one after it must bring it to 0.
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, cost);
        Assert.Equal("<" + FamilyModule.NameTaken + ">", _Popup(await _Send(f, a, 8, "[1,\"Night Owls\"]")));
        Assert.Equal(cost, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
        var got = await _Send(f, a, 8, "[1,\"Owls\"]");
        Assert.Equal("[1,\"Owls\"]", Assert.Single(_Updates(got)).ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(0, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
        // the other fields stay free
        Assert.Equal("[10,\"\"]", Assert.Single(_Updates(await _Send(f, a, 8, "[10,\"\"]"))).ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>
    /// The last column is the expected updates joined by spaces in order of arrival, empty when
    /// nothing may change. [9,n] is the funds left: 5000 with command 31 gives [9,4400], so 600
    /// were spent, and [20,2] is the facility's new level. [9,?] accepts whatever sum is left.
    /// </summary>
    public static TheoryData<string, int, string, string?, string> Raises => new()
    {
        // set-up of the founder's level-1 family, command, argument, popup (null: raised), the updates
        { "revenue = 999", 23, "[]", FamilyModule.FundsShort, "" },
        { "revenue = 1000", 23, "[]", null, "[9,0] [2,2]" },
        { "revenue = 5000, lv = 15", 23, "[]", FamilyModule.MaxLevelReached, "" },
        { "revenue = 5000", 31, "[]", FamilyModule.FamilyLvShort, "" },
        { "revenue = 5000, lv = 2", 31, "[]", null, "[9,4400] [20,2]" },
        { "revenue = 5000, lv = 2", 33, "[]", null, "[9,4500] [17,2]" },
        { "revenue = 9000, lv = 5, altar = '[4,1,1,1,1,1]'", 24, "[0]", null, "[9,?] [16,[5,1,1,1,1,1]]" },
        { "revenue = 9000, lv = 5, altar = '[5,1,1,1,1,1]'", 24, "[0]", FamilyModule.FamilyLvShort, "" },
        { "revenue = 9000, lv = 5, secret = '[1,0,0,0]'", 27, "[1]", null, "[9,?] [15,[1,1,0,0]]" },
    };

    [Theory]
    [MemberData(nameof(Raises))]
    public async Task A_facility_rises_out_of_the_funds_below_the_family_level(string setUp, int cmd, string args, string? popup, string updates)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Coin, 1_000_000);
        await _Send(f, a, 1, "[\"Larks\",\"PD02002\",\"FD02001\",\"0001\",0,1,2,\"hi\"]");
        string family = FamilyOf(f, a.Guid)!;
        // Comes after the founding because it updates the row which the founding created.
        _Set(f, family, setUp);
        var got = await _Send(f, a, cmd, args);
        Assert.Equal(popup is null ? null : "<" + popup + ">", _Popup(got));
        // The funds value is masked only if the row expects [9,?]; otherwise the exact sum is
        // compared. Without updates the join gives an empty string, which matches the refused
        // rows.
        string shown = string.Join(" ", _Updates(got).Select(u => u[0]!.ToString() == "9" && updates.Contains("[9,?]", StringComparison.Ordinal)
            ? "[9,?]" : u.ToString(Newtonsoft.Json.Formatting.None)));
        Assert.Equal(updates, shown);
    }

    [Fact]
    public async Task A_member_cannot_raise_and_bonuses_are_bought_by_a_deputy_and_taken_once_by_each()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Coin, 1_000_000);
        await _Send(f, a, 1, "[\"Larks\",\"PD02002\",\"FD02001\",\"0001\",0,1,1,\"hi\"]");
        string family = FamilyOf(f, a.Guid)!;
        await _Send(f, b, 2, $"[\"{family}\"]");
        Assert.Equal(family, FamilyOf(f, b.Guid));
        // The funds are in place before Bob tries, so his two refusals come from his rank and not
        // from an empty purse.
        _Set(f, family, "revenue = 1500");

        Assert.Equal("<" + FamilyModule.NoRight + ">", _Popup(await _Send(f, b, 23, "[]")));
        Assert.Equal("<" + FamilyModule.NoRight + ">", _Popup(await _Send(f, b, 20, "[\"FB001\"]")));

        // the states of the level-1 family's bonuses: two, none running
        var states = (await _Send(f, a, 28, "null")).Last(m => m.Name == "CFamily" && N(m[0]) == 18);
        Assert.Equal("[[\"FB001\",0,0],[\"FB002\",0,0]]", ((JArray)states[1]!).ToString(Newtonsoft.Json.Formatting.None));
        // This refusal must cost nothing: the purchase that follows takes 1000 from the 1500 and
        // still has to leave 500.
        Assert.Equal("<210029>", _Popup(await _Send(f, a, 20, "[\"FB002\"]")));
        var bought = await _Send(f, a, 20, "[\"FB001\"]");
        Assert.Equal("[9,500]", Assert.Single(_Updates(bought)).ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("<" + FamilyModule.BonusRunning + ">", _Popup(await _Send(f, a, 20, "[\"FB001\"]")));
        // each member takes it once; the taken flag is his own
        var taken = (await _Send(f, b, 26, "[\"FB001\"]")).Last(m => m.Name == "CFamily" && N(m[0]) == 18);
        var row = (JArray)((JArray)taken[1]!)[0];
        Assert.Equal(("FB001", 1), (row[0]!.Value<string>(), N(row[2])));
        // The time left runs down while the test runs, so a range is checked instead of one
        // number.
        Assert.InRange(N(row[1]), 7100, 7200);
        Assert.Equal("<" + FamilyModule.BonusTaken + ">", _Popup(await _Send(f, b, 26, "[\"FB001\"]")));
        var own = (await _Send(f, a, 28, "null")).Last(m => m.Name == "CFamily" && N(m[0]) == 18);
        // Bob has taken the bonus and Ann has not, so her flag must still be 0.
        Assert.Equal(0, N(((JArray)own[1]!)[0][2]));
    }

    /// <summary>
    /// Reads the membership from the store instead of from messages; null means the character is in
    /// no family.
    /// </summary>
    private static string? FamilyOf(WorldFixture f, string guid) => f.World.Store.Read(s => FamilyModule.FamilyOf(s, guid));
}
