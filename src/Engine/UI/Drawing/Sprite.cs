using Engine.UI.Layout;

namespace Engine.UI.Drawing;

/// <summary>
/// A picture cut from a texture: its pixel rectangle in the texture (x, y from the top left),
/// its nine-slice borders (left, bottom, right, top, pixels) and its pivot.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, UITexture texture, Rect pixelRect, Vector4 border = default, Vector2? pivot = null)
    {
        Name = name;
        Texture = texture;
        PixelRect = pixelRect;
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }
    public UITexture Texture { get; }
    public Rect PixelRect { get; }
    public Vector4 Border { get; }
    public Vector2 Pivot { get; }

    /// <summary>The atlas the sprite was first added to, if any (so a template can name it by atlas and name).</summary>
    public string? AtlasName { get; internal set; }

    public Vector2 Size => new(PixelRect.Width, PixelRect.Height);
    public bool HasBorder => Border != Vector4.Zero;

    public static Sprite FromTexture(UITexture texture, string? name = null) =>
        new(name ?? texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height));

    /// <summary>Texture coordinates (0..1, v down) of a point given in sprite pixels from its lower left.</summary>
    public Vector2 Uv(float px, float py) =>
        new((PixelRect.X + px) / Texture.Width, (PixelRect.Y + PixelRect.Height - py) / Texture.Height);
}
