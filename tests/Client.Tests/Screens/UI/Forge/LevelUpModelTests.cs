/*
 * Checks the level-up model's sorting, automatic filling, experience sums, attribute ranges and
 * request building without opening a screen. Most tests put materials into the bag through the
 * fixture, let the Model helper set the family forge level and the stored enhancement value, and
 * compare the results with fixed numbers. Bag, player data and tables are shared between the
 * tests, so a test that changes them restores them or sets up what it depends on.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Items;
using ForgeSystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Forge;

/// <summary>The equipment level-up model over the sample tables and a bag the game connection filled.</summary>
public sealed class LevelUpModelTests(ForgeFixture f) : IClassFixture<ForgeFixture>
{
    private static PacketData Bag => Client.Core.CoreSystem.GetInstance().playerData.packetData;

    /// <summary>
    /// Builds a loose piece that is not in the bag, with just the fields used for sorting and level
    /// lookup.
    /// </summary>
    private static EquipItem Piece(string guid, string gid, int category, int rank, int lv) =>
        new() { guid = guid, gid = gid, category = category, rank = rank, lv = lv };

    /// <summary>
    /// Sets the family and the enhancement value before parsing, so the model sees them from the
    /// start. The value stays in the shared player data, so each caller passes the one it needs.
    /// </summary>
    private LevelUpItemBase Model(int enhance, int familyForge = 0)
    {
        f.Family(familyForge);
        f.F.Core.playerData.mainData.equipEnhanceVal = enhance;
        var model = new LevelUpItemBase();
        model.Parsing();
        return model;
    }

    /// <summary>
    /// The numbers fit level × 100000 + rank × 1000 + category, with the larger key first: level 3,
    /// rank 2, category 201 gives 302201. In the last row 103202 leads 103201 although its gid is
    /// the later one.
    /// </summary>
    public static TheoryData<EquipItem, EquipItem> FirstBeforeSecond => new()
    {
        { Piece("P-1", "IT22021", 211, 1, 1), Piece("B-9", "IT22011", 201, 9, 14) }, // worn by a pet, whatever its level
        { Piece("B-1", "IT22011", 201, 2, 3), Piece("B-2", "IT22012", 201, 9, 2) },  // 302201 against 209201
        { Piece("B-1", "IT22011", 201, 2, 3), Piece("B-2", "IT22012", 201, 2, 3) },  // equal keys: by gid
        { Piece("B-1", "IT22013", 202, 3, 1), Piece("B-2", "IT22012", 201, 3, 1) },  // then category
    };

    [Theory]
    [MemberData(nameof(FirstBeforeSecond))]
    public void Worn_pieces_lead_then_level_rank_and_category(EquipItem first, EquipItem second)
    {
        var pet = new MobItem { guid = "MOB-1" };
        pet.regEquips.equips[3] = Piece("P-1", "IT22021", 211, 1, 1);
        // The pet must be listed before the model parses, or its piece would be missing from the
        // item list. The finally block removes it because other tests use the same bag.
        Bag.mobItemList.Add(pet);
        try
        {
            var model = Model(0);
            Assert.True(model.ItemSort(first, second) < 0);
            Assert.True(model.ItemSort(second, first) > 0);
            Assert.True(model.IsEquipOnPet("P-1", out string petGuid));
            Assert.Equal("MOB-1", petGuid);
            Assert.Contains(model.itemList[1], i => i.guid == "P-1");
            // The variable still holds MOB-1 here, so the empty string afterwards shows that a
            // failed search resets it.
            Assert.False(model.IsEquipOnPet("B-1", out petGuid));
            Assert.Equal("", petGuid);
        }
        finally { Bag.mobItemList.Remove(pet); }
    }

    /// <summary>
    /// A stone IT41001 is worth 40. For a need of 250 with 100 stored, 150 remain, and four stones
    /// give 160. With nothing stored, 250 / 40 = 6.25 is rounded up to 7. Three stones cover only
    /// 120 and are all used.
    /// </summary>
    public static TheoryData<int, int, int, string> Fillings => new()
    {
        { 0, 100, 10, "" },
        { -5, 100, 10, "" },
        { 250, 100, 10, "IT00008 100, IT41001 4" },  // 160 from the stones, 10 over the need
        { 250, 0, 10, "IT41001 7" },
        { 250, 0, 3, "IT41001 3" },                   // a shortage stays uncovered
        { 50, 100, 10, "IT00008 50" },
    };

    [Theory]
    [MemberData(nameof(Fillings))]
    public void Automatic_filling_takes_the_enhancement_value_first_and_rounds_each_material_up(int need, int enhance, int stones, string expected)
    {
        // Removes the IT41002 rows another test may have left, since a second material would
        // change the filling.
        foreach (string guid in new[] { "M-41002", "IT41002" }) Bag.CInvDel(guid, 4);
        f.Hold("M-41001", "IT41001", stones);
        var model = Model(enhance);
        Assert.Equal(expected, string.Join(", ", model.AutoAdd(need).Select(kv => kv.Key + " " + kv.Value)));
    }

    [Fact]
    public void A_fixed_material_is_found_by_its_guid_when_the_server_gave_it_one_else_by_its_gid()
    {
        f.Hold("M-41002", "IT41002", 5);
        Assert.Equal("M-41002", LevelUpItemBase.FindAutoMaterial("IT41002")?.guid);
        // Now both rows have the gid IT41002, and the one whose guid equals it wins over the row
        // found by gid alone.
        f.Hold("IT41002", "IT41002", 2);
        Assert.Equal("IT41002", LevelUpItemBase.FindAutoMaterial("IT41002")?.guid);
        Assert.Null(LevelUpItemBase.FindAutoMaterial("IT41003"));
    }

    [Theory]
    [InlineData(100, 250)]
    [InlineData(0, 200)] // without a stored value "IT00008" is looked up in the bag and gives nothing
    public void The_experience_of_a_selection_counts_the_enhancement_value_only_while_one_is_stored(int enhance, int total)
    {
        f.Hold("M-41002", "IT41002", 5);
        var model = Model(enhance);
        // Two IT41002 at 100 each give 200, and the stored value adds its 50 one to one. The
        // unknown IT99999 adds nothing and causes no error.
        Assert.Equal(total, model.TotalAddExp(new OrderedDictionary<string, int> { ["IT00008"] = 50, ["IT41002"] = 2, ["IT99999"] = 4 }));
    }

    [Fact]
    public void The_sources_pack_holds_the_value_then_the_experience_materials()
    {
        f.Hold("M-41001", "IT41001", 3);
        f.Hold("M-OTHER", "IT44101", 2);
        var withValue = Model(30).GetMaterials();
        Assert.Contains(withValue.allItemList, i => i.gid == "IT00008" && i.amount == 30 && i is ValueItem);
        Assert.Contains(withValue.allItemList, i => i.guid == "M-41001" && i.amount == 3);
        Assert.DoesNotContain(withValue.allItemList, i => i.gid == "IT44101");
        Assert.DoesNotContain(Model(0).GetMaterials().allItemList, i => i.gid == "IT00008");
    }

    [Theory]
    [InlineData(0, 110f, 120f, 0f)]
    [InlineData(2, 110f, 120f, 3f)] // "MIN_UP" 35: shown as 113 to 120
    public void The_next_level_adds_the_row_range_to_the_current_value(int familyForge, float lo, float hi, float bonus)
    {
        // Replaces the whole table with one row that adds 10 to 20, so a current value of 100
        // becomes 110 to 120. The sample rows are put back at the end.
        EventFixture.SetTable("equip_base", new JObject { ["EBT1"] = new JObject { ["ATT_1"] = 1, ["MIN_1"] = 10, ["MAX_1"] = 20 } });
        try
        {
            var model = Model(0, familyForge);
            var piece = Piece("B-1", "IT22011", 201, 2, 3);
            piece.mainAttrs.UpdateFtAttrs([100]);
            Assert.Equal((0, 100f), model.GetCurrentLvAttrs(piece, "EBT1"));
            // The family bonus is returned separately; the lower bound stays at 110.
            Assert.Equal((0, lo, hi, bonus), model.GetNextLvAttrs(piece, "EBT1"));
            // An unknown row yields index -1 and zeros instead of an exception.
            Assert.Equal((-1, 0f, 0f, 0f), model.GetNextLvAttrs(piece, "EB-NONE"));
        }
        finally { EventFixture.SetTable("equip_base", ItemScreensFixture.Rows("equip_base")); }
    }

    [Fact]
    public void The_request_lists_gids_and_counts_in_order_and_carries_the_value_apart()
    {
        var (mixed, enhance) = LevelUpItemBase.RequestOf(new OrderedDictionary<string, int> { ["IT41001"] = 3, ["IT00008"] = 20, ["IT41002"] = 1 });
        // Gid and count alternate in one flat list. IT00008 is left out of it and returned as the
        // second value, which is 0 when it was not selected.
        Assert.Equal(new object[] { "IT41001", 3, "IT41002", 1 }, mixed);
        Assert.Equal(20, enhance);
        Assert.Equal(0, LevelUpItemBase.RequestOf(new OrderedDictionary<string, int> { ["IT41001"] = 3 }).Enhance);
        Assert.Empty(LevelUpItemBase.RequestOf(new OrderedDictionary<string, int>()).Mixed);
    }

    [Fact]
    public void The_experience_to_the_top_level_is_the_difference_of_the_accumulated_rows() =>
        Assert.Equal(9300 - 780, Model(0).MaxExpCanAdd(2, 3));
}
