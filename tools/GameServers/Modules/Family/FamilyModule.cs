using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Families. The world store keeps each family's full record, its members, applications,
/// invitations and log; a few families are seeded (SPF001 is led by the seeded player SP0003 of the
/// social module). At a member's login the module sends <c>CFamily</c> 1 (the full record),
/// <c>CFamilyMember</c> 1 per member, <c>CPropShort</c> 5 (the family's server) and <c>CPropStr</c> 4
/// (the family guid). <c>SFamily</c> commands change the store and answer with <c>CFamily</c> and
/// <c>CFamilyMember</c>; a leave, removal or dismissal ends with an empty <c>CPropStr</c> 4 for whoever
/// is out. <c>SQuery</c> 3 (log), 4 (member cards), 5 (families by guid), 15 (quick join), 16
/// (recommended, by tag mask) and 17 (by guid or name) answer with rows. The session's own guid
/// decides who acts; guids inside a request are only whom it acts on. A test leaves a query type
/// unanswered through <see cref="Unanswered"/>.
/// </summary>
public sealed partial class FamilyModule : WorldModule
{
    public const int QueryFamilyLog = 3, QueryFamilyMemberList = 4, QueryFamily = 5, QueryQuickJoinFamily = 15,
        QueryRandomFamily = 16, QuerySearchFamily = 17;

    public const int PropFamily = 4, PropFamilyServer = 5;
    public const int RankMember = 1, RankCadre = 2, RankDeputy = 3, RankLeader = 4;

    /// <summary>The server a family lives on (the loopback world is server 1).</summary>
    public const int FamilyServer = 1;

    /// <summary>Families in one recommendation answer.</summary>
    public const int RecommendCount = 10;

    public const string SeededFamily = "SPF001";

    public override string Name => "family";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE family_families (guid TEXT PRIMARY KEY, name TEXT NOT NULL, lv INTEGER NOT NULL, picture TEXT NOT NULL, frame TEXT NOT NULL,
            tags TEXT NOT NULL, leader TEXT NOT NULL, exp INTEGER NOT NULL, revenue INTEGER NOT NULL, news TEXT NOT NULL, lang INTEGER NOT NULL,
            join_type INTEGER NOT NULL, join_lv INTEGER NOT NULL, secret TEXT NOT NULL, altar TEXT NOT NULL, pet_lv INTEGER NOT NULL,
            forge_lv INTEGER NOT NULL, acc_revenue INTEGER NOT NULL, capacity INTEGER NOT NULL, created INTEGER NOT NULL);
        CREATE TABLE family_members (guid TEXT PRIMARY KEY, family TEXT NOT NULL, name TEXT NOT NULL, lv INTEGER NOT NULL, career INTEGER NOT NULL,
            power INTEGER NOT NULL, rank INTEGER NOT NULL, joined INTEGER NOT NULL, acc_revenue INTEGER NOT NULL, points INTEGER NOT NULL);
        CREATE TABLE family_applications (family TEXT NOT NULL, guid TEXT NOT NULL, sent INTEGER NOT NULL, PRIMARY KEY (family, guid));
        CREATE TABLE family_invitations (family TEXT NOT NULL, guid TEXT NOT NULL, sent INTEGER NOT NULL, PRIMARY KEY (family, guid));
        CREATE TABLE family_log (id INTEGER PRIMARY KEY AUTOINCREMENT, family TEXT NOT NULL, time INTEGER NOT NULL, code TEXT NOT NULL, vals TEXT NOT NULL);
        INSERT INTO family_families VALUES ('SPF001', 'Oakheart', 3, 'PD02001', 'FD02001', '8001', 'SP0003', 1200, 50000, 'Welcome, travellers!', 0, 1, 1, '[1,0,0,0]', '[1,1,1,1,1,1]', 2, 1, 80000, 30, 1767000000);
        INSERT INTO family_families VALUES ('SPF002', 'Night Owls', 5, 'PD02002', 'FD02001', '4000', 'SPL002', 5400, 120000, 'We hunt after dark.', 0, 2, 10, '[2,1,0,0]', '[2,2,1,1,1,1]', 3, 2, 300000, 35, 1767100000);
        INSERT INTO family_families VALUES ('SPF003', 'Harbour Watch', 2, 'PD02003', 'FD02001', '0001', 'SPL003', 300, 8000, 'Harbour folk only.', 0, 0, 20, '[0,0,0,0]', '[]', 1, 1, 9000, 25, 1767200000);
        INSERT INTO family_members VALUES ('SP0003', 'SPF001', 'Celwen', 18, 3, 12050, 4, 1767000000, 3000, 40);
        INSERT INTO family_members VALUES ('SPL002', 'SPF002', 'Morwen', 40, 1, 70100, 4, 1767100000, 9000, 120);
        INSERT INTO family_members VALUES ('SPL003', 'SPF003', 'Tobin', 22, 2, 20500, 4, 1767200000, 500, 10);
        INSERT INTO family_log (family, time, code, vals) VALUES ('SPF001', 1767000000, '757102', 'Celwen');
        """,
        BonusSchema,
    ];

    /// <summary>Query types left unanswered (a test's switch).</summary>
    public HashSet<int> Unanswered { get; } = [];

    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnQuery(QueryFamilyLog, _Log);
        routes.OnQuery(QueryFamilyMemberList, _MemberCards);
        routes.OnQuery(QueryFamily, _ByGuids);
        routes.OnQuery(QueryQuickJoinFamily, _QuickJoin);
        routes.OnQuery(QueryRandomFamily, _Recommend);
        routes.OnQuery(QuerySearchFamily, _Search);
        routes.OnRequest("SFamily", _Command);
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string guid = context.RequireGuid();
        if (FamilyOf(context.Store, guid) is { } family) SendMembership(context, family);
        if (_Guids(context.Store, "SELECT family FROM family_invitations WHERE guid = $g", guid).Count > 0) context.Send("CFamily", 16, new JArray(1));
        if (FamilyOf(context.Store, guid) is { } own && _Rank(context.Store, guid) >= RankDeputy
            && _Guids(context.Store, "SELECT guid FROM family_applications WHERE family = $g", own).Count > 0)
            context.Send("CFamily", 17, new JArray(1));
    }

    /// <summary>The family guid of a character, or null.</summary>
    public static string? FamilyOf(WorldTransaction store, string guid) =>
        store.Scalar<string>("SELECT family FROM family_members WHERE guid = $g", ("$g", guid));

    /// <summary>Everything a member gets on entering the game or a family: the record, every member, the server and the family property.</summary>
    public static void SendMembership(WorldContext context, string family)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (FullRecord(context.Store, family) is not { } record) return;
        context.Send("CFamily", 1, record);
        foreach (var row in MemberRows(context, family)) context.Send("CFamilyMember", 1, row);
        context.Send("CPropShort", PropFamilyServer, FamilyServer);
        context.Send("CPropStr", PropFamily, family);
    }

    private bool _Skipped(WorldRequest r, int type)
    {
        if (!Unanswered.Contains(type)) return false;
        r.Log($"{r.Session}: SQuery {type} left unanswered (test switch)");
        return true;
    }

    private static JArray _Args(WorldRequest r) => r.Request.Json("s_mixedData") as JArray ?? [];

    private static string _Text(JArray args, int at, string what) =>
        args.Count > at && args[at].Type == JTokenType.String ? args[at].Value<string>()! : throw new InvalidDataException($"the request wants {what} at {at}");

    private static int _Number(JArray args, int at, string what) =>
        args.Count > at && args[at].Type == JTokenType.Integer ? args[at].Value<int>() : throw new InvalidDataException($"the request wants {what} at {at}");

    private void _Log(WorldRequest r)
    {
        string guid = r.RequireGuid();
        if (_Skipped(r, QueryFamilyLog)) return;
        string? family = FamilyOf(r.Store, guid);
        var rows = family is null ? [] : r.Store.Rows("SELECT id, family, time, code, vals FROM family_log WHERE family = $f ORDER BY id DESC LIMIT 50",
            x => new JArray(x.GetInt32(0), x.GetString(1), x.GetInt64(2), x.GetString(3), x.GetString(4)), ("$f", family));
        r.Send("CQueryResult", QueryFamilyLog, new JArray(rows));
    }

    private void _MemberCards(WorldRequest r)
    {
        r.RequireGuid();
        if (_Skipped(r, QueryFamilyMemberList)) return;
        string family = _Text(_Args(r), 0, "a family guid");
        r.Send("CQueryResult", QueryFamilyMemberList, new JArray(MemberCards(r, family)));
    }

    private void _ByGuids(WorldRequest r)
    {
        r.RequireGuid();
        if (_Skipped(r, QueryFamily)) return;
        if (_Args(r) is not { Count: 1 } args || args[0] is not JArray guids) throw new InvalidDataException("the family query wants [[guid, ...]]");
        var rows = guids.Where(g => g.Type == JTokenType.String).Select(g => QueryRow(r.Store, g.Value<string>()!)).OfType<JArray>();
        r.Send("CQueryResult", QueryFamily, new JArray(rows));
    }

    /// <summary>Families open to a free join at the player's level with room left.</summary>
    private void _QuickJoin(WorldRequest r)
    {
        string guid = r.RequireGuid();
        if (_Skipped(r, QueryQuickJoinFamily)) return;
        int level = _Number(_Args(r), 0, "a level");
        var rows = r.Store.Rows("""
            SELECT f.guid, f.name, (SELECT COUNT(*) FROM family_members m WHERE m.family = f.guid) AS n, f.join_type, f.join_lv, f.capacity
            FROM family_families f WHERE f.join_type = 1 AND f.join_lv <= $lv ORDER BY f.created, f.guid
            """, x => new JArray(x.GetString(0), x.GetString(1), x.GetInt32(2), x.GetInt32(3), x.GetInt32(4), x.GetInt32(5)), ("$lv", level));
        string? own = FamilyOf(r.Store, guid);
        r.Send("CQueryResult", QueryQuickJoinFamily, new JArray(rows.Where(x => x[0]!.Value<string>() != own && x[2]!.Value<int>() < x[5]!.Value<int>())));
    }

    /// <summary>Families other than the player's; a tag mask other than "" and "0000" keeps those with any of its tags.</summary>
    private void _Recommend(WorldRequest r)
    {
        string guid = r.RequireGuid();
        if (_Skipped(r, QueryRandomFamily)) return;
        var args = _Args(r);
        string filter = args.Count > 0 && args[0].Type == JTokenType.String ? args[0].Value<string>()! : "";
        int mask = filter.Length == 0 ? 0 : int.TryParse(filter, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int m) ? m
            : throw new InvalidDataException("the tag filter wants hexadecimal digits");
        string? own = FamilyOf(r.Store, guid);
        var families = r.Store.Rows("SELECT guid, tags FROM family_families ORDER BY created, guid", x => (Guid: x.GetString(0), Tags: x.GetString(1)))
            .Where(f => f.Guid != own && (mask == 0 || (_Mask(f.Tags) & mask) != 0)).Take(RecommendCount);
        r.Send("CQueryResult", QueryRandomFamily, new JArray(families.Select(f => QueryRow(r.Store, f.Guid)).OfType<JArray>()));
    }

    private void _Search(WorldRequest r)
    {
        r.RequireGuid();
        if (_Skipped(r, QuerySearchFamily)) return;
        string text = _Text(_Args(r), 0, "a guid or name");
        var found = _Guids(r.Store, "SELECT guid FROM family_families WHERE guid = $g OR name = $g ORDER BY created, guid", text);
        r.Send("CQueryResult", QuerySearchFamily, new JArray(found.Select(g => QueryRow(r.Store, g)).OfType<JArray>()));
    }

    private static int _Mask(string tags) => int.TryParse(tags, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int m) ? m : 0;

    private static List<string> _Guids(WorldTransaction store, string sql, string value) => store.Rows(sql, x => x.GetString(0), ("$g", value));

    private static int _Rank(WorldTransaction store, string guid) => (int)store.Scalar<long>("SELECT rank FROM family_members WHERE guid = $g", ("$g", guid));

    private static int _Count(WorldTransaction store, string family) => (int)store.Scalar<long>("SELECT COUNT(*) FROM family_members WHERE family = $f", ("$f", family));
}
