using System.Collections.Concurrent;
using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>One stage fight the server was asked for, as it took it.</summary>
public sealed record StageFightRequest(string CharGuid, string StageId, JToken? MixedData, bool Open);

/// <summary>One party request as the server took it (recorded for tests, then handed to the party module).</summary>
public sealed record PartyRequest(string CharGuid, int Cmd, string Text);

/// <summary>
/// The episodes' side of the world: each character's progress by episode (the newest unlocked and
/// the newest cleared stage), its entry allowances, the stars earned on each stage and the
/// claimed first-clear rewards, seeded from the "episodes" section and sent at login
/// (<c>CEpisodeUnlock</c>, <c>CEpisodeClear</c>, <c>CEpisodeState</c>, <c>CStageChallenge</c>,
/// <c>CEpisodeInfo</c> 1, the cycle episodes' activities as <c>CActivityCtl</c> 1 and the
/// challenge-star signal <c>CSignal</c> 5). The stages of each episode come from the sample
/// content's "episode_data" (copied beside the server).
///
/// A stage fight (<c>SFight</c>, handed on by the fight module) is recorded here and refused for a locked
/// stage; an unlocked one the fight module fights by its rules, and its won end calls <see cref="StageWon"/>,
/// which clears the stage with the stars earned and unlocks the next stage of its episode. <c>SUse</c> of an episode's
/// entry item with [epId] (handed on by the item module, <see cref="UseEntryItem"/>) raises its entries left by the amount (never past the limit) and takes
/// the items from the bag; <c>SEpisodeFunc</c> 2 [sgId] claims a cleared stage's first-clear
/// reward once. <c>SParty</c> is recorded, then handed to the party module.
/// </summary>
public sealed partial class EpisodeModule : WorldModule
{
    public const int ChallengeStarSignal = 5;
    public const int ClaimReward = 2;

    private readonly ConcurrentQueue<StageFightRequest> _fights = new();
    private readonly ConcurrentQueue<PartyRequest> _parties = new();
    private Dictionary<string, SampleEpisode>? _episodes;

    /// <summary>An episode of the sample content: its type, stages in slot order and entry item.</summary>
    public sealed record SampleEpisode(string EpId, int Type, List<string> Stages, string? EntryItem);

    public override string Name => "episodes";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE episode_progress (
            guid TEXT NOT NULL, ep_id TEXT NOT NULL, unlocked TEXT NOT NULL DEFAULT '', cleared TEXT NOT NULL DEFAULT '',
            clear_type INTEGER NOT NULL DEFAULT 0, clear_limit INTEGER NOT NULL DEFAULT 0, clear_times INTEGER NOT NULL DEFAULT 0,
            reward_flags TEXT NOT NULL DEFAULT '', has_state INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (guid, ep_id));
        CREATE TABLE stage_stars (guid TEXT NOT NULL, sg_id TEXT NOT NULL, stars TEXT NOT NULL, PRIMARY KEY (guid, sg_id));
        """,
    ];

    /// <summary>Every stage fight asked for, in order.</summary>
    public IReadOnlyList<StageFightRequest> Fights => _fights.ToArray();

    /// <summary>Every party request, in order.</summary>
    public IReadOnlyList<PartyRequest> PartyRequests => _parties.ToArray();

    /// <summary>Test control: off, the login sends no challenge-star signal (a test sends its own signals).</summary>
    public bool SendsChallengeStarSignal { get; set; } = true;

    public IReadOnlyDictionary<string, SampleEpisode> Episodes => _episodes ??= LoadEpisodes(Path.Combine(SampleWorld.Folder, "episode_data.json"));

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SEpisodeFunc", _Func);
        routes.OnRequest("SParty", _Party);
    }

    /// <summary>The episodes of an "episode_data" table (a JSON object with "data"), with their stages in slot order.</summary>
    public static Dictionary<string, SampleEpisode> LoadEpisodes(string path)
    {
        var data = (JObject)JObject.Parse(File.ReadAllText(path))["data"]!;
        var episodes = new Dictionary<string, SampleEpisode>(StringComparer.Ordinal);
        foreach (var row in data.Properties())
        {
            var columns = (JObject)row.Value;
            var stages = new List<string>();
            for (int slot = 1; slot <= 100; slot++)
                if (columns.Value<string>("STAGE_ID_" + slot.ToString(CultureInfo.InvariantCulture)) is { Length: > 0 } sg && sg != "0") stages.Add(sg);
            string? item = columns.Value<string>("EXPEND_IT_ID");
            episodes[row.Name] = new SampleEpisode(row.Name, columns.Value<int>("EPISODE_TYPE"), stages, item is null or "" or "0" ? null : item);
        }
        return episodes;
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var row in seed?["progress"] ?? new JArray())
        {
            string ep = row.Value<string>("episode")!;
            _Ensure(store, guid, ep);
            store.Execute("UPDATE episode_progress SET unlocked = $u, cleared = $c, reward_flags = $f WHERE guid = $g AND ep_id = $e",
                ("$u", row.Value<string>("unlocked") ?? ""), ("$c", row.Value<string>("cleared") ?? ""), ("$f", row.Value<string>("flags") ?? ""),
                ("$g", guid), ("$e", ep));
            if (row["state"] is JArray state)
                store.Execute("UPDATE episode_progress SET has_state = 1, clear_type = $t, clear_limit = $l, clear_times = $n WHERE guid = $g AND ep_id = $e",
                    ("$t", state[0].Value<int>()), ("$l", state[1].Value<int>()), ("$n", state[2].Value<int>()), ("$g", guid), ("$e", ep));
        }
        foreach (var property in (seed?["stars"] as JObject)?.Properties() ?? [])
            _SetStars(store, guid, property.Name, [.. property.Value.Select(v => v.Value<int>())]);
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string guid = context.RequireGuid();
        foreach (var p in _Progress(context.Store, guid))
        {
            if (!Episodes.TryGetValue(p.EpId, out var episode)) continue;
            if (p.Unlocked.Length > 0) context.Send("CEpisodeUnlock", episode.Type, p.EpId, p.Unlocked);
            if (p.Cleared.Length > 0) context.Send("CEpisodeClear", episode.Type, p.EpId, p.Cleared);
            if (p.HasState) context.Send("CEpisodeState", episode.Type, p.EpId, p.ClearType, p.ClearLimit, p.ClearTimes);
            if (p.Flags.Length > 0) context.Send("CEpisodeInfo", 1, new JArray(p.EpId, p.Flags));
        }
        foreach (var (sg, stars) in context.Store.Rows("SELECT sg_id, stars FROM stage_stars WHERE guid = $g ORDER BY sg_id",
                     r => (r.GetString(0), r.GetString(1)), ("$g", guid)))
            context.Send("CStageChallenge", sg, JArray.Parse(stars));
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds(), end = now + 30 * 24 * 3600;
        foreach (var cycle in Episodes.Values.Where(e => e.Type == 13 && !CycleEpisodesWithoutActivity.Contains(e.EpId)))
        {
            long start = CycleEpisodeStarts.TryGetValue(cycle.EpId, out long later) ? now + later : now - 3600;
            context.Send("CActivityCtl", 1, new JArray(cycle.EpId, start, end, end, new JArray(), 1, end, "", ""));
        }
        _SendEventActivities(context, now, end);
        _SendChallengeStarSignal(context);
    }

    /// <summary>
    /// A won fight of a stage: clears it with the stars earned (all three when not told) and
    /// unlocks the next stage of its episode; returns the messages that tell the client (none for
    /// a stage of no episode).
    /// </summary>
    public IReadOnlyList<byte[]> StageWon(WorldTransaction store, string guid, string sgId, IReadOnlyList<int>? stars = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var episode = Episodes.Values.FirstOrDefault(e => e.Stages.Contains(sgId, StringComparer.Ordinal));
        if (episode is null) return [];
        _Ensure(store, guid, episode.EpId);
        var frames = new List<byte[]>();
        var progress = _Progress(store, guid).First(p => p.EpId == episode.EpId);
        int at = episode.Stages.IndexOf(sgId);
        if (at > episode.Stages.IndexOf(progress.Cleared))
            store.Execute("UPDATE episode_progress SET cleared = $c WHERE guid = $g AND ep_id = $e", ("$c", sgId), ("$g", guid), ("$e", episode.EpId));
        frames.Add(ClientMessages.Frame("CEpisodeClear", episode.Type, episode.EpId, _Progress(store, guid).First(p => p.EpId == episode.EpId).Cleared));
        // a replay with fewer stars keeps the stars earned before
        var before = store.Rows("SELECT stars FROM stage_stars WHERE guid = $g AND sg_id = $s", r => r.GetString(0), ("$g", guid), ("$s", sgId)).FirstOrDefault();
        int[] earned = [.. (stars ?? [0, 1, 2]).Concat(before is null ? [] : JArray.Parse(before).Select(v => v.Value<int>())).Distinct().Order()];
        _SetStars(store, guid, sgId, earned);
        frames.Add(ClientMessages.Frame("CStageChallenge", sgId, new JArray(earned.Cast<object>().ToArray())));
        string next = at + 1 < episode.Stages.Count ? episode.Stages[at + 1] : sgId;
        if (episode.Stages.IndexOf(next) > episode.Stages.IndexOf(progress.Unlocked))
            store.Execute("UPDATE episode_progress SET unlocked = $u WHERE guid = $g AND ep_id = $e", ("$u", next), ("$g", guid), ("$e", episode.EpId));
        frames.Add(ClientMessages.Frame("CEpisodeUnlock", episode.Type, episode.EpId, _Progress(store, guid).First(p => p.EpId == episode.EpId).Unlocked));
        return frames;
    }

    /// <summary>Whether a stage belongs to one of the sample content's episodes (its fights come here from the fight module).</summary>
    public bool IsEpisodeStage(string sgId) => Episodes.Values.Any(e => e.Stages.Contains(sgId, StringComparer.Ordinal));

    /// <summary>A stage fight (<c>SFight</c>) of an episode's stage, handed on by the fight module: recorded, and whether the stage is open to the character (a locked one is refused).</summary>
    public bool OnStageFight(WorldRequest r)
    {
        ArgumentNullException.ThrowIfNull(r);
        string guid = r.RequireGuid();
        string sgId = r.Request.Str("s_stageId");
        JToken? mixed = r.Request["s_mixedData"] as JToken;
        bool open = _IsUnlocked(r.Store, guid, sgId);
        if (!open) r.Log($"{r.Session}: {sgId} is locked; its fight is refused");
        var fight = new StageFightRequest(guid, sgId, mixed, open);
        r.OnCommit(() => _fights.Enqueue(fight));
        return open;
    }

    /// <summary>The episode type of the family's secret realms.</summary>
    public const int SecretRealmType = 12;

    /// <summary>Whether a stage belongs to a secret realm, whose win pays its reward row for a secret-realm reward spent (<see cref="SpendSecretRealmReward"/>).</summary>
    public bool IsSecretRealmStage(string sgId) => Episodes.Values.Any(e => e.Type == SecretRealmType && e.Stages.Contains(sgId, StringComparer.Ordinal));

    /// <summary>
    /// A won secret-realm stage spends one of the character's secret-realm rewards for the stage's reward
    /// row ("FIRST_REWARD_ID" of "stage_data", which the fight's settlement pays); false when none is left.
    /// </summary>
    public static bool SpendSecretRealmReward(WorldContext r, string guid, string sgId)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (!AdsModule.SpendSecretReward(r, guid))
        {
            r.Log($"{r.Session}: {sgId} won without a secret-realm reward left; nothing is paid");
            return false;
        }
        r.Log($"{r.Session}: {sgId} won; a secret-realm reward is spent on {ContentTables.Str("stage_data", sgId, "FIRST_REWARD_ID")}");
        return true;
    }

    /// <summary>Whether a use names an episode ([epId]): an entry item's use, which this module answers (and refuses for another item).</summary>
    public bool IsEpisodeUse(JToken? mixed) =>
        mixed is JArray { Count: 1 } args && args[0].Type == JTokenType.String && Episodes.ContainsKey(args[0].Value<string>()!);

    /// <summary><c>SUse</c> of an episode's entry item with [epId], handed on by the item module.</summary>
    public void UseEntryItem(WorldRequest r)
    {
        ArgumentNullException.ThrowIfNull(r);
        string guid = r.RequireGuid();
        string item = r.Request.Str("s_guid");
        int amount = r.Request.Int("s_amount");
        if (r.Request["s_mixedData"] is not JArray { Count: 1 } args || args[0].Type != JTokenType.String)
            throw new InvalidOperationException("SUse without an episode id is not an episode's entry item");
        string epId = args[0].Value<string>()!;
        if (!Episodes.TryGetValue(epId, out var episode) || episode.EntryItem != item) throw new InvalidOperationException("not the entry item of " + epId);
        var progress = _Progress(r.Store, guid).FirstOrDefault(p => p.EpId == epId) ?? throw new InvalidOperationException("no allowance for " + epId);
        if (amount <= 0 || progress.ClearTimes + amount > progress.ClearLimit) throw new InvalidOperationException("the allowance cannot take " + amount);
        foreach (var frame in r.World.Module<BagModule>().Take(r.Store, guid, item, amount)) r.Reply(frame);
        r.Store.Execute("UPDATE episode_progress SET clear_times = clear_times + $n WHERE guid = $g AND ep_id = $e", ("$n", amount), ("$g", guid), ("$e", epId));
        r.Send("CEpisodeState", episode.Type, epId, progress.ClearType, progress.ClearLimit, progress.ClearTimes + amount);
    }

    private void _Func(WorldRequest r)
    {
        string guid = r.RequireGuid();
        if (r.Request.Int("s_cmd") == BattleInfo)
        {
            _BattleInfo(r);
            return;
        }
        if (r.Request.Int("s_cmd") != ClaimReward) throw new InvalidOperationException("SEpisodeFunc " + r.Request.Int("s_cmd") + " is not known here");
        if (r.Request["s_mixedData"] is not JArray { Count: 1 } args || args[0].Type != JTokenType.String) throw new InvalidOperationException("a claim names one stage");
        string sgId = args[0].Value<string>()!;
        var episode = Episodes.Values.FirstOrDefault(e => e.Stages.Contains(sgId, StringComparer.Ordinal)) ?? throw new InvalidOperationException("no episode has " + sgId);
        var progress = _Progress(r.Store, guid).FirstOrDefault(p => p.EpId == episode.EpId) ?? throw new InvalidOperationException("nothing cleared in " + episode.EpId);
        int at = episode.Stages.IndexOf(sgId);
        if (at > episode.Stages.IndexOf(progress.Cleared)) throw new InvalidOperationException(sgId + " is not cleared");
        var bits = FlagBits(progress.Flags, episode.Stages.Count);
        if (bits[at]) throw new InvalidOperationException(sgId + " was claimed already");
        bits[at] = true;
        string flags = FlagText(bits);
        r.Store.Execute("UPDATE episode_progress SET reward_flags = $f WHERE guid = $g AND ep_id = $e", ("$f", flags), ("$g", guid), ("$e", episode.EpId));
        r.Send("CEpisodeInfo", 1, new JArray(episode.EpId, flags));
    }

    private void _Party(WorldRequest r)
    {
        var request = new PartyRequest(r.RequireGuid(), r.Request.Int("s_cmd"), r.Request.Str("s_guid"));
        r.OnCommit(() => _parties.Enqueue(request));
        r.World.TryModule<PartyModule>()?.Party(r);
    }

    /// <summary>The claimed flags of n stages from hexadecimal digits (four stages a digit, highest bit first).</summary>
    public static bool[] FlagBits(string hex, int stages)
    {
        var bits = new bool[stages];
        for (int i = 0; i < stages && i / 4 < hex.Length; i++)
            bits[i] = (Convert.ToInt32(hex[i / 4].ToString(), 16) & (8 >> (i % 4))) != 0;
        return bits;
    }

    public static string FlagText(bool[] bits)
    {
        var text = new System.Text.StringBuilder();
        for (int d = 0; d < (bits.Length + 3) / 4; d++)
        {
            int v = 0;
            for (int b = 0; b < 4; b++)
                if (d * 4 + b < bits.Length && bits[d * 4 + b]) v |= 8 >> b;
            text.Append(v.ToString("X", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private sealed record Progress(string EpId, string Unlocked, string Cleared, int ClearType, int ClearLimit, int ClearTimes, string Flags, bool HasState);

    private static List<Progress> _Progress(WorldTransaction store, string guid) =>
        store.Rows("SELECT ep_id, unlocked, cleared, clear_type, clear_limit, clear_times, reward_flags, has_state FROM episode_progress WHERE guid = $g ORDER BY ep_id",
            r => new Progress(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetString(6), r.GetInt32(7) != 0),
            ("$g", guid));

    private bool _IsUnlocked(WorldTransaction store, string guid, string sgId)
    {
        var episode = Episodes.Values.FirstOrDefault(e => e.Stages.Contains(sgId, StringComparer.Ordinal));
        var progress = episode is null ? null : _Progress(store, guid).FirstOrDefault(p => p.EpId == episode.EpId);
        return episode is not null && progress is not null && episode.Stages.IndexOf(sgId) <= episode.Stages.IndexOf(progress.Unlocked);
    }

    private static void _Ensure(WorldTransaction store, string guid, string epId) =>
        store.Execute("INSERT OR IGNORE INTO episode_progress (guid, ep_id) VALUES ($g, $e)", ("$g", guid), ("$e", epId));

    private static void _SetStars(WorldTransaction store, string guid, string sgId, int[] stars) =>
        store.Execute("INSERT INTO stage_stars (guid, sg_id, stars) VALUES ($g, $s, $t) ON CONFLICT (guid, sg_id) DO UPDATE SET stars = $t",
            ("$g", guid), ("$s", sgId), ("$t", new JArray(stars.Cast<object>().ToArray()).ToString(Newtonsoft.Json.Formatting.None)));

}
