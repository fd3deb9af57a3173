using System.Collections.Concurrent;
using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Chat. Every <c>SChannel</c> [channel, partner guid, text] goes out as <c>CReadMsg</c> with the
/// speaker's looks and a rising 64-bit message id (the line's row id in the store): world (5) to
/// every signed-in character, say (2) to the speaker's area, family (4) to the family members who
/// sent <c>SSignal</c> 3 (the family channel), tell (1) to the partner and back to the speaker.
/// Party lines (3) to the speaker's team (the party module's) and its history page to a member; any other channel and an empty text
/// are refused. Each line is kept in the store, and <c>SQuery</c> 2 [channel, message id, partner or
/// family guid] answers the lines of that channel before the id (0: the newest), newest first,
/// <see cref="PageSize"/> at a time: a tell page holds the lines between the two players only, a family
/// page only the asker's own family's. <c>SAnimation</c> performs an emote for the speaker's area.
/// Test control: <see cref="Say"/> has a seeded player say a raw line; <see cref="SeedOlderLines"/>
/// keeps older lines of a given time; <see cref="AnswerHistory"/> holds history queries.
/// </summary>
public sealed partial class ChatModule : WorldModule
{
    public const int Tell = 1, SayChannel = 2, Party = 3, Family = 4, World = 5;
    public const int QueryChannelLog = 2;
    public const int FamilyChannelSignal = 3;

    /// <summary>Lines in one history page.</summary>
    public const int PageSize = 20;

    /// <summary>The chat frame every speaker has until chat frames can be chosen.</summary>
    public const string DefaultChatFrame = "CFR_000";

    // the sessions that opened their family's channel, with that family's guid
    private readonly ConcurrentDictionary<WorldSession, string> _familyListeners = new();
    private GameWorld? _world;

    /// <summary>Where a character's family is (its guid), or null: the family module's membership.</summary>
    public Func<WorldContext, string, string?> FamilyOf { get; set; } = (context, guid) => FamilyModule.FamilyOf(context.Store, guid);

    public override string Name => "chat";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE chat_lines (id INTEGER PRIMARY KEY AUTOINCREMENT, channel INTEGER NOT NULL, speaker TEXT NOT NULL, target TEXT NOT NULL,
            at INTEGER NOT NULL, msg TEXT NOT NULL, name TEXT NOT NULL, level INTEGER NOT NULL, race INTEGER NOT NULL, gender INTEGER NOT NULL,
            picture TEXT NOT NULL, frame TEXT NOT NULL, chat_frame TEXT NOT NULL);
        CREATE INDEX chat_lines_by_channel ON chat_lines (channel, target, id);
        """,
        // live lines take ids from here up, so seeded older lines fit below them
        "INSERT INTO sqlite_sequence (name, seq) SELECT 'chat_lines', " + FirstLiveId.ToString(CultureInfo.InvariantCulture)
            + " WHERE NOT EXISTS (SELECT 1 FROM sqlite_sequence WHERE name = 'chat_lines');",
    ];

    public override void OnStarted(GameWorld world) => _world = world;

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SChannel", _Channel);
        routes.OnQuery(QueryChannelLog, _History);
        routes.OnRequest("SAnimation", _Animation);
    }

    public override void OnSessionEnded(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _familyListeners.TryRemove(context.Session, out _);
    }

    /// <summary>The game login module hands every <c>SSignal</c> here; 3 opens the family channel of the character's family.</summary>
    public void OnSignal(WorldContext context, int signal)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (signal != FamilyChannelSignal || context.Guid is not { } guid) return;
        if (FamilyOf(context, guid) is not { } family)
        {
            context.Log($"{context.Session}: SSignal 3 without a family; no family channel");
            return;
        }
        HearFamily(context, context.Session, family);
    }

    /// <summary>
    /// The session hears the family's channel from the commit on: at its signal, and when its character
    /// founds or joins a family while signed in (its chat window told the channel before there was a family).
    /// </summary>
    public void HearFamily(WorldContext context, WorldSession session, string family)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.OnCommit(() => _familyListeners[session] = family);
    }

    /// <summary>The speaker's looks as a line carries them.</summary>
    private sealed record Looks(string Name, int Level, int Race, int Gender, string Picture, string Frame, string ChatFrame);

    private static Looks? _Looks(WorldContext context, string guid)
    {
        if (SocialModule.SeededPlayers.FirstOrDefault(p => p.Guid == guid) is { } p)
            return new Looks(p.Name, p.Level, p.Race, p.Gender, p.Picture, p.Frame, DefaultChatFrame);
        if (SocialModule.ListRow(context, guid) is not { } row) return null;
        return new Looks(row[1].Value<string>()!, row[3].Value<int>(), row[4].Value<int>(), row[8].Value<int>(),
            row[12].Value<string>()!, row[13].Value<string>()!, DefaultChatFrame);
    }

    private void _Channel(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int channel = r.Request.Int("s_channel");
        string target = r.Request.Str("s_guid");
        string text = r.Request.Str("s_msg");
        Relay(r, guid, channel, target, text);
    }

    /// <summary>Keeps one line and sends it to whoever hears that channel; throws (nothing kept, nothing sent) for a line that goes nowhere.</summary>
    private void Relay(WorldContext context, string speaker, int channel, string target, string text, string? sayArea = null)
    {
        if (text.Length == 0) throw new InvalidDataException("an empty chat line");
        var looks = _Looks(context, speaker) ?? throw new InvalidDataException($"no such speaker {speaker}");
        List<WorldSession> hearers;
        string kept;
        switch (channel)
        {
            case World:
                kept = "";
                hearers = context.World.Sessions.Where(s => s.Server.Kind == ServerKind.Game && s.CharacterGuid is not null).ToList();
                break;
            case SayChannel:
                {
                    string area = sayArea ?? context.World.Module<MapModule>().AreaOf(speaker) ?? throw new InvalidDataException("a say line from off the map");
                    kept = area;
                    hearers = context.World.Module<MapModule>().SessionsIn(area).ToList();
                    break;
                }
            case Family:
                {
                    string family = FamilyOf(context, speaker) ?? throw new InvalidDataException("a family line without a family");
                    kept = family;
                    // a listener who has left the family since opening its channel hears no more of it
                    hearers = _familyListeners.Where(l => l.Value == family && !l.Key.Ended
                        && l.Key.CharacterGuid is { } listener && FamilyOf(context, listener) == family).Select(l => l.Key).ToList();
                    break;
                }
            case Tell:
                {
                    if (target.Length == 0 || target == "0" || target == speaker) throw new InvalidDataException("a tell line wants another player's guid");
                    if (_Looks(context, target) is null) throw new InvalidDataException($"a tell line to no such player {target}");
                    kept = target;
                    hearers = [.. new[] { context.World.SessionOf(target), context.World.SessionOf(speaker) }.OfType<WorldSession>().Distinct()];
                    break;
                }
            case Party:
                {
                    // the speaker's team hears it, members in other areas too; a team gone since the channel opened drops the line
                    if (context.World.TryModule<PartyModule>()?.MembersOf(speaker) is not { } team)
                    {
                        context.Log($"{speaker}: a party line, and there is no team to hear it; dropped");
                        return;
                    }
                    kept = team.Id;
                    hearers = [.. team.Members.Select(context.World.SessionOf).OfType<WorldSession>().Distinct()];
                    break;
                }
            default:
                throw new InvalidDataException($"no chat channel {channel.ToString(CultureInfo.InvariantCulture)}");
        }
        long at = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        context.Store.Execute(
            "INSERT INTO chat_lines (channel, speaker, target, at, msg, name, level, race, gender, picture, frame, chat_frame) VALUES ($c, $s, $t, $a, $m, $n, $l, $r, $g, $p, $f, $cf)",
            ("$c", channel), ("$s", speaker), ("$t", kept), ("$a", at), ("$m", text), ("$n", looks.Name), ("$l", looks.Level), ("$r", looks.Race),
            ("$g", looks.Gender), ("$p", looks.Picture), ("$f", looks.Frame), ("$cf", looks.ChatFrame));
        long id = context.Store.Scalar<long>("SELECT last_insert_rowid()");
        var frame = ClientMessages.Frame("CReadMsg", channel, speaker, id, text, looks.Name, looks.Level, looks.Race, looks.Gender,
            looks.Picture, looks.Frame, looks.ChatFrame);
        foreach (var session in hearers) context.SendTo(session, frame);
    }

    private void _History(WorldRequest r)
    {
        string guid = r.RequireGuid();
        if (r.Request.Json("s_mixedData") is not JArray { Count: 3 } args || args[0].Type != JTokenType.Integer || args[1].Type != JTokenType.Integer)
            throw new InvalidDataException("the chat history wants [channel, message id, guid]");
        var query = new HistoryQuery(r.Session, guid, args[0].Value<int>(), args[1].Value<long>(), args[2].Type == JTokenType.String ? args[2].Value<string>()! : "");
        if (!AnswerHistory)
        {
            r.Log($"{guid}: a chat history query left unanswered (test switch)");
            r.OnCommit(() => _held.Enqueue(query));
            return;
        }
        _Answer(r, query);
    }

    private void _Answer(WorldContext r, HistoryQuery query)
    {
        (string guid, int channel, long before, string other) = (query.Guid, query.Channel, query.Before, query.Other);
        if (before <= 0) before = long.MaxValue;
        const string Columns = "SELECT id, speaker, at, channel, msg, name, level, race, gender, picture, frame, chat_frame FROM chat_lines";
        (string where, (string, object?)[] values) = channel switch
        {
            Tell => ("channel = 1 AND ((speaker = $me AND target = $o) OR (speaker = $o AND target = $me))", new (string, object?)[] { ("$me", guid), ("$o", other) }),
            Family when FamilyOf(r, guid) is { } family && family == other => ("channel = 4 AND target = $o", new (string, object?)[] { ("$o", family) }),
            Family => ("0", []),
            World => ("channel = 5", []),
            SayChannel => ("channel = 2 AND target = $o", new (string, object?)[] { ("$o", r.World.Module<MapModule>().AreaOf(guid) ?? "") }),
            Party when r.World.TryModule<PartyModule>()?.MembersOf(guid) is { } team => ("channel = 3 AND target = $o", new (string, object?)[] { ("$o", team.Id) }),
            _ => ("0", []),
        };
        var rows = r.Store.Rows(Columns + " WHERE " + where + " AND id < $before ORDER BY id DESC LIMIT " + PageSize.ToString(CultureInfo.InvariantCulture),
            x => new JArray(x.GetInt64(0), x.GetString(1), _Shown(x.GetInt64(2)), x.GetInt32(3), 0, x.GetString(4), x.GetString(5), x.GetInt32(6),
                x.GetInt32(7), x.GetInt32(8), x.GetString(9), x.GetString(10), x.GetString(11)),
            [.. values, ("$before", before)]);
        r.Reply(ClientMessages.Frame("CQueryResult", QueryChannelLog, new JArray(rows)));
    }

    /// <summary>A line's time as the history rows carry it (the game's own time zone, UTC+8).</summary>
    private static string _Shown(long at) =>
        DateTimeOffset.FromUnixTimeSeconds(at).ToOffset(TimeSpan.FromHours(8)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Test control: a seeded player (or any character) says a raw line, exactly as given, on a
    /// channel; a tell goes to <paramref name="target"/>, a say line to <paramref name="target"/>'s area.
    /// Returns false when the line went nowhere (logged).
    /// </summary>
    public bool Say(string speakerGuid, int channel, string rawLine, string target = "")
    {
        var world = _world ?? throw new InvalidOperationException("the world has not started");
        var session = world.SessionOf(target) ?? world.Sessions.FirstOrDefault(s => s.CharacterGuid is not null)
            ?? throw new InvalidOperationException("no one is signed in to hear it");
        string? area = channel == SayChannel ? world.Module<MapModule>().AreaOf(target) : null;
        return world.Run(session, context => Relay(context, speakerGuid, channel, target, rawLine, area), this);
    }
}
