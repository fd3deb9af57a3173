/// <summary>Pet types.</summary>
public enum MobType
{
    /// <summary>
    /// A field of this type that was not assigned holds None.
    /// </summary>
    None = 0,
    Strength = 1,
    Wisdom = 2,
    Dexterity = 3,
}
