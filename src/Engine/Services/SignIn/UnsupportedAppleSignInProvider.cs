namespace Engine.Services.SignIn;

/// <summary>The desktop has no Sign in with Apple: it says so, and every call fails with the platform's message.</summary>
public sealed class UnsupportedAppleSignInProvider : IAppleSignInProvider
{
    public const string NOT_SUPPORTED_MESSAGE = "AppleLogin is not supported in this platform";

    public bool IsSupported => false;

    public void Update()
    {
        // nothing is ever pending
    }

    public void QuickLogin(Action<AppleIdCredential> onCredential, Action<AppleSignInError> onError, string? nonce = null, string? state = null) =>
        throw new PlatformNotSupportedException(NOT_SUPPORTED_MESSAGE);

    public void ManualLogin(AppleLoginOptions options, Action<AppleIdCredential> onCredential, Action<AppleSignInError> onError, string? nonce = null, string? state = null) =>
        throw new PlatformNotSupportedException(NOT_SUPPORTED_MESSAGE);

    public void GetCredentialState(string userId, Action<AppleCredentialState> onState, Action<AppleSignInError> onError) =>
        throw new PlatformNotSupportedException(NOT_SUPPORTED_MESSAGE);

    public void SetRevokedListener(Action<string>? onRevoked) =>
        throw new PlatformNotSupportedException(NOT_SUPPORTED_MESSAGE);
}
