/// <summary>Display texts of skill kinds, skill types and skill parameter types.</summary>
public static class SkFunc
{
    /// <summary>
    /// The text codes do not follow the enum's order, so each kind needs its own case; NONE and
    /// unknown numbers pass null on.
    /// </summary>
    public static string DescOfSkEquipType(int skEquipType) => DescText.Guarded(skEquipType switch
    {
        (int)SkEquipType.NORMAL => "410297",
        (int)SkEquipType.NATURE => "410032",
        (int)SkEquipType.ACTIVE => "410033",
        (int)SkEquipType.CATCH => "410298",
        (int)SkEquipType.ULTIMATE => "410299",
        (int)SkEquipType.LIGER => "410036",
        (int)SkEquipType.PASSIVE => "410037",
        _ => null,
    });

    public static string DescOfSkType(int skType) => DescText.Guarded(skType switch
    {
        (int)SkType.DMG => "95300",
        (int)SkType.CURE => "410300",
        (int)SkType.AFFECT => "410301",
        (int)SkType.DEFEND => "95301",
        _ => null,
    });

    /// <summary>
    /// The code is computed, as these texts are numbered in a row: type 1 gives "410302" and type
    /// 24 gives "410325". A number outside 1 to 24 passes null.
    /// </summary>
    public static string DescOfSkParmType(int SkParmType) =>
        DescText.Of(SkParmType is >= 1 and <= 24 ? (410301 + SkParmType).ToString(CultureInfo.InvariantCulture) : null);
}
