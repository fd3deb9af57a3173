namespace Engine.Backends.Headless;

/// <summary>
/// Drawing in memory. Every call is recorded in <see cref="Commands"/>; quads are also
/// rasterised, so a test can read the pixels of the window (<see cref="Screen"/>) or of a
/// render texture.
/// </summary>
public sealed class HeadlessGraphics : IGraphics
{
    private readonly HeadlessWindow _window;
    private readonly IMediaCodec? _codec;
    private Image _screen;
    private HeadlessRenderTexture? _target;
    private RectInt? _scissor;

    internal HeadlessGraphics(HeadlessWindow window, IMediaCodec? codec)
    {
        _window = window;
        _codec = codec;
        _screen = new Image(window.Width, window.Height);
    }

    public enum CommandKind { Clear, Quad, SetTarget, SetScissor, Capture }

    /// <summary>One recorded call.</summary>
    public sealed record Command(CommandKind Kind, Quad Quad, ITexture? Texture, IRenderTexture? Target, RectInt? Scissor, Color Color);

    public List<Command> Commands { get; } = [];

    /// <summary>
    /// Whether the calls are recorded in <see cref="Commands"/> (by default they are); a client that draws for long with nobody
    /// reading the record turns it off, since the record grows with every frame and holds every texture it drew.
    /// </summary>
    public bool Recording { get; set; } = true;

    /// <summary>
    /// Whether quads and clears fill pixels (by default they do); a client run only for what it keeps in memory, whose
    /// pixels nobody reads (the screens' memory benchmark), turns it off: the software fill is most of such a frame's time,
    /// and every other step of the drawing (the lists, the textures, the recorded calls) still runs.
    /// </summary>
    public bool Rasterizing { get; set; } = true;

    private void _Record(Command command)
    {
        if (Recording) Commands.Add(command);
    }

    /// <summary>The window's pixels as drawn so far.</summary>
    public Image Screen
    {
        get
        {
            if (_screen.Width != _window.Width || _screen.Height != _window.Height) _screen = new Image(_window.Width, _window.Height);
            return _screen;
        }
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _Counted(new HeadlessTexture(new Image(width, height, rgba.ToArray())));

    public ITexture LoadTexture(ReadOnlySpan<byte> encoded)
    {
        if (_codec is null) throw new NotSupportedException("the headless backend was made without a picture decoder");
        return _Counted(new HeadlessTexture(_codec.DecodeImage(encoded)));
    }

    public void UpdateTexture(ITexture texture, ReadOnlySpan<byte> rgba)
    {
        var t = (HeadlessTexture)texture;
        if (rgba.Length != t.Pixels.Rgba.Length) throw new ArgumentException("the pixels do not match the texture's size", nameof(rgba));
        rgba.CopyTo(t.Pixels.Rgba);
    }

    public IRenderTexture CreateRenderTexture(int width, int height)
    {
        var rt = new HeadlessRenderTexture(width, height);
        _Counted((HeadlessTexture)rt.Texture);
        return rt;
    }

    private HeadlessTexture _Counted(HeadlessTexture texture)
    {
        Interlocked.Increment(ref _liveTextures);
        texture.Disposed = () => Interlocked.Decrement(ref _liveTextures);
        return texture;
    }

    public void SetTarget(IRenderTexture? target)
    {
        _target = (HeadlessRenderTexture?)target;
        _Record(new Command(CommandKind.SetTarget, default, null, target, null, default));
    }

    public void Clear(Color color)
    {
        if (Rasterizing) Rasterizer.Clear(_CurrentImage, color);
        _Record(new Command(CommandKind.Clear, default, null, _target, null, color));
    }

    public void SetScissor(RectInt? rect)
    {
        _scissor = rect;
        _Record(new Command(CommandKind.SetScissor, default, null, _target, rect, default));
    }

    public void DrawQuad(in Quad quad, ITexture? texture)
    {
        var pixels = texture switch
        {
            null => null,
            HeadlessTexture t => t.Pixels,
            _ => throw new ArgumentException("the texture is not the headless backend's", nameof(texture)),
        };
        if (Rasterizing) Rasterizer.DrawQuad(_CurrentImage, quad, pixels, _scissor);
        _Record(new Command(CommandKind.Quad, quad, texture, _target, _scissor, quad.Tint));
    }

    public Image ReadScreenPixels() => Screen.Clone();

    public IRenderTexture CaptureScreen()
    {
        var screen = Screen;
        var capture = (HeadlessRenderTexture)CreateRenderTexture(screen.Width, screen.Height);
        screen.Rgba.CopyTo(capture.Image.Rgba, 0);
        _Record(new Command(CommandKind.Capture, default, null, capture, null, default));
        return capture;
    }

    private int _liveTextures;

    /// <summary>How many textures and render textures were made here and not yet disposed.</summary>
    public int LiveTextures => _liveTextures;

    private Image _CurrentImage => _target?.Image ?? Screen;

    public sealed class HeadlessTexture(Image pixels) : ITexture
    {
        public Image Pixels { get; } = pixels;

        public int Width => Pixels.Width;

        public int Height => Pixels.Height;

        public bool IsDisposed { get; private set; }

        internal Action? Disposed { get; set; }

        public void Dispose()
        {
            if (IsDisposed) return;
            IsDisposed = true;
            Disposed?.Invoke();
        }
    }

    public sealed class HeadlessRenderTexture : IRenderTexture
    {
        private readonly HeadlessTexture _texture;

        public HeadlessRenderTexture(int width, int height) => _texture = new HeadlessTexture(new Image(width, height));

        public Image Image => _texture.Pixels;

        public ITexture Texture => _texture;

        public int Width => _texture.Width;

        public int Height => _texture.Height;

        public void Dispose() => _texture.Dispose();
    }
}
