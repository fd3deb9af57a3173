/// <summary>A fight's settlement, kept for the reward screen.</summary>
public sealed class FightRewardData
{
    public string stageId = "";

    /// <summary>One entry per player, in ranking order: name, level, head icon, head frame, career, promotion, power, score.</summary>
    public List<List<JToken>> playerInfos = [];

    public Dictionary<string, int> firstRewards = [];

    public Dictionary<string, int> repeatRewards = [];

    public List<int> starRewards = [];

    public void CFightReward(string stageId, JArray? mixedData)
    {
        if (mixedData is null)
        {
            this.stageId = stageId ?? "";
            return;
        }
        // everything is read before anything is kept: a malformed settlement changes nothing
        var infos = (mixedData.ElementAtOrDefault(0) as JArray ?? []).Select(p => (p as JArray ?? throw new FormatException("a player entry is not an array: " + p)).ToList()).ToList();
        var first = _Rewards(mixedData.ElementAtOrDefault(1));
        var repeat = _Rewards(mixedData.ElementAtOrDefault(2));
        List<int>? stars = mixedData.Count == 4 && mixedData[3] is JArray starArray ? starArray.Select(s => s.ToInt()).ToList() : null;
        this.stageId = stageId ?? "";
        playerInfos = infos;
        firstRewards = first;
        repeatRewards = repeat;
        if (stars is not null) starRewards = stars;
    }

    private static Dictionary<string, int> _Rewards(JToken? token)
    {
        var rewards = new Dictionary<string, int>();
        if (token is not JObject obj) return rewards;
        foreach (var (gid, amount) in obj) rewards[gid] = amount.ToInt();
        return rewards;
    }

    public bool HasAnyReward() => firstRewards.Count > 0 || repeatRewards.Count > 0;

    public void Release()
    {
        stageId = "";
        playerInfos.Clear();
        firstRewards.Clear();
        repeatRewards.Clear();
        starRewards.Clear();
    }
}
