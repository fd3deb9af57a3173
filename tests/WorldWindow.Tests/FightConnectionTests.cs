/*
 * Runs the client against local servers, breaks its game connection in the middle of a fight and
 * follows what the player sees until the client is usable again. One test drops only the
 * connection, so that the client can sign in again; the other stops the game server until the
 * client asks to restart. Both sign a guest in with the same scripted steps, start the fight from
 * the world's side and wait until the hero is asked to act before breaking anything. The client's
 * state is read from its global CoreSystem, while RoadDriver runs the client until a condition
 * holds or its time is up.
 */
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
    /// <summary>
    /// Holds the servers' and the device's data. xUnit makes a new instance for each test, so each
    /// gets a folder of its own, which Dispose removes.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("fight-connection-").FullName;

    /// <summary>
    /// Lies beside the test binaries and not under the root folder, so the pictures outlast the
    /// clean-up.
    /// </summary>
    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>
    /// Looked up at each use and not kept in a field, so a check after a reconnect or a restart
    /// reads the client's present manager.
    /// </summary>
    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    private static FightStage Stage => Fight.fightStage;

    [WindowFact]
    public async Task A_connection_dropped_mid_fight_shows_the_reconnect_overlay_and_once_back_the_map_returns_without_the_fight()
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(_root, "servers"));
        // Declared after the servers and therefore disposed before them: the client stops while
        // its servers are still there.
        await using var road = RoadDriver.Start(servers, Path.Combine(_root, "device"), Path.Combine(_root, "deployment"), Shots);
        var channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        foreach (var step in GuestRoad.Commands("Ann")) GuestRoad.Run(channel, step);
        var world = servers.Road.World;
        string me = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;

        world.Module<FightModule>().Start(me, "MP0001");
        // The stage alone is not enough: the fight must have reached its fighting step and have a
        // unit whose turn it is, or the break would fall into the fight's opening.
        road.RunUntil(() => road.Stage == GSM.fightStage && Stage.fightStep == FightStage.FightStep.FIGHTING && Fight.currentActionUnit is not null, 60,
            "the hero was not asked; step " + Stage.fightStep);
        // Kept to tell the sessions apart later, since the same guid will then lead to a new
        // session object.
        var before = world.SessionOf(me)!;

        // the connection goes without a close while the hero is asked: the overlay says the client reconnects
        before.Connection.Drop();
        road.RunUntil(() => road.IsShowing(UIProperty.PreloadingUI), 20, "the reconnect overlay did not show");
        var overlay = road.Screen<PreloadingUI>(UIProperty.PreloadingUI)!;
        // Takes the first text that is not empty among the overlay's visible labels. If there is
        // none, the check below compares with an empty text and fails as an assertion.
        string? said = overlay.Node.SelfAndDescendants().Where(n => n.ActiveInHierarchy).Select(n => n.GetComponent<Engine.UI.Widgets.Label>()?.Text).FirstOrDefault(t => !string.IsNullOrEmpty(t));
        Assert.StartsWith("嘗試重新連接", said ?? "");
        road.Shot("14-fight-reconnecting");

        // the client signs in again with its reconnect ticket: the fight ends at once and the map comes back
        road.RunUntil(() => world.SessionOf(me) is { } again && again != before, 60, "the client did not sign in again");
        road.RunUntil(() => road.Stage == GSM.mapStage, 30, "the fight did not give way to the map; step " + Stage.fightStep);
        // The map stage alone does not mean that the player can go on: the top bar must be up, and
        // both the reconnect overlay and the transition cover must be gone.
        road.RunUntil(() => road.IsShowing(UIProperty.MainTopUI) && !road.IsShowing(UIProperty.PreloadingUI) && !road.IsShowing(UIProperty.TransitionEffectUI), 60,
            "the map's head-up bars did not come back");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetMainCharGdActor() is { HasModel: true }, 30, "the own character did not come back");
        foreach (var screen in new[] { UIProperty.FightTopUI, UIProperty.FightBottomUI, UIProperty.FreezeUI, UIProperty.FightEndUI, UIProperty.FightRewardUI })
            Assert.False(road.IsShowing(screen), screen + " still shows");
        // The screens could be hidden while the fight's data lived on, so the units and the unit
        // whose turn it was are checked as well.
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

    [WindowFact]
    public async Task A_game_server_gone_mid_fight_ends_in_the_restart_question_and_its_yes_leaves_the_fight_for_the_start()
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(_root, "servers"));
        await using var road = RoadDriver.Start(servers, Path.Combine(_root, "device"), Path.Combine(_root, "deployment"), Shots);
        var channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        foreach (var step in GuestRoad.Commands("Ann")) GuestRoad.Run(channel, step);
        string me = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;
        servers.Road.World.Module<FightModule>().Start(me, "MP0001");
        road.RunUntil(() => road.Stage == GSM.fightStage && Stage.fightStep == FightStage.FightStep.FIGHTING && Fight.currentActionUnit is not null, 60,
            "the hero was not asked; step " + Stage.fightStep);

        // the game server goes and stays away: the client tries its reconnects, then asks to restart
        road.Outside(() => servers.Road.StopGameAsync());
        road.RunUntil(() => road.IsShowing(UIProperty.PreloadingUI), 20, "the reconnect overlay did not show");
        road.RunUntil(() => road.IsShowing(UIProperty.ConfirmMessageUI), 90, "the restart question did not come");
        var question = road.Screen<ConfirmMessageUI>(UIProperty.ConfirmMessageUI)!;
        // Collects the text of each visible label; OfType drops the nulls of nodes that have no
        // label.
        var texts = question.Node.SelfAndDescendants().Where(n => n.ActiveInHierarchy).Select(n => n.GetComponent<Engine.UI.Widgets.Label>()?.Text).OfType<string>().ToList();
        Assert.Contains(NetTips.STOP_RECONNECT_TEXT, texts);
        Assert.Contains(NetTips.STOP_RECONNECT_TITLE, texts);
        // the question lies over everything: the map's transition cover of the fight's end went
        road.RunFor(0.5);
        Assert.False(road.IsShowing(UIProperty.TransitionEffectUI));
        road.Shot("16-fight-server-gone");

        // yes: the fight and its screens go, the client starts again from its first stage
        road.Outside(() => servers.Road.StartGameAsync());
        // Found by the end of its name and by being visible, as the screen's node tree may also
        // hold hidden nodes.
        road.Tap(question.Node.SelfAndDescendants().First(n => n.Name.EndsWith("@Confirm", StringComparison.Ordinal) && n.ActiveInHierarchy));
        road.RunUntil(() => road.Stage != GSM.fightStage, 30, "the fight stage stayed");
        // Either stage shows that the client started again, so the test does not depend on whether
        // it stops at the login or goes on to the map.
        road.RunUntil(() => road.Stage is GSM.loginStage or GSM.mapStage, 90, "the client did not start again; stage " + road.Stage);
        foreach (var screen in new[] { UIProperty.FightTopUI, UIProperty.FightBottomUI, UIProperty.FreezeUI, UIProperty.ConfirmMessageUI })
            Assert.False(road.IsShowing(screen), screen + " still shows");
        Assert.Empty(Fight.dictFightUnits);
        // Time must run at normal speed again; a scale left over from the fight would slow or
        // speed up whatever follows.
        Assert.Equal(1.0f, Engine.Loop.FrameLoop.Main!.Time.TimeScale);
        road.RunFor(0.5);
        road.Shot("17-started-again-after-the-fight");
    }

    public void Dispose()
    {
        // Files that are still held open must not fail a test that has passed, so a folder that
        // cannot be deleted is left behind.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
