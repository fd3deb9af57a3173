/*
 * Checks what the episode and stage records hold once the tables are read: which list an episode
 * joins, the order of its stages, and the waves, mobs and rewards of a stage. Most tests read the
 * records that ProgressScope has loaded into LevelData; a few build an EpisodeData or StageInfo
 * directly to reach a state the loaded data does not isolate. Order matters in many of the
 * results, so sequences are compared as they stand, and sorted first only where order is not the
 * point.
 */
using Engine.Diagnostics;

namespace Client.Tests.Progress;

public sealed class EpisodeRecordTests : IDisposable
{
    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    private LevelData Level => _s.Player.levelData;

    [Fact]
    public void Episodes_go_to_the_lists_of_their_types_in_table_order()
    {
        Assert.Equal(["EP001", "EP002", "EP101", "EP201"], Level.epMainList.Select(e => e.epId));
        Assert.Equal(["EP301"], Level.epBranchList.Select(e => e.epId));
        Assert.Equal(["EP401"], Level.fmCampaignList.Select(e => e.epId));
        Assert.Equal(["EP501"], Level.atCycleList.Select(e => e.epId));
        Assert.Equal(["EP601"], Level.wrCampaignList.Select(e => e.epId));
        // Linear summaries are keyed by type, so EP001 and EP002 share the entry for 1; the
        // non-linear ones below are keyed by episode id.
        Assert.Equal([1, 7, 8], Level.dictLinearEpisodeInfo.Keys.Order());
        Assert.Equal(["EP301", "EP401", "EP501", "EP601"], Level.dictNonLinearEpisodeInfo.Keys.Order());
    }

    [Fact]
    public void An_empty_slot_is_skipped_and_the_stages_keep_slot_order()
    {
        var ep = Level.GetEpisodeFromAllByEpId("EP001")!;
        Assert.Equal(["SG001", "SG002", "SG003"], ep.dictStageData.Keys);
        // Each stage points back to the very episode object that holds it, not to an equal copy.
        Assert.Same(ep, ep.GetStageDataById("SG003")!.belongTo);
        Assert.Equal(["SG201"], Level.GetEpisodeFromAllByEpId("EP201")!.dictStageData.Keys);
    }

    [Fact]
    public void A_stage_reads_its_columns_waves_first_rewards_and_repeat_drops()
    {
        var stage = Level.GetStageFromAllBySgId("SG001")!;
        Assert.Equal(("FB001", "BGM001", 2, 1), (stage.fightBackgroundId, stage.fightBgmId, stage.maxWave, stage.type));
        // Both waves use the same battle id, so the wave number, one more than the list index, is
        // what tells them apart.
        Assert.Equal(["BF001", "BF001"], stage.listBfData.Select(w => w.bfId));
        Assert.Equal([1, 2], stage.listBfData.Select(w => w.wave));
        Assert.Equal(("DL001", 20), (stage.listBfData[0].startStory, stage.listBfData[0].maxRound));
        Assert.Equal([("IT00002", 500), ("IT20001", 1)], stage.firstRewards.allItemList.Select(i => (i.gid, i.amount)).Order());
        // group DG001 covers drops 1 and 2; DG002 has its minimum above its maximum
        Assert.Equal(["IT20001", "IT30001"], stage.repeatDrops.allItemList.Select(i => i.gid).Order());
        // Repeat drops say only what may drop, so their amount stays 0, unlike the first rewards.
        Assert.All(stage.repeatDrops.allItemList, i => Assert.Equal(0, i.amount));
        Assert.Equal(["SG001"], Level.GetStageFromAllBySgId("SG002")!.preSgId!);
        Assert.Null(stage.preSgId);
        Assert.Null(stage.stageInfo);
        Assert.NotNull(Level.GetStageFromAllBySgId("SG401")!.stageInfo);
    }

    [Fact]
    public void Bosses_are_listed_first_the_later_position_before_the_earlier_then_the_others_in_position_order()
    {
        var wave = Level.GetStageFromAllBySgId("SG001")!.listBfData[0];
        // Two bosses show the reversal: the one of level 15 stands later in the table row and
        // comes out first, while the ordinary mobs keep their order, 3 before 4.
        Assert.Equal([("BO90002", 15, 3), ("BO90002", 12, 2), ("MO90001", 3, 1), ("MO90001", 4, 1)],
            wave.bfMobs.Select(m => (m.gid, m.lv, m.rank)));
    }

    [Fact]
    public void A_stage_missing_from_the_table_is_logged_and_kept_with_only_its_id_type_and_lock()
    {
        // Capture has to start before the parse, which is when the missing stage is logged.
        using var log = Log.Capture();
        var ep = new EpisodeData();
        ep.ParsingEpisodeData("EP301");
        var missing = ep.GetStageDataById("SG302")!;
        // The type 2 comes from the episode, since the stage has no row of its own; the other
        // columns keep their defaults.
        Assert.Equal(("SG302", 2, 0, 0), (missing.sgId, missing.type, missing.unlock, missing.maxWave));
        Assert.Empty(missing.listBfData);
        Assert.True(missing.firstRewards.AllItemIsEmpty());
        Assert.True(log.Contains("【StageDataDB】 關卡表內並無此ID : SG302"));
    }

    [Fact]
    public void An_episode_without_stages_is_cleared_but_not_unlocked()
    {
        var ep = new EpisodeData();
        // A check over all of no stages holds, so clear reads 1. It therefore does not prove that
        // anything was played.
        Assert.Equal((1, 0), (ep.clear, ep.unlock));
    }

    [Fact]
    public void Stage_info_remaining_seconds_start_at_zero_count_down_and_reset_drops_the_timer()
    {
        var info = new StageInfo();
        Assert.Equal(0, info.remainingSec);
        info.remainingSec = 100;
        _s.Advance(30.5);
        // 100 - 30.5 leaves 69.5, and the fraction is dropped, not rounded up to 70.
        Assert.Equal(69, info.remainingSec);
        info.Reset();
        Assert.Equal(0, info.remainingSec);
        Assert.False(info.hasTimer);
    }

    [Theory]
    [InlineData("SG005", new[] { 1, 1, 0, 0, 0 })]
    [InlineData("SG006", new[] { 1, 1, 1, 0, 0 })]
    [InlineData("SC005", new[] { 7, 7, 7, 7, 7 })]
    [InlineData("XX", new[] { 7, 7, 7, 7, 7 })]
    public void Reset_stage_unlock_opens_stages_up_to_the_newest_sg_id(string newest, int[] expected)
    {
        var ep = Level.GetEpisodeFromAllByEpId("EP002")!;
        // The 7 is a value the method does not write, so it shows which stages were touched: SG005
        // rewrites all five as 1 1 0 0 0, while an id that does not read as an SG number leaves
        // every 7 in place.
        foreach (var st in ep.dictStageData.Values) st.unlock = 7;
        ep.ResetStageUnlock(newest);
        Assert.Equal(expected, ep.dictStageData.Values.Select(st => st.unlock));
    }
}
