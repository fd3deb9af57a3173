using Client.Core.MapModes;
using Client.Core;
using Client.Tests.Core.PlayerState;
using Client.Tests.UI.Events;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.UI.Widgets;
using GameServers.Messages;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.Utility.Timer;
using DedAzizo.CProtocol;

namespace Client.Tests.UI.Hud;

/// <summary>
/// The map page's screens from the shipped templates (the menu pages as their shipped stand-ins),
/// over a connection to a loopback game server, a hero of level 3 on the field map "30001" in a
/// field-map mode, and the tables the screens read.
/// </summary>
public sealed class HudFixture : IAsyncLifetime
{
    public static readonly string[] Shipped =
    [
        "MainTopUI", "MainBottomUI", "MainLeftUI", "MapRightUI", "MapUI", "BubbleMenuUI", "ValueInfoUI", "ChatUI",
        "MainCharEquipUI", "MobListUI", "MobEquipUI", "ShopUI", "QuestUI", "BackpackUI", "ForexUI", "BonusUI", "PartyPopupUI",
        "ActivityListUI", "BenefitsListUI", "NavigationUI", "TempBackpackUI", "GameSettingUI", "SocialOptionUI", "UnlockCourseUI",
    ];

    public PlayerStateFixture State { get; } = new();

    public HudFixture()
    {
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(MainTopUI).Assembly);
        // the templates' animators and clips, as the app reads them
        Engine.Media.MediaTemplateValues.RegisterInto(Engine.Assets.Templates.TemplateValueConverters.Default);
        // each screen's whole pack, as the content build makes it: the template and what it names beside it (an animator, an atlas)
        foreach (var name in Shipped)
            foreach (string file in Directory.GetFiles(Path.GetDirectoryName(PopupFixture.TemplatePath(name))!).Order(StringComparer.Ordinal))
                State.Events.Pack(UIProperty.BundleOf(name), Path.GetFileNameWithoutExtension(file), ContentBuild.ContentBuilder.TypeOf(Path.GetExtension(file)),
                    File.ReadAllBytes(file));
        State.Events.Pack("Entity/PlayerIcon", "PlayerIcon", PackTypes.Template,
            File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", "PlayerIcon", "PlayerIcon.template")));
        State.Events.Screen<ProbeUI>(UIProperty.ServerListUI);
    }

    public async Task InitializeAsync()
    {
        await State.InitializeAsync();
        // the main character page is the shipped stand-in, not the bare one the state fixture serves
        State.Events.Frames(0);
        RealTime.Clock = State.Events.Frame.Harness.Clock;
        RealTime.InitStartupTime();
        CSignal.isFinishUserItem = true;
        NewbieTutorial._lockUpdateUIAfterProtocol = false;
        EventFixture.SetTable("map_load_data", JObject.Parse("""
            {"10001": {"MAP_NAME": "250600", "TYPE": 1, "VENDING": 0}, "30001": {"MAP_NAME": "250602", "TYPE": 4, "VENDING": 0},
             "40001": {"MAP_NAME": "250603", "TYPE": 3, "VENDING": 1}}
            """));
        EventFixture.SetTable("area_base", JObject.Parse("""
            {"30001": {"AREA_AUTO": 1, "AREA_LEAVE": "10001"}, "30002": {"AREA_AUTO": 0, "AREA_LEAVE": "0"},
             "30003": {"AREA_AUTO": 0, "AREA_LEAVE": "1001"}}
            """));
        EventFixture.SetTable("user_level_exp", JObject.Parse("""{"3": {"REQ_EXP": 100}, "5": {"REQ_EXP": 0}}"""));
        EventFixture.SetTable("args", JObject.Parse(string.Join(",", Enumerable.Range(1, 8).Select(i => $"\"VA0100{i}\": {{\"ARGS_VALUE\": {i * 10}}}")).Insert(0, "{") + "}"));
        static JObject Text(string tw) => new() { ["QQ_MSG"] = tw, [PlayerSetting.GetLocalizationLanguage()] = tw };
        EventFixture.SetTable("qq_data", new JObject
        {
            ["250602"] = Text("微風小徑"),
            ["400149"] = Text("<VE1>|<VE2>|<VE3>|<VE4>|<VE5>|<VE6>|<VE7>|<VE8>"),
            ["410012"] = Text("提示"),
            ["420066"] = Text("<VE1>/<VE2>/<VE3>"),
            ["720033"] = Text("兌換所"),
            ["720035"] = Text("完成第三章"),
        });
        EventFixture.SetTable("preQQ", new JObject { ["63"] = Text("伺服器") });
        EventFixture.SetTable("unlock", JObject.Parse("""
            {"QG01011": {"COURSE_TITLE": "720043", "COURSE_TIP": "720045"}, "QG01017": {"COURSE_TITLE": "720053", "COURSE_TIP": "720055"},
             "QG01019": {"COURSE_TITLE": "720033", "COURSE_TIP": "720035"}}
            """));
        var core = Core;
        core.playerData.unlockData = new UnlockData();
        core.loginMgr.loginData.serverId = 7;
        var hero = core.playerData.packetData.mainChar;
        hero.lv = 3;
        hero.curExp = 50;
        hero.power = 4321;
        InArea("30001");
        var stage = GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage)!;
        stage.mapModeProcedure = new MapModeNormal();
    }

    public async Task DisposeAsync()
    {
        NewbieTutorial._lockUpdateUIAfterProtocol = false;
        CSignal.isFinishUserItem = false;
        ChatUI.sentLinks.Clear();
        await State.DisposeAsync();
    }

    public CoreSystem Core => CoreSystem.GetInstance();

    public static UIManager Screens => UIManager.GetInstance();

    /// <summary>Puts the player in an area without loading it.</summary>
    public void InArea(string areaId) => typeof(MapManager).GetProperty(nameof(MapManager.nowMapId))!.SetValue(Core.mapManager, areaId);

    public void SetMode(MapModeBase mode) => GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage)!.mapModeProcedure = mode;

    /// <summary>Shows a screen by name as the map page does (no loading overlay) and runs frames until it shows.</summary>
    public T Show<T>(string name) where T : UIBase => (T)State.Events.Run(() => ScreenDoor.Show(name))!;

    /// <summary>The map page as the field map's ready step leaves it.</summary>
    public (MainTopUI Top, MainBottomUI Bottom) MapPage()
    {
        var top = Show<MainTopUI>(UIProperty.MainTopUI);
        var bottom = Show<MainBottomUI>(UIProperty.MainBottomUI);
        Show<MapRightUI>(UIProperty.MapRightUI);
        Frames(3);
        return (top, bottom);
    }

    public bool Logged(string text) => State.Events.Logged(text);

    public bool Showing(string name) => Screens.CheckIsShowing(name);

    public T? Screen<T>(string name) where T : class => Screens.GetFrameComponent<T>(name);

    public void Frames(int count) => State.Events.Frames(count);

    /// <summary>The loop's unscaled time (the real-time waits count it, whatever the game's time scale).</summary>
    public double Now => State.Events.Frame.Harness.Loop.Time.UnscaledTime;

    /// <summary>Runs frames for that many seconds of the loop's clock.</summary>
    public void RunFor(double seconds)
    {
        double end = Now + seconds;
        while (Now < end) State.Events.Frame.Harness.RunFrame();
    }

    /// <summary>Runs frames until the condition holds or that many seconds of the loop's clock have passed (for what only the clock drives, such as animations).</summary>
    public bool RunUntilOnClock(Func<bool> condition, double seconds)
    {
        double end = Now + seconds;
        while (!condition())
        {
            if (Now >= end) return false;
            State.Events.Frame.Harness.RunFrame();
        }
        return true;
    }

    public bool RunUntil(Func<bool> condition, double seconds = 5) =>
        State.Events.Frame.Harness.RunUntil(condition, TimeSpan.FromSeconds(seconds));

    /// <inheritdoc cref="Frame.Support.FrameFixture.OnLoop"/>
    public void OnLoop(Action action) => State.Events.Frame.OnLoop(action);

    /// <summary>Presses a button as a tap does, then lets the screens it opens settle.</summary>
    public void Press(Button? button)
    {
        Assert.NotNull(button);
        State.Events.Frame.Harness.Loop.RunOnMainThread(() => button!.Press());
        Frames(2);
        State.Events.Settle();
        Frames(2);
    }

    /// <summary>Presses a button and runs two frames only (for the cases that count the clock).</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        State.Events.Frame.Harness.Loop.RunOnMainThread(() => button!.Press());
        Frames(2);
    }

    public List<(string Screen, object? Arg)> Opened => State.Events.Opened;

    public List<string> Popups => [.. Core.cfManager.popupTexts];

    public IReadOnlyList<DecodedRequest> Requests(string name) => State.Session.Requests(name);

    public Task Deliver(params byte[][] frames) => State.Deliver(frames);

    public static byte[] Message(string name, ushort id, params object?[] values) => Wire.Type1(id, Wire.Message(name, values));

    public static byte[] PropLong(int code, long value) => Message("CPropLong", 0x0004, code, value);

    public static byte[] PropShort(int code, int value) => Message("CPropShort", 0x0003, code, value);

    public static byte[] GuideQuest(string title, string desc, JArray args, int current, int target, string guid, int amount) =>
        Message("CGuideQuest", 0x005C, title, desc, args, current, target, guid, amount);
}
