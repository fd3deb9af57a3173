using Engine.Backends;

namespace Engine.UI.Drawing;

/// <summary>A texture the backend already holds (a render texture's texture, a decoded picture).</summary>
public sealed class BackendTexture : UITexture
{
    public BackendTexture(ITexture texture) : base(texture.Width, texture.Height) => Texture = texture;

    public ITexture Texture { get; }
}
