/// <summary>Elements of heroes and pets.</summary>
public enum ElementType
{
    ELM_NONE = 0,
    ELM_WATER = 1,
    ELM_FIRE = 2,
    ELM_WIND = 3,
}
