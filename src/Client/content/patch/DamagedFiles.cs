namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>
/// Finished files that no longer hold what their record says. The start compares every
/// recorded file's size with its record (one look at the folder each, no read), so a file
/// cut short, emptied or gone is fetched again; a file whose load fails later is marked
/// damaged by taking it out of the save folder, and the next check fetches it again.
/// </summary>
public static class DamagedFiles
{
    /// <summary>
    /// The keys of the record whose files are missing or of another size than recorded.
    /// Part zips and the whole-content zip are left out: they are deleted once unpacked.
    /// </summary>
    public static List<string> Find(VersionFileCfg record, string saveDir, string zipName)
    {
        var damaged = new List<string>();
        foreach (var (key, info) in record.RES_FILES)
        {
            if (info.IsCompressed || key.Split('/')[^1] == zipName) continue;
            string? path = SafePaths.Resolve(saveDir, key);
            if (path is null) continue;
            var file = new FileInfo(path);
            if (!file.Exists || file.Length != info.size) damaged.Add(key);
        }
        return damaged;
    }

    /// <summary>
    /// Marks a file of the save folder damaged after its load failed: it is deleted, so the
    /// next check finds it missing and fetches it again. A path outside the save folder (a
    /// built-in file) is left alone. True when a file was taken out.
    /// </summary>
    public static bool Mark(string? path, string why)
    {
        if (string.IsNullOrEmpty(path)) return false;
        string saveDir = Path.GetFullPath(BundleConfig.GetLocalDlFileSaveDirectory()).TrimEnd(Path.DirectorySeparatorChar);
        string full = Path.GetFullPath(path);
        if (!full.StartsWith(saveDir + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return false;
        try
        {
            if (!File.Exists(full)) return false;
            File.Delete(full);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=#FF0000>A damaged file could not be taken out: " + full + " " + error.Message + "</color>");
            return false;
        }
        Log.Warning("<color=#ff8c00>A damaged file is fetched again at the next check: " + full + " (" + why + ")</color>");
        return true;
    }
}
