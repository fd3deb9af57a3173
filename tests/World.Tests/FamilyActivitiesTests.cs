/*
 * Checks donations, activity rewards and the familyhub switch of a family by sending commands and
 * comparing the member rows, the store and the currencies. Most tests start with _Member, which
 * makes everyone a wizard and joins the test family. _Send follows a command with a log query
 * whose answer closes the list of replies, and _Row picks the character's own row from that list.
 * An accepted donation or reward yields such a row and a refused one yields none, so a null from
 * _Row is how refusals are recognised.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The family activities over the wire: the test switch's three-member family (one member offline), the
/// donation of command 36 within the day's cap, the activity rewards of command 35 and the wizard's
/// test switch for the secret-realm and pet-shop levels.
/// </summary>
public sealed class FamilyActivitiesTests
{
    /// <summary>
    /// Turns boxed numbers and JSON values alike into an int; a null becomes 0.
    /// </summary>
    private static int N(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>A wizard's character put in the test family by the switch.</summary>
    private static async Task<WirePlayer> _Member(WorldFixture f, string name = "Ann")
    {
        // Has to be set before the command, since familyhub is refused to anyone who is not a
        // wizard.
        f.World.Module<ConsoleModule>().EveryoneIsWizard = true;
        var p = await f.EnterAsync(name);
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SInput", "familyhub join");
        // The family property tells that the join has taken effect; commands sent earlier could
        // still find the character without a family.
        await p.Game.WaitForAsync("CPropStr", m => N(m[0]) == FamilyModule.PropFamily, skip: before);
        return p;
    }

    /// <summary>Sends a command, then a log query whose answer marks the end of the command's replies.</summary>
    private static async Task<List<GameServers.World.SentMessage>> _Send(WirePlayer p, string request, int cmd, string args)
    {
        int before = p.Game.Received.Count;
        await p.Game.SendAsync(request, cmd, args);
        await p.Game.SendAsync("SQuery", FamilyModule.QueryFamilyLog, "[0]");
        await p.Game.WaitForAsync("CQueryResult", m => N(m[0]) == FamilyModule.QueryFamilyLog, skip: before);
        return p.Game.Received.Skip(before).ToList();
    }

    /// <summary>
    /// Takes the last CFamilyMember 1 whose first field is the guid, so the newest row wins when
    /// several came. Null means that no row for this character was sent.
    /// </summary>
    private static JArray? _Row(List<GameServers.World.SentMessage> got, string guid) =>
        got.Where(m => m.Name == "CFamilyMember" && N(m[0]) == 1).Select(m => (JArray)m[1]!).LastOrDefault(r => (string?)r[0] == guid);

    private static string _Give(WorldFixture f, WirePlayer p, string item, int count) => f.World.Control.GiveItem(p.Guid, item, count);

    [Fact]
    public async Task The_switch_founds_the_three_member_family_one_member_offline_only_when_asked()
    {
        await using var f = await WorldFixture.StartAsync();
        f.World.Module<ConsoleModule>().EveryoneIsWizard = true;
        var p = await f.EnterAsync("Ann");
        // not founded yet: the other families' lists stay as seeded
        Assert.Equal(0L, f.World.Store.Read(s => s.Scalar<long>("SELECT COUNT(*) FROM family_families WHERE guid = $f", ("$f", FamilyActivitiesModule.HubFamily))));
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SInput", "familyhub join");
        await p.Game.WaitForAsync("CPropStr", m => N(m[0]) == FamilyModule.PropFamily, skip: before);
        var rows = p.Game.Received.Skip(before).Where(m => m.Name == "CFamilyMember").Select(m => (JArray)m[1]!).ToList();
        // Ann's guid is not fixed, so the sort puts her row last: false orders before true, and
        // the two sample members come first by guid. The second field is 0 for the offline member
        // and 1 for the two others.
        Assert.Equal([("SP0004", 0, 900), ("SP0005", 1, 800), (p.Guid, 1, 0)],
            rows.Select(r => ((string)r[0]!, N(r[1]), N(r[10]))).OrderBy(r => r.Item1 == p.Guid).ThenBy(r => r.Item1, StringComparer.Ordinal).ToList());
        // the activity value and today's donation start empty
        Assert.All(rows, r => Assert.Equal(("[0]", 0L), (r[13]!.ToString(Newtonsoft.Json.Formatting.None), r[14]!.Value<long>())));
        var record = (JArray)p.Game.Received.Skip(before).Last(m => m.Name == "CFamily" && N(m[0]) == 1)[1]!;
        Assert.Equal(("[2,1]", "[1,2,3,4,5,6]", 2, 3), (record[FamilyModule.FieldSecret]!.ToString(Newtonsoft.Json.Formatting.None),
            record[FamilyModule.FieldAltar]!.ToString(Newtonsoft.Json.Formatting.None), N(record[FamilyModule.FieldPetStore]), N(record[FamilyModule.FieldForge])));
    }

    /// <summary>
    /// The one test here that leaves EveryoneIsWizard alone. The log line shows that the command
    /// was handled before the store is asked whether Ann stayed without a family.
    /// </summary>
    [Fact]
    public async Task The_switch_is_a_wizards_only()
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await f.EnterAsync("Ann");
        await p.Game.SendAsync("SInput", "familyhub join");
        await f.LoggedAsync("familyhub is a wizard's command");
        Assert.Null(f.World.Store.Read(s => FamilyModule.FamilyOf(s, p.Guid)));
    }

    /// <summary>
    /// In a request, 2 is followed by a list with the currency amount and 3 by a flat list of row
    /// and count pairs. Currency counts one for one and a unit of either material 10: 7 + 3 × 10 +
    /// 2 × 10 = 57. The cap is 100, so 10 oak pass, while 11 would make 110 and are refused whole,
    /// not cut down to 10.
    /// </summary>
    public static TheoryData<int, string, long, int, string> Donations => new()
    {
        // premium currency held, what is asked (M: the currency, O: the oak row of 20 at 10 a unit, C: the copper row of 3), today's donation after, oak left, why
        { 0, "[3,[\"O\",5]]", 50, 15, "materials only" },
        { 7, "[2,[7],3,[\"O\",3,\"C\",2]]", 57, 17, "currency and two materials" },
        { 7, "[2,[7]]", 7, 20, "currency only" },
        { 0, "[3,[\"O\",10]]", 100, 10, "up to the cap" },
        { 0, "[3,[\"O\",11]]", 0, 20, "past the cap by a whole unit" },
        { 0, "[3,[\"O\",21]]", 0, 20, "more than held" },
        { 3, "[2,[7]]", 0, 20, "more currency than held" },
        { 0, "[3,[\"X\",1]]", 0, 20, "a row not held" },
        { 0, "[]", 0, 20, "nothing" },
    };

    [Theory]
    [MemberData(nameof(Donations))]
    public async Task A_donation_takes_what_it_names_within_the_cap_or_nothing(int mobi, string asked, long after, int oakLeft, string why)
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Member(f);
        string oak = _Give(f, p, "IT44111", 20), copper = _Give(f, p, "IT44211", 3);
        f.World.Control.SetCurrency(p.Guid, CurrencyModule.Mobi, mobi);
        // The letters stand in for row guids that exist only after the items are given. X is not
        // replaced, so it reaches the server as a row the character does not hold.
        var got = await _Send(p, "SFamily", 36, asked.Replace("\"O\"", "\"" + oak + "\"", StringComparison.Ordinal).Replace("\"C\"", "\"" + copper + "\"", StringComparison.Ordinal));
        var activity = f.World.Store.Read(s => FamilyActivitiesModule.Read(s, p.Guid));
        // Compared through Assert.True so that a failure prints the reason of the theory row.
        Assert.True(after == activity.DailyRevenue, why);
        // The activity points equal the day's donation because both started at 0 for a new member.
        Assert.Equal(after, activity.Points);
        var bag = f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, p.Guid));
        // Summing instead of looking up one row gives 0, not an exception, should the oak row be
        // used up.
        Assert.Equal(oakLeft, bag.Where(r => r.Guid == oak).Sum(r => r.Count));
        var row = _Row(got, p.Guid);
        if (after == 0) Assert.Null(row);
        else
        {
            // the donor's new row: today's donation, the activity and the accumulated revenue
            Assert.Equal((after, $"[{after}]", after), (row![14]!.Value<long>(), row[13]!.ToString(Newtonsoft.Json.Formatting.None), row[10]!.Value<long>()));
            // The currency falls by 7 only when the request has a currency part; with materials
            // alone it must stay as it was.
            Assert.Equal(mobi - (asked.Contains("[2,", StringComparison.Ordinal) ? 7 : 0), f.World.Control.Currency(p.Guid, CurrencyModule.Mobi));
        }
    }

    /// <summary>
    /// Nine units give 90 and the tenth brings exactly 100, which is still allowed. The eleventh
    /// would make 110 and gets no row, although 9 oak are still in the bag, so only the cap can be
    /// the reason.
    /// </summary>
    [Fact]
    public async Task A_reached_cap_refuses_the_next_donation()
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Member(f);
        string oak = _Give(f, p, "IT44111", 20);
        // 95 of 100: one more unit of 10 may pass the cap; after it nothing more goes
        Assert.NotNull(_Row(await _Send(p, "SFamily", 36, $"[3,[\"{oak}\",9]]"), p.Guid));
        Assert.NotNull(_Row(await _Send(p, "SFamily", 36, $"[3,[\"{oak}\",1]]"), p.Guid));
        Assert.Null(_Row(await _Send(p, "SFamily", 36, $"[3,[\"{oak}\",1]]"), p.Guid));
        Assert.Equal(100, f.World.Store.Read(s => FamilyActivitiesModule.Read(s, p.Guid)).DailyRevenue);
    }

    /// <summary>
    /// The threshold 100 is claimed before it is reached, then after a donation of 10 × 10, then
    /// once more. Only the second attempt may pay, and 300 stays out of reach with 100 points.
    /// </summary>
    [Fact]
    public async Task An_activity_reward_is_taken_once_when_reached_and_pays_its_family_coins()
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Member(f);
        string oak = _Give(f, p, "IT44111", 20);
        Assert.Null(_Row(await _Send(p, "SFamily", 35, "[100]"), p.Guid));
        await _Send(p, "SFamily", 36, $"[3,[\"{oak}\",10]]");
        Assert.Null(_Row(await _Send(p, "SFamily", 35, "[300]"), p.Guid));
        Assert.Null(_Row(await _Send(p, "SFamily", 35, "[150]"), p.Guid)); // no such threshold
        var row = _Row(await _Send(p, "SFamily", 35, "[100]"), p.Guid);
        // A failure here prints the last log lines, where the server's reason for a refusal can be
        // read.
        Assert.True(row is not null, string.Join("\n", f.World.LogLines.TakeLast(8)));
        // The field starts with the activity value and goes on with the thresholds already
        // claimed, so it grows from [100] to [100,100].
        Assert.Equal("[100,100]", row![13]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(10, f.World.Control.Currency(p.Guid, FamilyModule.PropFamilyCoin));
        Assert.Null(_Row(await _Send(p, "SFamily", 35, "[100]"), p.Guid));
        Assert.Equal(10, f.World.Control.Currency(p.Guid, FamilyModule.PropFamilyCoin));
    }

    [Fact]
    public async Task The_wizard_switch_sets_the_secret_levels_and_the_pet_shop_and_tells_the_member()
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Member(f);
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SInput", "familyhub secret 2,1,3");
        await p.Game.SendAsync("SInput", "familyhub petshop 4");
        // Waits for the update of the second command, so that the first one's update has arrived
        // as well and can be looked up without waiting.
        var update = await p.Game.WaitForAsync("CFamily", m => N(m[0]) == 2 && N(((JArray)m[1]!)[0]) == FamilyModule.FieldPetStore, skip: before);
        Assert.Equal(4, N(((JArray)update[1]!)[1]));
        var secret = p.Game.Received.Skip(before).First(m => m.Name == "CFamily" && N(m[0]) == 2 && N(((JArray)m[1]!)[0]) == FamilyModule.FieldSecret);
        // CFamily 2 is the update of a single field, sent as the field's number and its new value;
        // 15 is the number of FieldSecret.
        Assert.Equal("[15,[2,1,3]]", ((JArray)secret[1]!).ToString(Newtonsoft.Json.Formatting.None));
        // The same levels must be in the family's row, since a message alone would not show that
        // they were kept.
        Assert.Equal(("[2,1,3]", 4L), f.World.Store.Read(s => s.Rows("SELECT secret, pet_lv FROM family_families WHERE guid = $f",
            x => (x.GetString(0), x.GetInt64(1)), ("$f", FamilyActivitiesModule.HubFamily)).Single()));
    }
}
