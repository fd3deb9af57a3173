
namespace WorldWindow.Tests;

/// <summary>
/// The game connection goes while a fight runs, in a client the test drives alone: the client says
/// it reconnects, signs in again by itself and stands on its map again; with the server gone for
/// good it asks to restart, over everything, and its yes leaves the fight for the start.
/// </summary>
public sealed class FightConnectionTests(ITestOutputHelper output) : WindowTest("fight-connection-")
{
    private static readonly string[] FightScreens = ["FightTopUI", "FightBottomUI", "FreezeUI", "FightEndUI", "FightRewardUI"];

    private static async Task<int> Stage(SecondClient client) => (int)(await client.Send("stage"))!;

    private static async Task<bool> Showing(SecondClient client, string screen) => (bool)(await client.Send("showing", screen))!;

    /// <summary>The world starts the fight of "MP0001" for the character; done once its wave's presentation was reported (the hero is asked).</summary>
    private static async Task FightAsync(LocalPlay.LocalServers servers, SecondClient client, string guid)
    {
        var fights = servers.Road.World.Module<FightModule>();
        int reported = fights.Requests.Count(r => r.Guid == guid && r.Request == "SFightDemo");
        fights.Start(guid, "MP0001");
        await WindowSteps.Until(async () => await Stage(client) == 7 && fights.Requests.Count(r => r.Guid == guid && r.Request == "SFightDemo") > reported,
            "the fight's first wave");
        await WindowSteps.Until(() => Showing(client, "FightBottomUI"), "the command bar");
        await client.Send("run", 0.5);
    }

    private async Task<(LocalPlay.LocalServers Servers, SecondClient Client, string Guid)> _InAFightAsync()
    {
        var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(LocalPlay.Program.ClientAppDir, "ContentServer"), Path.Combine(Root, "servers"));
        SecondClient? client = null;
        try
        {
            client = SecondClient.Start(servers, Path.Combine(Root, "device"), Path.Combine(Root, "deployment"));
            foreach (var step in GuestRoad.Commands("Ann")) await client.Send(step);
            string guid = (await client.Actors()).Single(a => a.Value.Self).Key;
            await FightAsync(servers, client, guid);
            return (servers, client, guid);
        }
        catch
        {
            if (client is not null) await client.DisposeAsync();
            await servers.DisposeAsync();
            throw;
        }
    }

    private static async Task AssertNoFightScreens(SecondClient client)
    {
        foreach (var screen in FightScreens) Assert.False(await Showing(client, screen), screen + " still shows");
    }

    [WindowFact]
    public async Task A_connection_dropped_mid_fight_shows_the_reconnect_overlay_and_once_back_the_map_returns_without_the_fight()
    {
        var (servers, client, me) = await _InAFightAsync();
        await using var _servers = servers;
        await using var _client = client;
        var world = servers.Road.World;
        var before = world.SessionOf(me)!;

        // the connection goes without a close while the hero is asked: the overlay says the client reconnects (in English)
        before.Connection.Drop();
        await WindowSteps.Until(() => Showing(client, "PreloadingUI"), "the reconnect overlay");
        Assert.StartsWith("Reconnecting", await WindowSteps.Text(client, "PreloadingUI/_Node@LoadingTxt") ?? "");
        await client.Send("shot", Path.Combine(Shots, "14-fight-reconnecting.png"));

        // the client signs in again with its reconnect ticket: the fight ends at once and the map comes back
        await WindowSteps.Until(() => Task.FromResult(world.SessionOf(me) is { } again && again != before), "the sign-in again");
        await WindowSteps.Until(async () => await Stage(client) == 6 && await Showing(client, "MainTopUI")
            && !await Showing(client, "PreloadingUI") && !await Showing(client, "TransitionEffectUI"), "the map's head-up bars");
        await WindowSteps.Until(async () => (await client.Actors()).Any(a => a.Value.Self), "the own character on the map");
        await AssertNoFightScreens(client);
        await client.Send("run", 0.5);
        await client.Send("shot", Path.Combine(Shots, "15-map-after-fight-reconnect.png"));

        // the world forgot the fight with the old session: a new one from the map plays as usual
        await FightAsync(servers, client, me);
        output.WriteLine("reconnected and fought again");
    }

    [WindowFact]
    public async Task A_game_server_gone_mid_fight_ends_in_the_restart_question_and_its_yes_leaves_the_fight_for_the_start()
    {
        var (servers, client, _) = await _InAFightAsync();
        await using var _servers = servers;
        await using var _client = client;

        // the game server goes and stays away: the client tries its reconnects, then asks to restart
        await servers.Road.StopGameAsync();
        await WindowSteps.Until(() => Showing(client, "PreloadingUI"), "the reconnect overlay");
        var deadline = DateTime.UtcNow.AddSeconds(90);
        while (!await Showing(client, "ConfirmMessageUI"))
        {
            Assert.True(DateTime.UtcNow < deadline, "the restart question did not come");
            await Task.Delay(500);
        }
        // the popup's words are written in Chinese; the client plays in English and shows its own
        Assert.Equal("Hint", await WindowSteps.Text(client, "ConfirmMessageUI/_Node@Title"));
        Assert.Equal("The connection to the server was lost!", await WindowSteps.Text(client, "ConfirmMessageUI/_Node@Desc"));
        // the question lies over everything: the transition cover of the map entered at the fight's end went
        await client.Send("run", 0.5);
        Assert.False(await Showing(client, "TransitionEffectUI"));
        await client.Send("shot", Path.Combine(Shots, "16-fight-server-gone.png"));

        // yes: the fight and its screens go, the client starts again from its first stage
        await servers.Road.StartGameAsync();
        await client.Send("tap", "ConfirmMessageUI/_Node@Confirm");
        await WindowSteps.Until(async () => await Stage(client) is 4 or 6, "the start again");
        await AssertNoFightScreens(client);
        Assert.False(await Showing(client, "ConfirmMessageUI"));
        await client.Send("run", 0.5);
        await client.Send("shot", Path.Combine(Shots, "17-started-again-after-the-fight.png"));
    }
}
