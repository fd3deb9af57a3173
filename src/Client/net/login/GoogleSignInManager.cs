using System.Security.Cryptography;
using System.Text;
using Engine.Deployment;
using Engine.Services.SignIn;

/// <summary>
/// The Google sign-in client: asks the platform's provider for a user with a server auth code
/// and an ID token, and hands the result to the screen's callbacks.
/// </summary>
public static class GoogleSignInManager
{
    /// <summary>The deployment setting of the game's Google web client id.</summary>
    public const string CLIENT_ID_SETTING = "google_client_id";

    public delegate void Response(string displayName, string email, string userId, string idToken, string authCode);

    /// <summary>The platform's sign-in.</summary>
    public static IGoogleSignInProvider? Provider { get => PlatformServices.Current.GoogleSignIn; set => PlatformServices.Current.GoogleSignIn = value; }

    public static string _clientId => DeploymentSettings.Current?.Get(CLIENT_ID_SETTING) ?? "";

    public static void InitConfiguration() => Held._configuration = new GoogleSignInConfiguration(_clientId, RequestAuthCode: true, RequestIdToken: true);

    /// <summary>
    /// An interactive sign-in; the task ends after the matching callback ran. On a platform without Google's sign-in it fails
    /// as a failed sign-in does: the player is told, rather than left with a button that does nothing.
    /// </summary>
    public static async Task OnSignIn(Response? response, Action? cancellation, Action? failure)
    {
        if (Provider is not { } provider)
        {
            Log.Warning("no Google sign-in provider is set: the sign-in fails");
            failure?.Invoke();
            return;
        }
        var configuration = (Held._configuration ?? new GoogleSignInConfiguration(_clientId)) with { UseGameSignIn = false, RequestIdToken = true, RequestAuthCode = true };
        SignInResult result;
        try { result = await provider.SignInAsync(configuration); }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Error("Got Unexpected Exception?!? " + error.Message);
            failure?.Invoke();
            Log.Debug("Failed");
            return;
        }
        switch (result.Status)
        {
            case SignInStatus.Failed:
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GoogleSignIn Got Error: {0}, {1}", result.ErrorCode, result.ErrorMessage));
                failure?.Invoke();
                Log.Debug("Failed");
                break;
            case SignInStatus.Cancelled:
                cancellation?.Invoke();
                Log.Debug("Canceled");
                break;
            default:
                var id = result.Identity!;
                response?.Invoke(id.DisplayName, id.Email, id.UserId, id.IdToken, id.AuthCode);
                Log.Debug("Welcome: " + id.DisplayName + " Email: " + id.Email);
                break;
        }
    }

    public static void OnSignOut() => Provider?.SignOut();

    /// <summary>How often a disconnect was asked for (the account deletion asks once).</summary>
    public static int disconnectCount { get => Held.disconnectCount; private set => Held.disconnectCount = value; }

    /// <summary>Nothing to revoke on this platform beyond counting the request.</summary>
    public static void OnDisconnect() => disconnectCount++;

    /// <summary>The stored Google id: MD5 over the UTF-8 text, 32 hexadecimal digits.</summary>
    public static string _MakeMd5ForString(string str, bool uppercase)
    {
        string hex = Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(str ?? "")));
        return uppercase ? hex : hex.ToLowerInvariant();
    }

    /// <summary>The login screen's Google button: on success the name and the id digest are stored and the login of type 2 starts with the auth code.</summary>
    public static Task SignInForLogin(Action? cancelled = null, Action? failed = null) =>
        OnSignIn((name, _, userId, _, authCode) =>
        {
            PlayerSetting.Login.userLoginNid = name;
            PlayerSetting.Login.userGoogleUUID = _MakeMd5ForString(userId, false);
            CoreSystem.GetInstance().loginMgr.execLogin?.LoginByType(2, authCode);
            OnSignOut();
        }, cancelled, failed);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of GoogleSignInManager, one for each root.</summary>
    private sealed class RootHeld
    {
        public GoogleSignInConfiguration? _configuration;
        public int disconnectCount;
    }
}
