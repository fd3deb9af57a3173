using System.Text;
using Engine.Assets.Packs;
using Engine.Loop;
using Engine.Media.Audio;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Tests.Caches;

/// <summary>
/// The cache rig with the engine's audio on the silent device (recording what it is
/// given), mixed once a frame (right after the frame's continuations, so a sound started
/// there is heard for the same time its countdown runs), an "AudioManager" in the scene, and sound templates in
/// packs "mediaframe/audio/&lt;id&gt;": each a node carrying one sound component whose
/// clip holds one constant sample value.
/// </summary>
internal sealed class AudioRig : IDisposable
{
    private readonly FrameLoop? _previousMain;
    private readonly IDisposable _mix;

    public AudioRig(string scramble = "NONE")
    {
        Cache = new CacheRig(scramble);
        Device = new SilentAudioDevice { Record = true };
        Device.Open(44100);
        Engine = new AudioEngine(Device);
        _previousMain = FrameLoop.Main;
        FrameLoop.Main = Cache.Loop.Loop;
        _mix = Cache.Loop.Loop.AddPhaseHook(FramePhase.Continuations, "mix", () => Engine.Update(Cache.Loop.FrameSeconds));
        PackObjects.Register(TestSoundType, MakeTemplate);
        AudioManager.SetInstance(null);
        Manager = AudioManager.Create(Cache.Loop.Scene, Engine);
    }

    /// <summary>The tag of the rig's short sound templates (a few settings as JSON), made by the rig itself.</summary>
    public const string TestSoundType = "test-sound";

    public CacheRig Cache { get; }

    public SilentAudioDevice Device { get; }

    public AudioEngine Engine { get; }

    public AudioManager Manager { get; }

    public AudioMixer Master => Manager.GetMixerByName(MasterMixer.Name)!;

    public static string Pack(string id) => "MediaFrame/Audio/" + id;

    /// <summary>A sound template: sample value, clip seconds, sound type, mixer group, template play count.</summary>
    public void AddSound(string id, float value, float seconds, SoundType type, string group = "General", int loops = 0)
    {
        var settings = new JObject { ["value"] = value, ["seconds"] = seconds, ["type"] = type.ToString(), ["group"] = group, ["loops"] = loops };
        Cache.AddPack(Pack(id), [(id, TestSoundType, Encoding.UTF8.GetBytes(settings.ToString()))]);
    }

    private static object MakeTemplate(PackEntry entry)
    {
        var settings = JObject.Parse(Encoding.UTF8.GetString(entry.Data));
        var node = new Node(entry.Name);
        var sound = node.AddComponent<AudioBase>();
        sound.audioType = new AudioType(Enum.Parse<SoundType>((string)settings["type"]!));
        sound.audioClip = AudioClip.CreateConstant(entry.Name, (float)settings["value"]!, (float)settings["seconds"]!);
        sound._mixerGroupSourceType = MixerGroupSourceType.Find;
        sound._mixerGroupName = (string)settings["group"]!;
        sound.loops = (int)settings["loops"]!;
        return node;
    }

    public AudioBase[] Play(string id, int loops = 0) => Cache.Run(() => Manager.Play(Pack(id), id, loops));

    /// <summary>The mean left sample the device got over the next frames.</summary>
    public float Level(int frames = 3)
    {
        Device.ClearRecorded();
        Cache.Loop.RunFrames(frames);
        var recorded = Device.Recorded;
        if (recorded.Count == 0) return 0;
        double sum = 0;
        for (int i = 0; i < recorded.Count; i += 2) sum += recorded[i];
        return (float)(sum / (recorded.Count / 2));
    }

    public void Dispose()
    {
        _mix.Dispose();
        PackObjects.Unregister(TestSoundType);
        AudioManager.SetInstance(null);
        FrameLoop.Main = _previousMain;
        Engine.Dispose();
        Cache.Dispose();
    }
}
