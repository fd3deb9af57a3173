namespace EndToEnd.Tests;

/// <summary>The main road at the client's default size, 540 x 960 (none given: the player resizes the window at the title).</summary>
public sealed class MainRoadTests(ITestOutputHelper output) : MainRoad(output, null);
