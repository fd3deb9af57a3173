/*
 * Runs full installs against a server tree whose version file has been edited, and checks where
 * the patcher writes and what it refuses. A test makes a PatchHarness, then calls Edit, which
 * copies the published tree into the device's sandbox, changes the parsed list and points the
 * server at the copy. Edit has to come before InstallToEnd, since only then is the changed list
 * the one served. The shared content set stays as it was, because the changes go into the copy.
 */
using ContentBuild;
using VemtoFramework.AssetLoader.Bundle;
using Status = VemtoFramework.AssetLoader.Bundle.BundleDistributor.ExecuteStatus;

namespace Client.Tests.Content;

/// <summary>Server trees whose file lists name odd or hostile paths (a published tree, edited as a broken server would).</summary>
public sealed class HostileListTests
{
    /// <summary>
    /// File.Copy does not overwrite, so a second call on the same device would throw. The callback
    /// gets the copied export folder and the parsed list, and may change both before the list is
    /// written back.
    /// </summary>
    private static string Edit(PatchHarness device, ContentBuildResult set, Action<string, VersionFileCfg> change)
    {
        string root = Path.Combine(device.Sandbox, "server");
        foreach (var file in Directory.GetFiles(set.ServerRoot, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(root, Path.GetRelativePath(set.ServerRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string bcfg = Path.Combine(root, "ExportBundles/android/vemto/bcfg");
        var cfg = VersionFileCfg.Parse(File.ReadAllText(bcfg))!;
        change(Path.Combine(root, "ExportBundles/android/vemto/export"), cfg);
        File.WriteAllText(bcfg, cfg.ToJson());
        device.Server.Root = root;
        return root;
    }

    /// <summary>
    /// Matches by bare file name, so a test that tries another hostile name must add it here. The
    /// server copy is left out because the test itself put those files there.
    /// </summary>
    private static string[] FilesOutsideSave(PatchHarness device) =>
        Directory.GetFiles(device.Sandbox, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(device.SaveDir + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(f => Path.GetFileName(f) is "x" or "evil.txt" or "one.txt")
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "server" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToArray();

    /// <summary>
    /// The second key enters a and then climbs three levels, so it ends two levels up like the
    /// first. The third does the same where backslashes separate folders.
    /// </summary>
    [Theory]
    [InlineData("../../x")]
    [InlineData("a/../../../x")]
    [InlineData("..\\..\\x")]
    public void A_key_that_leaves_the_save_folder_fails_the_patch_and_writes_nothing_outside(string key)
    {
        using var device = new PatchHarness(ContentSets.Standard);
        Edit(device, ContentSets.Standard, (_, cfg) =>
            cfg.AddResFileInfo(key, new ResFileInfo { fileName = "x", dirName = "/", size = 5, md5 = "0123456789abcdef0123456789abcdef" }));
        Assert.Equal(Status.RETRYING_DOWNLOAD, device.InstallToEnd());
        Assert.Empty(FilesOutsideSave(device));
        Assert.DoesNotContain(device.Server.Requests, r => r.Path.EndsWith("/x", StringComparison.Ordinal));
    }

    [Fact]
    public void A_part_zip_below_a_deeper_folder_is_accepted_and_unpacked_there()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        Edit(device, ContentSets.Standard, (export, cfg) =>
        {
            // The entry moves to a new key, and its size and MD5 can be reused because the zip's
            // bytes are the same.
            var part = cfg.RES_FILES["parts/pics/pics.zip"];
            cfg.RES_FILES.Remove("parts/pics/pics.zip");
            Directory.CreateDirectory(Path.Combine(export, "a/b"));
            File.Copy(Path.Combine(export, "parts/pics/pics.zip"), Path.Combine(export, "a/b/pics.zip"));
            cfg.AddResFileInfo("a/b/pics.zip", new ResFileInfo
            {
                fileName = "pics.zip",
                dirName = "/a/b",
                size = part.size,
                md5 = part.md5,
                IsCompressed = true,
            });
        });
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        Assert.Equal("picture one\n", File.ReadAllText(Path.Combine(device.SaveDir, "a/b/one.txt")));
        Assert.False(File.Exists(Path.Combine(device.SaveDir, "a/b/pics.zip")));
        var record = VersionFileCfg.Parse(File.ReadAllText(BundleConfig.GetLocalResBundleConfigPath()))!;
        Assert.True(record.RES_FILES["a/b/pics.zip"].FinishCompress);
    }

    [Fact]
    public void A_part_zip_whose_folder_leaves_the_save_folder_is_not_unpacked()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        // Only dirName changes. The key stays valid, so the zip still downloads and the refusal
        // has to come from the unpacking step.
        Edit(device, ContentSets.Standard, (_, cfg) => cfg.RES_FILES["parts/pics/pics.zip"].dirName = "/../../evil");
        using var log = Engine.Diagnostics.Log.Capture();
        device.InstallToEnd();
        Assert.True(log.Contains("Unzip part patch occur error"));
        Assert.Empty(FilesOutsideSave(device));
        // FilesOutsideSave lists files only, so an empty folder needs this check of its own.
        Assert.False(Directory.Exists(Path.Combine(device.Sandbox, "evil")));
    }
}
