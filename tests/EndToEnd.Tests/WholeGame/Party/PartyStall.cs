namespace EndToEnd.Tests.WholeGame;

/// <summary>The party leg's stall trade between the two players.</summary>
public static class PartyStall
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.Say("Party: the stall trade is not played yet");
    }
}
