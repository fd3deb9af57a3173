using System.Collections.Concurrent;
using GameServers.Ads;
using GameServers.Messages;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;

namespace GameServers.LoginRoad;

/// <summary>
/// The loopback login and game servers scripted for the whole login road: the login server
/// asks for the client's version unasked, logs accounts in (or answers a chosen MT_CConnect
/// code), creates characters and hands out tickets for the game server; the game server
/// checks the ticket on SLogin, sends the sample character and its rows, a reconnect ticket
/// and the data-complete signal, and the map's first messages after LOGIN_READY.
/// </summary>
public sealed class LoginRoadServers : IAsyncDisposable
{
    public const ushort MT_LLogin = 0x1001, MT_LToken = 0x1002, MT_LNewChar = 0x1003;
    public const ushort SLogin = 0x8001, SInput = 0x8003, SSignal = 0x8004, SQuery = 0x8017, SBind = 0x8037;

    private readonly ConcurrentQueue<int> _connectCodes = new();

    private LoginRoadServers(LoopbackServer login, LoopbackServer game, AccountBook book)
    {
        Login = login;
        Game = game;
        Book = book;
        Ads = new AdsModule(book);
    }

    public LoopbackServer Login { get; }

    public LoopbackServer Game { get; private set; }

    public AccountBook Book { get; }

    /// <summary>The rewarded ads' side: views left, the switch, the heartbeat pauses and the claims.</summary>
    public AdsModule Ads { get; }

    public int ServerId { get; set; } = 1;

    public string ServerName { get; set; } = "Loopback 01";

    /// <summary>Whether the game server sends the data-complete signal after a good SLogin.</summary>
    public bool SendDataComplete { get; set; } = true;

    /// <summary>The rows of "serverlist": [id, name, load, ...].</summary>
    public JArray ServerList { get; set; } = [new JArray(1, "Loopback 01", 10), new JArray(3, "Loopback 03", 95)];

    /// <summary>The answer to the next MT_LLogin or MT_LNewChar: an MT_CConnect with this code instead of the usual reply.</summary>
    public void AnswerNextWithCode(int code) => _connectCodes.Enqueue(code);

    public static async Task<LoginRoadServers> StartAsync(string dataFolder, int loginPort = 0, int gamePort = 0)
    {
        var login = await LoopbackServer.StartAsync(ServerKind.Login, loginPort).ConfigureAwait(false);
        var game = await LoopbackServer.StartAsync(ServerKind.Game, gamePort).ConfigureAwait(false);
        var servers = new LoginRoadServers(login, game, new AccountBook(dataFolder));
        servers._ScriptLogin();
        servers._ScriptGame(game);
        return servers;
    }

    /// <summary>Stops the game server and starts it again on the same port (its reconnect tickets survive).</summary>
    public async Task RestartGameAsync()
    {
        await StopGameAsync().ConfigureAwait(false);
        await StartGameAsync().ConfigureAwait(false);
    }

    private int _gamePort;

    /// <summary>Stops the game server (its connections drop); <see cref="StartGameAsync"/> brings it back on the same port.</summary>
    public async Task StopGameAsync()
    {
        _gamePort = Game.Port;
        await Game.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>Starts the stopped game server again on its port; the reconnect tickets it issued before are still good.</summary>
    public async Task StartGameAsync()
    {
        Game = await LoopbackServer.StartAsync(ServerKind.Game, _gamePort).ConfigureAwait(false);
        _ScriptGame(Game);
    }

    private void _ScriptLogin()
    {
        Login.SessionOpened = session => session.SendAsync(Wire.Type1(0x2000, Wire.Message("MT_CVersion", 0)));
        // the version request is the server's; the client's answer needs no reply
        Login.OnReceive(LoopbackServer.MT_LVersion, (_, _) => []);
        Login.OnReceive(MT_LLogin, (session, frame) =>
        {
            var request = RequestDecoder.Decode(frame);
            if (_connectCodes.TryDequeue(out int code)) return [_Connect(code)];
            var account = Book.FindOrCreate(request.Int("s_loginType"), request.Str("s_loginUUID"));
            session.State = account;
            return account.CharGuid is null ? [_Connect(96)] : _CharAndToken(account);
        });
        Login.OnReceive(MT_LNewChar, (session, frame) =>
        {
            var request = RequestDecoder.Decode(frame);
            if (_connectCodes.TryDequeue(out int code)) return [_Connect(code)];
            if (session.State is not AccountRecord account) return [_Connect(13)];
            string name = request.Str("s_charId");
            if (Book.NameTaken(name)) return [_Connect(2)];
            Book.CreateCharacter(account, name, request.Int("s_race"), request.Int("s_gender"), request.Int("s_career"), request.Str("s_skin"));
            return _CharAndToken(account);
        });
        Login.OnReceive(MT_LToken, (session, frame) =>
        {
            var request = RequestDecoder.Decode(frame);
            if (session.State is not AccountRecord { CharGuid: { } guid } || request.Str("s_token") != _TokenOf(session)) return [_Connect(4)];
            int serverId = request.Int("s_serverId") is > 0 and var chosen ? chosen : ServerId;
            return [Wire.Type1(0x2004, Wire.Message("MT_CTicket", serverId, ServerName, Game.Url, Book.IssueLoginTicket(guid)))];
        });
    }

    private static string _TokenOf(ServerSession session) => "TK" + session.Index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static byte[] _Connect(int code) => Wire.Type1(0x2001, Wire.Message("MT_CConnect", code));

    private IEnumerable<byte[]> _CharAndToken(AccountRecord account)
    {
        var session = Login.Sessions.Last(s => ReferenceEquals(s.State, account));
        return
        [
            Wire.Type1(0x2003, Wire.Message("MT_CChar", account.LoginType, account.Account, account.CharGuid, account.CharName, "", 0)),
            Wire.Type1(0x2002, Wire.Message("MT_CToken", _TokenOf(session))),
        ];
    }

    private void _ScriptGame(LoopbackServer game)
    {
        game.OnReceive(SLogin, (session, frame) =>
        {
            var request = RequestDecoder.Decode(frame);
            string guid = request.Str("s_guid");
            if (!Book.CheckTicket(guid, request.Str("s_token")) || Book.FindCharacter(guid) is not { } character)
            {
                game.Log($"session {session.Index}: SLogin with a ticket that is not ours");
                return [];
            }
            session.State = character;
            var frames = new List<byte[]>(SampleCharacter.Rows(character))
            {
                Wire.Type1(0x0040, Wire.Message("CTicket", Book.IssueReconnectTicket(guid))),
                Wire.Type1(0x004C, Wire.Message("CPetUnlockSkin", "PT00001", "800")),
            };
            frames.AddRange(Ads.LoginFrames(character));
            if (SendDataComplete) frames.Add(Wire.Type1(0x000C, Wire.Message("CSignal", 1)));
            return frames;
        });
        game.OnReceive(SSignal, (session, frame) =>
        {
            var request = RequestDecoder.Decode(frame);
            Ads.OnSignal(session, request.Int("s_signal"));
            if (request.Int("s_signal") != 2 || session.State is not AccountRecord character) return [];
            return SampleCharacter.MapEntry(character);
        });
        game.OnReceive(SInput, (_, frame) =>
        {
            var request = RequestDecoder.Decode(frame);
            return request.Str("s_cmdStr") == "serverlist" ? [Wire.Type1(0x0038, Wire.Message("CServerList", ServerList))] : [];
        });
        game.OnReceive(AdsModule.SWatchAD, Ads.OnWatch);
        game.OnReceive(SBind, (_, frame) =>
        {
            // every bind is accepted: the account is now of the bound type and id
            var request = RequestDecoder.Decode(frame);
            return [Wire.Type1(0x0049, Wire.Message("CBind", request.Int("s_bindType"), request.Str("s_bindUUID")))];
        });
        game.OnReceive(SQuery, (_, frame) =>
        {
            var request = RequestDecoder.Decode(frame);
            int cmd = request.Int("s_cmd");
            return cmd is 94 or 98 or 99 ? [Wire.Type1(0x002A, Wire.Message("CQueryResult", cmd, new JArray()))] : [];
        });
    }

    /// <summary>Orders the client on this game session to change to another server.</summary>
    public Task SendReLoginAsync(ServerSession session, int serverId) =>
        session.SendAsync(Wire.Type1(0x002D, Wire.Message("CReLogin", serverId)));

    public async ValueTask DisposeAsync()
    {
        await Login.DisposeAsync().ConfigureAwait(false);
        await Game.DisposeAsync().ConfigureAwait(false);
    }
}
