/// <summary>
/// The 22 fight attributes as one value record, in the order of the server's arrays
/// (<see cref="AttrType"/>). A record of -1 everywhere means nothing was received yet.
/// </summary>
public struct FtAttrs
{
    public const int count = 22;

    public int maxHp, hp, atk, def, spd, crit, critDmg, antiCrit, critRel, parry, parryRel, parryPen,
        dmgAdd, cureAdd, phyRel, magRel, abnRel, abnHit, hpPc, atkPc, defPc, spdPc;

    public FtAttrs(int initValue)
    {
        maxHp = hp = atk = def = spd = crit = critDmg = antiCrit = critRel = parry = parryRel = parryPen =
            dmgAdd = cureAdd = phyRel = magRel = abnRel = abnHit = hpPc = atkPc = defPc = spdPc = initValue;
    }

    public readonly int[] GetFtAttrs()
    {
        var result = new int[count];
        for (int i = 0; i < count; i++) result[i] = GetFtAttrByIndex(i);
        return result;
    }

    public readonly int GetFtAttrByIndex(int attrIdx) => attrIdx switch
    {
        0 => maxHp,
        1 => hp,
        2 => atk,
        3 => def,
        4 => spd,
        5 => crit,
        6 => critDmg,
        7 => antiCrit,
        8 => critRel,
        9 => parry,
        10 => parryRel,
        11 => parryPen,
        12 => dmgAdd,
        13 => cureAdd,
        14 => phyRel,
        15 => magRel,
        16 => abnRel,
        17 => abnHit,
        18 => hpPc,
        19 => atkPc,
        20 => defPc,
        21 => spdPc,
        _ => 0,
    };

    public void UpdateFtAttrByIndex(int attrIdx, int value)
    {
        switch (attrIdx)
        {
            case 0: maxHp = value; break;
            case 1: hp = value; break;
            case 2: atk = value; break;
            case 3: def = value; break;
            case 4: spd = value; break;
            case 5: crit = value; break;
            case 6: critDmg = value; break;
            case 7: antiCrit = value; break;
            case 8: critRel = value; break;
            case 9: parry = value; break;
            case 10: parryRel = value; break;
            case 11: parryPen = value; break;
            case 12: dmgAdd = value; break;
            case 13: cureAdd = value; break;
            case 14: phyRel = value; break;
            case 15: magRel = value; break;
            case 16: abnRel = value; break;
            case 17: abnHit = value; break;
            case 18: hpPc = value; break;
            case 19: atkPc = value; break;
            case 20: defPc = value; break;
            case 21: spdPc = value; break;
        }
    }

    /// <summary>A prefix copy: fields beyond a shorter array keep their value, elements beyond 22 are ignored.</summary>
    public void UpdateFtAttrs(IReadOnlyList<int>? attrs)
    {
        if (attrs is null) return;
        for (int i = 0; i < attrs.Count && i < count; i++) UpdateFtAttrByIndex(i, attrs[i]);
    }

    public readonly bool HasAnyAttrs()
    {
        for (int i = 0; i < count; i++)
            if (GetFtAttrByIndex(i) > 0) return true;
        return false;
    }

    private readonly long _Sum()
    {
        long sum = 0;
        for (int i = 0; i < count; i++) sum += GetFtAttrByIndex(i);
        return sum;
    }

    /// <summary>The state of nothing received: the fields add up to exactly -22.</summary>
    public readonly bool AttrsAreNegative() => _Sum() == -count;

    public readonly bool AttrsArePositive() => _Sum() > 0;

    public readonly bool AttrsAreZero() => _Sum() == 0;

    /// <summary>[hp, atk, def, spd]: the basic list of the power calculation.</summary>
    public readonly int[] BasicList() => [hp, atk, def, spd];

    /// <summary>crit to spdPc: the plus list of the power calculation.</summary>
    public readonly int[] PlusList() =>
        [crit, critDmg, antiCrit, critRel, parry, parryRel, parryPen, dmgAdd, cureAdd, phyRel, magRel, abnRel, abnHit, hpPc, atkPc, defPc, spdPc];
}
