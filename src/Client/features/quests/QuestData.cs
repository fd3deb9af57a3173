using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The quest service, as far as the feature unlocks read the story quests and the quest-state message reaches it.</summary>
[Placeholder("the quest service PlayerData.questData (its story list and the quest states received only)")]
public class QuestData
{
    /// <summary>The story quests in the server's order; absent or empty before the server sends them.</summary>
    public List<QuestItem>? story;

    /// <summary>The first story quest not completed yet (state below 2), or none.</summary>
    public QuestItem? GetCurrentStoryQuest() => story?.FirstOrDefault(q => q.state < 2);

    /// <summary>The quest-state messages received, in order.</summary>
    public List<(JArray? states, int type)> questStats = [];

    public void CQuestStat(JArray? mixedData, int type) => questStats.Add((mixedData, type));
}
