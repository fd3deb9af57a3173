using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The episode maps' side of the world: the keeper of the adventure book (an NPC offering
/// "adventure" in the sample world) answers a look with its dialogue, whose two options open the
/// adventure book (function 28) and the extra-content map (function 60); the challenge-star signal
/// can come late or not at all; and a test (or the developer) can clear an episode's last stage and
/// unlock the next episode of its kind on cue.
/// </summary>
public sealed partial class EpisodeModule
{
    public const string KeeperOffer = "adventure";
    public const string KeeperDialogue = "DG000006";

    /// <summary>Test control: the challenge-star signal comes this long after the login (none: at once).</summary>
    public TimeSpan? ChallengeStarSignalDelay { get; set; }

    private GameWorld? _world;

    public override void OnStarted(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        world.Module<MapModule>().LookAtObject += _LookAtKeeper;
        world.Module<MapModule>().LookAtObject += _LookAtHerald;
    }

    private void _LookAtKeeper(WorldRequest r)
    {
        string oid = r.Request.Str("s_guid");
        var npc = r.World.Module<MapModule>().Npcs.FirstOrDefault(n => n.Guid == oid);
        // the NPC module checks the area of every look and refuses the others
        if (npc is null || !npc.Offers.Contains(KeeperOffer) || npc.Area != r.World.Module<MapModule>().MapOf(r.RequireGuid())) return;
        r.Send("CMsgUI", NpcModule.KindNpc, KeeperDialogue, new JArray());
    }

    private void _SendChallengeStarSignal(WorldContext context)
    {
        if (!SendsChallengeStarSignal) return;
        if (ChallengeStarSignalDelay is not { } delay)
        {
            context.Send("CSignal", ChallengeStarSignal);
            return;
        }
        var session = context.Session;
        var frame = ClientMessages.Frame("CSignal", ChallengeStarSignal);
        context.OnCommit(() => _ = Task.Delay(delay).ContinueWith(_ => session.Post([frame]), TaskScheduler.Default));
    }

    /// <summary>
    /// On cue: the character clears the last stage of the episode (all three stars) and the next
    /// episode of its type (in table order) unlocks at its first stage; an online character is told
    /// (<c>CEpisodeClear</c>, <c>CStageChallenge</c>, <c>CEpisodeUnlock</c>). Returns the episode unlocked, or none.
    /// </summary>
    public string? ClearEpisodeAndUnlockNext(string characterGuid, string epId)
    {
        if (_world is not { } world) throw new InvalidOperationException("the world has not started");
        if (!Episodes.TryGetValue(epId, out var episode) || episode.Stages.Count == 0) throw new InvalidOperationException("no episode " + epId);
        var sameType = Episodes.Values.Where(e => e.Type == episode.Type).ToList();
        int at = sameType.IndexOf(episode);
        var next = at + 1 < sameType.Count ? sameType[at + 1] : null;
        world.Apply(characterGuid, store =>
        {
            string last = episode.Stages[^1];
            _Ensure(store, characterGuid, epId);
            store.Execute("UPDATE episode_progress SET unlocked = $s, cleared = $s WHERE guid = $g AND ep_id = $e", ("$s", last), ("$g", characterGuid), ("$e", epId));
            _SetStars(store, characterGuid, last, [0, 1, 2]);
            var frames = new List<byte[]>
            {
                ClientMessages.Frame("CEpisodeClear", episode.Type, epId, last),
                ClientMessages.Frame("CStageChallenge", last, new JArray(0, 1, 2)),
            };
            if (next is { Stages.Count: > 0 })
            {
                _Ensure(store, characterGuid, next.EpId);
                store.Execute("UPDATE episode_progress SET unlocked = $s WHERE guid = $g AND ep_id = $e", ("$s", next.Stages[0]), ("$g", characterGuid), ("$e", next.EpId));
                frames.Add(ClientMessages.Frame("CEpisodeUnlock", next.Type, next.EpId, next.Stages[0]));
            }
            return frames;
        });
        return next?.EpId;
    }

    /// <summary>
    /// Test control: an episode's stage opens to a character as the win of the stage before it opens it
    /// (nothing changes when it is open already); an online character is told (<c>CEpisodeUnlock</c>).
    /// </summary>
    public void UnlockStage(string characterGuid, string sgId)
    {
        if (_world is not { } world) throw new InvalidOperationException("the world has not started");
        var episode = Episodes.Values.FirstOrDefault(e => e.Stages.Contains(sgId, StringComparer.Ordinal)) ?? throw new InvalidOperationException(sgId + " is no episode's stage");
        world.Apply(characterGuid, store =>
        {
            _Ensure(store, characterGuid, episode.EpId);
            var progress = _Progress(store, characterGuid).First(p => p.EpId == episode.EpId);
            if (episode.Stages.IndexOf(sgId) <= episode.Stages.IndexOf(progress.Unlocked)) return [];
            store.Execute("UPDATE episode_progress SET unlocked = $s WHERE guid = $g AND ep_id = $e", ("$s", sgId), ("$g", characterGuid), ("$e", episode.EpId));
            return [ClientMessages.Frame("CEpisodeUnlock", episode.Type, episode.EpId, sgId)];
        });
    }
}
