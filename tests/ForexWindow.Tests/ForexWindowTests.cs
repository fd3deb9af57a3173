using Client.App.Control;
using Client.Core;
using Client.UI;
using EndToEnd.Tests;
using GameServers.Modules;
using TestSupport;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;

namespace ForexWindow.Tests;

/// <summary>
/// The exchange in this test's window against the local world's forex module: from the top bar's
/// coin button through the agreement to a deposit of coins and its result, by taps on the drawn
/// controls, with screenshots of each state.
/// </summary>
public sealed class ForexWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("forex-").FullName;

    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public async Task The_coin_button_opens_the_exchange_the_player_signs_and_deposits_500_coins()
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(_root, "servers"));
        var world = servers.Road.World;
        await using var road = RoadDriver.Start(servers, Path.Combine(_root, "device"), Path.Combine(_root, "deployment"), Shots);
        var channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        foreach (var step in GuestRoad.Commands("Trader")) GuestRoad.Run(channel, step);
        string guid = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;
        List<(int Cmd, string Data)> Commands() =>
            [.. world.Control.Requests(guid).Where(r => r.Name == "SForEx").Select(r => (r.Int("s_cmd"), r.Field("s_mixedData").Text!))];

        // the exchange opens after the story quest group QG01019; the local world sends no story quests yet,
        // so this player is put in the group after it
        CoreSystem.GetInstance().playerData.questData.story = [new QuestItem { groupId = "QG01020", state = 0 }];
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.coin == 1000, 10, "the wallet's 1000 coins");

        road.Tap(road.Screen<MainTopUI>(UIProperty.MainTopUI)!.btnAddCoin!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ForexUI), 20, "the exchange screen");
        var screen = road.Screen<ForexUI>(UIProperty.ForexUI)!;
        road.RunUntil(() => Commands().Count >= 1, 10, "command 1 at the server");
        Assert.Equal((1, "null"), Commands()[0]);

        // unsigned: the agreement page with its toggle off and its button locked
        road.RunUntil(() => screen._agreementLayout!.ActiveSelf && !screen.IsFreezeOn, 10, "the agreement page");
        Assert.False(screen._agreeTgl!.IsOn);
        Assert.True(screen._agreeBtn!.Node.Find("Lock")!.ActiveSelf);
        Assert.False(road.IsShowing(UIProperty.MainBottomUI));
        road.RunFor(0.6);
        var agreement = road.Shot("forex-01-agreement");
        Pixels.AssertText(agreement, screen._agreementTitle!.Node);

        road.Tap(screen._agreeBtn.Node);
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(UtilityTools.StringTool.GetStrByCode("372005")), 10, "the popup 372005");
        Assert.Single(Commands());
        road.Tap(screen._agreeTgl.Node);
        road.RunUntil(() => !screen._agreeBtn.Node.Find("Lock")!.ActiveSelf, 5, "the unlocked agree button");
        road.Tap(screen._agreeBtn.Node);
        road.RunUntil(() => Commands().Count >= 2, 10, "command 11 at the server");
        Assert.Equal((11, "[]"), Commands()[1]);

        // the main page on the transfer section after the following replies
        road.RunUntil(() => screen._mainLayout!.ActiveSelf && screen._transferLayout!.ActiveSelf && !screen.IsFreezeOn, 10, "the main page");
        road.RunFor(0.6);
        Assert.Equal("1000", screen._transferPlayerCoinBalance!.Text);
        var main = road.Shot("forex-02-main-transfer");
        Pixels.AssertText(main, screen._transferPlayerCoinBalance.Node);

        // 500 of the 1000 coins into the account
        road.Tap(screen._transferCurrencyInput!.Node);
        road.Type("500");
        road.RunFor(0.3);
        Assert.False(screen._transfer!.Node.Find("Lock")!.ActiveSelf);
        road.Shot("forex-03-amount");
        road.Tap(screen._transfer.Node);
        road.RunUntil(() => Commands().Count >= 3, 10, "command 4 at the server");
        Assert.Equal((4, "[500]"), Commands()[2]);
        road.RunUntil(() => screen._transferForexCoinBalance!.Text == "500" && screen._transferPlayerCoinBalance.Text == "500", 10, "the balances after the deposit");
        Assert.Equal("", screen._transferCurrencyInput.Text);
        Assert.Equal(500L, world.Store.Read(s => ForexModule.Of(s, guid)).Coin / 1000);
        road.RunFor(0.6);
        road.Shot("forex-04-deposited");

        // the value bar's back closes the screen and the bottom menu is back
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.ForexUI) && road.IsShowing(UIProperty.MainBottomUI), 10, "the map page again");
        Assert.Null(ForexUI.forexData);
        output.WriteLine("screenshots in " + Shots);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
