using Engine.UI.Drawing;
using VemtoFramework.CoreFrame.GSFrame;

namespace Client.Core;

/// <summary>The language resource set: the sprite atlases of one language, as a scene control.</summary>
public class LocalizationRS : GSBase
{
    public List<SpriteAtlas> _listAtlas = [];

    public override void BeginInit() { }

    /// <summary>The first sprite of that name in the atlases, in list order.</summary>
    public Sprite? GetSprite(string? spriteName)
    {
        if (spriteName is null)
        {
            Log.Error("<color=Red>GetSprite send null</color>");
            return null;
        }
        foreach (var atlas in _listAtlas)
            if (atlas.GetSprite(spriteName) is { } sprite) return sprite;
        return null;
    }

    public SpriteAtlas? GetAtlas(string atlasName) => _listAtlas.FirstOrDefault(a => a.Name == atlasName);

    public Sprite? GetSprite(string atlasName, string spriteName) => GetAtlas(atlasName)?.GetSprite(spriteName);
}
