/*
 * Builds the setting for the growth and rank-up tests on top of a HudFixture: packs first, then
 * the session, then tables, icons, sound and hero. InitializeAsync must finish before anything
 * else is used, because Hero and Bag read through the running Hud. The Open and Show helpers act
 * on the UI and then run frames until the screen reports itself settled, so tests can read nodes
 * directly after them. The audio manager is a static instance, replaced at the start and cleared
 * in DisposeAsync.
 */
using Client.Core;
using Client.Tests.Core;
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.Media.Audio;
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Layout;
using Newtonsoft.Json.Linq;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Tests.UI.HeroScreen;

/// <summary>
/// The map page over a loopback game server with the shipped growth preview, the widgets it and
/// the rank-up page clone, the sample content's career, rank-up and item tables and texts, rank
/// icons by name, the sounds asked for, and the sample hero (race 1, career 1, promotion 1, rank 0)
/// holding the first rank's materials.
/// </summary>
public sealed class GrowthFixture : IAsyncLifetime
{
    /// <summary>
    /// Loaded in this order, and each table's handler runs straight after its own load, so a
    /// handler that reads another table sees it only if it stands earlier here or was loaded
    /// already.
    /// </summary>
    public static readonly string[] Tables =
    [
        "qq_data", "item_data", "user_career_growth", "user_career_base", "user_breakthrough", "user_breakthrough_bonus",
        "skill_base_active", "skill_base_passive", "skill_active_info", "skill_passive_info",
    ];

    public HudFixture Hud { get; } = new();

    /// <summary>Sounds asked for, by their asset names.</summary>
    public List<string> Played { get; } = [];

    public async Task InitializeAsync()
    {
        var events = Hud.State.Events;
        // The templates are packed before the Hud starts, so they are in place for the first
        // screen that asks for them.
        events.Pack(UIProperty.BundleOf(UIProperty.PromPreviewPopupUI), UIProperty.PromPreviewPopupUI, PackTypes.Template,
            File.ReadAllBytes(PopupFixture.TemplatePath(UIProperty.PromPreviewPopupUI)));
        foreach (var name in new[] { "HintPref", "AmountPref", "SharedIcon", "SkillIconPref", "RequireAmountButton" })
            events.Pack("Entity/" + name, name, PackTypes.Template, File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        await Hud.InitializeAsync();
        foreach (var table in Tables)
        {
            var db = Hud.Core.gameDB;
            // Storing the JSON does not by itself run what is registered for the table. The
            // handler is called by hand with the stored data, and tables without one are skipped.
            db.SetDBData(table, JObject.Parse(ContentTables.Text(table)));
            if (db.dataHandler.TryGetValue(table, out var handler)) handler(table, db.GetDB<JObject>(table));
        }
        var atlasNode = events.Frame.Harness.CreateNode("AtlasRS");
        var atlas = atlasNode.AddComponent<AtlasRS>();
        // One blank 4 by 4 texture serves every sprite. Lookups by name work, but pictures cannot
        // be told apart by their pixels.
        var blank = new PixelTexture(4, 4);
        // Ordinal sorting gives the atlases the same order on each machine, which directory
        // listing does not promise.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(PopupFixture.RepoRoot, "content", "coreframe", "res", "AtlasRS"), "*.atlas").Order(StringComparer.Ordinal))
        {
            var names = new SpriteAtlas(Path.GetFileNameWithoutExtension(file));
            foreach (var sprite in JObject.Parse(File.ReadAllText(file))["sprites"]!) names.Add(new Sprite((string)sprite["name"]!, blank, new Rect(0, 0, 4, 4)));
            atlas._listAtlas.Add(names);
        }
        Hud.Core.cfManager.atlasRS = atlas;
        // Clears an instance left from before, so that Create starts without one.
        AudioManager.SetInstance(null);
        var audio = AudioManager.Create(events.Frame.Harness.Scene, new AudioEngine(new SilentAudioDevice()));
        // Records the request itself, so a sound counts as played even though the device is
        // silent.
        audio.PlayRequested += (_, asset, _) => Played.Add(asset);
        AudioManager.SetInstance(audio);

        var hero = Hero;
        (hero.race, hero.career, hero.prom, hero.rank, hero.lv, hero.line) = (1, 1, 1, 0, 1, 0);
        hero.ftAttrs = new FtAttrs(0) { maxHp = 1200, hp = 1200, atk = 150, def = 90, spd = 100 };
        // Stocks 5 and 4 of the two materials, the first rank's needs; a test for missing
        // materials has to take some away.
        Bag.AddInvByGid("IT41101", 5, 0);
        Bag.AddInvByGid("IT41102", 4, 0);
    }

    public async Task DisposeAsync()
    {
        // Cleared so that the next test does not find an audio manager whose scene is gone.
        AudioManager.SetInstance(null);
        await Hud.DisposeAsync();
    }

    /// <summary>
    /// Read anew on each access, so it follows the player data if that object is replaced.
    /// </summary>
    public PacketData Bag => Hud.Core.playerData.packetData;

    public MainChar Hero => Bag.mainChar;

    public static string Text(string code) => StringTool.GetStrByCode(code);

    /// <summary>The main character screen from the bottom menu, settled.</summary>
    public MainCharEquipUI OpenHeroScreen()
    {
        // Goes through the map page and the real button, so the screen opens the way a player
        // opens it. Showing comes before settled: the page may still be filling, which is why
        // freezing is awaited as well.
        var (_, bottom) = Hud.MapPage();
        Hud.Press(bottom._mainchar);
        Assert.True(Hud.RunUntil(() => Hud.Showing(UIProperty.MainCharEquipUI)));
        var screen = Hud.Screen<MainCharEquipUI>(UIProperty.MainCharEquipUI)!;
        Assert.True(Hud.RunUntil(() => !screen.freezing));
        return screen;
    }

    /// <summary>The rank-up tab on, its page settled.</summary>
    public MainCharEquipUI OpenRankUpPage()
    {
        var screen = OpenHeroScreen();
        Hud.OnLoop(() => screen.rankUpTgl!.IsOn = true);
        // The status key tells that the tab was switched, freezing that the page is done, and
        // rankUpRefresh that its refresh has been started at all; without the last, an idle screen
        // could pass too early.
        Assert.True(Hud.RunUntil(() => screen.statusKey == "3" && !screen.freezing && screen.rankUpRefresh is not null));
        Hud.Frames(3);
        return screen;
    }

    /// <summary>Refreshes the open page again, as a server message does.</summary>
    public void Refresh(MainCharEquipUI screen)
    {
        // Kept to recognise the new refresh. The old task is still there and the screen is not
        // frozen yet, so waiting on freezing alone could end before the refresh had begun.
        var before = screen.rankUpRefresh;
        Hud.State.Events.Frame.Harness.Loop.RunOnMainThread(() => _ = screen._UpdateUIAfterProtocolByStatus());
        Assert.True(Hud.RunUntil(() => !ReferenceEquals(before, screen.rankUpRefresh) && !screen.freezing));
        Hud.Frames(3);
    }

    /// <summary>Shows the preview with the argument and waits for its page.</summary>
    public PromPreviewPopupUI ShowPreview(object? preview)
    {
        // The argument is passed to the screen as it is, null included. The page fills in
        // displayTask, so both that task and the showing state are awaited.
        var ui = (PromPreviewPopupUI)Hud.State.Events.Run(() => ScreenDoor.Show(UIProperty.PromPreviewPopupUI, preview))!;
        Assert.True(Hud.RunUntil(() => ui.displayTask.IsCompleted && Hud.Showing(UIProperty.PromPreviewPopupUI)));
        Hud.Frames(2);
        return ui;
    }

    public void ClosePreview()
    {
        // Closing touches the UI and therefore runs on the main thread; the wait makes sure a
        // following ShowPreview starts from a closed popup.
        Hud.State.Events.Frame.Harness.Loop.RunOnMainThread(() => UIManager.GetInstance().Close(UIProperty.PromPreviewPopupUI, false, false));
        Assert.True(Hud.RunUntil(() => !Hud.Showing(UIProperty.PromPreviewPopupUI)));
    }
}
