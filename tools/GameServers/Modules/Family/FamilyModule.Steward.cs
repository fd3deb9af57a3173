using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>The family steward (an NPC offering "family" in the sample world) answers a look with its dialogue, whose option opens the family search (function 32).</summary>
public sealed partial class FamilyModule
{
    public const string StewardOffer = "family";
    public const string StewardDialogue = "DG000016";

    public override void OnStarted(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Module<MapModule>().LookAtObject += _LookAtSteward;
    }

    private void _LookAtSteward(WorldRequest r)
    {
        string oid = r.Request.Str("s_guid");
        var npc = r.World.Module<MapModule>().Npcs.FirstOrDefault(n => n.Guid == oid);
        // the NPC module checks the area of every look and refuses the others
        if (npc is null || !npc.Offers.Contains(StewardOffer) || npc.Area != r.World.Module<MapModule>().MapOf(r.RequireGuid())) return;
        r.Send("CMsgUI", NpcModule.KindNpc, StewardDialogue, new JArray());
    }
}
