namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>The content build's list of zip sources by language (the client does not read it at run time).</summary>
public sealed class BundleSetting
{
    public sealed class ZipInfo
    {
        public string mBundlePath = "";
        public string mResourcePath = "";
    }

    public sealed class ZinInfoContent
    {
        public string mLanguage = "";
        public ZipInfo[] mZipPath = [];
    }

    public ZipInfo[] mZipPath = [];
    public ZinInfoContent[] mZipPaths = [];

    public ZipInfo[] GetZipInfos() => mZipPath;

    public ZipInfo[] GetZipInfosByLanguage(string language) =>
        mZipPaths.FirstOrDefault(z => z.mLanguage == language)?.mZipPath ?? mZipPath;
}
