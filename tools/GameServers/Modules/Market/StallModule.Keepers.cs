using GameServers.Protocol;
using GameServers.World;

namespace GameServers.Modules;

/// <summary>
/// The keepers of the open stalls on the map: a stall opened at a square NPC with one of the
/// owner's pets stands that pet below the NPC, in the shelf state and under the owner's name
/// (<c>CCharShowPet</c>, object id <see cref="KeeperOid"/>), for everyone in the NPC's area at
/// once and at each entry there; the owner's pet is marked as on the stall (status 6) until the stall closes. A look at a keeper opens its owner's stall for the looker (the
/// keeper's screen request, <see cref="ShelfRequest"/>). A closed stall's keeper leaves the map
/// (<c>CCharQuit</c>).
/// </summary>
public sealed partial class StallModule
{
    public const string KeeperPrefix = "SK-";

    private const string KeepersTable = "CREATE TABLE IF NOT EXISTS stall_keepers (owner TEXT PRIMARY KEY, pet TEXT NOT NULL, npc TEXT NOT NULL);";

    /// <summary>The object id of an owner's keeper on the map.</summary>
    public static string KeeperOid(string owner) => KeeperPrefix + owner;

    private sealed record Keeper(string Owner, string Pet, string Npc);

    /// <summary>The keepers of the open stalls, in the order their stalls opened.</summary>
    private static IReadOnlyList<Keeper> _Keepers(WorldTransaction store) =>
        store.Rows("SELECT k.owner, k.pet, k.npc FROM stall_keepers k JOIN stalls s ON s.owner = k.owner WHERE s.status = 1 ORDER BY k.rowid",
            r => new Keeper(r.GetString(0), r.GetString(1), r.GetString(2)));

    /// <summary>
    /// A keeper's show: four cells below and three left of its NPC, two further left for each stall
    /// opened there before it (a tap on it then finds it alone, without the NPC or the next keeper;
    /// on the square it stands within sight of the square's entry).
    /// </summary>
    private static byte[]? _KeeperShow(WorldContext r, Keeper keeper, IReadOnlyList<Keeper> all)
    {
        var npc = r.World.Module<MapModule>().Npcs.FirstOrDefault(n => n.Guid == keeper.Npc);
        var found = _KeeperPet(r.Store, keeper.Owner, keeper.Pet);
        string? owner = r.World.Module<CharacterModule>().Find(r.Store, keeper.Owner)?.Name;
        if (npc is null || found is not { } pet || owner is null) return null;
        int place = all.Where(k => k.Npc == keeper.Npc).ToList().IndexOf(keeper);
        string oid = KeeperOid(keeper.Owner);
        return ClientMessages.Frame("CCharShowPet", oid, oid, pet.Id, owner, npc.X - 3 - 2 * place, npc.Y + 4, 2, MapModule.Figure.PetShelf, 0, pet.Name);
    }

    /// <summary>A pet of the owner that could keep a stall: one of its hero pets (free when serving nowhere) or of its seeded pets (always free).</summary>
    private static (string Id, string Name, bool Idle)? _KeeperPet(WorldTransaction store, string owner, string guid)
    {
        if (HeroPetsModule.Pets(store, owner).FirstOrDefault(p => p.Guid == guid) is { } hero) return (hero.Id, hero.PetName, hero.Status == HeroPetsModule.Idle);
        return store.Rows("SELECT pet, name FROM pets WHERE guid = $g AND owner = $o", x => ((string Id, string Name, bool Idle)?)(x.GetString(0), x.GetString(1), true),
            ("$g", guid), ("$o", owner)).FirstOrDefault();
    }

    public override void OnAreaEntry(WorldContext context, string area)
    {
        ArgumentNullException.ThrowIfNull(context);
        var npcs = context.World.Module<MapModule>().Npcs.Where(n => n.Area == area).Select(n => n.Guid).ToHashSet(StringComparer.Ordinal);
        var all = _Keepers(context.Store);
        foreach (var keeper in all.Where(k => npcs.Contains(k.Npc)))
            if (_KeeperShow(context, keeper, all) is { } show) context.Reply(show);
    }

    /// <summary>An opened stall's keeper pet takes its place beside the NPC (the NPC keeping the stall itself adds no one).</summary>
    private static void _PlaceKeeper(WorldRequest r, string owner, string keeper, string npcOid)
    {
        if (keeper == npcOid) return;
        r.Store.Execute("INSERT INTO stall_keepers (owner, pet, npc) VALUES ($o, $p, $n) ON CONFLICT(owner) DO UPDATE SET pet = $p, npc = $n",
            ("$o", owner), ("$p", keeper), ("$n", npcOid));
        // the keeper is on the stall: neither a party's nor free for a walk until the stall closes
        if (HeroPetsModule.Pets(r.Store, owner).FirstOrDefault(p => p.Guid == keeper && p.Status == HeroPetsModule.Idle) is { } pet)
            HeroPetsModule.SetStatus(r, pet, HeroPetsModule.OnStall);
        var map = r.World.Module<MapModule>();
        var all = _Keepers(r.Store);
        var placed = all.FirstOrDefault(k => k.Owner == owner);
        if (placed is null || _KeeperShow(r, placed, all) is not { } show) return;
        map.SendToArea(r, map.Npcs.First(n => n.Guid == npcOid).Area, includeSelf: true, show);
    }

    /// <summary>A closed stall's keeper leaves the map.</summary>
    private static void _RemoveKeeper(WorldRequest r, string owner)
    {
        var placed = r.Store.Rows("SELECT npc, pet FROM stall_keepers WHERE owner = $o", x => (Npc: x.GetString(0), Pet: x.GetString(1)), ("$o", owner)).FirstOrDefault();
        if (placed.Npc is not { } npcOid) return;
        r.Store.Execute("DELETE FROM stall_keepers WHERE owner = $o", ("$o", owner));
        if (HeroPetsModule.Pets(r.Store, owner).FirstOrDefault(p => p.Guid == placed.Pet && p.Status == HeroPetsModule.OnStall) is { } pet)
            HeroPetsModule.SetStatus(r, pet, HeroPetsModule.Idle);
        var map = r.World.Module<MapModule>();
        if (map.Npcs.FirstOrDefault(n => n.Guid == npcOid) is { } npc) map.SendToArea(r, npc.Area, includeSelf: true, ClientMessages.Frame("CCharQuit", KeeperOid(owner)));
    }

    /// <summary>A look at a keeper: its owner's stall for the looker.</summary>
    private static bool _LookAtKeeper(WorldRequest r)
    {
        string oid = r.Request.Str("s_guid");
        if (!oid.StartsWith(KeeperPrefix, StringComparison.Ordinal)) return false;
        string owner = oid[KeeperPrefix.Length..];
        if (!_Keepers(r.Store).Any(k => k.Owner == owner)) throw new InvalidOperationException($"a look at {oid}, which keeps no open stall");
        r.Reply(ShelfRequest(owner));
        return true;
    }
}
