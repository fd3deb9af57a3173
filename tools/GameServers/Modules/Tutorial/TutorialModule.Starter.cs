using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The starter pet choice of lesson 1: <c>SSet</c> 2 [1, pet] grants that starter as a hero pet
/// (answered with its <c>CPetAdd</c>) and leaves the newbie progress as it is, so the lesson
/// stays due and its next start finds the starter in the bag. A character that owns a starter
/// already gets nothing more; any other lesson or pet is refused.
/// </summary>
public sealed partial class TutorialModule
{
    public const int StarterLesson = 1;

    /// <summary>The pets a player may choose from in lesson 1.</summary>
    public static readonly IReadOnlyList<string> StarterPets = ["PT01105", "PT02203", "PT03201"];

    private static void _ChooseStarter(WorldRequest r, string owner, JArray data)
    {
        int lesson = _Int(data, 0, StarterLesson, StarterLesson);
        string pet = data[1].Type == JTokenType.String ? data[1].Value<string>()! : throw new InvalidOperationException("SSet: the starter is not a pet id");
        if (!StarterPets.Contains(pet, StringComparer.Ordinal)) throw new InvalidOperationException($"SSet: {pet} is not a starter pet of lesson {lesson}");
        if (HeroPetsModule.Pets(r.Store, owner).Any(p => StarterPets.Contains(p.Id, StringComparer.Ordinal)))
        {
            r.Log($"SSet: {owner} owns a starter pet already, the choice of {pet} grants nothing");
            return;
        }
        string guid = "HP" + owner + "-starter";
        var attrs = PetGrowthModule.PlainAttrs(pet, 1, 1);
        r.Store.Execute("""
            INSERT INTO hero_pets (guid, owner, pet, name, level, rank, stamina, status, attrs)
            VALUES ($g, $o, $p, '', 1, 1, 0, $st, $a)
            """,
            ("$g", guid), ("$o", owner), ("$p", pet), ("$st", HeroPetsModule.Idle), ("$a", new JArray(attrs).ToString(Newtonsoft.Json.Formatting.None)));
        r.Send("CPetAdd", guid, pet, "", 1, 0, 1, 0, 0, 0, new JArray { new JArray(attrs) });
    }
}
