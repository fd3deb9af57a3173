using GameServers.World;

namespace GameServers.Modules;

public sealed partial class EpisodeModule
{
    /// <summary>Whether a character has cleared a stage: it lies at or before its episode's newest cleared stage.</summary>
    public bool IsStageCleared(WorldTransaction store, string guid, string sgId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var episode = Episodes.Values.FirstOrDefault(e => e.Stages.Contains(sgId, StringComparer.Ordinal));
        if (episode is null) return false;
        var progress = _Progress(store, guid).FirstOrDefault(p => p.EpId == episode.EpId);
        if (progress is null || progress.Cleared.Length == 0) return false;
        int newest = episode.Stages.IndexOf(progress.Cleared);
        return newest >= 0 && episode.Stages.IndexOf(sgId) <= newest;
    }
}
