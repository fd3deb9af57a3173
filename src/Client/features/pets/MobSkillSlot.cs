/// <summary>
/// One learnable skill slot of a pet: its number within its group, its kind and its position in
/// the pet's skill list (2 to 5 passive, 6 and 7 active). Whether it is open and what it holds are
/// read live from the bound pet and "pet_growth".
/// </summary>
public class MobSkillSlot
{
    public int index { get; }
    public int skillType { get; }
    public int skillEquipIndex { get; }

    /// <summary>The pet the slot is bound to; not owned.</summary>
    public MobItem? mobItem;

    public MobSkillSlot(int index, int skEquipIndex, int skillType)
    {
        this.index = index;
        skillEquipIndex = skEquipIndex;
        this.skillType = skillType;
    }

    public void SetMobItem(MobItem? mobItem) => this.mobItem = mobItem;

    public bool unlock => _HasUnlock();

    public bool hasEquipSkill => _HasEquipSkill();

    public SkItem? equipedSk => _GetEquipedSkItem();

    /// <summary>The "pet_growth" column that opens a skill list position, or null for a position that is no slot.</summary>
    public static string? UnlockColumn(int skillEquipIndex) => skillEquipIndex switch
    {
        2 => "PASSIVESKILL_1",
        3 => "PASSIVESKILL_2",
        4 => "PASSIVESKILL_3",
        5 => "PASSIVESKILL_4",
        6 => "SKILL_1",
        7 => "SKILL_2",
        _ => null,
    };

    private bool _HasUnlock()
    {
        if (mobItem is null || UnlockColumn(skillEquipIndex) is not { } column) return false;
        return DataTable.Int("pet_growth", mobItem.evo.ToString(CultureInfo.InvariantCulture), column) != 0;
    }

    private bool _HasEquipSkill() => mobItem?.regSkills.GetSkItemBySkIdx(skillEquipIndex) is not null;

    private SkItem? _GetEquipedSkItem() => _HasEquipSkill() ? mobItem!.regSkills.GetSkItemBySkIdx(skillEquipIndex) : null;
}
