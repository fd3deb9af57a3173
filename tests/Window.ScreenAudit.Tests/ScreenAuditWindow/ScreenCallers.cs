using Client.Core;
using Engine.Tasks;
using Client.UI;
using FamilySystem;
using ForgeSystem;
using MobShop;
using Client.App.Control;
using DialogueSys;
using Engine.Services.WebView;
using GameServers.Modules;
using GameServers.Modules.Fights;
using Newtonsoft.Json.Linq;

namespace ScreenAuditWindow.Tests;

/// <summary>
/// How the screen audit opens a screen that shows nothing of its own without its caller's data: as the game opens it, either by
/// the call a player's tap or the console makes (<see cref="Calls"/>: the game's own question, event or door) or with the argument
/// its caller passes (<see cref="Arguments"/>), built from what the client mirrors of the guest and the world: its bag, its pets,
/// its stages, its unlocks, the tables. The callbacks a caller gives are left doing nothing: the audit taps the way out, never a
/// confirm. A screen in neither table is opened by name with no argument, as the screens that need nothing are.
/// </summary>
public static class ScreenCallers
{
    private static PlayerData Player => CoreSystem.GetInstance().playerData;

    private static MobItem FirstPet => Player.packetData.mobItemList.FirstOrDefault() ?? throw new InvalidOperationException("the guest has no pet");

    /// <summary>The guest's first bag item of a kind, by gid.</summary>
    private static ItemBase Held(string gid) =>
        Player.packetData.allItemList.FirstOrDefault(i => i.gid == gid) ?? throw new InvalidOperationException("the guest holds no " + gid);

    private static EpisodeData Episode(string epId) =>
        Player.levelData.GetEpisodeFromAllByEpId(epId) ?? throw new InvalidOperationException("the guest's stages have no episode " + epId);

    private static string Code(string code) => StringTool.GetStrByCode(code);

    /// <summary>The screens opened by the game's own call, as a tap or the console makes it; the audit then waits for the screen.</summary>
    public static readonly IReadOnlyDictionary<string, Action> Calls = new Dictionary<string, Action>(StringComparer.Ordinal)
    {
        // the bag's question when the goods cost more mobi than are held
        [UIProperty.DoubleCheckUI] = () => Ask.YesNoTitled(Code(ItemPopupUI.ShopTitleCode), Code(ItemPopupUI.ShopTextCode), () => { }),
        // the connection's notice when it gave up reconnecting
        [UIProperty.ConfirmMessageUI] = () => Ask.Confirm(StringTool.Literal(NetTips.STOP_RECONNECT_TITLE), StringTool.Literal(NetTips.STOP_RECONNECT_TEXT), () => { }, true),
        // the profile's rename: its cost in mobi against the mobi held
        [UIProperty.CostCheckUI] = () => PopupKit.CostCheck?.Emit(Code("240026"),
            StringTool.ReplaceSystemTagWithValue_Order("240033", SocialKit.NameOnPopup, [Player.mainData.nid ?? ""]), "IT00001", Player.mainData.mobi, 100, () => { }, Code("200001"), () => { }),
        // the stall's rename, preset with the guest's name
        [UIProperty.TextSetupUI] = () => PopupKit.TextSetup?.Emit(Code("360014"), null, null,
            StringTool.ReplaceSystemTagWithValue_Order("360002", null, [Player.mainData.nid ?? ""]), ShelfUI.MaxNameLength, _ => true, () => { }),
        // the stage sweep: how many of the sweep item held to use
        [UIProperty.NumberSetupUI] = () => PopupKit.NumberSetup?.Emit(Code("410169"),
            StringTool.ReplaceSystemTagWithValue_Order("410170", null, [Held("IT40001").name ?? ""]), 1, Math.Max(1, Held("IT40001").amount), 1, _ => true),
        // the career page's help
        [UIProperty.DescriptionUI] = () => PopupKit.ShowDescription(Code("410009"), Code("373005")),
        // a skill of the guest's first pet, pressed on its card
        [UIProperty.SkillPopupUI] = () => PopupKit.SkillPopup?.Emit(FirstPet.regSkills.GetSkItemBySkIdx(1) ?? FirstPet.regSkills.GetSkItemBySkIdx(0)),
        // the top bar's head: the guest's own card
        [UIProperty.ProfilePopupUI] = () => PopupKit.ProfilePopup?.Emit(Player.cardData.MainCharCard),
        // the forge's pages, by the console's commands and the forge's tabs
        [UIProperty.CombineGemsUI] = () => Emit<ECombineGems>(EventCenter.ECombineGems),
        [UIProperty.SocketableEquipUI] = () => Emit<ESocketGems>(EventCenter.ESocketGems),
        [UIProperty.LevelUpEquipUI] = () => Emit<EEquipLvUp>(EventCenter.EEquipLvUp),
        [UIProperty.SalvageEquipUI] = () => Emit<EEquipSalvage>(EventCenter.EEquipDecompose),
        [UIProperty.TotemLevelUpUI] = () => Emit<ETotemLevelUpUI>(EventCenter.ETotemLevelUpUI),
        [UIProperty.MakeEquipSelectionUI] = () => Emit<EMakeEquip>(EventCenter.EMakeEquip),
        // the bag's tap on an item: its popup with its use and sell buttons
        [UIProperty.ItemPopupUI] = () => EventCenter.GetInstance().GetEvent<EItemPopupUI>(EventCenter.EItemPopupUI)?.Emit(Held("IT40001"), true, true),
        // the first goods of the world's stall the guest browsed: their popup with the buy button, which opens the trade
        [UIProperty.ShelfItemPopupUI] = () =>
        {
            var goods = StallGoods;
            ShelfItemPopupUI.Show(goods.item, () => ShelfUI.BuyCheck(goods), Code("200001"), null, null, null, null, false).Forget(nameof(ScreenCallers));
        },
        // a gift from the player who stands in the village, as the world's gift message brings it
        [UIProperty.XmasGiftUI] = () => EventCenter.GetInstance().GetEvent<EXmasGift>(EventCenter.EXmasGift)?.Emit(VillageFigure, "", "IT40001", 3, 0),
        // the map menu's look at the walked pet of the player who stands in the village: the world answers with its popup
        [UIProperty.PetInteractUI] = () => _LookAt(VillagePet),
        // the activity list's cycle event, while its activity is open
        [UIProperty.CycleActivityUI] = () => Emit<ECycleActivityUI>(EventCenter.ECycleActivityUI),
        // the social hub's family entry: the own family's card
        [UIProperty.FamilyCardPersonalUI] = () => Emit<EFamilyOverview>(EventCenter.EFamilyOverview),
        // the family's campaign entry: its first open campaign
        [UIProperty.EpCampaignUI] = () => EventCenter.GetInstance().DirectCall(EventCenter.EFmFampaignUI),
        // a press on the walked pet on the map: the menu of what stands around it
        [UIProperty.InteractorListUI] = () => EventCenter.GetInstance().GetEvent<EInteractorListUI>(EventCenter.EInteractorListUI)?.Emit(
            CoreSystem.GetInstance().mapManager.GetNeighborEventByTarget(CoreSystem.GetInstance().mapManager.GetGdActorByGuid(VillagePet))),
        // the family facilities' level-up entry
        [UIProperty.FamilyLevelUpOptionUI] = () => Emit<EFamilyLevelUp>(EventCenter.EFamilyLevelUp),
        // the store clerk's option: the general store with its goods
        [UIProperty.StoreUI] = () => Emit<EStoreUI>(EventCenter.EMapListUI),
        // the smith's totem crafting, as the console's "totem" opens it
        [UIProperty.MakeEquipUI] = () => Emit<ECraftTotemUI>(EventCenter.ECraftTotemUI),
        // a pet skill research's success: what it made
        [UIProperty.ItemReceiveInfoUI] = () => _Received().Forget(nameof(ScreenCallers)),
        // a talk with the square's stall NPC: the world's message asks for the keeper among the guest's free pets
        [UIProperty.ShelfMobSelectUI] = () => CoreSystem.GetInstance().cfManager.CMsgUI(ProtocolFunc.CMsgUIType.MSG_UI_NPC, "ShelfMobListUI",
            new Newtonsoft.Json.Linq.JObject { ["npcOid"] = SquareStallNpc }),
        // the family list's tap on a family: its card to watch
        [UIProperty.FamilyCardUI] = () => _WatchFamily().Forget(nameof(ScreenCallers)),
        // a walk to the village NPC who offers options: the world answers the look with its choices
        [UIProperty.NpcCommandUI] = () =>
        {
            NpcCommandUI.gdActorNc = CoreSystem.GetInstance().mapManager.GetGdActorByGuid(VillageNpc) as GdActorNC
                ?? throw new InvalidOperationException("no NPC on the map is " + VillageNpc);
            _LookAt(VillageNpc);
        },
        // the options' "talk": the smith's dialogue, stopped once the audit has closed it
        [UIProperty.DialogueUI] = () => _Talk().Forget(nameof(ScreenCallers)),
        // the dialogue's history button, tapped once the smith's talk is read to its choices
        [UIProperty.DialogueRecordUI] = () => _TalkLog().Forget(nameof(ScreenCallers)),
        // a won fight's end: the victory banner, as the fight's end shows it before its reward board
        [UIProperty.FightEndUI] = () => _WinBanner().Forget(nameof(ScreenCallers)),
        // a won fight's settlement, as the world sends it after the first stage: the guest's card, the first-clear reward and the drops
        [UIProperty.FightRewardUI] = () => _WonFight().Forget(nameof(ScreenCallers)),
        // the map menu's look at the player who stands in the village: the world sends her card
        [UIProperty.SmallCardUI] = () => PopupKit.SmallCard?.Emit(VillageFigure, SmallCardFunctionType.Normal),
        // the map menu's "My stall": the guest's own stall with its set-up controls, as the world answers it (the world's stall,
        // browsed before the audit, is the one the stall's popups show their goods from)
        [UIProperty.ShelfUI] = () => Player.marketData.StartBrowseShelf(Player.packetData.mainChar.guid),
        // the game settings' announcement button: the page goes to the browser, and the viewer says so
        [UIProperty.WebViewerUI] = () =>
        {
            WebPageAddress.webView = new DesktopWebView(new NoBrowser());
            PopupKit.WebViewer?.Emit((int)Config.WebUrl.Type.Announcement);
        },
    };

    /// <summary>
    /// The screens a caller's call opens before its screen and leaves under it, as the game's caller stands under the screen it opened
    /// (the talk under its log): they are the caller's, not screens the audited one opened over itself.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string[]> CallersScreens = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        [UIProperty.DialogueRecordUI] = [UIProperty.DialogueUI],
    };

    /// <summary>
    /// Second looks at screens the audit has looked at already, in another form the game shows them in, each opened by the game's own
    /// call and given the screen's looks and its way out again: the item popup as the outfit store's goods open it, the dress-up preview,
    /// a card of its own with its own close button that no other caller shows. The screens a call opens under its screen are named.
    /// </summary>
    public static readonly IReadOnlyList<(string Look, string Screen, string[] Under, Action Call)> SecondLooks =
    [
        ("ItemPopupUI-DressUp", UIProperty.ItemPopupUI, [UIProperty.AvatarStoreUI], () => _DressUpPreview().Forget(nameof(ScreenCallers))),
    ];

    /// <summary>
    /// The outfit store as the benefits list's banner opens it, and a tap on the icon of its first goods shown once the world's goods
    /// are in: the item popup dresses a copy of the hero in them.
    /// </summary>
    private static async Task _DressUpPreview()
    {
        var store = new StoreSys.AvatarStore();
        store.Parsing();
        await ScreenDoor.Show(UIProperty.AvatarStoreUI, store, loading: true);
        var shown = UIManager.GetInstance().GetFrameComponent<AvatarStoreUI>(UIProperty.AvatarStoreUI) ?? throw new InvalidOperationException("the outfit store did not open");
        using var time = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await GameTask.WaitUntil(() => shown._storeBase?.itemList.FirstOrDefault() is { Count: > 0 }, time.Token);
        var goods = shown.Shown(shown._storeBase!.itemList[0], shown._selectType, shown._selectIndex).First();
        var item = ItemBase.NewItemBaseByGid(goods.itemGid) ?? throw new InvalidOperationException("no item is " + goods.itemGid);
        item.ParsingItemBase(goods.itemGid);
        PopupKit.ItemPopup?.Emit(item, false, false);
    }

    /// <summary>The village NPC who offers options to a look.</summary>
    public const string VillageNpc = "NPC-30001-3";

    /// <summary>The smith's dialogue, as the options' "talk" starts it: three lines, then its choices.</summary>
    public const string SmithTalk = "DG000004";

    private static async Task _Talk()
    {
        var dialogues = DialogueManager.GetInstance();
        dialogues.StartDialogue(SmithTalk, null, false, true).Forget(nameof(ScreenCallers));
        await GameTask.WaitUntil(() => ClientDriver.IsShowing(UIProperty.DialogueUI));
        await GameTask.WaitWhile(() => ClientDriver.IsShowing(UIProperty.DialogueUI));
        dialogues.StopDialogue(true);
    }

    /// <summary>
    /// The dialogue log as a player opens it: the smith's talk started, each of its lines tapped on once it is set up (its text tapped
    /// out first while it is still typed) up to its choices, then the talk's history button tapped; once the log is closed the talk
    /// is stopped, as <see cref="_Talk"/> stops it.
    /// </summary>
    private static async Task _TalkLog()
    {
        var dialogues = DialogueManager.GetInstance();
        dialogues.StartDialogue(SmithTalk, null, false, true).Forget(nameof(ScreenCallers));
        using var time = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await GameTask.WaitUntil(() => _TalkDisplay() is not null, time.Token);
        var display = _TalkDisplay()!;
        var driver = dialogues.dialogueDriver ?? throw new InvalidOperationException("the dialogues have no driver");
        while (!display.hasEventOptions)
        {
            await GameTask.WaitUntil(() => display.hasEventOptions || driver.nextDialogueIndex > driver.currentDialogueIndex, time.Token);
            if (display.hasEventOptions) break;
            if (display.typewriterMask is { } cover && cover.Node.ActiveInHierarchy) cover.OnClick.Invoke();
            int line = driver.currentDialogueIndex;
            display.clickToNextMask?.OnClick.Invoke();
            await GameTask.WaitUntil(() => display.hasEventOptions || driver.currentDialogueIndex != line, time.Token);
        }
        display.record?.onClick.Invoke();
        await GameTask.WaitUntil(() => ClientDriver.IsShowing(UIProperty.DialogueRecordUI), time.Token);
        await GameTask.WaitWhile(() => ClientDriver.IsShowing(UIProperty.DialogueRecordUI));
        dialogues.StopDialogue(true);
    }

    private static TnvDialogueUIComponent? _TalkDisplay() =>
        ClientDriver.IsShowing(UIProperty.DialogueUI) ? UIManager.GetInstance().GetFrameComponent<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent : null;

    /// <summary>The victory banner as a won fight's end shows it: the screen shown, then its win played; the fight's next step is none.</summary>
    private static async Task _WinBanner()
    {
        await ScreenDoor.ShowOrThrow(UIProperty.FightEndUI, groupId: 1);
        UIManager.GetInstance().GetFrameComponent<FightEndUI>(UIProperty.FightEndUI)?.PlayWin(null);
    }

    /// <summary>The loopback world the guest plays in, for what only the world knows (set when the audit starts it).</summary>
    public static GameServers.World.GameWorld? World { get; set; }

    /// <summary>
    /// The first stage won: the settlement the world sends (<see cref="HeroModule.FightCard(GameServers.World.GameWorld, GameServers.World.WorldTransaction, string, string)"/>,
    /// the stage's first-clear reward, its drops with the pets' experience) is kept as the fight keeps it, and the reward screen opened
    /// as the fight's reward step opens it; once it is closed the settlement is let go, as the fight's end does.
    /// </summary>
    private static async Task _WonFight()
    {
        var world = World ?? throw new InvalidOperationException("the audit's world is not known");
        string guid = Player.packetData.mainChar.guid ?? "";
        string stageId = Episode("EP00101").dictStageData.Values.First().sgId;
        var card = world.Store.Read(store => HeroModule.FightCard(world, store, guid, "120"));
        var shown = StageFights.RepeatDrops(stageId, 1);
        if (StageFights.WinExp(stageId).Pets is > 0 and var petExp) shown[FightModule.PetExpGid] = shown.GetValueOrDefault(FightModule.PetExpGid) + petExp;
        var settlement = CoreSystem.GetInstance().fightMgr.fightStage.fightRewardData;
        // the card is added whole: a lone array given to a new array would be spread into it
        var cards = new JArray();
        cards.Add(card);
        settlement.CFightReward(stageId, new JArray(cards, JObject.FromObject(StageFights.FirstReward(stageId)), JObject.FromObject(shown)));
        await ScreenDoor.ShowOrThrow(UIProperty.FightRewardUI, groupId: 1);
        await GameTask.WaitWhile(() => ClientDriver.IsShowing(UIProperty.FightRewardUI));
        settlement.Release();
    }

    /// <summary>A browser that takes every address and starts nothing: the audit opens no window of its own.</summary>
    private sealed class NoBrowser : IBrowserLauncher
    {
        public Task<bool> OpenAsync(Uri address) => Task.FromResult(true);
    }

    /// <summary>The guid of the character the world keeps standing in the village.</summary>
    public const string VillageFigure = "FIG-30001-ANN";

    /// <summary>The owner of the world's stall in the village, whose stall pet stands there.</summary>
    public static string WorldStallOwner => StallModule.WorldStalls[0].Owner;

    /// <summary>The first goods on offer at the world's stall the guest browsed (<see cref="WorldStallOwner"/>'s).</summary>
    private static SellSlot StallGoods
    {
        get
        {
            var stall = Player.marketData.otherShelfData;
            if (stall.ownerGuid != WorldStallOwner) throw new InvalidOperationException("the guest has not browsed the stall of " + WorldStallOwner);
            return stall.sellShelfSlots?.OfType<SellSlot>().FirstOrDefault(s => s.IsOffered)
                ?? throw new InvalidOperationException("the stall of " + WorldStallOwner + " offers nothing");
        }
    }

    /// <summary>The village square's NPC that takes a keeper for the guest's stall.</summary>
    public const string SquareStallNpc = "NPC-10001-14";

    /// <summary>The guid of that player's walked pet.</summary>
    public const string VillagePet = "FIG-30001-FOX";

    private static void _LookAt(string guid)
    {
        var actor = CoreSystem.GetInstance().mapManager.GetGdActorByGuid(guid) ?? throw new InvalidOperationException("nothing on the map is " + guid);
        MapRequests.channel.Send(m => m.SLook, s => s.SendData(actor.oid));
    }

    /// <summary>A family of the world the guest is not in, as the family list shows it.</summary>
    public const string WorldFamily = "SPF003";

    /// <summary>The world's family that takes anyone in: the audit's guest joins it, as its card's join button does, for the family's own screens.</summary>
    public const string OpenFamily = "SPF001";

    private static async Task _WatchFamily()
    {
        var family = await Player.familyData.FetchFamilyByGuid(WorldFamily) ?? throw new InvalidOperationException("the world has no family " + WorldFamily);
        EventCenter.GetInstance().GetEvent<EFamilyCardUI>(EventCenter.EFamilyCardUI)?.Emit(family);
    }

    private static void Emit<T>(int id) where T : PlainEvent => EventCenter.GetInstance().GetEvent<T>(id)?.Emit();

    /// <summary>The screens opened by name with the argument their caller passes.</summary>
    public static readonly IReadOnlyDictionary<string, Func<object?>> Arguments = new Dictionary<string, Func<object?>>(StringComparer.Ordinal)
    {
        // the general store's first goods: meals at 10 coins
        [UIProperty.ItemBuyUI] = () => new StoreSys.StoreItem { storeType = 1, sid = 1, itemGid = "IT40001", moneyGid = "IT00002", originPrice = 10, price = 10, amount = 0 },
        // a gem's recipe, as many as the guest's coins make
        [UIProperty.ItemCraftUI] = () => new ItemCraft { maxCanCraft = Math.Max(1, Player.mainData.coin / 40), coinCost = 40, craftItemGid = "IT41101" },
        // the walk's gift: the guest's meals to its first pet
        [UIProperty.ItemUseIntimacyUI] = () => new object?[] { FirstPet, Held("IT40001"), Held("IT40001").amount },
        // the bag's pet: the guest's first pet
        [UIProperty.MobItemDetailPopupUI] = () => new MobItemDetailPopupUIParameter { MobItem = FirstPet, ShowMode = MobItemDetailPopupUIParameter.eShowMode.MobItem },
        // the hero page's attributes: the guest's hero
        [UIProperty.BasicAttrInfoPopupUI] = () => MainCharEquipUI.BasicAttrsOf(Player.packetData.mainChar),
        // the hint of an unlock that has a picture, and its course
        [UIProperty.SystemUnlockHintUI] = () => _Unlock(),
        [UIProperty.UnlockCourseDescUI] = () => _Unlock(),
        // a make's result (no call of the game opens it yet): the guest's meal, under the research's success title
        [UIProperty.ResultItemPopupUI] = () => _Result(),
        // a reward list: what the guest's bag holds first
        [UIProperty.RewardPreviewUI] = () => Player.packetData.allItemList.Where(i => i.amount > 0).Take(4).ToList(),
        // the draw rates of the avatar store's draw
        [UIProperty.DrawRateUI] = () => "DR0001",
        // the guest's own card's crafts
        [UIProperty.JobLevelUI] = () => Player.cardData.MainCharCard,
        // the first episode's stage list, its first stage, and the first tower
        [UIProperty.SgNormalUI] = () => new object[] { Episode("EP00101") },
        [UIProperty.SgDetailUI] = () => Episode("EP00101").dictStageData.Values.First(),
        [UIProperty.SgTowerUI] = () => new object[] { Episode("EP00401") },
        // the first episode's dialogue list, from its stage list
        [UIProperty.SgDialogueUI] = () => Episode("EP00101"),
        // the boss challenges' single-player list, as its entry opens it
        [UIProperty.ChBossUI] = () => EpisodeData.Type.CH_BOSS_SINGLE,
        // the family campaign's ranking button, and the world raid's
        [UIProperty.FmCampaignRankUI] = () => Campaign.epId,
        [UIProperty.WrCampaignRankUI] = () => Episode("EP02101").epId,
        // the family campaign ranking's reward button: the clear-speed rewards of its activity
        [UIProperty.RankRewardPreviewPopupUI] = () => Player.activityData.GetActivityById(Campaign.epId)?.rankRewardClearSpeed
            ?? throw new InvalidOperationException("the family campaign's activity has no rewards"),
        // the buy button of the world stall's first goods: as many as are on sale and the guest's coin pays for
        [UIProperty.ShelfItemTradePopupUI] = () => new object?[]
        {
            TradeType.SELL, StallGoods.index, StallGoods.price, ShelfUI.GreatestBuy(Player.mainData.coin, StallGoods.price, StallGoods.sellAmount),
        },
        // the stall's sale log, and the pet page's evaluation of the guest's first pet
        [UIProperty.ShelfTradeLogUI] = () => TradeType.SELL,
        [UIProperty.PetEvaluateUI] = () => FirstPet,
        // the gem sockets' tap on the first open hole of the guest's equipment
        [UIProperty.SocketGemUI] = () => _OpenHole(),
        // the family secret realms' tap on the first realm
        [UIProperty.FmSecretLevelUI] = () => Player.levelData.fmSecretList.FirstOrDefault() ?? throw new InvalidOperationException("the guest's family has no secret realm"),
        // the item popup's look into a gift set
        [UIProperty.GiftItemPreviewUI] = () => Held(GiftSet),
        // the reward list the family campaign's stage button opens
        [UIProperty.LevelRewardListPopupUI] = () => new object[] { Campaign, Code("260297") },
        // the family facilities' tap on the family tile: the own family's level, as the tile parses it
        [UIProperty.FamilyLevelUpUI] = () => _OwnFacility(new FamilySystem.FamilyFunction()),
        // the pet list's tap on the guest's first pet
        [UIProperty.MobEquipUI] = () => FirstPet,
        // the smith's make of the guest's first equip
        [UIProperty.CraftEquipResultUI] = () => Player.packetData.allItemList.OfType<EquipItem>().FirstOrDefault() ?? throw new InvalidOperationException("the guest holds no equip"),
        // the pet skill research's amount: as many as the guest's coins make at 100 each
        [UIProperty.ItemAmountUI] = () => new ItemAmountUIParameter
        {
            title = Code("371022"),
            maxAmount = Math.Max(1, Player.mainData.coin / 100),
            eachCost = 100,
            btnConfirmText = Code("410189"),
            onConfirm = _ => { },
        },
        // the map's look at what stands around the walked pet of the player in the village, as a list of choices
        [UIProperty.NpcSelectUI] = () => CoreSystem.GetInstance().mapManager.GetNeighborEventByTarget(CoreSystem.GetInstance().mapManager.GetGdActorByGuid(VillagePet))
            ?? throw new InvalidOperationException("nothing on the map is " + VillagePet),
        // the hero page's rank-up button: the guest's hero at its next rank, its button off while the materials are short
        [UIProperty.PromPreviewPopupUI] = () => _RankUpPreview(),
        // the world's rebirth notice to the hero page: the hero's career in use, with the hero
        [UIProperty.RebornUI] = () => new MainCharEquipUIModule.RebornParameter
        {
            CareerSlot = Player.packetData.mainChar.careerSlots.GetCurrentSelectedCareerSlot() ?? throw new InvalidOperationException("the guest's hero has no career in use"),
            MainChar = Player.packetData.mainChar,
        },
        // the pet treasures' all-effects button: the first treasure
        [UIProperty.TreasureEffectUI] = () => Player.treasureData.treasureList.FirstOrDefault() ?? throw new InvalidOperationException("the guest has no treasure"),
        // a career change's confirmation (no call of the game opens it yet): the materials of the hero's present career step against
        // its bag, and a confirm that does nothing
        [nameof(TransCareerPopupUI)] = () => new object?[] { Player.packetData, (Action)(() => { }) },
        // the pet page's closeness button: the guest's first pet
        [UIProperty.MonsterClosenessUI] = () => FirstPet,
        // the family facilities' Family tile: the own family's record
        [UIProperty.FamilyLevelUpUI] = () =>
        {
            if (!Player.familyData.HasFamily()) throw new InvalidOperationException("the guest has no family");
            var record = new FamilyFunction();
            record.Parsing(Player.familyData.myFamily);
            return new object?[] { record };
        },
        // the square's stall keeper, as the world's message opens it: the guest's pets free to keep a stall
        [UIProperty.ShelfMobSelectUI] = () => new object?[] { Player.packetData.mobItemList.Where(MarketDataFunc.CanMobBeUsedToOpenShelf).ToList(), StallNpc },
        // the skill forgetting's tap on a skill of the first pet that has learned one
        [UIProperty.PetSkillForgetInfoPopupUI] = () => _LearnedSkill(),
        // the pet expeditions' lesson: its feature guide
        [UIProperty.SimpleUnlockCourseDescUI] = () => LessonShapes.Guide("410483", "desc_a033"),
        // the item popup's use and sell buttons, each with a bag item of its kind
        [UIProperty.ItemUseNonSelectionUI] = () => Held("IT50001"),
        [UIProperty.ItemUseSelectionUI] = () => Held("IT52001"),
        [UIProperty.ItemUseMobFragmentUI] = () => Held("IT60001"),
        [UIProperty.ItemUseLuckyBagUI] = () => Held("IT55200"),
        [UIProperty.ItemUseGiftSetUI] = () => Held(GiftSet),
        [UIProperty.ItemUseAfkBenefitUI] = () => Held("IT55070"),
        [UIProperty.ItemUseFragmentUI] = () => Held("IT54062"),
        [UIProperty.ItemUseLoudspeakerUI] = () => Held("IT55010"),
        [UIProperty.ItemUseTicketUI] = () => Held(Ticket),
        [UIProperty.ItemUseSellUI] = () => Held("IT40001"),
    };

    /// <summary>A gift set and a realm ticket: the new character's bag holds neither, so the audit's guest clones one of each by the console.</summary>
    public const string GiftSet = "IT50007", Ticket = "IT53001";

    /// <summary>The family's first open campaign, as its entry opens it.</summary>
    private static EpisodeData Campaign =>
        Player.levelData.fmCampaignList.FirstOrDefault(e => e.unlock != 0) ?? throw new InvalidOperationException("the guest's family has no open campaign");

    private static Task _Received()
    {
        var receive = new ItemReceiveInfoUI.ItemReceiveInfoData();
        receive.AddItem(Held("IT40001"));
        receive.SetTitle(Code("371011"));
        receive.SetAnimationType(ItemReceiveInfoUI.ItemReceiveInfoData.AnimationType.SKILL_RESEARCH_SUCCESS);
        receive.SetDesc(StringTool.ReplaceSystemTagWithValue_Order("371013", null, [Held("IT40001").name ?? ""]));
        return ItemReceiveInfoUI.Show(receive);
    }

    private static object?[] _OwnFacility(FamilySystem.FamilyFunctionBase facility)
    {
        facility.Parsing(Player.familyData.myFamily);
        return [facility];
    }

    private static object[] _OpenHole()
    {
        var bag = Player.packetData;
        var (equip, hole) = bag.allItemList.OfType<EquipItem>().Concat(bag.mainChar.regEquips.equips.OfType<EquipItem>())
            .SelectMany(e => e.regGemHoles.gemHoles.Where(h => h.IsUnlock()).Select(h => (e, h))).FirstOrDefault();
        return equip is null ? throw new InvalidOperationException("no equip of the guest has an open gem hole") : [hole, equip.guid ?? ""];
    }

    private static PromPreviewData _RankUpPreview()
    {
        var hero = Player.packetData.mainChar;
        var preview = MainCharEquipUI.RankUpPreviewOf(hero, () => { });
        string breakKey = string.Concat(hero.careerBaseType.ToString(System.Globalization.CultureInfo.InvariantCulture), hero.rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        preview.disableBtn = MainCharEquipUI.RequiredItems(breakKey, Player.packetData).Any(i => i.amount < i.reqAmount);
        preview.btnClickEvent = _ => { };
        return preview;
    }

    /// <summary>The NPC of the market square who keeps stalls.</summary>
    public const string StallNpc = "NPC-10001-14";

    private static object?[] _LearnedSkill()
    {
        var pet = Player.packetData.mobItemList.FirstOrDefault(PetSkillForget.AbleToForgetSkill) ?? throw new InvalidOperationException("no pet of the guest has learned a skill");
        var slots = new MobSkillSlots();
        slots.InitMobSkillSlots(pet);
        var slot = slots.activeSkillSlots.Concat(slots.passiveSkillSlots).FirstOrDefault(s => s.hasEquipSkill && s.equipedSk is not null)
            ?? throw new InvalidOperationException("the pet " + pet.name + " has no skill in a slot");
        return [slot, pet.guid ?? ""];
    }

    private static UnlockInfo _Unlock() =>
        Player.unlockData.dictUnlockInfo.Values.FirstOrDefault(i => !string.IsNullOrEmpty(i.iconId) && !string.IsNullOrEmpty(i.courseImgId))
        ?? throw new InvalidOperationException("no unlock has a picture");

    private static ResultPopBase _Result()
    {
        var result = new ResultPopBase();
        result.Parsing(true, "371011", Held("IT40001"), null, [new("200001", null)], null);
        return result;
    }
}
