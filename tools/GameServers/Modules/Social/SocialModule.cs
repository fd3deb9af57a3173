using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Friends and the black list. Beside the players' own characters the world holds a few seeded
/// players (<see cref="SeededPlayers"/>, guids "SP" + digits: online and offline, one in a family).
/// On its first login a character gets the seeded friends, a black-listed player, a received and a
/// sent application; every list lives in the store. <c>SQuery</c> answers 1 (black list), 6
/// (friends), 7 (received applications), 8 (sent applications), 9 (recommended players), 11 (search
/// by guid or name) with list rows and 10 [[guid, ...]] with character rows. <c>SCommunity</c> 1 to 7
/// (apply, withdraw, remove friend, accept, reject, black-list, lift) change the lists; the sender
/// gets <c>CCommunity</c> [command, guid] for each player changed, the receiver of an application
/// <c>CCommunity</c> 6, the applicant whose application was accepted <c>CCommunity</c> 4, and a change
/// of the black list goes back as <c>CPropMix</c> 23 (also sent at login). The lists are the
/// session's own: the guid in a list query's arguments is not trusted. A test leaves a query
/// type unanswered through <see cref="Unanswered"/>.
/// </summary>
public sealed class SocialModule : WorldModule
{
    public const int QueryBanList = 1, QueryFriendList = 6, QueryFriendReceiveList = 7, QueryFriendSendList = 8,
        QueryRoleRecommendList = 9, QueryRoles = 10, QuerySearchRole = 11;

    /// <summary>The community requests: apply, withdraw an application, unfriend, accept, reject, black-list, take off the black list.</summary>
    public const int CmdApply = 1, CmdCancelApply = 2, CmdUnfriend = 3, CmdAccept = 4, CmdReject = 5, CmdBan = 6, CmdUnban = 7;

    public const int PropBanList = 23;
    public const int ApplyNotice = 6;

    /// <summary>Friends and black-listed players a character may have (the client's "VA00023" and "VA00024").</summary>
    public const int MaxFriends = 100, MaxBlackList = 50;

    /// <summary>Recommended players in one answer.</summary>
    public const int RecommendCount = 10;

    public override string Name => "social";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE social_seeded (owner TEXT PRIMARY KEY);
        CREATE TABLE social_friends (owner TEXT NOT NULL, other TEXT NOT NULL, since INTEGER NOT NULL, PRIMARY KEY (owner, other));
        CREATE TABLE social_applications (sender TEXT NOT NULL, receiver TEXT NOT NULL, sent INTEGER NOT NULL, PRIMARY KEY (sender, receiver));
        CREATE TABLE social_black_list (owner TEXT NOT NULL, other TEXT NOT NULL, since INTEGER NOT NULL, PRIMARY KEY (owner, other));
        """,
    ];

    /// <summary>A player of the world who is not a player's character.</summary>
    public sealed record SeededPlayer(string Guid, string Name, int Level, int Race, int Gender, int Career, int Prom, int Power, bool Online,
        string Picture, string Frame, string FamilyGuid = "", string FamilyId = "", int FamilyRank = 0);

    public static readonly IReadOnlyList<SeededPlayer> SeededPlayers =
    [
        new("SP0001", "Aster", 32, 1, 1, 1, 1, 45210, true, "PC03_00", "FR01_00"),
        new("SP0002", "Brannoc", 57, 2, 2, 2, 2, 98110, false, "PC03_00", "FR01_01"),
        new("SP0003", "Celwen", 18, 1, 2, 3, 0, 12050, true, "PC03_00", "FR02_01", "SPF001", "Oakheart", 4),
        new("SP0004", "Dorrit", 44, 2, 1, 1, 1, 60400, false, "PC03_00", "FR01_00"),
        new("SP0005", "Elowen", 25, 1, 2, 2, 1, 30110, true, "PC03_00", "FR01_01"),
        new("SP0006", "Fenwick", 39, 2, 1, 3, 1, 52870, false, "PC03_00", "FR01_00"),
        new("SP0007", "Gisla", 12, 1, 2, 1, 0, 8020, true, "PC03_00", "FR01_00"),
        new("SP0008", "Hadrel", 63, 2, 1, 2, 2, 120300, false, "PC03_00", "FR02_01"),
        new("SP0009", "Ismay", 29, 1, 2, 3, 1, 37400, true, "PC03_00", "FR01_01"),
    ];

    /// <summary>What a character's lists hold at its first login: friends, the black list, an application received and one sent.</summary>
    public static readonly string[] SeedFriends = ["SP0001", "SP0002", "SP0003"], SeedBlackList = ["SP0004"],
        SeedReceived = ["SP0005"], SeedSent = ["SP0006"];

    /// <summary>Query types left unanswered (a test's switch).</summary>
    public HashSet<int> Unanswered { get; } = [];

    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnQuery(QueryBanList, r => _List(r, QueryBanList, "SELECT other FROM social_black_list WHERE owner = $g ORDER BY since, other"));
        routes.OnQuery(QueryFriendList, r => _List(r, QueryFriendList, "SELECT other FROM social_friends WHERE owner = $g ORDER BY since, other"));
        routes.OnQuery(QueryFriendReceiveList, r => _List(r, QueryFriendReceiveList, "SELECT sender FROM social_applications WHERE receiver = $g ORDER BY sent, sender"));
        routes.OnQuery(QueryFriendSendList, r => _List(r, QueryFriendSendList, "SELECT receiver FROM social_applications WHERE sender = $g ORDER BY sent, receiver"));
        routes.OnQuery(QueryRoleRecommendList, _Recommend);
        routes.OnQuery(QueryRoles, _Roles);
        routes.OnQuery(QuerySearchRole, _Search);
        routes.OnRequest("SCommunity", _Community);
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string guid = context.RequireGuid();
        if (context.Store.Execute("INSERT OR IGNORE INTO social_seeded (owner) VALUES ($g)", ("$g", guid)) == 1)
        {
            long at = Now - 3600;
            foreach (var other in SeedFriends) _Befriend(context.Store, guid, other, at++);
            foreach (var other in SeedBlackList) context.Store.Execute("INSERT INTO social_black_list (owner, other, since) VALUES ($o, $x, $t)", ("$o", guid), ("$x", other), ("$t", at++));
            foreach (var other in SeedReceived) _Apply(context.Store, other, guid, at++);
            foreach (var other in SeedSent) _Apply(context.Store, guid, other, at++);
        }
        _SendBlackList(context, guid);
    }

    /// <summary>The guids on a character's black list, oldest first.</summary>
    public static List<string> BlackList(WorldTransaction store, string guid) =>
        store.Rows("SELECT other FROM social_black_list WHERE owner = $g ORDER BY since, other", r => r.GetString(0), ("$g", guid));

    public static List<string> Friends(WorldTransaction store, string guid) =>
        store.Rows("SELECT other FROM social_friends WHERE owner = $g ORDER BY since, other", r => r.GetString(0), ("$g", guid));

    private bool _Skipped(WorldRequest r, int type)
    {
        if (!Unanswered.Contains(type)) return false;
        r.Log($"{r.Session}: SQuery {type} left unanswered (test switch)");
        return true;
    }

    private void _List(WorldRequest r, int type, string sql)
    {
        string guid = r.RequireGuid();
        if (_Skipped(r, type)) return;
        var rows = r.Store.Rows(sql, x => x.GetString(0), ("$g", guid)).Select(g => ListRow(r, g)).OfType<JArray>();
        r.Send("CQueryResult", type, new JArray(rows));
    }

    private void _Recommend(WorldRequest r)
    {
        string guid = r.RequireGuid();
        if (_Skipped(r, QueryRoleRecommendList)) return;
        var taken = new HashSet<string>(Friends(r.Store, guid).Concat(BlackList(r.Store, guid)), StringComparer.Ordinal) { guid };
        taken.UnionWith(r.Store.Rows("SELECT receiver FROM social_applications WHERE sender = $g", x => x.GetString(0), ("$g", guid)));
        var candidates = SeededPlayers.Select(p => p.Guid)
            .Concat(r.World.Sessions.Select(s => s.CharacterGuid).OfType<string>())
            .Where(g => !taken.Contains(g)).Distinct(StringComparer.Ordinal).Take(RecommendCount);
        r.Send("CQueryResult", QueryRoleRecommendList, new JArray(candidates.Select(g => ListRow(r, g)).OfType<JArray>()));
    }

    private void _Roles(WorldRequest r)
    {
        r.RequireGuid();
        if (_Skipped(r, QueryRoles)) return;
        if (r.Request.Json("s_mixedData") is not JArray { Count: 1 } args || args[0] is not JArray guids)
            throw new InvalidDataException("the query of cards wants [[guid, ...]]");
        var rows = guids.Select(g => g.Type == JTokenType.String ? CharacterRow(r, g.Value<string>()!) : null).OfType<JArray>();
        r.Send("CQueryResult", QueryRoles, new JArray(rows));
    }

    /// <summary>The first player whose guid or name is the text (as typed, exact).</summary>
    private void _Search(WorldRequest r)
    {
        r.RequireGuid();
        if (_Skipped(r, QuerySearchRole)) return;
        string text = r.Request.Json("s_mixedData") is JArray { Count: >= 1 } args && args[0].Type == JTokenType.String
            ? args[0].Value<string>()!
            : throw new InvalidDataException("the search wants [text]");
        string? found = SeededPlayers.FirstOrDefault(p => p.Guid == text || p.Name == text)?.Guid
            ?? r.World.Module<CharacterModule>().Find(r.Store, text)?.Guid
            ?? r.Store.Scalar<string>("SELECT guid FROM characters WHERE name = $n", ("$n", text));
        r.Send("CQueryResult", QuerySearchRole, found is not null && ListRow(r, found) is { } row ? new JArray((object)row) : new JArray());
    }

    private void _Community(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int cmd = r.Request.Int("s_cmd");
        if (r.Request.Json("s_mixedData") is not JArray args || args.Any(a => a.Type != JTokenType.String))
            throw new InvalidDataException("a community request wants an array of guids");
        var others = args.Select(a => a.Value<string>()!).Distinct(StringComparer.Ordinal).ToList();
        if (cmd is CmdUnfriend or CmdBan or CmdUnban && others.Count != 1) throw new InvalidDataException($"community request {cmd} wants one guid");
        var store = r.Store;
        foreach (var other in others)
        {
            if (other == guid || !_Exists(r, other))
            {
                r.Log($"{r.Session}: SCommunity {cmd} for {other}: no such other player; ignored");
                continue;
            }
            bool changed = cmd switch
            {
                CmdApply => _SendApplication(r, guid, other),
                CmdCancelApply => store.Execute("DELETE FROM social_applications WHERE sender = $a AND receiver = $b", ("$a", guid), ("$b", other)) > 0,
                CmdUnfriend => _Unfriend(store, guid, other),
                CmdAccept => _Accept(r, guid, other),
                CmdReject => store.Execute("DELETE FROM social_applications WHERE sender = $a AND receiver = $b", ("$a", other), ("$b", guid)) > 0,
                CmdBan => _Ban(store, guid, other),
                CmdUnban => store.Execute("DELETE FROM social_black_list WHERE owner = $a AND other = $b", ("$a", guid), ("$b", other)) > 0,
                _ => throw new InvalidDataException($"no community request {cmd}"),
            };
            if (!changed)
            {
                r.Log($"{r.Session}: SCommunity {cmd} for {other} changes nothing");
                continue;
            }
            r.Send("CCommunity", cmd, other);
        }
        if (cmd is CmdBan or CmdUnban) _SendBlackList(r, guid);
    }

    private bool _SendApplication(WorldRequest r, string guid, string other)
    {
        var store = r.Store;
        if (_IsFriend(store, guid, other) || _Has(store, "social_black_list", "owner", guid, "other", other)
            || _Has(store, "social_black_list", "owner", other, "other", guid)
            || Friends(store, guid).Count >= MaxFriends)
            return false;
        if (_Has(store, "social_applications", "sender", other, "receiver", guid)) return _Accept(r, guid, other);
        if (!_Apply(store, guid, other, Now)) return false;
        _Notify(r, other, ApplyNotice, guid);
        return true;
    }

    private bool _Accept(WorldRequest r, string guid, string applicant)
    {
        var store = r.Store;
        if (store.Execute("DELETE FROM social_applications WHERE sender = $a AND receiver = $b", ("$a", applicant), ("$b", guid)) == 0) return false;
        if (Friends(store, guid).Count >= MaxFriends) return false;
        store.Execute("DELETE FROM social_applications WHERE sender = $a AND receiver = $b", ("$a", guid), ("$b", applicant));
        _Befriend(store, guid, applicant, Now);
        _Notify(r, applicant, 4, guid);
        return true;
    }

    private static bool _Unfriend(WorldTransaction store, string a, string b) =>
        store.Execute("DELETE FROM social_friends WHERE (owner = $a AND other = $b) OR (owner = $b AND other = $a)", ("$a", a), ("$b", b)) > 0;

    private static bool _Ban(WorldTransaction store, string guid, string other)
    {
        if (BlackList(store, guid).Count >= MaxBlackList) return false;
        if (store.Execute("INSERT OR IGNORE INTO social_black_list (owner, other, since) VALUES ($a, $b, $t)", ("$a", guid), ("$b", other), ("$t", Now)) == 0) return false;
        _Unfriend(store, guid, other);
        store.Execute("DELETE FROM social_applications WHERE (sender = $a AND receiver = $b) OR (sender = $b AND receiver = $a)", ("$a", guid), ("$b", other));
        return true;
    }

    private static void _Befriend(WorldTransaction store, string a, string b, long at)
    {
        store.Execute("INSERT OR IGNORE INTO social_friends (owner, other, since) VALUES ($a, $b, $t)", ("$a", a), ("$b", b), ("$t", at));
        store.Execute("INSERT OR IGNORE INTO social_friends (owner, other, since) VALUES ($b, $a, $t)", ("$a", a), ("$b", b), ("$t", at));
    }

    private static bool _Apply(WorldTransaction store, string sender, string receiver, long at) =>
        store.Execute("INSERT OR IGNORE INTO social_applications (sender, receiver, sent) VALUES ($a, $b, $t)", ("$a", sender), ("$b", receiver), ("$t", at)) == 1;

    private static bool _IsFriend(WorldTransaction store, string a, string b) => _Has(store, "social_friends", "owner", a, "other", b);

    private static bool _Has(WorldTransaction store, string table, string k1, string v1, string k2, string v2) =>
        store.Scalar<long>($"SELECT COUNT(*) FROM {table} WHERE {k1} = $a AND {k2} = $b", ("$a", v1), ("$b", v2)) > 0;

    private static bool _Exists(WorldContext r, string guid) =>
        SeededPlayers.Any(p => p.Guid == guid) || r.World.Module<CharacterModule>().Find(r.Store, guid) is not null;

    /// <summary>Sends a community notice to a player who is online (a seeded player never is in the game).</summary>
    private static void _Notify(WorldContext r, string guid, int action, string about)
    {
        if (r.World.SessionOf(guid) is { } session) r.SendTo(session, GameServers.Protocol.ClientMessages.Frame("CCommunity", action, about));
    }

    private static void _SendBlackList(WorldContext context, string guid) =>
        context.Send("CPropMix", PropBanList, new JArray(BlackList(context.Store, guid).ToArray()));

    /// <summary>What a list row and a character row share, of a seeded player or a character.</summary>
    private sealed record Who(string Guid, string Name, int Level, int Race, int Gender, int Career, int Prom, int Power, long In, long Leave,
        string Picture, string Frame, string FamilyGuid, string FamilyId, int FamilyRank);

    private static Who? _Who(WorldContext r, string guid)
    {
        long now = Now;
        if (SeededPlayers.FirstOrDefault(p => p.Guid == guid) is { } p)
            return new Who(p.Guid, p.Name, p.Level, p.Race, p.Gender, p.Career, p.Prom, p.Power,
                p.Online ? now - 1800 : now - 5 * 86400, p.Online ? now - 7200 : now - 4 * 86400, p.Picture, p.Frame, p.FamilyGuid, p.FamilyId, p.FamilyRank);
        // a character figure of the map has a card of its own
        if (r.World.Module<MapModule>().Figures.FirstOrDefault(f => f.Guid == guid && f.Kind == MapModule.Figure.Character) is { } figure)
            return new Who(figure.Guid, figure.Name, 20, figure.Race, figure.Gender, figure.Career, 0, 20000, now - 60, now - 120, "PC03_00", "FR01_00", "", "", 0);
        if (r.World.Module<CharacterModule>().Find(r.Store, guid) is not { } c) return null;
        bool online = r.World.SessionOf(guid) is not null;
        return new Who(c.Guid, c.Name, c.Level, c.Race, c.Gender, c.Career, 0, c.Level * 1000,
            online ? now - 60 : now - 86400, online ? now - 120 : now - 3600, "PC03_00", "FR01_00", "", "", 0);
    }

    /// <summary>The list row: guid, name, title, level, race, career, promotion, rank, gender, power, entry, leave, picture, frame, server.</summary>
    public static JArray? ListRow(WorldContext r, string guid) => _Who(r, guid) is { } w
        ? new JArray(w.Guid, w.Name, 0, w.Level, w.Race, w.Career, w.Prom, 0, w.Gender, w.Power, w.In, w.Leave, w.Picture, w.Frame, 1)
        : null;

    /// <summary>The character row of 35 values (family, identity, looks, times, avatar parts, pets, profile, jobs).</summary>
    public static JArray? CharacterRow(WorldContext r, string guid)
    {
        if (_Who(r, guid) is not { } w) return null;
        var row = new JArray(w.FamilyGuid, w.Guid, 0, w.FamilyRank, 0L, 0, 0L, w.Name, 0, w.Level, w.Race, w.Career, w.Prom, 0, w.Gender, w.Power, w.In, w.Leave);
        for (int i = 0; i < 9; i++) row.Add("0");
        row.Add("0");
        row.Add("Hello from " + w.Name);
        row.Add(w.Picture);
        row.Add(w.Frame);
        row.Add("0000");
        row.Add(1);
        row.Add(string.Join(",", Enumerable.Repeat("1", 7)));
        row.Add(1);
        return row;
    }
}
