using Client.Core;
using AssetLoader.Utility;
using UtilityTools;
using VemtoFramework.AssetLoader.Bundle;
using Engine.Graphics;
using Engine.Scene;
using TestSupport;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// The main road in the window against the local servers: start-up, logo, patch (a first run
/// downloads the newer content of the content server), and on to the title screen.
/// </summary>
public sealed class MainRoadTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("main-road-").FullName;

    private string Device => Path.Combine(_root, "device");
    private string ServerData => Path.Combine(_root, "servers");
    private string Deployment => Path.Combine(_root, "deployment");
    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public static Node? Find(Node root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    private static readonly string[] Hud = [UIProperty.ChatUI, UIProperty.MainTopUI, UIProperty.MainBottomUI, UIProperty.MapRightUI];

    /// <summary>The function ids a stand-in server received, in order, from its log.</summary>
    private static List<string> Received(GameServers.LoopbackServer server) =>
        server.LogLines.Select(l => System.Text.RegularExpressions.Regex.Match(l, @"received (0x[0-9A-F]{4})")).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();

    private static void AssertInOrder(List<string> seen, params string[] expected)
    {
        int at = -1;
        foreach (var id in expected)
        {
            at = seen.IndexOf(id, at + 1);
            Assert.True(at >= 0, $"{id} after the earlier ones in: {string.Join(" ", seen)}");
        }
    }

    /// <summary>A file of the content set fetched from the content server (not a check of the settings or the table list).</summary>
    private static bool IsDownload(ContentServer.RequestLogEntry r) => r.Method == "GET" && r.Path.Contains("/export/", StringComparison.Ordinal);

    private static string Text(Node root, string name) =>
        Find(root, name)?.GetComponent<Engine.UI.Widgets.Label>()?.Text ?? throw new Xunit.Sdk.XunitException("no text " + name);

    [WindowFact]
    public async Task A_first_run_shows_the_logo_patches_from_the_content_server_and_reaches_the_title()
    {
        await using var road = await RoadDriver.StartAsync(Device, ServerData, Deployment, Shots);
        output.WriteLine("servers: " + road.Servers);

        road.RunUntil(() => road.IsShowing(UIProperty.LogoUI), 30, "the logo");
        road.RunFor(0.5);
        var logoScreen = road.Screen<UIBase>(UIProperty.LogoUI)!.Node;
        var logo = road.Shot("01-logo");
        Pixels.AssertPicture(logo, Find(logoScreen, "Bg")!);
        Pixels.AssertText(logo, Find(logoScreen, "Logo")!);

        road.RunUntil(() => road.Stage == GSM.patchStage && road.IsShowing(UIProperty.DoubleCheckUI), 60, "the download question");
        road.RunFor(0.3);
        var dialog = road.Screen<UIBase>(UIProperty.DoubleCheckUI)!;
        var confirm = Find(dialog.Node, "_Node@BtnConfirm")!;
        road.WaitTappable(confirm);
        var question = road.Shot("02-patch-question");
        // the question's texts are the patch texts of the built-in table, drawn
        Assert.Equal(StringTool.GetStrByCodeInPreQQ("67"), Text(dialog.Node, "_Node@Title"));
        Assert.Equal(StringTool.GetStrByCodeInPreQQ("53") + BundleUtility.GetBytesToString(BundleDistributor.GetInstance().GetPatchSizeBytes()) + "\n"
            + StringTool.GetStrByCodeInPreQQ("54") + "\n" + StringTool.GetStrByCodeInPreQQ("55"), Text(dialog.Node, "_Node@Desc"));
        foreach (var text in new[] { "_Node@Title", "_Node@Desc" }) Pixels.AssertText(question, Find(dialog.Node, text)!);
        Pixels.AssertPicture(question, confirm);
        Pixels.AssertPicture(question, Find(dialog.Node, "_Node@BtnCancel")!);
        var patchScreen = road.Screen<UIBase>(UIProperty.PatchUI)!.Node;
        road.Tap(confirm);
        road.RunUntil(() => road.Stage == GSM.loginStage, 20, "the login stage after the download");
        var patched = road.Shot("03-patched");
        // the download has run to its end: the bar is full, the last line counts the whole batch
        Assert.EndsWith("(40/40)", Text(patchScreen, "_Node@DlInfo"));
        Pixels.AssertPicture(patched, Find(patchScreen, "Handle")!);
        foreach (var text in new[] { "_Node@StatusMsg", "_Node@DlInfo" }) Pixels.AssertText(patched, Find(patchScreen, text)!);
        Assert.Contains(road.Servers.Content.Requests, IsDownload);

        // the title screen, and on a first run the sign-in buttons over it
        road.RunUntil(() => road.IsShowing(UIProperty.LoginUI) && road.IsShowing(UIProperty.LoginButtonsUI), 30, "the title screen with the sign-in buttons");
        var title = road.Screen<UIBase>(UIProperty.LoginUI)!.Node;
        var buttons = road.Screen<UIBase>(UIProperty.LoginButtonsUI)!.Node;
        var guest = Find(buttons, "Guest")!;
        road.WaitTappable(guest);
        var titleShot = road.Shot("04-title");
        // the built-in app version, and the content version of the content server that the patch recorded
        Assert.Equal("app: v1.0.0\nres: v2", Text(title, "_Node@Version"));
        Assert.Equal(StringTool.GetStrByCodeInPreQQ("62"), Text(title, "_Node@GuestTxt"));
        Assert.Equal(StringTool.GetStrByCodeInPreQQ("343"), Text(buttons, "GuestTxt"));
        foreach (var text in new[] { "GuestTxt", "GoogleTxt", "AgreementTxt" }) Pixels.AssertText(titleShot, Find(buttons, text)!);
        Pixels.AssertText(titleShot, Find(title, "_Node@Version")!);

        // a first run: the agreement, the guest sign-in, and the server asks for a new character
        road.Tap(Find(buttons, "Agreement")!);
        road.Tap(guest);
        road.RunUntil(() => road.Screen<NewCharUI>(UIProperty.NewCharUI) is { page: 1 }, 30, "the character creation screen");
        var newChar = road.Screen<NewCharUI>(UIProperty.NewCharUI)!;
        Assert.False(road.IsShowing(UIProperty.LoginButtonsUI));
        // the race page: a tap on the male model picks him and leads to the hair page
        road.Tap(Find(newChar.Node, "_Node@SetRace")!.Find("content/character/male/btn")!);
        road.RunUntil(() => newChar.page == 2, 10, "the hair page");
        var next = Find(newChar.Node, "_Node@Buttons")!.Find("next/Group")!;
        road.WaitTappable(next);
        road.RunFor(0.5);
        var creation = road.Shot("05-new-character");
        var hairPreview = Find(newChar.Node, "_Node@SetHair")!.Find("cRawImage")!;
        Assert.True(Pixels.Colours(creation, Pixels.WindowRect(hairPreview)) > 8, "the hair page's preview shows a model");
        road.Tap(next);
        road.RunUntil(() => newChar.page == 3, 10, "the career page");
        road.Tap(next);
        road.RunUntil(() => newChar.page == 4, 10, "the summary page");
        road.Tap(Find(newChar.Node, "_Node@FinalPanel")!.Find("nameField/name")!);
        road.Type("Hero");
        road.Tap(next);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the new character's confirmation");
        road.Tap(Find(road.Screen<UIBase>(UIProperty.DoubleCheckUI)!.Node, "_Node@BtnConfirm")!);

        // the client goes on to the game server and into the map
        road.RunUntil(() => road.Stage == GSM.mapStage, 60, "the map stage");
        var map = GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage)!;
        road.RunUntil(() => map.mapStep == MapStage.MapStep.UPDATE, 60, "the map's per-frame update");
        // the notices of the login come up on arrival; the player closes them
        road.RunUntil(() => road.IsShowing(UIProperty.DailyClickUI), 10, "the daily sign-in notice");
        road.Tap(Find(road.Screen<UIBase>(UIProperty.DailyClickUI)!.Node, "_Node@Close")!);
        road.RunUntil(() => !road.IsShowing(UIProperty.DailyClickUI), 10, "the notice to close");
        road.RunFor(0.5);
        var mapShot = road.Shot("06-map");
        foreach (var hud in Hud) Pixels.AssertText(mapShot, Find(road.Screen<UIBase>(hud)!.Node, "_Node@Title")!);

        // the game server goes away: the reconnect overlay; it comes back: the client reconnects and the map is back
        int logins = road.Servers.Road.Game.Sessions.Count;
        await road.Servers.Road.StopGameAsync();
        road.RunUntil(() => road.IsShowing(UIProperty.PreloadingUI) && map.mapStep == MapStage.MapStep.RECONNECT, 20, "the reconnect overlay");
        road.Shot("07-reconnecting");
        await road.Servers.Road.StartGameAsync();
        var back = System.Diagnostics.Stopwatch.StartNew();
        road.RunUntil(() => road.Servers.Road.Game.Sessions.Count > 0 && map.mapStep == MapStage.MapStep.UPDATE && !road.IsShowing(UIProperty.PreloadingUI)
            && Hud.All(road.IsShowing), 40, "the reconnect and the map's HUD");
        output.WriteLine($"reconnected {back.Elapsed.TotalSeconds:F1} s after the game server came back");

        // the servers saw the road's messages in order
        var login = Received(road.Servers.Road.Login);
        var game = Received(road.Servers.Road.Game);
        AssertInOrder(login, "0x1000", "0x1001", "0x1002");
        Assert.Contains("0x8001", game);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
