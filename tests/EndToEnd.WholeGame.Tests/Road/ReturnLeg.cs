using Engine.UI.Widgets;
using EndToEnd.Tests.WholeGame.Return;
using GameServers.Messages;

namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// The road's leg: see <see cref="RoadLeg.Return"/>. The map page has no sign-out: the way back to
/// the title is the settings popup's language confirmation, which restarts the game; at the title the
/// remembered guest signs in by itself, and "change account" is the account switch, whose sign-in
/// screen signs the same guest in again (the device keeps the guest id). The language the player confirms is
/// the other one, Chinese: every screen the leg opens after it shows Chinese, as read from the drawn labels.
/// </summary>
public static class ReturnLeg
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        string guest = PlayerSetting.Login.userGuestUUID;
        Assert.Equal(36, guest.Length);
        var before = Belongings.Read(road, "return-before");
        road.Say($"{WholeRoad.FirstName} before the sign-out: {before}");

        ChosenSettings.Open(road);
        var chosen = ChosenSettings.Change(road);
        chosen.AssertStored();
        if (road.Second is not null) WaitSecondSeesFirst(road, true, "before the sign-out");

        BackToTheTitle(road, guest);
        if (road.Second is not null) WaitSecondSeesFirst(road, false, "while signed out");
        SignInAgain(road, guest);

        // the same character, with all it had
        Assert.Equal(road.FirstGuid, WholeRoad.OwnGuid());
        var after = Belongings.Read(road, "return-after-zh", InChinese.AssertScreen);
        Assert.Equal(before, after);
        chosen.AssertStored();
        ChosenSettings.Open(road);
        chosen.AssertShown(road, "settings-kept-zh");
        InChinese.AssertScreen(road, UIProperty.GameSettingUI);
        ChosenSettings.Close(road);
        road.AssertKept();
        road.Say($"{road.Kept.Count} remembered facts found again");
        if (road.Second is not null) WaitSecondSeesFirst(road, true, "after the sign-in");
        road.WaitForMapPage();
    }

    private static List<DecodedRequest> Logins(WholeRoad road, string request) => [.. road.Servers.Road.Login.Sessions.SelectMany(s => s.Requests(request))];

    private static List<DecodedRequest> GuestLogins(WholeRoad road, string guest) => [.. Logins(road, "MT_LLogin").Where(r => r.Str("s_loginUUID") == guest)];

    private static int GameLogins(WholeRoad road) => road.Servers.Road.Game.Sessions.SelectMany(s => s.Requests("SLogin")).Count();

    private static int Quits(GameServers.World.WorldSession session) =>
        session.Connection.Requests().Count(r => r.Name == "SInput" && r.Str("s_cmdStr") == "quit");

    private static bool StartShown() => ClientDriver.FindByPath("LoginUI/_Node@StartOp") is { ActiveInHierarchy: true };

    /// <summary>
    /// The settings popup's Service tab, its language row, the other language (Chinese) confirmed: the
    /// game server has "quit", the game starts again and the title comes up, where the remembered
    /// guest signs in by itself and the start button shows.
    /// </summary>
    private static void BackToTheTitle(WholeRoad road, string guest)
    {
        const string popup = "GameSettingUI";
        road.Run("tap", popup + "/TogSelect/service");
        road.Run("waitnode", popup + "/Service", 10);
        road.Run("tap", popup + "/Service/language/Group");
        road.Run("waitnode", popup + "/LanguageSetting/main", 10);
        var settings = road.First.Screen<GameSettingUI>(UIProperty.GameSettingUI)!;
        int language = PlayerSetting.GetLocalizationLanguageForGameSetting();
        var rows = ClientDriver.FindByPath(popup + "/LanguageSetting/main/scroll")!;
        // the rows come up with the stored language chosen
        road.First.RunUntil(() => rows.GetComponentsInChildren<Toggle>(includeInactive: false).Count(t => t.IsOn) == 1, 10, "the language rows with one chosen");
        Assert.Equal(language, settings.chosenLanguage);
        road.First.RunFor(0.3);
        var panel = road.Shot("return-language");
        // the chosen row is marked, the others are not
        foreach (var row in rows.GetComponentsInChildren<Toggle>(includeInactive: false))
        {
            var mark = Pixels.CountNear(panel, Pixels.WindowRect(row.Node), Engine.Graphics.Color.FromBytes(0xFF, 0xD5, 0x4F), 20);
            var area = Pixels.WindowRect(row.Node);
            bool marked = mark > (area.X1 - area.X0) * (area.Y1 - area.Y0) / 3;
            Assert.True(marked == row.IsOn, $"the language row {NodeKit.LabelIn(row.Node)?.Text} is {(row.IsOn ? "chosen but not marked" : "marked but not chosen")}");
        }
        // the other row, Chinese: the popup takes it as the language to confirm
        var chinese = rows.GetComponentsInChildren<Toggle>(includeInactive: false).Single(t => !t.IsOn);
        road.First.Tap(chinese.Node);
        road.First.RunUntil(() => chinese.IsOn && settings.chosenLanguage == Config.GameSettingLanguageId.TW, 10, "the Chinese row chosen");
        road.Run("tap", popup + "/LanguageSetting/main/confirm/Group");
        road.Run("wait", UIProperty.DoubleCheckUI, 10);
        road.Shot("return-language-confirm");

        int logins = GuestLogins(road, guest).Count;
        // the session ends with the quit, so its requests are read from the connection held here
        var session = road.World.SessionOf(road.FirstGuid) ?? throw new Xunit.Sdk.XunitException("no game session of " + WholeRoad.FirstName);
        int quits = Quits(session);
        road.Run("tap", "DoubleCheckUI/_Node@BtnConfirm");
        road.First.RunUntil(() => Quits(session) > quits, 15, "the game server to have \"quit\"");
        // the Chinese content is fetched first: the patcher asks before it downloads, and the player agrees
        road.First.RunUntil(() => road.First.IsShowing(UIProperty.DoubleCheckUI) || (road.First.Stage == GSM.loginStage && road.First.IsShowing(UIProperty.LoginUI)), 90,
            "the download's question or the title");
        if (road.First.IsShowing(UIProperty.DoubleCheckUI))
        {
            road.First.RunFor(0.5);
            InChinese.AssertScreen(road, UIProperty.DoubleCheckUI);
            road.Run("tap", "DoubleCheckUI/_Node@BtnConfirm");
        }
        road.First.RunUntil(() => road.First.Stage == GSM.loginStage && road.First.IsShowing(UIProperty.LoginUI) && StartShown(), 90, "the title with its start button");
        // the remembered guest signed in by itself, with the device's guest id
        var auto = GuestLogins(road, guest);
        Assert.Equal(logins + 1, auto.Count);
        Assert.Equal((1, 0), (auto[^1].Int("s_loginStatus"), auto[^1].Int("s_loginType")));
        // the game came back in Chinese
        Assert.Equal((Config.GameSettingLanguageId.TW, Config.Language.STRING_TW), (PlayerSetting.GetLocalizationLanguageForGameSetting(), PlayerSetting.GetLocalizationLanguage()));
        road.First.RunFor(0.5);
        var title = road.Shot("return-title-zh");
        Pixels.AssertText(title, ClientDriver.FindByPath("LoginUI/_Node@Version")!);
        Pixels.AssertText(title, NodeKit.LabelIn(ClientDriver.FindByPath("LoginUI/_Node@GameStart")!)!.Node);
        InChinese.AssertScreen(road, UIProperty.LoginUI);
    }

    /// <summary>
    /// "Change account" forgets the remembered sign-in and opens the sign-in screen (the agreement still
    /// ticked); the guest button signs the same guest in, the start button takes it to the game server
    /// and the map, where the login notices come up again and are closed.
    /// </summary>
    private static void SignInAgain(WholeRoad road, string guest)
    {
        road.Run("tap", "LoginUI/_Node@ChangeAcc");
        road.Run("wait", UIProperty.LoginButtonsUI, 20);
        Assert.Equal(-1, PlayerSetting.Login.userLoginType);
        var agreement = ClientDriver.FindByPath("LoginButtonsUI/Agreement")!.GetComponent<Toggle>()!;
        Assert.True(agreement.IsOn, "the agreement was ticked on the first run");
        road.First.RunUntil(() => !road.First.IsShowing(UIProperty.PreloadingUI), 10, "the sign-in screen to finish loading");
        Pixels.AssertText(road.Shot("return-change-account-zh"), ClientDriver.FindByPath("LoginButtonsUI/GuestTxt")!);
        InChinese.AssertScreen(road, UIProperty.LoginButtonsUI);

        int logins = GuestLogins(road, guest).Count;
        road.Run("tap", "LoginButtonsUI/Guest");
        road.First.RunUntil(() => GuestLogins(road, guest).Count > logins && StartShown() && !road.First.IsShowing(UIProperty.LoginButtonsUI), 30,
            "the guest's sign-in and the start button");
        var signIn = GuestLogins(road, guest)[^1];
        Assert.Equal((1, 0), (signIn.Int("s_loginStatus"), signIn.Int("s_loginType")));
        Assert.Equal(0, PlayerSetting.Login.userLoginType);
        road.Shot("return-signed-in");

        // the start button asks the login server for the game server's ticket, and the game server has the login
        int tickets = Logins(road, "MT_LToken").Count, games = GameLogins(road);
        road.Run("tap", "LoginUI/_Node@GameStart");
        road.First.RunUntil(() => Logins(road, "MT_LToken").Count > tickets && GameLogins(road) > games, 30, "the ticket and the game server's login");
        road.Run("waitmap", 90);
        CloseLoginNotices(road);
        road.WaitForMapPage();
        // past the life of the last tap's effect
        road.First.RunFor(1.2);
        road.Shot("return-map-zh");
        InChinese.AssertScreen(road, UIProperty.MainBottomUI);
    }

    /// <summary>The notice of a login: the daily sign-in when it is not claimed today (closed by its close button); no announcement page opens by itself.</summary>
    private static void CloseLoginNotices(WholeRoad road)
    {
        var chain = CoreSystem.GetInstance().playerData.loginNotificationData;
        road.First.RunUntil(() => road.First.IsShowing(UIProperty.DailyClickUI) || (!chain.isShow && chain.actionQueue.Count == 0), 20, "the login notices");
        if (road.First.IsShowing(UIProperty.DailyClickUI))
        {
            road.Run("waitnode", "DailyClickUI/Normal", 10);
            road.Run("run", 1);
            road.Run("tap", "DailyClickUI/Normal/close");
            road.Run("waitgone", UIProperty.DailyClickUI, 10);
        }
        Assert.False(road.First.IsShowing(UIProperty.WebViewerUI), "a web page opened after the sign-in");
    }

    /// <summary>Waits until the second player's map shows the first player's character, or no longer shows it.</summary>
    private static void WaitSecondSeesFirst(WholeRoad road, bool present, string when)
    {
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var actors = road.Pump(road.Second!.Actors(), WholeRoad.SecondName + "'s actors");
            if (actors.ContainsKey(road.FirstGuid) == present) break;
            Assert.True(limit.Elapsed.TotalSeconds < 30, $"{WholeRoad.SecondName}'s map {(present ? "does not show" : "still shows")} {WholeRoad.FirstName} {when}");
            road.First.RunFor(0.3);
        }
        road.ShotSecond("return-" + (present ? "sees-ann" : "ann-gone"));
    }
}
