/*
 * Walks a simulated device through a first install and then a second start against a test content
 * server. Check compares versions and stops for confirmation, DownloadPatch fetches the listed
 * files, and PumpUntilRest drives the patcher until its status settles. The test then reads the
 * local records and unpacked files from disk. After Restart the same records must be enough for
 * the patcher to fetch no content again.
 */
using AssetLoader.Utility;
using VemtoFramework.AssetLoader.Bundle;
using Status = VemtoFramework.AssetLoader.Bundle.BundleDistributor.ExecuteStatus;

namespace Client.Tests.Content;

public sealed class PatchProcessTests
{
    [Fact]
    public void First_install_waits_for_confirmation_then_records_the_server_files_and_the_next_start_fetches_nothing()
    {
        var set = ContentSets.Standard;
        using var device = new PatchHarness(set, PatchHarness.TW);

        device.Check();
        Assert.Equal(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, device.PumpUntilRest());
        // Pins the number behind the status as well, since a renumbered enum would still pass the
        // comparison by name.
        Assert.Equal(7, (int)device.Patcher.executeStatus);
        var update = device.Patcher.GetUpdateCfg()!;
        Assert.NotEmpty(update.RES_FILES);
        Assert.Equal((ulong)update.RES_FILES.Values.Sum(f => f.size), device.Patcher.GetPatchSizeBytes());
        // a TW player: the US language pack is not on the list, the TW one is
        Assert.DoesNotContain(update.RES_FILES.Keys, k => k.Contains("/language/us/", StringComparison.Ordinal));
        Assert.Contains(update.RES_FILES.Keys, k => k.Contains("/language/tw/", StringComparison.Ordinal));
        // The hashes are copied before the download starts, so the later check uses what was
        // offered even if the patcher changes its config meanwhile.
        var expected = update.RES_FILES.ToDictionary(p => p.Key, p => p.Value.md5);

        device.OnMain(() => device.Patcher.DownloadPatch());
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
        Assert.Equal(1, device.Completed);

        var record = VersionFileCfg.Parse(File.ReadAllText(BundleConfig.GetLocalResBundleConfigPath()))!;
        // Three sources must agree for each file: the offered list, the record saved on the device
        // and the server's config.
        foreach (var (key, md5) in expected)
        {
            Assert.Equal(md5, record.GetResFileInfo(key)!.md5);
            Assert.Equal(set.ServerCfg.GetResFileInfo(key)!.md5, md5);
        }
        var saved = VersionFileCfg.Parse(File.ReadAllText(BundleConfig.GetLocalDlFileSaveBundleConfigPath()))!;
        Assert.Equal(set.ServerCfg.RES_VERSION, saved.RES_VERSION);
        Assert.Equal(set.DataPackMd5, BundleUtility.MakeMd5ForFile(Path.Combine(device.SaveDir, "DataPG.bundle")));
        Assert.Empty(device.Server.Requests.Where(r => r.Path.Contains("/language/us/", StringComparison.Ordinal)));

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
        Assert.Single(device.Requests("GET", "/vemto/bcfg"));
        Assert.Single(device.Requests("GET", "/vemto_DB/dbInfo.txt"));
        Assert.Empty(device.Requests("GET", "DataPG.bundle"));
        Assert.Empty(device.Server.Requests.Where(r => r.Path.Contains("/export/", StringComparison.Ordinal)));
    }
}
