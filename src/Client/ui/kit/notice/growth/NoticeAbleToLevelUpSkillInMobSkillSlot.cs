namespace NoticeSystem;

/// <summary>A pet's equipped skill in the slot can be levelled (argument: [pet, slot index, <see cref="SkIndexMob"/>, skill type]).</summary>
public class NoticeAbleToLevelUpSkillInMobSkillSlot(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        if (data is not object?[] { Length: 4 } args || args[0] is not MobItem pet) return false;
        if (!NoticeRead.TryEnum(args[1], out int index) || !NoticeRead.TryEnum(args[2], out int skEquipIndex) || !NoticeRead.TryEnum(args[3], out int skillType))
            return false;
        var slot = new MobSkillSlot(index, skEquipIndex, skillType) { mobItem = pet };
        if (!slot.unlock || !slot.hasEquipSkill) return false;
        var skill = slot.equipedSk;
        if (skill is null) return false;
        if (skill.lv > 2) return false;
        return NoticeRequirement.IsMet(PetSkillLearn.GetSkillLevelUpMaterial(skill.gid, skill.lv + 1));
    }
}
