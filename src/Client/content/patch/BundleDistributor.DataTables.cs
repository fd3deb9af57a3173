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
        if (!string.Equals(published, local, StringComparison.OrdinalIgnoreCase)) return ("False", published);
        // the record says the pack is current; the pack itself is checked before it is trusted
        string pack = Path.Combine(dir, DataTablePackName);
        string held = await Task.Run(() => BundleUtility.MakeMd5ForFile(pack), run);
        run.ThrowIfCancellationRequested();
        if (string.Equals(held, published, StringComparison.OrdinalIgnoreCase)) return ("True", published);
        Log.Warning("<color=#ff8c00>The saved data-table pack does not match its MD5 and is fetched again.</color>");
        return ("False", published);
    }

    /// <summary>
    /// Marks the saved data-table pack damaged after it failed to open: its MD5 record goes,
    /// so the next check fetches the pack again.
    /// </summary>
    public static void MarkDataTablePackDamaged(string why)
    {
        string info = Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), DataTableInfoName);
        try
        {
            if (File.Exists(info)) File.Delete(info);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=#FF0000>The data-table MD5 record could not be taken out: " + error.Message + "</color>");
            return;
        }
        Log.Warning("<color=#ff8c00>The data-table pack failed to open and is fetched again (" + why + ").</color>");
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
