using Engine.Backends;

namespace Engine.Media.Sprites;

/// <summary>
/// A world picture held as pixels in memory (a sprite read from a pack). Cameras draw it
/// through the backend's texture made from it on first use, one per graphics device;
/// disposing it frees that texture. A picture let go without being disposed (a model read
/// from its pack again for each showing drops the pictures of the one before) gives its
/// texture back too: every upload is listed with a weak hold on its picture, and every
/// <see cref="ReleaseEvery"/> uploads looked up, the textures of collected pictures are freed.
/// </summary>
public sealed class ImageTexture(Image pixels) : ITexture
{
    private ITexture? _uploaded;
    private IGraphics? _owner;

    // the uploads, each with a weak hold on its picture (several drawing threads may draw pictures: behind a lock)
    private static readonly UI.Drawing.UploadedTextures<ImageTexture> Uploads = new();
    private static readonly object UploadsGate = new();
    private static int _lookups;

    /// <summary>How many uploads are looked up between two sweeps for the textures of collected pictures.</summary>
    public const int ReleaseEvery = 4096;

    public Image Pixels { get; } = pixels ?? throw new ArgumentNullException(nameof(pixels));

    public int Width => Pixels.Width;

    public int Height => Pixels.Height;

    public bool IsDisposed { get; private set; }

    /// <summary>The backend's texture of these pixels on a graphics device (made on first use); none once disposed.</summary>
    public ITexture? On(IGraphics graphics)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        if (Interlocked.Increment(ref _lookups) % ReleaseEvery == 0) ReleaseGone();
        if (IsDisposed) return null;
        if (_uploaded is { IsDisposed: false } && ReferenceEquals(_owner, graphics)) return _uploaded;
        _uploaded?.Dispose();
        _uploaded = graphics.CreateTexture(Pixels.Width, Pixels.Height, Pixels.Rgba);
        _owner = graphics;
        lock (UploadsGate) Uploads.Set(this, _uploaded, 0);
        return _uploaded;
    }

    /// <summary>Frees the backend textures of pictures collected without being disposed; returns how many.</summary>
    public static int ReleaseGone()
    {
        lock (UploadsGate) return Uploads.ReleaseGone();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        _uploaded?.Dispose();
        _uploaded = null;
        _owner = null;
    }
}
