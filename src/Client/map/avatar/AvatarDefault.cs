/// <summary>
/// The default look of a new character by race, gender and career: its skin name and its default
/// weapon's avatar id, both named after the model ("hm" a human man, "ef" an elf woman, "df" a dwarf
/// woman...) and the career. Nothing reads these: the defaults in effect come from the character's
/// model table ("user_model_data" columns "DE_SKIN" and "DE_WEA_AID"), whose rows this group names.
/// </summary>
public static class AvatarDefault
{
    public const string SkinPrefix = "skin_";
    public const string WeaponPrefix = "wea_";

    /// <summary>The default skin name; null for a race, gender or career that has none.</summary>
    public static string? Skin(RaceType race, GenderType gender, CareerType career) => _Name(SkinPrefix, race, gender, career);

    /// <summary>The default weapon's avatar id; null for a race, gender or career that has none.</summary>
    public static string? Weapon(RaceType race, GenderType gender, CareerType career) => _Name(WeaponPrefix, race, gender, career);

    private static string? _Name(string prefix, RaceType race, GenderType gender, CareerType career)
    {
        char? r = race switch { RaceType.Human => 'h', RaceType.Elf => 'e', RaceType.Dwarf => 'd', _ => null };
        char? g = gender switch { GenderType.Male => 'm', GenderType.Female => 'f', _ => null };
        // the masters of the second tier keep the look of their first-tier career and have no default of their own
        if (r is null || g is null || career == CareerType.C_None || !Enum.IsDefined(career) || (int)career >= 200) return null;
        return prefix + r + g + ((int)career).ToString(CultureInfo.InvariantCulture);
    }
}
