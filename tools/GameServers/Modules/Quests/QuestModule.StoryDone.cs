using GameServers.World;

namespace GameServers.Modules;

/// <summary>The current story quest made done by the world itself (the course's first stage fight meets it).</summary>
public sealed partial class QuestModule
{
    /// <summary>
    /// Puts the first story group not yet claimed in state 1 with every condition met, when it is
    /// in progress; returns its story <c>CQuestStat</c>, or nothing when there is no such group.
    /// </summary>
    public IReadOnlyList<byte[]> CompleteCurrentStory(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        var current = Groups(store, guid).Where(g => TypeOf(g.Id) == TypeStory && g.State < 2).OrderBy(g => g.Id, StringComparer.Ordinal).FirstOrDefault();
        if (current is not { State: 0 }) return [];
        var done = current with { State = 1, Progress = [.. Conditions(current.Id).Select(c => new[] { 1, c.Require })] };
        _Save(store, guid, done);
        return [StatFrame([done], TypeStory)];
    }
}
