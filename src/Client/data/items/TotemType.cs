/// <summary>Totem kinds (item column IT_ATTR02).</summary>
public enum TotemType
{
    NONE = 0,
    TOTEM_NATURE = 1,
    TOTEM_SKILL = 2,
    TOTEM_TRICK = 3,
    TOTEM_LIGER = 4,
}
