using Engine.UI.Drawing;

namespace Client.Core;

/// <summary>On a picture node: swaps in the current language's sprite when it starts, then switches itself off.</summary>
public class Localization : Component
{
    public bool IsMakePixelPerfect;
    public Image? image;
    public SpriteAtlas? atlas;
    public string key = "";

    protected override void Start()
    {
        if (image is null)
        {
            Enabled = false;
            return;
        }
        string language = PlayerSetting.GetLocalizationLanguage();
        Sprite? sprite = atlas is not null
            ? atlas.GetSprite(key + "_" + language)
            : CoreSystem.GetInstance().cfManager.locRS?.GetSprite(key);
        image.Sprite = sprite;
        if (IsMakePixelPerfect) image.SetNativeSize();
        Enabled = false;
    }
}
