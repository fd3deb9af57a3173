namespace Engine.UI.Drawing;

/// <summary>A named set of sprites on shared textures, looked up by sprite name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name) => Name = name;

    public string Name { get; }
    public int SpriteCount => _sprites.Count;
    public IEnumerable<Sprite> Sprites => _sprites.Values;

    public void Add(Sprite sprite)
    {
        _sprites[sprite.Name] = sprite;
        sprite.AtlasName ??= Name;
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string? name) => name is not null && _sprites.TryGetValue(name, out var s) ? s : null;
}
