/*
 * Checks the field map's screens by what their widgets hold and by what a real window draws. The
 * single test installs a font, packs the shipped templates into a map stage, seeds tables and
 * player data through Content, then opens a Raylib window and arrives at area N1. From there it
 * repeats one cycle: press a button, wait until the expected screens show, capture the window and
 * compare text or pixels. The pages are opened in sequence on the same stage, so each block starts
 * from the state the block before it left. Text settings are process-wide state, which Dispose
 * puts back after the test.
 */
using Client.Core;
using System.Numerics;
using Client.Tests.Map.Support;
using Client.Tests.UI.Events;
using Client.Tests.UI.Popups.Support;
using Client.UI;
using Engine.Assets.Packs;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Text;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using TestSupport;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;
using Image = Engine.Graphics.Image;

namespace Client.Tests.Map;

/// <summary>The field map's head-up screens from the shipped templates, drawn by the map stage in the real window, and the pages they open.</summary>
public sealed class MapWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int W = 540, H = 960;

    /// <summary>
    /// Each name here is packed from its template before the stage starts, so a page that the test
    /// opens by a button has to be listed as well as the screens shown on arrival.
    /// </summary>
    private static readonly string[] Shipped =
    [
        "TransitionEffectUI", "ChatUI", "MainTopUI", "MainBottomUI", "MainLeftUI", "MapRightUI", "ValueInfoUI", "BubbleMenuUI",
        "MobListUI", "MainCharEquipUI",
    ];

    private TextSettings? _previousText;

    /// <summary>
    /// Writes the saved settings straight into the static field, so a later test does not inherit
    /// this test's font. The saved value is null if the test never got as far as saving it.
    /// </summary>
    public void Dispose() =>
        TestSupport.RootHeldState.Set(typeof(TextSettings), "_current", _previousText);

    /// <summary>
    /// Compares each channel on its own and ignores alpha. A difference of 15 still counts as near
    /// and 16 does not, so a red of 30 matches 15 to 45.
    /// </summary>
    private static bool Near(Rgba32 c, int r, int g, int b) => Math.Abs(c.R - r) < 16 && Math.Abs(c.G - g) < 16 && Math.Abs(c.B - b) < 16;

    /// <summary>
    /// Seeds the values that the assertions later read back: 1000 coins show as "1K", and quest
    /// text 500100 with counts 3 and 10 shows as "擊敗野狼(3/10)". It needs the fixture to exist
    /// already, because it writes into the fixture's player and the core system.
    /// </summary>
    private static void Content()
    {
        // Stores the same string under the fixed key and under the current language's key, so the
        // expected text does not depend on the language setting.
        static JObject Text(string tw) => new() { ["QQ_MSG"] = tw, [PlayerSetting.GetLocalizationLanguage()] = tw };
        EventFixture.SetTable("qq_data", new JObject { ["250602"] = Text("微風小徑"), ["500100"] = Text("擊敗野狼") });
        EventFixture.SetTable("preQQ", new JObject { ["63"] = Text("伺服器") });
        EventFixture.SetTable("area_base", JObject.Parse("""{"N1": {"AREA_AUTO": 1, "AREA_LEAVE": "10001"}}"""));
        EventFixture.SetTable("user_level_exp", JObject.Parse("""{"12": {"REQ_EXP": 200}}"""));
        // Works on a deep clone, so the edit does not touch the table object that was read. The
        // clone keeps the other rows and the other fields of N1, and only the name changes, to the
        // qq_data key for 微風小徑.
        var rows = (JObject)CoreSystemTables("map_load_data").DeepClone();
        ((JObject)rows["N1"]!)["MAP_NAME"] = "250602";
        EventFixture.SetTable("map_load_data", rows);
        var player = MapStageFixture.Player;
        player.mainData.coin = 1000;
        player.mainData.mobi = 50;
        var hero = player.packetData.mainChar;
        (hero.lv, hero.curExp, hero.power) = (12, 150, 8800);
        Client.Core.CoreSystem.GetInstance().loginMgr.loginData.serverId = 3;
        player.guideQuestData.CGuideQuest("主線: 初次狩獵", "500100", new JArray(), 3, 10, "IT001", 5);
    }

    private static JObject CoreSystemTables(string name) =>
        (JObject)Client.Core.CoreSystem.GetInstance().gameDB.GetDB<JObject>(name)!;

    /// <summary>
    /// Requests the capture first and then runs one frame, so that there is a drawn frame to take
    /// it from. The image comes back through the task, while the return value is just the file
    /// path.
    /// </summary>
    private static string Shot(MapStageFixture f, string name, out Task<Image> shot)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, name + ".png");
        shot = f.Harness.Loop.CaptureScreenshot(path);
        f.Harness.RunFrame();
        return path;
    }

    private Image Capture(MapStageFixture f, string name)
    {
        string path = Shot(f, name, out var shot);
        output.WriteLine("screenshot: " + path);
        return shot.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Averages red over a half-open rectangle: X1 and Y1 are left out, so (10, 0, 12, 1) covers
    /// two pixels. An empty rectangle gives 0 instead of dividing by zero. Coordinates are not
    /// clamped, so the rectangle must lie inside the image.
    /// </summary>
    private static double MeanRed(Image shot, (int X0, int Y0, int X1, int Y1) r)
    {
        double sum = 0;
        int count = 0;
        for (int y = r.Y0; y < r.Y1; y++)
            for (int x = r.X0; x < r.X1; x++, count++) sum += shot.GetPixel(x, y).R;
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>
    /// Hands the press to the main thread and runs two frames for it to take effect. Pages may need
    /// longer, so callers follow up with RunUntil on the screens they expect.
    /// </summary>
    private static void Press(MapStageFixture f, Button? button)
    {
        Assert.NotNull(button);
        f.Harness.Loop.RunOnMainThread(() => button!.Press());
        f.Frames(2);
    }

    [WindowFact]
    public void The_field_map_draws_its_top_bar_left_column_bottom_bar_and_right_hand_controls_and_the_pages_they_open()
    {
        // Has to be read before Install replaces the current settings, or Dispose would restore
        // the test's own font.
        _previousText = TextSettings.Current;
        TextSettings.Install(TextSettings.FromFontBytes(File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "fonts", "wqy-microhei.ttc")), "wqy"));
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(Client.Core.CoreSystem).Assembly);
        // the hero page's level-up effect has an animator: its controller is read by the media values, whether or not a test before registered them
        Engine.Media.MediaTemplateValues.RegisterInto(Engine.Assets.Templates.TemplateValueConverters.Default);
        using var f = new MapStageFixture(events =>
        {
            foreach (var name in Shipped) events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
            events.Pack("Entity/PlayerIcon", "PlayerIcon", PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", "PlayerIcon", "PlayerIcon.template")));
        });
        Content();
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("map", W, H, Resizable: false));
        f.Harness.Loop.Backend = backend;
        using var ui = UISystem.Attach(f.Harness.Loop);
        // The window is exactly half the reference size on both axes (540 of 1080, 960 of 1920),
        // so the layout scales by 0.5 without distortion.
        var scaler = f.Harness.Scene.Roots.First(n => n.Name == "CanvasOverlay").AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);

        f.ArriveAt("N1");
        f.Frames(10);
        var image = Capture(f, "map-field-hud");
        // Reused after each page closes, as the set of screens that must all be back.
        string[] hud = ["ChatUI", "MainTopUI", "MainBottomUI", "MainLeftUI", "MapRightUI"];
        Assert.All(hud, s => Assert.True(f.Showing(s), s + " is not showing"));

        var top = MapStageFixture.Screens.GetFrameComponent<MainTopUI>(UIProperty.MainTopUI)!;
        Assert.Equal(("12", "1K", "50", "8800", "3", "伺服器", "微風小徑"),
            (top.textLevel!.Text, top.textCoin!.Text, top.textMobi!.Text, top.textPower!.Text, top.textServerId!.Text, top.textServerText!.Text, top.textMapInfo!.Text));
        // The comparison above proves the label strings; this loop proves that the same labels are
        // really drawn in the captured image.
        foreach (var label in new[] { top.textLevel, top.textCoin, top.textMobi, top.textPower, top.textServerId, top.textServerText, top.textMapInfo })
            Pixels.AssertText(image, label.Node);
        Pixels.AssertPicture(image, top.sliderExp!.FillRect!.Node);
        var left = MapStageFixture.Screens.GetFrameComponent<MainLeftUI>(UIProperty.MainLeftUI)!;
        Assert.Equal("擊敗野狼(3/10)", left._questFollowing!.content!.Text);
        Pixels.AssertText(image, left._questFollowing.content.Node);
        Pixels.AssertText(image, left._questFollowing.title!.Node);
        var bottom = MapStageFixture.Screens.GetFrameComponent<MainBottomUI>(UIProperty.MainBottomUI)!;
        foreach (var button in new[] { bottom._menu, bottom._pet, bottom._mainchar, bottom._quest, bottom._backpack, bottom._shop })
            Pixels.AssertText(image, NodeKit.LabelIn(button!.Node)!.Node);
        var right = MapStageFixture.Screens.GetFrameComponent<MapRightUI>(UIProperty.MapRightUI)!;
        Assert.True(right.leaveMapBtn!.Node.ActiveSelf && right.autoMoveContent!.Node.ActiveSelf);
        Pixels.AssertText(image, NodeKit.LabelIn(right.leaveMapBtn.Node)!.Node);
        // Samples a point 60 pixels right of the window's centre, at (330, 480). It fails if a
        // screen covers the map there with a colour close to (30, 42, 68).
        var middle = image.GetPixel(W / 2 + 60, H / 2);
        Assert.False(Near(middle, 30, 42, 68), $"the middle of the map stays free: {middle}");

        // the tracker's highlight, caught in the middle of its clip: a gold wash over the tracker
        var highlight = left._questFollowing.Node.Find("Highlight")!;
        f.Harness.Loop.RunOnMainThread(() => left.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CGuideQuest.funcId));
        // Waiting for an alpha above 0.55 catches the clip while the wash is strong. A fixed frame
        // count could land where it is too faint for the red comparison below.
        Assert.True(f.RunUntil(() => highlight.ActiveSelf && highlight.GetComponent<Engine.UI.Widgets.Image>()!.Color.A > 0.55f), "the highlight plays");
        var lit = Capture(f, "map-field-hud-quest-highlight");
        var area = Pixels.WindowRect(left._questFollowing.Node);
        // Measures the same rectangle in the earlier and the new image, so the tracker's own
        // colours cancel out and the wash must add more than 60 of 255 to the mean red.
        Assert.True(MeanRed(lit, area) > MeanRed(image, area) + 60, $"the highlight washes the tracker gold: {MeanRed(image, area):F0} -> {MeanRed(lit, area):F0}");

        // the pet page under the value bar: the top bar, left column and right-hand controls give way
        Press(f, bottom._pet);
        Assert.True(f.RunUntil(() => f.Showing(UIProperty.MobListUI) && f.Showing(UIProperty.ValueInfoUI)));
        f.Frames(5);
        var page = Capture(f, "map-pet-page-under-value-bar");
        Assert.All(new[] { "MainTopUI", "MainLeftUI", "MapRightUI" }, s => Assert.False(f.Showing(s), s + " stays closed under the page"));
        var bar = MapStageFixture.Screens.GetFrameComponent<ValueInfoUI>(UIProperty.ValueInfoUI)!;
        Assert.Equal(("1K", "50"), (bar.textCoin!.Text, bar.textMobi!.Text));
        Pixels.AssertText(page, bar.textCoin.Node);
        Pixels.AssertText(page, NodeKit.LabelIn(bar.btnBack!.Node)!.Node);
        Press(f, bar.btnBack);
        // Waits for both halves of the return, the five map screens back and the value bar gone,
        // before the next button on the bottom bar is pressed.
        Assert.True(f.RunUntil(() => hud.All(f.Showing) && !f.Showing(UIProperty.ValueInfoUI)), "back returns to the map page");

        // the main character page hides the bottom bar
        Press(f, bottom._mainchar);
        Assert.True(f.RunUntil(() => f.Showing(UIProperty.MainCharEquipUI) && f.Showing(UIProperty.ValueInfoUI)));
        f.Frames(5);
        var hero = Capture(f, "map-main-character-page");
        Assert.False(f.Showing(UIProperty.MainBottomUI));
        var heroPage = MapStageFixture.Screens.GetFrameComponent<MainCharEquipUI>(UIProperty.MainCharEquipUI)!;
        // Uses the bottom bar instance fetched on arrival, so it checks that its nodes are really
        // inactive as well as that the screen is not reported as showing.
        Assert.False(bottom._mainchar!.Node.ActiveInHierarchy, "no bottom bar under the main character page");
        Pixels.AssertText(hero, NodeKit.LabelIn(heroPage.equipTgl!.Node.Find("Text"))!.Node);
        Press(f, MapStageFixture.Screens.GetFrameComponent<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack);
        Assert.True(f.RunUntil(() => hud.All(f.Showing)), "the top-level back brings the bottom bar back");

        // the bubble menu over the map page
        Press(f, bottom._menu);
        Assert.True(f.RunUntil(() => f.Showing(UIProperty.BubbleMenuUI)));
        f.Frames(20);
        var menu = Capture(f, "map-bubble-menu");
        var bubble = MapStageFixture.Screens.GetFrameComponent<BubbleMenuUI>(UIProperty.BubbleMenuUI)!;
        Assert.False(bubble._tempBackpack!.Node.ActiveSelf, "no temporary backpack entry with an empty bag");
        foreach (var entry in new[] { bubble._setting, bubble._community, bubble._shelf })
            Pixels.AssertText(menu, NodeKit.LabelIn(entry!.Node)!.Node);
    }
}
