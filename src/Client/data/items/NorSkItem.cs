/// <summary>The normal attack: in use and unlocked from the start.</summary>
public class NorSkItem : AttackSkItem
{
    public NorSkItem()
    {
        skEquipType = (int)SkEquipType.NORMAL;
        use = 1;
        unlock = 1;
    }
}
