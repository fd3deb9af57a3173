using Client.Core;
using Engine;

/// <summary>The content settings the data-table store reads.</summary>
[Placeholder("the content settings BundleConfig (asset-database switch, zip password, download folder)")]
public static class BundleConfig
{
    /// <summary>Tables load one by one from asset packs and keep the case of their names.</summary>
    public static bool assetDatabaseMode { get; set; }

    /// <summary>The password of every zip the client opens; the data-table pack's by default.</summary>
    public static string unzipPassword { get; set; } = ContentSecrets.DataTablePackPassword;

    /// <summary>The download folder that holds "DataPG.bundle".</summary>
    public static string downloadDirectory { get; set; } =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Quorvane", "Download");

    public static string GetLocalDlFileSaveDirectory() => downloadDirectory;
}
