/*
 * Checks how LevelData turns episode messages (unlocks, clears, clear states, reward flags,
 * campaign figures) into flags on stages and into summaries, kept per type for the main story and
 * per episode for the rest. xUnit builds the class anew for each test case, so each one starts
 * from a new ProgressScope with the tables freshly loaded. A test calls one of the message methods
 * on Level, then reads the state back through Flags or a lookup by id. Flags covers the main story
 * list alone, so effects on other episodes are read from the episode itself.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Progress;

public sealed class EpisodeProgressTests : IDisposable
{
    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    private LevelData Level => _s.Player.levelData;

    /// <summary>
    /// Prints one digit per stage in stage order, so "EP001:110" means the first two of three
    /// stages carry the flag. The digits have no separator, which stays readable only while the
    /// flag is a single digit.
    /// </summary>
    private string Flags(Func<StageData, int> flag) =>
        string.Join(" ", Level.epMainList.Select(e => e.epId + ":" + string.Concat(e.dictStageData.Values.Select(st => flag(st)))));

    /// <summary>
    /// The frontier runs across episodes: unlocking SG005 in EP002 opens all three stages of EP001,
    /// then SG004 and SG005, giving "EP001:111 EP002:11000".
    /// </summary>
    public static TheoryData<int, string, string, string> LinearUnlocks => new()
    {
        // every episode numbered below E, stages of E up to S, nothing later (difficulties 7 and 8 too)
        { 1, "EP002", "SG005", "EP001:111 EP002:11000 EP101:00 EP201:0" },
        { 1, "EP001", "SG002", "EP001:110 EP002:00000 EP101:00 EP201:0" },
        { 7, "EP101", "SG101", "EP001:111 EP002:11111 EP101:10 EP201:0" },
        { 8, "EP201", "SG201", "EP001:111 EP002:11111 EP101:11 EP201:1" },
    };

    [Theory]
    [MemberData(nameof(LinearUnlocks))]
    public void A_linear_unlock_moves_the_frontier_of_every_main_story_episode(int type, string epId, string sgId, string expected)
    {
        // Opening everything first proves that stages past the frontier are written back to 0 and
        // not merely left alone.
        foreach (var st in Level.epMainList.SelectMany(e => e.dictStageData.Values)) st.unlock = 1;
        Level.CEpisodeUnlock(type, epId, sgId);
        Assert.Equal(expected, Flags(st => st.unlock));
        // An unlock must leave the clear flags as they were.
        Assert.Equal("EP001:000 EP002:00000 EP101:00 EP201:0", Flags(st => st.clear));
    }

    [Fact]
    public void A_linear_unlock_raises_the_notice_flags_of_its_type_once()
    {
        Level.CEpisodeUnlock(7, "EP101", "SG101");
        var normal = Level.GetLinearEpisodeInfoByEpisodeType(7)!;
        Assert.Equal(("EP101", "SG101", true, true), (normal.newestUnlockEpId, normal.newestUnlockSgId, normal.newEpisodeUnlockFlag, normal.newStageUnlockFlag));
        // Each type has its own summary, so an unlock of type 7 leaves the one of type 1 empty.
        Assert.Equal("", Level.GetLinearEpisodeInfoByEpisodeType(1)!.newestUnlockEpId);
        Assert.Equal(7, Level.GetLastNewEpType());

        // Lowering both flags by hand lets the repeat of the same unlock show that it raises
        // neither again.
        normal.newEpisodeUnlockFlag = false;
        normal.newStageUnlockFlag = false;
        Level.CEpisodeUnlock(7, "EP101", "SG101");
        Assert.False(normal.newEpisodeUnlockFlag);
        Assert.False(normal.newStageUnlockFlag);

        // A new stage in an episode that is already the newest raises the stage notice and leaves
        // the episode notice down.
        Level.CEpisodeUnlock(7, "EP101", "SG102");
        Assert.False(normal.newEpisodeUnlockFlag);
        Assert.True(normal.newStageUnlockFlag);
    }

    [Fact]
    public void A_first_clear_sets_the_clear_flags_and_the_newest_cleared_ids_without_notices()
    {
        // A clear moves a frontier too: naming SG002 also marks SG001, hence "110".
        Level.CEpisodeClear(1, "EP001", "SG002");
        Assert.Equal("EP001:110 EP002:00000 EP101:00 EP201:0", Flags(st => st.clear));
        var easy = Level.GetLinearEpisodeInfoByEpisodeType(1)!;
        Assert.Equal(("EP001", "SG002", false, false), (easy.newestClearEpId, easy.newestClearSgId, easy.newEpisodeUnlockFlag, easy.newStageUnlockFlag));
        Assert.True(Level.HasStageCleared("SG002"));
        Assert.False(Level.HasStageCleared("SG003"));
        // An episode counts as cleared only with its last stage; SG003 is still open here and
        // completes EP001 below.
        Assert.False(Level.HasEpisodeCleared("EP001"));
        Level.CEpisodeClear(1, "EP001", "SG003");
        Assert.True(Level.HasEpisodeCleared("EP001"));
        Assert.Equal("EP001", Level.GetEpisodeFromAllByEpDiff(1)!.epId);
        // Type 8 has had no clear, so the lookup gives null.
        Assert.Null(Level.GetEpisodeFromAllByEpDiff(8));
    }

    [Fact]
    public void A_non_linear_unlock_concerns_its_episode_only_and_resets_its_stage_locks()
    {
        Level.CEpisodeUnlock(2, "EP301", "SG301");
        var ep = Level.GetEpisodeFromAllByEpId("EP301")!;
        // Stages after the unlocked one are set to 0: SG301 opens and the second stage of EP301
        // stays locked.
        Assert.Equal([1, 0], ep.dictStageData.Values.Select(st => st.unlock));
        Assert.Equal("EP001:000 EP002:00000 EP101:00 EP201:0", Flags(st => st.unlock));
        var info = Level.GetNonLinearEpisodeInfoByEpisodeId("EP301")!;
        Assert.Equal(("SG301", true), (info.newestUnlockSgId, info.newEpisodeUnlockFlag));
    }

    [Fact]
    public void A_non_linear_unlock_for_an_episode_without_a_summary_still_sets_its_stages()
    {
        // Without the summary entry the unlock has nowhere to record the newest ids; the stage
        // flags must not depend on it.
        Level.dictNonLinearEpisodeInfo.Remove("EP401");
        Level.CEpisodeUnlock(11, "EP401", "SG401");
        Assert.True(Level.HasStageUnlocked("SG401"));
        Assert.True(Level.HasEpisodeUnlocked("EP401"));
    }

    /// <summary>
    /// The first row names an episode and a stage that do exist, but in the main story list, so
    /// type 3 must not fall through to another type's list. The others fail on the type, on a
    /// missing episode and on an id without a number.
    /// </summary>
    [Theory]
    [InlineData(3, "EP002", "SG004")]
    [InlineData(99, "EP301", "SG301")]
    [InlineData(2, "EP999", "SG301")]
    [InlineData(1, "EPX", "SG004")]
    public void Unlocks_for_an_empty_list_an_unknown_type_or_an_absent_or_unreadable_episode_change_nothing(int type, string epId, string sgId)
    {
        Level.CEpisodeUnlock(type, epId, sgId);
        Assert.DoesNotContain(Level.allEpisodeList.SelectMany(e => e.dictStageData.Values), st => st.unlock != 0);
    }

    /// <summary>
    /// EP501 and EP601 are in the tables, so in the first two rows it is the type that stops the
    /// update; in the third it is the missing episode.
    /// </summary>
    [Theory]
    [InlineData(13, "EP501")]
    [InlineData(21, "EP601")]
    [InlineData(2, "EP999")]
    public void A_clear_state_of_type_13_or_21_or_for_an_absent_episode_changes_nothing(int type, string epId)
    {
        Level.CEpisodeState(type, epId, 2, 9, 4);
        Assert.All(Level.allEpisodeList, e => Assert.Equal(0, e.clearTimes));
        Assert.Equal((0, 0), (Level.GetEpisodeFromAllByEpId("EP501")!.clearType, Level.GetEpisodeFromAllByEpId("EP601")!.clearLimit));
    }

    [Fact]
    public void A_clear_state_replaces_the_table_clear_limits()
    {
        var ep = Level.GetEpisodeFromAllByEpId("EP301")!;
        Assert.Equal((1, 3), (ep.clearType, ep.clearLimit));
        // The last three arguments are the clear type, the limit and the times cleared; the first
        // two overwrite what the table gave.
        Level.CEpisodeState(2, "EP301", 2, 9, 4);
        Assert.Equal((2, 9, 4), (ep.clearType, ep.clearLimit, ep.clearTimes));
    }

    /// <summary>
    /// The letter carries four flags: 1 0 1 0 are the bits of the hexadecimal digit A, highest
    /// first. A fifth stage lies beyond them, so it is tried with 1 and with 0 to show that it
    /// keeps whatever it had.
    /// </summary>
    [Fact]
    public void Reward_flags_A_on_five_stages_read_1_0_1_0_and_leave_the_fifth()
    {
        var stages = Level.GetEpisodeFromAllByEpId("EP002")!.dictStageData.Values.ToList();
        stages[4].flagReward = 1;
        Level.CEpisodeInfo(1, new JArray("EP002", "A"));
        Assert.Equal([1, 0, 1, 0, 1], stages.Select(st => st.flagReward));
        stages[4].flagReward = 0;
        Level.CEpisodeInfo(1, new JArray("EP002", "A"));
        Assert.Equal(0, stages[4].flagReward);
        // An absent episode and a letter that is no hexadecimal digit must both leave the flags as
        // they stand.
        Level.CEpisodeInfo(1, new JArray("EP999", "F"));
        Level.CEpisodeInfo(1, new JArray("EP002", "Z"));
        Assert.Equal([1, 0, 1, 0, 0], stages.Select(st => st.flagReward));
    }

    [Fact]
    public void Campaign_figures_go_to_the_stage_info()
    {
        // Kind 2 carries the maximum health, the current health and the number of entrants; kind 3
        // below carries the entrants alone.
        Level.CEpisodeInfo(2, new JArray("SG401", 1000, 640, 12));
        var info = Level.GetStageFromAllBySgId("SG401")!.stageInfo!;
        Assert.Equal((1000, 640, 12), (info.bossHealthMaximum, info.bossHealthCurrent, info.entrantNumCurrent));
        Level.CEpisodeInfo(3, new JArray("SG401", 15));
        Assert.Equal(15, info.entrantNumCurrent);
        // a stage without figures, an absent one and another kind change nothing
        Level.CEpisodeInfo(2, new JArray("SG001", 1, 2, 3));
        Level.CEpisodeInfo(3, new JArray("SG999", 1));
        Level.CEpisodeInfo(9, new JArray("SG401", 1));
        Assert.Equal(15, info.entrantNumCurrent);
    }

    [Fact]
    public void Reloading_drops_every_flag_and_summary()
    {
        Level.CEpisodeUnlock(1, "EP002", "SG005");
        Level.ReloadLevelData();
        Assert.Equal("EP001:000 EP002:00000 EP101:00 EP201:0", Flags(st => st.unlock));
        Assert.Equal("", Level.GetLinearEpisodeInfoByEpisodeType(1)!.newestUnlockEpId);
        Assert.Equal(1, Level.GetLastNewEpType());
        // Four main story episodes and four others: the lists are rebuilt, not appended to, or the
        // count would be 16.
        Assert.Equal(8, Level.allEpisodeList.Count);
    }
}
