using Engine;

/// <summary>Sets one value of a unit when it runs, and is done at once.</summary>
[Placeholder("the value-set actions ValueSetAction")]
public sealed class ValueSetAction : StandInAction
{
    public FtActor? ftActor;
    public string kind = "";
    public int value;
    public int[] values = [];
    private Action<FtActor>? _set;

    protected override float Length => 0;

    private static ValueSetAction _Create(FtActor? unit, string kind, int value, Action<FtActor> set) =>
        new() { ftActor = unit, kind = kind, value = value, _set = set, name = "ValueSet Action " + kind };

    public static ValueSetAction CreateSealDamageSkillValueSetAction(FtActor? unit, int value) => _Create(unit, "SealDamageSkill", value, u => u.SetSealDamageSkill(value));

    public static ValueSetAction CreateSealCureSkillValueSetAction(FtActor? unit, int value) => _Create(unit, "SealCureSkill", value, u => u.SetSealCureSkill(value));

    public static ValueSetAction CreateSealStatusSkillValueSetAction(FtActor? unit, int value) => _Create(unit, "SealStatusSkill", value, u => u.SetSealStatusSkill(value));

    public static ValueSetAction CreateSealRootValueSetAction(FtActor? unit, int value) => _Create(unit, "SealRoot", value, u =>
    {
        u.SetSealDamageSkill(value);
        u.SetSealCureSkill(value);
        u.SetSealStatusSkill(value);
    });

    /// <summary>
    /// Sets the unit's six slot flags from the values (a missing value 0, extra values dropped),
    /// and the slot seal to whether the sum of all the values is above 0.
    /// </summary>
    public static ValueSetAction CreateSealGridValueSetAction(FtActor? unit, int[] values)
    {
        values ??= [];
        var action = _Create(unit, "SealGrid", 0, u =>
        {
            var flags = new int[FtActor.SkGridSlots];
            Array.Copy(values, flags, Math.Min(values.Length, flags.Length));
            u.SetSkGridSealFlags(flags);
            u.SetSkGridSeal(values.Sum() > 0 ? 1 : 0);
        });
        action.values = values;
        return action;
    }

    public static ValueSetAction CreateInactionValueSetAction(FtActor? unit, int value) => _Create(unit, "Inaction", value, u => u.SetInaction(value));

    public static ValueSetAction CreateShowHpValueSetAction(FtActor? unit, int value) => _Create(unit, "ShowHp", value, u => u.SetShowHp(value));

    public static ValueSetAction CreateMaxHpValueSetAction(FtActor? unit, int value) => _Create(unit, "MaxHp", value, u => u.UpdateMaxHp(value));

    public static ValueSetAction CreateShieldValueSetAction(FtActor? unit, int value) => _Create(unit, "Shield", value, u => u.UpdateShield(value));

    public static ValueSetAction CreateOrderInLayerValueSetAction(FtActor? unit, int value) => _Create(unit, "OrderInLayer", value, u => u.buffData.SetSortingLayerAddition("Default", value));

    protected override void Apply()
    {
        if (ftActor is not null) _set?.Invoke(ftActor);
    }
}
