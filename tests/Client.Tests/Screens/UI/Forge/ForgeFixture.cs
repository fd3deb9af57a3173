using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Items;
using Client.Tests.UI.Popups.Support;
using Client.UI;
using Engine.Assets.Packs;
using FamilySystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Forge;

/// <summary>
/// The forge screens from their shipped templates (with the icon, hint and tag widgets) over the loopback
/// game connection of the map page's fixture, with the sample forge, item, attribute and text tables; the
/// amount screen and the follow-up screens are probes.
/// </summary>
public class ForgeFixture : IAsyncLifetime
{
    public static readonly string[] Built = [UIProperty.MakeEquipUI, UIProperty.MakeEquipSelectionUI, UIProperty.CraftEquipResultUI];

    public static readonly string[] Probed = [UIProperty.ItemCraftUI, UIProperty.LevelUpEquipUI, UIProperty.SalvageEquipUI, UIProperty.SocketableEquipUI];

    public HudFixture F { get; } = new();

    public ForgeFixture() : this(Built, Probed) { }

    /// <summary>A fixture whose built screens come from their templates and whose probed screens only record that they opened.</summary>
    protected ForgeFixture(string[] built, string[] probed)
    {
        foreach (var name in probed) F.State.Events.Screen<ProbeUI>(name);
        F.State.Events.Screen<PetSkillResearchUI>(UIProperty.PetSkillResearchUI);
        foreach (var name in built) F.State.Events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        foreach (var (bundle, name) in new[] { (SharedIcon.BundleName, SharedIcon.AssetName), (HintPref.BundleName, HintPref.AssetName), (FamilyTagPref.BundleName, FamilyTagPref.AssetName) })
            F.State.Events.Pack(bundle, name, PackTypes.Template, File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
    }

    public async Task InitializeAsync()
    {
        await F.InitializeAsync();
        ProbeUI.Shown.Clear();
        foreach (var table in new[] { "item_data", "forging_data", "forging_lv", "family_forge_store_lv", "gem_attribute_data", "equip_base", "equip_level", "args", "qq_data" })
            EventFixture.SetTable(table, ItemScreensFixture.Rows(table));
    }

    public Task DisposeAsync() => F.DisposeAsync();

    /// <summary>Puts the player in a family whose forge has that level (0: no family).</summary>
    public void Family(int forgeLv)
    {
        var familyData = F.Core.playerData.familyData;
        familyData.myFamily = forgeLv == 0 ? null : new FamilyBase { guid = "FA-1", id = "Smiths", forgeLv = forgeLv };
    }

    /// <summary>Sets the craft levels as the server's property message does.</summary>
    public void ForgeLevels(params int[] levels) =>
        F.Deliver(HudFixture.Message("CPropMix", 0x0006, 6, new JArray(levels))).GetAwaiter().GetResult();

    /// <summary>A bag row as the server sends it, waited for.</summary>
    public void Hold(string guid, string gid, int amount)
    {
        F.Deliver(HudFixture.Message("CInvAdd", 0x001B, guid, gid, 0, 0, amount > 1 ? new JArray { new JArray(amount) } : new JArray())).GetAwaiter().GetResult();
        Assert.True(F.RunUntil(() => F.Core.playerData.packetData.GetAllItemByGuid(guid)?.amount == amount), "no " + amount + " of " + gid + " in the bag");
    }

    public void Coins(int coins) => F.Core.playerData.mainData.coin = coins;

    public static string Text(string code) => UtilityTools.StringTool.GetStrByCode(code);
}
