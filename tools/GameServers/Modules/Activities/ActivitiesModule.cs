using System.Collections.Concurrent;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The sample activities, per character: after the login's data each of <see cref="Samples"/> is
/// opened with <c>CActivityCtl</c> 1 (a row whose times lie around now) and its info sent with
/// <c>COperationEvent</c>; two timed bonuses follow (<c>CBuff</c>). <c>SOperationEvent</c> index 0
/// answers the activity's current info; the other indices belong to the activities' own screens and
/// are refused here. Tests open and close activities and grant bonuses through <see cref="Open"/>,
/// <see cref="Close"/> and <see cref="BuffFrame"/> (the cycle activity "EVENT006" and its extra info
/// are the episode module's).
/// </summary>
public sealed partial class ActivitiesModule : WorldModule
{
    public const int CmdOpen = 1, CmdClose = 2;

    /// <summary>The operation index that answers an activity's current info.</summary>
    public const int CmdInfo = 0;

    /// <summary>The bonuses granted at login: id and seconds (one of 1 day and a little over 5 minutes, one of 5 hours).</summary>
    public static readonly (string Id, int Seconds)[] LoginBonuses = [("BF7631", 86400 + 350), ("BF7632", 5 * 3600)];

    /// <summary>The activities opened at login and the info each starts with (none of them has anything to claim).</summary>
    public static IReadOnlyList<(string Id, Func<long, JArray> Info)> Samples { get; } =
    [
        ("EVENT001", now => new JArray(now, now, 3)),
        ("EVENT003", _ => new JArray()),
        ("EVENT004", _ => new JArray()),
        ("EVENT005", _ => new JArray()),
        ("EVENT009", _ => new JArray()),
        ("EVENT010", _ => new JArray()),
        ("EVENT014", _ => new JArray(2, 0, 2)),
        ("EVENT015", _ => new JArray(2, 0, 2, 0)),
        ("EVENT019", _ => new JArray()),
        ("EVENT028", _ => LotteryStart()),
    ];

    /// <summary>The activities open for each character, by id: the server's row and the current info.</summary>
    private readonly ConcurrentDictionary<string, ConcurrentDictionary<string, (JArray Row, JArray Info)>> _open = new(StringComparer.Ordinal);

    /// <summary>Activities whose operation events another module answers, by id.</summary>
    private readonly ConcurrentDictionary<string, Action<WorldRequest>> _served = new(StringComparer.Ordinal);

    public override string Name => "activities";

    /// <summary>Hands every operation event of an activity to another module (set before the world serves).</summary>
    public void Serve(string id, Action<WorldRequest> handler) => _served[id] = handler;

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SOperationEvent", _OperationEvent);
        _RegisterRewardTracks(routes);
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string guid = context.RequireGuid();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var open = new ConcurrentDictionary<string, (JArray Row, JArray Info)>(StringComparer.Ordinal);
        foreach (var (id, info) in Samples)
            open[id] = (Row(id, now - 86400, now + 14 * 86400), info(now));
        _open[guid] = open;
        foreach (var (id, (row, info)) in open.OrderBy(p => p.Key, StringComparer.Ordinal))
            context.Reply(ClientMessages.Frame("CActivityCtl", CmdOpen, row), InfoFrame(id, info));
        foreach (var (id, seconds) in LoginBonuses) context.Reply(BuffFrame(id, seconds));
        _SendStoreBonuses(context);
        _OnRewardTrackLogin(context, guid);
    }

    /// <summary>An activity's row: id, start, end, recent end, effects, playable, end of play, the two ranking rewards.</summary>
    public static JArray Row(string id, long start, long end) => new(id, start, end, end, new JArray(), 1, end, "", "");

    public static byte[] InfoFrame(string id, JArray info) => ClientMessages.Frame("COperationEvent", id, info);

    public static byte[] BuffFrame(string id, int seconds) => ClientMessages.Frame("CBuff", id, seconds);

    /// <summary>Test control: opens (or opens again) an activity for the character; returns the row and the info messages that tell the client.</summary>
    public byte[][] Open(string guid, string id, long start, long end, JArray info)
    {
        var row = Row(id, start, end);
        _open.GetOrAdd(guid, _ => new(StringComparer.Ordinal))[id] = (row, info);
        return [ClientMessages.Frame("CActivityCtl", CmdOpen, row), InfoFrame(id, info)];
    }

    /// <summary>Test control: closes an activity for the character; returns the message that tells the client.</summary>
    public byte[] Close(string guid, string id)
    {
        if (_open.TryGetValue(guid, out var open)) open.TryRemove(id, out _);
        return ClientMessages.Frame("CActivityCtl", CmdClose, new JArray(id));
    }

    /// <summary>The info the character's activity holds now; none when it is not open.</summary>
    public JArray? Info(string guid, string id) => _open.TryGetValue(guid, out var open) && open.TryGetValue(id, out var a) ? a.Info : null;

    private void _OperationEvent(WorldRequest r)
    {
        string guid = r.RequireGuid();
        string id = r.Request.Str("s_eventId");
        int index = r.Request.Int("s_idx");
        if (_served.TryGetValue(id, out var served))
        {
            served(r);
            return;
        }
        if (Info(guid, id) is not { } info) throw new InvalidDataException($"{id} is not open for {guid}");
        if (index == CmdInfo) r.Reply(InfoFrame(id, (JArray)info.DeepClone()));
        else if (_Lottery(r, guid, id, index, info)) r.Reply(InfoFrame(id, (JArray)info.DeepClone()));
        else if (!_RewardTrackOperation(r, guid, id, index, info)) throw new InvalidDataException($"operation {index} of {id} is not served by this world");
    }
}
