using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The teams of the world, shared by every session: a team's id, leader, up to four members in
/// joining order, its settings, area and fight state, the players it recruited, and who is online
/// on which map (from the map module). <c>SParty</c> (routed here by the episode module, which
/// records it) 1 and 2 create (<c>CParty</c> 3, then 1, with the creator); 3 recruits
/// (<c>CPartyEnlist</c> 8 [1] to the recruited); 4 joins a team by its id or by a member's guid,
/// refusing with a popup (the joiner gets <c>CParty</c> 3 with the leader and 1 per member, the
/// others 1 with the joiner); 5 and 6 send <c>CParty</c> 2 to every member and the one who left, a
/// leaving leader's lead passing to the next member by <c>CParty</c> 3; 7 withdraws a recruit; 8, 9,
/// 11, 12 (leader only) echo <c>CParty</c> 5, 6, 4, 7 to every member; 10 answers
/// <c>CPartyEnlist</c> 7 with the team a link names (by leader guid or team id); 13 sends
/// <c>CParty</c> 3. <c>SPartyEnlist</c> 1 and 6 answer team rows without the asker's team, 2 to 4
/// candidate guids (online characters, friends, family members, none of them in a team), 5 the
/// guids the asker's team recruited. A session that ends leaves its team.
/// </summary>
public sealed class PartyModule : WorldModule
{
    public const int MaxMembers = 4;

    /// <summary>The team commands of <c>SParty</c>, each with one text (a guid, a team id or a setting's value in decimal).</summary>
    public const int CmdQuickCreate = 1, CmdManualCreate = 2, CmdRecruit = 3, CmdJoin = 4, CmdLeave = 5, CmdLeaderRemove = 6,
        CmdCancelRecruit = 7, CmdChangeJoinMode = 8, CmdChangeShowEffect = 9, CmdClickChannelInfo = 10, CmdChangeTarget = 11,
        CmdChangeFightSpeed = 12, CmdChangeLeader = 13;

    /// <summary>The list requests of <c>SPartyEnlist</c>, each answered by <c>CPartyEnlist</c> under its own code.</summary>
    public const int CmdListInviteTeams = 1, CmdListServerRecruits = 2, CmdListFriendRecruits = 3, CmdListFamilyRecruits = 4,
        CmdListRecruited = 5, CmdListSearchTeams = 6;
    public const int PopupKind = 2;

    /// <summary>The refusals of a join or a create, as popups.</summary>
    public const string InTeam = "你已經有隊伍了", NoTeam = "找不到這支隊伍", OtherArea = "隊伍不在同一地圖", InFight = "隊伍正在戰鬥中", Full = "隊伍人數已滿",
        NotLeader = "只有隊長可以這麼做";

    private readonly object _gate = new();
    private readonly List<Team> _teams = [];
    private int _nextTeam = 1;

    /// <summary>One team: members in joining order, the leader first only after a change of lead.</summary>
    public sealed class Team(string id, string leader)
    {
        public string Id { get; } = id;
        public string Leader { get; internal set; } = leader;
        public List<string> Members { get; } = [leader];
        public HashSet<string> Recruited { get; } = new(StringComparer.Ordinal);
        public int Target { get; internal set; } = 1;
        public int JoinMode { get; internal set; }
        public int ShowEffect { get; internal set; }
        public int FightSpeed { get; internal set; } = 2;
        public string State { get; set; } = "0";
    }

    public override string Name => "party";

    /// <summary>A copy of the teams now (a test's view).</summary>
    public IReadOnlyList<Team> Teams
    {
        get { lock (_gate) return _teams.ToArray(); }
    }

    public Team? TeamOf(string guid)
    {
        lock (_gate) return _teams.Find(t => t.Members.Contains(guid));
    }

    /// <summary>The id and the members now of the team a character is in, or null: a copy, safe beside the team's changes.</summary>
    public (string Id, string[] Members)? MembersOf(string guid)
    {
        lock (_gate) return _teams.Find(t => t.Members.Contains(guid)) is { } team ? (team.Id, team.Members.ToArray()) : null;
    }

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SPartyEnlist", _Enlist);
    }

    public override void OnSessionEnded(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.Guid is not { } guid) return;
        lock (_gate)
        {
            foreach (var team in _teams) team.Recruited.Remove(guid);
            if (_teams.Find(t => t.Members.Contains(guid)) is { } own) _Leave(context, own, guid);
        }
    }

    private static string _Area(WorldContext r, string guid) => r.World.TryModule<MapModule>()?.MapOf(guid) ?? "";

    private static void _Popup(WorldContext r, string text) => r.Send("CMsgUI", PopupKind, text, new JArray());

    private static void _To(WorldContext r, string guid, string message, params object?[] fields)
    {
        if (r.World.SessionOf(guid) is { } session) r.SendTo(session, ClientMessages.Frame(message, fields));
    }

    /// <summary>One <c>SParty</c> request of the session.</summary>
    public void Party(WorldRequest r)
    {
        ArgumentNullException.ThrowIfNull(r);
        string me = r.RequireGuid();
        int cmd = r.Request.Int("s_cmd");
        string text = r.Request.Str("s_guid") ?? "";
        lock (_gate)
        {
            var own = _teams.Find(t => t.Members.Contains(me));
            switch (cmd)
            {
                case CmdQuickCreate or CmdManualCreate: _Create(r, me, own); break;
                case CmdRecruit: _Recruit(r, me, own, text); break;
                case CmdJoin: _Join(r, me, own, text); break;
                case CmdLeave:
                    if (own is null) r.Log($"{r.Session}: SParty 5 without a team; ignored");
                    else _Leave(r, own, me);
                    break;
                case CmdLeaderRemove:
                    if (_Led(r, me, own) is { } led && text != me && led.Members.Contains(text)) _Leave(r, led, text);
                    break;
                case CmdCancelRecruit:
                    if (_Led(r, me, own) is { } mine && mine.Recruited.Remove(text)) _To(r, text, "CPartyEnlist", 8, new JArray(_Recruiters(text).Count > 0 ? 1 : 2));
                    break;
                case CmdChangeJoinMode or CmdChangeShowEffect or CmdChangeTarget or CmdChangeFightSpeed: _Setting(r, me, own, cmd, text); break;
                case CmdClickChannelInfo:
                    var linked = _teams.Find(t => t.Leader == text || t.Id == text);
                    r.Send("CPartyEnlist", 7, linked is null ? new JArray() : new JArray((object)_Row(r, linked)));
                    break;
                case CmdChangeLeader:
                    if (_Led(r, me, own) is { } lead && lead.Members.Contains(text) && text != me) _ChangeLeader(r, lead, text);
                    break;
                default: throw new InvalidDataException($"no party command {cmd}");
            }
        }
    }

    private Team? _Led(WorldRequest r, string me, Team? own)
    {
        if (own?.Leader == me) return own;
        _Popup(r, NotLeader);
        return null;
    }

    private void _Create(WorldRequest r, string me, Team? own)
    {
        if (own is not null)
        {
            _Popup(r, InTeam);
            return;
        }
        var team = new Team("T" + (_nextTeam++).ToString("D4", CultureInfo.InvariantCulture), me);
        _teams.Add(team);
        foreach (var other in _teams) other.Recruited.Remove(me);
        r.Send("CParty", 3, me);
        r.Send("CParty", 1, me);
    }

    private void _Recruit(WorldRequest r, string me, Team? own, string guid)
    {
        if (_Led(r, me, own) is not { } team) return;
        if (guid == me || team.Members.Contains(guid) || r.World.SessionOf(guid) is null)
        {
            r.Log($"{r.Session}: SParty 3 for {guid}: not online or already a member; ignored");
            return;
        }
        team.Recruited.Add(guid);
        _To(r, guid, "CPartyEnlist", 8, new JArray(1));
    }

    private List<Team> _Recruiters(string guid) => _teams.Where(t => t.Recruited.Contains(guid)).ToList();

    private void _Join(WorldRequest r, string me, Team? own, string idOrGuid)
    {
        if (own is not null)
        {
            _Popup(r, InTeam);
            return;
        }
        var team = _teams.Find(t => t.Id == idOrGuid) ?? _teams.Find(t => t.Members.Contains(idOrGuid));
        string? refusal = team is null ? NoTeam
            : _Area(r, team.Leader) != _Area(r, me) ? OtherArea
            : team.State == "1" ? InFight
            : team.Members.Count >= MaxMembers ? Full
            : null;
        if (refusal is not null)
        {
            _Popup(r, refusal);
            return;
        }
        foreach (var member in team!.Members) _To(r, member, "CParty", 1, me);
        team.Members.Add(me);
        foreach (var other in _teams) other.Recruited.Remove(me);
        r.Send("CParty", 3, team.Leader);
        foreach (var member in team.Members) r.Send("CParty", 1, member);
        r.Send("CPartyEnlist", 8, new JArray(2));
    }

    private void _Leave(WorldContext r, Team team, string guid)
    {
        foreach (var member in team.Members) _To(r, member, "CParty", 2, guid);
        team.Members.Remove(guid);
        if (team.Members.Count == 0)
        {
            _teams.Remove(team);
            foreach (var recruited in team.Recruited) _To(r, recruited, "CPartyEnlist", 8, new JArray(_Recruiters(recruited).Count > 0 ? 1 : 2));
            return;
        }
        if (team.Leader == guid) _ChangeLeader(r, team, team.Members[0]);
    }

    private static void _ChangeLeader(WorldContext r, Team team, string guid)
    {
        team.Leader = guid;
        team.Members.Remove(guid);
        team.Members.Insert(0, guid);
        foreach (var member in team.Members) _To(r, member, "CParty", 3, guid);
    }

    private static void _Setting(WorldRequest r, string me, Team? own, int cmd, string text)
    {
        if (own?.Leader != me)
        {
            _Popup(r, NotLeader);
            return;
        }
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value)) throw new InvalidDataException($"party setting {cmd} wants a number, not \"{text}\"");
        (int reply, bool valid) = cmd switch
        {
            CmdChangeJoinMode => (5, value is 0 or 1),
            CmdChangeShowEffect => (6, value is 0 or 1),
            CmdChangeTarget => (4, value is >= 1 and <= 6),
            _ => (7, value is 2 or 3),
        };
        if (!valid) throw new InvalidDataException($"party setting {cmd} has no value {value}");
        switch (cmd)
        {
            case CmdChangeJoinMode: own.JoinMode = value; break;
            case CmdChangeShowEffect: own.ShowEffect = value; break;
            case CmdChangeTarget: own.Target = value; break;
            default: own.FightSpeed = value; break;
        }
        foreach (var member in own.Members) _To(r, member, "CParty", reply, value.ToString(CultureInfo.InvariantCulture));
    }

    private void _Enlist(WorldRequest r)
    {
        string me = r.RequireGuid();
        int cmd = r.Request.Int("s_cmd");
        lock (_gate)
        {
            var own = _teams.Find(t => t.Members.Contains(me));
            bool Free(string g) => g != me && !_teams.Exists(t => t.Members.Contains(g));
            JArray data = cmd switch
            {
                CmdListInviteTeams => new JArray(_Recruiters(me).Where(t => t != own).Select(t => _Row(r, t))),
                CmdListSearchTeams => new JArray(_teams.Where(t => t != own).Select(t => _Row(r, t))),
                CmdListServerRecruits => new JArray(r.World.Sessions.Select(s => s.CharacterGuid).OfType<string>().Where(Free).Distinct(StringComparer.Ordinal)),
                CmdListFriendRecruits => new JArray(SocialModule.Friends(r.Store, me).Where(Free)),
                CmdListFamilyRecruits => new JArray(_FamilyMembers(r, me).Where(Free)),
                CmdListRecruited => new JArray(own?.Recruited.Order(StringComparer.Ordinal) ?? Enumerable.Empty<string>()),
                _ => throw new InvalidDataException($"no party list {cmd}"),
            };
            r.Send("CPartyEnlist", cmd, data);
        }
    }

    private static List<string> _FamilyMembers(WorldRequest r, string me) => FamilyModule.FamilyOf(r.Store, me) is { } family
        ? r.Store.Rows("SELECT guid FROM family_members WHERE family = $f ORDER BY joined, guid", x => x.GetString(0), ("$f", family))
        : [];

    /// <summary>The team row: id, area, state, goal, the leader [guid, name, race, gender, career, level, picture, frame], the others' triples.</summary>
    private static JArray _Row(WorldContext r, Team team)
    {
        var characters = r.World.Module<CharacterModule>();
        var leader = characters.Find(r.Store, team.Leader);
        var others = new JArray();
        foreach (var guid in team.Members.Where(m => m != team.Leader))
        {
            var c = characters.Find(r.Store, guid);
            others.Add(guid);
            others.Add(c?.Career ?? 0);
            others.Add(c?.Level ?? 1);
        }
        return new JArray(team.Id, _Area(r, team.Leader), team.State, team.Target,
            new JArray(team.Leader, leader?.Name ?? "", leader?.Race ?? 1, leader?.Gender ?? 1, leader?.Career ?? 1, leader?.Level ?? 1, "PC03_00", "FR01_00"), others);
    }
}
