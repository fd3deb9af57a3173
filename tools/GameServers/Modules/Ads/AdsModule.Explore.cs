using System.Collections.Concurrent;
using GameServers.World;

namespace GameServers.Modules;

/// <summary>
/// The pet exploration's ad (claim kind 5): it has no count of views; a claim refreshes the
/// exploration offer free of charge, once per ad the character opened (<c>SSignal</c> 5); a refused
/// refresh (at the limit, no group, the area amount taken) uses the ad up all the same. A claim
/// without an open ad, or one after the ad's claim was taken, changes nothing.
/// </summary>
public sealed partial class AdsModule
{
    public const int PetExplore = 5;

    /// <summary>The ads opened and not yet claimed, by character.</summary>
    private readonly ConcurrentDictionary<string, int> _openAds = new(StringComparer.Ordinal);

    private void _Opened(WorldRequest r, string guid) => r.OnCommit(() => _openAds.AddOrUpdate(guid, 1, (_, n) => n + 1));

    /// <summary>An uncounted kind's claim: the exploration's refresh when an ad is open; true when it granted.</summary>
    private bool _ClaimOpenAd(WorldRequest r, string guid, int kind)
    {
        if (kind != PetExplore) return false;
        if (!_openAds.TryGetValue(guid, out int open) || open < 1)
        {
            r.Log($"SWatchAD {kind}: {guid} has no open ad");
            return false;
        }
        // the ad is claimed once, whether or not the refresh can be made
        r.OnCommit(() => _openAds.AddOrUpdate(guid, 0, (_, n) => Math.Max(0, n - 1)));
        return r.World.Module<PetCareModule>().RefreshOffer(r, guid, byAd: true);
    }
}
