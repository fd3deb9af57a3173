/*
 * Drives the pet release screen through a HudFixture and checks what it lists, marks, returns and
 * sends. InitializeAsync registers the templates before the fixture starts and sets the tables
 * after it, then Open delivers seven pets as server messages and shows the screen. The helpers
 * Pick and Tab act as the player would and end in Settle, because the screen fills its lists in
 * tasks and its cells can be read only once both are complete. Listed, Checked and Returned then
 * read the state from the live cells, so a test has to call Open before any of them.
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
/// The release screen over its shipped template, with pets the bag's messages add: which pets are
/// listed, picks across the tabs, the returned fragments, the select buttons, the release requests
/// and the one redraw after the server's replies.
/// </summary>
public sealed class PetReleaseScreenTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no pets, picks or requests carry
    /// over from one test to another.
    /// </summary>
    private readonly HudFixture _f = new();

    public async Task InitializeAsync()
    {
        _f.State.Events.Pack(UIProperty.BundleOf(UIProperty.PetReleaseUI), UIProperty.PetReleaseUI, PackTypes.Template,
            File.ReadAllBytes(PopupFixture.TemplatePath(UIProperty.PetReleaseUI)));
        foreach (var name in new[] { "HintPref", "SharedIcon" })
            _f.State.Events.Pack("Entity/" + name, name, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        await _f.InitializeAsync();
        foreach (var table in new[] { "qq_data", "pet_base", "item_data" })
        {
            // Only the object under "data" is kept, with its rows keyed by id. The change to
            // PT0002 below is made to this parsed copy before it is set as the table, so the
            // content file stays as it is.
            var rows = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json")))["data"]!;
            // the water kind gets the wind kind's fragment (7: a fifth of it is 1.4, floored per pet)
            if (table == "pet_base") rows["PT0002"]!["PT_CHIP"] = "IT60002";
            EventFixture.SetTable(table, rows);
        }
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    // (guid, kind, level, rank): PT0002 water (base rank 3), PT0001 fire (base 2, fragment IT60001 of 30), PT0003 wind (base 1)
    private static byte[] Pet(string guid, string gid, int lv, int rank) =>
        HudFixture.Message("CPetAdd", 0x001F, guid, gid, guid, lv, 0, rank, 0, 0, 100, new JArray { new JArray(new int[22]) });

    /// <summary>
    /// Looked up again at each use. It is null until the screen has been shown, so the helpers
    /// built on it work only after Open.
    /// </summary>
    private PetReleaseUI Screen => _f.Screen<PetReleaseUI>(UIProperty.PetReleaseUI)!;

    /// <summary>
    /// Runs the loop until the pet list and the panel have both finished building. Reading cells
    /// sooner could show the state from before a pick or a tab change.
    /// </summary>
    private void Settle() => Assert.True(_f.RunUntil(() => Screen.listing.IsCompleted && Screen.panel.IsCompleted), "the lists");

    /// <summary>
    /// Cells that are not active in the hierarchy are skipped. The guids come in cell order, so the
    /// tests sort them before comparing.
    /// </summary>
    private List<string> Listed() => [.. Screen.mobListScrollView!.LiveCells.OfType<SharedIconCell>()
        .Where(c => c.Node.ActiveInHierarchy).Select(c => c.sharedIcon!.mobItem!.guid)];

    /// <summary>
    /// First throws when the pet has no active cell, so this can be asked only of pets listed on
    /// the current tab.
    /// </summary>
    private bool Checked(string guid) => Screen.mobListScrollView!.LiveCells.OfType<SharedIconCell>()
        .First(c => c.Node.ActiveInHierarchy && c.sharedIcon!.mobItem!.guid == guid).sharedIcon!.checkType!.ActiveSelf;

    private void Pick(string guid)
    {
        _f.Press(Screen.mobListScrollView!.LiveCells.OfType<SharedIconCell>().First(c => c.Node.ActiveInHierarchy && c.sharedIcon!.mobItem!.guid == guid).btnPlus);
        Settle();
    }

    /// <summary>
    /// Index 0 is water, 1 fire and 2 wind. Setting IsOn stands for the tap, and the new list is
    /// awaited before returning.
    /// </summary>
    private void Tab(int i)
    {
        _f.State.Events.Run(() => { Screen.tabToggles[i].IsOn = true; return Task.CompletedTask; });
        Settle();
    }

    /// <summary>
    /// Reads the fragments as the panel shows them, one (item id, amount) pair for each active
    /// cell.
    /// </summary>
    private List<(string, int)> Returned() => [.. Screen.matScrollView!.LiveCells.OfType<SharedIconCell>()
        .Where(c => c.Node.ActiveInHierarchy).Select(c => (c.sharedIcon!.itemBase!.gid, c.sharedIcon.itemBase.amount))];

    /// <summary>
    /// W3 (level 2) and W4 (rank 4 over a base of 3) are there to be left out of the list. No wind
    /// pet is delivered, which leaves the third tab empty.
    /// </summary>
    private async Task Open()
    {
        await _f.Deliver(Pet("W1", "PT0002", 1, 3), Pet("W2", "PT0002", 1, 3), Pet("W3", "PT0002", 2, 3), Pet("W4", "PT0002", 1, 4),
            Pet("F1", "PT0001", 1, 2), Pet("F2", "PT0001", 1, 2), Pet("F3", "PT0001", 1, 2));
        _f.Show<PetReleaseUI>(UIProperty.PetReleaseUI);
        Assert.True(_f.RunUntil(() => Screen.tabToggles.Count == 3 && Screen.tabToggles[0].IsOn), "the water tab");
        Settle();
    }

    [Fact]
    public async Task Picks_stay_across_tabs_the_panel_sums_them_and_the_release_sends_water_first_then_one_redraw_follows()
    {
        await Open();
        // levelled or ranked pets are not listed
        Assert.Equal(["W1", "W2"], Listed().Order());
        Assert.True(Screen.hintLayerTop!.ActiveSelf);
        Assert.False(Screen.petReleaseInfo!.ActiveSelf);
        Assert.False(Screen.mobShopLevel!.ActiveSelf);
        Pick("W1");
        Pick("W2");
        // One fragment for each water pet, merged into a single cell of 2.
        Assert.Equal([("IT60002", 2)], Returned());
        Tab(1);
        Assert.Equal(["F1", "F2", "F3"], Listed().Order());
        Pick("F2");
        Tab(0);
        Assert.True(Checked("W1") && Checked("W2"));
        Tab(1);
        Assert.True(Checked("F2"));
        Assert.False(Checked("F1"));
        // each pet floored on its own: 30 / 5 = 6 for the fire pet, 1 for each water pet
        Assert.Equal([("IT60001", 6), ("IT60002", 2)], Returned().Order());
        Assert.False(Screen.hintLayerTop.ActiveSelf);

        _f.Press(Screen.releaseBtn);
        await _f.State.PumpUntil(() => _f.Requests("SPetDisassemble").Count == 3);
        // Each picked pet has a request of its own, whose first field is the pet's guid.
        Assert.Equal(["W1", "W2", "F2"], _f.Requests("SPetDisassemble").Select(r => r.Str(r.Fields[0].Name)));

        // the replies arrive after this moment; the one redraw comes 0.24 s after the last of them
        double before = _f.Now;
        await _f.Deliver(HudFixture.Message("CPetDel", 0x0020, "W1"), HudFixture.Message("CPetDel", 0x0020, "W2"), HudFixture.Message("CPetDel", 0x0020, "F2"));
        Assert.True(_f.RunUntilOnClock(() => Screen.redraws == 1, 2), "the redraw");
        Assert.True(_f.Now - before >= PetReleaseUI.flushTime, $"redrawn after {_f.Now - before:0.000} s");
        Settle();
        // Half a second is about twice the redraw delay, so a second redraw set off by the same
        // replies would be counted by now.
        _f.RunFor(0.5);
        Assert.Equal(1, Screen.redraws);
        // The fire tab is still the current one after the redraw, now without F2.
        Assert.Equal(["F1", "F3"], Listed().Order());
        Assert.Empty(Screen.AllPicked());
        Assert.True(Screen.hintLayerTop.ActiveSelf);
    }

    [Fact]
    public async Task Only_one_select_button_shows_select_all_picks_the_whole_tab_and_an_empty_element_shows_its_hint()
    {
        await Open();
        Assert.True(Screen.selectAll!.Node.ActiveSelf);
        Assert.False(Screen.deselectAll!.Node.ActiveSelf);
        _f.Press(Screen.selectAll);
        Settle();
        // The picks are kept under the element's number, which starts at 1, while the tab index
        // starts at 0: water is key 1 here and tab 0.
        Assert.Equal(["W1", "W2"], Screen.dictCurrentSelectedMobItems[1].Select(p => p.guid).Order());
        Assert.True(Checked("W1") && Checked("W2"));
        Assert.True(Screen.deselectAll.Node.ActiveSelf);
        Assert.False(Screen.selectAll.Node.ActiveSelf);
        _f.Press(Screen.deselectAll);
        Settle();
        Assert.Empty(Screen.dictCurrentSelectedMobItems[1]);
        Assert.True(Screen.selectAll.Node.ActiveSelf);

        // no wind pet: the bubble hint and neither button
        Tab(2);
        Assert.Empty(Listed());
        Assert.True(Screen.hintLayerMiddleBottom!.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode(PetReleaseUI.EmptyHintCode), Screen.middleBottomHint!.Node.GetComponentInChildren<Engine.UI.Widgets.Label>()!.Text);
        Assert.False(Screen.selectAll.Node.ActiveSelf || Screen.deselectAll.Node.ActiveSelf);
    }
}
