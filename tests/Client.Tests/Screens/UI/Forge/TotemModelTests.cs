using Client.Tests.UI.Events;
using ForgeSystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Forge;

/// <summary>The totem level-up model over the tests' rank-up table and a bag the game connection filled.</summary>
public sealed class TotemModelTests(TotemFixture f) : IClassFixture<TotemFixture>, IDisposable
{
    private static PacketData Bag => Client.Core.CoreSystem.GetInstance().playerData.packetData;

    private static TotemItem Totem(string guid, string gid, int rank, int category) => new() { guid = guid, gid = gid, rank = rank, category = category };

    public void Dispose()
    {
        Bag.mainChar.onPlayerTotem.Clear();
        EventFixture.SetTable("forging_upgrade_totem", TotemFixture.Upgrades);
    }

    private static TotemLevelUpBase Model()
    {
        var model = new TotemLevelUpBase();
        model.Parsing();
        return model;
    }

    [Fact]
    public void The_list_holds_the_bag_totems_that_have_a_row_and_nothing_else()
    {
        f.Hold("TM-1", "IT81032", 1);
        f.Hold("TM-2", "IT81035", 1);
        f.Hold("TM-TOP", "IT81100", 1);  // a totem without a row
        f.Hold("TM-ORE", "IT54062", 25); // an item that is no totem
        var model = Model();
        Assert.Equal((ForgeSystemType.TotemLevelUp, "290165", 1), (model.forgeType, model.titleCode, model.itemList.Count));
        var listed = model.itemList[0].Select(i => i.guid).ToList();
        Assert.Contains("TM-1", listed);
        Assert.Contains("TM-2", listed);
        Assert.DoesNotContain("TM-TOP", listed);
        Assert.DoesNotContain("TM-ORE", listed);
        Assert.All(model.itemList[0], i => Assert.IsType<TotemItem>(i));

        EventFixture.SetTable("forging_upgrade_totem", new JObject { ["IT81034"] = TotemFixture.Step("IT81032", 1) }); // a row no held totem has
        Assert.Empty(Model().itemList[0]);
    }

    public static TheoryData<TotemItem, TotemItem> FirstBeforeSecond => new()
    {
        { Totem("TW-WORN", "IT81033", 1, 810), Totem("TW-A", "IT81032", 1, 810) }, // equal rank and category: the worn one first, whatever the gid
        { Totem("TW-A", "IT81032", 1, 810), Totem("TW-B", "IT81033", 1, 810) },    // two unworn ones: by gid
        { Totem("TW-A", "IT81033", 2, 810), Totem("TW-B", "IT81032", 1, 860) },    // rank before category
        { Totem("TW-A", "IT81033", 1, 860), Totem("TW-B", "IT81032", 1, 810) },    // then the higher category
        { Totem("TW-WORN", "IT81035", 1, 810), Totem("TW-B", "IT81034", 9, 860) }, // worn before any rank
    };

    [Theory]
    [MemberData(nameof(FirstBeforeSecond))]
    public void Worn_totems_lead_then_rank_category_and_gid(TotemItem first, TotemItem second)
    {
        Bag.mainChar.onPlayerTotem.Add(Totem("TW-WORN", "IT81033", 1, 810));
        var model = Model();
        Assert.True(model.ItemSort(first, second) < 0);
        Assert.True(model.ItemSort(second, first) > 0);
        Assert.Equal(first.guid == "TW-WORN", model.IsEquipOnPlayer(first.guid));
    }

    [Fact]
    public void The_costs_skip_empty_places_and_totems_and_count_what_is_owned()
    {
        f.Hold("TM-ORE", "IT54062", 25);
        f.Hold("TM-CLOTH", "IT55200", 1);
        var model = Model();
        var costs = model.GetMaterial("IT81068").allItemList.Select(i => (i.gid, i.amount, i.reqAmount)).ToList();
        // place 2 is empty, place 4 is a stone of category 850, place 5 is not owned
        Assert.Equal([("IT54062", 25, 3), ("IT55200", 1, 2), ("IT55070", 0, 4)], costs);
        Assert.Empty(model.GetMaterial("IT81033").allItemList);
        Assert.Equal((500, 1000, 0), (model.GetLevelupCost("IT81032"), model.GetLevelupCost("IT81033"), model.GetLevelupCost("IT81035")));
    }

    [Theory]
    [InlineData("IT81032", "IT81033")]
    [InlineData("IT81033", "IT81034")]
    [InlineData("IT81035", null)] // an ore is no totem
    [InlineData("IT81100", null)] // no row at all
    public void The_next_level_totem_is_a_fresh_totem_of_the_rank_up_gid_or_none(string gid, string? next)
    {
        var totem = Model().GetNextLevelTotem(gid);
        Assert.Equal(next, totem?.gid);
        if (totem is not null) Assert.False(string.IsNullOrEmpty(totem.craftDesc));
    }
}
