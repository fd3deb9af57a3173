using Newtonsoft.Json.Linq;

namespace GameServers.Modules.Fights;

/// <summary>
/// A round as it plays: the command time ends (14); monsters and units on auto choose; the
/// summoned pets take their places (<see cref="_Summon"/>); every
/// living unit acts in speed order (position breaks a tie): a defence, a catch, or a skill with
/// its hit, heal, shield, seal or buff; the monsters' turn is over (13); each actor walks back
/// (7); every unit's effects count a round down, and those that run out stop; the round ends (5).
/// </summary>
public sealed partial class StageFight
{
    /// <summary>The command time is over: the round plays with the commands given (a unit without one defends).</summary>
    public IReadOnlyList<FightMessage> PlayRound()
    {
        if (Over || !Commanding) throw new FightRefusedException("no round is waiting for its commands");
        Commanding = false;
        var sent = new List<FightMessage> { new("CFight", FightRules.SignalRoundFight, 0) };
        foreach (var u in Units.Where(u => u.Alive && !_commands.ContainsKey(u.Pos)))
            _commands[u.Pos] = u.Enemy || u.Setup.Auto ? _Choose(u) : (FightRules.CmdDefend, u.Pos);
        _Summon(sent);
        var order = Units.Where(u => u.Alive).OrderByDescending(u => u.Attrs[Spd]).ThenBy(u => u.Pos).ToList();
        var acted = new List<int>();
        foreach (var actor in order)
        {
            if (!actor.Alive || !_Side(!actor.Enemy).Any()) continue;
            var (cmd, target) = _commands[actor.Pos];
            // a pet summoned this round acts from the next one
            if (cmd == FightRules.CmdSummon) continue;
            _Act(sent, actor, cmd, target);
            acted.Add(actor.Pos);
        }
        sent.Add(new("CFight", FightRules.SignalMobFight, 0));
        foreach (int pos in acted) sent.Add(new("CFight", FightRules.SignalActionEnd, pos));
        _CountDown(sent);
        sent.Add(new("CFight", FightRules.SignalRoundEnd, 0));
        _commands.Clear();
        return sent;
    }

    /// <summary>
    /// The choice of a monster or a unit on auto, all in one place. Its ready skills are those after
    /// the normal attack that are not sealed or cooling down, a boss's skill only once its HP is down
    /// to the skill's threshold, a heal only with an ally hurt, a shield only while it has none up, a
    /// buff only while it is not buffed. It uses the first ready one, else its normal attack; its
    /// target is a foe the fight's seeded source picks.
    /// </summary>
    private (int Cmd, int Target) _Choose(Unit unit)
    {
        int cmd = FightRules.CmdNormal;
        for (int slot = 1; slot < unit.Setup.Skills.Count && slot <= FightRules.CmdUltimate - FightRules.CmdNormal; slot++)
        {
            var skill = unit.Setup.Skills[slot];
            if (unit.SealRounds > 0 || unit.Cooling.GetValueOrDefault(skill.Key) > 0) continue;
            if (skill.HpPercentAtMost > 0 && (long)unit.HpLeft * 100 > (long)unit.Attrs[MaxHp] * skill.HpPercentAtMost) continue;
            if (skill.Kind is SkillKind.Heal && !_Side(unit.Enemy).Any(a => a.HpLeft < a.Attrs[MaxHp])) continue;
            if (skill.Kind is SkillKind.Shield && unit.Shield > 0) continue;
            if (skill.Kind is SkillKind.Buff && unit.BuffRounds > 0) continue;
            cmd = FightRules.CmdNormal + slot;
            break;
        }
        var foes = _Side(!unit.Enemy).ToList();
        return (cmd, foes.Count == 0 ? unit.Pos : foes[_random.Next(foes.Count)].Pos);
    }

    private void _Act(List<FightMessage> sent, Unit actor, int cmd, int target)
    {
        if (cmd == FightRules.CmdDefend)
        {
            actor.Defending = true;
            sent.Add(_Event([FightRules.EffectDefend], [actor.Pos], [], []));
            return;
        }
        if (cmd == FightRules.CmdCatch)
        {
            _Catch(sent, actor, target);
            return;
        }
        if (cmd == FightRules.CmdLiger)
        {
            // the liger strike: the normal attack's move at its own share of the attack, for its energy
            actor.Energy -= FightRules.LigerEnergyCost;
            sent.Add(new("CFightInfo", FightRules.InfoEnergy, actor.Pos, new JArray(actor.Energy)));
            SkillUsed |= !actor.Enemy;
            _Strike(sent, actor, actor.Setup.Skills[0] with { RatioPercent = FightRules.LigerRatioPercent }, target);
            return;
        }
        var skill = _SkillOf(actor, cmd)!;
        // a seal that came after the command blocks the skill, and a skill cooling down waits: the unit strikes with its normal attack
        if (cmd != FightRules.CmdNormal && (actor.SealRounds > 0 || actor.Cooling.GetValueOrDefault(skill.Key) > 0)) skill = actor.Setup.Skills[0];
        if (skill.Cooldown > 0) actor.Cooling[skill.Key] = skill.Cooldown + 1;
        if (!actor.Enemy && skill != actor.Setup.Skills[0]) SkillUsed = true;
        switch (skill.Kind)
        {
            // a heal with nobody hurt (the hurt one fell before it came) is a normal attack
            case SkillKind.Heal when !_Side(actor.Enemy).Any(a => a.HpLeft < a.Attrs[MaxHp]):
                _Strike(sent, actor, actor.Setup.Skills[0], target);
                break;
            case SkillKind.Heal:
                _Heal(sent, actor, skill);
                break;
            case SkillKind.Shield:
                _Guard(sent, actor, skill);
                break;
            case SkillKind.Buff:
                sent.Add(_Event([skill.EffectType], [actor.Pos], [actor.Pos], []));
                _StartEffect(sent, actor, skill);
                break;
            default:
                _Strike(sent, actor, skill, target);
                break;
        }
    }

    private void _Strike(List<FightMessage> sent, Unit actor, FightSkill skill, int aim)
    {
        var victim = _units.TryGetValue(aim, out var aimed) && aimed.Alive && aimed.Enemy != actor.Enemy ? aimed : _Side(!actor.Enemy).First();
        int attack = FightRules.Attack(actor.Attrs[Atk], actor.Attrs[AtkPc], actor.BuffRounds > 0);
        int damage = FightRules.Damage(attack, skill.RatioPercent, victim.Attrs[Def], actor.Attrs[DmgAdd], FightRules.ElementPercent(actor.Setup.Element, victim.Setup.Element));
        int kind = FightRules.KindNormal;
        if (_random.Next(1000) < FightRules.CritChance(actor.Attrs[Crit], victim.Attrs[AntiCrit]))
        {
            damage = FightRules.CritDamage(damage, actor.Attrs[CritDmg]);
            kind = FightRules.KindCrit;
        }
        if (victim.Defending) damage = FightRules.Defended(damage);
        int absorbed = Math.Min(victim.Shield, damage);
        victim.Shield -= absorbed;
        int lost = Math.Min(victim.HpLeft, damage - absorbed);
        victim.HpLeft -= lost;
        sent.Add(_Event([skill.EffectType], [actor.Pos], [victim.Pos], [-(damage - absorbed), kind, victim.HpLeft, victim.Shield]));
        if (absorbed > 0 && victim.Shield == 0) _StopEffects(sent, victim, SkillKind.Shield);
        if (!victim.Alive)
        {
            if (!victim.Enemy) PlayersLost = true;
            return;
        }
        if (skill.Kind is SkillKind.Seal && _random.Next(100) < skill.ChancePercent) _StartEffect(sent, victim, skill);
    }

    private void _Heal(List<FightMessage> sent, Unit actor, FightSkill skill)
    {
        var ally = _Side(actor.Enemy).OrderBy(a => (long)a.HpLeft * 1000 / Math.Max(1, a.Attrs[MaxHp])).ThenBy(a => a.Pos).First();
        int cure = Math.Min(ally.Attrs[MaxHp] - ally.HpLeft, FightRules.Cure(actor.Attrs[Atk], skill.RatioPercent, actor.Attrs[CureAdd]));
        ally.HpLeft += cure;
        sent.Add(_Event([skill.EffectType], [actor.Pos], [ally.Pos], [cure, FightRules.KindCure, ally.HpLeft, ally.Shield]));
    }

    private void _Guard(List<FightMessage> sent, Unit actor, FightSkill skill)
    {
        actor.Shield = FightRules.Cure(actor.Attrs[Atk], skill.RatioPercent, actor.Attrs[CureAdd]);
        sent.Add(_Event([skill.EffectType], [actor.Pos], [actor.Pos], [0, FightRules.KindNormal, actor.HpLeft, actor.Shield]));
        sent.Add(_Event([FightRules.EffectShield], [actor.Pos], [], [actor.Shield]));
        _StartEffect(sent, actor, skill);
    }

    private void _Catch(List<FightMessage> sent, Unit actor, int target)
    {
        if (!_units.TryGetValue(target, out var prey) || !prey.Alive)
        {
            // the target fell before the catch came: the catcher defends instead
            actor.Defending = true;
            sent.Add(_Event([FightRules.EffectDefend], [actor.Pos], [], []));
            return;
        }
        bool caught = _random.Next(100) < (Setup.CatchPercent ?? FightRules.CatchChance(prey.HpLeft, prey.Attrs[MaxHp]));
        sent.Add(_Event([FightRules.EffectCatch], [actor.Pos], [prey.Pos], [caught ? FightRules.CatchCaught : FightRules.CatchMissed]));
        if (!caught) return;
        prey.Gone = true;
        Caught.Add(prey.Setup.Id);
        sent.Add(new("CFight", FightRules.SignalQuit, prey.Pos));
    }

    /// <summary>A lasting effect starts on a unit (a start replaces the same effect's rounds): the continuous effect with its rounds, and the seal's value.</summary>
    private static void _StartEffect(List<FightMessage> sent, Unit unit, FightSkill skill)
    {
        if (skill.Effect.Length == 0 || skill.Turns <= 0) return;
        unit.Effects.RemoveAll(e => e.Id == skill.Effect);
        unit.Effects.Add((skill.Effect, skill.Turns, skill.Kind));
        if (skill.Kind is SkillKind.Seal)
        {
            unit.SealRounds = skill.Turns;
            sent.Add(_Event([FightRules.EffectSeal], [unit.Pos], [], FightRules.SkillsSealed));
        }
        if (skill.Kind is SkillKind.Buff) unit.BuffRounds = skill.Turns;
        sent.Add(_Event([FightRules.EffectStart + FightRules.EffectNumber(skill.Effect)], [unit.Pos], [], [1, skill.Turns, 1]));
    }

    /// <summary>Every effect of one kind on a unit stops.</summary>
    private static void _StopEffects(List<FightMessage> sent, Unit unit, SkillKind kind)
    {
        foreach (var e in unit.Effects.Where(e => e.Kind == kind).ToList())
        {
            unit.Effects.Remove(e);
            _Stopped(sent, unit, e.Id, kind);
        }
    }

    private static void _Stopped(List<FightMessage> sent, Unit unit, string id, SkillKind kind)
    {
        switch (kind)
        {
            case SkillKind.Seal:
                unit.SealRounds = 0;
                sent.Add(_Event([FightRules.EffectSeal], [unit.Pos], [], FightRules.NothingSealed));
                break;
            case SkillKind.Buff:
                unit.BuffRounds = 0;
                break;
            case SkillKind.Shield:
                unit.Shield = 0;
                sent.Add(_Event([FightRules.EffectShield], [unit.Pos], [], [0]));
                break;
        }
        sent.Add(_Event([FightRules.EffectStop + FightRules.EffectNumber(id)], [unit.Pos], [], []));
    }

    /// <summary>The round is over: cool-downs and effects count down; an effect at 0 stops, the others are told their rounds left.</summary>
    private void _CountDown(List<FightMessage> sent)
    {
        foreach (var unit in Units)
        {
            foreach (var key in unit.Cooling.Keys.ToList())
                if (--unit.Cooling[key] <= 0) unit.Cooling.Remove(key);
            if (!unit.Alive)
            {
                unit.Effects.Clear();
                continue;
            }
            if (unit.Setup.Liger && unit.Energy < FightRules.MaxEnergy)
            {
                unit.Energy = Math.Min(FightRules.MaxEnergy, unit.Energy + FightRules.EnergyPerRound);
                sent.Add(new("CFightInfo", FightRules.InfoEnergy, unit.Pos, new JArray(unit.Energy)));
            }
            for (int i = 0; i < unit.Effects.Count; i++)
            {
                var (id, rounds, kind) = unit.Effects[i];
                if (--rounds > 0)
                {
                    unit.Effects[i] = (id, rounds, kind);
                    if (kind is SkillKind.Seal) unit.SealRounds = rounds;
                    if (kind is SkillKind.Buff) unit.BuffRounds = rounds;
                    sent.Add(_Event([FightRules.EffectUpdate + FightRules.EffectNumber(id)], [unit.Pos], [], [1, rounds, 0]));
                    continue;
                }
                unit.Effects.RemoveAt(i--);
                _Stopped(sent, unit, id, kind);
            }
        }
    }

    private static FightMessage _Event(int[] effects, int[] sources, int[] targets, int[] values) =>
        new("CFightEvent", (short)0, new JArray(effects), new JArray(sources), new JArray(targets), new JArray(values));
}
