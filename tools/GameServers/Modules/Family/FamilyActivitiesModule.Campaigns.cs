using System.Collections.Concurrent;
using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The campaign rankings of the family crusade <see cref="CrusadeEpisode"/> (types 1 and 2) and the
/// world raid <see cref="WorldRaidEpisode"/> (types 6 and 7), and the same of the sample world's own
/// campaigns <see cref="WorldCrusadeEpisode"/> and <see cref="WorldWorldRaidEpisode"/>: <see cref="CampaignRows"/> rows each in
/// the rankings module, ranks 1 to 10 with their reward, and the asking character's own row at rank
/// <see cref="OwnRank"/> (type 7 only in a family). <c>STop</c> 1 [type, [epId]] marks the own reward
/// of that ranking as received; the server refuses a second claim, an unranked one and a campaign
/// that is not open. The wizard's "crusade" command: "crusade open" opens both campaigns' activities
/// with their rank rewards, "crusade close EPID" closes one, "crusade rows TYPE N" keeps N rows of a ranking.
/// </summary>
public sealed partial class FamilyActivitiesModule
{
    public const string CrusadeEpisode = "EP401", WorldRaidEpisode = "EP601";
    public const string CampaignCommand = "crusade";
    public const int CampaignRows = 25, OwnRank = 7, CmdClaim = 1;

    /// <summary>The rank-reward sets of the two campaigns (the clear-speed set the preview lists).</summary>
    public const string CrusadeRankReward = "RR778001", WorldRaidRankReward = "RR778002";

    /// <summary>The reward of a rank: 1, 2 to 3, 4 to 10; none below.</summary>
    public static string? RewardOfRank(int rank) => rank switch
    {
        1 => "RW778001",
        2 or 3 => "RW778002",
        >= 4 and <= 10 => "RW778003",
        _ => null,
    };

    /// <summary>The own rewards received, by character, as "type/epId".</summary>
    private readonly ConcurrentDictionary<string, ConcurrentDictionary<string, bool>> _received = new(StringComparer.Ordinal);

    /// <summary>The sample world's own campaigns, opened at login by the episode module, which rank the same way.</summary>
    public const string WorldCrusadeEpisode = "EP01101", WorldWorldRaidEpisode = "EP02101";

    public static string EpisodeOfType(int type) => type is 1 or 2 ? CrusadeEpisode : WorldRaidEpisode;

    /// <summary>Whether an episode is a campaign ranked by a type.</summary>
    public static bool IsCampaignOf(int type, string epId) => type switch
    {
        1 or 2 => epId is CrusadeEpisode or WorldCrusadeEpisode,
        6 or 7 => epId is WorldRaidEpisode or WorldWorldRaidEpisode,
        _ => false,
    };

    private void _RegisterCampaigns(ModuleRoutes routes)
    {
        routes.OnRequest("STop", _Claim);
        routes.OnCommand(CampaignCommand, _CampaignSwitch);
    }

    public override void OnStarted(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var rankings = world.Module<RankingsModule>();
        foreach (int type in new[] { 1, 2, 6, 7 })
        {
            SetCampaignRows(rankings, type, CampaignRows);
            SetCampaignRows(rankings, type, CampaignRows, type is 1 or 2 ? WorldCrusadeEpisode : WorldWorldRaidEpisode);
        }
        rankings.OwnRowOf = _OwnRow;
    }

    /// <summary>Keeps the sample rows of the other chapters and puts <paramref name="count"/> campaign rows of a type.</summary>
    public static void SetCampaignRows(RankingsModule rankings, int type, int count, string? episode = null)
    {
        ArgumentNullException.ThrowIfNull(rankings);
        string epId = episode ?? EpisodeOfType(type);
        if (!IsCampaignOf(type, epId)) throw new ArgumentException($"{epId} is not a campaign of ranking {type}", nameof(episode));
        var rows = rankings.Rankings.TryGetValue(type, out var kept) ? kept : [];
        foreach (var row in rows.OfType<JArray>().Where(row => row[2]?.Value<string>() == epId).ToList()) rows.Remove(row);
        for (int rank = 1; rank <= count; rank++)
            rows.Add(CampaignRow(type, rank, string.Create(CultureInfo.InvariantCulture, $"CR{type}-{rank:00}"), false, epId));
        rankings.Rankings[type] = rows;
    }

    /// <summary>One campaign row: the fixed elements (14 for a family, 15 for a member), then [rewardId, received] for a rewarded rank.</summary>
    public static JArray CampaignRow(int type, int rank, string guid, bool received, string? episode = null)
    {
        var sample = RankingSamples.Row(type, rank, guid);
        int fixedCount = type == 1 ? 14 : 15;
        var row = new JArray(sample.Take(fixedCount).Select(v => v.DeepClone()));
        row[2] = episode ?? EpisodeOfType(type);
        if (RewardOfRank(rank) is { } reward)
        {
            row.Add(reward);
            row.Add(received ? 1 : 0);
        }
        return row;
    }

    private JArray? _OwnRow(WorldContext context, string guid, int type, string epId)
    {
        if (!IsCampaignOf(type, epId)) return null;
        if (type == 7 && FamilyModule.FamilyOf(context.Store, guid) is null) return [];
        return new JArray((object)CampaignRow(type, OwnRank, guid, _HasReceived(guid, type, epId), epId));
    }

    private bool _HasReceived(string guid, int type, string epId) =>
        _received.TryGetValue(guid, out var got) && got.ContainsKey(_Key(type, epId));

    private static string _Key(int type, string epId) => string.Create(CultureInfo.InvariantCulture, $"{type}/{epId}");

    /// <summary><c>STop</c> 1 [type, [epId]]: the own reward of an open campaign's ranking, once.</summary>
    private void _Claim(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int cmd = r.Request.Int("s_cmd");
        if (cmd != CmdClaim) throw new InvalidDataException($"STop {cmd} is not served by this world");
        if (r.Request.Json("s_mixedData") is not JArray { Count: 2 } args || args[1] is not JArray { Count: 1 } episodes || args[0].Type != JTokenType.Integer)
            throw new InvalidDataException("a ranking claim wants [type, [epId]]");
        int type = args[0].Value<int>();
        string epId = episodes[0].Value<string>() ?? "";
        if (!IsCampaignOf(type, epId)) throw new InvalidDataException($"no campaign ranking of type {type} in {epId}");
        if (r.World.Module<ActivitiesModule>().Info(guid, epId) is null) throw new InvalidOperationException($"{epId} is not open for {guid}");
        if (_OwnRow(r, guid, type, epId) is not { Count: 1 } || RewardOfRank(OwnRank) is null)
            throw new InvalidOperationException($"{guid} holds no rewarded rank in ranking {type} of {epId}");
        if (!_received.GetOrAdd(guid, _ => new(StringComparer.Ordinal)).TryAdd(_Key(type, epId), true))
            throw new InvalidOperationException($"{guid} has received the reward of ranking {type} of {epId} already");
        r.Log($"{r.Session}: {guid} receives the reward of ranking {type} of {epId}");
    }

    /// <summary>Test control: opens both campaigns' activities, with their rank rewards, for the character; returns the messages that tell the client.</summary>
    public static byte[][] OpenCampaigns(GameWorld world, string guid)
    {
        ArgumentNullException.ThrowIfNull(world);
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var activities = world.Module<ActivitiesModule>();
        return
        [
            .. activities.OpenRanked(guid, CrusadeEpisode, now - 86400, now + 14 * 86400, CrusadeRankReward),
            .. activities.OpenRanked(guid, WorldRaidEpisode, now - 86400, now + 14 * 86400, WorldRaidRankReward),
        ];
    }

    private static void _CampaignSwitch(WorldRequest r)
    {
        if (r.World.Module<ConsoleModule>() is not { } console || !console.IsWizard(r.Session))
            throw new InvalidOperationException("crusade is a wizard's command");
        string guid = r.RequireGuid();
        var words = r.CommandArguments;
        switch (words.Count > 0 ? words[0] : "")
        {
            case "open" when words.Count == 1:
                r.Reply(OpenCampaigns(r.World, guid));
                break;
            case "close" when words.Count == 2 && words[1] is CrusadeEpisode or WorldRaidEpisode:
                r.Reply(r.World.Module<ActivitiesModule>().Close(guid, words[1]));
                break;
            case "rows" when words.Count == 3:
                int type = int.Parse(words[1], NumberStyles.None, CultureInfo.InvariantCulture);
                int count = int.Parse(words[2], NumberStyles.None, CultureInfo.InvariantCulture);
                if (type is not (1 or 2 or 6 or 7) || count > 1000) throw new FormatException("crusade rows takes a campaign type (1, 2, 6, 7) and at most 1000 rows");
                SetCampaignRows(r.World.Module<RankingsModule>(), type, count);
                break;
            default:
                throw new FormatException("crusade takes open, close EPID or rows TYPE N: " + r.Request.Str("s_cmdStr"));
        }
    }
}
