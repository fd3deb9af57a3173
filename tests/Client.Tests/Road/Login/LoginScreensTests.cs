/*
 * Plays a user's touches on the sign-in, publisher sign-in, binding and server list screens, then
 * checks what reaches the loopback servers and what is stored in PlayerSetting.
 * LoginScreensFixture shows and taps the screens and holds the login road as Road, while a local
 * SignInService answers the publisher sign-in over HTTP. Sign-in tests begin with _SignInScreen,
 * and tests that need a player in the game begin with _GuestInTheGame. The SDK factory, the HTTP
 * service and the Google provider are static, so each is put back after use; one left set would
 * carry over into later tests.
 */
using Client.Core;
using Client.Tests.Login.Support;
using Client.UI;
using Engine.Net;
using Engine.Scene;
using Engine.UI.Widgets;
using GameServers.SignIn;
using Newtonsoft.Json.Linq;
using Quorvane.SDK;

namespace Client.Tests.Login;

/// <summary>
/// The shipped sign-in, publisher sign-in, binding and server list screens, touched where they
/// are drawn, over the login road against the loopback servers and sign-in service.
/// </summary>
public sealed class LoginScreensTests : IAsyncLifetime
{
    private const string ClientId = "client-test";
    private const string AppId = "app-test";
    /// <summary>
    /// A fresh 16-byte key, 32 hex characters, for each test case; the service and the SDK must be
    /// given the same one.
    /// </summary>
    private readonly string _key = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
    private LoginScreensFixture _f = null!;
    private SignInService _service = null!;
    private HttpService _http = null!;

    /// <summary>
    /// The service has to be up before its account is added and its address is read by the SDK
    /// factory. Http.Service and sdk are static, and DisposeAsync undoes both.
    /// </summary>
    public async Task InitializeAsync()
    {
        _f = await LoginScreensFixture.StartAsync();
        _service = await SignInService.StartAsync(ClientId, AppId, _key);
        _service.AddAccount("player1", "pw-1", "P-0001");
        _http = new HttpService();
        Quorvane.Acax.Http.Service = _http;
        QuorvaneSignInUI.sdk = () => new QuorvSDK { apiUrl = _service.BaseUrl, clientId = ClientId, appId = AppId, secretKey = _key };
    }

    /// <summary>
    /// The statics go back first, so that no screen reaches the HTTP service or the sign-in service
    /// through them after disposal. The fixture, started first, goes last.
    /// </summary>
    public async Task DisposeAsync()
    {
        QuorvaneSignInUI.sdk = QuorvSDK.GetInstance;
        Quorvane.Acax.Http.Service = null;
        _http.Dispose();
        await _service.DisposeAsync();
        await _f.DisposeAsync();
    }

    private static T Find<T>(Component screen, string name) where T : class => screen.Node.FindDescendant(name)!.GetComponent<T>()!;

    /// <summary>
    /// Entries pile up until Clear, which is why a loop over several buttons empties the log before
    /// each tap.
    /// </summary>
    private ReplyLog<string> Popups => CoreSystem.GetInstance().cfManager.popupTexts;

    /// <summary>
    /// The state is awaited before the screen is shown, since a button pressed earlier would find
    /// no login waiting for a user.
    /// </summary>
    private async Task<LoginButtonsUI> _SignInScreen()
    {
        _f.Road.StartLogin();
        await _f.Until(() => _f.Road.State == ILoginProcedure.State.LOGIN_WAITING_FOR_USER, "waiting for a sign-in");
        return await _f.Show<LoginButtonsUI>("LoginButtonsUI");
    }

    /// <summary>
    /// The tap gives the field the focus that TextInput writes to. The check compares the whole
    /// text, so the field must be empty beforehand.
    /// </summary>
    private async Task _Type(InputField field, string text)
    {
        await _f.Tap(field);
        _f.UI.Events.TextInput(text);
        Assert.Equal(text, field.Text);
    }

    [Fact]
    public async Task The_sign_in_buttons_wait_for_the_agreement_then_the_guest_logs_in()
    {
        // Gives the agreement sentence three placeholders, VE1 to VE3, which the screen turns into
        // the three links counted below.
        CoreSystem.GetInstance().gameDB.SetDBData("qq_data", JObject.Parse("""{"export_type":"JObject","data":{"410434":{"QQ_MSG":"<VE1> <VE2> <VE3>","US":"<VE1> <VE2> <VE3>"}}}"""));
        var screen = await _SignInScreen();
        Assert.Equal(["343", "344", "345"], new[] { "GuestTxt", "PometTxt", "GoogleTxt" }.Select(n => Find<Label>(screen, n).Text));
        Assert.False(screen.Node.FindDescendant("Apple")!.ActiveSelf);
        var agreement = Find<Toggle>(screen, "Agreement");
        Assert.False(agreement.IsOn);
        string sentence = screen.agreementText!.Text;
        Assert.Contains("<link=" + Config.WebUrl.GetEndpoint(Config.WebUrl.Type.GameManagementRegulation) + "><color=#2bbfff>347</color></link>", sentence, StringComparison.Ordinal);
        Assert.Equal(3, screen.agreementText.Links.Count);

        // every sign-in button waits for the agreement
        foreach (string button in new[] { "Guest", "Pomet", "Google" })
        {
            // Emptied for each button, so that the single 350 belongs to the tap just made.
            Popups.Clear();
            await _f.Tap(Find<Button>(screen, button));
            await _f.Frames(3);
            Assert.Equal(["350"], Popups);
        }
        Assert.False(_f.Showing("QuorvaneSignInUI"));
        Assert.Empty(_f.Road.LoginRequests("MT_LLogin"));

        await _f.Tap(agreement);
        Assert.Equal(1, PlayerSetting.Agreement.agreementToggle);
        await _f.Tap(Find<Button>(screen, "Guest"));
        await _f.Until(() => _f.Road.LoginRequests("MT_LLogin").Count == 1, "the guest login");
        var login = _f.Road.LoginRequests("MT_LLogin")[0];
        Assert.Equal((1, 0, 0, "", ""), (login.Int("s_loginStatus"), login.Int("s_loginType"), login.Int("s_sn"), login.Str("s_otp"), login.Str("s_token")));
        Assert.Equal(36, login.Str("s_loginUUID").Length);
        Assert.Equal(PlayerSetting.Login.userGuestUUID, login.Str("s_loginUUID"));
        Assert.Equal(UtilityTools.DeviceTool.GetDeviceUID(), login.Str("s_deviceUUID"));

        // switched off, it is stored at once and the next showing reads it
        await _f.Tap(agreement);
        Assert.Equal(0, PlayerSetting.Agreement.agreementToggle);
    }

    [Fact]
    public async Task The_publisher_screen_shows_the_services_refusal_and_logs_in_with_its_token()
    {
        // Stored before the screen is shown, so the agreement is already given and the Pomet
        // button is not held back.
        PlayerSetting.Agreement.agreementToggle = 1;
        var buttons = await _SignInScreen();
        await _f.Tap(Find<Button>(buttons, "Pomet"));
        await _f.Until(() => _f.Showing("QuorvaneSignInUI"), "the publisher screen");
        var screen = _f.Screen<QuorvaneSignInUI>("QuorvaneSignInUI")!;
        Assert.Equal(QuorvaneSignInUI.OperationType.Login, screen.operationType);
        var account = Find<InputField>(screen, "Account");
        var password = Find<InputField>(screen, "Password");
        Assert.Equal("400017", ((Label)account.Placeholder!).Text);
        Assert.Equal("400020", NodeKit.LabelIn(screen.Node.FindDescendant("SignIn"))!.Text);
        // the password page's button is captioned, dark on its light face (the layout's "?" was white on it)
        var forgot = NodeKit.LabelIn(screen.Node.FindDescendant("ForgetPwd"))!;
        Assert.Equal((QuorvaneSignInUI.ForgotPassword, UtilityTools.ColorTool.HexToRGB("#323232")), (forgot.Text, forgot.Color));
        var signIn = screen.Node.FindDescendant("SignIn")!.GetComponentInChildren<Button>()!;

        // a wrong password: the service's message, the fields as typed, the screen open
        await _Type(account, "player1");
        await _Type(password, "nope");
        await _f.Tap(signIn);
        // signing may still be null just after the tap, so the pattern waits for both its start
        // and its end.
        await _f.Until(() => screen.signing is { IsCompleted: true }, "the refused sign-in");
        Assert.Contains(_f.Road.Road.Calls, c => c.StartsWith("popup ", StringComparison.Ordinal));
        Assert.Equal(("player1", "nope"), (account.Text, password.Text));
        // Text keeps the typed password while the drawn label shows one asterisk a character: nope
        // becomes four.
        Assert.Equal("****", password.TextComponent!.Text);
        Assert.True(_f.Showing("QuorvaneSignInUI"));
        Assert.Empty(_f.Road.LoginRequests("MT_LLogin"));

        // the clear button, then the right password
        await _f.Tap(screen.Node.FindDescendant("ClearPwd")!.GetComponentInChildren<Button>()!);
        // Emptied in full, which _Type needs: typing after a leftover nope would give nopepw-1 and
        // fail its check.
        Assert.Equal("", password.Text);
        await _Type(password, "pw-1");
        await _f.Tap(signIn);
        await _f.Until(() => _f.Road.LoginRequests("MT_LLogin").Count == 1, "the publisher login");
        var login = _f.Road.LoginRequests("MT_LLogin")[0];
        Assert.Equal(1, login.Int("s_loginType"));
        // The login carries P-0001, the id the service holds for player1, and not the account name
        // that was typed.
        Assert.Equal("P-0001", login.Str("s_loginUUID"));
        Assert.NotEqual("", login.Str("s_token"));
        Assert.Equal("P-0001", PlayerSetting.Login.userPometUUID);
        await _f.Until(() => !_f.Showing("QuorvaneSignInUI"), "the screen closes itself");
    }

    /// <summary>
    /// A popup in the row means that no login is expected; null there means the login goes through.
    /// A null outcome means no provider is set at all, which ends in popup 341 just as a failure
    /// does.
    /// </summary>
    [Theory]
    [InlineData(Engine.Services.SignIn.ScriptedSignInOutcome.Cancel, "popup 340")]
    [InlineData(Engine.Services.SignIn.ScriptedSignInOutcome.Fail, "popup 341")]
    [InlineData(Engine.Services.SignIn.ScriptedSignInOutcome.Succeed, null)]
    // a platform without Google's sign-in fails it as a failed sign-in does
    [InlineData(null, "popup 341")]
    public async Task The_Google_button_logs_in_with_the_id_digest_and_the_auth_code_or_says_why_not(Engine.Services.SignIn.ScriptedSignInOutcome? outcome, string? popup)
    {
        var google = outcome is { } scripted
            ? new Engine.Services.SignIn.ScriptedGoogleSignInProvider { Outcome = scripted, UserId = "g-77", DisplayName = "Gina", AuthCode = "auth-code-9" }
            : null;
        GoogleSignInManager.Provider = google;
        try
        {
            PlayerSetting.Agreement.agreementToggle = 1;
            var screen = await _SignInScreen();
            await _f.Tap(Find<Button>(screen, "Google"));
            // The refused cases end here: after a few frames for a stray request, nothing was sent
            // and no Google id was stored. The finally block still runs on this return.
            if (popup is not null)
            {
                await _f.Until(() => _f.Road.Road.Calls.Contains(popup), popup);
                await _f.Frames(3);
                Assert.Empty(_f.Road.LoginRequests("MT_LLogin"));
                Assert.Equal("", PlayerSetting.Login.userGoogleUUID);
                return;
            }
            await _f.Until(() => _f.Road.LoginRequests("MT_LLogin").Count == 1, "the Google login");
            var login = _f.Road.LoginRequests("MT_LLogin")[0];
            // The id is sent and stored as its MD5 digest, while the auth code travels as the
            // token and must stay out of the log.
            string digest = GoogleSignInManager._MakeMd5ForString("g-77", false);
            Assert.Equal((2, digest, "auth-code-9"), (login.Int("s_loginType"), login.Str("s_loginUUID"), login.Str("s_token")));
            Assert.Equal(("Gina", digest), (PlayerSetting.Login.userLoginNid, PlayerSetting.Login.userGoogleUUID));
            Assert.False(google!.IsSignedIn);
            Assert.DoesNotContain(_f.Road.LogCapture.Entries, e => e.Text.Contains("auth-code-9", StringComparison.Ordinal));
        }
        finally
        {
            GoogleSignInManager.Provider = null;
        }
    }

    /// <summary>A first guest run into the game, with the ready signal the enter stage sends.</summary>
    private async Task _GuestInTheGame()
    {
        PlayerSetting.Agreement.agreementToggle = 1;
        _f.Road.StartLogin();
        await _f.Until(() => _f.Road.State == ILoginProcedure.State.LOGIN_WAITING_FOR_USER, "waiting for a sign-in");
        _f.Road.Mgr.execLogin!.LoginByType(0, "");
        await _f.Until(() => _f.Road.State == ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER, "the creation");
        _f.Road.Mgr.execLogin.CreateNewChar("Hero", 1, 2, 1, "hair_211_1");
        await _f.Until(() => _f.Road.Mgr.execLogin.isServerReady, "the game");
        Network.GetInstance().mudServerMgr.SSignal.SendData(DedAzizo.SProtocol.eSignal.LOGIN_READY);
        await _f.Until(() => _f.Road.GameRequests("SSignal").Count > 0, "the ready signal");
        // the area follows the ready signal: where a map takes it, its entry (which closes the screens) comes before the player opens one
        await _f.UntilOrFrames(() => _f.Road.LogCapture.Entries.Any(e => e.Text.Contains("OnEnterMap", StringComparison.Ordinal)), 150);
        // Twenty frames more let a map entry finish closing the screens, or it could close the one
        // the caller opens next.
        await _f.Frames(20);
    }

    /// <summary>
    /// Names of the visible bind buttons in this fixed order, joined by commas: two visible give
    /// for example Pomet,Google, and none gives an empty string.
    /// </summary>
    private static string Shown(Component screen) =>
        string.Join(",", new[] { "Pomet", "Google", "Apple" }.Where(n => screen.Node.FindDescendant(n)!.ActiveSelf));

    [Fact]
    public async Task A_guest_binds_Google_and_the_reply_leaves_only_the_publisher_binding()
    {
        await _GuestInTheGame();
        var google = new Engine.Services.SignIn.ScriptedGoogleSignInProvider { UserId = "g-88", DisplayName = "Gus", AuthCode = "auth-code-8" };
        GoogleSignInManager.Provider = google;
        try
        {
            var screen = await _f.Show<BindButtonsUI>("BindButtonsUI");
            Assert.Equal("Pomet,Google", Shown(screen));
            await _f.Tap(Find<Button>(screen, "Google"));
            await _f.Until(() => _f.Road.GameRequests("SBind").Count == 1, "the bind request");
            var bind = _f.Road.GameRequests("SBind")[0];
            string digest = GoogleSignInManager._MakeMd5ForString("g-88", false);
            Assert.Equal((2, digest, "auth-code-8"), (bind.Int("s_bindType"), bind.Str("s_bindUUID"), bind.Str("s_authCode")));
            // The change comes with the reply, which sets the login type to 2; for that type the
            // publisher account is all that is left to bind.
            await _f.Until(() => Shown(screen) == "Pomet", "the refresh on the bind reply");
            Assert.Equal((2, digest), (PlayerSetting.Login.userLoginType, PlayerSetting.Login.userGoogleUUID));
        }
        finally
        {
            GoogleSignInManager.Provider = null;
        }
    }

    [Fact]
    public async Task The_publisher_screen_of_a_binding_sends_the_bind_request_and_leaves_the_login_type_to_the_reply()
    {
        await _GuestInTheGame();
        var bindScreen = await _f.Show<BindButtonsUI>("BindButtonsUI");
        // Dropping the SBind answers before the tap holds the client between request and reply, so
        // what the request alone changes can be looked at.
        _f.Road.Servers.Control.DropAnswer("SBind", count: int.MaxValue);
        await _f.Tap(Find<Button>(bindScreen, "Pomet"));
        await _f.Until(() => _f.Showing("QuorvaneSignInUI"), "the publisher screen");
        var screen = _f.Screen<QuorvaneSignInUI>("QuorvaneSignInUI")!;
        Assert.Equal(QuorvaneSignInUI.OperationType.Bind, screen.operationType);
        Assert.Equal("轉移", NodeKit.LabelIn(screen.Node.FindDescendant("SignIn"))!.Text);
        await _Type(Find<InputField>(screen, "Account"), "player1");
        await _Type(Find<InputField>(screen, "Password"), "pw-1");
        await _f.Tap(screen.Node.FindDescendant("SignIn")!.GetComponentInChildren<Button>()!);
        await _f.Until(() => _f.Road.GameRequests("SBind").Count == 1, "the bind request");
        var bind = _f.Road.GameRequests("SBind")[0];
        Assert.Equal((1, "P-0001"), (bind.Int("s_bindType"), bind.Str("s_bindUUID")));
        Assert.NotEqual("", bind.Str("s_authCode"));
        // The screen closes without waiting for the bind reply, which never comes here.
        await _f.Until(() => !_f.Showing("QuorvaneSignInUI"), "the screen closes itself");
        // no reply yet: the login type is still the guest's
        Assert.Equal(0, _f.Road.Mgr.loginData.loginType);
        Assert.Equal("Pomet,Google", Shown(bindScreen));
    }

    /// <summary>
    /// Type 0 may bind both accounts, type 1 nothing more, and types 2 and 3 still the publisher's.
    /// Apple is not offered in any row.
    /// </summary>
    [Theory]
    [InlineData(0, "Pomet,Google")]
    [InlineData(1, "")]
    [InlineData(2, "Pomet")]
    [InlineData(3, "Pomet")]
    public async Task The_binding_screen_offers_what_the_login_type_can_bind(int loginType, string shown)
    {
        // The type is set directly on loginData, so no login has to run; it must be there before
        // the screen is shown.
        CoreSystem.GetInstance().loginMgr.loginData.loginType = loginType;
        var screen = await _f.Show<BindButtonsUI>("BindButtonsUI");
        var visible = new[] { "Pomet", "Google", "Apple" }.Where(n => screen.Node.FindDescendant(n)!.ActiveSelf);
        Assert.Equal(shown, string.Join(",", visible));
        Assert.Equal("370051", Find<Label>(screen, "PometTxt").Text);

        // a bind reply refreshes the screen for the new type
        CoreSystem.GetInstance().loginMgr.loginData.loginType = 2;
        // The refresh is called by hand with the id of the bind reply. In the row for type 1 it
        // turns an empty list into Pomet, which shows that the type is read again.
        screen.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CBind.funcId);
        Assert.Equal("Pomet", string.Join(",", new[] { "Pomet", "Google", "Apple" }.Where(n => screen.Node.FindDescendant(n)!.ActiveSelf)));
    }

    [Fact]
    public async Task The_server_list_shows_each_servers_number_and_load_and_a_confirmed_row_changes_server()
    {
        await _GuestInTheGame();
        int current = _f.Road.Mgr.loginData.serverId;
        _f.Road.Servers.ServerList = [new JArray(current, "here", 30), new JArray(3, "a", 10), new JArray(4, "b", 95), new JArray(5, "c", 50), new JArray(6, "d", 80), new JArray(12, "e", 20)];

        var screen = await _f.Show<ServerListUI>("ServerListUI");
        var list = screen.Node.FindDescendant("ServerList")!;
        Assert.Equal("330031", Find<Label>(screen, "Title").Text);
        await _f.Until(() => list.Children.Count == 6, "the rows");
        await _f.Frames(2);
        // Joins the names of the lit children, so a row with two bands on would read Low,Full and
        // fail, as would one with none.
        static string Band(Node row) => string.Join(",", row.Find("ServerState")!.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        var rows = list.Children.ToList();
        // One-digit ids are padded to two, 3 becoming 03, while 12 stays as it is; the rows keep
        // the order the server sent.
        Assert.Equal([ServerListUI.ServerIdText(current), "03", "04", "05", "06", "12"], rows.Select(r => r.Find("ServerId")!.GetComponent<Label>()!.Text));
        // Loads of 10, 20 and 30 come out as Low, 50 as Medium, 80 and 95 as Full; the exact
        // limits between them are not pinned down here.
        Assert.Equal(["Low", "Low", "Full", "Medium", "Full", "Low"], rows.Select(Band));
        // The name shown is text 340161 in each row, not the name the server sent with it.
        Assert.All(rows, r => Assert.Equal("340161", r.Find("ServerName")!.GetComponent<Label>()!.Text));
        Assert.Equal([true, false, false, false, false, false], rows.Select(r => r.Find("Current")!.ActiveSelf));

        await _f.Tap(rows[0]);
        Assert.DoesNotContain(_f.Road.Road.Calls, c => c.StartsWith("dialog", StringComparison.Ordinal));
        // Row 5 is server 12. The tap only asks; the change comes from the confirm callback, which
        // raises event 26 with the server's id.
        await _f.Tap(rows[5]);
        Assert.Single(_f.Road.Road.Calls, c => c.StartsWith("dialog 330006 ", StringComparison.Ordinal));
        _f.Road.Road.LastConfirm!();
        Assert.Equal("event 26 12", _f.Road.Road.Calls[^1]);
    }
}
