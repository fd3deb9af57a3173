/*
 * Tests GuidList, a list that also finds its records by guid, by changing it in several ways and
 * checking that order, positions and guid lookups still agree. The list learns a record's guid
 * through the function given to its constructor. The small cases build their list with Of, while
 * the last test passes a function that counts its calls, so that it can limit how often guids are
 * read.
 */
namespace Client.Tests.Data;

public class GuidListTests
{
    private sealed class Rec(string guid, int n)
    {
        public string guid = guid;
        public int n = n;
    }

    private static GuidList<Rec> Of(params (string Guid, int N)[] recs)
    {
        var list = new GuidList<Rec>(r => r.guid);
        foreach (var (guid, n) in recs) list.Add(new Rec(guid, n));
        return list;
    }

    [Fact]
    public void Removals_by_guid_keep_the_order_of_the_rest_and_positions_follow()
    {
        // Taking out b and d leaves a, c, e, so e moves from position 4 to 2. A guid already gone
        // and a null guid both give false and leave the list as it is.
        var list = Of(("a", 1), ("b", 2), ("c", 3), ("d", 4), ("e", 5));
        Assert.True(list.RemoveByGuid("b"));
        Assert.True(list.RemoveByGuid("d"));
        Assert.False(list.RemoveByGuid("b"));
        Assert.False(list.RemoveByGuid(null));
        Assert.Equal(3, list.Count);
        Assert.Equal([1, 3, 5], list.Select(r => r.n));
        Assert.Equal(5, list[2].n);
        Assert.Equal(3, list.GetByGuid("c")!.n);
        Assert.Null(list.GetByGuid("d"));
        list.Add(new Rec("b", 6));
        Assert.Equal(["a", "c", "e", "b"], list.Select(r => r.guid));
        Assert.Equal(3, list.IndexOf(list.GetByGuid("b")!));
    }

    [Fact]
    public void A_shared_guid_finds_the_last_added_and_after_its_removal_the_other()
    {
        var list = Of(("a", 1), ("x", 2), ("a", 3));
        Assert.Equal(3, list.GetByGuid("a")!.n);
        // The removal takes the record added last, n = 3, so the lookup falls back to n = 1.
        Assert.True(list.RemoveByGuid("a"));
        Assert.Equal(1, list.GetByGuid("a")!.n);
        Assert.True(list.Remove(list.GetByGuid("a")!));
        Assert.Null(list.GetByGuid("a"));
        Assert.Equal(["x"], list.Select(r => r.guid));
    }

    [Fact]
    public void Sorting_inserting_and_removing_by_position_or_test_keep_the_index_right()
    {
        var list = Of(("c", 3), ("a", 1), ("b", 2));
        list.Sort((x, y) => x.n.CompareTo(y.n));
        Assert.Equal(["a", "b", "c"], list.Select(r => r.guid));
        list.Insert(0, new Rec("z", 0));
        // The list is now z, a, b, c, so position 2 is b; RemoveAll then takes c and leaves z, a.
        list.RemoveAt(2);
        Assert.Equal(1, list.RemoveAll(r => r.n == 3));
        Assert.Equal(["z", "a"], list.Select(r => r.guid));
        Assert.Equal(0, list.GetByGuid("z")!.n);
        Assert.Null(list.GetByGuid("b"));
        Assert.True(list.RemoveByGuid("a"));
        Assert.Equal(["z"], list.Select(r => r.guid));
        list.Clear();
        Assert.Empty(list);
        Assert.Null(list.GetByGuid("z"));
    }

    [Fact]
    public void Many_removals_from_a_large_list_leave_the_rest_whole()
    {
        var list = new GuidList<Rec>(r => r.guid);
        for (int i = 0; i < 10_000; i++) list.Add(new Rec("g" + i, i));
        for (int i = 0; i < 10_000; i += 2) Assert.True(list.RemoveByGuid("g" + i));
        Assert.Equal(5_000, list.Count);
        Assert.Equal(Enumerable.Range(0, 5_000).Select(i => 2 * i + 1), list.Select(r => r.n));
        Assert.Equal(9_999, list.GetByGuid("g9999")!.n);
        Assert.Null(list.GetByGuid("g9998"));
    }

    [Fact]
    public void With_many_records_sharing_guids_a_removal_reads_no_other_records_guid_and_the_earlier_record_takes_its_place()
    {
        int reads = 0;
        var list = new GuidList<Rec>(r => { reads++; return r.guid; });
        const int count = 20_000;
        for (int i = 0; i < count; i++) list.Add(new Rec("g" + i % 100, i)); // 200 records for each of 100 guids
        reads = 0;
        // Going down from 19 999, record i is the last one left with its guid, so the lookup must
        // give exactly i. Even records go by guid and odd ones by reference, which holds both ways
        // of removing to the same limit of reads.
        for (int i = count - 1; i >= count / 2; i--)
        {
            var last = list.GetByGuid("g" + i % 100)!;
            Assert.Equal(i, last.n);
            Assert.True(i % 2 == 0 ? list.RemoveByGuid(last.guid) : list.Remove(last));
        }
        // a rebuild of the index after each removal read every record's guid: 10 000 times 15 000 here
        Assert.True(reads <= 3 * count, reads + " guids read for " + count / 2 + " removals");
        Assert.Equal(count / 2, list.Count);
        Assert.Equal(Enumerable.Range(0, count / 2), list.Select(r => r.n));
        Assert.Equal(count / 2 - 1, list.GetByGuid("g99")!.n);
        list.Add(new Rec("g5", -1));
        Assert.Equal(-1, list.GetByGuid("g5")!.n);
        Assert.True(list.RemoveByGuid("g5"));
        // Records 0 to 9 999 remain, and the last of them with guid g5 is 9 905, that is 10 000 -
        // 95.
        Assert.Equal(count / 2 - 95, list.GetByGuid("g5")!.n);
    }
}
