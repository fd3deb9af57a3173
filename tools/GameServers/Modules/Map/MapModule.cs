using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The map: where each character stands (kept in the store), who is in which area now, and
/// the NPCs of the sample world. On area entry it sends the area (<c>CPropStr</c> 10), the own
/// character's show, the shows of the others in the area and of its NPCs, and shows the newcomer
/// to the others, each character's show followed by its worn parts (<see cref="AvatarModule"/>). It relays walks (<c>SMoveTo</c> as <c>CCharMove</c>) and quits (<c>CCharQuit</c>)
/// to the others in the same area, moves characters between the areas of the sample content's
/// map table (<c>SEnterArea</c>), and is the relay point of the social features
/// (<see cref="SendToArea"/>, <see cref="SessionsIn"/>).
/// </summary>
public sealed class MapModule : WorldModule
{
    public const int PropArea = 10;

    private readonly Dictionary<string, Presence> _present = new(StringComparer.Ordinal);
    private readonly List<Npc> _npcs = [];
    private IReadOnlySet<string> _areas = new HashSet<string>();
    private int _nextOid = 1;

    /// <summary>One character in an area now: its session, cell, facing and object id there.</summary>
    public sealed record Presence(WorldSession Session, string Guid, string Area, int X, int Y, int Dir, string Oid);

    /// <summary>An NPC of the sample world: where it stands and what it offers.</summary>
    public sealed record Npc(string Guid, string NpcId, string Area, int X, int Y, int Dir, IReadOnlyList<string> Offers);

    public override string Name => "map";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE positions (guid TEXT PRIMARY KEY, area TEXT NOT NULL, x INTEGER NOT NULL, y INTEGER NOT NULL, dir INTEGER NOT NULL);",
    ];

    /// <summary>The areas characters may enter (the sample content's map table).</summary>
    public IReadOnlySet<string> Areas => _areas;

    public IReadOnlyList<Npc> Npcs => _npcs;

    public override void OnStarted(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _areas = SampleWorld.Areas();
        var seed = world.CharacterSeed[Name];
        StartCell = (seed?.Value<string>("area") ?? "30001", seed?.Value<int?>("x") ?? 0, seed?.Value<int?>("y") ?? 0, seed?.Value<int?>("dir") ?? 2);
        if (!_areas.Contains(StartCell.Area)) throw new InvalidOperationException($"the seed's start area {StartCell.Area} is not in the map table");
        var known = SampleWorld.NpcIds();
        foreach (var row in SampleWorld.Npcs())
        {
            var npc = new Npc(row.Value<string>("guid")!, row.Value<string>("npc")!, row.Value<string>("area")!,
                row.Value<int>("x"), row.Value<int>("y"), row.Value<int?>("dir") ?? 2,
                (row["offers"] as JArray)?.Select(o => o.Value<string>()!).ToArray() ?? []);
            if (!_areas.Contains(npc.Area) || !known.Contains(npc.NpcId))
                throw new InvalidOperationException($"the NPC {npc.Guid} stands in an unknown area {npc.Area} or is no NPC of the table ({npc.NpcId})");
            _npcs.Add(npc);
        }
    }

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SMoveTo", _Move);
        routes.OnRequest("SEnterArea", _EnterOther);
        routes.OnCommand("quit", r => _Leave(r));
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (area, x, y, dir) = StartCell;
        store.Execute("INSERT INTO positions (guid, area, x, y, dir) VALUES ($g, $a, $x, $y, $d)", ("$g", guid), ("$a", area), ("$x", x), ("$y", y), ("$d", dir));
    }

    public override void OnSessionEnded(WorldContext context) => _Leave(context);

    /// <summary>Where a character stands as the store keeps it.</summary>
    public (string Area, int X, int Y, int Dir)? Position(WorldTransaction store, string guid) =>
        store.Rows("SELECT area, x, y, dir FROM positions WHERE guid = $g", r => (r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3)), ("$g", guid))
            .Select(p => ((string, int, int, int)?)p).FirstOrDefault();

    /// <summary>The characters in an area now.</summary>
    public IReadOnlyList<Presence> PresentIn(string area)
    {
        lock (_present) return _present.Values.Where(p => p.Area == area).ToArray();
    }

    /// <summary>The area a character is in now (null: not on a map).</summary>
    public string? AreaOf(string guid)
    {
        lock (_present) return _present.GetValueOrDefault(guid)?.Area;
    }

    /// <summary>The sessions of the characters in an area now.</summary>
    public IReadOnlyList<WorldSession> SessionsIn(string area) => PresentIn(area).Select(p => p.Session).ToArray();

    /// <summary>Relays frames to everyone in an area (the sender's session too when asked), after the caller's transaction.</summary>
    public void SendToArea(WorldContext context, string area, bool includeSelf, params byte[][] frames)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var session in SessionsIn(area))
            if (includeSelf || session != context.Session) context.SendTo(session, frames);
    }

    /// <summary>The character of the context enters the area where the store says it stands.</summary>
    public void EnterArea(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string guid = context.RequireGuid();
        var (area, x, y, dir) = Position(context.Store, guid) ?? StartCell;
        _Enter(context, guid, area, x, y, dir);
    }

    private void _Enter(WorldContext context, string guid, string area, int x, int y, int dir)
    {
        _Leave(context);
        var character = context.World.Module<CharacterModule>().Find(context.Store, guid) ?? throw new InvalidOperationException($"no character {guid}");
        context.Store.Execute("INSERT INTO positions (guid, area, x, y, dir) VALUES ($g, $a, $x, $y, $d) ON CONFLICT(guid) DO UPDATE SET area = $a, x = $x, y = $y, dir = $d",
            ("$g", guid), ("$a", area), ("$x", x), ("$y", y), ("$d", dir));
        Presence me;
        lock (_present) me = new Presence(context.Session, guid, area, x, y, dir, "O" + (_nextOid++).ToString(CultureInfo.InvariantCulture));
        var others = PresentIn(area).Where(p => p.Guid != guid).ToArray();
        context.Send("CPropStr", PropArea, area);
        var avatars = context.World.TryModule<AvatarModule>();
        byte[][] Dressed(byte[] show, string who) => avatars is null ? [show] : [show, avatars.ListFrame(context.Store, who)];
        context.Reply(Dressed(_Show(me, character), guid));
        foreach (var other in others)
        {
            var theirs = context.World.Module<CharacterModule>().Find(context.Store, other.Guid);
            if (theirs is not null) context.Reply(Dressed(_Show(other, theirs), other.Guid));
            context.SendTo(other.Session, Dressed(_Show(me, character), guid));
        }
        foreach (var npc in _npcs.Where(n => n.Area == area))
            context.Send("CCharShowNPC", npc.Guid, npc.Guid, npc.NpcId, npc.X, npc.Y, npc.Dir);
        context.OnCommit(() =>
        {
            lock (_present) _present[guid] = me;
        });
        context.World.AreaEntryHooks(context, area);
    }

    private void _Move(WorldRequest r)
    {
        string guid = r.RequireGuid();
        Presence? me;
        lock (_present) me = _present.GetValueOrDefault(guid);
        if (me is null || me.Session != r.Session) throw new InvalidOperationException("a walk of a character that is on no map");
        int x = r.Request.Int("s_x"), y = r.Request.Int("s_y"), dir = r.Request.Int("s_dir");
        if (x < 0 || y < 0) throw new InvalidOperationException($"a walk to the cell ({x}, {y}) outside the map");
        r.Store.Execute("UPDATE positions SET x = $x, y = $y, dir = $d WHERE guid = $g", ("$x", x), ("$y", y), ("$d", dir), ("$g", guid));
        SendToArea(r, me.Area, includeSelf: false, ClientMessages.Frame("CCharMove", guid, x, y));
        var moved = me with { X = x, Y = y, Dir = dir };
        r.OnCommit(() =>
        {
            lock (_present) _present[guid] = moved;
        });
    }

    private void _EnterOther(WorldRequest r)
    {
        string guid = r.RequireGuid();
        string area = r.Request.Str("s_area_id");
        if (!_areas.Contains(area)) throw new InvalidOperationException($"no area {area} in the map table");
        var (_, x, y, dir) = StartCell;
        _Enter(r, guid, area, x, y, dir);
    }

    /// <summary>The session's character leaves its area: the others there see it go.</summary>
    private void _Leave(WorldContext context)
    {
        if (context.Guid is not { } guid) return;
        Presence? me;
        lock (_present) me = _present.GetValueOrDefault(guid);
        if (me is null || me.Session != context.Session) return;
        SendToArea(context, me.Area, includeSelf: false, ClientMessages.Frame("CCharQuit", guid));
        context.OnCommit(() =>
        {
            lock (_present)
                if (_present.GetValueOrDefault(guid) == me) _present.Remove(guid);
        });
    }

    private static byte[] _Show(Presence p, CharacterRecord c) =>
        ClientMessages.Frame("CCharShow", p.Oid, p.Guid, "", p.X, p.Y, p.Dir, c.Race, c.Gender, c.Career, 0, 0, "", "");

    /// <summary>Where a new character stands, and where a character arrives in another area: the seed file's "map" section.</summary>
    public (string Area, int X, int Y, int Dir) StartCell { get; private set; }
}
