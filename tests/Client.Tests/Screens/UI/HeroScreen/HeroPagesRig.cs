using Client.Core;
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.HeroScreen;

/// <summary>
/// The main character screen from its shipped template with the widgets its skill, totem and
/// fitting pages clone (the sample content's entity templates), over the loopback session.
/// </summary>
public sealed class HeroPagesRig : IAsyncLifetime
{
    private static readonly string[] _widgets = ["ItemPopupPref", "SharedIcon", "SkillIconPref", "HintPref", "MainAttrPref", "AvatarPreviewUiPref", "EquipSlotPref"];

    /// <summary>The sample content's tables the pages read: items, totems and skills.</summary>
    private static readonly string[] _tables =
        ["item_data", "effect_totem", "effect_totem_info", "skill_base_active", "skill_active_info", "skill_base_passive", "skill_passive_info"];

    public HudFixture F { get; } = new();

    public async Task InitializeAsync()
    {
        foreach (var name in _widgets)
            F.State.Events.Pack("Entity/" + name, name, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        F.State.Events.Pack("CoreFrame/UI/" + FittingRoomUI.ScreenName, FittingRoomUI.ScreenName, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(FittingRoomUI.ScreenName)));
        await F.InitializeAsync();
        foreach (var table in _tables) EventFixture.SetTable(table, (JObject)JObject.Parse(Client.Tests.Core.ContentTables.Text(table))["data"]!);
        static JObject Text(string tw) => new() { ["QQ_MSG"] = tw, [PlayerSetting.GetLocalizationLanguage()] = tw };
        var texts = (JObject?)DataTable.Get("qq_data")?.DeepClone() ?? [];
        foreach (var code in new[] { "220000", "220027", "220139", "220165", "270019", "270020", "410124", "410125", "410126", "410489", "410491" }) texts[code] = Text("T" + code);
        EventFixture.SetTable("qq_data", texts);
        var hero = Hero;
        (hero.guid, hero.race, hero.gender, hero.career, hero.rank) = ("hero-1", 1, 1, 1, 3);
    }

    public Task DisposeAsync() => F.DisposeAsync();

    public MainChar Hero => F.Core.playerData.packetData.mainChar;

    public PacketData Bag => F.Core.playerData.packetData;

    public MainCharEquipUI Open()
    {
        var (_, bottom) = F.MapPage();
        F.Press(bottom._mainchar);
        Assert.True(F.RunUntil(() => F.Showing(UIProperty.MainCharEquipUI)));
        var screen = F.Screen<MainCharEquipUI>(UIProperty.MainCharEquipUI)!;
        Settle(screen);
        return screen;
    }

    /// <summary>Runs frames until the screen's builds have let go of it.</summary>
    public void Settle(MainCharEquipUI screen)
    {
        F.Frames(2);
        Assert.True(F.RunUntil(() => !screen.freezing));
        F.Frames(2);
    }

    /// <summary>Runs an action on the main thread (as a tap's handler does) and lets the screen settle.</summary>
    public void Run(MainCharEquipUI screen, Action action)
    {
        F.State.Events.Frame.Harness.Loop.RunOnMainThread(action);
        Settle(screen);
    }

    public void Press(MainCharEquipUI screen, Node? node)
    {
        Assert.NotNull(node);
        var button = node!.GetComponent<Client.UI.ButtonPlus>() ?? node.GetComponentInChildren<Client.UI.ButtonPlus>(includeInactive: false);
        Assert.NotNull(button);
        Run(screen, () => button!.Press());
    }

    public static bool Shown(Node? node) => node is { ActiveInHierarchy: true };

    public static string? TextOf(Node? node) => node?.GetComponentInChildren<Label>(includeInactive: true)?.Text;

    /// <summary>A bag row for the client's inventory message.</summary>
    public static byte[] InvAdd(string guid, string gid, JArray? mixed = null) => HudFixture.Message("CInvAdd", 0x001B, guid, gid, 0, 0, mixed ?? new JArray());
}
