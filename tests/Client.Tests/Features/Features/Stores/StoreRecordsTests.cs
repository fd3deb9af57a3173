/*
 * Drives the store code from raw JSON: goods rows through StoreItem.Read, whole replies through
 * the data service's CStore, and shop tabs through the Parsing of the store kinds. The constructor
 * loads the sample tables, adds item rows of its own and puts a new PlayerData into the shared
 * CoreSystem, where the tests and the store code find the player. Store kinds hold the data
 * service's own list objects, so the tests compare list identity as well as content. A table
 * change has to come before the Read or Parsing that depends on it.
 */
using Client.Core;
using Client.Tests.Core;
using Engine.Diagnostics;
using FamilySystem;
using Newtonsoft.Json.Linq;
using StoreSys;
using UtilityTools;

namespace Client.Tests.Features.Stores;

/// <summary>The goods rows, the store kinds, the store data service's replies and the affordability test, over the sample tables.</summary>
public sealed class StoreRecordsTests : IDisposable
{
    private readonly CoreTestScope _core = new();

    public StoreRecordsTests()
    {
        _core.SampleTables();
        // The table is cloned before rows are added, so the object the database handed out is not
        // edited; the additions take effect through the Tables call below.
        var items = (JObject)_core.DB.GetDB<JObject>("item_data")!.DeepClone();
        // The two category 570 rows differ in IT_ATTR02 alone. With "0" the icon A5 gets race 2
        // and gender 1 and becomes A521; with "2" it becomes A50.
        items["ZZ570A"] = new JObject { ["IT_CATEGORY"] = 570, ["IT_ICON"] = "A5", ["IT_ATTR01"] = "0", ["IT_ATTR02"] = "0", ["IT_USE_TYPE"] = "1" };
        items["ZZ570B"] = new JObject { ["IT_CATEGORY"] = 570, ["IT_ICON"] = "A5", ["IT_ATTR01"] = "0", ["IT_ATTR02"] = "2", ["IT_USE_TYPE"] = "1" };
        items["ZZUSE90"] = new JObject { ["IT_CATEGORY"] = 300, ["IT_ICON"] = "B1", ["IT_ATTR01"] = "90", ["IT_ATTR02"] = "0", ["IT_USE_TYPE"] = "7" };
        // The use type is a number here and a text in the row above, so both forms of the cell
        // have to read as 7.
        items["ZZUSE45"] = new JObject { ["IT_CATEGORY"] = 300, ["IT_ICON"] = "B1", ["IT_ATTR01"] = "45", ["IT_ATTR02"] = "0", ["IT_USE_TYPE"] = 7 };
        // The same 90 minutes as ZZUSE90 but use type 6, which shows that the hours line depends
        // on the use type and not on the minutes.
        items["ZZUSE6"] = new JObject { ["IT_CATEGORY"] = 300, ["IT_ICON"] = "B1", ["IT_ATTR01"] = "90", ["IT_ATTR02"] = "0", ["IT_USE_TYPE"] = "6" };
        _core.Tables(("item_data", items));
        // CoreSystem is shared by the whole process, so a new player keeps one test's money, bag
        // and store lists out of the next.
        CoreSystem.GetInstance().playerData = new PlayerData();
        // Race and gender feed the outfit icon, and the guid "ME" is what the family funds test
        // later names as leader.
        var hero = Player.packetData.mainChar;
        (hero.guid, hero.race, hero.gender) = ("ME", 2, 1);
    }

    public void Dispose() => _core.Dispose();

    private static PlayerData Player => CoreSystem.GetInstance().playerData;

    private static string Code(string code) => StringTool.GetStrByCode(code);

    private static StoreItem Row(string json) => StoreItem.Read(new ReplyReader(JArray.Parse(json)));

    /// <summary>
    /// Changes one cell of a store's row in a copy of the table. If the table has no row for the
    /// type, nothing is added and the table goes back as it was. Call it before Parsing, which
    /// reads the row.
    /// </summary>
    private void StoreRow(int type, string column, JToken value)
    {
        var table = (JObject)_core.DB.GetDB<JObject>("store_data")!.DeepClone();
        if (table[type.ToString(System.Globalization.CultureInfo.InvariantCulture)] is JObject row) row[column] = value;
        _core.Tables(("store_data", table));
    }

    // --- goods rows ---

    [Theory]
    [InlineData("""[1,4,"IT40001","IT00002",0,10,3]""", false)]
    [InlineData("""[1,4,"IT40001","IT00002",0,10,3,1]""", true)]
    [InlineData("""[1,4,"IT40001","IT00002",0,10,3,2]""", false)]
    [InlineData("""[1,4,"IT40001","IT00002",0,10,3,"1"]""", false)]
    public void A_goods_row_is_new_only_with_an_eighth_value_of_1(string json, bool isNew)
    {
        // The eighth value has to be the number 1: a missing value, a 2 and the text "1" all give
        // false, and none of them makes the row fail.
        var row = Row(json);
        Assert.Equal((1, 4, "IT40001", "IT00002", 0, 10, 3, isNew), (row.storeType, row.sid, row.itemGid, row.moneyGid, row.originPrice, row.price, row.amount, row.isNewItem));
        // The reply carries just the item id; these four values are looked up in the item table
        // while the row is read.
        Assert.Equal((446, "IT40001", "50", "10"), (row.itemGroup, row.itemCid, row.it_attro1, row.IT_ATTR02));
    }

    /// <summary>
    /// The columns are the item id, the expected icon and the hours in the extra line, where an
    /// empty text means no line. The hours are minutes divided by 60: 90 gives 1.5 and 45 gives
    /// 0.75.
    /// </summary>
    public static TheoryData<string, string, string> Completions => new()
    {
        { "ZZ570A", "A521", "" },                    // an outfit icon by the character's race 2 and gender 1
        { "ZZ570B", "A50", "" },
        { "ZZUSE90", "B1", "1.5" },                  // use type 7: the minutes as hours
        { "ZZUSE45", "B1", "0.75" },
        { "ZZUSE6", "B1", "" },
        { "NOSUCH", "", "" },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void A_goods_row_takes_its_icon_and_extra_line_from_the_item_table(string gid, string icon, string hours)
    {
        var row = Row($$"""[1,1,"{{gid}}","IT00002",0,1,0]""");
        Assert.Equal(icon, row.itemCid);
        // The expected line is built from text 200070 with the hours put in, so the test does not
        // depend on the wording of that text.
        Assert.Equal(hours.Length == 0 ? "" : StringTool.ReplaceSystemTagWithValue_Order("200070", null, [hours]), row.extraDesc);
        // An item missing from the table does not fail the row; its group stays 0 and its texts
        // are empty, not null.
        if (gid == "NOSUCH") Assert.Equal((0, "", ""), (row.itemGroup, row.it_attro1, row.IT_ATTR02));
    }

    [Theory]
    [InlineData("""[1,2,"IT40001"]""", "the currency id")]
    [InlineData("""[1,"x","IT40001","IT00002",0,10,3]""", "the row id")]
    [InlineData("""[1,2,[],"IT00002",0,10,3]""", "the goods id")]
    [InlineData("""[1,2,"IT40001","IT00002",0,10,3000000000]""", "the amount left")]
    public void A_row_that_is_no_goods_row_names_the_value_it_fails_on(string json, string field)
    {
        // Reading stops at the first value that does not fit, and the fault names it. A row of
        // three elements lacks the fourth, the currency id; 3000000000 is above the int limit of
        // 2147483647 and is refused, not wrapped.
        var fault = Assert.Throws<ReplyFault>(() => Row(json));
        Assert.Equal(field, fault.Field);
    }

    // --- store kinds ---

    public static TheoryData<string, Func<StoreBase>, int, int[], string[], int[]> Kinds => new()
    {
        { "general", () => new GeneralStore(), 1, [1, 2, 6, 7], ["360048", "360110", "410087", "360074"], [11, 22, 33, 44] },
        { "family", () => new FamilyStore(), 3, [3, 17, 18, 19], ["746013", "746027", "746028", "746029"], [55, 55, 55, 55] },
        { "sky walker", () => new SkyWalkerStore(), 10, [10, 13], ["746020", "746023"], [7, 22] },
        { "Alice", () => new AliceStore(), 14, [14, 15], ["746024", "746025"], [7, 22] },
        { "Baghdad", () => new BaghdadStore(), 23, [23, 24], ["746033", "746034"], [7, 22] },
        { "Halloween", () => new HalloweenStore(), 16, [16], ["746026"], [7] },
        { "avatar", () => new AvatarStore(), 8, [8], ["746018"], [0] },
        { "recycle", () => new RecycleStore(), 9, [9], ["746019"], [7] },
        { "witch (a Dara token shows the free Dara)", () => new WitchStore(), 22, [22], ["746032"], [4] },
        { "magic lamp (the bought Dara)", () => new MagicLampGenieStore(), 25, [25], ["746035"], [18] },
        { "activity", () => new ActivityStore(11), 11, [11], ["746021"], [7] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_builds_its_tabs_aligned_and_parsing_again_does_not_double_them(string what, Func<StoreBase> make, int type, int[] tabs, string[] names, int[] amounts)
    {
        // The balances differ so that an amount shows which one a tab reads: the general store
        // gives coin 11, mobi 22, friendly 33 and challenge coin 44. The witch tab shows the bonus
        // 4, and the magic lamp shows mobi less bonus, 22 - 4 = 18.
        var main = Player.mainData;
        (main.coin, main.mobi, main.bonus, main.friendly, main.challengeCoin, main.familyCoin) = (11, 22, 4, 33, 44, 55);
        // These seven bag items are the 7 expected from the tabs that are paid with a token.
        Player.packetData.AddInvByGid("IT40001", 7, 0);
        var kind = make();
        kind.Parsing();
        // The second call checks that Parsing clears what the first one built; otherwise a store
        // with four tabs would end up with eight.
        kind.Parsing();
        Assert.True(type == kind.storeType, what);
        Assert.Equal(tabs, kind.kindGroupType);
        Assert.Equal(names.Select(Code), kind.kindName);
        Assert.Equal(amounts, kind.kindCurrencyCount);
        Assert.Equal(tabs.Length, kind.itemList.Count);
        // The tabs must hold the data service's own lists, since a later reply refills those
        // objects and an open store then sees the new rows without parsing again.
        Assert.All(kind.itemList.Zip(tabs), p => Assert.Same(Player.storeData.GetStoreItemList((StoreType)p.Second), p.First));
        Assert.Equal(tabs.Length, kind.kindRefreshDesc.Count);
        Assert.Equal(tabs.Length, kind.kindCurrencyGid.Count);
        Assert.Equal(tabs.Select(t => Player.storeData.RefreshCost(t)), kind.kindRefreshMobiCost);
    }

    [Theory]
    [InlineData(1, "360059")]
    [InlineData(2, "360061")]
    [InlineData(3, "360060")]
    [InlineData(0, "")]
    [InlineData(4, "")]
    public void A_tab_refresh_type_gives_its_refresh_text(int refreshType, string code)
    {
        // Row 16 is the Halloween store's single tab. Types 1 to 3 have a text; 0 and 4, just
        // outside that range, give an empty one, while kindRefreshType still keeps the number as
        // stored.
        StoreRow(16, "REFRESH_TYPE", refreshType);
        var kind = new HalloweenStore();
        kind.Parsing();
        Assert.Equal([code.Length == 0 ? "" : Code(code)], kind.kindRefreshDesc);
        Assert.Equal([refreshType], kind.kindRefreshType);
    }

    [Fact]
    public void Kinds_with_odd_types_a_fixed_amount_or_no_row_keep_their_tabs_aligned()
    {
        // A negative type is reported as store type 0, yet the tab keeps -3. No goods list belongs
        // to it, so itemList is empty while the name list still gets its entry.
        var negative = new ActivityStore(-3);
        negative.Parsing();
        Assert.Equal(0, negative.storeType);
        Assert.Equal([-3], negative.kindGroupType);
        Assert.Empty(negative.itemList);
        Assert.Single(negative.kindName);

        StoreRow(90, "STORE_TOKEN", "IT00001");
        var pool = new WishingPoolStore(37);
        // Without a type the wishing pool store builds no tab; the type has to be passed to
        // Parsing. The amount shown is then the 37 given to the constructor, although the row's
        // token is IT00001.
        pool.Parsing();
        Assert.Empty(pool.kindGroupType);
        pool.Parsing(90);
        Assert.Equal([90], pool.kindGroupType);
        Assert.Equal([37], pool.kindCurrencyCount);
        Assert.Equal([""], pool.kindRefreshDesc);

        // a type without a row is logged and still gets its entries
        var table = (JObject)_core.DB.GetDB<JObject>("store_data")!.DeepClone();
        // Row 22 is the witch store's tab. The lists are read side by side by tab index, so a
        // missing row must still add one entry to each, with an empty name and zeros.
        table.Remove("22");
        _core.Tables(("store_data", table));
        using var log = Log.Capture();
        var witch = new WitchStore();
        witch.Parsing();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text == "StoreDataDB 22 is null");
        Assert.Equal((1, 1, 1, 1, 1), (witch.itemList.Count, witch.kindName.Count, witch.kindCurrencyCount.Count, witch.kindRefreshType.Count, witch.kindCurrencyGid.Count));
        Assert.Equal(("", 0, 0), (witch.kindName[0], witch.kindCurrencyCount[0], witch.kindRefreshMobiCost[0]));
    }

    // --- the data service ---

    private static void Reply(int cmd, string json) => Player.storeData.CStore(cmd, JArray.Parse(json));

    /// <summary>
    /// Gives the row ids in list order, so comparing them checks the sorting too.
    /// </summary>
    private static int[] Sids(StoreType type) => [.. Player.storeData.GetStoreItemList(type).Select(r => r.sid)];

    [Fact]
    public void A_list_reply_replaces_every_store_sorted_by_row_id_into_the_same_lists()
    {
        // Fetched before the first reply, so the identity check further down shows that replies
        // refill this list and do not swap it for another.
        var coin = Player.storeData.GetStoreItemList(StoreType.CoinStore);
        var general = new GeneralStore();
        general.Parsing();
        // Puts a row into the mobi store as well, so that the next reply, which has none for it,
        // can be seen to empty it.
        Reply(1, """[[1,1,"IT40001","IT00002",0,10,0],[2,1,"IT40001","IT00001",0,10,0]]""");
        using var log = Log.Capture();
        // The coin rows arrive as 7, 3, 5 and have to end up as 3, 5, 7. Type 20 has no list: its
        // row is logged and skipped, and the rows after it are still taken.
        Reply(1, """[[1,7,"IT40001","IT00002",0,10,0],[20,1,"IT40001","IT00002",0,10,0],[1,3,"IT40001","IT00002",0,10,0],[1,5,"IT40001","IT00002",0,10,0]]""");
        Assert.Equal([3, 5, 7], Sids(StoreType.CoinStore));
        Assert.Same(coin, general.itemList[0]);
        Assert.Equal([3, 5, 7], general.itemList[0].Select(r => r.sid));
        Assert.Empty(Sids(StoreType.MobiStore));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text == "Can not find 20 dataList");
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Debug && e.Text.StartsWith("StoreData reply 1 [[1,7,", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);

        Reply(1, """[[22,1,"IT40001","IT00002",0,10,0]]""");
        Assert.Empty(Sids(StoreType.CoinStore));
        Assert.Equal([1], Sids(StoreType.WitchStore));
        // An empty list is a valid reply here and clears the stores that it does not mention,
        // which is all of them.
        Reply(1, "[]");
        Assert.All(Enum.GetValues<StoreType>(), t => Assert.Empty(Sids(t)));
    }

    [Fact]
    public void A_row_reply_changes_its_row_in_place_and_never_adds_one_and_a_bad_reply_changes_nothing()
    {
        Reply(1, """[[1,3,"IT40001","IT00002",0,10,0],[1,5,"IT40001","IT00002",0,10,4],[1,7,"IT40001","IT00002",0,10,0]]""");
        // Row 5 sits at index 1 after sorting. The reply overwrites its price with 15 and its
        // amount with -1, and the eighth value marks it as new.
        Reply(2, """[1,5,"IT40001","IT00002",20,15,-1,1]""");
        var row = Player.storeData.GetStoreItemList(StoreType.CoinStore)[1];
        Assert.Equal((5, 15, -1, true), (row.sid, row.price, row.amount, row.isNewItem));
        // updateElement is the very row in the list, not a copy.
        Assert.Same(row, Player.storeData.updateElement);
        // No row has id 6, so the reply is dropped and the list keeps its three rows.
        Reply(2, """[1,6,"IT40001","IT00002",0,10,0]""");
        Assert.Equal([3, 5, 7], Sids(StoreType.CoinStore));

        using var log = Log.Capture();
        // Row 0 reads well and row 1 does not. The whole reply has to be read before a list is
        // touched, or the coin store would be left with row 1 alone. The messages count rows and
        // elements from 0.
        Reply(1, """[[1,1,"IT40001","IT00002",0,10,0],[1,"two"]]""");
        Reply(2, """[1,3,"IT40001"]""");
        // An unknown command is logged as a warning, so it does not appear among the two errors
        // compared below.
        Reply(9, "[]");
        Assert.Equal([3, 5, 7], Sids(StoreType.CoinStore));
        Assert.Equal(
            ["StoreData reply 1 is refused, nothing changed: row 1: the row id (element 1) is \"two\", not a number",
             "StoreData reply 2 is refused, nothing changed: the currency id (element 3) is missing: 3 elements given"],
            log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text == "StoreData reply 9 has no handler: dropped []");
    }

    [Fact]
    public void The_refresh_cost_and_owned_parts_read_zero_and_false_without_a_row_or_an_id()
    {
        // The sample tables give a refresh price for store 1; stores 2 and 20 read 0 and do not
        // fail.
        Assert.Equal(80, Player.storeData.RefreshCost(1));
        Assert.Equal(0, Player.storeData.RefreshCost(2));
        Assert.Equal(0, Player.storeData.RefreshCost(20));
        Assert.False(Player.storeData.IsThisAvatarItemGet("0"));
        Assert.False(Player.storeData.IsThisAvatarItemGet(null));
        Assert.False(Player.storeData.IsThisAvatarItemGet("AV-1"));
    }

    // --- affordability ---

    public static TheoryData<string, string, int, int, bool> Payments => new()
    {
        { "the bought Dara: 120 is more than 200 - 90", "IT00007", 40, 3, false },
        { "all the Dara", "IT00001", 40, 3, true },
        { "coin", "IT00002", 5, 3, true },
        { "a bag item the bag lacks, even for nothing", "IT99999", 0, 1, false },
        { "a bag item held 7 times", "IT40001", 7, 1, true },
        { "a bag item held too rarely", "IT40001", 4, 2, false },
        { "a cost past 32 bits does not wrap", "IT00001", int.MaxValue, 2, false },
        { "a wishing pool token", "IT00015", 6, 2, false },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void Affordability_counts_the_currency_the_goods_cost(string what, string money, int price, int amount, bool can)
    {
        (Player.mainData.mobi, Player.mainData.bonus, Player.mainData.coin) = (200, 90, 15);
        // The bag holds seven: 7 x 1 is affordable and 4 x 2 = 8 is not. With coin 15, a cost of 5
        // x 3 = 15 passes, so the whole balance may be spent.
        Player.packetData.AddInvByGid("IT40001", 7, 0);
        var goods = new StoreItem { moneyGid = money, price = price };
        // IT00007 counts mobi less bonus, 200 - 90 = 110, which is short of 40 x 3 = 120, while
        // IT00001 counts the full 200. The product needs more than 32 bits: int.MaxValue x 2 would
        // wrap to -2 and look affordable.
        Assert.True(can == StoreDataFunc.AbleToBuyStoreItem(goods, amount), what);
    }

    [Fact]
    public void Paying_with_family_funds_asks_for_the_leader()
    {
        using var log = Log.Capture();
        // The price of 0 shows that the refusal comes from the leader check and not from a lack of
        // funds.
        Assert.False(StoreDataFunc.AbleToBuyStoreItem(new StoreItem { moneyGid = "IT00012", price = 0 }, 1));
        Assert.Contains(log.Entries, e => e.Text.Contains(Code("260102"), StringComparison.Ordinal));
        // The leader is the hero's guid set in the constructor, and the revenue is already beyond
        // the int range.
        Player.familyData.myFamily = new FamilyBase { guid = "F1", leader = "ME", revenue = 3_000_000_000 };
        // 1,000,000,000 x 3 equals the revenue exactly and passes; one more per piece makes
        // 3,000,000,003 and fails.
        Assert.True(StoreDataFunc.AbleToBuyStoreItem(new StoreItem { moneyGid = "IT00012", price = 1_000_000_000 }, 3));
        Assert.False(StoreDataFunc.AbleToBuyStoreItem(new StoreItem { moneyGid = "IT00012", price = 1_000_000_001 }, 3));
    }
}
