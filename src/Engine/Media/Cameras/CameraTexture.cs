using System.Runtime.CompilerServices;
using Engine.Backends;
using UiRenderTexture = Engine.UI.Drawing.RenderTexture;

namespace Engine.Media.Cameras;

/// <summary>
/// A texture a camera renders into. Its pixels live in the backend, made the first time it
/// is drawn into (or <see cref="Create"/>), and freed by <see cref="Release"/>.
/// </summary>
public sealed class CameraTexture
{
    private static readonly ConditionalWeakTable<UiRenderTexture, CameraTexture> ByUiTexture = new();
    private UiRenderTexture? _ui;

    public CameraTexture(int width, int height, int depth = 24, string format = "ARGB32")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width;
        this.height = height;
        this.depth = depth;
        this.format = format;
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Bits of depth buffer asked for (the 2D drawing sorts instead of testing depth).</summary>
    public int depth { get; }

    public string format { get; }

    public string name { get; set; } = "";

    /// <summary>The backend's render texture, once made.</summary>
    public IRenderTexture? Backing { get; private set; }

    /// <summary>The texture to draw it with (a raw image, a sprite), once made.</summary>
    public ITexture? Texture => Backing?.Texture;

    public bool IsCreated => Backing is not null;

    /// <summary>
    /// The interface's handle for this texture, for a raw image to show; its version grows
    /// with every render, and its source hands the interface's renderer the pixels.
    /// </summary>
    public UiRenderTexture UiTexture
    {
        get
        {
            if (_ui is not null) return _ui;
            _ui = new UiRenderTexture(width, height) { Name = name, Source = () => Texture };
            ByUiTexture.AddOrUpdate(_ui, this);
            return _ui;
        }
    }

    /// <summary>The camera texture behind an interface texture, when it is one.</summary>
    public static CameraTexture? Of(Engine.UI.Drawing.UITexture? texture) =>
        texture is UiRenderTexture rt && ByUiTexture.TryGetValue(rt, out var c) ? c : null;

    /// <summary>Grows with every render into it, so viewers know when it changed.</summary>
    public int Version { get; private set; }

    internal void MarkRendered()
    {
        Version++;
        _ui?.MarkChanged();
    }

    public IRenderTexture Create(IGraphics graphics) => Backing ??= graphics.CreateRenderTexture(width, height);

    /// <summary>Frees the backend's pixels; a later render makes them again.</summary>
    public void Release()
    {
        Backing?.Dispose();
        Backing = null;
    }

    public override string ToString() => $"{name} {width}x{height}";
}
