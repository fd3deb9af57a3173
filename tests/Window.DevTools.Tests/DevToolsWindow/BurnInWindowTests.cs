namespace EndToEnd.Tests;

/// <summary>
/// The repeat-fight test in the window, in local play with its developer option: a wizard opens
/// "BurnInUI" from the console, fights a field stage once, and the test then fights it again and
/// again, 4 s after each return to the map.
/// </summary>
public sealed class BurnInWindowTests(ITestOutputHelper output) : WindowTest("burnin-window-")
{
    private const string Stage = "MP0001";
    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    private static int Gst => GSM.GetInstance().currentGstId;

    /// <summary>The game's time now, in seconds (scaled, as the game's delays count it).</summary>
    private static double _GameTime => Engine.Loop.FrameLoop.Main!.Time.Time;

    [WindowFact]
    public async Task The_test_screen_repeats_the_last_stage_fought_four_seconds_after_each_return_to_the_map()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        await using var g = await GuestOnMap.StartAsync(Root, Shots, "Burn", stored: true, developer: true);
        var (servers, road, _, _) = g;
        output.WriteLine("servers: " + servers);
        road.RunUntil(_OnTheMap, 90, "the map's per-frame update");
        road.RunFor(1);
        output.WriteLine($"on the map after {clock.Elapsed.TotalSeconds:0} s");
        var fights = road.Servers.Road.World.Module<FightModule>();
        int Requests() => fights.Requests.Count(r => r.Request == "SFight");

        // no fight sent yet: a start stays stopped
        var ui = _ShowScreen(road);
        road.Tap(ui.Node.FindDescendant("_Node@BtnStart")!);
        road.RunFor(0.5);
        Assert.Equal(StringTool.Literal(BurnInUI.StartCaption), ui.mlab_Burning!.Text);
        Assert.Equal(0, Requests());
        road.Shot("burnin-01-no-stage");

        // one fight of the field stage from the console (given up); back on the map its stage is the test's
        DevConsole.Send(road, "/c fight " + Stage);
        _FightToTheMap(road);
        Assert.Equal(Stage, BurnInMgr.Instance.currentStageData?.sgId);
        Assert.Equal(1, Requests());
        // the screen was not open for that fight: it stays closed
        Assert.False(road.IsShowing(UIProperty.BurnInUI));

        ui = _ShowScreen(road);
        Assert.Equal(("0", "0"), (ui.mlab_EntryFightCnt!.Text, ui.mlab_ErrorCnt!.Text));
        road.Tap(ui.Node.FindDescendant("_Node@BtnStart")!);
        // the waits are the game's (its delays count the game's time): measured on its clock, the frames' own
        var firstAsked = _GameTime;
        Assert.NotNull(ui.mlab_Burning);
        road.RunUntil(() => ui.mlab_Burning.Text == StringTool.Literal(BurnInUI.StopCaption), 5, "the stop caption");
        road.Shot("burnin-02-running");
        // the count label waits for a reveal
        Assert.Equal("0", ui.mlab_EntryFightCnt.Text);
        double firstBegan = _FightToTheMap(road) - firstAsked;
        output.WriteLine($"the first fight began {firstBegan:0.00} s after the start");
        Assert.Equal(2, Requests());
        var back = _GameTime;
        // the screen comes back with the fight counted
        road.RunUntil(() => road.IsShowing(UIProperty.BurnInUI), 5, "the test's screen back on the map");
        ui = road.Screen<BurnInUI>(UIProperty.BurnInUI)!;
        Assert.Equal(("1", StringTool.Literal(BurnInUI.StopCaption)), (ui.mlab_EntryFightCnt!.Text, ui.mlab_Burning!.Text));
        road.Shot("burnin-03-back-on-the-map");
        road.RunUntil(() => Gst == GSM.fightStage, 20, "the repeated fight");
        double waited = _GameTime - back;
        output.WriteLine($"the next request came {waited:0.00} s after the map came back");
        Assert.Equal(3, Requests());
        Assert.InRange(waited, 3.5, 12);

        // back again: a stop on the screen within the 4 s asks for no more
        _FightToTheMap(road);
        road.RunUntil(() => road.IsShowing(UIProperty.BurnInUI), 5, "the test's screen back on the map");
        ui = road.Screen<BurnInUI>(UIProperty.BurnInUI)!;
        road.RunFor(0.5);
        road.Tap(ui.Node.FindDescendant("_Node@BtnStart")!);
        road.RunUntil(() => ui.mlab_Burning!.Text == StringTool.Literal(BurnInUI.StartCaption), 3, "the start caption after the stop");
        road.RunFor(6);
        Assert.Equal(3, Requests());
        Assert.Equal(GSM.mapStage, Gst);
        // the fight from the console was before the start: the test counts its own two; a first fight that a loaded
        // machine began only after the error wait is the one error (the repeated one began within 8.5 s, above)
        double wait = BurnInMgr.ErrorWaitMs / 1000.0;
        Assert.Equal(2, BurnInMgr.Instance.mEntryFightCnt);
        if (Math.Abs(firstBegan - wait) < 1) Assert.InRange(BurnInMgr.Instance.mErrorCnt, 0, 1);
        else Assert.Equal(firstBegan > wait ? 1 : 0, BurnInMgr.Instance.mErrorCnt);
        Assert.Equal("2", ui.mlab_EntryFightCnt!.Text);

        // an error shows at once while the screen is open, and no more once it is closed
        BurnInMgr.Instance.FireError();
        Assert.Equal("1", ui.mlab_ErrorCnt!.Text);
        road.Shot("burnin-04-stopped-with-an-error");
        UIManager.GetInstance().Close(UIProperty.BurnInUI, false, false);
        road.RunFor(0.5);
        BurnInMgr.Instance.FireError();
        Assert.Equal("1", ui.mlab_ErrorCnt.Text);
        output.WriteLine($"done after {clock.Elapsed.TotalSeconds:0} s");
    }

    private static BurnInUI _ShowScreen(RoadDriver road)
    {
        DevConsole.Send(road, "/c show " + UIProperty.BurnInUI);
        road.RunUntil(() => road.IsShowing(UIProperty.BurnInUI), 20, "the repeat-fight screen");
        // the console over it goes
        UIManager.GetInstance().Close(UIProperty.CmdUI, false, false);
        road.RunUntil(() => !road.IsShowing(UIProperty.CmdUI), 10, "the console to close");
        road.RunFor(0.5);
        return road.Screen<BurnInUI>(UIProperty.BurnInUI)!;
    }

    /// <summary>
    /// Waits for the fight and gives it up at once (the fight screen's quit, confirmed), then
    /// takes whatever end screen comes back to the map: the test repeats fights, not their rounds.
    /// </summary>
    /// <summary>Plays the fight that comes to its end and back to the map; returns when the fight stage began, on the game's clock.</summary>
    private static double _FightToTheMap(RoadDriver road)
    {
        road.RunUntil(() => Gst == GSM.fightStage, 30, "the fight did not start");
        var began = _GameTime;
        road.RunUntil(() => road.IsShowing(UIProperty.FightBottomUI), 60, "the fight's screen did not show");
        road.RunFor(0.5);
        Network.GetInstance().mudServerMgr.SInput.SendData("halt");
        road.RunUntil(() => _OnTheMap() || road.IsShowing(UIProperty.FightRewardUI), 60, "the fight did not end");
        if (road.IsShowing(UIProperty.FightRewardUI))
        {
            road.RunFor(1.0);
            road.Tap(road.Screen<FightRewardUI>(UIProperty.FightRewardUI)!.nextBtn!.Node);
        }
        road.RunUntil(_OnTheMap, 60, "the map did not come back");
        return began;
    }

    /// <summary>The map has taken the own character in (after a fight, the map mode has seen the return).</summary>
    private static bool _OnTheMap() => Gst == GSM.mapStage && GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage) is { mapStep: MapStage.MapStep.UPDATE, backFromFight: false };
}
