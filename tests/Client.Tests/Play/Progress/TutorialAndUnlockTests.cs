/*
 * Checks which tutorials may run, what is reported about them, and which functions the story
 * quests have unlocked. Interface tutorials are judged by a hexadecimal text expanded to binary
 * flags, newbie lessons by a progress number set against the registry of TutorialManager. Unlock
 * entries are judged by the states in the player's story list, which the Story helper replaces as
 * a whole. Tests set that state first and query afterwards, since the answers follow from it.
 */
namespace Client.Tests.Progress;

public sealed class TutorialAndUnlockTests : IDisposable
{
    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    private TutorialData Tutorial => _s.Player.tutorialData;

    /// <summary>
    /// Hexadecimal 8 is binary 1000, and its four characters stand for the ids 4097 to 4100. A 1
    /// bars the tutorial, so 4097 is refused and the next three may run. The ids 4096 and 4101 have
    /// no character and are refused too.
    /// </summary>
    [Theory]
    [InlineData(4096, false)]
    [InlineData(4097, false)]
    [InlineData(4098, true)]
    [InlineData(4099, true)]
    [InlineData(4100, true)]
    [InlineData(4101, false)]
    public void Interface_flags_8_expand_to_1000(int tutId, bool allowed)
    {
        Tutorial.SetCommonTutProgress("8");
        Assert.Equal("1000", Tutorial.commonTutProgress);
        Assert.Equal(allowed, Tutorial.AbleToExecuteCommonTut(tutId));
    }

    [Fact]
    public void Flags_that_are_not_hexadecimal_keep_the_flags_known_so_far()
    {
        Tutorial.SetCommonTutProgress("4");
        // The text is refused as a whole: although its second character is valid, the flags stay
        // at 0100, which came from 4.
        Tutorial.SetCommonTutProgress("G1");
        Assert.Equal("0100", Tutorial.commonTutProgress);
    }

    [Fact]
    public void Before_the_interface_flags_arrive_no_interface_tutorial_may_run()
    {
        Assert.False(Tutorial.AbleToExecuteCommonTut(4097));
    }

    /// <summary>
    /// The two answers are separate: after 99 the next id is 100 although no lesson is due. A gap
    /// is not skipped either: with 4 taken out, progress 3 gives -1 and not 5.
    /// </summary>
    [Theory]
    // progress, ids put in or taken out of the game's registry (negative: taken out), then: a lesson is due, the next id
    [InlineData(98, new[] { 99 }, true, 99)]
    [InlineData(99, new[] { 100 }, false, 100)]
    [InlineData(3, new[] { -4 }, false, -1)]
    [InlineData(0, new int[0], true, 1)]
    [InlineData(9, new int[0], true, 10)]
    [InlineData(10, new int[0], false, -1)]
    public void The_next_newbie_lesson_is_the_registered_one_after_the_progress(int progress, int[] changes, bool due, int next)
    {
        // This is the shared instance of the registry, and it is altered before the progress is
        // set and the questions are asked.
        var tutorials = TutorialManager.GetInstance();
        foreach (int id in changes)
        {
            if (id < 0) tutorials.Unregister(-id);
            else Client.Tests.Tutorial.TestTutorial.Install(tutorials, id);
        }
        Tutorial.SetNewbieTutProgress(progress);
        Assert.Equal(due, Tutorial.HasAnyNewbieTutAbleToExecute());
        Assert.Equal(next, Tutorial.GetNextNewbieTutId());
    }

    [Fact]
    public void Reports_send_the_settings_command_with_the_tutorial_number()
    {
        TutorialDataFunc.SSetCommonTutProgress(4099);
        TutorialDataFunc.SSetNewbieTutProgress(7);
        var sent = _s.Requests();
        Assert.Equal(["SSet", "SSet"], sent.Select(r => r.Name));
        // An interface tutorial is sent less 4096, so 4099 goes out as 3, while a newbie lesson
        // keeps its number. The command, 3 or 2, tells the server which kind it is.
        Assert.Equal((3, "[3]"), (sent[0].Int("s_cmd"), sent[0].Field("s_mixedData").Text));
        Assert.Equal((2, "[7]"), (sent[1].Int("s_cmd"), sent[1].Field("s_mixedData").Text));
        // reporting changes nothing locally
        Assert.Equal(0, Tutorial.newbieTutProgress);
    }

    /// <summary>
    /// Replaces the whole story list in the order given; called without arguments it leaves an
    /// empty list.
    /// </summary>
    private void Story(params (string Group, int State)[] quests) =>
        _s.Player.questData.story = quests.Select(q => new QuestItem { groupId = q.Group, state = q.State }).ToList();

    [Fact]
    public void With_the_current_story_group_QG01012_Party_is_unlocked_and_Family_is_not()
    {
        // State 1 makes QG01012 the current group. The party entry belongs to QG01010, which comes
        // before it in the list, and so it is open.
        Story(("QG01009", 2), ("QG01010", 3), ("QG01012", 1), ("QG01013", 0));
        var unlocks = _s.Player.unlockData;
        Assert.True(unlocks.GetUnlockInfoByQuestGroupId(UnlockData.UnlockFuncID.Party)!.IsUnlock());
        Assert.False(unlocks.GetUnlockInfoByQuestGroupId(UnlockData.UnlockFuncID.Family)!.IsUnlock());
    }

    [Fact]
    public void Every_entry_is_unlocked_when_the_story_is_done_and_locked_before_any_story_quest()
    {
        var unlocks = _s.Player.unlockData;
        Assert.All(unlocks.dictUnlockInfo.Values, u => Assert.False(u.IsUnlock()));
        Story();
        // An empty list must not pass for a finished story, even though no quest in it is left
        // open.
        Assert.All(unlocks.dictUnlockInfo.Values, u => Assert.False(u.IsUnlock()));
        // With both groups in state 2 the story counts as done, and this opens even the entries
        // whose groups the list does not name.
        Story(("QG01010", 2), ("QG01012", 2));
        Assert.All(unlocks.dictUnlockInfo.Values, u => Assert.True(u.IsUnlock()));
    }

    [Fact]
    public void The_unlock_table_gives_one_entry_per_row_with_its_columns()
    {
        var unlocks = _s.Player.unlockData;
        Assert.Equal(["QG01006", "QG01009", "QG01010", "QG01011", "QG01012", "QG01013", "QG01014", "QG01016", "QG01017", "QG01018", "QG01019", "QG01021"], unlocks.dictUnlockInfo.Keys);
        var party = unlocks.GetUnlockInfoByQuestGroupId("QG01010")!;
        Assert.Equal(("UI_Party", "CI_Party", "QG01010"), (party.iconId, party.courseImgId, party.questItem!.groupId));
        Assert.False(unlocks.HasUnlockInfoByQuestGroupId("QG01099"));
        // An unknown group gives null, so callers have to check before they use the entry.
        Assert.Null(unlocks.GetUnlockInfoByQuestGroupId("QG01099"));
        party.AddNewChaterContentInfo("T", "IMG");
        Assert.Equal(("T", "IMG"), (party.chaterContentInfo[0].title, party.chaterContentInfo[0].courseImgId));
    }
}
