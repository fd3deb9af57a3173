/*
 * Checks how hero, NPC and pet records fill themselves from server records, table rows and shared
 * links. Each test creates a record, feeds it through its parsing or update method and compares
 * the resulting fields, often as one tuple. Those that need table rows or a bag open a DataScope
 * first and keep it until the test ends. Several tests also feed short, mistyped or unknown input
 * and check which values stay at their defaults.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Data;

public class HeroRecordTests
{
    [Fact]
    public void A_new_hero_has_nine_locked_career_slots()
    {
        var hero = new MainChar();

        Assert.Equal([1, 2, 3, 111, 112, 121, 122, 131, 132], hero.careerSlots.slots.Select(s => s.career));
        Assert.All(hero.careerSlots.slots, s => Assert.Equal((0, 1, 1, 0), (s.rank, s.prom, s.lv, s.unlock)));
        // With no slot unlocked the cost is -1, which keeps this state apart from the cost of 0
        // that a hero with one unlocked slot gets.
        Assert.Equal(-1, hero.careerSlots.GetCurrentSlotUnlockCostAmount());
        Assert.True(hero.ftAttrs.AttrsAreNegative());
    }

    [Fact]
    public void The_score_record_fills_the_hero_and_its_career_slot()
    {
        using var scope = new DataScope();
        var score = new PacketScoreData { guid = "hero", nid = "Aria", lv = 30, prom = 4, rank = 2, race = 1, gender = 2, career = 211, catchLv = 3 };
        // HP is the second value of the array, so the hero must end up with 900 and not 1000.
        score.ftAttrs.UpdateFtAttrs([1000, 900, 120, 80, 60]);

        scope.Bag.AddMainChar(score);

        var hero = scope.Hero;
        Assert.Equal(("Aria", "hero", 900, 3), (hero.name, hero.guid, hero.ftAttrs.hp, hero.regJobs.catchLv));
        // Career 211 splits into its last two digits, base type 11, and its first digit, transfer
        // count 2. The slot that began as 111 has the same base type, so it is the one that takes
        // over career 211 and the score's level, step and rank.
        var slot = hero.careerSlots.GetCareerSlotByCareerBaseType(11)!;
        Assert.Equal((211, 30, 4, 2, 1), (slot.career, slot.lv, slot.prom, slot.rank, slot.unlock));
        Assert.Equal((11, 2), (hero.careerBaseType, hero.careerTransCount));
        Assert.Same(slot, hero.careerSlots.GetCurrentSelectedCareerSlot());
        Assert.Equal(0, hero.careerSlots.GetCurrentSlotUnlockCostAmount());
        Assert.Equal(3000, hero.maxExp);
    }

    [Fact]
    public void Career_rows_unlock_their_lines_and_unknown_or_short_rows_are_skipped()
    {
        var slots = new MainChar().careerSlots;

        // A row holds career, level, prom, rank, rebirth count and rebirth level. Career 45 has no
        // slot, the row for 111 is too short and the one for 112 has a text as its level; these
        // three are passed over, and the row for 121 after them still applies.
        slots.UpdateCareerSlots(JArray.Parse("[[3, 12, 2, 1, 0, 0], [45, 1, 1, 1, 0, 0], [111, 5], [112, \"x\", 1, 1, 0, 0], [121, 20, 3, 1, 1, 10]]"));

        var mage = slots.GetCareerSlotByCareerType(3)!;
        Assert.Equal((12, 2, 1, 1), (mage.lv, mage.prom, mage.rank, mage.unlock));
        Assert.Equal(0, slots.GetCareerSlotByCareerType(111)!.unlock);
        Assert.Equal(0, slots.GetCareerSlotByCareerType(112)!.unlock);
        Assert.Equal((1, 10), (slots.GetCareerSlotByCareerType(121)!.rebirth_count, slots.GetCareerSlotByCareerType(121)!.rebirth_level));
        // Careers 3 and 121 are unlocked now, and the cost is 1.
        Assert.Equal(1, slots.GetCurrentSlotUnlockCostAmount());
        // Rows with rank 0 unlock their slots as well. That makes four unlocked slots, and the
        // cost rises to 30.
        slots.UpdateCareerSlots(JArray.Parse("[[1, 1, 1, 0, 0, 0], [2, 1, 1, 0, 0, 0]]"));
        Assert.Equal(30, slots.GetCurrentSlotUnlockCostAmount());
    }

    [Fact]
    public void Power_is_computed_unless_the_server_gave_one_and_the_model_row_follows_gender_race_and_career()
    {
        using var scope = new DataScope();
        var hero = new MainChar();
        hero.ftAttrs = new FtAttrs(0) { hp = 100, atk = 10, critDmg = 1500, parryRel = 250 };
        int computed = hero.power;
        Assert.Equal(95, computed);

        hero.power = 1234;
        Assert.Equal(1234, hero.power);
        // Setting 0 does not store a power of 0: it drops the server's value, and the getter
        // computes from the attributes again.
        hero.power = 0;
        Assert.Equal(computed, hero.power);

        hero.ParsingMainChar("g", "n", 1, 2, 3, 1);
        Assert.Equal(("CharFrame/Model/ef3", "ef3", "skin_ef3"), (hero.modelName, hero.assetName, hero.regAvatar.defaultSkin.deSkinName));
    }

    [Fact]
    public void The_npc_record_reads_its_table_and_model_rows()
    {
        using var scope = new DataScope();
        var chief = new NpcItem();
        var slime = new NpcItem();

        chief.ParsingNpcItem("NC0001");
        // The guid and the table id are separate here. The model is found from the id, while scale
        // stays 0 and the dialogs are an empty list, not null.
        slime.ParsingNpcItem("npc-7", "MO90001");

        Assert.Equal(("村長", "長老", 1.5f, "skinA", "NpcFrame/Model/nc0001"), (chief.name, chief.title, chief.scale, chief.modelSkinName, chief.modelName));
        Assert.Equal(["DG000005", "DG000004"], chief.dialogs!);
        Assert.Equal(("npc-7", "MobFrame/Model/mo0001", 0f), (slime.guid, slime.modelName, slime.scale));
        Assert.Empty(slime.dialogs!);
    }

    [Fact]
    public void Display_pets_load_by_prefix_and_an_unknown_prefix_fails()
    {
        using var scope = new DataScope();
        var slime = new MobItem();
        var boss = new MobItem();
        var npc = new MobItem();

        Assert.True(slime.ParsingMobItem("MO90001"));
        Assert.True(boss.ParsingMobItem("BO90002", 30, 0, 4));
        // The prefix NC is not one that a MobItem loads, so parsing returns false.
        Assert.False(npc.ParsingMobItem("NC0001"));

        Assert.Equal(("史萊姆", 1, 2, false), (slime.name, slime.element, slime.mobType, slime.IsBoss()));
        Assert.True(boss.IsBoss());
        // each finds its model row by its id's digits: the monster and the boss wear their own packs, not a pet's
        var fox = new MobItem();
        Assert.True(fox.ParsingMobItem("PT0001"));
        Assert.Equal(("MobFrame/Model/mo0001", "MobFrame/Model/bo0001", "MobFrame/Model/pt0001"), (slime.modelName, boss.modelName, fox.modelName));
        // Even after the failed parse the record has its ten skins, with the default one unlocked,
        // so code that shows skins does not meet an empty slot.
        Assert.Equal(10, npc.regMobSkins.skins.Count(s => s is not null));
        Assert.True(npc.regMobSkins.GetDefaultSkin()!.IsUnlock());
    }

    [Fact]
    public void A_shared_pet_takes_the_snapshots_values_over_its_table_data()
    {
        using var scope = new DataScope();
        var snapshot = new JObject
        {
            ["gid"] = "PT0002",
            ["lv"] = 42,
            ["name"] = "Shelly",
            ["ftAttrs"] = new JArray(1, 2, 3),
            ["ultSkill"] = "SK0200",
            ["ultSkillLv"] = 2,
            ["rank"] = 5,
            ["evaluateFlag"] = "0101",
            ["growthSpd"] = 77,
        };
        // The snapshot has no element, so the 1 checked below must come from the pet's table data.
        // The attack of 3 is the third value of its ftAttrs.
        var pet = new MobItem();
        var broken = new MobItem();

        Assert.True(pet.ParsingMobItemLink(new JArray(6, "x", snapshot.ToString(Newtonsoft.Json.Formatting.None))));
        // Text that is not JSON and an array without a third element both return false instead of
        // throwing.
        Assert.False(broken.ParsingMobItemLink(new JArray(6, "x", "{not json")));
        Assert.False(broken.ParsingMobItemLink(new JArray(6)));

        Assert.Equal(("Shelly", 42, 5, 1, 3, 77), (pet.name, pet.lv, pet.rank, pet.element, pet.ftAttrs.atk, pet.growthSpd));
        // The snapshot's ultimate skill goes to index 1 and counts as in use and unlocked, though
        // the snapshot has no such flags for it.
        var ult = pet.regSkills.skills[1];
        Assert.Equal(("SK0200", 2, 1, 1), (ult.gid, ult.lv, ult.use, ult.unlock));

        // opened from a chat link, the pet keeps its own model, whatever names the link carries
        snapshot["modelName"] = snapshot["bundleName"] = "../../elsewhere/other";
        // A pet loaded from the table alone gives the model and bundle names that the linked pet
        // must match.
        var own = new MobItem();
        own.ParsingMobItem("PT0002");
        var linked = LShareCommonItemLink.PetOf(new JArray("PT0002", 1, snapshot.ToString(Newtonsoft.Json.Formatting.None)))!;
        Assert.Equal(("Shelly", own.modelName, own.bundleName), (linked.name, linked.modelName, linked.bundleName));
        Assert.NotEqual("../../elsewhere/other", linked.bundleName);
        Assert.Null(LShareCommonItemLink.PetOf(new JArray("PT0002", 1, "{not json")));
    }

    /// <summary>
    /// Digit i of the text stands for skin i + 1, so 101000000 unlocks skins 1 and 3. Skin 0 is
    /// unlocked in all three cases. A text of four digits or one with a letter is refused as a
    /// whole, so its leading 1 does not unlock skin 1.
    /// </summary>
    [Theory]
    [InlineData("101000000", new[] { 1, 1, 0, 1, 0, 0, 0, 0, 0, 0 })]
    [InlineData("1010", new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("10x000000", new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Skin_unlock_flags_of_nine_digits_unlock_skins_1_to_9_and_others_apply_nothing(string flags, int[] unlocked)
    {
        using var scope = new DataScope();
        var fox = new MobItem();
        fox.ParsingMobItem("PT0001");

        fox.regMobSkins.SetSkinUnlockFlags(flags);

        Assert.Equal(unlocked, fox.regMobSkins.skins.Select(s => s!.unlock));
    }
}
