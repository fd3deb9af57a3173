using Newtonsoft.Json.Linq;

namespace GameServers.Modules.Fights;

/// <summary>
/// The battle party behind each fighter's pet: the pets after the first wait, in the party's
/// order, to be summoned to the pet's position. A summon is the pet's command of its round
/// (<see cref="FightRules.CmdSummon"/>): refused while the owner's hero is down or when the pet on
/// the field is the party's last. When the round plays the next member takes the place before
/// anyone acts (the party message for that position, its attributes and its HP bar), whole, with
/// its own kind, level, attributes and skills; it acts from the next round on, and the pet it
/// replaced leaves the fight.
/// </summary>
public sealed partial class StageFight
{
    private readonly Dictionary<int, Queue<FightReserve>> _reserves = [];

    /// <summary>A fight whose fighters have more pets in their parties than the one each brings onto the field.</summary>
    public StageFight(FightSetup setup, int seed, IEnumerable<FightReserve> reserves) : this(setup, seed)
    {
        ArgumentNullException.ThrowIfNull(reserves);
        foreach (var reserve in reserves)
        {
            var unit = reserve.Unit;
            if (!_units.TryGetValue(unit.Pos, out var onField) || onField.Enemy || onField.Setup.Owner != unit.Owner || onField.Setup.Liger)
                throw new ArgumentException($"pet {reserve.Guid} waits for position {unit.Pos}, where no pet of {unit.Owner} stands");
            if (unit.Attrs.Length != 22 || unit.Skills.Count == 0) throw new ArgumentException($"pet {reserve.Guid} has no whole attributes or no normal attack");
            if (!_reserves.TryGetValue(unit.Pos, out var queue)) _reserves[unit.Pos] = queue = new Queue<FightReserve>();
            queue.Enqueue(reserve);
        }
    }

    /// <summary>The pets still waiting to be summoned to a position, in their order.</summary>
    public IReadOnlyList<FightReserve> ReservesAt(int pos) => _reserves.TryGetValue(pos, out var queue) ? [.. queue] : [];

    private void _CheckSummon(Unit unit)
    {
        if (!_reserves.TryGetValue(unit.Pos, out var queue) || queue.Count == 0)
            throw new FightRefusedException($"unit {unit.Pos} is its party's last member: nobody to summon");
        if (!Units.Any(u => u.Setup.Owner == unit.Setup.Owner && u.Setup.Liger && u.Alive))
            throw new FightRefusedException($"unit {unit.Pos} cannot summon: its hero is down");
    }

    /// <summary>The round's summons, before anyone acts: each summoning pet's place goes to its party's next member.</summary>
    private void _Summon(List<FightMessage> sent)
    {
        foreach (var (pos, _) in _commands.Where(c => c.Value.Cmd == FightRules.CmdSummon).OrderBy(c => c.Key).ToList())
        {
            var next = _reserves[pos].Dequeue();
            var unit = new Unit(next.Unit);
            _units[pos] = unit;
            sent.Add(new("CFightParty", pos, "@" + next.Guid, next.Unit.Id, (short)next.Unit.Level, new JArray(next.Name, 0)));
            sent.Add(new("CFightInfo", 3, pos, new JArray(unit.Attrs)));
            sent.Add(new("CFightInfo", 7, pos, new JArray(1)));
        }
    }
}
