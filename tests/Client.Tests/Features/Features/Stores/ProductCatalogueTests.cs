/*
 * Checks how ProductData sorts product ids into its store lists and what ProductBase keeps when an
 * id or its row cannot be read. Catalogue writes a small table into the scope's database and then
 * builds a ProductData, which fills its lists from that table. Lists pairs the lists with short
 * names, so a test can look for a product in all of them at once. The sample-table test skips
 * Catalogue and uses the player's own productData.
 */
using Client.Tests.Progress;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;
using ProductSystem;

namespace Client.Tests.Features.Stores;

public sealed class ProductCatalogueTests : IDisposable
{
    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// BUY_TYPE is 1 so that a row that was read differs from the buyType 0 a product keeps when it
    /// has no row.
    /// </summary>
    private static JObject Row(string name = "759001") => new() { ["BUY_TYPE"] = 1, ["PRODUCT_NAME"] = name, ["PRODUCT_ICON"] = "IT00001" };

    /// <summary>
    /// The table must be stored before ProductData is built. JObject keeps insertion order, so the
    /// order of the ids is the table order that the gift store test depends on.
    /// </summary>
    private ProductData Catalogue(params string[] ids)
    {
        var rows = new JObject();
        foreach (var id in ids) rows[id] = Row();
        _s.Core.DB.SetDBData(ProductData.table, new JObject { ["export_type"] = "JObject", ["data"] = rows });
        return new ProductData();
    }

    /// <summary>
    /// The order counts here: the sample-table test compares the list sizes by position.
    /// </summary>
    private static IEnumerable<(string List, List<ProductBase> Products)> Lists(ProductData d) =>
    [
        ("mobiMine", d.listMobiMineProduct), ("dwarfMine", d.listDwarfMineProduct), ("levelBible", d.listLevelBibleProduct),
        ("courseBible", d.listCourseBibleProduct), ("specialGift", d.listSpecialGiftProduct), ("catHouse", d.listCatHouseProduct),
        ("giftStore", d.listGiftStoreProduct), ("battlePass", d.listBattlePassProduct),
    ];

    [Fact]
    public void Store_kind_3_packages_go_to_the_front_of_the_gift_store_in_reverse_table_order()
    {
        // Each kind 3 package is put at the front as it is met: a.3001 goes in first, then b.3002
        // lands before it. The kind 2 id c.2081 stays behind them.
        var d = Catalogue("a.3001", "b.3002", "c.2081");
        Assert.Equal(["b.3002", "a.3001", "c.2081"], d.listGiftStoreProduct.Select(p => p.productId));
    }

    // id -> the one list it lands in, or none
    [Theory]
    [InlineData("x.y.203", "dwarfMine")]
    [InlineData("x.20301", "dwarfMine")]
    [InlineData("x.2021", "mobiMine")]
    [InlineData("x.204", "levelBible")]
    [InlineData("x.205", "courseBible")]
    [InlineData("x.206", "specialGift")]
    [InlineData("x.207", "catHouse")]
    [InlineData("x.208", "giftStore")]
    [InlineData("x.209", "battlePass")]
    [InlineData("x.3999", "giftStore")]
    [InlineData("x.210", null)]
    [InlineData("x.201", null)]
    [InlineData("x.103", null)]
    [InlineData("x.403", null)]
    [InlineData("2071", "catHouse")]
    [InlineData("x.20", null)]
    [InlineData("x.2a3", null)]
    public void The_last_segment_of_the_id_picks_the_list(string id, string? list)
    {
        var d = Catalogue(id);
        // Searching all the lists also catches an id that lands in two. In x.20301 the segment
        // after the last dot gives store kind 2 and product type 03, and the digits after those do
        // not matter; x.210 reads as type 10, which has no list.
        var found = Lists(d).Where(l => l.Products.Any(p => p.productId == id)).Select(l => l.List).ToArray();
        Assert.Equal(list is null ? [] : new[] { list }, found);
    }

    [Theory]
    [InlineData("x.20", 0, 0)]
    [InlineData("x.2a3", 2, 0)]
    [InlineData("abc", 0, 0)]
    public void An_unclassifiable_id_is_logged_and_keeps_what_was_read_before(string id, int storeKind, int productType)
    {
        using var log = Log.Capture();
        var product = new ProductBase();
        // The result is true even though the id cannot be classified, so a caller learns of the
        // failure from the log line and the values left at their defaults. With x.2a3 the kind 2
        // is read before "a3" fails as a type, so the kind stays 2 and the type 0.
        Assert.True(product.ParsingProductBase(id));
        Assert.Equal((id, storeKind, productType, 0, null), (product.productId, product.iapStoreType, product.productType, product.buyType, product.productName));
        Assert.Contains(log.Entries, e => e.Text.StartsWith("<color=#FF0000>Error JSON - ", StringComparison.Ordinal) && e.Text.EndsWith("</color>", StringComparison.Ordinal));
    }

    [Fact]
    public void A_package_without_a_row_is_classified_and_logged()
    {
        Catalogue("x.2021");
        using var log = Log.Capture();
        var product = new ProductBase();
        // The table holds x.2021 alone, so y.2061 has no row. Kind 2 and type 6 come from the id
        // itself, which is why they are set while buyType stays 0.
        product.ParsingProductBase("y.2061");
        Assert.Equal((2, 6, 0), (product.iapStoreType, product.productType, product.buyType));
        Assert.Contains(log.Entries, e => e.Text.Contains("Error JSON - ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_sample_table_fills_every_page_and_reads_the_columns_through_the_text_lookup()
    {
        var d = _s.Player.productData;
        Assert.Equal([3, 2, 1, 1, 4, 3, 12, 1], Lists(d).Select(l => l.Products.Count));
        var monthly = Assert.Single(d.listDwarfMineProduct, p => p.productId.Contains("301", StringComparison.Ordinal));
        Assert.Equal((3, 300, 100, "IT00001"), (monthly.buyType, monthly.instantValuableMobi, monthly.dayFreeMobi, monthly.productIcon));
        Assert.False(string.IsNullOrEmpty(monthly.productName));
        // Finding the code itself here would mean that the name was copied from the row without
        // the text lookup.
        Assert.NotEqual("759002", monthly.productName);
        // Four products for each of the three periods account for the twelve in the gift store.
        foreach (var period in new[] { BuyType.DAY, BuyType.WEEK, BuyType.MONTH })
            Assert.Equal(4, d.listGiftStoreProduct.Count(p => p.buyType == (int)period));
    }

    [Fact]
    public void Reset_reads_the_table_again_into_new_lists()
    {
        var d = Catalogue("x.2021");
        var before = d.listMobiMineProduct;
        d.Reset();
        // Code that kept the old list goes on seeing the old products and has to fetch the list
        // again after a Reset. The single entry below shows that the rows are not added twice.
        Assert.NotSame(before, d.listMobiMineProduct);
        Assert.Single(d.listMobiMineProduct);
    }
}
