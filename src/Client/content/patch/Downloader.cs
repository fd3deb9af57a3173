using AssetLoader.Utility;
using Engine.Net;

namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>
/// Fetches the update list into the patch save folder one file at a time: HEAD for the
/// size, then ranged GETs in slices, every file checked against its MD5 text. Files
/// already complete on disk (with a current download record) are skipped, so a retry
/// resumes file by file. <see cref="DownloadFiles"/> completes once every file is written
/// and verified; a file that keeps failing (bad size, short body, wrong MD5, other
/// errors) is tried <see cref="BundleConfig.maxFileTries"/> times, then the patch process
/// is put into <c>RETRYING_DOWNLOAD</c>.
/// </summary>
public class Downloader
{
    public delegate void Progression(float progress, int dlCount, long dlBytes, int dlSpeed, ulong totalBytes);

    private sealed class Session
    {
        public required CancellationToken Token;
        public readonly TaskCompletionSource ChainDone = new();
        public readonly Dictionary<string, int> Tries = new(StringComparer.Ordinal);
    }

    private enum RequestResult { Complete, Failed, Short }

    private bool _retryDownload;
    private readonly Stack<string> _stackWaitFiles = new();
    private FileStream? _fs;
    private long _fileSize;
    private BundleDistributor? _bd;
    private Session? _session;

    public Downloader() { }

    public Downloader(BundleDistributor bd) => _bd = bd;

    public ulong totalBytes { get; private set; }

    public float dlProgress { get; private set; }

    public int dlSpeed { get; private set; }

    public long dlBytes { get; private set; }

    public int dlCount { get; private set; }

    public void SetBundleDistributor(BundleDistributor bd) => _bd = bd;

    private BundleDistributor Bd => _bd ?? throw new InvalidOperationException("the downloader has no patch process");

    public void Reset()
    {
        CloseFile();
        _fileSize = 0;
        dlBytes = 0;
        dlCount = 0;
        _stackWaitFiles.Clear();
        _retryDownload = false;
        _session = null;
    }

    public bool IsRetryDownload() => _retryDownload;

    public void SetDownloadProgress(float progress) => dlProgress = progress;

    private void CloseFile()
    {
        _fs?.Dispose();
        _fs = null;
    }

    private void Fail(Session session)
    {
        _retryDownload = true;
        Bd.SetExecuteStatusFor(session.Token, BundleDistributor.ExecuteStatus.RETRYING_DOWNLOAD);
    }

    public async Task DownloadFiles(Progression? progression)
    {
        Log.Debug("<color=#ff0>【Resume from break-point】</color>");
        Reset();
        var session = new Session { Token = Bd.cts.Token };
        _session = session;
        var update = Bd.GetUpdateCfg() ?? new VersionFileCfg();
        foreach (var key in update.RES_FILES.Keys) _stackWaitFiles.Push(key);
        totalBytes = BundleUtility.GetUpdateSizeBytes(update);
        if (_stackWaitFiles.Count > 0)
        {
            string name = _stackWaitFiles.Pop();
            RunFile(session, update.RES_FILES[name], name).Forget(nameof(Downloader));
        }
        else session.ChainDone.TrySetResult();
        await CalculateDownloadInfo(progression, session);
    }

    private async Task RunFile(Session session, ResFileInfo file, string fileName)
    {
        try
        {
            await DownloadFile(session, file, fileName);
            return;
        }
        catch (OperationCanceledException) { return; /* a restart or the app's end: silent */ }
        catch (Exception error)
        {
            // any other failure of one file (no size, a write error, ...) counts as one of its tries
            if (session != _session || session.Token.IsCancellationRequested) return;
            Log.Error("<color=#FF0000>Download error. FileName: " + fileName + "</color> " + error.Message);
        }
        try { await Restart(session, file, fileName); }
        catch (OperationCanceledException) { /* silent */ }
        catch (Exception error)
        {
            if (session != _session || session.Token.IsCancellationRequested) return;
            Log.Error("<color=#FF0000>Download error. FileName: " + fileName + "</color> " + error.Message);
            Fail(session);
        }
    }

    /// <summary>Fetches one file (kept for subclasses; the download runs it within its session).</summary>
    protected Task DownloadFile(ResFileInfo file, string fileName) =>
        _session is { } session ? RunFile(session, file, fileName) : Task.CompletedTask;

    private static void Alive(Session session) => session.Token.ThrowIfCancellationRequested();

    private async Task DownloadFile(Session session, ResFileInfo file, string fileName)
    {
        var settings = BundleConfig.RequireSettings();
        string saveDir = BundleConfig.GetLocalDlFileSaveDirectory();
        string dlFullName = "/" + fileName;
        string? filePath = SafePaths.Resolve(saveDir, fileName);
        if (filePath is null)
        {
            Log.Error("<color=#FF0000>Request failed. URL: " + dlFullName + "</color>");
            Fail(session);
            return;
        }
        string recordKey = BundleUtility.MakeMd5ForString("sdlMd5-" + dlFullName);
        Log.Debug("<color=#00FFE7>Downloading File, SavePath: " + filePath + "</color>");
        Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);

        string record = settings.GetString(recordKey, "");
        if (record.Length == 0)
        {
            settings.SetString(recordKey, file.md5);
            settings.Save();
        }
        if (File.Exists(filePath))
        {
            // a file of this record whose contents still match is kept; any other is fetched again
            if (record == file.md5 && BundleUtility.MakeMd5ForFile(filePath) == file.md5)
            {
                dlBytes += file.size;
                dlCount++;
                Log.Debug("<color=#fff09f>Already has file: " + dlFullName + ". Skip to next! </color>");
                NextFileDownload(session).Forget(nameof(Downloader));
                return;
            }
            File.Delete(filePath);
            settings.SetString(recordKey, file.md5);
            settings.Save();
        }

        string baseUrl = await BundleConfig.GetServerBundleUrl();
        Alive(session);
        var server = Bd.GetServerCfg() ?? new VersionFileCfg();
        string product = Bd.IsReviewProcess() ? BundleDistributor._reviewBundlePath + "/" + server.PRODUCT_NAME : server.PRODUCT_NAME ?? "";
        string fileUrl = baseUrl + "/" + product + "/" + server.EXPORT_NAME + dlFullName;
        Log.Debug("<color=#dbb6ff>Request FileUrl: " + fileUrl + "</color>");

        HttpReply head;
        try
        {
            head = await BundleConfig.RequireHttp().SendAsync(HttpRequestSpec.Head(fileUrl), session.Token);
        }
        catch (OperationCanceledException) { return; }
        Alive(session);
        if (!head.IsSuccess)
        {
            if (head.Error == HttpErrorKind.Cancelled) return;
            Log.Error("<color=#FF0000>Header failed. URL: " + fileUrl + "</color>");
            Fail(session);
            return;
        }
        long totalSize = head.ContentLength
            ?? (head.Headers.TryGetValue("Content-Length", out var text) ? long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture) : -1);
        if (totalSize < 0 && !head.Headers.ContainsKey("Content-Length")) throw new FormatException("the size reply has no Content-Length");

        _fs = new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read);
        _fileSize = 0;

        if (totalSize <= 0)
        {
            if (file.size == 0 && file.md5 == BundleUtility.MakeMd5ForString(""))
            {
                CloseFile();
                dlCount++;
                Log.Debug("<color=#37ff46>[Verification] FileDownload Completed. FileName: " + dlFullName + ", Verify MD5: True</color>");
                NextFileDownload(session).Forget(nameof(Downloader));
                return;
            }
            Log.Warning("<color=#FF00A0>File size abnormal, Auto delete and download again. FileName: " + fileName + "</color>");
            await Restart(session, file, fileName);
            return;
        }

        long slice = Math.Max(1, BundleConfig.maxDownloadSliceSize);
        RequestResult result = RequestResult.Complete;
        if (totalSize <= slice)
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#f5ff6d>【Regular Downloading Mode】FileSize: {0}, TotalSize: {1}</color>", _fileSize, totalSize));
            result = await _RequestAndDownload(session, fileUrl, totalSize, totalSize);
        }
        else
        {
            long count = (totalSize + slice - 1) / slice;
            for (long i = 0; i < count; i++)
            {
                long end = i == count - 1 ? totalSize : slice * (i + 1);
                if (end <= _fileSize) continue;
                Log.Debug(string.Format(CultureInfo.InvariantCulture,
                    "<color=#f5ff6d>【Slice Downloading Mode】CurrentFileSize: {0}, CurrentSliceTotalSize: {1}, TotalSize: {2}</color>", _fileSize, end, totalSize));
                result = await _RequestAndDownload(session, fileUrl, end, totalSize);
                if (result != RequestResult.Complete) break;
            }
        }
        Alive(session);
        CloseFile();
        if (result == RequestResult.Short)
        {
            Log.Warning("<color=#FF00A0>File size abnormal, Auto delete and download again. FileName: " + fileName + "</color>");
            await Restart(session, file, fileName);
            return;
        }
        if (_retryDownload || result == RequestResult.Failed || !File.Exists(filePath)) return;

        if (BundleUtility.MakeMd5ForFile(filePath) == file.md5)
        {
            Log.Debug("<color=#37ff46>[Verification] FileDownload Completed. FileName: " + dlFullName + ", Verify MD5: True</color>");
            dlCount++;
            NextFileDownload(session).Forget(nameof(Downloader));
        }
        else
        {
            Log.Warning("<color=#FF00A0>[Verification] File size abnormal, Auto delete and download again. FileName: " + fileName + ", Verify MD5: False</color>");
            await Restart(session, file, fileName);
        }
    }

    /// <summary>Deletes the file and fetches it again from its first byte, unless it has used up its tries.</summary>
    private async Task Restart(Session session, ResFileInfo file, string fileName)
    {
        CloseFile();
        string? filePath = SafePaths.Resolve(BundleConfig.GetLocalDlFileSaveDirectory(), fileName);
        if (filePath is not null && File.Exists(filePath)) File.Delete(filePath);
        dlBytes -= _fileSize;
        _fileSize = 0;
        int tries = session.Tries.GetValueOrDefault(fileName) + 1;
        session.Tries[fileName] = tries;
        if (tries >= Math.Max(1, BundleConfig.maxFileTries))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>Download failed {0} times. FileName: {1}</color>", tries, fileName));
            Fail(session);
            return;
        }
        await BundleConfig.Frames.NextFrame(session.Token);
        Alive(session);
        RunFile(session, file, fileName).Forget(nameof(Downloader));
    }

    /// <summary>One ranged GET whose body is appended to the open file; <paramref name="totalSize"/> is the byte position at which it ends.</summary>
    private async Task<RequestResult> _RequestAndDownload(Session session, string fileUrl, long totalSize, long fileTotal)
    {
        IHttpStreamingRequest request;
        try
        {
            var spec = HttpRequestSpec.Get(fileUrl).WithRange(_fileSize, totalSize - 1);
            request = BundleConfig.RequireHttp().Stream(spec, session.Token);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or IOException)
        {
            Log.Error("<color=#FF0000>Request failed. URL: " + fileUrl + "</color>");
            Fail(session);
            CloseFile();
            return RequestResult.Failed;
        }
        using (request)
        {
            bool accepted = false;
            long startedAt = _fileSize;
            while (true)
            {
                Alive(session);
                bool done = request.IsDone;
                if (request.Error != HttpErrorKind.None)
                {
                    if (request.Error == HttpErrorKind.Cancelled) throw new OperationCanceledException(session.Token);
                    return RequestFailed(session, fileUrl);
                }
                if (!accepted && request.HasHeaders)
                {
                    // 206 appends; a 200 from byte 0 with the whole file is a server that ignores Range
                    accepted = request.StatusCode == 206
                        || (request.StatusCode == 200 && startedAt == 0 && request.ContentLength == fileTotal);
                    if (!accepted) return RequestFailed(session, fileUrl);
                }
                if (accepted && _fs is not null)
                {
                    int n = request.TakeNewBytes(_fs);
                    if (n > 0)
                    {
                        dlSpeed += n;
                        dlBytes += n;
                        _fileSize += n;
                    }
                }
                if (done)
                {
                    if (request.Error != HttpErrorKind.None) return RequestFailed(session, fileUrl);
                    return _fileSize >= totalSize ? RequestResult.Complete : RequestResult.Short;
                }
                await BundleConfig.Frames.NextFrame(session.Token);
            }
        }
    }

    private RequestResult RequestFailed(Session session, string fileUrl)
    {
        Log.Error("<color=#FF0000>Request failed. URL: " + fileUrl + "</color>");
        Fail(session);
        CloseFile();
        return RequestResult.Failed;
    }

    private async Task NextFileDownload(Session session)
    {
        try
        {
            if (_stackWaitFiles.Count > 0)
            {
                await BundleConfig.Frames.NextFrame(session.Token);
                Alive(session);
                if (_stackWaitFiles.Count == 0) return;
                string name = _stackWaitFiles.Pop();
                var update = Bd.GetUpdateCfg();
                if (update?.GetResFileInfo(name) is not { } file) return;
                RunFile(session, file, name).Forget(nameof(Downloader));
                return;
            }
            _stackWaitFiles.Clear();
            CloseFile();
            session.ChainDone.TrySetResult();
        }
        catch (OperationCanceledException) { /* silent */ }
    }

    /// <summary>The progress loop: once a second the fraction done and the speed; ends when every file is verified.</summary>
    private async Task CalculateDownloadInfo(Progression? progression, Session session)
    {
        if (totalBytes == 0)
        {
            dlProgress = 1;
            dlSpeed = 0;
            progression?.Invoke(1, dlCount, dlBytes, 0, 0);
            await session.ChainDone.Task.WaitAsync(session.Token);
            return;
        }
        while (true)
        {
            dlProgress = (float)dlBytes / totalBytes;
            progression?.Invoke(dlProgress, dlCount, dlBytes, dlSpeed, totalBytes);
            LogProgress();
            dlSpeed = 0;
            if (session.ChainDone.Task.IsCompleted)
            {
                dlProgress = 1;
                progression?.Invoke(dlProgress, dlCount, dlBytes, 0, totalBytes);
                LogProgress();
                return;
            }
            var tick = BundleConfig.Delay(1, session.Token);
            await Task.WhenAny(tick, session.ChainDone.Task);
            Alive(session);
        }
    }

    private void LogProgress() =>
        Log.Debug("<color=#ffcd00>Download Progress: " + dlProgress.ToString("F2", CultureInfo.InvariantCulture) + "%, Download Speed: "
            + BundleUtility.GetSpeedBytesToString((ulong)Math.Max(0, dlSpeed)) + "</color>");
}
