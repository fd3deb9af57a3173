/*
 * Feeds hand-built ranking rows to ProtocolAPI.CQueryResult and compares the records it delivers.
 * A Layout describes one row type once: Row builds the wire array from it, and the tests look up
 * the same field names in the record by reflection. _Parse hooks the static queryTopList callback,
 * captures the log and turns a logged refusal into an InvalidDataException. The bad-row test goes
 * through answer kind 14 and queryTopRank instead. Both callbacks are static, so each is set back
 * to null in a finally block.
 */
using System.Reflection;
using Newtonsoft.Json.Linq;
using RankingSys;

namespace Client.Tests.Quests;

/// <summary>Each ranking layout read by position into its record: every element into its own field.</summary>
public sealed class RankingRecordTests
{
    /// <summary>
    /// Larger than int.MaxValue (2,147,483,647), so a field or a read of 32 signed bits cannot
    /// carry it.
    /// </summary>
    private const long Above32Bits = 3_000_000_001L;

    /// <summary>A layout: the record class, its row type and its fixed elements from element 2 on, each with a value no other element has.</summary>
    public sealed record Layout(Type Record, int RankType, (string Field, object Value)[] Fixed)
    {
        /// <summary>
        /// Gives each theory case and failure text a distinct name; the type number is needed
        /// because CrusadeMemberRank is used for types 2, 6 and 7.
        /// </summary>
        public override string ToString() => $"{Record.Name} ({RankType})";

        /// <summary>[type, rank, the fixed elements, then as many reward elements as asked].</summary>
        public JArray Row(int rewardElements = 2)
        {
            // Elements 0 and 1 are the type and the rank, so Fixed[i] lands at element i + 2 and
            // the reward id follows the last fixed element.
            var row = new JArray(RankType, 901);
            foreach (var (_, value) in Fixed) row.Add(JToken.FromObject(value));
            if (rewardElements > 0) row.Add("RW77");
            if (rewardElements > 1) row.Add(7);
            return row;
        }
    }

    /// <summary>
    /// gameTime is Fixed[5] and therefore element 7, which the 32-bit test overwrites. Here it is
    /// an int, while the other layouts give it a long.
    /// </summary>
    public static readonly Layout CrusadeFamily = new(typeof(CrusadeFamilyRank), 1,
    [
        ("epId", "EP11"), ("familyGuid", "FG12"), ("clearTime", 13), ("lastCompleteSgId", "SG14"), ("damage", 15_000_000_015L),
        ("gameTime", 1_700_000_016), ("familyPictureCid", "P17"), ("familyFrameCid", "FR18"), ("familyName", "Name19"),
        ("curFamilyMemberNum", 20), ("maxFamilyMemberNum", 21), ("familyLv", 22),
    ]);

    /// <summary>
    /// One element order serves three row types, so the type is passed in. Race and gender hold
    /// single digits that the portrait test expects at the end of the picture id.
    /// </summary>
    private static Layout _CrusadeMember(int type) => new(typeof(CrusadeMemberRank), type,
    [
        ("epId", "EP31"), ("charGuid", "CG32"), ("damage", 33_000_000_033L), ("gameTime", Above32Bits), ("charPictureId", "PIC35"),
        ("charFrameCid", "FR36"), ("charName", "Name37"), ("charCareer", 38), ("charPower", 39_000_000_039L), ("charLv", 40),
        ("charPromLv", 41), ("race", 2), ("gender", 1),
    ]);

    public static readonly Layout CollectFamily = new(typeof(FmCollectFamilyRank), 4,
    [
        ("familyGuid", "FG51"), ("completeTime", 52), ("gameTime", Above32Bits + 53), ("familyPictureCid", "P54"),
        ("familyFrameCid", "FR55"), ("familyName", "Name56"), ("curFamilyMemberNum", 57), ("maxFamilyMemberNum", 58),
    ]);

    public static readonly Layout CollectMember = new(typeof(FmCollectMemberRank), 5,
    [
        ("familyGuid", "FG61"), ("charGuid", "CG62"), ("payedAmount", 63), ("gameTime", Above32Bits + 64), ("charPictureId", "PIC65"),
        ("charFrameCid", "FR66"), ("charLv", 67), ("charName", "Name68"), ("charPower", 69_000_000_069L), ("race", 2), ("gender", 1),
    ]);

    /// <summary>
    /// The shortest layout: three fixed elements at 2 to 4, the reward id at 5 and its flag at 6.
    /// </summary>
    public static readonly Layout MemberLevel = new(typeof(FmMemberLevelRank), 3,
    [
        ("charGuid", "CG81"), ("level", 82), ("gameTime", Above32Bits + 83),
    ]);

    /// <summary>The layout of a row type.</summary>
    public static Layout LayoutOf(int rankType) => rankType switch
    {
        1 => CrusadeFamily,
        2 or 6 or 7 => _CrusadeMember(rankType),
        3 => MemberLevel,
        4 => CollectFamily,
        5 => CollectMember,
        _ => throw new ArgumentOutOfRangeException(nameof(rankType)),
    };

    /// <summary>
    /// Row types 1 to 7 are each covered once.
    /// </summary>
    public static TheoryData<Layout> Layouts => [CrusadeFamily, _CrusadeMember(2), _CrusadeMember(6), _CrusadeMember(7), CollectFamily, CollectMember, MemberLevel];

    /// <summary>The one record the row reads as; throws when the answer was refused (logged, nothing delivered).</summary>
    private static RankingBase _Parse(JArray row)
    {
        // Stays null when the callback is not called, which is how a refused answer is told from a
        // delivered one.
        List<RankingBase>? got = null;
        ProtocolAPI.queryTopList = list => got = list;
        using var log = Engine.Diagnostics.Log.Capture();
        try
        {
            ProtocolAPI.CQueryResult(12, new JArray((object)row));
        }
        finally
        {
            // Left in place, the callback would go on writing into this call's local when a later
            // test delivers a list.
            ProtocolAPI.queryTopList = null;
        }
        // The exception stands for a logged refusal alone. A missing delivery without that log
        // line fails in Assert.Single instead, so a test expecting InvalidDataException cannot
        // pass by accident.
        if (got is null && _Refused(log)) throw new InvalidDataException("the ranking answer was refused");
        return Assert.Single(got!);
    }

    private static bool _Refused(Engine.Diagnostics.LogCapture log) =>
        log.Entries.Any(e => e.Text.StartsWith("CQueryResult (0x002A) ", StringComparison.Ordinal) && e.Text.Contains("changes nothing", StringComparison.Ordinal));

    /// <summary>
    /// A name with no public instance field throws, so a misspelt layout entry is not mistaken for
    /// a field holding null.
    /// </summary>
    private static object? _Field(object record, string name) =>
        (record.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance) ?? throw new MissingFieldException(record.GetType().Name, name)).GetValue(record);

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_wire_element_lands_in_its_own_field_and_the_reward_part_last(Layout layout)
    {
        var record = _Parse(layout.Row());
        Assert.IsType(layout.Record, record);
        Assert.Equal((layout.RankType, 901, "RW77", 7), (record.rankType, record.rank, record.rewardId, record.hasRewardReceived));
        foreach (var (field, value) in layout.Fixed)
        {
            // The record's familyPictureCid carries an extra "0" after the wire text: "P17" is
            // read as "P170".
            object expected = field == "familyPictureCid" ? value + "0" : value;
            object? actual = _Field(record, field);
            // The expected value is converted to the field's own type first, because a boxed int
            // 13 does not equal a boxed long 13.
            Assert.True(Equals(Convert.ChangeType(expected, actual!.GetType(), System.Globalization.CultureInfo.InvariantCulture), actual),
                $"{layout}: {field} is {actual}, not {expected}");
        }
        // the layout covers every field the record declares
        var declared = layout.Record.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Select(f => f.Name).Order();
        // DeclaredOnly leaves out inherited fields such as the rank and the reward, so a field
        // newly declared on a record fails here until its layout lists it.
        Assert.Equal(declared, layout.Fixed.Select(f => f.Field).Order());
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_row_without_the_reward_part_or_its_flag_keeps_the_defaults(Layout layout)
    {
        // The fixed elements alone are a complete row; the reward id then stays null and the flag
        // 0.
        var bare = _Parse(layout.Row(rewardElements: 0));
        Assert.Equal((null, 0), (bare.rewardId, bare.hasRewardReceived));
        var noFlag = _Parse(layout.Row(rewardElements: 1));
        Assert.Equal(("RW77", 0), (noFlag.rewardId, noFlag.hasRewardReceived));
    }

    [Fact]
    public void The_member_portraits_end_with_race_then_gender()
    {
        var crusade = (CrusadeMemberRank)_Parse(_CrusadeMember(2).Row());
        var collect = (FmCollectMemberRank)_Parse(CollectMember.Row());
        // "PIC35" followed by race 2 and gender 1.
        Assert.Equal("PIC3521", crusade.charPictureCid);
        Assert.Equal("PIC6521", collect.charPictureCid);
        // Changing the fields after parsing changes the id, so it is put together when read; race
        // 12 and gender 0 are appended without padding as "120".
        collect.race = 12;
        collect.gender = 0;
        Assert.Equal("PIC65120", collect.charPictureCid);
    }

    [Fact]
    public void The_family_crusade_time_is_a_32_bit_number_where_every_other_time_is_64_bit()
    {
        var row = CrusadeFamily.Row();
        row[7] = Above32Bits;
        Assert.Throws<InvalidDataException>(() => _Parse(row));
        // The largest value that still fits, so the limit is tested from both sides.
        row[7] = int.MaxValue;
        Assert.Equal(int.MaxValue, ((CrusadeFamilyRank)_Parse(row)).gameTime);
        Assert.Equal(Above32Bits, ((CrusadeMemberRank)_Parse(_CrusadeMember(2).Row())).gameTime);
    }

    public static TheoryData<string, JArray> BadRows
    {
        get
        {
            var data = new TheoryData<string, JArray>();
            foreach (var layout in new[] { CrusadeFamily, _CrusadeMember(6), CollectFamily, CollectMember, MemberLevel })
            {
                // Built without the reward part, so that the element removed is the last fixed
                // one; for MemberLevel this leaves 4 elements where 5 are needed.
                var shortRow = layout.Row(rewardElements: 0);
                shortRow.RemoveAt(shortRow.Count - 1);
                data.Add($"{layout}: the last fixed element missing", shortRow);
                var textForNumber = layout.Row();
                // Turns the index of the first numeric field into a wire position: clearTime in
                // CrusadeFamily has index 2 and so element 4.
                int whole = 2 + Array.FindIndex(layout.Fixed, f => f.Value is int or long);
                textForNumber[whole] = "many";
                data.Add($"{layout}: text for element {whole}", textForNumber);
                var numberForText = layout.Row();
                numberForText[2 + Array.FindIndex(layout.Fixed, f => f.Value is string)] = 5;
                data.Add($"{layout}: a number for a text", numberForText);
            }
            data.Add("a rank that is a text", new JArray(3, "first", "CG", 1, 2));
            var textFlag = MemberLevel.Row();
            // Element 6 is the reward flag of a MemberLevel row.
            textFlag[6] = "yes";
            data.Add("a reward flag that is a text", textFlag);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_row_that_cannot_be_read_delivers_nothing(string name, JArray row)
    {
        int calls = 0;
        ProtocolAPI.queryTopRank = _ => calls++;
        try
        {
            using var log = Engine.Diagnostics.Log.Capture();
            // A readable row goes ahead of the bad one: a single unreadable row must hold back the
            // whole answer, the good row included.
            ProtocolAPI.CQueryResult(14, new JArray(MemberLevel.Row(), row));
            Assert.True(_Refused(log), name + ": no refusal line");
        }
        finally
        {
            ProtocolAPI.queryTopRank = null;
        }
        Assert.True(calls == 0, name);
    }
}
