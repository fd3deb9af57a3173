namespace UtilityTools;

/// <summary>
/// Combat power from fight attributes: basic (hp, atk, def, spd) and plus (crit .. spdPc),
/// in single-precision float and in the order of the terms.
/// </summary>
public static class PowerCalculator
{
    public static int CalCharacterPowerValue(IReadOnlyList<int> basicAttrs, IReadOnlyList<int> plusAttrs) =>
        _Power(basicAttrs, plusAttrs, withOffsets: true);

    /// <summary>The same without the two base offsets: equipment values are bonuses, not totals.</summary>
    public static int CalEquipPowerValue(IReadOnlyList<int> basicAttrs, IReadOnlyList<int> plusAttrs) =>
        _Power(basicAttrs, plusAttrs, withOffsets: false);

    private static int _Power(IReadOnlyList<int> b, IReadOnlyList<int> p, bool withOffsets)
    {
        int At(IReadOnlyList<int> list, int i) => i < list.Count ? list[i] : 0;
        int hp = At(b, 0), atk = At(b, 1), def = At(b, 2), spd = At(b, 3);
        int crit = At(p, 0), critDmg = At(p, 1), antiCrit = At(p, 2), critRel = At(p, 3), parry = At(p, 4),
            parryRel = At(p, 5), parryPen = At(p, 6), dmgAdd = At(p, 7), cureAdd = At(p, 8), phyRel = At(p, 9),
            magRel = At(p, 10), abnRel = At(p, 11), abnHit = At(p, 12), hpPc = At(p, 13), atkPc = At(p, 14),
            defPc = At(p, 15), spdPc = At(p, 16);

        float critDmgTerm = withOffsets ? (critDmg - 1500) * 2.1f : critDmg * 2.1f;
        float parryRelTerm = withOffsets ? (parryRel - 250) * 1.9f : parryRel * 1.9f;
        float s1 = critDmgTerm + crit + antiCrit + 2 * critRel + 0.5f * parry + parryRelTerm + 0.5f * parryPen
            + 2 * dmgAdd + 1.2f * cureAdd + 2 * phyRel + 2 * magRel + 0.3f * abnRel + 0.3f * abnHit
            + hp * 0.0005f * hpPc + atk * 0.0045f * atkPc + def * 0.0025f * defPc + spd * 0.0038f * spdPc;
        float s0 = hp * 0.5f + atk * 4.5f + def * 2.5f + spd * 3.8f;
        float power = s0 + s1;
        if (power <= 0) return 0;
        return (int)MathTool.Floor(power, 0);
    }
}
