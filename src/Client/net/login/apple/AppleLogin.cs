using Engine.Services.SignIn;

namespace Native.AppleLogin;

/// <summary>
/// Sign in with Apple over the platform's provider. <see cref="Init"/> creates the one manager;
/// the owner calls <see cref="Update"/> once a frame, and the callbacks of the calls below run from
/// there. No screen offers an Apple sign-in yet, so nothing in the game calls this.
/// </summary>
public static class AppleLogin
{
    public const string NOT_SUPPORTED_MESSAGE = UnsupportedAppleSignInProvider.NOT_SUPPORTED_MESSAGE;

    /// <summary>The platform's Sign in with Apple; the desktop has none.</summary>
    public static IAppleSignInProvider Platform { get => Client.Core.PlatformServices.Current.AppleSignIn; set => Client.Core.PlatformServices.Current.AppleSignIn = value; }

    public static bool IsInitialized => Held._manager is not null;

    /// <summary>Creates the manager; throws on a platform without the service, and on a second call.</summary>
    public static void Init()
    {
        if (Held._manager is not null || !Platform.IsSupported) throw new PlatformNotSupportedException(NOT_SUPPORTED_MESSAGE);
        Held._manager = Platform;
    }

    /// <summary>Drops the manager (the owner's shutdown), so a later <see cref="Init"/> makes a new one.</summary>
    public static void Release()
    {
        Held._manager?.SetRevokedListener(null);
        Held._manager = null;
    }

    /// <summary>Lets the manager deliver its pending callbacks; nothing before <see cref="Init"/>.</summary>
    public static void Update() => Held._manager?.Update();

    /// <summary>Silent login with the Apple ID used before.</summary>
    public static void QuickLoginByApple(Action? onLoginSuccess, Action<AppleIdCredential>? onGetUserData, Action<AppleSignInError>? onLoginError,
        string? nonce = null, string? state = null) =>
        Manager.QuickLogin(credential => _Credential(credential, onLoginSuccess, onGetUserData), error => onLoginError?.Invoke(error), nonce, state);

    /// <summary>Interactive login asking for the personal data <paramref name="option"/> names.</summary>
    public static void ManuallyLoginByApple(AppleLoginOptions option, Action? onLoginSuccess, Action<AppleIdCredential>? onGetUserData,
        Action<AppleSignInError>? onLoginError, string? nonce = null, string? state = null) =>
        Manager.ManualLogin(option, credential => _Credential(credential, onLoginSuccess, onGetUserData), error => onLoginError?.Invoke(error), nonce, state);

    /// <summary>Asks for the state of a user's credential and calls the matching callback.</summary>
    public static void CheckCredentialState(string userAppleId, Action? onCredentialAuthorized, Action? onCredentialRevoked, Action? onCredentialNotFound,
        Action? onCredentialTransferred, Action<AppleSignInError>? onCredentialError)
    {
        ArgumentNullException.ThrowIfNull(userAppleId);
        Manager.GetCredentialState(userAppleId, state =>
        {
            var callback = state switch
            {
                AppleCredentialState.Revoked => onCredentialRevoked,
                AppleCredentialState.Authorized => onCredentialAuthorized,
                AppleCredentialState.NotFound => onCredentialNotFound,
                AppleCredentialState.Transferred => onCredentialTransferred,
                _ => null,
            };
            callback?.Invoke();
        }, error => onCredentialError?.Invoke(error));
    }

    /// <summary>Installs the callback told when the user revokes the credential.</summary>
    public static void RegisterRevokedListener(Action<string>? onCredentialRevoked) => Manager.SetRevokedListener(onCredentialRevoked);

    public static void UnregisterRevokedListener() => Manager.SetRevokedListener(null);

    private static IAppleSignInProvider Manager => Held._manager ?? throw new InvalidOperationException("AppleLogin.Init was not called");

    private static void _Credential(AppleIdCredential credential, Action? onLoginSuccess, Action<AppleIdCredential>? onGetUserData)
    {
        onLoginSuccess?.Invoke();
        onGetUserData?.Invoke(credential);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of AppleLogin, one for each root.</summary>
    private sealed class RootHeld
    {
        public IAppleSignInProvider? _manager;
    }
}
