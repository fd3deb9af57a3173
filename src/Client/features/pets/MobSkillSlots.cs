/// <summary>The six learnable skill slots of a pet: two active (positions 6 and 7) and four passive (2 to 5), made once and rebound to each pet.</summary>
public sealed class MobSkillSlots
{
    public MobSkillSlot[] activeSkillSlots { get; } = [new(1, 6, SkillType.ActiveSkill), new(2, 7, SkillType.ActiveSkill)];

    public MobSkillSlot[] passiveSkillSlots { get; } =
        [new(1, 2, SkillType.PassiveSkill), new(2, 3, SkillType.PassiveSkill), new(3, 4, SkillType.PassiveSkill), new(4, 5, SkillType.PassiveSkill)];

    /// <summary>Binds every active and then every passive slot to the pet.</summary>
    public void InitMobSkillSlots(MobItem? mobItem)
    {
        foreach (var slot in activeSkillSlots) slot.SetMobItem(mobItem);
        foreach (var slot in passiveSkillSlots) slot.SetMobItem(mobItem);
    }

    public bool HasEquipAnyActiveSkItem() => activeSkillSlots.Any(s => s.hasEquipSkill);

    public bool HasEquipAnyPassiveSkItem() => passiveSkillSlots.Any(s => s.hasEquipSkill);
}
