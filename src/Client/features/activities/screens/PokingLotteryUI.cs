/*
 * Draws a lottery board and its milestone rewards from one JSON array, the activity's extended
 * info, and keeps no game state of its own. Set-up fills the card arrays first and binds the
 * handlers after, since the handlers are bound card by card. Opening the screen takes the activity
 * id and asks for the state; each operation event message then redraws the page whose toggle is
 * on. Static helpers (Whole, Plates, Buttons, Milestones) turn the array into values, and the
 * instance methods put those on the nodes. Buttons, cards, ads and milestone rows all end in one
 * numbered operation for the activity.
 */
using Engine.Services.Ads;
using VemtoFramework.Utility.Timer;
using static GAdMobEventHandlers;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// The poking lottery: a board of covered plates and the poke buttons (free, after a rewarded ad, or for
/// Dara) on its game tab, the milestone rewards on its second tab. The server holds the whole state and
/// sends it as the activity's extended info; the screen shows it and sends the player's choices as
/// operation events of the activity.
/// </summary>
public class PokingLotteryUI : ActivityPageScreen, IRewardedAdHandler
{
    /// <summary>
    /// Positions in the extended info array, in the order the server sends it: three whole numbers,
    /// the list of plates, the list of milestone states, and the amount shown as currency. Changing
    /// a value here changes what every reader of the array sees.
    /// </summary>
    public const int startFlag = 0, freeCount = 1, adCount = 2, plateInfo = 3, rewardInfo = 4, receiveRewards = 5;
    /// <summary>
    /// Compared with the player's mobi only to choose which question to ask; the operation that is
    /// sent carries no price.
    /// </summary>
    public const int DaraPrice = 100;
    public const string White = "#FFFFFF", Brown = "#493421";
    public const string RewardTable = "event_lottery_reward";

    /// <summary>
    /// Both tables start empty and become empty again when a table is missing, so lookups by key
    /// give null and loops run zero times.
    /// </summary>
    public JObject itemDataDB = new(), eventLotteryRewardDB = new();
    public AtlasRS? atlasRS;
    [Bind("GameContent", Anywhere = true)] public Node? gameContent;
    [Bind("StoreContent", Anywhere = true)] public Node? storeContent;
    [Bind("GameTog", Anywhere = true)] public Toggle? gameTog;
    [Bind("StoreTog", Anywhere = true)] public Toggle? storeTog;
    /// <summary>
    /// The milestones of the last drawing of the second tab, kept in table order; sorting is done
    /// on a copy.
    /// </summary>
    public List<QuestItem> topUpAnyQuest = [];
    public Node? rewardList;
    [Bind("StoreContent/Scroll", Anywhere = true)] private ScrollRect? _storeContentScrollScrollRect = null;
    [Bind("ButtonContent/ButtonFree/Text", Anywhere = true)] public Label? _freeAmount;
    [Bind("ButtonContent/ButtonMobi/Text", Anywhere = true)] public Label? _mobiAmount;
    [Bind("ButtonContent/ButtonConfirm/Text", Anywhere = true)] public Label? _confirm;
    [Bind("ButtonContent/ads/enable", Anywhere = true)] private Node? _adEnable = null;
    [Bind("ButtonContent/ads/disable", Anywhere = true)] private Node? _adDisable = null;
    [Bind("GameContent/Board", Anywhere = true)] private Node? _board = null;
    [Bind("GameTog/Text", Anywhere = true)] private Label? _gameTogText = null;
    [Bind("StoreTog/Text", Anywhere = true)] private Label? _storeTogText = null;
    public AdvertisementData? advertisementData;
    public AdvertisementBase? advertisementBase;
    public AdvertisementRewardEnum AdvertisementRewardType;
    [Bind("ButtonContent/ads/btn/Text", Anywhere = true)] public Label? adCountTxt;
    [Bind("ButtonContent/ads", Anywhere = true)] public Node? adContent;
    public ButtonPlus? adBtn;
    /// <summary>
    /// This array and the card arrays below run in parallel: index i is the same plate in each, and
    /// also entry i of the state's plate list.
    /// </summary>
    public Node[] cards = [];
    public Label?[] cardsNum = [];
    public UIImage?[] cardsImg = [];
    public Node?[] cardsBlock = [], cardsCross = [], cardsGray = [], cardsLight = [];
    [Bind("ButtonContent/ButtonFree", Anywhere = true)] public ButtonPlus? freeBtn;
    [Bind("ButtonContent/ButtonMobi", Anywhere = true)] public ButtonPlus? mobiBtn;
    [Bind("ButtonContent/ButtonConfirm", Anywhere = true)] public ButtonPlus? confirmBtn;
    /// <summary>
    /// The target of the operations, taken from the opening arguments; until it is set, _Send does
    /// nothing.
    /// </summary>
    public string? activityId;
    [Bind("StoreTog/NoticeItem", Anywhere = true)] public NoticeItem? noticeItem;

    /// <summary>The milestone rows drawn last, in list order (tests).</summary>
    public List<(QuestItem Quest, QuestPref? Row)> drawnRewards { get; } = [];

    /// <summary>
    /// Must run before InitOnceEvents, which loops over the cards filled here. The Plate objects
    /// are only a step on the way: their fields are copied into the parallel arrays and the objects
    /// are then dropped.
    /// </summary>
    public override void InitOnceComponents()
    {
        itemDataDB = DataTable.Get("item_data") ?? new JObject();
        eventLotteryRewardDB = DataTable.Get(RewardTable) ?? new JObject();
        var core = CoreSystem.GetInstance();
        advertisementData = core.playerData.advertisementData;
        atlasRS = core.cfManager.atlasRS;
        _gameTogText?.TMPNormal(StringTool.GetStrByCode("289111"), White);
        _storeTogText?.TMPNormal(StringTool.GetStrByCode("289112"), White);
        // The milestone rows are placed under the scroll's content node; when that is not found,
        // _RefreshRewardList returns without drawing.
        rewardList = _storeContentScrollScrollRect?.Content?.Node;
        adBtn = adContent?.GetComponentInChildren<ButtonPlus>(includeInactive: true);
        adCountTxt?.TMPNormal(StringTool.GetStrByCode("400319"), White);
        // the board's plates, in order
        var plates = (_board?.Children ?? []).Select(c => Binder.Fill(new Plate(), c)).ToList();
        cards = [.. plates.Select(p => p.node)];
        cardsNum = [.. plates.Select(p => p.amount)];
        cardsImg = [.. plates.Select(p => p.item)];
        cardsBlock = [.. plates.Select(p => p.block)];
        cardsCross = [.. plates.Select(p => p.doneClick)];
        cardsGray = [.. plates.Select(p => p.blackBg)];
        cardsLight = [.. plates.Select(p => p.light)];
        topUpAnyQuest = [];
    }

    public override void InitOnceEvents()
    {
        // A toggle going off is ignored, so a change of tab draws only the page that was switched
        // on.
        gameTog.On(on => { if (on) _UpdateGameContent(); });
        storeTog.On(on => { if (on) _UpdateStoreContent(); });
        _close.On(CloseSelf, ButtonClickSoundType.Close);
        freeBtn.On(OnButtonFree);
        mobiBtn.On(OnButtonMobi);
        confirmBtn.On(OnButtonConfirm);
        for (int i = 0; i < cards.Length; i++)
        {
            // The copy is needed because the lambdas capture the variable, not its value: with i
            // itself, every card would report cards.Length after the loop.
            int id = i;
            cards[i].GetComponent<ButtonPlus>().On(() => OnCardClick(id), ButtonClickSoundType.Common, () => OnCardLongClick(id));
        }
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == COperationEvent.funcId) _UpdateUIAfterProtocol();
    }

    /// <summary>
    /// Null while there is no activity or its state has not come; the page methods then return
    /// before hiding anything, and the value helpers read it as zeros and empty lists.
    /// </summary>
    private JArray? _Info => _activityBase?.activityInfoDataEx;

    protected override void _InitBasicDisplay(object? obj)
    {
        if (!_TakeArguments(obj, ActivityGroupType.POKINGLOTTERY, ActivityListUI.LotteryArguments, out string? id)) return;
        activityId = id;
        if (_activityBase is null) return;
        // The earlier registration is dropped before the new one is made, so running this again
        // does not leave two on the item.
        if (noticeItem is not null)
        {
            noticeItem.DeregisterNotice();
            noticeItem.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticePokingLottery));
        }
        // Asks for the current state; the answer comes back through OnUpdateOnceAfterProtocol.
        // What is drawn below uses whatever state is already held.
        _Send(ActivityDataFunc.CmdInfo);
        // The currency is left out here because it is read from the state just asked for;
        // _UpdateUIAfterProtocol writes it once the answer is in.
        _RefreshHead(false);
        // A toggle that is already on would bring no change to react to, so the page is drawn
        // directly; otherwise drawing is left to the handler bound in InitOnceEvents.
        if (gameTog is { IsOn: true }) _UpdateGameContent();
        else
        {
            if (gameTog is not null) gameTog.IsOn = true;
            if (storeTog is not null) storeTog.IsOn = false;
        }
    }

    /// <summary>
    /// The index is one number space shared by three kinds of operation: the Cmd constants, the
    /// card number counted from 1, and a milestone id plus CmdMilestoneBase. A new operation must
    /// not overlap the others.
    /// </summary>
    private void _Send(int index)
    {
        if (activityId.IsNullOrZeroEmpty()) return;
        ActivityDataFunc.SOperate(activityId!, index);
    }

    private void _RefreshHead(bool currency)
    {
        // A store type of 1 or more takes the store's name, even when that is empty; otherwise the
        // first opening argument is the title.
        string title = _storeBase is { storeType: >= 1 } ? _storeBase.storeName ?? "" : _ArgText(0);
        _title?.TMPNormal(title, Brown);
        // The help text's code is the second client argument, so at least two must be present for
        // it to be read.
        string help = _activityBase is { } a && a.clientArgs.Count > 1 ? a.clientArgs[1].ToString() : "";
        _tips.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("289110"), StringTool.GetStrByCode(help)));
        if (currency) _currencyAmount?.TMPNormal(string.Format(CultureInfo.InvariantCulture, "{0}", Whole(_Info, receiveRewards)), White);
        _RefreshBanner();
    }

    private void _UpdateUIAfterProtocol()
    {
        // The activity can be gone by the time a message arrives; the player is told and the
        // screen closes, as nothing is left to draw.
        if (_activityBase is null)
        {
            Ask.Popup("210025");
            CloseSelf();
            return;
        }
        NoticeManager.Notify(NoticeConditionRegister.NoticePokingLottery);
        _RefreshHead(true);
        if (gameTog is { IsOn: true }) _UpdateGameContent();
        else if (storeTog is { IsOn: true }) _UpdateStoreContent();
    }

    // --- the state's values ---

    /// <summary>A whole number of the state at a position; 0 when it is missing or not a number.</summary>
    public static int Whole(JArray? info, int position) =>
        info is not null && position < info.Count && info[position].Type is JTokenType.Integer or JTokenType.Float
            ? (int)Math.Clamp(info[position].Value<double>(), int.MinValue, int.MaxValue) : 0;

    /// <summary>The plates of the state: [name, count, flag] each; an entry of another shape reads as an empty covered plate.</summary>
    public static List<(string? Name, int Count, int Flag)> Plates(JArray? info)
    {
        var plates = new List<(string?, int, int)>();
        // A missing array, one too short to hold the plates, or a value there that is not a list
        // gives no plates at all.
        if (info is null || plateInfo >= info.Count || info[plateInfo] is not JArray list) return plates;
        foreach (var entry in list)
        {
            var plate = entry as JArray;
            // A malformed entry still adds a plate, which keeps later plates lined up with their
            // cards. For example ["A", 3, 2] reads as ("A", 3, 2), while [] or a bare number reads
            // as (null, 0, 0).
            plates.Add((plate is { Count: > 0 } && plate[0].Type != JTokenType.Null ? plate[0].ToString() : null, Whole(plate, 1), Whole(plate, 2)));
        }
        return plates;
    }

    /// <summary>Which buttons show for the state: free, ad, Dara, confirm, and the confirm's text code.</summary>
    public static (bool Free, bool Ad, bool Dara, bool Confirm, string ConfirmCode) Buttons(JArray? info)
    {
        int s = Whole(info, startFlag), f = Whole(info, freeCount), a = Whole(info, adCount);
        var plates = Plates(info);
        // A count above 0 marks a turned plate, so confirming is offered only in a started round
        // with at least one card turned.
        bool confirm = s == 1 && plates.Any(p => p.Count > 0);
        // Free, ad and Dara exclude one another, in that order of preference, and all need start
        // flag 0. With flag 0, free 0 and ads 2 only the ad button shows; with both counts 0 only
        // Dara does. The confirm text is the first code when no plate has flag 0, else the second.
        return (f >= 1 && s == 0, f < 1 && a > 0 && s == 0, f <= 0 && a <= 0 && s == 0, confirm, plates.All(p => p.Flag != 0) ? "289116" : "289117");
    }

    // --- the game page ---

    private void _CloseAll()
    {
        gameContent?.SetActive(false);
        storeContent?.SetActive(false);
    }

    private void _UpdateGameContent()
    {
        // Checked before the pages are hidden, so a screen without a state keeps what it shows
        // instead of going blank.
        if (_Info is null) return;
        _CloseAll();
        switchBtnType();
        showPlateData();
        gameContent?.SetActive(true);
    }

    public void switchBtnType()
    {
        var info = _Info;
        // All buttons are hidden first, then those of the current state are shown. In a started
        // round with no card turned none shows: the next step is to pick a card.
        freeBtn?.Node.SetActive(false);
        adContent?.SetActive(false);
        mobiBtn?.Node.SetActive(false);
        confirmBtn?.Node.SetActive(false);
        var shown = Buttons(info);
        freeBtn?.Node.SetActive(shown.Free);
        if (shown.Ad)
        {
            _AdContentRefresh();
            adContent?.SetActive(true);
        }
        mobiBtn?.Node.SetActive(shown.Dara);
        if (shown.Confirm)
        {
            confirmBtn?.Node.SetActive(true);
            _confirm?.TMPNormal(StringTool.GetStrByCode(shown.ConfirmCode), White);
        }
        _freeAmount?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("289113", null, [Whole(info, freeCount).ToString(CultureInfo.InvariantCulture)]), White);
        _mobiAmount?.TMPNormal(StringTool.GetStrByCode("289115"), White);
    }

    public void showPlateData()
    {
        var plates = Plates(_Info);
        if (plates.Count > cards.Length) Log.Warning($"{activityId}: {plates.Count} plates for {cards.Length} cards, the plates past the cards are not shown");
        // Stops at the shorter of the two lists, since setCardData indexes the card arrays without
        // a range check.
        for (int i = 0; i < plates.Count && i < cards.Length; i++) setCardData(i, plates[i].Name, plates[i].Count, plates[i].Flag);
    }

    public void setCardData(int i, string? name, int count, int flag)
    {
        // 0 not selected (grey while still covered), 1 taken (blocked and done), 2 selected (lit); any other flag leaves the card's look and button
        if (flag is 0 or 1 or 2)
        {
            // Grey needs both flag 0 and count 0; a turned card that is not selected has flag 0
            // with a count and stays clear.
            cardsGray[i]?.SetActive(flag == 0 && count == 0);
            cardsBlock[i]?.SetActive(flag == 1);
            cardsCross[i]?.SetActive(flag == 1);
            cardsLight[i]?.SetActive(flag == 2);
            if (cards[i].GetComponent<ButtonPlus>() is { } button)
            {
                button.Interactable = flag != 1;
                // A long press opens the prize's details, so it is enabled only for a selected or
                // turned card; a taken card's button is disabled and this setting is left alone.
                if (flag != 1) button.isLongPress = flag == 2 || count > 0;
            }
        }
        if (cardsImg[i] is { } image)
        {
            if (!name.IsNullOrZeroEmpty()) image.Sprite = _PlateSprite(name!);
            // a card not turned yet has no prize picture: none is drawn (an empty picture is a white box)
            image.Node.SetActive(image.Sprite is not null);
        }
        if (count > 0) cardsNum[i]?.TMPNormal(count.ToString(CultureInfo.InvariantCulture), White);
        cards[i].SetActive(true);
    }

    private Engine.UI.Drawing.Sprite? _PlateSprite(string name)
    {
        string? cid;
        // Names starting with "PT" are parsed as mobs and use the current skin's icon, or the
        // mob's own cid without one; other names are keys of the item table. The result is null
        // when no picture id or no atlas is found, which makes setCardData hide the image.
        if (name.StartsWith("PT", StringComparison.Ordinal))
        {
            var mob = new MobItem();
            mob.ParsingMobItem(name);
            string? skin = mob.regMobSkins.currentSkinIcon;
            cid = skin.IsNullOrZeroEmpty() ? mob.cid : skin;
        }
        else cid = itemDataDB[name]?["IT_ICON"]?.ToString();
        return cid.IsNullOrZeroEmpty() ? null : atlasRS?.GetSprite(cid!);
    }

    // --- the player's operations ---

    public void OnButtonFree() => _Send(ActivityDataFunc.CmdPokeFree);

    public void OnButtonMobi()
    {
        // Exactly 100 is enough; 99 leads to the question about going to the shop. Either way
        // nothing happens until the player agrees.
        if (CoreSystem.GetInstance().playerData.mainData.mobi >= DaraPrice)
            Ask.YesNo(StringTool.GetStrByCode("289122"), () => _Send(ActivityDataFunc.CmdPokeDara));
        else Ask.YesNo(StringTool.GetStrByCode("410238"), () => _ToShop().Forget(nameof(PokingLotteryUI)));
    }

    // the bottom menu comes back to its main page as the screens close; a menu that never does is not waited for past the bound
    private Task _ToShop() => HudKit.GoToShop(null, () =>
    {
        CloseSelf();
        UIManager.GetInstance().Close(UIProperty.StoreUI, false, false);
    });

    public void OnButtonConfirm() => _Send(ActivityDataFunc.CmdPokeConfirm);

    public void OnCardClick(int id)
    {
        var info = _Info;
        var plates = Plates(info);
        // Only a covered card (count 0) in a started round can be picked; other clicks are dropped
        // without a message.
        if (Whole(info, startFlag) != 1 || id < 0 || id >= plates.Count || plates[id].Count != 0) return;
        // The first card of a round is sent at once; when one is already turned, the player is
        // asked first. Cards are numbered from 1 in the operation, so the card at index 0 sends 1.
        if (!plates.Any(p => p.Count > 0))
        {
            _Send(id + 1);
            return;
        }
        Ask.YesNo(StringTool.GetStrByCode("289118"), () => _Send(id + 1));
    }

    public void OnCardLongClick(int id)
    {
        var plates = Plates(_Info);
        // A card without a name has no known prize yet, so there is nothing to describe.
        if (id < 0 || id >= plates.Count || plates[id].Name is not { } name || name.IsNullOrZeroEmpty()) return;
        ItemBase? item;
        if (name.StartsWith("PT", StringComparison.Ordinal))
        {
            var mob = new MobItem();
            mob.ParsingMobItem(name);
            item = new ItemBase();
            item.ToItemBase(mob);
        }
        else
        {
            // A name that gives no item, or that fails to parse with its count, ends here and no
            // popup opens.
            item = ItemBase.NewItemBaseByGid(name);
            if (item is null || !item.ParsingItemBase(name, plates[id].Count)) return;
        }
        PopupKit.ItemPopup?.Emit(item, false, false);
    }

    // --- the ad poke ---

    private void _AdContentRefresh()
    {
        advertisementBase = new AdvertisementBase();
        AdvertisementRewardType = AdvertisementRewardEnum.COIN_STORE;
        advertisementBase.ParsingRewardedAd(AdvertisementRewardType, static (_, _) => { }, static _ => ActivityAdJobs.Rewarded());
        int c = Whole(_Info, adCount);
        _adEnable?.SetActive(c > 0);
        _adDisable?.SetActive(c < 1);
        adCountTxt?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("289114", null, [c.ToString(CultureInfo.InvariantCulture)]), White);
        // The handler captures this local, so requesting and opening use the same ad object even
        // if a later refresh replaces the field.
        var ad = advertisementBase;
        adBtn.On(() =>
        {
            advertisementData?.RequestRewardedAds(ad, AdvertisementRewardType, this);
            advertisementData?.OpenRewardedAds(ad);
        });
    }

    public void OnAdFullScreenContentClosed()
    {
        // The id is copied now, so the poke goes to the activity the ad was watched for, whatever
        // the field holds when the action runs.
        string? id = activityId;
        ActivityAdJobs.Closed(() =>
        {
            if (!id.IsNullOrZeroEmpty()) ActivityDataFunc.SOperate(id!, ActivityDataFunc.CmdPokeAd);
        });
    }

    public void OnAdFullScreenContentFailed(AdError error) => ActivityAdJobs.Failed(error);

    // --- the milestone page ---

    private void _UpdateStoreContent()
    {
        if (_Info is not { } info) return;
        _CloseAll();
        topUpAnyQuest = Milestones(eventLotteryRewardDB, info);
        // The rows are filled in without being waited for, so the page is shown at once and its
        // rows follow.
        _RefreshRewardList().Forget(nameof(PokingLotteryUI));
        storeContent?.SetActive(true);
    }

    /// <summary>The milestones of the reward rows in table order, row i with state i, as far as the states go.</summary>
    public static List<QuestItem> Milestones(JObject table, JArray? info)
    {
        ArgumentNullException.ThrowIfNull(table);
        var states = info is not null && rewardInfo < info.Count && info[rewardInfo] is JArray s ? s : [];
        var quests = new List<QuestItem>();
        int i = 0;
        foreach (var (key, row) in table)
        {
            // States are matched to rows by position, so the table's order matters: five rows with
            // three states give the first three milestones.
            if (i >= states.Count) break;
            var quest = new QuestItem
            {
                questId = key,
                desc = StringTool.ReplaceSystemTagWithValue_Order("289124", null, [row?["GOAL"]?.ToString() ?? ""]),
                state = Whole(states, i),
            };
            // A row without an amount gets 0.
            quest.AddReward(row?["ITEM_GID"]?.ToString(), row?["ITEM_AMOUNT"]?.Value<int>() ?? 0);
            quests.Add(quest);
            i++;
        }
        return quests;
    }

    /// <summary>Reached first, then pending, then claimed; equal states by id as text; a missing entry last.</summary>
    public static int _SortByMissionCompleteStatus(QuestItem? a, QuestItem? b)
    {
        if (a is null || b is null) return a is null ? (b is null ? 0 : 1) : -1;
        // Claimed (2) ranks as -1, below pending (0) and reached (1); comparing b with a puts the
        // highest rank first, so states 0, 2, 1 sort to 1, 0, 2.
        static int Rank(int state) => state == 2 ? -1 : state;
        int byState = Rank(b.state).CompareTo(Rank(a.state));
        // The tie-break gives a fixed order, as List.Sort is not stable. Ids compare as text, so
        // "10" comes before "2".
        return byState != 0 ? byState : string.CompareOrdinal(a.questId, b.questId);
    }

    /// <summary>
    /// The number of the latest drawing of the milestone rows; a drawing that finds another number
    /// here has been overtaken and stops.
    /// </summary>
    private int _listing;

    private async Task _RefreshRewardList()
    {
        if (rewardList is null) return;
        int listing = ++_listing;
        await _Listing(async () =>
        {
            await GameTask.NextFrame();
            // A newer call may have started during the wait; only the latest one may clear the
            // list.
            if (listing != _listing) return;
            rewardList.DestroyAllChildren();
            drawnRewards.Clear();
            var sorted = topUpAnyQuest.ToList();
            sorted.Sort(_SortByMissionCompleteStatus);
            foreach (var quest in sorted)
            {
                var pref = await EPManager.GetInstance().LoadWithClone<QuestPref>(QuestPref.BundleName, QuestPref.AssetName, rewardList, null);
                // Loading is another wait, so the check is repeated; the row just made belongs to
                // an overtaken drawing and is destroyed, or it would stand among the newer rows.
                if (listing != _listing)
                {
                    pref?.Node.Destroy();
                    return;
                }
                if (pref is null) continue;
                await pref.InitSubPrefs();
                // A milestone is claimed by its table key plus the base, so the key must be a
                // whole number; for any other key the index is -1 and the claim button sends
                // nothing.
                int index = int.TryParse(quest.questId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n + ActivityDataFunc.CmdMilestoneBase : -1;
                pref.GetQuestReward(quest, () => { if (index >= 0) _Send(index); });
                drawnRewards.Add((quest, pref));
            }
        });
    }

    /// <summary>One plate of the board: the reward picture with its marks, and the amount.</summary>
    private sealed class Plate
    {
        /// <summary>
        /// The paths are resolved from each child of the board, so every child needs this layout;
        /// this first one gives the plate's own node, which becomes its entry in cards.
        /// </summary>
        [Bind("./")] public Node node = null!;
        [Bind("Amount")] public Label amount = null!;
        [Bind("Reward/main/item")] public UIImage item = null!;
        [Bind("Reward/main/block")] public Node block = null!;
        [Bind("Reward/main/doneClick")] public Node doneClick = null!;
        [Bind("Reward/main/blackBg")] public Node blackBg = null!;
        [Bind("Reward/main/light")] public Node light = null!;
    }
}
