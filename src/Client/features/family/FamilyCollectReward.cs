namespace FamilySystem;

/// <summary>One collection reward, of the family or of the player; its key is level, reward type and order written one after the other.</summary>
public class FamilyCollectReward
{
    public string guid = "";

    /// <summary>2: received.</summary>
    public int state;

    public int currentValue;
    public int completeValue;
    public string? sid;
    public int familyLv;
    public int rewardType;
    public int order;
    public int percent;

    /// <summary>The reward's text.</summary>
    public string? desc;

    /// <summary>The reward's items.</summary>
    public PacketData items = new();

    public JObject? familyCollectRewardDB, rewardDataDB;

    /// <summary>What the received-reward set knows this reward by: its type, then its order.</summary>
    public string ReceivedKey => rewardType.ToString(CultureInfo.InvariantCulture) + order.ToString(CultureInfo.InvariantCulture);

    /// <summary>A reward from its key and [state, currentValue, completeValue], with its level, kind, text and items from the tables.</summary>
    public static FamilyCollectReward Read(string key, ReplyReader value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var reward = new FamilyCollectReward
        {
            guid = key,
            state = value.Int(0, "the state"),
            currentValue = value.Int(1, "the current value"),
            completeValue = value.Int(2, "the complete value"),
        };
        reward._LoadDB();
        return reward;
    }

    public void _LoadDB()
    {
        familyCollectRewardDB = DataTable.Get(Config.GameDB.keyFamilyCollectRewardDB);
        rewardDataDB = DataTable.Get(Config.GameDB.keyRewardDataDB);
        if (familyCollectRewardDB is null) return;
        foreach (var (_, token) in familyCollectRewardDB)
        {
            if (token is not JObject row) continue;
            int lv = row["LV"]?.Value<int>() ?? 0, type = row["REWARD_TYPE"]?.Value<int>() ?? 0, sort = row["REWARD_SORT"]?.Value<int>() ?? 0;
            if (string.Create(CultureInfo.InvariantCulture, $"{lv}{type}{sort}") != guid) continue;
            items = new PacketData();
            familyLv = lv;
            rewardType = type;
            order = sort;
            percent = row["PER"]?.Value<int>() ?? 0;
            desc = StringTool.ReplaceSystemTagWithValue_Order(rewardType != 0 ? "130015" : "130020", null, [percent.ToString(CultureInfo.InvariantCulture)]);
            string reward = row["REWARD"]?.ToString() ?? "";
            for (int n = 1; n <= 20; n++)
            {
                string? gid = rewardDataDB?[reward]?["ITEM_ID_" + n.ToString(CultureInfo.InvariantCulture)]?.ToString();
                if (gid.IsNullOrZeroEmpty()) continue;
                int amount = rewardDataDB?[reward]?["ITEM_AMOUNT_" + n.ToString(CultureInfo.InvariantCulture)]?.Value<int>() ?? 0;
                items.AddInvByGid(gid, amount, 0);
            }
        }
    }
}
