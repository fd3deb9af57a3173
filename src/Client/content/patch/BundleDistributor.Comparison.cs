/*
 * Works out what a patch run has to fetch by comparing the server's list with the saved version
 * file, the record of finished files and the built-in list. _ComparisonProcess first makes sure
 * that a saved version file exists, then compares the app version, then the resource version and
 * the finished files. It ends with an outdated app, an up-to-date device, a wait for the user's
 * confirmation or the start of the download, unless an error or a cancellation stops it. The
 * language helpers filter the server's list, and the result is left in _updateCfg, _patchSizeBytes
 * and executeStatus.
 */
using AssetLoader.Utility;
using Engine.Settings;
using Newtonsoft.Json;

namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>The comparison of the server's file list with what the device holds.</summary>
public sealed partial class BundleDistributor
{
    public const string LocalizationLanguageKey = "LocalizationLanguage";
    public const string LocalizeNameKey = "LOCALIZE_NAME";

    private static readonly char[] LanguageTokenBounds = ['/', '_', '.', '-'];

    public static string GetParsedZipName()
    {
        // Only the first two pieces are used, and the hash covers the first alone: with hashing
        // on, "pack.zip" becomes the MD5 of "pack" followed by ".zip", while "abzip" becomes a
        // bare MD5.
        string[] pieces = BundleConfig.zipFileName.Split('.');
        string name = pieces[0];
        string extension = pieces.Length > 1 ? pieces[1] : "";
        if (BundleConfig.md5ForZipFileName) name = BundleUtility.MakeMd5ForString(name);
        return extension.Length == 0 ? name : name + "." + extension;
    }

    public string GetLocalizationLanguage(string? strTmp = null)
    {
        int language = BundleConfig.RequireSettings().GetInt(LocalizationLanguageKey, 0);
        // A missing setting reads as 0 and so gives "US".
        return language is 40 or 41 ? "TW" : "US";
    }

    /// <summary>
    /// Only paths whose third segment is "language" are filtered, by their fourth: for "TW",
    /// "a/b/language/tw/x" passes and "a/b/language/us/x" does not. Loc is lowered but the path is
    /// not, so the folder has to be in lower case to match.
    /// </summary>
    public bool CheckLoadLanguageBundle(string LanguageFileName, string Loc)
    {
        string[] segments = LanguageFileName.Split('/');
        if (segments.Length < 4 || segments[2] != "language") return true;
        return segments[3] == Loc.ToLowerInvariant();
    }

    /// <summary>
    /// A name without a language token passes for every language. Unlike the folder check, the
    /// token is matched in the case of Loc, so "TW" does not find "tw".
    /// </summary>
    public bool CheckLoadLanguageZipBundle(string LanguageFileName, string Loc) =>
        !isZipLanguageData(LanguageFileName) || ContainsLanguageToken(LanguageFileName, Loc);

    public bool isZipLanguageData(string str) => TotalLanguageTemp.Any(language => ContainsLanguageToken(str, language));

    /// <summary>Whether <paramref name="language"/> stands in the name as a token: bounded by the start or end, "/", "_", "." or "-".</summary>
    public static bool ContainsLanguageToken(string name, string language)
    {
        // Later occurrences are tried too, as an early one may lie inside a word. In "STATUS_US"
        // the "US" at 4 follows a "T" and fails; the search goes on from 5 and accepts the one at
        // 7, between "_" and the end.
        for (int at = name.IndexOf(language, StringComparison.Ordinal); at >= 0; at = name.IndexOf(language, at + 1, StringComparison.Ordinal))
        {
            bool startOk = at == 0 || LanguageTokenBounds.Contains(name[at - 1]);
            int end = at + language.Length;
            bool endOk = end == name.Length || LanguageTokenBounds.Contains(name[end]);
            if (startOk && endOk) return true;
        }
        return false;
    }

    /// <summary>
    /// When the file gives nothing readable, the earlier _localCfg is kept.
    /// </summary>
    private void _ReadLocalCfg()
    {
        if (VersionFileCfg.ReadSaved(BundleConfig.GetLocalDlFileSaveBundleConfigPath()) is { } cfg) _localCfg = cfg;
    }

    private void _ReadLocalRecordCfg()
    {
        if (VersionFileCfg.ReadSaved(BundleConfig.GetLocalResBundleConfigPath()) is { } cfg) _recordCfg = cfg;
    }

    /// <summary>
    /// Expects _serverCfg to be loaded, as a missing one is compared as an empty list. The outcome
    /// is told through executeStatus; the failures that return early set LastError and leave the
    /// status at CHECKING_PATCH, and a cancelled run throws.
    /// </summary>
    private async Task _ComparisonProcess(CancellationToken run)
    {
        var settings = BundleConfig.RequireSettings();
        string zipName = GetParsedZipName();
        executeStatus = ExecuteStatus.CHECKING_PATCH;
        string saveDir = BundleConfig.GetLocalDlFileSaveDirectory();
        Directory.CreateDirectory(saveDir);
        string savedPath = BundleConfig.GetLocalDlFileSaveBundleConfigPath();
        // a version or record file cut short by a kill during its write is taken as absent: the
        // version file is copied again from the built-in files and the patch writes both afresh.
        // The two are written together after a patch: a version file whose record was lost does
        // not say what the folder holds, so it goes too and the comparison runs again.
        // A version file of patched content without any record is the same loss (the record was deleted).
        string lostRecord = BundleConfig.GetLocalResBundleConfigPath();
        bool recordLost = File.Exists(lostRecord) && VersionFileCfg.ReadSaved(lostRecord) is null;
        var savedCfg = VersionFileCfg.ReadSaved(savedPath);
        // A saved version equal to the built-in one needs no record, since nothing was patched
        // yet. Saved 1.2 beside built-in 1.0 without a record means that the record was lost.
        recordLost |= savedCfg is not null && !File.Exists(lostRecord) && _streamingCfg is not null && savedCfg.RES_VERSION != _streamingCfg.RES_VERSION;
        if (savedCfg is not null && recordLost)
        {
            Log.Warning("<color=#ff8c00>The saved version file is checked again: its record file was lost.</color>");
            // With the file gone, the next check takes the first install path.
            File.Delete(savedPath);
        }

        if (!File.Exists(savedPath))
        {
            _isFirstInstall = true;
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#00ff92>First Install ({0})</color>", true));
            string? builtInText = await BundleUtility.FileRequestString(BundleConfig.GetBuiltInFilesBundleConfigPath(), LinkedSource(run));
            // Checked before the text is, so that a cancelled request is not reported as a missing
            // file.
            run.ThrowIfCancellationRequested();
            if (string.IsNullOrEmpty(builtInText))
            {
                LastError = "<color=#FF0000>The bundle config cannot be found among the built-in files: " + BundleConfig.GetBuiltInFilesBundleConfigPath() + "</color>";
                Log.Error(LastError);
                return;
            }
            await BundleUtility.RequestAndCopyFileFromBuiltInFiles(BundleConfig.GetBuiltInFilesBundleConfigPath(), savedPath, LinkedSource(run));
            run.ThrowIfCancellationRequested();
        }
        else
        {
            var streaming = await _ReadStreamingCfg(run);
            var saved = VersionFileCfg.Parse(await File.ReadAllTextAsync(savedPath, run))
                ?? throw new FormatException("the saved version file holds nothing");
            if (BundleConfig.offlineMode)
            {
                // Offline, the built-in list replaces the saved one completely.
                await AtomicFile.WriteAllTextAsync(savedPath, streaming.ToJson(), run);
            }
            else
            {
                if (saved.APP_VERSION != streaming.APP_VERSION)
                {
                    // After an app update only the app version is carried over. Without this the
                    // check against the server below would still see the old version and send the
                    // user to the store again; the resource version stays, so the content is still
                    // compared.
                    saved.APP_VERSION = streaming.APP_VERSION;
                    await AtomicFile.WriteAllTextAsync(savedPath, saved.ToJson(), run);
                }
                string zipPath = Path.Combine(saveDir, zipName);
                // A zip still in the folder means that the first install was not finished, so it
                // goes on as one.
                if (_isCompressed && File.Exists(zipPath))
                {
                    _isFirstInstall = true;
                    Log.Debug("<color=#00ff92>【Compression Mode】Check has zip file in local, Continue first install (Path: " + zipPath + ")</color>");
                }
            }
        }
        run.ThrowIfCancellationRequested();

        VersionFileCfg local;
        try
        {
            // Read back from disk because the branches above may have created or rewritten the
            // file.
            local = VersionFileCfg.Parse(await File.ReadAllTextAsync(savedPath, run)) ?? new VersionFileCfg();
        }
        catch (Exception error) when (error is IOException or JsonException or UnauthorizedAccessException)
        {
            // an unreadable saved file is not an outdated app: the run ends here
            LastError = "<color=#FF0000>Read Local Save BundleConfig.json failed.</color>";
            Log.Error(LastError + " " + error.Message);
            return;
        }
        run.ThrowIfCancellationRequested();

        var server = _serverCfg ?? new VersionFileCfg();
        // Any difference counts, so an app newer than the server's version is turned away as well.
        if (local.APP_VERSION != server.APP_VERSION)
        {
            executeStatus = ExecuteStatus.APP_VERSION_INCONSISTENT;
            TaskCancel(false);
            Log.Warning("<color=#ff8c00>Application version inconsistent, require to update application (go to store)</color>");
            Log.Warning("LOCAL APP_VER: " + local.APP_VERSION + ", SERVER APP_VER: " + server.APP_VERSION);
            return;
        }

        int localizeName = settings.GetInt(LocalizeNameKey, 0);
        int language = settings.GetInt(LocalizationLanguageKey, 0);
        List<string> damaged = [];
        // An equal resource version is not enough once a language is stored: with LOCALIZE_NAME at
        // 41 and the language at 40, the files are compared again, as the language filter may now
        // let others through. A stored 0 skips this test.
        bool current = (localizeName == 0 || localizeName == language) && local.RES_VERSION == server.RES_VERSION;
        if (current)
        {
            _ReadLocalCfg();
            _ReadLocalRecordCfg();
            // finished files are trusted by their size: one cut short, emptied or gone is compared again below
            if (_recordCfg is not null && File.Exists(BundleConfig.GetLocalResBundleConfigPath()))
            {
                damaged = DamagedFiles.Find(_recordCfg, saveDir, zipName);
                if (damaged.Count > 0)
                {
                    Log.Warning("<color=#ff8c00>Finished files differ from their record and are fetched again: " + string.Join(", ", damaged) + "</color>");
                    current = false;
                }
            }
        }
        if (current)
        {
            if (_recordCfg is not null && _checkPartPatch(_recordCfg))
            {
                await HandleZipPartPatch(run);
                // Read again so that _recordCfg matches the file as the part patch left it.
                _ReadLocalRecordCfg();
            }
            _downloader.SetDownloadProgress(1);
            // Runs before the status becomes ALREADY_UP_TO_DATE, so a handler that reads
            // executeStatus here still sees the earlier value.
            _complete?.Invoke();
            _SetUserConfirm(0);
            _isFirstInstall = false;
            Held.PatchManifestOutdated?.Invoke();
            await BundleConfig.Delay(0.005);
            run.ThrowIfCancellationRequested();
            executeStatus = ExecuteStatus.ALREADY_UP_TO_DATE;
            TaskCancel(false);
            Log.Debug("<color=#ff8c00>No update required (already up-to-date)</color>");
            Log.Debug("LOCAL RES_VER: " + local.RES_VERSION + ", SERVER RES_VER: " + server.RES_VERSION);
            return;
        }

        VersionFileCfg held;
        var streamingList = await _ReadStreamingCfg(run);
        string recordPath = BundleConfig.GetLocalResBundleConfigPath();
        var record = File.Exists(recordPath) ? VersionFileCfg.ReadSaved(recordPath) : null;
        // What the device holds is the record together with the built-in files, or the built-in
        // files alone when there is no readable record.
        if (record is null) held = streamingList;
        else
        {
            held = record;
            foreach (var (key, info) in streamingList.RES_FILES) held.AddResFileInfo(key, info);
        }
        // Taken out of the held list, a damaged file counts as missing below and is listed again,
        // even if its recorded MD5 equals the server's.
        foreach (string key in damaged) held.RES_FILES.Remove(key);
        run.ThrowIfCancellationRequested();

        Log.Debug("LOCAL RES_VER: " + local.RES_VERSION + ", SERVER RES_VER: " + server.RES_VERSION);
        _updateCfg = new VersionFileCfg();
        string loc = GetLocalizationLanguage();
        foreach (var (key, info) in server.RES_FILES)
        {
            // Files of other languages never enter the update list, so they count neither for the
            // size nor for the question to the user.
            if (!CheckLoadLanguageBundle(key, loc) || !CheckLoadLanguageZipBundle(key, loc)) continue;
            var have = held.GetResFileInfo(key);
            if (have is null) _updateCfg.AddResFileInfo(key, info);
            else if (key.Split('/')[^1] == zipName)
            {
                // The main zip is compared by size alone; every other file is compared by MD5.
                if (have.size != info.size) _updateCfg.AddResFileInfo(key, info);
            }
            else if (have.md5 != info.md5) _updateCfg.AddResFileInfo(key, info);
        }
        Log.Debug("<color=yellow>_updateCfg</color>\n" + _updateCfg.ToJson());
        _patchSizeBytes = BundleUtility.GetUpdateSizeBytes(_updateCfg);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#4fd2ff>Patch Size: {0}, Patch Count: {1}</color>",
            BundleUtility.GetUpdateTotalSizeToString(_updateCfg), BundleUtility.GetUpdateCount(_updateCfg)));
        // without a record to compare with, the files already in the folder are looked at before the
        // question: what it asks about is what will be fetched (the downloader counts the others done)
        bool toFetch = _updateCfg.RES_FILES.Count > 0;
        if (record is null && toFetch)
        {
            // Hashing the files can take long, so it runs on a pool thread and not on the
            // caller's.
            _patchSizeBytes = await Task.Run(() => _BytesToFetch(_updateCfg, saveDir), run);
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#4fd2ff>To fetch after the folder's check: {0}</color>",
                BundleUtility.GetBytesToString(_patchSizeBytes)));
            toFetch = _patchSizeBytes > 0;
        }

        await BundleConfig.Delay(1, run);
        run.ThrowIfCancellationRequested();
        // With nothing to fetch the user is not asked, and DownloadPatch still runs to finish the
        // patch.
        if (toFetch && !_GetUserConfirm())
        {
            // The run ends here; _updateCfg and _patchSizeBytes stay set for the question and for
            // a later start of the download.
            executeStatus = ExecuteStatus.WAITING_FOR_CONFIRM_TO_DOWNLOAD;
            return;
        }
        DownloadPatch();
    }

    /// <summary>The bytes of the update list that the folder does not hold already with the listed size and MD5.</summary>
    private static ulong _BytesToFetch(VersionFileCfg update, string saveDir)
    {
        ulong bytes = 0;
        foreach (var (key, info) in update.RES_FILES)
        {
            // A key that does not resolve to a path in the folder counts as not held.
            string? path = SafePaths.Resolve(saveDir, key);
            var file = path is null ? null : new FileInfo(path);
            // The length is tested first, so a file of the wrong size is never hashed.
            bool whole = file is { Exists: true } && file.Length == info.size
                && string.Equals(BundleUtility.MakeMd5ForFile(file.FullName), info.md5, StringComparison.OrdinalIgnoreCase);
            // A partial file counts in full: 200 bytes present of a listed 500 add 500, and a
            // whole file adds 0. A negative listed size adds 0 instead of wrapping to a huge
            // unsigned number.
            if (!whole) bytes += (ulong)Math.Max(0, info.size);
        }
        return bytes;
    }
}
