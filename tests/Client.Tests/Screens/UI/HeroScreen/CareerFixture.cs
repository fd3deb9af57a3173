/*
 * Sets up a running client with career data and drives its main character screen for the career
 * tests. InitializeAsync must run before the rest: it registers templates and the preview probe,
 * starts the Hud, then replaces the data tables and fills in the hero. A test next sets the hero,
 * bag and coins, calls OpenCareerPage, and after later direct edits to the hero calls Rebuild.
 * Preview, LastDoubleCheck and DoubleChecks read the Hud's record of opened screens, so they still
 * answer after a popup has closed. OpenWindow and Shot serve screenshots, and the handle from
 * OpenWindow has to be disposed to restore the global text settings.
 */
using Client.Core;
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.HeroScreen;

/// <summary>
/// The main character screen and the career screens from their shipped templates over a loopback
/// game server (the growth preview as a probe that keeps its argument), with small career tables:
/// race 1, career 1 whose steps 1 to 5 are a met promotion, a promotion five levels up with two
/// materials, a locked promotion, a step of kind 2 and a transfer; careers 111, 112, 211.
/// </summary>
public sealed class CareerFixture : IAsyncLifetime
{
    /// <summary>
    /// Templates packed under the bundle that UIProperty.BundleOf gives for the name; the widgets
    /// below go under "Entity/" plus their name instead and come from a different folder.
    /// </summary>
    public static readonly string[] Screens = [UIProperty.CareerSwitchUI, UIProperty.CareerBonusAttrInfoUI, "TransCareerPopupUI", UIProperty.RebornUI];
    public static readonly string[] Widgets = ["AmountPref", "HintPref", "SharedIcon", "CostPref"];

    /// <summary>
    /// Owned here: InitializeAsync starts it and DisposeAsync shuts it down.
    /// </summary>
    public HudFixture Hud { get; } = new();

    public CoreSystem Core => Hud.Core;

    /// <summary>
    /// Looked up through Core on each access, so it follows the current packetData instead of
    /// holding on to one hero object.
    /// </summary>
    public MainChar Hero => Core.playerData.packetData.mainChar;

    public async Task InitializeAsync()
    {
        // Packs and the probe are registered before the Hud starts, while the tables and the hero
        // are set after it, because the text table is built on top of what the start has loaded.
        foreach (var name in Screens)
            Hud.State.Events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        foreach (var name in Widgets)
            Hud.State.Events.Pack("Entity/" + name, name, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        // The probe stands in for the growth preview and keeps the argument it was opened with,
        // which is what Preview returns.
        Hud.State.Events.Screen<ProbeUI>(UIProperty.PromPreviewPopupUI);
        await Hud.InitializeAsync();
        // Puts the same text under QQ_MSG and under the current language, so a lookup through
        // either key gives the same string whatever language is set.
        static JObject Text(string tw) => new() { ["QQ_MSG"] = tw, [PlayerSetting.GetLocalizationLanguage()] = tw };
        // Works on a deep clone, so the loaded table object is not edited in place; if there is no
        // such table, it starts from an empty object.
        var texts = (JObject?)DataTable.Get("qq_data")?.DeepClone() ?? [];
        // The tests compare against these exact strings with the placeholders filled in: 220036
        // with a required level of 5 reads "level 5", and 220115 with the name from 240010 reads
        // "to Axeman?".
        foreach (var (code, text) in new[] { ("220036", "level <VE1>"), ("220037", "materials"), ("220038", "currency"), ("220115", "to <VE1>?"),
                     ("373003", "<VE1> of <VE2>?"), ("373009", "free <VE1>?"), ("373010", "switch to <VE1>?"), ("374005", "<VE1>h"), ("374004", "<VE1>d "),
                     ("374002", "times "), ("240009", "Swordsman"), ("240010", "Axeman"), ("240015", "Sword saint"), ("600304", "token") })
            texts[code] = Text(text);
        EventFixture.SetTable("qq_data", texts);
        EventFixture.SetTable("item_data", (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", "item_data.json")))["data"]!);
        SetTables();
        (Hero.race, Hero.gender, Hero.career, Hero.prom, Hero.rank, Hero.lv) = (1, 1, 1, 1, 0, 3);
        // The slot row starts with the career id and agrees with the hero values set just above.
        // Tests fetch the selected slot and write to it, so one has to exist for career 1.
        Hero.careerSlots.UpdateCareerSlots(JArray.Parse("[[1, 3, 1, 0, 0, 0]]"));
    }

    /// <summary>
    /// Replaces whole tables, so a row not listed here does not exist for the rules. Career 1 at
    /// step 9, for example, has no growth row and is read as raise type 0.
    /// </summary>
    public static void SetTables()
    {
        // Keys are a leading 1 followed by the career: "11" is career 1, "1112" is career 112 and
        // "1211" is career 211. The growth table below uses a different scheme, so the same digits
        // can mean something else there.
        EventFixture.SetTable("user_career_base", JObject.Parse("""
            {"11": {"BASE_HP": 1200, "BASE_ATK": 150, "BASE_DEF": 90, "BASE_SPD": 100, "LIGER_SKILL": "0", "NORMAL_SKILL": "SK0001", "SKILL_1": "SK0100", "SKILL_2": "SK0200"},
             "1111": {"BASE_HP": 1500, "BASE_ATK": 180, "BASE_DEF": 110, "BASE_SPD": 100, "SKILL_1": "SK0100", "SKILL_2": "SK0200", "UNIQUE_SKILL": "SK0300", "CAPTURE_SKILL_1": "SK0400"},
             "1112": {"BASE_HP": 1300, "BASE_ATK": 210, "BASE_DEF": 90, "BASE_SPD": 105, "SKILL_1": "SK0500"},
             "1211": {"BASE_HP": 1800, "BASE_ATK": 210, "BASE_DEF": 120, "BASE_SPD": 105, "NORMAL_SKILL": "SK0700", "SKILL_1": "SK0600"}}
            """));
        // Keys are the career followed by the step: "12" is career 1 at step 2, "1121" is career
        // 112 at step 1. A row gives the level and costs for leaving its step, and also the growth
        // and skill switches that apply on it, so a promotion from step 1 pays by row "11" and
        // previews row "12". The switches take 1, 0 or -1, and a cost gid of "0" is an empty entry
        // even when its amount is 5.
        EventFixture.SetTable("user_career_growth", JObject.Parse("""
            {"11": {"RAISE_TYPE": 1, "LEVEL": 1, "RAISE_HP": 100, "RAISE_ATK": 100, "RAISE_DEF": 100, "RAISE_SPD": 100,
                    "COST_ITEM_1": "IT40001", "COST_AMOUNT_1": 1, "COST_ITEM_2": "0", "COST_AMOUNT_2": 5, "COST_IV_1": "IT00002", "COST_V_1": 100},
             "12": {"RAISE_TYPE": 1, "LEVEL": 5, "RAISE_HP": 105, "RAISE_ATK": 105, "RAISE_DEF": 105, "RAISE_SPD": 100,
                    "COST_ITEM_1": "IT40001", "COST_AMOUNT_1": 1, "COST_ITEM_2": "IT40002", "COST_AMOUNT_2": 1, "COST_IV_1": "IT00002", "COST_V_1": 100,
                    "NORMAL_SKILL_ON": 1, "SKILL_ON_1": 1, "SKILL_ON_2": 0},
             "13": {"RAISE_TYPE": 3, "RAISE_HP": 110, "RAISE_ATK": 110, "RAISE_DEF": 110, "RAISE_SPD": 100},
             "14": {"RAISE_TYPE": 2},
             "15": {"RAISE_TYPE": 0, "LEVEL": 1, "COST_ITEM_1": "IT40002", "COST_AMOUNT_1": 1, "COST_IV_1": "IT00002", "COST_V_1": 200},
             "1111": {"RAISE_TYPE": 1, "SKILL_ON_1": 1, "SKILL_ON_2": 0, "UNIQUE_ON": 1, "CAPTURE_SKILL_ON_1": -1},
             "1121": {"RAISE_TYPE": 1, "SKILL_ON_1": 1},
             "1112": {"RAISE_TYPE": 1, "SKILL_ON_1": 1, "UNIQUE_ON": 0},
             "2112": {"RAISE_TYPE": 1, "NORMAL_SKILL_ON": -1, "SKILL_ON_1": 1}}
            """));
        // For career 1 the last digit is the hero's rank: "10" multiplies by 100/100 and "11" by
        // 102/100. The skill columns hold skill levels, such as 3 for SKILL_1 in row "110".
        EventFixture.SetTable("user_breakthrough", JObject.Parse("""
            {"10": {"RAISE_HP": 100, "RAISE_ATK": 100, "RAISE_DEF": 100, "RAISE_SPD": 100, "NORMAL_SKILL": 1, "SKILL_1": 2},
             "11": {"RAISE_HP": 102, "RAISE_ATK": 102, "RAISE_DEF": 102, "RAISE_SPD": 102},
             "110": {"RAISE_HP": 100, "RAISE_ATK": 100, "RAISE_DEF": 100, "RAISE_SPD": 100, "SKILL_1": 3}}
            """));
        // BONUS_ATT is one higher than the index the rules return, so 3 becomes index 2. The
        // values 0 and -5 are there because a bonus must be above 0 to be listed.
        EventFixture.SetTable("user_growth_bonus", JObject.Parse("""
            {"12": {"BONUS_ATT_1": 3, "BONUS_VALUE_1": 20, "BONUS_ATT_2": 2, "BONUS_VALUE_2": 0, "BONUS_ATT_3": 7, "BONUS_VALUE_3": 25, "BONUS_ATT_4": 4, "BONUS_VALUE_4": 10},
             "13": {"BONUS_ATT_1": 7, "BONUS_VALUE_1": 13},
             "112": {"BONUS_ATT_1": 2, "BONUS_VALUE_1": -5}}
            """));
        EventFixture.SetTable("user_breakthrough_bonus", JObject.Parse("""
            {"110": {"BONUS_ATT_1": 7, "BONUS_VALUE_1": 35, "BONUS_ATT_2": 3, "BONUS_VALUE_2": 35}}
            """));
    }

    /// <summary>Loads the sample atlases as the app decodes them (for the screenshots).</summary>
    public void LoadAtlases()
    {
        // The atlas list is filled completely before the component is handed to cfManager.
        var atlas = Hud.State.Events.Frame.Harness.CreateNode("AtlasRS").AddComponent<AtlasRS>();
        // The ordinal sort fixes the list order, which directory enumeration does not guarantee.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(PopupFixture.RepoRoot, "content", "coreframe", "res", "AtlasRS"), "*.atlas").Order(StringComparer.Ordinal))
            atlas._listAtlas.Add(Engine.UI.UIAssetDecoders.ReadAtlas(Engine.Backends.Raylib.RaylibMediaCodec.Instance, Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)));
        Core.cfManager.atlasRS = atlas;
    }

    /// <summary>
    /// Opens a real window (540 x 960, the reference canvas scaled into it) with the shipped font
    /// and the sample atlases; the returned handle closes it and puts the text settings back.
    /// </summary>
    public IDisposable OpenWindow()
    {
        // Has to be read before Install replaces it, since the closing handle puts this value
        // back.
        var previous = Engine.UI.Text.TextSettings.Current;
        Engine.UI.Text.TextSettings.Install(Engine.UI.Text.TextSettings.FromFontBytes(
            File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "fonts", "wqy-microhei.ttc")), "wqy"));
        var harness = Hud.State.Events.Frame.Harness;
        var backend = new TestSupport.ScriptedWindowBackend();
        backend.Window.Open(new Engine.Backends.WindowOptions("careers", 540, 960, Resizable: false));
        harness.Loop.Backend = backend;
        var ui = Engine.UI.UISystem.Attach(harness.Loop);
        // Only roots named CanvasOverlay are scaled. With a 1080 x 1920 reference in a 540 x 960
        // window both axes give a factor of 0.5, so the layout keeps its proportions.
        foreach (var root in harness.Scene.Roots.Where(n => n.Name == "CanvasOverlay"))
        {
            var scaler = root.GetComponent<Engine.UI.CanvasScaler>() ?? root.AddComponent<Engine.UI.CanvasScaler>();
            scaler.ScaleMode = Engine.UI.CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new System.Numerics.Vector2(1080, 1920);
        }
        LoadAtlases();
        // Detaches the UI before disposing the backend it was attached over, then writes the saved
        // text settings back into the static field so that they do not carry over into later
        // tests.
        return new Closer(() =>
        {
            ui.Dispose();
            backend.Dispose();
            TestSupport.RootHeldState.Set(typeof(Engine.UI.Text.TextSettings), "_current", previous);
        });
    }

    private sealed class Closer(Action close) : IDisposable
    {
        public void Dispose() => close();
    }

    /// <summary>Draws the next frame into a PNG under "screenshots" and returns its pixels.</summary>
    public Engine.Graphics.Image Shot(string name)
    {
        // The image lands below the test's output directory. The name may contain subfolders,
        // because the directory of the full path is created.
        string path = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var loop = Hud.State.Events.Frame.Harness.Loop;
        // Stays null until the loop has run the posted action, so the wait below has to accept
        // null as well as an unfinished task.
        Task<Engine.Graphics.Image>? shot = null;
        loop.RunOnMainThread(() => shot = loop.CaptureScreenshot(path));
        Assert.True(Hud.RunUntil(() => shot is { IsCompleted: true }, 10));
        // The task has completed by now, so Result does not block; a failed capture surfaces here
        // as an exception.
        return shot!.Result;
    }

    /// <summary>Sets the rebirth cost table as the table loader leaves it.</summary>
    public void SetRebirthCosts(string json) => Core.gameDB.RebirthHandler("user_career_rebirth", JObject.Parse(json));

    public Task DisposeAsync() => Hud.DisposeAsync();

    /// <summary>Gives the player's bag an item row.</summary>
    public void Give(string gid, int amount) => Core.playerData.packetData.AddInvByGid(gid, amount, 0);

    /// <summary>The main character screen on its career page, settled.</summary>
    public MainCharEquipUI OpenCareerPage()
    {
        // Goes through the real bottom bar button, so the hero, bag and coins should be set before
        // the call; later changes to the hero need Rebuild.
        var (_, bottom) = Hud.MapPage();
        Hud.Press(bottom._mainchar);
        Assert.True(Hud.RunUntil(() => Hud.Showing(UIProperty.MainCharEquipUI)));
        var screen = Hud.Screen<MainCharEquipUI>(UIProperty.MainCharEquipUI)!;
        // Waits until the screen has stopped freezing before the toggle is set, so the page change
        // starts from a settled screen.
        Assert.True(Hud.RunUntil(() => !screen.freezing));
        Hud.State.Events.Frame.Harness.Loop.RunOnMainThread(() => screen.careerPromAndTransTgl!.IsOn = true);
        // "5" is the status key of the career page. Both conditions are needed, as the key alone
        // does not say that the page has finished building.
        Assert.True(Hud.RunUntil(() => screen.statusKey == "5" && !screen.freezing));
        Hud.Frames(3);
        return screen;
    }

    /// <summary>Rebuilds the page's section from the hero as it stands and waits for it.</summary>
    public void Rebuild(MainCharEquipUI screen)
    {
        // Tests assign hero fields directly, with no server message to trigger a refresh, so the
        // page method is called by hand.
        Hud.State.Events.Run(() => screen._UpdateCareerPromAndTransPage());
        Assert.True(Hud.RunUntil(() => !screen.freezing));
        Hud.Frames(3);
    }

    /// <summary>The last preview the probe was shown with.</summary>
    public PromPreviewData? Preview => Hud.Opened.LastOrDefault(o => o.Screen == UIProperty.PromPreviewPopupUI).Arg as PromPreviewData;

    /// <summary>The last double check: title, text and confirm action.</summary>
    public (string? Title, string? Text, Action? Confirm) LastDoubleCheck()
    {
        // The popup's argument is an array read by position: 0 is the title, 1 the text, 2 the
        // confirm action. The assert fails the test if no double check has been opened.
        var args = Hud.Opened.LastOrDefault(o => o.Screen == "DoubleCheckUI").Arg as object?[];
        Assert.NotNull(args);
        return (args![0] as string, args[1] as string, args[2] as Action);
    }

    /// <summary>
    /// Counts over the whole record and does not drop when a popup closes, so a test compares the
    /// values before and after an action.
    /// </summary>
    public int DoubleChecks => Hud.Opened.Count(o => o.Screen == "DoubleCheckUI");

    /// <summary>Runs an action on the main thread and lets the screens it opens settle.</summary>
    public void Do(Action action)
    {
        // The action is posted to the loop, so frames must run before it has any effect; the
        // second pair of frames lets the screens it opened build after settling.
        Hud.State.Events.Frame.Harness.Loop.RunOnMainThread(action);
        Hud.Frames(2);
        Hud.State.Events.Settle();
        Hud.Frames(2);
    }
}
