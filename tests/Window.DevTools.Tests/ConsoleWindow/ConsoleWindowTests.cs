using Engine.Input;

namespace EndToEnd.Tests;

/// <summary>
/// The developer console in the window, in local play with its developer option: a stored guest
/// whose account the world makes a wizard signs in, enters the map, opens the console with
/// Alt+I and types its lines.
/// </summary>
public sealed class ConsoleWindowTests(ITestOutputHelper output) : WindowTest("console-window-")
{
    [WindowFact]
    public async Task Alt_i_opens_the_console_on_the_map_and_its_lines_reach_the_server_and_the_screens()
    {
        string device = Path.Combine(Root, "device");
        // a guest who played before: the title signs him in by itself
        string guestId = GuestOnMap.StoreGuest(device);
        await using var road = await RoadDriver.StartAsync(device, Path.Combine(Root, "servers"), Path.Combine(Root, "deployment"), Shots,
            developer: true, prepare: s => s.Road.Control.CreateCharacter(0, guestId, "Wiz", 1, 2, 1, "HAIR01"));
        output.WriteLine("servers: " + road.Servers);
        Assert.True(Config.bDeveloperMode, "the developer option did not reach the client");

        road.RunUntil(() => road.Stage == GSM.patchStage && road.IsShowing(UIProperty.DoubleCheckUI), 60, "the download question");
        road.Tap(road.Screen<UIBase>(UIProperty.DoubleCheckUI)!.Node.FindDescendant("_Node@BtnConfirm")!);
        road.RunUntil(() => road.Screen<LoginUI>(UIProperty.LoginUI) is { startOp.ActiveSelf: true }, 60, "the title's start button");
        road.Tap(road.Screen<LoginUI>(UIProperty.LoginUI)!.gameStart!.Node);
        // the game connection is up once the enter stage has handed over to the map; the console opens over the map once the
        // map is played and its head-up screens are up (one opened while the map still loads is closed with the loading's screens)
        road.RunUntil(() => ClientDriver.MapRunning && road.IsShowing(UIProperty.MainBottomUI) && CoreSystem.GetInstance().playerData.mainData.wizard == 1, 60,
            "the map with its head-up screens and the game login with the wizard flag");
        road.RunFor(1);

        road.Keys(Key.LeftAlt, Key.I);
        road.RunUntil(() => road.IsShowing(UIProperty.CmdUI), 10, "the console after Alt+I");
        var console = road.Screen<CmdUI>(UIProperty.CmdUI)!;
        road.Tap(console.input!.Node);
        road.Type("/i hello world");
        road.Keys(Key.Return);
        string response = "<color=#FF3ED6>SERVER RESPONSE:</color> <color=#FFD3FD>hello world</color><br>";
        road.RunUntil(() => CmdUI.cmdRecvMsg?.Contains(response) == true, 10, "the server's response in the log");
        road.RunFor(0.3);
        var game = road.Servers.Road.Game.Sessions.SelectMany(s => GameServers.Messages.SessionRequests.Requests(s, "SInput")).Select(r => r.Str("s_cmdStr")).ToList();
        Assert.Contains("hello world", game);
        Assert.Equal("", console.input.Text);
        Assert.True(console.input.IsFocused, "the input lost the focus");
        // below what the app gave the console before it opened
        Assert.EndsWith("/i hello world<br>" + response, console.textMsg!.Text, StringComparison.Ordinal);
        var shot = road.Shot("10-console");
        Pixels.AssertText(shot, console.textMsg.Node);

        road.Type("/c show BackpackUI");
        road.Keys(Key.Return);
        road.RunUntil(() => road.IsShowing(UIProperty.BackpackUI) && console.input.Text.Length == 0, 20, "the backpack and the cleared input");

        road.Tap(console.input.Node);
        road.Type("/c nonsense");
        road.Keys(Key.Return);
        road.RunUntil(() => CmdUI.cmdRecvMsg?.Last() == CmdUI.NO_SUCH_COMMAND, 10, "the unknown command's reply");
        road.Shot("11-console-commands");

        // its close control closes it; what it opened stays
        road.Tap(console.closeBtn!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.CmdUI), 10, "the console to close");
        Assert.True(road.IsShowing(UIProperty.BackpackUI), "the backpack closed with the console");
        road.Shot("12-console-closed");
    }
}
