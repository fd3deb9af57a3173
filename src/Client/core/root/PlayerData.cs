using Engine;

/// <summary>The root of the player's state, as far as the bag, the hero and the temporary storage need it.</summary>
[Placeholder("the player-state root PlayerData (its bag, temporary storage, treasures, tutorial progress, unlocks, quests and the services the events reach only)")]
public sealed class PlayerData
{
    public PacketData packetData = new();

    public StorageData tempPacketData = new();

    public TreasureData treasureData = new();

    public CardData cardData = new();

    public FamilySystem.FamilyData familyData = new();

    public LevelData levelData = new();

    public PartyData partyData = new();

    public ActivityData activityData = new();

    public TutorialData tutorialData = new();

    private UnlockData? _unlockData;

    /// <summary>The unlock records, read from the table on first use (not while the root object is being made).</summary>
    public UnlockData unlockData { get => _unlockData ??= new UnlockData(); set => _unlockData = value; }

    public QuestData questData = new();
}
