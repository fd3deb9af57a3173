using GameServers.Protocol;
using GameServers.World;

namespace GameServers.Modules;

public sealed partial class HeroSkillsModule
{
    /// <summary>
    /// Sets the active skill in use through the store (the test control): a learned one or ""
    /// for none; gives the property message an online character is told by.
    /// </summary>
    public static IReadOnlyList<byte[]> SetActiveInUse(WorldTransaction store, string owner, string skill)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(skill);
        var state = _Skills(store, owner) ?? throw new InvalidOperationException($"{owner} has no skills");
        if (skill.Length > 0 && !state.Active.Any(p => p.Gid == skill))
            throw new InvalidOperationException($"{skill} is no learned active skill of {owner}");
        store.Execute("UPDATE hero_skills SET used_active = $s WHERE owner = $o", ("$s", skill), ("$o", owner));
        return [ClientMessages.Frame("CPropStr", PropActiveSkill, skill)];
    }
}
