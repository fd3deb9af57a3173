namespace ForgeSystem;

/// <summary>What the gem screens share: the attribute value text, the red of a short or weakened value, a fresh item icon in a holder.</summary>
public static class GemScreenKit
{
    public const string Red = "#FF0000";

    /// <summary>The value in its unit (a tenth for the percentage attributes) with its sign: 125 of index 6 reads "12.5%".</summary>
    public static string _GetAttrsWithFormat(float value, int index) =>
        MathTool.Multiply(value, index is >= 0 and < FtAttrs.count ? FightAttrMultiplier.GetAttrMultiplierByAttrIdx(index) : 1f).ToString(CultureInfo.InvariantCulture)
        + TextConverter.GetAttrValueSignByAttrIdx(index);

    public static string Amount(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Replaces the holder's children by one icon of the item.</summary>
    public static async Task<SharedIcon?> PutIcon(Node? holder, ItemBase item, bool shadow, int size, int amount)
    {
        if (holder is null) return null;
        NodeKit.DestroyChildren(holder);
        var icon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, holder, null);
        icon?.GetParsedItemIcon(item, shadow, size, amount);
        return icon;
    }
}
