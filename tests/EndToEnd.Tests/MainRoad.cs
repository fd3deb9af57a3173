using Client.Core;
using Client.UI;
using GameServers.Messages;
using AssetLoader.Utility;
using VemtoFramework.AssetLoader.Bundle;
using Engine.Graphics;

namespace EndToEnd.Tests;

/// <summary>
/// The main road in the window against the local servers: start-up, logo, patch (a first run
/// downloads the newer content of the content server), and on to the title screen.
/// </summary>
public abstract class MainRoad(ITestOutputHelper output, (int Width, int Height)? size) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("main-road-").FullName;

    private string Device => Path.Combine(_root, "device");
    private string ServerData => Path.Combine(_root, "servers");
    private string Deployment => Path.Combine(_root, "deployment");
    private string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots", _size is { } s ? $"main-road-{s.Width}x{s.Height}" : "main-road");

    /// <summary>The size the client is given, none for its default (the player resizes it at the title).</summary>
    private readonly (int Width, int Height)? _size = size;

    private (int Width, int Height) Expected => _size ?? (RoadDriver.DefaultWidth, RoadDriver.DefaultHeight);

    /// <summary>Whether a sound of that id plays now (the sound packs are named by their id).</summary>
    private static bool Playing(string id) =>
        VemtoFramework.MediaFrame.AudioFrame.AudioManager.GetInstance()?.GetMediaComponents<VemtoFramework.MediaFrame.AudioFrame.AudioBase>(id).Any(a => a.IsPlaying()) == true;

    private static readonly string[] Hud = [UIProperty.ChatUI, UIProperty.MainTopUI, UIProperty.MainBottomUI, UIProperty.MapRightUI];

    /// <summary>What a stand-in server received, in order, read by the servers' own message table (queries and signals with their number).</summary>
    private static List<string> Names(GameServers.LoopbackServer server) =>
        server.Sessions.SelectMany(x => x.Requests())
            .Select(r => r.Name == "SQuery" ? "SQuery " + r.Int("s_cmd") : r.Name == "SSignal" ? "SSignal " + r["s_signal"] : r.Name).ToList();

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
        root.FindDescendant(name)?.GetComponent<Engine.UI.Widgets.Label>()?.Text ?? throw new Xunit.Sdk.XunitException("no text " + name);

    [WindowFact]
    public async Task The_road_plays_to_the_map_and_a_second_run_signs_in_by_itself_without_downloading()
    {
        string guestId = await FirstRun();
        await SecondRun(guestId);
    }

    /// <summary>
    /// A first run: the logo, the download question, the patch, the title with the sign-in buttons, a guest
    /// sign-in, the character creation, the enter stage and the map, a game-server outage; returns the guest id.
    /// </summary>
    private async Task<string> FirstRun()
    {
        await using var road = await RoadDriver.StartAsync(Device, ServerData, Deployment, Shots, _size);
        output.WriteLine("servers: " + road.Servers);
        Assert.Equal(Expected, (road.Width, road.Height));

        road.RunUntil(() => road.IsShowing(UIProperty.LogoUI), 30, "the logo");
        road.RunFor(0.5);
        var logoScreen = road.Screen<UIBase>(UIProperty.LogoUI)!.Node;
        var logo = road.Shot("01-logo");
        Pixels.AssertPicture(logo, logoScreen.FindDescendant("Bg")!);
        Pixels.AssertText(logo, logoScreen.FindDescendant("Logo")!);

        road.RunUntil(() => road.Stage == GSM.patchStage && road.IsShowing(UIProperty.DoubleCheckUI), 60, "the download question");
        road.RunFor(0.3);
        var dialog = road.Screen<UIBase>(UIProperty.DoubleCheckUI)!;
        var confirm = dialog.Node.FindDescendant("_Node@BtnConfirm")!;
        road.WaitTappable(confirm);
        var question = road.Shot("02-patch-question");
        // the question's texts are the patch texts of the built-in table, drawn
        Assert.Equal(StringTool.GetStrByCodeInPreQQ("67"), Text(dialog.Node, "_Node@Title"));
        Assert.Equal(StringTool.GetStrByCodeInPreQQ("53") + BundleUtility.GetBytesToString(BundleDistributor.GetInstance().GetPatchSizeBytes()) + "\n"
            + StringTool.GetStrByCodeInPreQQ("54") + "\n" + StringTool.GetStrByCodeInPreQQ("55") + PatchUI.CancelQuitsLine, Text(dialog.Node, "_Node@Desc"));
        // the cancel reads as a cancel, not as the dialogs' title "Notice"
        Assert.Equal("Cancel", NodeKit.LabelIn(dialog.Node.FindDescendant("_Node@BtnCancel"))!.Text);
        Assert.Equal("OK", NodeKit.LabelIn(confirm)!.Text);
        foreach (var text in new[] { "_Node@Title", "_Node@Desc" }) Pixels.AssertText(question, dialog.Node.FindDescendant(text)!);
        Pixels.AssertPicture(question, confirm);
        Pixels.AssertPicture(question, dialog.Node.FindDescendant("_Node@BtnCancel")!);
        var patchScreen = road.Screen<UIBase>(UIProperty.PatchUI)!.Node;
        road.Tap(confirm);
        road.RunUntil(() => road.Stage == GSM.loginStage, 20, "the login stage after the download");
        var patched = road.Shot("03-patched");
        // the download has run to its end: the bar is full, the last line counts the whole batch
        Assert.EndsWith("(40/40)", Text(patchScreen, "_Node@DlInfo"));
        Pixels.AssertPicture(patched, patchScreen.FindDescendant("Handle")!);
        foreach (var text in new[] { "_Node@StatusMsg", "_Node@DlInfo" }) Pixels.AssertText(patched, patchScreen.FindDescendant(text)!);
        Assert.Contains(road.Servers.Content.Requests, IsDownload);

        // the title screen, and on a first run the sign-in buttons over it
        road.RunUntil(() => road.IsShowing(UIProperty.LoginUI) && road.IsShowing(UIProperty.LoginButtonsUI), 30, "the title screen with the sign-in buttons");
        var title = road.Screen<UIBase>(UIProperty.LoginUI)!.Node;
        var buttons = road.Screen<UIBase>(UIProperty.LoginButtonsUI)!.Node;
        var guest = buttons.FindDescendant("Guest")!;
        road.WaitTappable(guest);
        var titleShot = road.Shot("04-title");
        // the built-in app version, and the content version of the content server that the patch recorded
        Assert.Equal("app: v1.0.0\nres: v2", Text(title, "_Node@Version"));
        Assert.Equal(StringTool.GetStrByCodeInPreQQ("62"), Text(title, "_Node@GuestTxt"));
        Assert.Equal(StringTool.GetStrByCodeInPreQQ("343"), Text(buttons, "GuestTxt"));
        foreach (var text in new[] { "GuestTxt", "GoogleTxt", "AgreementTxt" }) Pixels.AssertText(titleShot, buttons.FindDescendant(text)!);
        Pixels.AssertText(titleShot, title.FindDescendant("_Node@Version")!);
        // the logo stands clear of the sign-in panel, and no row of sign-in kinds lies under it as if they were buttons too
        var plate = title.Find("Middle/GameLogo/Plate")!.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
        var signInPanel = buttons.Find("Panel")!.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
        Assert.True(plate.Min.Y >= signInPanel.Max.Y || plate.Max.Y <= signInPanel.Min.Y, $"the logo {plate} under the sign-in panel {signInPanel}");
        Pixels.AssertText(titleShot, title.Find("Middle/GameLogo/Title")!);
        Assert.False(title.Find("Kinds")!.ActiveInHierarchy, "the sign-in kinds show beside the sign-in buttons");
        Assert.True(Playing("10001"), "the title music plays");
        if (_size is null) TitleAfterResize(road, buttons);

        // a first run: the agreement, the guest sign-in, and the server asks for a new character
        road.Tap(buttons.FindDescendant("Agreement")!);
        road.Tap(guest);
        road.RunUntil(() => road.Screen<NewCharUI>(UIProperty.NewCharUI) is { page: 1 }, 30, "the character creation screen");
        var newChar = road.Screen<NewCharUI>(UIProperty.NewCharUI)!;
        Assert.False(road.IsShowing(UIProperty.LoginButtonsUI));
        // the race page: a tap on the male model picks him and leads to the hair page
        road.Tap(newChar.Node.FindDescendant("_Node@SetRace")!.Find("content/character/male/btn")!);
        road.RunUntil(() => newChar.page == 2, 10, "the hair page");
        var next = newChar.Node.FindDescendant("_Node@Buttons")!.Find("next/Group")!;
        road.WaitTappable(next);
        road.RunFor(0.5);
        var creation = road.Shot("05-new-character");
        var hairPreview = newChar.Node.FindDescendant("_Node@SetHair")!.Find("cRawImage")!;
        Assert.True(Pixels.Colours(creation, Pixels.WindowRect(hairPreview)) > 8, "the hair page's preview shows a model");
        road.Tap(next);
        road.RunUntil(() => newChar.page == 3, 10, "the career page");
        road.Tap(next);
        road.RunUntil(() => newChar.page == 4, 10, "the summary page");
        road.Tap(newChar.Node.FindDescendant("_Node@FinalPanel")!.Find("nameField/name")!);
        road.Type("Hero");
        // the name shows as typed, with the caret after it
        var nameField = newChar.Node.FindDescendant("_Node@FinalPanel")!.Find("nameField/name")!.GetComponent<Engine.UI.Widgets.InputField>()!;
        Assert.Equal(("Hero", 4, true), (nameField.Text, nameField.CaretPosition, nameField.IsFocused));
        Pixels.AssertText(road.Shot("05-name"), nameField.TextComponent!.Node);
        road.Tap(next);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the new character's confirmation");
        road.Tap(road.Screen<UIBase>(UIProperty.DoubleCheckUI)!.Node.FindDescendant("_Node@BtnConfirm")!);

        // the client goes on to the game server and into the map
        road.RunUntil(() => road.Stage == GSM.mapStage, 60, "the map stage");
        var map = GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage)!;
        road.RunUntil(() => map.mapStep == MapStage.MapStep.UPDATE, 60, "the map's per-frame update");
        // the notices of the login come up on arrival; the player closes them
        road.RunUntil(() => road.IsShowing(UIProperty.DailyClickUI), 10, "the daily sign-in notice");
        // the sign-in shows its whole layout (as from the left column) with the server's state and closes by its close button; the announcement page follows
        var daily = road.Screen<DailyClickUI>(UIProperty.DailyClickUI)!;
        road.RunUntil(() => daily.dailyClickNormal.rootContent is { ActiveSelf: true }, 10, "the sign-in grid");
        Assert.False(daily.dailyClickPop.rootContent!.ActiveSelf);
        Assert.True(daily.dailyClickNormal.closeBtn!.Node.ActiveInHierarchy, "the after-login sign-in has no close button");
        road.RunFor(1.0);
        var signInShot = road.Shot("05b-after-login-sign-in");
        // a whole screen over the map: its title shows, its panel is drawn (not the map through it)
        Pixels.AssertText(signInShot, daily.dailyClickNormal.titleText!.Node);
        road.Tap(daily.dailyClickNormal.closeBtn.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.DailyClickUI), 10, "the notice to close");
        // the chain ends there: the announcement page would open in the browser, and nothing sends the player out of the game by itself
        road.RunUntil(() => CoreSystem.GetInstance().playerData.loginNotificationData.actionQueue.Count == 0, 10, "the notices' chain to end");
        Assert.False(road.IsShowing(UIProperty.WebViewerUI), "a web page opened after the sign-in");
        // past the life of the effect of that tap (one second), which would cover the character
        road.RunFor(1.2);
        var mapShot = road.Shot("06-map");
        AssertHud(road, mapShot);
        Assert.True(Playing("10002"), "the map music plays");
        Assert.False(Playing("10001"), "the title music stopped");
        // the own character stands on the cell the game server sent, with a model, on a drawn ground
        var self = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!;
        Assert.Equal((GameServers.LoginRoad.SampleCharacter.StartX, GameServers.LoginRoad.SampleCharacter.StartY), (self.x, self.y));
        Assert.NotNull(self.model);
        // the content's sprite atlases came up with their set, so pictures named by sprite reach the screens
        var atlases = CoreSystem.GetInstance().cfManager.atlasRS!;
        Assert.Contains(atlases._listAtlas, a => a.Name == AtlasRS.Names.ItemAtlas);
        Assert.NotNull(atlases.GetSprite(AtlasRS.Names.ItemAtlas, "bottom_061"));
        var (w, h) = (road.Width, road.Height);
        Assert.True(Pixels.Colours(mapShot, (w / 9, h / 8, w * 22 / 27, h * 35 / 48)) > 8, "the map between the bars shows its ground and the character");
        // beside the character and below its feet the window shows the area's ground picture
        var mapCamera = CameraSC.Find()!.MapCamera!;
        var ground = new GroundPicture(GroundPicture.ContentFolder(), GameServers.LoginRoad.SampleCharacter.StartArea);
        var feet = mapCamera.WorldToScreenPoint(self.worldPosition);
        int fx = (int)MathF.Round(feet.X), fy = h - (int)MathF.Round(feet.Y);
        float k = w / 540f;
        foreach (var (dx, dy) in new[] { (-150, -60), (150, -60), (0, 80), (100, 200) })
        {
            int x = fx + (int)(dx * k), y = fy + (int)(dy * k);
            var world = mapCamera.ScreenToWorldPoint(new System.Numerics.Vector3(x, h - y, 10));
            Rgba32 want = ground.At(new System.Numerics.Vector2(world.X, world.Y)), got = mapShot.GetPixel(x, y);
            Assert.True(Math.Abs(got.R - want.R) < 10 && Math.Abs(got.G - want.G) < 10 && Math.Abs(got.B - want.B) < 10,
                $"the ground at {x},{y} shows {got}, the picture {want}");
        }

        // a rewarded ad on the map: its dark cover hides the map while the scripted load is delayed, and goes after the claim
        road.Client.Ads.LoadDelay = TimeSpan.FromSeconds(1.5);
        road.Client.Host.Loop.RunOnMainThread(() =>
        {
            var watch = new AdvertisementBase();
            watch.ParsingRewardedAd(AdvertisementRewardEnum.SECRET_REWARD, null, null);
            var data = CoreSystem.GetInstance().playerData.advertisementData;
            data.RequestRewardedAds(watch, AdvertisementRewardEnum.SECRET_REWARD, new AdvertisementOfferHandler((int)AdvertisementRewardEnum.SECRET_REWARD));
            data.OpenRewardedAds(watch);
        });
        road.RunUntil(() => road.IsShowing(UIProperty.AdvertisementUI)
            && VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().GetFrameComponent<AdvertisementUI>(UIProperty.AdvertisementUI) is { status: 3 }, 10, "the ad's cover opened");
        road.RunFor(0.3);
        var covered = road.Shot("06b-advertisement");
        var ads = road.Servers.Road.World.Module<GameServers.Modules.AdsModule>();
        Assert.True(Pixels.CountNear(covered, (0, 0, w, h), Color.FromBytes(5, 6, 10)) > w * h * 9 / 10, "the cover does not hide the map");
        Assert.Empty(ads.Claims);
        road.RunUntil(() => ads.Claims.Count == 1 && !road.IsShowing(UIProperty.AdvertisementUI), 20, "the claim and the cover's close");
        Assert.Equal((4, true), (ads.Claims[0].Kind, ads.Claims[0].Granted));
        road.RunFor(0.3);
        var afterAd = road.Shot("06c-after-the-ad");
        var between = (w / 9, h / 8, w * 22 / 27, h * 35 / 48);
        Assert.True(Pixels.CountNear(afterAd, between, Color.FromBytes(5, 6, 10), 4) < (between.Item3 - between.Item1) * (between.Item4 - between.Item2) / 100, "the cover stayed after the ad");
        Assert.True(Pixels.Colours(afterAd, between) > 4, "the map did not come back after the ad");

        // the run's analytics events, in a file of the user's only
        string events = Path.Combine(road.Client.Host.Folders.DataFolder, Engine.Services.Analytics.JsonLinesAnalyticsSink.FILE_NAME);
        var lines = File.ReadAllLines(events).Select(Newtonsoft.Json.Linq.JObject.Parse).ToList();
        Assert.Contains(lines, l => (string?)l["event"] == "login" && (string?)l["params"]!["character"] == "Hero");
        Assert.Contains(lines, l => (string?)l["event"] == "level_up" && (string?)l["params"]!["level"] == "1");
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(events));

        // the servers saw the road's messages in order
        var login = Names(road.Servers.Road.Login);
        var game = Names(road.Servers.Road.Game);
        output.WriteLine("login server: " + string.Join(", ", login));
        output.WriteLine("game server: " + string.Join(", ", game));
        AssertInOrder(login, "MT_LVersion", "MT_LLogin", "MT_LNewChar", "MT_LToken");
        AssertInOrder(game, "SLogin", "SSignal 2", "SQuery 99", "SQuery 94");
        var signIn = road.Servers.Road.Login.Sessions.SelectMany(x => x.Requests("MT_LLogin")).First();
        Assert.Equal((1, 0, ""), (signIn.Int("s_loginStatus"), signIn.Int("s_loginType"), signIn.Str("s_token")));
        Assert.Equal(36, signIn.Str("s_loginUUID").Length);

        // the game server goes away: the reconnect overlay; it comes back: the client reconnects and the map is back
        int logins = road.Servers.Road.Game.Sessions.Count;
        road.Outside(road.Servers.Road.StopGameAsync);
        road.RunUntil(() => road.IsShowing(UIProperty.PreloadingUI) && map.mapStep == MapStage.MapStep.RECONNECT, 20, "the reconnect overlay");
        road.RunFor(1);
        var reconnecting = road.Shot("07-reconnecting");
        var overlay = road.Screen<UIBase>(UIProperty.PreloadingUI)!.Node;
        // the test client plays in English: the overlay reads in English (the Chinese setting keeps its literal)
        Assert.StartsWith("Reconnecting", Text(overlay, "_Node@LoadingTxt"));
        Pixels.AssertText(reconnecting, overlay.FindDescendant("_Node@LoadingTxt")!);
        road.Outside(road.Servers.Road.StartGameAsync);
        var back = System.Diagnostics.Stopwatch.StartNew();
        road.RunUntil(() => road.Servers.Road.Game.Sessions.Count > 0 && map.mapStep == MapStage.MapStep.UPDATE && !road.IsShowing(UIProperty.PreloadingUI)
            && Hud.All(road.IsShowing), 40, "the reconnect and the map's HUD");
        output.WriteLine($"reconnected {back.Elapsed.TotalSeconds:F1} s after the game server came back");
        // one retry interval of the connection (10 s), and the time the map takes to come up again
        Assert.True(back.Elapsed.TotalSeconds < 10 + 10, $"the reconnect took {back.Elapsed.TotalSeconds:F1} s");
        road.Shot("08-reconnected");
        return signIn.Str("s_loginUUID");
    }

    /// <summary>
    /// A second run, as the README's first command makes it: the servers start again from their data, the
    /// client runs as its own process with the same device folder, no input at all.
    /// </summary>
    private async Task SecondRun(string guestId)
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), ServerData);
        string deployment = Deployment + "-2";
        servers.WriteDeployment(deployment, Path.Combine(appDir, "BuiltIn"));
        // the deployment settings carry the run's sign-in key: nobody but their user reads them
        if (!OperatingSystem.IsWindows())
            Assert.Equal(GameServers.PrivateFiles.PrivateFolderMode, File.GetUnixFileMode(deployment));
        string shot = Path.Combine(Shots, "09-second-run.png");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[Path.Combine(appDir, "Client.App.dll"), .. LocalPlay.LocalServers.ClientArguments(Path.Combine(appDir, "BuiltIn"), deployment, Device),
            .. RoadDriver.SizeArguments(_size), "--frames", "750", "--screenshot", shot])
            start.ArgumentList.Add(arg);
        using var client = System.Diagnostics.Process.Start(start)!;
        var stdout = client.StandardOutput.ReadToEndAsync();
        var stderr = client.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await client.WaitForExitAsync(limit.Token);
        Assert.True(client.ExitCode == 0, $"the second run ended with {client.ExitCode}: {await stderr}");

        // it signed in by itself with the stored guest id and an empty token, and downloaded nothing
        var signIn = Assert.Single(servers.Road.Login.Sessions.SelectMany(x => x.Requests("MT_LLogin")));
        Assert.Equal((1, 0, guestId, ""), (signIn.Int("s_loginStatus"), signIn.Int("s_loginType"), signIn.Str("s_loginUUID"), signIn.Str("s_token")));
        Assert.DoesNotContain(servers.Content.Requests, IsDownload);
        var title = Engine.Backends.Raylib.RaylibMediaCodec.Instance.DecodeImage(File.ReadAllBytes(shot));
        Assert.Equal(Expected, (title.Width, title.Height));
        Assert.True(Pixels.Colours(title, (0, 0, title.Width, title.Height)) > 16, "the second run's title is drawn");
    }

    /// <summary>
    /// The player drags the window from 540 x 960 to 720 x 1280, to a landscape 900 x 600 and back: the title's sign-in
    /// buttons keep their places and sizes relative to the picture, and their texts are drawn.
    /// </summary>
    private void TitleAfterResize(RoadDriver road, Node buttons)
    {
        string[] names = ["Guest", "Google", "Agreement"];
        var nodes = names.Select(n => buttons.FindDescendant(n) ?? throw new Xunit.Sdk.XunitException("no " + n)).ToList();
        (float X, float Y, float W, float H) Relative(Node node)
        {
            var r = Pixels.WindowRect(node);
            return (RoadDriver.WindowPointOf(node).X / road.Width, RoadDriver.WindowPointOf(node).Y / road.Height,
                (float)(r.X1 - r.X0) / road.Width, (float)(r.Y1 - r.Y0) / road.Height);
        }
        var before = nodes.Select(Relative).ToList();
        road.Resize(720, 1280);
        var large = road.Shot("04-title-720x1280");
        Assert.Equal((720, 1280), (large.Width, large.Height));
        for (int i = 0; i < nodes.Count; i++)
        {
            var after = Relative(nodes[i]);
            output.WriteLine($"{names[i]}: {before[i]} at 540x960, {after} at 720x1280");
            Assert.True(MathF.Abs(after.X - before[i].X) < 0.01f && MathF.Abs(after.Y - before[i].Y) < 0.01f
                && MathF.Abs(after.W - before[i].W) < 0.01f && MathF.Abs(after.H - before[i].H) < 0.01f, $"{names[i]} moved: {before[i]} then {after}");
        }
        foreach (var text in new[] { "GuestTxt", "GoogleTxt", "AgreementTxt" }) Pixels.AssertText(large, buttons.FindDescendant(text)!);
        // a landscape window: the picture keeps the portrait shape at the window's height, so the sign-in panel and the agreement stay whole
        road.Resize(900, 600);
        var wide = road.Shot("04-title-900x600");
        Assert.Equal((338, 600), (wide.Width, wide.Height));
        for (int i = 0; i < nodes.Count; i++)
        {
            var after = Relative(nodes[i]);
            output.WriteLine($"{names[i]}: {after} in 900x600");
            Assert.True(MathF.Abs(after.X - before[i].X) < 0.01f && MathF.Abs(after.Y - before[i].Y) < 0.01f
                && MathF.Abs(after.W - before[i].W) < 0.01f && MathF.Abs(after.H - before[i].H) < 0.01f, $"{names[i]} moved: {before[i]} then {after}");
            var r = Pixels.WindowRect(nodes[i]);
            Assert.True(r.X0 >= 0 && r.Y0 >= 0 && r.X1 <= wide.Width && r.Y1 <= wide.Height, $"{names[i]} runs off the picture: {r}");
        }
        foreach (var text in new[] { "GuestTxt", "GoogleTxt", "AgreementTxt" }) Pixels.AssertText(wide, buttons.FindDescendant(text)!);
        road.WaitTappable(nodes[0]);
        road.Resize(RoadDriver.DefaultWidth, RoadDriver.DefaultHeight);
        var back = road.Shot("04-title-back");
        foreach (var text in new[] { "GuestTxt", "GoogleTxt", "AgreementTxt" }) Pixels.AssertText(back, buttons.FindDescendant(text)!);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The map page's head-up screens show and draw their texts: the top bar's values, the left column, the bottom buttons, the right-hand controls and the chat bar.</summary>
    private static void AssertHud(RoadDriver road, Image shot)
    {
        Assert.True(road.IsShowing(UIProperty.MainLeftUI), "the left column opens with the top bar");
        Pixels.AssertText(shot, road.Screen<UIBase>(UIProperty.ChatUI)!.Node.FindDescendant("ChName")!);
        var top = road.Screen<MainTopUI>(UIProperty.MainTopUI)!;
        var hero = CoreSystem.GetInstance().playerData.packetData.mainChar;
        Assert.Equal(hero.lv.ToString(System.Globalization.CultureInfo.InvariantCulture), top.textLevel!.Text);
        Assert.Equal(StringTool.ParsingMapName(CoreSystem.GetInstance().mapManager.nowMapId), top.textMapInfo!.Text);
        Assert.NotEqual("", top.textMapInfo.Text);
        Assert.Equal(UnitConverter.NumUnitToString(CoreSystem.GetInstance().playerData.mainData.coin), top.textCoin!.Text);
        foreach (var label in new[] { top.textLevel, top.textPower!, top.textMobi!, top.textCoin, top.textServerId!, top.textMapInfo })
            Pixels.AssertText(shot, label.Node);
        var bottom = road.Screen<MainBottomUI>(UIProperty.MainBottomUI)!;
        foreach (var button in new[] { bottom._menu, bottom._pet, bottom._mainchar, bottom._quest, bottom._backpack, bottom._shop })
            Pixels.AssertText(shot, NodeKit.LabelIn(button!.Node)!.Node);
        var right = road.Screen<MapRightUI>(UIProperty.MapRightUI)!;
        Pixels.AssertText(shot, NodeKit.LabelIn(right.leaveMapBtn!.Node)!.Node);
        Pixels.AssertText(shot, NodeKit.LabelIn(right.autoMoveTog!.Node)!.Node);
        var left = road.Screen<MainLeftUI>(UIProperty.MainLeftUI)!;
        Pixels.AssertText(shot, NodeKit.LabelIn(left.btnActivityList!.Node)!.Node);
    }
}
