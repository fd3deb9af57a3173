/*
 * Follows timed bonuses from the message that starts them to the row that lists them. CBuff stores
 * a bonus under its id with its seconds, the scope's clock runs it down, and the player's OnUpdate
 * removes it once expired. Between those two moments an expired bonus is still in dictBonusBase,
 * so BonusUI.ListedRows filters for itself. FamilyBonus is tested apart because its timer has to
 * be started by hand.
 */
using Client.Tests.Progress;
using UtilityTools;

namespace Client.Tests.Activities;

/// <summary>The timed bonuses: their "buff_base" rows, their countdowns on the start-up clock and the bonus list's rows.</summary>
public sealed class TimedBonusTests : IDisposable
{
    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    private BonusData Bonuses => _s.Player.bonusData;

    /// <summary>
    /// A single number is taken as it is. In a pair the second number is divided by ten and cut
    /// towards zero, so "1,55" gives 5 and "1,-15" gives -1, not -2; the first number does not
    /// scale the result. Other shapes give 0.
    /// </summary>
    [Theory]
    [InlineData("200", 200)]
    [InlineData("1,55", 5)]
    [InlineData("1,-15", -1)]
    [InlineData("5,125", 12)]
    [InlineData("0", 0)]
    [InlineData("x", 0)]
    [InlineData("1,x", 0)]
    [InlineData("1,2,3", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void The_strength_of_a_coefficient(string? coeff, int percent) => Assert.Equal(percent, BonusBase.Coefficient(coeff));

    [Theory]
    [InlineData("BF7631", "200")]
    [InlineData("BF7632", "5")]
    [InlineData("BF7633", "-1")]
    public void A_bonus_reads_its_row_and_shows_its_strength_in_colour(string id, string percent)
    {
        Bonuses.CBuff(id, 600);
        var bonus = Bonuses.GetBonusById(id)!;
        Assert.Equal(int.Parse(percent, System.Globalization.CultureInfo.InvariantCulture), bonus.bonusVariable);
        Assert.Contains("<color=" + BonusBase.ValueColour + ">+" + percent + "%</color>", bonus.bonusDesc, StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(bonus.bonusName));
        Assert.StartsWith("cn", bonus.bonusCid, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bonus_without_a_row_is_kept_with_empty_texts_and_no_icon()
    {
        // An id without a row still runs its timer; only its texts and strength are empty.
        Bonuses.CBuff("BF0000", 600);
        var bonus = Bonuses.GetBonusById("BF0000")!;
        Assert.Equal(("", "", "", 0), (bonus.bonusName, bonus.bonusDesc, bonus.bonusCid, bonus.bonusVariable));
        Assert.True(bonus.IsValid());
    }

    [Fact]
    public void A_second_message_for_an_id_restarts_it_in_its_place_and_an_expired_bonus_goes_within_one_frame()
    {
        _s.Player.Init();
        Bonuses.CBuff("BF7631", 600);
        Bonuses.CBuff("BF7632", 120);
        Bonuses.CBuff("BF7631", 60);
        // Restarting BF7631 replaces its time but not its position, so the list on screen does not
        // reorder.
        Assert.Equal(["BF7631", "BF7632"], Bonuses.dictBonusBase.Keys);
        Assert.Equal(60, Bonuses.GetBonusById("BF7631")!.remainingSec);
        Assert.Equal(60f, Bonuses.GetBonusById("BF7631")!.GetRemainingTime(), 3);

        // 59.9 of the 60 seconds have passed here; the further 0.2 takes the bonus over its end
        // while BF7632, with 120, stays.
        _s.Advance(59.9);
        _s.Player.OnUpdate(0.016f);
        Assert.True(Bonuses.HasBonus("BF7631"));
        _s.Advance(0.2);
        _s.Player.OnUpdate(0.016f); // one frame after the end, with no screen open
        Assert.False(Bonuses.HasBonus("BF7631"));
        Assert.True(Bonuses.HasBonus("BF7632"));

        // A bonus of zero seconds is still stored, and it goes only at the next OnUpdate, since
        // removal happens there and not in CBuff.
        Bonuses.CBuff("BF7633", 0);
        Assert.True(Bonuses.HasBonus("BF7633"));
        _s.Player.OnUpdate(0.016f);
        Assert.False(Bonuses.HasBonus("BF7633"));
    }

    [Fact]
    public void A_family_bonus_waits_for_its_timer_and_shows_its_strength_without_colour()
    {
        // Parsing fills in cost, seconds and texts but leaves the bonus invalid. The 300 seconds
        // count from PlayTimer.
        var bonus = new FamilyBonus();
        Assert.True(bonus.ParsingFamilyBonus("BF7632", 300, 50));
        Assert.Equal((50L, 300, 5), (bonus.cost, bonus.remainingSec, bonus.bonusVariable));
        Assert.Contains("+5%", bonus.bonusDesc, StringComparison.Ordinal);
        Assert.DoesNotContain("<color", bonus.bonusDesc, StringComparison.Ordinal);
        Assert.False(bonus.IsValid());
        bonus.PlayTimer();
        Assert.True(bonus.IsValid());
        _s.Advance(301);
        Assert.False(bonus.IsValid());
    }

    private static string Code(string code) => StringTool.GetStrByCode(code);

    /// <summary>
    /// Parts that are zero are left out and leftover seconds are dropped: 86730 seconds is 1 day, 0
    /// hours, 5 minutes and 30 seconds, and shows as days and minutes.
    /// </summary>
    [Theory]
    [InlineData(86400 + 5 * 60 + 30, "1 410240, 5 410441")]        // a day, no hours, five minutes: the days and minutes only
    [InlineData(2 * 86400 + 3 * 3600 + 4 * 60, "2 410240, 3 410440, 4 410441")]
    [InlineData(3600, "1 410440")]
    [InlineData(59, "")]                                            // under a minute: an empty coloured span
    public void The_time_text_shows_only_the_parts_of_one_or_more(int seconds, string parts)
    {
        string expected = string.Concat(parts.Split(", ", StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split(' ')).Select(p => p[0] + Code(p[1])));
        Assert.Equal(Code("410083") + " <color=#6FD3FF>" + expected + "</color>", BonusUI.TimeText(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void A_bonus_whose_timer_ran_out_before_it_was_dropped_is_not_listed()
    {
        Bonuses.CBuff("BF7631", 10);
        Bonuses.CBuff("BF7632", 600);
        _s.Advance(11);
        // OnUpdate is not called in this test, so the expired bonus is still stored and only
        // ListedRows can leave it out.
        Assert.Equal(2, Bonuses.dictBonusBase.Count);
        Assert.Equal(["BF7632"], BonusUI.ListedRows(Bonuses.dictBonusBase.Values).Select(r => r.Bonus.bonusId));
        Bonuses.CBuff("BF7632", 5);
        _s.Advance(6);
        Assert.Empty(BonusUI.ListedRows(Bonuses.dictBonusBase.Values));
    }
}
