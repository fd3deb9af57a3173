/*
 * Shows the title screen through a TitleFixture and checks its labels, background, music, layout
 * and buttons. A test sets the static inputs first, such as the remembered kind of sign-in, the
 * local version record or the language, because the title reads them when it is shown; Settle then
 * lets what it started finish. Signing in is imitated by calling the road's
 * LoginUIStartStepUpdate, which finds the open title and brings up its start group. Button presses
 * run through the fixture's Do, and their effects are read from the UI manager, the opened screens
 * and the count of enter requests.
 */
using System.Numerics;
using Client.Core;
using Client.Tests.UI.Events;
using Engine.UI;
using UtilityTools;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Core.Stages;

/// <summary>The shipped title screen: versions, background and music, the account step, the start button and its other buttons.</summary>
public class LoginUITests
{
    /// <summary>A built-in text of the sample table in the language the fixture plays in.</summary>
    private static string PreQQ(string code) => (string)TitleFixture.SampleTable("preQQ")[code]!["US"]!;

    [Fact]
    public void The_title_plays_its_music_over_its_background_and_shows_the_versions_and_the_sign_in_labels()
    {
        using var f = new TitleFixture();
        TitleFixture.LocalCfg = new VersionFileCfg { APP_VERSION = "1.4.2", RES_VERSION = "17" };
        PlayerSetting.Login.userLoginType = 0;
        // the cameras were left on the map's
        var cameras = f.Events.Frame.Harness.Scene.CreateNode("CameraSC").AddComponent<CameraSC>();
        cameras.InitOnceComponents();
        // The map camera is chosen beforehand so that the MAIN_CAMERA expected below can only come
        // from the title switching back.
        cameras.SwitchCamera(CameraSC.CameraGroup.MAP_CAMERA);
        var ui = f.Show();
        f.Events.Settle();

        Assert.Equal(CameraSC.CameraGroup.MAIN_CAMERA, cameras.cameraGroup);
        Assert.True(f.BackgroundShowing("LBG001"));
        Assert.Contains(("MediaFrame/Audio/10001", "10001", 0), f.Played);
        Assert.Equal("app: v1.4.2\nres: v17", ui.version!.Text);
        Assert.Equal(LoginUI.VersionMaterial, ui.version.MaterialName);
        Assert.Equal(ColorTool.HexToRGB("#FFFFFF"), ui.version.Color);
        // The numbers are codes in the preQQ table, so the expected words are looked up and not
        // repeated here.
        var labels = new[] { (ui.googleTxt, "59"), (ui.appleTxt, "60"), (ui.pometTxt, "61"), (ui.guestTxt, "62") };
        foreach (var (label, code) in labels)
        {
            Assert.Equal(PreQQ(code), label!.Text);
            Assert.Equal(ColorTool.HexToRGB("#4F4F4F"), label.Color);
        }
        // the start group waits for the sign-in
        Assert.False(ui.startOp!.ActiveSelf);
    }

    /// <summary>The template holds the English captions; the title sets each from the start-up table in the player's language.</summary>
    [Theory]
    [InlineData("US", "Notice|Support|Repair|Account|START")]
    [InlineData("TW", "公告|客服|修復|帳號|開始遊戲")]
    public void The_titles_buttons_are_captioned_in_the_players_language(string language, string captions)
    {
        using var f = new TitleFixture();
        // The language is a static setting that outlives the fixture, so it is saved here and put
        // back in the finally block even when an assertion fails.
        string before = PlayerSetting.GetLocalizationLanguage();
        PlayerSetting.SetLocalizationLanguage(language);
        try
        {
            var ui = f.Show();
            var shown = new[] { ui.announcement, ui.customerService, ui.repair, ui.changeAcc, ui.gameStart }
                .Select(b => b!.Node.Find("Label")!.GetComponent<Engine.UI.Widgets.Label>()!.Text);
            // The sequences are compared in order, so the captions in the row must follow the
            // order of the buttons above.
            Assert.Equal(captions.Split('|'), shown);
        }
        finally { PlayerSetting.SetLocalizationLanguage(before); }
    }

    [Fact]
    public void Without_a_local_version_record_both_versions_are_the_applications_own()
    {
        using var f = new TitleFixture();
        TitleFixture.LocalCfg = null;
        var ui = f.Show();
        var lines = ui.version!.Text.Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^app: v\d+\.\d+\.\d+$", lines[0]);
        // The range drops the six characters of "app: v", so a first line of "app: v1.2.3" demands
        // "res: v1.2.3" as the second.
        Assert.Equal("res: v" + lines[0]["app: v".Length..], lines[1]);
    }

    /// <summary>
    /// With the table LBG001 has music and LBG003 has none; without the table neither background
    /// nor music may start, and the title must still open.
    /// </summary>
    [Theory]
    [InlineData(true, "LBG001", true)]
    [InlineData(true, "LBG003", false)]
    [InlineData(false, "LBG001", false)]
    public void The_background_and_music_follow_the_table(bool table, string background, bool music)
    {
        // The callback sets the background id on the screen before it is shown, which is when the
        // choice is made.
        using var f = new TitleFixture(ui => ui.loginBackgroundId = background, withBackgroundTable: table);
        f.Show();
        f.Events.Settle();
        Assert.Equal(table, f.BackgroundShowing(background));
        Assert.Equal(music, f.Played.Any(p => p.Bundle.StartsWith("MediaFrame/Audio/", StringComparison.Ordinal)));
    }

    [Fact]
    public void Closing_the_title_closes_the_background_it_opened()
    {
        using var f = new TitleFixture(ui => ui.loginBackgroundId = "LBG003");
        // The table is replaced after the fixture is built and before the title is shown, so the
        // title reads this single entry.
        EventFixture.SetTable(LoginUI.LoginBackgroundTable, Newtonsoft.Json.Linq.JObject.Parse("""{ "LBG003": { "LOGIN_BGM_ID": "10001" } }"""));
        f.Show();
        f.Events.Settle();
        Assert.True(f.BackgroundShowing("LBG003"));
        f.Do(() => f.UI.Close("LoginUI", false, false));
        Assert.False(f.BackgroundShowing("LBG003"));
    }

    /// <summary>
    /// LBG003 is the compact background here. For LBG001 the positions given in the set-up must be
    /// ignored and the logo keeps its full size.
    /// </summary>
    [Theory]
    [InlineData("LBG003", 0.8f, true)]
    [InlineData("LBG001", 1f, false)]
    public void Only_the_compact_background_moves_the_middle_group_and_draws_the_logo_at_0_8(string background, float scale, bool moved)
    {
        // Unusual values, so that finding them on the nodes means they were applied; the second
        // row needs them to differ from the template's own positions.
        var middle = new Vector2(12, -34);
        var logo = new Vector2(-5, 60);
        using var f = new TitleFixture(ui =>
        {
            ui.loginBackgroundId = background;
            ui.middlePos = middle;
            ui.gameLogoPos = logo;
        });
        var shown = f.Show();
        var middleRect = shown.Node.Find("Middle")!.GetComponent<RectTransform>()!;
        var logoNode = shown.Node.Find("Middle/GameLogo")!;
        // The one-argument constructor fills all three axes, so the scale has to be uniform.
        Assert.Equal(new System.Numerics.Vector3(scale), logoNode.LocalScale);
        Assert.Equal(moved, middleRect.AnchoredPosition == middle);
        Assert.Equal(moved, logoNode.GetComponent<RectTransform>()!.AnchoredPosition == logo);
    }

    /// <summary>
    /// The value -1 stands for no remembered kind, while 0 is a real one (guest), so a check that
    /// treats 0 as unset would fail the second row.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_first_showing_opens_the_sign_in_screen_only_when_no_kind_is_remembered(int stored, bool opens)
    {
        using var f = new TitleFixture();
        PlayerSetting.Login.userLoginType = stored;
        f.Show();
        f.Events.Settle();
        Assert.Equal(opens, f.UI.CheckIsShowing("LoginButtonsUI"));
        // Opening the sign-in screen must not itself store a choice.
        Assert.Equal(stored, PlayerSetting.Login.userLoginType);
    }

    /// <summary>
    /// The kinds' labels are no buttons: none shows beside the sign-in screen, and once signed in only the kind in use shows, under the
    /// start button (0 guest, 1 the publisher's account, 2 Google, 3 Apple).
    /// </summary>
    [Theory]
    [InlineData(0, "GuestTxt")]
    [InlineData(1, "PometTxt")]
    [InlineData(2, "GoogleTxt")]
    [InlineData(3, "AppleTxt")]
    public void Only_the_kind_signed_in_is_labelled_under_the_start_button(int kind, string label)
    {
        using var f = new TitleFixture();
        // Starting without a remembered kind brings up the sign-in screen, the case in which the
        // row of labels has to stay hidden.
        PlayerSetting.Login.userLoginType = -1;
        var ui = f.Show();
        f.Events.Settle();
        var row = ui.Node.Find("Kinds")!;
        Assert.True(f.UI.CheckIsShowing("LoginButtonsUI"));
        Assert.False(row.ActiveInHierarchy);

        PlayerSetting.Login.userLoginType = kind;
        f.Do(() => Assert.True(f.Mgr.road.LoginUIStartStepUpdate()));
        Assert.True(row.ActiveInHierarchy);
        // Node names carry a "_Node@" marker, which is removed before comparing. The expected list
        // has one element, so a second active label fails too.
        Assert.Equal([label], row.Children.Where(c => c.ActiveSelf).Select(c => c.Name.Replace("_Node@", "", StringComparison.Ordinal)));

        f.Do(() => ui.changeAcc!.Press());
        Assert.False(row.ActiveInHierarchy);
    }

    [Fact]
    public void Changing_the_account_forgets_the_kind_opens_the_sign_in_screen_and_gives_the_start_button_back()
    {
        using var f = new TitleFixture();
        PlayerSetting.Login.userLoginType = 0;
        var ui = f.Show();
        f.Events.Settle();
        Assert.False(f.UI.CheckIsShowing("LoginButtonsUI"));

        // signed in: the start button shows and takes one tap
        f.Do(() => Assert.True(f.Mgr.road.LoginUIStartStepUpdate()));
        Assert.True(ui.startOp!.ActiveSelf);
        f.Do(() => ui.gameStart!.Press());
        // The second tap must do nothing: the start button accepts one tap for each sign-in, so
        // the count stays at 1.
        f.Do(() => ui.gameStart!.Press());
        Assert.Equal(1, f.Login.enterRequests);

        // Changing the account sets the stored kind back to -1, the same value that makes a first
        // showing open the sign-in screen.
        f.Do(() => ui.changeAcc!.Press());
        Assert.Equal(-1, PlayerSetting.Login.userLoginType);
        Assert.True(f.UI.CheckIsShowing("LoginButtonsUI"));
        Assert.False(ui.startOp.ActiveSelf);
        Assert.True(f.Events.Logged("切換帳號..."));

        // signed in again: the sign-in screen closes and start works once more
        f.Do(() => Assert.True(f.Mgr.road.LoginUIStartStepUpdate()));
        Assert.False(f.UI.CheckIsShowing("LoginButtonsUI"));
        Assert.True(ui.startOp.ActiveSelf);
        f.Do(() => ui.gameStart!.Press());
        // The total of 2 is one request from each sign-in, which shows that the second start step
        // made the button usable again.
        Assert.Equal(2, f.Login.enterRequests);
    }

    [Fact]
    public void A_start_tap_without_a_login_procedure_only_takes_the_button_away()
    {
        using var f = new TitleFixture();
        PlayerSetting.Login.userLoginType = 0;
        var ui = f.Show();
        f.Do(() => f.Mgr.road.LoginUIStartStepUpdate());
        // Removed after the start step, so the button is up and can be pressed when there is no
        // procedure left to receive the request.
        f.Mgr.execLogin = null;
        f.Do(() => ui.gameStart!.Press());
        Assert.False(ui.gameStart!.Interactable);
        Assert.Equal(0, f.Login.enterRequests);
    }

    [Fact]
    public void The_road_finds_no_title_to_update_when_it_is_not_open()
    {
        using var f = new TitleFixture();
        // Starts as true, so the test passes only if the road really returns false.
        bool updated = true;
        f.Do(() => updated = f.Mgr.road.LoginUIStartStepUpdate());
        Assert.False(updated);
    }

    [Fact]
    public void Repair_asks_with_the_built_in_texts_and_the_pages_open_by_their_endpoint()
    {
        using var f = new TitleFixture();
        // A remembered kind keeps the sign-in screen from opening over the buttons under test.
        PlayerSetting.Login.userLoginType = 0;
        var ui = f.Show();
        f.Do(() => ui.repair!.Press());
        var (_, arg) = f.Events.Opened.Single(o => o.Screen == "DoubleCheckUI");
        var args = (object?[])arg!;
        Assert.Equal((PreQQ("43"), PreQQ("44")), ((string?)args[0], (string?)args[1]));
        Assert.NotNull(args[2]);
        // The dialog gets an action for confirming and none for cancelling, so declining the
        // repair has nothing to run.
        Assert.Null(args[3]);

        foreach (var (button, type) in new[] { (ui.announcement, Config.WebUrl.Type.Announcement), (ui.customerService, Config.WebUrl.Type.CoustomerService) })
        {
            f.Do(() => button!.Press());
            // Both buttons open the same screen, so the newest opening is the one that belongs to
            // this press.
            var (_, page) = f.Events.Opened.Last(o => o.Screen == "WebViewerUI");
            Assert.Equal(Config.WebUrl.GetEndpoint(type), page);
            // The page is closed again so that the next button starts from a title with no web
            // page open.
            f.Do(() => f.UI.Close("WebViewerUI", false, true));
        }
    }
}
