using GameServers.World;

namespace GameServers.Modules;

public sealed partial class EpisodeModule
{
    /// <summary>The episode type of the story episodes.</summary>
    public const int StoryType = 1;

    /// <summary>Whether the stage belongs to a story episode and is unlocked for the character.</summary>
    public bool IsStoryStageOpen(WorldTransaction store, string guid, string sgId)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Episodes.Values.Any(e => e.Type == StoryType && e.Stages.Contains(sgId, StringComparer.Ordinal)) && _IsUnlocked(store, guid, sgId);
    }

    /// <summary>Whether the stage belongs to an episode and is unlocked for the character.</summary>
    public bool IsStageOpen(WorldTransaction store, string guid, string sgId) => _IsUnlocked(store, guid, sgId);
}
