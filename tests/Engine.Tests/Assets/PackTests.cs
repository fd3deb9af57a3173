/*
 * Takes packs through their whole life: entries are written and read back, loaded at once or
 * asynchronously, looked up, unloaded by root, and linked by a manifest. Sample supplies the
 * entries and AssertSame compares them. Pack.AllLoaded is shared state that depends on the current
 * AppRoot, so the tests unload the packs they load.
 */
using System.Text;
using Engine.Assets.Packs;

namespace Engine.Tests.Assets;

/// <summary>Tests that load packs share the list of loaded packs, and one of them unloads them all: they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class LoadedPacksCollection
{
    /// <summary>
    /// Attribute arguments must be constants, and the definition and its member classes have to
    /// give the same text to end up in one collection.
    /// </summary>
    public const string Name = "loaded packs";
}

[Collection(LoadedPacksCollection.Name)]
public sealed class PackTests
{
    /// <summary>
    /// The entries cover the edge cases: one name under two types, an empty body, a name outside
    /// ASCII, and 70000 bytes, more than a 16-bit length can hold (65535). The fixed seed makes
    /// separate calls produce the same bytes.
    /// </summary>
    private static PackWriter Sample()
    {
        var random = new Random(7);
        var big = new byte[70000];
        random.NextBytes(big);
        return new PackWriter()
            .Add("HeroPanel", PackTypes.Template, Encoding.UTF8.GetBytes("{\"name\":\"hero\"}"))
            .Add("HeroPanel", PackTypes.Sprite, big)
            .Add("empty", PackTypes.Bytes, [])
            .Add("文字", PackTypes.Text, Encoding.UTF8.GetBytes("歡迎"));
    }

    private static void AssertSame(IReadOnlyList<PackEntry> expected, IReadOnlyList<PackEntry> actual)
    {
        // The count is checked first, so that a missing or extra entry fails here and not as an
        // index error or unnoticed. After that the order counts too.
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Name, actual[i].Name);
            Assert.Equal(expected[i].Type, actual[i].Type);
            Assert.Equal(expected[i].Data, actual[i].Data);
        }
    }

    [Fact]
    public void A_written_pack_reads_back_the_same_entries_from_bytes_and_from_a_stream()
    {
        var writer = Sample();
        var bytes = writer.ToBytes();
        AssertSame(writer.Entries, PackReader.Read(bytes));

        // a stream left at its end (as the descrambling streams are) is read from its first byte
        var stream = new MemoryStream();
        stream.Write(bytes);
        AssertSame(writer.Entries, PackReader.Read(stream));
    }

    [Fact]
    public async Task Loading_async_reports_progress_completion_and_lookups_by_name_and_type()
    {
        var bytes = Sample().ToBytes();
        var fromBytes = Pack.LoadFromMemoryAsync(bytes, "sample");
        var stream = new MemoryStream(bytes);
        stream.Position = stream.Length;
        var fromStream = Pack.LoadFromStreamAsync(stream, "sample");
        int completions = 0;
        fromStream.Completed += _ => completions++;

        var a = await fromBytes.Task;
        var b = await fromStream.Task;
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.True(fromStream.IsDone);
        Assert.Equal(1f, fromStream.Progress);
        Assert.Equal(1, completions);
        int late = 0;
        fromStream.Completed += _ => late++;
        // A handler added after the end is called during the subscription itself, so a late
        // subscriber does not miss the result.
        Assert.Equal(1, late);
        // The load takes ownership of the stream and closes it; a caller cannot read from it
        // afterwards.
        Assert.Throws<ObjectDisposedException>(() => stream.ReadByte());
        AssertSame(a.Entries, b.Entries);

        // A lookup by name alone gives the entry added first, here the template and not the
        // sprite.
        Assert.Equal(PackTypes.Template, b.Find("HeroPanel")!.Type);
        Assert.Equal(70000, b.Find("HeroPanel", PackTypes.Sprite)!.Data.Length);
        Assert.Null(b.Find("HeroPanel", PackTypes.Audio));
        Assert.Single(b.OfType(PackTypes.Text));
        Assert.Contains(a, Pack.AllLoaded);
        a.Unload(true);
        b.Unload(true);
    }

    [Fact]
    public void Unloading_with_or_without_objects_and_unloading_all_of_one_root()
    {
        // a pack of another client of the process (another root) stays when this one unloads all of its own
        var elsewhere = Pack.LoadFromMemory(Sample().ToBytes());
        using var root = new Engine.Hosting.AppRoot("packs");
        // Packs loaded inside this block belong to the new root, so AllLoaded shows just these
        // two, in load order, and not the one loaded before.
        using (root.Enter())
        {
            var keep = Pack.LoadFromMemory(Sample().ToBytes());
            var drop = Pack.LoadFromStream(new MemoryStream(Sample().ToBytes()));
            var kept = new Disposable();
            var dropped = new Disposable();
            keep.TrackObject(kept);
            drop.TrackObject(dropped);
            // It starts as null so that an event that was not raised fails the check below as
            // well; only a reported false passes.
            bool? withObjects = null;
            keep.Unloaded += (_, with) => withObjects = with;
            Assert.Equal([keep, drop], Pack.AllLoaded);

            // With false the pack leaves the list and its entries can no longer be found, but the
            // objects it tracked stay alive for their users.
            keep.Unload(false);
            Assert.True(keep.IsUnloaded);
            Assert.False(withObjects);
            Assert.False(kept.Disposed);
            Assert.Null(keep.Find("HeroPanel"));
            Assert.DoesNotContain(keep, Pack.AllLoaded);

            Pack.UnloadAll(true);
            Assert.True(dropped.Disposed);
            Assert.True(drop.IsUnloaded);
            Assert.Empty(Pack.AllLoaded);
        }
        Assert.False(elsewhere.IsUnloaded);
        Assert.Contains(elsewhere, Pack.AllLoaded);
        // unloaded from any root, a pack leaves the list of the root it was loaded in
        using (root.Enter()) elsewhere.Unload(true);
        Assert.DoesNotContain(elsewhere, Pack.AllLoaded);
    }

    [Fact]
    public async Task Data_that_is_no_pack_gives_no_pack()
    {
        var request = Pack.LoadFromMemoryAsync(Encoding.UTF8.GetBytes("not a pack at all"));
        // The asynchronous load reports bad data through a null result and Error, whereas reading
        // a cut pack directly, as below, throws.
        Assert.Null(await request.Task);
        Assert.True(request.IsDone);
        Assert.NotNull(request.Error);

        var cut = Sample().ToBytes()[..40];
        Assert.Throws<InvalidDataException>(() => PackReader.Read(cut));
        // Name and type together are the key. The second Add is refused even though its data
        // differs, while Sample may use one name with two types.
        Assert.Throws<ArgumentException>(() => new PackWriter().Add("a", "text", []).Add("a", "text", [1]));
    }

    [Fact]
    public void A_manifest_lists_every_dependency_of_a_pack_once()
    {
        var manifest = new PackManifest();
        manifest.Set("ui/hero", ["ui/common"]);
        manifest.Set("ui/common", ["ui/base"]);
        manifest.Set("ui/base", ["ui/hero"]);
        manifest.Close();
        // The three packs form a ring: hero needs common, common needs base, base needs hero. The
        // walk ends when it returns to its start and leaves the start out of the result.
        Assert.Equal(["ui/common", "ui/base"], manifest.GetAllDependencies("ui/hero"));
        Assert.Empty(manifest.GetAllDependencies("unknown"));

        var pack = Pack.LoadFromMemory(manifest.ToPackBytes());
        var back = PackManifest.FromPack(pack)!;
        // After the round trip through a pack the same ring is walked from common, giving base and
        // then hero.
        Assert.Equal(["ui/base", "ui/hero"], back.GetAllDependencies("ui/common"));
        pack.Unload(true);
    }

    private sealed class Disposable : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
