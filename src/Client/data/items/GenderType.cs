/// <summary>Genders.</summary>
public enum GenderType
{
    /// <summary>
    /// Also the enum's default, so an unset GenderType reads as None.
    /// </summary>
    None = 0,
    Female = 1,
    Male = 2,
}
