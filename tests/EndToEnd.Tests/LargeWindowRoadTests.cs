namespace EndToEnd.Tests;

/// <summary>The main road at 720 x 1280, given by --size.</summary>
public sealed class LargeWindowRoadTests(ITestOutputHelper output) : MainRoad(output, (720, 1280));
