/*
 * Tests the arithmetic and ordering behind the pet screens without a running client. A test puts
 * small rows into the tables through the shared DataScope, builds a MobItem by hand, then calls
 * MobEquipUI or MobListUI directly and compares plain results. The rows have to be in place before
 * the call, since the methods look them up by keys made from the pet's gid, rank, stage or level.
 * _Pet prepares a pet together with the rows the attribute tests need, while _Listed makes bare
 * pets for the roster tests.
 */
using Client.Tests.Data;
using Engine.Diagnostics;
using MobEquipUIModule;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Pets;

/// <summary>
/// The pet screens' rules over the sample tables with small rows of their own: the attribute
/// formula, the closeness bonus, the level cap, the nurture page, the costs, the grades and the
/// roster's orders and red dots.
/// </summary>
public sealed class PetRulesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case has its own scope and
    /// Dispose ends it afterwards.
    /// </summary>
    private readonly DataScope _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The pet stands at stage 0 and rank 1, so the arguments fill growth row "0" and breakthrough
    /// row "PTX1" (gid plus rank). Rows "1" and "PTX2" hold fixed raises of 200% and 150% for the
    /// previews of the next stage and rank. Base attack is fixed at 10.
    /// </summary>
    private MobItem _Pet(int lv, int growthHp, int baseHp, int growRaise, int rankRaise)
    {
        _data.Rows("pet_base", new JObject { ["PTX"] = new JObject { ["BASE_HP"] = baseHp, ["BASE_ATK"] = 10, ["MAX_QUALITY"] = 3 } });
        _data.Rows("pet_growth", new JObject { ["0"] = new JObject { ["RAISE_HP"] = growRaise, ["RAISE_ATK"] = 100 }, ["1"] = JObject.Parse("""{"RAISE_HP": 200, "RAISE_ATK": 100, "PASSIVE_SKILL_UNLOCK": 1}""") });
        _data.Rows("pet_breakthrough", new JObject { ["PTX1"] = new JObject { ["RAISE_HP"] = rankRaise, ["RAISE_ATK"] = 100 }, ["PTX2"] = JObject.Parse("""{"RAISE_HP": 150, "RAISE_ATK": 100, "UNIQUE_SKILL_LV_UP": 1}""") });
        return new MobItem { gid = "PTX", lv = lv, evo = 0, rank = 1, growthHp = growthHp };
    }

    /// <summary>
    /// Level 1 and growth 0 are neutral, level 11 and growth 200 each double, and the raises are
    /// percentages, 100 being neutral. So level 11 with growth 200 gives 500 x 2 x 2 = 2000, and a
    /// raise of 123499 on base 1 gives 1234.99, cut to 1234.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> FormulaCases => new()
    {
        // level, growth, base, growth raise, rank raise, HP
        { 1, 0, 500, 100, 100, 500 },      // the base exactly
        { 11, 0, 500, 100, 100, 1000 },    // level 11 doubles
        { 1, 200, 500, 100, 100, 1000 },   // growth 200 doubles
        { 11, 200, 500, 100, 100, 2000 },  // both quadruple
        { 1, 0, 1, 123499, 100, 1234 },    // 1234.99 truncates toward zero
        { 1, 0, 300, 150, 110, 495 },      // 300 x 1.5 x 1.1
        { 1, 0, 0, 100, 100, 0 },          // no base: nothing of its own
    };

    [Theory]
    [MemberData(nameof(FormulaCases))]
    public void The_formula_multiplies_base_level_growth_and_both_raises_and_truncates(int lv, int growth, int baseHp, int growRaise, int rankRaise, int hp)
    {
        var pet = _Pet(lv, growth, baseHp, growRaise, rankRaise);
        // The arguments 0 and 1 are the stage and the rank to calculate for, matching the rows
        // _Pet filled. In the result, index 0 is HP and index 1 attack.
        Assert.Equal(hp, MobEquipUI.CalculateAttrs(pet, 0, 1)[0]);
    }

    /// <summary>
    /// The cut at zero works on one slot's main plus sub value, not on the total: slot 0 gives 120
    /// - 1 = 119 and slot 1 gives 30 - 40 = -10, which is dropped. Cutting the total instead would
    /// leave 109 from equipment.
    /// </summary>
    [Fact]
    public void Equipment_adds_non_negative_slot_sums_and_every_filled_passive_slot_adds_its_extra()
    {
        var pet = _Pet(1, 0, 500, 100, 100);
        pet.regEquips.equips[0].mainAttrs.hp = 120;
        pet.regEquips.equips[0].subAttrs.hp = -1;       // 119
        pet.regEquips.equips[1].mainAttrs.hp = 30;
        pet.regEquips.equips[1].subAttrs.hp = -40;      // negative: nothing
        // slots 2 to 5 are the passive ones; two of one gid and level both add, slot 6 never
        _data.Rows("skill_base_passive", JObject.Parse("""{"SKP011": {"EXTRA_HP": 7, "EXTRA_ATK": 2}}"""));
        // The passive's row key is gid plus level, so "SKP01" at level 1 finds "SKP011". Slots 2
        // and 4 give 2 x 7 HP and 2 x 2 attack; the same skill in slot 6 shows that the range ends
        // before it.
        pet.regSkills.skills[2] = new PasSkItem { gid = "SKP01", lv = 1 };
        pet.regSkills.skills[4] = new PasSkItem { gid = "SKP01", lv = 1 };
        pet.regSkills.skills[6] = new PasSkItem { gid = "SKP01", lv = 1 };
        var attrs = MobEquipUI.CalculateAttrs(pet, 0, 1);
        Assert.Equal(500 + 119 + 14, attrs[0]);
        Assert.Equal(10 + 4, attrs[1]);
    }

    [Fact]
    public void The_rank_up_preview_has_no_closeness_bonus_the_evolution_preview_has_it_and_a_level_past_the_table_logs()
    {
        var pet = _Pet(1, 0, 500, 100, 100);
        // 480 differs from the calculated 500 on purpose: the preview's current column must show
        // the pet's stored attributes, while only the next column is calculated.
        pet.ftAttrs.hp = 480;
        pet.intinacyLv = 2;
        // A closeness level reads the row one below it, so level 2 takes the row with ID 1 and its
        // 60 HP and 5 attack.
        var rows = new[] { new Pet_Intimacy { ID = 0 }, new Pet_Intimacy { ID = 1, ADD_HP = 60, ADD_ATK = 5 } };
        var screen = new MobEquipUI { curMobItem = pet, petIntimacyDB = rows };

        var rank = screen._GetRankUpPreviewData().listPreviewData.Single();
        Assert.Equal([480], rank.listCurAttrValue.Take(1));
        // 500 x 1.5 = 750; with the closeness bonus it would be 810.
        Assert.Equal(750, rank.listNextAttrValue[0]);                 // rank 2's 150%, no bonus
        Assert.Single(rank.listTextInfo);                            // the ultimate's level-up line

        var evo = screen._GetEvoutionPreviewData().listPreviewData.Single();
        Assert.Equal([1000 + 60, 10 + 5], evo.listNextAttrValue.Take(2)); // stage 1's 200% plus closeness level 2
        Assert.Single(evo.listTextInfo);

        // Capture starts after the previews above, so the count below covers just the two levels
        // of the loop.
        using var log = Log.Capture();
        foreach (int level in new[] { 3, 0 })
        {
            // With two rows, level 3 points past the end and level 0 before the start. Both must
            // log once and still return the plain 500 x 2 = 1000 without a bonus.
            pet.intinacyLv = level;
            Assert.Equal(1000, screen._GetEvoutionPreviewData().listPreviewData.Single().listNextAttrValue[0]);
        }
        Assert.Equal(2, log.Entries.Count(e => e.Text == MobEquipUI.IntimacyTooHigh));
    }

    [Fact]
    public void The_closeness_rows_come_from_the_table_in_key_order()
    {
        // "10" stands before "2" here and also sorts before it as text, so only a numeric order of
        // the keys passes. ID is filled from the key, as the rows carry no ID of their own.
        _data.Rows("pet_intimacy", JObject.Parse("""{"10": {"ADD_HP": 9}, "2": {"ADD_HP": 2, "NAMED": 1}}"""));
        var rows = MobEquipUI.LoadIntimacyRows();
        Assert.Equal(rows.Select(r => r.ID).Order(), rows.Select(r => r.ID));
        Assert.Equal((2, 1, 2), (rows.Single(r => r.ID == 2).ADD_HP, rows.Single(r => r.ID == 2).NAMED, rows.Single(r => r.ID == 2).ID));
    }

    /// <summary>
    /// Below level 60 and without a rebirth the cap is ten above the highest career level: 59 gives
    /// 69 and 1 gives 11. At 60 the margin is gone, and a rebirth level of 80 is the cap itself,
    /// not 90.
    /// </summary>
    public static TheoryData<int, int, int> CapCases => new()
    {
        // highest career level, highest rebirth level, cap
        { 59, 0, 69 },
        { 60, 0, 60 },
        { 59, 80, 80 },
        { 1, 0, 11 },
    };

    [Theory]
    [MemberData(nameof(CapCases))]
    public void The_level_cap_follows_the_heros_career_slots(int top, int reborn, int cap)
    {
        // The two levels go into different slots, 3 and 5, so the cap has to look through the
        // slots. The expected numbers hold only while no other slot of this hero has a higher
        // level.
        var hero = _data.Hero;
        hero.careerSlots.slots[3].lv = top;
        hero.careerSlots.slots[5].rebirth_level = reborn;
        Assert.Equal(cap, MobEquipUI.LevelCap(hero));
    }

    /// <summary>
    /// Stage 0 asks for level 15: 14 still shows the level-up page, 15 no longer does. At stage 6
    /// the row's LEVEL is 0 and 90 is not below it, so the last stage needs its own answer.
    /// </summary>
    [Theory]
    [InlineData(14, 0, true)]
    [InlineData(15, 0, false)]
    [InlineData(90, 6, true)]
    public void The_nurture_page_is_level_up_below_the_stages_level_or_at_the_last_stage(int lv, int evo, bool levelUp)
    {
        _data.Rows("pet_growth", JObject.Parse("""{"0": {"LEVEL": 15}, "6": {"LEVEL": 0}}"""));
        Assert.Equal(levelUp, MobEquipUI.ShowsLevelUp(new MobItem { lv = lv, evo = evo }));
    }

    /// <summary>
    /// Character i decides entry i, and the result has four entries whatever the flag's length: "1"
    /// and null are filled up with false.
    /// </summary>
    [Theory]
    [InlineData("1010", new[] { true, false, true, false })]
    [InlineData("0001", new[] { false, false, false, true })]
    [InlineData("1", new[] { true, false, false, false })]
    [InlineData(null, new[] { false, false, false, false })]
    public void The_evaluation_flag_shows_the_grades_of_its_set_characters(string? flag, bool[] shown) =>
        Assert.Equal(shown, MobEquipUI.EvaluatedAttrs(flag));

    [Fact]
    public void Rank_up_costs_are_the_fragments_and_the_filled_stones_and_value_costs_skip_empty_gids()
    {
        // The row is found as gid plus rank, "PTY1". Stones 2 and 3 are left out because "0" and
        // an empty gid both mean no stone, which leaves the fragments and stone 1.
        _data.Rows("pet_breakthrough", JObject.Parse("""{"PTY1": {"PET_AMOUNT": 10, "ELM_STONE_1": "IT40001", "STONE_AMOUNT_1": 2, "ELM_STONE_2": "0", "ELM_STONE_3": ""}}"""));
        var pet = new MobItem { gid = "PTY", rank = 1, chipId = "IT69999" };
        var costs = MobEquipUI.RankUpCosts(pet, _data.Bag);
        Assert.Equal(2, costs.Count);
        var fragments = costs.Single(c => c.gid == "IT69999");
        Assert.Equal((0, 10), (fragments.amount, fragments.reqAmount));      // none held: short

        _data.Rows("pet_level_exp", JObject.Parse("""{"7": {"COST_IV_1": "IT00004", "COST_V_1": 70, "COST_IV_2": "0", "COST_V_2": 5}}"""));
        // The second cost is dropped for its gid "0" although its amount is 5: the gid decides,
        // not the amount.
        Assert.Equal(["IT00004"], MobEquipUI.ValueCosts("pet_level_exp", "7").Select(c => c.gid));
    }

    /// <summary>
    /// The gid doubles as guid, so one name identifies a pet in the orders and in the bag lookup.
    /// </summary>
    private static MobItem _Listed(string gid, MobStatusType status, int rank = 1, int lv = 1, byte tag = 0, int team = 0, int field = 0) =>
        new() { gid = gid, guid = gid, status = (int)status, rank = rank, lv = lv, tag = tag, team = team, field = field };

    /// <summary>
    /// With team 0, tagged1 beats rank5 by tag, and rank5 beats lv9 by rank despite its lower
    /// level. With team 2 the tag has no say and level comes before rank: lv9 leads rank5, and
    /// tagged1 ties with gidB and gidA, leading by gid alone. walkB precedes walkA there although
    /// its level is 2 against 50.
    /// </summary>
    public static TheoryData<int, string[]> OrderCases => new()
    {
        // team 0: status first (beast 10, weapon 9, walk 7, none 4), then tag, rank, level, gid descending
        { 0, ["beast", "weapon", "walkA", "walkB", "tagged1", "rank5", "lv9", "gidB", "gidA"] },
        // team 2: its members by place, then weapon 6, none/beast 4 (level, rank, gid), walk 3 by gid alone
        { 2, ["member2", "member3", "weapon", "lv9", "rank5", "tagged1", "gidB", "gidA", "beast", "walkB", "walkA"] },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void The_roster_and_team_orders(int team, string[] order)
    {
        var pets = new[]
        {
            _Listed("gidA", MobStatusType.None, rank: 1, lv: 3), _Listed("gidB", MobStatusType.None, rank: 1, lv: 3),
            _Listed("lv9", MobStatusType.None, rank: 1, lv: 9), _Listed("rank5", MobStatusType.None, rank: 5, lv: 4),
            _Listed("tagged1", MobStatusType.None, rank: 1, lv: 3, tag: 2), _Listed("weapon", MobStatusType.TransWeapon, lv: 2),
            _Listed("beast", MobStatusType.TransBeast, lv: 1), _Listed("walkA", MobStatusType.Walk, lv: 50), _Listed("walkB", MobStatusType.Walk, lv: 2),
            _Listed("member3", MobStatusType.None, team: 2, field: 3), _Listed("member2", MobStatusType.Walk, team: 2, field: 2),
        };
        // Pets that the expected order does not name are filtered out; with team 0 these are the
        // two members of team 2.
        var sorted = MobListUI.SortedPets(pets, team)!.Select(p => p.gid).Where(g => order.Contains(g)).ToArray();
        Assert.Equal(order, sorted);
        Assert.Equal("gidA", pets[0].gid); // the given list keeps its order
    }

    /// <summary>
    /// Two forms are accepted: the pet itself, or an array of guid and bag, which returns the bag's
    /// own object. An unknown guid, an array without a bag, a bare guid and null give null instead
    /// of throwing.
    /// </summary>
    [Fact]
    public void The_detail_screen_opens_on_a_pet_record_or_a_guid_in_a_bag_and_on_nothing_else()
    {
        var pet = _Listed("G1", MobStatusType.None);
        var bag = new PacketData();
        bag.mobItemList.Add(pet);
        Assert.Same(pet, MobEquipUI.PetOfArgument(pet));
        Assert.Same(pet, MobEquipUI.PetOfArgument(new object?[] { "G1", bag }));
        Assert.Null(MobEquipUI.PetOfArgument(new object?[] { "G2", bag }));
        Assert.Null(MobEquipUI.PetOfArgument(new object?[] { "G1" }));
        Assert.Null(MobEquipUI.PetOfArgument("G1"));
        Assert.Null(MobEquipUI.PetOfArgument(null));
    }

    [Fact]
    public void No_pets_give_no_list()
    {
        // The answer for no pets is null and not an empty list, so callers have to test for it
        // before they enumerate.
        Assert.Null(MobListUI.SortedPets([], 0));
        Assert.Null(MobListUI.GetSortedMobItemList(0));
    }

    [Fact]
    public void A_beast_cells_dot_watches_its_six_accessory_parts_a_transformation_its_growth_and_an_away_pet_nothing()
    {
        var beast = MobListUI.NoticesOf(_Listed("b", MobStatusType.TransBeast));
        Assert.Equal(8, beast.Length);
        // Entry 1 of a dot's data is the accessory part, and the order is part of the check: 9
        // comes before 8. Two further dots follow the six, making the 8 above.
        Assert.Equal([7, 9, 8, 10, 11, 12], beast.Take(6).Select(n => (int)((object?[])n.data!)[1]!));
        Assert.Equal(2, MobListUI.NoticesOf(_Listed("w", MobStatusType.TransArmor)).Length);
        Assert.Empty(MobListUI.NoticesOf(_Listed("x", MobStatusType.Walk)));
        Assert.Empty(MobListUI.NoticesOf(_Listed("y", MobStatusType.None)));
    }
}
