using System.Globalization;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Engine.Deployment;

/// <summary>
/// Where this copy of the client connects: the URL file and the version file of its
/// built-in folder, the login server's address, and the sign-in service's address, ids and
/// signing key (file "deployment.json"). All are read from the built-in folder, or from
/// the folder named by the command-line option <see cref="FolderOption"/> (local play and
/// the tests use it with their own ports). What a file leaves out keeps the built-in
/// default, which points at 127.0.0.1.
/// </summary>
public sealed class DeploymentSettings
{
    /// <summary>The command-line option that names another folder to read the settings from.</summary>
    public const string FolderOption = "--deployment";

    public const string SettingsFileName = "deployment.json";

    /// <summary>The URL file ("bcfg_ip", "bundle_ip" and "store_link" lines).</summary>
    public const string UrlFileName = "burlcfg.txt";

    /// <summary>The version file.</summary>
    public const string VersionFileName = "bcfg";

    public const string DefaultLoginServerUrl = "ws://127.0.0.1:7101";
    public const string DefaultSignInServiceUrl = "http://127.0.0.1:7102";
    public const string DefaultContentServerUrl = "http://127.0.0.1:7100";

    /// <summary>The settings of the running application.</summary>
    public static DeploymentSettings? Current { get => Held.Current; set => Held.Current = value; }

    /// <summary>The folder the settings were read from.</summary>
    public string Folder { get; private init; } = "";

    public string LoginServerUrl { get; private init; } = DefaultLoginServerUrl;

    public string SignInServiceUrl { get; private init; } = DefaultSignInServiceUrl;

    public string SignInClientId { get; private init; } = "";

    public string SignInAppId { get; private init; } = "";

    /// <summary>The key the client signs its sign-in tokens with; never logged.</summary>
    public string SignInKey { get; private init; } = "";

    /// <summary>The text of the URL file, or null when the folder has none.</summary>
    public string? UrlFileText { get; private init; }

    /// <summary>The text of the version file, or null when the folder has none.</summary>
    public string? VersionFileText { get; private init; }

    /// <summary>Every key of the settings file, as text (for settings that later parts add).</summary>
    public IReadOnlyDictionary<string, string> Values { get; private init; } = new Dictionary<string, string>();

    public string? Get(string key) => Values.TryGetValue(key, out var v) ? v : null;

    /// <summary>The folder named on the command line, or the built-in folder.</summary>
    public static string ChooseFolder(IReadOnlyList<string> args, string builtinFolder)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == FolderOption && i + 1 < args.Count) return Path.GetFullPath(args[i + 1]);
            if (arg.StartsWith(FolderOption + "=", StringComparison.Ordinal)) return Path.GetFullPath(arg[(FolderOption.Length + 1)..]);
        }
        return builtinFolder;
    }

    public static DeploymentSettings FromCommandLine(IReadOnlyList<string> args, string builtinFolder) =>
        Load(ChooseFolder(args, builtinFolder));

    /// <summary>Reads the settings of a folder; a missing or broken settings file leaves the defaults (with a warning).</summary>
    public static DeploymentSettings Load(string folder)
    {
        folder = Path.GetFullPath(folder);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        string file = Path.Combine(folder, SettingsFileName);
        if (File.Exists(file))
        {
            try
            {
                var obj = JObject.Parse(File.ReadAllText(file));
                foreach (var (key, token) in obj)
                {
                    if (token is JValue { Value: not null } v)
                        values[key] = Convert.ToString(v.Value, CultureInfo.InvariantCulture) ?? "";
                }
            }
            catch (Exception error) when (error is Newtonsoft.Json.JsonException or IOException)
            {
                Log.Warning($"<color=yellow>[Deployment]</color> {SettingsFileName} in {folder} could not be read ({error.Message}); the built-in defaults apply");
            }
        }
        string Pick(string key, string fallback) => values.TryGetValue(key, out var v) && v.Length > 0 ? v : fallback;
        return new DeploymentSettings
        {
            Folder = folder,
            LoginServerUrl = Pick("login_server", DefaultLoginServerUrl),
            SignInServiceUrl = Pick("signin_service", DefaultSignInServiceUrl),
            SignInClientId = Pick("signin_client_id", ""),
            SignInAppId = Pick("signin_app_id", ""),
            SignInKey = Pick("signin_key", ""),
            UrlFileText = _ReadOptional(Path.Combine(folder, UrlFileName)),
            VersionFileText = _ReadOptional(Path.Combine(folder, VersionFileName)),
            Values = values,
        };
    }

    private static string? _ReadOptional(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    public override string ToString() => $"deployment from {Folder}: login {LoginServerUrl}, sign-in {SignInServiceUrl}";

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of DeploymentSettings, one for each root.</summary>
    private sealed class RootHeld
    {
        public DeploymentSettings? Current;
    }
}
