/// <summary>A sprite and a bold amount, filled from a sprite name and a count.</summary>
public class ItemAmountPref : EPBase
{
    public const string BundleName = "Entity/ItemAmountPref";
    public const string AssetName = "ItemAmountPref";

    public Label? curValue;
    public Image? icon;

    public override void InitOnceComponents()
    {
        curValue = collector.GetNode("CurValue")?.GetComponent<Label>();
        icon = collector.GetNode("Icon")?.GetComponent<Image>();
    }

    /// <summary>Writes the amount in plain digits (no units) and sets the sprite; returns the root.</summary>
    public Node GetParsedItemAmountTpl(string? cid, int amount)
    {
        curValue?.TMPMaterial(amount.ToString(CultureInfo.InvariantCulture), ColorTool.ColorHex.c_ffed94, Extensions.DefaultMaterial);
        if (icon is not null) icon.Sprite = cid is null ? null : CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(cid);
        return Node;
    }
}
