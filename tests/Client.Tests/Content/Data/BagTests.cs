/*
 * Checks how PacketData, the player's bag, sorts incoming rows into typed lists, replaces and
 * deletes entries, tracks capacities and remembers unlocked pet skins. Each test opens its own
 * DataScope and takes the bag from it or works beside it, and disposing the scope ends the test's
 * state. Many then call SampleCharacter.Load, whose fixed guids, amounts and total of 14 items are
 * the numbers the assertions rely on, so a change to that sample shows up here. The static lookups
 * on ItemBase are tested under a scope too, as they receive only a gid or a skin name.
 */
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Data;

public class BagTests
{
    [Fact]
    public void The_sample_character_fills_one_list_per_kind()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;

        SampleCharacter.Load(bag);

        // Guids are compared as a sequence, so the order within the list is part of the check, not
        // just membership.
        Assert.Equal([SampleCharacter.SwordGuid, SampleCharacter.SteelSwordGuid, SampleCharacter.HatGuid], bag.equipItemList.Select(e => e.guid));
        Assert.Equal(SampleCharacter.CollarGuid, Assert.Single(bag.accyItemList).guid);
        Assert.Equal([12, 30], bag.matItemList.Select(m => m.amount));
        Assert.Equal(2, Assert.Single(bag.propItemList).amount);
        var fragment = Assert.Single(bag.mobFragItemList);
        Assert.Equal((7, 0, 2, "PT0001"), (fragment.amount, fragment.lockup, fragment.element, fragment.petID));
        Assert.Equal(SampleCharacter.CoinsGuid, Assert.Single(bag.valueItemList).guid);
        Assert.Equal(SampleCharacter.StrawHatGuid, Assert.Single(bag.avatarData.avaHatList).guid);
        Assert.Equal(["PT0001", "PT0002"], bag.mobItemList.Select(m => m.gid));
        // CInvDel_removes_only_from_the_named_container counts down from this same 14, so adding a
        // sample item means changing both places.
        Assert.Equal(14, bag.allItemList.Count);
        Assert.Equal("IT70901", bag.allItemList[^1].gid);
        Assert.False(bag.AllItemIsEmpty());
    }

    /// <summary>
    /// Adding a known guid replaces the entry and moves it to the end of its list. The sword goes
    /// from first to third of three pieces, and the list does not grow.
    /// </summary>
    [Fact]
    public void The_same_guid_twice_keeps_one_item_the_last_in_its_list_with_the_second_rows_data()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);

        // The third argument ends up as lockup. In the equipment data 77 sits in the attack
        // position, followed by rank 2 and level 5, which are the numbers read back below.
        bag.CInvAdd(SampleCharacter.SwordGuid, "IT20001", 1, 0, SampleCharacter.Equipment([0, 0, 77], 2, 5, 0));
        bag.CInvAdd(SampleCharacter.SnackGuid, "IT40001", 0, 0, SampleCharacter.Amount(40));

        Assert.Equal([SampleCharacter.SteelSwordGuid, SampleCharacter.HatGuid, SampleCharacter.SwordGuid], bag.equipItemList.Select(e => e.guid));
        var sword = bag.equipItemList[^1];
        Assert.Equal((1, 2, 5, 77), (sword.lockup, sword.rank, sword.lv, sword.mainAttrs.atk));
        Assert.Equal([SampleCharacter.WoodGuid, SampleCharacter.SnackGuid], bag.matItemList.Select(m => m.guid));
        Assert.Equal(40, bag.matItemList[^1].amount);
    }

    /// <summary>
    /// The category range is inclusive at both ends: 810 and 860 give a totem, while 861, one past
    /// the end, and 700 give a gem. Both kinds share one list.
    /// </summary>
    [Theory]
    [InlineData("IT13001", 861, typeof(GemItem))]
    [InlineData("IT13002", 700, typeof(GemItem))]
    [InlineData("IT81032", 810, typeof(TotemItem))]
    [InlineData("IT81100", 860, typeof(TotemItem))]
    public void Bag_type_13_makes_a_totem_for_categories_810_to_860_and_a_gem_otherwise(string gid, int category, Type kind)
    {
        using var scope = new DataScope();
        var bag = scope.Bag;

        bag.CInvAdd("g1", gid, 0, 0, new JArray(DataScope.Attrs()));

        var item = Assert.Single(bag.gemItemAndTotemList);
        Assert.IsType(kind, item);
        Assert.Equal(category, item.category);
        // Comparing two booleans covers both directions at once: the getter of the right kind must
        // find the guid and the other getter must return null for the same guid.
        Assert.Equal(kind == typeof(GemItem), bag.GetGemItemByGuid("g1") is not null);
        Assert.Equal(kind == typeof(TotemItem), bag.GetTotemItemByGuid("g1") is not null);
        Assert.IsType(kind, ItemBase.NewItemBaseByGid(gid));
    }

    [Fact]
    public void The_item_factory_follows_the_bag_type()
    {
        using var scope = new DataScope();

        // An unknown gid gives null instead of an exception, so callers have to check the result
        // before using it.
        Assert.Null(ItemBase.NewItemBaseByGid("IT99999"));
        Assert.IsType<ValueItem>(ItemBase.NewItemBaseByGid("IT77777"));
        Assert.IsType<EquipItem>(ItemBase.NewItemBaseByGid("IT30001"));
        Assert.IsType<MatItem>(ItemBase.NewItemBaseByGid("IT40001"));
        Assert.IsType<PropItem>(ItemBase.NewItemBaseByGid("IT50001"));
        Assert.IsType<MobFragItem>(ItemBase.NewItemBaseByGid("IT60001"));
        Assert.IsType<AvaHairData>(ItemBase.NewItemBaseByGid("IT80001"));
    }

    /// <summary>
    /// The seven numbers are current capacities in the order equipment, accessories, materials,
    /// props, pet fragments, gems with totems, pets. The maxima are not in that argument, yet they
    /// change from 9999 in the same call.
    /// </summary>
    [Fact]
    public void SetBagInfo_stores_the_seven_capacities_and_reads_the_maxima()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        // Before any bag info arrives the capacities stand at 9999, so a value that is still 9999
        // later was not set.
        Assert.All(_Capacities(bag), c => Assert.Equal(9999, c));

        bag.SetBagInfo([10, 20, 30, 40, 50, 60, 70]);

        Assert.Equal((10, 20, 30, 40, 50, 60, 70),
            (bag.curNumOfEquip, bag.curNumOfAccy, bag.curNumOfMat, bag.curNumOfProp, bag.curNumOfMobFrag, bag.curNumOfGemAndTotem, bag.curNumOfMob));
        Assert.Equal((300, 500, 500, 500), (bag.maxNumOfMob, bag.maxNumOfEquip, bag.maxNumOfAccy, bag.maxNumOfGemAndTotem));
        Assert.Equal((200, 200, 200), (bag.maxNumOfMat, bag.maxNumOfProp, bag.maxNumOfMobFrag));
        // The maximum for value items is the one SetBagInfo leaves at its starting 9999.
        Assert.Equal(9999, bag.maxNumOfValue);

        using var log = Log.Capture();
        // Three values instead of seven are refused: the equipment capacity stays 10 and does not
        // become 1, and a message is logged.
        bag.SetBagInfo([1, 2, 3]);
        Assert.Equal(10, bag.curNumOfEquip);
        Assert.True(log.Contains("背包資訊 資料不足"));
    }

    /// <summary>
    /// Lists the capacity fields checked for the starting value. A new capacity has to be added by
    /// hand or the check will pass over it.
    /// </summary>
    private static int[] _Capacities(PacketData b) =>
    [
        b.maxNumOfMob, b.curNumOfMob, b.maxNumOfEquip, b.curNumOfEquip, b.maxNumOfAccy, b.curNumOfAccy, b.maxNumOfMat, b.curNumOfMat,
        b.maxNumOfProp, b.curNumOfProp, b.maxNumOfMobFrag, b.curNumOfMobFrag, b.maxNumOfValue, b.curNumOfGemAndTotem, b.maxNumOfGemAndTotem,
    ];

    /// <summary>
    /// The container numbers that remove something are 2 equipment, 3 accessories, 4 materials, 5
    /// props, 6 pet fragments, 7 outfits and 13 gems with totems. A wrong number, such as 3 for the
    /// sword or 14 for the ruby, or an unknown guid leaves the 14 items as they were.
    /// </summary>
    [Theory]
    [InlineData(SampleCharacter.SwordGuid, 0, 14)]
    [InlineData(SampleCharacter.CoinsGuid, 0, 14)]
    [InlineData(SampleCharacter.SwordGuid, 3, 14)]
    [InlineData(SampleCharacter.SwordGuid, 2, 13)]
    [InlineData(SampleCharacter.CollarGuid, 3, 13)]
    [InlineData(SampleCharacter.SnackGuid, 4, 13)]
    [InlineData(SampleCharacter.BoxGuid, 5, 13)]
    [InlineData(SampleCharacter.FragmentGuid, 6, 13)]
    [InlineData(SampleCharacter.StrawHatGuid, 7, 13)]
    [InlineData(SampleCharacter.RubyGuid, 13, 13)]
    [InlineData(SampleCharacter.FireTotemGuid, 13, 13)]
    [InlineData(SampleCharacter.RubyGuid, 14, 14)]
    [InlineData("no-such-guid", 2, 14)]
    public void CInvDel_removes_only_from_the_named_container(string guid, int container, int left)
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);

        bag.CInvDel(guid, container);

        Assert.Equal(left, bag.allItemList.Count);
        // With 14 left the guid must still be found, and with 13 it must be gone. The unknown guid
        // is excepted because it is absent although nothing was removed.
        Assert.Equal(left == 14, bag.GetAllItemByGuid(guid) is not null || guid == "no-such-guid");
    }

    [Fact]
    public void A_row_that_fails_to_parse_keeps_the_old_item_and_is_logged()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        using var log = Log.Capture();

        // Lock flag 1 comes with attributes that cannot be read. The sword must keep lockup 0, so
        // no part of a bad row may be applied before the whole row has parsed.
        bag.CInvAdd(SampleCharacter.SwordGuid, "IT20001", 1, 1, JArray.Parse("[[\"not a number\"], [1, 1, 0]]"));
        // Here the attributes are readable and only the second array is bad, yet the ruby's attack
        // must remain 7.
        bag.CInvAdd(SampleCharacter.RubyGuid, "IT13001", 0, 0, new JArray(DataScope.Attrs(), new JArray("x")));
        bag.CPetAdd(SampleCharacter.FoxGuid, "PT0001", "", 10, 1, 0, 0, 0, 8500, JArray.Parse("[[\"bad\"]]"));

        var sword = bag.GetEquipItemByGuid(SampleCharacter.SwordGuid)!;
        Assert.Equal((0, 30, 2), (sword.lockup, sword.mainAttrs.atk, sword.lv));
        // The sword is still first. A successful second add would have moved it to the end.
        Assert.Equal(SampleCharacter.SwordGuid, bag.equipItemList[0].guid);
        Assert.Equal(7, bag.GetGemItemByGuid(SampleCharacter.RubyGuid)!.attrs.atk);
        Assert.Equal(1000, bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!.ftAttrs.atk);
        Assert.True(log.Contains("解析失敗, 保留原物品 guid : " + SampleCharacter.SwordGuid));
    }

    [Fact]
    public void Items_added_by_gid_get_ids_of_their_own_and_the_last_one_is_found()
    {
        using var scope = new DataScope();
        // A separate, empty bag is used, so the counts below come only from the calls in this
        // test.
        var list = new PacketData();

        // The gids "0", empty and null mean no item and are skipped without an error.
        list.AddInvByGid("0", 5, 0);
        list.AddInvByGid("", 5, 0);
        list.AddInvByGid(null, 5, 0);
        Assert.True(list.AllItemIsEmpty());

        // The same gid twice is not stacked: two entries arise with different guids, and the
        // lookup by gid returns the later one, with amount 7.
        list.AddInvByGid("IT40001", 3, 0);
        list.AddInvByGid("IT40001", 7, 0);
        list.AddReqInvByGid("IT20001", 1, 1, 0);
        // The first number is the amount held and the second the amount required, so 50 of 200
        // here.
        list.AddReqInvByGid("IT00002", 50, 200, 0);

        Assert.Equal(2, list.matItemList.Count);
        Assert.NotEqual(list.matItemList[0].guid, list.matItemList[1].guid);
        Assert.Equal(7, list.GetAllItemByGid("IT40001")!.amount);
        Assert.Empty(list.equipItemList);
        var coins = Assert.Single(list.valueItemList);
        Assert.Equal((50, 200), (coins.amount, coins.reqAmount));
    }

    [Fact]
    public void A_new_pet_row_fills_the_pet_and_one_lacking_trailing_elements_takes_the_defaults()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);

        var fox = bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!;
        Assert.Equal(("火狐", 10, 2, 2, 1), (fox.name, fox.lv, fox.rank, fox.element, fox.mobType));
        Assert.Equal((8500, 1, 50, 200), (fox.stamina, fox.intinacyLv, fox.intinacyExp, fox.intinacyLevelUpExp));
        Assert.Equal("10100011", fox.evaluateFlag);
        Assert.Equal((120, 110, 100, 90), (fox.growthHp, fox.growthAtk, fox.growthDef, fox.growthSpd));
        Assert.Equal("MobFrame/Model/pt0001", fox.modelName);
        Assert.IsType<NorSkItem>(fox.regSkills.skills[0]);
        Assert.Equal((1, 1), (fox.regSkills.skills[1].use, fox.regSkills.skills[1].unlock));
        Assert.Equal((0, 0), (fox.regSkills.skills[3].use, fox.regSkills.skills[3].unlock));
        Assert.IsType<ActSkItem>(fox.regSkills.skills[7]);
        var turtle = bag.GetMobItemByGuid(SampleCharacter.TurtleGuid)!;
        Assert.Equal(("Shelly", 1, 2, (byte)1), (turtle.name, turtle.lv, turtle.rank, turtle.tag));

        // This row stops after the attributes and an empty skill array. Intimacy, growth, skin
        // index and tag then read 0, the evaluation flag reads "0000" and the first skill has an
        // empty gid.
        bag.CPetAdd("pet-short", "PT0003", "", 5, 0, 0, 0, 0, 100, new JArray(DataScope.Attrs((AttrType.ATK, 5)), new JArray()));

        var hawk = bag.GetMobItemByGuid("pet-short")!;
        Assert.Equal((5, 0, 0, 0), (hawk.ftAttrs.atk, hawk.intinacyLv, hawk.growthHp, hawk.regMobSkins.currentSkinIdx));
        Assert.Equal("0000", hawk.evaluateFlag);
        Assert.Equal((byte)0, hawk.tag);
        Assert.Equal("", hawk.regSkills.skills[0].gid);
    }

    [Fact]
    public void Skin_flags_reach_the_pets_of_a_kind_now_and_later_and_go_with_a_reset()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);

        // The unlock is stored per pet kind, not per pet. The stored string has 12 places with two
        // set, while the fox has 10 skins with three open, so the two cannot be matched place by
        // place.
        bag.CPetUnlockSkin("PT0001", "C00");

        Assert.Equal("110000000000", bag.unlockedMobSkins["PT0001"]);
        var fox = bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!;
        Assert.Equal([1, 1, 1, 0, 0, 0, 0, 0, 0, 0], fox.regMobSkins.skins.Select(s => s!.unlock));

        // A pet added after the unlock takes the stored flags of its kind.
        bag.CPetAdd("pet-fox-2", "PT0001", "", 3, 0, 0, 0, 0, 0, SampleCharacter.PetMixed(100));
        Assert.True(bag.GetMobItemByGuid("pet-fox-2")!.regMobSkins.skins[2]!.IsUnlock());

        bag.Reset();
        Assert.Empty(bag.unlockedMobSkins);
        // The same row data as for the second fox now gives a locked skin, which shows that the
        // unlock came from the bag's map and not from the row.
        bag.CPetAdd("pet-fox-3", "PT0001", "", 3, 0, 0, 0, 0, 0, SampleCharacter.PetMixed(100));
        Assert.False(bag.GetMobItemByGuid("pet-fox-3")!.regMobSkins.skins[1]!.IsUnlock());
        Assert.Equal(9999, bag.curNumOfMob);
        // The third fox is in the bag at this point, so AllItemIsEmpty does not count pets.
        Assert.True(bag.AllItemIsEmpty());
    }

    /// <summary>
    /// A skin without an outfit item gives an empty string, not null.
    /// </summary>
    [Fact]
    public void The_outfit_map_follows_the_skins_that_have_an_outfit_item()
    {
        using var scope = new DataScope();

        Assert.Equal("IT51490", ItemBase.GetMobSkinGid("summer"));
        Assert.Equal("", ItemBase.GetMobSkinGid("winter"));
        Assert.Equal("", ItemBase.GetMobSkinGid("frost"));
    }
}
