using UtilityTools;

namespace Client.Tests.Core;

/// <summary>
/// The kept values behind the texts, item rows, skill descriptions and skin rows: a value is
/// made once a key under one stamp, a new stamp (a reloaded table) forgets them all, the cap
/// drops them, a failed read is not kept, and each thread keeps its own.
/// </summary>
public class KeptByKeyTests
{
    private sealed class Table;

    private sealed class Maker
    {
        public readonly List<string> made = [];
        public string? Make(string key)
        {
            made.Add(key);
            return key.StartsWith('!') ? null : key + "#" + made.Count;
        }
    }

    [Fact]
    public void A_key_is_made_once_under_a_stamp_and_a_new_table_object_forgets_every_kept_value()
    {
        var kept = new KeptByKey<Table, string>(16);
        var maker = new Maker();
        Table first = new(), reloaded = new();

        Assert.Equal("a#1", kept.Get(first, "a", maker.Make));
        Assert.Equal("b#2", kept.Get(first, "b", maker.Make));
        Assert.Equal("a#1", kept.Get(first, "a", maker.Make));
        Assert.Equal(2, kept.Count);

        Assert.Equal("a#3", kept.Get(reloaded, "a", maker.Make));
        Assert.Equal(1, kept.Count);
        // going back to the first table does not bring its values back either
        Assert.Equal("b#4", kept.Get(first, "b", maker.Make));
        Assert.Equal(["a", "b", "a", "b"], maker.made);
    }

    [Fact]
    public void A_stamp_of_several_parts_forgets_when_any_part_changes_and_compares_the_table_by_reference()
    {
        var kept = new KeptByKey<(Table table, string column, bool space), string>(16);
        var maker = new Maker();
        var table = new Table();

        kept.Get((table, "US", true), "a", maker.Make);
        kept.Get((table, new string("US".AsSpan()), true), "a", maker.Make);
        Assert.Single(maker.made);

        kept.Get((table, "TW", true), "a", maker.Make);
        kept.Get((table, "TW", false), "a", maker.Make);
        kept.Get((new Table(), "TW", false), "a", maker.Make);
        Assert.Equal(4, maker.made.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_full_table_is_dropped_before_the_next_value_is_kept(int capacity)
    {
        var kept = new KeptByKey<Table, string>(capacity);
        var maker = new Maker();
        var table = new Table();
        for (int i = 0; i < capacity; i++) kept.Get(table, "k" + i, maker.Make);
        Assert.Equal(capacity, kept.Count);

        // a kept key still answers from a full table only until a look-up finds it full
        kept.Get(table, "k0", maker.Make);
        Assert.Equal(1, kept.Count);
        Assert.Equal(capacity + 1, maker.made.Count);
    }

    [Fact]
    public void A_failed_read_is_handed_back_and_not_kept_and_a_throwing_maker_keeps_nothing()
    {
        var kept = new KeptByKey<Table, string>(16);
        var maker = new Maker();
        var table = new Table();

        Assert.Null(kept.Get(table, "!bad", maker.Make));
        Assert.Null(kept.Get(table, "!bad", maker.Make));
        Assert.Equal(2, maker.made.Count);
        Assert.Equal(0, kept.Count);

        Assert.Throws<FormatException>(() => kept.Get(table, "x", _ => throw new FormatException()));
        Assert.Equal("x#3", kept.Get(table, "x", maker.Make));
    }

    [Fact]
    public void Each_thread_keeps_its_own_values()
    {
        var kept = new KeptByKey<Table, string>(16);
        var table = new Table();
        Assert.Equal("main", kept.Get(table, "a", _ => "main"));

        string? other = null;
        int otherCount = -1;
        var thread = new Thread(() =>
        {
            otherCount = kept.Count;
            other = kept.Get(table, "a", _ => "other");
        });
        thread.Start();
        thread.Join();

        Assert.Equal(0, otherCount);
        Assert.Equal("other", other);
        Assert.Equal("main", kept.Get(table, "a", _ => "again"));
    }

    [Fact]
    public void A_capacity_below_one_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new KeptByKey<Table, string>(0));
    }
}
