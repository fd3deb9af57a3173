using GameServers.World;

namespace GameServers.Modules.Fights;

/// <summary>What a skill does when it lands.</summary>
public enum SkillKind
{
    /// <summary>Damage to one enemy.</summary>
    Strike,
    /// <summary>HP back to the weakest ally.</summary>
    Heal,
    /// <summary>A shield on the caster that takes damage before HP.</summary>
    Shield,
    /// <summary>Damage to one enemy that seals its skills for some rounds.</summary>
    Seal,
    /// <summary>An attack buff on the caster for some rounds.</summary>
    Buff,
}

/// <summary>
/// One skill as a fight uses it: its id and level (its table key is both: "SK0001" at 1 is
/// "SK00011"), what it does, its share of the attack, its cool-down, and for an effect that
/// lasts, the continuous effect shown, its rounds and its chance; for a boss's skill, the share of
/// its HP (percent) it must be down to before it uses it (0: from the start).
/// </summary>
public sealed record FightSkill(string Gid, int Level, SkillKind Kind, int RatioPercent, int Cooldown, string Effect = "", int Turns = 0, int ChancePercent = 100)
{
    public int HpPercentAtMost { get; init; }

    public string Key => Gid + Level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public int EffectType => FightRules.SkillEffectType(Gid, Level);

    /// <summary>
    /// A skill from the tables: the cool-down from "skill_base_active", the damage ratio and the
    /// first effect's chance and rounds from "skill_active_info", the effect's rounds from
    /// "effect_base" when the skill names none.
    /// </summary>
    public static FightSkill FromTables(string gid, int level, SkillKind kind, string effect = "")
    {
        string key = gid + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!ContentTables.Has("skill_base_active", key)) throw new InvalidOperationException("no skill " + key + " in skill_base_active");
        int ratio = ContentTables.Int("skill_active_info", key, "DMG_RATIO");
        int turns = ContentTables.Int("skill_active_info", key, "EFFECT_TURN_01");
        if (turns <= 0 && effect.Length > 0) turns = ContentTables.Int("effect_base", effect, "TURN_COM");
        int chance = ContentTables.Int("skill_active_info", key, "EFFECT_PR_01");
        return new FightSkill(gid, level, kind, ratio > 0 ? ratio : FightRules.DefaultRatioPercent, ContentTables.Int("skill_base_active", key, "USESKILL_COOLDOWN"),
            effect, effect.Length > 0 ? Math.Max(1, turns) : 0, kind is SkillKind.Seal && chance > 0 ? chance : 100);
    }
}

/// <summary>
/// One unit as a fight starts it: its position, id, level, owner (the character commanding it,
/// empty for a monster), its 22 fight attributes, its skills by command (the normal attack, the
/// nature, active and ultimate skills), whether it plays on its own, whether a catch can take it,
/// whether it is a boss, its element, and whether it has energy for the liger strike (a hero).
/// </summary>
public sealed record FightUnitSetup(int Pos, string Id, int Level, string Owner, int[] Attrs, IReadOnlyList<FightSkill> Skills,
    bool Auto = false, bool Catchable = false, bool Boss = false, int Element = FightRules.ElementNone, bool Liger = false);

/// <summary>
/// A fight as it starts: the players' units, the enemies of each wave, the round limit, whether
/// reaching it with both sides standing wins, the star challenges of the stage (by star), and the
/// chance of a catch when the stage fixes one (percent; else <see cref="FightRules.CatchChance"/>).
/// </summary>
public sealed record FightSetup(string StageId, IReadOnlyList<FightUnitSetup> Players, IReadOnlyList<IReadOnlyList<FightUnitSetup>> Waves,
    int RoundLimit = FightRules.DefaultRoundLimit, bool SurvivorsWin = false, IReadOnlyList<string>? StarChallenges = null, int? CatchPercent = null)
{
    public IReadOnlyList<string> Challenges => StarChallenges ?? [];
}

/// <summary>One message of a fight to its fighters: the message's name and its fields.</summary>
public sealed record FightMessage(string Name, params object?[] Fields)
{
    public override string ToString() => Name + " " + Newtonsoft.Json.JsonConvert.SerializeObject(Fields);
}

/// <summary>A command the rules refuse: for a unit that is not the sender's, outside the command time, or one the unit cannot give.</summary>
public sealed class FightRefusedException(string message) : InvalidOperationException(message);
