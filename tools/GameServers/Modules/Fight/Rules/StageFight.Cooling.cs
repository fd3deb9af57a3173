namespace GameServers.Modules.Fights;

/// <summary>What a unit's commands wait for: the rounds before the skill behind each can be used again.</summary>
public sealed partial class StageFight
{
    /// <summary>The rounds the skill behind a command of the unit at a position still cools down (0: ready, or no such unit or skill).</summary>
    public int CoolingAt(int pos, int cmd) =>
        _units.TryGetValue(pos, out var unit) && _SkillOf(unit, cmd) is { } skill ? unit.Cooling.GetValueOrDefault(skill.Key) : 0;
}
