using Client.App.Control;
using Client.Core;
using EndToEnd.Tests;
using GameServers.Modules;
using TestSupport;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;

namespace WorldWindow.Tests;

/// <summary>The game connection goes while a fight runs: the client says it reconnects, signs in again by itself and stands on its map again.</summary>
public sealed class FightConnectionTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("fight-connection-").FullName;

    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    private static FightStage Stage => Fight.fightStage;

    [WindowFact]
    public async Task A_connection_dropped_mid_fight_shows_the_reconnect_overlay_and_once_back_the_map_returns_without_the_fight()
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(_root, "servers"));
        await using var road = RoadDriver.Start(servers, Path.Combine(_root, "device"), Path.Combine(_root, "deployment"), Shots);
        var channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        foreach (var step in GuestRoad.Commands("Ann")) GuestRoad.Run(channel, step);
        var world = servers.Road.World;
        string me = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;

        world.Module<FightModule>().Start(me, "MP0001");
        road.RunUntil(() => road.Stage == GSM.fightStage && Stage.fightStep == FightStage.FightStep.FIGHTING && Fight.currentActionUnit is not null, 60,
            "the hero was not asked; step " + Stage.fightStep);
        var before = world.SessionOf(me)!;

        // the connection goes without a close while the hero is asked: the overlay says the client reconnects
        before.Connection.Drop();
        road.RunUntil(() => road.IsShowing(UIProperty.PreloadingUI), 20, "the reconnect overlay did not show");
        var overlay = road.Screen<PreloadingUI>(UIProperty.PreloadingUI)!;
        string? said = overlay.Node.SelfAndDescendants().Where(n => n.ActiveInHierarchy).Select(n => n.GetComponent<Engine.UI.Widgets.Label>()?.Text).FirstOrDefault(t => !string.IsNullOrEmpty(t));
        Assert.StartsWith("嘗試重新連接", said ?? "");
        road.Shot("14-fight-reconnecting");

        // the client signs in again with its reconnect ticket: the fight ends at once and the map comes back
        road.RunUntil(() => world.SessionOf(me) is { } again && again != before, 60, "the client did not sign in again");
        road.RunUntil(() => road.Stage == GSM.mapStage, 30, "the fight did not give way to the map; step " + Stage.fightStep);
        road.RunUntil(() => road.IsShowing(UIProperty.MainTopUI) && !road.IsShowing(UIProperty.PreloadingUI) && !road.IsShowing(UIProperty.TransitionEffectUI), 60,
            "the map's head-up bars did not come back");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetMainCharGdActor() is { HasModel: true }, 30, "the own character did not come back");
        foreach (var screen in new[] { UIProperty.FightTopUI, UIProperty.FightBottomUI, UIProperty.FreezeUI, UIProperty.FightEndUI, UIProperty.FightRewardUI })
            Assert.False(road.IsShowing(screen), screen + " still shows");
        Assert.Empty(Fight.dictFightUnits);
        Assert.Null(Fight.currentActionUnit);
        road.RunFor(0.5);
        road.Shot("15-map-after-fight-reconnect");

        // the world forgot the fight with the old session: a new one from the map plays as usual
        world.Module<FightModule>().Start(me, "MP0001");
        road.RunUntil(() => road.Stage == GSM.fightStage && Stage.fightStep == FightStage.FightStep.FIGHTING && Fight.currentActionUnit is not null, 60,
            "the next fight's hero was not asked; step " + Stage.fightStep);
        output.WriteLine("reconnected and fought again");
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
