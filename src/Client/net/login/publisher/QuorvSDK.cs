using System.Security.Cryptography;
using System.Text;
using Engine.Deployment;
using Engine.Time;
using Newtonsoft.Json;
using Quorvane.Acax;

namespace Quorvane.SDK;

/// <summary>
/// The client of the publisher's account service: signs a short-lived web token with the
/// game's key, exchanges it for a service token and logs the account in with it. The address,
/// ids and key are deployment settings.
/// </summary>
public sealed class QuorvSDK
{
    private static readonly object _locker = new();

    public string apiUrl = "";
    public string clientId = "";
    public string appId = "";
    public string secretKey = "";

    /// <summary>The clock of the token's time stamp.</summary>
    public IClock clock = SystemClock.Instance;

    /// <summary>The component of this run, made from the deployment settings on first use (null when there are none).</summary>
    public static QuorvSDK? GetInstance()
    {
        lock (_locker)
        {
            if (Held._instance is null && DeploymentSettings.Current is { } settings)
            {
                Held._instance = new QuorvSDK
                {
                    apiUrl = settings.SignInServiceUrl.TrimEnd('/'),
                    clientId = settings.SignInClientId,
                    appId = settings.SignInAppId,
                    secretKey = settings.SignInKey,
                };
            }
            if (Held._instance is null) Log.Warning("<color=#FF0000>QuorvSDK: the sign-in service settings are missing</color>");
            return Held._instance;
        }
    }

    public static void SetInstance(QuorvSDK? sdk)
    {
        lock (_locker) Held._instance = sdk;
    }

    /// <summary>The signed web token: HS256 over the claims "client", "ts" (seconds) and "appid".</summary>
    public string SignToken()
    {
        long ts = new DateTimeOffset(clock.UtcNow).ToUnixTimeSeconds();
        var claims = new JObject { ["client"] = clientId, ["ts"] = ts, ["appid"] = appId };
        return SignJwt(claims, secretKey);
    }

    public static string SignJwt(JObject claims, string key)
    {
        string header = _B64(Encoding.UTF8.GetBytes("{\"alg\":\"HS256\",\"typ\":\"JWT\"}"));
        string payload = _B64(Encoding.UTF8.GetBytes(claims.ToString(Formatting.None)));
        byte[] signature = HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.ASCII.GetBytes(header + "." + payload));
        return header + "." + payload + "." + _B64(signature);
    }

    private static string _B64(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static string[][] _Headers(string bearer) => [["Accept", "application/json"], ["Authorization", "Bearer " + bearer]];

    /// <summary>The token request.</summary>
    public Task AuthJWT(ResponseHandle? success, ResponseHandle? error) =>
        Http._Request(apiUrl + "/api/auth", "GET", _Headers(SignToken()), null, success, error);

    /// <summary>
    /// Logs the account in: a token request, then the login request with its token. Every path
    /// ends in exactly one of the two callbacks: a failed token request or a reply that cannot
    /// be read goes to <paramref name="error"/>.
    /// </summary>
    public async Task UserLogin(string account, string password, ResponseHandle? success, ResponseHandle? error)
    {
        string? failure = null;
        string? token = null;
        bool answered = false;
        try
        {
            await AuthJWT(reply =>
            {
                answered = true;
                token = Extd.Extensions.SelectToken<string>(JObject.Parse(reply), "data", "token");
            }, text => failure = text);
        }
        catch (SignInRequestException)
        {
            failure = "the sign-in service's reply could not be read";
        }
        if (!answered || failure is not null)
        {
            error?.Invoke(failure ?? "no reply from the sign-in service");
            return;
        }
        object[][] body = [["appid", appId], ["account", account], ["password", password]];
        bool called = false;
        try
        {
            await Http._Request(apiUrl + "/api/user_login", "POST", _Headers(token ?? ""), body,
                reply => { called = true; success?.Invoke(reply); },
                text => { called = true; error?.Invoke(text); });
        }
        catch (SignInRequestException)
        {
            if (!called) error?.Invoke("the sign-in failed");
        }
    }

    public Task UserInfo(string token, ResponseHandle? success, ResponseHandle? error) =>
        Http._Request(apiUrl + "/api/user_info", "POST", _Headers(token), [["appid", appId]], success, error);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of QuorvSDK, one for each root.</summary>
    private sealed class RootHeld
    {
        public QuorvSDK? _instance;
    }
}
