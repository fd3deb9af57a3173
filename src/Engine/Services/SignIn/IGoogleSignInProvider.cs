namespace Engine.Services.SignIn;

/// <summary>
/// The platform's Google sign-in. The sign-in is interactive; its task may complete on any
/// thread, so an await begun on the main thread resumes there.
/// </summary>
public interface IGoogleSignInProvider
{
    /// <summary>Signs a user in; the result says succeeded (with the identity), cancelled or failed.</summary>
    Task<SignInResult> SignInAsync(GoogleSignInConfiguration configuration, CancellationToken cancellation = default);

    /// <summary>Forgets the signed-in user, so the next sign-in asks again.</summary>
    void SignOut();

    /// <summary>Revokes the game's access to the account.</summary>
    void Disconnect();
}
