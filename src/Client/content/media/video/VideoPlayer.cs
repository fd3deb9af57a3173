using Engine;
using Engine.Scene;
using Engine.UI.Drawing;

namespace VemtoFramework.MediaFrame.VideoFrame;

public enum VideoSource
{
    VideoClip = 0,
    Url = 1,
}

public enum VideoRenderMode
{
    CameraFarPlane = 0,
    CameraNearPlane = 1,
    RenderTexture = 2,
    APIOnly = 3,
}

public enum VideoAspectRatio
{
    NoScaling = 0,
    FitVertically = 1,
    FitHorizontally = 2,
    FitInside = 3,
    FitOutside = 4,
    Stretch = 5,
}

/// <summary>
/// The video player the video frame drives. There is no video decoder: the player takes
/// its settings and targets, but no clip or address ever becomes prepared, so nothing plays.
/// </summary>
[Placeholder("the engine's video player (no decoder: no clip is ever prepared)")]
public sealed class VideoPlayer : Component
{
    public VideoSource source { get; set; }
    public string? url { get; private set; }
    public VideoClip? clip { get; set; }
    public bool playOnAwake { get; set; } = true;
    public bool waitForFirstFrame { get; set; } = true;
    public bool isLooping { get; set; }
    public float playbackSpeed { get; set; } = 1f;
    public VideoAspectRatio aspectRatio { get; set; } = VideoAspectRatio.FitHorizontally;
    public VideoRenderMode renderMode { get; set; } = VideoRenderMode.RenderTexture;
    public RenderTexture? targetTexture { get; set; }
    public Node? targetCamera { get; set; }
    public float targetCameraAlpha { get; set; } = 1f;
    public ulong frameCount => 0;
    public float frameRate => 0;

    /// <summary>Always false: nothing can be decoded.</summary>
    public bool isPrepared => false;

    public bool isPlaying => false;

    public bool IsAudioTrackMuted(ushort track) => _muted.Contains(track);

    private readonly HashSet<ushort> _muted = [];

    /// <summary>Takes an address; an empty one is rejected.</summary>
    public void SetUrl(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) throw new ArgumentException("the video address is empty", nameof(address));
        url = address;
    }

    public void Prepare() { }

    public void Play() { }

    public void Pause() { }

    public void Stop() { }

    public void SetDirectAudioMute(ushort track, bool mute)
    {
        if (mute) _muted.Add(track);
        else _muted.Remove(track);
    }
}
