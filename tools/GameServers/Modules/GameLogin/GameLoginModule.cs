using System.Collections.Concurrent;
using System.Security.Cryptography;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The game login: <c>SLogin</c> with a one-time login ticket of the login server or a
/// reconnect ticket (kept in the store, so a restarted server takes them) admits the
/// character; every module then sends its part of the character, and this module a new
/// reconnect ticket (<c>CTicket</c>) and the data-complete signal (<c>CSignal</c> 1).
/// <c>SSignal</c> 2 (the client is ready) enters the character's area. It also answers
/// "serverlist" and the queries 94, 98 and 99 that the client sends on arrival (empty).
/// </summary>
public sealed class GameLoginModule : WorldModule
{
    private readonly ConcurrentDictionary<string, string> _loginTickets = new(StringComparer.Ordinal);

    public override string Name => "game_login";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE reconnect_tickets (ticket TEXT PRIMARY KEY, guid TEXT NOT NULL);",
    ];

    /// <summary>Whether a good SLogin ends with the data-complete signal.</summary>
    public bool SendDataComplete { get; set; } = true;

    /// <summary>The rows of "serverlist": [id, name, load, ...].</summary>
    public JArray ServerList { get; set; } = [new JArray(1, "Loopback 01", 10), new JArray(3, "Loopback 03", 95)];

    /// <summary>A one-time ticket for the character's next game login (kept in memory: a restart forgets it).</summary>
    public string IssueLoginTicket(string guid)
    {
        string ticket = "T" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        _loginTickets[ticket] = guid;
        return ticket;
    }

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SLogin", _Login);
        routes.OnRequest("SSignal", _Signal);
        routes.OnCommand("serverlist", r => r.Send("CServerList", ServerList));
        foreach (int query in new[] { 94, 98, 99 })
            routes.OnQuery(query, r =>
            {
                // the idle-time query also carries the idle-income state (the daily rewards module's)
                if (query == ItemModule.QueryIdleTime) r.Send("CPropMix", ItemModule.PropIdleInfo, r.World.Module<DailyRewardsModule>().IdleInfo(r));
                r.Send("CQueryResult", query, new JArray());
            });
    }

    private void _Login(WorldRequest r)
    {
        string guid = r.Request.Str("s_guid");
        string ticket = r.Request.Str("s_token");
        bool admitted = _loginTickets.TryGetValue(ticket, out var forGuid) && forGuid == guid
            ? _loginTickets.TryRemove(ticket, out _)
            : r.Store.Scalar<string>("SELECT guid FROM reconnect_tickets WHERE ticket = $t", ("$t", ticket)) == guid;
        if (!admitted || r.World.Module<CharacterModule>().Find(r.Store, guid) is null)
        {
            r.Log($"{r.Session}: SLogin with a ticket that is not ours");
            return;
        }
        r.Session.CharacterGuid = guid;
        r.OnRollback(() => r.Session.CharacterGuid = null);
        r.World.LoginHooks(r);
        string reconnect = "R" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        r.Store.Execute("INSERT INTO reconnect_tickets (ticket, guid) VALUES ($t, $g)", ("$t", reconnect), ("$g", guid));
        r.Send("CTicket", reconnect);
        if (SendDataComplete) r.Send("CSignal", 1);
    }

    private static void _Signal(WorldRequest r)
    {
        // the ad's heartbeat pause is the ads module's
        r.World.Module<AdsModule>().OnSignal(r, r.Request.Int("s_signal"));
        // and the family channel the chat module's
        r.World.Module<ChatModule>().OnSignal(r, r.Request.Int("s_signal"));
        if (r.Request.Int("s_signal") != 2 || r.Guid is null) return;
        r.World.Module<MapModule>().EnterArea(r);
    }
}
