using Engine.Backends;

namespace Engine.Media.Sprites;

/// <summary>
/// A picture for the world: a rectangle of a texture (pixels from its top left), shown
/// <see cref="pixelsPerUnit"/> pixels to a world unit around its pivot (0..1 from the
/// lower left; the centre by default). Without a texture it is a plain rectangle.
/// </summary>
public sealed class WorldSprite(string name, ITexture? texture, float x, float y, float width, float height, float pixelsPerUnit = 100f)
{
    public string name { get; } = name;
    public ITexture? texture { get; } = texture;
    public float x { get; } = x;
    public float y { get; } = y;
    public float width { get; } = width;
    public float height { get; } = height;
    public float pixelsPerUnit { get; } = pixelsPerUnit;
    public Vector2 pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>The size in world units.</summary>
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);

    public Vector2 UvMin => texture is null ? Vector2.Zero : new(x / texture.Width, y / texture.Height);

    public Vector2 UvMax => texture is null ? Vector2.One : new((x + width) / texture.Width, (y + height) / texture.Height);

    /// <summary>A whole texture as a sprite.</summary>
    public static WorldSprite FromTexture(string name, ITexture texture, float pixelsPerUnit = 100f) =>
        new(name, texture, 0, 0, texture.Width, texture.Height, pixelsPerUnit);

    /// <summary>A plain rectangle of a size in world units.</summary>
    public static WorldSprite Plain(string name, float worldWidth, float worldHeight) =>
        new(name, null, 0, 0, worldWidth * 100f, worldHeight * 100f, 100f);
}
