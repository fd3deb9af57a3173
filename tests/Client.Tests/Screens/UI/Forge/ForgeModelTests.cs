/*
 * Builds the crafting models directly, without a screen, and checks what they derive from the
 * sample tables that ForgeFixture loads. A test sets the family and the craft levels on the
 * fixture, then parses a new model and queries it; the key test calls its static method alone. The
 * fixture, the player data and the tables are shared by the tests of the class, so a test sets the
 * state it depends on first, and the one that swaps a table puts the sample rows back.
 */
using Client.Tests.UI.Events;
using ForgeSystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Forge;

/// <summary>The crafting models over the sample tables: catalogues and tabs, unlock levels, the family's forge, the order, the previews.</summary>
public sealed class ForgeModelTests(ForgeFixture f) : IClassFixture<ForgeFixture>
{
    /// <summary>
    /// Returns the same instance after Parsing, so a test can chain a query onto a new model; the
    /// lists and dictionaries read below are checked only after this call.
    /// </summary>
    private static T Parsed<T>(T model) where T : MakeItemBase
    {
        model.Parsing();
        return model;
    }

    /// <summary>
    /// Sorted by ordinal gid, so the expected arrays don't depend on the order in which a tab was
    /// filled.
    /// </summary>
    private static string[] Tab(MakeItemBase model, int tab) => [.. model.itemList[tab].Select(i => i.gid).Order(StringComparer.Ordinal)];

    /// <summary>
    /// The cases hold factories, not models: xUnit reads this member before the fixture has loaded
    /// the tables, and a factory runs only inside the test body.
    /// </summary>
    public static TheoryData<Func<MakeItemBase>, int, string[]> Tabs => new()
    {
        { () => new MakeWeapon(), 0, ["IT22011", "IT22012"] },
        { () => new MakeWeapon(), 1, ["IT22013"] },
        { () => new MakeWeapon(), 2, [] },
        { () => new MakeArmor(), 0, ["IT22021"] },
        { () => new MakeGem(), 0, ["IT80301", "IT80302"] },
        { () => new MakeMaterial(), 0, ["IT44101"] },
        { () => new MakeAccessory(), 0, [] },
        { () => new MakeTotem(), 0, ["IT81033"] },  // 810
        { () => new MakeTotem(), 5, ["IT81100"] },  // 860 alone fills the last tab
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void Each_category_files_the_products_of_its_range_in_its_tabs(Func<MakeItemBase> make, int tab, string[] gids)
    {
        // Clears the family another test may have left on the shared fixture.
        f.Family(0);
        var model = Parsed(make());
        Assert.Equal(gids, Tab(model, tab));
        // A tab without products still has its empty list, so names and lists can be paired by
        // index.
        Assert.Equal(model.itemListNameCode.Length, model.itemList.Count);
        // a weapon is in no tab of another category
        if (model is not MakeWeapon) Assert.DoesNotContain(model.GetAllItems(), i => i.gid == "IT22011");
    }

    /// <summary>
    /// The suffix is the type plus one: for type 4, "105" ends in "5" and leaves "10", level 10;
    /// for type 10, "1011" ends in "11" and also leaves 10. With type 0 the suffix "1" doesn't
    /// match "105", so the first digit counts. What is left of "x5" is no number and gives 0, as
    /// does an empty key.
    /// </summary>
    [Theory]
    [InlineData("105", 4, 10)] // a row ending in the model's own type + 1 takes the digits before it
    [InlineData("31", 0, 3)]
    [InlineData("11", 0, 1)]
    [InlineData("1011", 10, 10)]
    [InlineData("105", 0, 1)] // another type's row: its first digit
    [InlineData("x5", 4, 0)]
    [InlineData("", 4, 0)]
    public void The_unlock_level_of_a_forging_row_comes_from_its_key(string key, int forgeType, int level) =>
        Assert.Equal(level, MakeItemBase.UnlockLevelOfKey(key, forgeType));

    [Fact]
    public void The_sample_tables_give_the_gem_of_row_105_level_10_and_lock_it_at_level_1()
    {
        f.Family(0);
        // With every craft level at 1, the gem that needs level 10 is locked and the other one
        // stays craftable.
        f.ForgeLevels(1, 1, 1, 1, 1, 1, 1);
        var gems = Parsed(new MakeGem());
        Assert.Equal(10, gems.canMakeItems["IT80302"]);
        Assert.False(gems.CheckCraftLvIsEnough("IT80302"));
        Assert.True(gems.CheckCraftLvIsEnough("IT80301"));
        Assert.Equal([["743010", "743011"], ["743012"], ["743013", "743014", "743015"]], gems.gemAtts);
        // the craftable gem first, the locked one after it
        Assert.True(gems.ItemSort(gems.itemList[0].Single(i => i.gid == "IT80301"), gems.itemList[0].Single(i => i.gid == "IT80302")) < 0);
    }

    /// <summary>
    /// The bonus comes back apart from the minimum, which stays 10 whatever the family's forge. A
    /// row that isn't in the table gives index -1 and zeros instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "EB0103", 2, 10f, 20f, 0f)]
    [InlineData(2, "EB0103", 2, 10f, 20f, 3f)] // "MIN_UP" 35: floor(0.35 × 10)
    [InlineData(1, "EB2202", 6, 10f, 15f, 1f)] // a percentage in tenths, "MIN_UP" 20
    [InlineData(2, "EB9999", -1, 0f, 0f, 0f)]
    public void The_attribute_range_takes_the_family_bonus_on_its_minimum(int familyForge, string row, int index, float min, float max, float bonus)
    {
        f.Family(familyForge);
        var (i, lo, hi, up) = Parsed(new MakeWeapon()).GetAttrsRange(row);
        Assert.Equal((index, min, max, bonus), (i, lo, hi, up), new FloatTupleComparer());
    }

    /// <summary>
    /// Compares the index exactly and the three floats within 0.0001, since computed fractions need
    /// not match the literals bit for bit.
    /// </summary>
    private sealed class FloatTupleComparer : IEqualityComparer<(int, float, float, float)>
    {
        public bool Equals((int, float, float, float) a, (int, float, float, float) b) =>
            a.Item1 == b.Item1 && Math.Abs(a.Item2 - b.Item2) < 1e-4 && Math.Abs(a.Item3 - b.Item3) < 1e-4 && Math.Abs(a.Item4 - b.Item4) < 1e-4;

        /// <summary>
        /// Hashes the index alone: two tuples that are equal within the tolerance must share a hash
        /// code, which the raw floats could break.
        /// </summary>
        public int GetHashCode((int, float, float, float) obj) => obj.Item1;
    }

    /// <summary>
    /// The text adds the bonus to the minimum, 10 + 1 = 11, and leaves the maximum of 15 as it is.
    /// </summary>
    [Fact]
    public void The_range_of_the_example_reads_11_to_15_percent()
    {
        f.Family(1);
        Assert.Equal("11%~15%", MakeEquipUI.FormatRange(Parsed(new MakeWeapon()).GetAttrsRange("EB2202")));
    }

    /// <summary>
    /// The saving is rounded down, not the remainder, so at 50 percent a need of 1 saves floor(0.5)
    /// = 0 and stays 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(2, 3, 2)] // "MATERIAL_LOWER" 50: 3 − floor(1.5)
    [InlineData(2, 1, 1)]
    [InlineData(1, 7, 6)] // 20: 7 − floor(1.4)
    [InlineData(2, 0, 0)]
    public void The_family_forge_saves_part_of_each_material(int familyForge, int need, int reduced)
    {
        f.Family(familyForge);
        Assert.Equal(reduced, Parsed(new MakeWeapon()).ReducedNeed(need));
    }

    [Fact]
    public void A_family_locked_product_needs_a_family_whose_forge_is_high_enough_and_the_scan_stops_at_a_bad_key()
    {
        f.Family(0);
        Assert.False(Parsed(new MakeWeapon()).CheckFamilyForgeLvIsEnough("IT22013"));
        f.Family(1);
        Assert.True(Parsed(new MakeWeapon()).CheckFamilyForgeLvIsEnough("IT22013"));
        // The order of the rows matters: a JObject keeps insertion order, so "3" comes after the
        // bad key "x" and its product must be missing from the result, although its own key is
        // valid.
        var rows = new JObject
        {
            ["1"] = new JObject { ["UNLOCK_EQUIPMENT"] = "IT22011" },
            ["2"] = new JObject { ["UNLOCK_EQUIPMENT"] = "IT22012" },
            ["x"] = new JObject { ["UNLOCK_EQUIPMENT"] = "IT22021" },
            ["3"] = new JObject { ["UNLOCK_EQUIPMENT"] = "IT22013" },
        };
        EventFixture.SetTable("family_forge_store_lv", rows);
        // The swapped table outlives this test, so the sample rows go back even when the assertion
        // fails.
        try
        {
            var model = Parsed(new MakeWeapon());
            Assert.Equal(new Dictionary<string, int> { ["IT22011"] = 1, ["IT22012"] = 2 }, model.extraFamilyItem);
        }
        finally { EventFixture.SetTable("family_forge_store_lv", Items.ItemScreensFixture.Rows("family_forge_store_lv")); }
    }

    /// <summary>
    /// The type picks the entry, clamped to the last one: type 0 reads the first, 3, and type 10
    /// the seventh, 2. The next level's row is the level followed by the type plus one, so "31" for
    /// weapons and "211" for totems.
    /// </summary>
    [Fact]
    public void The_craft_level_reads_the_clamped_entry_and_the_totems_next_level_row_ends_in_11()
    {
        f.Family(0);
        f.ForgeLevels(3, 1, 1, 1, 1, 1, 2);
        var weapons = Parsed(new MakeWeapon());
        Assert.Equal((3, 300), (weapons.GetCurrentForgeLv(), weapons.GetLevelUpExp())); // row "31"
        Assert.True(weapons.CheckCraftLvIsEnough("IT22012"));
        var totems = Parsed(new MakeTotem());
        Assert.Equal(2, totems.GetCurrentForgeLv()); // type 10 reads the last of seven
        Assert.Equal(0, totems.GetLevelUpExp()); // no row "211"
        // An empty level list gives 0; there is no last entry to clamp to.
        Assert.Equal(0, totems.GetCurrentForgeLv([]));
        Assert.Equal(1, totems.canMakeItems["IT81033"]);
    }

    /// <summary>
    /// Each material allows owned / need crafts, rounded down, and the smallest wins: 10 / 3 = 3
    /// and 5 / 2 = 2 give 2. Without materials the coins decide, 95 / 10 = 9, and with a cost of 0
    /// as well the result is 99.
    /// </summary>
    public static TheoryData<int[], int[], int, int, int> Bounds => new()
    {
        { [3, 2], [10, 5], 0, 0, 2 },
        { [1], [150], 0, 0, 150 },
        { [], [], 10, 95, 9 },       // no material bounds it: the coins do
        { [], [], 0, 95, 99 },       // nor do the coins
        { [3], [2], 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void The_craft_count_is_bounded_by_the_materials_and_else_by_the_coins(int[] needs, int[] owned, int cost, int coins, int bound)
    {
        f.Family(0);
        var model = Parsed(new MakeGem());
        var materials = needs.Select((n, i) => new ItemBase { gid = "M" + i, reqAmount = n, amount = owned[i] }).ToList();
        Assert.Equal(bound, MakeEquipUI._GetMaxCanMakeCount(model, materials, cost, coins));
    }
}
