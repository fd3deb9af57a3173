/*
 * Builds a file list while a zip is unpacked: the callback for each entry resolves the entry's
 * name below the save folder, then measures and hashes the file found there, so the file must be
 * fully written by then. The owner reads the finished list through GetUpdateCfg.
 */
using AssetLoader.Utility;
using AssetLoader.Zip;
using ICSharpCode.SharpZipLib.Zip;

namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>Records every file that comes out of the whole-content zip (except version and record files).</summary>
public sealed class UnzipProcessor : Compressor.UnzipCallback
{
    private readonly VersionFileCfg _updateCfg = new();

    public VersionFileCfg GetUpdateCfg() => _updateCfg;

    public override void OnPostUnzip(ZipEntry zEntry)
    {
        string saveDir = Path.GetFullPath(BundleConfig.GetLocalDlFileSaveDirectory());
        string key = SafePaths.Normalize(zEntry.Name);
        string? full = SafePaths.Resolve(saveDir, key);
        if (full is null) return;
        string fileName = Path.GetFileName(full);
        string dirName = (Path.GetDirectoryName(full) ?? saveDir).Replace('\\', '/');
        dirName = dirName.Length > saveDir.Length ? dirName[saveDir.Length..] : "";
        // Tests a substring of the bare file name, so "bcfg_1" is skipped in whatever folder it
        // lies.
        if (fileName.Contains("bcfg", StringComparison.Ordinal) || fileName.Contains("rcfg", StringComparison.Ordinal)) return;
        _updateCfg.AddResFileInfo(key, new ResFileInfo
        {
            fileName = fileName,
            dirName = dirName,
            size = new FileInfo(full).Length,
            md5 = BundleUtility.MakeMd5ForFile(full),
        });
    }
}
