/*
 * Checks the cache for single resources: shared loads, reference counts, failures, path checks and
 * preloading. Most tests put a SlowSource behind CacheRig.Resources, which answers after some
 * frames and counts how often it is asked, so a test can tell a cached answer from a new read. As
 * in the pack tests, Start leaves a load in flight and Run finishes it. The last but one test
 * keeps the default source and reads real files.
 */
using VemtoFramework.AssetLoader.Cacher;

namespace Client.Tests.Caches;

public sealed class CacheResourceTests
{
    /// <summary>A resource source that answers after a few frames and counts its reads.</summary>
    private sealed class SlowSource
    {
        public int Reads;
        public bool Fail;
        /// <summary>
        /// Frames to wait for each path; giving one path more than another decides which load is
        /// still running at a given moment.
        /// </summary>
        public Func<string, int> FramesFor { get; set; } = _ => 2;

        /// <summary>
        /// Ordinal keys keep "UI/Bag" and "ui/bag" apart, so a cache that folded case would hand
        /// back the wrong text.
        /// </summary>
        public Dictionary<string, object> Objects { get; } = new(StringComparer.Ordinal);

        public async Task<object?> Read(string path)
        {
            // Counted before the first wait, so a read that later fails is included. Fail is
            // looked at only after the frames have passed, and an unknown path answers null
            // instead of throwing.
            Reads++;
            for (int i = 0; i < FramesFor(path); i++) await VemtoFramework.AssetLoader.Bundle.BundleConfig.Frames.NextFrame();
            if (Fail) throw new IOException("the resource could not be read");
            return Objects.GetValueOrDefault(path);
        }
    }

    /// <summary>
    /// Puts the slow source behind the cache and hands the rig's ownership to the caller.
    /// </summary>
    private static (CacheRig Rig, SlowSource Source) NewRig()
    {
        var rig = new CacheRig();
        var source = new SlowSource();
        source.Objects["UI/Bag"] = "bag upper";
        source.Objects["ui/bag"] = "bag lower";
        CacheRig.Resources.Source = source.Read;
        return (rig, source);
    }

    [Fact]
    public void A_second_request_during_a_load_waits_and_takes_its_own_reference()
    {
        var (rig, source) = NewRig();
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the rig.
        using var _ = rig;
        var first = rig.Start(() => CacheRig.Resources.Load<string>("ui/bag"));
        var second = rig.Start(() => CacheRig.Resources.Load<string>("ui/bag"));

        Assert.Equal("bag lower", rig.Run(first));
        Assert.Equal("bag lower", rig.Run(second));
        // One read serves both requests, yet each caller counts for itself and has to unload for
        // itself.
        Assert.Equal(1, source.Reads);
        Assert.Equal(2, CacheRig.Resources.ReferenceCount("ui/bag"));
    }

    [Fact]
    public void Paths_keep_their_case_and_preload_load_unload_count_zero_one_zero()
    {
        var (rig, source) = NewRig();
        using var _ = rig;
        rig.Run(rig.Start(() => CacheRig.Resources.Preload("UI/Bag")));
        Assert.Equal(0, CacheRig.Resources.ReferenceCount("UI/Bag"));
        Assert.False(CacheRig.Resources.HasInCache("ui/bag"));

        Assert.Equal("bag upper", rig.Run(() => CacheRig.Resources.Load<string>("UI/Bag")));
        Assert.Equal(1, CacheRig.Resources.ReferenceCount("UI/Bag"));
        CacheRig.Resources.Unload("UI/Bag");
        Assert.False(CacheRig.Resources.HasInCache("UI/Bag"));
        // A single read covers the whole run: the load took the preloaded object and only raised
        // its count from 0 to 1.
        Assert.Equal(1, source.Reads);
    }

    [Fact]
    public void An_empty_path_is_cached_without_a_reference_and_an_unload_never_goes_below_zero()
    {
        var (rig, source) = NewRig();
        using var _ = rig;
        Assert.Null(rig.Run(() => CacheRig.Resources.Load<string>("ui/nothing")));
        Assert.Equal(0, CacheRig.Resources.ReferenceCount("ui/nothing"));
        // The null answer was cached, so the second load does not ask the source again. It still
        // adds no reference, since there is no object to give back.
        Assert.Null(rig.Run(() => CacheRig.Resources.Load<string>("ui/nothing")));
        Assert.Equal(1, source.Reads);

        CacheRig.Resources.Unload("ui/nothing");
        Assert.False(CacheRig.Resources.HasInCache("ui/nothing"));
    }

    [Fact]
    public void A_failed_load_does_not_stay_flagged()
    {
        var (rig, source) = NewRig();
        using var _ = rig;
        source.Fail = true;
        Assert.Throws<IOException>(() => rig.Run(() => CacheRig.Resources.Load<string>("ui/bag")));
        // If the flag survived the exception, the retry below would wait on a load that no longer
        // exists.
        Assert.False(CacheRig.Resources.IsLoading("ui/bag"));

        source.Fail = false;
        Assert.Equal("bag lower", rig.Run(() => CacheRig.Resources.Load<string>("ui/bag")));
        // The failed attempt left no reference behind; with one the count would be 2.
        Assert.Equal(1, CacheRig.Resources.ReferenceCount("ui/bag"));
    }

    /// <summary>
    /// The rows cover parent steps, rooted paths, an empty segment, a backslash and a drive letter.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("ui/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("ui//bag")]
    [InlineData("ui\\bag")]
    [InlineData("C:/secret")]
    public void Resource_paths_are_checked_segment_by_segment(string path)
    {
        var (rig, source) = NewRig();
        using var _ = rig;
        Assert.Null(rig.Run(() => CacheRig.Resources.Load<string>(path)));
        // The null above proves little, as the source also answers null for unknown paths. Zero
        // reads shows that the path was refused before the source was asked.
        Assert.Equal(0, source.Reads);
    }

    [Fact]
    public void The_default_source_reads_files_below_the_resource_folder()
    {
        using var rig = new CacheRig();
        string folder = Path.Combine(rig.Sandbox, "resources", "Config");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Sounds.txt"), "sound list");
        // The path is given without its extension, and the text file is found all the same.
        Assert.Equal("sound list", rig.Run(() => CacheRig.Resources.Load<string>("Config/Sounds")));
        Assert.Null(rig.Run(() => CacheRig.Resources.Load<string>("Config/sounds")));
    }

    [Fact]
    public void A_list_preload_stops_at_a_path_that_is_being_loaded()
    {
        var (rig, source) = NewRig();
        using var _ = rig;
        var reports = new List<float>();
        // ui/bag is done after 2 frames while UI/Bag needs 10, so UI/Bag is still loading when the
        // preload reaches it.
        source.FramesFor = path => path == "UI/Bag" ? 10 : 2;
        var loading = rig.Start(() => CacheRig.Resources.Load<string>("UI/Bag"));
        rig.Run(rig.Start(() => CacheRig.Resources.Preload(["ui/bag", "UI/Bag", "ui/other"], (p, _, _) => reports.Add(p))));
        rig.Run(loading);

        Assert.True(CacheRig.Resources.HasInCache("ui/bag"));
        // A path without an object would still be cached once read, so its absence shows that the
        // preload never got to ui/other. One of three paths was done, hence the last report of
        // 1/3.
        Assert.False(CacheRig.Resources.HasInCache("ui/other"));
        Assert.Equal(1f / 3f, reports[^1], 3);
    }
}
