using Newtonsoft.Json;

/// <summary>
/// One quest group of the player: the server's step, state and condition progress joined to the
/// group's rows of "quest_group", "quest_data" and "reward_data". Other screens also use it on its
/// own as the holder of a reward list.
/// </summary>
public class QuestItem
{
    /// <summary>The most reward columns a "reward_data" row has.</summary>
    public const int MaxRewardColumns = 20;

    /// <summary>The group id, the row key of "quest_group" ("QG" and digits).</summary>
    public string groupId = "";

    /// <summary>Element 0 of the server's row; kept, not used.</summary>
    public int step;

    /// <summary>0 in progress, 1 done and claimable, 2 claimed, 3 reported with an empty row.</summary>
    public int state;

    /// <summary>The quest id (<c>GROUP_QUESTS</c>), the row key of "quest_data".</summary>
    public string? questId;

    /// <summary>The group's <see cref="QuestType"/> as a number; 0 when the tables do not know the group.</summary>
    public int questType;

    public string? name;

    public string? desc;

    /// <summary>The group's <c>GROUP_UNLOCK_PARAMETER</c>: the activity a quest belongs to ("EVENT005" for the battle pass).</summary>
    public string? unlockParameter;

    private PacketData? _reward;

    /// <summary>The "reward_data" row the list is made from when <see cref="reward"/> is next read.</summary>
    private string? _rewardId;

    /// <summary>The reward list; filled from the tables when first read (the quest list reads only the quests it shows).</summary>
    public PacketData reward
    {
        get
        {
            if (_reward is null)
            {
                _reward = new PacketData();
                _FillReward(_rewardId);
            }
            return _reward;
        }
        set => _reward = value;
    }

    /// <summary>One entry per condition the server reported, in its order.</summary>
    public List<QuestCondition> conditions = [];

    /// <summary>The guidance code (<c>QUEST_NAVIGATION</c>); 1 or more: the quest screen offers guidance.</summary>
    public int questAction;

    /// <summary>The online bonus's time as shown; quests leave it empty.</summary>
    public string? onlineTime;

    // the tables read cell by cell in their reading form (no JSON value is walked for a quest)
    public TableData? questGroupDB, questDataDB, rewardDataDB;

    public QuestItem()
    {
        var db = CoreSystem.GetInstance().gameDB;
        questGroupDB = db.GetTable("quest_group");
        questDataDB = db.GetTable("quest_data");
        rewardDataDB = db.GetTable("reward_data");
        onlineTime = "";
    }

    /// <summary>Fills the quest from a server row [step, state, [[state, progress], ...]] and the tables; an empty row gives state 3.</summary>
    public void ParsingQuest(string groupId, JToken? mixdata)
    {
        conditions = [];
        this.groupId = groupId;
        var row = mixdata as JArray;
        if (row is { Count: >= 3 })
        {
            step = _Whole(row[0]);
            state = _Whole(row[1]);
            _SetConditionFromServer(row[2]);
        }
        else if (row is { Count: 0 }) state = 3;
        else Log.Error("任務格式錯誤: id : " + groupId + " data : " + (mixdata?.ToString(Formatting.None) ?? "null"));
        _LoadDBData();
    }

    /// <summary>Fills the quest from the tables only (no conditions): where only a group's name or reward is needed.</summary>
    public void ParsingQuest(string groupId)
    {
        conditions = [];
        this.groupId = groupId;
        _LoadDBData();
    }

    /// <summary>The reward list from the quest's <c>QUEST_REWARD</c>.</summary>
    public void AddReward()
    {
        string? rewardId = questId is null ? null : questDataDB?.Str(questId, "QUEST_REWARD");
        AddReward(rewardId);
    }

    /// <summary>The reward list from a "reward_data" row: every set <c>ITEM_ID_</c>n of n = 1 to 20 with its amount (made when first read).</summary>
    public void AddReward(string? rewardId)
    {
        _reward = null;
        _rewardId = rewardId;
    }

    private void _FillReward(string? rewardId)
    {
        if (rewardId.IsNullOrZeroEmpty()) return;
        for (int n = 1; n <= MaxRewardColumns; n++)
        {
            string column = n.ToString(CultureInfo.InvariantCulture);
            string? gid = rewardDataDB?.Str(rewardId, "ITEM_ID_" + column);
            if (gid.IsNullOrZeroEmpty()) continue;
            reward.AddInvByGid(gid, rewardDataDB?.Int(rewardId, "ITEM_AMOUNT_" + column) ?? 0, 0);
        }
    }

    /// <summary>Adds one item to the present reward list.</summary>
    public void AddReward(string? id, int count)
    {
        if (!id.IsNullOrZeroEmpty()) reward.AddInvByGid(id, count, 0);
    }

    private void _SetConditionFromServer(JToken? data)
    {
        if (data is not JArray entries) return;
        foreach (var entry in entries)
        {
            var condition = new QuestCondition();
            if (entry is JArray { Count: >= 2 } pair)
            {
                condition.state = _Whole(pair[0]);
                condition.curValue = _Whole(pair[1]);
            }
            conditions.Add(condition);
        }
    }

    private void _LoadDBData()
    {
        questId = questGroupDB?.Str(groupId, "GROUP_QUESTS");
        if (questId.IsNullOrZeroEmpty()) return;
        questType = questGroupDB?.Int(groupId, "GROUP_TYPE") ?? 0;
        unlockParameter = questGroupDB?.Str(groupId, "GROUP_UNLOCK_PARAMETER");
        name = StringTool.GetStrByCode(questDataDB?.Str(questId, "QUEST_NAME"));
        desc = StringTool.GetStrByCode(questDataDB?.Str(questId, "QUEST_DESC"));
        questAction = questDataDB?.Int(questId, "QUEST_NAVIGATION") ?? 0;
        AddReward();
        for (int i = 0; i < conditions.Count; i++)
        {
            var columns = _ConditionColumns(i);
            var condition = conditions[i];
            condition.type = questDataDB?.Int(questId, columns.Action) ?? 0;
            condition.parameter = questDataDB?.Str(questId, columns.Target);
            condition.requireValue = questDataDB?.Int(questId, columns.Require) ?? 0;
            condition.desc = questDataDB?.Str(questId, columns.Desc);
        }
    }

    private readonly record struct ConditionColumns(string Action, string Target, string Require, string Desc);

    // the columns of the first conditions made once, not for every quest read (and found again by the same strings)
    private static readonly ConditionColumns[] _conditionColumns = [.. Enumerable.Range(0, 8).Select(_MakeConditionColumns)];

    private static ConditionColumns _ConditionColumns(int index) => index < _conditionColumns.Length ? _conditionColumns[index] : _MakeConditionColumns(index);

    private static ConditionColumns _MakeConditionColumns(int index)
    {
        string n = (index + 1).ToString(CultureInfo.InvariantCulture);
        return new("QUEST_ACTION" + n, "QUEST_TARGET" + n, "QUEST_REQUIRE" + n, "QUEST_CON_DESC" + n);
    }

    // a number the server wrote as a whole number; anything else is a malformed row
    private static int _Whole(JToken? token) => token?.Type == JTokenType.Integer ? token.Value<int>()
        : throw new FormatException("a quest row holds " + (token?.ToString(Formatting.None) ?? "nothing") + " where a whole number belongs");
}
