using Engine.Services.Ads;
using static GAdMobEventHandlers;

namespace FamilySystem;

/// <summary>
/// The secret realm's reward counter and rewarded-ad button, the same on the realm list and the level
/// list: "RewardTime" reads the count and the cap ("args" VA00017); the button's "Lock" shows when the
/// count is at the cap or no view is left (it stays tappable, with the block sound). A watched ad is
/// claimed with SWatchAD 4 whenever it closes; the server decides what that grants.
/// </summary>
public sealed class SecretRewardBar : IRewardedAdHandler
{
    public const string CapArg = "VA00017";
    public const string AdCaption = "400259", NoViewsLeft = "400253", AtCap = "410228", Rewarded = "400259";
    public const string Claimed = "410226", ShowFailed = "410227";
    public const string InfoTitle = "410009", InfoText = "260288";

    private readonly AdvertisementOfferHandler _adJobs = new((int)AdvertisementRewardEnum.SECRET_REWARD, () => Ask.Popup(Claimed),
        error => Ask.PopupText(StringTool.GetStrByCode(ShowFailed).Replace("<VE1>", error?.Message ?? "", StringComparison.Ordinal)));

    public Label? rewardTime;
    public ButtonPlus? advertisement;
    public Node? adLock;

    /// <summary>The ad object of the last watch started here, if any.</summary>
    public AdvertisementBase? advertisementBase;

    /// <summary>The sound the ad button was last bound with.</summary>
    public ButtonClickSoundType BoundSound { get; private set; }

    /// <summary>Binds the counter text, the ad button and its lock, and writes the button's caption.</summary>
    public void Bind(Label? counter, Node? adNode, Node? adNodeLock)
    {
        rewardTime = counter;
        advertisement = NodeKit.ButtonIn(adNode);
        adLock = adNodeLock;
        NodeKit.LabelIn(adNode)?.TMPNormal(StringTool.GetStrByCode(AdCaption), "#FFFFFF");
    }

    public static int Count => CoreSystem.GetInstance().playerData.mainData.secretRewardTime;

    public static int Cap => DataTable.Int("args", CapArg, "ARGS_VALUE");

    public static int ViewsLeft => CoreSystem.GetInstance().playerData.advertisementData.secretRewardCount;

    /// <summary>True when no ad may be watched now: the count at the cap or no view left.</summary>
    public static bool Locked => Count >= Cap || ViewsLeft < 1;

    /// <summary>Writes the counter and the lock and binds the button again with the sound of its state.</summary>
    public void Refresh()
    {
        rewardTime?.TMPNormal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", Count, Cap), "#FFFFFF");
        bool locked = Locked;
        NodeKit.SetActive(adLock, locked);
        BoundSound = locked ? ButtonClickSoundType.Block : ButtonClickSoundType.Common;
        advertisement.On(Click, BoundSound);
    }

    /// <summary>The tap, with the values of the moment: no views left, the cap, else a rewarded ad for this handler.</summary>
    public void Click()
    {
        if (ViewsLeft < 1) { Ask.Popup(NoViewsLeft); return; }
        if (Count >= Cap) { Ask.Popup(AtCap); return; }
        var ads = CoreSystem.GetInstance().playerData.advertisementData;
        advertisementBase = new AdvertisementBase();
        advertisementBase.ParsingRewardedAd(AdvertisementRewardEnum.SECRET_REWARD, static (_, _) => { }, static _ => Ask.Popup(Rewarded));
        ads.RequestRewardedAds(advertisementBase, AdvertisementRewardEnum.SECRET_REWARD, this);
        ads.OpenRewardedAds(advertisementBase);
    }

    /// <summary>Binds an "Info" button to the realm help.</summary>
    public static void BindInfo(ButtonPlus? info) =>
        info.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode(InfoTitle), StringTool.GetStrByCode(InfoText)), ButtonClickSoundType.Common);

    // --- the ad's events: they come off the main thread and only queue their jobs ---

    public void OnAdFullScreenContentClosed() => _adJobs.OnAdFullScreenContentClosed();

    public void OnAdFullScreenContentFailed(AdError error) => _adJobs.OnAdFullScreenContentFailed(error);
}
