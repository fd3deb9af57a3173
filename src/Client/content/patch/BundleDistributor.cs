/*
 * Drives the patch check as a small state machine: Check and the retry methods set executeStatus
 * and start _Execute, which picks the step for that status. The configuration step reads the
 * built-in and server version files, settles the review question, has the data-table pack checked,
 * then sets COMPARISON_PROCESSING and starts _Execute again for the comparison. Callbacks and
 * version files live in fields that pass from one step to the next until Reset clears them.
 * TaskCancel replaces the token source, so a step must keep the token it was started with and test
 * it after an await before touching shared state.
 */
using AssetLoader.Utility;
using AssetLoader.Zip;
using Engine.Net;
using Newtonsoft.Json;

namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>
/// The start-up patch process: one object whose <see cref="executeStatus"/> the patch
/// screen reads every frame. A run reads the built-in version file, fetches the server's,
/// decides whether this is a store-review build, keeps the data-table pack current,
/// compares the file lists and, when files differ and the player agrees, downloads,
/// unpacks and records them and starts itself again. Every run has its own cancellation
/// token; a run that has been cancelled never sets a status, so a restart's status stands.
/// </summary>
public sealed partial class BundleDistributor
{
    /// <summary>
    /// Serves both as display state and as the selector in _Execute, which does work only for
    /// DOWLOADING_CONFIG and COMPARISON_PROCESSING; with another value it returns at once.
    /// </summary>
    public enum ExecuteStatus
    {
        NONE = 0,
        DOWLOADING_CONFIG = 1,
        /// <summary>
        /// Covers more than a failed request: an unreadable version text, a second older review
        /// file and a failed data-table step end here too.
        /// </summary>
        SERVER_REQUEST_ERROR = 2,
        COMPARISON_PROCESSING = 3,
        APP_VERSION_INCONSISTENT = 4,
        ALREADY_UP_TO_DATE = 5,
        CHECKING_PATCH = 6,
        WAITING_FOR_CONFIRM_TO_DOWNLOAD = 7,
        DOWNLOAD_PATCH = 8,
        UNZIP_PATCH = 9,
        UNZIP_PARTPATCH = 10,
        WRITE_CONFIG = 11,
        COMPLETE_UPDATE_CONFIG = 12,
        RETRYING_DOWNLOAD = 99,
        ASSET_DATABASE_MODE = 999,
    }

    /// <summary>
    /// Server folder for store-review content. The version file is then read from "/ReviewBundle/"
    /// plus the product name, and the data tables from "/ReviewBundle_DB".
    /// </summary>
    public const string _reviewBundlePath = "ReviewBundle";
    public const string KEY_WAITING_FOR_CONFIRM_TO_DOWNLOAD = "KEY_WAITING_FOR_CONFIRM_TO_DOWNLOAD";

    /// <summary>Raised when the content is found current after a patch, so the pack cache drops its patch manifest and reads the new one.</summary>
    public static event Action? PatchManifestOutdated { add => Held.PatchManifestOutdated += value; remove => Held.PatchManifestOutdated -= value; }

    /// <summary>
    /// Kept in the application root and not in a static field, so a new root starts with no
    /// distributor.
    /// </summary>
    private static BundleDistributor? _instance { get => Held._instance; set => Held._instance = value; }

    public string[] TotalLanguageTemp;
    public ExecuteStatus executeStatus { get; private set; }
    /// <summary>
    /// Source of the current run, replaced and disposed by each TaskCancel. Take its Token at the
    /// start of a run and keep that; reading cts later may give the token of another run.
    /// </summary>
    public CancellationTokenSource cts;
    private bool _isReviewProcess;
    private VersionFileCfg? _streamingCfg;
    private VersionFileCfg? _localCfg;
    private VersionFileCfg? _recordCfg;
    /// <summary>
    /// Changes its meaning during a patch: the list to be recorded after the download, then the
    /// files out of the whole-content zip, then the part zips waiting to be unpacked.
    /// </summary>
    private VersionFileCfg? _updateCfg;
    private VersionFileCfg? _serverCfg;
    private bool _isCompressed;
    private bool _isFirstInstall;
    private readonly Downloader _downloader;
    private ulong _patchSizeBytes;
    private Action? _complete;
    private Downloader.Progression? _downloaderProgression;
    private Compressor.Progression? _compressorProgression;

    private BundleDistributor()
    {
        TotalLanguageTemp = ["TW", "US"];
        cts = new CancellationTokenSource();
        // A new object withdraws an agreement stored earlier, so consent does not carry over from
        // a previous start.
        _SetUserConfirm(0);
        executeStatus = ExecuteStatus.NONE;
        _downloader = new Downloader(this);
    }

    public static BundleDistributor GetInstance() => _instance ??= new BundleDistributor();

    /// <summary>Drops the one object (tests, or a fresh start of the content delivery).</summary>
    internal static void DropInstance()
    {
        if (_instance is null) return;
        // Cancelling with quit leaves the dropped object with a cancelled source, so code still
        // holding it cannot get a live run going.
        _instance.TaskCancel(true);
        _instance = null;
    }

    /// <summary>The last error that ended a run without a status of its own (for example a missing built-in version file).</summary>
    public string? LastError { get; private set; }

    /// <summary>
    /// The settings key is the MD5 of the constant's text, so changing that text makes a stored
    /// answer unreachable.
    /// </summary>
    private static string ConfirmKey => BundleUtility.MakeMd5ForString(KEY_WAITING_FOR_CONFIRM_TO_DOWNLOAD);

    /// <summary>
    /// Uses the settings of BundleConfig, or the current store when those are not set; with
    /// neither, nothing is saved and _GetUserConfirm answers false.
    /// </summary>
    public void _SetUserConfirm(int value)
    {
        var settings = BundleConfig.Settings ?? Engine.Settings.SettingsStore.Current;
        if (settings is null) return;
        settings.SetInt(ConfirmKey, value);
        settings.Save();
    }

    public bool _GetUserConfirm() => (BundleConfig.Settings ?? Engine.Settings.SettingsStore.Current)?.GetInt(ConfirmKey, 0) is { } v && v != 0;

    /// <summary>
    /// Sets the status without looking at a token; code inside a run should use
    /// SetExecuteStatusFor, or test its token directly before.
    /// </summary>
    public void SetExecuteStatus(ExecuteStatus status) => executeStatus = status;

    /// <summary>Sets the status for a run, unless that run has been cancelled.</summary>
    internal void SetExecuteStatusFor(CancellationToken run, ExecuteStatus status)
    {
        // A token still reports its cancellation after TaskCancel has disposed the source, so an
        // old run can be recognised here.
        if (!run.IsCancellationRequested) executeStatus = status;
    }

    public ulong GetPatchSizeBytes() => _patchSizeBytes;

    public Downloader GetDownloader() => _downloader;

    public bool IsReviewProcess() => _isReviewProcess;

    public string GetReviewBundlePath() => _reviewBundlePath;

    public VersionFileCfg? GetLocalCfg() => _localCfg;

    public VersionFileCfg? GetRecordCfg() => _recordCfg;

    public VersionFileCfg? GetStreamingCfg() => _streamingCfg;

    public VersionFileCfg? GetServerCfg() => _serverCfg;

    public VersionFileCfg? GetUpdateCfg() => _updateCfg;

    /// <summary>
    /// Clears what a run has gathered and selects the configuration step for the next _Execute. It
    /// stops nothing, so callers use TaskCancel first; otherwise a live run could fill the fields
    /// again.
    /// </summary>
    private void Reset()
    {
        _streamingCfg = _localCfg = _recordCfg = _updateCfg = _serverCfg = null;
        _isCompressed = false;
        executeStatus = ExecuteStatus.DOWLOADING_CONFIG;
        _patchSizeBytes = 0;
        _complete = null;
        _downloaderProgression = null;
        _compressorProgression = null;
        _isReviewProcess = false;
        LastError = null;
    }

    public void TaskCancel(bool quit)
    {
        // The unzip calls take no token, so they are stopped through the compressor itself, as the
        // downloader is by its Reset below.
        Compressor.CancelAsync();
        // A fresh source every time, so a second cancel (a quit after a quit) never meets a disposed one;
        // after a quit it starts cancelled, and nothing started later runs.
        var old = cts;
        cts = new CancellationTokenSource();
        if (quit) cts.Cancel();
        // Cancel runs registered callbacks before it returns, so the new source is already in
        // place and code reading cts from a callback does not meet the old one.
        old.Cancel();
        old.Dispose();
        _downloader.Reset();
    }

    /// <summary>
    /// Starts over from the version files. Reset drops the earlier callbacks, so a null argument
    /// here means no callback, unlike in _Execute, where null keeps the present one.
    /// </summary>
    public void Check(Action? complete, Downloader.Progression? downloaderProgression, Compressor.Progression? compressorProgression)
    {
        TaskCancel(false);
        Reset();
        _Execute(complete, downloaderProgression, compressorProgression).Forget(nameof(BundleDistributor));
    }

    /// <summary>
    /// Reads the version files again but keeps the callbacks, since Reset is not called and
    /// _Execute receives nulls.
    /// </summary>
    public void RetryDownloadConfig()
    {
        TaskCancel(false);
        executeStatus = ExecuteStatus.DOWLOADING_CONFIG;
        _Execute(null, null, null).Forget(nameof(BundleDistributor));
    }

    /// <summary>
    /// Goes straight to the comparison with the version files already in memory, so the
    /// configuration step must have succeeded before.
    /// </summary>
    public void RetryDownload()
    {
        TaskCancel(false);
        executeStatus = ExecuteStatus.COMPARISON_PROCESSING;
        _downloader.Reset();
        _Execute(null, null, null).Forget(nameof(BundleDistributor));
    }

    /// <summary>
    /// Cancels nothing and runs under the present token. After StopDownload that token is a fresh
    /// one; after a quit it is already cancelled.
    /// </summary>
    public void ContinueDownload()
    {
        executeStatus = ExecuteStatus.COMPARISON_PROCESSING;
        _Execute(null, null, null).Forget(nameof(BundleDistributor));
    }

    /// <summary>
    /// Leaves executeStatus as it was, because a cancelled run sets no status.
    /// </summary>
    public void StopDownload() => TaskCancel(false);

    /// <summary>
    /// Empties the save folder, data-table pack included, and withdraws the player's agreement.
    /// True means no file is left. It starts no run: the status is DOWLOADING_CONFIG and the
    /// callbacks are gone, so the caller follows with Check.
    /// </summary>
    public bool Repair()
    {
        TaskCancel(false);
        Reset();
        _SetUserConfirm(0);
        string dir = BundleConfig.GetLocalDlFileSaveDirectory();
        BundleUtility.DeleteFolder(dir);
        Directory.CreateDirectory(dir);
        return BundleUtility.GetFilesRecursively(dir).Length == 0;
    }

    public void GoToAppStore() => _GoToAppStore().Forget(nameof(BundleDistributor));

    private static async Task _GoToAppStore()
    {
        try
        {
            string? link = await BundleConfig.GetAppStoreLink();
            // An empty link, or no OpenLink handler, makes this do nothing.
            if (!string.IsNullOrEmpty(link)) BundleConfig.OpenLink?.Invoke(link);
        }
        catch (IOException error)
        {
            Log.Error("<color=#FF0000>Store link cannot be read.</color> " + error.Message);
        }
    }

    private async Task _Execute(Action? complete, Downloader.Progression? downloaderProgression, Compressor.Progression? compressorProgression)
    {
        // Null keeps the callback given earlier, which lets the retry methods and the move to the
        // comparison step pass nulls.
        if (complete is not null) _complete = complete;
        if (downloaderProgression is not null) _downloaderProgression = downloaderProgression;
        if (compressorProgression is not null) _compressorProgression = compressorProgression;
        // Read before the first await, so the run is tied to the source that was current when it
        // was started.
        var run = cts.Token;
        try
        {
            if (executeStatus == ExecuteStatus.COMPARISON_PROCESSING)
            {
                Log.Debug("<color=#ff8c00>Comparison processing...</color>");
                await _ComparisonProcess(run);
            }
            else if (executeStatus == ExecuteStatus.DOWLOADING_CONFIG)
            {
                Log.Warning("<color=#ff8c00>Request config from server</color>");
                await _DownloadServerBundleConfig("", run, 0);
            }
        }
        catch (OperationCanceledException) when (run.IsCancellationRequested) { /* a restart or the app's end: silent */ }
        catch (Exception error) when (!run.IsCancellationRequested)
        {
            // Also reached by a cancellation that did not come from this run. The status stays as
            // it was, so LastError is what tells a caller that the run has ended.
            LastError = error.Message;
            Log.Error("<color=#FF0000>Patch process stopped.</color> " + error.Message);
        }
    }

    /// <summary>Thrown when the built-in version file cannot be read: the app is broken, no retry helps.</summary>
    private sealed class BuiltInConfigMissingException(string path)
        : Exception("<color=#FF0000>The bundle config cannot be found among the built-in files: " + path + "</color>");

    /// <summary>
    /// Reads the built-in version file anew on each call; the data-table step uses it too, for the
    /// product name. Cancellation is tested before the parse, so an interrupted read is not
    /// reported as a missing file.
    /// </summary>
    private async Task<VersionFileCfg> _ReadStreamingCfg(CancellationToken run)
    {
        string path = BundleConfig.GetBuiltInFilesBundleConfigPath();
        string? text = await BundleUtility.FileRequestString(path, LinkedSource(run));
        run.ThrowIfCancellationRequested();
        return VersionFileCfg.Parse(text) ?? throw new BuiltInConfigMissingException(path);
    }

    /// <summary>
    /// Gives the file reader a source of its own: cancelling the run reaches it, but cancelling it
    /// does not end the run.
    /// </summary>
    private CancellationTokenSource LinkedSource(CancellationToken run) => CancellationTokenSource.CreateLinkedTokenSource(run);

    /// <summary>
    /// Fetches and checks the version file at url, or at the normal address when url is empty.
    /// reviewPass is 0 for the normal file and 1 for the review file, and it limits the recursion
    /// to one extra pass.
    /// </summary>
    private async Task _DownloadServerBundleConfig(string url, CancellationToken run, int reviewPass)
    {
        string usedUrl = url;
        try
        {
            _streamingCfg = await _ReadStreamingCfg(run);
            _serverCfg = new VersionFileCfg();
            if (string.IsNullOrEmpty(usedUrl))
            {
                // In offline mode the built-in file takes the place of the server's. Both version
                // texts are then the same, so no review pass starts.
                usedUrl = BundleConfig.offlineMode
                    ? BundleConfig.GetBuiltInFilesBundleConfigPath()
                    : await BundleConfig.GetServerBCfgUrl() + "/" + _streamingCfg.PRODUCT_NAME + "/" + BundleConfig.bundleCfgName;
            }
            run.ThrowIfCancellationRequested();
        }
        catch (BuiltInConfigMissingException error)
        {
            // No status is set here, so executeStatus stays DOWLOADING_CONFIG and LastError
            // carries the reason.
            LastError = error.Message;
            Log.Error(error.Message);
            return;
        }
        catch (IOException error)
        {
            Log.Error("<color=#FF0000>Server request failed. URL: " + usedUrl + "</color>\nError: " + error.Message);
            SetExecuteStatusFor(run, ExecuteStatus.SERVER_REQUEST_ERROR);
            return;
        }

        try
        {
            string? text;
            if (BundleUtility.IsWebAddress(usedUrl))
            {
                var reply = await BundleConfig.RequireHttp().SendAsync(HttpRequestSpec.Get(usedUrl), run);
                run.ThrowIfCancellationRequested();
                if (!reply.IsSuccess)
                {
                    Log.Error("<color=#FF0000>Server request failed. URL: " + usedUrl + "</color>");
                    SetExecuteStatusFor(run, ExecuteStatus.SERVER_REQUEST_ERROR);
                    return;
                }
                text = reply.Text;
            }
            else
            {
                text = await BundleUtility.FileRequestString(usedUrl, LinkedSource(run));
                run.ThrowIfCancellationRequested();
                if (text is null)
                {
                    Log.Error("<color=#FF0000>Server request failed. URL: " + usedUrl + "</color>");
                    SetExecuteStatusFor(run, ExecuteStatus.SERVER_REQUEST_ERROR);
                    return;
                }
            }
            Log.Debug("SERVER REQ: " + usedUrl);
            _serverCfg = VersionFileCfg.Parse(text) ?? throw new FormatException("the server version file is empty");

            string[] server = (_serverCfg.APP_VERSION ?? "").Split('.');
            string[] builtIn = (_streamingCfg.APP_VERSION ?? "").Split('.');
            Log.Debug("Server Cfg 版號 : " + JsonConvert.SerializeObject(server) + "內置 Cfg 版號 : " + JsonConvert.SerializeObject(builtIn));
            // A missing version becomes "", which splits into one part and fails here, as "1.2"
            // does with two. Parts after the third are not compared.
            if (server.Length < 3 || builtIn.Length < 3) throw new FormatException("a version text has fewer than three parts");
            bool review = false;
            for (int i = 0; i < 3; i++)
            {
                // NumberStyles.None takes digits only, so "-1", "+1" or " 1" raises a
                // FormatException and a number too large an OverflowException; both end as
                // SERVER_REQUEST_ERROR.
                int s = int.Parse(server[i], NumberStyles.None, CultureInfo.InvariantCulture);
                int b = int.Parse(builtIn[i], NumberStyles.None, CultureInfo.InvariantCulture);
                Log.Debug(string.Format(CultureInfo.InvariantCulture, "比較版號 Index : {0}, 內置 Cfg 版號 : {1}, Server Cfg 版號 : {2}", i, b, s));
                // The first differing part decides. Built-in 1.5.0 against server 1.4.9 is equal
                // at index 0, then 5 > 4 means review. Built-in 1.4.9 against 2.0.0 stops at index
                // 0 with no review, and equal versions run through the loop with no review.
                if (b < s) break;
                if (b > s)
                {
                    review = true;
                    break;
                }
            }

            if (review)
            {
                // The review file is itself older than the app; following it again would ask for
                // the same address without end.
                if (reviewPass > 0)
                {
                    Log.Error("<color=#FF0000>Server request failed. URL: " + usedUrl + "</color>\nError: the review version file lists an older app version");
                    SetExecuteStatusFor(run, ExecuteStatus.SERVER_REQUEST_ERROR);
                    return;
                }
                Log.Debug("Steaming版號比Server版號大，判斷使用送審流程");
                // Has to be set before the data-table step, because _DataTablePrefix reads it to
                // choose the review folder.
                _isReviewProcess = true;
                Log.Debug(string.Format(CultureInfo.InvariantCulture, "開始下載送審專用ServerCfg : {0}", true));
                if (!await _AskDBBundleGuarded(usedUrl, run)) return;
                string reviewUrl = await BundleConfig.GetServerBCfgUrl() + "/" + _reviewBundlePath + "/" + _streamingCfg.PRODUCT_NAME + "/" + BundleConfig.bundleCfgName;
                run.ThrowIfCancellationRequested();
                // The inner pass sets its own error status or starts the comparison itself, so
                // nothing may follow it here.
                await _DownloadServerBundleConfig(reviewUrl, run, reviewPass + 1);
                return;
            }

            if (!await _AskDBBundleGuarded(usedUrl, run)) return;
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "是否啟用送審流程 : {0}", _isReviewProcess));
            _isCompressed = _serverCfg.COMPRESSED != 0;
            // The status below is set without the guard, so a cancelled run must stop here.
            run.ThrowIfCancellationRequested();
            executeStatus = ExecuteStatus.COMPARISON_PROCESSING;
            // Not awaited: this step ends while the comparison goes on as its own task, with the
            // callbacks kept.
            _Execute(null, null, null).Forget(nameof(BundleDistributor));
        }
        catch (OperationCanceledException) when (run.IsCancellationRequested) { throw; }
        catch (Exception error) when (error is FormatException or OverflowException or JsonException or IOException or InvalidOperationException or OperationCanceledException)
        {
            Log.Error("<color=#FF0000>Server request failed. URL: " + usedUrl + "</color>\nError: " + error.Message);
            SetExecuteStatusFor(run, ExecuteStatus.SERVER_REQUEST_ERROR);
        }
    }

    /// <summary>
    /// Runs the data-table step and turns its expected failures into SERVER_REQUEST_ERROR and
    /// false, so callers only return. A missing built-in file is not in the filter and goes up to
    /// _Execute, which stores it in LastError.
    /// </summary>
    private async Task<bool> _AskDBBundleGuarded(string url, CancellationToken run)
    {
        try
        {
            await _AskDBBundle(run);
            return true;
        }
        catch (OperationCanceledException) when (run.IsCancellationRequested) { throw; }
        catch (Exception error) when (error is IOException or FormatException or InvalidOperationException or JsonException or UnauthorizedAccessException or OperationCanceledException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>_AskDBBundle. URL: {0}</color>\nError: {1}", url, error.Message));
            SetExecuteStatusFor(run, ExecuteStatus.SERVER_REQUEST_ERROR);
            return false;
        }
    }

    /// <summary>
    /// Looked up on each use, so it follows a change of the current root.
    /// </summary>
    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of BundleDistributor, one for each root.</summary>
    private sealed class RootHeld
    {
        public Action? PatchManifestOutdated;
        public BundleDistributor? _instance;
    }
}
