namespace GameServers.Modules;

/// <summary>
/// The ads a character said are open (<c>SSignal</c> 5) and not yet taken: the activity store's claim (kind
/// <see cref="NewYearStore"/>), the secret realm's claim (kind <see cref="SecretReward"/>) and the lottery's ad
/// poke each take one, so none is granted without an open ad.
/// </summary>
public sealed partial class AdsModule
{
    /// <summary>The claim kind of the activity store of type 21.</summary>
    public const int NewYearStore = 11;

    /// <summary>Takes one of the character's open ads; false when none is open.</summary>
    public bool TakeOpenAd(string guid)
    {
        while (_openAds.TryGetValue(guid, out int open) && open > 0)
            if (_openAds.TryUpdate(guid, open - 1, open)) return true;
        return false;
    }

    private bool _MayClaim(string guid, int kind) => kind is not (NewYearStore or SecretReward) || TakeOpenAd(guid);
}
