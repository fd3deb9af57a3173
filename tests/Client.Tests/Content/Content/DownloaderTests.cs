/*
 * Runs the patch client against a test content server and checks how its download step slices
 * files, retries, restarts and skips what it already has. Each test builds a PatchHarness on a
 * content set, plants faults in the server where it needs them, and pumps the client until the
 * patcher comes to rest. It then compares the final status, the server's request log and the saved
 * files. BundleConfig is static, so a test sets its slice size before it starts the install.
 */
using AssetLoader.Utility;
using ContentServer;
using Engine.Threading;
using VemtoFramework.AssetLoader.Bundle;
using Status = VemtoFramework.AssetLoader.Bundle.BundleDistributor.ExecuteStatus;

namespace Client.Tests.Content;

public sealed class DownloaderTests
{
    /// <summary>
    /// Hashes the saved files against the md5 values in the client's own local record, so it can
    /// run only after a finished patch has written that record. Compressed entries are skipped: a
    /// part zip is unpacked and then deleted, which leaves no file to hash.
    /// </summary>
    private static void AssertEveryFileMatches(PatchHarness device)
    {
        var record = VersionFileCfg.Parse(File.ReadAllText(BundleConfig.GetLocalResBundleConfigPath()))!;
        foreach (var (key, info) in record.RES_FILES)
        {
            if (info.IsCompressed) continue;
            Assert.Equal(info.md5, BundleUtility.MakeMd5ForFile(Path.Combine(device.SaveDir, key)));
        }
    }

    /// <summary>
    /// Gives the Range headers of the logged GETs in log order. A request without the header
    /// becomes an empty text instead of being dropped, so it still shows up in a comparison.
    /// </summary>
    private static string[] Ranges(PatchHarness device, string path) =>
        device.Requests("GET", path).Select(r => r.Range ?? "").ToArray();

    /// <summary>
    /// Both ends of a range are inclusive. With slices of 1000, a file of 2500 bytes takes three
    /// requests, one of exactly 1000 takes a single request with no empty slice after it, and one
    /// of 1001 ends with the one-byte slice 1000-1000.
    /// </summary>
    [Theory]
    [InlineData("media/video/intro.bin", new[] { "bytes=0-999", "bytes=1000-1999", "bytes=2000-2499" })]
    [InlineData("media/video/one.bin", new[] { "bytes=0-999" })]
    [InlineData("media/video/onemore.bin", new[] { "bytes=0-999", "bytes=1000-1000" })]
    public void Files_above_the_slice_size_come_in_slices(string key, string[] ranges)
    {
        using var device = new PatchHarness(ContentSets.Standard);
        BundleConfig.maxDownloadSliceSize = 1000;
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        Assert.Equal(ranges, Ranges(device, "/export/" + key));
        // The size is asked for once per file, not once per slice.
        Assert.Single(device.Requests("HEAD", "/export/" + key));
        Assert.Equal(BundleUtility.MakeMd5ForBytes(ContentSets.SliceFiles[key]), BundleUtility.MakeMd5ForFile(Path.Combine(device.SaveDir, key)));
    }

    [Fact]
    public void A_dropped_connection_asks_for_a_retry_which_resumes_file_by_file()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        BundleConfig.maxDownloadSliceSize = 1000;
        const string dropped = "/export/media/video/intro.bin";
        // With no times given the fault is spent on one request, so the retry further down meets a
        // healthy server without ClearFaults.
        device.Server.AddFault(new ServerFault(FaultKind.DropMidBody, dropped, "GET"));
        Assert.Equal(Status.RETRYING_DOWNLOAD, device.InstallToEnd());
        Assert.True(device.Patcher.GetDownloader().IsRetryDownload());

        var before = device.Server.Requests.Where(r => r.Method == "GET" && r.Path.Contains("/export/", StringComparison.Ordinal))
            .Select(r => r.Path).Where(p => !p.EndsWith(dropped, StringComparison.Ordinal)).Distinct().ToArray();
        // Without this check an empty list would let the loop over finished files pass without
        // testing anything.
        Assert.NotEmpty(before);
        // Empties the log so that the counts below cover the retry alone.
        device.Server.ClearLog();

        device.OnMain(() => device.Patcher.RetryDownload());
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());

        // finished files are not asked for again; the broken one starts again at its first byte
        foreach (var path in before) Assert.Empty(device.Requests("GET", path));
        Assert.Equal(["bytes=0-999", "bytes=1000-1999", "bytes=2000-2499"], Ranges(device, dropped));
        AssertEveryFileMatches(device);
    }

    [Fact]
    public void A_flipped_byte_refetches_that_file_only()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        const string flipped = "/export/media/video/one.bin";
        device.Server.AddFault(new ServerFault(FaultKind.FlipByte, flipped, "GET"));
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        // One GET brings the damaged body and one the good one. The md5 mismatch is mended inside
        // the same run, so the status never has to stop at RETRYING_DOWNLOAD.
        Assert.Equal(2, device.Requests("GET", flipped).Count());
        var others = device.Server.Requests.Where(r => r.Method == "GET" && r.Path.Contains("/export/", StringComparison.Ordinal) && !r.Path.EndsWith(flipped, StringComparison.Ordinal))
            .GroupBy(r => r.Path);
        // One GET per path holds only while no other file is larger than the slice size; a small
        // slice size would give several GETs for the same path.
        Assert.All(others, g => Assert.Single(g));
        AssertEveryFileMatches(device);
    }

    [Theory]
    [InlineData(FaultKind.ReportLengthZero, "HEAD")]
    [InlineData(FaultKind.ShortBody, "GET")]
    [InlineData(FaultKind.OmitContentLength, "HEAD")]
    [InlineData(FaultKind.FlipByte, "GET")]
    public void A_file_that_keeps_failing_ends_in_a_retry_after_the_set_tries(FaultKind kind, string method)
    {
        using var device = new PatchHarness(ContentSets.Standard);
        const string path = "/export/media/video/one.bin";
        // A count of -1 keeps the fault active for each matching request until ClearFaults.
        device.Server.AddFault(new ServerFault(kind, path, method, times: -1));
        Assert.Equal(Status.RETRYING_DOWNLOAD, device.InstallToEnd());
        // The faulty method is the one counted. one.bin fits in a single slice, so its number of
        // requests equals its number of tries; a sliced file could log several GETs per try.
        Assert.Equal(BundleConfig.maxFileTries, device.Requests(method, path).Count());

        // The faults must go before the retry, or the file would use up its tries again.
        device.Server.ClearFaults();
        device.OnMain(() => device.Patcher.RetryDownload());
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
        AssertEveryFileMatches(device);
    }

    [Fact]
    public void A_fault_once_is_recovered_by_a_restart_of_the_file()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        const string path = "/export/media/video/one.bin";
        device.Server.AddFault(new ServerFault(FaultKind.ReportLengthZero, path, "HEAD"));
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        // The first HEAD reports a length of zero and the second belongs to the restarted file, so
        // a zero length is not taken as a finished download here.
        Assert.Equal(2, device.Requests("HEAD", path).Count());
        AssertEveryFileMatches(device);
    }

    [Fact]
    public void A_server_that_ignores_ranges_is_accepted_for_a_whole_file_from_byte_zero()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        BundleConfig.maxDownloadSliceSize = 1000;
        const string path = "/export/media/video/intro.bin";
        device.Server.AddFault(new ServerFault(FaultKind.IgnoreRange, path, "GET", times: -1));
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        // The answer to the first range is the whole body of 2500 bytes. It is accepted because
        // the request began at byte zero, and no further slice is asked for although the slice
        // size is 1000.
        Assert.Equal(["bytes=0-999"], Ranges(device, path));
        AssertEveryFileMatches(device);
    }

    [Theory]
    [InlineData(FaultKind.NotFound, "HEAD")]
    [InlineData(FaultKind.ServerError, "GET")]
    public void A_failed_request_asks_for_a_retry(FaultKind kind, string method)
    {
        using var device = new PatchHarness(ContentSets.Standard);
        device.Server.AddFault(new ServerFault(kind, "/export/media/video/one.bin", method));
        // Capturing has to start before the install, since the checked line is logged while the
        // download runs. A single HTTP error is enough to stop at RETRYING_DOWNLOAD, unlike a
        // wrong length or md5, which restarts the file by itself first.
        using var log = Engine.Diagnostics.Log.Capture();
        Assert.Equal(Status.RETRYING_DOWNLOAD, device.InstallToEnd());
        Assert.True(log.Contains(method == "HEAD" ? "Header failed. URL: " : "Request failed. URL: "));
        device.OnMain(() => device.Patcher.RetryDownload());
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
    }

    [Fact]
    public void An_empty_listed_file_is_accepted_when_its_md5_is_that_of_the_empty_text()
    {
        var set = ContentSets.Get("empty-file", o => new ContentBuild.ContentBuildOptions
        {
            SourceDir = o.SourceDir,
            OutputDir = o.OutputDir,
            LooseFiles = new Dictionary<string, byte[]> { ["media/empty.bin"] = [] },
        });
        using var device = new PatchHarness(set);
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        Assert.Equal(0, new FileInfo(Path.Combine(device.SaveDir, "media/empty.bin")).Length);
    }

    [Fact]
    public void A_stalled_size_query_is_cancelled_by_a_retry_which_then_completes()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        device.Server.AddFault(new ServerFault(FaultKind.Stall, "/export/media/video/one.bin", "HEAD"));
        // The steps are driven one by one here because the stalled query keeps the patcher from
        // reaching a resting status.
        device.Check();
        Assert.Equal(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, device.PumpUntilRest());
        device.OnMain(() => device.Patcher.DownloadPatch());
        // Waits until the HEAD has reached the server, so that the retry below interrupts a query
        // that is really under way.
        device.PumpUntil(() => device.Requests("HEAD", "/export/media/video/one.bin").Any());
        device.PumpFor(3);
        Assert.Equal(Status.DOWNLOAD_PATCH, device.Patcher.executeStatus);
        // the query that has no answer yet is a read the main thread waits for: a driver stepping the loop waits for it
        Assert.True(BackgroundWork.Running > 0, "the stalled query counts as a running read");
        device.OnMain(() => device.Patcher.RetryDownload());
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
        AssertEveryFileMatches(device);
        // and every request of the finished patch, the cancelled one too, has ended its count
        device.PumpUntil(() => BackgroundWork.Running == 0);
    }

    [Fact]
    public void A_restart_during_the_download_is_silent_and_the_new_run_finishes()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        device.Server.AddFault(new ServerFault(FaultKind.Stall, "/export/media/video/one.bin", "HEAD"));
        device.Check();
        Assert.Equal(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, device.PumpUntilRest());
        device.OnMain(() => device.Patcher.DownloadPatch());
        device.PumpUntil(() => device.Requests("HEAD", "/export/media/video/one.bin").Any());
        // A second Check in the middle of a download drops the current run and starts over at the
        // config step.
        device.Check();
        Assert.Equal(Status.DOWLOADING_CONFIG, device.Patcher.executeStatus);
        var seen = new List<Status>();
        // The condition doubles as a recorder: it notes the status at each poll, the last one
        // included, for the two checks below.
        device.PumpUntil(() =>
        {
            seen.Add(device.Patcher.executeStatus);
            return device.Patcher.executeStatus == Status.ALREADY_UP_TO_DATE;
        });
        // the player had confirmed: the new run downloads without asking, and the cancelled run never reported a failure
        Assert.DoesNotContain(Status.RETRYING_DOWNLOAD, seen);
        Assert.DoesNotContain(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, seen);
        AssertEveryFileMatches(device);
    }

    [Fact]
    public void A_complete_file_without_a_current_record_is_fetched_again_and_with_one_it_is_skipped()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        const string key = "media/video/one.bin";
        // The setting's name is the md5 of a prefix, a slash and the file's key; its value is the
        // md5 of the downloaded file.
        string recordKey = BundleUtility.MakeMd5ForString("sdlMd5-/" + key);
        Assert.Equal(BundleUtility.MakeMd5ForBytes(ContentSets.SliceFiles[key]), device.Settings.GetString(recordKey));

        // a new content version lists every file again: the one without a record comes down again, the others are skipped
        device.Settings.DeleteKey(recordKey);
        // Without the local version file the client has no list to compare with, so the settings
        // records alone decide what is skipped.
        File.Delete(BundleConfig.GetLocalResBundleConfigPath());
        device.Server.Root = ContentSets.Update.ServerRoot;
        device.Server.ClearLog();
        device.Restart();
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        Assert.Single(device.Requests("GET", "/export/" + key));
        Assert.Empty(device.Requests("GET", "/export/media/video/intro.bin"));
    }
}
