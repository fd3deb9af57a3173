using System.Numerics;
using Engine.UI.Widgets;
using MapFrame;

namespace PlatesWindow.Tests;

/// <summary>
/// The map's name plates and the screens opened over the map from its head-up bars, in the window on
/// the field of the local world: the plates stay inside the view under the top bar, apart from each
/// other and at one size on the screen under the fairy's zoom; the fairy's tiles keep clear of the guide
/// card; the navigation list and the feature guide are solid, stay over the chat and bottom bars and
/// close by their close buttons.
/// </summary>
public sealed class MapHudWindowTests(ITestOutputHelper output) : WindowTest("map-hud-window-")
{
    private static MapManager Map => CoreSystem.GetInstance().mapManager;

    /// <summary>The plates drawn now: active, not given way to a nearer one, their name bars drawn.</summary>
    private static List<HeadNamePref> _Shown() =>
        Map.Actors.Select(a => a.headNamePref).OfType<HeadNamePref>().Where(p => !p.IsDestroyed && p.Node.ActiveInHierarchy && !p.IsGivenWay && _Bar(p).ActiveInHierarchy).ToList();

    private static Node _Bar(HeadNamePref plate) => plate.Node.FindDescendant("~Node@NameGroup") ?? throw new Xunit.Sdk.XunitException("a plate has no name bar");

    private static Node _Name(HeadNamePref plate) => plate.Node.FindDescendant("~Node@Name") ?? throw new Xunit.Sdk.XunitException("a plate has no name");

    /// <summary>The width and height of a chat bubble's drawn box in window pixels.</summary>
    private static (int W, int H) _BubbleSize(ChatBubblePref bubble) =>
        Pixels.WindowRect(bubble.Node.FindDescendant("~Node@ChatBubble") ?? throw new Xunit.Sdk.XunitException("the bubble has no box")) is var r ? (r.X1 - r.X0, r.Y1 - r.Y0) : default;

    private static (int X0, int Y0, int X1, int Y1) _Rect(string path) =>
        Pixels.WindowRect(ClientDriver.FindByPath(path) ?? throw new Xunit.Sdk.XunitException("no node " + path));

    private static bool _Apart((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b) =>
        a.X1 <= b.X0 || b.X1 <= a.X0 || a.Y1 <= b.Y0 || b.Y1 <= a.Y0;

    /// <summary>Every shown plate's name bar inside the window, under the top bar, over the chat bar, off the side columns, and clear of every other.</summary>
    private void _AssertLaidOut(RoadDriver road, string when)
    {
        var shot = road.Shot("plates-" + when);
        var window = (W: shot.Width, H: shot.Height);
        int top = _Rect("MainTopUI/_Node@Panel").Y1, bottom = _Rect("ChatUI/Minimize").Y0;
        // a shown bar has a name in it
        Assert.All(_Shown(), p => Assert.NotEmpty(_Name(p).GetComponent<Label>()!.Text));
        var bars = _Shown().Select(p => (Name: _Name(p).GetComponent<Label>()!.Text, R: Pixels.WindowRect(_Bar(p)))).ToList();
        output.WriteLine(when + ": " + string.Join(", ", bars.Select(b => $"{b.Name} {b.R}")));
        Assert.True(bars.Count >= 3, when + ": fewer than three plates show");
        foreach (var (name, r) in bars)
        {
            Assert.True(r.X0 >= 0 && r.X1 <= window.W, $"{when}: the plate '{name}' runs off the window's side: {r}");
            Assert.True(r.Y0 >= top - 1 && r.Y1 <= bottom + 1, $"{when}: the plate '{name}' runs under a bar ({top}..{bottom}): {r}");
        }
        var columns = new[] { "MainLeftUI", "MapRightUI" }.Select(ClientDriver.FindByPath).OfType<Node>()
            .SelectMany(c => c.Children).Where(c => c.ActiveInHierarchy).Select(c => (c.Name, R: Pixels.WindowRect(c))).ToList();
        foreach (var (name, r) in bars)
            foreach (var part in columns)
                Assert.True(_Apart(r, part.R), $"{when}: the plate '{name}' lies under the column's {part.Name}: {r} {part.R}");
        for (int i = 0; i < bars.Count; i++)
            for (int j = i + 1; j < bars.Count; j++)
                Assert.True(_Apart(bars[i].R, bars[j].R), $"{when}: the plates '{bars[i].Name}' and '{bars[j].Name}' overlap: {bars[i].R} {bars[j].R}");
        // the names drawn where they stand (a popup's mask darkens them)
        if (!road.IsShowing(UIProperty.HelperFunctionUI))
            foreach (var plate in _Shown()) Pixels.AssertText(shot, _Name(plate));
    }

    [WindowTheory]
    [InlineData(Config.Language.US)]
    [InlineData(Config.Language.TW)]
    public async Task The_plates_stay_in_the_view_apart_and_at_one_size_and_the_screens_over_the_map_close_by_their_buttons(int language)
    {
        // the language setting in the device's settings before the client's first frame
        string data = Path.Combine(Root, "device", "data");
        Directory.CreateDirectory(data);
        var settings = new Engine.Settings.SettingsStore(Path.Combine(data, Engine.Hosting.AppHost.SettingsFileName));
        settings.SetInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY, language);
        settings.Save();
        await using var map = await OnMapAsync("Ann", stored: true);
        Assert.Equal(language == Config.Language.TW ? Config.Language.STRING_TW : Config.Language.STRING_US, PlayerSetting.GetLocalizationLanguage());
        string tongue = language == Config.Language.TW ? "zh-" : "";
        var road = map.Road;
        road.RunUntil(() => HudKit.Showing(UIProperty.MainTopUI) && HudKit.Showing(UIProperty.ChatUI) && !HudKit.Showing(UIProperty.PreloadingUI) && _Shown().Count >= 3, 30, "the plates on the field");
        road.RunFor(1);
        _AssertLaidOut(road, tongue + "01-field");
        var heights = _Shown().ToDictionary(p => p, p => Pixels.WindowRect(_Bar(p)) is var r ? r.Y1 - r.Y0 : 0);
        // a chat bubble over the own character, held while the camera zooms
        var bubble = Map.GetMainCharGdActor()!.chatBubblePref!;
        bubble.UpdateChatBubbleDisplay(StringTool.Literal("Hello there!"), 500, ChatBubblePref.Held);
        road.RunFor(1);
        var said = _BubbleSize(bubble);
        road.Shot("plates-" + tongue + "01b-bubble");

        // the fairy's zoom: the camera closes in, the plates keep their size on the screen
        var menu = FairyMenu.Open(road);
        road.RunFor(2);
        Assert.True(Map.MainCamera!.orthographicSize < Map.UsualViewSize * 0.6f, "the camera did not zoom in");
        _AssertLaidOut(road, tongue + "02-fairy-zoom");
        foreach (var plate in _Shown().Where(heights.ContainsKey))
        {
            var r = Pixels.WindowRect(_Bar(plate));
            Assert.InRange(r.Y1 - r.Y0, heights[plate] - 2, heights[plate] + 2);
        }
        // the bubble too keeps its size on the screen, as the plates do
        var zoomed = _BubbleSize(bubble);
        output.WriteLine($"the bubble: {said} on the field, {zoomed} under the fairy's zoom");
        Assert.InRange(zoomed.W, said.W - 2, said.W + 2);
        Assert.InRange(zoomed.H, said.H - 2, said.H + 2);
        bubble.SetBubbleShowUpTime(0);
        // the tiles clear of the guide card, and the menu's close button closes it
        var card = _Rect("MainLeftUI/Group/QuestFollowingTarget/QuestFollowing");
        for (int i = HelperFunctionUI.MailIndex; i <= HelperFunctionUI.PetExploreIndex; i++)
            Assert.True(_Apart(Pixels.WindowRect(menu.GetFuncBtn(i)!), card), "a fairy tile lies over the guide card");
        road.Tap(menu.Node.FindDescendant("_Node@Close")!);
        road.RunUntil(() => !road.IsShowing(UIProperty.HelperFunctionUI), 10, "the fairy menu to close");
        road.RunFor(2);
        Assert.Equal(Map.UsualViewSize, Map.MainCamera.orthographicSize, 2);

        // the guide card's title in the player's language, not the world's code
        var title = ClientDriver.FindByPath("MainLeftUI/Group/QuestFollowingTarget/QuestFollowing/Title")!.GetComponent<Label>()!;
        Assert.Equal(StringTool.GetStrByCode(HudModule.GuideTitle), title.Text);
        Assert.NotEqual(HudModule.GuideTitle, title.Text);

        // the lists over the map: solid, over the chat bar, their rows clear of their close buttons, closed by them
        InteractFuncSelect[] choices = [new() { name = StringTool.GetStrByCode("410100"), order = 1 }, new() { name = StringTool.GetStrByCode("420067"), order = 2 }];
        (Action Open, string Screen, string Panel, string List)[] lists =
        [
            (() => road.Tap(ClientDriver.FindByPath("MainLeftUI/_Node@UnlockCourse")!), UIProperty.UnlockCourseUI, "UnlockCourseUI/Panel", "UnlockCourseUI/Panel/_Node@ScrollView"),
            (() => road.Tap(ClientDriver.FindByPath("MainLeftUI/_Node@Navigation")!), UIProperty.NavigationUI, "NavigationUI/Panel", "NavigationUI/Panel/_Node@ScrollView"),
            (() => ScreenDoor.Open(UIProperty.InteractorListUI, choices), UIProperty.InteractorListUI, "InteractorListUI/Panel", "InteractorListUI/Panel/_Node@NameList"),
            (() => ScreenDoor.Open(UIProperty.NpcSelectUI, choices), UIProperty.NpcSelectUI, "NpcSelectUI/_Node@NoName", "NpcSelectUI/_Node@NoName/scroll"),
        ];
        foreach (var (open, screen, panelPath, list) in lists)
        {
            open();
            road.RunUntil(() => road.IsShowing(screen) && !HudKit.Showing(UIProperty.PreloadingUI), 10, screen);
            road.RunFor(1);
            var shot = road.Shot("plates-" + tongue + "03-" + screen);
            var panel = ClientDriver.FindByPath(panelPath)!;
            // the panel's foot, under its list, is the panel's own colour: no row runs out of it
            var (x0, _, x1, y1) = Pixels.WindowRect(panel);
            var foot = (x0 + 4, y1 - 8, x1 - 4, y1 - 2);
            int area = (foot.Item3 - foot.Item1) * (foot.Item4 - foot.Item2);
            Assert.True(Pixels.CountNear(shot, foot, panel.GetComponent<Image>()!.Color, 6) > area * 9 / 10, screen + ": the panel's foot is not its colour");
            var rows = _Rect(list);
            Assert.True(rows.Y1 <= _Rect("ChatUI/Minimize").Y0 + 1, $"{screen}: its list runs over the chat bar: {rows}");
            var close = panel.FindDescendant("_Node@Close")!;
            Assert.True(_Apart(Pixels.WindowRect(close), rows), screen + ": the close button lies over the list");
            road.Tap(close);
            road.RunUntil(() => !road.IsShowing(screen), 10, screen + " to close");
        }
    }

    [WindowFact]
    public async Task Two_players_standing_together_show_their_plates_one_over_the_other()
    {
        await using var two = TwoOnMap.Start(Root, Shots, "Ann", "Bob");
        var (_, _, bob, road, _, ann) = two;
        HeadNamePref? Plate(string guid) => Map.GetGdActorByGuid(guid)?.headNamePref is { IsDestroyed: false } p && p.Node.ActiveInHierarchy ? p : null;
        road.RunUntil(() => Plate(ann) is not null && Plate(bob) is not null && !HudKit.Showing(UIProperty.PreloadingUI), 30, "both plates");
        road.RunFor(1);
        var (own, other) = (Map.GetGdActorByGuid(ann)!, Map.GetGdActorByGuid(bob)!);
        output.WriteLine($"Ann at {own.moveInfo.inServerPosX}_{own.moveInfo.inServerPosY}, Bob at {other.moveInfo.inServerPosX}_{other.moveInfo.inServerPosY}");
        // the other player's plate names him
        Assert.Equal("Bob", _Name(Plate(bob)!).GetComponent<Label>()!.Text);
        _AssertLaidOut(road, "04-two-together");
        // the own plate keeps its place over the own character; the other's gives way beside, over or under it
        Assert.False(Plate(ann)!.IsGivenWay);
        if (!Plate(bob)!.IsGivenWay) Assert.True(_Apart(Pixels.WindowRect(_Bar(Plate(ann)!)), Pixels.WindowRect(_Bar(Plate(bob)!))));
    }
}
