/*
 * Receives a server event as a trigger type and four integer arrays and converts it in two passes.
 * The first effect type picks a basic effect, whose action is appended to the shared sequence; the
 * last effect type picks a range, which hands the resolved units to the skill method or to the CN
 * start, update or stop method. A clock or magic lamp links the passes: the first rewrites its
 * arrays so that the second sees a start or a stop. Positions are resolved through the fight
 * manager, so a unit must be registered there before its events are read.
 */
using ActionSystem;

namespace FightSys;

/// <summary>
/// Turns every server fight event into timed performance actions appended to one sequence,
/// which the fight manager runs at the end of a round, so a round plays back in the order the
/// server sent it. Apart from the defend flag nothing is applied at once.
/// </summary>
public sealed partial class FightEvent
{
    /// <summary>
    /// The small values are matched exactly against the first effect type. The last four are the
    /// lower bounds of ranges, and a CN effect is carried as an offset into them: 200005 is effect
    /// 5 in the start range, 300005 the same effect in the stop range.
    /// </summary>
    public enum FightEventType
    {
        EFFECT_DEF = 1,
        EFFECT_SEAL_HURT = 2,
        EFFECT_SEAL_CURE = 3,
        EFFECT_SEAL_STAUTS = 4,
        EFFECT_PROTECT = 6,
        EFFECT_BLOOD = 7,
        EFFECT_SHIELD = 8,
        EFFECT_ROOT = 9,
        EFFECT_SEAL = 10,
        EFFECT_IMMUNE = 11,
        EFFECT_VOID = 12,
        EFFECT_PET_HP = 13,
        EFFECT_ANCHOR = 14,
        EFFECT_FLEE = 15,
        EFFECT_CATCH = 16,
        EFFECT_ROOT_CATCH = 17,
        EFFECT_HURT_N_HEAL = 18,
        EFFECT_MAX_HP = 19,
        EFFECT_BOSS_ENERGY = 20,
        EFFECT_BOSS_TRICK = 21,
        EFFECT_HEAL_MASTER = 22,
        EFFECT_RESIST = 23,
        EFFECT_CLOCK = 25,
        EFFECT_MAGIC_LAMP = 26,
        EFFECT_CN_START = 200000,
        EFFECT_CN_STOP = 300000,
        EFFECT_CN_UPDATE = 400000,
        EFFECT_SK_START = 1000000,
    }

    /// <summary>
    /// The values are sums: 1 for CRIT, 10 for PARRY, and 100 for UP or 200 for DOWN, so 111 is UP,
    /// PARRY and CRIT together. CURE_DMG is 2 and is combined with none of them here.
    /// </summary>
    public enum DmgType
    {
        NORMAL_DMG = 0,
        CRIT_DMG = 1,
        CURE_DMG = 2,
        PARRY_NORMAL_DMG = 10,
        PARRY_CIRT_DMG = 11,
        UP_NORMAL_DMG = 100,
        UP_CRIT_DMG = 101,
        UP_PARRY_NORMAL_DMG = 110,
        UP_PARRY_CIRT_DMG = 111,
        DOWN_NORMAL_DMG = 200,
        DOWN_CRIT_DMG = 201,
        DOWN_PARRY_NORMAL_DMG = 210,
        DOWN_PARRY_CRIT_DMG = 211,
    }

    public const string DefaultTriggerName = "預設技能事件";
    public const string WordMaterial = "NotoSansCJKtc-Bold SDF_t_05";
    public const string WordColor = "#FFFFFF";
    public const float WordScale = 0.55f;
    /// <summary>The text codes of the words over a unit that resisted an effect or that an effect did nothing to.</summary>
    public const string ResistCode = "410080", VoidCode = "410081";

    /// <summary>What the event ranges select.</summary>
    private enum RangeKind
    {
        None,
        SkStart,
        CnStart,
        CnStop,
        CnUpdate,
    }

    public SequenceAction ftEventSeqAction = new();

    /// <summary>Positions of units that walk back to their places when the acting unit's action ends.</summary>
    public HashSet<int> goBackerMarks = [];

    private readonly FightMgr _fightMgr;

    /// <summary>
    /// CFightEvent reads these names for its debug line only; a trigger type without an entry is
    /// logged as DefaultTriggerName and plays just the same.
    /// </summary>
    public Dictionary<int, string> cTriggerDoc = new()
    {
        [10] = "格擋反擊",
        [11] = "普技聯合攻擊",
        [12] = "普技助攻",
        [14] = "爆擊後追加攻擊隨機目標",
        [15] = "普技與主動技連擊",
        [20] = "對異常狀態目標產生追加攻擊",
        [24] = "自身Buff產生追加攻擊(無視層數, 不會自動歸位)",
        [25] = "自身Buff產生追加攻擊(根據層數, 不會自動歸位)",
        [30] = "火焰流星",
        [66] = "破甲連擊",
        [73] = "支援主人",
    };

    public FightEvent(FightMgr fightMgr) => _fightMgr = fightMgr ?? throw new ArgumentNullException(nameof(fightMgr));

    private void _Append(ActionBase? action) => ftEventSeqAction.AddAction(action);

    private FtActor? _Unit(int posIdx) => _fightMgr.GetFtActorByPosIdx(posIdx);

    /// <summary>
    /// Positions without a unit are dropped, so the result can be shorter than the input and its
    /// indexes need not match those of the position array: [1, 99, 3] gives two units when nobody
    /// holds 99. A repeated position gives its unit twice.
    /// </summary>
    private List<FtActor> _Units(IEnumerable<int> positions) => positions.Select(_Unit).OfType<FtActor>().ToList();

    /// <summary>Plays one server event into the event sequence.</summary>
    public void CFightEvent(int triggerType, int[] effectTypes, int[] sources, int[] targets, int[] values)
    {
        // Null arrays become empty ones, because the log line and the length checks further down
        // would throw on null.
        effectTypes ??= [];
        sources ??= [];
        targets ??= [];
        values ??= [];
        string trigger = cTriggerDoc.GetValueOrDefault(triggerType, DefaultTriggerName);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "戰鬥事件 {0}【{1}】 {2} 效果:[{3}] 來源:[{4}] 目標:[{5}] 數值:[{6}]",
            triggerType, trigger, effectTypes.Length > 0 ? effectTypes[0] : 0, string.Join(",", effectTypes), string.Join(",", sources), string.Join(",", targets), string.Join(",", values)));

        (effectTypes, values) = _PlayBasicEffect(effectTypes, sources, targets, values);

        // Decided on the arrays that the basic effect returned, so a rewritten clock or lamp lands
        // here as a CN event. A basic effect and a range can both play: [7, 1000123] first appends
        // the EFFECT_BLOOD action, then starts a skill with the same values.
        switch (_Range(effectTypes))
        {
            case RangeKind.SkStart:
                {
                    var sUnits = _Units(sources);
                    var tUnits = _Units(targets);
                    var deltas = HpDelta.ToHpDeltas(values).ToList();
                    // A skill event without usable values still gets one blank delta for each
                    // target found, so the list is empty only when there are no targets.
                    if (deltas.Count == 0) deltas = tUnits.Select(_ => new HpDelta()).ToList();
                    _ESkStartEvent(triggerType, effectTypes, sUnits, tUnits, deltas);
                    break;
                }
            // A start or update reads three values; with fewer, the guard fails, no other case
            // matches and the event adds nothing here. A stop needs no values.
            case RangeKind.CnStart when values.Length >= 3:
                _ECnStartEvent(effectTypes, _Units(sources), values[0], values[1], values[2]);
                break;
            case RangeKind.CnUpdate when values.Length >= 3:
                _ECnUpdateEvent(effectTypes, _Units(sources), values[0], values[1], values[2]);
                break;
            case RangeKind.CnStop:
                _ECnStopEvent(effectTypes, _Units(sources));
                break;
        }
    }

    /// <summary>The last effect type decides which range plays.</summary>
    private static RangeKind _Range(int[] effectTypes)
    {
        // Each pass overwrites the result, so [200005, 7] ends as None although it holds a start.
        // The skill bound is tested first, which caps the open-ended update arm: 999999 is an
        // update, 1000000 a skill start.
        var result = RangeKind.None;
        foreach (int type in effectTypes)
        {
            result = type switch
            {
                >= (int)FightEventType.EFFECT_SK_START => RangeKind.SkStart,
                >= (int)FightEventType.EFFECT_CN_START and < (int)FightEventType.EFFECT_CN_STOP => RangeKind.CnStart,
                >= (int)FightEventType.EFFECT_CN_STOP and < (int)FightEventType.EFFECT_CN_UPDATE => RangeKind.CnStop,
                >= (int)FightEventType.EFFECT_CN_UPDATE => RangeKind.CnUpdate,
                _ => RangeKind.None,
            };
        }
        return result;
    }

    /// <summary>The basic effect of the first effect type; a clock or magic lamp rewrites the event into a start or stop.</summary>
    private (int[] effectTypes, int[] values) _PlayBasicEffect(int[] effectTypes, int[] sources, int[] targets, int[] values)
    {
        if (effectTypes.Length == 0) return (effectTypes, values);
        var type = (FightEventType)effectTypes[0];
        // Handled before the unit lookup, so the rewrite works even when the source position has
        // no unit. The new type array holds a single entry; any further effect types of the event
        // are dropped.
        if (type is FightEventType.EFFECT_CLOCK or FightEventType.EFFECT_MAGIC_LAMP)
        {
            if (values.Length < 2) return (effectTypes, values);
            int effect = values[0], count = values[1];
            // The count chooses between start and stop. Values [5, 3] become type 200005 with
            // values [3, 0, 1], the three that the start case requires; values [5, 0] become type
            // 300005, and the stop case ignores the values.
            return count != 0
                ? ([effect + (int)FightEventType.EFFECT_CN_START], [count, 0, 1])
                : ([effect + (int)FightEventType.EFFECT_CN_STOP], values);
        }
        // Only the first source acts in most basic effects, and an event without sources falls
        // back to position 0. When no unit is found the basic effect is skipped, but the arrays go
        // back unchanged, so the range can still play.
        var unit = _Unit(sources.Length > 0 ? sources[0] : 0);
        if (unit is null) return (effectTypes, values);
        int first = values.Length > 0 ? values[0] : 0;
        switch (type)
        {
            case FightEventType.EFFECT_DEF:
                unit.SetDefense(1);
                _Append(new DefendAction { model = unit.model, ftActor = unit });
                break;
            case FightEventType.EFFECT_SEAL_HURT:
                _Append(ValueSetAction.CreateSealDamageSkillValueSetAction(unit, first));
                break;
            case FightEventType.EFFECT_SEAL_CURE:
                _Append(ValueSetAction.CreateSealCureSkillValueSetAction(unit, first));
                break;
            case FightEventType.EFFECT_SEAL_STAUTS:
                _Append(ValueSetAction.CreateSealStatusSkillValueSetAction(unit, first));
                break;
            case FightEventType.EFFECT_PROTECT:
                // The first value is the position of the guarded unit, not an amount. Both units
                // are marked to walk back, and neither is when the guarded one cannot be found.
                if (values.Length < 1 || _Unit(first) is not { } guarded) break;
                goBackerMarks.Add(unit.posIdx);
                goBackerMarks.Add(guarded.posIdx);
                _Append(ProtectAction.CreateProtectAction(unit, guarded));
                break;
            case FightEventType.EFFECT_BLOOD:
                // Checked before the first delta is taken from the list, which shorter input might
                // not fill.
                if (values.Length < 4) break;
                _Append(ConditionLifeAction.CreateConditionLifePackAction(unit, HpDelta.ToHpDeltas(values)[0], _fightMgr.battlefield));
                break;
            case FightEventType.EFFECT_SHIELD:
                _Append(ShieldAction.CreateShieldPackAction(unit, first, _fightMgr.battlefield));
                break;
            case FightEventType.EFFECT_ROOT:
                // A single value is ignored because the state is missing. With two, the state
                // switches the kind on or off: [5, 1] sets inaction 5 and [5, 0] sets 0. No values
                // at all also set 0, so an empty event clears the inaction.
                if (values.Length == 1) break;
                int kind = values.Length > 0 ? values[0] : 0, state = values.Length > 1 ? values[1] : 0;
                _Append(ValueSetAction.CreateInactionValueSetAction(unit, state != 0 ? kind : 0));
                break;
            case FightEventType.EFFECT_SEAL:
                Log.Debug(string.Format(CultureInfo.InvariantCulture, "技能格封印 {0}: [{1}]", unit.posIdx, string.Join(",", values)));
                _Append(ValueSetAction.CreateSealGridValueSetAction(unit, values));
                break;
            case FightEventType.EFFECT_IMMUNE:
            case FightEventType.EFFECT_RESIST:
                _Append(_Word(unit, ResistCode));
                break;
            case FightEventType.EFFECT_VOID:
                _Append(_Word(unit, VoidCode));
                break;
            case FightEventType.EFFECT_PET_HP:
                _Append(ValueSetAction.CreateShowHpValueSetAction(unit, first));
                break;
            case FightEventType.EFFECT_FLEE:
                _Append(FleeAction.CreateFleeAction(unit.model, unit, first));
                break;
            case FightEventType.EFFECT_CATCH:
                _ECatchEvent(sources, targets, values);
                break;
            case FightEventType.EFFECT_ROOT_CATCH:
                _Append(ValueSetAction.CreateSealRootValueSetAction(unit, first));
                break;
            case FightEventType.EFFECT_HURT_N_HEAL:
                // Both units come from the values: the first is drained, the second receives. The
                // source unit takes no part, yet it must exist for this case to be reached.
                if (values.Length < 2 || _Unit(values[0]) is not { } drained || _Unit(values[1]) is not { } receiver) break;
                _Append(SuckBloodAction.CreateSuckBloodActionAction(drained.model, receiver.model, null));
                break;
            case FightEventType.EFFECT_MAX_HP:
            case FightEventType.EFFECT_BOSS_ENERGY:
                _Append(ValueSetAction.CreateMaxHpValueSetAction(unit, first));
                break;
            case FightEventType.EFFECT_BOSS_TRICK:
                // The handlers are read now, while the event is decoded, but invoked only when the
                // sequence reaches this action; without handlers the action does nothing.
                var subscribers = unit.onRefreshHpIndex;
                _Append(DelegateAction.CreateDelegateAction(() => subscribers?.Invoke(), 0));
                break;
        }
        return (effectTypes, values);
    }

    /// <summary>
    /// The text is looked up when the event is decoded, not when the word appears.
    /// </summary>
    private TextAction _Word(FtActor unit, string code) =>
        TextAction.CreateTextEffect(unit, TextAction.TextType.WORD, _fightMgr.cam, StringTool.GetStrByCode(code), WordMaterial, WordColor, _fightMgr.battlefield, WordScale);
}
