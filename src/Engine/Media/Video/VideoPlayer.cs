using Engine.Backends;
using Engine.Diagnostics;
using Engine.Media.Cameras;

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
/// The video player: plays a <see cref="VideoClip"/> (given, or read from the file <see cref="url"/> names: a path
/// or a file: address of a YUV4MPEG2 clip) on the loop's game time, at <see cref="playbackSpeed"/>, once or
/// looping. Each drawn frame shows the clip's current picture stretched over <see cref="targetTexture"/> (render
/// texture mode) or over the window, below or above everything else (the camera planes' modes, at
/// <see cref="targetCameraAlpha"/>). A clip that cannot be read is not prepared: the player says why through
/// <see cref="errorReceived"/> and the log, and does not start. The clips have no sound track.
/// </summary>
public sealed class VideoPlayer : Component, IDrawable
{
    public const string NotPrepared = "not prepared";

    public VideoSource source = VideoSource.VideoClip;
    public VideoClip? clip;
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

    private VideoClip? _prepared;
    private double _time;
    private byte[]? _pixels;
    private ITexture? _texture;
    private IGraphics? _textureGraphics;
    private long _uploaded = -1;
    private VideoClip? _uploadedClip;
    private string? _readUrl;
    private VideoClip? _urlClip;
    private bool _startedSent;
    private Action<IGraphics>? _renderToTarget, _renderToWindow;

    /// <summary>The clip the player has read and will play.</summary>
    public VideoClip? PreparedClip => _prepared;

    public bool isPrepared => _prepared is not null;
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }
    public bool canSetTime => isPrepared;

    /// <summary>Where the playback is, in seconds of the clip; setting it moves there (once prepared).</summary>
    public double time
    {
        get => _time;
        set
        {
            if (_prepared is not { } c) return;
            _time = Math.Clamp(value, 0, c.Length);
            frame = Math.Min(c.FrameCount - 1, (long)(_time * c.FrameRate));
        }
    }

    /// <summary>The frame shown, -1 before the first.</summary>
    public long frame { get; private set; } = -1;
    public ulong frameCount => (ulong)(_prepared?.FrameCount ?? 0);
    public float frameRate => (float)(_prepared?.FrameRate ?? 0);
    public double length => _prepared?.Length ?? 0;
    public ushort audioTrackCount => 0;

    public event Action<VideoPlayer>? prepareCompleted;
    public event Action<VideoPlayer>? started;
    public event Action<VideoPlayer>? loopPointReached;
    public event Action<VideoPlayer, string>? errorReceived;

    public void SetDirectAudioMute(ushort track, bool mute) => Muted = mute;
    public bool GetDirectAudioMute(ushort track) => Muted;

    /// <summary>Reads the clip (the given one, or the file the address names); says why when it cannot.</summary>
    public void Prepare()
    {
        var wanted = _Wanted(out string? error);
        if (wanted is not null && ReferenceEquals(wanted, _prepared)) return;
        _prepared = null;
        if (wanted is null)
        {
            string what = source == VideoSource.Url ? url ?? "" : "(no clip)";
            string reason = error is null ? NotPrepared : NotPrepared + ": " + error;
            Log.Warning($"<color=#FF0000>Video {what}: {reason}</color>");
            errorReceived?.Invoke(this, reason);
            return;
        }
        _prepared = wanted;
        _time = 0;
        frame = -1;
        _uploaded = -1;
        prepareCompleted?.Invoke(this);
    }

    /// <summary>The clip the settings name (reading the address's file once), or none and why.</summary>
    private VideoClip? _Wanted(out string? error)
    {
        error = null;
        if (source == VideoSource.VideoClip)
        {
            if (clip is null) error = "the player has no clip";
            return clip;
        }
        if (string.IsNullOrWhiteSpace(url))
        {
            error = "the player has no address";
            return null;
        }
        if (_urlClip is not null && _readUrl == url) return _urlClip;
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && !uri.IsFile)
        {
            error = $"only files are played, not {uri.Scheme} addresses";
            return null;
        }
        string path = uri is { IsFile: true } ? uri.LocalPath : url;
        try
        {
            _urlClip = Y4mReader.Read(Path.GetFileName(path), File.ReadAllBytes(path));
            _readUrl = url;
            return _urlClip;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    public void Play()
    {
        isPaused = false;
        if (_prepared is null || !ReferenceEquals(_Wanted(out _), _prepared)) Prepare();
        if (_prepared is null) return;
        if (!isPlaying) _startedSent = false;
        isPlaying = true;
        if (frame < 0) frame = 0;
    }

    public void Pause()
    {
        isPaused = true;
        isPlaying = false;
    }

    public void Stop()
    {
        isPaused = false;
        isPlaying = false;
        _time = 0;
        frame = -1;
    }

    protected override void Start()
    {
        if (playOnAwake) Play();
    }

    protected override void Update()
    {
        if (!isPlaying || _prepared is not { } c || Loop is not { } loop) return;
        if (!_startedSent)
        {
            // the first frame shows now
            _startedSent = true;
            started?.Invoke(this);
            return;
        }
        _time += loop.Time.DeltaTime * Math.Max(0f, playbackSpeed);
        long next = (long)(_time * c.FrameRate);
        if (next >= c.FrameCount)
        {
            loopPointReached?.Invoke(this);
            if (isLooping)
            {
                _time %= c.Length;
                next = Math.Min(c.FrameCount - 1, (long)(_time * c.FrameRate));
            }
            else
            {
                // the last picture stays until the player is stopped
                isPlaying = false;
                _time = c.Length;
                next = c.FrameCount - 1;
            }
        }
        frame = next;
    }

    public void Draw(DrawContext context)
    {
        if (_prepared is null || frame < 0) return;
        switch (renderMode)
        {
            case VideoRenderMode.RenderTexture when targetTexture is not null:
                context.List.SubmitCustom(_renderToTarget ??= _RenderToTarget, SortingLayers.Bottommost, int.MinValue);
                break;
            case VideoRenderMode.CameraFarPlane:
                context.List.SubmitCustom(_renderToWindow ??= _RenderToWindow, SortingLayers.Bottommost, int.MinValue);
                break;
            case VideoRenderMode.CameraNearPlane:
                context.List.SubmitCustom(_renderToWindow ??= _RenderToWindow, SortingLayers.Topmost, int.MaxValue);
                break;
        }
    }

    private void _RenderToTarget(IGraphics graphics)
    {
        if (targetTexture is not { } target || _Picture(graphics) is not { } picture) return;
        var rt = target.Create(graphics);
        graphics.SetTarget(rt);
        try
        {
            graphics.Clear(Color.Black);
            graphics.DrawQuad(Quad.Rect(0, 0, rt.Width, rt.Height, Color.White), picture);
        }
        finally { graphics.SetTarget(null); }
        target.MarkRendered();
    }

    private void _RenderToWindow(IGraphics graphics)
    {
        if (_Picture(graphics) is not { } picture || Loop?.Backend is not { } backend) return;
        var tint = Color.White with { A = Math.Clamp(targetCameraAlpha, 0f, 1f) };
        graphics.DrawQuad(Quad.Rect(0, 0, backend.Window.Width, backend.Window.Height, tint), picture);
    }

    /// <summary>The device's texture of the current frame, made on the first draw and refreshed when the frame changes.</summary>
    private ITexture? _Picture(IGraphics graphics)
    {
        if (_prepared is not { } c || frame < 0) return null;
        if (_texture is not null && (!ReferenceEquals(_textureGraphics, graphics) || _texture.Width != c.Width || _texture.Height != c.Height || _texture.IsDisposed))
            _FreeTexture();
        _pixels ??= new byte[c.Width * c.Height * 4];
        if (_pixels.Length != c.Width * c.Height * 4) _pixels = new byte[c.Width * c.Height * 4];
        if (_texture is null || _uploaded != frame || _uploadedClip != c)
        {
            c.ReadFrame((int)frame, _pixels);
            if (_texture is null)
            {
                _texture = graphics.CreateTexture(c.Width, c.Height, _pixels);
                _textureGraphics = graphics;
            }
            else graphics.UpdateTexture(_texture, _pixels);
            _uploaded = frame;
            _uploadedClip = c;
        }
        return _texture;
    }

    private void _FreeTexture()
    {
        _texture?.Dispose();
        _texture = null;
        _textureGraphics = null;
        _uploaded = -1;
    }

    protected override void OnDestroy() => _FreeTexture();
}
