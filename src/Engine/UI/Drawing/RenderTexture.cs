using Engine.Backends;

namespace Engine.UI.Drawing;

/// <summary>
/// A texture an off-screen camera draws into: the backend owns its pixels, which
/// <see cref="Source"/> hands to the interface's renderer when it draws.
/// </summary>
public sealed class RenderTexture : UITexture
{
    public RenderTexture(int width, int height) : base(width, height)
    {
    }

    /// <summary>The backend texture that holds the pixels now (none before the first render).</summary>
    public Func<ITexture?>? Source { get; set; }

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        MarkChanged();
    }
}
