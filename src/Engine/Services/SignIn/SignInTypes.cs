namespace Engine.Services.SignIn;

/// <summary>How a Google sign-in is asked for: the game's web client id, and which codes come back.</summary>
public sealed record GoogleSignInConfiguration(string WebClientId, bool RequestAuthCode = true, bool RequestIdToken = true, bool UseGameSignIn = false);

/// <summary>Who signed in. The id token and the auth code are secrets: never log them.</summary>
public sealed record SignInIdentity(string DisplayName, string Email, string UserId, string IdToken, string AuthCode)
{
    /// <summary>Leaves the tokens out, so an identity can be logged by mistake without harm.</summary>
    public override string ToString() => $"SignInIdentity {{ DisplayName = {DisplayName}, UserId = {UserId} }}";
}

public enum SignInStatus
{
    Succeeded,
    Cancelled,
    Failed,
}

/// <summary>The outcome of one sign-in.</summary>
public sealed class SignInResult
{
    public SignInStatus Status { get; init; }

    /// <summary>Set when the sign-in succeeded.</summary>
    public SignInIdentity? Identity { get; init; }

    /// <summary>The platform's status code of a failure.</summary>
    public int ErrorCode { get; init; }

    public string? ErrorMessage { get; init; }

    public static SignInResult Success(SignInIdentity identity) => new() { Status = SignInStatus.Succeeded, Identity = identity };

    public static SignInResult Cancel() => new() { Status = SignInStatus.Cancelled };

    public static SignInResult Failure(int code, string message) => new() { Status = SignInStatus.Failed, ErrorCode = code, ErrorMessage = message };
}
