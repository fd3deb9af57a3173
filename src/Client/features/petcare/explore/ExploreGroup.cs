/// <summary>One exploration group: a row of "episode_group", gated by the episode it names.</summary>
public class ExploreGroup
{
    public string groupId = "";
    public string nameId = "";
    public int rank;
    public string checkEpsoideId = "";

    /// <summary>Locked without a gating episode; otherwise locked while that episode is; a name that is no episode leaves it open.</summary>
    public bool IsLock()
    {
        if (checkEpsoideId.IsNullOrZeroEmpty()) return true;
        var episode = CoreSystem.GetInstance().playerData.levelData.GetEpisodeFromAllByEpId(checkEpsoideId);
        return episode is not null && episode.unlock == 0;
    }
}
