/// <summary>The worn-equipment slot of the equipment pages: rank icon, level badge ("+{0}") and the equipment's picture.</summary>
public class EquipSlotPref : EPBase
{
    public const string BundleName = "Entity/EquipSlotPref";
    public const string AssetName = "EquipSlotPref";

    [Bind("Rank")] private Image? rank = null;
    [Bind("Lv")] private Node? lv = null;
    [Bind("Icon")] private Image? icon = null;

    /// <summary>
    /// Awaits a clone under the parent, then hands it to the instance overload; the result is null
    /// when no clone was made or when that overload returns null.
    /// </summary>
    public static async Task<Node?> GetParsedEquipSlotPref(EquipItem? equipItem, Node? parent)
    {
        var slot = await EPManager.GetInstance().LoadWithClone<EquipSlotPref>(BundleName, AssetName, parent, null);
        return slot?.GetParsedEquipSlotPref(equipItem);
    }

    public Node? GetParsedEquipSlotPref(EquipItem? equipItem)
    {
        if (equipItem is null) return null;
        // Resets the local transform so that the slot sits at its parent's origin at scale one,
        // whatever placement the clone came with.
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = Vector3.One;
        if (_ParsingEquipSlotPref(equipItem)) return Node;
        Destruction.Destroy(Node);
        return null;
    }

    private bool _ParsingEquipSlotPref(EquipItem equipItem)
    {
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        if (rank is not null) rank.Sprite = atlas?.GetItemRankIconForEquipUIByRankType(equipItem.rank);
        if (lv is not null)
        {
            // The badge appears from level 1: level 0 hides the node and leaves its text alone,
            // while level 5 shows it reading "+5".
            lv.SetActive(equipItem.lv >= 1);
            if (equipItem.lv >= 1)
                lv.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(string.Format(CultureInfo.InvariantCulture, "+{0}", equipItem.lv), "#FFFFFF");
        }
        // Equipment without a cid clears the picture, so a reused slot does not show the previous
        // item.
        if (icon is not null) icon.Sprite = equipItem.cid is null ? null : atlas?.GetSprite(equipItem.cid);
        return true;
    }

    // read by the tests
    internal Node? Lv => lv;
}
