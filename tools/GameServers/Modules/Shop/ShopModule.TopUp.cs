using GameServers.World;

namespace GameServers.Modules;

public sealed partial class ShopModule
{
    /// <summary>The claims of a first top-up reward row, the any track and the VIP track (the activities module keeps the tracks).</summary>
    public const int EventTopUpAny = 2, EventTopUpVip = 3;

    private static void _ClaimTopUp(WorldRequest r, int eventId) =>
        r.World.Module<ActivitiesModule>().ClaimTopUp(r, eventId == EventTopUpVip);
}
