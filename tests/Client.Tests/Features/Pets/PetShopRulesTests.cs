/*
 * Checks the rules of the pet shop as plain calculations, with no screen opened. Each test takes a
 * fresh DataScope, adds pets and materials to its bag with _Cub and _Mat, and where a case needs
 * it puts rows into the tables before calling the rule. Most rules are driven by case tables whose
 * columns are explained in their first comment line. Returned items are compared as one text made
 * by Show, so their order and amounts both count.
 */
using Client.Core;
using Client.Tests.Data;
using FamilySystem;
using MobShop;
using Newtonsoft.Json.Linq;
using PetCombineSys;

namespace Client.Tests.Pets;

/// <summary>
/// The pet shop's rules over the sample tables: what release, reset and skill forgetting give back,
/// who may be released or reset, the fusion slots and candidates, and the research chances and the
/// fragments still needed.
/// </summary>
public sealed class PetShopRulesTests : IDisposable
{
    /// <summary>
    /// Created for each test case and disposed after it, so rows and bag items added by one case do
    /// not carry over to the next.
    /// </summary>
    private readonly DataScope _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Looked up through the singleton on each use instead of being stored, so it gives the player
    /// data that is current at that moment.
    /// </summary>
    private PlayerData Player => CoreSystem.GetInstance().playerData;

    /// <summary>A gale cub (PT0003: starting rank 1, fragment IT60002 worth 7) of the player's.</summary>
    private MobItem _Cub(string guid, int lv = 1, int rank = 1, int evo = 0, int status = 0)
    {
        // Parsing comes first, since it fills the pet from its table row; the values set after it
        // then stand. The pet goes into the bag because release refuses one that isn't there and
        // fusion finds its parents there by guid.
        var pet = new MobItem();
        Assert.True(pet.ParsingMobItem("PT0003"));
        pet.guid = guid;
        pet.lv = lv;
        pet.rank = rank;
        pet.evo = evo;
        pet.status = status;
        _data.Bag.mobItemList.Add(pet);
        return pet;
    }

    /// <summary>
    /// Puts the player in a family with the given store level. Tests skip this call for level 0,
    /// which stands for having no family at all.
    /// </summary>
    private void _InFamily(int petShopLv) => Player.familyData.myFamily = new FamilyBase { guid = "FAM1", petShopLv = petShopLv };

    /// <summary>
    /// Gives text such as "IT60002 x3, IT40003 x1" in the order returned, so a changed order fails
    /// a test as much as a changed amount.
    /// </summary>
    private static string Show(IEnumerable<PetShopReturnItemData> list) => string.Join(", ", list.Select(e => e.ToString()));

    public static TheoryData<int, string> ReleaseCases => new()
    {
        // family pet-store level (0: no family; 16: a row whose "PET_RELEASE" is 10), what three cubs give back
        { 0, "IT60002 x3" },   // 7 x 20 % = 1.4 -> 1 each; scaling the sum would give 4
        { 16, "IT60002 x6" },  // 7 x 30 % = 2.1 -> 2 each
    };

    /// <summary>
    /// Only the first case tells the two ways of rounding apart: 3 x 1.4 = 4.2 would give 4, while
    /// rounding each pet down gives 3. In the second, 6.3 and 3 x 2 both end at 6; it proves
    /// instead that the family's 10 is added to the base 20 %.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReleaseCases))]
    public void Released_pets_are_each_scaled_on_their_own_then_summed(int petShopLv, string returned)
    {
        _data.Rows("family_pet_store_lv", new JObject { ["16"] = new JObject { ["PET_RELEASE"] = "10" } });
        if (petShopLv > 0) _InFamily(petShopLv);
        var cubs = new[] { _Cub("c1"), _Cub("c2"), _Cub("c3") };
        Assert.Equal(returned, Show(PetRelease.GetReturnItemDatas(cubs)));
    }

    /// <summary>
    /// Release wants an untouched pet and reset a grown one, so with status 0 and no learned skill
    /// just one of the two applies. A status of 4 or 6 blocks both.
    /// </summary>
    public static TheoryData<int, int, int, string, bool, bool> EligibilityCases => new()
    {
        // level, rank, status, learned skill ("" none), may be released, may be reset
        { 1, 1, 0, "", true, false },          // nothing to reset
        { 2, 1, 0, "", false, true },
        { 1, 3, 0, "", false, true },          // ranked up
        { 2, 1, 4, "", false, false },         // walking
        { 2, 1, 6, "", false, false },         // on a stall
        { 1, 1, 0, "PS300005", false, false }, // a learned skill
    };

    [Theory]
    [MemberData(nameof(EligibilityCases))]
    public void Release_and_reset_take_only_free_plain_or_grown_pets(int lv, int rank, int status, string skill, bool release, bool reset)
    {
        var cub = _Cub("c1", lv, rank, status: status);
        // Index 2 holds a learned skill. Index 1 would not do, as it is the ultimate skill's place
        // and does not count for forgetting.
        if (skill.Length > 0) cub.regSkills.skills[2].ParsingSkItem(skill, 1);
        Assert.Equal((release, reset, skill.Length > 0), (PetRelease.AbleToRelease(cub), PetReset.AbleToReset(cub), PetSkillForget.AbleToForgetSkill(cub)));
    }

    [Fact]
    public void A_pet_with_only_its_ultimate_skill_cannot_forget_and_one_outside_the_bag_is_not_released()
    {
        var cub = _Cub("c1");
        // Index 1 is the ultimate skill. It neither makes the pet able to forget nor stops its
        // release, unlike the learned skill at index 2 in the cases above.
        cub.regSkills.skills[1].ParsingSkItem("SK300001", 1);
        Assert.False(PetSkillForget.AbleToForgetSkill(cub));
        Assert.True(PetRelease.AbleToRelease(cub));
        // Same species and level as a cub that may be released, but never added to the bag, so
        // that is the reason for the refusal.
        var stranger = new MobItem();
        stranger.ParsingMobItem("PT0003");
        stranger.lv = 1;
        Assert.False(PetRelease.AbleToRelease(stranger));
    }

    /// <summary>
    /// The second cost defaults to 100 coins (IT00002), so the rows built here carry a coin cost
    /// that a reset has to leave out.
    /// </summary>
    private static JObject LevelRow(string gid, int count, string second = "IT00002", int secondCount = 100) =>
        new() { ["COST_IV_1"] = gid, ["COST_V_1"] = count, ["COST_IV_2"] = second, ["COST_V_2"] = secondCount };

    /// <summary>
    /// Amounts are summed per item first, then halved and rounded down. Rank 3 adds rows 1 and 2: 4
    /// + 4 = 8 fragments give 4, and 2 + 2 = 4 stones give 2. In the last case 5 x 50 % = 2.5 gives
    /// 2, and 3 x 50 % = 1.5 gives 1.
    /// </summary>
    public static TheoryData<int, int, int, string> ResetCases => new()
    {
        // level, rank, evolution, returns (level costs 3 of IT40001 and 100 coins on each of levels 1 to 4;
        // rank 1 -> 2 costs 4 fragments and 2 of IT40003; stage 0 -> 1 costs 5 of IT40002)
        { 2, 1, 0, "IT40001 x1" },                          // row 1 only: 3 x 50 %
        { 5, 1, 0, "IT40001 x6" },                          // 12 x 50 %, not 4 x 1
        { 1, 3, 0, "IT60002 x4, IT40003 x2" },              // rank rows 1 and 2
        { 2, 2, 1, "IT60002 x2, IT40003 x1, IT40002 x2, IT40001 x1" }, // rank, evolution, level in that order
    };

    [Theory]
    [MemberData(nameof(ResetCases))]
    public void A_reset_returns_half_of_each_part_summed_per_gid_and_never_coins(int lv, int rank, int evo, string returned)
    {
        var levels = new JObject();
        // Row l holds the cost of going from level l to l + 1, so a level 5 pet has paid rows 1 to
        // 4, and a level 1 pet none.
        for (int l = 1; l <= 4; l++) levels[l.ToString(System.Globalization.CultureInfo.InvariantCulture)] = LevelRow("IT40001", 3);
        // Growth rows are keyed by the stage being left, and breakthrough rows by species followed
        // by rank: "PT00031" is PT0003 at rank 1. Both kinds contain coins too, so the coin rule
        // is tested on rank and evolution as well as on levels.
        _data.Core.Tables(("pet_level_exp", levels),
            ("pet_growth", new JObject { ["0"] = LevelRow("IT40002", 5, "IT00002", 900) }),
            ("pet_breakthrough", new JObject
            {
                ["PT00031"] = new JObject { ["PET_AMOUNT"] = 4, ["ELM_STONE_1"] = "IT40003", ["STONE_AMOUNT_1"] = 2, ["ELM_STONE_2"] = "IT00002", ["STONE_AMOUNT_2"] = 50 },
                ["PT00032"] = new JObject { ["PET_AMOUNT"] = 4, ["ELM_STONE_1"] = "IT40003", ["STONE_AMOUNT_1"] = 2 },
            }));
        var cub = _Cub("c1", lv, rank, evo);
        var list = PetReset.GetReturnItemDatas(cub);
        Assert.Equal(returned, Show(list));
        Assert.DoesNotContain(list, e => e.gid == "IT00002");
    }

    /// <summary>
    /// A material whose share rounds down to 0 is still listed, as "x0"; only coins are dropped.
    /// Level 0 has no paid levels, so its list is empty.
    /// </summary>
    public static TheoryData<string, int, string> ForgetCases => new()
    {
        // skill, level, returns (30 % of each material's total over its levels, coins never)
        { "PS300005", 0, "" },
        { "PS300005", 1, "IT40003 x0" },          // 1 x 30 % = 0.3
        { "PS300005", 3, "IT40003 x1" },          // 1 + 2 + 3 = 6 -> 1.8
        { "SK300001", 3, "IT40001 x0, IT40002 x0, IT40003 x0" },
    };

    [Theory]
    [MemberData(nameof(ForgetCases))]
    public void Forgetting_returns_the_scaled_total_of_the_skills_levels(string gid, int lv, string returned)
    {
        // The key is the skill followed by its level, so this is level 1 of SK300001. Its 500
        // coins have to be missing from the result, while IT40002 and IT40003 come from the sample
        // rows of the higher levels.
        _data.Rows("pet_skill_level", new JObject { ["SK3000011"] = new JObject { ["SK_TYPE"] = 2, ["SK_FOR_MAT1"] = "IT40001", ["SK_FOR_COUNT1"] = 1, ["SK_FOR_MAT2"] = "IT00002", ["SK_FOR_COUNT2"] = 500 } });
        var skill = new PasSkItem { gid = gid, lv = lv };
        Assert.Equal(returned, Show(PetSkillForget.GetReturnItemDatas(skill)));
    }

    // --- fusion ---

    private MatItem _Mat(string guid, int category, string species)
    {
        // The guid is what a fusion slot stores, the category decides what the item can be used
        // for, and combineGuid ties a memory or doll to a species.
        var mat = new MatItem { guid = guid, gid = "IT9" + category, category = category, combineGuid = species };
        _data.Bag.matItemList.Add(mat);
        return mat;
    }

    /// <summary>
    /// Slots 0 to 2 are the inherit item and the two parents. No choice, "empty" and a guid that is
    /// not in the bag leave just these open, while an item of a category that isn't for inheriting
    /// closes even them.
    /// </summary>
    public static TheoryData<string, int[]> OpenSlotCases => new()
    {
        { "", [0, 1, 2] },
        { "empty", [0, 1, 2] },
        { "gone", [0, 1, 2] },
        { "m900", [0, 1, 2, 6] },
        { "m901", [0, 1, 2, 4] },
        { "m902", [0, 1, 2, 5] },
        { "m903", [0, 1, 2, 3, 7] },
        { "m904", [0, 1, 2, 3, 4, 6, 7] },   // all but the crystal
        { "m905", [0, 1, 2, 3, 4, 5, 6, 7] },
        { "m1000", [] },                      // not an inherit item
    };

    [Theory]
    [MemberData(nameof(OpenSlotCases))]
    public void The_inherit_item_decides_the_open_slots(string inherit, int[] open)
    {
        // The guids are "m" plus the category, which is how the case table names them; "gone" is
        // left out on purpose.
        foreach (int c in new[] { 900, 901, 902, 903, 904, 905, 1000 }) _Mat("m" + c, c, "");
        var fusion = new PetCombineData();
        fusion.SetSelectSlot(0, inherit);
        Assert.Equal(open, fusion.GetOpenSlots());
    }

    /// <summary>The slots chosen (inherit, father, mother), the closed slot tapped and what the tap says.</summary>
    public static TheoryData<string, string, string, int, string> ClosedSlotCases => new()
    {
        { "", "", "", 1, PetCombineUI.ParentsWaitText },          // no inherit choice: the parents wait for it
        { "", "", "", 5, PetCombineUI.ParentsWaitText },          // and so do the materials
        { "m903", "f", "", 3, PetCombineUI.MaterialsWaitText },   // one parent: the memories wait for the other
        { "m903", "", "m", 7, PetCombineUI.MaterialsWaitText },
        { "m903", "f", "m", 5, PetCombineUI.NotAskedText },       // both parents: a crystal the memory stone does not ask for
        { PetCombineUI.EmptyModule, "f", "m", 4, PetCombineUI.NotAskedText },
    };

    /// <summary>
    /// The checks have an order: a missing inherit choice is reported first, then a missing parent,
    /// and only with both parents set is a slot called not asked for. EmptyModule counts as a
    /// choice, unlike "", so its case gets past the first check.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedSlotCases))]
    public void A_closed_fusion_slot_says_what_it_waits_for(string inherit, string father, string mother, int slot, string said)
    {
        var fusion = new PetCombineData();
        fusion.SetSelectSlot(0, inherit);
        fusion.SetSelectSlot(1, father);
        fusion.SetSelectSlot(2, mother);
        Assert.Equal(said, PetCombineUI.ClosedSlotText(slot, fusion));
    }

    [Fact]
    public void Slots_outside_the_eight_are_ignored_and_read_empty()
    {
        var fusion = new PetCombineData();
        // 8 and -1 lie just outside the valid range 0 to 7 on either side. Writing there must
        // neither throw nor change a slot, and reading gives "".
        fusion.SetSelectSlot(8, "x");
        fusion.SetSelectSlot(-1, "x");
        Assert.Equal(Enumerable.Repeat("", 8), fusion.selectGuids);
        Assert.Equal("", fusion.GetSelectSlot(8));
        Assert.Equal((5000, false), (fusion.cost, fusion.isMutate));
    }

    /// <summary>
    /// The walking and the ranked cub carry both fusion flags, so only their status and their rank
    /// can keep them out. With no inherit item, or with m902, the normal flag counts; with m905 the
    /// special one does.
    /// </summary>
    [Fact]
    public void Parents_must_be_free_at_their_starting_rank_and_suit_the_fusion_kind()
    {
        var plain = _Cub("plain");
        plain.normalFusion = 1;
        var special = _Cub("special");
        special.specialFusion = 1;
        var walking = _Cub("walking", status: 4);
        walking.normalFusion = walking.specialFusion = 1;
        var ranked = _Cub("ranked", rank: 2);
        ranked.normalFusion = ranked.specialFusion = 1;
        _Mat("m902", 902, "");
        _Mat("m905", 905, "");
        var fusion = new PetCombineData();
        Assert.Equal(["plain"], fusion.GetPetItems().Select(p => p.guid));
        fusion.SetSelectSlot(0, "m902");
        Assert.Equal(["plain"], fusion.GetPetItems().Select(p => p.guid));
        fusion.SetSelectSlot(0, "m905");
        Assert.Equal(["special"], fusion.GetPetItems().Select(p => p.guid));
    }

    [Fact]
    public void Parents_of_one_species_are_not_different_and_memories_follow_their_parent()
    {
        var father = _Cub("father");
        var mother = _Cub("mother");
        var fusion = new PetCombineData();
        fusion.SetSelectSlot(1, "father");
        // With one parent chosen the answer is still true; it turns false only when both are known
        // and share a gid.
        Assert.True(fusion.IsFatherAndMotherHasDifferentGid());
        fusion.SetSelectSlot(2, "mother");
        Assert.False(fusion.IsFatherAndMotherHasDifferentGid());
        // Changing the gid after the choice is enough, because the comparison reads the pets anew
        // on each call instead of storing the species when a slot is set.
        mother.gid = "PT0001";
        Assert.True(fusion.IsFatherAndMotherHasDifferentGid());
        // Both memory categories are used, but the species decides the slot: 7 takes the father's
        // and 3 the mother's. The stray doll belongs to neither parent and must stay out.
        _Mat("memFather", 1200, "PT0003");
        _Mat("memMother", 1201, "PT0001");
        _Mat("doll", 1100, "PT0001");
        _Mat("stray", 1100, "PT9999");
        Assert.Equal(["memFather"], fusion.GetItems(7, fusion.memoryCategory).Select(m => m.guid));
        Assert.Equal(["memMother"], fusion.GetItems(3, fusion.memoryCategory).Select(m => m.guid));
        Assert.Equal(["doll"], fusion.GetItems(4, fusion.dollCategory).Select(m => m.guid));
        // Slot 1 holds a parent and takes no materials, so it gives an empty list even for a valid
        // category.
        Assert.Empty(fusion.GetItems(1, fusion.memoryCategory));
        // Slot 3 now offers memFather, which shows that it follows the mother's present species
        // and not the item's category.
        mother.gid = father.gid;
        Assert.Equal(["memFather"], fusion.GetItems(3, fusion.memoryCategory).Select(m => m.guid));
    }

    // --- research ---

    private static PetSkillResearchUI.ResearchData _Research(params int[] counts)
    {
        // The counts go by position to fragment kinds 0 to 3, and kinds left out are not touched.
        // The record comes with its four entries already made; only their amounts are set.
        var data = new PetSkillResearchUI.ResearchData { basicResearchChance = 30, maxResearchChance = 80, skillScore = 1000 };
        for (int i = 0; i < counts.Length; i++) data.extraRequireItems[i]!.amount = counts[i];
        return data;
    }

    public static TheoryData<int[], int> ChanceCases => new()
    {
        // fragments of kinds 0 to 3 (scores 100, 150, 300, 600), total chance with base 30, max 80, score 1000
        { [], 30 },
        { [1], 37 },           // x = 7.0
        { [0, 1], 40 },        // x = 10.5 -> 10, the even neighbour
        { [0, 3], 62 },        // x = 31.5 -> 32
        { [0, 0, 0, 1], 72 },
        { [0, 0, 3], 80 },     // 30 + 63, capped
    };

    /// <summary>
    /// The gain is the fragments' score / 1000 x (100 - base). Three of kind 1 score 450, so 0.45 x
    /// 70 = 31.5, rounded to 32, and 30 + 32 = 62. Halves go to the even neighbour, which is why
    /// 10.5 adds only 10. The maximum is applied last: 30 + 63 = 93 becomes 80.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChanceCases))]
    public void Fragments_raise_the_chance_up_to_the_maximum(int[] counts, int total) =>
        Assert.Equal(total, _Research(counts).CalculateTotalResearchChance());

    public static TheoryData<int[], int, int> NeededCases => new()
    {
        // chosen counts, kind asked, fragments of it still needed (need = 50 / 70 x 1000 = 714.29)
        { [], 0, 8 },
        { [], 3, 2 },
        { [0, 0, 1], 1, 3 },   // rest = 414.29
        { [0, 0, 3], 0, 0 },   // the others already reach it
    };

    /// <summary>
    /// This turns the chance formula round: a gain of 80 - 30 = 50 needs a score of 714.29. Counts
    /// round up, so kind 0 needs 714.29 / 100 = 7.14, hence 8. One fragment of kind 2 takes off
    /// 300, and 414.29 / 150 = 2.76 gives 3 of kind 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(NeededCases))]
    public void The_fragments_still_needed_lift_the_chance_to_the_maximum(int[] counts, int kind, int needed) =>
        Assert.Equal(needed, _Research(counts).CalculateNeededFragNum(kind));

    [Fact]
    public void A_skill_without_a_fragment_score_keeps_its_base_chance_and_needs_no_fragment()
    {
        // A skill score of 0 would be a divisor in the formula, so the five fragments must add
        // nothing and none may be asked for.
        var data = new PetSkillResearchUI.ResearchData { basicResearchChance = 60, maxResearchChance = 60, skillScore = 0 };
        data.extraRequireItems[3]!.amount = 5;
        Assert.Equal((60, 0), (data.CalculateTotalResearchChance(), data.CalculateNeededFragNum(0)));
        // With a base of 100 the factor 100 - base is 0, the other possible divisor. The base also
        // lies above the maximum, so the total is cut to 90 and nothing is needed.
        var full = new PetSkillResearchUI.ResearchData { basicResearchChance = 100, maxResearchChance = 90, skillScore = 1000 };
        Assert.Equal((90, 0), (full.CalculateTotalResearchChance(), full.CalculateNeededFragNum(2)));
    }

    public static TheoryData<string, string[], int, int, string> RowCases => new()
    {
        // skill, standard materials with their count, cost, base chance, product
        { "PS300004", ["IT40002:2", "IT40001:1"], 100, 30, "IT70911" },
        { "PS300005", ["IT40003:1"], 100, 20, "IT70913" },   // MAT1 is "0"
        { "SK300001", ["IT40001:1"], 200, 30, "IT70912" },
    };

    /// <summary>
    /// A material whose gid is "0" is skipped and leaves no blank entry, so PS300005 lists one
    /// material. The four fragment kinds are the same for each of these skills.
    /// </summary>
    [Theory]
    [MemberData(nameof(RowCases))]
    public void A_research_row_fills_its_record(string skill, string[] materials, int cost, int chance, string product)
    {
        var data = new PetSkillResearchUI.ResearchData();
        var sk = new PasSkItem();
        sk.ParsingSkItem(skill, 1);
        data.ParsingResearchData(sk);
        Assert.Equal(materials, data.standardRequireItems.Select(m => m.gid + ":" + m.reqAmount));
        Assert.Equal((cost, chance, product), (data.costCoin, data.basicResearchChance, data.researchAwardItem?.gid));
        // The order matters: a position here is the kind number that the chance and
        // needed-fragment calculations use.
        Assert.Equal(["IT70001", "IT70002", "IT70003", "IT70004"], data.extraRequireItems.Select(i => i?.gid));
    }

    public static TheoryData<int, string[]> ElementCases => new()
    {
        { 1, ["PS300004"] },
        { 2, ["SK300001", "SK300002"] },
        { 3, ["PS300005"] },
        { 0, ["PS300002", "PS300003"] },
    };

    [Theory]
    [MemberData(nameof(ElementCases))]
    public void Every_element_lists_its_researchable_skills_in_table_order(int element, string[] skills)
    {
        // Adds a research row whose key matches no expected skill; it must be left out of each
        // element's list and not cause a failure.
        _data.Rows("pet_skill_research", new JObject { ["XX300001"] = new JObject { ["COST"] = 1 } });
        Assert.Equal(skills, PetSkillResearchUI.ResearchableSkills(element).Select(s => s.gid));
    }

    public static TheoryData<int, bool, int> AdditionalCases => new()
    {
        // family pet-store level (0: none), sceptre held, additional chance ("SKILL_RESEARCH" of the level, 20 of "VA01005")
        { 0, false, 0 },
        { 5, false, 5 },
        { 17, false, 0 },      // a level without a row
        { 0, true, 20 },
        { 2, true, 22 },
    };

    /// <summary>
    /// The two sources add up: store level 2 gives 2 and the sceptre 20, so 22. A store level
    /// without a row counts as 0 and does not fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(AdditionalCases))]
    public void The_family_store_and_the_sceptre_add_a_chance_shown_apart(int petShopLv, bool sceptre, int additional)
    {
        if (petShopLv > 0) _InFamily(petShopLv);
        // The sceptre counts as held while it has time remaining, so a positive time is all the
        // test has to set.
        if (sceptre) Player.mainData.sceprerData.UpdateScepterRemainingTime(3600);
        Assert.Equal(additional, PetSkillResearchUI.ResearchData.CalculateAdditionalResearchChance());
    }

    public static TheoryData<(int, int)[], int, int, int> BoundCases => new()
    {
        // materials (owned, per research), coins, cost, researches offered
        { [(10, 2), (5, 1)], 300, 100, 3 },   // 5, 5 and the coins' 3
        { [(10, 2), (5, 1)], 10000, 100, 5 },
        { [(1, 2)], 1000, 100, 0 },
        { [], 1000, 0, 99 },                   // nothing bounds it
        { [(7, 0)], 50, 0, 99 },
    };

    /// <summary>
    /// Takes the smallest of owned / needed for each material and coins / cost, in whole numbers,
    /// with 99 as the upper limit. Owning 1 where 2 are needed gives 0. A need or a cost of 0 sets
    /// no bound and must not be divided by, so those cases end at 99.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoundCases))]
    public void The_research_count_is_bounded_by_the_scarcest_material_and_the_coins((int, int)[] materials, int coins, int cost, int bound) =>
        Assert.Equal(bound, PetSkillResearchUI.StandardBound(materials, coins, cost));

    public static TheoryData<string?, bool> ResultCases => new()
    {
        { "1", true }, { "0", false }, { "7", true }, { "-1", true }, { "ok", false }, { "", false }, { null, false }, { "1.5", false },
    };

    /// <summary>
    /// The text has to parse as a whole number other than 0, so "7" and "-1" succeed. Null, empty
    /// text, words and "1.5" count as failure and throw nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(ResultCases))]
    public void A_result_text_is_a_success_only_as_a_non_zero_integer(string? text, bool success) =>
        Assert.Equal(success, PetSkillResearchUI.IsSuccess(text));
}
