namespace Engine.Services.SignIn;

/// <summary>
/// The platform's Sign in with Apple. Callbacks are delivered from <see cref="Update"/>,
/// which its owner calls once a frame on the main thread.
/// </summary>
public interface IAppleSignInProvider
{
    /// <summary>False where the platform has no Sign in with Apple; every other call then throws <see cref="PlatformNotSupportedException"/>.</summary>
    bool IsSupported { get; }

    /// <summary>Delivers the pending callbacks.</summary>
    void Update();

    /// <summary>Silent sign-in with the Apple ID used before.</summary>
    void QuickLogin(Action<AppleIdCredential> onCredential, Action<AppleSignInError> onError, string? nonce = null, string? state = null);

    /// <summary>Interactive sign-in.</summary>
    void ManualLogin(AppleLoginOptions options, Action<AppleIdCredential> onCredential, Action<AppleSignInError> onError, string? nonce = null, string? state = null);

    void GetCredentialState(string userId, Action<AppleCredentialState> onState, Action<AppleSignInError> onError);

    /// <summary>Installs (or, with null, removes) the callback told when the user revokes the credential.</summary>
    void SetRevokedListener(Action<string>? onRevoked);
}
