/*
 * Tests the models behind opening holes, setting and removing gems, and combining them. The cost
 * tests replace the shared tables with small ones whose numbers show which row was read; the
 * others put pieces and gems in the player's bag, call a model and compare the requests that reach
 * the loopback server. Tables and connection outlive a test, so Dispose reloads the cost tables,
 * and request checks skip those sent earlier.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Items;
using ForgeSystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Forge;

/// <summary>
/// The hole, socketing and combining models over the loopback game connection: the rows the cost
/// tables are read at, the gem tabs and order, the container each request names and the requests sent.
/// </summary>
public sealed class GemModelTests(GemsFixture f) : IClassFixture<GemsFixture>, IDisposable
{
    /// <summary>
    /// Builds a table of rows that each hold one "RATE"; the rate is an object, so a case can also
    /// pass text in place of a number.
    /// </summary>
    private static JObject Rates(params (string Row, object Rate)[] rows) =>
        new(rows.Select(r => new JProperty(r.Row, new JObject { ["RATE"] = JToken.FromObject(r.Rate) })));

    /// <summary>
    /// Runs after each test. The item table isn't in this list because the one test that changes it
    /// restores it in its own finally.
    /// </summary>
    public void Dispose()
    {
        f.Drop();
        foreach (var table in new[] { "socket_gem_rank_cost", "socket_gem_hole_cost", "remove_gem_rank_cost", "remove_gem_quality_cost", "args" })
            EventFixture.SetTable(table, ItemScreensFixture.Rows(table));
    }

    /// <summary>
    /// Both lookups add one: rank 0 with no open hole reads row "1" twice, 100 × 1.5 × 1.25 =
    /// 187.5, rounded down to 187. With three holes open it is 100 × 1.5 × 3 = 450. A missing row,
    /// a missing rate or a rate that is text makes the whole cost 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 187f)]  // rows "1" and "1": floor(100 × 1.5 × 1.25)
    [InlineData(0, 3, 450f)]  // the fourth hole: row "4"
    [InlineData(1, 1, 0f)]    // rank row "2" without a rate, hole row "2" of text: 0
    [InlineData(5, 0, 0f)]    // no rank row "6"
    public void Opening_a_hole_costs_the_dara_of_the_rank_plus_one_and_the_holes_ordinal(int rank, int open, float cost)
    {
        EventFixture.SetTable("args", new JObject { ["VA00031"] = new JObject { ["ARGS_VALUE"] = 100 } });
        // Rows "0" and "5" are decoys: a lookup without the plus one would find them and give a
        // cost other than the expected one.
        EventFixture.SetTable("socket_gem_rank_cost", new JObject(Rates(("0", 9), ("1", 1.5), ("5", 7)).Properties().Append(new JProperty("2", new JObject()))));
        EventFixture.SetTable("socket_gem_hole_cost", Rates(("0", 9), ("1", 1.25), ("2", "x"), ("4", 3)));
        Assert.Equal(cost, new SocketableEquipBase().AddSocketMobiCost(rank, open));
    }

    /// <summary>
    /// Unlike opening a hole, removal reads the rows of the rank and quality themselves, 100 × 2.5
    /// × 1.2 = 300. The rows one higher carry a rate of 9, or exist where the right one is missing,
    /// so an added one would show.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 300f)] // rows "3" and "2" themselves: floor(100 × 2.5 × 1.2)
    [InlineData(2, 2, 0f)]   // no rank row "2"
    [InlineData(3, 5, 0f)]   // no quality row "5"
    public void Taking_a_gem_out_costs_the_coins_of_its_rank_and_quality_rows(int rank, int quality, float cost)
    {
        EventFixture.SetTable("args", new JObject { ["VA00030"] = new JObject { ["ARGS_VALUE"] = 100 } });
        EventFixture.SetTable("remove_gem_rank_cost", Rates(("3", 2.5), ("4", 9)));
        EventFixture.SetTable("remove_gem_quality_cost", Rates(("2", 1.2), ("3", 9)));
        Assert.Equal(cost, new SocketGemBase().RemoveGemCoinCost(rank, quality));
    }

    [Fact]
    public void Gems_fill_three_tabs_by_category_in_gem_order_and_other_categories_none()
    {
        var items = ItemScreensFixture.Rows("item_data");
        // A copy of a real gem in category 806, which belongs to none of the three tabs and must
        // be left out of them.
        items["IT80699"] = ((JObject)items["IT80351"]!.DeepClone()).Also(r => r["IT_CATEGORY"] = 806);
        EventFixture.SetTable("item_data", items);
        try
        {
            // The gems arrive out of order on purpose, so the expected lists can only come from
            // ItemSort.
            f.Gem("G-R1B", "IT80352", 1, (2, 10));
            f.Gem("G-806", "IT80699", 1, (2, 10));
            f.Gem("G-R2", "IT80353", 1, (2, 10));
            f.Gem("G-R1A", "IT80351", 1, (2, 10));
            f.Gem("G-805", "IT80551", 1, (6, 10));
            f.Gem("G-804", "IT80451", 1, (3, 10));
            // Both models must sort the same bag into the same tabs, so they share one set of
            // checks.
            foreach (ForgeBase model in new ForgeBase[] { new SocketGemBase(), new CombineGemBase() })
            {
                model.Parsing();
                Assert.Equal(["290099", "290100", "290101"], model.itemListNameCode);
                foreach (var tab in model.itemList) tab.Sort(model.ItemSort);
                Assert.Equal([["G-R2", "G-R1A", "G-R1B"], ["G-804"], ["G-805"]], model.itemList.Select(t => t.Select(i => i.guid).ToArray()).ToArray());
                var bag = f.F.Core.playerData.packetData;
                // The higher key goes first, even between gems of different tabs. G-R1A and G-R1B,
                // compared next, follow their item ids.
                Assert.Equal(-1, model.ItemSort(bag.GetGemItemByGuid("G-R2")!, bag.GetGemItemByGuid("G-805")!)); // keys 2803 and 1805
                Assert.Equal(1, model.ItemSort(bag.GetGemItemByGuid("G-R1B")!, bag.GetGemItemByGuid("G-R1A")!));
            }
            Assert.Equal(("290077", ForgeSystemType.EmbedGem), (new SocketGemBase().Also(m => m.Parsing()).titleCode, ForgeSystemType.EmbedGem));
            var combine = new CombineGemBase();
            combine.Parsing();
            Assert.Equal(("290097", ForgeSystemType.CombineGem), (combine.titleCode, combine.forgeType));
            // The result keeps the order of the guids given and drops one that isn't in the bag.
            Assert.Equal(["G-805", "G-R2"], CombineGemBase.GetGemCombineList(["G-805", "gone", "G-R2"]).Select(g => g.guid));
        }
        finally { EventFixture.SetTable("item_data", ItemScreensFixture.Rows("item_data")); }
    }

    /// <summary>
    /// The container number tells where the piece is: 1 for worn, 2 for the equipment bag, 3 for an
    /// accessory in the bag and 15 for a piece on a pet, the only one sent with a pet guid.
    /// </summary>
    [Fact]
    public async Task A_hole_request_names_where_the_piece_is_and_nothing_goes_for_a_piece_found_nowhere()
    {
        f.Piece("P-WORN", "IT22011", 1, [1, 0, 0, 0], worn: true);
        f.Piece("P-BAG", "IT22012", 1, [0, 0, 0, 0]);
        f.Piece("P-ACCY", "IT30001", 1, [0, 0, 0, 0]);
        // The wear list refers to PET-1, so the message that adds the pet goes first.
        await f.F.Deliver(HudFixture.Message("CPetAdd", 0x001F, "PET-1", "PT0001", "Foxy", 1, 0, 1, 0, 0, 0, new JArray()),
            HudFixture.Message("CPetWearList", 0x0022, "PET-1", "P-PET", "IT30002", 0, 0, new JArray()));
        Assert.True(f.F.RunUntil(() => f.F.Core.playerData.packetData.GetMobItemByGuid("PET-1")?.regEquips.GetEquipByGuid("P-PET") is not null), "no pet accessory");
        var model = new SocketableEquipBase();
        model.Parsing();
        Assert.Equal(("290077", ForgeSystemType.EmbedGem), (model.titleCode, model.forgeType));
        int punches = f.F.Requests("SEquipPunch").Count;
        // Five calls but four requests: P-NOWHERE is in none of the places searched.
        foreach (var guid in new[] { "P-WORN", "P-BAG", "P-ACCY", "P-PET", "P-NOWHERE" }) f.F.State.Events.Run(() => { model.AddSocket(guid, 2); return Task.CompletedTask; });
        await f.F.State.PumpUntil(() => f.F.Requests("SEquipPunch").Count >= punches + 4);
        // Waiting for four would also pass with a fifth on its way, so the extra time lets it
        // arrive before the exact comparison.
        f.F.RunFor(0.2);
        Assert.Equal([(1, "", "P-WORN", 2), (2, "", "P-BAG", 2), (3, "", "P-ACCY", 2), (15, "PET-1", "P-PET", 2)],
            f.F.Requests("SEquipPunch").Skip(punches).Select(r => (r.Int("s_containerType"), r.Str("s_petGuid"), r.Str("s_equipGuid"), r.Int("s_holePos"))));

        int before = f.F.Requests("SEquipGem").Count;
        var gems = new SocketGemBase();
        // Setting and removing share one request: a removal sends an empty gem guid, and the
        // unknown piece again sends nothing.
        f.F.State.Events.Run(() => { gems.RemoveGem("P-WORN", 1); gems.SocketGem("G-X", "P-BAG", 3); gems.RemoveGem("P-NOWHERE", 1); return Task.CompletedTask; });
        await f.F.State.PumpUntil(() => f.F.Requests("SEquipGem").Count >= before + 2);
        f.F.RunFor(0.2);
        Assert.Equal([(1, "", "P-WORN", 1, ""), (2, "", "P-BAG", 3, "G-X")],
            f.F.Requests("SEquipGem").Skip(before).Select(r => (r.Int("s_containerType"), r.Str("s_petGuid"), r.Str("s_equipGuid"), r.Int("s_holePos"), r.Str("s_gemGuid"))));
    }

    /// <summary>
    /// The guids are deliberately unsorted, so the numbered fields 01 to 08 must follow the
    /// caller's order.
    /// </summary>
    [Fact]
    public async Task Combining_sends_eight_guids_in_their_order_and_nothing_for_seven()
    {
        string[] eight = ["g8", "g3", "g1", "g7", "g2", "g6", "g5", "g4"];
        int before = f.F.Requests("SGemWash").Count;
        // The call with seven goes first, so a request from it would already be in the list when
        // Assert.Single checks for exactly one.
        f.F.State.Events.Run(() => { CombineGemBase.CombineGem(eight[..7]); CombineGemBase.CombineGem(eight); return Task.CompletedTask; });
        await f.F.State.PumpUntil(() => f.F.Requests("SGemWash").Count > before);
        f.F.RunFor(0.2);
        var sent = Assert.Single(f.F.Requests("SGemWash").Skip(before));
        Assert.Equal(eight, Enumerable.Range(1, 8).Select(i => sent.Str("s_gem_guid0" + i)));
    }
}

internal static class ObjectExtensions
{
    /// <summary>
    /// Runs an action on the value and returns it, so a change or a call such as Parsing fits
    /// inside an expression. For a reference type the caller's own object is changed; a struct
    /// would be changed only in the action's copy.
    /// </summary>
    public static T Also<T>(this T value, Action<T> change)
    {
        change(value);
        return value;
    }
}
