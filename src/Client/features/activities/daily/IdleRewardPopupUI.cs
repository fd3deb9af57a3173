using Client.UI.Tween;
using Engine.Services.Ads;
using static GAdMobEventHandlers;

/// <summary>
/// The idle income popup of the map fairy: the idle time stored and its maximum, the patrol yields
/// (coin, hero and pet experience of the last cleared stage of episode types 1, 7 and 8), the drops
/// the current stage's idle group may give, the extra drops of running idle-income activities, and
/// the extra income bought with Dara or by a rewarded ad. Collecting sends <c>SEvent</c> 1 and the
/// idle-time query and closes; the server grants everything.
/// </summary>
public class IdleRewardPopupUI : UIBase, IRewardedAdHandler
{
    public const int LinearEpisodeType = 1;
    public const string NoStageCleared = "SG000000";
    public const string FallbackGroup = "1";
    public const int IconSize = 210;

    /// <summary>A drop icon's size while it is pressed, as a fraction of its own.</summary>
    public const float DropPressScale = 0.95f;

    public static readonly int[] PatrolEpisodeTypes = [1, 7, 8];

    /// <summary>The popup while it shows (the idle data service refreshes its time text at a full store).</summary>
    public static IdleRewardPopupUI? loaded { get => Held.loaded; set => Held.loaded = value; }

    [Bind("Dara/Text")] public Label? priceText;
    [Bind("Coin")] public Label? coinText;
    [Bind("ExpMainChar")] public Label? expMainCharText;
    [Bind("ExpPet")] public Label? expPetText;
    [Bind("IdleRewardTime")] public Label? idleRewardTimeText;
    [Bind("RewardInfo", InChildren = true)] public ButtonPlus? infoButton;
    [Bind("Close")] public ButtonPlus? closeButton;
    [Bind("ReceiveReward", InChildren = true)] public ButtonPlus? receiveButton;
    [Bind("ReceiveReward/Text")] private Label? _receiveText = null;
    [Bind("ReceiveReward/noticeItem")] private NoticeItem? _receiveNotice = null;
    public ButtonPlus? adButton, daraButton;
    [Bind("DropRewardContent")] public Node? dropRewardContent;
    [Bind("ActivityRewardSection")] public Node? activityRewardSection;
    [Bind("ActivityDropRewardContent")] public Node? activityDropRewardContent;
    [Bind("Ad")] public Node? adNode;
    [Bind("Ad/Lock")] public Node? adLock;
    [Bind("Dara")] public Node? daraNode;
    [Bind("Dara/Lock")] public Node? daraLock;
    [Bind("ActivityRewardSection/Title")] private Label? _activityRewardSectionTitle = null;
    [Bind("Ad/Text")] private Label? _ad = null;
    [Bind("Dara/Title")] private Label? _daraTitle = null;
    [Bind("./Bg")] public TweenAnimation? uiTween;
    [Bind("./Bg/IdleTimeSection/IdleTime/Title")] private Label? _idleTimeTitle = null;
    [Bind("./Bg/ValueRewardSection/Title")] private Label? _valueRewardSectionTitle = null;
    [Bind("./Bg/RewardSection/RandomRewardSection/Title")] private Label? _randomRewardSectionTitle = null;
    public int idleRewardAddTime, mobiCountMax, mobiAmountBase, mobiAmountIncrement;
    public AdvertisementBase? advertisementBase;

    /// <summary>Incremented by each refresh: a drop fill of an older one stops and takes back what it added.</summary>
    private int _fillGeneration;

    /// <summary>The item gids each drop list shows after its last fill (tests read them).</summary>
    public List<string> shownDrops { get; } = [];

    public List<string> shownActivityDrops { get; } = [];

    private readonly AdvertisementOfferHandler _adJobs = new((int)AdvertisementRewardEnum.IDLE_INCOME, () => Ask.Popup("410348"),
        error => Ask.PopupText(StringTool.GetStrByCode("410349") + ": " + error?.Message));

    public override void InitOnceComponents()
    {
        adButton = adNode?.GetComponent<ButtonPlus>();
        daraButton = daraNode?.GetComponent<ButtonPlus>();
        _Fixed(_idleTimeTitle, "210041");
        _Fixed(_valueRewardSectionTitle, "210006");
        _Fixed(_randomRewardSectionTitle, "210007");
        _Fixed(_activityRewardSectionTitle, "410365");
        _Fixed(_receiveText, "410018");
        _Fixed(_ad, "400256");
        _Fixed(_daraTitle, "400362");
        var args = new Args.ArgsSystem();
        idleRewardAddTime = args.IdleRewardAddTime();
        mobiCountMax = args.IdleRewardMobiCountMax;
        mobiAmountBase = args.IdleRewardMobiAmountBase;
        mobiAmountIncrement = args.IdleRewardMobiAmountIncrement;
        _receiveNotice?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeIdleRewardTimeHasFull));
    }

    private static void _Fixed(Label? label, string code) => label?.TMPNormal(StringTool.GetStrByCode(code), "#FFFFFF");

    public override void InitOnceEvents()
    {
        infoButton.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"),
            StringTool.GetStrByCode("400360")));
        receiveButton.On(_Collect, ButtonClickSoundType.Confirm);
        closeButton.On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override void OnShow(object? obj)
    {
        loaded = this;
        PopupKit.PlayPopupUIShowSound();
        _Display(onShow: true);
    }

    public override void OnUpdate(float dt) => UpdateIdleRewardTime();

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CPropMix.funcId || funcId == CActivityCtl.funcId || funcId == CPropByte.funcId) _Display(onShow: false);
    }

    public override void OnClose()
    {
        if (loaded == this) loaded = null;
        _fillGeneration++;
        if (CoreSystem.GetInstance().mapManager?.GetGdActorFR() is { inInteract: true } fairy)
            fairy.helperFunctionPref?.SetCanvasSortingLayer("Map_Fairy", 999);
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => UIAnim.PlayShow(uiTween, () => animEndCb());

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => UIAnim.PlayHide(uiTween, () => animEndCb());

    /// <summary>Presses the collect button from code (the tutorial lessons do).</summary>
    public void InvokeReceiveRewardEvent()
    {
        if (receiveButton is not null) receiveButton.onClick.Invoke();
    }

    // --- the display ---

    private void _Display(bool onShow)
    {
        var player = CoreSystem.GetInstance().playerData;
        string? group = LatestIdleRewardGroupId(player.levelData);
        if (group.IsNullOrZeroEmpty())
        {
            if (!player.tutorialData.HasAnyNewbieTutAbleToExecute())
            {
                if (onShow) receiveButton?.Node.SetActive(false);
                Ask.Popup(onShow ? "330030" : "410366");
                CloseSelf();
                return;
            }
            group = FallbackGroup;
        }
        var (coin, heroExp, petExp) = PatrolYields(player.levelData, player.mainData.idleRewardData.coinGainRatio);
        coinText?.TMPNormal(_Yield(coin), "#FFFFFF");
        expMainCharText?.TMPNormal(_Yield(heroExp), "#FFFFFF");
        expPetText?.TMPNormal(_Yield(petExp), "#FFFFFF");
        int generation = ++_fillGeneration;
        (_FillIcons(dropRewardContent, DropItems(group!).Select(g => _Item(g, 0)), shownDrops, generation)).Forget(nameof(IdleRewardPopupUI));
        _FillActivityDrops(generation).Forget(nameof(IdleRewardPopupUI));
        RefreshExtraRewards();
        UpdateIdleRewardTime();
    }

    private static string _Yield(int value) => StringTool.ReplaceSystemTagWithValue_Order("210008", null, [value.ToString(CultureInfo.InvariantCulture)]);

    /// <summary>The idle group of the newest cleared stage of the linear episode (or the first stage of its episode when none is cleared).</summary>
    public static string? LatestIdleRewardGroupId(LevelData levels)
    {
        var info = levels.GetLinearEpisodeInfoByEpisodeType(LinearEpisodeType);
        string? stageId = info?.newestClearSgId;
        if (stageId == NoStageCleared && levels.GetEpisodeFromAllByEpId(info?.newestClearEpId) is { } episode && episode.dictStageData.Count > 0)
            stageId = episode.dictStageData.Keys.First();
        return levels.GetStageFromAllBySgId(stageId)?.idleIncomeGroupId;
    }

    /// <summary>Coin (times the gain ratio in thousandths), hero and pet experience summed over the last cleared stage of each patrol episode type.</summary>
    public static (int Coin, int HeroExp, int PetExp) PatrolYields(LevelData levels, int coinGainRatio)
    {
        int coin = 0, heroExp = 0, petExp = 0;
        foreach (int type in PatrolEpisodeTypes)
        {
            StageData? last = null;
            foreach (var episode in levels.epMainList)
                foreach (var stage in episode.dictStageData.Values)
                    if (stage.type == type && stage.clear == 1) last = stage;
            if (last?.idleIncomeGroupId is not { } group) continue;
            coin += DataTable.Int("idleincome_data", group, "IDLE_COIN");
            heroExp += DataTable.Int("idleincome_data", group, "IDLE_CHA_EXP");
            petExp += DataTable.Int("idleincome_data", group, "IDLE_PET_EXP");
        }
        return ((int)(coin * (coinGainRatio / 1000f)), heroExp, petExp);
    }

    /// <summary>The distinct items the group's drop groups may give, in order; a group whose minimum is above its maximum gives none.</summary>
    public static List<string> DropItems(string group)
    {
        var items = new List<string>();
        foreach (string dropGroup in (DataTable.Str("idleincome_data", group, "IDLE_DROP_ID") ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int min = DataTable.Int("drop_group_data", dropGroup, "DROP_ID_MIN"), max = DataTable.Int("drop_group_data", dropGroup, "DROP_ID_MAX");
            for (int id = min; id <= max; id++)
            {
                string? gid = DataTable.Str("drop_data", id.ToString(CultureInfo.InvariantCulture), "DROP_ITEM_ID");
                if (!gid.IsNullOrZeroEmpty() && !items.Contains(gid!)) items.Add(gid!);
            }
        }
        return items;
    }

    private static ItemBase? _Item(string gid, int amount)
    {
        var item = ItemBase.NewItemBaseByGid(gid);
        return item is not null && item.ParsingItemBase(gid, amount) ? item : null;
    }

    private async Task _FillActivityDrops(int generation)
    {
        var idle = CoreSystem.GetInstance().playerData.activityData.dictActivityBase.Values
            .Where(a => a.activityGroupType == (int)ActivityGroupType.IDLE_INCOME).ToList();
        activityRewardSection?.SetActive(idle.Count > 0);
        var items = new List<ItemBase?>();
        foreach (var activity in idle)
            foreach (var value in activity.clientArgs)
            {
                string gid = value?.Type == JTokenType.Null ? "" : value?.ToString() ?? "";
                if (gid.IsNullOrZeroEmpty()) continue;
                var item = ItemBase.NewItemBaseByGid(gid);
                if (item is not null && item.ParsingItemBase(gid)) items.Add(item);
            }
        await _FillIcons(activityDropRewardContent, items, shownActivityDrops, generation);
    }

    /// <summary>Clears a list and loads an icon per item, one at a time; a fill overtaken by a newer refresh takes its icons back and stops.</summary>
    private async Task _FillIcons(Node? list, IEnumerable<ItemBase?> items, List<string> shown, int generation)
    {
        if (list is null) return;
        list.DestroyAllChildren();
        shown.Clear();
        var added = new List<SharedIcon>();
        foreach (var item in items)
        {
            if (item is null) continue;
            var icon = await SharedIcon.GetParsedItemIcon(item, false, IconSize, -1, list);
            if (generation != _fillGeneration)
            {
                foreach (var mine in added.Append(icon).OfType<SharedIcon>()) Engine.Scene.Destruction.Destroy(mine.Node);
                return;
            }
            if (icon is null) continue;
            added.Add(icon);
            shown.Add(item.gid);
            var shownItem = item;
            RewardIconButton.Bind(icon, () => PopupKit.ItemPopup?.Emit(shownItem, false, false), pressScale: DropPressScale);
        }
    }

    // --- the idle time ---

    /// <summary>Writes the time text and shows the collect button once enough time is stored.</summary>
    public void UpdateIdleRewardTime()
    {
        refreshCount++;
        if (CoreSystem.GetInstance().playerData?.mainData?.idleRewardData is not { } idle) return;
        float acc = idle.GetAccIdleRewardTime();
        float shownTime = Math.Min(acc, idle.maximumIdleRewardTime);
        idleRewardTimeText?.TMPNormal(TimeText(shownTime, idle.maximumIdleRewardTime), "#94FFE7");
        receiveButton?.Node.SetActive(shownTime >= idleRewardAddTime);
    }

    /// <summary>"HH:MM / HH:MM": the stored time (at most the maximum) and the maximum, in whole hours and minutes.</summary>
    public static string TimeText(float stored, int maximum) => _HoursMinutes(Math.Min(stored, maximum)) + " / " + _HoursMinutes(maximum);

    private static string _HoursMinutes(float seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", ((int)span.TotalHours).ToString("00", CultureInfo.InvariantCulture),
            span.Minutes.ToString("00", CultureInfo.InvariantCulture));
    }

    // --- the extra income ---

    /// <summary>The Dara price of the next purchase with <paramref name="left"/> purchases left.</summary>
    public static int Price(int amountBase, int increment, int countMax, int left) => amountBase + increment * (countMax - left);

    public void RefreshExtraRewards()
    {
        var player = CoreSystem.GetInstance().playerData;
        bool adsLeft = player.advertisementData.idleIncomeCount >= 1;
        adNode?.SetActive(adsLeft);
        adLock?.SetActive(false);
        daraNode?.SetActive(!adsLeft);
        if (adsLeft)
        {
            daraLock?.SetActive(false);
            adButton.On(_StartAd);
            return;
        }
        int left = player.mainData.idleRewardMobiCount;
        if (left < 1)
        {
            daraLock?.SetActive(true);
            priceText?.TMPNormal("---", "#FFFFFF");
            daraButton.On(() => Ask.Popup("400365"), ButtonClickSoundType.Block);
            return;
        }
        daraLock?.SetActive(false);
        int price = Price(mobiAmountBase, mobiAmountIncrement, mobiCountMax, left);
        priceText?.TMPNormal(price.ToString(CultureInfo.InvariantCulture), "#FFFFFF");
        daraButton.On(() =>
        {
            var main = CoreSystem.GetInstance().playerData.mainData;
            if (main.mobi < price)
            {
                Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order("410161", null, [StringTool.GetStrByCode("1")]));
                return;
            }
            string text = StringTool.ReplaceValueTag(StringTool.GetStrByCode("400363"), [price]) + "\n"
                + StringTool.ReplaceValueTag(StringTool.GetStrByCode("400364"), [main.idleRewardMobiCount]);
            Ask.YesNo(text,
                () => RewardRequests.channel.SendLine("buy_idle_income"));
        });
    }

    private void _StartAd()
    {
        var ads = CoreSystem.GetInstance().playerData.advertisementData;
        advertisementBase = new AdvertisementBase();
        advertisementBase.ParsingRewardedAd(AdvertisementRewardEnum.IDLE_INCOME, static (_, _) => { }, static _ => { });
        ads.RequestRewardedAds(advertisementBase, AdvertisementRewardEnum.IDLE_INCOME, this);
        ads.OpenRewardedAds(advertisementBase);
    }

    private void _Collect()
    {
        RewardRequests.SClaim(1, []);
        ProtocolAPI.SQueryIdleTime();
        CloseSelf();
    }

    // --- the rewarded ad's events: they come off the main thread and only queue their jobs ---

    public void OnAdFullScreenContentClosed() => _adJobs.OnAdFullScreenContentClosed();

    public void OnAdFullScreenContentFailed(AdError error) => _adJobs.OnAdFullScreenContentFailed(error);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of IdleRewardPopupUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public IdleRewardPopupUI? loaded;
    }
}
