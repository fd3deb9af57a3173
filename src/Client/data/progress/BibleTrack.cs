/// <summary>What the two reward tracks share: row ids, claimed flags and the reward items of a row.</summary>
internal static class BibleTrack
{
    public static bool RowId(string key, out int id)
    {
        if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out id)) return true;
        Log.Error("<color=#FF0000>Error JSON - " + key + "</color>");
        return false;
    }

    /// <summary>Row i's flag: 1 when character i is "1"; rows beyond a short text count as not claimed.</summary>
    public static int Flag(string? flags, int i) => flags is not null && i < flags.Length && flags[i] == '1' ? 1 : 0;

    /// <summary>The reward as an item record with its amount; none when the item cannot be built.</summary>
    public static ItemBase? Reward(string? gid, int amount)
    {
        if (string.IsNullOrEmpty(gid)) return null;
        var item = ItemBase.NewItemBaseByGid(gid);
        return item is not null && item.ParsingItemBase(gid, amount) ? item : null;
    }

    public static void Read(JObject? db, string row, Action<JObject?, string> read)
    {
        try
        {
            read(db, row);
        }
        catch (Exception error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>Error JSON - {0}</color>", error.Message));
        }
    }

    /// <summary>A row for every numbered row of the table, in the table's order; none without the table.</summary>
    public static List<T> Rows<T>(string table) where T : BibleTrackRow, new()
    {
        var rows = new List<T>();
        var db = DataTable.Get(table);
        if (db is null) return rows;
        foreach (var row in db.Properties())
        {
            if (!RowId(row.Name, out int id)) continue;
            var entry = new T();
            entry.ParsingRow(id);
            rows.Add(entry);
        }
        return rows;
    }

    /// <summary>Sets every row's base (or upscale) claimed flag from the expanded flags.</summary>
    public static void SetFlags(IReadOnlyList<BibleTrackRow> rows, string? flags, bool upscale)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (upscale) rows[i].upscaleItemIsGet = Flag(flags, i);
            else rows[i].baseItemIsGet = Flag(flags, i);
        }
    }
}
