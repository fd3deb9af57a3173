/*
 * Both public overloads end in one private fill, which closes the root's children, scales the
 * NormalUse node to the requested size, writes the pictures, click and level, and activates that
 * node last. InitOnceComponents has to run first, because without the node the fill only closes
 * the children and returns null.
 */
using FamilySystem;

/// <summary>The family emblem: frame picture, emblem picture, an optional level badge and a click.</summary>
public class FamilyIcon : EPBase
{
    public const string BundleName = "Entity/FamilyIcon";
    public const string AssetName = "FamilyIcon";

    public Node? normalUse { get; private set; }

    public override void InitOnceComponents() => normalUse = collector.GetNode("NormalUse");

    public Task InitSubPrefs() => Task.CompletedTask;

    public Node? GetFamilyIcon(FamilyBase data, Action? clickEvent, bool showLv, float size) =>
        _ParsingFamilyIcon(data.frame, data.picture, data.lv, clickEvent, showLv, size);

    /// <summary>
    /// Has no level to show: it passes 0 with the badge switched off, so the "0" written to the
    /// label stays hidden.
    /// </summary>
    public Node? GetFamilyIcon(string? frame, string? picture, Action? clickEvent, float size) =>
        _ParsingFamilyIcon(frame, picture, 0, clickEvent, false, size);

    private Node? _ParsingFamilyIcon(string? frame, string? picture, int lv, Action? clickEvent, bool showLv, float size)
    {
        Node.CloseAllChildren();
        if (normalUse is null) return null;
        float width = normalUse.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
        // The scale comes from the node's own width, not its current scale, so repeated fills do
        // not compound: width 200 at size 100 gives 0.5 on each axis. A width of zero skips the
        // division and keeps the present scale.
        if (width > 0f) normalUse.LocalScale = new Vector3(size / width, size / width, size / width);
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        if (normalUse.Find("border")?.GetComponent<Image>() is { } border) border.Sprite = atlas?.GetSprite(frame);
        if (normalUse.Find("mainlight")?.GetComponent<Image>() is { } mainlight) mainlight.Sprite = atlas?.GetSprite(picture);
        if (normalUse.Find("click")?.GetComponent<ButtonPlus>() is { } click)
        {
            // an emblem with nothing behind a tap is a picture: its button is switched off, so it neither presses nor takes a tap it drops
            click.Enabled = clickEvent is not null;
            click.On(() => clickEvent?.Invoke(), ButtonClickSoundType.Common);
        }
        var level = normalUse.Find("level");
        // Inactive children are included because an earlier fill may have hidden the badge.
        level?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(lv.ToString(CultureInfo.InvariantCulture), ColorTool.ColorHex.C00000);
        level?.SetActive(showLv);
        normalUse.SetActive(true);
        return Node;
    }
}
