/*
 * Checks how a sound clip travels through a template: written as a name, then found again among
 * the audio entries of the pack the template came from. Reading builds the registry, converters
 * and decoders that a test shares between writing and reading, SoundTemplate makes the template
 * bytes, and PackOf wraps them with other entries into a loaded pack. Decoding an entry made with
 * AssetEntry.From gives the template reader access to its siblings, which is where the clip is
 * looked up. A test that loads a pack unloads it in a finally block, so a failed assertion does
 * not leave it loaded.
 */
using Engine.Assets;
using Engine.Assets.Packs;
using Engine.Assets.Templates;
using Engine.Diagnostics;
using Engine.Media;
using Engine.Media.Audio;
using Engine.Scene;
using Newtonsoft.Json.Linq;

namespace Engine.Tests.Assets;

/// <summary>A template names the sound clip of its own pack as {"clip": "entry name"}.</summary>
public class TemplateClipTests
{
    private static (ComponentRegistry Registry, TemplateValueConverters Converters, AssetDecoders Decoders) Reading()
    {
        var registry = new ComponentRegistry();
        MediaComponents.RegisterInto(registry);
        var converters = new TemplateValueConverters();
        MediaTemplateValues.RegisterInto(converters);
        var decoders = new AssetDecoders(registry);
        // Passing e.Siblings on is what ties a clip name to its pack. Without that argument the
        // reader leaves the clip null and logs a warning, as the test that reads a template on its
        // own shows.
        decoders.Register(AssetTypes.Template, e => new TemplateReader(registry, converters).Read(e.Data.ToArray(), e.Name, e.Siblings));
        return (registry, converters, decoders);
    }

    /// <summary>A 16-bit mono PCM WAV holding one sample value.</summary>
    private static byte[] Wav(short value, int frames, int rate = 22050)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // Mono 16-bit sound takes two bytes a frame, so 2205 frames give 4410 data bytes and a
        // RIFF size of 36 + 4410 = 4446, which leaves out the first 8 bytes of the file.
        int bytes = frames * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        // The casts to short matter: BinaryWriter picks the field width from the argument type,
        // and an int here would write four bytes and shift the rest of the header.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate);
        w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        for (int i = 0; i < frames; i++) w.Write(value);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// Only the clip's name reaches the template, so the samples made here never have to match the
    /// audio entry in the pack.
    /// </summary>
    private static byte[] SoundTemplate(ComponentRegistry registry, TemplateValueConverters converters, string clipName)
    {
        var node = new Node("chime");
        node.AddComponent<AudioSourceComponent>().clip = AudioClip.CreateConstant(clipName, 0.5f, 0.1f);
        return new TemplateWriter(registry, converters).WriteUtf8(node);
    }

    /// <summary>
    /// Goes through the writer's bytes rather than building a pack directly, so entries are read
    /// back from the stored form. The caller must unload the result.
    /// </summary>
    private static Pack PackOf(params (string Name, string Type, byte[] Data)[] entries)
    {
        var writer = new PackWriter();
        foreach (var (name, type, data) in entries) writer.Add(name, type, data);
        return Pack.LoadFromMemory(writer.ToBytes());
    }

    [Fact]
    public void A_clip_is_written_by_its_name_and_read_from_the_audio_entry_of_the_same_pack()
    {
        var (registry, converters, decoders) = Reading();
        byte[] template = SoundTemplate(registry, converters, "chime");
        var written = JObject.Parse(System.Text.Encoding.UTF8.GetString(template));
        Assert.True(JToken.DeepEquals(new JObject { ["clip"] = "chime" }, written.SelectToken("root.components[0].fields._clip")));
        // Both entries are named "chime", so only the entry type tells the sound from the template
        // that asks for it.
        var pack = PackOf(("chime", PackTypes.Template, template), ("chime", PackTypes.Audio, Wav(16384, 2205)));
        try
        {
            var read = decoders.Decode<Template>(AssetEntry.From(pack.Find("chime", PackTypes.Template)!, pack));

            var clip = read.Root.GetComponent<AudioSourceComponent>()!.clip!;
            Assert.Equal(("chime", 22050, 2205), (clip.Name, clip.Frequency, clip.Samples));
            var samples = new float[4];
            clip.GetData(samples, 0);
            // The stored 16-bit value 16384 becomes 16384 / 32768 = 0.5.
            Assert.All(samples, s => Assert.Equal(0.5f, s, 3));
        }
        finally { pack.Unload(true); }
    }

    /// <summary>Clip values a pack cannot give, with the words of their error.</summary>
    public static readonly TheoryData<string, JToken, string> BadClips = new()
    {
        { "an entry the pack does not hold", new JObject { ["clip"] = "gone" }, "the pack has no audio entry 'gone'" },
        { "an entry of another type", new JObject { ["clip"] = "notes" }, "the pack has no audio entry 'notes'" },
        { "an audio entry that does not decode", new JObject { ["clip"] = "noise" }, "the audio entry 'noise' of the pack is not a sound this build decodes" },
        { "an empty name", new JObject { ["clip"] = "" }, "expected a clip" },
        { "a name that is not a text", new JObject { ["clip"] = 3 }, "expected a clip" },
        { "a bare text", new JValue("chime"), "expected a clip" },
        { "a clip with more keys", new JObject { ["clip"] = "chime", ["volume"] = 1 }, "expected a clip" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_clip_the_pack_cannot_give_stops_the_template_with_its_place_and_reason(string what, JToken clip, string reason)
    {
        var (registry, converters, decoders) = Reading();
        var doc = JObject.Parse(System.Text.Encoding.UTF8.GetString(SoundTemplate(registry, converters, "chime")));
        // Starts from a valid template and swaps only the clip value, so an error can come from
        // nothing else.
        doc.SelectToken("root.components[0].fields._clip")!.Replace(clip);
        // "chime" is a good audio entry, so the bare text and the clip with an extra key fail for
        // their shape and not for a missing entry. "noise" has the audio type but no sound in it,
        // "notes" exists under another type, and "gone" is absent.
        var pack = PackOf(
            ("sound", PackTypes.Template, System.Text.Encoding.UTF8.GetBytes(doc.ToString())),
            ("chime", PackTypes.Audio, Wav(100, 100)),
            ("noise", PackTypes.Audio, "not a sound"u8.ToArray()),
            ("notes", PackTypes.Text, "la la"u8.ToArray()));
        try
        {
            var error = Assert.Throws<TemplateFormatException>(() => decoders.Decode(AssetEntry.From(pack.Find("sound", PackTypes.Template)!, pack)));

            Assert.Contains(reason, error.Message, StringComparison.Ordinal);
            Assert.Contains("root/AudioSourceComponent._clip", error.Message, StringComparison.Ordinal);
            // Holds whenever the two checks above do, since the place is not part of the reason;
            // it puts the description of the case into the test's output.
            Assert.True(error.Message.Length > reason.Length, what);
        }
        finally { pack.Unload(true); }
    }

    [Fact]
    public void A_template_read_on_its_own_loads_with_its_clip_empty_and_a_warning()
    {
        var (registry, converters, _) = Reading();
        byte[] template = SoundTemplate(registry, converters, "chime");
        // The capture has to begin before the read, or the warning would be missed.
        using var log = Log.Capture();

        var read = new TemplateReader(registry, converters).Read(template, "chime");

        var source = read.Root.GetComponent<AudioSourceComponent>()!;
        Assert.Null(source.clip);
        Assert.True(log.Contains("the clip 'chime' names a pack entry, but the template is not read from a pack"));
    }

    [Fact]
    public void Templates_without_clips_read_from_a_pack_as_they_read_on_their_own()
    {
        var (registry, converters, decoders) = Reading();
        var node = new Node("quiet");
        node.AddComponent<AudioSourceComponent>();
        byte[] template = new TemplateWriter(registry, converters).WriteUtf8(node);
        var pack = PackOf(("quiet", PackTypes.Template, template));
        try
        {
            var fromPack = decoders.Decode<Template>(AssetEntry.From(pack.Find("quiet")!, pack));
            var alone = new TemplateReader(registry, converters).Read(template, "quiet");

            // Writing both trees out again compares them whole, without listing their fields.
            Assert.Equal(new TemplateWriter(registry, converters).Write(alone.Root), new TemplateWriter(registry, converters).Write(fromPack.Root));
            Assert.Null(fromPack.Root.GetComponent<AudioSourceComponent>()!.clip);
        }
        finally { pack.Unload(true); }
    }
}
