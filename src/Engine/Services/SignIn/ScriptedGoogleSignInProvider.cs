using System.Security.Cryptography;
using Engine.Settings;

namespace Engine.Services.SignIn;

/// <summary>What a scripted sign-in does.</summary>
public enum ScriptedSignInOutcome
{
    Succeed,
    Cancel,
    Fail,
}

/// <summary>
/// The desktop's Google sign-in: no Google SDK exists here, so it answers with a scripted
/// identity, a cancellation or a failure (tests and local play). The answer comes on a
/// worker thread, as the platform's would, after <see cref="Delay"/>. Each sign-in gets a
/// fresh random id token and auth code unless the script fixes them.
/// </summary>
public sealed class ScriptedGoogleSignInProvider : IGoogleSignInProvider
{
    /// <summary>Settings read by <see cref="FromSettings"/>: outcome ("succeed", "cancel" or "fail"), name, e-mail and user id.</summary>
    public const string OUTCOME_KEY = "DESKTOP_GOOGLE_SIGNIN_OUTCOME";
    public const string NAME_KEY = "DESKTOP_GOOGLE_SIGNIN_NAME";
    public const string EMAIL_KEY = "DESKTOP_GOOGLE_SIGNIN_EMAIL";
    public const string USER_ID_KEY = "DESKTOP_GOOGLE_SIGNIN_USER_ID";

    /// <summary>The platform's code for an internal error, used for scripted failures.</summary>
    public const int INTERNAL_ERROR_CODE = 8;

    private int _signIns;
    private volatile bool _signedIn;

    public ScriptedSignInOutcome Outcome { get; set; } = ScriptedSignInOutcome.Succeed;

    public string DisplayName { get; set; } = "Desktop Player";

    public string Email { get; set; } = "desktop.player@localhost";

    public string UserId { get; set; } = "100000000000000000001";

    /// <summary>Fixed tokens; random ones per sign-in when null.</summary>
    public string? IdToken { get; set; }

    public string? AuthCode { get; set; }

    public int FailureCode { get; set; } = INTERNAL_ERROR_CODE;

    public string FailureMessage { get; set; } = "the scripted Google sign-in failed";

    public TimeSpan Delay { get; set; } = TimeSpan.Zero;

    public int SignInCount => Volatile.Read(ref _signIns);

    public bool IsSignedIn => _signedIn;

    /// <summary>The configuration of the last sign-in.</summary>
    public GoogleSignInConfiguration? LastConfiguration { get; private set; }

    /// <summary>A provider scripted by the settings store (local play); absent keys keep the defaults.</summary>
    public static ScriptedGoogleSignInProvider FromSettings(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var provider = new ScriptedGoogleSignInProvider();
        provider.Outcome = settings.GetString(OUTCOME_KEY, "succeed").Trim().ToLowerInvariant() switch
        {
            "cancel" => ScriptedSignInOutcome.Cancel,
            "fail" => ScriptedSignInOutcome.Fail,
            _ => ScriptedSignInOutcome.Succeed,
        };
        provider.DisplayName = settings.GetString(NAME_KEY, provider.DisplayName);
        provider.Email = settings.GetString(EMAIL_KEY, provider.Email);
        provider.UserId = settings.GetString(USER_ID_KEY, provider.UserId);
        return provider;
    }

    public Task<SignInResult> SignInAsync(GoogleSignInConfiguration configuration, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        LastConfiguration = configuration;
        Interlocked.Increment(ref _signIns);
        var outcome = Outcome;
        var identity = new SignInIdentity(DisplayName, Email, UserId,
            configuration.RequestIdToken ? IdToken ?? "desktop-id-" + RandomHex() : "",
            configuration.RequestAuthCode ? AuthCode ?? "desktop-code-" + RandomHex() : "");
        var delay = Delay;
        return Task.Run(async () =>
        {
            try
            {
                if (delay > TimeSpan.Zero) await Task.Delay(delay, cancellation).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return SignInResult.Cancel();
            }
            if (cancellation.IsCancellationRequested) return SignInResult.Cancel();
            switch (outcome)
            {
                case ScriptedSignInOutcome.Cancel: return SignInResult.Cancel();
                case ScriptedSignInOutcome.Fail: return SignInResult.Failure(FailureCode, FailureMessage);
                default:
                    _signedIn = true;
                    return SignInResult.Success(identity);
            }
        }, CancellationToken.None);
    }

    public void SignOut() => _signedIn = false;

    public void Disconnect() => _signedIn = false;

    private static string RandomHex() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
}
