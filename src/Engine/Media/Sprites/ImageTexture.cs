using Engine.Backends;
using Engine.Graphics;

namespace Engine.Media.Sprites;

/// <summary>
/// A world picture held as pixels in memory (a sprite read from a pack). Cameras draw it
/// through the backend's texture made from it on first use, one per graphics device;
/// disposing it frees that texture.
/// </summary>
public sealed class ImageTexture(Image pixels) : ITexture
{
    private ITexture? _uploaded;
    private IGraphics? _owner;

    public Image Pixels { get; } = pixels ?? throw new ArgumentNullException(nameof(pixels));

    public int Width => Pixels.Width;

    public int Height => Pixels.Height;

    public bool IsDisposed { get; private set; }

    /// <summary>The backend's texture of these pixels on a graphics device (made on first use); none once disposed.</summary>
    public ITexture? On(IGraphics graphics)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        if (IsDisposed) return null;
        if (_uploaded is { IsDisposed: false } && ReferenceEquals(_owner, graphics)) return _uploaded;
        _uploaded?.Dispose();
        _uploaded = graphics.CreateTexture(Pixels.Width, Pixels.Height, Pixels.Rgba);
        _owner = graphics;
        return _uploaded;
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
