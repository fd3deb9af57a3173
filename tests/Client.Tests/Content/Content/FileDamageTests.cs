using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;
using Status = VemtoFramework.AssetLoader.Bundle.BundleDistributor.ExecuteStatus;

using static Client.Tests.Content.DeviceFiles;

namespace Client.Tests.Content;

/// <summary>
/// A device that finished its patch, with one of the files the client keeps damaged after the fact
/// (cut to half, emptied, its first byte changed), started again against the loopback content server:
/// within two starts the save folder holds what a clean device holds, byte for byte.
/// </summary>
public sealed class FileDamageTests
{
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string kind in DeviceFiles.Kinds)
            foreach (string damage in DeviceFiles.Damages)
                cases.Add(kind, damage);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_mended_within_two_starts_to_the_content_of_a_clean_device(string kind, string damage)
    {
        using var device = new PatchHarness(ContentSets.Standard);
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        var clean = Md5s(device.SaveDir);
        string path = PathOf(device, kind);
        Assert.True(File.Exists(path), kind + " is not in the save folder");
        Damage(path, damage);

        int starts = 0;
        while (!Md5s(device.SaveDir).SequenceEqual(clean))
        {
            Assert.True(++starts <= 2, $"after two starts the folder still differs from a clean device's: {Differences(clean, Md5s(device.SaveDir))}");
            device.Restart();
            device.Server.ClearLog();
            device.Check();
            var status = device.PumpUntilRest();
            if (status == Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD)
            {
                // the question asks about what comes down, and no more
                ulong asked = device.Patcher.GetPatchSizeBytes();
                device.OnMain(() => device.Patcher.DownloadPatch());
                status = device.PumpUntilRest();
                ulong fetched = (ulong)device.Requests("GET", "/export/").Select(r => r.Path).Distinct()
                    .Sum(p => ContentSets.Standard.ServerCfg.GetResFileInfo(p[(p.IndexOf("/export/", StringComparison.Ordinal) + 8)..])!.size);
                Assert.Equal(asked, fetched);
            }
            Assert.Equal(Status.ALREADY_UP_TO_DATE, status);
            Assert.Null(device.Patcher.LastError);
            // the game reads the file as it does after the patch: a load that fails marks it for the next start
            Load(device, kind);
        }
        Assert.Empty(Directory.GetFiles(device.SaveDir, "*.download", SearchOption.AllDirectories));

        // and a start on the mended folder fetches nothing
        device.Restart();
        device.Server.ClearLog();
        device.Check();
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
        Assert.Empty(device.Requests("GET", "/export/"));
        Assert.Empty(device.Requests("GET", "DataPG.bundle"));
    }

    [Fact]
    public void A_lost_record_asks_only_about_what_the_folder_lacks()
    {
        var set = ContentSets.Standard;
        using var device = new PatchHarness(set);
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());
        var clean = Md5s(device.SaveDir);
        string record = BundleConfig.GetLocalResBundleConfigPath();
        File.WriteAllText(record, File.ReadAllText(record)[..100]);

        device.Restart();
        device.Server.ClearLog();
        device.Check();
        // every file is whole but for the part zip, unpacked and deleted before the damage: only it is asked about
        Assert.Equal(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, device.PumpUntilRest());
        Assert.Equal((ulong)set.ServerCfg.GetResFileInfo("parts/pics/pics.zip")!.size, device.Patcher.GetPatchSizeBytes());
        device.OnMain(() => device.Patcher.DownloadPatch());
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
        Assert.Equal(["parts/pics/pics.zip"], device.Requests("GET", "/export/").Select(r => r.Path[(r.Path.IndexOf("/export/", StringComparison.Ordinal) + 8)..]).Distinct());
        Assert.Equal(clean, Md5s(device.SaveDir));
    }



    /// <summary>The game's own read of the file after the patch (the data-table pack is read by its stage, whose test is the patch stage's).</summary>
    private static void Load(PatchHarness device, string kind)
    {
        Task? load = null;
        device.OnMain(() => load = kind switch
        {
            "manifest" => FreshManifests().GetManifestAsync(PatchedPack),
            "pack" => new CacheBundle().LoadBundlePack(PatchedPack, null),
            "picture" => LoadPicture(device),
            _ => Task.CompletedTask,
        });
        device.PumpUntil(() => load!.IsCompleted);
    }

    private static PackManifests FreshManifests()
    {
        PackManifests.DropInstance();
        return PackManifests.GetInstance();
    }

    private static Task LoadPicture(PatchHarness device)
    {
        var saved = PicLoader.Codec;
        PicLoader.Codec = Engine.Backends.Raylib.RaylibMediaCodec.Instance;
        string key = Path.GetRelativePath(device.SaveDir, PathOf(device, "picture")).Replace('\\', '/');
        return PicLoader.LoadPic(key, (Action<Engine.UI.Drawing.Sprite>?)null).ContinueWith(_ => PicLoader.Codec = saved, TaskScheduler.Default);
    }
}
