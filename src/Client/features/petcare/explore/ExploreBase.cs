/// <summary>
/// One exploration the server offers: its guid, state, exploration and area rows, the time left
/// when it was told, the pet-slot conditions and the pets chosen for them, and the items it can
/// drop (a throw-away container, each item once). The time and rank come from "explore_data",
/// the area's icon and name from "episode_data".
/// </summary>
public class ExploreBase
{
    public string guid = "";
    public int state;
    public string exploreId = "";
    public string epsoideId = "";
    public int leftTime;
    public int totalTime;
    public long startTimeStamp;
    public int rank;
    public string episodeIconId = "";
    public List<ExploreCondition> conditionList = [];

    /// <summary>The pets chosen for the slots, one entry per condition; null is an unfilled slot. The bag owns the pets.</summary>
    public MobItem?[] resultPets = [];

    public PacketData dropItemBackpack = new();

    private readonly Newtonsoft.Json.Linq.JObject? _exploreDB, _dropDB, _episodeDB;

    public ExploreBase()
    {
        _exploreDB = DataTable.Get(Config.GameDB.keyExploreDataDB);
        _dropDB = DataTable.Get(Config.GameDB.keyDropDataDB);
        _episodeDB = DataTable.Get(Config.GameDB.keyEpisodeDataDB);
    }

    /// <summary>Reads one record [guid, state, exploreId, episodeId, leftTime, conditions]; throws when one of the first five does not read.</summary>
    public void Parsing(ReplyReader record)
    {
        ArgumentNullException.ThrowIfNull(record);
        guid = record.Scalar(0, "the guid");
        state = record.Int(1, "the state");
        exploreId = record.Scalar(2, "the exploration id");
        epsoideId = record.Scalar(3, "the episode id");
        leftTime = record.Int(4, "the time left");
        conditionList = [];
        dropItemBackpack = new PacketData();
        if (record.ArrayOrNull(5, "the conditions") is { } conditions)
        {
            for (int i = 0; i < conditions.Count; i++)
            {
                var condition = new ExploreCondition();
                condition.Parsing(conditions.ArrayOrNull(i, "slot " + i.ToString(CultureInfo.InvariantCulture)) ?? new ReplyReader(null));
                conditionList.Add(condition);
            }
        }
        resultPets = new MobItem?[conditionList.Count];
        rank = _exploreDB.SelectToken<int>(exploreId, "EXPLORE_RANK");
        episodeIconId = _episodeDB.SelectToken<string>(epsoideId, "EPISODE_ICON") ?? "";
        totalTime = _exploreDB.SelectToken<int>(exploreId, "EXPLORE_TIME") * 60;
        _SetDropItems(_exploreDB.SelectToken<string>(exploreId, "EXPLORE_DROP") ?? "");
        startTimeStamp = DateTool.GetNowTimeStamp() + leftTime - totalTime;
    }

    /// <summary>Each item the drop groups name, once, in the order the drop table first names it; materials then by rank and kind, higher first.</summary>
    public void _SetDropItems(string dropStr)
    {
        var groups = new HashSet<string>((dropStr ?? "").Split(','), StringComparer.Ordinal);
        var ids = new List<string>();
        foreach (var (_, row) in _dropDB ?? [])
        {
            if (row is not JObject cells) continue;
            string group = cells["DROP_GROUP_ID"]?.ToString() ?? "";
            string item = cells["DROP_ITEM_ID"]?.ToString() ?? "";
            if (group.Length > 0 && groups.Contains(group) && !ids.Contains(item)) ids.Add(item);
        }
        foreach (string id in ids) dropItemBackpack.AddInvByGid(id, 0, 0);
        var mats = dropItemBackpack.matItemList.ToList();
        mats.Sort((a, b) => PacketData.ItemSortComparison(a, b, false));
        dropItemBackpack.matItemList.Clear();
        foreach (var mat in mats) dropItemBackpack.matItemList.Add(mat);
    }

    /// <summary>True when every slot has its pet (also for an exploration without slots).</summary>
    public bool CheckSelectPetIsFull() => resultPets.All(p => p is not null);

    /// <summary>Fills the slots in order with the matching pet of lowest level + rank; stops at the first slot nobody fits, leaving it and the rest as they were.</summary>
    public void AutoSet(IEnumerable<MobItem> mobs)
    {
        ArgumentNullException.ThrowIfNull(mobs);
        var pool = mobs.ToList();
        for (int i = 0; i < conditionList.Count; i++)
        {
            if (ExploreData.Cheapest(pool, conditionList[i]) is not { } chosen) return;
            if (i < resultPets.Length) resultPets[i] = chosen;
            pool.RemoveAll(p => p.guid == chosen.guid);
        }
    }

    public void ClearResultPets() => resultPets = new MobItem?[resultPets.Length];

    public string GetRankString() => rank switch
    {
        1 => "S",
        2 => "A",
        3 => "B",
        4 => "C",
        _ => "",
    };

    /// <summary>The time left as hours:minutes, every started minute counted whole.</summary>
    public string ToHHMMFormat()
    {
        int minutes = ExploreData.StartedMinutes(leftTime);
        int hours = minutes / 60, rest = minutes % 60;
        return _Two(hours) + ":" + _Two(rest);
    }

    private static string _Two(int n) => (n < 10 ? "0" : "") + n.ToString(CultureInfo.InvariantCulture);

    public string GetAreaName() => StringTool.GetStrByCode(_episodeDB.SelectToken<string>(epsoideId, "EPISODE_NAME"));

    public string StateString() => state switch
    {
        (int)ExploreState.AlreadyGetReward => StringTool.Literal("已領取獎勵"),
        (int)ExploreState.Quit => StringTool.Literal("放棄"),
        (int)ExploreState.CanExplore => StringTool.Literal("可探索"),
        (int)ExploreState.InExplore => StringTool.Literal("探索中"),
        (int)ExploreState.CanGetReward => StringTool.Literal("領取"),
        _ => "",
    };
}
