/*
 * Turns a skill start into attack actions, choosing by trigger type how sources, targets and HP
 * changes are matched. _ESkStartEvent marks the targets and picks one of four patterns. Each
 * pattern gets its skill event from _SkillEvent, wraps targets and damage in a HitInfo and appends
 * the attacks with camera resets. Patterns that strike targets one by one take HP changes off the
 * front of the shared dmgInfo list, so its order must follow the order of the attacks. A skill
 * without an event is passed over.
 */
using ActionSystem;

namespace FightSys;

/// <summary>Skill starts: who attacks whom, chained or not, with which hit record.</summary>
public sealed partial class FightEvent
{
    public const string SkillBaseTable = "skill_base_active";
    public const string SkillInfoTable = "skill_active_info";
    public const string GroupSkillPart = "12102";
    public const float GroupAttackSpacing = 0.5f;

    /// <summary>The skill key of an effect type: "SK", the digits without the first and the last two, then the level (the last two) without leading zeros.</summary>
    public static string SkillKey(int effectType) => "SK" + SkillPart(effectType) + SkillLevel(effectType).ToString(CultureInfo.InvariantCulture);

    /// <summary>The digits of the effect type without the first and without the last two.</summary>
    public static string SkillPart(int effectType)
    {
        string text = effectType.ToString(CultureInfo.InvariantCulture);
        // For 11210203 this is "12102", and with level 3 the key is SK121023. The length test is
        // needed because on one or two digits the range would end before its start and throw.
        return text.Length > 3 ? text[1..^2] : "";
    }

    public static int SkillLevel(int effectType)
    {
        string text = effectType.ToString(CultureInfo.InvariantCulture);
        // Parsing drops the leading zero, so "03" gives 3. A one-digit type has level 0.
        return text.Length >= 2 ? int.Parse(text[^2..], NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;
    }

    public void _ESkStartEvent(int triggerType, int[] effectTypes, List<FtActor> sFtActors, List<FtActor> tFtActors, List<HpDelta> dmgInfo)
    {
        // Done before the table is checked, so the targets are marked even when no attack follows.
        foreach (var target in tFtActors) goBackerMarks.Add(target.posIdx);
        if (DataTable.Get(SkillBaseTable) is null)
        {
            Log.Error("<color=#FF0000>ERROR, load 【skillBaseActiveDB】 failed, Cannot parsing skill event.</color>");
            return;
        }
        switch (triggerType)
        {
            case 10:
            case 24:
            case 25:
            case 30:
            case 98:
                // Of these triggers only 10 asks the attack to keep its origin.
                _EachSourceAttacksAll(effectTypes, sFtActors, tFtActors, dmgInfo, keepOrigin: triggerType == 10);
                break;
            case 14:
            case 15:
            case 20:
            case 66:
                _FirstSourceAttacksEach(effectTypes, sFtActors, tFtActors, dmgInfo);
                break;
            case 11:
            case 12:
            case 73:
                _ChainedAttacks(triggerType, effectTypes, sFtActors, tFtActors, dmgInfo);
                break;
            default:
                _OrdinarySkill(effectTypes, sFtActors, tFtActors, dmgInfo);
                break;
        }
    }

    /// <summary>The skill event of an effect type's skill; none when the skill shows nothing.</summary>
    private static string? _SkillEvent(int effectType)
    {
        string key = SkillKey(effectType);
        string? skillEvent = DataTable.Str(SkillBaseTable, key, "SKILL_EVENT");
        // Null tells the callers to append no attack for this skill.
        if (skillEvent.IsNullOrZeroEmpty()) return null;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "技能 {0} {1} 事件 {2}", key, DataTable.Str(SkillInfoTable, key, "SKILL_NAME"), skillEvent));
        return skillEvent;
    }

    private static HitInfo _Hit(string skillEvent, List<FtActor> targets, List<HpDelta> dmgInfo)
    {
        var hit = new HitInfo();
        hit.ParsingHitInfo(skillEvent, targets, dmgInfo);
        return hit;
    }

    /// <summary>The next HP change of the event, taken off the front; an empty list when they are used up.</summary>
    private static List<HpDelta> _NextDamage(List<HpDelta> dmgInfo) => dmgInfo.Shift() is { } next ? [next] : [];

    private void _EachSourceAttacksAll(int[] effectTypes, List<FtActor> sources, List<FtActor> targets, List<HpDelta> dmgInfo, bool keepOrigin)
    {
        for (int i = 0; i < sources.Count && i < effectTypes.Length; i++)
        {
            if (_SkillEvent(effectTypes[i]) is not { } skillEvent) continue;
            // Each source's hit covers all targets and gets the whole dmgInfo, from which nothing
            // is taken off. The target list is copied for each hit.
            _Append(AttackAction.CreateAttackAction(sources[i], _Hit(skillEvent, targets.ToList(), dmgInfo), _fightMgr.battlefield, false, keepOrigin));
            _Append(_CamReset());
        }
    }

    private void _FirstSourceAttacksEach(int[] effectTypes, List<FtActor> sources, List<FtActor> targets, List<HpDelta> dmgInfo)
    {
        if (targets.Count == 0 || sources.Count == 0 || effectTypes.Length == 0) return;
        if (_SkillEvent(effectTypes[0]) is not { } skillEvent) return;
        // One attack per target, all by the first source with the first skill. With three targets
        // and two HP changes, the third hit gets an empty damage list.
        foreach (var target in targets)
        {
            _Append(AttackAction.CreateAttackAction(sources[0], _Hit(skillEvent, [target], _NextDamage(dmgInfo)), _fightMgr.battlefield, false, false));
            _Append(_CamReset());
        }
    }

    private void _ChainedAttacks(int triggerType, int[] effectTypes, List<FtActor> sources, List<FtActor> targets, List<HpDelta> dmgInfo)
    {
        if (sources.Count == 0) return;
        var followUp = new SequenceAction();
        var camReset = _CamReset();
        // Triggers 12 and 73 pass goBack to each attack. Trigger 11 does not, and marks its
        // sources in goBackerMarks instead.
        bool goBack = triggerType is 12 or 73;
        AttackAction? main = null;
        for (int i = 0; i < sources.Count; i++)
        {
            // Source, skill and target share the index. With sources A, B, C and targets X, Y, Z,
            // A on X becomes the main attack, and B on Y and C on Z follow in sequence.
            if (i >= effectTypes.Length || i >= targets.Count) continue;
            if (_SkillEvent(effectTypes[i]) is not { } skillEvent) continue;
            var attack = AttackAction.CreateAttackAction(sources[i], _Hit(skillEvent, [targets[i]], _NextDamage(dmgInfo)), _fightMgr.battlefield, goBack, false);
            if (triggerType == 11) goBackerMarks.Add(sources[i].posIdx);
            if (i == 0) main = attack;
            else followUp.AddAction(attack);
        }
        // The follow-ups hang on the main attack, so if the first source produced none, nothing is
        // appended.
        if (main is null) return;
        main.otherAction = followUp;
        _Append(main);
        // One reset closes the whole chain, where the other patterns reset after each attack or
        // group.
        _Append(camReset);
    }

    private void _OrdinarySkill(int[] effectTypes, List<FtActor> sources, List<FtActor> targets, List<HpDelta> dmgInfo)
    {
        for (int i = 0; i < sources.Count && i < effectTypes.Length; i++)
        {
            if (_SkillEvent(effectTypes[i]) is not { } skillEvent) continue;
            // Zeros are trimmed for this comparison only, so a part of "012102" also counts as the
            // group skill. With a single target it is played as a plain attack.
            if (SkillPart(effectTypes[i]).Trim('0') == GroupSkillPart && targets.Count >= 2)
            {
                var group = new ParallelDelayAction(GroupAttackSpacing);
                // The first target gets the start action, the last the end action and those
                // between the repeat action: four targets give start, repeat, repeat, end, spaced
                // by GroupAttackSpacing.
                for (int j = 0; j < targets.Count; j++)
                {
                    var hit = _Hit(skillEvent, [targets[j]], _NextDamage(dmgInfo));
                    group.AddAction(j == 0 ? AttackAction.CreateAttackStartAction(sources[i], hit, _fightMgr.battlefield, false, false)
                        : j == targets.Count - 1 ? AttackAction.CreateAttackEndAction(sources[i], hit, _fightMgr.battlefield, false, false)
                        : AttackAction.CreateAttackRepeatAction(sources[i], hit, _fightMgr.battlefield, false, false));
                }
                _Append(group);
            }
            else
            {
                // One attack covers all targets here, so the hit takes the full damage list rather
                // than one change at a time.
                _Append(AttackAction.CreateAttackAction(sources[i], _Hit(skillEvent, targets.ToList(), dmgInfo), _fightMgr.battlefield, false, false));
            }
            _Append(_CamReset());
        }
    }
}
