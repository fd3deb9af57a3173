/// <summary>Skill effect types.</summary>
public enum SkType
{
    None = 0,
    DMG = 1,
    CURE = 2,
    AFFECT = 3,
    DEFEND = 4,
}
