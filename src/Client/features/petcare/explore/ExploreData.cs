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
    public const int CmdList = 1, CmdRefresh = 2, CmdTeam = 3, CmdSpeedUp = 4, CmdQuit = 5, CmdClaim = 6, CmdChoose = 7;
    public const int ReplyList = 1, ReplyState = 2, ReplyReward = 3, ReplyGroup = 4, ReplyRefreshCount = 5, ReplySelectGroups = 6;

    /// <summary>The explorations' line to the world: the sends (<c>SExplore</c>) and the handlers of the replies (<c>CExplore</c>).</summary>
    public readonly ServiceChannel channel;

    public List<ExploreGroup> exploreGroupList = [];
    public List<ExploreBase> exploreList = [];
    public string currentExploreGroupID = "";
    public List<ExploreGroup> selectExploreGroup = [];
    public int refreshCounts;
    public int maxCount;
    public bool hasReward;

    private ArgsSystem? _args;
    private JObject? _groupDB, _rateDB;

    public ExploreData()
    {
        channel = new ServiceChannel(nameof(ExploreData), m => m.SExplore)
            .On(ReplyList, _ReadList, list => exploreList = list)
            .On(ReplyState, r => (Id: r.Scalar(0, "the exploration id"), State: r.Int(1, "the state")), _ChangeExploreState)
            .On(ReplyReward, r => r.IntOr(0, "the reward flag", 0) == 1, _SetReward)
            .On(ReplyGroup, r => r.Scalar(0, "the group id"), _SetGroup)
            .On(ReplyRefreshCount, r => r.IntOr(0, "the refreshes", 0), count => refreshCounts = count)
            .On(ReplySelectGroups, _ReadChosenGroups, chosen => selectExploreGroup = chosen);
        Reset();
    }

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

    public void SOpenExploreList() => _Send(CmdList, []);

    public void SRefreshExploreList() => _Send(CmdRefresh, [""]);

    public void SCreateExploreTeam(string[] mixedData) => _Send(CmdTeam, mixedData);

    public void SSpeedUpExplore(string exploreId) => _Send(CmdSpeedUp, [exploreId]);

    public void SQuitExplore(string exploreId) => _Send(CmdQuit, [exploreId]);

    public void SGetExploreReward(string exploreId) => _Send(CmdClaim, [exploreId]);

    public void SSetExploreGroup(string[] groupId) => _Send(CmdChoose, groupId);

    private void _Send(int cmd, string[] data) => channel.Send(cmd, [.. data]);

    // --- the server's message ---

    public void CExplore(int cmd, JArray? mixeddata) => channel.Receive(cmd, mixeddata);

    /// <summary>A new list of the records that read, in order; a record that does not is logged and left out.</summary>
    private static List<ExploreBase> _ReadList(ReplyReader r)
    {
        var list = new List<ExploreBase>();
        for (int i = 0; i < r.Count; i++)
        {
            try
            {
                var explore = new ExploreBase();
                explore.Parsing(r.Array(i, "exploration " + i.ToString(CultureInfo.InvariantCulture)));
                list.Add(explore);
            }
            catch (ReplyFault fault)
            {
                Log.Warning("CExplore 1: an exploration is left out: " + fault.Message + " (" + r.Body![i].ToString(Newtonsoft.Json.Formatting.None) + ")");
            }
        }
        list.Sort(ExploreBaseSort);
        return list;
    }

    private void _ChangeExploreState((string Id, int State) change)
    {
        if (exploreList.FirstOrDefault(e => e.guid == change.Id) is not { } explore) return;
        explore.state = change.State;
        if (explore.state < 0) exploreList.Remove(explore);
        exploreList.Sort(ExploreBaseSort);
    }

    private void _SetReward(bool reward)
    {
        hasReward = reward;
        if (UIManager.TryGetInstance()?.GetFrameComponent<PetExploreUI>(UIProperty.PetExploreUI) is not null) SOpenExploreList();
    }

    private void _SetGroup(string group)
    {
        currentExploreGroupID = group;
        maxCount = _rateDB.SelectToken<int>(currentExploreGroupID, "EXPLORE_AREA_AMOUNT");
    }

    /// <summary>The groups the arrays name, in order; a value that is no array and an id of no group are passed over.</summary>
    private List<ExploreGroup> _ReadChosenGroups(ReplyReader r)
    {
        var chosen = new List<ExploreGroup>();
        for (int i = 0; i < r.Count; i++)
        {
            if (r.ArrayOrNull(i, "group list " + i.ToString(CultureInfo.InvariantCulture)) is not { } ids) continue;
            for (int j = 0; j < ids.Count; j++)
                if (ids.ScalarOrNull(j) is { } id && exploreGroupList.FirstOrDefault(g => g.groupId == id) is { } group) chosen.Add(group);
        }
        return chosen;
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
