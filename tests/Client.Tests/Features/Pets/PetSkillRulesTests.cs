/*
 * Checks the pet skill rules directly on data objects, without a screen or server. DataScope holds
 * the tables and the bag; each test first writes the few rows it needs, then calls MobSkillSlots
 * or PetSkillLearn and compares the result. Rows of pet_skill_level are keyed by skill gid
 * followed by level, so SK0000A02 is level 2 of SK0000A0. Row, _Skills and _Pet build the shared
 * inputs, and the pet they give already holds SK0000E0 as its ultimate.
 */
using Client.Tests.Data;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Pets;

/// <summary>
/// The pet skill rules over small tables of their own: which slots an evolution stage opens, which
/// skills a slot offers and in which order, what a level costs and what the requests carry.
/// </summary>
public sealed class PetSkillRulesTests : IDisposable
{
    /// <summary>
    /// Created for each test and released in Dispose, so tables and bag items do not carry over.
    /// </summary>
    private readonly DataScope _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Fills four numbered material columns. Two materials take columns 1 and 2, while 3 and 4 get
    /// gid "0" and count 0, the form of an unused column; a fifth material would be dropped.
    /// </summary>
    private static JObject Row(int rarity, int element, params (string Gid, int Count)[] mats)
    {
        var row = new JObject { ["SK_RARITY"] = rarity, ["SK_TYPE"] = element };
        for (int n = 1; n <= 4; n++)
        {
            row["SK_FOR_MAT" + n] = n <= mats.Length ? mats[n - 1].Gid : "0";
            row["SK_FOR_COUNT" + n] = n <= mats.Length ? mats[n - 1].Count : 0;
        }
        return row;
    }

    /// <summary>Level-1 rows of fire, water and common skills of both kinds, and a level-2 row that must not be offered.</summary>
    private void _Skills() =>
        _data.Core.Tables(("pet_skill_level", new JObject
        {
            ["SK0000A01"] = Row(3, 2, ("IT40001", 1)),
            ["SK0000B01"] = Row(1, 2),
            ["SK0000C01"] = Row(2, 2),
            ["SK0000C02"] = Row(2, 2),
            ["SK0000D01"] = Row(1, 1),
            ["SK0000E01"] = Row(1, 0),
            ["PS0000A01"] = Row(2, 2),
            ["PS0000B01"] = Row(1, 0),
            ["PS0000C01"] = Row(1, 3),
        }));

    /// <summary>
    /// The gid PTX and the evo are what the growth and rank rows are matched with. The ultimate is
    /// filled so that the offer tests have one common active skill that is already held.
    /// </summary>
    private static MobItem _Pet(int element, int evo = 0)
    {
        var pet = new MobItem { guid = "G1", gid = "PTX", element = element, evo = evo };
        pet.regSkills.skills[(int)SkIndexMob.PTSK_TRICK].ParsingSkItem("SK0000E0", 1);
        return pet;
    }

    /// <summary>
    /// In the expected string the passive positions 2 to 5 come first and the active ones 6 and 7
    /// last. So "100010" is PASSIVESKILL_1 with SKILL_1, and "000100" is PASSIVESKILL_4 alone. A
    /// value of 2 opens a slot just as 1 does, 0 keeps it closed, and ACTIVE_SKILL_UNLOCK opens
    /// nothing.
    /// </summary>
    public static TheoryData<string, string> OpeningCases => new()
    {
        // the stage's row ("" for none), then the open slots of positions 2 to 7 (1 open, 0 closed)
        { "", "000000" },
        { """{"SKILL_1": 1, "PASSIVESKILL_1": 1}""", "100010" },
        { """{"SKILL_1": 1, "SKILL_2": 2, "PASSIVESKILL_1": 1, "PASSIVESKILL_2": 1, "PASSIVESKILL_3": 1, "PASSIVESKILL_4": 1}""", "111111" },
        { """{"SKILL_1": 0, "PASSIVESKILL_4": 1, "ACTIVE_SKILL_UNLOCK": 1}""", "000100" },
    };

    /// <summary>
    /// The row is stored under "3" to match the pet's evo of 3. An empty table stands for a stage
    /// without a row and must close each slot without failing.
    /// </summary>
    [Theory]
    [MemberData(nameof(OpeningCases))]
    public void An_evolution_stage_opens_the_slots_its_growth_row_names(string row, string open)
    {
        _data.Core.Tables(("pet_growth", row.Length == 0 ? new JObject() : new JObject { ["3"] = JObject.Parse(row) }));
        var slots = new MobSkillSlots();
        slots.InitMobSkillSlots(_Pet(2, evo: 3));
        var all = slots.passiveSkillSlots.Concat(slots.activeSkillSlots).ToList();
        Assert.Equal([2, 3, 4, 5, 6, 7], all.Select(s => s.skillEquipIndex));
        Assert.Equal(open, string.Concat(all.Select(s => s.unlock ? '1' : '0')));
        // an unbound slot and a position that is no slot are closed
        Assert.False(new MobSkillSlot(1, 6, SkillType.ActiveSkill).unlock);
        // Position 1 is the ultimate's place, so it stays closed even with a pet bound and
        // whatever the growth row says.
        Assert.False(new MobSkillSlot(1, 1, SkillType.ActiveSkill) { mobItem = _Pet(2, 3) }.unlock);
    }

    /// <summary>
    /// The active common list is empty because its one candidate, SK0000E0, is held. For the pet of
    /// element 3 the common list gives only PS0000B0, since PS0000C0 belongs to that element and
    /// not to the common kind. List kind 0 matches neither list and offers nothing.
    /// </summary>
    public static TheoryData<int, int, int, string[]> OfferCases => new()
    {
        // slot kind, list kind, pet element, offered gids in order (rarity 1, 2, 3; the held SK0000E0 never)
        { SkillType.ActiveSkill, LearnSkillType.Element, 2, ["SK0000B0", "SK0000C0", "SK0000A0"] },
        { SkillType.ActiveSkill, LearnSkillType.Element, 1, ["SK0000D0"] },
        { SkillType.ActiveSkill, LearnSkillType.Common, 2, [] },
        { SkillType.PassiveSkill, LearnSkillType.Element, 2, ["PS0000A0"] },
        { SkillType.PassiveSkill, LearnSkillType.Common, 3, ["PS0000B0"] },
        { SkillType.PassiveSkill, 0, 2, [] },
    };

    /// <summary>
    /// SK0000C0 has rows for levels 1 and 2 but must appear once, at level 1. Passive offers must
    /// be PasSkItem objects and active ones must not.
    /// </summary>
    [Theory]
    [MemberData(nameof(OfferCases))]
    public void A_slot_offers_the_unheld_level_one_skills_of_its_kind_and_list_lowest_rarity_first(int kind, int list, int element, string[] offered)
    {
        _Skills();
        var skills = PetSkillLearn.FilterLearnableSkillListByCondition(kind, list, _Pet(element));
        Assert.Equal(offered, skills.Select(s => s.gid));
        Assert.All(skills, s => Assert.Equal((1, 1, kind == SkillType.PassiveSkill), (s.lv, s.unlock, s is PasSkItem)));
    }

    /// <summary>
    /// Holding is judged by gid alone, whatever the position or level: SK0000B0 sits in the
    /// ultimate's place and SK0000A0 is held at level 2, yet both vanish and only SK0000C0 is left.
    /// Clearing a position makes its skill available again.
    /// </summary>
    [Fact]
    public void A_skill_held_in_any_position_is_never_offered_again()
    {
        _Skills();
        var pet = _Pet(2);
        pet.regSkills.skills[(int)SkIndexMob.PTSK_TRICK].ParsingSkItem("SK0000B0", 1);
        pet.regSkills.skills[(int)SkIndexMob.PTSK_AS02].ParsingSkItem("SK0000A0", 2);
        Assert.Equal(["SK0000C0"], PetSkillLearn.FilterLearnableSkillListByCondition(SkillType.ActiveSkill, LearnSkillType.Element, pet).Select(s => s.gid));
        // the common passive PS0000B0 was held in a passive position and freed again
        pet.regSkills.skills[(int)SkIndexMob.PTSK_PS01].ParsingSkItem("PS0000B0", 1);
        Assert.Empty(PetSkillLearn.FilterLearnableSkillListByCondition(SkillType.PassiveSkill, LearnSkillType.Common, pet));
        pet.regSkills.skills[(int)SkIndexMob.PTSK_PS01].Clear();
        Assert.Single(PetSkillLearn.FilterLearnableSkillListByCondition(SkillType.PassiveSkill, LearnSkillType.Common, pet));
    }

    /// <summary>
    /// Level 2 asks two IT40001 and three IT40002. With five and none held, the first is met and
    /// the second is not, so the level is not covered. An empty material list counts as covered,
    /// and a skill without a row also yields an empty list, not null.
    /// </summary>
    [Fact]
    public void A_levels_materials_carry_the_held_amounts_and_a_level_without_materials_is_affordable()
    {
        _data.Core.Tables(("pet_skill_level", new JObject
        {
            ["SK0000A02"] = Row(3, 2, ("IT40001", 2), ("IT40002", 3)),
            ["SK0000A03"] = Row(3, 2),
        }));
        _data.Bag.AddInvByGid("IT40001", 5, 0);
        var two = PetSkillLearn.GetSkillLevelUpMaterial("SK0000A0", 2).allItemList;
        Assert.Equal([("IT40001", 5, 2), ("IT40002", 0, 3)], two.Select(m => (m.gid, m.amount, m.reqAmount)));
        Assert.False(PetSkillLearn.IsCovered(PetSkillLearn.GetSkillLevelUpMaterial("SK0000A0", 2)));
        var three = PetSkillLearn.GetSkillLevelUpMaterial("SK0000A0", 3);
        Assert.Empty(three.allItemList);
        Assert.True(PetSkillLearn.IsCovered(three));
        Assert.Empty(PetSkillLearn.GetSkillLevelUpMaterial("SK0000Z0", 1).allItemList);
    }

    /// <summary>
    /// Two kinds of missing data give different answers: with the table loaded, an unknown or null
    /// gid reads as 0, but once the tables are released the same calls return -1. The offer list is
    /// then empty and does not throw.
    /// </summary>
    [Fact]
    public void Rarity_and_element_read_the_level_one_row_a_missing_row_is_0_and_no_table_is_minus_1()
    {
        _Skills();
        Assert.Equal((3, 2), (PetSkillLearn.GetSkillRarityByGid("SK0000A0"), PetSkillLearn.GetSkillElemTypeByGid("SK0000A0")));
        Assert.Equal((0, 0), (PetSkillLearn.GetSkillRarityByGid("SK0000Z0"), PetSkillLearn.GetSkillElemTypeByGid(null)));
        _data.Core.DB.Release();
        Assert.Equal((-1, -1), (PetSkillLearn.GetSkillRarityByGid("SK0000A0"), PetSkillLearn.GetSkillElemTypeByGid("SK0000A0")));
        Assert.Empty(PetSkillLearn.FilterLearnableSkillListByCondition(SkillType.ActiveSkill, LearnSkillType.Element, _Pet(2)));
    }

    /// <summary>
    /// The row key is the pet's gid followed by its rank, PTX1 here, and the column is chosen by
    /// slot kind and slot number. Active slot 2 has cap 2, so rarity 2 fits and 3 does not. Active
    /// slot 1 has no column and refuses even rarity 1. An unknown kind, 0, behaves like a cap of 0:
    /// rarity 0 passes and 1 fails.
    /// </summary>
    [Fact]
    public void A_slots_rarity_cap_is_its_rank_rows_column()
    {
        _data.Core.Tables(("pet_breakthrough", new JObject { ["PTX1"] = JObject.Parse("""{"ACTIVE_SKILL_SLOTRARITY_2": 2, "PASSIVE_SKILL_SLOTRARITY_1": 1}""") }));
        var pet = new MobItem { gid = "PTX", rank = 1 };
        Assert.True(PetSkillLearn.HasSkillMatchSlotRarity(SkillType.ActiveSkill, 2, 2, pet));
        Assert.False(PetSkillLearn.HasSkillMatchSlotRarity(SkillType.ActiveSkill, 2, 3, pet));
        Assert.False(PetSkillLearn.HasSkillMatchSlotRarity(SkillType.ActiveSkill, 1, 1, pet));
        Assert.True(PetSkillLearn.HasSkillMatchSlotRarity(SkillType.PassiveSkill, 1, 1, pet));
        Assert.True(PetSkillLearn.HasSkillMatchSlotRarity(0, 1, 0, pet));
        Assert.False(PetSkillLearn.HasSkillMatchSlotRarity(0, 1, 1, pet));
    }
}
