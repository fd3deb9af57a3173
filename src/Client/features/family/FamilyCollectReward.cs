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

    /// <summary>From a key and [state, currentValue, completeValue].</summary>
    public void _Parsing(string key, JToken value)
    {
        if (value is not JArray { Count: >= 3 } v) throw new InvalidDataException("a collection reward wants [state, current, complete]");
        guid = key;
        state = v[0].Value<int>();
        currentValue = v[1].Value<int>();
        completeValue = v[2].Value<int>();
        _LoadDB();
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
