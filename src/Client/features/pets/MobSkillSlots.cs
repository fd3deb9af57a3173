using Engine;

/// <summary>The six learnable skill slots of a pet: two active (skills 6 and 7 of the pet) and four passive (skills 2 to 5).</summary>
[Placeholder("the pet skill slots MobSkillSlots (the six slots and their binding to a pet only)")]
public sealed class MobSkillSlots
{
    public const int ActiveSkillType = 1, PassiveSkillType = 2;

    public MobSkillSlot[] activeSkillSlots = [new(1, 6, ActiveSkillType), new(2, 7, ActiveSkillType)];

    public MobSkillSlot[] passiveSkillSlots = [new(1, 2, PassiveSkillType), new(2, 3, PassiveSkillType), new(3, 4, PassiveSkillType), new(4, 5, PassiveSkillType)];

    /// <summary>Binds every active and then every passive slot to the pet.</summary>
    public void InitMobSkillSlots(MobItem? mobItem)
    {
        foreach (var slot in activeSkillSlots) slot.mobItem = mobItem;
        foreach (var slot in passiveSkillSlots) slot.mobItem = mobItem;
    }

    public bool HasEquipAnyActiveSkItem() => activeSkillSlots.Any(s => s.hasEquipSkill);

    public bool HasEquipAnyPassiveSkItem() => passiveSkillSlots.Any(s => s.hasEquipSkill);
}
