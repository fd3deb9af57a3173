using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The quest service, as far as the feature unlocks and the red dots read its quest lists.</summary>
[Placeholder("the quest service PlayerData.questData (its quest lists only)")]
public class QuestData
{
    /// <summary>The quest kinds the red dots ask for by number.</summary>
    public const int QUEST_TYPE_ACTIVITY_ONCE = 9;
    public const int QUEST_TYPE_ACTIVITY_DAILY = 10;

    /// <summary>The battle pass's activity id.</summary>
    public const string BATTLE_PASS_ACTIVITY = "EVENT005";

    /// <summary>The story quests in the server's order; absent or empty before the server sends them.</summary>
    public List<QuestItem>? story;

    public List<QuestItem>? daily, dailyComplete, weekly, weeklyComplete, resume, interact, fairyTale, stay, special, starQuest, activityOnce, activityDaily;

    /// <summary>The first story quest not completed yet (state below 2), or none.</summary>
    public QuestItem? GetCurrentStoryQuest() => story?.FirstOrDefault(q => q.state < 2);

    /// <summary>The list of a quest kind: 9 the one-off activity quests, 10 the daily ones; empty for any other kind.</summary>
    public List<QuestItem> GetQuestListByQuestType(int type) => type switch
    {
        QUEST_TYPE_ACTIVITY_ONCE => activityOnce ?? [],
        QUEST_TYPE_ACTIVITY_DAILY => activityDaily ?? [],
        _ => [],
    };

    /// <summary>A new list of the battle-pass quests of the list, completed ones first.</summary>
    public List<QuestItem> GetBattlePassQuest(List<QuestItem>? list) =>
        (list ?? []).Where(q => q.unlockParameter == BATTLE_PASS_ACTIVITY).OrderBy(q => q.state == 1 ? 0 : 1).ToList();
    /// <summary>The quest-state messages received, in order.</summary>
    public ReplyLog<(JArray? states, int type)> questStats = new(ReplyLog.MaxKeptReplies);

    public void CQuestStat(JArray? mixedData, int type) => questStats.Add((mixedData, type));
}
