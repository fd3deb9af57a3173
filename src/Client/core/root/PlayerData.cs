using System.Globalization;
using Engine;
using Engine.Diagnostics;
using FamilySystem;
using Newtonsoft.Json.Linq;

/// <summary>The root of the player's state, as far as the bag, the hero and the temporary storage need it.</summary>
[Placeholder("the player-state root PlayerData (its bag, temporary storage, progress records, totems and the feature services the events, receivers and red dots reach only)")]
public sealed class PlayerData
{
    public PacketData packetData = new();

    public StorageData tempPacketData = new();

    public TreasureData treasureData = new();

    public CardData cardData = new();

    public FamilySystem.FamilyData familyData = new();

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

    public BonusData bonusData = new();

    public MailData mailData = new();

    public ChannelData channelData = new();

    public MarketData marketData = new();

    public ExploreData exporeData = new();

    public AdvertisementData advertisementData = new();

    public BattlePassData battlePassData = new();

    public StoreData storeData = new();

    public WishingPoolData wishingPoolData = new();

    /// <summary>A totem the hero wears, built from its item record.</summary>
    public void CTotemList(string guid, string gid, int lockup, int bind, JArray? mixedData)
    {
        var p = new PacketItem();
        var totem = new TotemItem();
        try
        {
            p.Init(guid, gid, lockup, bind, mixedData);
            if (!totem.ParsingTotemItem(p)) return;
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "圖騰解析失敗 guid : {0} ({1})", guid, e.Message));
            return;
        }
        var worn = packetData.mainChar.onPlayerTotem;
        worn.RemoveAll(t => t.guid == guid);
        worn.Add(totem);
    }

    /// <summary>The totem of this guid and type goes from the gem-and-totem bag onto the hero.</summary>
    public void CTotemLoad(string guid, int totemType)
    {
        var totem = packetData.gemItemAndTotemList.OfType<TotemItem>().LastOrDefault(t => t.guid == guid && (int)t.totemType == totemType);
        if (totem is null) return;
        packetData.gemItemAndTotemList.Remove(totem);
        packetData.mainChar.onPlayerTotem.Add(totem);
    }

    /// <summary>The worn totem of this guid and type goes back into the gem-and-totem bag.</summary>
    public void CTotemUnload(string guid, int totemType)
    {
        var worn = packetData.mainChar.onPlayerTotem;
        var totem = worn.LastOrDefault(t => t.guid == guid && (int)t.totemType == totemType);
        if (totem is null) return;
        worn.Remove(totem);
        packetData.gemItemAndTotemList.Add(totem);
    }

    /// <summary>Once a frame: the idle-income timer, then the server clock's day change.</summary>
    public void OnUpdate(float dt)
    {
        mainData.OnUpdate(dt);
        systemTimeData.OnUpdate(dt);
    }
}
