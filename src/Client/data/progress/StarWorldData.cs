/// <summary>The star challenges achieved on each stage, and the star totals shown on the episode map.</summary>
public class StarWorldData
{
    public Dictionary<string, List<int>> starLevelRewards = new(StringComparer.Ordinal);

    /// <summary>The server's achieved challenge indexes (0 to 2) of a stage; they replace what was known.</summary>
    public void CStarWorldReward(string stageId, JArray? mixedData)
    {
        if (mixedData is null) return;
        if (MixedData.Ints(mixedData) is { } fault)
        {
            MixedData.Refuse("CStageChallenge", 0x005B, "stage " + stageId, 0, null, mixedData, fault);
            return;
        }
        if (!StateBounds.Admits("CStageChallenge", "stages with star records", starLevelRewards.Count, starLevelRewards.ContainsKey(stageId) ? 0 : 1, StateBounds.StarStages)) return;
        starLevelRewards[stageId] = [.. MixedData.ToInts(mixedData)];
    }

    public List<int> getStarLevelRewards(string? sgId) =>
        sgId is not null && starLevelRewards.TryGetValue(sgId, out var list) ? list : [];

    /// <summary>Stars over the main-story episodes of one difficulty: "stars/stages".</summary>
    public string getLevelDataStarRewards(int levelId)
    {
        var (stars, stages) = _Count(e => e.type == levelId);
        return stars.ToString(CultureInfo.InvariantCulture) + "/" + stages.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Stars over every main-story episode: "stars / three per stage".</summary>
    public string getAllLevelDataStarRewards()
    {
        var (stars, stages) = _Count(_ => true);
        return stars.ToString(CultureInfo.InvariantCulture) + " / " + (3 * stages).ToString(CultureInfo.InvariantCulture);
    }

    public void Release() => starLevelRewards.Clear();

    // Every stage slot of each episode counts, so an episode with more stages than the
    // table has rows is counted whole.
    private (int stars, int stages) _Count(Func<EpisodeData, bool> take)
    {
        var levelData = CoreSystem.GetInstance().playerData?.levelData;
        if (levelData is null) return (0, 0);
        int stars = 0, stages = 0;
        foreach (var episode in levelData.epMainList.Where(take))
        {
            for (int slot = 1; slot <= episode._maxCount; slot++)
            {
                string? sgId = DataTable.Str(EpisodeData.table, episode.epId, EpisodeData.StageSlotColumn(slot));
                if (sgId.IsNullOrZeroEmpty()) continue;
                if (DataTable.Str(StageData.table, sgId!, "STAGE_CHALLENGE_01").IsNullOrZeroEmpty()
                    || DataTable.Str(StageData.table, sgId!, "STAGE_CHALLENGE_02").IsNullOrZeroEmpty()
                    || DataTable.Str(StageData.table, sgId!, "STAGE_CHALLENGE_03").IsNullOrZeroEmpty()) continue;
                stars += getStarLevelRewards(sgId).Count;
                stages++;
            }
        }
        return (stars, stages);
    }
}
