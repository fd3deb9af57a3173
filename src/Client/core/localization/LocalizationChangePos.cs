namespace Client.Core;

/// <summary>On a node whose layout position differs by language: moves it there when it starts; (0, 0) means no position.</summary>
public class LocalizationChangePos : Component
{
    public Vector2 loc1;
    public Vector2 loc2;
    public Vector2 loc3;
    public Vector2 loc4;
    public Node? go;

    protected override void Start()
    {
        if (go is null) return;
        var rect = Node.GetComponent<RectTransform>();
        if (rect is null) return;
        Vector2 position = PlayerSetting.GetLocalizationLanguage() switch
        {
            Config.Language.STRING_TW => loc1,
            Config.Language.STRING_CN => loc2,
            Config.Language.STRING_JP => loc4,
            _ => loc3,
        };
        if (position == Vector2.Zero) return;
        rect.AnchoredPosition = position;
    }
}
