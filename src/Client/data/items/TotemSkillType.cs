/// <summary>Totem skill sides (item column IT_ATTR03).</summary>
public enum TotemSkillType
{
    A = 1,
    B = 2,
}
