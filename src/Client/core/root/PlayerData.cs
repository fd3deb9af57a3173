using Engine;
using FamilySystem;

/// <summary>The root of the player's state, as far as the bag, the hero, the progress records, the events and the red dots need it.</summary>
[Placeholder("the player-state root PlayerData (its bag, temporary storage, progress records, quests, activities and the feature services the events and the red dots reach only)")]
public sealed class PlayerData
{
    public PacketData packetData = new();

    public StorageData tempPacketData = new();

    public TreasureData treasureData = new();

    public CardData cardData = new();

    public FamilyData familyData = new();

    public PartyData partyData = new();

    public MainData mainData = new();

    public LevelData levelData = new();

    public TutorialData tutorialData = new();

    public LoginNotificationData loginNotificationData = new();

    public SystemTimeData systemTimeData = new();

    public BibleLevelData bibleLevelData = new();

    public BibleCourseData bibleCourseData = new();

    public UnlockData unlockData = new();

    public StarWorldData starWorldData = new();

    public GuideQuestData guideQuestData = new();

    public QuestData questData = new();

    public ActivityData activityData = new();

    public MailData mailData = new();

    public ExploreData exporeData = new();

    public AdvertisementData advertisementData = new();

    public BattlePassData battlePassData = new();

    /// <summary>Once a frame: the idle-income timer, then the server clock's day change.</summary>
    public void OnUpdate(float dt)
    {
        mainData.OnUpdate(dt);
        systemTimeData.OnUpdate(dt);
    }
}
