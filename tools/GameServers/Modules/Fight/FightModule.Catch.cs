using GameServers.Modules.Fights;
using GameServers.World;

namespace GameServers.Modules;

/// <summary>
/// The catch fights of the starter secret realms: one wave of the pet the realm's fixed monster
/// yields (<see cref="StageFights.RealmPet"/>), fought by the rules as any other fight. The catch
/// command on it (<see cref="CmdCatch"/>) lands with the chance the realm's tables fix, takes it
/// out of the fight (<c>CFight</c> 9), and the emptied wave is won; a realm's round limit without a
/// survivors' win loses a fight whose catch missed. With <see cref="CatchesMiss"/> set when a fight
/// starts, every catch of it misses.
/// </summary>
public sealed partial class FightModule
{
    /// <summary>The fight type of a fight with a catchable foe, the command that catches, where a realm's pet stands, and the signal of a unit leaving the fight.</summary>
    public const int CatchEpType = 12, CmdCatch = FightRules.CmdCatch, CatchPos = StageFights.CatchPos, QuitSignal = FightRules.SignalQuit;

    /// <summary>The starter secret realms, whose fights are catch fights.</summary>
    public static readonly IReadOnlyList<string> StarterRealms = ["SC121999", "SC122999", "SC123999"];

    /// <summary>Test control: every catch of a fight started while it is set misses.</summary>
    public bool CatchesMiss { get; set; }

    /// <summary>The pet a starter realm's catch fight holds.</summary>
    public static string RealmPet(string stageId) => StageFights.RealmPet(stageId);

    /// <summary>A won fight's caught pets join the player's pets, each told with <c>CPetAdd</c>.</summary>
    private static void _GiveCaught(WorldRequest r, Fight fight)
    {
        if (fight.Caught.Count == 0) return;
        string owner = r.RequireGuid();
        foreach (string pet in fight.Caught) HeroPetsModule.Give(r, owner, pet);
        var caught = fight.Caught.ToList();
        r.OnCommit(() => fight.Caught.RemoveRange(0, Math.Min(caught.Count, fight.Caught.Count)));
    }
}
