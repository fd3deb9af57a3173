/*
 * Checks progress data reached through the player that a ProgressScope supplies: two reward
 * tracks, the star counts and the guide quest, and beside them a job object built on its own. Each
 * test pushes values in through the methods that take them, then reads back lists, texts or
 * properties. xUnit builds a new instance of the class for each test and disposes it afterwards,
 * so the scope is made and released around every test. The expected ids and amounts rest on the
 * table rows behind that player, so a change to those rows changes the results here.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Progress;

public sealed class TracksAndStarsTests : IDisposable
{
    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Flags_1010_over_three_rows_mark_rows_0_and_2_and_ignore_the_fourth_character()
    {
        var level = _s.Player.bibleLevelData;
        Assert.Equal([1, 2, 3], level.listBibleLevel.Select(r => r.bid));
        // Character n of the text goes to row n, so "1010" gives 1, 0, 1 to the three rows and the
        // last 0 has no row to land on.
        level.UpdateBibleLevelBaseFlag("1010");
        Assert.Equal([1, 0, 1], level.listBibleLevel.Select(r => r.baseItemIsGet));
        Assert.All(level.listBibleLevel, r => Assert.Equal(0, r.upscaleItemIsGet));
        // an update replaces every flag of its kind
        level.UpdateBibleLevelBaseFlag("0100");
        Assert.Equal([0, 1, 0], level.listBibleLevel.Select(r => r.baseItemIsGet));
        // A text shorter than the list is accepted: "1" reaches row 0 and the two rows beyond its
        // end read 0.
        level.UpdateBibleLevelUpscaleFlag("1");
        Assert.Equal([1, 0, 0], level.listBibleLevel.Select(r => r.upscaleItemIsGet));
    }

    [Fact]
    public void Track_rows_read_their_columns_and_build_their_rewards_an_empty_upscale_gid_none()
    {
        var rows = _s.Player.bibleLevelData.listBibleLevel;
        Assert.Equal([5, 10, 15], rows.Select(r => r.level));
        Assert.Equal(("IT00002", 100), (rows[0].baseItemBase!.gid, rows[0].baseItemBase!.amount));
        Assert.Equal("IT20001", rows[0].upscaleItemBase!.gid);
        Assert.NotNull(rows[2].baseItemBase);
        Assert.Null(rows[2].upscaleItemBase);

        var course = _s.Player.bibleCourseData;
        Assert.Equal(["SG001", "SG002"], course.listBibleCourse.Select(r => r.stage));
        course.UpdateBibleCourseBaseFlag("01");
        course.UpdateBibleCourseUpscaleFlag("10");
        Assert.Equal([(0, 1), (1, 0)], course.listBibleCourse.Select(r => (r.baseItemIsGet, r.upscaleItemIsGet)));
    }

    [Fact]
    public void Stars_4_over_6_for_two_counted_stages_holding_3_and_1()
    {
        var stars = _s.Player.starWorldData;
        stars.CStarWorldReward("SG001", new JArray(0, 1, 2));
        stars.CStarWorldReward("SG201", new JArray(2));
        // SG003 lacks a third challenge and SG004 has none: they do not count
        stars.CStarWorldReward("SG003", new JArray(0, 1));
        stars.CStarWorldReward("SG004", new JArray(0));
        // SG001 brings 3 stars and SG201 brings 1, each out of three, which makes 4 of 6.
        Assert.Equal("4 / 6", stars.getAllLevelDataStarRewards());
        Assert.Equal("3/1", stars.getLevelDataStarRewards(1));
        // SG201 sits in slot 10 of its episode, beyond the table's eight rows
        Assert.Equal("1/1", stars.getLevelDataStarRewards(8));
        Assert.Equal("0/0", stars.getLevelDataStarRewards(7));
    }

    [Fact]
    public void A_challenge_message_replaces_the_list_of_a_known_stage()
    {
        var stars = _s.Player.starWorldData;
        // Asking about a stage without a message must give an empty list and add no key, or a mere
        // read would change the dictionary.
        Assert.Empty(stars.getStarLevelRewards("SG001"));
        Assert.False(stars.starLevelRewards.ContainsKey("SG001"));
        stars.CStarWorldReward("SG001", new JArray(0, 2));
        Assert.Equal("2 / 6", stars.getAllLevelDataStarRewards());
        stars.CStarWorldReward("SG001", new JArray(1));
        Assert.Equal([1], stars.getStarLevelRewards("SG001"));
        stars.Release();
        Assert.Empty(stars.starLevelRewards);
    }

    [Fact]
    public void The_guide_quest_description_progress_and_reset()
    {
        var guide = _s.Player.guideQuestData;
        // With null the description stays empty, while the empty array in the second call yields
        // the text.
        guide.CGuideQuest("T", "210010", null, 1, 7, "PT0001", 2);
        Assert.Equal("", guide.Desc);
        guide.CGuideQuest("T", "210010", [], 1, 7, "PT0001", 2);
        Assert.Equal("Welcome to Quorvane", guide.Desc);
        guide.SetCurrent("7");
        Assert.Equal(7, guide.Current);
        Assert.True(guide.IsComplete);
        // A text that is not a number leaves the count at 7.
        guide.SetCurrent("x");
        Assert.Equal(7, guide.Current);
        guide.ResetData();
        Assert.Equal(("", "", 0, 0, 0), (guide.Title, guide.Guid, guide.Current, guide.Target, guide.Amount));
        Assert.Equal("", guide.Desc);
    }

    [Fact]
    public void Job_levels_take_whole_arrays_and_the_catch_experience_comes_from_its_table()
    {
        var job = new JobSystem.JobBase();
        Assert.Equal(7, job.forgeLv.Length);
        job.SetForgeLv(new JArray(1, 2, 3, 4, 5, 6, 7, 8, 9));
        Assert.Equal(9, job.forgeLv.Length);
        // An index outside the nine entries gives the nearest end: 50 reads the last, 9, and -3
        // the first, 1.
        Assert.Equal(9, job.GetForgeLv(50));
        Assert.Equal(1, job.GetForgeLv(-3));
        job.catchLv = 2;
        Assert.Equal(250, job.GetCatchLevelUpExp());
        // Level 9 gives 0 and does not throw.
        job.catchLv = 9;
        Assert.Equal(0, job.GetCatchLevelUpExp());
    }
}
