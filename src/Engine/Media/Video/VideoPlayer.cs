using Engine.Diagnostics;
using Engine.Media.Cameras;
using Engine.Scene;

namespace Engine.Media.Video;

public enum VideoRenderMode
{
    CameraFarPlane = 0,
    CameraNearPlane = 1,
    RenderTexture = 2,
    MaterialOverride = 3,
    APIOnly = 4,
}

public enum VideoSource
{
    VideoClip = 0,
    Url = 1,
}

/// <summary>
/// The video player. No screen of the game plays a video, so this player decodes nothing:
/// every clip reports "not prepared" (through <see cref="errorReceived"/> and the log) and
/// never starts; the whole interface is here, so the video frame runs unchanged.
/// </summary>
public sealed class VideoPlayer : Component
{
    public const string NotPrepared = "not prepared";

    public VideoSource source = VideoSource.VideoClip;
    public string? clip;
    public string? url;
    public VideoRenderMode renderMode = VideoRenderMode.RenderTexture;
    public CameraTexture? targetTexture;
    public Camera? targetCamera;
    public float targetCameraAlpha = 1f;
    public bool playOnAwake;
    public bool waitForFirstFrame = true;
    public bool isLooping;
    public float playbackSpeed = 1f;
    public bool skipOnDrop = true;

    /// <summary>Sound on or off for every audio track.</summary>
    public bool Muted;

    public bool isPrepared => false;
    public bool isPlaying => false;
    public bool isPaused { get; private set; }
    public bool canSetTime => false;
    public double time;
    public long frame = -1;
    public ulong frameCount => 0;
    public float frameRate => 0f;
    public double length => 0;
    public ushort audioTrackCount => 0;

    public event Action<VideoPlayer>? prepareCompleted;
    public event Action<VideoPlayer>? started;
    public event Action<VideoPlayer>? loopPointReached;
    public event Action<VideoPlayer, string>? errorReceived;

    public void SetDirectAudioMute(ushort track, bool mute) => Muted = mute;
    public bool GetDirectAudioMute(ushort track) => Muted;

    /// <summary>Reports that the clip is not prepared; nothing is ever prepared.</summary>
    public void Prepare()
    {
        string what = source == VideoSource.Url ? url ?? "" : clip ?? "";
        Log.Warning($"<color=#FF0000>Video {what}: {NotPrepared}</color>");
        errorReceived?.Invoke(this, NotPrepared);
    }

    public void Play()
    {
        isPaused = false;
        Prepare();
    }

    public void Pause() => isPaused = true;

    public void Stop()
    {
        isPaused = false;
        time = 0;
        frame = -1;
    }

    protected override void Start()
    {
        if (playOnAwake) Play();
    }

    // kept so the events are part of the interface even though they never fire
    internal void _Unused()
    {
        prepareCompleted?.Invoke(this);
        started?.Invoke(this);
        loopPointReached?.Invoke(this);
    }
}
