/*
 * Checks how tutorial progress travels between a loopback server and the client's player data.
 * After sign-in and map entry, the test sets the progress on the server side and runs until the
 * player data shows it, then reports a finished tutorial from the client and waits for the echo.
 */
using Client.Tests.Map.Support;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Tutorial;

/// <summary>The interface tutorial progress as the loopback world sends it over a real connection.</summary>
public sealed class TutorialProgressRoadTests : IAsyncLifetime
{
    private MapRoadFixture _road = null!;

    public async Task InitializeAsync() => _road = await MapRoadFixture.StartAsync();

    public async Task DisposeAsync() => await _road.DisposeAsync();

    private static TutorialData Data => MapStageFixture.Player.tutorialData;

    [Fact]
    public void Progress_8_makes_4097_done_and_a_report_of_4099_comes_back_as_done()
    {
        _road.SignInWithNewCharacter();
        _road.EnterMapAndSignalReady();
        Assert.Equal("00000000", Data.commonTutProgress);
        string guid = MapStageFixture.OwnGuid;

        _road.Servers.Control.SetCommonTutorialText(guid, "8");
        _road.RunUntil(() => Data.commonTutProgress == "1000", "the progress text did not arrive");
        // Decimal 8 arrives as binary "1000", read from the left: 4097 owns the 1 and is done,
        // 4098 to 4100 own zeros, and 4101 has no digit, so it is refused too.
        Assert.Equal([false, true, true, true, false], new[] { 4097, 4098, 4099, 4100, 4101 }.Select(Data.AbleToExecuteCommonTut));

        _road.Map.Harness.Loop.RunOnMainThread(() => TutorialDataFunc.SSetCommonTutProgress(TutorialManager.TMobNurture));
        _road.RunUntil(() => Data.commonTutProgress == "1010", "the report was not echoed");
        // The report carries the id less 4096, so 4099 goes out as [3] and sets the third digit.
        var report = _road.Servers.Control.Requests(guid).Last(r => r.Name == "SSet");
        Assert.Equal((3, "[3]"), (report.Int("s_cmd"), report.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)));
        Assert.False(Data.AbleToExecuteCommonTut(TutorialManager.TMobNurture));
        Assert.True(Data.AbleToExecuteCommonTut(TutorialManager.TMobRankUp));
    }
}
