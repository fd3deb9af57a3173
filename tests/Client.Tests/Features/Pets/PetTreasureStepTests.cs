using Newtonsoft.Json.Linq;

namespace Client.Tests.Pets;

/// <summary>
/// The treasure screen's next step and its rank-up preview on a treasure of two ranks whose rank 0
/// ends at level 1 and rank 1 at level 5, with level 10 and rank 2 its maximum.
/// </summary>
public sealed class PetTreasureStepTests
{
    private static TreasureBase Treasure(int level, int rank) => new()
    {
        gid = "TR9",
        level = level,
        rank = rank,
        maxLevel = 10,
        maxRank = 2,
        treasureLv = JObject.Parse("""
            {"TR90": {"COIN_COST": 100, "ATT_1": 2, "ATT_VALUE_1": 10},
             "TR91": {"COIN_COST": 150, "ATT_1": 2, "ATT_VALUE_1": 15, "ATT_2": 3, "ATT_VALUE_2": 25}}
            """),
        treasureGrowth = JObject.Parse("""
            {"TR90": {"COIN_COST": 500, "LEVEL": 1}, "TR91": {"COIN_COST": 1000, "LEVEL": 5, "RAISE_ATT_1": 4, "RAISE_ATT_2": 6},
             "TR92": {"LEVEL": 10, "RAISE_ATT_1": 9, "RAISE_ATT_2": 11}}
            """),
        effectDict = new(StringComparer.Ordinal) { ["TR9_1"] = "first rank's effect" },
    };

    public static TheoryData<int, int, PetTreasureUI.Step> Steps => new()
    {
        // level, rank, the step (maximum first, then level 0, then the rank's cap)
        { 0, 0, PetTreasureUI.Step.Unlock },
        { 1, 0, PetTreasureUI.Step.RankUp },
        { 1, 1, PetTreasureUI.Step.LevelUp },
        { 4, 1, PetTreasureUI.Step.LevelUp },
        { 5, 1, PetTreasureUI.Step.RankUp },
        { 10, 1, PetTreasureUI.Step.RankUp },     // the level at its maximum, the rank not
        { 9, 2, PetTreasureUI.Step.LevelUp },     // the rank at its maximum, the level not
        { 10, 2, PetTreasureUI.Step.Maximum },
        { 0, 2, PetTreasureUI.Step.Unlock },      // level 0 unlocks before the cap is looked at
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_next_step_follows_the_maximum_then_the_lock_then_the_ranks_cap(int level, int rank, PetTreasureUI.Step step) =>
        Assert.Equal(step, PetTreasureUI.StepOf(Treasure(level, rank)));

    [Fact]
    public void The_rank_up_preview_shows_the_next_ranks_values_and_effect_and_leaves_the_treasures_rank_as_it_was()
    {
        var t = Treasure(1, 0);
        var data = new PetTreasureUI()._GetTreasurePreviewData(t, isMaterialEnough: true, isCoinEnough: true);
        var page = Assert.Single(data.listPreviewData);
        // level 1: attribute 1 at 15 and 2 at 25; rank 1 raises them by 4 and 6
        Assert.Equal([1, 2], page.listAttrDescIndex);
        Assert.Equal([15, 25], page.listCurAttrValue);
        Assert.Equal([19, 31], page.listNextAttrValue);
        Assert.Equal("first rank's effect", page.effectDesc);
        Assert.False(data.disableBtn);
        Assert.Equal(0, t.rank);

        // at rank 1 there is no effect of rank 2, and a short material draws the button locked
        var ranked = Treasure(5, 1);
        var locked = new PetTreasureUI()._GetTreasurePreviewData(ranked, isMaterialEnough: false, isCoinEnough: true);
        Assert.Null(locked.listPreviewData[0].effectDesc);
        Assert.True(locked.disableBtn);
        Assert.Equal(1, ranked.rank);
    }
}
