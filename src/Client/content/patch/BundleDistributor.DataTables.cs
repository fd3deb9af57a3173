using AssetLoader.Utility;
using Engine.Net;
using Engine.Settings;

namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>The data-table pack "DataPG.bundle" and its MD5 text "dbInfo.txt".</summary>
public sealed partial class BundleDistributor
{
    public const string DataTablePackName = "DataPG.bundle";
    public const string DataTableInfoName = "dbInfo.txt";

    /// <summary>How often the MD5 text is asked for before the step gives up.</summary>
    private const int DbInfoTries = 3;

    /// <summary>How often the pack is downloaded before the step gives up.</summary>
    private const int DataPackTries = 6;

    private const double DataTableRetrySeconds = 5;

    private async Task<string> _DataTablePrefix(CancellationToken run)
    {
        var streaming = await _ReadStreamingCfg(run);
        return _isReviewProcess ? "/" + _reviewBundlePath + "_DB" : "/" + streaming.PRODUCT_NAME + "_DB";
    }

    /// <summary>Makes sure the save folder holds the published data-table pack. Raises when it cannot.</summary>
    private async Task _AskDBBundle(CancellationToken run)
    {
        var (answer, published) = await _CheckDBBundle(run);
        for (int i = 1; answer is null && i < DbInfoTries; i++)
        {
            await BundleConfig.Delay(DataTableRetrySeconds, run);
            (answer, published) = await _CheckDBBundle(run);
        }
        if (answer is null) throw new IOException("the data-table MD5 text cannot be fetched");
        if (answer == "True") return;
        for (int i = 0; i < DataPackTries; i++)
        {
            if (await DownloadDataPG(published!, run)) return;
        }
        throw new IOException("the data-table pack cannot be downloaded");
    }

    /// <summary>"True" when the saved pack is the published one, "False" when not, null when the server gave no answer; with the published MD5.</summary>
    private async Task<(string? Answer, string? Published)> _CheckDBBundle(CancellationToken run)
    {
        string prefix = await _DataTablePrefix(run);
        string url = await BundleConfig.GetServerBCfgUrl() + prefix + "/" + DataTableInfoName;
        Log.Debug("<color=magenta>_CheckDBBundle:" + url + "</color>");
        string? text = await BundleUtility.FileRequestString(url, LinkedSource(run));
        run.ThrowIfCancellationRequested();
        if (string.IsNullOrEmpty(text)) return (null, null);
        string published = text.Trim()[1..];
        string dir = BundleConfig.GetLocalDlFileSaveDirectory();
        if (!Directory.Exists(dir))
        {
            Directory.CreateDirectory(dir);
            return ("False", published);
        }
        string infoPath = Path.Combine(dir, DataTableInfoName);
        if (!File.Exists(infoPath) || !File.Exists(Path.Combine(dir, DataTablePackName))) return ("False", published);
        string local = await File.ReadAllTextAsync(infoPath, run);
        if (string.IsNullOrEmpty(local))
        {
            Log.Debug("localMD5 is null");
            return ("False", published);
        }
        return (string.Equals(published, local, StringComparison.OrdinalIgnoreCase) ? "True" : "False", published);
    }

    /// <summary>Downloads the pack to a temporary file; it replaces the saved pack only when its MD5 is the published one.</summary>
    public async Task<bool> DownloadDataPG(string publishedMd5, CancellationToken run)
    {
        string prefix = await _DataTablePrefix(run);
        string url = await BundleConfig.GetServerBCfgUrl() + prefix + "/" + DataTablePackName;
        Log.Debug("<color=magenta>DownloadDataPG:" + url + "</color>");
        string dir = BundleConfig.GetLocalDlFileSaveDirectory();
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, DataTablePackName);
        string temp = path + ".download";
        var reply = await BundleConfig.RequireHttp().DownloadToFileAsync(HttpRequestSpec.Get(url), temp, null, run);
        run.ThrowIfCancellationRequested();
        if (reply.IsSuccess)
        {
            string md5 = BundleUtility.MakeMd5ForFile(temp);
            if (string.Equals(md5, publishedMd5, StringComparison.OrdinalIgnoreCase))
            {
                AtomicFile.MoveOver(temp, path);
                Log.Debug("File successfully downloaded and saved to " + path);
                await AtomicFile.WriteAllTextAsync(Path.Combine(dir, DataTableInfoName), md5, run);
                return true;
            }
            Log.Error("<color=#FF0000>DownloadDataPG: the pack's MD5 is not the published one.</color>");
        }
        else Log.Error(reply.ErrorText ?? "the data-table pack request failed");
        if (File.Exists(temp)) File.Delete(temp);
        await BundleConfig.Delay(DataTableRetrySeconds, run);
        return false;
    }
}
