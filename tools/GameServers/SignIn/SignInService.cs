/*
 * Runs a small HTTP host on the loopback address that signs accounts in over two requests.
 * StartAsync maps both routes to methods of one instance and then records the address the host was
 * bound to. The auth request passes its bearer token through CheckClientToken and, when no refusal
 * comes back, stores a new service token. The login request takes that token out again before it
 * reads the body, so each login attempt needs an auth request of its own. Requests can run in
 * parallel, so the tokens, accounts and log lines they share are kept in concurrent collections.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace GameServers.SignIn;

/// <summary>
/// A stand-in for the publisher's account service on 127.0.0.1: "/api/auth" checks the
/// client's HS256 web token (claims "client", "ts" in seconds, "appid", signed with the
/// service's key) and hands out a service token; "/api/user_login" logs an account in with
/// that token (code 100), answers another code with its message, or 401.
/// </summary>
public sealed class SignInService : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// Service tokens handed out and not yet presented; only the key matters, the value is a
    /// filler.
    /// </summary>
    private readonly ConcurrentDictionary<string, bool> _serviceTokens = new();
    /// <summary>
    /// Keyed by account name, compared ordinally, so case matters.
    /// </summary>
    private readonly ConcurrentDictionary<string, (string Password, string UserId)> _accounts = new();
    private readonly ConcurrentQueue<string> _log = new();

    private SignInService(WebApplication app, string clientId, string appId, string key)
    {
        _app = app;
        ClientId = clientId;
        AppId = appId;
        Key = key;
    }

    public string ClientId { get; }
    public string AppId { get; }
    public string Key { get; }
    /// <summary>
    /// Empty until StartAsync has bound the port; has no trailing slash, so a path such as
    /// "/api/auth" can be appended directly.
    /// </summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>How far "ts" may be from the server's time, in seconds.</summary>
    public int AllowedSkewSeconds { get; set; } = 300;

    /// <summary>When set, the next login answers with HTTP 401.</summary>
    public bool RejectNextLogin { get; set; }

    /// <summary>What the service saw (never a password or token).</summary>
    public IReadOnlyList<string> LogLines => _log.ToArray();

    /// <summary>
    /// Adding a known account name replaces its password and user id.
    /// </summary>
    public void AddAccount(string account, string password, string userId) => _accounts[account] = (password, userId);

    public static async Task<SignInService> StartAsync(string clientId, string appId, string key, int port = 0)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel().UseUrls($"http://127.0.0.1:{port}");
        var app = builder.Build();
        var service = new SignInService(app, clientId, appId, key);
        app.MapGet("/api/auth", service._Auth);
        app.MapPost("/api/user_login", service._UserLogin);
        await app.StartAsync().ConfigureAwait(false);
        // Read only after the start: with port 0 the system picks a free port, and the real number
        // is known once the host is bound.
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        service.BaseUrl = address.TrimEnd('/');
        return service;
    }

    private static string? _Bearer(HttpContext context)
    {
        string header = context.Request.Headers.Authorization.ToString();
        // The scheme must match exactly, with its case and one space; a missing header reads as an
        // empty string and gives null too.
        return header.StartsWith("Bearer ", StringComparison.Ordinal) ? header["Bearer ".Length..] : null;
    }

    private async Task _Auth(HttpContext context)
    {
        string? reason = CheckClientToken(_Bearer(context));
        if (reason is not null)
        {
            _log.Enqueue("auth refused: " + reason);
            context.Response.StatusCode = 401;
            // The JSON is joined by hand, which holds because every reason is a fixed text without
            // quotes or backslashes.
            await context.Response.WriteAsync("{\"code\":401,\"msg\":\"" + reason + "\"}").ConfigureAwait(false);
            return;
        }
        string token = "S" + Guid.NewGuid().ToString("N");
        _serviceTokens[token] = true;
        _log.Enqueue("auth ok");
        await _Json(context, new JObject { ["code"] = 100, ["data"] = new JObject { ["token"] = token } }).ConfigureAwait(false);
    }

    /// <summary>Null when the client's token is good, else why not.</summary>
    public string? CheckClientToken(string? jwt)
    {
        if (jwt is null) return "no token";
        string[] parts = jwt.Split('.');
        if (parts.Length != 3) return "not a web token";
        // The signature covers the first two parts as they arrived, still encoded, so they must
        // not be decoded or rewritten first.
        byte[] expected = HMACSHA256.HashData(Encoding.UTF8.GetBytes(Key), Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]));
        byte[] given;
        JObject header, claims;
        try
        {
            given = _FromB64(parts[2]);
            header = JObject.Parse(Encoding.UTF8.GetString(_FromB64(parts[0])));
            claims = JObject.Parse(Encoding.UTF8.GetString(_FromB64(parts[1])));
        }
        catch (Exception error) when (error is FormatException or JsonException) { return "unreadable token"; }
        if ((string?)header["alg"] != "HS256") return "not HS256";
        // Takes the same time wherever the bytes differ, and returns false for a signature of
        // another length.
        if (!CryptographicOperations.FixedTimeEquals(expected, given)) return "bad signature";
        // Names and order both count: "ts" before "client", or a fourth claim, is refused.
        if (claims.Properties().Select(p => p.Name).SequenceEqual(["client", "ts", "appid"]) is false) return "wrong claims";
        if ((string?)claims["client"] != ClientId || (string?)claims["appid"] != AppId) return "wrong client or app";
        // Checked before the cast, which would also convert a number written as a string.
        if (claims["ts"]?.Type != JTokenType.Integer) return "ts is not an integer";
        long ts = (long)claims["ts"]!;
        // Applies to past and future alike, limit included: with 300, a difference of 300 passes
        // and 301 is refused.
        if (Math.Abs(DateTimeOffset.UtcNow.ToUnixTimeSeconds() - ts) > AllowedSkewSeconds) return "ts out of range";
        return null;
    }

    private async Task _UserLogin(HttpContext context)
    {
        string? token = _Bearer(context);
        // The order matters: a login refused by the flag stops before TryRemove, so its token
        // stays usable for the next attempt.
        if (RejectNextLogin || token is null || !_serviceTokens.TryRemove(token, out _))
        {
            RejectNextLogin = false;
            _log.Enqueue("login refused: 401");
            context.Response.StatusCode = 401;
            return;
        }
        using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
        JObject body;
        // The token is already spent here, so a failure from this point on needs a new auth
        // request before a retry.
        try { body = JObject.Parse(await reader.ReadToEndAsync().ConfigureAwait(false)); }
        catch (JsonException)
        {
            await _Json(context, new JObject { ["code"] = 400, ["msg"] = "bad body" }).ConfigureAwait(false);
            return;
        }
        string account = (string?)body["account"] ?? "";
        // "appid" must be the first property as well as match; an empty object is refused here
        // too.
        if ((string?)body["appid"] != AppId || body.Properties().FirstOrDefault()?.Name != "appid")
        {
            await _Json(context, new JObject { ["code"] = 202, ["msg"] = "wrong appid" }).ConfigureAwait(false);
            return;
        }
        // An unknown account and a wrong password get the same answer.
        if (!_accounts.TryGetValue(account, out var known) || known.Password != (string?)body["password"])
        {
            _log.Enqueue("login failed for an account");
            await _Json(context, new JObject { ["code"] = 201, ["msg"] = "帳號或密碼錯誤" }).ConfigureAwait(false);
            return;
        }
        _log.Enqueue("login ok");
        await _Json(context, new JObject
        {
            ["code"] = 100,
            ["msg"] = "ok",
            ["data"] = new JObject { ["user_id"] = known.UserId, ["account"] = account, ["token"] = "U" + Guid.NewGuid().ToString("N") },
        }).ConfigureAwait(false);
    }

    /// <summary>
    /// Leaves the HTTP status at 200, so the outcome of a login that got past the token check is
    /// only in "code".
    /// </summary>
    private static Task _Json(HttpContext context, JObject reply)
    {
        context.Response.ContentType = "application/json";
        return context.Response.WriteAsync(reply.ToString(Formatting.None));
    }

    private static byte[] _FromB64(string text)
    {
        string s = text.Replace('-', '+').Replace('_', '/');
        // Restores the padding that web tokens leave out: 43 characters get one "=", 44 get none.
        // A remainder of 1 gets three, which the decoder rejects with the FormatException that
        // CheckClientToken catches.
        return Convert.FromBase64String(s.PadRight(s.Length + (4 - s.Length % 4) % 4, '='));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
