/*
 * Pins the results of the static helper tools: number texts, decimal rounding, dates at UTC+8,
 * combat power, flag and list parsing, a stopwatch and vector geometry. Most tests are tables of
 * inputs and expected outputs. Where text is parsed or formatted, a CoreTestScope is opened with a
 * culture first, so that the same result is demanded under both. Two helpers depend on replaceable
 * static sources, DateTool.Clock and VectorCalculator.Random, which a test sets before the call it
 * checks.
 */
using System.Numerics;
using Client.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Time;
using UtilityTools;

namespace Client.Tests.Core;

public class CalculatorTests
{
    /// <summary>
    /// German writes the decimal separator as a comma, so a conversion that follows the current
    /// culture gives itself away.
    /// </summary>
    public static IEnumerable<object[]> Cultures => [["en-US"], ["de-DE"]];

    public static TheoryData<string, long, string> UnitTexts()
    {
        // Digits are cut, not rounded: 1999 gives "1.9K". An exact thousand has no decimal, yet
        // 1050 keeps its zero as "1.0K". Negative numbers are not shortened. The 11 cases run in
        // both cultures, 22 rows in all.
        var data = new TheoryData<string, long, string>();
        (long, string)[] cases =
        [
            (999, "999"), (1000, "1K"), (1050, "1.0K"), (1550, "1.5K"), (1999, "1.9K"), (1000000, "1M"),
            (1234567, "1.2M"), (3000000000, "3B"), (2000000, "2M"), (-5000, "-5000"), (0, "0"),
        ];
        foreach (string culture in new[] { "en-US", "de-DE" })
            foreach (var (num, text) in cases) data.Add(culture, num, text);
        return data;
    }

    [Theory]
    [MemberData(nameof(UnitTexts))]
    public void Numbers_in_short_form(string culture, long num, string expected)
    {
        using var scope = new CoreTestScope(culture);
        Assert.Equal(expected, UnitConverter.NumUnitToString(num));
    }

    /// <summary>
    /// Halves go away from zero, 2.5 to 3 and -2.5 to -3, where .NET's default rounding would give
    /// 2 and -2. Text that is no number gives 0.
    /// </summary>
    [Theory]
    [InlineData("en-US", "2.345", 2, 2.35f)]
    [InlineData("en-US", "2.5", 0, 3f)]
    [InlineData("en-US", "-2.5", 0, -3f)]
    [InlineData("en-US", "abc", 2, 0f)]
    [InlineData("de-DE", "2.345", 2, 2.35f)]
    [InlineData("de-DE", "-2.5", 0, -3f)]
    public void Rounding_works_on_the_decimal_digits(string culture, string number, int count, float expected)
    {
        using var scope = new CoreTestScope(culture);
        Assert.Equal(expected, MathTool.Rounding(number, count));
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Floor_ceiling_and_product_are_decimal_exact(string culture)
    {
        using var scope = new CoreTestScope(culture);
        // As a float, 0.29 is stored slightly below 0.29, so flooring its exact binary value at
        // two digits would give 0.28.
        Assert.Equal(0.29f, MathTool.Floor(0.29f, 2));
        Assert.Equal(1.1f, MathTool.Ceiling(1.01f, 1));
        Assert.Equal(2.3f, MathTool.Floor(2.39f, 1));
        // With no factors the product is 0, not the 1 one might expect of an empty product.
        Assert.Equal(0f, MathTool.Multiply());
        Assert.Equal(1f, MathTool.Multiply(2f, 0.5f));
        Assert.Equal(0.3f, MathTool.Multiply(0.1f, 3f));
    }

    /// <summary>
    /// The last two stamps lie around midnight UTC on 1 January 2026. One second before it is
    /// 07:59:59 of the same January day at UTC+8, although UTC still has 31 December.
    /// </summary>
    [Theory]
    [InlineData(0L, 1970, 1, 1, 8)]
    [InlineData(1767225599L, 2026, 1, 1, 7)]
    [InlineData(1767225600L, 2026, 1, 1, 8)]
    public void Taipei_time_is_utc_plus_8(long stamp, int year, int month, int day, int hour)
    {
        var at = DateTool.TimeStampToTaipeiDateTime(stamp);
        // Minute and second are copied from the result, so the date and the hour are what is
        // checked.
        Assert.Equal(new DateTime(year, month, day, hour, at.Minute, at.Second), at);
    }

    [Fact]
    public void The_calendar_day_at_utc_plus_8_turns_at_16_utc()
    {
        // 15:59:59 UTC is 23:59:59 at UTC+8; one second later the day there is 2 March.
        long before = new DateTimeOffset(2026, 3, 1, 15, 59, 59, TimeSpan.Zero).ToUnixTimeSeconds();
        long after = before + 1;
        var d1 = DateTool.TimeStampToTaipeiDateTime(before);
        var d2 = DateTool.TimeStampToTaipeiDateTime(after);
        Assert.False(DateTool.IsSameDate(d1, d2));
        Assert.Equal(new DateTime(2026, 3, 2), d2.Date);
        // Through TimeStampToDateTime the same two stamps fall on one day, so the turn above comes
        // from the eight-hour shift.
        Assert.True(DateTool.IsSameDate(DateTool.TimeStampToDateTime(before), DateTool.TimeStampToDateTime(after)));
        Assert.True(DateTool.IsSameDate(new DateTime(2026, 3, 1, 0, 0, 0), new DateTime(2026, 3, 1, 23, 59, 0)));
        Assert.False(DateTool.IsSameDate(new DateTime(2026, 3, 1, 23, 59, 0), new DateTime(2026, 3, 2, 0, 0, 0)));
        Assert.Equal(TimeSpan.FromSeconds(1), DateTool.TimeDiff(d2, d1));
    }

    [Fact]
    public void Now_drops_the_fraction()
    {
        using var scope = new CoreTestScope();
        // 1.9 seconds after the epoch must give 1; rounding would give 2.
        DateTool.Clock = new ManualClock(new DateTime(1970, 1, 1, 0, 0, 1, 900, DateTimeKind.Utc));
        Assert.Equal(1, DateTool.GetNowTimeStamp());
    }

    /// <summary>
    /// Each row holds 4 basic values, 17 plus values, the calculator to use (1 for the character,
    /// otherwise equipment) and the result. The same basic 1000 is worth 500 as equipment and 0 as
    /// a character. The last two rows differ by 100 at plus index 13, which adds 500.
    /// </summary>
    public static TheoryData<int[], int[], int, int> Powers => new()
    {
        { [1000, 0, 0, 0], new int[17], 0, 500 },
        { new int[4], new int[17], 0, 0 },
        { [1000, 0, 0, 0], new int[17], 1, 0 },
        { new int[4], new int[17], 1, 0 },
        { [10000, 1000, 500, 300], [100, 1500, 0, 0, 0, 250, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], 1, 11990 },
        { [10000, 1000, 500, 300], [100, 1500, 0, 0, 0, 250, 0, 0, 0, 0, 0, 0, 0, 100, 0, 0, 0], 1, 12490 },
    };

    [Theory]
    [MemberData(nameof(Powers))]
    public void Combat_power(int[] basic, int[] plus, int character, int expected)
    {
        int power = character == 1 ? PowerCalculator.CalCharacterPowerValue(basic, plus) : PowerCalculator.CalEquipPowerValue(basic, plus);
        Assert.Equal(expected, power);
    }

    /// <summary>
    /// Indices outside the table, here 22 and -1, give false and 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(6, true, 0.1f)]
    [InlineData(7, false, 1f)]
    [InlineData(21, true, 0.1f)]
    [InlineData(17, false, 1f)]
    [InlineData(22, false, 0f)]
    [InlineData(-1, false, 0f)]
    public void Attribute_multipliers(int index, bool onePoint, float multiplier)
    {
        Assert.Equal(onePoint, FightAttrMultiplier.CheckOnePoint(index));
        Assert.Equal(multiplier, FightAttrMultiplier.GetAttrMultiplierByAttrIdx(index));
    }

    /// <summary>
    /// Position 0 is the highest of 16 bits and 15 the lowest: positions 4 to 7 fill the second hex
    /// digit, "0f00". The way back lists the positions in ascending order.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "0000")]
    [InlineData(new[] { 0 }, "8000")]
    [InlineData(new[] { 15 }, "0001")]
    [InlineData(new[] { 0, 15 }, "8001")]
    [InlineData(new[] { 3 }, "1000")]
    [InlineData(new[] { 4, 5, 6, 7 }, "0f00")]
    public void Label_sets_combine_into_four_hex_digits_and_back(int[] positions, string hex)
    {
        Assert.Equal(hex, IntTool.CombineInOne(positions));
        Assert.Equal(positions, IntTool.Base16Separted(hex));
    }

    /// <summary>
    /// Each hex digit becomes four bits with leading zeros kept, so "0f" gives eight characters.
    /// </summary>
    [Theory]
    [InlineData("A", "1010")]
    [InlineData("8001", "1000000000000001")]
    [InlineData("0f", "00001111")]
    public void Flag_texts_become_bits(string hex, string bits) => Assert.Equal(bits, IntTool.ParsingStringFlag(hex));

    /// <summary>
    /// An unreadable entry becomes 0 and keeps its place, but a text that is just "0" gives an
    /// empty array, as null and the empty text do.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "0", new int[0])]
    [InlineData("en-US", null, new int[0])]
    [InlineData("en-US", "", new int[0])]
    [InlineData("en-US", "3,x,5", new[] { 3, 0, 5 })]
    [InlineData("de-DE", "3,x,5", new[] { 3, 0, 5 })]
    [InlineData("de-DE", "1,-2", new[] { 1, -2 })]
    public void Comma_lists_become_int_arrays(string culture, string? input, int[] expected)
    {
        using var scope = new CoreTestScope(culture);
        Assert.Equal(expected, IntTool.ParsingToIntArr(input));
    }

    [Fact]
    public void Small_tools()
    {
        var ids = Enumerable.Range(0, 30).Select(i => "id" + i).ToList();
        Assert.Equal(ids.Take(20), ProtocolTool.LimitSendCount(ids, 20));
        // Under the limit the very same list comes back, so changing the result changes the
        // caller's list.
        Assert.Same(ids, ProtocolTool.LimitSendCount(ids, 50));
        Assert.Equal("icon_a047", MailTool.IsMailHasItem(1));
        Assert.Equal("icon_a048", MailTool.IsMailHasItem(0));
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", UUIDTool.CreateGUIDv1());
        Assert.Equal(0.8f, CameraTool.GetCameraZoomSpeed(10), 5);
    }

    [Fact]
    public void The_development_stopwatch_logs_the_gap()
    {
        using var scope = new CoreTestScope();
        using var log = Log.Capture();
        TimerTool.ResetTimer(5);
        scope.Harness.Clock.AdvanceSeconds(1);
        // The first log after a reset reports 0ms although a second has passed: it sets the
        // starting point, and the next call measures the 0.25 seconds from there.
        TimerTool.LogTimer("load", 5);
        scope.Harness.Clock.AdvanceSeconds(0.25);
        TimerTool.LogTimer("load", 5);
        TimerTool.LogTimer("none", 1000);
        var lines = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal("load - 5 - Gap: 0ms", lines[0]);
        // A prefix check leaves open the digits after 25.
        Assert.StartsWith("load - 5 - Gap: 25", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Vector_geometry()
    {
        // The angle is measured from the positive X axis: straight up is 90 degrees, straight left
        // 180.
        Assert.Equal(90f, VectorCalculator.CalIncludedAngle(Vector3.Zero, new Vector3(0, 1, 0)), 4);
        Assert.Equal(180f, VectorCalculator.CalIncludedAngle(Vector3.Zero, new Vector3(-1, 0, 0)), 4);

        var p0 = new Vector3(0, 0, 0);
        var p1 = new Vector3(1, 2, 0);
        var p2 = new Vector3(2, 0, 0);
        // Five points by default, at steps of 0.2: the start point is left out and the last point
        // is the end itself.
        var path = VectorCalculator.Bezier2Path(p0, p1, p2);
        Assert.Equal(5, path.Length);
        Assert.Equal(VectorCalculator.Bezier2(p0, p1, p2, 0.2f), path[0]);
        Assert.Equal(p2, path[^1]);
        Assert.Empty(VectorCalculator.Bezier2Path(p0, p1, p2, 0));

        var circle = VectorCalculator.CalCirclePoints(1, Vector3.Zero, 4, 0);
        // X follows the sine while Y and Z both follow the cosine, in steps of 90 degrees from 0.
        Vector3[] expected = [new(0, 1, 1), new(1, 0, 0), new(0, -1, -1), new(-1, 0, 0)];
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(expected[i], circle[i]) < 1e-5f, $"point {i}: {circle[i]}");
        Assert.Empty(VectorCalculator.CalCirclePoints(1, Vector3.Zero, 0));
        VectorCalculator.Random = new GameRandom(7);
        var scattered = VectorCalculator.CalCirclePoints(1, Vector3.Zero, 7);
        // The generator is static, so the shared one is put back for the tests that follow.
        VectorCalculator.Random = GameRandom.Shared;
        Assert.Equal(7, scattered.Count);
        // 360 / 7 cut to a whole number is 51 degrees, and 57.29578 turns it into radians. The
        // random part may add from 0 to 1 to that sine.
        Assert.InRange(scattered[1].X - MathF.Sin(51 / 57.29578f), 0f, 1f);

        Assert.Equal(90f, VectorCalculator.CalAngleOfAroundAxis(new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)), 4);
        Assert.Equal(-90f, VectorCalculator.CalAngleOfAroundAxis(new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), clockwise: true), 4);

        var eight = Enumerable.Range(0, 8).Select(i => new Vector3(i, i * 2, 1)).ToArray();
        // Eight points give their mean, (0 + ... + 7) / 8 = 3.5 for X.
        Assert.Equal(new Vector3(3.5f, 7f, 1f), VectorCalculator.CalFinalMidpoint(eight));
        var nine = Enumerable.Range(0, 9).Select(i => new Vector3(i, 0, 0)).ToArray();
        // Nine points are not averaged: X is 0, where the mean would be 4.
        Assert.Equal(0f, VectorCalculator.CalFinalMidpoint(nine).X);
        Assert.Equal(new Vector3(1, 2, 3), VectorCalculator.CalFinalMidpoint([new Vector3(1, 2, 3)]));

        float elapsed = 0.5f;
        var arc = VectorCalculator.CalParabola(Vector3.Zero, new Vector3(10, 0, 0), 2, 1, ref elapsed);
        // Half of the duration 1 has elapsed, so X is halfway to 10.
        Assert.Equal(5f, arc.X, 4);
        Assert.Equal(0.5f, arc.Y, 4);
    }
}
