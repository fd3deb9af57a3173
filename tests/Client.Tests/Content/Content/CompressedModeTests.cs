/*
 * Tests the first install when the server offers its whole content as one password zip. Each test
 * takes the shared compressed build, runs a PatchHarness device through check, download and
 * unpacking, and then looks at the status and the files left in the save folder. The record of
 * installed files exists only after a successful unpacking, and the zip stays on disk until then
 * so that a retry can use it.
 */
using AssetLoader.Utility;
using VemtoFramework.AssetLoader.Bundle;
using Status = VemtoFramework.AssetLoader.Bundle.BundleDistributor.ExecuteStatus;

namespace Client.Tests.Content;

public sealed class CompressedModeTests
{
    /// <summary>
    /// Copies the folders chosen by ContentSets and changes only the compression; the set is
    /// fetched by the name "compressed".
    /// </summary>
    private static ContentBuild.ContentBuildResult Compressed => ContentSets.Get("compressed", o => new ContentBuild.ContentBuildOptions
    {
        SourceDir = o.SourceDir,
        OutputDir = o.OutputDir,
        Compressed = true,
    });

    [Fact]
    public void The_whole_content_zip_is_unpacked_at_first_install_and_its_files_form_the_record()
    {
        var set = Compressed;
        using var device = new PatchHarness(set);
        string zipName = BundleDistributor.GetParsedZipName();
        device.Check();
        Assert.Equal(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, device.PumpUntilRest());
        // The update list holds the zip alone, not the files inside it.
        Assert.Equal([zipName], device.Patcher.GetUpdateCfg()!.RES_FILES.Keys);
        var progress = new List<float>();
        device.OnMain(() => device.Patcher.DownloadPatch());
        // Stops at the first of three statuses, so a failed download ends the wait too; the next
        // line then demands the good end.
        device.PumpUntil(() => device.Patcher.executeStatus is Status.UNZIP_PATCH or Status.ALREADY_UP_TO_DATE or Status.RETRYING_DOWNLOAD);
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());

        Assert.False(File.Exists(Path.Combine(device.SaveDir, zipName)));
        var record = VersionFileCfg.Parse(File.ReadAllText(BundleConfig.GetLocalResBundleConfigPath()))!;
        // The record must list the unpacked files and not the zip that carried them, which is
        // already deleted.
        Assert.False(record.HasFile(zipName));
        string tw = "ui/text/language/tw/" + BundleUtility.MakeMd5ForString("strings");
        Assert.True(record.HasFile(tw));
        Assert.Equal(BundleUtility.MakeMd5ForFile(Path.Combine(device.SaveDir, tw)), record.RES_FILES[tw].md5);
        // The folder part of the key, with a leading slash and without the file name.
        Assert.Equal("/ui/text/language/tw", record.RES_FILES[tw].dirName);
        Assert.True(record.HasFile("emf"));
        Assert.Equal("", record.RES_FILES["emf"].dirName);
    }

    [Fact]
    public void A_whole_content_zip_that_does_not_unpack_asks_for_a_retry_and_writes_no_version_file()
    {
        var set = Compressed;
        using var device = new PatchHarness(set);
        // Set after the harness is built and before the install, so the download succeeds and only
        // the unpacking fails.
        BundleConfig.unzipPassword = "not the content password";
        Assert.Equal(Status.RETRYING_DOWNLOAD, device.InstallToEnd());
        var saved = VersionFileCfg.Parse(File.ReadAllText(BundleConfig.GetLocalDlFileSaveBundleConfigPath()))!;
        // The saved download file still carries the built-in version, so the failed update is not
        // taken for an installed one.
        Assert.Equal(set.BuiltInCfg.RES_VERSION, saved.RES_VERSION);
        Assert.False(File.Exists(BundleConfig.GetLocalResBundleConfigPath()));
        Assert.True(File.Exists(Path.Combine(device.SaveDir, BundleDistributor.GetParsedZipName())));

        // the retry, with the right password: the zip is on disk, is not fetched again, and unpacks
        device.UseBuiltIn(set);
        // Empties the log so that the check for export requests below covers the retry alone.
        device.Server.ClearLog();
        device.OnMain(() => device.Patcher.RetryDownload());
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
        Assert.Empty(device.Requests("GET", "/export/"));
        Assert.False(File.Exists(Path.Combine(device.SaveDir, BundleDistributor.GetParsedZipName())));
    }
}
