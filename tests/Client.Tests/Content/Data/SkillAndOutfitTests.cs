/*
 * Covers how skill and outfit messages rebuild or patch what the hero and the pets hold.
 * CSkillList replaces whole lists, CSkill changes a single skill, and CObjPropMix carries the
 * skill lists of a pet; CAvatarList, CAvatarChange, CAvatarWear and CAvatarUnload do the same for
 * outfits. Messages count slots and parts from 1, while the arrays read back count from 0, so part
 * 1 is avaParts[0]. Many steps send malformed data after good data, to show that the state already
 * set survives.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Data;

public class SkillAndOutfitTests
{
    /// <summary>
    /// Three parts: gid and level pairs for the eight slots, then the active skills, then the catch
    /// skills. "0" marks an empty slot, and SK0400 appears twice among the active skills on
    /// purpose, since the list keeps both.
    /// </summary>
    private static JArray _SkillList(int normalLv = 0) => new(
        new JArray("SK0001", normalLv, "SK0100", 2, "SK0200", 1, "SK0300", 0, "PS0001", 1, "0", 0, "0", 0, "0", 0),
        new JArray("SK0400", 1, "SK0400", 0),
        new JArray("SK0500", 1));

    [Fact]
    public void The_skill_list_rebuilds_the_slots_and_both_lists()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        var skills = scope.Hero.charSkills;
        // Clears the use mark first, so that the 1 found below must come from the rebuild.
        skills.skills[0].SetUse(0);

        bag.CSkillList(_SkillList());

        var normal = skills.skills[0];
        Assert.IsType<NorSkItem>(normal);
        // The normal attack is used and unlocked even though it was sent with level 0; slot 3,
        // also sent with level 0, stays locked.
        Assert.Equal(("SK0001", 1, 1), (normal.gid, normal.use, normal.unlock));
        Assert.Equal((1, 1), (skills.skills[1].use, skills.skills[1].unlock));
        Assert.Equal("天賦", skills.skills[1].name);
        Assert.Equal((0, 0), (skills.skills[3].use, skills.skills[3].unlock));
        Assert.IsType<LigerSkItem>(skills.skills[3]);
        Assert.Equal(2, skills.actSkills.Count);
        // An active skill of level 1 is unlocked but not yet used, and one of level 0 stays
        // locked.
        Assert.Equal((0, 1), (skills.actSkills[0].use, skills.actSkills[0].unlock));
        Assert.Equal(0, skills.actSkills[1].unlock);
        Assert.Equal("SK0500", Assert.Single(skills.catchSkills).gid);
    }

    [Fact]
    public void A_list_of_two_elements_changes_nothing_and_an_empty_slot_part_still_rebuilds_the_lists()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        var skills = scope.Hero.charSkills;
        bag.CSkillList(_SkillList());

        // The first message has two parts instead of three, the second a level that is not a
        // number. Neither may touch the lists, so both active skills remain.
        bag.CSkillList(new JArray(new JArray(), new JArray()));
        bag.CSkillList(JArray.Parse("[[], [\"SK0400\", \"x\"], []]"));
        Assert.Equal(2, skills.actSkills.Count);

        // An empty first part keeps the slots, but the other two parts still replace their lists:
        // one active skill of level 2 remains and the catch skills are emptied.
        bag.CSkillList(new JArray(new JArray(), new JArray("SK0400", 2), new JArray()));
        Assert.Equal("SK0001", skills.skills[0].gid);
        Assert.Equal(2, Assert.Single(skills.actSkills).lv);
        Assert.Empty(skills.catchSkills);
    }

    [Fact]
    public void A_single_skill_marks_even_the_normal_attack_used_and_replaces_active_skills_by_gid()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        var skills = scope.Hero.charSkills;
        bag.CSkillList(_SkillList());
        // Use and unlock are cleared so that the single-skill message has to set both again along
        // with the level.
        skills.skills[0].SetUse(0);
        skills.skills[0].SetUnlock(0);

        bag.CSkill("SK0001", 3, 1);
        Assert.Equal((3, 1, 1), (skills.skills[0].lv, skills.skills[0].use, skills.skills[0].unlock));

        // Kind 10 replaces by gid: both SK0400 entries give way to one of level 2.
        bag.CSkill("SK0400", 2, 10);
        Assert.Equal(["SK0400"], skills.actSkills.Select(s => s.gid));
        Assert.Equal(2, skills.actSkills[^1].lv);

        // Kinds 16 and 100 do not change the slot, so the level stays 3 rather than falling to 1.
        bag.CSkill("SK0001", 1, 16);
        bag.CSkill("SK0001", 1, 100);
        Assert.Equal(3, skills.skills[0].lv);

        // The hero's choice points at the object in the active list, not at a copy. "0" clears the
        // choice and leaves the liger command on slot 3.
        scope.Hero.SetActiveSkills("SK0400");
        Assert.Same(skills.actSkills[0], skills.GetSkItemByCmdIdx((int)SkCmdIdx.ACTIVE_ATK_CMD));
        scope.Hero.SetActiveSkills("0");
        Assert.Null(skills.GetUsedActSkItem());
        Assert.Same(skills.skills[3], skills.GetSkItemByCmdIdx((int)SkCmdIdx.LIGER_ATK_CMD));
    }

    [Fact]
    public void Pet_skill_lists_are_checked_before_they_are_used()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        var fox = bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!;

        // Two pairs are not accepted as a pet's slot list: SK0200 keeps level 1 instead of taking
        // the 3 that was sent.
        bag.CObjPropMix(fox.guid, 7, new JArray("SK0001", 1, "SK0200", 3));
        Assert.Equal("SK0200", fox.regSkills.skills[1].gid);
        Assert.Equal(1, fox.regSkills.skills[1].lv);

        // The data is an operation, a slot counted from 1, a gid and a level. Slot 7 lands in
        // skills[6]; slot 9 and the entry without a gid are dropped, so skills[3] keeps PS0002.
        bag.CObjPropMix(fox.guid, 8, new JArray(1, 7, "SK0101", 2));
        bag.CObjPropMix(fox.guid, 8, new JArray(1, 9, "SK0101", 2));
        bag.CObjPropMix(fox.guid, 8, new JArray(1, 4));
        Assert.Equal(("SK0101", 2, 1), (fox.regSkills.skills[6].gid, fox.regSkills.skills[6].lv, fox.regSkills.skills[6].unlock));
        Assert.Equal("PS0002", fox.regSkills.skills[3].gid);

        // Operation 2 empties the slot, after which the lookup gives null.
        bag.CObjPropMix(fox.guid, 8, new JArray(2, 7, "", 0));
        Assert.Null(fox.regSkills.GetSkItemBySkIdx(6));
    }

    [Fact]
    public void An_outfit_change_with_an_empty_id_leaves_an_empty_part_while_the_list_keeps_the_part()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        var avatar = scope.Hero.regAvatar;

        bag.CAvatarList("hair-1", "IT70901", "IT80001", "0", "", null, "0", "AW9", "AA9");
        Assert.Equal(("hair-1", "IT70901", "IT80001"), (avatar.defaultSkin.deHairAid, avatar.avaParts[0]!.gid, avatar.avaParts[1]!.gid));
        // the player's hero takes its transformation outfits from the string properties
        Assert.Equal(("", ""), (scope.Hero.regTransMobs.weaponAvatar, scope.Hero.regTransMobs.armorAvatar));

        // In the list, "0" or null means no change: the hat from the first list stays.
        bag.CAvatarList("hair-2", "0", null, null, null, null, null, null, null);
        Assert.Equal("IT70901", avatar.avaParts[0]!.gid);

        // In a single change, "0" takes the part off, but an empty hat object remains in its
        // place, so readers need no null check there.
        bag.CAvatarChange(1, "0");
        Assert.IsType<AvaHatData>(avatar.avaParts[0]);
        Assert.Equal("", avatar.avaParts[0]!.gid);

        // Parts 7 and 8 are not in avaParts; they set the transformation weapon and armour, where
        // "0" becomes an empty string.
        bag.CAvatarChange(7, "AW1");
        bag.CAvatarChange(8, "0");
        Assert.Equal(("AW1", ""), (scope.Hero.regTransMobs.weaponAvatar, scope.Hero.regTransMobs.armorAvatar));

        // A character that is not the player's hero does take the transformation outfits from the
        // list, unlike the hero above.
        var other = new MainChar();
        other.ParsingAvatarList("h", "0", "0", "0", "0", "0", "0", "AW9", "AA9");
        Assert.Equal(("AW9", "AA9"), (other.regTransMobs.weaponAvatar, other.regTransMobs.armorAvatar));
    }

    [Fact]
    public void Owned_outfit_parts_are_worn_by_index_and_taken_off_again()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        var avatar = scope.Hero.regAvatar;
        var strawHat = bag.avatarData.GetAvaHatByGuid(SampleCharacter.StrawHatGuid)!;
        var hair = avatar.avaParts[1];

        // Index 7 is not accepted for wearing an owned part, so the hat stays unworn.
        bag.CAvatarWear(SampleCharacter.StrawHatGuid, 7);
        Assert.Equal(0, strawHat.wearStatus);

        // At index 2 the hat is marked as worn, yet the hair already in that place is not
        // replaced.
        scope.Hero.WearAvatar(strawHat, 2);
        Assert.Equal(1, strawHat.wearStatus);
        Assert.Same(hair, avatar.avaParts[1]);

        bag.CAvatarWear(SampleCharacter.StrawHatGuid, 1);
        Assert.Same(strawHat, avatar.avaParts[0]);

        bag.CAvatarUnload(SampleCharacter.StrawHatGuid, 1);
        Assert.Equal(0, strawHat.wearStatus);
        // Taking the hat off leaves a part with an empty guid in the slot, not null.
        Assert.Equal("", avatar.avaParts[0]!.guid);
    }
}
