/*
 * Drives the static AppleLogin wrapper through a scripted platform. The order of calls matters:
 * Platform is set first, Init creates the manager, a login, state check or revocation is then
 * queued, and only Update delivers the answer to the callbacks. Because the wrapper is static, the
 * constructor and Dispose set up and clear its state around each test.
 */
using Engine.Services.SignIn;
using Native.AppleLogin;

namespace Client.Tests.Login;

/// <summary>The static Sign in with Apple wrapper over a scripted platform: its one manager, the pump and the callbacks.</summary>
public sealed class AppleLoginTests : IDisposable
{
    private readonly ScriptedAppleSignInProvider _platform = new();
    private readonly List<string> _calls = [];

    public AppleLoginTests() => AppleLogin.Platform = _platform;

    public void Dispose()
    {
        // Releases the manager before the platform is swapped; a manager left behind would make
        // the next test's Init fail as a second call.
        AppleLogin.Release();
        AppleLogin.Platform = new UnsupportedAppleSignInProvider();
    }

    [Fact]
    public void Init_fails_on_the_desktop_and_on_a_second_call()
    {
        AppleLogin.Platform = new UnsupportedAppleSignInProvider();
        var unsupported = Assert.Throws<PlatformNotSupportedException>(AppleLogin.Init);
        Assert.False(AppleLogin.IsInitialized);

        AppleLogin.Platform = _platform;
        AppleLogin.Init();
        // A second Init fails with the same exception and message as an unsupported platform, so a
        // caller cannot tell the two apart by them; the manager from the first call stays in use.
        var second = Assert.Throws<PlatformNotSupportedException>(AppleLogin.Init);

        Assert.Equal("AppleLogin is not supported in this platform", unsupported.Message);
        Assert.Equal(unsupported.Message, second.Message);
        Assert.True(AppleLogin.IsInitialized);
    }

    [Fact]
    public void Calls_before_init_fail_and_the_pump_does_nothing()
    {
        // A frame loop may pump before Init without harm, whereas the login and listener calls
        // below throw.
        AppleLogin.Update();
        Assert.Throws<InvalidOperationException>(() => AppleLogin.QuickLoginByApple(null, null, null));
        Assert.Throws<InvalidOperationException>(() => AppleLogin.RegisterRevokedListener(_ => { }));
    }

    [Theory]
    [InlineData(false, ScriptedAppleSignInProvider.Outcome.Succeed, "success,user 001234.abcdef")]
    [InlineData(true, ScriptedAppleSignInProvider.Outcome.Succeed, "success,user 001234.abcdef")]
    [InlineData(false, ScriptedAppleSignInProvider.Outcome.Fail, "error 1004")]
    [InlineData(true, ScriptedAppleSignInProvider.Outcome.Cancel, "error 1001")]
    public void A_login_answers_on_the_next_pump(bool manual, ScriptedAppleSignInProvider.Outcome outcome, string expected)
    {
        AppleLogin.Init();
        _platform.Next = outcome;
        Action success = () => _calls.Add("success");
        Action<AppleIdCredential> user = c => _calls.Add("user " + c.UserId);
        Action<AppleSignInError> error = e => _calls.Add("error " + e.Code);
        if (manual) AppleLogin.ManuallyLoginByApple(AppleLoginOptions.IncludeEmail | AppleLoginOptions.IncludeFullName, success, user, error, "n-1", "s-1");
        else AppleLogin.QuickLoginByApple(success, user, error);

        // Nothing is called back from inside the login call, even though the outcome is already
        // scripted.
        Assert.Empty(_calls);
        AppleLogin.Update();
        // A second pump shows that the answer is delivered once and not repeated.
        AppleLogin.Update();

        Assert.Equal(expected, string.Join(",", _calls));
        // A quick login passes no options, nonce or state, so the platform sees three nulls; a
        // manual one passes its values on unchanged.
        Assert.Equal(manual ? (AppleLoginOptions.IncludeEmail | AppleLoginOptions.IncludeFullName, "n-1", "s-1") : (null, null, null), _platform.LastRequest);
    }

    [Fact]
    public void A_login_without_callbacks_is_harmless()
    {
        AppleLogin.Init();
        AppleLogin.QuickLoginByApple(null, null, null);
        // Changed between the two requests, so the single pump below also has to deliver a failure
        // with no error callback to receive it.
        _platform.Next = ScriptedAppleSignInProvider.Outcome.Fail;
        AppleLogin.QuickLoginByApple(null, null, null);

        AppleLogin.Update();
    }

    [Theory]
    [InlineData(AppleCredentialState.Revoked, false, "revoked")]
    [InlineData(AppleCredentialState.Authorized, false, "authorized")]
    [InlineData(AppleCredentialState.NotFound, false, "not found")]
    [InlineData(AppleCredentialState.Transferred, false, "transferred")]
    [InlineData(AppleCredentialState.Authorized, true, "error")]
    public void The_credential_state_calls_its_own_callback_only(AppleCredentialState state, bool fails, string expected)
    {
        AppleLogin.Init();
        _platform.State = state;
        _platform.StateFails = fails;

        AppleLogin.CheckCredentialState("001234.abcdef", () => _calls.Add("authorized"), () => _calls.Add("revoked"), () => _calls.Add("not found"),
            () => _calls.Add("transferred"), _ => _calls.Add("error"));
        AppleLogin.Update();

        Assert.Equal([expected], _calls);
    }

    [Fact]
    public void The_revoked_listener_hears_revocations_until_it_is_removed()
    {
        AppleLogin.Init();
        AppleLogin.RegisterRevokedListener(message => _calls.Add(message));

        _platform.Revoke("revoked once");
        AppleLogin.Update();
        // Comes after the first message was pumped and before the second revocation, so only the
        // first may be heard.
        AppleLogin.UnregisterRevokedListener();
        _platform.Revoke("revoked twice");
        AppleLogin.Update();

        Assert.Equal(["revoked once"], _calls);
        // The listener is removed from the platform as well, not merely ignored by the wrapper.
        Assert.False(_platform.HasListener);
    }
}
