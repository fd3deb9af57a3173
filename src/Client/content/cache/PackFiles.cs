using AssetLoader.Utility;
using Engine.Assets.Packs;
using VemtoFramework.AssetLoader.Bundle;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// Where a pack file lies and under which name, and how it is read: the file half of the
/// asset-pack cache (whose static name operations are these). A pack's cache name is
/// the caller's name in lower case; its file name replaces the last part by its MD5 text
/// (every occurrence of that text in the name, as the content build names its files).
/// Files are descrambled with the build's one scramble kind, read once from the setting.
/// </summary>
public static class PackFiles
{
    public static string BundleNameToMd5(string bundleName, bool swap)
    {
        if (!swap) return bundleName;
        string name = bundleName.Replace('\\', '/');
        string last = name.Split('/')[^1];
        if (last.Length == 0) return name;
        return name.Replace(last, BundleUtility.MakeMd5ForString(last), StringComparison.Ordinal);
    }

    /// <summary>The file name of a pack: the lower-cased name, hashed when the setting says so.</summary>
    public static string FileNameOf(string bundleName, bool forceNoMd5 = false)
    {
        string lower = bundleName.ToLowerInvariant();
        return forceNoMd5 ? lower : BundleNameToMd5(lower, BundleConfig.readMd5BundleName);
    }

    public static bool HasInBuiltInFiles(string fileName)
    {
        var record = BundleDistributor.GetInstance().GetRecordCfg();
        return record is null || !record.HasFile(fileName.ToLowerInvariant());
    }

    public static string GetFilePathFromSavePath(string fileName) =>
        Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), fileName.ToLowerInvariant());

    public static string GetFilePathFromBuiltInFiles(string fileName) =>
        Path.Combine(BundleConfig.GetRequestBuiltInFilesPath(), fileName.ToLowerInvariant());

    public static string GetFilePathFromBuiltInFilesOrSavePath(string fileName) =>
        HasInBuiltInFiles(fileName) ? GetFilePathFromBuiltInFiles(fileName) : GetFilePathFromSavePath(fileName);

    /// <summary>The scramble kind (upper case) and its arguments.</summary>
    public static (string Kind, string[] Args) ReadScrambleSetting()
    {
        var args = BundleConfig.cryptogramArgs;
        return (args[0].ToUpperInvariant(), args);
    }

    private static byte ArgByte(string[] args, int index) => byte.Parse(args[index], NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string ArgText(string[] args, int index) => args.Length > index ? args[index] : "";

    /// <summary>Descrambles a pack file's bytes; null for an unknown kind or a failed transform.</summary>
    public static byte[]? DescrambleBytes(byte[] bytes, string kind, string[] args)
    {
        switch (kind)
        {
            case BundleConfig.CryptogramType.NONE:
                return bytes;
            case BundleConfig.CryptogramType.OFFSET:
                return FileCryptogram.Offset.OffsetDecryptFile(ref bytes, int.Parse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture)) ? bytes : null;
            case BundleConfig.CryptogramType.XOR:
                FileCryptogram.XOR.XorDecryptFile(bytes, ArgByte(args, 1));
                return bytes;
            case BundleConfig.CryptogramType.HTXOR:
                return FileCryptogram.HTXOR.HTXorDecryptFile(bytes, ArgByte(args, 1), ArgByte(args, 2)) ? bytes : null;
            case BundleConfig.CryptogramType.AES:
                return FileCryptogram.AES.AesDecryptFile(ref bytes, ArgText(args, 1), ArgText(args, 2)) ? bytes : null;
            default:
                return null;
        }
    }

    /// <summary>A readable stream of a pack file's descrambled content; null for an unknown kind. The pack reader rewinds and disposes it.</summary>
    public static Stream? DescrambleStream(string path, string kind, string[] args) => kind switch
    {
        BundleConfig.CryptogramType.NONE => new MemoryStream(File.ReadAllBytes(path)),
        BundleConfig.CryptogramType.OFFSET => FileCryptogram.Offset.OffsetDecryptStream(path, int.Parse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture)),
        BundleConfig.CryptogramType.XOR => FileCryptogram.XOR.XorDecryptStream(path, ArgByte(args, 1)),
        BundleConfig.CryptogramType.HTXOR => FileCryptogram.HTXOR.HTXorDecryptStream(path, ArgByte(args, 1), ArgByte(args, 2)),
        BundleConfig.CryptogramType.AES => FileCryptogram.AES.AesDecryptStream(path, ArgText(args, 1), ArgText(args, 2)),
        _ => null,
    };

    /// <summary>Scrambles a pack's bytes for shipping (the content build's side of the same kinds).</summary>
    public static byte[] ScrambleBytes(byte[] content, string kind, string[] args, int randomSeed = 1)
    {
        switch (kind)
        {
            case BundleConfig.CryptogramType.NONE:
                return content;
            case BundleConfig.CryptogramType.OFFSET:
                return FileCryptogram.Offset.OffsetEncryptBytes(content, randomSeed, int.Parse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture));
            case BundleConfig.CryptogramType.XOR:
                {
                    var copy = (byte[])content.Clone();
                    FileCryptogram.XOR.XorDecryptFile(copy, ArgByte(args, 1));
                    return copy;
                }
            case BundleConfig.CryptogramType.HTXOR:
                {
                    var copy = (byte[])content.Clone();
                    FileCryptogram.HTXOR.HTXorDecryptFile(copy, ArgByte(args, 1), ArgByte(args, 2));
                    return copy;
                }
            case BundleConfig.CryptogramType.AES:
                return FileCryptogram.AES.AesEncryptBytes(content, ArgText(args, 1), ArgText(args, 2));
            default:
                throw new ArgumentException("unknown scramble kind " + kind, nameof(kind));
        }
    }

    /// <summary>
    /// Loads a pack file and hands it to the pack loader; null when nothing could be loaded.
    /// <paramref name="onProgress"/> gets the loader's progress when it completes. A patched
    /// file that cannot be read ends the task with its error.
    /// </summary>
    public static async Task<Pack?> LoadBundlePack(string bundleName, Action<float>? onProgress = null, bool forceNoMd5 = false)
    {
        if (string.IsNullOrEmpty(bundleName))
        {
            Log.Error("<color=#FF0000>Load BundlePack failed. BundleName cannot be null or empty.</color>");
            return null;
        }
        Log.Debug("<color=yellow>LoadBundlePack:" + bundleName.ToLowerInvariant() + "</color>");
        var request = StartLoad(bundleName, forceNoMd5);
        if (request is null) return null;
        if (onProgress is not null) request.Completed += r => onProgress(r.Progress);
        var pack = await request.Task;
        if (pack is not null) Log.Debug("<color=#B7FCFF>" + FileNameOf(bundleName, forceNoMd5) + "</color>");
        return pack;
    }

    /// <summary>
    /// Starts loading a pack: built-in files (or every file while stream mode is off) by the
    /// memory road, patched files by the stream road. Null when nothing can be handed to the
    /// pack loader (missing built-in file, unknown kind, failed transform).
    /// </summary>
    public static PackLoadRequest? StartLoad(string bundleName, bool forceNoMd5 = false)
    {
        if (string.IsNullOrEmpty(bundleName)) return null;
        string fileName = FileNameOf(bundleName, forceNoMd5);
        var (kind, args) = ReadScrambleSetting();
        bool builtIn = HasInBuiltInFiles(fileName);
        if (!BundleConfig.bundleStreamMode || builtIn)
        {
            string path = builtIn ? GetFilePathFromBuiltInFiles(fileName) : GetFilePathFromSavePath(fileName);
            if (!File.Exists(path)) return null;
            var bytes = DescrambleBytes(File.ReadAllBytes(path), kind, args);
            return bytes is null ? null : Pack.LoadFromMemoryAsync(bytes, fileName);
        }
        var stream = DescrambleStream(GetFilePathFromSavePath(fileName), kind, args);
        return stream is null ? null : Pack.LoadFromStreamAsync(stream, fileName);
    }
}
