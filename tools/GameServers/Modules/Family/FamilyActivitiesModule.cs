using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The family activities' records: each member's donation of the day, investment activity and the
/// activity rewards taken (table <c>family_activity</c>), which the family module's member rows carry
/// and its commands 35 (take an activity reward) and 36 (donate) change. A wizard's "familyhub"
/// command is the test switch: "familyhub join" founds the family <see cref="HubFamily"/> of two
/// members, one online and one offline, when it is not there and puts the character in it, "familyhub secret 2,3,1" sets the family's secret-realm levels and "familyhub petshop N"
/// its pet-shop level, each told to every online member as a field update.
/// </summary>
public sealed partial class FamilyActivitiesModule : WorldModule
{
    public const string HubFamily = "SPF010";
    public const string Command = "familyhub";

    public override string Name => "family-activities";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE family_activity (guid TEXT PRIMARY KEY, day TEXT NOT NULL, daily_revenue INTEGER NOT NULL, activity INTEGER NOT NULL, claimed TEXT NOT NULL);",
        SecretSchema,
        CollectSchema,
    ];

    /// <summary>Founds <see cref="HubFamily"/> with its two members unless it is there: only on the test switch, so the other families' lists stay as seeded.</summary>
    public static void SeedHubFamily(WorldTransaction store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.Scalar<long>("SELECT COUNT(*) FROM family_families WHERE guid = $f", ("$f", HubFamily)) > 0) return;
        store.Execute("""
            INSERT INTO family_families VALUES ('SPF010', 'Hearthold', 1, 'PD02002', 'FD02001', '0001', 'SP0005', 400, 2000, 'Every gift counts.', 0, 1, 1, '[2,1]', '[1,2,3,4,5,6]', 2, 3, 12000, 30, 1767300000);
            INSERT INTO family_members VALUES ('SP0005', 'SPF010', 'Elowen', 25, 1, 30110, 4, 1767300000, 800, 20);
            INSERT INTO family_members VALUES ('SP0004', 'SPF010', 'Dorrit', 44, 2, 60400, 3, 1767300100, 900, 15);
            """);
    }

    /// <summary>The world's day: the date at UTC+8, as the daily rewards count it.</summary>
    private static string Today => DateTimeOffset.UtcNow.ToOffset(TimeSpan.FromHours(8)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>A member's activity record: today's donation (0 on a new day), the activity points and the rewards taken.</summary>
    public sealed record Activity(long DailyRevenue, int Points, IReadOnlyList<int> Claimed);

    public static Activity Read(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        var row = store.Rows("SELECT day, daily_revenue, activity, claimed FROM family_activity WHERE guid = $g",
            x => (Day: x.GetString(0), Revenue: x.GetInt64(1), Points: x.GetInt32(2), Claimed: x.GetString(3)), ("$g", guid)).FirstOrDefault();
        if (row.Day is null) return new Activity(0, 0, []);
        var claimed = JArray.Parse(row.Claimed).Select(v => v.Value<int>()).ToList();
        return new Activity(row.Day == Today ? row.Revenue : 0, row.Points, claimed);
    }

    public static void Write(WorldTransaction store, string guid, Activity activity)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(activity);
        store.Execute("""
            INSERT INTO family_activity (guid, day, daily_revenue, activity, claimed) VALUES ($g, $d, $r, $a, $c)
            ON CONFLICT(guid) DO UPDATE SET day = $d, daily_revenue = $r, activity = $a, claimed = $c
            """, ("$g", guid), ("$d", Today), ("$r", activity.DailyRevenue), ("$a", activity.Points), ("$c", new JArray(activity.Claimed).ToString(Newtonsoft.Json.Formatting.None)));
    }

    /// <summary>The activity value of a member row: the points, then the rewards taken.</summary>
    public static JArray ActivityValue(Activity activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        var value = new JArray(activity.Points);
        foreach (int point in activity.Claimed) value.Add(point);
        return value;
    }

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnCommand(Command, _Switch);
        _RegisterCampaigns(routes);
    }

    public override void OnLogin(WorldContext context) => _SendOpenStages(context);

    private static void _Switch(WorldRequest r)
    {
        if (r.World.Module<ConsoleModule>() is not { } console || !console.IsWizard(r.Session))
            throw new InvalidOperationException("familyhub is a wizard's command");
        string guid = r.RequireGuid();
        var words = r.CommandArguments;
        string what = words.Count > 0 ? words[0] : "";
        switch (what)
        {
            case "join" when words.Count == 1:
                SeedHubFamily(r.Store);
                r.World.Module<FamilyModule>().Join(r, guid, HubFamily);
                break;
            case "secret" when words.Count == 2:
                var levels = new JArray(words[1].Split(',').Select(w => int.Parse(w, NumberStyles.None, CultureInfo.InvariantCulture)));
                FamilyModule.SetField(r, guid, "secret", FamilyModule.FieldSecret, levels);
                break;
            case "collect" when words.Count == 1:
                r.World.Module<FamilyActivitiesModule>().SeedCollection(r, guid);
                break;
            case "petshop" when words.Count == 2:
                FamilyModule.SetField(r, guid, "pet_lv", FamilyModule.FieldPetStore, int.Parse(words[1], NumberStyles.None, CultureInfo.InvariantCulture));
                break;
            default:
                throw new FormatException("familyhub takes join, collect, secret L1,L2,... or petshop N: " + r.Request.Str("s_cmdStr"));
        }
    }
}
