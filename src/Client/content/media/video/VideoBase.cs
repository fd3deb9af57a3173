/*
 * Drives one VideoPlayer through the life of a video instance. Init looks the player up and runs
 * _InitVideo, which points it at a source, waits for it to be prepared, copies the settings over
 * and sets the render target. Play, Pause and Stop then act on that player, while OnFixedUpdate
 * feeds the countdown of the play time. A render texture borrowed from the shared pool is held by
 * the instance until Stop or OnRelease gives it back. Without a player the playback methods return
 * at once.
 */
using Engine.Media.Cameras;
using Engine.Media.Video;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;

namespace VemtoFramework.MediaFrame.VideoFrame;

/// <summary>
/// One video instance: points the player at the template's clip (a YUV4MPEG2 entry of its pack,
/// {"clip": "entry name"}), a built-in file or an address, waits (at most 5 seconds) until the
/// player is prepared, and draws into a render texture or onto a camera.
/// </summary>
public class VideoBase : MediaBase
{
    public const float PrepareSeconds = 5f;

    private VideoPlayer? _videoPlayer;
    public bool waitForFirstFrame = true;
    public float playbackSpeed = 1f;
    public SourceType sourceType = SourceType.Video;
    public VideoClip? videoClip;
    public string fullPathName = "";
    public UrlSet urlSet = new();
    public RenderMode renderMode = RenderMode.RenderTexture;
    /// <summary>
    /// Borrowed from CameraTexturePool; null means that nothing is held and nothing has to be given
    /// back.
    /// </summary>
    private CameraTexture? _targetRt;
    public int _renderTextureWidth = 2048;
    public int _renderTextureHeight = 2048;
    public TargetCamera _targetCamera = new();
    public VideoAspectRatio _aspectRatio = VideoAspectRatio.FitHorizontally;

    /// <summary>
    /// _isInit is set even when no source was found, in which case isPrepared stays false; a
    /// preparation that times out throws through here and leaves _isInit unset.
    /// </summary>
    public override async Task Init()
    {
        _videoPlayer = GetComponent<VideoPlayer>();
        await _InitVideo();
        _isInit = true;
    }

    public bool TrySetUrl(string url)
    {
        // the player takes any address; an empty one names nothing to play
        if (_videoPlayer is null || string.IsNullOrWhiteSpace(url)) return false;
        _videoPlayer.url = url;
        return true;
    }

    public CameraTexture? GetTargetRenderTexture() => _targetRt;

    public async Task _InitVideo()
    {
        // Cleared first, so that an early return or a timeout leaves the instance marked as not
        // prepared.
        isPrepared = false;
        if (_videoPlayer is null) return;
        bool pointed;
        switch (sourceType)
        {
            case SourceType.Url:
                pointed = TrySetUrl(await BuildUrl(urlSet, VIDEO_URLSET));
                break;
            case SourceType.Streaming:
                _videoPlayer.source = VideoSource.Url;
                pointed = TrySetUrl(Path.Combine(GetRequestBuiltInFilesPath(), fullPathName));
                break;
            case SourceType.Video:
                _videoPlayer.source = VideoSource.VideoClip;
                _videoPlayer.clip = videoClip;
                pointed = videoClip is not null;
                break;
            default:
                // Any other source type leaves the player's source as it is and still goes on to
                // the preparation.
                pointed = true;
                break;
        }
        if (!pointed)
        {
            Log.Error("<color=#FF0000>Cannot found VideoClip: " + mediaName + "</color>");
            return;
        }
        _videoPlayer.Prepare();
        Log.Debug(mediaName + " video is preparing...");
        await _WaitPrepared();
        Log.Debug(mediaName + " video is prepared");
        // Track 0 stays muted until Play unmutes it.
        _videoPlayer.SetDirectAudioMute(0, true);
        _videoPlayer.playOnAwake = false;
        _videoPlayer.waitForFirstFrame = waitForFirstFrame;
        // Only -1 makes the player loop by itself.
        _videoPlayer.isLooping = loops == -1;
        _videoPlayer.playbackSpeed = playbackSpeed;
        if (renderMode == RenderMode.RenderTexture) _SetTargetRenderTexture();
        else if (renderMode == RenderMode.Camera) _SetTargetCamera();
        // 300 frames at 30 frames a second give 10 seconds; a rate of 0 gives length 0 instead of
        // a division by zero.
        float length = _videoPlayer.frameRate > 0 ? _videoPlayer.frameCount / _videoPlayer.frameRate : 0;
        _mediaLength = length;
        _currentLength = length;
        isPrepared = true;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#00EEFF>【Init Once】 Video length: {0} (s)</color>", length));
    }

    /// <summary>
    /// Polls once per fixed step on the first loop found: the component's own, the patcher's, then
    /// the main one. The limit is measured on that loop's time: a wait begun at 10 throws at the
    /// first check at 15 or later.
    /// </summary>
    private async Task _WaitPrepared()
    {
        var loop = Loop ?? BundleConfig.Loop ?? Engine.Loop.FrameLoop.Main ?? throw new InvalidOperationException("no frame loop is running for the video frame");
        double start = loop.Time.Time;
        while (!_videoPlayer!.isPrepared)
        {
            if (loop.Time.Time - start >= PrepareSeconds) throw new OperationCanceledException("the video " + mediaName + " was not prepared in time");
            await loop.Tasks.NextFixedStep();
        }
    }

    public void _SetTargetRenderTexture()
    {
        _targetRt = CameraTexturePool.Shared.GetTemporary(_renderTextureWidth, _renderTextureHeight, 24, "ARGB32");
        _videoPlayer!.renderMode = VideoRenderMode.RenderTexture;
        _videoPlayer.targetTexture = _targetRt;
    }

    public void _ReleaseTargetRenderTexture()
    {
        // The player lets go of the texture before the pool gets it back, so it cannot draw into
        // one that has a new borrower. A target set by someone else is left alone.
        if (_videoPlayer is not null && ReferenceEquals(_videoPlayer.targetTexture, _targetRt)) _videoPlayer.targetTexture = null;
        if (_targetRt is not null) CameraTexturePool.Shared.ReleaseTemporary(_targetRt);
        _targetRt = null;
    }

    public void _SetTargetCamera()
    {
        // Without a camera the player's render mode stays unchanged.
        if (_targetCamera.camera is null || _videoPlayer is null) return;
        if (_targetCamera.orderType == TargetCamera.OrderType.Foreground) _videoPlayer.renderMode = VideoRenderMode.CameraNearPlane;
        else if (_targetCamera.orderType == TargetCamera.OrderType.Background) _videoPlayer.renderMode = VideoRenderMode.CameraFarPlane;
        _videoPlayer.targetCamera = _targetCamera.camera;
        _videoPlayer.targetCameraAlpha = _targetCamera.alpha;
    }

    public override void OnFixedUpdate(float dt)
    {
        if (_videoPlayer is null) return;
        // The player is passed as an argument so that the static lambdas capture nothing and no
        // closure is allocated on each step.
        CountDownPlay(dt, _videoPlayer, static player => player.Stop(), static player => player.Play());
    }

    public override void Play(int loops)
    {
        if (_videoPlayer is null) return;
        Node.SetActive(true);
        _videoPlayer.SetDirectAudioMute(0, false);
        if (!_isPaused)
        {
            // A fresh play takes -1 or a count from 1 up as given, and the instance's own count
            // otherwise: with this.loops at 2, Play(0) gives 2, Play(3) gives 3 and Play(-1) gives
            // -1. A resume ignores the argument and goes on with _loops.
            int count = loops != -1 && loops < 1 ? this.loops : loops;
            _loops = count;
            if (count == -1) _videoPlayer.isLooping = true;
        }
        else if (_loops == -1)
        {
            _videoPlayer.isLooping = true;
        }
        _videoPlayer.Play();
        _isPaused = false;
    }

    public override void Stop()
    {
        if (_videoPlayer is null) return;
        _videoPlayer.Stop();
        ResetLength();
        ResetLoops();
        if (_targetRt is not null) _ReleaseTargetRenderTexture();
        RaiseEndEvent();
        // Tested after the end event, since a handler of that event may have destroyed the node.
        if (Node is { IsDestroyed: false } node) node.SetActive(false);
    }

    public override void Pause()
    {
        if (_videoPlayer is null) return;
        // Makes the next Play a resume, which keeps the remaining loops.
        _isPaused = true;
        _videoPlayer.Pause();
    }

    public override bool IsPlaying() => _videoPlayer?.isPlaying ?? false;

    public override bool IsLooping() => _videoPlayer?.isLooping ?? false;

    protected override void StopSelf() => VideoManager.GetInstance()?.Stop(this, false, false);

    public override void OnRelease()
    {
        // Must come before _videoPlayer is cleared, because the release detaches the texture from
        // the player.
        if (_targetRt is not null) _ReleaseTargetRenderTexture();
        RaiseEndEvent();
        base.OnRelease();
        _videoPlayer = null;
        videoClip = null;
        fullPathName = "";
        urlSet = new UrlSet();
        _targetCamera = new TargetCamera();
    }
}
