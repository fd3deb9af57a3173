/*
 * Checks the path from a built sound pack to audible output. BuiltContent copies the standard
 * build into an AudioRig; playing an id then loads the pack, builds its template and starts the
 * clip on a source, whose output the silent device records. Further tests look into the pack files
 * themselves, gather the sound ids that code and tables name, and feed in packs with bad clips to
 * read the errors. RoadSounds ties these together: it is both the list of cases to play and the
 * set that the named ids must belong to.
 */
using System.Text;
using Client.Tests.Content;
using Engine.Assets;
using Engine.Assets.Packs;
using Engine.Assets.Templates;
using Engine.Diagnostics;
using Engine.Media.Audio;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.MediaFrame;
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Tests.Caches;

/// <summary>
/// The sample content's sound packs as the content build makes them: each loads through the
/// audio manager and plays its own clip on the engine's audio (the silent device).
/// </summary>
public sealed class SoundPackTests
{
    /// <summary>Every sound the client plays from start-up to the map: music, clicks, popups, alerts, with its type, play count and mixer group.</summary>
    public static readonly TheoryData<string, SoundType, int, string> RoadSounds = new()
    {
        { "10001", SoundType.Sole, -1, "BGM" },           // title music
        { "10002", SoundType.Sole, -1, "BGM" },           // map music
        { "1002", SoundType.Sole, -1, "BGM" },            // character creation music
        { "20000", SoundType.SoundEffect, 0, "General" },  // logo
        { "20001", SoundType.SoundEffect, 0, "General" },  // click sounds
        { "20002", SoundType.SoundEffect, 0, "General" },
        { "20003", SoundType.SoundEffect, 0, "General" },
        { "20004", SoundType.SoundEffect, 0, "General" },
        { "20005", SoundType.SoundEffect, 0, "General" },
        { "20006", SoundType.SoundEffect, 0, "General" },
        { "20007", SoundType.SoundEffect, 0, "General" },
        { "20009", SoundType.SoundEffect, 0, "General" },  // popup opening
        { "20010", SoundType.SoundEffect, 0, "General" },  // lost connection
        { "20100", SoundType.SoundEffect, 0, "General" },  // game start
        { "20600", SoundType.SoundEffect, 0, "Fight" },   // fight wave
        { "20605", SoundType.SoundEffect, 0, "Fight" },   // boss warning
    };

    /// <summary>An audio rig whose built-in folder is the standard content build's.</summary>
    private static AudioRig BuiltContent()
    {
        // The rig takes the scramble arguments from the build's own setup; with others it could
        // not read the copied packs. Registration comes before anything is played, because the
        // templates name their components and clips by text.
        var set = ContentSets.Standard;
        RegisterSoundTemplates();
        var rig = new AudioRig(set.Setup.decryptArgs);
        rig.Cache.CopyBuiltIn(set.BuiltInDir);
        return rig;
    }

    /// <summary>What the app registers at start: the media components and the template values that name clips.</summary>
    private static void RegisterSoundTemplates()
    {
        // Runs once for each rig against registries shared by the process, so these registrations
        // have to bear being repeated.
        Engine.Media.MediaComponents.RegisterInto(ComponentRegistry.Default);
        MediaComponents.Register();
        Engine.Media.MediaTemplateValues.RegisterInto(TemplateValueConverters.Default);
    }

    [Theory]
    [MemberData(nameof(RoadSounds))]
    public void A_built_sound_pack_plays_its_clip_with_its_sound_type(string id, SoundType type, int loops, string group)
    {
        using var rig = BuiltContent();
        // Drops what was recorded so far, so that the peak at the end belongs to this sound alone.
        rig.Device.ClearRecorded();
        // what the engine plays the moment the manager starts the sound (a click may be over when the play call returns)
        (AudioSource Source, string? Clip)[]? atStart = null;
        float lengthAtStart = 0;
        // The listener must be in place before Play, as the line it waits for is logged during
        // that call.
        using var started = Log.Listen(e =>
        {
            // The comma after the id keeps a short id from matching a longer one that begins with
            // the same digits.
            if (e.Text.StartsWith("播放Audio: " + id + ",", StringComparison.Ordinal))
            {
                // ToArray takes the snapshot at this moment. A lazy query would be evaluated in
                // the asserts, when a short click may have stopped.
                atStart = rig.Engine.Sources.Where(s => s.isPlaying).Select(s => (s, s.clip?.Name)).ToArray();
                lengthAtStart = rig.Manager.GetMediaComponents<AudioBase>(id).Single().Length();
            }
        });

        // Exactly one instance is expected; the frames that follow give the device something to
        // record.
        var played = Assert.Single(rig.Play(id));
        rig.Cache.Loop.RunFrames(6);

        Assert.True(played.isPrepared);
        Assert.Equal((type, loops), (played.audioType.soundType, played.loops));
        // Null here would mean that the start line was never logged. Single also rules out a
        // second source playing at the same time.
        var (source, clip) = Assert.Single(atStart!);
        Assert.Equal(id, clip);
        Assert.True(source.clip!.Length > 0);
        Assert.Equal(source.clip.Length, lengthAtStart, 3);
        // A play count of -1 is the endless one and must switch on the source's loop; the effects
        // have 0 and must not loop.
        Assert.Equal(loops == -1, source.loop);
        Assert.Equal("Master/" + group, source.outputAudioMixerGroup?.Path);
        Assert.NotEqual(0f, Peak(rig.Device.Recorded));
    }

    [Theory]
    [InlineData("10001")]
    [InlineData("10002")]
    public void The_title_and_map_music_play_once_at_a_time_and_keep_looping(string id)
    {
        using var rig = BuiltContent();
        var first = Assert.Single(rig.Play(id));
        float length = first.Length();

        // At 60 frames a second this covers two and a half lengths of the clip and a little more:
        // a 4 second clip gives 4 * 2.5 * 60 + 10 = 610 frames. A sound that did not loop would be
        // over by then.
        rig.Cache.Loop.RunFrames((int)(length * 2.5f * 60) + 10);
        var again = rig.Play(id);

        // Playing a Sole sound again hands back the running instance and does not start a second
        // one beside it.
        Assert.Same(first, Assert.Single(again));
        Assert.Single(rig.Manager.LiveInstances);
        Assert.True(first.IsPlaying());
        Assert.True(first.Source!.loop);
        // Cleared again, so that the peak proves sound after the loop point and not from the first
        // pass.
        rig.Device.ClearRecorded();
        rig.Cache.Loop.RunFrames(6);
        Assert.NotEqual(0f, Peak(rig.Device.Recorded));
    }

    [Fact]
    public void The_content_build_packs_each_sound_folder_as_one_pack_of_its_template_and_its_clip()
    {
        var set = ContentSets.Standard;
        string[] args = set.Setup.decryptArgs.Split(',');
        foreach (var id in RoadSounds.Select(row => (string)row[0]))
        {
            // Pack files are stored under the hash of their bundle name, so the expected name is
            // computed in the same way as for a lookup.
            string file = Path.Combine(set.BuiltInDir, PackFiles.BundleNameToMd5("mediaframe/audio/" + id, true));
            // The first argument names the scramble kind, and the whole array goes along because
            // the kind's keys follow in it.
            var pack = Pack.LoadFromMemory(PackFiles.DescrambleBytes(File.ReadAllBytes(file), args[0], args)!);
            // The pack is unloaded even when the assert fails, so that it does not stay loaded for
            // the tests that follow.
            try
            {
                // Both entries carry the id as their name, so only the type can order them;
                // sorting makes the result independent of the order in the file.
                Assert.Equal([(id, PackTypes.Template), (id, PackTypes.Audio)], pack.Entries.Select(e => (e.Name, e.Type)).OrderByDescending(e => e.Type));
            }
            finally { pack.Unload(true); }
        }
    }

    [Fact]
    public void Every_sound_the_road_names_in_code_and_tables_is_one_of_the_packs_played_above()
    {
        var named = new List<string> { PopupKit.PopupShowSoundId, LoginUI.StartSoundId, new NewCharUI()._newCharBgm };
        // OfType drops the null of click types that have no sound.
        named.AddRange(Enum.GetValues<ButtonClickSoundType>().Select(t => t.GetSoundId()).OfType<string>());
        named.AddRange(Enum.GetValues<ToggleClickSoundType>().Select(t => t.GetSoundId()).OfType<string>());
        foreach (var (table, column) in new[] { ("login_background", "LOGIN_BGM_ID"), ("map_load_data", "AUDIO_NAME") })
        {
            var rows = JObject.Parse(File.ReadAllText(Path.Combine(ContentSets.RepositoryRoot, "content", "tables", table + ".json")))["data"]!;
            // Rows without the column give null and are dropped, and so are rows whose value is
            // "0".
            named.AddRange(rows.Children<JProperty>().Select(row => (string?)row.Value[column]).OfType<string>().Where(id => id != "0"));
        }
        var packs = RoadSounds.Select(row => (string)row[0]).ToHashSet(StringComparer.Ordinal);

        // Checks one direction only: each named id needs a pack in the list above, while a listed
        // pack may be named nowhere.
        Assert.DoesNotContain(named, id => !packs.Contains(id));
        // Without these two lines the check above would also pass on an empty list, for example
        // after a column was renamed.
        Assert.Contains("10001", named);
        Assert.Contains("10002", named);
    }

    /// <summary>Sound templates with a bad clip value, each with the text its error names.</summary>
    public static readonly TheoryData<string, JToken, byte[]?, string> BadClips = new()
    {
        { "a clip the pack does not hold", new JObject { ["clip"] = "elsewhere" }, null, "the pack has no audio entry 'elsewhere'" },
        { "a clip that does not decode", new JObject { ["clip"] = "30100" }, "not a sound at all"u8.ToArray(), "the audio entry '30100' of the pack is not a sound this build decodes" },
        { "a clip named by a number", new JObject { ["clip"] = 30100 }, null, "expected a clip {\"clip\": \"entry name\"}" },
        { "a clip given as a bare name", new JValue("30100"), null, "expected a clip {\"clip\": \"entry name\"}" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_sound_pack_with_a_bad_clip_plays_nothing_and_says_why(string what, JToken clip, byte[]? clipBytes, string error)
    {
        using var rig = BuiltContent();
        var entries = new List<(string, string, byte[])> { ("30100", PackTypes.Template, SoundTemplate("30100", clip)) };
        // Rows without bytes get a pack that holds only the template, so a lookup of the clip has
        // nothing to find.
        if (clipBytes is not null) entries.Add(("30100", PackTypes.Audio, clipBytes));
        // Added to the copied build before the play call, under an id that RoadSounds does not
        // use.
        rig.Cache.AddPack(AudioRig.Pack("30100"), entries);
        using var log = Log.Capture();

        var played = rig.Play("30100");

        // Every assert carries the row's description, so a failure names the bad clip that caused
        // it.
        Assert.True(played.Length == 0, what);
        Assert.True(log.Contains(error), what + ": " + string.Join(" | ", log.Entries.Select(e => e.Text)));
        // The manager reports the sound as not found on top of the precise reason, so both lines
        // have to be in the log.
        Assert.True(log.Contains("找不到相對路徑資源【Audio】: 30100"), what);
        Assert.DoesNotContain(rig.Engine.Sources, s => s.isPlaying);
    }

    /// <summary>
    /// Writes the smallest template that makes a sound: one root node with a source and an
    /// AudioBase. The clip value goes in unchanged, so a row can also give it a wrong shape, such
    /// as a number or a bare string.
    /// </summary>
    private static byte[] SoundTemplate(string id, JToken clip) => Encoding.UTF8.GetBytes(new JObject
    {
        ["template"] = 1,
        ["name"] = id,
        ["root"] = new JObject
        {
            ["name"] = id,
            ["components"] = new JArray
            {
                new JObject { ["type"] = "AudioSourceComponent", ["fields"] = new JObject { ["_clip"] = clip } },
                new JObject { ["type"] = "AudioBase" },
            },
        },
    }.ToString());

    /// <summary>The loudest left sample of what the device got.</summary>
    private static float Peak(IReadOnlyList<float> recorded)
    {
        // Left and right samples alternate, hence the step of 2: 0.1, 0.9, -0.4, 0.2 gives 0.4. An
        // empty recording gives 0, which the callers treat as silence.
        float peak = 0;
        for (int i = 0; i < recorded.Count; i += 2) peak = Math.Max(peak, Math.Abs(recorded[i]));
        return peak;
    }
}
