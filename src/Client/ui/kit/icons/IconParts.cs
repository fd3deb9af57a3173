using Engine.UI.Drawing;

/// <summary>The small steps the icon widgets share: showing parts, pictures, texts and the sizing rule.</summary>
internal static class IconParts
{
    public const string TextMaterial = "NotoSansCJKtc-Bold SDF_o_02";

    public static AtlasRS? Atlas => Client.Core.CoreSystem.GetInstance().cfManager.atlasRS;

    public static void Show(Node? node, bool on) => node?.SetActive(on);

    public static void Show(Component? part, bool on) => part?.Node.SetActive(on);

    /// <summary>Shows the image with the picture (a missing picture leaves it empty).</summary>
    public static void Picture(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        image.Sprite = sprite;
        image.Node.SetActive(true);
    }

    /// <summary>
    /// Shows the image only when it has a picture: a portrait part whose id is unset or names no sprite
    /// leaves its place empty instead of a blank square of the image's colour.
    /// </summary>
    public static void PictureIfAny(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        image.Sprite = sprite;
        image.Node.SetActive(sprite is not null);
    }

    public static Sprite? Named(string? name) => name is null ? null : Atlas?.GetSprite(name);

    public static Image? ImageAt(Node? node, string path) => node?.Find(path)?.GetComponent<Image>();

    public static Label? LabelAt(Node? node, string path) => node?.Find(path)?.GetComponent<Label>();

    /// <summary>Writes a text in white with the icons' font material.</summary>
    public static void Text(Label? label, string text, string color = "#FFFFFF")
    {
        if (label is null) return;
        label.TMPMaterial(text, color, TextMaterial);
    }

    /// <summary>Scales the node so its rectangle's width in the template becomes the asked pixel size.</summary>
    public static void Size(Node node, int pixelSize)
    {
        float width = node.GetComponent<RectTransform>()?.Width ?? 0;
        if (width <= 0) return;
        float s = (float)pixelSize / width;
        node.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>
    /// Seats a scaled icon in a cell of its drawn size, in the icon's place under its parent: a list's layout
    /// places its children by their unscaled width, so a scaled icon alone would overlap its neighbours.
    /// </summary>
    public static void Seat(Node icon, float size)
    {
        var list = icon.Parent;
        if (list is null) return;
        var seat = new Node("Seat", list);
        var rect = seat.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(size, size);
        seat.SiblingIndex = icon.SiblingIndex;
        icon.SetParent(seat, false);
        if (icon.GetComponent<RectTransform>() is { } own)
        {
            own.AnchorMin = own.AnchorMax = new Vector2(0.5f, 0.5f);
            own.AnchoredPosition = Vector2.Zero;
        }
    }
}
