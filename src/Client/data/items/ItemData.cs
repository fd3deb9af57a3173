/// <summary>One "item_data" row as an object.</summary>
public sealed class ItemData
{
    public string? IT_ICON { get; set; }
    public string? IT_NAME { get; set; }
    public string? IT_DESC { get; set; }
    public int IT_BAG_TYPE { get; set; }
    public int IT_RANK { get; set; }
    public int IT_LV { get; set; }
    public int IT_STACK { get; set; }
    public int IT_TRADE { get; set; }
    public int IT_PRICE { get; set; }
    /// <summary>
    /// Kept as a plain int because categories without an ItemCategory name occur too, such as 410
    /// and 446 in MatItem.
    /// </summary>
    public int IT_CATEGORY { get; set; }
    /// <summary>
    /// The meaning of this column depends on the item: MatItem reads it as plusExp for category 410
    /// and as combineGuid for fusion materials, while MobFragItem reads it as the pet's id.
    /// </summary>
    public string? IT_ATTR01 { get; set; }
    public string? IT_ATTR02 { get; set; }
    public string? IT_ATTR03 { get; set; }
    public string? IT_ATTR04 { get; set; }
    public string? IT_ATTR05 { get; set; }
    public string? IT_ATTR06 { get; set; }
    public string? IT_ATTR07 { get; set; }
    public string? IT_USE_TYPE { get; set; }
    public string? IT_CATEGORY_NAME { get; set; }
}
