/*
 * Drives the totem level-up screen from an opened list to a sent request and the refresh that
 * follows. A test calls Reset for a known bag and purse, holds its totems, opens the screen with
 * the number of rows it expects, and selects a totem, which fills the cost panel. Screen calls go
 * through the event runner or the main loop, and the helpers then run frames until the screen has
 * settled. The fixture, its bag and the static screen lists are shared by the tests, so Reset and
 * Dispose have to undo what the previous test left.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.UI;
using Engine.UI.Widgets;
using ForgeSystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Forge;

/// <summary>
/// The totem level-up screen from its template, driven by the loopback server's bag messages: the
/// hints, selecting, the cost and its shortages, the double check and its one request, the coalesced
/// refresh, and a selected totem that leaves the bag.
/// </summary>
public sealed class TotemScreenTests(TotemFixture f) : IClassFixture<TotemFixture>, IDisposable
{
    private const string Fire = "TS-FIRE", Forest = "TS-FOREST";

    private static PacketData Bag => Client.Core.CoreSystem.GetInstance().playerData.packetData;

    /// <summary>
    /// Totems of earlier tests are removed because Open waits for an exact row count. Ore stays at
    /// 25, well above the 3 a step costs, so cloth and coins alone decide whether a cost is met.
    /// </summary>
    private void Reset(int coins, int cloth)
    {
        ForgeUILayer.uiList.Clear();
        ProbeUI.Shown.Clear();
        f.F.Core.cfManager.popupTexts.Clear();
        EventFixture.SetTable("forging_upgrade_totem", TotemFixture.Upgrades);
        // The totems are copied to a list first, since deleting from the bag while enumerating it
        // would break the loop.
        foreach (var item in Bag.allItemList.Where(i => TotemItem.IsTotemCategory(i.category)).ToList()) Bag.CInvDel(item.guid, 13);
        f.Hold("TS-ORE", "IT54062", 25);
        f.Hold("TS-CLOTH", "IT55200", cloth);
        f.Coins(coins);
    }

    /// <summary>
    /// Runs after each test, also a failed one. The screen is closed if it still shows, and two
    /// frames let the closing finish before the next test opens it again.
    /// </summary>
    public void Dispose()
    {
        if (f.F.Showing(UIProperty.TotemLevelUpUI))
        {
            HudFixture.Screens.Close(UIProperty.TotemLevelUpUI, false, true);
            f.F.Frames(2);
        }
        ForgeUILayer.uiList.Clear();
    }

    /// <summary>
    /// Waits until the list has settled, not merely until the screen exists: status 3, the expected
    /// number of cells, at least one live cell unless the list is empty, and the empty hint active
    /// exactly when no row is expected. The totems must be in the bag before this call.
    /// </summary>
    private TotemLevelUpUI Open(int listed)
    {
        var screen = (TotemLevelUpUI)f.F.State.Events.Run(() => ScreenDoor.Show(UIProperty.TotemLevelUpUI, new TotemLevelUpBase()))!;
        Assert.True(f.F.RunUntil(() => screen.status == 3 && screen.scrollView!.CellCount == listed && (listed == 0 || screen.scrollView.LiveCells.Count > 0)
            && screen.listEmptyHint?.Node.ActiveSelf == (listed == 0)), "the totem list");
        f.F.Frames(2);
        return screen;
    }

    /// <summary>
    /// Finds the icon through the live cells, so the result is null for a totem whose row has no
    /// cell at the moment.
    /// </summary>
    private static SharedIcon? Icon(TotemLevelUpUI screen, string guid) =>
        ((SharedIconCell?)screen.scrollView!.LiveCells.FirstOrDefault(c => c.Row?.Data is ItemCellData r && r.item.guid == guid))?.sharedIcon;

    private void Select(TotemLevelUpUI screen, string guid)
    {
        // The fill counter is read before selecting, so the wait ends on a new fill and not on one
        // that happened earlier. Selecting a totem that is already selected would time out here,
        // as it causes no fill.
        int before = screen.panelCount;
        f.F.State.Events.Run(() => screen.SelectTotem(guid, Icon(screen, guid)));
        Assert.True(f.F.RunUntil(() => screen.panelCount > before && !screen.IsFrozen), "the panel of " + guid);
        f.F.Frames(2);
    }

    /// <summary>
    /// A missing node or one without a label reads as the empty string. Inactive labels are read
    /// too, so a text says nothing about whether it can be seen.
    /// </summary>
    private static string Text(Engine.Scene.Node? node) => node?.GetComponentInChildren<Label>(includeInactive: true)?.Text ?? "";

    [Fact]
    public void With_no_totem_that_can_rise_both_hints_show_and_no_panel()
    {
        Reset(1000, 30);
        // This totem is in the bag but has no rank-up row, so the list has to stay empty although
        // a totem is held.
        f.Hold("TS-TOP", "IT81100", 1); // no row
        var screen = Open(0);
        Assert.True(screen.listEmptyHint!.Node.ActiveSelf);
        Assert.True(screen.selectEmptyHint!.Node.ActiveSelf);
        Assert.False(screen.addMaterialContent!.ActiveSelf);
        Assert.Equal(ForgeFixture.Text("410205"), Text(screen.listEmptyHint.Node));
        Assert.Equal(ForgeFixture.Text("791009"), Text(screen.selectEmptyHint.Node));
        Assert.Equal(ForgeFixture.Text("290165"), screen.titleText!.Text);
        Assert.False(screen.toggleRoot!.ActiveSelf);
        Assert.False(screen.personalForgeContent!.ActiveSelf || screen.familyForgeContent!.ActiveSelf);
    }

    /// <summary>
    /// Coins, cloth, whether the confirm button is enabled, and the text id of the refusal. The
    /// step costs 500 coins and 2 cloth, so 499 coins or 1 cloth is one short.
    /// </summary>
    public static TheoryData<int, int, bool, string?> Costs => new()
    {
        { 500, 2, true, null },          // coins equal to the cost are enough
        { 499, 2, false, "220038" },
        { 499, 1, false, "220037" },     // a short material is named before short coins
        { 100000, 1, false, "220037" },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void The_panel_shows_both_totems_the_costs_and_only_the_button_the_costs_allow(int coins, int cloth, bool enabled, string? popup)
    {
        Reset(coins, cloth);
        f.Hold(Fire, "IT81032", 1);
        var screen = Open(1);
        Select(screen, Fire);
        var panel = screen.addMaterialContent!;
        Assert.True(panel.ActiveSelf);
        Assert.False(screen.selectEmptyHint!.Node.ActiveSelf);
        Assert.True(Icon(screen, Fire)!.checkType!.ActiveSelf);
        // Names are read from the current half and the next half of the panel: "IT81032" on the
        // left of the step and the "IT81033" it rises to.
        Assert.Equal(ForgeFixture.Text("600801"), Text(panel.Find("totemContent/cur/name")));
        Assert.Equal(ForgeFixture.Text("600803"), Text(panel.Find("totemContent/next/name")));
        Assert.NotEqual("", Text(panel.Find("totemDescContent/next")));
        // Each entry is gid, owned, required. The category-850 stone of the recipe and its empty
        // second place are absent, which leaves two rows in the panel.
        Assert.Equal([("IT54062", 25, 3), ("IT55200", cloth, 2)], screen.shownMaterials);
        Assert.Equal(2, panel.Find("materials")!.ChildCount);
        // The label is cost, then coins owned. The owned coins pass through the unit converter, so
        // the expectation uses the same converter and holds for 100000 as well.
        Assert.Equal("500/" + UtilityTools.UnitConverter.NumUnitToString(coins), Text(panel.Find("cost/bg/money")));
        Assert.Equal(ForgeFixture.Text("410045"), Text(panel.Find("subtitle")));
        Assert.Equal(enabled, screen.confirmBtn!.Node.ActiveSelf);
        Assert.Equal(!enabled, screen.disableBtn!.Node.ActiveSelf);
        if (!enabled)
        {
            // The disabled button still takes a press and answers with one popup that names the
            // shortage.
            f.F.Press(screen.disableBtn);
            Assert.Equal([ForgeFixture.Text(popup!)], f.F.Popups);
        }
    }

    [Fact]
    public void A_step_without_materials_shows_an_empty_row_and_counts_the_materials_as_enough()
    {
        Reset(1000, 30);
        f.Hold(Forest, "IT81033", 1);
        var screen = Open(1);
        Select(screen, Forest);
        Assert.Empty(screen.shownMaterials);
        Assert.Equal(0, screen.addMaterialContent!.Find("materials")!.ChildCount);
        // Both flags hold: there is no material to be short of, and 1000 coins exactly meet the
        // cost of 1000.
        Assert.Equal((true, true), screen.enough);
        Assert.True(screen.confirmBtn!.Node.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_selected_totem_again_changes_nothing()
    {
        Reset(1000, 30);
        f.Hold(Forest, "IT81033", 1);
        var screen = Open(1);
        Select(screen, Forest);
        // Select cannot be used for the second tap because it waits for another fill. The tap is
        // made directly, a few frames pass, and the counter has to be unchanged.
        int fills = screen.panelCount;
        var icon = Icon(screen, Forest);
        f.F.State.Events.Run(() => screen.SelectTotem(Forest, icon));
        f.F.Frames(3);
        Assert.Equal(fills, screen.panelCount);
        Assert.Same(icon, screen.selectSharedIcon);
        Assert.True(icon!.checkType!.ActiveSelf);
    }

    [Fact]
    public void A_totem_whose_row_names_no_totem_shows_an_empty_next_half_and_only_the_disabled_button()
    {
        Reset(1000, 30);
        f.Hold("TS-ODD", "IT81035", 1);
        var screen = Open(1);
        Select(screen, "TS-ODD");
        var panel = screen.addMaterialContent!;
        // The row's next gid is an ore, so no next totem can be made: the name is blank and no
        // item is placed in the next half.
        Assert.Equal("", Text(panel.Find("totemContent/next/name")));
        Assert.Equal(0, panel.Find("totemContent/next/item")!.ChildCount);
        Assert.Equal("0/" + UtilityTools.UnitConverter.NumUnitToString(1000), Text(panel.Find("cost/bg/money"))); // no "COST": 0 coins
        // A cost of 0 and no materials would be affordable, so it is the missing next totem that
        // keeps the confirm button away.
        Assert.False(screen.confirmBtn!.Node.ActiveSelf);
        Assert.True(screen.disableBtn!.Node.ActiveSelf);
    }

    [Fact]
    public async Task The_double_check_sends_one_request_and_the_bag_messages_then_give_one_refresh_that_shows_the_next_totem()
    {
        Reset(1000, 30);
        f.Hold(Fire, "IT81032", 1);
        f.Hold(Forest, "IT81033", 1);
        var screen = Open(2);
        Select(screen, Fire);
        f.F.Press(screen.confirmBtn);
        // The double check receives an array: title, question, the action to run on confirm, and a
        // fourth entry that is null here.
        var (name, arg) = Assert.Single(f.F.Opened, s => s.Screen == "DoubleCheckUI");
        var args = Assert.IsType<object?[]>(arg);
        Assert.Equal((ForgeFixture.Text("410012"), ForgeFixture.Text("410211")), ((string?)args[0], (string?)args[1]));
        Assert.Null(args[3]);
        Assert.Empty(f.F.Requests("STotemRankUp"));
        // Confirming is simulated by running the passed action on the main thread. Until then no
        // request may have left, as the line before checks.
        f.F.State.Events.Frame.Harness.Loop.RunOnMainThread((Action)args[2]!);
        await f.F.State.PumpUntil(() => f.F.Requests("STotemRankUp").Count == 1);
        Assert.Equal(Fire, Assert.Single(f.F.Requests("STotemRankUp")).Str("s_guid"));
        // Sending clears the selected guid at once, while the panel stays up until the server's
        // messages bring the refresh.
        Assert.Equal("", screen.selectItemGuid);
        Assert.True(screen.addMaterialContent!.ActiveSelf); // left as it is until the refresh

        int before = screen.refreshCount;
        // These messages play the server's answer to the step: the old totem goes, the ore drops
        // from 25 to 22 for the 3 spent, and the raised totem arrives under a new guid.
        await f.F.Deliver(
            HudFixture.Message("CInvDel", 0x001C, Fire, 13),
            HudFixture.Message("CObjPropMix", 0x000B, "TS-ORE", 2, new JArray(5, 22)),
            HudFixture.Message("CInvAdd", 0x001B, "TS-RAISED", "IT81033", 0, 0, new JArray { new JArray(5, 11, 16) }));
        Assert.True(f.F.RunUntilOnClock(() => screen.refreshCount > before, 1), "no refresh");
        // Running on for longer than the refresh delay would expose a second refresh, so the count
        // must have grown by exactly one.
        f.F.RunFor(0.4);
        Assert.Equal(before + 1, screen.refreshCount);
        Assert.True(f.F.RunUntil(() => screen.scrollView!.CellCount == 2 && !screen.IsFrozen));
        var listed = screen.scrollView!.Rows.Select(r => ((ItemCellData)r.Data!).item.guid).ToList();
        Assert.Contains("TS-RAISED", listed);
        Assert.DoesNotContain(Fire, listed);
        Assert.False(screen.addMaterialContent.ActiveSelf);
        Assert.True(screen.selectEmptyHint!.Node.ActiveSelf);
    }

    [Fact]
    public void Three_bag_messages_a_tenth_of_a_second_apart_give_one_refresh_a_fifth_of_a_second_after_the_third()
    {
        Reset(1000, 30);
        f.Hold(Fire, "IT81032", 1);
        var screen = Open(1);
        // The counter is compared with its value from here, so refreshes made while opening do not
        // matter.
        int before = screen.refreshCount;
        var loop = f.F.State.Events.Frame.Harness.Loop;
        // Each message restarts the wait. With messages at about 0, 0.1 and 0.2 seconds, a delay
        // counted from the first would already end at the third; counted from the last it ends
        // near 0.4.
        foreach (int id in new[] { DedAzizo.CProtocol.CInvDel.funcId, DedAzizo.CProtocol.CObjPropMix.funcId })
        {
            loop.RunOnMainThread(() => screen.OnUpdateOnceAfterProtocol(id));
            f.F.RunFor(0.1);
        }
        loop.RunOnMainThread(() => screen.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CFamily.funcId)); // not an id of this screen
        loop.RunOnMainThread(() => screen.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CInvAdd.funcId));
        double third = f.F.Now;
        Assert.Equal(before, screen.refreshCount);
        Assert.True(f.F.RunUntilOnClock(() => screen.refreshCount > before, 1), "no refresh");
        // The window allows for a delay of 0.2 seconds measured in whole frames.
        Assert.InRange(f.F.Now - third, 0.19, 0.26);
        f.F.RunFor(0.5);
        Assert.Equal(before + 1, screen.refreshCount);
        // The collected message ids are emptied by the refresh, so the next run of messages starts
        // afresh.
        Assert.Empty(screen.receiveProtocal);
    }

    [Fact]
    public async Task A_selected_totem_that_left_the_bag_clears_the_selection_and_leaves_the_screen_usable()
    {
        Reset(1000, 30);
        f.Hold(Fire, "IT81032", 1);
        f.Hold(Forest, "IT81033", 1);
        var screen = Open(2);
        Select(screen, Fire);
        await f.F.Deliver(HudFixture.Message("CInvDel", 0x001C, Fire, 13));
        Assert.True(f.F.RunUntil(() => Bag.GetTotemItemByGuid(Fire) is null));
        // The panel is refreshed by hand while the screen still has the vanished guid selected. It
        // must find no totem, drop the selection and not stay frozen.
        f.F.State.Events.Run(() => screen.RefreshPanel()); // the panel filled after the totem left
        Assert.False(screen.IsFrozen);
        Assert.Equal("", screen.selectItemGuid);
        Assert.True(screen.selectEmptyHint!.Node.ActiveSelf);
        Assert.False(screen.addMaterialContent!.ActiveSelf);
        // Selecting another totem afterwards shows that the screen still works.
        Select(screen, Forest);
        Assert.True(screen.addMaterialContent.ActiveSelf);
    }

    [Fact]
    public void A_worn_totem_is_marked_and_listed_first()
    {
        Reset(1000, 30);
        f.Hold(Fire, "IT81032", 1);
        f.Hold(Forest, "IT81033", 1);
        // Wearing is judged by the guid in the character's totem list, so a separate object with
        // the same guid is enough to mark the bag totem.
        Bag.mainChar.onPlayerTotem.Add(new TotemItem { guid = Fire, gid = "IT81032" });
        try
        {
            var screen = Open(2);
            var rows = screen.scrollView!.Rows.Select(r => (ItemCellData)r.Data!).ToList();
            Assert.Equal([(Fire, true), (Forest, false)], rows.Select(r => (r.item.guid, r.worn)));
            // The worn mark is checked on the live icon as well as in the row data it is filled
            // from.
            Assert.True(Icon(screen, Fire)!.equipMark!.ActiveSelf);
        }
        finally { Bag.mainChar.onPlayerTotem.Clear(); }
    }
}
