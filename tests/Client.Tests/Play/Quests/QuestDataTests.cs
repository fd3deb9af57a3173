/*
 * Drives the quest service with JSON state messages through QuestFixture and checks what ends up
 * in its lists. A message is an array of objects that map group ids to rows; the service joins
 * each row to the quest tables, then files, replaces or removes the entry in the list of the
 * group's type. Later messages in a test build on the lists left by earlier ones, so their order
 * matters. The request tests go the other way and read back what was queued for the server. xUnit
 * makes a new instance per case, so each starts from a new fixture.
 */
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Quests;

/// <summary>The quest service: quest state messages filed by type and state, the queries, the requests as the server reads them, and bad rows.</summary>
public sealed class QuestDataTests : IDisposable
{
    private readonly QuestFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Keeps the list's own order, so comparing with it checks sorting as well as membership.
    /// </summary>
    private static List<string> Ids(IEnumerable<QuestItem> list) => [.. list.Select(q => q.groupId)];

    [Fact]
    public void A_story_row_is_filed_with_its_state_and_each_condition_joined_to_the_quest_table()
    {
        // The row's second number is the quest state and its third entry holds pairs of condition
        // state and current value, so [[1, 5]] gives state 1 and value 5. The kind 1302, the
        // target and the required 5 come from the quest table.
        _f.Stat("""[{"QG01001": [0, 1, [[1, 5]]]}]""");
        var quest = Assert.Single(_f.Quests.story);
        Assert.Equal(("QG01001", "QS01001", (int)QuestType.Story, 1, 3), (quest.groupId, quest.questId, quest.questType, quest.state, quest.questAction));
        Assert.Equal(("Story one", "Defeat monsters"), (quest.name, quest.desc));
        // The table defines two conditions for this quest but the message has one pair: the number
        // of conditions follows the message.
        var condition = Assert.Single(quest.conditions);
        Assert.Equal((1, 5, 1302, "MP0001", 5, "740098"), (condition.state, condition.curValue, condition.type, condition.parameter, condition.requireValue, condition.desc));
        // the reward row's first column is empty: the second item is still read, the 21st never
        Assert.Equal([("IT20001", 2)], quest.reward.allItemList.Select(i => (i.gid, (int)i.amount)));
        Assert.Empty(_f.Hints);
    }

    [Fact]
    public void Finished_quests_leave_the_lists_that_drop_them_and_stay_in_those_that_keep_them()
    {
        // The daily group is type 3 and the milestone group type 4. State 2 removes the first from
        // its list, while the second stays with its new state.
        _f.Stat("""[{"QG03001": [0, 1, [[1, 1]]], "QG04001": [0, 1, [[1, 20]]]}]""");
        Assert.Equal(["QG03001"], Ids(_f.Quests.daily));
        _f.Stat("""[{"QG03001": [0, 2, [[1, 1]]]}, {"QG04001": [0, 2, [[1, 20]]]}]""");
        Assert.Empty(_f.Quests.daily);
        Assert.Equal(2, Assert.Single(_f.Quests.dailyComplete).state);
    }

    [Fact]
    public void An_empty_row_is_state_3_dropped_from_daily_kept_in_story_skipped_as_current_and_a_type_1_message_opens_the_hint()
    {
        // An empty row stands for state 3. QG01002 is left at state 0 so that a current story
        // quest remains once QG01001 has ended.
        _f.Stat("""[{"QG01001": [], "QG01002": [0, 0, [[0, 1]]], "QG03001": [0, 0, [[0, 0]]]}]""");
        _f.Stat("""[{"QG03001": []}]""");
        Assert.Empty(_f.Quests.daily);
        Assert.Empty(_f.Hints); // not a message of type 1
        _f.Stat("""[{"QG01001": []}]""", type: 1);
        Assert.Equal([("QG01001", 3), ("QG01002", 0)], _f.Quests.story.Select(q => (q.groupId, q.state)));
        Assert.Equal("QG01002", _f.Quests.GetCurrentStoryQuest()!.groupId);
        // The hint needs both the type 1 message and the unlock row, which the fixture gives to
        // QG01001 alone.
        Assert.Equal(["QG01001"], _f.Hints);

        // a finished story group of a group without an unlock row opens nothing
        _f.Stat("""[{"QG01002": [0, 2, []]}]""", type: 1);
        Assert.Equal(["QG01001"], _f.Hints);
        // The story list now holds only states 3 and 2, and neither counts as current.
        Assert.Null(_f.Quests.GetCurrentStoryQuest());
    }

    [Fact]
    public void Story_groups_end_in_group_order_and_other_lists_in_completion_order_3_1_0_2_then_quest_id()
    {
        // The groups arrive out of order and in two objects, so the sorted result cannot come from
        // arrival order.
        _f.Stat("""[{"QG01003": [0, 0, []]}, {"QG01001": [0, 2, []], "QG01002": [0, 1, []]}]""");
        Assert.Equal(["QG01001", "QG01002", "QG01003"], Ids(_f.Quests.story));
        Assert.Equal("QG01002", _f.Quests.GetCurrentStoryQuest()!.groupId);

        // a group of each state in the battle pass's activity list
        var list = new[] { ("QG03002", 0), ("QG03001", 2), ("QG03003", 1) };
        _f.Stat("[" + string.Join(",", list.Select(q => $$"""{"{{q.Item1}}": [0, {{q.Item2}}, []]}""")) + "]");
        Assert.Equal(["QG03003", "QG03002"], Ids(_f.Quests.daily)); // the claimed one left
        _f.Stat("""[{"QG03001": [0, 0, []]}]""");
        Assert.Equal(["QG03003", "QG03001", "QG03002"], Ids(_f.Quests.daily)); // 1, then 0 by quest id
        _f.Stat("""[{"QG03002": [0, 1, []]}]""");
        Assert.Equal(["QG03002", "QG03003", "QG03001"], Ids(_f.Quests.daily)); // two of state 1 by quest id
        // QG03003 is the one daily group with an unlock parameter (EVENT005); the other two have
        // "0".
        Assert.Equal(["QG03003"], Ids(_f.Quests.GetBattlePassQuest(_f.Quests.daily)));
    }

    [Fact]
    public void The_same_quest_reported_again_replaces_its_entry_instead_of_adding_one()
    {
        _f.Stat("""[{"QG03001": [0, 0, [[0, 0]]]}]""");
        var first = _f.Quests.daily[0];
        _f.Stat("""[{"QG03001": [0, 1, [[1, 1]]]}]""");
        var second = Assert.Single(_f.Quests.daily);
        Assert.NotSame(first, second);
        Assert.Equal(0, first.state); // an entry kept by a screen keeps the state it had
        // The lookup takes the quest id, not the group id. State 1 already counts as complete, and
        // an unknown id answers false.
        Assert.True(_f.Quests.IsQuestComplete("QD03001"));
        Assert.False(_f.Quests.IsQuestComplete("QD09999"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(19)]
    [InlineData(-1)]
    public void A_type_outside_1_to_18_answers_a_new_empty_list_that_changes_nothing(int type)
    {
        var list = _f.Quests.GetQuestListByQuestType(type);
        Assert.Empty(list);
        // Adding to the answered list must not leak into the next answer or into allQuest. A type
        // within the range, such as 13 below, hands out the live list itself.
        list.Add(new QuestItem());
        Assert.Empty(_f.Quests.GetQuestListByQuestType(type));
        Assert.Empty(_f.Quests.allQuest);
        Assert.Same(_f.Quests.resume, _f.Quests.GetQuestListByQuestType(13));
    }

    [Fact]
    public void Bad_rows_are_logged_and_filed_with_state_0_and_unknown_groups_are_neither_filed_nor_removing()
    {
        using var log = Log.Capture();
        _f.Stat("""[{"QG03001": [0, 1, []], "QG03002": [0, 1, []]}]""");
        // A row of one number is too short to read. The entry is still replaced, so its former
        // state 1 falls back to 0.
        _f.Stat("""[{"QG03001": [7]}]""");
        Assert.True(log.Contains("任務格式錯誤: id : QG03001"), string.Join("\n", log.Entries.Select(e => e.Text)));
        var malformed = _f.Quests.daily.Single(q => q.groupId == "QG03001");
        Assert.Equal((0, 0, 0), (malformed.state, malformed.step, malformed.conditions.Count));

        // a group of type 19, one the table does not know and one whose quest is "0" are not filed, and their end removes nothing
        _f.Stat("""[{"QG19001": [0, 1, []], "QG77777": [0, 1, []], "QG03009": [0, 1, []]}, {"QG19001": [0, 2, []], "QG77777": [], "QG03009": []}]""");
        // QG03002 comes first because its state 1 sorts ahead of the malformed entry's state 0.
        Assert.Equal(["QG03002", "QG03001"], Ids(_f.Quests.daily));
        Assert.Equal(2, _f.Quests.allQuest.Count);

        // a row whose numbers are not numbers, and an element that is no object, change nothing and stop no other group
        _f.Stat("""[{"QG03002": [0, "done", []]}, 5, {"QG01001": [0, 0, [[0, "x"]]], "QG01002": [0, 0, [[0, 2], 9, []]]}]""");
        Assert.Equal(1, _f.Quests.daily.Single(q => q.groupId == "QG03002").state);
        // QG01001 is not filed because of its "x" value, yet QG01002 in the same object is. Its
        // pairs 9 and [] still count as conditions, with value 0.
        Assert.Equal([("QG01002", 3)], _f.Quests.story.Select(q => (q.groupId, q.conditions.Count)));
        Assert.Equal([2, 0, 0], _f.Quests.story[0].conditions.Select(c => c.curValue));
        _f.Quests.CQuestStat(null, 1);
        // The three are QG03001, QG03002 and QG01002; the null message added and removed nothing.
        Assert.Equal(3, _f.Quests.allQuest.Count);
    }

    [Theory]
    [InlineData("reward", 1, """["QG01002"]""")]
    [InlineData("accept", 2, """["QG01002"]""")]
    [InlineData("quit", 3, """["QG01002"]""")]
    [InlineData("info", 133, "[]")]
    [InlineData("reset", 134, """["QG01002"]""")]
    [InlineData("complete", 135, """["QG01002"]""")]
    public void Each_request_reaches_the_server_as_SQuest_with_its_command_byte_and_payload(string request, int cmd, string payload)
    {
        var quests = _f.Quests;
        Action send = request switch
        {
            "reward" => () => quests.SQuestReward("QG01002"),
            "accept" => () => quests.SAcceptFamilyQuest("QG01002"),
            "quit" => () => quests.SQuitFamilyQuest("QG01002"),
            "info" => quests.SQuestInfo,
            "reset" => () => quests.ResetQuest("QG01002"),
            _ => () => quests.CompleteQuest("QG01002"),
        };
        send();
        // The frames are decoded from the send queue, so this covers the encoding too. The payload
        // is a JSON array holding the group id, or an empty one for the info request.
        Assert.Equal([("SQuest", cmd, payload)], _f.Sent());
    }

    [Fact]
    public void A_holder_built_from_the_tables_alone_has_the_reward_and_no_conditions()
    {
        var holder = new QuestItem();
        holder.ParsingQuest("QG01001");
        Assert.Equal(("QS01001", 0, 0), (holder.questId, holder.state, holder.conditions.Count));
        Assert.Equal(["IT20001"], holder.reward.allItemList.Select(i => i.gid));
        holder.AddReward("RW9902");
        holder.AddReward("IT20001", 3);
        holder.AddReward("0", 3);
        // A reward id is expanded into its row's items, an item id is added directly and "0" is
        // ignored. IT20001 ends at 3, not 5: the given amount replaces the 2 from the table.
        // Sorting makes the check independent of item order.
        Assert.Equal([("IT00002", 50), ("IT20001", 3)], holder.reward.allItemList.Select(i => (i.gid, (int)i.amount)).OrderBy(p => p.Item1));
        Assert.Equal("", holder.onlineTime);
    }
}
