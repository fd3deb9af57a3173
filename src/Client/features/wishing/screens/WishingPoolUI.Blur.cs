using Engine.Backends;
using Engine.Graphics;
using Engine.Media.Cameras;

/// <summary>
/// The background blur: the frame the pool opens on, captured as it is drawn, its middle copied into a texture two
/// thirds its size and blurred by <see cref="_blurMgr"/> behind the panels, until the screen closes.
/// </summary>
public partial class WishingPoolUI
{
    /// <summary>The capture is copied into a texture this many times smaller on each side.</summary>
    public const float BlurReduction = 1.5f;

    /// <summary>The part of the capture copied: this share of each side, from this offset (counted from the lower left).</summary>
    public static readonly Vector2 BlurScale = new(0.66f, 0.66f), BlurOffset = new(0.15f, 0.3f);

    // set in the layout
    public BlurMgr? _blurMgr;

    private CameraTexture? _blurSource;
    private int _blurShowing;

    /// <summary>Starts the blur of this showing (the screen does not wait for it); a later showing or a close drops it.</summary>
    internal Task _StartBackgroundBlur() => _BlurBackground(++_blurShowing);

    private async Task _BlurBackground(int showing)
    {
        if (_blurMgr is null || Loop is not { Backend: { } backend } loop) return;
        var capture = await loop.CaptureFrame();
        try
        {
            if (showing != _blurShowing) return; // closed or shown again meanwhile
            var graphics = backend.Graphics;
            _ReleaseBlur();
            var source = new CameraTexture(Math.Max(1, (int)(capture.Width / BlurReduction)), Math.Max(1, (int)(capture.Height / BlurReduction)), 0) { name = "WishingPoolBlur" };
            _CopyMiddle(graphics, capture.Texture, source.Create(graphics));
            _blurMgr.DoBlur(source);
            // without a blur shader the source itself is shown, and kept until the close
            if (ReferenceEquals(_blurMgr.destTexture, source)) _blurSource = source;
            else source.Release();
            _blurMgr.BlurMask?.Node.SetActive(true);
        }
        finally { capture.Dispose(); }
    }

    /// <summary>The capture's part at <see cref="BlurOffset"/> and <see cref="BlurScale"/>, stretched over the target.</summary>
    private static void _CopyMiddle(IGraphics graphics, ITexture capture, IRenderTexture target)
    {
        // texture coordinates run from the top here: the offset from the lower left is turned over
        var uvMin = new Vector2(BlurOffset.X, 1f - BlurOffset.Y - BlurScale.Y);
        var uvMax = new Vector2(BlurOffset.X + BlurScale.X, 1f - BlurOffset.Y);
        graphics.SetTarget(target);
        graphics.Clear(Color.Clear);
        graphics.DrawQuad(Quad.Rect(0, 0, target.Width, target.Height, Color.White, uvMin, uvMax), capture);
        graphics.SetTarget(null);
    }

    /// <summary>Hides the blur and gives back its textures.</summary>
    private void _ReleaseBlur()
    {
        _blurMgr?.BlurMask?.Node.SetActive(false);
        _blurMgr?.Release();
        _blurSource?.Release();
        _blurSource = null;
    }
}
