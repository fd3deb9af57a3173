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
    public const int CmdFightPos = 1, CmdName = 11, CmdTitle = 12, CmdShowPets = 13, CmdIntro = 14, CmdPicture = 15,
        CmdFrame = 16, CmdLabel = 17, CmdChatFrame = 18;

    /// <summary>The other commands of <c>SSet</c> the hero sends: a container made larger for Dara, a career slot unlocked.</summary>
    public const int CmdBuySlots = 4, CmdUnlockSlot = 5;

    /// <summary>The commands of the daily sign-in <c>SPunchIn</c>: today, a missed day, and the first accumulated reward (the n-th is this plus n).</summary>
    public const int CmdPunchToday = 1, CmdPunchReclick = 2, CmdPunchClaimBase = 3;

    /// <summary>The hero's settings requests (<c>SSet</c>); they have no replies of their own, the property messages tell the change.</summary>
    public ServiceChannel settings { get; } = new(nameof(PlayerData), m => m.SSet);

    /// <summary>The daily sign-in requests (<c>SPunchIn</c>), each a command and a date.</summary>
    public ServiceChannel signIn { get; } = new(nameof(PlayerData) + " sign-in", m => m.SPunchIn);

    public void SChangeCharacterFightPos(int pos) => settings.Send(CmdFightPos, [pos]);

    public void SChangeCharacterName(string newName) => settings.Send(CmdName, [newName]);

    public void SChangeCharacterTitle(int titleCode) => settings.Send(CmdTitle, [titleCode]);

    public void SChangeCharacterShowMob(List<string> mobGuids) => settings.Send(CmdShowPets, [new JArray(mobGuids.Cast<object>().ToArray())]);

    public void SChangeCharacterIntro(string content) => settings.Send(CmdIntro, [content]);

    public void SChangeCharacterPicture(string newPicture) => settings.Send(CmdPicture, [newPicture]);

    public void SChangeCharacterFrame(string newFrame) => settings.Send(CmdFrame, [newFrame]);

    public void SChangeCharacterLabel(string newLabel) => settings.Send(CmdLabel, [newLabel]);

    public void SChangeCharacterChatFrame(string newChatFrame) => settings.Send(CmdChatFrame, [newChatFrame]);

    /// <summary>Buys more room in a container for Dara.</summary>
    public void SEnlargeContainer(ContainerType container) => settings.Send(CmdBuySlots, [(int)container]);

    /// <summary>Unlocks the career slot of that career.</summary>
    public void SUnlockCareerSlot(int career) => settings.Send(CmdUnlockSlot, [career]);

    private static string _Date(DateTime dateTime) => dateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The stored check-in time's calendar day at UTC+8.</summary>
    private string _DailyClickDate() => _Date(DateTool.TimeStampToTaipeiDateTime(mainData.dailyClickData.dailyClickTime));

    public void STodayClick() => signIn.Send(CmdPunchToday, [_DailyClickDate()]);

    public void SDayReclick(DateTime dateTime) => signIn.Send(CmdPunchReclick, [_Date(dateTime)]);

    public void SGetDailyClickAccReward(int index) => signIn.Send(CmdPunchClaimBase + index, [_DailyClickDate()]);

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
