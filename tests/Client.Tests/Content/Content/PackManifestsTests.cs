/*
 * Checks which manifest PackManifests gives for a pack and how often it reads one: packs shipped
 * with the app resolve through the built-in manifest, patched packs through another. Requests
 * start on the main thread through OnMain and complete while PumpUntil runs, and ManifestLoads
 * shows whether an answer came from a new read. The instance is shared by the whole process, so
 * the tests call DropInstance before they take it, to begin with nothing loaded.
 */
using Engine.Assets.Packs;
using VemtoFramework.AssetLoader.Cacher;
using Status = VemtoFramework.AssetLoader.Bundle.BundleDistributor.ExecuteStatus;

namespace Client.Tests.Content;

public sealed class PackManifestsTests
{
    private static PackManifest? Get(PatchHarness device, string bundleName)
    {
        // Assigned inside the OnMain action, which must therefore have run before PumpUntil first
        // looks at the task.
        Task<PackManifest?> task = null!;
        device.OnMain(() => task = PackManifests.GetInstance().GetManifestAsync(bundleName));
        device.PumpUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    private static T Value<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully);
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void Built_in_packs_use_the_built_in_manifest_which_is_read_once()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        PackManifests.DropInstance();
        var manifests = PackManifests.GetInstance();
        // The synchronous call only hands out what is already loaded; it starts no read and gives
        // null until then.
        Assert.Null(manifests.GetManifest("ui/hero"));

        Task<PackManifest?> first = null!, second = null!;
        // Both requests start in one action, before either can finish, so they have to share one
        // read. The mixed-case name must resolve like the lower-case one.
        device.OnMain(() =>
        {
            first = manifests.GetManifestAsync("UI/Hero");
            second = manifests.GetManifestAsync("ui/common");
        });
        device.PumpUntil(() => first.IsCompleted && second.IsCompleted);
        Assert.Same(Value(first), Value(second));
        Assert.Equal(1, manifests.ManifestLoads);
        Assert.Equal(["ui/common"], Value(first)!.GetAllDependencies("ui/hero"));
        Assert.Same(Value(first), manifests.GetManifest("ui/hero"));
        Assert.Same(Value(first), Get(device, "ui/hero"));
        Assert.Equal(1, manifests.ManifestLoads);

        // Neither argument may drop the built-in manifest, and an empty pack name gives null
        // instead of throwing.
        manifests.UnloadManifest(2);
        manifests.UnloadManifest(-1);
        Assert.NotNull(manifests.GetManifest("ui/hero"));
        Assert.Null(Get(device, ""));
    }

    [Fact]
    public void Patched_packs_use_the_patch_manifest_which_the_patch_process_drops_when_content_is_current()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        PackManifests.DropInstance();
        var manifests = PackManifests.GetInstance();
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.InstallToEnd());

        const string tw = "ui/text/language/tw/strings";
        var patch = Get(device, tw)!;
        Assert.Contains(tw, patch.GetAllPacks());
        Assert.DoesNotContain(tw, Get(device, "ui/hero")!.GetAllPacks());
        // One read for the patch manifest and one for the built-in one.
        Assert.Equal(2, manifests.ManifestLoads);

        device.Restart();
        device.Check();
        Assert.Equal(Status.ALREADY_UP_TO_DATE, device.PumpUntilRest());
        // The check that ends up to date dropped only the patch manifest, so the next request for
        // the patched pack makes the third read.
        Assert.Null(manifests.GetManifest(tw));
        Assert.NotNull(manifests.GetManifest("ui/hero"));
        Assert.NotNull(Get(device, tw));
        Assert.Equal(3, manifests.ManifestLoads);
    }

    [Fact]
    public void A_missing_manifest_pack_gives_no_manifest_and_a_later_request_tries_again()
    {
        using var device = new PatchHarness(ContentSets.Standard);
        PackManifests.DropInstance();
        var manifests = PackManifests.GetInstance();
        string imf = Path.Combine(VemtoFramework.AssetLoader.Bundle.BundleConfig.BuiltInFilesPath, "imf");
        var bytes = File.ReadAllBytes(imf);
        File.Delete(imf);
        using var log = Engine.Diagnostics.Log.Capture();
        Assert.Null(Get(device, "ui/hero"));
        Assert.True(log.Contains("Load Manifest imf failed"));
        File.WriteAllBytes(imf, bytes);
        // The failed read must not be remembered, or this request would get null again.
        Assert.NotNull(Get(device, "ui/hero"));
    }
}
