/// <summary>The normal attack: in use and unlocked from the start.</summary>
public class NorSkItem() : AttackSkItem(SkEquipType.NORMAL, inUse: true);
