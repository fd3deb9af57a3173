using Args;

/// <summary>
/// The player's explorations as the server reports them (<c>CExplore</c>): the offered list,
/// kept in exploration order, the current and the chosen groups, the refreshes used and the area
/// amount; the requests (<c>SExplore</c> 1 to 7) change nothing here until the answer comes. It
/// also works out which idle pets fit which slots, the recommendation, the speed-up cost and the
/// time text. The groups are every row of "episode_group", read once when the service is made.
/// </summary>
public class ExploreData
{
    public const int ActionOpenList = 1, ActionRefresh = 2, ActionCreateTeam = 3, ActionSpeedUp = 4, ActionQuit = 5, ActionGetReward = 6, ActionSetGroup = 7;
    public const int ReplyList = 1, ReplyState = 2, ReplyReward = 3, ReplyGroup = 4, ReplyRefreshCount = 5, ReplySelectGroups = 6;

    public List<ExploreGroup> exploreGroupList = [];
    public List<ExploreBase> exploreList = [];
    public string currentExploreGroupID = "";
    public List<ExploreGroup> selectExploreGroup = [];
    public int refreshCounts;
    public int maxCount;
    public bool hasReward;

    private ArgsSystem? _args;
    private JObject? _groupDB, _rateDB;

    public ExploreData() => Reset();

    public void Reset()
    {
        exploreGroupList = [];
        exploreList = [];
        selectExploreGroup = [];
        _args = new ArgsSystem();
        hasReward = false;
        _LoadGroupDB();
    }

    private void _LoadGroupDB()
    {
        _groupDB = DataTable.Get(Config.GameDB.keyEpisodeGroupDB);
        _rateDB = DataTable.Get(Config.GameDB.keyExploreRateDB);
        foreach (var (id, row) in _groupDB ?? [])
        {
            var cells = row as JObject;
            exploreGroupList.Add(new ExploreGroup
            {
                groupId = id,
                nameId = cells.SelectToken<string>("EPISODE_GROUP_NAME") ?? "",
                checkEpsoideId = cells.SelectToken<string>("EPISODE01") ?? "",
                rank = cells.SelectToken<int>("COLOR"),
            });
        }
    }

    // --- requests ---

    public void SOpenExploreList() => _Send(ActionOpenList, []);

    public void SRefreshExploreList() => _Send(ActionRefresh, [""]);

    public void SCreateExploreTeam(string[] mixedData) => _Send(ActionCreateTeam, mixedData);

    public void SSpeedUpExplore(string exploreId) => _Send(ActionSpeedUp, [exploreId]);

    public void SQuitExplore(string exploreId) => _Send(ActionQuit, [exploreId]);

    public void SGetExploreReward(string exploreId) => _Send(ActionGetReward, [exploreId]);

    public void SSetExploreGroup(string[] groupId) => _Send(ActionSetGroup, groupId);

    private static void _Send(int cmd, string[] data)
    {
        var senders = ProtocolAPI.mudServerMgr ?? Network.GetInstance().mudServerMgr;
        senders.SExplore.SendData(cmd, data.Cast<object>().ToArray());
    }

    // --- the server's message ---

    public void CExplore(int cmd, JArray? mixeddata)
    {
        var data = mixeddata ?? [];
        switch (cmd)
        {
            case ReplyList:
                _ParsingExploreData(data);
                break;
            case ReplyState:
                if (_Id(data, 0) is not null) _ChangeExploreState(data);
                break;
            case ReplyReward:
                hasReward = ExploreBase.IntAt(data, 0) == 1;
                if (UIManager.TryGetInstance()?.GetFrameComponent<PetExploreUI>(UIProperty.PetExploreUI) is not null) SOpenExploreList();
                break;
            case ReplyGroup:
                if (_Id(data, 0) is not { } group) break;
                currentExploreGroupID = group;
                maxCount = _rateDB.SelectToken<int>(currentExploreGroupID, "EXPLORE_AREA_AMOUNT");
                break;
            case ReplyRefreshCount:
                refreshCounts = ExploreBase.IntAt(data, 0);
                break;
            case ReplySelectGroups:
                _ChangeExploreGroup(data);
                break;
        }
    }

    /// <summary>A new list of the records that read; a record that does not is logged and left out.</summary>
    private void _ParsingExploreData(JArray data)
    {
        var list = new List<ExploreBase>();
        foreach (var element in data)
        {
            try
            {
                if (element is not JArray record) throw new InvalidDataException("an exploration record is no array");
                var explore = new ExploreBase();
                explore.Parsing(record);
                list.Add(explore);
            }
            catch (Exception error) when (error is InvalidDataException or FormatException or InvalidCastException or OverflowException)
            {
                Log.Warning("CExplore 1: an exploration is left out: " + error.Message + " (" + element.ToString(Newtonsoft.Json.Formatting.None) + ")");
            }
        }
        list.Sort(ExploreBaseSort);
        exploreList = list;
    }

    /// <summary>An id of the message, or none when that value is no text or number (the action then changes nothing).</summary>
    private static string? _Id(JArray data, int index)
    {
        try { return ExploreBase.TextAt(data, index); }
        catch (InvalidDataException) { return null; }
    }

    private void _ChangeExploreState(JArray data)
    {
        if (data.Count < 2) return;
        string id = _Id(data, 0)!;
        if (exploreList.FirstOrDefault(e => e.guid == id) is not { } explore) return;
        explore.state = ExploreBase.IntAt(data, 1);
        if (explore.state < 0) exploreList.Remove(explore);
        exploreList.Sort(ExploreBaseSort);
    }

    private void _ChangeExploreGroup(JArray data)
    {
        var chosen = new List<ExploreGroup>();
        foreach (var element in data)
        {
            if (element is not JArray ids) continue;
            for (int i = 0; i < ids.Count; i++)
                if (_Id(ids, i) is { } id && exploreGroupList.FirstOrDefault(g => g.groupId == id) is { } group) chosen.Add(group);
        }
        selectExploreGroup = chosen;
    }

    // --- queries ---

    /// <summary>The minutes of a time left, every started one whole.</summary>
    public static int StartedMinutes(int leftTime) => (int)MathTool.Ceiling(leftTime / 60f, 0);

    public int GetSpeedUpCost(int leftTime) => StartedMinutes(leftTime) * (_args?.SpeedUpExploreCost() ?? 0);

    public int RefreshCost(string exploreGroupId) => _rateDB.SelectToken<int>(exploreGroupId, "REFRESH_COST_1");

    public int ExploreRefreshLimit() => _args?.PetExploreRefreshLimit() ?? 0;

    /// <summary>The matching pet of lowest level + rank, the first of equal ones; null when none matches.</summary>
    public static MobItem? Cheapest(List<MobItem> pool, ExploreCondition condition)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(condition);
        MobItem? chosen = null;
        foreach (var pet in pool)
            if (condition.IsMatchCondition(pet) && (chosen is null || pet.lv + pet.rank < chosen.lv + chosen.rank)) chosen = pet;
        return chosen;
    }

    /// <summary>The idle explorations, in list order, that the pets can staff in full, each with its pets chosen; no pet serves twice.</summary>
    public List<ExploreBase> GetRecommendList(IEnumerable<MobItem> myMobs)
    {
        ArgumentNullException.ThrowIfNull(myMobs);
        var result = new List<ExploreBase>();
        var pool = myMobs.ToList();
        foreach (var explore in exploreList.Where(e => e.state == (int)ExploreState.CanExplore))
        {
            explore.AutoSet(pool);
            if (explore.CheckSelectPetIsFull())
            {
                result.Add(explore);
                foreach (var pet in explore.resultPets) pool.RemoveAll(p => p.guid == pet!.guid);
            }
            else
            {
                explore.ClearResultPets();
            }
        }
        return result;
    }

    /// <summary>Whether some idle exploration can be staffed; pets taken for an exploration given up stay taken.</summary>
    public bool HasAnyRecommendExplore()
    {
        var pool = CoreSystem.GetInstance().playerData.packetData.mobItemList.ToList();
        foreach (var explore in exploreList.Where(e => e.state == (int)ExploreState.CanExplore))
        {
            bool full = true;
            foreach (var condition in explore.conditionList)
            {
                if (Cheapest(pool, condition) is not { } chosen)
                {
                    full = false;
                    break;
                }
                pool.RemoveAll(p => p.guid == chosen.guid);
            }
            if (full) return true;
        }
        return false;
    }

    /// <summary>Ready first, then running, idle and the rest; within a state by rank (S first), then by guid.</summary>
    public static int ExploreBaseSort(ExploreBase e1, ExploreBase e2)
    {
        ArgumentNullException.ThrowIfNull(e1);
        ArgumentNullException.ThrowIfNull(e2);
        int k1 = e1.state * 1000 - e1.rank * 10, k2 = e2.state * 1000 - e2.rank * 10;
        return k1 != k2 ? k2.CompareTo(k1) : string.CompareOrdinal(e1.guid, e2.guid);
    }

    /// <summary>Higher rank first, then the smaller id.</summary>
    public static int ExploreGroupSort(ExploreGroup g1, ExploreGroup g2)
    {
        ArgumentNullException.ThrowIfNull(g1);
        ArgumentNullException.ThrowIfNull(g2);
        return g1.rank != g2.rank ? g2.rank.CompareTo(g1.rank) : string.CompareOrdinal(g1.groupId, g2.groupId);
    }

    /// <summary>The current group becomes the last open group of the table; unchanged when all are locked.</summary>
    public void SetCurrentExploreGroupID()
    {
        if (exploreGroupList.LastOrDefault(g => !g.IsLock()) is { } open) currentExploreGroupID = open.groupId;
    }
}
