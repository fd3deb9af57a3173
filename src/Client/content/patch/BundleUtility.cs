using Engine.Threading;
using System.Security.Cryptography;
using System.Text;
using Engine.Net;
using VemtoFramework.AssetLoader.Bundle;
using Engine.Settings;

namespace AssetLoader.Utility;

/// <summary>
/// Small shared services of the patcher: update-list sizes and their texts, MD5 texts,
/// folder deletion and listing, and the byte, text and copy requests. A request for an
/// http(s) address goes through the HTTP service; any other address is a file path (the
/// app's built-in files are plain files on the desktop) and is read directly.
/// </summary>
public static class BundleUtility
{
    public static ulong GetUpdateSizeBytes(VersionFileCfg cfg)
    {
        ulong total = 0;
        foreach (var info in cfg.RES_FILES.Values) total += (ulong)Math.Max(0, info.size);
        return total;
    }

    public static int GetUpdateCount(VersionFileCfg? cfg) => cfg?.RES_FILES.Count ?? 0;

    public static string GetUpdateTotalSizeToString(VersionFileCfg? cfg)
    {
        if (cfg is null) return "";
        float total = 0;
        foreach (var info in cfg.RES_FILES.Values) total += info.size;
        return SizeText(total, "");
    }

    public static string GetSpeedBytesToString(ulong bytes) => SizeText(bytes, "/s");

    public static string GetBytesToString(ulong bytes) => SizeText(bytes, "");

    private static string SizeText(float x, string suffix)
    {
        if (x < 1048576f) return (x * (1f / 1024f)).ToString("f2", CultureInfo.InvariantCulture) + "KB" + suffix;
        if (x < 1073741824f) return (x * (1f / 1048576f)).ToString("f2", CultureInfo.InvariantCulture) + "MB" + suffix;
        return (x * (1f / 1073741824f)).ToString("f2", CultureInfo.InvariantCulture) + "GB" + suffix;
    }

    public static string MakeMd5ForFile(string filePath)
    {
        try
        {
            using var stream = File.OpenRead(filePath);
            return Hex(MD5.HashData(stream));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "";
        }
    }

    public static string MakeMd5ForFile(FileInfo file)
    {
        using var stream = file.OpenRead();
        return Hex(MD5.HashData(stream));
    }

    public static string MakeMd5ForString(string str) => Hex(MD5.HashData(Encoding.UTF8.GetBytes(str ?? "")));

    public static string MakeMd5ForBytes(byte[] bytes) => Hex(MD5.HashData(bytes));

    private static string Hex(byte[] digest) => Convert.ToHexStringLower(digest);

    public static void DeleteFolder(string dir)
    {
        if (!Directory.Exists(dir)) return;
        foreach (var entry in new DirectoryInfo(dir).EnumerateFileSystemInfos())
        {
            if (entry is FileInfo file)
            {
                file.Attributes = FileAttributes.Normal;
                file.Delete();
            }
            else if ((entry.Attributes & FileAttributes.ReparsePoint) != 0) entry.Delete();
            else DeleteFolder(entry.FullName);
        }
        Directory.Delete(dir);
    }

    public static FileInfo[] GetFilesRecursively(string dir)
    {
        var root = new DirectoryInfo(dir);
        if (!root.Exists) return [];
        var files = new List<FileInfo>(root.GetFiles());
        foreach (var folder in root.GetDirectories("*", SearchOption.AllDirectories)) files.AddRange(folder.GetFiles());
        return [.. files];
    }

    internal static bool IsWebAddress(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    public static async Task<byte[]> FileRequestByte(string url, CancellationTokenSource? cts = null)
    {
        var reply = await Request(url, cts);
        return reply ?? [];
    }

    public static async Task<string?> FileRequestString(string url, CancellationTokenSource? cts = null)
    {
        var reply = await Request(url, cts);
        return reply is null ? null : Encoding.UTF8.GetString(reply);
    }

    private static async Task<byte[]?> Request(string url, CancellationTokenSource? cts)
    {
        var token = cts?.Token ?? CancellationToken.None;
        try
        {
            if (IsWebAddress(url))
            {
                var reply = await BundleConfig.RequireHttp().SendAsync(HttpRequestSpec.Get(url), token);
                if (!reply.IsSuccess)
                {
                    Log.Error("<color=#FF0000>Request failed, URL: " + url + "</color>");
                    return null;
                }
                return reply.Body;
            }
            return await BackgroundWork.Track(File.ReadAllBytesAsync(url, token));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or OperationCanceledException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Log.Error("<color=#FF0000>Request failed, URL: " + url + "</color>");
            return null;
        }
    }

    public static async Task RequestAndCopyFileFromBuiltInFiles(string sourceFile, string destFile, CancellationTokenSource? cts = null)
    {
        var token = cts?.Token ?? CancellationToken.None;
        string? text;
        string? errorText = null;
        if (IsWebAddress(sourceFile))
        {
            var reply = await BundleConfig.RequireHttp().SendAsync(HttpRequestSpec.Get(sourceFile), token);
            text = reply.IsSuccess ? reply.Text : null;
            errorText = reply.ErrorText;
        }
        else
        {
            try { text = await File.ReadAllTextAsync(sourceFile, token); }
            catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
            {
                text = null;
                errorText = error.Message;
            }
        }
        token.ThrowIfCancellationRequested();
        if (text is null)
        {
            Log.Error("<color=#FF0000>Request failed, the file is not among the built-in files: " + sourceFile + "</color>");
            Log.Error(errorText ?? "");
            return;
        }
        await AtomicFile.WriteAllTextAsync(destFile, text, token);
    }
}
