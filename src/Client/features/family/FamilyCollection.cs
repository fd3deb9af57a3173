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

    /// <summary>From a key and [state, currentValue, completeValue].</summary>
    public void _Parsing(string key, JToken value)
    {
        if (value is not JArray { Count: >= 3 } v) throw new InvalidDataException("a collection quest wants [state, current, complete]");
        guid = key;
        state = v[0].Value<int>();
        currentValue = v[1].Value<long>();
        completeValue = v[2].Value<long>();
        _LoadDB();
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
