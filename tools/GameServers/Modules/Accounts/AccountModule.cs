using System.Collections.Concurrent;
using System.Security.Cryptography;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Accounts on the login server: <c>MT_LLogin</c> finds or makes the account of a sign-in id
/// and answers its character and a login token (or <c>MT_CConnect</c> 96 for an account
/// without one), <c>MT_LNewChar</c> creates the character and its whole state (2 for a taken
/// name), <c>MT_LToken</c> hands out the ticket to the game server. On the game server,
/// <c>SBind</c> binds the account to another sign-in type (every bind is accepted).
/// </summary>
public sealed class AccountModule : WorldModule
{
    private readonly ConcurrentQueue<int> _connectCodes = new();

    public override string Name => "accounts";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE accounts (account TEXT PRIMARY KEY, login_type INTEGER NOT NULL, login_id TEXT NOT NULL, UNIQUE (login_type, login_id));
        """,
    ];

    public int ServerId { get; set; } = 1;

    public string ServerName { get; set; } = "Loopback 01";

    /// <summary>The game server's address handed out with the ticket.</summary>
    public Func<string> GameUrl { get; set; } = () => "";

    /// <summary>The answer to the next MT_LLogin or MT_LNewChar: an MT_CConnect with this code instead of the usual reply.</summary>
    public void AnswerNextWithCode(int code) => _connectCodes.Enqueue(code);

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("MT_LLogin", _Login);
        routes.OnRequest("MT_LNewChar", _NewChar);
        routes.OnRequest("MT_LToken", _Token);
        routes.OnRequest("SBind", r => r.Send("CBind", r.Request.Int("s_bindType"), r.Request.Str("s_bindUUID")));
    }

    public IReadOnlyList<(string Account, int LoginType, string LoginId)> Accounts(WorldTransaction store) =>
        store.Rows("SELECT account, login_type, login_id FROM accounts ORDER BY rowid", r => (r.GetString(0), r.GetInt32(1), r.GetString(2)));

    /// <summary>The account of a sign-in type and id, made when there is none yet.</summary>
    public string FindOrCreate(WorldTransaction store, int loginType, string loginId)
    {
        ArgumentNullException.ThrowIfNull(store);
        string? account = store.Scalar<string>("SELECT account FROM accounts WHERE login_type = $t AND login_id = $i", ("$t", loginType), ("$i", loginId));
        if (account is not null) return account;
        long count = store.Scalar<long>("SELECT COUNT(*) FROM accounts");
        account = "acc" + (count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        store.Execute("INSERT INTO accounts (account, login_type, login_id) VALUES ($a, $t, $i)", ("$a", account), ("$t", loginType), ("$i", loginId));
        return account;
    }

    private void _Login(WorldRequest r)
    {
        if (_connectCodes.TryDequeue(out int code))
        {
            _Connect(r, code);
            return;
        }
        int type = r.Request.Int("s_loginType");
        string account = FindOrCreate(r.Store, type, r.Request.Str("s_loginUUID"));
        r.Session.Account = account;
        if (r.World.Module<CharacterModule>().OfAccount(r.Store, account) is { } character) _CharAndToken(r, type, character);
        else _Connect(r, 96);
    }

    private void _NewChar(WorldRequest r)
    {
        if (_connectCodes.TryDequeue(out int code))
        {
            _Connect(r, code);
            return;
        }
        var characters = r.World.Module<CharacterModule>();
        if (r.Session.Account is not { } account || characters.OfAccount(r.Store, account) is not null)
        {
            _Connect(r, 13);
            return;
        }
        string name = r.Request.Str("s_charId");
        if (name.Length == 0 || characters.NameTaken(r.Store, name))
        {
            _Connect(r, 2);
            return;
        }
        var created = characters.Create(r.World, r.Store, account, name, r.Request.Int("s_race"), r.Request.Int("s_gender"), r.Request.Int("s_career"), r.Request.Str("s_skin"));
        int loginType = r.Store.Scalar<int>("SELECT login_type FROM accounts WHERE account = $a", ("$a", account));
        _CharAndToken(r, loginType, created);
    }

    private void _Token(WorldRequest r)
    {
        var character = r.Session.Account is { } account ? r.World.Module<CharacterModule>().OfAccount(r.Store, account) : null;
        if (character is null || r.Session.LoginToken is null || r.Request.Str("s_token") != r.Session.LoginToken)
        {
            _Connect(r, 4);
            return;
        }
        int serverId = r.Request.Int("s_serverId") is > 0 and var chosen ? chosen : ServerId;
        string ticket = r.World.Module<GameLoginModule>().IssueLoginTicket(character.Guid);
        r.Send("MT_CTicket", serverId, ServerName, GameUrl(), ticket);
    }

    private static void _CharAndToken(WorldRequest r, int loginType, CharacterRecord character)
    {
        r.Session.LoginToken = "TK" + Convert.ToHexString(RandomNumberGenerator.GetBytes(12));
        r.Send("MT_CChar", loginType, character.Account, character.Guid, character.Name, "", 0);
        r.Send("MT_CToken", r.Session.LoginToken);
    }

    private static void _Connect(WorldRequest r, int code) => r.Send("MT_CConnect", code);
}
