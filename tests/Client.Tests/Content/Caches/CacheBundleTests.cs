/*
 * Checks the pack cache end to end: finding a pack's file, descrambling it, counting references
 * along its dependencies, unloading, and the manifests behind it all. Each test builds a CacheRig
 * in a sandbox, adds packs, calls Publish and only then loads through CacheRig.Bundles. Start
 * begins a load without finishing it and Run carries one to its end, so a test can act while a
 * load is in flight. The cache and PackManifests are reached through static members, so the
 * counters a test reads belong to whichever rig was set up last.
 */
using System.Text;
using Client.Tests.Content;
using Engine.Assets.Packs;
using Engine.Diagnostics;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;

namespace Client.Tests.Caches;

public sealed class CacheBundleTests
{
    /// <summary>
    /// The values run through 0 to 250 and repeat every 251 bytes (0, 7, 14, ... 245, 1, ...). As
    /// 251 is prime, a block of a power of two in size that is shifted, repeated or left out shows
    /// up as a difference.
    /// </summary>
    private static readonly byte[] Payload = Enumerable.Range(0, 3000).Select(i => (byte)(i * 7 % 251)).ToArray();

    /// <summary>
    /// Yields three rows for each of five scramble settings, 15 cases in all. The xor setting is
    /// given in lower case with blanks around its parts, so that spelling has to load as well.
    /// </summary>
    public static TheoryData<string, bool, bool> Kinds()
    {
        var data = new TheoryData<string, bool, bool>();
        foreach (var kind in new[] { "NONE", "OFFSET,37", " xor , 91 ", "HTXOR,23,181", "AES,pack key text,pack iv text" })
        {
            data.Add(kind, false, true);  // built in
            data.Add(kind, true, true);   // patched, stream road
            data.Add(kind, true, false);  // patched, read whole
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_scramble_kind_loads_the_source_bytes_from_the_folder_the_record_names(string scramble, bool patched, bool streamMode)
    {
        using var rig = new CacheRig(scramble, streamMode);
        rig.AddPack("ui/hero", [("HeroPanel", PackTypes.Bytes, Payload), ("which", PackTypes.Text, "built in"u8.ToArray())]);
        // The second pack has the same name and payload; only its "which" text differs. That text
        // is the sole sign of which folder the bytes came from.
        if (patched) rig.AddPack("ui/hero", [("HeroPanel", PackTypes.Bytes, Payload), ("which", PackTypes.Text, "patched"u8.ToArray())], patched: true);
        rig.Publish();

        var bytes = rig.Run(() => CacheRig.Bundles.Load<byte[]>("UI/Hero", "HeroPanel"));
        var which = rig.Run(() => CacheRig.Bundles.Load<string>("ui/hero", "which"));

        Assert.Equal(Payload, bytes);
        Assert.Equal(patched ? "patched" : "built in", which);
        // "UI/Hero", "ui/hero" and "ui/HERO" all reach one entry: two loads give a count of 2 from
        // a single file read.
        Assert.Equal(2, CacheRig.Bundles.ReferenceCount("ui/HERO"));
        Assert.Equal(1, CacheRig.Bundles.FileReads);
        Assert.Equal(1, PackManifests.GetInstance().ManifestLoads);
    }

    [Theory]
    [InlineData("standard")]
    [InlineData("aes")]
    public void A_clean_content_build_is_read_with_its_own_settings(string set)
    {
        var built = set == "aes" ? ContentSets.Aes : ContentSets.Standard;
        using var rig = new CacheRig();
        // The rig is pointed at the finished build and takes over the settings stored beside it.
        // The new cache comes last, so it starts empty and under those settings.
        BundleConfig.BuiltInFilesPath = built.BuiltInDir;
        BundleSetup.Load(Path.Combine(built.BuiltInDir, BundleSetup.FileName)).Apply();
        CacheBundle.SetInstance(new CacheBundle());

        string? panel = rig.Run(() => CacheRig.Bundles.Load<string>("ui/hero", "HeroPanel"));

        Assert.Equal(File.ReadAllText(Path.Combine(ContentSets.RepositoryRoot, "content/ui/hero/HeroPanel.json")), panel);
        // The test never loads ui/common by name, so its one reference can only come from being a
        // dependency of ui/hero.
        Assert.Equal(1, CacheRig.Bundles.ReferenceCount("ui/common"));
    }

    /// <summary>
    /// Builds the chain fx/a -&gt; fx/b -&gt; fx/c, where each pack names only the next one. A
    /// count on fx/c after loading fx/a therefore proves that dependencies are followed through
    /// more than one step. The caller owns the rig and must dispose it.
    /// </summary>
    private static CacheRig DependencyRig()
    {
        var rig = new CacheRig("HTXOR,23,181");
        rig.AddTextPack("fx/a", "a", "pack a", ["fx/b"]);
        rig.AddTextPack("fx/b", "b", "pack b", ["fx/c"]);
        rig.AddTextPack("fx/c", "c", "pack c");
        rig.Publish();
        return rig;
    }

    [Fact]
    public void Loading_a_pack_counts_its_dependencies_and_unloading_it_frees_all_three()
    {
        using var rig = DependencyRig();
        Assert.Equal("pack a", rig.Run(() => CacheRig.Bundles.Load<string>("fx/a", "a")));
        // The pack objects are taken now because the cache entries are gone after the unload, and
        // IsUnloaded has to be read from the packs themselves.
        var packs = new[] { "fx/a", "fx/b", "fx/c" }.Select(n => CacheRig.Bundles.GetFromCache(n)!.loadedPack!).ToArray();
        Assert.All(new[] { "fx/a", "fx/b", "fx/c" }, n => Assert.Equal(1, CacheRig.Bundles.ReferenceCount(n)));

        // One unload of the top pack, in another case, takes all three counts from 1 to 0 and
        // empties the cache.
        CacheRig.Bundles.Unload("FX/A");

        Assert.Equal(0, CacheRig.Bundles.Count);
        Assert.All(packs, p => Assert.True(p.IsUnloaded));
    }

    [Fact]
    public void Two_loads_in_one_frame_read_the_file_once_and_count_two()
    {
        using var rig = DependencyRig();
        var reads = new List<string>();
        CacheRig.Bundles.PackFileRead += reads.Add;

        // Both loads are started before either is run to its end, so the second one finds the
        // first still under way.
        var first = rig.Start(() => CacheRig.Bundles.Load<string>("fx/a", "a"));
        var second = rig.Start(() => CacheRig.Bundles.Load<string>("fx/a", "a"));
        Assert.Equal("pack a", rig.Run(first));
        Assert.Equal("pack a", rig.Run(second));

        // The list also holds the reads of fx/b and fx/c; this form of Single only demands that
        // the file of fx/a occurs exactly once.
        Assert.Single(reads, CacheRig.FileName("fx/a"));
        Assert.Equal(1, PackManifests.GetInstance().ManifestLoads);
        Assert.Equal(2, CacheRig.Bundles.ReferenceCount("fx/a"));
        Assert.Equal(2, CacheRig.Bundles.ReferenceCount("fx/c"));
        // Each load counted the whole chain, so fx/b stands at 2 as well, and giving back one load
        // of fx/a lowers it to 1.
        CacheRig.Bundles.Unload("fx/a");
        Assert.Equal(1, CacheRig.Bundles.ReferenceCount("fx/b"));
    }

    [Fact]
    public void Preload_counts_nothing_and_an_unload_after_it_unloads_without_going_below_zero()
    {
        using var rig = DependencyRig();
        using var log = Log.Capture();
        var reports = new List<(float Progress, float Done, float Total)>();
        rig.Run(rig.Start(() => CacheRig.Bundles.Preload(["fx/a", "", "fx/c"], (p, d, t) => reports.Add((p, d, t)))));
        // The empty name counts towards the total but is never reported as done, so the last
        // report stays at 2 of 3 instead of reaching 1.
        Assert.Equal((2f / 3f, 2f, 3f), reports[^1]);
        Assert.Equal(0, CacheRig.Bundles.ReferenceCount("fx/a"));
        Assert.Equal(0, CacheRig.Bundles.ReferenceCount("fx/b"));

        // The count is already 0 here. The unload still drops fx/a and its dependency fx/b from
        // the cache, and writes a log line instead of counting down to -1.
        CacheRig.Bundles.Unload("fx/a");

        Assert.False(CacheRig.Bundles.HasInCache("fx/a"));
        Assert.False(CacheRig.Bundles.HasInCache("fx/b"));
        Assert.Contains(log.Entries, e => e.Text.Contains("no reference left", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unload_during_a_load_of_a_cached_pack_is_applied_when_the_load_ends()
    {
        using var rig = new CacheRig();
        // the broken dependency is tried again by every load, so the second load is in flight for a while
        rig.AddTextPack("fx/d", "d", "pack d", ["fx/broken", "fx/c"]);
        rig.AddTextPack("fx/c", "c", "pack c");
        rig.Publish();
        // These bytes are no pack, so the dependency fails to load each time, yet fx/d itself
        // still loads.
        File.WriteAllBytes(Path.Combine(rig.BuiltIn, CacheRig.FileName("fx/broken")), "no pack at all"u8.ToArray());
        Assert.Equal("pack d", rig.Run(() => CacheRig.Bundles.Load<string>("fx/d", "d")));
        var second = rig.Start(() => CacheRig.Bundles.Load<string>("fx/d", "d"));
        Assert.True(CacheRig.Bundles.IsLoading("fx/d"));

        CacheRig.Bundles.Unload("fx/d");
        // The unload is held back while the load runs, so the count is still the 1 of the first
        // load. When the second load ends it adds its own and the held unload takes one away: 1 +
        // 1 - 1 = 1. The dependency fx/c goes through the same sum.
        Assert.Equal(1, CacheRig.Bundles.ReferenceCount("fx/d"));
        Assert.Equal("pack d", rig.Run(second));

        Assert.Equal(1, CacheRig.Bundles.ReferenceCount("fx/d"));
        Assert.Equal(1, CacheRig.Bundles.ReferenceCount("fx/c"));
    }

    [Fact]
    public void An_unload_during_the_first_load_does_not_take_that_loads_reference()
    {
        using var rig = DependencyRig();
        var first = rig.Start(() => CacheRig.Bundles.Load<string>("fx/a", "a"));
        // Nothing is cached yet, so there is no reference to give back. Were this unload kept for
        // later, the count after the load would be 0 and the caller would hold a pack that is
        // already gone.
        CacheRig.Bundles.Unload("fx/a");
        rig.Run(first);
        Assert.Equal(1, CacheRig.Bundles.ReferenceCount("fx/a"));
    }

    [Fact]
    public void A_pack_without_the_asked_object_is_unloaded_and_its_dependencies_keep_their_count()
    {
        using var rig = DependencyRig();
        // The pack file itself loads; only the object in it is absent. The result is null, and the
        // pack is dropped again.
        Assert.Null(rig.Run(() => CacheRig.Bundles.Load<string>("fx/a", "missing")));
        Assert.False(CacheRig.Bundles.HasInCache("fx/a"));
        // Being out of the cache does not prove that the pack was unloaded, so the list of loaded
        // packs is checked too.
        Assert.DoesNotContain(Pack.AllLoaded, p => p.SourceName == CacheRig.FileName("fx/a"));
        // The dependencies were counted before the object was found missing, and that count is not
        // taken back: fx/b remains at 1.
        Assert.Equal(1, CacheRig.Bundles.ReferenceCount("fx/b"));
        Assert.Equal("pack a", rig.Run(() => CacheRig.Bundles.Load<string>("fx/a", "a")));
    }

    [Fact]
    public void A_missing_patched_file_fails_the_load_and_leaves_nothing_flagged()
    {
        using var rig = new CacheRig();
        rig.AddTextPack("ui/bag", "bag", "patched bag", patched: true);
        rig.Publish();
        string path = Path.Combine(rig.SaveDir, CacheRig.FileName("ui/bag"));
        string kept = path + ".kept";
        // The file is moved only after Publish, so the published record still names a patched file
        // that is no longer there.
        File.Move(path, kept);

        // ThrowsAny also accepts types derived from IOException, such as FileNotFoundException.
        Assert.ThrowsAny<IOException>(() => rig.Run(() => CacheRig.Bundles.Load<string>("ui/bag", "bag")));
        // A flag left standing would make later loads of this pack wait for a load that has
        // already ended. The retry below relies on it being cleared.
        Assert.False(CacheRig.Bundles.IsLoading("ui/bag"));

        File.Move(kept, path);
        Assert.Equal("patched bag", rig.Run(() => CacheRig.Bundles.Load<string>("ui/bag", "bag")));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("ui/../../outside")]
    [InlineData("/etc/outside")]
    public void Pack_names_that_leave_their_folder_load_nothing(string name)
    {
        // Without hashed names the pack name itself becomes the file name, so "../" or a leading
        // slash could lead out of the folder. A hashed name would hide that and the test would
        // prove nothing.
        using var rig = new CacheRig(md5Names: false);
        rig.Publish();
        // A file of that name does exist in the sandbox, so a null result is not merely due to
        // there being nothing to find.
        File.WriteAllText(Path.Combine(rig.Sandbox, "outside"), "x");
        Assert.Null(rig.Run(() => CacheRig.Bundles.Load<string>(name, "x")));
        Assert.Empty(Pack.AllLoaded);
    }

    [Fact]
    public void Release_unloads_everything_and_a_later_load_reads_again()
    {
        using var rig = DependencyRig();
        rig.Run(() => CacheRig.Bundles.Load<string>("fx/a", "a"));
        int reads = CacheRig.Bundles.FileReads;
        CacheRig.Bundles.Release();
        Assert.Equal(0, CacheRig.Bundles.Count);
        Assert.Empty(Pack.AllLoaded);
        rig.Run(() => CacheRig.Bundles.Load<string>("fx/a", "a"));
        // The three reads are fx/a, fx/b and fx/c once more. The manifest is not among them: its
        // load count stays at 1, so it outlives Release.
        Assert.Equal(reads + 3, CacheRig.Bundles.FileReads);
        Assert.Equal(1, PackManifests.GetInstance().ManifestLoads);
    }

    [Fact]
    public void Manifests_are_read_once_per_slot_kept_and_the_patch_slot_is_dropped_after_a_patch()
    {
        using var rig = new CacheRig();
        rig.AddTextPack("ui/bag", "bag", "built-in bag");
        rig.AddTextPack("ui/shop", "shop", "patched shop", ["ui/bag"], patched: true);
        rig.Publish();
        // GetManifest never starts a load; it returns null until GetManifestAsync or a pack load
        // has brought the manifest in.
        Assert.Null(CacheRig.Bundles.GetManifest("ui/shop"));
        var reads = new List<string>();
        CacheRig.Bundles.PackFileRead += reads.Add;

        // Two requests in different case overlap, and both must receive the same object from a
        // single manifest load.
        var a = rig.Start(() => CacheRig.Bundles.GetManifestAsync("ui/shop"));
        var b = rig.Start(() => CacheRig.Bundles.GetManifestAsync("UI/Shop"));
        var first = rig.Run(a);
        Assert.Same(first, rig.Run(b));
        Assert.Equal(["ui/bag"], first!.GetAllDependencies("ui/shop"));
        Assert.Equal(1, PackManifests.GetInstance().ManifestLoads);
        Assert.Same(first, CacheRig.Bundles.GetManifest("ui/shop"));
        // ui/bag is a built-in pack. Its manifest sits in the other slot, which nothing has loaded
        // so far.
        Assert.Null(CacheRig.Bundles.GetManifest("ui/bag"));

        // Neither 2 nor -1 stands for a slot: both calls return without throwing, and the patch
        // manifest stays.
        CacheRig.Bundles.UnloadManifest(2);
        CacheRig.Bundles.UnloadManifest(-1);
        Assert.Same(first, CacheRig.Bundles.GetManifest("ui/shop"));

        // The delegate is fetched by its name and invoked directly, which raises the signal
        // without running a patch. Renaming PatchManifestOutdated breaks this line only at run
        // time.
        var outdated = (Action?)TestSupport.RootHeldState.Get(typeof(BundleDistributor), "PatchManifestOutdated");
        outdated!.Invoke();
        Assert.Null(CacheRig.Bundles.GetManifest("ui/shop"));
        // The load brings the dropped manifest back by itself, and a patched pack can still count
        // a built-in one as its dependency.
        Assert.Equal("patched shop", rig.Run(() => CacheRig.Bundles.Load<string>("ui/shop", "shop")));
        Assert.Equal(1, CacheRig.Bundles.ReferenceCount("ui/bag"));
    }
}
