namespace EndToEnd.Tests.WholeGame;

/// <summary>The road's leg: see <see cref="RoadLeg.Return"/>.</summary>
public static class ReturnLeg
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.Say("Return: not played yet");
    }
}
