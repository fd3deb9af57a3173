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
/// Both kinds of ticket are good once, for their own character only, and for a limited time;
/// each login takes back every reconnect ticket the character had before, so only the one it
/// sends now is good.
/// <c>SSignal</c> 2 (the client is ready) enters the character's area. It also answers
/// "serverlist" and the queries 94, 98 and 99 that the client sends on arrival (empty).
/// </summary>
public sealed class GameLoginModule : WorldModule
{
    /// <summary>The queries whose answers other messages carry (the sign-in and the clock); they are acknowledged empty here.</summary>
    public const int QueryDailyClickInfo = 94, QueryTimestamp = 98;

    private readonly ConcurrentDictionary<string, (string Guid, long Expires)> _loginTickets = new(StringComparer.Ordinal);

    /// <summary>How long a one-time login ticket of the login server stays good.</summary>
    public static readonly TimeSpan DefaultLoginTicketLifetime = TimeSpan.FromMinutes(5);

    /// <summary>How long a reconnect ticket stays good: a client that drops later signs in again.</summary>
    public static readonly TimeSpan DefaultReconnectTicketLifetime = TimeSpan.FromHours(24);

    public TimeSpan LoginTicketLifetime { get; set; } = DefaultLoginTicketLifetime;

    public TimeSpan ReconnectTicketLifetime { get; set; } = DefaultReconnectTicketLifetime;

    private static long _Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public override string Name => "game_login";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE reconnect_tickets (ticket TEXT PRIMARY KEY, guid TEXT NOT NULL);",
        // tickets of before had no end: they are all taken back
        "DELETE FROM reconnect_tickets; ALTER TABLE reconnect_tickets ADD COLUMN expires INTEGER NOT NULL DEFAULT 0; CREATE INDEX reconnect_tickets_guid ON reconnect_tickets (guid);",
    ];

    /// <summary>Whether a good SLogin ends with the data-complete signal.</summary>
    public bool SendDataComplete { get; set; } = true;

    /// <summary>The rows of "serverlist": [id, name, load, ...].</summary>
    public JArray ServerList { get; set; } = [new JArray(1, "Loopback 01", 10), new JArray(3, "Loopback 03", 95)];

    /// <summary>A one-time ticket for the character's next game login (kept in memory: a restart forgets it).</summary>
    public string IssueLoginTicket(string guid)
    {
        long now = _Now();
        foreach (var old in _loginTickets.Where(t => t.Value.Expires <= now)) _loginTickets.TryRemove(old);
        string ticket = "T" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        _loginTickets[ticket] = (guid, now + (long)LoginTicketLifetime.TotalMilliseconds);
        return ticket;
    }

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SLogin", _Login);
        routes.OnRequest("SSignal", _Signal);
        routes.OnCommand("serverlist", r => r.Send("CServerList", ServerList));
        foreach (int query in new[] { QueryDailyClickInfo, QueryTimestamp, ItemModule.QueryIdleTime })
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
        long now = _Now();
        if (!_Admits(r, guid, ticket, now) || r.World.Module<CharacterModule>().Find(r.Store, guid) is null)
        {
            r.Log($"{r.Session}: SLogin with a ticket that is not ours");
            return;
        }
        r.Session.CharacterGuid = guid;
        r.OnRollback(() => r.Session.CharacterGuid = null);
        r.World.LoginHooks(r);
        // this login's ticket is the character's only one; the ended ones of everybody go
        r.Store.Execute("DELETE FROM reconnect_tickets WHERE guid = $g OR expires <= $now", ("$g", guid), ("$now", now));
        string reconnect = "R" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        r.Store.Execute("INSERT INTO reconnect_tickets (ticket, guid, expires) VALUES ($t, $g, $e)",
            ("$t", reconnect), ("$g", guid), ("$e", now + (long)ReconnectTicketLifetime.TotalMilliseconds));
        r.Send("CTicket", reconnect);
        if (SendDataComplete) r.Send("CSignal", 1);
    }

    /// <summary>
    /// Whether the ticket admits that character now: a login ticket is taken from memory, a
    /// reconnect ticket from the store (the deletion is undone with the login's transaction).
    /// </summary>
    private bool _Admits(WorldRequest r, string guid, string ticket, long now)
    {
        if (_loginTickets.TryGetValue(ticket, out var issued))
        {
            if (issued.Guid != guid || !_loginTickets.TryRemove(ticket, out _)) return false;
            r.OnRollback(() => _loginTickets.TryAdd(ticket, issued));
            return issued.Expires > now;
        }
        var kept = r.Store.Rows("SELECT guid, expires FROM reconnect_tickets WHERE ticket = $t", x => (Guid: x.GetString(0), Expires: x.GetInt64(1)), ("$t", ticket));
        if (kept is not [var row] || row.Guid != guid) return false;
        r.Store.Execute("DELETE FROM reconnect_tickets WHERE ticket = $t", ("$t", ticket));
        return row.Expires > now;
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
