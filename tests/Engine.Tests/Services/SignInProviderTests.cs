/*
 * Checks the scripted Google sign-in and the Apple provider that refuses to work on the desktop.
 * The Google provider is set up through its properties or from a settings store, and SignInAsync
 * is run on the test loop. Success, failure and cancellation are all read from the Status of the
 * returned result, while the Apple login call throws.
 */
using Engine.Services.SignIn;
using Engine.Settings;
using TestSupport;

namespace Engine.Tests.Services;

public sealed class SignInProviderTests
{
    private static readonly GoogleSignInConfiguration Configuration = new("web-client-id");

    [Fact]
    public void A_scripted_google_sign_in_returns_its_identity_on_the_main_thread()
    {
        var loop = new ServicesTestLoop();
        // The short delay makes the sign-in finish later and not at once, so the thread check
        // after the await tests a real resumption.
        var google = new ScriptedGoogleSignInProvider { DisplayName = "Aki", Email = "aki@example.com", UserId = "42", Delay = TimeSpan.FromMilliseconds(20) };

        var (first, second) = loop.Run(async () =>
        {
            var a = await google.SignInAsync(Configuration);
            Assert.Same(loop.MainThread, Thread.CurrentThread);
            var b = await google.SignInAsync(Configuration);
            return (a, b);
        });

        Assert.Equal(SignInStatus.Succeeded, first.Status);
        Assert.Equal(("Aki", "aki@example.com", "42"), (first.Identity!.DisplayName, first.Identity.Email, first.Identity.UserId));
        Assert.NotEmpty(first.Identity.IdToken);
        Assert.NotEmpty(first.Identity.AuthCode);
        // Each sign-in yields a new auth code, even for the same user.
        Assert.NotEqual(first.Identity.AuthCode, second.Identity!.AuthCode);
        // ToString leaves the auth code out, so printing an identity does not reveal it.
        Assert.DoesNotContain(first.Identity.AuthCode, first.Identity.ToString());
        Assert.True(google.IsSignedIn);
        google.SignOut();
        Assert.False(google.IsSignedIn);
    }

    [Theory]
    [InlineData("cancel", SignInStatus.Cancelled)]
    [InlineData("fail", SignInStatus.Failed)]
    [InlineData("succeed", SignInStatus.Succeeded)]
    public void The_stand_in_is_scripted_by_settings(string outcome, SignInStatus expected)
    {
        // The unique name makes the store start without a file, so no earlier values can affect
        // the outcome.
        string path = Path.Combine(Path.GetTempPath(), "signin-" + Guid.NewGuid().ToString("N") + ".json");
        var settings = new SettingsStore(path);
        settings.SetString(ScriptedGoogleSignInProvider.OUTCOME_KEY, outcome);
        settings.SetString(ScriptedGoogleSignInProvider.NAME_KEY, "Local");
        // The outcome and the name are set before this call, as the provider is built from the
        // store's values.
        var google = ScriptedGoogleSignInProvider.FromSettings(settings);

        var result = new ServicesTestLoop().Run(() => google.SignInAsync(Configuration));

        Assert.Equal(expected, result.Status);
        if (expected == SignInStatus.Failed) Assert.Equal(ScriptedGoogleSignInProvider.INTERNAL_ERROR_CODE, result.ErrorCode);
        // An identity comes only with success; for the other outcomes it must be null.
        if (expected == SignInStatus.Succeeded) Assert.Equal("Local", result.Identity!.DisplayName);
        else Assert.Null(result.Identity);
    }

    [Fact]
    public void A_cancelled_sign_in_reports_cancellation()
    {
        // The sign-in would take 30 seconds and the token fires after 50 ms, so the result comes
        // from the token. It arrives as a status and not as an exception.
        var google = new ScriptedGoogleSignInProvider { Delay = TimeSpan.FromSeconds(30) };
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(50));

        var result = new ServicesTestLoop().Run(() => google.SignInAsync(Configuration, cancel.Token));

        Assert.Equal(SignInStatus.Cancelled, result.Status);
    }

    [Fact]
    public void Apple_sign_in_is_not_supported_on_the_desktop()
    {
        var apple = new UnsupportedAppleSignInProvider();

        Assert.False(apple.IsSupported);
        // Update must do nothing harmful here, so a game can call it each frame without asking for
        // the platform.
        apple.Update();
        // The refusal is thrown by the call itself and not passed to a callback.
        var error = Assert.Throws<PlatformNotSupportedException>(() => apple.QuickLogin(_ => { }, _ => { }));
        Assert.Equal("AppleLogin is not supported in this platform", error.Message);
    }
}
