namespace Engine.UI.Drawing;

/// <summary>
/// A sprite named by its atlas and its name in that atlas, as templates and clips keep it;
/// found in the loaded atlases (<see cref="SpriteAtlasLibrary"/>) when it is drawn.
/// </summary>
[Serializable]
public sealed class SpriteReference
{
    public string atlas = "";
    public string sprite = "";

    public SpriteReference() { }

    public SpriteReference(string atlas, string sprite)
    {
        this.atlas = atlas;
        this.sprite = sprite;
    }

    /// <summary>The sprite in the loaded atlas of that name; null when the atlas or the sprite is not loaded.</summary>
    public Sprite? Resolve(SpriteAtlasLibrary? library = null) => (library ?? SpriteAtlasLibrary.Default).Find(atlas)?.GetSprite(sprite);

    public bool SameAs(SpriteReference? other) => other is not null && other.atlas == atlas && other.sprite == sprite;

    public override string ToString() => $"{atlas}/{sprite}";
}
