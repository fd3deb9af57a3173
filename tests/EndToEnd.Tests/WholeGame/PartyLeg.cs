namespace EndToEnd.Tests.WholeGame;

/// <summary>The road's leg: see <see cref="RoadLeg.Party"/>.</summary>
public static class PartyLeg
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.Say("Party: not played yet");
    }
}
