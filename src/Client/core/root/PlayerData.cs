using Engine;

/// <summary>The root of the player's state, as far as the bag, the hero and the temporary storage need it.</summary>
[Placeholder("the player-state root PlayerData (its bag, temporary storage and treasures only)")]
public sealed class PlayerData
{
    public PacketData packetData = new();

    public StorageData tempPacketData = new();

    public TreasureData treasureData = new();
}
