using FamilySystem;

namespace Client.Tests.Features.Family;

/// <summary>The rules of the family creation, settings and level-up screens: the name test, the join level, the tag picks and the level-up decision.</summary>
public sealed class FamilyEditRulesTests
{
    /// <summary>
    /// True means the name is to be refused. The match is ordinal, so "xGMx" is refused while "gm"
    /// passes.
    /// </summary>
    private static bool NoIllWord(string s) => s.Contains("GM", StringComparison.Ordinal);

    /// <summary>
    /// True again means refusal, here for a character treated as undrawable.
    /// </summary>
    private static bool NoSnowman(string s) => s.Contains('\u2603', StringComparison.Ordinal);

    public static TheoryData<string?, bool> Names => new()
    {
        { null, false }, { "", false }, { "0", false }, { "a b", false }, { "a,b", false }, { "xGMx", false }, { "GM", false },
        { "Ann\u2603", false }, { "Larks", false }, { "Larks2", true }, { "山林_01", true }, { "gm", true }, { "00", true },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_family_name_is_refused_when_empty_zero_symbolic_banned_undrawable_or_the_current_one(string? name, bool enabled) =>
        Assert.Equal(enabled, FamilyEditRules.IsNameEnable(name, NoIllWord, NoSnowman, "Larks"));

    /// <summary>
    /// Text that does not parse gives 0, not the hero's level: 99999999999 is too large for an int
    /// and ends at 0, whereas 31 parses and is cut to 30.
    /// </summary>
    public static TheoryData<string?, int, int> TypedLevels => new()
    {
        // typed text, the hero's level, the level kept
        { "0", 30, 0 }, { "", 30, 0 }, { "abc", 30, 0 }, { "12", 30, 12 }, { "30", 30, 30 }, { "31", 30, 30 }, { "-4", 30, 0 }, { "99999999999", 30, 0 },
    };

    [Theory]
    [MemberData(nameof(TypedLevels))]
    public void A_typed_join_level_is_held_to_zero_and_the_hero_level(string? typed, int hero, int kept) =>
        Assert.Equal(kept, FamilyEditRules.Typed(typed, hero));

    /// <summary>
    /// The buttons have a floor of 1, unlike typed text, which may be 0. From 0 a step down gives
    /// -1, raised to 1; from 30 a step up gives 31, cut to 30.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 30, 30)]
    [InlineData(1, -1, 30, 1)]
    [InlineData(0, -1, 30, 1)]
    [InlineData(5, 1, 30, 6)]
    [InlineData(5, -1, 30, 4)]
    public void The_buttons_keep_the_join_level_between_one_and_the_hero_level(int level, int delta, int hero, int kept) =>
        Assert.Equal(kept, FamilyEditRules.Step(level, delta, hero));

    /// <summary>
    /// The first two characters are skipped without being checked by these cases; text that is
    /// missing, too short or not a number after them reads as 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("LV12", 12)]
    [InlineData("LV0", 0)]
    [InlineData("LV", 0)]
    [InlineData("L", 0)]
    [InlineData(null, 0)]
    [InlineData("LVx", 0)]
    public void The_panel_level_is_read_back_after_its_two_letter_prefix(string? text, int level) =>
        Assert.Equal(level, FamilyEditRules.ReadLevelText(text));

    [Fact]
    public void A_fifth_tag_springs_back_and_preselected_tags_count_against_the_four()
    {
        var picks = new FamilyTagPicks(4);
        // Switch returns whether the change was accepted, so this single assertion needs all four
        // picks to succeed.
        Assert.True(picks.Switch(1, true) && picks.Switch(3, true) && picks.Switch(5, true) && picks.Switch(7, true));
        Assert.False(picks.Switch(9, true));
        Assert.Equal([1, 3, 5, 7], picks.Picked);
        Assert.Equal("4/4", picks.CounterText);
        // Removing a pick frees a place, which is why 9, refused a moment ago, is accepted next.
        Assert.True(picks.Switch(3, false));
        Assert.True(picks.Switch(9, true));
        Assert.Equal([1, 5, 7, 9], picks.Picked);
        Assert.Equal("4/4", picks.CounterText);
        // switching off more than was on springs back too
        var empty = new FamilyTagPicks(4);
        // Nothing is picked yet, so the switch is refused and the count must stay at 0 instead of
        // going negative.
        Assert.False(empty.Switch(2, false));
        Assert.Equal((0, "0/4"), (empty.Picked.Count, empty.CounterText));
    }

    /// <summary>
    /// A facility may rise only while it is below the family's level: 4 under 5 is sent, 5 under 5
    /// is refused. The family itself skips that check but still needs the funds, and funds equal to
    /// the need are enough.
    /// </summary>
    public static TheoryData<double, long, int, int, bool, FamilyLevelUpRules.Outcome> LevelUps => new()
    {
        // need, funds, facility level, family level, the family itself
        { 1000, 900, 1, 3, false, FamilyLevelUpRules.Outcome.FundsShort },
        { 1000, 1000, 1, 3, false, FamilyLevelUpRules.Outcome.Send },
        { 1000, 1000, 5, 5, false, FamilyLevelUpRules.Outcome.FamilyLvShort },
        { 1000, 1000, 4, 5, false, FamilyLevelUpRules.Outcome.Send },
        { 1000, 1000, 5, 5, true, FamilyLevelUpRules.Outcome.Send },
        { 1000, 999, 5, 5, true, FamilyLevelUpRules.Outcome.FundsShort },
        // above 2^24 a single-precision comparison would call these equal
        { 16_777_217, 16_777_216, 1, 3, false, FamilyLevelUpRules.Outcome.FundsShort },
        { 16_777_216, 16_777_217, 1, 3, false, FamilyLevelUpRules.Outcome.Send },
    };

    [Theory]
    [MemberData(nameof(LevelUps))]
    public void The_level_up_checks_the_funds_first_then_the_family_level(double need, long funds, int lv, int familyLv, bool isFamily, FamilyLevelUpRules.Outcome outcome) =>
        Assert.Equal(outcome, FamilyLevelUpRules.Decide(need, funds, lv, familyLv, isFamily));

    /// <summary>
    /// Both conditions must hold: rank 3 or higher, and a level below 15, so the leader at level 15
    /// sees neither.
    /// </summary>
    [Theory]
    [InlineData(1, 3, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(4, 14, true)]
    [InlineData(4, 15, false)]
    public void Only_a_deputy_or_the_leader_below_the_top_level_sees_the_bar_and_the_button(int rank, int lv, bool shown) =>
        Assert.Equal(shown, FamilyLevelUpRules.ShowsLevelUp(rank, lv));

    [Theory]
    [InlineData(1000f, "1000")]
    [InlineData(999999f, "999999")]
    [InlineData(2000f, "2000")]
    public void Whole_needs_below_a_million_print_as_plain_integers(float need, string text) =>
        Assert.Equal(text, FamilyLevelUpUI.NeedText(need));
}
