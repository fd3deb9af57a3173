/// <summary>One level of the battle pass: its exp, both tracks' rewards and whether each is claimed.</summary>
public class BattlePassBase
{
    public int level;

    /// <summary>1: the general reward of this level is claimed.</summary>
    public int bpIsGet;

    /// <summary>1: the special reward of this level is claimed.</summary>
    public int sbpIsGet;

    /// <summary>1: a milestone level the pass screen features.</summary>
    public int highlight;

    /// <summary>The pass exp needed to reach this level from the one below.</summary>
    public int exp;

    public string? bpItem;

    public int bpItemAmount;

    public string? sbpItem;

    public int sbpItemAmount;

    /// <summary>The general reward with its amount; none when no item can be built of its gid.</summary>
    public ItemBase? bpItemBase;

    /// <summary>The special reward with its amount; none when no item can be built of its gid.</summary>
    public ItemBase? sbpItemBase;

    /// <summary>
    /// Reads row <paramref name="key"/> of "battle_pass_lv". A row that cannot be read is logged and
    /// keeps the fields read before the fault.
    /// </summary>
    public static BattlePassBase FromRow(JObject? db, string key)
    {
        var entry = new BattlePassBase();
        try
        {
            entry.level = int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture);
            entry.highlight = db.SelectToken<int>(key, "HIGHLIGHT");
            entry.exp = db.SelectToken<int>(key, "EXP");
            entry.bpItem = db.SelectToken<string>(key, "BP_ITEM");
            entry.bpItemAmount = db.SelectToken<int>(key, "BP_ITEM_AMOUNT");
            entry.sbpItem = db.SelectToken<string>(key, "SBP_ITEM");
            entry.sbpItemAmount = db.SelectToken<int>(key, "SBP_ITEM_AMOUNT");
        }
        catch (Exception error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>Error JSON - {0}</color>", error.Message));
        }
        entry.bpItemBase = Reward(entry.bpItem, entry.bpItemAmount);
        entry.sbpItemBase = Reward(entry.sbpItem, entry.sbpItemAmount);
        return entry;
    }

    /// <summary>A reward as an item with its amount; none for no gid or when no item can be built of it.</summary>
    public static ItemBase? Reward(string? gid, int amount)
    {
        if (gid.IsNullOrZeroEmpty()) return null;
        var item = ItemBase.NewItemBaseByGid(gid!);
        return item is not null && item.ParsingItemBase(gid!, amount) ? item : null;
    }
}
