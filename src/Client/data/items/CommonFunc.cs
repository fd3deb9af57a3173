/// <summary>Display texts of elements and damage types.</summary>
public static class CommonFunc
{
    /// <summary>
    /// A number outside the three elements becomes a null code, which DescText turns into an empty
    /// text without a lookup.
    /// </summary>
    public static string DescOfElmType(int elmType) => DescText.Guarded(elmType switch
    {
        (int)ElementType.ELM_WATER => "410052",
        (int)ElementType.ELM_FIRE => "410053",
        (int)ElementType.ELM_WIND => "410054",
        _ => null,
    });

    /// <summary>
    /// None and unknown numbers give an empty text too.
    /// </summary>
    public static string DescOfDmgType(int dmgType) => DescText.Guarded(dmgType switch
    {
        (int)DmgType.Physical => "410277",
        (int)DmgType.Magic => "410278",
        _ => null,
    });
}
