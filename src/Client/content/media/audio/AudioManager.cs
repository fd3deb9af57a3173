using System.Text;
using AssetLoader.Utility;
using Engine.Loop;
using Engine.Media.Audio;

namespace VemtoFramework.MediaFrame.AudioFrame;

/// <summary>
/// The sound manager: one component kept across scene changes that clones sound
/// instances from sound templates, places them under one node per sound type, starts,
/// pauses, resumes and stops them, changes their volume, and holds the mixers with their
/// exposed parameters. Sounds go to the engine's audio (<see cref="audioEngine"/>).
/// </summary>
public sealed class AudioManager : MediaManager<AudioBase>
{
    public readonly List<AudioMixer> _listMixer = [];
    private readonly Dictionary<string, float> _dictMixerExpParams = new(StringComparer.Ordinal);
    private Node? _goRoot;
    private readonly Dictionary<string, Node> _goNodes = new(StringComparer.Ordinal);
    private static readonly object _locker = new();

    /// <summary>The audio this manager plays through when none is given (else the application's <see cref="AudioEngine.Main"/>).</summary>
    public static AudioEngine? DefaultEngine { get => Held.DefaultEngine; set => Held.DefaultEngine = value; }

    /// <summary>Where this manager's sources play.</summary>
    public AudioEngine? audioEngine;

    /// <summary>The remembered exposed parameters, by mixer name + "," + parameter.</summary>
    public IReadOnlyDictionary<string, float> RememberedParams => _dictMixerExpParams;

    public static AudioManager? GetInstance()
    {
        if (Held._instance is not null && !Held._instance.IsDestroyed) return Held._instance;
        lock (_locker)
        {
            Held._instance = FrameLoop.Main?.Scenes.FindObjectsOfType<AudioManager>().FirstOrDefault(m => !m.IsDestroyed);
            if (Held._instance is null)
                Log.Warning("<color=red>No AudioManager component was found: place it on the \"" + AudioSysDefine.AUDIO_MANAGER_NAME + "\" scene object</color>");
            return Held._instance;
        }
    }

    /// <summary>Sets the cached manager (tests; none to search again).</summary>
    public static void SetInstance(AudioManager? manager) => Held._instance = manager;

    /// <summary>Places the manager on a new "AudioManager" scene object of the scene, with the application's audio.</summary>
    public static AudioManager Create(Engine.Scene.Scene scene, AudioEngine? engine = null)
    {
        var node = scene.CreateNode(AudioSysDefine.AUDIO_MANAGER_NAME);
        var manager = new AudioManager { audioEngine = engine ?? DefaultEngine };
        node.AddComponent(manager);
        return manager;
    }

    protected override void Awake()
    {
        Node.KeepAcrossSceneLoads();
        audioEngine ??= DefaultEngine ?? AudioEngine.Main ?? AudioEngine.Open((IAudioOutput?)null);
        if (_listMixer.Count == 0)
        {
            var master = audioEngine.GetMixer(MasterMixer.Name);
            if (master is null)
            {
                master = MasterMixer.Create();
                audioEngine.AddMixer(master);
            }
            _listMixer.Add(master);
        }
        _goRoot = Node.Name == AudioSysDefine.AUDIO_MANAGER_NAME ? Node : Loop?.Scenes.Find(AudioSysDefine.AUDIO_MANAGER_NAME);
        if (_goRoot is null) return;
        foreach (var name in Enum.GetNames<SoundType>())
            if (!_goNodes.ContainsKey(name)) _goNodes[name] = CreateNode(name, _goRoot);
    }

    public override void SetParent(AudioBase audBase)
    {
        if (_goNodes.TryGetValue(audBase.audioType.soundType.ToString(), out var node))
            audBase.Node.SetParent(node, worldPositionStays: false);
    }

    /// <summary>The node a sound type's instances live under.</summary>
    public Node? GetNode(SoundType type) => _goNodes.GetValueOrDefault(type.ToString());

    /// <summary>Told every play asked for (pack, asset, loops), before anything is loaded.</summary>
    public event Action<string, string, int>? PlayRequested;

    public override Task<AudioBase[]> Play(string assetName, int loops = 0)
    {
        PlayRequested?.Invoke("", assetName, loops);
        return string.IsNullOrEmpty(assetName) ? Task.FromResult<AudioBase[]>([]) : _Play("", assetName, loops);
    }

    public override Task<AudioBase[]> Play(string bundleName, string assetName, int loops = 0)
    {
        PlayRequested?.Invoke(bundleName ?? "", assetName, loops);
        return string.IsNullOrEmpty(bundleName) && string.IsNullOrEmpty(assetName) ? Task.FromResult<AudioBase[]>([]) : _Play(bundleName ?? "", assetName, loops);
    }

    /// <summary>What the live instances decide: give them back (started where needed), or null to add an instance.</summary>
    private AudioBase[]? _UseLive(string assetName)
    {
        var live = GetMediaComponents<AudioBase>(assetName);
        if (live.Length == 0) return null;
        var first = live[0];
        if (first.audioType.soundType == SoundType.Sole && first.IsPlaying())
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "【Audio => SoundType: {0}】{1} 已經播放了!!!", "Sole", assetName));
            return live;
        }
        if (!first.IsPlaying() || first.IsPaused())
        {
            foreach (var instance in live)
                if (!instance.IsPlaying()) PlayOne(instance, 0);
            return live;
        }
        return null;
    }

    private async Task<AudioBase[]> _Play(string bundleName, string assetName, int loops)
    {
        if (_UseLive(assetName) is { } given) return given;
        // a Sole sound that another play created while this one waited for the template is that same sound
        return await PlayNewInstance(bundleName, assetName, loops, _goRoot ?? Node, meanwhile => meanwhile[0].audioType.soundType == SoundType.Sole);
    }

    protected override string MediaKind => "Audio";

    protected override string PlayLine(AudioBase mBase) =>
        string.Format(CultureInfo.InvariantCulture, "播放Audio: {0}, 當前長度: {1} 秒", mBase.mediaName, mBase.CurrentLength());

    public void SetAllVolume(float vol)
    {
        foreach (var instance in _listAllCache) instance.SetAudioVolume(vol);
    }

    public void RestsetAllVolume()
    {
        foreach (var instance in _listAllCache) instance.ResetAudioVolume();
    }

    /// <summary>Fetches and decodes a clip from a file path or an address; null (with the "Request failed" line) when it fails.</summary>
    public static async Task<AudioClip?> AudioRequest(string url, AudioFileType audioType = AudioFileType.MPEG)
    {
        try
        {
            byte[] bytes = await BundleUtility.FileRequestByte(url);
            if (bytes.Length == 0) return null;
            int query = url.IndexOfAny(['?', '#']);
            var clip = AudioClipLoader.Load(Path.GetFileNameWithoutExtension(query >= 0 ? url[..query] : url), bytes, audioType);
            if (clip is null)
            {
                Log.Error("<color=#FF0000>Request failed, URL: " + url + "</color>");
                return null;
            }
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#B1FF00>Request Audio => Channel: {0}, Frequency: {1}, Sample: {2}, Length: {3}, State: {4}</color>",
                clip.Channels, clip.Frequency, clip.Samples, clip.Length, clip.LoadState));
            return clip;
        }
        catch (Exception error) when (error is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Error("<color=#FF0000>Request failed, URL: " + url + "</color>");
            return null;
        }
    }

    // ---- mixers ----

    public AudioMixer? GetMixerByName(string mixerName)
    {
        if (string.IsNullOrEmpty(mixerName) || _listMixer.Count == 0) return null;
        return _listMixer.FirstOrDefault(m => m.Name == mixerName);
    }

    public void SetMixerExposedParam(AudioMixer? mixer, string expParam, float val)
    {
        if (mixer is null) return;
        if (mixer.SetFloat(expParam, val)) _dictMixerExpParams[mixer.Name + "," + expParam] = val;
    }

    public void ClearMixerExposedParam(AudioMixer? mixer, string expParam) => mixer?.ClearFloat(expParam);

    public void AutoClearMixerExposedParams(AudioMixer? mixer)
    {
        if (mixer is null || _dictMixerExpParams.Count == 0) return;
        foreach (var key in _dictMixerExpParams.Keys.ToArray())
            mixer.ClearFloat(key.Replace(mixer.Name + ",", "", StringComparison.Ordinal));
    }

    public void AutoRestoreMixerExposedParams(AudioMixer? mixer)
    {
        if (mixer is null || _dictMixerExpParams.Count == 0) return;
        foreach (var (key, value) in _dictMixerExpParams.ToArray())
            mixer.SetFloat(key.Replace(mixer.Name + ",", "", StringComparison.Ordinal), value);
    }

    public void SetMixerSnapshot(AudioMixer? mixer, string snapshotName)
    {
        var snapshot = GetMixerSnapshot(mixer, snapshotName);
        if (snapshot is not null) mixer!.TransitionToSnapshots([snapshot], [1f], 0.02f);
    }

    public void SetMixerTransitionToSnapshot(AudioMixer? mixer, AudioMixerSnapshot[] snapshots, float[] weights, float timeToReach = 0.02f)
    {
        if (mixer is null) return;
        mixer.TransitionToSnapshots(snapshots, weights, timeToReach);
        var line = new StringBuilder();
        for (int i = 0; i < snapshots.Length; i++)
            line.Append(string.Format(CultureInfo.InvariantCulture, "<color=#FFA8AF>{0} : {1}</color>;  ", snapshots[i].Name, i < weights.Length ? weights[i] : 0f));
        Log.Debug(line.ToString());
    }

    public AudioMixerSnapshot? GetMixerSnapshot(AudioMixer? mixer, string snapshotName) => mixer?.FindSnapshot(snapshotName);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Held._instance, this)) Held._instance = null;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of AudioManager, one for each root.</summary>
    private sealed class RootHeld
    {
        public AudioManager? _instance;
        public AudioEngine? DefaultEngine;
    }
}
