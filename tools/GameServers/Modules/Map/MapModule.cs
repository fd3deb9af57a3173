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
public sealed partial class MapModule : WorldModule
{
    public const int PropArea = 10;

    private readonly Dictionary<string, Presence> _present = new(StringComparer.Ordinal);
    private readonly List<Npc> _npcs = [];
    private readonly List<Figure> _figures = [];
    private readonly Dictionary<string, JObject> _grids = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentQueue<(string Guid, string Oid)> _looks = new();
    private Timer? _patrol;
    private GameWorld? _world;
    private IReadOnlySet<string> _areas = new HashSet<string>();
    private int _nextOid = 1;

    /// <summary>
    /// One character in an area now: its session, cell, facing and object id there. <see cref="Room"/>
    /// is the family whose room the area is ("" for the area itself); the characters of one
    /// <see cref="Place"/> see and hear each other.
    /// </summary>
    public sealed record Presence(WorldSession Session, string Guid, string Area, int X, int Y, int Dir, string Oid, string Room = "")
    {
        public string Place => PlaceOf(Area, Room);
    }

    /// <summary>An NPC of the sample world: where it stands and what it offers.</summary>
    public sealed record Npc(string Guid, string NpcId, string Area, int X, int Y, int Dir, IReadOnlyList<string> Offers);

    /// <summary>
    /// A figure the world itself keeps in an area: another character (walking between the cells
    /// of its walk), a pet walked by it or a pet on its stall. Its cell changes only by its walk.
    /// </summary>
    public sealed class Figure(string kind, string guid, string name, string area, int x, int y, int dir)
    {
        public const string Character = "character", WalkedPet = "walked_pet", StallPet = "stall_pet";
        public const int PetWalk = 4, PetShelf = 6;

        public string Kind { get; } = kind;
        public string Guid { get; } = guid;
        public string Oid => Guid;
        public string Name { get; } = name;
        public string Area { get; } = area;
        public int X { get; internal set; } = x;
        public int Y { get; internal set; } = y;
        public int Dir { get; } = dir;
        public int Race, Gender, Career, Skin;
        public string Pet = "", Master = "";
        public (int X, int Y)[] Walk = [];
    }

    /// <summary>Seconds between two steps of the figures' walks (0, the default: they stand still; local play walks them).</summary>
    public double PatrolSeconds { get; set; }

    /// <summary>The delay between a figure character's show and its worn look.</summary>
    public TimeSpan FigureLookDelay { get; set; } = TimeSpan.FromMilliseconds(300);

    public IReadOnlyList<Figure> Figures => _figures;

    /// <summary>The looks at a figure received: the character's guid and the figure's object id, in order.</summary>
    public IReadOnlyList<(string Guid, string Oid)> Looks => _looks.ToArray();

    /// <summary>Looks at a figure go to these too (the pet care module answers a look at a walked pet).</summary>
    public event Action<WorldRequest, Figure>? LookAtFigure;

    /// <summary>Answers of looks at objects a module places on the map itself (a stall's keeper): the first that returns true took the look.</summary>
    public List<Func<WorldRequest, bool>> ObjectLooks { get; } = [];

    /// <summary>Looks at an object id that is neither "me" nor a figure go to these (an NPC module's).</summary>
    public event Action<WorldRequest>? LookAtObject;

    public override string Name => "map";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE positions (guid TEXT PRIMARY KEY, area TEXT NOT NULL, x INTEGER NOT NULL, y INTEGER NOT NULL, dir INTEGER NOT NULL);",
        // the family whose room a character stands in ("" outside the family rooms)
        "ALTER TABLE positions ADD COLUMN room TEXT NOT NULL DEFAULT '';",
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
        foreach (var row in SampleWorld.Figures())
        {
            string guid = row.Value<string>("guid")!, area = row.Value<string>("area")!;
            if (!_areas.Contains(area)) throw new InvalidOperationException($"the figure {guid} stands in an unknown area {area}");
            _figures.Add(new Figure(row.Value<string>("kind")!, guid, row.Value<string>("name") ?? "", area, row.Value<int>("x"), row.Value<int>("y"), row.Value<int?>("dir") ?? 2)
            {
                Race = row.Value<int?>("race") ?? 1,
                Gender = row.Value<int?>("gender") ?? 1,
                Career = row.Value<int?>("career") ?? 1,
                Pet = row.Value<string>("pet") ?? "",
                Master = row.Value<string>("master") ?? "",
                Skin = row.Value<int?>("skin") ?? 0,
                Walk = (row["walk"] as JArray)?.Select(c => (c.Value<int>(0), c.Value<int>(1))).ToArray() ?? [],
            });
        }
        foreach (string area in _areas)
            if (SampleWorld.Grid(area) is { } grid) _grids[area] = grid;
        _world = world;
        _patrol = new Timer(_ => _StepFigures(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(0.5));
    }

    public override void OnStopped() => _patrol?.Dispose();

    private DateTime _nextStep = DateTime.MinValue;
    private int _stepIndex;

    /// <summary>Each walking figure character goes to the next cell of its walk; the characters in its area see it move.</summary>
    private void _StepFigures()
    {
        if (PatrolSeconds <= 0 || _world is null || DateTime.UtcNow < _nextStep) return;
        _nextStep = DateTime.UtcNow.AddSeconds(PatrolSeconds);
        _stepIndex++;
        foreach (var figure in _figures)
        {
            if (figure.Kind != Figure.Character || figure.Walk.Length < 2) continue;
            var (x, y) = figure.Walk[_stepIndex % figure.Walk.Length];
            lock (_present) (figure.X, figure.Y) = (x, y);
            var frame = ClientMessages.Frame("CCharMove", figure.Guid, x, y);
            foreach (var session in SessionsIn(figure.Area)) session.Post([frame]);
        }
    }

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SMoveTo", _Move);
        routes.OnRequest("SEnterArea", _EnterOther);
        routes.OnRequest("SLook", _Look);
        routes.OnCommand("move", _MoveCommand);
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

    /// <summary>The characters in a place now (an area, or one family's room: <see cref="AreaOf"/>).</summary>
    public IReadOnlyList<Presence> PresentIn(string place)
    {
        lock (_present) return _present.Values.Where(p => p.Place == place).ToArray();
    }

    /// <summary>
    /// The place a character is in now, whose characters see and hear it: its area, or in a family
    /// room the family map and the family (<see cref="PlaceOf"/>); null when it is on no map.
    /// </summary>
    public string? AreaOf(string guid)
    {
        lock (_present) return _present.GetValueOrDefault(guid)?.Place;
    }

    /// <summary>The map area a character is in now, a family room's being the family map (null: not on a map).</summary>
    public string? MapOf(string guid)
    {
        lock (_present) return _present.GetValueOrDefault(guid)?.Area;
    }

    /// <summary>The place of an area, or of one family's room in it.</summary>
    public static string PlaceOf(string area, string room) => room.Length == 0 ? area : area + "/" + room;

    /// <summary>The sessions of the characters in a place now.</summary>
    public IReadOnlyList<WorldSession> SessionsIn(string area) => PresentIn(area).Select(p => p.Session).ToArray();

    /// <summary>Relays frames to everyone in an area (the sender's session too when asked), after the caller's transaction.</summary>
    public void SendToArea(WorldContext context, string area, bool includeSelf, params byte[][] frames)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var session in SessionsIn(area))
            if (includeSelf || session != context.Session) context.SendTo(session, frames);
    }

    /// <summary>
    /// The character of the context enters the area where the store says it stands; a character whose
    /// family room it was, and who is no longer of that family, starts on the start cell.
    /// </summary>
    public void EnterArea(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string guid = context.RequireGuid();
        var (area, x, y, dir) = Position(context.Store, guid) ?? StartCell;
        string room = context.Store.Scalar<string>("SELECT room FROM positions WHERE guid = $g", ("$g", guid)) ?? "";
        if (room.Length > 0 && _FamilyOf(context, guid) != room)
        {
            (area, x, y, dir) = StartCell;
            room = "";
        }
        _Enter(context, guid, area, x, y, dir, room);
    }

    private void _Enter(WorldContext context, string guid, string area, int x, int y, int dir, string room = "")
    {
        _Leave(context);
        var character = context.World.Module<CharacterModule>().Find(context.Store, guid) ?? throw new InvalidOperationException($"no character {guid}");
        context.Store.Execute("""
            INSERT INTO positions (guid, area, x, y, dir, room) VALUES ($g, $a, $x, $y, $d, $r)
            ON CONFLICT(guid) DO UPDATE SET area = $a, x = $x, y = $y, dir = $d, room = $r
            """, ("$g", guid), ("$a", area), ("$x", x), ("$y", y), ("$d", dir), ("$r", room));
        Presence me;
        lock (_present) me = new Presence(context.Session, guid, area, x, y, dir, "O" + (_nextOid++).ToString(CultureInfo.InvariantCulture), room);
        var others = PresentIn(me.Place).Where(p => p.Guid != guid).ToArray();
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
        _ShowFigures(context, area);
        context.OnCommit(() =>
        {
            lock (_present) _present[guid] = me;
        });
        context.World.AreaEntryHooks(context, area);
    }

    /// <summary>The area's figures for the entering character: the figure characters' looks follow a moment later.</summary>
    private void _ShowFigures(WorldContext context, string area)
    {
        var looks = new List<byte[]>();
        foreach (var f in _figures.Where(f => f.Area == area))
        {
            int x, y;
            lock (_present) (x, y) = (f.X, f.Y);
            string master = _figures.FirstOrDefault(m => m.Guid == f.Master)?.Name ?? f.Master;
            switch (f.Kind)
            {
                case Figure.Character:
                    context.Send("CCharShow", f.Oid, f.Guid, f.Name, x, y, f.Dir, f.Race, f.Gender, f.Career, 0, 0, "", "");
                    looks.Add(ClientMessages.Frame("CAvatarList", f.Guid, "", "", "", "", "", "", "", "", ""));
                    break;
                case Figure.WalkedPet:
                    context.Send("CCharShowPet", f.Oid, f.Guid, f.Pet, master, x, y, f.Dir, Figure.PetWalk, f.Skin, f.Name);
                    break;
                case Figure.StallPet:
                    context.Send("CCharShowPet", f.Oid, f.Guid, f.Pet, master, x, y, f.Dir, Figure.PetShelf, f.Skin, f.Name);
                    break;
            }
        }
        if (looks.Count == 0) return;
        var session = context.Session;
        var delay = FigureLookDelay;
        context.OnCommit(() => _ = Task.Delay(delay).ContinueWith(_ =>
        {
            if (!session.Ended) session.Post(looks);
        }, TaskScheduler.Default));
    }

    /// <summary>A look: "me" asks for the map view again (as on entry); a figure's object id is recorded; anything else goes to <see cref="LookAtObject"/>.</summary>
    private void _Look(WorldRequest r)
    {
        string guid = r.RequireGuid();
        string oid = r.Request.Str("s_guid");
        if (oid == "me")
        {
            EnterArea(r);
            return;
        }
        if (_figures.FirstOrDefault(f => f.Oid == oid) is { } figure)
        {
            r.OnCommit(() => _looks.Enqueue((guid, oid)));
            LookAtFigure?.Invoke(r, figure);
            return;
        }
        foreach (var answer in ObjectLooks)
            if (answer(r)) return;
        if (LookAtObject is null) throw new InvalidOperationException($"a look at {oid}, which nothing here answers");
        LookAtObject(r);
    }

    private void _Move(WorldRequest r)
    {
        string guid = r.RequireGuid();
        Presence? me;
        lock (_present) me = _present.GetValueOrDefault(guid);
        if (me is null || me.Session != r.Session) throw new InvalidOperationException("a walk of a character that is on no map");
        int x = r.Request.Int("s_x"), y = r.Request.Int("s_y"), dir = r.Request.Int("s_dir");
        if (x < 0 || y < 0) throw new InvalidOperationException($"a walk to the cell ({x}, {y}) outside the map");
        if (r.Request.Int("s_moveType") == MoveTeleport)
        {
            _Teleport(r, guid, me, x, y);
            return;
        }
        if (_HoldWalk(r, guid, me)) return;
        r.Store.Execute("UPDATE positions SET x = $x, y = $y, dir = $d WHERE guid = $g", ("$x", x), ("$y", y), ("$d", dir), ("$g", guid));
        SendToArea(r, me.Place, includeSelf: false, ClientMessages.Frame("CCharMove", guid, x, y));
        _ShowComingIntoView(r, me, x, y);
        var moved = me with { X = x, Y = y, Dir = dir };
        r.OnCommit(() =>
        {
            lock (_present) _present[guid] = moved;
        });
    }

    public const int MoveTeleport = 1;

    /// <summary>How far from a character's cell its client keeps the others: columns and rows either side.</summary>
    public const int ViewColumns = 6, ViewRows = 10;

    private static bool _InView(int fromX, int fromY, int x, int y) => Math.Abs(x - fromX) <= ViewColumns && Math.Abs(y - fromY) <= ViewRows;

    /// <summary>
    /// A client lets go of the actors that leave its character's view; a walk that brings them back into it
    /// shows them again to the walker: the area's NPCs and the characters present there.
    /// </summary>
    private void _ShowComingIntoView(WorldRequest r, Presence me, int x, int y)
    {
        bool Coming(int ax, int ay) => _InView(x, y, ax, ay) && !_InView(me.X, me.Y, ax, ay);
        foreach (var npc in _npcs.Where(n => n.Area == me.Area && Coming(n.X, n.Y)))
            r.Send("CCharShowNPC", npc.Guid, npc.Guid, npc.NpcId, npc.X, npc.Y, npc.Dir);
        var avatars = r.World.TryModule<AvatarModule>();
        foreach (var other in PresentIn(me.Place).Where(p => p.Guid != me.Guid && Coming(p.X, p.Y)))
        {
            if (r.World.Module<CharacterModule>().Find(r.Store, other.Guid) is not { } theirs) continue;
            r.Reply(avatars is null ? [_Show(other, theirs)] : [_Show(other, theirs), avatars.ListFrame(r.Store, other.Guid)]);
        }
    }

    /// <summary>
    /// A teleport request from a teleport cell of the walker's area: the walker enters the area
    /// the cell leads to, on the cell it names ("respawn"), or on the start cell without one.
    /// A cell that is no teleport, or leads to an area the world does not have, moves nobody; the
    /// family room's cell takes only a member of a family, to the family map.
    /// </summary>
    private void _Teleport(WorldRequest r, string guid, Presence me, int x, int y)
    {
        var door = _grids.GetValueOrDefault(me.Area)?["teleport"]?[$"{x}_{y}"] as JObject
            ?? throw new InvalidOperationException($"a teleport from ({x}, {y}) of {me.Area}, which is no teleport cell");
        var (to, room) = _Destination(r, guid, door.Value<string>("map") ?? "");
        if (!_areas.Contains(to)) throw new InvalidOperationException($"the teleport ({x}, {y}) of {me.Area} leads to {to}, which is not in the map table");
        var (_, sx, sy, sdir) = StartCell;
        if (_Cell(door.Value<string>("respawn")) is var (ax, ay)) (sx, sy) = (ax, ay);
        _Enter(r, guid, to, sx, sy, sdir, room);
    }

    /// <summary>
    /// A move to an area by its id (the other lands' map's Go, the map buttons' way back): the walker enters it on the area's own arrival
    /// cell, its grid record's "respawn", or on the start cell when the record names none.
    /// </summary>
    private void _EnterOther(WorldRequest r)
    {
        string guid = r.RequireGuid();
        string area = r.Request.Str("s_area_id");
        if (!_areas.Contains(area)) throw new InvalidOperationException($"no area {area} in the map table");
        var (_, x, y, dir) = StartCell;
        if (_Cell(_grids.GetValueOrDefault(area)?.Value<string>("respawn")) is var (ax, ay)) (x, y) = (ax, ay);
        _Enter(r, guid, area, x, y, dir);
    }

    /// <summary>A cell written "x_y"; none for an empty or malformed text.</summary>
    private static (int X, int Y)? _Cell(string? text) =>
        (text ?? "").Split('_') is [var rx, var ry]
        && int.TryParse(rx, NumberStyles.Integer, CultureInfo.InvariantCulture, out int x)
        && int.TryParse(ry, NumberStyles.Integer, CultureInfo.InvariantCulture, out int y) ? (x, y) : null;

    /// <summary>The session's character leaves its area: the others there see it go.</summary>
    private void _Leave(WorldContext context)
    {
        if (context.Guid is not { } guid) return;
        Presence? me;
        lock (_present) me = _present.GetValueOrDefault(guid);
        if (me is null || me.Session != context.Session) return;
        SendToArea(context, me.Place, includeSelf: false, ClientMessages.Frame("CCharQuit", guid));
        context.OnCommit(() =>
        {
            lock (_present)
                if (_present.GetValueOrDefault(guid) == me) _present.Remove(guid);
        });
    }

    /// <summary>A character's show: its third field is the name its plate carries.</summary>
    private static byte[] _Show(Presence p, CharacterRecord c) =>
        ClientMessages.Frame("CCharShow", p.Oid, p.Guid, c.Name, p.X, p.Y, p.Dir, c.Race, c.Gender, c.Career, 0, 0, "", "");

    /// <summary>Where a new character stands, and where a character arrives in another area: the seed file's "map" section.</summary>
    public (string Area, int X, int Y, int Dir) StartCell { get; set; }
}
