using Client.Core;
using Engine.Input;
using GameServers.Modules;
using TestSupport;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// The repeat-fight test in the window, in local play with its developer option: a wizard opens
/// "BurnInUI" from the console, fights a field stage once, and the test then fights it again and
/// again, 4 s after each return to the map.
/// </summary>
public sealed class BurnInWindowTests(ITestOutputHelper output) : IDisposable
{
    private const string Stage = "MP0001";
    private readonly string _root = Directory.CreateTempSubdirectory("burnin-window-").FullName;
    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    private static int Gst => GSM.GetInstance().currentGstId;

    [WindowFact]
    public async Task The_test_screen_repeats_the_last_stage_fought_four_seconds_after_each_return_to_the_map()
    {
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(LocalPlay.Program.ClientAppDir, "ContentServer"), Path.Combine(_root, "servers"));
        await using var road = RoadDriver.Start(servers, Path.Combine(_root, "device"), Path.Combine(_root, "deployment"), Shots, developer: true);
        output.WriteLine("servers: " + servers);
        var channel = new Client.App.Control.CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        foreach (var step in GuestRoad.Commands("Burn")) GuestRoad.Run(channel, step);
        road.RunUntil(_OnTheMap, 90, "the map's per-frame update");
        road.RunFor(1);
        var fights = road.Servers.Road.World.Module<FightModule>();
        int Requests() => fights.Requests.Count(r => r.Request == "SFight");

        // no fight sent yet: a start stays stopped
        var ui = _ShowScreen(road);
        road.Tap(ui.Node.FindDescendant("_Node@BtnStart")!);
        road.RunFor(0.5);
        Assert.Equal(BurnInUI.StartCaption, ui.mlab_Burning!.Text);
        Assert.Equal(0, Requests());
        road.Shot("burnin-01-no-stage");

        // one fight of the field stage from the console; back on the map its stage is the test's
        _Console(road, "/c fight " + Stage);
        _FightToTheMap(road);
        Assert.Equal(Stage, BurnInMgr.Instance.currentStageData?.sgId);
        Assert.Equal(1, Requests());

        ui = _ShowScreen(road);
        Assert.Equal(("0", "0"), (ui.mlab_EntryFightCnt!.Text, ui.mlab_ErrorCnt!.Text));
        road.Tap(ui.Node.FindDescendant("_Node@BtnStart")!);
        road.RunUntil(() => ui.mlab_Burning.Text == BurnInUI.StopCaption, 5, "the stop caption");
        road.Shot("burnin-02-running");
        // the count label waits for a reveal
        Assert.Equal("0", ui.mlab_EntryFightCnt.Text);
        _FightToTheMap(road);
        Assert.Equal(2, Requests());
        var back = DateTime.UtcNow;
        road.RunUntil(() => Gst == GSM.fightStage, 20, "the repeated fight");
        double waited = (DateTime.UtcNow - back).TotalSeconds;
        output.WriteLine($"the next request came {waited:0.00} s after the map came back");
        Assert.Equal(3, Requests());
        Assert.InRange(waited, 3.5, 12);
        BurnInMgr.Instance.StopBurnIn();
        _FightToTheMap(road);
        road.RunFor(6);
        Assert.Equal(3, Requests());
        // the fight from the console was before the start: the test counts its own two
        Assert.Equal((2, 0), (BurnInMgr.Instance.mEntryFightCnt, BurnInMgr.Instance.mErrorCnt));
        road.Shot("burnin-03-stopped-after-three");
    }

    private static void _Console(RoadDriver road, string line)
    {
        if (!road.IsShowing(UIProperty.CmdUI))
        {
            road.Keys(Key.LeftAlt, Key.I);
            road.RunUntil(() => road.IsShowing(UIProperty.CmdUI), 10, "the console after Alt+I");
        }
        var console = road.Screen<CmdUI>(UIProperty.CmdUI)!;
        road.Tap(console.input!.Node);
        road.Type(line);
        road.Keys(Key.Return);
        road.RunUntil(() => console.input.Text.Length == 0, 10, "the console's line sent");
    }

    private static BurnInUI _ShowScreen(RoadDriver road)
    {
        _Console(road, "/c show " + UIProperty.BurnInUI);
        road.RunUntil(() => road.IsShowing(UIProperty.BurnInUI), 20, "the repeat-fight screen");
        // the console over it goes
        UIManager.GetInstance().Close(UIProperty.CmdUI, false, false);
        road.RunUntil(() => !road.IsShowing(UIProperty.CmdUI), 10, "the console to close");
        road.RunFor(0.5);
        return road.Screen<BurnInUI>(UIProperty.BurnInUI)!;
    }

    /// <summary>Waits for the fight, plays it on auto and takes the reward screen's Next back to the map.</summary>
    private static void _FightToTheMap(RoadDriver road)
    {
        road.RunUntil(() => Gst == GSM.fightStage, 30, "the fight did not start");
        // auto play stays on from one fight to the next
        road.RunUntil(() => Fight.isAutoPlay || Fight.fightStage.fightStep == FightStage.FightStep.FIGHTING && Fight.currentActionUnit is not null, 60, "the hero was not asked");
        if (!Fight.isAutoPlay)
        {
            road.Tap(road.Screen<FightBottomUI>(UIProperty.FightBottomUI)!.autoBtn!.Node);
            road.RunUntil(() => Fight.isAutoPlay, 10, "the auto toggle did not switch on");
        }
        road.RunUntil(() => road.IsShowing(UIProperty.FightRewardUI), 120, "the reward screen did not open");
        road.RunFor(1.0);
        var reward = road.Screen<FightRewardUI>(UIProperty.FightRewardUI)!;
        road.Tap(reward.nextBtn!.Node);
        road.RunFor(0.5);
        if (road.IsShowing(UIProperty.FightRewardUI)) road.Tap(reward.nextBtn!.Node);
        road.RunUntil(_OnTheMap, 60, "the map did not come back");
    }

    /// <summary>The map has taken the own character in (after a fight, the map mode has seen the return).</summary>
    private static bool _OnTheMap() => Gst == GSM.mapStage && GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage) is { mapStep: MapStage.MapStep.UPDATE, backFromFight: false };

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
