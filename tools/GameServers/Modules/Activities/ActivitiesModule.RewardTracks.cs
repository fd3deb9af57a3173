using System.Collections.Concurrent;
using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>One reward claim of the reward-track activities as the server took it (event: an activity id, or "TOPUP_ANY" / "TOPUP_VIP").</summary>
public sealed record RewardTrackClaim(string CharGuid, string Event, int Index, bool Granted);

/// <summary>
/// The reward tracks, per character. The eight-day sign-in "EVENT001" holds [last sign-in, now, days
/// taken]: <c>SOperationEvent</c> with the next day claims it once the last sign-in lies on an earlier
/// Taipei (UTC+8) date, and is answered with [now, now, days + 1] and the day's "event_8days" item. The
/// online bonus "EVENT014" and the eight-day top-up "EVENT015" hold one state per reward row (0 locked,
/// 1 claimable, 2 claimed): index n claims row n when it is claimable and pays the row's "reward_data".
/// Query 92 answers the online seconds since login (<c>CPropLong</c> 21). The first top-up state is sent
/// at login: the amount (<c>CPropLong</c> 15, when not 0) and the two tracks (<c>CPropMix</c> 21 and 22, [f0, f1, f2,
/// days, 0]); <c>SEvent</c> 2 (any) or 3 (VIP) with [n] claims row n of "first_recharge" once its index is
/// below the track's days. A refused claim answers the unchanged state. Tests move the sign-in clock
/// with <see cref="Clock"/> and set the state with <see cref="Open"/>, <see cref="SetOnlineSeconds"/> and
/// <see cref="SetTopUp"/>.
/// </summary>
public sealed partial class ActivitiesModule
{
    public const string EightDayId = "EVENT001", OnlineBonusId = "EVENT014", EightDayBonusId = "EVENT015";
    public const int PropTopUpMobi = 15, PropOnlineTime = 21, PropTopUpAny = 21, PropTopUpVip = 22;
    public const int QueryOlineReward = 92;
    public const int EightDays = 8;

    /// <summary>The first top-up state a character starts with: no amount, the any track with its first row claimed and two rows reached, the VIP track not reached.</summary>
    public static readonly (int Mobi, int[] Any, int[] Vip) StartTopUp = (0, [1, 0, 0, 2, 0], [0, 0, 0, 0, 0]);

    private static readonly TimeSpan Taipei = TimeSpan.FromHours(8);

    /// <summary>The reward table of each row-claim activity.</summary>
    private static readonly Dictionary<string, string> RowTables = new(StringComparer.Ordinal)
    {
        [OnlineBonusId] = "online_reward",
        [EightDayBonusId] = "eightdays_recharge",
    };

    private readonly ConcurrentDictionary<string, (int Mobi, int[] Any, int[] Vip)> _topUps = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, long> _onlineSince = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<RewardTrackClaim> _rewardClaims = new();

    /// <summary>Test setting: the world's clock for the sign-in day and the online time, Unix seconds.</summary>
    public Func<long> Clock { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Every reward-track claim taken, in order.</summary>
    public IReadOnlyList<RewardTrackClaim> RewardClaims => _rewardClaims.ToArray();

    private void _RegisterRewardTracks(ModuleRoutes routes) =>
        routes.OnQuery(QueryOlineReward, r => r.Send("CPropLong", PropOnlineTime, OnlineSeconds(r.RequireGuid())));

    private void _OnRewardTrackLogin(WorldContext context, string guid)
    {
        _onlineSince[guid] = Clock();
        var state = _topUps.GetOrAdd(guid, _ => (StartTopUp.Mobi, (int[])StartTopUp.Any.Clone(), (int[])StartTopUp.Vip.Clone()));
        // an amount of 0 is the client's own start: only one the character has is told
        context.Reply(TopUpFrames(state.Mobi, state.Any, state.Vip).Skip(state.Mobi == 0 ? 1 : 0).ToArray());
    }

    /// <summary>The seconds the character has been online since its login (0 before one).</summary>
    public int OnlineSeconds(string guid) =>
        _onlineSince.TryGetValue(guid, out long since) ? (int)Math.Clamp(Clock() - since, 0, int.MaxValue) : 0;

    /// <summary>Test control: the online time query answers this many seconds from now on (as the clock moves).</summary>
    public void SetOnlineSeconds(string guid, int seconds) => _onlineSince[guid] = Clock() - seconds;

    /// <summary>Test control: sets the character's first top-up state; returns the messages that tell the client.</summary>
    public byte[][] SetTopUp(string guid, int mobi, int[] any, int[] vip)
    {
        ArgumentNullException.ThrowIfNull(any);
        ArgumentNullException.ThrowIfNull(vip);
        _topUps[guid] = (mobi, (int[])any.Clone(), (int[])vip.Clone());
        return TopUpFrames(mobi, any, vip);
    }

    /// <summary>The first top-up state the character holds now: amount and the two track arrays.</summary>
    public (int Mobi, int[] Any, int[] Vip)? TopUp(string guid) => _topUps.TryGetValue(guid, out var state) ? state : null;

    public static byte[][] TopUpFrames(int mobi, int[] any, int[] vip) =>
    [
        ClientMessages.Frame("CPropLong", PropTopUpMobi, mobi),
        ClientMessages.Frame("CPropMix", PropTopUpAny, new JArray(any)),
        ClientMessages.Frame("CPropMix", PropTopUpVip, new JArray(vip)),
    ];

    /// <summary>The Taipei calendar date of a Unix time.</summary>
    public static DateOnly TaipeiDate(long unixSeconds) => DateOnly.FromDateTime(DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToOffset(Taipei).DateTime);

    /// <summary>The operations of the reward-track activities; false for an activity that is none of them.</summary>
    private bool _RewardTrackOperation(WorldRequest r, string guid, string id, int index, JArray info)
    {
        JArray answer;
        bool granted;
        if (id == EightDayId) (answer, granted) = _SignIn(r, guid, index, info);
        else if (RowTables.TryGetValue(id, out var table)) (answer, granted) = _ClaimRow(r, guid, table, index, info);
        else return false;
        if (!granted) r.Log($"{guid}: {id} operation {index} refused");
        r.Reply(InfoFrame(id, answer));
        var claim = new RewardTrackClaim(guid, id, index, granted);
        r.OnCommit(() =>
        {
            if (granted && _open.TryGetValue(guid, out var open) && open.TryGetValue(id, out var held)) open[id] = (held.Row, answer);
            _rewardClaims.Enqueue(claim);
        });
        return true;
    }

    private (JArray Info, bool Granted) _SignIn(WorldRequest r, string guid, int index, JArray info)
    {
        long now = Clock();
        if (info.Count < 3 || info[0].Type != JTokenType.Integer || info[2].Type != JTokenType.Integer) return ((JArray)info.DeepClone(), false);
        long last = info[0].Value<long>();
        int taken = info[2].Value<int>();
        bool open = taken < EightDays && index == taken + 1 && TaipeiDate(last) != TaipeiDate(now);
        if (!open) return ((JArray)info.DeepClone(), false);
        string day = index.ToString(CultureInfo.InvariantCulture);
        if (ContentTables.Has("event_8days", day))
            ItemModule.GiveTo(r, guid, ContentTables.Str("event_8days", day, "ITEMGID"), ContentTables.Int("event_8days", day, "ITEMAMOUNT"));
        return (new JArray(now, now, index), true);
    }

    private static (JArray Info, bool Granted) _ClaimRow(WorldRequest r, string guid, string table, int index, JArray info)
    {
        var answer = (JArray)info.DeepClone();
        var rows = ContentTables.Keys(table);
        if (index < 1 || index > info.Count || index > rows.Count || info[index - 1].Type != JTokenType.Integer || info[index - 1].Value<long>() != 1)
            return (answer, false);
        answer[index - 1] = 2;
        ItemModule.GiveReward(r, guid, ContentTables.Str(table, rows[index - 1], "REWARD_ID"));
        return (answer, true);
    }

    /// <summary>Claims a row of the first top-up's any or VIP track: the row must be reached and not yet claimed.</summary>
    public void ClaimTopUp(WorldRequest r, bool vip)
    {
        ArgumentNullException.ThrowIfNull(r);
        string guid = r.RequireGuid();
        string name = vip ? "TOPUP_VIP" : "TOPUP_ANY";
        if (r.Request["s_mixedData"] is not JArray { Count: 1 } args || args[0].Type != JTokenType.Integer)
            throw new InvalidOperationException($"SEvent {name}: the claim names no row");
        int n = args[0].Value<int>();
        var held = _topUps.GetOrAdd(guid, _ => (StartTopUp.Mobi, (int[])StartTopUp.Any.Clone(), (int[])StartTopUp.Vip.Clone()));
        int[] track = (int[])(vip ? held.Vip : held.Any).Clone();
        var rows = ContentTables.Keys("first_recharge");
        bool granted = n >= 1 && n <= 3 && n <= rows.Count && track.Length >= 5 && n - 1 < track[3] && track[n - 1] == 0;
        if (granted)
        {
            track[n - 1] = 1;
            ItemModule.GiveReward(r, guid, ContentTables.Str("first_recharge", rows[n - 1], vip ? "REWARD02_ID" : "REWARD_ID"));
        }
        else r.Log($"{guid}: {name} row {n} refused");
        r.Send("CPropMix", vip ? PropTopUpVip : PropTopUpAny, new JArray(track));
        var claim = new RewardTrackClaim(guid, name, n, granted);
        r.OnCommit(() =>
        {
            if (granted) _topUps[guid] = vip ? (held.Mobi, held.Any, track) : (held.Mobi, track, held.Vip);
            _rewardClaims.Enqueue(claim);
        });
    }
}
