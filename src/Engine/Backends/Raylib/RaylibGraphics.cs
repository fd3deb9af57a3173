using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineColor = Engine.Graphics.Color;
using EngineImage = Engine.Graphics.Image;

namespace Engine.Backends.Raylib;

/// <summary>Drawing through Raylib's batched quads.</summary>
public sealed unsafe partial class RaylibGraphics : IGraphics, IShaderEffects
{
    private readonly RaylibWindow _window;
    private RaylibRenderTexture? _target;

    internal RaylibGraphics(RaylibWindow window) => _window = window;

    private static int _liveTextures;
    private static long _liveTextureBytes;

    /// <summary>How many textures and render textures the app holds in the backend, and their pixels' bytes (made, not yet let go).</summary>
    public static (int Count, long Bytes) LiveTextures => (Volatile.Read(ref _liveTextures), Interlocked.Read(ref _liveTextureBytes));

    private static void _Count(int width, int height, int sign)
    {
        Interlocked.Add(ref _liveTextures, sign);
        Interlocked.Add(ref _liveTextureBytes, sign * 4L * width * height);
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("the pixels do not match the size", nameof(rgba));
        fixed (byte* data = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Rl.LoadTextureFromImage(image);
            if (!Rl.IsTextureValid(texture)) throw new InvalidOperationException("the texture could not be made");
            _Count(width, height, +1);
            return new RaylibTexture(_window, texture, flipY: false);
        }
    }

    public ITexture LoadTexture(ReadOnlySpan<byte> encoded)
    {
        var image = RaylibMediaCodec.Instance.DecodeImage(encoded);
        return CreateTexture(image.Width, image.Height, image.Rgba);
    }

    public void UpdateTexture(ITexture texture, ReadOnlySpan<byte> rgba)
    {
        var t = (RaylibTexture)texture;
        if (rgba.Length != t.Width * t.Height * 4) throw new ArgumentException("the pixels do not match the texture's size", nameof(rgba));
        fixed (byte* data = rgba) Rl.UpdateTexture(t.Handle, data);
    }

    public IRenderTexture CreateRenderTexture(int width, int height)
    {
        var rt = Rl.LoadRenderTexture(width, height);
        if (!Rl.IsRenderTextureValid(rt)) throw new InvalidOperationException("the render texture could not be made");
        // a camera's picture is mostly shown at another size (a 512 preview in a smaller raw image): blend, do not drop rows
        Rl.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        // and blended at its borders with its own edge, not with the opposite one
        Rl.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        _Count(width, height, +1);
        return new RaylibRenderTexture(_window, rt);
    }

    public void SetTarget(IRenderTexture? target)
    {
        var next = (RaylibRenderTexture?)target;
        if (ReferenceEquals(next, _target)) return;
        if (_target is not null) Rl.EndTextureMode();
        _target = next;
        if (next is not null) Rl.BeginTextureMode(next.Handle);
        else if (_window.IsOpen) _window.ApplyView(); // the library points the drawing at the whole window again
    }

    /// <summary>Clears the target; on the window, only its view (the bars stay black).</summary>
    public void Clear(EngineColor color)
    {
        if (_target is not null || !_window.IsOpen || !_window.Letterboxed)
        {
            Rl.ClearBackground(_Rl(color));
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var box = _window.ToScissor(new RectInt(0, 0, _window.Width, _window.Height));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
        Rl.ClearBackground(_Rl(color));
        _ApplyScissor(); // the clipping as it was
    }

    private RectInt? _scissor;

    /// <summary>Clips to a rectangle of the target (the window's view, or a render texture).</summary>
    public void SetScissor(RectInt? rect)
    {
        Rlgl.DrawRenderBatchActive(); // what is batched is drawn with the clipping it was batched under
        _scissor = rect;
        _ApplyScissor();
    }

    private void _ApplyScissor()
    {
        if (_scissor is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var box = _target is { } t
            ? new RectInt(r.X, t.Height - r.Bottom, Math.Max(0, r.Width), Math.Max(0, r.Height))
            : _window.ToScissor(r);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
    }

    public void DrawQuad(in Quad quad, ITexture? texture) => DrawQuads(new ReadOnlySpan<Quad>(in quad), texture);

    private const int QuadRun = 1024;

    /// <summary>The texture bound once for all the quads, sent in runs that fit the window's batch.</summary>
    public void DrawQuads(ReadOnlySpan<Quad> quads, ITexture? texture)
    {
        if (quads.IsEmpty) return;
        uint id;
        bool flip = false;
        if (texture is RaylibTexture t)
        {
            id = t.Handle.Id;
            flip = t.FlipY;
        }
        else if (texture is null) id = Rlgl.GetTextureIdDefault();
        else throw new ArgumentException("the texture is not the window backend's", nameof(texture));

        // a full batch is drawn between runs, never inside one
        for (int start = 0; start < quads.Length; start += QuadRun)
        {
            var run = quads.Slice(start, Math.Min(QuadRun, quads.Length - start));
            Rlgl.CheckRenderBatchLimit(4 * run.Length);
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var quad in run)
            {
                var c = quad.Tint.ToRgba32();
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // Raylib's own order: top left, bottom left, bottom right, top right
                _Vertex(quad.P0, quad.Uv0, flip);
                _Vertex(quad.P3, quad.Uv3, flip);
                _Vertex(quad.P2, quad.Uv2, flip);
                _Vertex(quad.P1, quad.Uv1, flip);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public EngineImage ReadScreenPixels()
    {
        Rlgl.DrawRenderBatchActive(); // what is batched reaches the frame first
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // the view, without the bars
            var view = _window.View;
            if (_window.IsOpen && (view.Width != image.Width || view.Height != image.Height) && view.Width > 0 && view.Height > 0)
                Rl.ImageCrop(ref image, new Rectangle(view.X, view.Y, view.Width, view.Height));
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new EngineImage(image.Width, image.Height, pixels);
        }
        finally { Rl.UnloadImage(image); }
    }

    /// <summary>
    /// The window's frame read back and drawn into a render texture of its size: one read of the frame, once, when a
    /// screen asks for it (this binding of the graphics library has no framebuffer copy to call).
    /// </summary>
    public IRenderTexture CaptureScreen()
    {
        if (_target is not null) throw new InvalidOperationException("the screen is captured while drawing to the window, not to a render texture");
        var frame = ReadScreenPixels();
        var capture = CreateRenderTexture(frame.Width, frame.Height);
        using (var picture = CreateTexture(frame.Width, frame.Height, frame.Rgba))
        {
            SetTarget(capture);
            Clear(EngineColor.Clear);
            DrawQuad(Quad.Rect(0, 0, frame.Width, frame.Height, EngineColor.White), picture);
            SetTarget(null);
        }
        return capture;
    }

    private static void _Vertex(Vector2 p, Vector2 uv, bool flip)
    {
        Rlgl.TexCoord2f(uv.X, flip ? 1f - uv.Y : uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Raylib_cs.Color _Rl(EngineColor color)
    {
        var c = color.ToRgba32();
        return new Raylib_cs.Color(c.R, c.G, c.B, c.A);
    }

    /// <summary>A texture of the window; disposing it frees it through the window (on its thread, while that opening lasts).</summary>
    internal sealed class RaylibTexture : ITexture
    {
        private readonly RaylibWindow _window;
        private readonly int _opening;

        public RaylibTexture(RaylibWindow window, Texture2D handle, bool flipY)
        {
            _window = window;
            _opening = window.Opening;
            Handle = handle;
            FlipY = flipY;
        }

        public Texture2D Handle { get; }

        /// <summary>Render textures are stored bottom row first.</summary>
        public bool FlipY { get; }

        public int Width => Handle.Width;

        public int Height => Handle.Height;

        public bool IsDisposed { get; private set; }

        public bool Owned { get; init; } = true;

        public void Dispose()
        {
            if (IsDisposed) return;
            IsDisposed = true;
            if (!Owned) return;
            var handle = Handle;
            _Count(handle.Width, handle.Height, -1);
            _window.Free(_opening, () => Rl.UnloadTexture(handle));
        }
    }

    internal sealed class RaylibRenderTexture : IRenderTexture
    {
        private readonly RaylibWindow _window;
        private readonly int _opening;
        private readonly RaylibTexture _texture;

        public RaylibRenderTexture(RaylibWindow window, RenderTexture2D handle)
        {
            _window = window;
            _opening = window.Opening;
            Handle = handle;
            _texture = new RaylibTexture(window, handle.Texture, flipY: true) { Owned = false };
        }

        public RenderTexture2D Handle { get; }

        public ITexture Texture => _texture;

        public int Width => Handle.Texture.Width;

        public int Height => Handle.Texture.Height;

        public void Dispose()
        {
            if (_texture.IsDisposed) return;
            _texture.Dispose();
            var handle = Handle;
            _Count(handle.Texture.Width, handle.Texture.Height, -1);
            _window.Free(_opening, () => Rl.UnloadRenderTexture(handle));
        }
    }
}
