/*
 * Checks mixing, playback and sound decoding by reading the samples the engine produces. The Rig
 * plays clips of constant level into a recording device, so the sum of the audible sources at a
 * moment is one number that can be worked out by hand. Tests set up sources and mixer values, call
 * Update for a span of output time and then read the recording, clearing it when time zero should
 * start afresh. Later tests cover fallback without a device, WAV decoding and a sound component
 * driven by the frame loop.
 */
using System.Buffers.Binary;
using Engine.Diagnostics;
using Engine.Media.Audio;

namespace Engine.Tests.Media;

public class AudioMixerTests
{
    // 32 kHz makes 0.01 s exactly ten mixing blocks.
    private const int Rate = 32000;

    /// <summary>
    /// Device, engine and clips share one rate, so a clip's time maps directly onto output frames.
    /// The recording is interleaved stereo: 0.02 s is frame 640, whose left sample is at index
    /// 1280.
    /// </summary>
    private sealed class Rig
    {
        public readonly SilentAudioDevice Device = new() { Record = true };
        public readonly AudioEngine Engine;
        public readonly AudioMixer Mixer = MasterMixer.Create();

        /// <summary>
        /// The device is opened before the engine is built on it, and the mixer is added so that
        /// groups of this rig affect the output.
        /// </summary>
        public Rig()
        {
            Device.Open(Rate);
            Engine = new AudioEngine(Device, Rate);
            Engine.AddMixer(Mixer);
        }

        /// <summary>
        /// Returns a source that is already playing; it produces samples from the next Update on.
        /// The group name must match at least one group, otherwise the index fails.
        /// </summary>
        public AudioSource Source(float level, string group, float seconds = 1f, bool loop = false)
        {
            var s = Engine.CreateSource();
            s.clip = AudioClip.CreateConstant($"dc{level}", level, seconds, Rate);
            s.outputAudioMixerGroup = Mixer.FindMatchingGroups(group)[0];
            s.loop = loop;
            s.Play();
            return s;
        }

        /// <summary>Left sample of the output frame at a time since recording started.</summary>
        public float At(double seconds) => Device.Recorded[2 * (int)Math.Round(seconds * Rate)];
    }

    [Fact]
    public void BGM_Vol_at_minus_80_silences_music_and_leaves_sound_effects()
    {
        var rig = new Rig();
        rig.Source(0.25f, "BGM");
        rig.Source(0.125f, "General");

        // Both sources are heard at 0 dB: 0.25 + 0.125 = 0.375.
        rig.Engine.Update(0.05);
        Assert.Equal(0.375f, rig.At(0.02), 4);

        Assert.True(rig.Mixer.SetFloat(MasterMixer.BgmVol, -80f));
        // Makes At(0.0) the first frame after the change, which shows that the new volume applies
        // from there without a ramp. Even a plain -80 dB gain would leave only 0.000025 of the
        // music, too little to show in four places.
        rig.Device.ClearRecorded();
        rig.Engine.Update(0.05);
        Assert.Equal(0.125f, rig.At(0.0), 4);
        Assert.Equal(0.125f, rig.At(0.04), 4);

        // clearing hands the group back to the snapshot (0 dB)
        Assert.True(rig.Mixer.ClearFloat(MasterMixer.BgmVol));
        rig.Device.ClearRecorded();
        rig.Engine.Update(0.01);
        Assert.Equal(0.375f, rig.At(0.005), 4);
    }

    /// <summary>
    /// The expected pair is what remains of the music at 0.25 and the effects at 0.125. Master
    /// takes both, General only the effects, and Fight neither, since no source plays in that
    /// group.
    /// </summary>
    [Theory]
    [InlineData(MasterMixer.MasterVol, 0f, 0f)]
    [InlineData(MasterMixer.GeneralVol, 0.25f, 0f)]
    [InlineData(MasterMixer.FightVol, 0.25f, 0.125f)]
    public void Silencing_a_group_silences_it_and_what_is_under_it(string parameter, float music, float effects)
    {
        var rig = new Rig();
        rig.Source(0.25f, "BGM");
        rig.Source(0.125f, "General");
        rig.Mixer.SetFloat(parameter, -80f);
        rig.Engine.Update(0.01);
        Assert.Equal(music + effects, rig.At(0.005), 4);
    }

    [Fact]
    public void Minus_6_dB_halves_the_amplitude_and_unknown_parameters_are_refused()
    {
        var rig = new Rig();
        rig.Source(0.5f, "Voice");
        // 10^(-6.0206 / 20) is 0.5, so 0.5 becomes 0.25. A round -6 would give 0.2506 and fail at
        // three places.
        Assert.True(rig.Mixer.SetFloat(MasterMixer.VoiceVol, -6.0206f));
        Assert.False(rig.Mixer.SetFloat("Nope_Vol", 0f));
        Assert.False(rig.Mixer.ClearFloat("Nope_Vol"));
        rig.Engine.Update(0.01);
        Assert.Equal(0.25f, rig.At(0.005), 3);
    }

    [Fact]
    public void A_weighted_snapshot_transition_of_0_02_s_blends_linearly_in_decibels()
    {
        var rig = new Rig();
        var loud = rig.Mixer.FindSnapshot("Default")!;
        var quiet = rig.Mixer.AddSnapshot("Quiet");
        // Quiet lowers only the BGM group here. With equal weights the target is the mean of 0 and
        // -20 dB.
        quiet.SetVolume("Master/BGM", -20f);
        rig.Source(0.5f, "BGM");

        // Gets the source going before the transition, and clearing the recording then makes time
        // zero the moment the blend starts.
        rig.Engine.Update(0.01);
        rig.Device.ClearRecorded();
        rig.Mixer.TransitionToSnapshots([loud, quiet], [1f, 1f], 0.02f); // target -10 dB
        rig.Engine.Update(0.04);

        Assert.Equal(0.5f, rig.At(0.0), 4);
        // -5 dB gives about 0.281. Blending amplitudes instead of decibels would give about 0.329
        // at this point, so the middle sample is the one that tells the two apart.
        Assert.Equal(0.5f * MathF.Pow(10f, -5f / 20f), rig.At(0.01), 3);   // halfway: -5 dB
        Assert.Equal(0.5f * MathF.Pow(10f, -10f / 20f), rig.At(0.02), 3);  // reached
        Assert.Equal(0.5f * MathF.Pow(10f, -10f / 20f), rig.At(0.035), 4); // and held
        // The parameter was never set by code in this test, so the value read is the one the
        // snapshots produced.
        Assert.True(rig.Mixer.GetFloat(MasterMixer.BgmVol, out float db));
        Assert.Equal(-10f, db, 3);
        Assert.False(rig.Mixer.IsTransitioning);
    }

    [Fact]
    public void A_parameter_set_by_code_holds_against_snapshots()
    {
        var rig = new Rig();
        var quiet = rig.Mixer.AddSnapshot("Quiet");
        quiet.SetVolume("Master/BGM", -20f);
        rig.Mixer.SetFloat(MasterMixer.BgmVol, 0f);
        rig.Source(0.5f, "BGM");
        // A transition of 0 s takes effect at once, yet the value set by code still decides the
        // volume: the output stays at 0.5.
        quiet.TransitionTo(0f);
        rig.Engine.Update(0.01);
        Assert.Equal(0.5f, rig.At(0.005), 4);
        // The snapshot moved on underneath the set value. Clearing it reveals -20 dB, a factor of
        // 0.1, and so 0.05.
        rig.Mixer.ClearFloat(MasterMixer.BgmVol);
        rig.Device.ClearRecorded();
        rig.Engine.Update(0.01);
        Assert.Equal(0.05f, rig.At(0.005), 4);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_a_one_shot_ends_with_its_clip()
    {
        var rig = new Rig();
        var looped = rig.Source(0.25f, "General", seconds: 0.1f, loop: true);
        var once = rig.Source(0.125f, "General", seconds: 0.1f, loop: false);

        // One long Update spans two and a half passes of the 0.1 s clips, so the end of one source
        // and the wrap of the other both fall inside a single call.
        rig.Engine.Update(0.25);

        Assert.True(looped.isPlaying);
        Assert.False(once.isPlaying);
        Assert.Equal(0.375f, rig.At(0.05), 4);
        Assert.Equal(0.25f, rig.At(0.15), 4);
        Assert.Equal(0.25f, rig.At(0.249), 4);
        // 0.25 s less two full passes leaves 0.05 s. The finished one-shot reads 0, not its clip's
        // length.
        Assert.Equal(0.05f, looped.time, 2);
        Assert.Equal(0f, once.time);
    }

    [Fact]
    public void Fight_Pitch_speeds_the_fight_group_up()
    {
        var rig = new Rig();
        var hit = rig.Source(0.25f, "Fight", seconds: 0.1f);
        // At pitch 2 the clip's time runs twice as fast as the output: 0.04 s of output uses 0.08
        // s of clip.
        rig.Mixer.SetFloat(MasterMixer.FightPitch, 2f);
        rig.Engine.Update(0.04);
        Assert.True(hit.isPlaying);
        Assert.Equal(0.08f, hit.time, 3);
        rig.Engine.Update(0.02);
        Assert.False(hit.isPlaying);
        // The 0.1 s clip is used up after 0.05 s of output, so the frame at 0.055 s is silent.
        Assert.Equal(0f, rig.At(0.055), 4);
    }

    [Fact]
    public void Pause_keeps_the_place_mute_moves_on_silently_and_stop_rewinds()
    {
        var rig = new Rig();
        var s = rig.Source(0.25f, "General");
        rig.Engine.Update(0.1);
        s.Pause();
        Assert.False(s.isPlaying);
        // A tenth of a second passes while paused and the place stays at 0.1.
        rig.Engine.Update(0.1);
        Assert.Equal(0.1f, s.time, 3);
        s.UnPause();
        // Muting differs from pausing: the place moves on to 0.2 while the output is zero.
        s.mute = true;
        rig.Device.ClearRecorded();
        rig.Engine.Update(0.1);
        Assert.Equal(0.2f, s.time, 3);
        Assert.Equal(0f, rig.At(0.05));
        s.Stop();
        Assert.Equal(0f, s.time);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Beyond_the_voice_limit_the_least_important_sources_are_left_out()
    {
        var rig = new Rig();
        // Fills the voice limit with sources of priority 10. A lower number is more important, so
        // the one at 200 is the one to drop.
        for (int i = 0; i < AudioEngine.MaxRealVoices; i++) rig.Source(0.01f, "General").priority = 10;
        var minor = rig.Source(0.2f, "General");
        minor.priority = 200;
        rig.Engine.Update(0.01);
        // The sum holds only the quiet sources; the minor one would add 0.2. Its time still
        // advances, so it can come back at the right place.
        Assert.Equal(0.01f * AudioEngine.MaxRealVoices, rig.At(0.005), 3);
        Assert.True(minor.time > 0.009f);
    }

    [Fact]
    public void Without_a_device_the_engine_runs_silent_and_says_so_once()
    {
        using var log = Log.Capture();
        // The device refuses to open, so the engine puts a SilentAudioDevice in its place and the
        // source's time goes on as usual.
        using var engine = AudioEngine.Open(new BrokenDevice(), 22050);
        Assert.True(engine.IsSilent);
        var s = engine.CreateSource();
        s.clip = AudioClip.CreateTone("beep", 440, 1f, 22050);
        s.Play();
        engine.Update(0.5);
        Assert.Equal(0.5f, s.time, 2);
        // 0.5 s at 22050 Hz is 11025 frames, so the replacement is fed at the requested rate.
        Assert.Equal(11025, ((SilentAudioDevice)engine.Device).FramesSubmitted);
        Assert.Single(log.Entries, e => e.Text.Contains("silent device", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fails to open, and throws on Submit so that sending samples to it after the failure would
    /// break the test.
    /// </summary>
    private sealed class BrokenDevice : IAudioOutput
    {
        public string Name => "broken";
        public bool Open(int sampleRate) => false;
        public void Submit(ReadOnlySpan<float> stereo) => throw new InvalidOperationException();
        public void Dispose() { }
    }

    [Fact]
    public void Group_paths_are_found_by_exact_and_partial_match()
    {
        var mixer = MasterMixer.Create();
        Assert.Equal("Master/BGM", mixer.FindMatchingGroups("BGM")[0].Path);
        Assert.Equal("Master/Fight", mixer.FindMatchingGroups("Master/Fight")[0].Path);
        Assert.Empty(mixer.FindMatchingGroups(""));
        Assert.Empty(mixer.FindMatchingGroups("Nothing"));
        // The text is matched anywhere in the path, so the root's name finds the groups below it
        // too.
        Assert.Equal(5, mixer.FindMatchingGroups("Master").Length);
        // the single look-up a sound makes finds the first of the same list
        foreach (string path in new[] { "BGM", "Master/Fight", "", "Nothing", "Master", "ight", "ster/BGM" })
            Assert.Same(mixer.FindMatchingGroups(path).FirstOrDefault(), mixer.FindMatchingGroup(path));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(8)]
    public void WAV_PCM_decodes_to_the_written_samples(int bits)
    {
        // Interleaved stereo: the first frame is 0 and 16384, the second -16384 and 32767. Four
        // values therefore give two samples per channel.
        short[] values = [0, 16384, -16384, 32767];
        byte[] wav = MakeWav(values, bits, channels: 2, rate: 8000);
        var clip = AudioClipLoader.Load("w", wav)!;
        Assert.Equal(2, clip.Channels);
        Assert.Equal(8000, clip.Frequency);
        Assert.Equal(2, clip.Samples);
        Assert.Equal(2 / 8000f, clip.Length, 6);
        // One step in 8 bits is 1/128, about 0.0078, so the wider tolerance allows for a single
        // step.
        float tolerance = bits == 8 ? 0.01f : 0.0001f;
        Assert.InRange(clip.Sample(0, 1), 0.5f - tolerance, 0.5f + tolerance);
        Assert.InRange(clip.Sample(1, 0), -0.5f - tolerance, -0.5f + tolerance);
    }

    [Fact]
    public void Data_that_is_no_sound_gives_no_clip()
    {
        // The inputs are too short, a WAVE header with no chunks, and an Ogg marker with no valid
        // stream behind it. Each gives null and none throws; the reason goes to the log.
        using var log = Log.Capture();
        Assert.Null(AudioClipLoader.Load("x", [1, 2, 3, 4, 5]));
        Assert.Null(AudioClipLoader.Load("y", "RIFF\0\0\0\0WAVE"u8.ToArray()));
        Assert.Null(AudioClipLoader.Load("z", "OggS not really vorbis at all"u8.ToArray()));
        Assert.True(log.Contains("could not be decoded"));
    }

    /// <summary>
    /// Builds a PCM WAV in memory, also used by the decoder tests. Values are interleaved by
    /// channel, so their count should be a multiple of the channels.
    /// </summary>
    internal static byte[] MakeWav(short[] values, int bits, int channels, int rate)
    {
        int bytesPer = bits / 8;
        var data = new byte[values.Length * bytesPer];
        for (int i = 0; i < values.Length; i++)
        {
            // 16-bit samples are signed, 8-bit ones unsigned around 128: 16384 >> 8 is 64 and is
            // stored as 192, while -16384 becomes 64. Any width other than 16 takes the one-byte
            // path.
            if (bits == 16) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), values[i]);
            else data[i] = (byte)((values[i] >> 8) + 128);
        }
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the fmt chunk and 8
        // for the data header make 36, plus the samples.
        w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        // Bytes per second, bytes per frame and bits per sample must agree with each other; 16-bit
        // stereo at 8000 Hz gives 32000, 4 and 16.
        w.Write(rate * channels * bytesPer); w.Write((short)(channels * bytesPer)); w.Write((short)bits);
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        return ms.ToArray();
    }
}

/// <summary>
/// Follows a sound component through the frame loop, copying, deactivation and destruction.
/// </summary>
public class AudioOnNodesTests
{
    [Fact]
    public void A_sound_component_plays_through_the_engine_in_real_time_and_stops_with_its_node()
    {
        var harness = new TestSupport.LoopHarness(0.1);
        var device = new SilentAudioDevice { Record = true };
        device.Open(8000);
        var engine = new AudioEngine(device, 8000);
        // Lets the loop drive the engine, so no Update is called by hand; the hook is disposed at
        // the end of the test.
        using var hook = engine.AttachTo(harness.Loop);
        var node = harness.CreateNode("sfx");
        var sound = node.AddComponent<AudioSourceComponent>();
        sound.Engine = engine;
        sound.clip = AudioClip.CreateConstant("beep", 0.5f, 1f, 8000);
        sound.Play();
        harness.Loop.Time.TimeScale = 3f; // sound ignores it
        harness.RunFrames(3);
        // Three frames of 0.1 s of real time; following the time scale would give 0.9.
        Assert.Equal(0.3f, sound.time, 2);
        // The second value from the end is the left sample of the last stereo frame.
        Assert.Equal(0.5f, device.Recorded[^2], 4);
        var copy = Engine.Scene.Node.Instantiate(node);
        var copied = copy.GetComponent<AudioSourceComponent>()!;
        copied.Engine = engine;
        // The copy refers to the same clip object but doesn't inherit the playing state.
        Assert.Same(sound.clip, copied.clip);
        Assert.False(copied.isPlaying);
        copy.Destroy();
        node.SetActive(false);
        Assert.False(sound.isPlaying);
        node.Destroy();
        // Runs a frame after both nodes are destroyed, then expects the engine to hold no source
        // from either.
        harness.RunFrame();
        Assert.Empty(engine.Sources);
    }
}
