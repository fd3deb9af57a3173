/*
 * Checks what an exploration row shows, on a widget cloned from its template under the rig's host
 * node. Row clones it and runs InitSubPrefs, whose argument decides which icon widgets exist, and
 * only then do the Get methods fill the area, recommendation or group content. Explore builds the
 * model by hand, with neither server nor exploration tables. The tests then read node activity and
 * label texts, which depend on the item and text tables loaded in the constructor.
 */
using Client.Tests.UI.Widgets;
using Client.UI;
using Engine.Scene;
using Engine.UI.Widgets;
using UtilityTools;

namespace Client.Tests.Pets;

/// <summary>The exploration row widget from its shipped template: drops, pet slots, the work button by state, and the group marks.</summary>
public sealed class ExploreRowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each test gets its own rig and disposes it at
    /// the end.
    /// </summary>
    private readonly WidgetRig _rig = new();

    public ExploreRowTests()
    {
        WidgetRig.LoadTable("item_data");
        WidgetRig.LoadTable("qq_data");
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Pass a kind that builds the icons the test reads: 1 for the area drops, 2 for the
    /// recommendation, 3 where no icons are needed.
    /// </summary>
    private PetExploreListPref Row(object? kind)
    {
        var row = _rig.Clone<PetExploreListPref>(PetExploreListPref.BundleName, PetExploreListPref.AssetName, _rig.Host());
        _rig.Run(() => row.InitSubPrefs(kind));
        return row;
    }

    /// <summary>
    /// Each slot gets a condition and a pet at the same index, so the exploration is fully staffed.
    /// The 61 seconds are chosen to show rounding up in the time text.
    /// </summary>
    private static ExploreBase Explore(int state, int slots, params string[] drops)
    {
        var explore = new ExploreBase { guid = "g1", state = state, leftTime = 61 };
        for (int i = 0; i < slots; i++) explore.conditionList.Add(new ExploreCondition { element = 0, level = 1, rank = 1 });
        explore.resultPets = new MobItem?[slots];
        for (int i = 0; i < slots; i++) explore.resultPets[i] = new MobItem { guid = "p" + i, gid = "PT0001", lv = 1, rank = 1 };
        foreach (string gid in drops) explore.dropItemBackpack.AddInvByGid(gid, 0, 0);
        return explore;
    }

    /// <summary>
    /// Inactive labels are searched too, so a text can be read from a node that is switched off. A
    /// node without a label fails the test with a null reference.
    /// </summary>
    private static string Label(Node node) => node.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    /// <summary>
    /// Null, 0 and an unreadable text build everything. The text "2" is accepted like the number 2,
    /// and 3 builds no icons at all.
    /// </summary>
    [Theory]
    [InlineData(null, 3, 3, 4)]
    [InlineData("x", 3, 3, 4)]
    [InlineData(0, 3, 3, 4)]
    [InlineData(1, 3, 0, 0)]
    [InlineData("2", 0, 3, 4)]
    [InlineData(3, 0, 0, 0)]
    public void The_cell_argument_picks_the_icons_a_row_needs(object? kind, int area, int drops, int pets)
    {
        var row = Row(kind);
        Assert.Equal((area, drops, pets), (row.areaDropItems.Count, row.recoDropItems.Count, row.recoPets.Count));
    }

    [Fact]
    public void Five_drops_show_the_first_three_in_all_items_order_and_none_hides_all_three()
    {
        var row = Row(1);
        // an equipment, two materials, a prop and a pet fragment: all-items order puts the equipment first
        var five = Explore(0, 0, "IT40001", "IT20001", "IT40002", "IT30001", "IT60001");
        // The expected order is read from the backpack rather than written out, so the test
        // follows allItemList. Five drops exceed the three icons, and the last two are not shown.
        var order = five.dropItemBackpack.allItemList.Select(i => i.gid).ToList();
        Assert.Equal(5, order.Count);
        Assert.Same(row.areaContent, row.GetAreaList(five, null));
        Assert.True(row.areaContent!.ActiveSelf);
        Assert.Equal(order.Take(3), row.areaDropItems.Select(i => i.itemBase?.gid));
        Assert.All(row.areaDropItems, i => Assert.True(i.Node.ActiveSelf));

        // The same row is filled again on purpose: icons switched on by the five drops must be
        // switched off when there are none.
        row.GetAreaList(Explore(0, 0), null);
        Assert.All(row.areaDropItems, i => Assert.False(i.Node.ActiveSelf));
    }

    /// <summary>
    /// States outside 0 to 2 still get a text but no mark: the negative ones read like idle, and 7
    /// reads like a finished exploration.
    /// </summary>
    public static TheoryData<int, string, string?> States => new()
    {
        { 0, "410296", "explore" },
        { 1, "410084", "working" },
        { 2, "410336", "reward" },
        { -1, "410296", null },
        { -2, "410296", null },
        { 7, "410336", null },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_work_button_reads_its_state(int state, string code, string? mark)
    {
        var row = Row(1);
        bool clicked = false;
        row.GetAreaList(Explore(state, 1, "IT40001"), () => clicked = true);
        var work = row.areaContent!.Find("Container/work")!;
        Assert.Equal(StringTool.GetStrByCode(code), Label(work));
        // All three marks are checked each time, so a mark left on by mistake is caught. A null
        // mark equals none of the names and expects all of them off.
        foreach (string name in new[] { "reward", "working", "explore" })
            Assert.Equal(name == mark, work.Find(name)!.ActiveSelf);
        Assert.Equal("00:02", row.areaContent.Find("Container/time/text")!.GetComponent<Label>()!.Text);
        work.GetComponent<ButtonPlus>()!.Press();
        Assert.True(clicked);
    }

    [Fact]
    public void A_recommendation_shows_one_pet_icon_a_slot()
    {
        var row = Row(2);
        Assert.Same(row.recommendContent, row.GetRecommandList(Explore(0, 2, "IT40001")));
        // Kind 2 builds four pet icons and three drop icons. Two slots switch on the first two
        // pets, and one drop switches on the first drop icon.
        Assert.Equal([true, true, false, false], row.recoPets.Select(p => p.Node.ActiveSelf));
        Assert.Equal(["p0", "p1"], row.recoPets.Take(2).Select(p => p.mobItem?.guid));
        Assert.NotNull(row.recommendToggle);
        Assert.Equal([true, false, false], row.recoDropItems.Select(d => d.Node.ActiveSelf));
    }

    /// <summary>
    /// The block shows when the group is locked or selected: the third row is open but selected,
    /// and has the block without the lock.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Groups => new()
    {
        // gating episode, selected: block, lock, select
        { "0", true, true, true, true },
        { "", false, true, true, false },
        { "EP-none", true, true, false, true },
        { "EP-none", false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_group_row_marks_a_lock_and_a_choice(string episode, bool select, bool block, bool locked, bool selected)
    {
        var row = Row(3);
        var group = new ExploreGroup { groupId = "EG01", nameId = "764000", rank = 3, checkEpsoideId = episode };
        Assert.Same(row.exploreGroupContent, row.GetExploreGroup(group, select));
        var box = row.exploreGroupContent!.Find("Container")!;
        Assert.Equal((block, locked, selected), (box.Find("block")!.ActiveSelf, box.Find("lock")!.ActiveSelf, box.Find("select")!.ActiveSelf));
        Assert.Equal(StringTool.GetStrByCode("764000"), box.Find("text")!.GetComponent<Label>()!.Text);

        // The title takes no selection and fills a separate content node with the same group name.
        Assert.Same(row.exploreGroupTitleContent, row.GetExploreGroupTitle(group));
        Assert.Equal(StringTool.GetStrByCode("764000"), row.exploreGroupTitleContent!.Find("Container/text")!.GetComponent<Label>()!.Text);
    }
}
