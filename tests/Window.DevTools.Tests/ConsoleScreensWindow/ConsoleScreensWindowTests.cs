using ForgeSystem;
using System.Numerics;
using VemtoFramework.CoreFrame.UIFrame;

namespace ConsoleScreensWindow.Tests;

/// <summary>
/// Screens the developer console opens, in the window on the map: a page of the bottom bar comes
/// as its button brings it, under the value bar, with none of the map page's bars (the top bar,
/// the left and right columns, the chat bar) drawn over it; back on the map page they return.
/// </summary>
public sealed class ConsoleScreensWindowTests(ITestOutputHelper output) : WindowTest("console-screens-")
{
    /// <summary>The map page's bars, which a menu page must not lie under.</summary>
    private static readonly string[] MapBars = [UIProperty.MainTopUI, UIProperty.MainLeftUI, UIProperty.MapRightUI, UIProperty.ChatUI];

    /// <summary>The screen a node belongs to.</summary>
    private static string? _ScreenOf(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<UIBase>() is { } screen) return screen.Node.Name;
        return null;
    }

    [WindowFact]
    public async Task A_menu_page_the_console_opens_lies_over_the_map_pages_bars()
    {
        await using var g = await GuestOnMap.StartAsync(Root, Shots, "Consul", stored: true, developer: true);
        var road = g.Road;
        road.RunUntil(() => road.IsShowing(UIProperty.MainBottomUI) && road.IsShowing(UIProperty.MapRightUI), 30, "the map page");
        road.RunFor(1);

        foreach (string page in new[] { UIProperty.BackpackUI, UIProperty.QuestUI })
        {
            DevConsole.Send(road, "/c show " + page);
            // the console goes, as a player closes it to look at what it opened
            UIManager.GetInstance().Close(UIProperty.CmdUI, false, false);
            road.RunUntil(() => road.IsShowing(page) && road.IsShowing(UIProperty.ValueInfoUI) && !road.IsShowing(UIProperty.CmdUI), 20, "the page " + page);
            road.RunFor(0.8);
            road.Shot("console-screens-" + page);
            Assert.All(MapBars, bar => Assert.False(road.IsShowing(bar), bar + " still shows over " + page));
            // between the value bar and the bottom bar every tap reaches the page (or the bars around it)
            var reached = new HashSet<string>();
            for (int y = road.Height * 2 / 10; y <= road.Height * 8 / 10; y += road.Height / 20)
                for (int x = road.Width / 20; x < road.Width; x += road.Width / 10)
                    if (road.TopmostAt(new Vector2(x, y)) is { } top && _ScreenOf(top) is { } owner) reached.Add(owner);
            output.WriteLine(page + ": taps reach " + string.Join(", ", reached));
            Assert.Contains(page, reached);
            Assert.Empty(reached.Intersect(MapBars));

            MainBottomUI.CloseCurrentShowingPage();
            road.RunUntil(() => !road.IsShowing(page) && road.IsShowing(UIProperty.MainTopUI) && road.IsShowing(UIProperty.MapRightUI), 20, "the map page again");
            road.RunFor(0.5);
        }
    }

    [WindowFact]
    public async Task An_episode_map_the_console_opens_comes_over_the_adventure_book_and_a_store_without_its_store_shows_the_general_store()
    {
        await using var g = await GuestOnMap.StartAsync(Root, Shots, "Consul", stored: true, developer: true);
        var road = g.Road;
        road.RunUntil(() => road.IsShowing(UIProperty.MainBottomUI) && road.IsShowing(UIProperty.MapRightUI), 30, "the map page");
        road.RunFor(1);
        void Back() => road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);

        DevConsole.Send(road, "/c show " + UIProperty.EpMainUI);
        UIManager.GetInstance().Close(UIProperty.CmdUI, false, false);
        road.RunUntil(() => road.IsShowing(UIProperty.EpMainUI) && road.IsShowing(UIProperty.ValueInfoUI) && !road.IsShowing(UIProperty.PreloadingUI)
            && !road.IsShowing(UIProperty.CmdUI), 20, "the main story's map under the value bar");
        road.RunFor(0.8);
        road.Shot("console-screens-" + UIProperty.EpMainUI);
        Assert.All(MapBars, bar => Assert.False(road.IsShowing(bar), bar + " still shows over the main story's map"));

        // the value bar's back button steps back to the book, and the book's to the map page
        Back();
        road.RunUntil(() => !road.IsShowing(UIProperty.EpMainUI) && road.IsShowing(UIProperty.AdventureUI) && !road.IsShowing(UIProperty.PreloadingUI), 20,
            "the adventure book after the map");
        road.RunFor(0.5);
        Back();
        road.RunUntil(() => !road.IsShowing(UIProperty.AdventureUI) && MapBars.All(road.IsShowing), 20, "the map page after the book");

        // the store screen without its store shows the general store's goods, and its back button returns to the map page
        DevConsole.Send(road, "/c show " + UIProperty.StoreUI);
        UIManager.GetInstance().Close(UIProperty.CmdUI, false, false);
        road.RunUntil(() => road.Screen<StoreUI>(UIProperty.StoreUI) is { storeBase: StoreSys.GeneralStore, mainContent.ActiveSelf: true }
            && road.IsShowing(UIProperty.ValueInfoUI) && !road.IsShowing(UIProperty.PreloadingUI), 20, "the general store");
        road.RunFor(0.8);
        road.Shot("console-screens-" + UIProperty.StoreUI);
        Back();
        road.RunUntil(() => !road.IsShowing(UIProperty.StoreUI) && MapBars.All(road.IsShowing), 20, "the map page after the store");
    }

    /// <summary>The forge screens and whether each holds the model its page shows.</summary>
    private static readonly (string Screen, Func<bool> HasModel)[] ForgeScreens =
    [
        (UIProperty.SocketableEquipUI, () => ClientDriver.Screen<SocketableEquipUI>(UIProperty.SocketableEquipUI)?.socketableEquipBase is not null),
        (UIProperty.LevelUpEquipUI, () => ClientDriver.Screen<LevelUpEquipUI>(UIProperty.LevelUpEquipUI)?.levelUpItemBase is not null),
        (UIProperty.SalvageEquipUI, () => ClientDriver.Screen<SalvageEquipUI>(UIProperty.SalvageEquipUI)?.salvageItemBase is not null),
        (UIProperty.CombineGemsUI, () => ClientDriver.Screen<CombineGemsUI>(UIProperty.CombineGemsUI)?.combineGemBase is not null),
        (UIProperty.TotemLevelUpUI, () => ClientDriver.Screen<TotemLevelUpUI>(UIProperty.TotemLevelUpUI)?.totemLevelUpBase is not null),
    ];

    [WindowFact]
    public async Task A_forge_screen_the_console_shows_holds_its_model_and_goes_with_the_back_button()
    {
        await using var g = await GuestOnMap.StartAsync(Root, Shots, "Consul", stored: true, developer: true);
        var road = g.Road;
        road.RunUntil(() => road.IsShowing(UIProperty.MainBottomUI) && road.IsShowing(UIProperty.MapRightUI), 30, "the map page");
        road.RunFor(1);
        foreach (var (screen, hasModel) in ForgeScreens)
        {
            DevConsole.Send(road, "/c show " + screen);
            UIManager.GetInstance().Close(UIProperty.CmdUI, false, false);
            road.RunUntil(() => road.IsShowing(screen) && hasModel() && road.IsShowing(UIProperty.ValueInfoUI) && !road.IsShowing(UIProperty.PreloadingUI), 20,
                screen + " with its model");
            road.RunFor(0.8);
            road.Shot("console-screens-" + screen);
            road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
            road.RunUntil(() => !road.IsShowing(screen) && MapBars.All(road.IsShowing), 20, "the map page after " + screen);
            road.RunFor(0.5);
        }
    }
}
