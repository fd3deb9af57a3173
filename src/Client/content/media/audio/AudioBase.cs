/*
 * Drives one engine sound source on behalf of AudioManager. Init comes first: it obtains the
 * source, then _InitAudio picks the clip, configures the source muted and marks the instance
 * prepared. Play, Pause and Stop act on that source and share the paused flag and remaining loops,
 * while OnFixedUpdate passes elapsed time to CountDownPlay. OnRelease drops the source, after
 * which these methods return without effect.
 */
using Engine.Media.Audio;
using Engine.Serialization;
using VemtoFramework.AssetLoader.Bundle;

namespace VemtoFramework.MediaFrame.AudioFrame;

/// <summary>
/// One sound instance: takes its clip from the template, a built-in file or an address,
/// feeds the engine's sound source, and counts each play down once per physics step to
/// repeat the sound or end it.
/// </summary>
public class AudioBase : MediaBase
{
    private AudioSourceComponent? _audioSource;
    public AudioType audioType = new();
    public AudioFileType audioFileType = AudioFileType.MPEG;
    /// <summary>
    /// Decides where _InitAudio gets the clip: Url uses urlSet, Streaming uses fullPathName,
    /// anything else uses audioClip or the source component's clip.
    /// </summary>
    public SourceType sourceType = SourceType.Audio;
    public AudioClip? audioClip;
    public string fullPathName = "";
    public UrlSet urlSet = new();
    /// <summary>
    /// A value above 0 replaces the clip's own length in the countdown: 2.5 on a 4-second clip
    /// counts 2.5 seconds, while 0 counts 4.
    /// </summary>
    public float audioLength;
    [SerializeField] public MixerGroupSourceType _mixerGroupSourceType = MixerGroupSourceType.Assign;
    [SerializeField] public AudioMixerGroup? _mixerGroup;
    [SerializeField] public string _mixerName = "MasterMixer";
    [SerializeField] public string _mixerGroupName = "";
    /// <summary>
    /// The source's volume as read at the latest Play; ResetAudioVolume returns to it.
    /// </summary>
    private float _original_volume;

    /// <summary>The engine's source of this instance (none before <see cref="Init"/>, without an audio engine, and after release).</summary>
    public AudioSource? Source => _audioSource?.Source;

    public override async Task Init()
    {
        // the template's own source component, or a new one when the template carries none
        _audioSource = GetComponent<AudioSourceComponent>() ?? Node.AddComponent<AudioSourceComponent>();
        if (AudioManager.GetInstance()?.audioEngine is { } engine) _audioSource.Engine = engine;
        await _InitAudio();
        _isInit = true;
    }

    /// <summary>
    /// Clears isPrepared first, so a missing source or clip leaves the instance unprepared, and the
    /// manager's Stop will then not destroy it.
    /// </summary>
    public async Task _InitAudio()
    {
        isPrepared = false;
        if (_audioSource?.Source is null) return;
        if (sourceType == SourceType.Url) audioClip = await GetAudioFromURL();
        else if (sourceType == SourceType.Streaming) audioClip = await GetAudioFromBuiltInFiles();
        // the template assigns its clip here or on its source component (as the sound packs do)
        else audioClip ??= _audioSource.clip;
        if (audioClip is null)
        {
            Log.Error("<color=#FF0000>Cannot found AudioClip: " + mediaName + "</color>");
            return;
        }
        // Find looks the group up by mixer and group name, and gives none if the manager or mixer
        // is missing; otherwise the group already set is kept.
        if (_mixerGroupSourceType == MixerGroupSourceType.Find)
        {
            var mixer = AudioManager.GetInstance()?.GetMixerByName(_mixerName);
            _mixerGroup = mixer?.FindMatchingGroup(_mixerGroupName);
        }
        _audioSource.clip = audioClip;
        // Stays muted until Play lifts it.
        _audioSource.mute = true;
        _audioSource.playOnAwake = false;
        _audioSource.priority = audioType.priority;
        _audioSource.outputAudioMixerGroup = _mixerGroup;
        _audioSource.loop = loops == -1;
        float length = audioLength > 0 ? audioLength : audioClip.Length;
        _mediaLength = length;
        _currentLength = length;
        isPrepared = true;
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"<color=#00EEFF>【Init Once】 Audio length: {length} (s)</color>"));
    }

    /// <summary>
    /// A path that does not resolve gives no clip, which _InitAudio then logs as not found.
    /// </summary>
    public Task<AudioClip?> GetAudioFromBuiltInFiles()
    {
        string? path = SafePaths.Resolve(GetRequestBuiltInFilesPath(), fullPathName);
        return path is null ? Task.FromResult<AudioClip?>(null) : AudioManager.AudioRequest(path, audioFileType);
    }

    public async Task<AudioClip?> GetAudioFromURL() => await AudioManager.AudioRequest(await BuildUrl(urlSet, AUDIO_URLSET), audioFileType);

    public override void OnFixedUpdate(float dt)
    {
        if (_audioSource?.Source is null) return;
        // The callbacks get the source component as an argument, so being static they capture
        // nothing and need no new delegate each physics step.
        CountDownPlay(dt, _audioSource, static player => player.Stop(), static player => player.Play());
    }

    /// <summary>
    /// Starts the sound, or continues it when paused. The node is activated here because CloneAsset
    /// and Stop leave it inactive.
    /// </summary>
    public override void Play(int loops)
    {
        if (_audioSource?.Source is null || _audioSource.clip is null) return;
        Node.SetActive(true);
        _audioSource.mute = false;
        int count;
        if (_isPaused)
        {
            // Resuming keeps the plays that were left and ignores the argument.
            count = _loops;
        }
        else
        {
            // -1 means endless and 1 or more is taken as given; 0 or another negative falls back
            // to the template's count. With loops 3 on the template, Play(0) gives 3 and Play(2)
            // gives 2.
            count = loops != -1 && loops < 1 ? this.loops : loops;
            _loops = count;
        }
        if (count == -1) _audioSource.loop = true;
        var clip = _audioSource.clip!;
        if (!clip.PreloadAudioData)
        {
            clip.LoadAudioData();
            Log.Debug(string.Format(CultureInfo.InvariantCulture,
                "Load AudioName: {0}, AudioSource => Time: {1}, TimeSamples: {2}; AudioClip => Time: {3}, Samples: {4}, Freq: {5}",
                mediaName, _audioSource.time, _audioSource.timeSamples, clip.Length, clip.Samples, clip.Frequency));
        }
        _original_volume = _audioSource.volume;
        // UnPause continues from the held position, where Play would start over; the flag is
        // cleared only afterwards because this choice reads it.
        if (_isPaused) _audioSource.UnPause();
        else _audioSource.Play();
        _isPaused = false;
    }

    public override void Stop()
    {
        if (_audioSource?.Source is null) return;
        _audioSource.Stop();
        ResetLength();
        ResetLoops();
        RaiseEndEvent();
        // Checked after the end event, since a handler may have destroyed the node.
        if (Node is { IsDestroyed: false } node) node.SetActive(false);
    }

    public override void Pause()
    {
        if (_audioSource?.Source is null) return;
        _isPaused = true;
        _audioSource.Pause();
    }

    public override bool IsPlaying() => Source?.isPlaying ?? false;

    public override bool IsLooping() => Source?.loop ?? false;

    /// <summary>
    /// Goes through the manager rather than calling Stop directly, so onStopAndDestroy is honoured;
    /// the end event is kept.
    /// </summary>
    protected override void StopSelf() => AudioManager.GetInstance()?.Stop(this, false, false);

    /// <summary>
    /// Raises the end event before the base class releases its state, and stops the source before
    /// letting go of it.
    /// </summary>
    public override void OnRelease()
    {
        RaiseEndEvent();
        base.OnRelease();
        _audioSource?.Stop();
        _audioSource = null;
        audioClip = null;
        _mixerGroup = null;
        fullPathName = "";
        urlSet = new UrlSet();
    }

    /// <summary>
    /// Changes the bundle and asset names while keeping the current media name.
    /// </summary>
    public void SetNames(string bundleName, string assetName) => SetNames(bundleName, assetName, mediaName);

    public void SetAudioVolume(float volume)
    {
        if (_audioSource?.Source is not null) _audioSource.volume = volume;
    }

    public void ResetAudioVolume() => SetAudioVolume(_original_volume);
}
