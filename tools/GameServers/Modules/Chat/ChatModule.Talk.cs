using System.Globalization;
using GameServers.Protocol;
using GameServers.World;

namespace GameServers.Modules;

// Emotes, and the test control of private and family history: older lines of a given day, and a
// switch that leaves history queries unanswered.
public sealed partial class ChatModule
{
    /// <summary>The id of the first live line; seeded older lines take the ids below the oldest kept.</summary>
    public const long FirstLiveId = 1_000_000;

    /// <summary>Test switch: false leaves every chat history query without an answer (held until <see cref="ReleaseHeldHistory"/>).</summary>
    public bool AnswerHistory { get; set; } = true;

    private sealed record HistoryQuery(WorldSession Session, string Guid, int Channel, long Before, string Other);

    private readonly System.Collections.Concurrent.ConcurrentQueue<HistoryQuery> _held = new();

    /// <summary>Test control: answers the history queries held while the switch was off, as the store stands now; returns how many.</summary>
    public int ReleaseHeldHistory()
    {
        var world = _world ?? throw new InvalidOperationException("the world has not started");
        int answered = 0;
        while (_held.TryDequeue(out var query))
        {
            if (query.Session.Ended) continue;
            if (world.Run(query.Session, context => _Answer(context, query), this)) answered++;
        }
        return answered;
    }

    /// <summary>
    /// <c>SAnimation</c> [emote index]: the speaker's character performs the emote; everyone in its
    /// area gets <c>CAnimation</c> [character guid, emote index]. Refused off the map.
    /// </summary>
    private void _Animation(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int index = r.Request.Int("s_cmd");
        if (index <= 0) throw new InvalidDataException($"no emote {index.ToString(CultureInfo.InvariantCulture)}");
        var map = r.World.Module<MapModule>();
        string area = map.AreaOf(guid) ?? throw new InvalidDataException("an emote from off the map");
        var frame = ClientMessages.Frame("CAnimation", guid, index);
        foreach (var session in map.SessionsIn(area)) r.SendTo(session, frame);
    }

    /// <summary>
    /// Test control: keeps lines older than every kept line, all at <paramref name="at"/> (given in
    /// the game's time zone, UTC+8), in the given order (the last one is the newest of them); a tell
    /// is between <paramref name="speaker"/> and <paramref name="target"/>, a family line in the
    /// family <paramref name="target"/>. Returns the ids given, oldest first.
    /// </summary>
    public IReadOnlyList<long> SeedOlderLines(int channel, string speaker, string target, DateTime at, params string[] texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var world = _world ?? throw new InvalidOperationException("the world has not started");
        if (channel is not (Tell or Family)) throw new ArgumentException("older lines are seeded for tells and family lines only", nameof(channel));
        var ids = new List<long>();
        world.Run(world.Sessions.First(s => s.CharacterGuid is not null), context =>
        {
            var looks = _Looks(context, speaker) ?? throw new InvalidDataException($"no such speaker {speaker}");
            long oldest = context.Store.Scalar<long>("SELECT COALESCE(MIN(id), $first) FROM chat_lines", ("$first", FirstLiveId + 1));
            long stamp = new DateTimeOffset(at, TimeSpan.FromHours(8)).ToUnixTimeSeconds();
            long id = oldest - texts.Length;
            foreach (var text in texts)
            {
                context.Store.Execute(
                    "INSERT INTO chat_lines (id, channel, speaker, target, at, msg, name, level, race, gender, picture, frame, chat_frame) VALUES ($id, $c, $s, $t, $a, $m, $n, $l, $r, $g, $p, $f, $cf)",
                    ("$id", id), ("$c", channel), ("$s", speaker), ("$t", target), ("$a", stamp), ("$m", text), ("$n", looks.Name), ("$l", looks.Level),
                    ("$r", looks.Race), ("$g", looks.Gender), ("$p", looks.Picture), ("$f", looks.Frame), ("$cf", looks.ChatFrame));
                ids.Add(id++);
            }
        }, this);
        return ids;
    }
}
