/// <summary>Display texts of pet types and pet statuses.</summary>
public static class MobFunc
{
    /// <summary>
    /// The argument is the mobType that MobItem takes from the second digit of the type column; an
    /// unlisted value passes null instead of a code.
    /// </summary>
    public static string DescOfMobType(int mobType) => DescText.Guarded(mobType switch
    {
        (int)MobType.Strength => "410292",
        (int)MobType.Wisdom => "410293",
        (int)MobType.Dexterity => "410294",
        _ => null,
    });

    /// <summary>
    /// Status None has a text code of its own, "410021", so only a status outside this list passes
    /// null.
    /// </summary>
    public static string DescOfMobStatus(int status) => DescText.Of(status switch
    {
        (int)MobStatusType.None => "410021",
        (int)MobStatusType.TransWeapon => "220186",
        (int)MobStatusType.TransArmor => "220187",
        (int)MobStatusType.TransBeast => "410295",
        (int)MobStatusType.Walk => "220050",
        (int)MobStatusType.Explore => "410296",
        (int)MobStatusType.Shelf => "360006",
        _ => null,
    });
}
