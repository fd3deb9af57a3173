/*
 * Drives BundleDistributor through whole patch runs against a content server, and checks the
 * status it rests at, the files it saves and the requests it sends. Check reads the version files
 * and rests at WAITING_FOR_CONFIRM_TO_DOWNLOAD when there is something to fetch; DownloadPatch
 * then carries on to ALREADY_UP_TO_DATE, and InstallToEnd covers both steps. The work advances
 * while the harness pumps, so a status is read after PumpUntilRest. Restart begins a new start
 * over the same save folder, and ClearLog before it keeps the requests of the two runs apart.
 * BundleConfig's settings are static, so tests change them only after making the harness.
 */
using System.Text;
using AssetLoader.Utility;
using VemtoFramework.AssetLoader.Bundle;
using Status = VemtoFramework.AssetLoader.Bundle.BundleDistributor.ExecuteStatus;

namespace Client.Tests.Content;

public sealed class PatchProcessTests
{
    [Fact]
    public void A_second_quit_of_the_content_delivery_has_nothing_left_to_cancel_and_a_later_check_gets_a_fresh_source()
    {
        // There is no harness here to set up the shared instance, so the test drops it before and
        // after, and the cancelled one does not reach other tests.
        BundleDistributor.DropInstance();
        var patcher = BundleDistributor.GetInstance();
        patcher.TaskCancel(quit: true);
        // a second client of the same process quits too
        patcher.TaskCancel(quit: true);
        Assert.True(patcher.cts.IsCancellationRequested);
        patcher.TaskCancel(quit: false);
        // A cancelled source cannot be reset, so a false here means that cts now holds a new one.
        Assert.False(patcher.cts.IsCancellationRequested);
        BundleDistributor.DropInstance();
    }

    [Fact]
    public void First_install_waits_for_confirmation_then_records_the_server_files_and_the_next_start_fetches_nothing()
    {
        var set = ContentSets.Standard;
        using var device = new PatchHarness(set, PatchHarness.TW);

        device.Check();
        Assert.Equal(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, device.PumpUntilRest());
        // Pins the number behind the status as well as its name, so inserting or reordering enum
        // members before it fails here.
        Assert.Equal(7, (int)device.Patcher.executeStatus);
        var update = device.Patcher.GetUpdateCfg()!;
        Assert.NotEmpty(update.RES_FILES);
        Assert.Equal((ulong)update.RES_FILES.Values.Sum(f => f.size), device.Patcher.GetPatchSizeBytes());
        // a TW player: the US language pack is not on the list, the TW one is
        Assert.DoesNotContain(update.RES_FILES.Keys, k => k.Contains("/language/us/", StringComparison.Ordinal));
        Assert.Contains(update.RES_FILES.Keys, k => k.Contains("/language/tw/", StringComparison.Ordinal));
        // Copied before the download starts, so the later comparison does not depend on what the
        // patcher does with its own list.
        var expected = update.RES_FILES.ToDictionary(p => p.Key, p => p.Value.md5);

        device.OnMain(() => device.Patcher.DownloadPatch());
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
        Assert.Equal(1, device.Completed);

        var record = VersionFileCfg.Parse(File.ReadAllText(BundleConfig.GetLocalResBundleConfigPath()))!;
        // Ties three lists together: the MD5 offered for confirmation must be the one recorded
        // after the download and the one the server published.
        foreach (var (key, md5) in expected)
        {
            Assert.Equal(md5, record.GetResFileInfo(key)!.md5);
            Assert.Equal(set.ServerCfg.GetResFileInfo(key)!.md5, md5);
        }
        // Two files are kept: this one carries the server's content version, while the record
        // above lists the files on the device.
        var saved = VersionFileCfg.Parse(File.ReadAllText(BundleConfig.GetLocalDlFileSaveBundleConfigPath()))!;
        Assert.Equal(set.ServerCfg.RES_VERSION, saved.RES_VERSION);
        Assert.Equal(set.DataPackMd5, BundleUtility.MakeMd5ForFile(Path.Combine(device.SaveDir, "DataPG.bundle")));
        Assert.DoesNotContain(device.Server.Requests, r => r.Path.Contains("/language/us/", StringComparison.Ordinal));

        // the part zip: unpacked into its folder and deleted, marked as unpacked
        var part = record.RES_FILES.Single(p => p.Value.IsCompressed);
        Assert.True(part.Value.FinishCompress);
        Assert.False(File.Exists(Path.Combine(device.SaveDir, part.Key)));
        Assert.Equal("picture one\n", File.ReadAllText(Path.Combine(device.SaveDir, "parts/pics/one.txt")));
        Assert.Equal("picture two\n", File.ReadAllText(Path.Combine(device.SaveDir, "parts/pics/icons/two.txt")));

        // the next start
        device.Server.ClearLog();
        device.Restart();
        device.Check();
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
        // Even a start with nothing to do reads the version file and the data table's MD5, since
        // that is how it learns that nothing changed. The unpacked zip is gone from disk, yet at
        // the same content version it is not fetched again.
        Assert.Single(device.Requests("GET", "/vemto/bcfg"));
        Assert.Single(device.Requests("GET", "/vemto_DB/dbInfo.txt"));
        Assert.Empty(device.Requests("GET", "DataPG.bundle"));
        Assert.DoesNotContain(device.Server.Requests, r => r.Path.Contains("/export/", StringComparison.Ordinal));
    }

    [Fact]
    public void A_quit_after_a_quit_is_quiet_and_a_later_check_still_runs_to_its_end()
    {
        using var device = new PatchHarness(ContentSets.Standard, PatchHarness.TW);
        device.OnMain(() =>
        {
            BundleSetup.OnApplicationQuit();
            BundleSetup.OnApplicationQuit();
        });

        device.Check();
        // Reaching the confirmation shows that the check did not run on the token cancelled by the
        // two quits.
        Assert.Equal(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, device.PumpUntilRest());
    }

    [Fact]
    public void A_newer_built_in_app_takes_the_review_addresses()
    {
        using var device = new PatchHarness(ContentSets.Review);
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        Assert.True(device.Patcher.IsReviewProcess());
        // both passes (before and after the download) read the normal file, then the review one
        Assert.Equal(
            ["/ExportBundles/android/vemto/bcfg", "/ExportBundles/android/ReviewBundle/vemto/bcfg", "/ExportBundles/android/vemto/bcfg", "/ExportBundles/android/ReviewBundle/vemto/bcfg"],
            device.Server.Requests.Where(r => r.Path.EndsWith("/bcfg", StringComparison.Ordinal)).Select(r => r.Path));
        Assert.NotEmpty(device.Requests("GET", "/ExportBundles/android/ReviewBundle_DB/dbInfo.txt"));
        // The version file is read in both passes, but the data pack only once, because the second
        // pass finds the pack of the first.
        Assert.Single(device.Requests("GET", "/ExportBundles/android/ReviewBundle_DB/DataPG.bundle"));
        Assert.Empty(device.Requests("GET", "/vemto_DB/"));
        var files = device.Server.Requests.Where(r => r.Method == "GET" && r.Path.Contains("/export/", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(files);
        // The files themselves must come from the review folder too; a path from the normal export
        // folder would mix two sets of content.
        Assert.All(files, r => Assert.StartsWith("/ExportBundles/android/ReviewBundle/vemto/export/", r.Path, StringComparison.Ordinal));
    }

    [Fact]
    public void An_older_built_in_app_than_the_server_is_told_to_update_from_the_store()
    {
        using var device = new PatchHarness(ContentSets.Outdated);
        device.Check();
        Assert.Equal(Status.APP_VERSION_INCONSISTENT, device.PumpUntilRest());
        Assert.False(device.Patcher.IsReviewProcess());
        // The run stops at the version comparison, before any content file is requested.
        Assert.DoesNotContain(device.Server.Requests, r => r.Path.Contains("/export/", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_version_file_of_an_older_app_is_repaired_to_the_built_in_version()
    {
        var set = ContentSets.Standard;
        using var device = new PatchHarness(set);
        // No patch has run yet, so the save folder is made by hand before a file can be put in it.
        Directory.CreateDirectory(device.SaveDir);
        // Starts from the built-in version file and changes only its app version, so 0.9.0 against
        // the built-in 1.0.0 is the one difference that the check can react to.
        var old = VersionFileCfg.Parse(File.ReadAllText(Path.Combine(set.BuiltInDir, "bcfg")))!;
        old.APP_VERSION = "0.9.0";
        File.WriteAllText(BundleConfig.GetLocalDlFileSaveBundleConfigPath(), old.ToJson());

        device.Check();
        Assert.Equal(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, device.PumpUntilRest());
        var saved = VersionFileCfg.Parse(File.ReadAllText(BundleConfig.GetLocalDlFileSaveBundleConfigPath()))!;
        // The repair is already on disk while the patcher waits for confirmation, so it does not
        // depend on a download.
        Assert.Equal("1.0.0", saved.APP_VERSION);
    }

    /// <summary>
    /// The first value picks the file or files to damage. The second is written as the whole new
    /// text, except "half", which stands for cutting the present text.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords() => new()
    {
        { "bcfg", "" }, { "bcfg", "half" }, { "bcfg", "{ not json" },
        { "rcfg", "" }, { "rcfg", "half" },
        { "both", "" }, { "both", "half" },
    };

    /// <summary>A kill or a power cut during the write of the version or record file leaves it empty or cut short.</summary>
    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_start_over_a_version_or_record_file_cut_short_or_empty_takes_it_as_absent_and_patches_to_the_end(string which, string damage)
    {
        var set = ContentSets.Standard;
        using var device = new PatchHarness(set);
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        string saved = BundleConfig.GetLocalDlFileSaveBundleConfigPath(), record = BundleConfig.GetLocalResBundleConfigPath();
        var before = VersionFileCfg.Parse(File.ReadAllText(record))!;
        // The default arm serves "both", so a mistyped name in the data would damage both files
        // instead of failing.
        foreach (string path in which switch { "bcfg" => [saved], "rcfg" => [record], _ => new[] { saved, record } })
        {
            string text = File.ReadAllText(path);
            // Integer division rounds down: a text of 101 characters keeps its first 50, which
            // leaves JSON without its end.
            File.WriteAllText(path, damage == "half" ? text[..(text.Length / 2)] : damage);
        }

        device.Restart();
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        Assert.Null(device.Patcher.LastError);
        // The harness keeps counting across Restart: one completion for the first install and one
        // for the run over the damaged files.
        Assert.Equal(2, device.Completed);
        Assert.Equal(set.ServerCfg.RES_VERSION, VersionFileCfg.Parse(File.ReadAllText(saved))!.RES_VERSION);
        var rebuilt = VersionFileCfg.Parse(File.ReadAllText(record))!;
        // every file is listed again, but for a part zip unpacked and deleted before the damage
        Assert.All(before.RES_FILES.Where(p => !p.Value.FinishCompress), p => Assert.Equal(p.Value.md5, rebuilt.GetResFileInfo(p.Key)?.md5));
        Assert.Equal(set.DataPackMd5, BundleUtility.MakeMd5ForFile(Path.Combine(device.SaveDir, "DataPG.bundle")));
        // No temporary file may be left lying directly in the save folder after the run.
        Assert.Empty(Directory.GetFiles(device.SaveDir, "*.tmp"));

        // and the start after that finds whole files
        device.Restart();
        device.Check();
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
    }

    [Fact]
    public void A_us_player_gets_the_us_language_pack_and_never_the_tw_one()
    {
        using var device = new PatchHarness(ContentSets.Standard, PatchHarness.US);
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        Assert.NotEmpty(device.Requests("GET", "/language/us/"));
        Assert.DoesNotContain(device.Server.Requests, r => r.Path.Contains("/language/tw/", StringComparison.Ordinal));
    }

    [Fact]
    public void A_part_zip_that_fails_to_unpack_is_kept_and_left_unmarked()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        BundleConfig.unzipPassword = "not the content password";
        // A failed unpack does not stop the patch: the run still ends up to date, and only the
        // missing mark in the record tells that work is left.
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        var record = VersionFileCfg.Parse(File.ReadAllText(BundleConfig.GetLocalResBundleConfigPath()))!;
        var part = record.RES_FILES.Single(p => p.Value.IsCompressed);
        Assert.False(part.Value.FinishCompress);
        Assert.True(File.Exists(Path.Combine(device.SaveDir, part.Key)));
        Assert.False(File.Exists(Path.Combine(device.SaveDir, "parts/pics/one.txt")));

        // the next start with the right password unpacks it
        device.UseBuiltIn(ContentSets.Standard);
        device.Restart();
        device.Check();
        // Check alone gets there, with no DownloadPatch in between: the kept zip is unpacked from
        // disk without asking the player to confirm a download.
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
        record = VersionFileCfg.Parse(File.ReadAllText(BundleConfig.GetLocalResBundleConfigPath()))!;
        Assert.True(record.RES_FILES[part.Key].FinishCompress);
        Assert.False(File.Exists(Path.Combine(device.SaveDir, part.Key)));
        Assert.True(File.Exists(Path.Combine(device.SaveDir, "parts/pics/one.txt")));
    }

    [Fact]
    public void A_new_data_table_md5_refetches_the_pack_and_an_unchanged_one_does_not()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        Assert.Single(device.Requests("GET", "/vemto_DB/DataPG.bundle"));

        var update = ContentSets.Update;
        // A precondition of the test: with equal MD5s there would be no reason to fetch the pack
        // again, and the check below would mean nothing.
        Assert.NotEqual(ContentSets.Standard.DataPackMd5, update.DataPackMd5);
        // Changing the server's root is how new content is published to a device that already has
        // the old one.
        device.Server.Root = update.ServerRoot;
        device.Server.ClearLog();
        device.Restart();
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        Assert.Single(device.Requests("GET", "/vemto_DB/DataPG.bundle"));
        Assert.Equal(update.DataPackMd5, BundleUtility.MakeMd5ForFile(Path.Combine(device.SaveDir, "DataPG.bundle")));
        // the update is content version 3: its changed version pack came down, and the part zip, which
        // left the record when it was unpacked and deleted; nothing else
        Assert.Equal(["meta/" + BundleUtility.MakeMd5ForString("version"), "parts/pics/pics.zip"],
            device.Server.Requests.Where(r => r.Method == "GET" && r.Path.Contains("/export/", StringComparison.Ordinal))
                .Select(r => r.Path[(r.Path.IndexOf("/export/", StringComparison.Ordinal) + 8)..]).Order(StringComparer.Ordinal));

        device.Server.ClearLog();
        device.Restart();
        device.Check();
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
        Assert.Empty(device.Requests("GET", "DataPG.bundle"));
    }

    [Fact]
    public void A_data_table_pack_that_does_not_match_its_md5_never_replaces_the_saved_one()
    {
        var set = ContentSets.Standard;
        using var device = new PatchHarness(set);
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        string saved = Path.Combine(device.SaveDir, "DataPG.bundle");
        var before = File.ReadAllBytes(saved);

        // the server publishes an MD5 that its pack does not have
        string root = Path.Combine(device.Sandbox, "tampered");
        CopyTree(set.ServerRoot, root);
        // Only the published MD5 changes. The pack in the copied tree stays whole, so the download
        // itself succeeds and the comparison is what fails.
        File.WriteAllText(Path.Combine(root, "ExportBundles/android/vemto_DB/dbInfo.txt"), "#" + new string('0', 32));
        device.Server.Root = root;
        device.Server.ClearLog();
        device.Restart();
        device.Check();
        Assert.Equal(Status.SERVER_REQUEST_ERROR, device.PumpUntilRest());
        // Pins the number of attempts: the pack is fetched six times before the patcher gives up,
        // so a change to its retry count must be made here too.
        Assert.Equal(6, device.Requests("GET", "DataPG.bundle").Count());
        // The old pack keeps its exact bytes through the failed attempts, and no partial download
        // is left beside it.
        Assert.Equal(before, File.ReadAllBytes(saved));
        Assert.False(File.Exists(saved + ".download"));
    }

    [Theory]
    [InlineData("ExportBundles/android/vemto/bcfg")]
    [InlineData("ExportBundles/android/vemto_DB/dbInfo.txt")]
    public void A_missing_server_file_ends_in_a_server_request_error_and_a_retry_recovers(string path)
    {
        using var device = new PatchHarness(ContentSets.Standard);
        // The fault has to outlast the patcher's own retries, so it stays in force until
        // ClearFaults; a single failure could be recovered from before the error status is
        // reached.
        device.Server.AddFault(new ContentServer.ServerFault(ContentServer.FaultKind.NotFound, "/" + path, "GET", times: -1));
        device.Check();
        Assert.Equal(Status.SERVER_REQUEST_ERROR, device.PumpUntilRest());
        device.Server.ClearFaults();
        // Continues from the failed step without a new Check, and gets as far as a first check
        // would.
        device.OnMain(() => device.Patcher.RetryDownloadConfig());
        Assert.Equal(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, device.PumpUntilRest());
    }

    [Fact]
    public void A_missing_url_file_ends_in_a_server_request_error_and_a_missing_built_in_version_file_in_an_error()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        File.Delete(Path.Combine(BundleConfig.BuiltInFilesPath, BundleConfig.bundleUrlFilePathName));
        device.Check();
        Assert.Equal(Status.SERVER_REQUEST_ERROR, device.PumpUntilRest());

        File.Delete(BundleConfig.GetBuiltInFilesBundleConfigPath());
        // Capturing starts only now, so the message must come from the second check and not from
        // the missing url file.
        using var log = Engine.Diagnostics.Log.Capture();
        device.Check();
        // Waits for the message and not for a resting status, because the check before this one
        // has already left the patcher at rest.
        device.PumpUntil(() => device.Patcher.LastError is not null);
        Assert.Contains("cannot be found among the built-in files", device.Patcher.LastError, StringComparison.Ordinal);
        Assert.True(log.Contains("cannot be found among the built-in files"));
    }

    [Fact]
    public void A_restart_while_waiting_for_confirmation_fetches_the_version_file_again()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        device.Check();
        Assert.Equal(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, device.PumpUntilRest());
        device.Check();
        // Read before any pumping: Check itself must leave the waiting state at once, or
        // PumpUntilRest could return on the old status.
        Assert.Equal(Status.DOWLOADING_CONFIG, device.Patcher.executeStatus);
        Assert.Equal(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, device.PumpUntilRest());
        // One fetch for each check, so the second does not reuse the version file that the first
        // one read.
        Assert.Equal(2, device.Requests("GET", "/vemto/bcfg").Count());
    }

    [Fact]
    public void Repair_empties_the_save_folder_and_clears_the_confirmation()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        Assert.NotEmpty(Directory.GetFiles(device.SaveDir, "*", SearchOption.AllDirectories));
        bool repaired = false;
        device.OnMain(() => repaired = device.Patcher.Repair());
        Assert.True(repaired);
        // Looks for files only, so empty folders may remain after a repair.
        Assert.Empty(Directory.GetFiles(device.SaveDir, "*", SearchOption.AllDirectories));
        // InstallToEnd had given the confirmation; with it cleared, a download after the repair
        // has to be confirmed anew.
        Assert.False(device.Patcher._GetUserConfirm());
    }

    /// <summary>
    /// Walks the files, so empty folders are not copied. It throws if a target already exists, so
    /// the destination must be fresh.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void A_language_change_since_the_last_patch_compares_again_and_fetches_the_new_language()
    {
        using var device = new PatchHarness(ContentSets.Standard, PatchHarness.TW);
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        // Two settings matter here: LocalizeNameKey holds the language that the last patch was
        // made for, and LocalizationLanguageKey the one the player has chosen. Their difference is
        // what calls for a new comparison.
        Assert.Equal(PatchHarness.TW, device.Settings.GetInt(BundleDistributor.LocalizeNameKey));

        device.Settings.SetInt(BundleDistributor.LocalizationLanguageKey, PatchHarness.US);
        device.Restart();
        device.Server.ClearLog();
        device.Check();
        // The server's content has not changed since the install, so the language alone brings the
        // patcher back to asking for a download.
        Assert.Equal(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, device.PumpUntilRest());
        var update = device.Patcher.GetUpdateCfg()!.RES_FILES.Keys.ToArray();
        Assert.Contains(update, k => k.Contains("/language/us/", StringComparison.Ordinal));
        Assert.DoesNotContain(update, k => k.Contains("/language/tw/", StringComparison.Ordinal));
        device.OnMain(() => device.Patcher.DownloadPatch());
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
        // The stored language moves on once the patch is complete, so that the next start sees no
        // difference.
        Assert.Equal(PatchHarness.US, device.Settings.GetInt(BundleDistributor.LocalizeNameKey));
    }

    [Fact]
    public void The_download_progress_reaches_every_byte_and_file_once_all_are_verified()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        var reports = new List<(float Progress, int Count, long Bytes, ulong Total)>();
        // The callback is handed to Check but is also called during the DownloadPatch that
        // follows, so a single list collects the whole run.
        device.OnMain(() => device.Patcher.Check(null, (p, count, bytes, _, total) => reports.Add((p, count, bytes, total)), null));
        Assert.Equal(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, device.PumpUntilRest());
        // The expected totals are taken while the patcher waits, when the update list is complete
        // and nothing has been downloaded.
        int files = device.Patcher.GetUpdateCfg()!.RES_FILES.Count;
        ulong size = device.Patcher.GetPatchSizeBytes();
        device.OnMain(() => device.Patcher.DownloadPatch());
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());

        var last = reports[^1];
        // Compared exactly, without a tolerance: the last report must be 1, not a rounded value
        // just below it.
        Assert.Equal(1f, last.Progress);
        Assert.Equal(files, last.Count);
        Assert.Equal((long)size, last.Bytes);
        Assert.Equal(size, last.Total);
        Assert.All(reports, r => Assert.InRange(r.Progress, 0f, 1f));
    }

    [Fact]
    public void After_a_patch_patched_packs_are_read_from_the_save_folder_and_the_others_from_the_built_in_files()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        int outdated = 0;
        // Held in a variable so that the same delegate can be removed again. The event is static,
        // and a handler left on it would go on counting in later tests.
        Action count = () => outdated++;
        BundleDistributor.PatchManifestOutdated += count;
        try
        {
            Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        }
        finally { BundleDistributor.PatchManifestOutdated -= count; }
        Assert.Equal(1, outdated);

        string tw = VemtoFramework.AssetLoader.Cacher.PackFiles.FileNameOf("UI/Text/Language/TW/Strings");
        string hero = VemtoFramework.AssetLoader.Cacher.PackFiles.FileNameOf("ui/hero");
        // Sets up the two cases: the language pack is not among the built-in files, so it can only
        // come from the save folder, while the hero pack is there.
        Assert.False(VemtoFramework.AssetLoader.Cacher.PackFiles.HasInBuiltInFiles(tw));
        Assert.True(VemtoFramework.AssetLoader.Cacher.PackFiles.HasInBuiltInFiles(hero));

        Engine.Assets.Packs.PackLoadRequest? patched = null, builtIn = null;
        device.OnMain(() =>
        {
            patched = VemtoFramework.AssetLoader.Cacher.PackFiles.StartLoad("UI/Text/Language/TW/Strings");
            builtIn = VemtoFramework.AssetLoader.Cacher.PackFiles.StartLoad("ui/hero");
        });
        device.PumpUntil(() => patched!.IsDone && builtIn!.IsDone);
        Assert.Equal("210010 歡迎\n210011 開始\n", Encoding.UTF8.GetString(patched!.Pack!.Find("strings")!.Data));
        Assert.NotNull(builtIn!.Pack!.Find("HeroPanel"));
        // An unknown pack gives null straight away and not a request that fails later, so callers
        // must test for null before they wait on IsDone.
        Assert.Null(VemtoFramework.AssetLoader.Cacher.PackFiles.StartLoad("no/such/pack"));
        patched.Pack.Unload(true);
        builtIn.Pack.Unload(true);
    }

    [Fact]
    public void Offline_mode_takes_the_built_in_version_file_for_the_servers()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        BundleConfig.offlineMode = true;
        device.Check();
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
        // The built-in file stands in for the server's, so the versions are equal and the run ends
        // without asking for a download.
        Assert.Equal(ContentSets.Standard.BuiltInCfg.RES_VERSION, device.Patcher.GetServerCfg()!.RES_VERSION);
        Assert.DoesNotContain(device.Server.Requests, r => r.Path.EndsWith("/bcfg", StringComparison.Ordinal));
    }

    [Fact]
    public void Part_zips_keep_their_own_bytes_when_the_packs_are_scrambled_with_aes()
    {
        using var device = new PatchHarness(ContentSets.Aes);
        // Makes sure that the set really uses AES; without that, the readable text below would
        // prove nothing about scrambled packs.
        Assert.StartsWith("AES", BundleConfig.cryptogramArgs[0], StringComparison.Ordinal);
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        // Readable text means that the zip was unpacked from the bytes as downloaded, without the
        // step that unscrambles packs.
        Assert.Equal("picture one\n", File.ReadAllText(Path.Combine(device.SaveDir, "parts/pics/one.txt")));
    }

    [Fact]
    public void Going_to_the_store_opens_the_url_files_store_link()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        string? opened = null;
        // Takes the place of opening a real link. The hook is static, so the finally block clears
        // it even when an assertion fails.
        BundleConfig.OpenLink = link => opened = link;
        try
        {
            device.OnMain(() => device.Patcher.GoToAppStore());
            // The link may arrive after GoToAppStore has returned, so the test pumps until the
            // hook is called.
            device.PumpUntil(() => opened is not null);
            Assert.Equal(device.Server.BaseUrl + "/store", opened);
        }
        finally { BundleConfig.OpenLink = null; }
    }
}
