/*
 * Tests the order in which PacketData shows skills, items and pets, and which equipment its
 * quick-wear filters pick. The comparisons go straight into List.Sort, so they must be consistent
 * as well as correct: swapping the arguments has to flip the sign. The filters read the worn
 * equipment and the bag lists and return the items to put on or take off.
 */
namespace Client.Tests.Data;

public class SortingAndQuickWearTests
{
    private static SkItem _Skill(string gid, int lv, int unlock) => new() { gid = gid, lv = lv, unlock = unlock };

    [Fact]
    public void Skills_sort_unlocked_by_level_then_the_locked_ones_and_the_order_is_consistent()
    {
        var skills = new List<SkItem> { _Skill("locked-a", 9, 0), _Skill("three", 3, 1), _Skill("locked-b", 1, 0), _Skill("five", 5, 1) };

        // Unlocked skills come first, from the highest level down; a locked one stays behind them
        // even at level 9.
        skills.Sort((a, b) => PacketData.SkillSortComparison(a, b, false));

        Assert.Equal(["five", "three"], skills.Take(2).Select(s => s.gid));
        // No order is promised between locked skills, so their gids are sorted before comparing.
        Assert.Equal(["locked-a", "locked-b"], skills.Skip(2).Select(s => s.gid).Order(StringComparer.Ordinal));
        foreach (var a in skills)
        {
            Assert.Equal(0, PacketData.SkillSortComparison(a, a, false));
            // List.Sort can throw or give a wrong order when a comparison contradicts itself, so
            // each pair is compared both ways round.
            foreach (var b in skills)
                Assert.Equal(-Math.Sign(PacketData.SkillSortComparison(b, a, false)), Math.Sign(PacketData.SkillSortComparison(a, b, false)));
        }
    }

    [Fact]
    public void Many_locked_skills_sort_without_failing()
    {
        // The fixed seed gives the same 200 skills on each run, about a quarter of them unlocked,
        // with many equal levels.
        var random = new Random(7);
        var skills = Enumerable.Range(0, 200).Select(i => _Skill("s" + i, random.Next(0, 5), random.Next(0, 4) == 0 ? 1 : 0)).ToList();

        var error = Record.Exception(() => skills.Sort((a, b) => PacketData.SkillSortComparison(a, b, false)));

        Assert.Null(error);
        int firstLocked = skills.FindIndex(s => s.unlock == 0);
        Assert.All(skills.Skip(firstLocked), s => Assert.Equal(0, s.unlock));
    }

    [Fact]
    public void Items_equipment_and_pets_sort_from_the_highest_key_down()
    {
        var items = new List<ItemBase> { new() { gid = "a", rank = 3, category = 810 }, new() { gid = "b", rank = 5, category = 810 }, new() { gid = "c", rank = 3, category = 820 } };
        // Rank decides first, which puts b on top; between a and c, both of rank 3, the higher
        // category 820 wins.
        items.Sort((a, b) => PacketData.ItemSortComparison(a, b, false));
        Assert.Equal(["b", "c", "a"], items.Select(i => i.gid));

        var pets = new List<MobItem>
        {
            new() { gid = "PT9", status = 0, rank = 5, lv = 50 },
            new() { gid = "PT8", status = 1 },
            new() { gid = "PT7", status = 3 },
            new() { gid = "PT6", status = 0, tag = 1 },
            new() { gid = "PT5", status = 0, rank = 5, lv = 60 },
        };
        // Status 3 comes before 1, and both before 0. Among the idle pets the tagged one leads,
        // then at equal rank level 60 goes before 50.
        pets.Sort((a, b) => PacketData.MobSortComparison(a, b, false));
        Assert.Equal(["PT7", "PT8", "PT6", "PT5", "PT9"], pets.Select(p => p.gid));

        var team = new List<MobItem>
        {
            new() { gid = "PT1", status = 5 },
            new() { gid = "PT2", team = 2, field = 3 },
            new() { gid = "PT3", status = 4, lv = 1 },
            new() { gid = "PT4", status = 4, lv = 90 },
            new() { gid = "PT0", team = 2, field = 1 },
        };
        // Members of team 2 lead, by field from the lowest up (1 before 3). The pets with status 4
        // follow from the highest level down, and the one with status 5 comes last.
        team.Sort((a, b) => PacketData.MobTeamSortComparison(a, b, 2, false));
        Assert.Equal(["PT0", "PT2", "PT4", "PT3", "PT1"], team.Select(p => p.gid));
    }

    /// <summary>
    /// Builds a weapon for part 1 whose power is half the hp given, so hp 200 makes power 100.
    /// </summary>
    private static EquipItem _Weapon(string guid, int hp)
    {
        var item = new EquipItem { guid = guid, gid = "IT20001", equipPart = 1 };
        // power: half the life
        item._UpdateEquipItem(DataScope.Attrs((AttrType.HP, hp)).Select(t => (int)t).ToArray(), new int[FtAttrs.count]);
        return item;
    }

    /// <summary>
    /// The worn weapon has power 100. An equal 100 is not enough to replace it, 120 is chosen over
    /// 110, and an empty bag offers nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 90 }, null)]
    [InlineData(new[] { 120, 110 }, 120)]
    [InlineData(new int[0], null)]
    public void Quick_wear_takes_a_bag_item_only_when_it_is_stronger_than_the_worn_one(int[] bagPowers, int? chosen)
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        bag.mainChar.WearEquipment(_Weapon("worn", 200), 1);
        foreach (int power in bagPowers) bag.equipItemList.Add(_Weapon("bag-" + power, power * 2));
        Assert.Equal(100, bag.mainChar.regEquips.GetEquipByPart(1)!.power);

        var result = PacketData.FilterQuickInvWearEquips(bag);

        Assert.Equal(chosen is null ? [] : ["bag-" + chosen], result.Select(e => e.guid));
        Assert.Equal(["worn"], PacketData.FilterQuickInvUnloadEquips(bag).Select(e => e.guid));
    }

    [Fact]
    public void Quick_wear_fills_empty_slots_and_the_pet_forms_take_no_pet()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);

        var result = PacketData.FilterQuickInvWearEquips(bag);

        // With nothing worn, each free slot takes an item from the bag, while the unload filter
        // has nothing to return.
        Assert.Equal([SampleCharacter.SteelSwordGuid, SampleCharacter.HatGuid], result.Select(e => e.guid));
        Assert.Empty(PacketData.FilterQuickInvUnloadEquips(bag));
        // Without a pet the answer is null, not an empty list, so callers must tell the two apart.
        Assert.Null(PacketData.FilterQuickMobWearEquips(null, bag));
        Assert.Null(PacketData.FilterQuickMobUnloadEquips(null));
        var fox = bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!;
        Assert.Equal([SampleCharacter.CollarGuid], PacketData.FilterQuickMobWearEquips(fox, bag)!.Select(e => e.guid));
    }
}
