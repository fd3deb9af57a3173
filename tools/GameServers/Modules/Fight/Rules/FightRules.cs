namespace GameServers.Modules.Fights;

/// <summary>
/// The world's fight rules in one place: every number a fight uses that the tables do not give,
/// and the formulas that turn attributes and skills into hits, heals, shields and catches.
/// Percentages in tenths of a percent (‰) are the attributes' own unit.
/// </summary>
public static class FightRules
{
    /// <summary>Positions per side: the players' side holds 1 to 10 (heroes 1 to 5, pets 6 to 10), the enemies' 11 to 20.</summary>
    public const int SideSize = 10, FirstEnemyPos = 11, LastPos = 20;

    /// <summary>Seconds a round's command time lasts, and the round limit when a stage names none.</summary>
    public const int RoundSeconds = 30, DefaultRoundLimit = 30;

    /// <summary>The commands a unit can be given.</summary>
    public const int CmdDefend = 1, CmdNormal = 2, CmdNature = 3, CmdActive = 4, CmdUltimate = 5, CmdCatch = 7;

    /// <summary>
    /// The liger strike (the hero's, for <see cref="LigerEnergyCost"/> energy; another unit's is played
    /// as the normal attack), and a pet's summon of its battle party's next member to its place.
    /// </summary>
    public const int CmdLiger = 6, CmdSummon = 9;

    /// <summary>Fight signals (the first field of <c>CFight</c>).</summary>
    public const int SignalEnd = 2, SignalRoundStart = 4, SignalRoundEnd = 5, SignalCommand = 6, SignalActionEnd = 7,
        SignalWaveEnd = 8, SignalQuit = 9, SignalMobFight = 13, SignalRoundFight = 14;

    /// <summary>The fight information of a boss's coming skill, and the line it names (the pets' positions 6 to 10).</summary>
    public const int InfoBossHint = 9, BossHintType = 7;

    /// <summary>The values of the end signal: given up, won, lost.</summary>
    public const int EndGivenUp = 0, EndWon = 1, EndLost = 2;

    /// <summary>Effect types of a fight event.</summary>
    public const int EffectDefend = 1, EffectShield = 8, EffectSeal = 10, EffectCatch = 16,
        EffectStart = 200000, EffectStop = 300000, EffectUpdate = 400000, EffectSkill = 1000000;

    /// <summary>The skill-slot seal flags of a seal (by command less 1: defend, normal attack, then the three skills): the skills sealed, and none.</summary>
    public static readonly int[] SkillsSealed = [0, 0, 1, 1, 1], NothingSealed = [0, 0, 0, 0, 0];

    /// <summary>Kinds of an HP change: a plain hit, a critical hit, a heal.</summary>
    public const int KindNormal = 0, KindCrit = 1, KindCure = 2;

    /// <summary>A skill row without a damage ratio hits with this percentage of the attack.</summary>
    public const int DefaultRatioPercent = 100;

    /// <summary>The least damage a hit does, however strong the defence.</summary>
    public const int MinDamage = 1;

    /// <summary>The share of the defence that a hit's damage loses, in percent.</summary>
    public const int DefencePercent = 50;

    /// <summary>A critical hit's share of the damage when the attacker has no critical damage attribute (‰), and the highest critical chance (‰).</summary>
    public const int CritBasePermille = 1500, MaxCritPermille = 750;

    /// <summary>A defending unit takes this share of a hit's damage (percent).</summary>
    public const int DefendTakenPercent = 50;

    /// <summary>The attack bonus of an attack buff, in percent.</summary>
    public const int BuffAttackPercent = 30;

    /// <summary>A catch's chance: the base, plus the share of the target's lost HP (percent of a percent), at most the cap.</summary>
    public const int CatchBasePercent = 30, CatchLostHpPercent = 60, CatchMaxPercent = 95;

    /// <summary>Catch statuses of a catch event.</summary>
    public const int CatchMissed = 0, CatchCaught = 1;

    /// <summary>
    /// The star challenges a stage's row names ("STAGE_CHALLENGE_01" to "_03", rows of "stage_challenge"):
    /// won within <see cref="QuickWinRounds"/> rounds, won with no unit of the players fallen, won with a
    /// skill used by a unit of the players. A won challenge earns the star of its column (0 to 2).
    /// </summary>
    public const string ChallengeQuick = "CH01", ChallengeNoLoss = "CH02", ChallengeSkill = "CH03";

    /// <summary>The rounds a quick win takes at most (the text of <see cref="ChallengeQuick"/>: "Win within 3 rounds").</summary>
    public const int QuickWinRounds = 3;

    /// <summary>Whether a won fight meets a star challenge; an unknown challenge is never met.</summary>
    public static bool ChallengeMet(string challenge, int rounds, bool playersLost, bool skillUsed) => challenge switch
    {
        ChallengeQuick => rounds <= QuickWinRounds,
        ChallengeNoLoss => !playersLost,
        ChallengeSkill => skillUsed,
        _ => false,
    };

    /// <summary>
    /// The experience of a won stage: as many ticks of its idle-income group ("INCOME_GROUP_ID" of
    /// "idleincome_data": "IDLE_CHA_EXP" for the hero, "IDLE_PET_EXP" for the pets' pool).
    /// </summary>
    public const int WinIncomeTicks = 10;

    /// <summary>The effect type of a skill at a level: "1", the skill id's digits, the level in two digits ("SK0001" at 1 is 1000101).</summary>
    public static int SkillEffectType(string gid, int level)
    {
        ArgumentNullException.ThrowIfNull(gid);
        if (gid.Length < 6 || gid.Length > 8 || !gid.StartsWith("SK", StringComparison.Ordinal) || !gid.Skip(2).All(char.IsAsciiDigit) || level is < 0 or > 99)
            throw new FormatException($"not a skill and level: {gid} {level}");
        return int.Parse("1" + gid[2..] + level.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The number of a continuous effect id ("CN00731" is 731).</summary>
    public static int EffectNumber(string cnId)
    {
        ArgumentNullException.ThrowIfNull(cnId);
        return cnId.StartsWith("CN", StringComparison.Ordinal)
            && int.TryParse(cnId.AsSpan(2), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n < 100000
            ? n : throw new FormatException("not a continuous effect id: " + cnId);
    }

    /// <summary>The attack a unit strikes with: its attack, its attack bonus (‰) and an attack buff.</summary>
    public static int Attack(int atk, int atkPermille, bool buffed) =>
        (int)((long)atk * (1000 + atkPermille) / 1000 * (100 + (buffed ? BuffAttackPercent : 0)) / 100);

    /// <summary>
    /// A hit's damage before a critical hit: the skill's share of the attack, less part of the
    /// defence, raised by the damage bonus (‰), then by the elements (<see cref="ElementPercent"/>).
    /// </summary>
    public static int Damage(int attack, int ratioPercent, int defence, int dmgAddPermille, int elementPercent = 100)
    {
        long raw = (long)attack * ratioPercent / 100 - (long)defence * DefencePercent / 100;
        return (int)Math.Max(MinDamage, raw * (1000 + dmgAddPermille) / 1000 * elementPercent / 100);
    }

    /// <summary>The elements of units and skills: none, water, fire, wind.</summary>
    public const int ElementNone = 0, ElementWater = 1, ElementFire = 2, ElementWind = 3;

    /// <summary>The share of a hit's damage (percent) when the attacker's element beats the target's, and when the target's beats the attacker's.</summary>
    public const int ElementStrongPercent = 125, ElementWeakPercent = 80;

    /// <summary>Whether an element beats another: water beats fire, fire beats wind, wind beats water.</summary>
    public static bool ElementBeats(int attacker, int target) =>
        (attacker, target) is (ElementWater, ElementFire) or (ElementFire, ElementWind) or (ElementWind, ElementWater);

    /// <summary>The share of a hit's damage (percent) that the attacker's and the target's elements give.</summary>
    public static int ElementPercent(int attacker, int target) =>
        ElementBeats(attacker, target) ? ElementStrongPercent : ElementBeats(target, attacker) ? ElementWeakPercent : 100;

    /// <summary>
    /// The element of a type text of the tables ("PT_TYPE" of "pet_base", "MOB_TYPE" of "mob_base" and
    /// "boss_base"): its first digit when that is an element, else none.
    /// </summary>
    public static int ElementOfType(string typeText) =>
        typeText is { Length: > 0 } && typeText[0] - '0' is var e && e is >= ElementWater and <= ElementWind ? e : ElementNone;

    /// <summary>
    /// The hero's energy (the liger strike's cost): what it starts a fight with, its most, what it
    /// regains at each round's end, what the liger strike costs (the client's own liger record
    /// asks the same 5) and the liger strike's share of the attack (percent).
    /// </summary>
    public const int StartEnergy = 10, MaxEnergy = 10, EnergyPerRound = 1, LigerEnergyCost = 5, LigerRatioPercent = 200;

    /// <summary>The fight information of a unit's energy: [energy].</summary>
    public const int InfoEnergy = 1;

    /// <summary>A worn totem raises the share of the attack of the skill it fits by the sum of its effect values, in percent.</summary>
    public static int TotemRatioPercent(IEnumerable<int> values) => values.Sum(v => Math.Max(0, v));

    /// <summary>The chance of a critical hit (‰): the attacker's critical rate less the target's resistance, within 0 and the cap.</summary>
    public static int CritChance(int crit, int antiCrit) => Math.Clamp(crit - antiCrit, 0, MaxCritPermille);

    /// <summary>A critical hit's damage: the attacker's critical damage share (‰), or the base share when it has none.</summary>
    public static int CritDamage(int damage, int critDmgPermille) => (int)((long)damage * (critDmgPermille > 0 ? critDmgPermille : CritBasePermille) / 1000);

    /// <summary>A defending unit's share of a hit.</summary>
    public static int Defended(int damage) => Math.Max(MinDamage, damage * DefendTakenPercent / 100);

    /// <summary>A heal or a shield: the skill's share of the attack, raised by the cure bonus (‰).</summary>
    public static int Cure(int attack, int ratioPercent, int cureAddPermille) => (int)((long)attack * ratioPercent / 100 * (1000 + cureAddPermille) / 1000);

    /// <summary>A catch's chance (percent) against a unit with hp of maxHp left.</summary>
    public static int CatchChance(int hp, int maxHp) =>
        maxHp <= 0 ? CatchMaxPercent : Math.Min(CatchMaxPercent, CatchBasePercent + (int)((long)(maxHp - hp) * CatchLostHpPercent / maxHp));

    /// <summary>
    /// A fighter's attributes raised by a bonus of the same 22 indexes (a party's make-up): each adds to
    /// its own; a bonus of the maximum or of the hit points raises both, so the fighter starts whole.
    /// </summary>
    public static int[] Raised(int[] attrs, int[] bonus)
    {
        ArgumentNullException.ThrowIfNull(attrs);
        ArgumentNullException.ThrowIfNull(bonus);
        var raised = (int[])attrs.Clone();
        for (int i = 2; i < Math.Min(raised.Length, bonus.Length); i++) raised[i] += bonus[i];
        int health = bonus.Length > 1 ? bonus[0] + bonus[1] : 0;
        if (raised.Length > 1)
        {
            raised[0] += health;
            raised[1] += health;
        }
        return raised;
    }
}
