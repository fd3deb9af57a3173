using Engine;
using Newtonsoft.Json;

/// <summary>
/// The player's quests, one list per <see cref="QuestType"/>, as the server reports them in
/// <c>CQuestStat</c>; the quest requests go out as <c>SQuest</c>. A reported group always replaces
/// its entry with a newly built <see cref="QuestItem"/>; finished quests stay only in the lists
/// that keep them (story, the completion tracks, the activity and star quests).
/// </summary>
public class QuestData
{
    /// <summary>The quest kinds the red dots ask for by number.</summary>
    public const int QUEST_TYPE_ACTIVITY_ONCE = (int)QuestType.ActivityOnce;
    public const int QUEST_TYPE_ACTIVITY_DAILY = (int)QuestType.ActivityDaily;

    /// <summary>The battle pass's activity id.</summary>
    public const string BATTLE_PASS_ACTIVITY = "EVENT005";

    /// <summary>The quest commands; the command byte keeps the low eight bits of the codes above 255 (901 leaves as 133).</summary>
    public const int CmdReward = 1, CmdAcceptFamily = 2, CmdQuitFamily = 3, CmdInfo = 901, CmdReset = 902, CmdComplete = 903;

    /// <summary>The quests' line to the world (<c>SQuest</c>); their state comes in <c>CQuestStat</c>, read below.</summary>
    public readonly ServiceChannel channel = new(nameof(QuestData), m => m.SQuest);

    public List<QuestItem> story { get; set; } = [];
    public List<QuestItem> archive { get; set; } = [];
    public List<QuestItem> daily { get; set; } = [];
    public List<QuestItem> dailyComplete { get; set; } = [];
    public List<QuestItem> weekly { get; set; } = [];
    public List<QuestItem> weeklyComplete { get; set; } = [];
    public List<QuestItem> monthly { get; set; } = [];
    public List<QuestItem> monthlyComplete { get; set; } = [];
    public List<QuestItem> activityOnce { get; set; } = [];
    public List<QuestItem> activityDaily { get; set; } = [];
    public List<QuestItem> activityWeekly { get; set; } = [];
    public List<QuestItem> activityMonthly { get; set; } = [];
    public List<QuestItem> resume { get; set; } = [];
    public List<QuestItem> interact { get; set; } = [];
    public List<QuestItem> fairyTale { get; set; } = [];
    public List<QuestItem> stay { get; set; } = [];
    public List<QuestItem> special { get; set; } = [];
    public List<QuestItem> starQuest { get; set; } = [];

    /// <summary>A new list of every quest of the eighteen lists, in type order.</summary>
    public List<QuestItem> allQuest
    {
        get
        {
            var all = new List<QuestItem>();
            for (int type = 1; type <= 18; type++) all.AddRange(_List(type)!);
            return all;
        }
    }

    /// <summary>The quest-state messages received, in order.</summary>
    public ReplyLog<(JArray? states, int type)> questStats = new(ReplyLog.MaxKeptReplies);

    /// <summary>Opens the unlock hint of a finished story group (the popup screen; a test puts its own here).</summary>
    public Func<UnlockInfo, Task> showUnlockHint = SystemUnlockHintUI.Show;

    // the lists that keep a quest the server reports finished
    private static readonly HashSet<int> KeepsFinished = [1, 4, 6, 9, 10, 18];

    private List<QuestItem>? _List(int type) => (QuestType)type switch
    {
        QuestType.Story => story,
        QuestType.Archive => archive,
        QuestType.Daily => daily,
        QuestType.DailyComplete => dailyComplete,
        QuestType.Weekly => weekly,
        QuestType.WeeklyComplete => weeklyComplete,
        QuestType.Monthly => monthly,
        QuestType.MonthlyComplete => monthlyComplete,
        QuestType.ActivityOnce => activityOnce,
        QuestType.ActivityDaily => activityDaily,
        QuestType.ActivityWeekly => activityWeekly,
        QuestType.ActivityMonthly => activityMonthly,
        QuestType.Resume => resume,
        QuestType.Interact => interact,
        QuestType.FairyTale => fairyTale,
        QuestType.Stay => stay,
        QuestType.Special => special,
        QuestType.StarQuest => starQuest,
        _ => null,
    };

    /// <summary>The first story quest below state 2 (story is kept in group-id order); none when there is none.</summary>
    public QuestItem? GetCurrentStoryQuest() => story.FirstOrDefault(q => q.state < 2);

    /// <summary>The service's own list of a type from 1 to 18; a new empty list for any other value.</summary>
    public List<QuestItem> GetQuestListByQuestType(int questType) => _List(questType) ?? [];

    /// <summary>A new list of the battle-pass quests of the list, in completion order.</summary>
    public List<QuestItem> GetBattlePassQuest(List<QuestItem>? checkList)
    {
        var list = (checkList ?? []).Where(q => q.unlockParameter == BATTLE_PASS_ACTIVITY).ToList();
        list.Sort(_SortByMissionCompleteStatus);
        return list;
    }

    /// <summary>Whether the first quest of that quest id is done (state above 0); false when there is none.</summary>
    public bool IsQuestComplete(string? questId) => allQuest.FirstOrDefault(q => q.questId == questId) is { } quest && quest.state > 0;

    /// <summary>Claims the reward of a finished quest group.</summary>
    public void SQuestReward(string groupId) => _Send(CmdReward, [groupId]);

    public void SAcceptFamilyQuest(string groupId) => _Send(CmdAcceptFamily, [groupId]);

    public void SQuitFamilyQuest(string groupId) => _Send(CmdQuitFamily, [groupId]);

    public void SQuestInfo() => _Send(CmdInfo, []);

    public void ResetQuest(string groupId) => _Send(CmdReset, [groupId]);

    public void CompleteQuest(string groupId) => _Send(CmdComplete, [groupId]);

    private void _Send(int cmd, object[] mixedData) => channel.Send(cmd, mixedData);

    /// <summary>
    /// Applies a quest state message: every property of every object is a group and its row. A
    /// finished story group in a message of type 1 opens its unlock hint; a finished quest leaves
    /// the lists that do not keep finished quests. A group whose row cannot be read is logged and
    /// left as it was.
    /// </summary>
    public void CQuestStat(JArray? mixedData, int type)
    {
        questStats.Add((mixedData, type));
        if (mixedData is null) return;
        // each record takes its place in its list's order as it comes; a list still out of order after the message (changed elsewhere) is sorted then
        var touched = new HashSet<int>();
        try
        {
            _ApplyQuestStat(mixedData, type, touched);
        }
        finally
        {
            foreach (int questType in touched) _Sort(questType);
        }
    }

    private void _ApplyQuestStat(JArray mixedData, int type, HashSet<int> touched)
    {
        foreach (var element in mixedData)
        {
            if (element is not JObject groups)
            {
                Log.Error("任務格式錯誤: " + element.ToString(Formatting.None));
                continue;
            }
            foreach (var group in groups.Properties())
            {
                var quest = new QuestItem();
                try
                {
                    quest.ParsingQuest(group.Name, group.Value);
                }
                catch (FormatException e)
                {
                    Log.Error("任務格式錯誤: id : " + group.Name + " " + e.Message);
                    continue;
                }
                if (_QuestAdd(quest)) touched.Add(quest.questType);
                if (quest.state < 2) continue;
                if (type == 1 && quest.questType == (int)QuestType.Story) _ShowUnlockHint(quest.groupId);
                _QuestDel(quest.questType, quest.groupId);
            }
        }
    }

    private void _ShowUnlockHint(string groupId)
    {
        if (Log.Hears(LogLevel.Debug)) Log.Debug("主線任務完成 : " + groupId);
        if (CoreSystem.GetInstance().playerData.unlockData.GetUnlockInfoByQuestGroupId(groupId) is { } info) showUnlockHint(info).Forget(nameof(QuestData));
    }

    /// <summary>
    /// The quest takes the place of the one of its quest id in its type's list, or joins it, at
    /// its place in the list's order; false when its type has no list.
    /// </summary>
    private bool _QuestAdd(QuestItem quest)
    {
        if (_List(quest.questType) is not { } list) return false;
        int at = list.FindIndex(q => q.questId == quest.questId);
        if (at >= 0) list.RemoveAt(at);
        int place = list.BinarySearch(quest, _Order(quest.questType));
        list.Insert(place < 0 ? ~place : place, quest);
        return true;
    }

    private static readonly IComparer<QuestItem> ByGroup = Comparer<QuestItem>.Create((a, b) => string.CompareOrdinal(a.groupId, b.groupId));

    private static readonly IComparer<QuestItem> ByCompletion = Comparer<QuestItem>.Create(_SortByMissionCompleteStatus);

    /// <summary>The story and the finished daily and weekly lists in group-id order, the others in completion order.</summary>
    private static IComparer<QuestItem> _Order(int questType) =>
        (QuestType)questType is QuestType.Story or QuestType.DailyComplete or QuestType.WeeklyComplete ? ByGroup : ByCompletion;

    /// <summary>Sorts the list of a type when it is out of its order.</summary>
    private void _Sort(int questType)
    {
        if (_List(questType) is not { } list) return;
        var order = _Order(questType);
        for (int i = 1; i < list.Count; i++)
        {
            if (order.Compare(list[i - 1], list[i]) <= 0) continue;
            list.Sort(order);
            return;
        }
    }

    private void _QuestDel(int type, string groupId)
    {
        if (KeepsFinished.Contains(type) || _List(type) is not { } list) return;
        int at = list.FindIndex(q => q.groupId == groupId);
        if (at >= 0) list.RemoveAt(at);
    }

    /// <summary>The completion order: states 3, 1, 0, 2 (claimed last), equal states by quest id; a missing quest last.</summary>
    private static int _SortByMissionCompleteStatus(QuestItem? a, QuestItem? b)
    {
        if (a is null || b is null) return a is null ? (b is null ? 0 : 1) : -1;
        static int Rank(QuestItem q) => q.state == 2 ? -1 : q.state;
        int byRank = Rank(b).CompareTo(Rank(a));
        return byRank != 0 ? byRank : string.CompareOrdinal(a.questId, b.questId);
    }
}
