using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The secret realm's stages (the stages of the type-12 episodes): an officer opens one for the whole
/// family (<c>SFamily</c> 25 [sgId], handed on by the family module) when the family's level of its
/// realm unlocks it and the family's revenue pays its cost; the stage then stays open for
/// <see cref="OpenSeconds"/>. Every online member is told the new revenue (<c>CFamily</c> 2) and the
/// stage's seconds left (<c>CFamily</c> 8 [[sgId, seconds]]); a member logging in is told the stages
/// still open. The rules are the client's: the level row of "family_secret_lv" is the realm level and
/// the realm number (the episode id's last digit) written one after the other; a stage is unlocked
/// when its "LANDMINE_LV" is at most that row's "SECRET_UNLOCK_LV"; it costs its "CONTRIBUTION_DEPLETE"
/// less the row's percentage of it.
/// </summary>
public sealed partial class FamilyActivitiesModule
{
    public const int CmdOpenStage = 25, StageTimes = 8, FieldRevenue = 9;
    public const string NoRight = "260102", Locked = "260289", FundsShort = "410235";

    private const string SecretSchema =
        "CREATE TABLE family_secret_stage (family TEXT NOT NULL, sg_id TEXT NOT NULL, closes INTEGER NOT NULL, PRIMARY KEY (family, sg_id));";

    /// <summary>Test control: how long an opened stage stays open, in seconds.</summary>
    public int OpenSeconds { get; set; } = 3725;

    /// <summary>Test control: the clock, in Unix seconds.</summary>
    public Func<long> Now { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The realm number of an episode id (its last character as a digit), or null.</summary>
    public static int? RealmNumber(string epId) =>
        epId.Length > 0 && int.TryParse(epId[^1..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>The stage's cost at a level row: the base less the row's percentage, the part dropped toward zero in single precision.</summary>
    public static int Cost(string sgId, string levelRow)
    {
        int cost = _Cell("landmine_group_data", sgId, "CONTRIBUTION_DEPLETE");
        int percent = _Cell("family_secret_lv", levelRow, "CONTRIBUTION_DEPLETE");
        return cost - (int)(percent / 100f * cost);
    }

    /// <summary>The secret-realm request of the family module: opens a stage for the family, or refuses with a popup.</summary>
    public void OpenStage(WorldRequest r, string guid, string? family, string sgId)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (family is null || _Rank(r.Store, guid) <= FamilyModule.RankMember) { _Refuse(r, NoRight, "only an officer opens a secret-realm stage"); return; }
        var episode = r.World.Module<EpisodeModule>().Episodes.Values
            .FirstOrDefault(e => e.Type == 12 && e.Stages.Contains(sgId, StringComparer.Ordinal))
            ?? throw new InvalidDataException($"{sgId} is not a secret-realm stage");
        var levels = JArray.Parse(r.Store.Scalar<string>("SELECT secret FROM family_families WHERE guid = $f", ("$f", family)) ?? "[]")
            .Select(v => v.Value<int>()).ToArray();
        int realm = RealmNumber(episode.EpId) ?? 0;
        int level = realm >= 1 && realm <= levels.Length ? levels[realm - 1] : 0;
        string row = level.ToString(CultureInfo.InvariantCulture) + realm.ToString(CultureInfo.InvariantCulture);
        if (_Cell("landmine_group_data", sgId, "LANDMINE_LV") > _Cell("family_secret_lv", row, "SECRET_UNLOCK_LV"))
        {
            _Refuse(r, Locked, $"{sgId} is above the realm's level {level}");
            return;
        }
        long now = Now();
        if (_Closes(r.Store, family, sgId) > now) { r.Log($"SFamily 25: {sgId} is open already"); _SendOpenStages(r, family, guid); return; }
        int cost = Cost(sgId, row);
        long revenue = r.Store.Scalar<long>("SELECT revenue FROM family_families WHERE guid = $f", ("$f", family));
        if (revenue < cost) { _Refuse(r, FundsShort, $"the family has {revenue} of the {cost} funds"); return; }
        revenue -= cost;
        r.Store.Execute("UPDATE family_families SET revenue = $v WHERE guid = $f", ("$v", revenue), ("$f", family));
        r.Store.Execute("INSERT INTO family_secret_stage (family, sg_id, closes) VALUES ($f, $s, $c) ON CONFLICT(family, sg_id) DO UPDATE SET closes = $c",
            ("$f", family), ("$s", sgId), ("$c", now + OpenSeconds));
        r.Log($"SFamily 25: {guid} opened {sgId} of {family} for {cost}");
        _ToMembers(r, family, ClientMessages.Frame("CFamily", 2, new JArray(FieldRevenue, revenue)));
        _ToMembers(r, family, ClientMessages.Frame("CFamily", StageTimes, new JArray { new JArray(sgId, OpenSeconds) }));
    }

    /// <summary>The Unix second at which a stage of a family closes; 0 when it was never opened.</summary>
    public static long ClosesAt(WorldTransaction store, string family, string sgId) => _Closes(store, family, sgId);

    private static long _Closes(WorldTransaction store, string family, string sgId) =>
        store.Scalar<long?>("SELECT closes FROM family_secret_stage WHERE family = $f AND sg_id = $s", ("$f", family), ("$s", sgId)) ?? 0;

    private void _SendOpenStages(WorldContext context)
    {
        if (context.Guid is not { } guid || FamilyModule.FamilyOf(context.Store, guid) is not { } family) return;
        _SendOpenStages(context, family, null);
    }

    /// <summary>The family's open stages with their seconds left, to one character (or to the session's own when null).</summary>
    private void _SendOpenStages(WorldContext context, string family, string? guid)
    {
        long now = Now();
        var open = new JArray(context.Store.Rows("SELECT sg_id, closes FROM family_secret_stage WHERE family = $f AND closes > $n ORDER BY sg_id",
            x => new JArray(x.GetString(0), (int)(x.GetInt64(1) - now)), ("$f", family), ("$n", now)));
        if (open.Count == 0) return;
        if (guid is null) context.Send("CFamily", StageTimes, open);
        else if (context.World.SessionOf(guid) is { } session) context.SendTo(session, ClientMessages.Frame("CFamily", StageTimes, open));
    }

    /// <summary>A table cell as a whole number: the level table writes its numbers as text; missing or other text reads 0.</summary>
    private static int _Cell(string table, string row, string column) =>
        int.TryParse(ContentTables.Str(table, row, column), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static int _Rank(WorldTransaction store, string guid) => (int)store.Scalar<long>("SELECT rank FROM family_members WHERE guid = $g", ("$g", guid));

    private static void _Refuse(WorldRequest r, string code, string why)
    {
        r.Send("CMsgUI", ForgeModule.KindPopup, "<" + code + ">", new JArray());
        r.Log("SFamily 25 refused: " + why);
    }

    private static void _ToMembers(WorldContext r, string family, byte[] frame)
    {
        foreach (string member in r.Store.Rows("SELECT guid FROM family_members WHERE family = $f", x => x.GetString(0), ("$f", family)))
            if (r.World.SessionOf(member) is { } session) r.SendTo(session, frame);
    }
}
