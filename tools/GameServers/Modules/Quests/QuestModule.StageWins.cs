using GameServers.World;

namespace GameServers.Modules;

/// <summary>The activities' quests that count the fights won on a stage (the field monsters' fights among them).</summary>
public sealed partial class QuestModule
{
    /// <summary>The condition kind met by winning fights of the stage named as its target.</summary>
    public const int StageWinCondition = 1302;

    /// <summary>
    /// A fight of a stage won by a character: every activity group of theirs in progress with a win condition aimed at that stage
    /// counts one more win, and a group whose conditions are all met is done (state 1). The story and the daily and weekly quests
    /// keep their states (the sample's story stands where it is set). Returns the changed groups' <c>CQuestStat</c>, or nothing.
    /// </summary>
    public IReadOnlyList<byte[]> StageWon(WorldTransaction store, string guid, string stageId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var changed = new List<Group>();
        foreach (var g in Groups(store, guid).Where(g => g.State == 0 && TypeOf(g.Id) is >= TypeActivityOnce and <= TypeActivityMonthly))
        {
            var conditions = Conditions(g.Id).Where(c => c.Kind != 0).ToList();
            var progress = g.Progress.Select(p => (int[])p.Clone()).ToArray();
            bool counted = false;
            for (int i = 0; i < conditions.Count && i < progress.Length; i++)
            {
                var (kind, target, require) = conditions[i];
                if (kind != StageWinCondition || target != stageId || progress[i][0] > 0) continue;
                int wins = Math.Min(require, progress[i][1] + 1);
                progress[i] = [wins >= require ? 1 : 0, wins];
                counted = true;
            }
            if (!counted) continue;
            bool done = progress.Length >= conditions.Count && progress.Take(conditions.Count).All(p => p[0] > 0);
            var after = new Group(g.Id, done ? 1 : 0, progress);
            _Save(store, guid, after);
            changed.Add(after);
        }
        return changed.Count == 0 ? [] : [StatFrame(changed, 0)];
    }
}
