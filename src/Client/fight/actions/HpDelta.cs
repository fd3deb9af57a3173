using Engine;

/// <summary>One HP change of a hit: the signed change, the damage kind, HP and shield after it.</summary>
[Placeholder("the HP change record HpDelta of the fight performance actions")]
public sealed class HpDelta
{
    public int mDelta;
    public int mKind;
    public int mHp;
    public int mShield;

    public HpDelta() { }

    public HpDelta(int delta, int kind, int hp, int shield)
    {
        mDelta = delta;
        mKind = kind;
        mHp = hp;
        mShield = shield;
    }

    /// <summary>One record per four values; leftover values are ignored.</summary>
    public static HpDelta[] ToHpDeltas(IReadOnlyList<int>? values)
    {
        if (values is null) return [];
        var deltas = new HpDelta[values.Count / 4];
        for (int i = 0; i < deltas.Length; i++)
            deltas[i] = new HpDelta(values[i * 4], values[i * 4 + 1], values[i * 4 + 2], values[i * 4 + 3]);
        return deltas;
    }
}
