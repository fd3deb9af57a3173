namespace WishingPoolSystem;

/// <summary>One prize row of "wishing_group_data": its group, what it gives, the chance shown and the reveal's bubble colours and light.</summary>
public class WishingGroupBase
{
    public string wishNum = "";
    public string? wishGroup;
    public int wishType;
    public string? wishVariable;
    public float wishChance;
    public int wishAmount;
    public int wishWeight;
    public int[]? rewardFrame;
    public int rewardLight;

    public bool ParsingWishingGroupBase(string numStr)
    {
        wishNum = numStr;
        _LoadDBDataIntoThis();
        return true;
    }

    /// <summary>
    /// Reads the row's cells in order; a row that does not read is logged and keeps what was read before the
    /// failure (an empty "REWARD_FRAME" fails on its one empty piece).
    /// </summary>
    public void _LoadDBDataIntoThis()
    {
        try
        {
            var table = DataTable.Get(Config.GameDB.keyWishingGroupDataDB);
            if (table?[wishNum] is not JObject row) throw new FormatException("no row " + wishNum + " in wishing_group_data");
            wishGroup = row.SelectToken<string>("WISH_GROUP");
            wishType = row.SelectToken<int>("WISH_TYPE");
            wishVariable = row.SelectToken<string>("WISH_VARIABLE");
            wishChance = row.SelectToken<float>("WISH_CHANCE");
            wishAmount = row.SelectToken<int>("WISH_AMOUNT");
            wishWeight = row.SelectToken<int>("WISH_WEIGHT");
            string? frame = row.SelectToken<string>("REWARD_FRAME");
            rewardFrame = frame is null ? null : frame.Split(',').Select(p => int.Parse(p, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToArray();
            rewardLight = row.SelectToken<int>("REWARD_LIGHT");
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or InvalidCastException or Newtonsoft.Json.JsonException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>Error JSON - {0}</color>", e.Message));
        }
    }
}
