/// <summary>The player's own bag and hero, as the records reach them through the root object.</summary>
internal static class Player
{
    public static PacketData? Bag() => CoreSystem.GetInstance().playerData?.packetData;

    public static MainChar? Hero() => Bag()?.mainChar;
}
