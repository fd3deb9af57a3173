/*
 * Turns a finished download into recorded content: DownloadPatch starts _DownloadPatchRoad, which
 * downloads the files, unpacks the whole-content zip on a first install, writes the version files,
 * then unpacks waiting part zips and writes the record again. Each stage hands its file list to
 * the next through _updateCfg, which _AfterProcessToWriteCfg merges with the record on disk. The
 * road ends by calling Check, so a fresh run compares the new state. Statuses are set directly in
 * several places, so the cancellation test just before them has to stay.
 */
using AssetLoader.Utility;
using AssetLoader.Zip;
using Newtonsoft.Json;
using Engine.Settings;

namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>Download of the update list, unzip of the whole-content zip and of part zips, and the write-back.</summary>
public sealed partial class BundleDistributor
{
    /// <summary>Fire-and-forget: download, unpack, write back and start again.</summary>
    public void DownloadPatch() => _DownloadPatchRoad(cts.Token).Forget(nameof(BundleDistributor));

    private async Task _DownloadPatchRoad(CancellationToken run)
    {
        try
        {
            // A failed download raises here, and the last catch below turns it into
            // RETRYING_DOWNLOAD before any version file is written.
            await _DownloadPatch(run);
            _downloader.Reset();
            if (_isCompressed && _isFirstInstall && !await _UnzipPatch(run))
            {
                // nothing came out of the whole-content zip: no saved version file is written
                SetExecuteStatusFor(run, ExecuteStatus.RETRYING_DOWNLOAD);
                return;
            }
            // The next line sets the status without SetExecuteStatusFor, so a cancelled run has to
            // leave here or it would overwrite the status of the run that replaced it.
            run.ThrowIfCancellationRequested();
            executeStatus = ExecuteStatus.WRITE_CONFIG;
            _AfterProcessToWriteCfg(_updateCfg ?? new VersionFileCfg());
            var settings = BundleConfig.RequireSettings();
            // Copies the stored language number to the second key; with none stored, 0 is written.
            settings.SetInt(LocalizeNameKey, settings.GetInt(LocalizationLanguageKey, 0));
            settings.Save();
            // The record tested here is the one reloaded at the end of _AfterProcessToWriteCfg, so
            // part zips that have just been downloaded are included.
            if (_recordCfg is not null && _checkPartPatch(_recordCfg))
            {
                await HandleZipPartPatch(run);
                _ReadLocalRecordCfg();
            }
            run.ThrowIfCancellationRequested();
            executeStatus = ExecuteStatus.COMPLETE_UPDATE_CONFIG;
            // Check calls Reset, which clears both callback fields, so they are taken out first
            // and handed to the new run.
            var complete = _complete;
            var progression = _downloaderProgression;
            TaskCancel(false);
            Check(complete, progression, null);
        }
        catch (OperationCanceledException) when (run.IsCancellationRequested) { /* a restart or the app's end: silent */ }
        catch (Exception error) when (!run.IsCancellationRequested)
        {
            Log.Error("<color=#FF0000>Patch download failed.</color> " + error.Message);
            // The failure is shown as a status and not raised; nothing here retries, the next
            // attempt has to be started through a call such as RetryDownload.
            SetExecuteStatusFor(run, ExecuteStatus.RETRYING_DOWNLOAD);
        }
    }

    private async Task _DownloadPatch(CancellationToken run)
    {
        // The agreement is stored in the settings, so it outlives the restart at the end of the
        // patch; the constructor and Repair write 0 again.
        _SetUserConfirm(1);
        executeStatus = ExecuteStatus.DOWNLOAD_PATCH;
        // The downloader gets no token. TaskCancel stops it through _downloader.Reset, and the
        // test after the await ends this run.
        await _downloader.DownloadFiles(_downloaderProgression);
        run.ThrowIfCancellationRequested();
        await BundleConfig.Delay(0.5, run);
    }

    /// <summary>Unpacks the whole-content zip into the save folder; false when it did not unpack.</summary>
    private async Task<bool> _UnzipPatch(CancellationToken run)
    {
        string zipPath = Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), GetParsedZipName());
        // No zip means nothing to unpack, which counts as success: the run goes on to write the
        // version files with the present _updateCfg.
        if (!File.Exists(zipPath)) return true;
        executeStatus = ExecuteStatus.UNZIP_PATCH;
        var processor = new UnzipProcessor();
        bool result = await Compressor.UnzipAsync(zipPath, BundleConfig.GetLocalDlFileSaveDirectory(), BundleConfig.unzipPassword,
            processor, BundleConfig.unzipBufferSize, _compressorProgression, delete: true);
        // Tested before the result, so an unzip stopped by TaskCancel ends the run silently and is
        // not taken for a broken zip.
        run.ThrowIfCancellationRequested();
        if (!result) return false;
        await BundleConfig.Delay(0.5, run);
        // The list gathered while unpacking replaces the download list, so the record names the
        // unpacked files.
        _updateCfg = processor.GetUpdateCfg();
        return true;
    }

    /// <summary>The key of a part zip in the record: its folder and name, without a leading "/".</summary>
    private static string PartZipKey(ResFileInfo info) =>
        SafePaths.Normalize((info.dirName ?? "").Replace('\\', '/').TrimEnd('/') + "/" + info.fileName);

    /// <summary>
    /// Refills _updateCfg with the part zips in iCfg that are not yet unpacked and tells whether
    /// there are any. iCfg must not be the _updateCfg object itself, because its list is cleared
    /// before iCfg is read.
    /// </summary>
    public bool _checkPartPatch(VersionFileCfg iCfg)
    {
        _updateCfg ??= new VersionFileCfg();
        _updateCfg.RES_FILES.Clear();
        foreach (var info in iCfg.RES_FILES.Values)
            if (info.IsCompressed && !info.FinishCompress) _updateCfg.AddResFileInfo(PartZipKey(info), info);
        return _updateCfg.RES_FILES.Count > 0;
    }

    /// <summary>
    /// Unpacks the waiting part zips, records the result, then deletes the zips that unpacked. The
    /// listed errors are only logged, so the caller continues to COMPLETE_UPDATE_CONFIG after them.
    /// </summary>
    public async Task HandleZipPartPatch(CancellationToken run = default)
    {
        try
        {
            string saveDir = BundleConfig.GetLocalDlFileSaveDirectory();
            var update = _updateCfg ?? new VersionFileCfg();
            var paths = update.RES_FILES.Keys.Select(key => SafePaths.Resolve(saveDir, key)).ToList();
            var unpacked = await _UnzipPartPatch(run);
            executeStatus = ExecuteStatus.WRITE_CONFIG;
            // The record is written before the zips are deleted. Stopping between the two leaves a
            // spare zip on disk, not a record that still waits for a deleted one.
            _AfterProcessToWriteCfg(update);
            var delete = unpacked.Select(key => SafePaths.Resolve(saveDir, key)).OfType<string>().ToList();
            Log.Debug("<color=Yellow>DeleteFiles</color>\n" + JsonConvert.SerializeObject(delete));
            foreach (var path in delete)
            {
                if (!File.Exists(path)) continue;
                File.Delete(path);
                Log.Debug("<color=#5aff60>Delete Zip File Path: " + path + "</color>");
            }
            // Tested last, so the good zips are recorded and deleted first. InvalidDataException
            // is not an IOException and passes the filter below; _DownloadPatchRoad then sets
            // RETRYING_DOWNLOAD.
            if (paths.Any(p => p is null)) throw new InvalidDataException("a part zip's name leaves the save folder");
        }
        catch (OperationCanceledException) when (run.IsCancellationRequested) { throw; }
        catch (Exception error) when (error is IOException or FormatException or OverflowException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or OperationCanceledException)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=Red>Unzip part patch occur error:{0}.</color>", error.Message));
        }
    }

    /// <summary>Unpacks every waiting part zip that exists; returns the keys of those that unpacked (now flagged <c>FinishCompress</c>).</summary>
    private async Task<List<string>> _UnzipPartPatch(CancellationToken run)
    {
        executeStatus = ExecuteStatus.UNZIP_PARTPATCH;
        string password = BundleConfig.unzipPassword;
        int bufferSize = BundleConfig.unzipBufferSize;
        string saveDir = BundleConfig.GetLocalDlFileSaveDirectory();
        var (head, tail) = BundleConfig.GetPartZipKeys();
        var done = new List<string>();
        foreach (var (key, info) in (_updateCfg ?? new VersionFileCfg()).RES_FILES)
        {
            string? input = SafePaths.Resolve(saveDir, key);
            string? output = SafePaths.ResolveFolder(saveDir, info.dirName ?? "");
            if (input is null || output is null)
            {
                Log.Error("<color=Red>Unzip part patch occur error:the name \"" + key + "\" leaves the save folder.</color>");
                continue;
            }
            Log.Debug("<color=Yellow>i:" + input + " d:" + output + "</color>");
            if (!File.Exists(input)) continue;
            var bytes = await File.ReadAllBytesAsync(input, run);
            // Decrypts the bytes in memory and leaves the file on disk as it is. A zip that fails
            // here or in the unzip keeps FinishCompress false, so it stays recorded as waiting.
            if (!FileCryptogram.HTXOR.HTXorDecryptFile(bytes, head, tail)) continue;
            bool result = await Compressor.UnzipAsync(bytes, output, password, null, bufferSize, _compressorProgression);
            run.ThrowIfCancellationRequested();
            if (!result) continue;
            info.FinishCompress = true;
            done.Add(key);
        }
        await BundleConfig.Delay(0.5, run);
        return done;
    }

    /// <summary>
    /// Saves the server's list as the local version file, then writes the record as updateCfg plus
    /// the older entries that still hold. updateCfg itself is changed by the merge. A failure to
    /// write the local version file is raised to the caller, while a failure to write the record is
    /// only logged.
    /// </summary>
    private void _AfterProcessToWriteCfg(VersionFileCfg updateCfg)
    {
        Log.Debug("<color=Yellow>_AfterProcessToWriteCfg </color>\n" + updateCfg.ToJson());
        string zipName = GetParsedZipName();
        string saveDir = BundleConfig.GetLocalDlFileSaveDirectory();
        Directory.CreateDirectory(saveDir);
        AtomicFile.WriteAllText(BundleConfig.GetLocalDlFileSaveBundleConfigPath(), (_serverCfg ?? new VersionFileCfg()).ToJson());
        string recordPath = BundleConfig.GetLocalResBundleConfigPath();
        {
            var record = VersionFileCfg.ReadSaved(recordPath);
            if (record is not null)
            {
                foreach (var (key, info) in record.RES_FILES)
                {
                    // An entry of this update wins over the older record entry with the same key.
                    if (updateCfg.HasFile(key)) continue;
                    string? path = SafePaths.Resolve(saveDir, key);
                    // a part zip unpacked and deleted stays recorded: its content is in its folder
                    bool unpacked = info.IsCompressed && info.FinishCompress;
                    // The last part of the key is the file name: "a/b/x.zip" gives "x.zip". The
                    // whole-content zip is kept by that name even when its file has been deleted;
                    // an ordinary entry whose file is gone drops out.
                    if (key.Split('/')[^1] == zipName || unpacked || (path is not null && File.Exists(path))) updateCfg.AddResFileInfo(key, info);
                }
            }
        }
        try
        {
            AtomicFile.WriteAllText(recordPath, updateCfg.ToJson());
            // Both files are read back so that later steps work with what is on disk; a failed
            // write skips this.
            _ReadLocalCfg();
            _ReadLocalRecordCfg();
            Log.Debug("<color=#ff8c00>Update and write config completes.</color>");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error("<color=#FF0000>Update RecordConfig.json failed. " + error.Message + "</color>");
        }
    }

    /// <summary>
    /// Writes the version files without a download. With no update list, the record is reduced to
    /// the older entries that still hold.
    /// </summary>
    public void _WriteConfig()
    {
        executeStatus = ExecuteStatus.WRITE_CONFIG;
        _AfterProcessToWriteCfg(_updateCfg ?? new VersionFileCfg());
    }
}
