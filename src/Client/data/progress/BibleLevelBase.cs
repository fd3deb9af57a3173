using System.Globalization;

/// <summary>One row of the level track: the hero level that reaches it and its base and upscale rewards.</summary>
public class BibleLevelBase
{
    public int bid;
    public int baseItemIsGet;
    public int upscaleItemIsGet;
    public int level;
    public string? baseItem;
    public int baseItemAmount;
    public string? upscaleItem;
    public int upscaleItemAmount;
    public ItemBase? baseItemBase;
    public ItemBase? upscaleItemBase;

    public bool ParsingBibleLevelBase(int id)
    {
        bid = id;
        LoadDBDataIntoThis();
        ParsingDBDataIntoThis();
        return true;
    }

    public void LoadDBDataIntoThis() => BibleTrack.Read(DataTable.Get(BibleLevelData.table), bid.ToString(CultureInfo.InvariantCulture), (db, row) =>
    {
        level = db.SelectToken<int>(row, "LEVEL");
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
