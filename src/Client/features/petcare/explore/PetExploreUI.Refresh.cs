/*
 * Runs the actions that cost Dara or an ad, from the button's checks to the request sent to the
 * server. A panel computes its cost when it opens and keeps it in refreshCost or speedUpCost; the
 * confirm handlers compare that stored value with the balance at the tap, then either ask once
 * more and send, or offer the shop. Nothing here changes the exploration list itself: the panels
 * hide after sending, and the redraw follows from ViewUpdate when the exploration message arrives.
 * The ad path leaves through advertisementData and comes back through the two handler methods.
 */
using Engine.Services.Ads;
using VemtoFramework.Utility.Timer;
using static GAdMobEventHandlers;

/// <summary>
/// The priced actions of the exploration screen: the refresh button's checks and the refresh
/// panel (the first refresh free, later ones the chosen groups' cost or a rewarded ad), the
/// speed-up panel of a running exploration (finish now for Dara, or give it up) and the way to
/// the shop when Dara is short. The ad's events may come on any thread: each only posts a job,
/// which claims the ad (<c>SWatchAD</c> 5) on the main thread; the server decides the refresh.
/// </summary>
public partial class PetExploreUI : IRewardedAdHandler
{
    [Bind("RefresExploreList/block")] private ButtonPlus? _refreshBlock = null;
    [Bind("RefresExploreList/main/Title")] private Label? _refreshTitle = null;
    [Bind("RefresExploreList/main/Desc")] private Label? _refreshDesc = null;
    [Bind("RefresExploreList/main/BtnLayout/confirm")] private ButtonPlus? _refreshConfirm = null;
    [Bind("RefresExploreList/main/BtnLayout/ads")] private ButtonPlus? _refreshAds = null;
    [Bind("SpeedUp/main")] private Node? _speedUpMain = null;
    [Bind("SpeedUp/main/Title")] private Label? _speedUpTitle = null;
    [Bind("SpeedUp/main/Desc")] private Label? _speedUpDesc = null;
    [Bind("SpeedUp/main/BtnLayout/BtnCancel")] private ButtonPlus? _speedUpCancel = null;
    [Bind("SpeedUp/main/BtnLayout/BtnConfirm")] private ButtonPlus? _speedUpConfirm = null;

    public AdvertisementBase? advertisementBase;

    /// <summary>The refresh's cost and the speed-up's cost, computed when their panel opened.</summary>
    public int refreshCost, speedUpCost;

    // the claim, its confirmation and the failure text: jobs for the main thread that use none of the screen's fields
    private static AdvertisementOfferHandler _adJobs => HeldRefresh._adJobs;

    /// <summary>
    /// Read anew at each use, so a balance changed while a panel was open counts at the confirm.
    /// </summary>
    private static int _Dara => CoreSystem.GetInstance().playerData.mainData.mobi;

    /// <summary>
    /// Checks in order that an exploration place is free, that a group is chosen and that refreshes
    /// are left; the first failure shows its own message and ends the tap.
    /// </summary>
    private void _OnRefreshClick()
    {
        if (exploreData is null) return;
        // Explorations with a state above 0 take up places: with maxCount 3, two of them let the
        // refresh go on and three stop it.
        int busy = exploreData.exploreList.Count(e => e.state > 0);
        if (busy >= exploreData.maxCount)
        {
            Ask.PopupText(StringTool.GetStrByCode(StringTool.GetStrByCode("410371")));
            return;
        }
        if (exploreData.selectExploreGroup.Count == 0)
        {
            Ask.Popup("350026");
            return;
        }
        if (exploreData.refreshCounts < exploreData.ExploreRefreshLimit())
        {
            _ShowRefreshExploreQuestPanel();
            return;
        }
        Ask.Popup("410372");
    }

    private void _ShowRefreshExploreQuestPanel()
    {
        if (exploreData is null || refreshExploreQuestContent is not { } panel) return;
        int total = 0;
        // Sized by the configured maximum, not by the number chosen, so the text gets a value for
        // each possible group. With a maximum of three and two groups chosen it holds two names
        // and an empty string.
        var names = new string[Config.UIVal.maxExploreGroupSelectCount];
        for (int j = 0; j < names.Length; j++)
        {
            if (j < exploreData.selectExploreGroup.Count)
            {
                var group = exploreData.selectExploreGroup[j];
                names[j] = StringTool.GetStrByCode(group.nameId);
                // The first refresh adds nothing and the total stays 0. Later, chosen groups
                // costing 10 and 20 give 30.
                if (exploreData.refreshCounts > 0) total += exploreData.RefreshCost(group.groupId);
            }
            else
            {
                names[j] = "";
            }
        }
        refreshCost = total;
        _refreshDesc?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("350025", White, names), White);
        _refreshTitle?.TMPNormal(StringTool.GetStrByCode("350023"), White);
        var confirm = _refreshConfirm;
        NodeKit.LabelIn(confirm?.Node)?.TMPNormal(exploreData.refreshCounts < 1 ? StringTool.GetStrByCode("410089") : _Dec(total), White);
        confirm.On(_ConfirmRefresh, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        var ads = _refreshAds;
        NodeKit.LabelIn(ads?.Node)?.TMPNormal(StringTool.GetStrByCode("410089"), White);
        ads.On(_RefreshByAd, ButtonClickSoundType.Common, null, 1f, 0.1f);
        // The ad is offered from the second refresh on, since the first costs nothing anyway.
        ads?.Node.SetActive(exploreData.refreshCounts > 0);
        _refreshBlock.On(() => panel.SetActive(false), ButtonClickSoundType.Close, null, 1f, 0.1f);
        panel.SetActive(true);
    }

    private void _ConfirmRefresh()
    {
        // A balance equal to the cost is enough. A free refresh has cost 0, so it passes with no
        // Dara and still goes through the confirmation.
        if (refreshCost > _Dara)
        {
            _GoToShop();
            return;
        }
        _DoubleCheck(StringTool.ReplaceSystemTagWithValue_Order("410374", White, [_Dec(refreshCost)]), () =>
        {
            exploreData?.SRefreshExploreList();
            refreshExploreQuestContent?.SetActive(false);
        });
    }

    private void _RefreshByAd()
    {
        if (advertisementData is null || advertisementBase is null) return;
        // The screen passes itself as the handler before the ad is opened, so the ad's closing or
        // failure reaches the two methods below.
        advertisementData.RequestRewardedAds(advertisementBase, AdvertisementRewardEnum.PET_EXPLORE, this);
        advertisementData.OpenRewardedAds(advertisementBase);
        refreshExploreQuestContent?.SetActive(false);
    }

    private void _SetAdvertisement()
    {
        advertisementBase = new AdvertisementBase();
        // The claim does not run through these callbacks: the first is empty, and the second shows
        // a message and hides the refresh panel.
        advertisementBase.ParsingRewardedAd(AdvertisementRewardEnum.PET_EXPLORE, (_, _) => { }, _ =>
        {
            Ask.Popup("400257");
            refreshExploreQuestContent?.SetActive(false);
        });
    }

    private void _ShowSpeedUpPanel(ExploreBase explore)
    {
        if (exploreData is null || speedUpContent is not { } panel) return;
        // Priced from the time left at the opening. The minute tick may lower leftTime while the
        // panel is open, but the shown and checked cost stays the same until the panel is opened
        // again.
        speedUpCost = exploreData.GetSpeedUpCost(explore.leftTime);
        _speedUpTitle?.TMPNormal(StringTool.GetStrByCode("410012"), White);
        _speedUpDesc?.TMPNormal(StringTool.GetStrByCode("350006"), White);
        var cancel = _speedUpCancel;
        var confirm = _speedUpConfirm;
        NodeKit.LabelIn(cancel?.Node)?.TMPNormal(StringTool.GetStrByCode("350007"), White);
        NodeKit.LabelIn(confirm?.Node)?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("350008", White, [_Dec(speedUpCost)]), White);
        // The button on the panel's own node closes it and redraws the list from the data held,
        // without a request.
        panel.GetComponent<ButtonPlus>().On(() =>
        {
            panel.SetActive(false);
            _SetExploreList().Forget(nameof(PetExploreUI));
        }, ButtonClickSoundType.Close, null, 1f, 0.1f);
        // This button gives the exploration up on the server; it does not merely dismiss the
        // panel.
        cancel.On(() =>
        {
            exploreData.SQuitExplore(explore.guid);
            panel.SetActive(false);
        }, ButtonClickSoundType.Common, null, 1f, 0.1f);
        confirm.On(() => _ConfirmSpeedUp(explore), ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        panel.SetActive(true);
        // Rebuilt after the texts are set and the panel is active, so the layout is measured with
        // the new cost text.
        if (_speedUpMain is { } main) _Rebuild(main);
    }

    private void _ConfirmSpeedUp(ExploreBase explore)
    {
        // When Dara is short the panel closes before the shop question, so declining the shop
        // leads back to the list.
        if (speedUpCost > _Dara)
        {
            speedUpContent?.SetActive(false);
            _GoToShop();
            return;
        }
        _DoubleCheck(StringTool.ReplaceSystemTagWithValue_Order("410376", White, [_Dec(speedUpCost)]), () =>
        {
            exploreData?.SSpeedUpExplore(explore.guid);
            speedUpContent?.SetActive(false);
        });
    }

    private static void _DoubleCheck(string text, Action confirm) =>
        Ask.YesNo(text, confirm);

    /// <summary>
    /// Asks before leaving; the way to the shop starts only from the confirm callback.
    /// </summary>
    private void _GoToShop() => _DoubleCheck(StringTool.GetStrByCode("410238"), () => _ToShop().Forget(nameof(PetExploreUI)));

    /// <summary>
    /// The callback handed over closes this screen and the helper screen, so neither stays open
    /// over the shop.
    /// </summary>
    private Task _ToShop() => HudKit.GoToShop(Loop, () =>
    {
        CloseSelf();
        UIManager.GetInstance().Close(UIProperty.HelperFunctionUI, false, false);
    });

    public void OnAdFullScreenContentClosed() => _OnWorker(_adJobs.OnAdFullScreenContentClosed);

    /// <summary>
    /// The error is captured with the job, because the failure text reads its message later, after
    /// the change of thread.
    /// </summary>
    public void OnAdFullScreenContentFailed(AdError error) => _OnWorker(() => _adJobs.OnAdFullScreenContentFailed(error));

    /// <summary>Hands an ad event's job over from the calling thread: a short worker thread only posts it.</summary>
    private static void _OnWorker(Action post) => new Thread(() => post()) { IsBackground = true, Name = "explore-ad" }.Start();

    /// <summary>
    /// Looked up from the current root at each access, so the handler lives as long as that root
    /// and outlasts a closed screen.
    /// </summary>
    private static RootHeldRefresh HeldRefresh => Engine.Hosting.AppRoot.Current.Get<RootHeldRefresh>();

    /// <summary>The global state of PetExploreUI declared in this file, one for each root.</summary>
    private sealed class RootHeldRefresh
    {
        public readonly AdvertisementOfferHandler _adJobs = new((int)AdvertisementRewardEnum.PET_EXPLORE, () => Ask.Popup("410348"),
        error => Ask.PopupText(StringTool.GetStrByCode(StringTool.GetStrByCode("410349") + ": " + error.Message)));
    }
}
