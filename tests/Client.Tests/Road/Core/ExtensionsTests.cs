/*
 * Checks the extension helpers that read cells of JSON tables, convert loose values, slice text
 * and bytes, and reorder or search lists. The cell tests share one parsed table and only read it,
 * so their order does not matter, while the list tests build their own lists because the helpers
 * change them in place. Much of the weight lies on the edges: a missing row, a missing column or a
 * null table gives the type's default, whereas a value that cannot be converted throws.
 */
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Core;

public class ExtensionsTests
{
    /// <summary>
    /// The keys with a bracket, a quote or a dollar sign mean something else in JSONPath, so a
    /// lookup that handed them to Json.NET as a path would miss these rows. The nested "a" row lets
    /// a dotted name reach an inner object.
    /// </summary>
    private static readonly JObject Table = JObject.Parse("""
        {
          "10001": { "NAME": "plains", "TYPE": 1, "RATE": 0.5 },
          "map[1]": { "TYPE": 3 },
          "it's": { "TYPE": 4 },
          "$root": { "TYPE": 5 },
          "a": { "b": { "TYPE": 6 } },
          "nullcell": { "TYPE": null }
        }
        """);

    /// <summary>
    /// "map[1]" has to match the whole key and give 3, not index 1 of a member "map", while "a.b"
    /// steps through two objects to 6. A missing row, a missing column and a JSON null all end as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("10001", "TYPE", 1)]
    [InlineData("map[1]", "TYPE", 3)]
    [InlineData("it's", "TYPE", 4)]
    [InlineData("$root", "TYPE", 5)]
    [InlineData("a.b", "TYPE", 6)]
    [InlineData("missing", "TYPE", 0)]
    [InlineData("10001", "MISSING", 0)]
    [InlineData("nullcell", "TYPE", 0)]
    public void SelectToken_walks_literal_member_names(string row, string column, int expected) =>
        Assert.Equal(expected, Table.SelectToken<int>(row, column));

    [Theory]
    [InlineData("10001", "TYPE")]
    [InlineData("10001", "NAME")]
    [InlineData("10001", "RATE")]
    [InlineData("a.b", "TYPE")]
    [InlineData("a", "b.TYPE")]
    [InlineData("missing", "TYPE")]
    [InlineData("10001", "MISSING")]
    [InlineData("nullcell", "TYPE")]
    public void A_row_looked_up_once_gives_each_cell_as_SelectToken_does(string row, string column)
    {
        // The row is resolved once and then read under four target types, each compared with the
        // full lookup. For the column "NAME" the numeric reads fail, and both ways must fail
        // alike.
        var once = Table.Row(row);
        Assert.Equal(_Read(() => Table.SelectToken<string>(row, column)), _Read(() => once.Cell<string>(column)));
        Assert.Equal(_Read(() => Table.SelectToken<float>(row, column)), _Read(() => once.Cell<float>(column)));
        Assert.Equal(_Read(() => Table.SelectToken<int>(row, column)), _Read(() => once.Cell<int>(column)));
        Assert.Equal(_Read(() => Table.SelectToken<JToken>(row, column)?.ToString()), _Read(() => once.Cell<JToken>(column)?.ToString()));
        Assert.Null(((JObject?)null).Row(row));
        Assert.Equal(0, ((JObject?)null).Cell<int>(column));
    }

    // the value read, or the kind of the error the read threw
    private static string _Read<T>(Func<T> read)
    {
        // A null result joins as an empty text, and the prefixes keep a value that was read from
        // ever equalling an error's name.
        try { return "value " + read(); }
        catch (Exception error) { return "error " + error.GetType().Name; }
    }

    [Fact]
    public void SelectToken_gives_defaults_for_missing_cells_and_converts_values()
    {
        Assert.Null(Table.SelectToken<string>("10001", "MISSING"));
        Assert.Null(((JObject?)null).SelectToken<string>("10001", "NAME"));
        // The cell holds the number 1, so reading it as a string converts it; below, the int row
        // 10001 finds the text key "10001".
        Assert.Equal("1", Table.SelectToken<string>("10001", "TYPE"));
        Assert.Equal(0.5f, Table.SelectToken<float>("10001", "RATE"));
        Assert.Equal("plains", Table.SelectToken<string>(10001, "NAME"));
        Assert.ThrowsAny<Exception>(() => Table.SelectToken<int>("10001", "NAME"));
    }

    /// <summary>
    /// Only null, the empty text and exactly "0" count as empty; "00" and a blank are real values.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("0", true)]
    [InlineData("00", false)]
    [InlineData(" ", false)]
    public void The_game_wide_empty_test(string? text, bool empty) => Assert.Equal(empty, text.IsNullOrZeroEmpty());

    /// <summary>
    /// The end is exclusive. With -1 on six characters it becomes 6 - 1 = 5, so start 1 takes
    /// indexes 1 to 4, "bcde".
    /// </summary>
    [Theory]
    [InlineData("abcdef", 1, -1, "bcde")]
    [InlineData("abcdef", 2, 4, "cd")]
    [InlineData("abcdef", 0, 6, "abcdef")]
    public void Slice_counts_a_negative_end_from_the_end(string text, int start, int end, string expected)
    {
        Assert.Equal(expected, text.Slice(start, end));
        Assert.Equal(System.Text.Encoding.ASCII.GetBytes(expected), System.Text.Encoding.ASCII.GetBytes(text).Slice(start, end));
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData(null, 0)]
    public void Conversions_read_invariant_integers(string? text, int value)
    {
        Assert.Equal(value, text.ToInt());
        Assert.Equal((short)value, text.ToShort());
        Assert.Equal((byte)value, text.ToByte());
    }

    [Fact]
    public void Malformed_and_out_of_range_conversions_throw()
    {
        // Bad input is not turned into 0 as null is: "1.5" is no integer, 300 exceeds a byte's 255
        // and 70000 a short's 32767.
        Assert.Throws<FormatException>(() => "1.5".ToInt());
        Assert.Throws<OverflowException>(() => "300".ToByte());
        Assert.Throws<OverflowException>(() => 70000.ToShort());
        Assert.Equal(7, ((object)7L).ToInt());
        Assert.True(((object)"true").ToBool());
    }

    /// <summary>
    /// The target index is counted before the removal. Moving "a" from 0 to 2 puts it before "c",
    /// giving b,a,c,d, although "c" has by then slid to index 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "b,a,c,d")]
    [InlineData(3, 1, "a,d,b,c")]
    [InlineData(1, 1, "a,b,c,d")]
    public void Move_lands_before_the_element_that_stood_at_the_new_index(int from, int to, string expected)
    {
        var list = new List<string> { "a", "b", "c", "d" };
        list.Move(from, to);
        Assert.Equal(expected, string.Join(",", list));
    }

    [Fact]
    public void List_helpers_give_defaults_on_empty_lists()
    {
        var empty = new List<string>();
        Assert.Null(empty.Pop());
        Assert.Null(empty.Shift());
        Assert.Null(empty.GetLastElement());
        Assert.Empty(empty);
        var list = new List<string> { "a", "b", "c" };
        Assert.Equal("c", list.Pop());
        Assert.Equal("a", list.Shift());
        Assert.Equal(["b"], list);
        // Moving an element the list does not hold leaves the list unchanged instead of throwing
        // or inserting it.
        list.Move("zzz", 0);
        Assert.Equal(["b"], list);
        var seen = new List<string>();
        new List<string> { "x", "y" }.ForEach((item, i) => seen.Add(item + i));
        Assert.Equal(["x0", "y1"], seen);
        Assert.Null(new Dictionary<string, string>().GetValue("k"));
    }

    /// <summary>
    /// A value that is not found gives -1. List&lt;T&gt;'s own BinarySearch would give the
    /// complement of the insertion point, here -3 for the value 4, so callers can compare with -1.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(4, -1)]
    [InlineData(1, 0)]
    [InlineData(9, 3)]
    public void Binary_search(int value, int index) =>
        Assert.Equal(index, new List<int> { 1, 3, 7, 9 }.BinarySearch(value, (a, b) => a.CompareTo(b)));

    [Fact]
    public void Distinct_by_key_keeps_the_first_of_each()
    {
        // The key is the first character, so "a2" is dropped because "a1" already took the key
        // 'a'.
        Assert.Equal(["a1", "b1"], EnumerableExtender.Distinct(new[] { "a1", "b1", "a2" }, s => s[0]));
        Assert.Equal(-1, new List<int>().BinarySearch(1, (a, b) => a.CompareTo(b)));
    }
}
