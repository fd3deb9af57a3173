using FamilySystem;
using Newtonsoft.Json;
using PetCombineSys;
using ProductSystem;
using RankingSys;

/// <summary>
/// The root of the client's mirror of the signed-in player's state: one data service per
/// feature, created all at once by <see cref="Init"/> after the data tables are loaded and
/// replaced by fresh ones on the next. It ticks the services that need time, handles the
/// character record and the player-property messages, and sends the profile and check-in requests.
/// </summary>
public sealed partial class PlayerData
{
    // Every service exists from construction so that code reaching the root before the first
    // Init finds empty records; Init replaces each with a fresh one.
    public MainData mainData = new();
    public PacketData packetData = new();
    public MailSystem.MailData mailData = new();
    public CardData cardData = new();
    public ChannelData channelData = new();
    public FamilyData familyData = new();
    public LevelData levelData = new();
    public PartyData partyData = new();
    public QuestData questData = new();
    public StorageData tempPacketData = new();
    public MarketData marketData = new();
    public ExploreData exporeData = new();
    public RankingData rankingData = new();
    public PetCombineData petCombineData = new();
    public TutorialData tutorialData = new();
    public StoreData storeData = new();
    public ActivityData activityData = new();
    public BonusData bonusData = new();
    public LoginNotificationData loginNotificationData = new();
    public AdvertisementData advertisementData = new();
    public SystemTimeData systemTimeData = new();
    public ProductData productData = new();
    public BibleLevelData bibleLevelData = new();
    public BibleCourseData bibleCourseData = new();
    public BattlePassData battlePassData = new();
    public UnlockData unlockData = new();
    public TreasureData treasureData = new();
    public WishingPoolSystem.WishingPoolData wishingPoolData = new();
    public WishingPoolSystem.WishingGroupData wishingGroupData = new();
    public StarWorldData starWorldData = new();

    /// <summary>The episode last chosen on the episode map for each episode type.</summary>
    public Dictionary<int, EpisodeData?> currentChosenEpisodeData = [];

    /// <summary>The episode type last chosen on the episode map; 0 = none chosen yet.</summary>
    public int difficultyLevel;

    public GuideQuestData guideQuestData = new();

    /// <summary>Told after a rebirth update, with the current career slot (or none).</summary>
    public Action<MainChar.CareerSlots.CareerSlot?>? rebirthCallback;

    /// <summary>Told the name of each service as it is ticked (diagnostics).</summary>
    public Action<string>? onServiceTicked;

    /// <summary>Whether <see cref="Init"/> has run since the root was made or <see cref="ClearInitialized"/> was called.</summary>
    public bool isInitialized { get; private set; }

    /// <summary>Creates every service, in order, replacing what was there.</summary>
    public void Init()
    {
        mainData = new MainData();
        packetData = new PacketData();
        mailData = new MailSystem.MailData();
        cardData = new CardData();
        channelData = new ChannelData();
        familyData = new FamilyData();
        levelData = new LevelData();
        partyData = new PartyData();
        questData = new QuestData();
        tempPacketData = new StorageData();
        marketData = new MarketData();
        exporeData = new ExploreData();
        rankingData = new RankingData();
        petCombineData = new PetCombineData();
        tutorialData = new TutorialData();
        storeData = new StoreData();
        activityData = new ActivityData();
        bonusData = new BonusData();
        loginNotificationData = new LoginNotificationData();
        advertisementData = new AdvertisementData { _adMobSwitch = 1 };
        systemTimeData = new SystemTimeData();
        productData = new ProductData();
        bibleLevelData = new BibleLevelData();
        bibleCourseData = new BibleCourseData();
        battlePassData = new BattlePassData();
        unlockData = new UnlockData();
        treasureData = new TreasureData();
        wishingPoolData = new WishingPoolSystem.WishingPoolData();
        wishingGroupData = new WishingPoolSystem.WishingGroupData();
        starWorldData = new StarWorldData();
        // the three linear episode types
        currentChosenEpisodeData = new Dictionary<int, EpisodeData?> { [1] = null, [7] = null, [8] = null };
        guideQuestData = new GuideQuestData();
        isInitialized = true;
    }

    /// <summary>Marks the services as stale, so that the patch stage runs <see cref="Init"/> again.</summary>
    public void ClearInitialized() => isInitialized = false;

    /// <summary>Once a frame, after Init: party, cards, family, bonuses, main values, server clock.</summary>
    public void OnUpdate(float dt)
    {
        if (!isInitialized) return;
        partyData.OnUpdate(dt);
        onServiceTicked?.Invoke(nameof(partyData));
        cardData.OnUpdate(dt);
        onServiceTicked?.Invoke(nameof(cardData));
        familyData.OnUpdate(dt);
        onServiceTicked?.Invoke(nameof(familyData));
        bonusData.OnUpdate(dt);
        onServiceTicked?.Invoke(nameof(bonusData));
        mainData.OnUpdate(dt);
        onServiceTicked?.Invoke(nameof(mainData));
        systemTimeData.OnUpdate(dt);
        onServiceTicked?.Invoke(nameof(systemTimeData));
    }

    /// <summary>The commands of the settings message <c>SSet</c> that change the hero's profile.</summary>
    public const int ActionFightPos = 1, ActionName = 11, ActionTitle = 12, ActionShowMob = 13, ActionIntro = 14, ActionPicture = 15,
        ActionFrame = 16, ActionLabel = 17, ActionChatFrame = 18;

    /// <summary>The other commands of <c>SSet</c>: the tutorial's progress, and a container made larger for Dara.</summary>
    public const int ActionNewbieProgress = 2, ActionEnlargeContainer = 4;

    /// <summary>The commands of the daily sign-in <c>SPunchIn</c>: today, a missed day, and the first accumulated reward (the n-th is this plus n).</summary>
    public const int ActionTodayClick = 1, ActionDayReclick = 2, ActionFirstAccReward = 3;

    private static SSetSender Settings => Network.GetInstance().mudServerMgr.SSet.SendData;

    private delegate void SSetSender(int cmd, object[]? mixedData);

    public void SChangeCharacterFightPos(int pos) => Settings(ActionFightPos, [pos]);

    public void SChangeCharacterName(string newName) => Settings(ActionName, [newName]);

    public void SChangeCharacterTitle(int titleCode) => Settings(ActionTitle, [titleCode]);

    public void SChangeCharacterShowMob(List<string> mobGuids) => Settings(ActionShowMob, [new JArray(mobGuids.Cast<object>().ToArray())]);

    public void SChangeCharacterIntro(string content) => Settings(ActionIntro, [content]);

    public void SChangeCharacterPicture(string newPicture) => Settings(ActionPicture, [newPicture]);

    public void SChangeCharacterFrame(string newFrame) => Settings(ActionFrame, [newFrame]);

    public void SChangeCharacterLabel(string newLabel) => Settings(ActionLabel, [newLabel]);

    public void SChangeCharacterChatFrame(string newChatFrame) => Settings(ActionChatFrame, [newChatFrame]);

    private static string _Date(DateTime dateTime) => dateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The stored check-in time's calendar day at UTC+8.</summary>
    private string _DailyClickDate() => _Date(DateTool.TimeStampToTaipeiDateTime(mainData.dailyClickData.dailyClickTime));

    public void STodayClick() => Network.GetInstance().mudServerMgr.SPunchIn.SendData(ActionTodayClick, _DailyClickDate());

    public void SDayReclick(DateTime dateTime) => Network.GetInstance().mudServerMgr.SPunchIn.SendData(ActionDayReclick, _Date(dateTime));

    public void SGetDailyClickAccReward(int index) => Network.GetInstance().mudServerMgr.SPunchIn.SendData(ActionFirstAccReward + index, _DailyClickDate());

    /// <summary>The server confirmed the account's deletion: forget the local identity of its login type and restart.</summary>
    public void _DeleteAccountProcess()
    {
        int loginType = PlayerSetting.Login.userLoginType;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【帳號資料刪除流程】成功刪除的帳號種類 : {0}", loginType));
        switch (loginType)
        {
            case (int)ILoginUser.LoginType.GUEST: PlayerSetting.Login.userGuestUUID = ""; break;
            case (int)ILoginUser.LoginType.POMET: PlayerSetting.Login.userPometUUID = ""; break;
            case (int)ILoginUser.LoginType.GOOGLE:
                PlayerSetting.Login.userGoogleUUID = "";
                GoogleSignInManager.OnDisconnect();
                break;
            case (int)ILoginUser.LoginType.APPLE: PlayerSetting.Login.userAppleUUID = ""; break;
        }
        PlayerSetting.Login.userLoginType = -1;
        PlayerSetting.Login.userLoginNid = "";
        GSM.GetInstance().GetGameStage<StartupStage>(GSM.GST_STARTUP)?.RestartGame();
    }

}
