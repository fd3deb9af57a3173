/// <summary>The flags the fight events switch, each stored as an int and read as a boolean.</summary>
public abstract partial class FtActor
{
    /// <summary>
    /// Any nonzero value reads back as true, negative ones included. UnderAttack checks this flag
    /// before it makes the HP bar show up.
    /// </summary>
    public void SetShowHp(int value) => showHp = value;

    public bool IsShowHp() => showHp != 0;

    public void SetDefense(int value) => defense = value;

    public bool IsDefense() => defense != 0;

    public void SetInaction(int value) => inaction = value;

    public bool IsInaction() => inaction != 0;

    public void SetGotcha(int value) => gotcha = value;

    public bool IsGotcha() => gotcha != 0;

    public void SetRepel(int value) => repel = value;

    public bool IsRepel() => repel != 0;

    public void SetSealDamageSkill(int value) => sealDamageSkill = value;

    public bool IsSealDamageSkill() => sealDamageSkill != 0;

    public void SetSealCureSkill(int value) => sealCureSkill = value;

    public bool IsSealCureSkill() => sealCureSkill != 0;

    public void SetSealStatusSkill(int value) => sealStatusSkill = value;

    public bool IsSealStatusSkill() => sealStatusSkill != 0;

    public void SetSkGridSeal(int value) => skGridSeal = value;

    /// <summary>
    /// Held apart from the per-slot flags: setting one leaves the other unchanged.
    /// </summary>
    public bool IsSkGridSeal() => skGridSeal != 0;

    /// <summary>
    /// Keeps the caller's array itself, not a copy, in place of the default one of SkGridSlots
    /// entries, so later changes to that array show here.
    /// </summary>
    public void SetSkGridSealFlags(int[] flags) => skGridSealFlags = flags;

    public int[] GetSkGridSealFlags() => skGridSealFlags;
}
