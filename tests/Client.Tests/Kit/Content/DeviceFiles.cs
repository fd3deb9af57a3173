using AssetLoader.Utility;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;

namespace Client.Tests.Content;

/// <summary>
/// The files a device keeps after its patch, by kind, the damage the tests do to them, and what
/// the device holds as a whole (to compare with a clean device).
/// </summary>
internal static class DeviceFiles
{
    /// <summary>The patched pack whose manifest and file the cases damage.</summary>
    public const string PatchedPack = "UI/Text/Language/TW/Strings";

    public static readonly string[] Kinds = ["record", "version file", "manifest", "pack", "picture", "data-table pack"];

    public static readonly string[] Damages = ["cut", "emptied", "first byte changed"];

    /// <summary>The path of a kept file of that kind on the device.</summary>
    public static string PathOf(PatchHarness device, string kind)
    {
        var record = device.Patcher.GetRecordCfg()!;
        string Key(Func<string, bool> which) => record.RES_FILES.Keys.First(which);
        string key = kind switch
        {
            "record" => Path.GetRelativePath(device.SaveDir, BundleConfig.GetLocalResBundleConfigPath()),
            "version file" => Path.GetRelativePath(device.SaveDir, BundleConfig.GetLocalDlFileSaveBundleConfigPath()),
            "manifest" => Key(k => k == BundleConfig.externalManifestName),
            "pack" => Key(k => k == PackFiles.FileNameOf(PatchedPack)),
            "picture" => Key(k => k.EndsWith(".png", StringComparison.Ordinal)),
            "data-table pack" => BundleDistributor.DataTablePackName,
            _ => throw new ArgumentException("no such kind: " + kind, nameof(kind)),
        };
        return Path.Combine(device.SaveDir, key);
    }

    /// <summary>Cuts the file to half, empties it, or changes its first byte.</summary>
    public static void Damage(string path, string damage)
    {
        byte[] bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "emptied": File.WriteAllBytes(path, []); break;
            case "first byte changed":
                bytes[0] ^= 0x5A;
                File.WriteAllBytes(path, bytes);
                break;
            default: throw new ArgumentException("no such damage: " + damage, nameof(damage));
        }
    }

    /// <summary>
    /// What the device holds: the MD5 of every file, but for the record, which is compared by what it says (its entries'
    /// order follows the patch that wrote it).
    /// </summary>
    public static SortedDictionary<string, string> Md5s(string folder)
    {
        string record = BundleConfig.GetLocalResBundleConfigPath();
        var held = new SortedDictionary<string, string>(Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Where(f => f != record)
            .ToDictionary(f => Path.GetRelativePath(folder, f), BundleUtility.MakeMd5ForFile), StringComparer.Ordinal);
        VersionFileCfg? cfg = null;
        // read without the patcher's own reader, which takes a damaged file out
        try { cfg = File.Exists(record) ? VersionFileCfg.Parse(File.ReadAllText(record)) : null; }
        catch (Newtonsoft.Json.JsonException) { }
        if (cfg is not null)
            foreach (var (key, info) in cfg.RES_FILES)
                held["record: " + key] = $"{info.fileName} {info.dirName} {info.size} {info.md5} {info.IsCompressed} {info.FinishCompress}";
        return held;
    }

    /// <summary>The first few entries in which two holdings differ, for a failure's message.</summary>
    public static string Differences(SortedDictionary<string, string> clean, SortedDictionary<string, string> now) =>
        string.Join(", ", clean.Keys.Union(now.Keys).Where(k => clean.GetValueOrDefault(k) != now.GetValueOrDefault(k)).Take(5)
            .Select(k => $"{k} (clean: {clean.GetValueOrDefault(k) ?? "none"}, now: {now.GetValueOrDefault(k) ?? "none"})"));
}
