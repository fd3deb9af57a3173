/*
 * Keeps the data-table pack password in the current root's state, starting from the constant
 * default until a caller assigns another.
 */
namespace Client.Core;

public static class ContentSecrets
{
    public const string DataTablePackPasswordSetting = "unzipPassword";

    public const string DataTablePackPasswordDefault = "Quorvane.DataPG.7f3c91";

    public static string DataTablePackPassword { get => Held.DataTablePackPassword; set => Held.DataTablePackPassword = value; }

    /// <summary>
    /// Looked up again on every access, so the property follows a change of AppRoot.Current.
    /// </summary>
    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ContentSecrets, one for each root.</summary>
    private sealed class RootHeld
    {
        public string DataTablePackPassword = DataTablePackPasswordDefault;
    }
}
