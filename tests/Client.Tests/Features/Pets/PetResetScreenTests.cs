/*
 * Tests the pet reset screen: its list of grown pets, the single pick and the price check.
 * InitializeAsync packs the templates, puts ProbeUI in place of the confirmation dialog and loads
 * the tables; Open delivers four pets and shows the screen on the water tab. Pick presses a cell
 * and waits in Settle for the list and panel tasks, after which Listed and Marked read the active
 * cells. Unlike a screen with many picks, the picked pet is one field, currentSelectedMobItem, and
 * the tests compare it with the marks on the cells.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Client.UI;
using Engine.Assets.Packs;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Pets;

/// <summary>
/// The reset screen over its shipped template: which pets are listed, the one picked pet and its
/// mark, the tab change that drops it, and the price check before the confirmation.
/// </summary>
public sealed class PetResetScreenTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public async Task InitializeAsync()
    {
        _f.State.Events.Pack(UIProperty.BundleOf(UIProperty.PetResetUI), UIProperty.PetResetUI, PackTypes.Template,
            File.ReadAllBytes(PopupFixture.TemplatePath(UIProperty.PetResetUI)));
        foreach (var name in new[] { "HintPref", "SharedIcon", "RequireAmountButton", "AmountPref" })
            _f.State.Events.Pack("Entity/" + name, name, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        _f.State.Events.Screen<ProbeUI>(UIProperty.DoubleCheckUI);
        // The list of openings is static, so one left by another test would spoil the checks that
        // no confirmation was opened.
        ProbeUI.Shown.Clear();
        await _f.InitializeAsync();
        foreach (var table in new[] { "qq_data", "pet_base", "item_data", "args", "pet_level_exp", "pet_breakthrough", "pet_growth" })
            EventFixture.SetTable(table, (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json")))["data"]!);
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    // PT0002 water (starting rank 3), PT0001 fire (starting rank 2)
    private static byte[] Pet(string guid, string gid, int lv, int rank, int evo = 0) =>
        HudFixture.Message("CPetAdd", 0x001F, guid, gid, guid, lv, evo, rank, 0, 0, 100, new JArray { new JArray(new int[22]) });

    private PetResetUI Screen => _f.Screen<PetResetUI>(UIProperty.PetResetUI)!;

    private void Settle() => Assert.True(_f.RunUntil(() => Screen.listing.IsCompleted && Screen.panel.IsCompleted), "the lists");

    /// <summary>
    /// Evaluated anew at each use, so it follows the cells as the list is rebuilt; inactive cells
    /// are left out.
    /// </summary>
    private IEnumerable<SharedIconCell> Cells => Screen.mobListScrollView!.LiveCells.OfType<SharedIconCell>().Where(c => c.Node.ActiveInHierarchy);

    private List<string> Listed() => [.. Cells.Select(c => c.sharedIcon!.mobItem!.guid).Order()];

    /// <summary>
    /// Gives all marked pets and not just the first, so a mark left on the pet picked before would
    /// show up.
    /// </summary>
    private List<string> Marked() => [.. Cells.Where(c => c.sharedIcon!.checkType!.ActiveSelf).Select(c => c.sharedIcon!.mobItem!.guid)];

    private void Pick(string guid)
    {
        _f.Press(Cells.First(c => c.sharedIcon!.mobItem!.guid == guid).btnPlus);
        Settle();
    }

    /// <summary>
    /// Each pet tests one side of the list's rule: W2 has a higher level, W3 a higher rank, and W1
    /// is only evolved. F1 is the grown pet of the fire tab.
    /// </summary>
    private async Task Open()
    {
        await _f.Deliver(Pet("W1", "PT0002", 1, 3, evo: 2), Pet("W2", "PT0002", 5, 3), Pet("W3", "PT0002", 1, 4), Pet("F1", "PT0001", 3, 2));
        _f.Show<PetResetUI>(UIProperty.PetResetUI);
        Assert.True(_f.RunUntil(() => Screen.tabToggles.Count == 3 && Screen.tabToggles[0].IsOn), "the water tab");
        Settle();
    }

    [Fact]
    public async Task Only_grown_pets_are_listed_one_is_picked_at_a_time_and_a_tab_change_drops_it()
    {
        await Open();
        // evolved but at level 1 and its starting rank: not listed
        Assert.Equal(["W2", "W3"], Listed());
        Assert.True(Screen.hintLayerTop!.ActiveSelf);
        Assert.False(Screen.petResetInfo!.ActiveSelf);
        Pick("W2");
        Assert.Equal(["W2"], Marked());
        Assert.Equal("W2", Screen.mobName!.Text);
        Assert.True(Screen.petResetInfo.ActiveSelf);
        // Picking the same pet again keeps it picked; the press does not work as a toggle.
        Pick("W2");
        Assert.Equal(["W2"], Marked());
        // The screen holds the bag's own object for the pet, not a copy of it.
        Assert.Same(Screen.currentSelectedMobItem, _f.Core.playerData.packetData.GetMobItemByGuid("W2"));
        Pick("W3");
        Assert.Equal(["W3"], Marked());
        Assert.Equal("W3", Screen.mobName.Text);

        // The pick is dropped with the tab, so the panel gives way to the hint and the pet on the
        // fire tab is listed without a mark.
        _f.State.Events.Run(() => { Screen.tabToggles[1].IsOn = true; return Task.CompletedTask; });
        Settle();
        Assert.Null(Screen.currentSelectedMobItem);
        Assert.False(Screen.petResetInfo.ActiveSelf);
        Assert.True(Screen.hintLayerTop.ActiveSelf);
        Assert.Equal(["F1"], Listed());
        Assert.Empty(Marked());
    }

    /// <summary>
    /// The four cases stand close around the price: one and two short are refused with a popup,
    /// while the exact price and one more open the confirmation.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    [InlineData(0, true)]
    public async Task The_cost_button_asks_for_confirmation_only_with_the_price_in_Dara(int overPrice, bool enough)
    {
        int price = DataTableOf("VA00032");
        // For a short balance the number is taken below the price: 0 gives price - 1 and -1 gives
        // price - 2. Otherwise it is added, so 0 is the exact price.
        _f.Core.playerData.mainData.mobi = enough ? price + overPrice : price - 1 - Math.Abs(overPrice);
        await Open();
        Pick("W2");
        Assert.Equal(price, Screen.price);
        _f.Press(Screen.requireAmountButton!.Node.GetComponentInChildren<ButtonPlus>());
        _f.Frames(5);
        if (enough)
        {
            Assert.Contains(ProbeUI.Shown, s => s.Screen == UIProperty.DoubleCheckUI);
            Assert.DoesNotContain(_f.Popups, p => p == StringTool.ReplaceSystemTagWithValue_Order("360053", null, [StringTool.GetStrByCode("1")]));
        }
        else
        {
            Assert.DoesNotContain(ProbeUI.Shown, s => s.Screen == UIProperty.DoubleCheckUI);
            Assert.Contains(StringTool.ReplaceSystemTagWithValue_Order("360053", null, [StringTool.GetStrByCode("1")]), _f.Popups);
        }
        // Holds in every case, because the probe only records the confirmation and the test never
        // answers it.
        Assert.Empty(_f.Requests("SPetReset"));
    }

    /// <summary>
    /// Reads the price from the args table that InitializeAsync set, so the test follows the
    /// content instead of repeating a number.
    /// </summary>
    private static int DataTableOf(string arg) => DataTable.Int("args", arg, "ARGS_VALUE");
}
