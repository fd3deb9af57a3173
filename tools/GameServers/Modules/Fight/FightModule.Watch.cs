using System.Buffers.Binary;
using System.Collections.Concurrent;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Watching a fight: another character's session follows a running fight. It
/// gets its own start burst (the start signal, the watch signal 12, the stage, the fighter's
/// command positions, the waves left from the current one, the party and the enemies), the
/// answers to its own <c>SFightInfo</c> 0, and from then on every fight message the fighter
/// gets, except the settlement: the fighter's end reaches the watcher as an end without a
/// status (2, 0), which takes it straight back to its map, and so does the fighter leaving.
/// A watcher's commands and presentation reports change nothing; its "halt" ends its watch
/// only. "watch GUID" or "watch NAME" (or the test control <see cref="Watch"/>) starts it.
/// </summary>
public sealed partial class FightModule
{
    /// <summary>Watcher's session to the fighter's session it follows.</summary>
    private readonly ConcurrentDictionary<WorldSession, WorldSession> _watching = new();

    private static readonly ushort _fightId = ClientMessages.Get("CFight").Id, _rewardId = ClientMessages.Get("CFightReward").Id;

    /// <summary>The guids of the characters watching a character's fight.</summary>
    public IReadOnlyList<string> WatchersOf(string fighterGuid) =>
        _watching.Where(w => w.Value.CharacterGuid == fighterGuid && !w.Key.Ended).Select(w => w.Key.CharacterGuid ?? "").ToArray();

    /// <summary>Test control: a character starts watching another character's running fight.</summary>
    public void Watch(string watcherGuid, string fighterGuid)
    {
        var world = _world ?? throw new InvalidOperationException("the world has not started");
        var session = world.SessionOf(watcherGuid) ?? throw new InvalidOperationException(watcherGuid + " is not online");
        if (!world.Run(session, context => WatchFight(context, fighterGuid), this)) throw new InvalidOperationException(watcherGuid + " cannot watch " + fighterGuid);
    }

    /// <summary>"watch WHO": WHO is the guid or the name of an online character.</summary>
    private void _WatchCommand(WorldRequest r)
    {
        if (r.CommandArguments is not [var who]) throw new InvalidOperationException("watch takes one character guid or name");
        var characters = r.World.Module<CharacterModule>();
        string guid = r.World.SessionOf(who) is not null ? who
            : r.World.Sessions.Select(s => s.CharacterGuid).FirstOrDefault(g => g is not null && characters.Find(r.Store, g)?.Name == who)
              ?? throw new InvalidOperationException(who + " is not online");
        WatchFight(r, guid);
    }

    /// <summary>The session of the context starts watching the running fight of a character.</summary>
    public void WatchFight(WorldContext r, string fighterGuid)
    {
        ArgumentNullException.ThrowIfNull(r);
        var fighter = r.World.SessionOf(fighterGuid) ?? throw new InvalidOperationException(fighterGuid + " is not online");
        var watcher = r.Session;
        if (fighter == watcher) throw new InvalidOperationException("a character cannot watch its own fight");
        if (!_fights.TryGetValue(fighter, out var fight) || fight.Over) throw new InvalidOperationException(fighterGuid + " is not fighting");
        if (_fights.TryGetValue(watcher, out var own) && !own.Over) throw new InvalidOperationException("a fighting character cannot watch");
        if (_watching.ContainsKey(watcher)) throw new InvalidOperationException("the character watches a fight already");
        var followed = _MemberOf(fight, fighter);
        r.OnCommit(() => _watching[watcher] = fighter);
        var rules = fight.Ruled;
        var waves = new JArray(rules.WaveList.Skip(rules.Wave - 1));
        r.Send("CFight", 1, EpNormal);
        r.Send("CFight", 12, 1);
        r.Send("CFightInfo", 6, 0, new JArray(fight.StageId));
        r.Send("CFightInfo", 4, followed.Hero, new JArray(followed.Pet));
        r.Send("CFight", 10, waves.Count);
        r.Send("CFight", 11, rules.Setup.RoundLimit);
        r.Reply([.. _PartyFrames(r, fight)]);
        r.Send("CFightMob", waves);
    }

    /// <summary>The fight a session watches, when it watches one that still runs.</summary>
    private Fight? _WatchedFight(WorldSession session) =>
        _watching.TryGetValue(session, out var fighter) && _fights.TryGetValue(fighter, out var fight) && !fight.Over ? fight : null;

    /// <summary>A fighter's request whose answers the watchers get too.</summary>
    private RequestHandler _Relayed(RequestHandler handler) => r =>
    {
        if (_watching.ContainsKey(r.Session))
        {
            // a watcher only watches: its commands and reports change nothing, its quit ends the watch
            bool quit = r.Request.Name == "SInput";
            _Record(r, quit ? "halt" : r.Request.Name, r.Request.Name == "SFightDemo" ? r.Request.Int("s_type") : 0);
            if (!quit) return;
            var watcher = r.Session;
            r.OnCommit(() => _watching.TryRemove(watcher, out _));
            r.Send("CFight", 2, 0);
            return;
        }
        int mark = r.Outgoing.Count;
        handler(r);
        _Relay(r, mark);
    };

    /// <summary>Sends the fight messages the context queued since <paramref name="mark"/> for each watched fighter (its own, or a party's) to the fighter's watchers.</summary>
    private void _Relay(WorldContext r, int mark)
    {
        foreach (var fighter in r.Outgoing.Skip(mark).Select(o => o.To).Distinct().ToList()) _Relay(r, mark, fighter);
    }

    private void _Relay(WorldContext r, int mark, WorldSession fighter)
    {
        var watchers = _watching.Where(w => w.Value == fighter && !w.Key.Ended).Select(w => w.Key).ToList();
        if (watchers.Count == 0) return;
        bool ended = false;
        var frames = new List<byte[]>();
        foreach (var (to, frame) in r.Outgoing.Skip(mark).ToList())
        {
            if (to != fighter || frame.Length < Wire.HeaderSize) continue;
            ushort id = BinaryPrimitives.ReadUInt16BigEndian(frame.AsSpan(4));
            if (id == _rewardId) continue;
            if (id == _fightId && frame.Length >= Wire.HeaderSize + 2 && frame[Wire.HeaderSize] == 2)
            {
                ended = true;
                frames.Add(ClientMessages.Frame("CFight", 2, 0));
                continue;
            }
            frames.Add(frame);
        }
        foreach (var watcher in watchers) r.SendTo(watcher, [.. frames]);
        if (ended) r.OnCommit(() => { foreach (var watcher in watchers) _watching.TryRemove(watcher, out _); });
    }

    /// <summary>A session ends: its watch ends, and the watchers of its fight are sent back to their maps.</summary>
    private void _EndWatches(WorldContext context)
    {
        _watching.TryRemove(context.Session, out _);
        foreach (var watcher in _watching.Where(w => w.Value == context.Session).Select(w => w.Key).ToList())
        {
            if (_watching.TryRemove(watcher, out _) && !watcher.Ended) context.SendTo(watcher, ClientMessages.Frame("CFight", 2, 0));
        }
    }
}
