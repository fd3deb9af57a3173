namespace Engine.UI.Drawing;

/// <summary>The sprite atlases decoded so far, found by name (the atlas decoder fills the application's library).</summary>
public sealed class SpriteAtlasLibrary
{
    private readonly Dictionary<string, SpriteAtlas> _byName = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>The application's library.</summary>
    public static SpriteAtlasLibrary Default { get; } = new();

    /// <summary>Adds (or replaces) an atlas under its name and gives it back.</summary>
    public SpriteAtlas Add(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        lock (_gate) _byName[atlas.Name] = atlas;
        return atlas;
    }

    public SpriteAtlas? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (_gate) return _byName.GetValueOrDefault(name);
    }
}
