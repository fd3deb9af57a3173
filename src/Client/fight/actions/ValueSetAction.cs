/*
 * Carries one pending write to a fight unit, so that a state change can take its place among other
 * actions. A factory records the operation, the unit and the payload; nothing touches the unit
 * until OnStart runs and _Apply switches on the operation. Most operations use the single value,
 * while inaction and the slot seal have payload fields of their own. A new operation therefore
 * needs an enum entry, a factory and a case in _Apply.
 */
using ActionSystem;

/// <summary>The one way a fight action writes a value into a unit: done within its start.</summary>
public sealed class ValueSetAction : ActionBase
{
    public enum Operation
    {
        SHIELD_VALUE = 0,
        DEFENSE_VALUE = 1,
        INACTION_VALUE = 2,
        HP_VALUE = 3,
        MAX_HP_VALUE = 4,
        SHOW_HP = 5,
        GOTCHA_VALUE = 6,
        ORDER_IN_LAYER = 7,
        RAGE_VALUE = 8,
        SEAL_DAMAGE_SKILL = 9,
        SEAL_CURE_SKILL = 10,
        SEAL_STATUS_SKILL = 11,
        SEAL_ROOT = 12,
        SEAL_GRID = 13,
    }

    public const string SortingLayer = "Default";

    public Operation operation;
    public FtActor? ftActor;
    public int value;
    /// <summary>
    /// Read only by SEAL_GRID, which leaves value at 0.
    /// </summary>
    public int[] values = [];
    /// <summary>
    /// Read only by INACTION_VALUE; the other operations leave it at 0.
    /// </summary>
    public int InactionType;

    /// <summary>
    /// The shared base of the factories. The unit may be null, since OnStart checks it.
    /// </summary>
    private static ValueSetAction _Create(Operation operation, FtActor? unit, int value) => new() { operation = operation, ftActor = unit, value = value };

    public static ValueSetAction CreateShieldValueSetAction(FtActor? unit, int value) => _Create(Operation.SHIELD_VALUE, unit, value);

    public static ValueSetAction CreateDefenseValueSetAction(FtActor? unit, int value) => _Create(Operation.DEFENSE_VALUE, unit, value);

    /// <summary>
    /// The type goes into its own field and value stays 0, so _Apply must read InactionType for
    /// this operation.
    /// </summary>
    public static ValueSetAction CreateInactionValueSetAction(FtActor? unit, int inactionType)
    {
        var action = _Create(Operation.INACTION_VALUE, unit, 0);
        action.InactionType = inactionType;
        return action;
    }

    public static ValueSetAction CreateHpValueSetAction(FtActor? unit, int value) => _Create(Operation.HP_VALUE, unit, value);

    public static ValueSetAction CreateMaxHpValueSetAction(FtActor? unit, int value) => _Create(Operation.MAX_HP_VALUE, unit, value);

    public static ValueSetAction CreateShowHpValueSetAction(FtActor? unit, int value) => _Create(Operation.SHOW_HP, unit, value);

    public static ValueSetAction CreateGotchaValueSetAction(FtActor? unit, int value) => _Create(Operation.GOTCHA_VALUE, unit, value);

    public static ValueSetAction CreateOrderInLayerValueSetAction(FtActor? unit, int value) => _Create(Operation.ORDER_IN_LAYER, unit, value);

    public static ValueSetAction CreateRageValueSetAction(FtActor? unit, int value) => _Create(Operation.RAGE_VALUE, unit, value);

    public static ValueSetAction CreateSealDamageSkillValueSetAction(FtActor? unit, int value) => _Create(Operation.SEAL_DAMAGE_SKILL, unit, value);

    public static ValueSetAction CreateSealCureSkillValueSetAction(FtActor? unit, int value) => _Create(Operation.SEAL_CURE_SKILL, unit, value);

    public static ValueSetAction CreateSealStatusSkillValueSetAction(FtActor? unit, int value) => _Create(Operation.SEAL_STATUS_SKILL, unit, value);

    public static ValueSetAction CreateSealRootValueSetAction(FtActor? unit, int value) => _Create(Operation.SEAL_ROOT, unit, value);

    /// <summary>The per-slot seal flags; the slot seal is on when they sum above 0.</summary>
    public static ValueSetAction CreateSealGridValueSetAction(FtActor? unit, int[]? values)
    {
        var action = _Create(Operation.SEAL_GRID, unit, 0);
        // Null becomes an empty array, which sums to 0 and so lifts the slot seal with every flag
        // cleared.
        action.values = values ?? [];
        return action;
    }

    /// <summary>One flag per skill slot, so a reader of every slot never runs past a short array: a missing value is 0, extra values are dropped.</summary>
    private static int[] _SlotFlags(int[] values)
    {
        // A new array starts as zeros, so slots without a given value read as unsealed. With four
        // slots, [1, 1] would become [1, 1, 0, 0]. The caller's array is not changed.
        var flags = new int[FtActor.SkGridSlots];
        Array.Copy(values, flags, Math.Min(values.Length, flags.Length));
        return flags;
    }

    public override void OnStart()
    {
        name = "ValueSetAction";
        SetDuration(ActionDefine.ValueSetActionTimeout);
        // Without a unit nothing is written, but the action still ends, so a sequence waiting on
        // it can go on. The write comes before the done mark, so whatever follows finds the new
        // value in place.
        if (ftActor is not null) _Apply(ftActor);
        MarkAsDone();
    }

    /// <summary>
    /// An operation value without a case here falls through silently and changes nothing.
    /// </summary>
    private void _Apply(FtActor unit)
    {
        switch (operation)
        {
            case Operation.SHIELD_VALUE:
                unit.UpdateShield(value);
                break;
            case Operation.DEFENSE_VALUE:
                unit.SetDefense(value);
                break;
            case Operation.INACTION_VALUE:
                unit.SetInaction(InactionType);
                break;
            case Operation.HP_VALUE:
                unit.UpdateHp(value);
                break;
            case Operation.MAX_HP_VALUE:
                unit.UpdateMaxHp(value);
                break;
            case Operation.SHOW_HP:
                unit.SetShowHp(value);
                break;
            case Operation.GOTCHA_VALUE:
                unit.SetGotcha(value);
                break;
            case Operation.ORDER_IN_LAYER:
                // the model's order is absolute and never below 0; the buff effects move by the value
                if (unit.model is { IsDestroyed: false } model) model.SetSortingLayer(SortingLayer, Math.Max(value, 0));
                // Runs even when the model is missing or destroyed, and takes the value unclamped:
                // for -3 the model gets order 0 while the buff effects get an addition of -3.
                unit.buffData.SetSortingLayerAddition(SortingLayer, value);
                break;
            case Operation.RAGE_VALUE:
                unit.UpdateRage(value);
                break;
            case Operation.SEAL_DAMAGE_SKILL:
                unit.SetSealDamageSkill(value);
                break;
            case Operation.SEAL_CURE_SKILL:
                unit.SetSealCureSkill(value);
                break;
            case Operation.SEAL_STATUS_SKILL:
                unit.SetSealStatusSkill(value);
                break;
            // Writes the same value to the damage, cure and status seals, replacing whatever was
            // set on them singly. A root seal of 0 therefore also clears a damage seal set earlier
            // by SEAL_DAMAGE_SKILL.
            case Operation.SEAL_ROOT:
                unit.SetSealDamageSkill(value);
                unit.SetSealCureSkill(value);
                unit.SetSealStatusSkill(value);
                break;
            case Operation.SEAL_GRID:
                // The slot seal has two parts: one overall switch and the flags per slot. The sum
                // is reduced to 0 or 1, so [0, 1, 1] sums to 2 and switches it on as 1, while [0,
                // 0, 0] switches it off.
                unit.SetSkGridSeal(values.Sum() > 0 ? 1 : 0);
                // Passed through _SlotFlags so that the unit receives exactly one entry per slot,
                // whatever length the caller gave.
                unit.SetSkGridSealFlags(_SlotFlags(values));
                break;
        }
    }
}
