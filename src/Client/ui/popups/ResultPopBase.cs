using Color = Engine.Graphics.Color;

/// <summary>The result the result popup reveals: an item or a pet, success or failure, a title, the overlay's tint and extra buttons.</summary>
public class ResultPopBase
{
    public ItemBase? itemBase;
    public MobItem? mobItem;
    public bool sucess;
    public string? title;
    public Color color = Color.White;

    /// <summary>One button per entry, in insertion order: label text code, action (may be none).</summary>
    public List<KeyValuePair<string, Action?>> buttons = [];

    public void Parsing(bool sucess, string? title, ItemBase? itemBase, MobItem? mobItem, IEnumerable<KeyValuePair<string, Action?>>? buttonsEvent, string? colorHex)
    {
        this.sucess = sucess;
        this.title = title;
        this.itemBase = itemBase;
        this.mobItem = mobItem;
        buttons = buttonsEvent is null ? [] : [.. buttonsEvent];
        color = ColorTool.HexToRGB(colorHex);
    }
}
