/*
 * Tests how a template stored as bytes becomes a live node tree, whether it comes from a published
 * pack or from a folder of application resources. Each test builds a Node, turns it into UTF-8
 * bytes with TemplateWriter, places them where a cache looks, and loads them back by name through
 * a rig that drives the load to its end. The tests then check identity, reference counts, the
 * refusal of damaged data and, for sound, the level that is heard. The rigs work through static
 * caches, so each one is disposed when its test ends.
 */
using System.Text;
using Engine.Assets;
using Engine.Assets.Packs;
using Engine.Assets.Templates;
using Engine.Scene;
using VemtoFramework.MediaFrame;
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Tests.Caches;

public sealed class TemplatePackTests
{
    /// <summary>A mono 16-bit WAV of one constant sample value.</summary>
    private static byte[] Wav(short value, int frames, int rate = 44100)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size counts everything after its own eight bytes: 36 bytes of remaining header
        // plus two bytes a frame, so 44100 frames give 36 + 88200 = 88236.
        w.Write(36 + frames * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        // Bytes a second: one channel of two bytes a sample, so 44100 Hz gives 88200.
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(frames * 2);
        for (int i = 0; i < frames; i++) w.Write(value);
        // Flush before ToArray, so that nothing written is still held back by the writer.
        w.Flush();
        return stream.ToArray();
    }

    [Fact]
    public void A_template_entry_becomes_its_node_tree_through_the_engines_decoders()
    {
        using var rig = new CacheRig("XOR,91");
        var root = new Node("HeroPanel");
        new Node("Title").SetParent(root, worldPositionStays: false);
        rig.AddPack("ui/hero", [("HeroPanel", PackTypes.Template, new TemplateWriter().WriteUtf8(root))]);
        rig.Publish();

        // The entry was stored as "HeroPanel" and is asked for in lower case, so this load also
        // proves that case does not matter in names.
        var template = rig.Run(() => CacheRig.Bundles.Load<Node>("ui/hero", "heropanel"));

        Assert.Equal("HeroPanel", template!.Name);
        Assert.NotNull(template.Find("Title"));
        Assert.Same(template, rig.Run(() => CacheRig.Bundles.Load<Node>("ui/hero", "HeroPanel")));
    }

    [Fact]
    public void A_damaged_template_loads_nothing_and_counts_nothing()
    {
        using var rig = new CacheRig();
        rig.AddPack("ui/broken", [("Panel", PackTypes.Template, "{ not a template"u8.ToArray())]);
        rig.Publish();

        // The bytes open like JSON but do not parse: the load must answer null, and the failed
        // attempt must not leave the pack held in the cache.
        Assert.Null(rig.Run(() => CacheRig.Bundles.Load<Node>("ui/broken", "Panel")));
        Assert.False(CacheRig.Bundles.HasInCache("ui/broken"));
    }

    [Fact]
    public void A_sound_template_from_a_pack_plays_its_clip_from_the_built_in_files()
    {
        using var rig = new AudioRig();
        MediaComponents.Register();
        var template = new Node("20020");
        var sound = template.AddComponent<AudioBase>();
        sound.sourceType = SourceType.Streaming;
        sound.fullPathName = "sounds/click.wav";
        sound.audioFileType = Engine.Media.Audio.AudioFileType.WAV;
        sound._mixerGroupSourceType = MixerGroupSourceType.Find;
        sound._mixerGroupName = "General";
        byte[] bytes = new TemplateWriter(ComponentRegistry.Default).WriteUtf8(template);
        rig.Cache.AddPack(AudioRig.Pack("20020"), [("20020", PackTypes.Template, bytes)]);
        rig.Cache.Publish();
        Directory.CreateDirectory(Path.Combine(rig.Cache.BuiltIn, "sounds"));
        // The template names the clip by a path relative to the built-in folder, so the file has
        // to exist there before Play. 44100 frames at 44100 Hz last one second, and 16384 of a
        // full scale of 32768 is the level 0.5 expected below.
        File.WriteAllBytes(Path.Combine(rig.Cache.BuiltIn, "sounds", "click.wav"), Wav(16384, 44100));

        var played = Assert.Single(rig.Play("20020"));

        Assert.True(played.isPrepared);
        Assert.Equal(1f, played.Length(), 3);
        Assert.Equal(0.5f, rig.Level(), 2);
    }

    [Fact]
    public void Built_in_resource_templates_come_from_the_applications_resources_and_are_let_go_at_their_last_unload()
    {
        using var rig = new CacheRig();
        string folder = Path.Combine(rig.Sandbox, "app-resources");
        Directory.CreateDirectory(Path.Combine(folder, "Fx"));
        File.WriteAllBytes(Path.Combine(folder, "Fx", "Spark.template.json"), new TemplateWriter().WriteUtf8(new Node("Spark")));
        var resources = new BuiltinResources(folder, AssetDecoders.Default, rig.Loop.Loop.Jobs);
        // Has to be set before the loads, which reach the resources through this static property.
        BuiltinResources.Current = resources;

        var first = rig.Run(() => CacheRig.Resources.Load<Node>("Fx/Spark"));
        var second = rig.Run(() => CacheRig.Resources.Load<Node>("Fx/Spark"));

        Assert.Equal("Spark", first!.Name);
        Assert.Same(first, second);
        // Two loads took two references, so the first unload must leave the template loaded and
        // only the second lets it go.
        CacheRig.Resources.Unload("Fx/Spark");
        Assert.True(resources.IsLoaded("Fx/Spark"));
        CacheRig.Resources.Unload("Fx/Spark");
        Assert.False(resources.IsLoaded("Fx/Spark"));
    }
}
