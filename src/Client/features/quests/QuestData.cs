using Engine;

/// <summary>The quest service, as far as the feature unlocks read the story quests.</summary>
[Placeholder("the quest service PlayerData.questData (its story list only)")]
public class QuestData
{
    /// <summary>The story quests in the server's order; absent or empty before the server sends them.</summary>
    public List<QuestItem>? story;

    /// <summary>The first story quest not completed yet (state below 2), or none.</summary>
    public QuestItem? GetCurrentStoryQuest() => story?.FirstOrDefault(q => q.state < 2);
}
