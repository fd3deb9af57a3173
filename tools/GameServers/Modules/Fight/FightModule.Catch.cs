using GameServers.World;

namespace GameServers.Modules;

/// <summary>
/// The catch fights of the starter secret realms: one wave of one pet, the realm's fixed
/// monster's pet (the script's pet where the realm names none), sturdy enough to outlast a first
/// round of strikes. The catch command on it takes it out of the fight (<c>CFight</c> 9), and the
/// emptied wave is won as any other. With <see cref="CatchesMiss"/> set when a fight starts, its
/// catches miss and it is lost when the round of a catch has played.
/// </summary>
public sealed partial class FightModule
{
    /// <summary>The fight type of a catch fight, and the command that catches.</summary>
    public const int CatchEpType = 12, CatchCmd = 7, CatchPos = 13, CatchLevel = 1, CatchHp = 300, QuitSignal = 9;

    /// <summary>The starter secret realms, whose fights are catch fights.</summary>
    public static readonly IReadOnlyList<string> StarterRealms = ["SC121999", "SC122999", "SC123999"];

    /// <summary>Test control: every catch misses, and a catch fight is lost after the round of its catch.</summary>
    public bool CatchesMiss { get; set; }

    /// <summary>The pet a starter realm's catch fight holds.</summary>
    public static string RealmPet(string stageId)
    {
        string fixedId = ContentTables.Str("landmine_group_data", stageId, "MONSTER_FIXED_ID");
        string pet = fixedId is "" or "0" ? "" : ContentTables.Str("catching_pet_data", fixedId, "MOB_BASE_ID");
        return pet is "" or "0" ? PetId : pet;
    }

    private void _PrepareCatch(Fight fight)
    {
        if (!StarterRealms.Contains(fight.StageId, StringComparer.Ordinal)) return;
        fight.Catch = true;
        fight.CatchesMiss = CatchesMiss;
        fight.Enemies = [[(CatchPos, RealmPet(fight.StageId), CatchLevel, CatchHp)]];
    }

    /// <summary>A catch command in a catch fight: the target (or the first enemy standing) is caught, or the catch misses under test control.</summary>
    private static bool _TryCatch(WorldContext r, Fight fight, int cmd, int aim, Dictionary<int, int> hp)
    {
        if (cmd != CatchCmd || !fight.Catch) return false;
        int target = hp.GetValueOrDefault(aim) > 0 ? aim : hp.Where(e => e.Value > 0).Select(e => e.Key).DefaultIfEmpty(0).First();
        if (target == 0) return true;
        if (fight.CatchesMiss)
        {
            r.OnCommit(() => fight.CatchMissed = true);
            return true;
        }
        hp[target] = 0;
        r.Send("CFight", QuitSignal, target);
        string caught = fight.Enemies[Math.Clamp(fight.Wave - 1, 0, fight.Enemies.Length - 1)].FirstOrDefault(e => e.Pos == target).Id ?? "";
        if (caught.Length > 0) r.OnCommit(() => fight.Caught.Add(caught));
        return true;
    }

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
