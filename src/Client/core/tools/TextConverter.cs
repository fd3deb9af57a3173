/*
 * Turns game numbers into display text. Most methods choose a text code in a switch and hand it to
 * _Code, which fetches the text through StringTool. Element and mob type names pass through
 * StringTool.Literal instead, promotion names are built with colour markup, and the value sign
 * depends on FightAttrMultiplier. No state is kept here.
 */
namespace UtilityTools;

/// <summary>Game enumerations to texts: each gives the text of its code, or "" for a value not listed.</summary>
public static class TextConverter
{
    /// <summary>
    /// Null is how the switches below say "not listed"; it becomes "" here without a lookup.
    /// </summary>
    private static string _Code(string? code) => code is null ? "" : StringTool.GetStrByCode(code);

    /// <summary>
    /// Careers 1 to 3 have codes here; any other number is left to MainCharFunc, and a null from it
    /// gives "".
    /// </summary>
    public static string GetCareerDescByCareerType(int careerType) => _Code(careerType switch
    {
        1 => "240006",
        2 => "240007",
        3 => "240008",
        _ => MainCharFunc.PromotedCareerCode(careerType),
    });

    public static string GetCareerPromDescByCareerType(int careerType) => _Code(careerType switch
    {
        111 => "270007",
        112 => "270006",
        121 => "270008",
        122 => "270009",
        131 => "270010",
        132 => "270011",
        _ => null,
    });

    /// <summary>
    /// The codes are not consecutive (4 gives 220012 but 5 gives 220014, and 18 jumps to 220144),
    /// so they cannot be computed from the index.
    /// </summary>
    public static string GetAttrDescByAttrIdx(int attrIdx) => _Code(attrIdx switch
    {
        0 => "220008",
        1 => "220009",
        2 => "220010",
        3 => "220011",
        4 => "220012",
        5 => "220014",
        6 => "220015",
        7 => "220016",
        8 => "220017",
        9 => "220018",
        10 => "220019",
        11 => "220020",
        12 => "220021",
        13 => "220022",
        14 => "220023",
        15 => "220024",
        16 => "220025",
        17 => "220026",
        18 => "220144",
        19 => "220145",
        20 => "220146",
        21 => "220147",
        _ => null,
    });

    /// <summary>
    /// Unlike GetAttrDescByAttrIdx, index 0 gives "" here, and 7 and 8 share one code.
    /// </summary>
    public static string GetAttrDescByAttrIdxGemNameUse(int attrIdx) => _Code(attrIdx switch
    {
        1 => "95400",
        2 => "95200",
        3 => "95301",
        4 => "95401",
        5 => "95201",
        6 => "95204",
        7 => "95302",
        8 => "95302",
        9 => "95303",
        10 => "95403",
        11 => "95202",
        12 => "95300",
        13 => "95404",
        14 => "95305",
        15 => "95306",
        16 => "95304",
        17 => "95203",
        _ => null,
    });

    /// <summary>
    /// The code is 200076 plus the rank: 0 gives 200076, 9 gives 200085. The range check keeps
    /// other ranks from reaching unrelated codes.
    /// </summary>
    public static string GetItemRankDescByRankType(int rankType) =>
        rankType is >= 0 and <= 9 ? _Code((200076 + rankType).ToString(System.Globalization.CultureInfo.InvariantCulture)) : "";

    /// <summary>"%" after the percentage attributes, else "".</summary>
    public static string GetAttrValueSignByAttrIdx(int attrIdx) => FightAttrMultiplier.CheckOnePoint(attrIdx) ? "%" : "";

    public static string GetElmDescByElmType(int elmType) => elmType switch { 1 => StringTool.Literal("水"), 2 => StringTool.Literal("火"), 3 => StringTool.Literal("風"), _ => "" };

    public static string GetMobTypeDescByMobType(int mobType) => mobType switch { 1 => StringTool.Literal("力量型"), 2 => StringTool.Literal("智慧型"), 3 => StringTool.Literal("敏捷型"), _ => "" };

    /// <summary>
    /// Zero-based: 0 gives the first grade. The result includes colour tags, so it is longer than
    /// the visible text.
    /// </summary>
    public static string GetPromDescByProm(int prom) => prom switch
    {
        0 => "<color=" + ColorTool.ColorHexByRank(0) + ">[一等]</color>",
        1 => "<color=" + ColorTool.ColorHexByRank(1) + ">[二等]</color>",
        2 => "<color=" + ColorTool.ColorHexByRank(2) + ">[三等]</color>",
        _ => "",
    };
}
