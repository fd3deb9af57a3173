using Engine.Assets;

namespace Engine.UI.Drawing;

/// <summary>The sprite atlases decoded so far, found by name (the atlas decoder fills the application's library).</summary>
public sealed class SpriteAtlasLibrary() : NamedLibrary<SpriteAtlas>(atlas => atlas.Name)
{
    /// <summary>The application's library.</summary>
    public static SpriteAtlasLibrary Default { get; } = new();
}
