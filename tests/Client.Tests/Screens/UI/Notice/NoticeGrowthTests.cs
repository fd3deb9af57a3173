/*
 * Checks the hints for idle posts, empty slots, hero and pet growth and treasures by building a
 * player state and asking NoticeManager.CheckCondition for a numeric id and its data. A test opens
 * a NoticeFixture, loads the table rows its conditions read, then fills the bag or player data.
 * The assertions move one value at a time over a limit, and later ones rely on the state left by
 * earlier ones, so their order matters.
 */
using Newtonsoft.Json.Linq;
using NoticeSystem;

namespace Client.Tests.UI.Notice;

/// <summary>The posts, slots and growth steps of the hero and the pets.</summary>
public class NoticeGrowthTests
{
    /// <summary>
    /// Property names of the anonymous objects become the column names, so they must be spelled
    /// exactly as the conditions read them. A repeated key replaces the earlier row.
    /// </summary>
    private static JObject Rows(params (string Key, object Row)[] rows)
    {
        var table = new JObject();
        foreach (var (key, row) in rows) table[key] = JObject.FromObject(row);
        return table;
    }

    private static MobItem Pet(string guid, MobStatusType status) => new() { guid = guid, gid = "PT001", status = (int)status };

    [Theory]
    [InlineData(MobStatusType.TransWeapon)]
    [InlineData(MobStatusType.TransBeast)]
    [InlineData(MobStatusType.Walk)]
    [InlineData(MobStatusType.Shelf)]
    public void An_empty_post_shows_only_while_some_pet_is_idle(MobStatusType post)
    {
        using var fixture = new NoticeFixture();
        var bag = fixture.Bag;
        bag.mobItemList.Add(Pet("p1", MobStatusType.Explore));
        // One pet that is exploring is not enough. Adding p2 without a post turns the answer,
        // though p1 is still away.
        Assert.False(NoticeManager.CheckCondition(100, post));
        bag.mobItemList.Add(Pet("p2", MobStatusType.None));
        Assert.True(NoticeManager.CheckCondition(100, post));
        // No post at all, and None itself, are refused even though p2 is idle now.
        Assert.False(NoticeManager.CheckCondition(100, null));
        Assert.False(NoticeManager.CheckCondition(100, MobStatusType.None));
    }

    [Fact]
    public void Empty_slots_show_when_the_bag_has_something_for_them()
    {
        using var fixture = new NoticeFixture();
        // Only the items put in the bag have rows. EQ002 and AC002, worn further down, have none
        // and still fill their slots.
        fixture.Tables(("item_data", Rows(("EQ001", new { IT_BAG_TYPE = 2 }), ("AC001", new { IT_BAG_TYPE = 3 }))));
        var bag = fixture.Bag;
        Assert.False(NoticeManager.CheckCondition(103, EquipPart.WEAPON));
        bag.equipItemList.Add(new EquipItem { guid = "e1", gid = "EQ001", equipPart = (int)EquipPart.WEAPON });
        Assert.True(NoticeManager.CheckCondition(103, EquipPart.WEAPON));
        Assert.True(NoticeManager.CheckCondition(105, EquipPart.WEAPON));
        Assert.False(NoticeManager.CheckCondition(103, EquipPart.HAT));
        // Index 0 is the weapon slot. Filling it turns the hint off while e1 is still in the bag.
        bag.mainChar.regEquips.equips[0] = new EquipItem { gid = "EQ002" };
        Assert.False(NoticeManager.CheckCondition(103, EquipPart.WEAPON));

        bag.accyItemList.Add(new EquipItem { guid = "a1", gid = "AC001", equipPart = (int)EquipPart.ACCY_2 });
        var beast = Pet("b1", MobStatusType.TransBeast);
        var walker = Pet("w1", MobStatusType.Walk);
        // Id 104 needs the pet and the part together, while 106 takes the part alone.
        Assert.True(NoticeManager.CheckCondition(104, new object[] { beast, EquipPart.ACCY_2 }));
        Assert.True(NoticeManager.CheckCondition(106, EquipPart.ACCY_2));
        // The accessory fits, but this pet is walking, so its status decides as well.
        Assert.False(NoticeManager.CheckCondition(104, new object[] { walker, EquipPart.ACCY_2 }));
        Assert.False(NoticeManager.CheckCondition(104, new object[] { beast, EquipPart.ACCY_3 }));
        // Data without a part gives false instead of an exception.
        Assert.False(NoticeManager.CheckCondition(104, new object[] { beast }));
        beast.regEquips.equips[1] = new EquipItem { gid = "AC002" };
        Assert.False(NoticeManager.CheckCondition(104, new object[] { beast, EquipPart.ACCY_2 }));
    }

    [Fact]
    public void Promotion_and_career_transfer_give_the_same_answer_for_the_same_hero()
    {
        using var fixture = new NoticeFixture();
        // Key 1011 is career 101 followed by prom 1. The row asks for level 30, two IT10001 and
        // 500 of IT00002, which is paid from the coin balance.
        fixture.Tables(
            ("item_data", Rows(("IT10001", new { IT_BAG_TYPE = 4 }), ("IT00002", new { IT_BAG_TYPE = 0 }))),
            ("user_career_growth", Rows(("1011", new { RAISE_TYPE = 1, LEVEL = 30, COST_ITEM_1 = "IT10001", COST_AMOUNT_1 = 2, COST_IV_1 = "IT00002", COST_V_1 = 500 }))));
        // Level 29 is one short, so the first answers are false with the full cost in hand.
        var hero = fixture.Bag.mainChar;
        (hero.career, hero.prom, hero.lv) = (101, 1, 29);
        fixture.Bag.AddInvByGid("IT10001", 2, 0);
        fixture.Player.mainData.coin = 500;

        // A local function, so both conditions are asked afresh after each change to the hero.
        bool[] Both() => [NoticeManager.CheckCondition(108, null), NoticeManager.CheckCondition(109, null)];
        Assert.Equal([false, false], Both());
        hero.lv = 30;
        Assert.Equal([true, true], Both());
        fixture.Player.mainData.coin = 499;
        Assert.Equal([false, false], Both());
    }

    [Fact]
    public void Evolution_stops_after_stage_five_and_skill_levels_stop_at_three()
    {
        using var fixture = new NoticeFixture();
        // Stage 6 has a row at the same level as stage 5, so a false answer at stage 6 comes from
        // the stage limit, not from a missing row or a low level. Likewise SK0014 exists and can
        // be paid for, so only the level limit can refuse a skill at level 3.
        fixture.Tables(
            ("item_data", Rows(("IT10001", new { IT_BAG_TYPE = 4 }))),
            ("pet_growth", Rows(("5", new { LEVEL = 10 }), ("6", new { LEVEL = 10, SKILL_1 = 1 }))),
            ("pet_skill_level", Rows(("SK0013", new { SK_FOR_MAT1 = "IT10001", SK_FOR_COUNT1 = 1 }), ("SK0014", new { SK_FOR_MAT1 = "IT10001", SK_FOR_COUNT1 = 1 }))));
        var pet = new MobItem { gid = "PT001", lv = 10, evo = 5 };
        Assert.True(NoticeManager.CheckCondition(111, pet));
        pet.evo = 6;
        Assert.False(NoticeManager.CheckCondition(111, pet));
        Assert.False(NoticeManager.CheckCondition(111, "not a pet"));

        fixture.Bag.AddInvByGid("IT10001", 5, 0);
        var skill = pet.regSkills.skills[(int)SkIndexMob.PTSK_AS01];
        (skill.gid, skill.lv, skill.unlock) = ("SK001", 2, 1);
        // The array holds the pet itself, so raising skill.lv below is seen without building it
        // again. At level 2 the next step is row SK0013.
        object[] slot = [pet, 1, SkIndexMob.PTSK_AS01, (int)SkillType.ActiveSkill];
        Assert.True(NoticeManager.CheckCondition(102, slot));
        skill.lv = 3;
        Assert.False(NoticeManager.CheckCondition(102, slot));
        Assert.False(NoticeManager.CheckCondition(102, new object[] { pet, 1, SkIndexMob.PTSK_AS02, 1 }));
    }

    [Fact]
    public void Treasures_show_only_while_more_are_owned_than_equipped()
    {
        using var fixture = new NoticeFixture();
        var treasures = fixture.Player.treasureData;
        treasures.treasureList = [new TreasureBase { gid = "TR01" }, new TreasureBase { gid = "TR02" }];
        Assert.False(NoticeManager.CheckCondition(122, null));
        // Being listed does not count as owned; the treasure counts once it has a level. TR02
        // stays uncounted, so equipping TR01 makes it one owned against one equipped.
        treasures.treasureList[0].level = 1;
        Assert.True(NoticeManager.CheckCondition(122, null));
        treasures.equipTreasure[2] = "TR01";
        Assert.False(NoticeManager.CheckCondition(122, null));
    }
}
