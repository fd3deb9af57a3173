using System.Collections.Concurrent;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The episode events: at login the server's clock (<c>CPropLong</c> 12, which the activities' times
/// are read against), the family (<c>CPropStr</c> 4, when <see cref="SendsFamily"/>), the activities of the campaigns,
/// the resource episode and the cycle activity "EVENT006" with its bonuses (<c>CPropMix</c> 8);
/// <c>SEpisodeFunc</c> 1 [sgId] answers a campaign stage's battle info with <c>CEpisodeInfo</c> 2
/// [sgId, maximum, current, entrants]. Tests cue the rest through the world's control with the
/// frames made here. The herald, an NPC that offers <see cref="HeraldOffer"/>, answers a look with
/// his dialogue, whose options run the campaign, the boss challenges and the cycle activity.
/// </summary>
public sealed partial class EpisodeModule
{
    public const int BattleInfo = 1;
    public const int PropFamily = 4, PropExtraInfo = 8, PropClock = 12;
    public const string SampleFamily = "FM-SAMPLE-1";
    public const string CycleActivity = "EVENT006";
    public const string CycleBonuses = "AB001,AB002,AB003,AB004";

    /// <summary>The activities opened at login besides the cycle episodes' own (campaigns and the resource episode with an activity).</summary>
    public static readonly string[] EventActivities = ["EP00301", "EP01101", "EP01102", "EP02101"];

    /// <summary>The clear-speed rank rewards of the campaigns opened at login, as their ranking's reward list shows them.</summary>
    public static readonly IReadOnlyDictionary<string, string> CampaignRankRewards = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [FamilyActivitiesModule.WorldCrusadeEpisode] = FamilyActivitiesModule.CrusadeRankReward,
        [FamilyActivitiesModule.WorldWorldRaidEpisode] = FamilyActivitiesModule.WorldRaidRankReward,
    };

    /// <summary>The cycle episodes that have no activity in the sample world.</summary>
    public static readonly IReadOnlySet<string> CycleEpisodesWithoutActivity = new HashSet<string>(StringComparer.Ordinal) { "EP01303" };

    /// <summary>Cycle episodes whose activity starts later, in seconds from the login.</summary>
    public static readonly IReadOnlyDictionary<string, long> CycleEpisodeStarts = new Dictionary<string, long>(StringComparer.Ordinal)
    {
        ["EP01302"] = 2 * 86400 + 5 * 3600 + 40 * 60,
    };

    /// <summary>The health pool of a campaign stage before a test sets one: maximum, current, entrants.</summary>
    public static readonly (int Maximum, int Current, int Entrants) DefaultPool = (20000, 12000, 3);

    /// <summary>On: every character is told it belongs to the sample family at login (local play turns it on; off, characters have none).</summary>
    public bool SendsFamily { get; set; }

    private readonly ConcurrentDictionary<string, (int Maximum, int Current, int Entrants)> _pools = new(StringComparer.Ordinal);

    /// <summary>Test control: the health pool the battle info of a stage reports from now on.</summary>
    public void SetHealthPool(string sgId, int maximum, int current, int entrants) => _pools[sgId] = (maximum, current, entrants);

    public static byte[] BattleInfoFrame(string sgId, (int Maximum, int Current, int Entrants) pool) =>
        ClientMessages.Frame("CEpisodeInfo", 2, new JArray(sgId, pool.Maximum, pool.Current, pool.Entrants));

    public static byte[] UnlockFrame(int type, string epId, string sgId) => ClientMessages.Frame("CEpisodeUnlock", type, epId, sgId);

    public static byte[] CloseActivityFrame(string activityId) => ClientMessages.Frame("CActivityCtl", 2, new JArray(activityId));

    public const string HeraldOffer = "events";
    public const string HeraldDialogue = "DG000007";

    private static void _LookAtHerald(WorldRequest r)
    {
        string oid = r.Request.Str("s_guid");
        var npc = r.World.Module<MapModule>().Npcs.FirstOrDefault(n => n.Guid == oid);
        if (npc is null || !npc.Offers.Contains(HeraldOffer)) return;
        r.Send("CMsgUI", NpcModule.KindNpc, HeraldDialogue, new JArray());
    }

    private void _SendEventActivities(WorldContext context, long now, long end)
    {
        context.Send("CPropLong", PropClock, now);
        if (SendsFamily) context.Send("CPropStr", PropFamily, SampleFamily);
        foreach (string id in EventActivities)
            context.Send("CActivityCtl", 1, new JArray(id, now - 3600, end, end, new JArray(), 1, end, CampaignRankRewards.GetValueOrDefault(id, ""), ""));
        context.Send("CActivityCtl", 1, new JArray(CycleActivity, now - 86400, end, end, new JArray("E1"), 1, end, "", ""));
        context.Send("CPropMix", PropExtraInfo, new JArray(CycleActivity, CycleBonuses));
    }

    private void _BattleInfo(WorldRequest r)
    {
        r.RequireGuid();
        if (r.Request["s_mixedData"] is not JArray { Count: 1 } args || args[0].Type != JTokenType.String) throw new InvalidOperationException("the battle info names one stage");
        string sgId = args[0].Value<string>()!;
        var episode = Episodes.Values.FirstOrDefault(e => e.Stages.Contains(sgId, StringComparer.Ordinal)) ?? throw new InvalidOperationException("no episode has " + sgId);
        if (episode.Type is not (11 or 21)) throw new InvalidOperationException(sgId + " is no campaign stage");
        r.Reply(BattleInfoFrame(sgId, _pools.TryGetValue(sgId, out var pool) ? pool : DefaultPool));
    }
}
