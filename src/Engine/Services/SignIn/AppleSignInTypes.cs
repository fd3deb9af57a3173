namespace Engine.Services.SignIn;

/// <summary>The states of an Apple credential, numbered as the platform numbers them.</summary>
public enum AppleCredentialState
{
    Revoked = 0,
    Authorized = 1,
    NotFound = 2,
    Transferred = 3,
}

/// <summary>Which personal data an interactive Apple sign-in asks for.</summary>
[Flags]
public enum AppleLoginOptions
{
    None = 0,
    IncludeEmail = 1,
    IncludeFullName = 2,
}

/// <summary>An Apple ID credential. The tokens are secrets: never log them.</summary>
public sealed record AppleIdCredential(string UserId, string IdentityToken, string AuthorizationCode, string? FullName, string? Email)
{
    public override string ToString() => $"AppleIdCredential {{ UserId = {UserId} }}";
}

public sealed record AppleSignInError(int Code, string Message);
