/// <summary>One row of a reward track: its id, its claimed flags, what reaches it and its base and upscale rewards.</summary>
public abstract class BibleTrackRow
{
    public int bid;
    public int baseItemIsGet;
    public int upscaleItemIsGet;
    public string? baseItem;
    public int baseItemAmount;
    public string? upscaleItem;
    public int upscaleItemAmount;
    public ItemBase? baseItemBase;
    public ItemBase? upscaleItemBase;

    /// <summary>The track's table.</summary>
    protected abstract string Table { get; }

    /// <summary>Reads what reaches the row (read before the rewards).</summary>
    protected abstract void ReadGoal(JObject? db, string row);

    public bool ParsingRow(int id)
    {
        bid = id;
        LoadDBDataIntoThis();
        ParsingDBDataIntoThis();
        return true;
    }

    public void LoadDBDataIntoThis() => BibleTrack.Read(DataTable.Get(Table), bid.ToString(CultureInfo.InvariantCulture), (db, row) =>
    {
        ReadGoal(db, row);
        baseItem = db.SelectToken<string>(row, "BASE_ITEM");
        baseItemAmount = db.SelectToken<int>(row, "BASE_ITEM_AMOUNT");
        upscaleItem = db.SelectToken<string>(row, "UPSCALE_ITEM");
        upscaleItemAmount = db.SelectToken<int>(row, "UPSCALE_ITEM_AMOUNT");
    });

    public void ParsingDBDataIntoThis()
    {
        baseItemBase = BibleTrack.Reward(baseItem, baseItemAmount);
        upscaleItemBase = BibleTrack.Reward(upscaleItem, upscaleItemAmount);
    }
}
