/// <summary>The kind of a skill's hit effect: 1 to 3 play at the targets, 4 to 6 fly to them from the attacker.</summary>
public enum SkVfxType
{
    SinglePoint = 1,
    GroupSinglePoint = 2,
    GroupMultiPoint = 3,
    SingleProjectile = 4,
    GroupSingleProjectile = 5,
    GroupMultiProjectile = 6,
}
