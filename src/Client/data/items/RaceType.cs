/// <summary>Races.</summary>
public enum RaceType
{
    /// <summary>
    /// Casting a number outside 0 to 3 raises no error.
    /// </summary>
    None = 0,
    Human = 1,
    Elf = 2,
    Dwarf = 3,
}
