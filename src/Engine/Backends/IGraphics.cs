namespace Engine.Backends;

/// <summary>A texture held by a backend.</summary>
public interface ITexture : IDisposable
{
    int Width { get; }

    int Height { get; }

    bool IsDisposed { get; }
}

/// <summary>A texture that can be drawn into.</summary>
public interface IRenderTexture : IDisposable
{
    ITexture Texture { get; }

    int Width { get; }

    int Height { get; }
}

/// <summary>
/// Drawing: textures from pixels or from PNG and JPG bytes, render textures, clipping to
/// a rectangle, and textured or plain quads with a tint, alpha-blended, in target pixels
/// (origin top left, y down).
/// </summary>
public interface IGraphics
{
    ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>Decodes PNG or JPG bytes into a texture; throws <see cref="InvalidDataException"/> when they are neither.</summary>
    ITexture LoadTexture(ReadOnlySpan<byte> encoded);

    /// <summary>Replaces a texture's pixels (same size).</summary>
    void UpdateTexture(ITexture texture, ReadOnlySpan<byte> rgba);

    IRenderTexture CreateRenderTexture(int width, int height);

    /// <summary>Where the next draws go: a render texture, or the window with null.</summary>
    void SetTarget(IRenderTexture? target);

    void Clear(Color color);

    /// <summary>Clips the next draws to a rectangle of the current target, or stops clipping with null.</summary>
    void SetScissor(RectInt? rect);

    /// <summary>Draws a quad; without a texture its tint is its colour.</summary>
    void DrawQuad(in Quad quad, ITexture? texture);

    /// <summary>Draws a run of quads of one texture, in order (the same pixels as drawing each in turn).</summary>
    void DrawQuads(ReadOnlySpan<Quad> quads, ITexture? texture)
    {
        foreach (ref readonly var quad in quads) DrawQuad(quad, texture);
    }

    /// <summary>The pixels of the window's current frame (call after drawing, before the frame is presented).</summary>
    Image ReadScreenPixels();

    /// <summary>
    /// Copies the window's current frame, as drawn so far, into a new render texture of the window's size
    /// (call after drawing, before the frame is presented). The caller owns it and disposes it.
    /// </summary>
    IRenderTexture CaptureScreen();
}
