/// <summary>Display texts of genders, careers, races and promotions.</summary>
public static class MainCharFunc
{
    public static string DescOfGender(int genderType) => DescText.Of(genderType switch
    {
        (int)GenderType.Female => "270015",
        (int)GenderType.Male => "270014",
        _ => null,
    });

    /// <summary>
    /// Careers 1 to 3 are matched here and the rest go through PromotedCareerCode, so 111 gives
    /// "240009" while 4 matches neither and passes null on.
    /// </summary>
    public static string DescOfCareer(int careerType) => DescText.Guarded(careerType switch
    {
        1 => "410279",
        2 => "410280",
        3 => "410281",
        _ => PromotedCareerCode(careerType),
    });

    /// <summary>The text code of a promoted career's name (111 to 232), none for any other value.</summary>
    public static string? PromotedCareerCode(int careerType) => careerType switch
    {
        111 => "240009",
        112 => "240010",
        121 => "240011",
        122 => "240012",
        131 => "240013",
        132 => "240014",
        211 => "240015",
        212 => "240016",
        221 => "240017",
        222 => "240018",
        231 => "240019",
        232 => "240020",
        _ => null,
    };

    /// <summary>
    /// An unknown race still gets a text code, "410021", where an unknown gender or career passes
    /// null.
    /// </summary>
    public static string DescOfRace(int raceType) => DescText.Guarded(raceType switch
    {
        (int)RaceType.Human => "240001",
        (int)RaceType.Elf => "240002",
        (int)RaceType.Dwarf => "240003",
        _ => "410021",
    });

    /// <summary>
    /// The ten codes are consecutive and follow straight after career 3's "410281": promotion 1
    /// gives "410282" and promotion 10 gives "410291". A value outside 1 to 10 passes null.
    /// </summary>
    public static string DescOfProm(int prom) =>
        DescText.Of(prom is >= 1 and <= 10 ? (410281 + prom).ToString(CultureInfo.InvariantCulture) : null);
}
