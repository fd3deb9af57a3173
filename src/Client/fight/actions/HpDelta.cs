/// <summary>
/// One HP change as the server reports it: the signed change (negative is damage, positive
/// healing), how it is shown, and the unit's HP and shield after it. Shared by reference
/// between the event player, the attack's hit lists and the actions; an empty record means
/// "no change".
/// </summary>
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

    /// <summary>One record per four integers (change, kind, HP, shield); one to three trailing integers are ignored.</summary>
    public static HpDelta[] ToHpDeltas(IReadOnlyList<int>? values)
    {
        if (values is null) return [];
        var deltas = new HpDelta[values.Count / 4];
        for (int i = 0; i < deltas.Length; i++)
            deltas[i] = new HpDelta(values[i * 4], values[i * 4 + 1], values[i * 4 + 2], values[i * 4 + 3]);
        return deltas;
    }
}
