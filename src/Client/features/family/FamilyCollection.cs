namespace FamilySystem;

/// <summary>One collection quest of the family: how much of an item the family has handed in and how much it needs.</summary>
public class FamilyCollection
{
    /// <summary>The row key in "family_collect".</summary>
    public string guid = "";

    public int state;
    public long currentValue;
    public long completeValue;

    /// <summary>The item to hand in ("family_collect" "ITEM_ID").</summary>
    public string? itemGid;

    /// <summary>The item's icon and name code ("item_data" "IT_ICON", "IT_NAME").</summary>
    public string? itemCid;

    public string? itemNameCode;

    /// <summary>The cell's colour grade ("family_collect" "BACKGROUND_COLOR").</summary>
    public int rank;

    /// <summary>A quest from its key and [state, currentValue, completeValue], with its item and grade from the tables.</summary>
    public static FamilyCollection Read(string key, ReplyReader value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var quest = new FamilyCollection
        {
            guid = key,
            state = value.Int(0, "the state"),
            currentValue = value.Long(1, "the handed-in amount"),
            completeValue = value.Long(2, "the amount needed"),
        };
        quest._LoadDB();
        return quest;
    }

    public void _LoadDB()
    {
        string table = Config.GameDB.keyFamilyCollectDB;
        itemGid = DataTable.Str(table, guid, "ITEM_ID");
        itemCid = itemGid is null ? null : DataTable.Str(Config.GameDB.keyItemDataDB, itemGid, "IT_ICON");
        itemNameCode = itemGid is null ? null : DataTable.Str(Config.GameDB.keyItemDataDB, itemGid, "IT_NAME");
        rank = DataTable.Int(table, guid, "BACKGROUND_COLOR");
    }
}
