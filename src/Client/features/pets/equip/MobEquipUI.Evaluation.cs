using Engine.Services.Ads;
using static GAdMobEventHandlers;

/// <summary>
/// The evaluation button (locked by the quest group "QG01018", refused when all four attributes are
/// evaluated or no tries are left) and the pet evaluation ad: when the ad closes the screen claims
/// it (<c>SWatchAD</c> 1) on the main thread, the server decides what the claim grants.
/// </summary>
public partial class MobEquipUI : IRewardedAdHandler
{
    public const string AllEvaluated = "1111";

    public void OnEvaluate()
    {
        if (curMobItem is not { } pet) return;
        var player = CoreSystem.GetInstance().playerData;
        if (HudKit.IsLockedWithNotice(UnlockData.UnlockFuncID.PetEvaluate)) return;
        if (pet.evaluateFlag == AllEvaluated)
        {
            Ask.Popup("220169");
            return;
        }
        if (player.mainData.petEvaluateTime > 0)
        {
            ScreenDoor.Open(UIProperty.PetEvaluateUI, pet, loading: true);
            return;
        }
        Ask.Popup("220168");
    }

    public void OnEvaluateAdvertisement()
    {
        var ads = CoreSystem.GetInstance().playerData.advertisementData;
        if (ads.petEvalCount == 0)
        {
            Ask.Popup("400253");
            return;
        }
        var ad = new AdvertisementBase();
        ad.ParsingRewardedAd(AdvertisementRewardEnum.PET_EVAL, (_, _) => { }, _ => Ask.Popup("400252"));
        ads.RequestRewardedAds(ad, AdvertisementRewardEnum.PET_EVAL, this);
        ads.OpenRewardedAds(ad);
    }

    // the ad's events come on the ads service's thread: each only queues its job for the main thread
    private static AdvertisementOfferHandler _evalAdJobs => HeldEvaluation._evalAdJobs;

    public void OnAdFullScreenContentClosed() => _evalAdJobs.OnAdFullScreenContentClosed();

    public void OnAdFullScreenContentFailed(AdError error) => _evalAdJobs.OnAdFullScreenContentFailed(error);

    private static RootHeldEvaluation HeldEvaluation => Engine.Hosting.AppRoot.Current.Get<RootHeldEvaluation>();

    /// <summary>The global state of MobEquipUI declared in this file, one for each root.</summary>
    private sealed class RootHeldEvaluation
    {
        public readonly AdvertisementOfferHandler _evalAdJobs = new((int)AdvertisementRewardEnum.PET_EVAL, () => Ask.Popup("410348"),
        error => Ask.PopupText(StringTool.GetStrByCode(StringTool.GetStrByCode("410349") + ": " + error.Message)));
    }
}
