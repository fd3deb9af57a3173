using System.Numerics;
using DedAzizo.CProtocol;
using GameServers.Protocol;
using VemtoFramework.CoreFrame.GSFrame;
using static NpcWindow.Tests.DialogueSteps;

namespace NpcWindow.Tests;

/// <summary>
/// The adventure-book keeper of the local world, in the window: a look plays its dialogue, whose
/// first option opens the adventure book and whose second the extra-content map. From the book the
/// main story waits for the server's challenge-star signal, then the episode map opens over the
/// field; a tap on a plate flies the balloon, enter opens the stage list and the currency bar's back
/// steps out one screen a press. The extra-content map's enter moves the character to its area, the
/// desert oasis's market, where the world's NPCs stand.
/// Neither map shows the field's name plates over its own picture; back on the field they show again.
/// The stage list's and the stage page's titles stand clear under the currency bar, drawn.
/// </summary>
[Collection(OnTheMap.Name)]
public sealed class AdventureKeeperTests(MapClient map, ITestOutputHelper output)
{
    private const string Keeper = "NPC-30001-4";

    private static void _TalkToKeeper(RoadDriver road, MapClient map)
    {
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Keeper) is not null, 20, "the keeper on the map");
        // what the NPC tap's walk sends on arrival
        Network.GetInstance().mudServerMgr.SLook.SendData(Keeper);
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && Driver.dialogueId == EpisodeModule.KeeperDialogue, 30, "the keeper's dialogue");
        // one line, which offers the two options
        WaitForOptions(road, 2);
        road.RunFor(1.5);
    }

    private static Vector2 _PixelOf(EpBaseSCControl control, Engine.Scene.Node node)
    {
        var p = control.cam!.WorldToScreenPoint(EpMapParts.WorldOf(node));
        return new Vector2(p.X, control.cam.pixelHeight - p.Y);
    }

    /// <summary>The field's plates whose names would be drawn in the window now: active, their name on the screen.</summary>
    private static List<(string Name, (int X0, int Y0, int X1, int Y1) R, Engine.Graphics.Color Ink)> _FieldNames(Engine.Graphics.Image shot) =>
        CoreSystem.GetInstance().mapManager.Actors.Select(a => a.headNamePref).OfType<HeadNamePref>()
            .Where(p => !p.IsDestroyed && p.Node.ActiveInHierarchy && p.Node.FindDescendant("~Node@Name") is { ActiveInHierarchy: true })
            .Select(p => p.Node.FindDescendant("~Node@Name")!.GetComponent<Engine.UI.Widgets.Label>()!)
            .Where(l => l.Text.Length > 0)
            .Select(l => (l.Text, R: Pixels.WindowRect(l.Node), l.Color))
            .Where(n => n.R.X1 > 0 && n.R.Y1 > 0 && n.R.X0 < shot.Width && n.R.Y0 < shot.Height)
            .ToList();

    /// <summary>No name of the field's plates is drawn over a map screen: where a name would stand, none of its ink shows.</summary>
    private void _AssertNoFieldNames(RoadDriver road, string shotName)
    {
        var shot = road.Shot(shotName);
        var names = _FieldNames(shot);
        output.WriteLine(shotName + ": field names placed at " + string.Join(", ", names.Select(n => $"{n.Name} {n.R}")));
        foreach (var (name, r, ink) in names)
            Assert.True(Pixels.CountNear(shot, r, ink, 24) < 10, $"{shotName}: the field's plate '{name}' is drawn over the map screen at {r}");
    }

    /// <summary>The screen's title lies wholly under the currency bar's panel and its text is drawn.</summary>
    private static void _AssertTitleUnderBar(RoadDriver road, string screen, string shotName)
    {
        var shot = road.Shot(shotName);
        var bar = Pixels.WindowRect(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.Node.FindDescendant("_Node@Panel")!);
        var title = road.Screen<UIBase>(screen)!.Node.FindDescendant("_Node@Title")!;
        var r = Pixels.WindowRect(title);
        Assert.True(r.Y0 >= bar.Y1, $"{screen}: its title {r} runs under the currency bar {bar}");
        Pixels.AssertText(shot, title);
    }

    [WindowFact]
    public async Task The_keeper_opens_the_book_whose_story_waits_for_the_star_signal_and_the_extra_map_whose_enter_moves_the_character()
    {
        var road = await map.StartAsync(everyFrame: true);
        var control = map.Servers.Road.Control;
        _TalkToKeeper(road, map);
        road.Shot("30-keeper-options");
        road.Tap(Options(road)[0]);
        road.RunUntil(() => road.IsShowing(UIProperty.AdventureUI) && road.Screen<AdventureUI>(UIProperty.AdventureUI)!.currentSelectedCoronaScrollerCell?.coronaScroller?.coronaButtons?.Count == 4,
            30, "the adventure book");
        road.RunFor(1);
        Assert.True(road.IsShowing(UIProperty.ValueInfoUI), "the currency bar is not up");
        Assert.False(road.IsShowing(UIProperty.MainBottomUI), "the bottom menu stayed");
        road.Shot("31-adventure-book");

        // the main story: the overlay until the server's signal, which comes a second later
        CSignal.isFinishUserChallengeStar = false;
        var book = road.Screen<AdventureUI>(UIProperty.AdventureUI)!;
        road.Tap(book.currentSelectedCoronaScrollerCell!.coronaScroller!.coronaButtons![0].Node);
        WorldReads.Settle(map.Servers.Road.World, map.Guid);
        road.RunFor(1);
        Assert.False(road.IsShowing(UIProperty.EpMainUI));
        control.Send(map.Guid, ClientMessages.Frame("CSignal", EpisodeModule.ChallengeStarSignal));
        road.RunUntil(() => road.IsShowing(UIProperty.EpMainUI) && road.Screen<EpMainUI>(UIProperty.EpMainUI)!.enterBtn!.Node.ActiveSelf, 30, "the episode map");
        road.RunFor(1);
        Assert.False(road.IsShowing(UIProperty.AdventureUI));
        _AssertNoFieldNames(road, "32-episode-map");

        // the seed's first episode is the newest: the balloon stands there; a pointer tap on its plate flies again
        var episodes = GSManager.GetInstance().GetFrameComponent<EpMainSC>(ScProperty.EpMainSC)!;
        Assert.Equal("EP00101", episodes.epName);
        var icon = episodes.Node.FindDescendant("EP00101")!.Children.First(c => c.ActiveSelf).Find("Icon")!;
        road.Tap(_PixelOf(episodes.epBaseSCControl!, icon));
        road.RunFor(1);
        var screen = road.Screen<EpMainUI>(UIProperty.EpMainUI)!;
        road.Tap(screen.enterBtn!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.SgNormalUI), 30, "the stage list");
        road.RunFor(1);
        _AssertTitleUnderBar(road, UIProperty.SgNormalUI, "33-stage-list-from-the-map");
        // the first stage's page, and back to the list
        var back = road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.Node.FindDescendant("_Node@Back")!;
        road.Tap(road.Screen<SgNormalUI>(UIProperty.SgNormalUI)!.StageContent!.Children.First(c => c.ActiveSelf));
        road.RunUntil(() => road.IsShowing(UIProperty.SgDetailUI), 30, "the stage's page");
        road.RunFor(1);
        _AssertTitleUnderBar(road, UIProperty.SgDetailUI, "33b-stage-page");
        road.Tap(back);
        road.RunUntil(() => !road.IsShowing(UIProperty.SgDetailUI) && road.IsShowing(UIProperty.SgNormalUI), 20, "the stage list again");

        // back: the stage list, the map (the book returns), the book (the bottom menu returns)
        road.Tap(back);
        road.RunUntil(() => !road.IsShowing(UIProperty.SgNormalUI) && road.IsShowing(UIProperty.EpMainUI), 20, "the map again");
        road.Tap(back);
        road.RunUntil(() => !road.IsShowing(UIProperty.EpMainUI) && road.IsShowing(UIProperty.AdventureUI), 20, "the book again");
        road.Tap(back);
        road.RunUntil(() => !road.IsShowing(UIProperty.AdventureUI) && road.IsShowing(UIProperty.MainBottomUI), 20, "the field again");
        // on the field the plates show again over their actors
        road.RunFor(1);
        var field = road.Shot("32b-field-after-the-book");
        Assert.Contains(_FieldNames(field), n => Pixels.CountNear(field, n.R, n.Ink, 24) >= 10);

        // the second option: the extra-content map, its chosen area's enter
        _TalkToKeeper(road, map);
        road.Tap(Options(road)[1]);
        road.RunUntil(() => road.IsShowing(UIProperty.DLCMainUI) && road.Screen<DLCMainUI>(UIProperty.DLCMainUI)!.enterBtn!.Node.ActiveSelf, 30, "the extra-content map");
        road.RunFor(1);
        _AssertNoFieldNames(road, "34-extra-content-map");
        road.Tap(road.Screen<DLCMainUI>(UIProperty.DLCMainUI)!.enterBtn!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.DLCMainUI) && map.Servers.Road.World.Module<MapModule>().AreaOf(map.Guid) == "40001", 30, "the move to the area");
        Assert.Contains(control.Requests(map.Guid), r => r.Name == "SEnterArea" && r.Str("s_area_id") == "40001");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.nowMapId == "40001", 30, "the client in the area");
        // the land's area is a map of its own with its people: the gatekeeper, the stall keeper and, by the water, the traveller
        var mapManager = CoreSystem.GetInstance().mapManager;
        string[] people = ["NPC-40001-1", "NPC-40001-2", "NPC-40001-3"];
        road.RunUntil(() => people.All(g => mapManager.GetGdActorByGuid(g) is GdActorNC), 30, "the market's NPCs");
        // the traveller by the water, in view on arrival, has his name over him (plates load a batch a frame)
        Engine.Scene.Node? TravellersName() =>
            mapManager.GetGdActorByGuid("NPC-40001-3")?.headNamePref is { IsDestroyed: false, IsGivenWay: false } plate && plate.Node.ActiveInHierarchy
            && plate.Node.FindDescendant("~Node@Name") is { ActiveInHierarchy: true } name && name.GetComponent<Engine.UI.Widgets.Label>()!.Text.Length > 0 ? name : null;
        road.RunUntil(() => TravellersName() is not null, 30, "the traveller's name over him");
        road.RunFor(2);
        var area = road.Shot("35-extra-area");
        var travellersName = TravellersName() ?? throw new Xunit.Sdk.XunitException("the traveller's name went from over him");
        Assert.Equal(StringTool.GetStrByCode("740000"), travellersName.GetComponent<Engine.UI.Widgets.Label>()!.Text);
        Pixels.AssertText(area, travellersName);

        // back to the field for the other tests
        Network.GetInstance().mudServerMgr.SEnterArea.SendData("30001");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Keeper) is not null, 30, "the field again");
        output.WriteLine("the keeper's book, episode map, stage list and extra-content map, by pointer taps");
    }
}
