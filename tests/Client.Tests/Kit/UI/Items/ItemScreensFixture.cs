using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Client.UI;
using Engine.Assets.Packs;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.Items;

/// <summary>
/// The item popup and the item use screens from their shipped templates (with the item detail widget,
/// the icon and the double check), over the loopback game connection of the map page's fixture, with
/// the sample item, reward, drop, draw-rate, argument, pet and text tables; the screens the popup
/// opens that are not built here are probes.
/// </summary>
public sealed class ItemScreensFixture : IAsyncLifetime
{
    public static readonly string[] Built =
    [
        UIProperty.ItemPopupUI, UIProperty.ItemUseNonSelectionUI, UIProperty.ItemUseMobFragmentUI, UIProperty.ItemUseLuckyBagUI, UIProperty.ItemUseGiftSetUI,
        UIProperty.ItemUseFragmentUI, UIProperty.ItemUseTicketUI, UIProperty.ItemUseSellUI, UIProperty.DoubleCheckUI,
        UIProperty.ItemAmountUI, UIProperty.ItemBuyUI, UIProperty.ItemCraftUI, UIProperty.ItemUseAfkBenefitUI, UIProperty.ItemUseIntimacyUI,
        UIProperty.ItemUseLoudspeakerUI, UIProperty.ItemUseSelectionUI,
    ];

    public static readonly string[] Probed = [UIProperty.CraftEquipResultUI];

    public HudFixture F { get; } = new();

    public ItemScreensFixture()
    {
        foreach (var name in Probed) F.State.Events.Screen<ProbeUI>(name);
        foreach (var name in Built) F.State.Events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        foreach (var (bundle, name) in new[] { (ItemPopupPref.BundleName, ItemPopupPref.AssetName), (SharedIcon.BundleName, SharedIcon.AssetName) })
            F.State.Events.Pack(bundle, name, PackTypes.Template, File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
    }

    public static JObject Rows(string table) =>
        JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json")))["data"]!.Value<JObject>()!;

    public async Task InitializeAsync()
    {
        await F.InitializeAsync();
        ProbeUI.Shown.Clear();
        foreach (var table in new[] { "item_data", "reward_data", "drop_group_data", "drop_data", "draw_rates", "args", "qq_data", "pet_base", "mob_model_data", "mob_skin_data", "equip_base", "pet_skill_level", "pet_transform", "idleincome_data", "stage_data" })
            EventFixture.SetTable(table, Rows(table));
        F.Core.playerData.mainData.secretRewardTime = 0;
    }

    public Task DisposeAsync() => F.DisposeAsync();

    public const int FinishedLessons = TutorialData.NEWBIE_TUT_FINISH_ID;

    public static string Text(string code) => UtilityTools.StringTool.GetStrByCode(code);

    /// <summary>A bag row as the server sends it; yields the bag's item once it is there.</summary>
    public ItemBase Hold(string guid, string gid, int amount)
    {
        F.Deliver(HudFixture.Message("CInvAdd", 0x001B, guid, gid, 0, 0, amount > 1 ? new JArray { new JArray(amount) } : new JArray())).GetAwaiter().GetResult();
        ItemBase? item = null;
        Assert.True(F.RunUntil(() => (item = F.Core.playerData.packetData.GetAllItemByGuid(guid)) is not null), "no " + guid + " in the bag");
        return item!;
    }

    /// <summary>Shows a screen with an argument (no loading screen) and lets it settle.</summary>
    public T Show<T>(string name, object? arg) where T : UIBase
    {
        var screen = (T)F.State.Events.Run(() => ScreenDoor.Show(name, arg))!;
        F.Frames(2);
        return screen;
    }

    public void OnMain(Action action)
    {
        F.State.Events.Frame.Harness.Loop.RunOnMainThread(action);
        F.Frames(2);
    }

    public static string Shown(Label? label) => label?.Text ?? "<none>";

    public bool Showing(string name) => F.Showing(name);

    public List<string> Popups => F.Popups;

    public IReadOnlyList<GameServers.Messages.DecodedRequest> Requests(string name) => F.Requests(name);

    /// <summary>Waits until the loopback server has received n requests of that name.</summary>
    public IReadOnlyList<GameServers.Messages.DecodedRequest> WaitRequests(string name, int n)
    {
        F.State.PumpUntil(() => F.Requests(name).Count >= n).GetAwaiter().GetResult();
        return F.Requests(name);
    }

    public static string MixedText(GameServers.Messages.DecodedRequest request) =>
        ((JToken)request["s_mixedData"]!).ToString(Newtonsoft.Json.Formatting.None);

    public static Node[] Children(Node? node) => node is null ? [] : [.. node.Children];
}
