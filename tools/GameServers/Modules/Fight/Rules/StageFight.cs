using Newtonsoft.Json.Linq;

namespace GameServers.Modules.Fights;

/// <summary>
/// One fight resolved by the world's rules (<see cref="FightRules"/>), with its own seeded random
/// source so that a seed replays it exactly. It holds no session: each step returns the
/// messages its fighters get, in order. <see cref="Next"/> follows each presentation of the
/// client (the wave's or the round's): it ends the wave, the fight, or opens the next round.
/// <see cref="Command"/> takes a player's command in the command time; once every living unit
/// of the players has one (or the time ran out, <see cref="PlayRound"/>), the round plays:
/// monsters and units on auto choose, every unit acts by speed, effects count their rounds down.
/// </summary>
public sealed partial class StageFight
{
    private const int MaxHp = 0, Hp = 1, Atk = 2, Def = 3, Spd = 4, Crit = 5, CritDmg = 6, AntiCrit = 7, DmgAdd = 12, CureAdd = 13, AtkPc = 19;

    /// <summary>One unit in the fight with what changes as it goes.</summary>
    public sealed class Unit(FightUnitSetup setup)
    {
        public FightUnitSetup Setup { get; } = setup;
        public int Pos => Setup.Pos;
        public int[] Attrs { get; } = [.. setup.Attrs];
        public int HpLeft { get => Attrs[Hp]; set => Attrs[Hp] = value; }
        public int Shield { get; set; }
        public int SealRounds { get; set; }
        public int BuffRounds { get; set; }
        public bool Defending { get; set; }
        /// <summary>The energy the liger strike costs (a hero's; 0 for the others).</summary>
        public int Energy { get; set; } = setup.Liger ? FightRules.StartEnergy : 0;
        public bool Gone { get; set; }
        public bool Alive => !Gone && HpLeft > 0;
        public bool Enemy => Pos >= FightRules.FirstEnemyPos;
        /// <summary>Rounds left before each skill (by key) can be used again.</summary>
        public Dictionary<string, int> Cooling { get; } = [];
        /// <summary>The continuous effects on the unit: id and rounds left, in the order they came.</summary>
        public List<(string Id, int Rounds, SkillKind Kind)> Effects { get; } = [];
    }

    private readonly Random _random;
    private readonly Dictionary<int, Unit> _units = [];
    private readonly Dictionary<int, (int Cmd, int Target)> _commands = [];

    public StageFight(FightSetup setup, int seed)
    {
        ArgumentNullException.ThrowIfNull(setup);
        if (setup.Waves.Count == 0) throw new ArgumentException("a fight without waves", nameof(setup));
        Setup = setup;
        Seed = seed;
        _random = new Random(seed);
        foreach (var p in setup.Players) _Place(p, false);
        _FillWave();
    }

    public FightSetup Setup { get; }
    public int Seed { get; }
    public int Wave { get; private set; } = 1;
    public int Round { get; private set; }
    public bool Commanding { get; private set; }
    public bool Over => Result is not null;
    /// <summary>The end: won or lost, the stars of a win, and the ids of the units caught (in catch order).</summary>
    public FightResult? Result { get; private set; }
    public List<string> Caught { get; } = [];
    /// <summary>Whether a unit of the players fell in the fight.</summary>
    public bool PlayersLost { get; private set; }
    /// <summary>Whether a unit of the players used a skill other than its normal attack.</summary>
    public bool SkillUsed { get; private set; }

    public IEnumerable<Unit> Units => _units.Values.OrderBy(u => u.Pos);

    public Unit? UnitAt(int pos) => _units.GetValueOrDefault(pos);

    /// <summary>The enemies of every wave as the start burst names them: [[id, position, level], ...] per wave.</summary>
    public JArray WaveList => new(Setup.Waves.Select(w => new JArray(w.Select(e => new JArray(e.Id, e.Pos, e.Level)))));

    private void _Place(FightUnitSetup setup, bool enemy)
    {
        if (setup.Attrs.Length != 22) throw new ArgumentException($"unit {setup.Pos} has {setup.Attrs.Length} fight attributes, not 22");
        bool enemySide = setup.Pos >= FightRules.FirstEnemyPos;
        if (setup.Pos < 1 || setup.Pos > FightRules.LastPos || enemySide != enemy) throw new ArgumentException($"unit {setup.Id} stands at {setup.Pos}, off its side");
        if (setup.Skills.Count == 0) throw new ArgumentException($"unit {setup.Id} has no normal attack");
        if (!_units.TryAdd(setup.Pos, new Unit(setup))) throw new ArgumentException($"two units at {setup.Pos}");
    }

    private void _FillWave()
    {
        foreach (var pos in _units.Keys.Where(p => p >= FightRules.FirstEnemyPos).ToList()) _units.Remove(pos);
        foreach (var e in Setup.Waves[Wave - 1]) _Place(e, true);
    }

    private IEnumerable<Unit> _Side(bool enemy) => Units.Where(u => u.Enemy == enemy && u.Alive);

    /// <summary>
    /// The client has shown what came: a lost fight, a won wave or fight, or the round limit ends
    /// it; otherwise the next round opens.
    /// </summary>
    public IReadOnlyList<FightMessage> Next()
    {
        if (Over) return [];
        if (Commanding) return [];
        var sent = new List<FightMessage>();
        if (!_Side(false).Any()) return _End(sent, false);
        if (!_Side(true).Any())
        {
            if (Wave < Setup.Waves.Count)
            {
                Wave++;
                _FillWave();
                sent.Add(new("CFight", FightRules.SignalWaveEnd, 0));
                return sent;
            }
            return _End(sent, true);
        }
        if (Round >= Setup.RoundLimit) return _End(sent, Setup.SurvivorsWin);
        Round++;
        Commanding = true;
        _commands.Clear();
        foreach (var u in Units) u.Defending = false;
        sent.Add(new("CFight", FightRules.SignalRoundStart, FightRules.RoundSeconds));
        // a boss announces the line its coming skill aims at
        foreach (var boss in _Side(true).Where(u => u.Setup.Boss)) sent.Add(new("CFightInfo", FightRules.InfoBossHint, boss.Pos, new JArray(FightRules.BossHintType, 0)));
        return sent;
    }

    private List<FightMessage> _End(List<FightMessage> sent, bool won)
    {
        var stars = new List<int>();
        if (won)
            for (int star = 0; star < Setup.Challenges.Count; star++)
                if (FightRules.ChallengeMet(Setup.Challenges[star], Round, PlayersLost, SkillUsed)) stars.Add(star);
        Result = new FightResult(won, stars, [.. Caught], Round);
        Commanding = false;
        sent.Add(new("CFight", FightRules.SignalEnd, won ? FightRules.EndWon : FightRules.EndLost));
        return sent;
    }

    /// <summary>A player ends the fight by giving up.</summary>
    public void GiveUp() => Result ??= new FightResult(false, [], [], Round);

    /// <summary>A character leaves the fight: its units quit it (a round waiting for their commands no longer does).</summary>
    public void Leave(string owner)
    {
        foreach (var u in Units.Where(u => !u.Enemy && u.Setup.Owner == owner))
        {
            u.Gone = true;
            _commands.Remove(u.Pos);
            _reserves.Remove(u.Pos);
        }
    }

    /// <summary>The rounds a unit's skill of a command (3 to 5) still cools down; 0 when it is ready or the unit has none.</summary>
    public int CoolingOf(int pos, int cmd) =>
        _units.TryGetValue(pos, out var unit) && _SkillOf(unit, cmd) is { } skill && cmd != FightRules.CmdNormal ? unit.Cooling.GetValueOrDefault(skill.Key) : 0;

    /// <summary>The positions of a character's units in the fight.</summary>
    public IEnumerable<int> PositionsOf(string owner) => Units.Where(u => !u.Enemy && u.Setup.Owner == owner).Select(u => u.Pos);

    /// <summary>Whether every living unit of the players that is not on auto has its command.</summary>
    public bool AllCommanded => _Side(false).Where(u => !u.Setup.Auto).All(u => _commands.ContainsKey(u.Pos));

    /// <summary>
    /// A player's command for one of its units: refused outside the command time, for a unit that
    /// is not the player's or not standing, twice in a round, for a catch of what cannot be
    /// caught, for a summon with nobody left to summon or with the hero down (<see cref="_CheckSummon"/>),
    /// and for a skill that is sealed or still cooling down (the round then waits for
    /// another command, or its command time runs out). Returns the acknowledgement.
    /// </summary>
    public IReadOnlyList<FightMessage> Command(string owner, int cmd, int source, int target)
    {
        if (Over || !Commanding) throw new FightRefusedException($"a command for {source} outside the command time");
        if (!_units.TryGetValue(source, out var unit) || unit.Enemy || unit.Setup.Owner != owner)
            throw new FightRefusedException($"a command for position {source}, which is not the player's");
        if (!unit.Alive) throw new FightRefusedException($"a command for position {source}, which has fallen");
        if (_commands.ContainsKey(source)) throw new FightRefusedException($"a second command for {source} in round {Round}");
        switch (cmd)
        {
            case FightRules.CmdDefend:
                break;
            case FightRules.CmdCatch:
                if (!_units.TryGetValue(target, out var prey) || !prey.Enemy || !prey.Alive || !prey.Setup.Catchable)
                    throw new FightRefusedException($"a catch of position {target}, which cannot be caught");
                break;
            case FightRules.CmdLiger when unit.Setup.Liger:
                if (unit.Energy < FightRules.LigerEnergyCost)
                    throw new FightRefusedException($"unit {source} cannot pay the liger strike: {unit.Energy} energy of {FightRules.LigerEnergyCost}");
                break;
            case FightRules.CmdLiger:
                cmd = FightRules.CmdNormal;
                break;
            case FightRules.CmdSummon when !unit.Setup.Liger:
                _CheckSummon(unit);
                break;
            case >= FightRules.CmdNormal and <= FightRules.CmdUltimate:
                var skill = _SkillOf(unit, cmd) ?? throw new FightRefusedException($"unit {source} has no skill for command {cmd}");
                if (cmd != FightRules.CmdNormal && unit.SealRounds > 0) throw new FightRefusedException($"unit {source} is sealed: its skills wait {unit.SealRounds} rounds");
                if (cmd != FightRules.CmdNormal && unit.Cooling.GetValueOrDefault(skill.Key) is > 0 and var cooling)
                    throw new FightRefusedException($"unit {source}'s skill {skill.Key} cools down {cooling} more rounds");
                break;
            default:
                throw new FightRefusedException($"no command {cmd}");
        }
        _commands[source] = (cmd, target);
        return [new("CFight", FightRules.SignalCommand, source)];
    }

    /// <summary>The skill a command uses: the normal attack for 2, the skill slot behind it for 3 to 5.</summary>
    private static FightSkill? _SkillOf(Unit unit, int cmd)
    {
        int slot = cmd - FightRules.CmdNormal;
        return slot >= 0 && slot < unit.Setup.Skills.Count ? unit.Setup.Skills[slot] : null;
    }
}

/// <summary>The end of a fight: won or lost, the stars of a win, the units caught and the rounds played.</summary>
public sealed record FightResult(bool Won, IReadOnlyList<int> Stars, IReadOnlyList<string> Caught, int Rounds);
