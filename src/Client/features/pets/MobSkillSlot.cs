using Engine;

/// <summary>One skill slot of a pet, as far as the red dots read it.</summary>
[Placeholder("the pet skill slot MobSkillSlot (open, equipped skill only)")]
public class MobSkillSlot
{
    public readonly int index;
    public readonly int skEquipIndex;
    public readonly int skillType;

    public MobItem? mobItem;

    public MobSkillSlot(int index, int skEquipIndex, int skillType)
    {
        this.index = index;
        this.skEquipIndex = skEquipIndex;
        this.skillType = skillType;
    }

    /// <summary>The skill equipped in the slot's equip index, or none.</summary>
    public SkItem? equipedSk => mobItem?.regSkills.GetSkItemBySkIdx(skEquipIndex);

    public bool hasEquipSkill => equipedSk is not null;

    /// <summary>Stands in for the slot-opening rule: the slot is open when its skill record is unlocked.</summary>
    public bool unlock => equipedSk is { unlock: not 0 };
}
