/*
 * Tests the fairy's repeated notice check on the field map with a real connection, which the test
 * ends by stopping the game server. The character must be signed in and on the map before the
 * button is cloned and its events are set. Time then passes as map frames, and the notice counts
 * are compared before and after.
 */
using Client.Tests.Map.Support;
using Client.Tests.UI.Icons;
using Engine.Assets.Packs;
using NoticeSystem;
using VemtoFramework.CoreFrame.EPFrame;

namespace Client.Tests.UI.Widgets;

/// <summary>The helper fairy's dot on the field map over a real connection to the loopback game server.</summary>
public sealed class FairyConnectionTests : IAsyncLifetime
{
    private MapRoadFixture _road = null!;

    public async Task InitializeAsync()
    {
        UIKitComponents.Register();
        // The button's template is added to the content at the start because EPManager loads it
        // later by name.
        _road = await MapRoadFixture.StartAsync(addContent: events =>
            events.Pack(HelperFunctionPref.BundleName, HelperFunctionPref.AssetName, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(IconRig.ContentRoot, "entity", "HelperFunctionPref", "HelperFunctionPref.template"))));
    }

    public async Task DisposeAsync()
    {
        await _road.DisposeAsync();
    }

    private static int[] Counts() => HelperFunctionPref.NoticeIds.Select(NoticeManager.NotifiedCount).ToArray();

    [Fact]
    public async Task The_dot_is_checked_again_every_five_seconds_while_the_game_connection_is_up_and_its_ticks_are_skipped_while_it_is_down()
    {
        _road.SignInWithNewCharacter();
        _road.EnterMapAndSignalReady();
        var f = _road.Map;
        Task<HelperFunctionPref?>? clone = null;
        // Loading starts on the main thread, and the task is watched while the loop runs, since
        // blocking on it would stop the frames it may need.
        f.Harness.Loop.RunOnMainThread(() => clone = EPManager.GetInstance().LoadWithClone<HelperFunctionPref>(HelperFunctionPref.BundleName, HelperFunctionPref.AssetName, null, null));
        _road.RunUntil(() => clone is { IsCompleted: true }, "the fairy's button was not cloned");
        var fairy = (await clone!)!;
        fairy.SetEvents();
        // The counts are static and may already be above zero, so the test compares with this
        // starting point.
        var start = Counts();

        // 30 frames a second: five seconds are 150 frames
        f.Frames(155);
        // 155 frames lie just past the first check at 150 and well before the second at 300, so
        // each count grows by exactly one.
        Assert.Equal(start.Select(n => n + 1), Counts());

        await _road.Servers.StopGameAsync();
        _road.RunUntil(() => !Network.GetInstance().IsConnected(), "the connection did not go down");
        // Taken only once the connection is down, since a check may still run while it is closing.
        // The 310 frames then cover two full intervals.
        var down = Counts();
        f.Frames(310);
        Assert.Equal(down, Counts());
    }
}
