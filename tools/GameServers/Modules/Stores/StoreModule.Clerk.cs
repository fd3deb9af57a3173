using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

public sealed partial class StoreModule
{
    /// <summary>An NPC offering "store" is the store clerk: a look is answered with the clerk's dialogue, whose options open the general and the family store.</summary>
    public const string ClerkOffer = "store";
    public const string ClerkDialogue = "DG000018";

    public override void OnStarted(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Module<MapModule>().LookAtObject += _LookAtClerk;
    }

    private static void _LookAtClerk(WorldRequest r)
    {
        string oid = r.Request.Str("s_guid");
        var npc = r.World.Module<MapModule>().Npcs.FirstOrDefault(n => n.Guid == oid);
        if (npc is null || !npc.Offers.Contains(ClerkOffer)) return;
        r.Send("CMsgUI", NpcModule.KindNpc, ClerkDialogue, new JArray());
    }
}
