using Client.Core;
using Engine.Diagnostics;
using Client.Tests.Core;
using Newtonsoft.Json.Linq;
using TestSupport.Roots;

namespace Client.Tests.Data;

/// <summary>
/// Items' common columns read once a row from a table stored from its file: the same item
/// records as reading the JSON table every time, a reload's new rows seen at once, and a row
/// whose cell does not read reported and filled as before.
/// </summary>
public class KeptItemRowTests
{
    private static string _Record(string gid)
    {
        var item = new ItemBase();
        item.ParsingItemBase(gid);
        var row = new PacketItem();
        row.Init("g-" + gid, gid, 3, 0);
        return string.Join("|", item.name, item.desc, item.bagType, item.category, item.lvLimit, item.trade, item.price, item.rank,
            item.stackNum, item.cid, item.useType, item.IT_ATTR02, item.categoryDesc, row.bagType, row.category);
    }

    private static List<string> _Gids() =>
        [.. JObject.Parse(ContentTables.Text("item_data"))["data"]!.ToObject<JObject>()!.Properties().Select(p => p.Name), "IT_NOT_THERE"];

    [Theory]
    [InlineData("TW")]
    [InlineData("US")]
    public void Every_sample_item_reads_the_same_from_a_stored_table_first_and_kept(string language)
    {
        var gids = _Gids();
        List<string> reference;
        // the JSON tables' client, then the stored tables' one on the test's own root: two runs of the process
        using (new TestRoot("json tables"))
        using (var scope = new CoreTestScope())
        {
            scope.SampleTables();
            scope.SetLanguage(language);
            reference = gids.Select(_Record).ToList();
        }
        using var stored = new CoreTestScope();
        stored.StoredSampleTables();
        stored.SetLanguage(language);

        Assert.True(stored.DB.GetTable(ItemBase.itemTable)!.isFixed);
        Assert.Equal(reference, gids.Select(_Record).ToList());
        Assert.Equal(reference, gids.Select(_Record).ToList());
    }

    private static JObject _Row(int price, string lv) => new()
    {
        ["IT_NAME"] = "600001",
        ["IT_BAG_TYPE"] = 4,
        ["IT_CATEGORY"] = 410,
        ["IT_LV"] = lv,
        ["IT_PRICE"] = price,
        ["IT_STACK"] = 99,
        ["IT_ICON"] = "IC1",
        ["IT_USE_TYPE"] = "2",
        ["IT_ATTR02"] = "0",
    };

    [Fact]
    public void A_reloaded_table_gives_its_new_row_to_the_next_item()
    {
        using var scope = new CoreTestScope();
        scope.StoredTable(ItemBase.itemTable, new JObject { ["IT1"] = _Row(10, "5") });
        var first = new ItemBase();
        first.ParsingItemBase("IT1");

        scope.StoredTable(ItemBase.itemTable, new JObject { ["IT1"] = _Row(25, "7") });
        var second = new ItemBase();
        second.ParsingItemBase("IT1");

        Assert.Equal((10, 5), (first.price, first.lvLimit));
        Assert.Equal((25, 7), (second.price, second.lvLimit));
    }

    [Fact]
    public void A_cell_that_does_not_read_is_reported_each_time_with_the_cells_before_it_filled()
    {
        var outcomes = new List<string>();
        foreach (bool stored in new[] { false, true })
        {
            // each kind of table in a client of its own
            using var root = new TestRoot(stored ? "stored table" : "json table");
            using var scope = new CoreTestScope();
            var rows = new JObject { ["IT1"] = _Row(10, "five") };
            if (stored) scope.StoredTable(ItemBase.itemTable, rows);
            else scope.Tables((ItemBase.itemTable, rows));
            for (int i = 0; i < 2; i++)
            {
                using var log = Log.Capture();
                var item = new ItemBase();
                item.ParsingItemBase("IT1");
                outcomes.Add(string.Join("|", item.bagType, item.category, item.lvLimit, item.price, item.cid,
                    log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains("Error JSON", StringComparison.Ordinal))));
            }
        }
        Assert.Equal(["4|410|0|0||1"], outcomes.Distinct());
    }
}
