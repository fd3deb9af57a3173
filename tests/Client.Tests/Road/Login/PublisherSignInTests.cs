/*
 * Runs the publisher SDK's sign-in over real HTTP against a loopback account service, and checks
 * how its outcome feeds the login road. InitializeAsync starts the road's fixture, then the
 * account service with one known account, and installs an HttpService in the static Http.Service
 * that the SDK calls go through. The tests check three layers in turn: the signed client token
 * alone, UserLogin's callbacks, and PometSignIn on top of both, down to the MT_LLogin request the
 * login server receives. Sdk() builds a client that matches the service unless a test passes
 * another key.
 */
using System.Net;
using Client.Core;
using Engine.Net;
using GameServers.SignIn;
using Newtonsoft.Json.Linq;
using Quorvane.Acax;
using Quorvane.SDK;

namespace Client.Tests.Login;

/// <summary>The publisher's sign-in against the loopback account service, then the login road with its token.</summary>
public sealed class PublisherSignInTests : IAsyncLifetime
{
    private const string ClientId = "client-test";
    private const string AppId = "app-test";
    /// <summary>
    /// xUnit builds a new instance of the class per test, so each test signs with its own key of 32
    /// hex digits. A random key also cannot turn up in the captured log by chance, which the log
    /// check relies on.
    /// </summary>
    private readonly string _key = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
    private LoginRoadFixture _f = null!;
    private SignInService _service = null!;
    private HttpService _http = null!;

    public async Task InitializeAsync()
    {
        _f = await LoginRoadFixture.StartAsync();
        _service = await SignInService.StartAsync(ClientId, AppId, _key);
        _service.AddAccount("player1", "pw-1", "P-0001");
        _http = new HttpService();
        Quorvane.Acax.Http.Service = _http;
    }

    public async Task DisposeAsync()
    {
        // The static reference is cleared before its client is disposed, so later code cannot pick
        // up a disposed one. The servers stop after the client that talks to them.
        Quorvane.Acax.Http.Service = null;
        _http.Dispose();
        await _service.DisposeAsync();
        await _f.DisposeAsync();
    }

    private QuorvSDK Sdk(string? key = null) => new() { apiUrl = _service.BaseUrl, clientId = ClientId, appId = AppId, secretKey = key ?? _key };

    [Fact]
    public void The_service_refuses_a_token_signed_with_another_key_or_with_ts_in_milliseconds()
    {
        Assert.Null(_service.CheckClientToken(Sdk().SignToken()));
        Assert.Equal("bad signature", _service.CheckClientToken(Sdk("another key").SignToken()));
        // The key is right here, so only the time can cause the refusal: milliseconds are a
        // thousand times the seconds value, for example 1700000000000 instead of 1700000000.
        var ms = new JObject { ["client"] = ClientId, ["ts"] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), ["appid"] = AppId };
        Assert.Equal("ts out of range", _service.CheckClientToken(QuorvSDK.SignJwt(ms, _key)));
        // Key, values and unit are all valid and only the order differs, since JObject keeps the
        // order of insertion. Reordering the claims therefore breaks the token.
        var order = new JObject { ["ts"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds(), ["client"] = ClientId, ["appid"] = AppId };
        Assert.Equal("wrong claims", _service.CheckClientToken(QuorvSDK.SignJwt(order, _key)));
    }

    private async Task<List<string>> UserLogin(QuorvSDK sdk, string account, string password)
    {
        // Both callbacks write to one list, so Assert.Single fails when neither has run by the
        // time the task ends, and also when two have.
        var calls = new List<string>();
        await sdk.UserLogin(account, password, r => calls.Add("ok " + r), e => calls.Add("error " + e));
        return calls;
    }

    [Fact]
    public async Task Every_UserLogin_path_ends_in_exactly_one_callback()
    {
        var good = await UserLogin(Sdk(), "player1", "pw-1");
        Assert.StartsWith("ok ", Assert.Single(good), StringComparison.Ordinal);
        var refused = await UserLogin(Sdk(), "player1", "wrong");
        Assert.Contains("\"code\":201", Assert.Single(refused), StringComparison.Ordinal);
        // the token step refused (another key): the caller still hears of it
        Assert.StartsWith("error ", Assert.Single(await UserLogin(Sdk("another key"), "player1", "pw-1")), StringComparison.Ordinal);
        _service.RejectNextLogin = true;
        Assert.StartsWith("error ", Assert.Single(await UserLogin(Sdk(), "player1", "pw-1")), StringComparison.Ordinal);
        // nobody listening
        var nobody = new QuorvSDK { apiUrl = "http://127.0.0.1:1", clientId = ClientId, appId = AppId, secretKey = _key };
        Assert.StartsWith("error ", Assert.Single(await UserLogin(nobody, "player1", "pw-1")), StringComparison.Ordinal);
        // a token reply that is not JSON
        using var notJson = new HttpService(new FixedHandler("<html>not json</html>"));
        // The static service is swapped for a single call. It must be put back before notJson is
        // disposed at the end of the method.
        Quorvane.Acax.Http.Service = notJson;
        Assert.StartsWith("error ", Assert.Single(await UserLogin(Sdk(), "player1", "pw-1")), StringComparison.Ordinal);
        Quorvane.Acax.Http.Service = _http;
        Assert.DoesNotContain(_f.LogCapture.Entries, e => e.Text.Contains("pw-1", StringComparison.Ordinal) || e.Text.Contains(_key, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Code_100_logs_in_with_type_1_and_the_replys_token_another_code_and_401_show_their_text()
    {
        _f.StartLogin();
        // The road has to be waiting for a user before the refusals; otherwise finding it in that
        // state after them would prove nothing.
        await _f.RunToState(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);

        Assert.False(await PometSignIn.SignInAsync(Sdk(), "player1", "nope", PometSignIn.OperationType.Login));
        Assert.Equal("popup 帳號或密碼錯誤", _f.Road.Calls[^1]);
        _service.RejectNextLogin = true;
        Assert.False(await PometSignIn.SignInAsync(Sdk(), "player1", "pw-1", PometSignIn.OperationType.Login));
        Assert.Contains("401", _f.Road.Calls[^1], StringComparison.Ordinal);
        Assert.Equal(ILoginProcedure.State.LOGIN_WAITING_FOR_USER, _f.State);
        Assert.Equal("", PlayerSetting.Login.userPometUUID);

        Assert.True(await PometSignIn.SignInAsync(Sdk(), "player1", "pw-1", PometSignIn.OperationType.Login));
        Assert.Equal(("P-0001", "player1"), (PlayerSetting.Login.userPometUUID, PlayerSetting.Login.userLoginNid));
        // The sign-in task can end before the login server has the request, so the road is run
        // until it arrives.
        await _f.RunUntil(() => _f.LoginRequests("MT_LLogin").Count > 0);
        var login = _f.LoginRequests("MT_LLogin")[0];
        // The login carries the publisher's id P-0001, not the typed account name player1.
        Assert.Equal((1, 1, "P-0001"), (login.Int("s_loginStatus"), login.Int("s_loginType"), login.Str("s_loginUUID")));
        Assert.StartsWith("U", login.Str("s_token"), StringComparison.Ordinal);
        Assert.DoesNotContain(_f.LogCapture.Entries, e => e.Text.Contains(login.Str("s_token"), StringComparison.Ordinal));
    }

    /// <summary>
    /// Answers every request with status 200 and the same body, without a network, so only reading
    /// the body can fail.
    /// </summary>
    private sealed class FixedHandler(string body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body) });
    }
}
