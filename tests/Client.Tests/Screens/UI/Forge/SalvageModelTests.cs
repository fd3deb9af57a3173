/*
 * Checks what salvaging gives back and which bag items the salvage model lists. Each test puts
 * items into the bag over the game connection, swaps in small recipe tables through WithRecipes,
 * builds a parsed model and compares its returns as one line of text. The class fixture is shared
 * by the tests, so held items stay in the bag from one test to the next, while the swapped tables
 * are restored after use. The model has to be built after the items are held, because Parsing
 * sorts the bag into tabs.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Items;
using ForgeSystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Forge;

/// <summary>The salvage model over the sample tables and a bag the game connection filled.</summary>
public sealed class SalvageModelTests(ForgeFixture f) : IClassFixture<ForgeFixture>
{
    /// <summary>
    /// The family forge level is set before the model is used because it changes the return rate:
    /// level 0 gives 0.2 here, level 2 gives 0.5.
    /// </summary>
    private SalvageItemBase Model(int familyForge = 0)
    {
        f.Family(familyForge);
        var model = new SalvageItemBase();
        model.Parsing();
        return model;
    }

    /// <summary>A piece of equipment as the server sends it: rank, level and experience.</summary>
    private void HoldPiece(string guid, string gid, int rank, int lv, int exp)
    {
        f.F.Deliver(HudFixture.Message("CInvAdd", 0x001B, guid, gid, 0, 0, new JArray { new JArray(), new JArray(rank, lv, exp) })).GetAwaiter().GetResult();
        // Delivering the message is not enough; frames run until the bag holds the guid as an
        // EquipItem.
        Assert.True(f.F.RunUntil(() => f.F.Core.playerData.packetData.GetAllItemByGuid(guid) is EquipItem), "no piece " + guid);
    }

    /// <summary>
    /// Sorting by gid makes the comparison independent of the order in which the model adds
    /// returns. Amounts of 0 stay in the text, so an entry that floors to nothing is still visible.
    /// </summary>
    private static string Returns(PacketData pack) =>
        string.Join(", ", pack.allItemList.OrderBy(i => i.gid, StringComparer.Ordinal).Select(i => i.gid + " " + i.amount));

    private static void WithRecipes(JObject rows, Action test)
    {
        EventFixture.SetTable("forging_data", rows);
        // The row "23" serves the piece of rank 2 and level 3. Its 500 accumulated experience plus
        // the piece's own 40 make the 540 that the first case multiplies.
        EventFixture.SetTable("equip_level", new JObject { ["23"] = new JObject { ["EXP"] = 300, ["ACC_EXP"] = 500 } });
        try { test(); }
        finally
        {
            // The tables outlive a test, so the sample rows go back even when an assertion throws.
            EventFixture.SetTable("forging_data", ItemScreensFixture.Rows("forging_data"));
            EventFixture.SetTable("equip_level", ItemScreensFixture.Rows("equip_level"));
        }
    }

    private static JObject Recipe(int type, int crystal, params (string Gid, int Count)[] mats)
    {
        var row = new JObject { ["TYPE"] = type, ["CRYSTAL_NAME"] = "IT42001", ["CRYSTAL_COUNT"] = crystal };
        // All five places are written; an unused one gets the gid "0" and the count 0.
        for (int n = 1; n <= 5; n++)
        {
            row["MAT" + n] = n <= mats.Length ? mats[n - 1].Gid : "0";
            row["COUNT" + n] = n <= mats.Length ? mats[n - 1].Count : 0;
        }
        return row;
    }

    [Theory]
    [InlineData(1, 0, "IT00008 108, IT42001 1, IT54062 0")]   // floor(540 × 0.2), floor(1.4), floor(0.8) with its entry
    [InlineData(0, 0, "IT42001 1, IT54062 0")]                // kind 0: no enhancement value
    [InlineData(5, 0, "IT42001 1, IT54062 0")]
    [InlineData(1, 2, "IT00008 270, IT42001 3, IT54062 2")]   // "MELT_FEEDBACK" 30: a rate of 0.5
    public void A_piece_returns_its_invested_experience_crystal_and_materials_each_floored(int type, int familyForge, string returns)
    {
        HoldPiece("S-1", "IT22011", 2, 3, 40);
        // "S-GONE" is not in the bag, and the expected text shows that such a guid adds nothing
        // and does not fail.
        WithRecipes(new JObject { ["IT22011"] = Recipe(type, 7, ("IT54062", 4)) }, () =>
            Assert.Equal(returns, Returns(Model(familyForge).GetMaterialBackpack(["S-1", "S-GONE"]))));
    }

    [Fact]
    public void Two_items_are_floored_line_by_line_before_their_amounts_are_summed()
    {
        f.Hold("S-T1", "IT81033", 1);
        f.Hold("S-T2", "IT81100", 1);
        // Each item gives floor(3 × 0.2) = 0, so the sum is 0. Summing first would give floor(6 ×
        // 0.2) = 1.
        WithRecipes(new JObject { ["IT81033"] = Recipe(1, 0, ("IT55200", 3)), ["IT81100"] = Recipe(1, 0, ("IT55200", 3)) }, () =>
            Assert.Equal("IT42001 0, IT55200 0", Returns(Model().GetMaterialBackpack(["S-T1", "S-T2"]))));
    }

    [Fact]
    public void Only_craftable_bag_items_are_listed_a_totem_of_860_in_the_last_tab_and_a_gem_nowhere()
    {
        f.Hold("S-T2", "IT81100", 1);
        f.Hold("S-G", "IT80301", 1);
        f.Hold("S-M", "IT54062", 3);
        HoldPiece("S-1", "IT22011", 2, 3, 40);
        var model = Model();
        Assert.Equal(5, model.itemList.Count);
        Assert.Contains(model.itemList[4], i => i.guid == "S-T2");
        Assert.Contains(model.itemList[0], i => i.guid == "S-1");
        Assert.DoesNotContain(model.GetAllItems(), i => i.guid is "S-G" or "S-M");
    }

    [Fact]
    public void A_totem_returns_the_totems_it_was_raised_from_and_a_loop_of_rows_ends()
    {
        var rows = new JObject
        {
            ["TA"] = Recipe(1, 10, ("TB", 1), ("IT55200", 5)),
            ["TB"] = Recipe(1, 5, ("IT55200", 5)),
        };
        // The rows point at each other, so the walk has to stop at a totem it has already visited.
        // Each row counts once: 10 + 5 crystals and 5 + 5 cloth. "TB", a material of "TA", is not
        // itself among the returns.
        rows["TA"]!["RETURN_TOTEM_ID"] = "TB";
        rows["TB"]!["RETURN_TOTEM_ID"] = "TA";
        WithRecipes(rows, () =>
        {
            var pack = new PacketData();
            Model()._CalculateTotemMaterialReturn(pack, "TA");
            Assert.Equal("IT42001 3, IT55200 2", Returns(pack)); // floor(15 × 0.2), floor(10 × 0.2)
        });
    }
}
