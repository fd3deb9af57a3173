/*
 * Checks how one ranking row, a JSON array read by position, becomes a typed record. Rows come
 * from the shared layouts, which pair wire values with the fields they belong in. _Parse feeds a
 * row through ProtocolAPI.CQueryResult, takes the record from a static callback and turns a
 * refusal found in the captured log into an exception. The theories then compare the record with
 * its layout by reflection, leave out trailing elements, or damage a row and expect that nothing
 * reaches the callback. The callbacks are static, so they are cleared after each use.
 */
using System.Reflection;
using Newtonsoft.Json.Linq;
using RankingSys;
using static Client.Tests.Quests.RankingLayouts;

namespace Client.Tests.Quests;

/// <summary>Each ranking layout read by position into its record: every element into its own field.</summary>
public sealed class RankingRecordTests
{
    public static TheoryData<Layout> Layouts => [CrusadeFamily, CrusadeMember(2), CrusadeMember(6), CrusadeMember(7), CollectFamily, CollectMember, MemberLevel];

    /// <summary>The one record the row reads as; throws when the answer was refused (logged, nothing delivered).</summary>
    private static RankingBase _Parse(JArray row)
    {
        List<RankingBase>? got = null;
        ProtocolAPI.queryTopList = list => got = list;
        using var log = Engine.Diagnostics.Log.Capture();
        try
        {
            // The cast keeps the row as one element of the outer array. Without it the copy
            // constructor of JArray would be chosen, and each element of the row would stand as a
            // row of its own.
            ProtocolAPI.CQueryResult(12, new JArray((object)row));
        }
        finally
        {
            ProtocolAPI.queryTopList = null;
        }
        // The log is consulted only when nothing was delivered. No delivery and no refusal line
        // falls through to Assert.Single, which fails on null.
        if (got is null && _Refused(log)) throw new InvalidDataException("the ranking answer was refused");
        return Assert.Single(got!);
    }

    /// <summary>
    /// Level, start and middle of the line must all match, so another error in the log does not
    /// pass for a refusal.
    /// </summary>
    private static bool _Refused(Engine.Diagnostics.LogCapture log) =>
        log.Entries.Any(e => e.Level == Engine.Diagnostics.LogLevel.Error && e.Text.StartsWith("ProtocolAPI reply ", StringComparison.Ordinal)
            && e.Text.Contains(" is refused, nothing changed: ", StringComparison.Ordinal));

    /// <summary>
    /// A name the record lacks throws instead of reading as null, so a wrong layout entry cannot
    /// look like an empty field.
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
            // The family picture differs from its wire value: the record gives it back with a 0
            // appended.
            object expected = field == "familyPictureCid" ? value + "0" : value;
            object? actual = _Field(record, field);
            // Equals on a boxed int and a boxed long is false even for equal numbers, so the
            // expected value is first converted to the field's own type.
            Assert.True(Equals(Convert.ChangeType(expected, actual!.GetType(), System.Globalization.CultureInfo.InvariantCulture), actual),
                $"{layout}: {field} is {actual}, not {expected}");
        }
        // the layout covers every field the record has past the head and reward part every row shares
        var declared = layout.Record.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.DeclaringType != typeof(RankingBase)).Select(f => f.Name).Order();
        // Both sides are sorted, since reflection promises no order. A field added to a record
        // without a layout entry fails here.
        Assert.Equal(declared, layout.Fixed.Select(f => f.Field).Order());
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_row_without_the_reward_part_or_its_flag_keeps_the_defaults(Layout layout)
    {
        var bare = _Parse(layout.Row(rewardElements: 0));
        Assert.Equal((null, 0), (bare.rewardId, bare.hasRewardReceived));
        var noFlag = _Parse(layout.Row(rewardElements: 1));
        Assert.Equal(("RW77", 0), (noFlag.rewardId, noFlag.hasRewardReceived));
    }

    [Fact]
    public void The_member_portraits_end_with_race_then_gender()
    {
        var crusade = (CrusadeMemberRank)_Parse(CrusadeMember(2).Row());
        var collect = (FmCollectMemberRank)_Parse(CollectMember.Row());
        Assert.Equal("PIC3521", crusade.charPictureCid);
        Assert.Equal("PIC6521", collect.charPictureCid);
        // Changing the fields after the read shows that the portrait is built from their current
        // values: PIC65, race 12 and gender 0 give PIC65120.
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
        // 2147483647 is the largest time still read; the larger number above makes the answer
        // refused rather than cut to 32 bits.
        row[7] = int.MaxValue;
        Assert.Equal(int.MaxValue, ((CrusadeFamilyRank)_Parse(row)).gameTime);
        Assert.Equal(Above32Bits, ((CrusadeMemberRank)_Parse(CrusadeMember(2).Row())).gameTime);
    }

    public static TheoryData<string, JArray> BadRows
    {
        get
        {
            var data = new TheoryData<string, JArray>();
            foreach (var layout in new[] { CrusadeFamily, CrusadeMember(6), CollectFamily, CollectMember, MemberLevel })
            {
                // With the reward part left off, the element removed is a fixed one. On a full row
                // only the reward flag would go, and such a row is readable.
                var shortRow = layout.Row(rewardElements: 0);
                shortRow.RemoveAt(shortRow.Count - 1);
                data.Add($"{layout}: the last fixed element missing", shortRow);
                var textForNumber = layout.Row();
                // Type and rank are elements 0 and 1, so fixed value n is element n + 2. Each
                // layout listed needs a number and a text: a search that finds none gives -1,
                // which would hit the rank.
                int whole = 2 + Array.FindIndex(layout.Fixed, f => f.Value is int or long);
                textForNumber[whole] = "many";
                data.Add($"{layout}: text for element {whole}", textForNumber);
                var numberForText = layout.Row();
                numberForText[2 + Array.FindIndex(layout.Fixed, f => f.Value is string)] = 5;
                data.Add($"{layout}: a number for a text", numberForText);
            }
            data.Add("a rank that is a text", new JArray(3, "first", "CG", 1, 2));
            var textFlag = MemberLevel.Row();
            // Three fixed values follow type and rank here, so the reward id is element 5 and its
            // flag element 6.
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
            // The damaged row follows a good one, so the test also shows that a reply is refused
            // as a whole. Query 14 reports to queryTopRank, the callback that _Parse does not use.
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
