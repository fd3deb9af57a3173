using Newtonsoft.Json;

namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>
/// The content settings of a build. The content build writes them as
/// "bundlesetup.json" among the built-in files; <see cref="Apply"/> copies them into
/// <see cref="BundleConfig"/>, replacing empty values by the defaults. Must run before the
/// first pack cache or patch object is made.
/// </summary>
public sealed class BundleSetup
{
    public const string FileName = "bundlesetup.json";

    public bool assetDatabaseMode = true;
    public bool offlineMode;
    public bool bundleStreamMode = true;
    public bool readMd5BundleName = true;
    public long maxDownloadSliceSize = BundleConfig.defaultMaxDownloadSliceSize;
    public string zipFileName = BundleConfig.defaultZipFileName;
    public bool md5ForZipFileName = true;
    public int unzipBufferSize = BundleConfig.defaultUnzipBufferSize;
    public string unzipPassword = "";
    public string decryptArgs = BundleConfig.CryptogramType.NONE;
    public string partZipKeys = "";
    public string internalManifestName = BundleConfig.defaultInternalManifestName;
    public string externalManifestName = BundleConfig.defaultExternalManifestName;
    public string platformSegment = BundleConfig.defaultPlatformSegment;

    public static BundleSetup Parse(string json) =>
        JsonConvert.DeserializeObject<BundleSetup>(json) ?? throw new JsonException("the bundle setup is empty");

    public static BundleSetup Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>
    /// The start-up step: applies the "bundlesetup.json" of the built-in files; without one
    /// (a broken install) the defaults are applied and a warning is logged. False in that case.
    /// </summary>
    public static bool ApplyFromBuiltInFiles()
    {
        string path = Path.Combine(BundleConfig.BuiltInFilesPath, FileName);
        if (!File.Exists(path))
        {
            Log.Warning("<color=#FF0000>" + FileName + " is missing among the built-in files; the default content settings apply.</color>");
            new BundleSetup().Apply();
            return false;
        }
        Load(path).Apply();
        return true;
    }

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);

    public void Apply()
    {
        BundleConfig.assetDatabaseMode = false;
        BundleConfig.offlineMode = offlineMode;
        BundleConfig.bundleStreamMode = bundleStreamMode;
        BundleConfig.readMd5BundleName = readMd5BundleName;
        BundleConfig.md5ForZipFileName = md5ForZipFileName;
        BundleConfig.maxDownloadSliceSize = maxDownloadSliceSize < 1 ? BundleConfig.defaultMaxDownloadSliceSize : maxDownloadSliceSize;
        BundleConfig.zipFileName = string.IsNullOrEmpty(zipFileName) ? BundleConfig.defaultZipFileName : zipFileName;
        BundleConfig.unzipBufferSize = unzipBufferSize < 1 ? BundleConfig.defaultUnzipBufferSize : unzipBufferSize;
        BundleConfig.unzipPassword = unzipPassword ?? "";
        BundleConfig.InitCryptogram(string.IsNullOrEmpty(decryptArgs) ? BundleConfig.CryptogramType.NONE : decryptArgs);
        BundleConfig.partZipKeys = partZipKeys ?? "";
        BundleConfig.internalManifestName = string.IsNullOrEmpty(internalManifestName) ? BundleConfig.defaultInternalManifestName : internalManifestName;
        BundleConfig.externalManifestName = string.IsNullOrEmpty(externalManifestName) ? BundleConfig.defaultExternalManifestName : externalManifestName;
        BundleConfig.platformSegment = string.IsNullOrEmpty(platformSegment) ? BundleConfig.defaultPlatformSegment : platformSegment;
        Log.Debug("<color=#b5ff00>BundleSetup Completes.</color>");
    }

    /// <summary>At the app's end the patch process stops for good.</summary>
    public static void OnApplicationQuit() => BundleDistributor.GetInstance().TaskCancel(true);
}
