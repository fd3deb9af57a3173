/*
 * Drives the craft category picker and the craft screen as a player would, while the loopback
 * server's messages change the bag and the levels. A typical test runs Reset, opens a model with
 * Open, picks a recipe with Select, presses a button and then reads the screen, the popups or the
 * requests sent. Nothing settles at once, so the helpers run frames until a condition holds. The
 * fixture, the static forge stack and the probe's log are shared between tests: Reset clears the
 * stack and the log beforehand and Dispose closes what was left open, but the bag and the list of
 * requests carry over.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.UI;
using ForgeSystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Forge;

/// <summary>
/// The craft category picker and the craft screen from their templates, driven by the loopback server's
/// bag and property messages: locks and overlays, the blocked button's texts, the family saving, the
/// amount bounds, one request a press, the coalesced refresh, the totem model, and the forge stack.
/// </summary>
public sealed class ForgeScreenTests(ForgeFixture f) : IClassFixture<ForgeFixture>, IDisposable
{
    /// <summary>
    /// Shows the craft screen for a model and returns it once its recipe grid is filled. The
    /// current tab must hold at least one product, or the wait fails.
    /// </summary>
    private MakeEquipUI Open(MakeItemBase model)
    {
        var screen = (MakeEquipUI)f.F.State.Events.Run(() => ScreenDoor.Show(UIProperty.MakeEquipUI, model))!;
        // Status 3 alone isn't enough: the cell count must match the current list and a live cell
        // must exist, because Icon looks only among live cells.
        Assert.True(f.F.RunUntil(() => screen.status == 3 && screen.scrollView!.CellCount == screen.GetCurrentItemList().Count && screen.GetCurrentItemList().Count > 0
            && screen.scrollView.LiveCells.Count > 0), "the recipe grid");
        f.F.Frames(2);
        return screen;
    }

    /// <summary>
    /// Searches all rows of the shown tab, with or without a live cell; Single throws when the
    /// recipe is missing or listed twice.
    /// </summary>
    private RecipeCellData Row(MakeEquipUI screen, string gid) =>
        screen.scrollView!.Rows.Select(r => r.Data).OfType<RecipeCellData>().Single(r => r.item.gid == gid);

    /// <summary>
    /// Only a live cell has an icon, so the recipe's tab must be showing and its cell must be on
    /// screen; Select sees to the tab.
    /// </summary>
    private SharedIcon Icon(MakeEquipUI screen, string gid) =>
        ((SharedIconCell)screen.scrollView!.LiveCells.Single(c => c.Row?.Data is RecipeCellData r && r.item.gid == gid)).sharedIcon!;

    /// <summary>
    /// Switches to the tab that holds the product, if needed, and selects its recipe, returning
    /// once the details are up. The product must be in the model's lists: otherwise FindIndex gives
    /// -1 and the toggle lookup throws.
    /// </summary>
    private void Select(MakeEquipUI screen, string gid)
    {
        int tab = screen.craftEquipBase!.itemList.FindIndex(list => list.Any(i => i.gid == gid));
        if (!screen.toggleList[tab].IsOn)
        {
            // The grid refills over the next frames, so the wait covers both the row and its live
            // cell, which Row and Icon need right after.
            f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => screen.toggleList[tab].IsOn = true);
            Assert.True(f.F.RunUntil(() => screen.scrollView!.Rows.Any(r => r.Data is RecipeCellData d && d.item.gid == gid) && screen.scrollView.LiveCells.Any(c => c.Row?.Data is RecipeCellData d && d.item.gid == gid)), "the tab of " + gid);
        }
        // Calls the selection handler directly with the row and icon a tap on the cell would
        // concern.
        f.F.State.Events.Run(() => screen._SelectRecipe(Row(screen, gid), Icon(screen, gid)));
        // The material panel may still be active from an earlier selection, so the wait also asks
        // that the screen is no longer frozen.
        Assert.True(f.F.RunUntil(() => !screen.IsFrozen && screen.addMaterialContent!.ActiveSelf), "the details of " + gid);
    }

    /// <summary>
    /// Closes through the screen manager and not through the value bar's back callback, a
    /// difference the stack tests rely on.
    /// </summary>
    private void Close(string name)
    {
        HudFixture.Screens.Close(name, false, true);
        f.F.Frames(2);
    }

    /// <summary>
    /// Gives a test a known start: empty stack, probe log and popups, one craft level for all seven
    /// entries, the family's forge level (0 for no family) and 100000 coins. It doesn't empty the
    /// bag.
    /// </summary>
    private void Reset(int craftLv, int familyForge)
    {
        ForgeUILayer.uiList.Clear();
        ProbeUI.Shown.Clear();
        f.F.Core.cfManager.popupTexts.Clear();
        f.Family(familyForge);
        f.ForgeLevels(Enumerable.Repeat(craftLv, 7).ToArray());
        f.Coins(100000);
    }

    /// <summary>
    /// xUnit calls this after each test. Screens are closed only if showing, and the probed screens
    /// aren't in the list, so a test that opens one closes it itself.
    /// </summary>
    public void Dispose()
    {
        // the value bar and the bottom menu a craft screen brings up go too, so no test starts on what another left open
        foreach (var name in ForgeFixture.Built.Append(UIProperty.ValueInfoUI).Append(UIProperty.MainBottomUI)) if (f.F.Showing(name)) Close(name);
        // Closing takes out only the entries of real screens; a bare name such as "OtherForgeUI"
        // would stay without this.
        ForgeUILayer.uiList.Clear();
    }

    /// <summary>
    /// The family lock is reported before the craft level: IT22013 gives 290055 at craft level 0 as
    /// well as at 1. A locked recipe can still be selected, and its details still open.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "IT22012", "290054")] // above the craft level
    [InlineData(0, 0, "IT22013", "290055")] // the family forge is missing too, and comes first
    [InlineData(1, 0, "IT22013", "290055")]
    public void A_locked_recipe_shows_the_lock_never_the_short_overlay_and_its_blocked_button_explains(int craftLv, int family, string gid, string code)
    {
        Reset(craftLv, family);
        var screen = Open(Parsed(new MakeWeapon()));
        Select(screen, gid);
        var icon = Icon(screen, gid);
        Assert.True(icon.lockType!.ActiveSelf);
        Assert.False(icon.onEquip!.ActiveSelf);
        Assert.False(screen.canCraft);
        // The blocked button still takes a press: it explains the lock in a popup and sends no
        // craft request.
        f.F.Press(screen.disableBtn);
        Assert.Equal([ForgeFixture.Text(code)], f.F.Popups);
        Assert.Empty(f.F.Requests("SEquipForge"));
    }

    private static T Parsed<T>(T model) where T : MakeItemBase => model; // the screen parses it

    /// <summary>
    /// Each shown material reads as gid, amount owned and amount needed, so 30 of each covers needs
    /// of 3 and 2.
    /// </summary>
    [Fact]
    public async Task A_weapon_with_its_materials_is_crafted_one_request_a_press_and_three_bag_messages_give_one_refresh()
    {
        Reset(1, 0);
        f.Hold("ore-1", "IT54062", 30);
        f.Hold("cloth-1", "IT55200", 30);
        var screen = Open(new MakeWeapon());
        Assert.False(Icon(screen, "IT22011").onEquip!.ActiveSelf);
        Select(screen, "IT22011");
        Assert.Equal([("IT54062", 30, 3), ("IT55200", 30, 2)], screen.shownMaterials);
        Assert.True(screen.canCraft);
        // The request list keeps growing over the shared connection, so the test counts from here.
        int before = f.F.Requests("SEquipForge").Count;
        f.F.Press(screen.confirmBtn);
        await f.F.State.PumpUntil(() => f.F.Requests("SEquipForge").Count == before + 1);
        // Keeps running after the first request, so that a second one from the same press would be
        // caught below.
        f.F.RunFor(0.3);
        var sent = f.F.Requests("SEquipForge").Skip(before).ToList();
        Assert.Equal([("IT22011", 1)], sent.Select(r => (r.Str("s_gid"), r.Int("s_amount"))));

        // The three rows set the same stack to 27, 26 and 25. One refresh must follow, and it must
        // show the last amount, 25.
        int refreshes = screen.refreshCount;
        // three bag rows in one delivery, well within 0.2 s of each other
        await f.F.Deliver([.. Enumerable.Range(0, 3).Select(i => HudFixture.Message("CInvAdd", 0x001B, "ore-1", "IT54062", 0, 0, new JArray { new JArray(27 - i) }))]);
        f.F.RunFor(0.6);
        Assert.Equal(refreshes + 1, screen.refreshCount);
        Assert.Equal(("IT54062", 25, 3), screen.shownMaterials[0]);
        // The levels are unchanged, yet the message alone must cause a refresh.
        await f.F.Deliver(HudFixture.Message("CPropMix", 0x0006, 6, new JArray(1, 1, 1, 1, 1, 1, 1)));
        f.F.RunFor(0.6);
        Assert.Equal(refreshes + 2, screen.refreshCount); // a property message does
    }

    /// <summary>
    /// A saving of 50 percent takes floor(1.5) = 1 from the need of 3 and 1 from the need of 2,
    /// while a need of 1 loses floor(0.5) = 0.
    /// </summary>
    [Fact]
    public void A_family_forge_of_level_2_halves_a_need_of_3_to_2_and_keeps_a_need_of_1()
    {
        Reset(1, 2);
        var screen = Open(new MakeWeapon());
        Select(screen, "IT22011");
        Assert.Equal([3 - 1, 2 - 1], screen.shownMaterials.Select(m => m.Need));
        Select(screen, "IT22013");
        Assert.Equal([1], screen.shownMaterials.Select(m => m.Need));
        Assert.True(screen.familyForgeContent!.ActiveSelf);
    }

    /// <summary>
    /// The same stock of 150 each serves both cases, so the difference comes from the model: the
    /// gem's offer stops at 99, the material's doesn't.
    /// </summary>
    [Theory]
    [InlineData("gem", 99)]
    [InlineData("material", 150)]
    public void Materials_for_150_crafts_offer_99_gems_or_150_materials_on_the_amount_screen(string kind, int offered)
    {
        Reset(1, 0);
        f.Hold("ore-150", "IT54062", 150);
        f.Hold("cloth-150", "IT55200", 150);
        MakeItemBase model = kind == "gem" ? new MakeGem() : new MakeMaterial();
        string gid = kind == "gem" ? "IT80301" : "IT44101";
        var screen = Open(model);
        Select(screen, gid);
        f.F.Press(screen.confirmBtn);
        Assert.True(f.F.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.ItemCraftUI)), "the amount screen");
        // The amount screen is a probe, so its argument is what there is to check: the limit, the
        // product, an amount still at 0 and the very model instance the craft screen uses.
        var craft = Assert.IsType<ItemCraft>(ProbeUI.Shown.Last(s => s.Screen == UIProperty.ItemCraftUI).Arg);
        Assert.Equal((offered, gid, 0), (craft.maxCanCraft, craft.craftItemGid, craft.craftAmount));
        Assert.Same(model, craft.makeItemBase);
        // Dispose doesn't cover this screen, so it is closed here.
        Close(UIProperty.ItemCraftUI);
    }

    /// <summary>
    /// Totems use the same screen with other parts: the craft level bar is hidden, and "totemInfo"
    /// takes the place of "itemInfo" in the details.
    /// </summary>
    [Fact]
    public void The_totem_model_shows_no_craft_level_bar_or_attribute_rows_and_has_its_own_help()
    {
        Reset(1, 0);
        var screen = Open(new MakeTotem());
        Assert.False(screen.personalForgeContent!.ActiveSelf);
        Assert.Equal("699900", screen.HelpTextCode);
        Select(screen, "IT81033");
        Assert.False(screen.addMaterialContent!.Find("itemInfo")!.ActiveSelf);
        Assert.True(screen.addMaterialContent.Find("totemInfo")!.ActiveSelf);
    }

    /// <summary>
    /// The first forge screen on the stack swaps the bottom menu for the value bar, and the last
    /// one to leave swaps them back.
    /// </summary>
    [Fact]
    public void The_picker_first_on_the_stack_shows_the_value_bar_and_backing_out_of_both_screens_restores_the_bottom_menu()
    {
        Reset(1, 0);
        f.F.Show<MainBottomUI>(UIProperty.MainBottomUI);
        var picker = f.F.Show<MakeEquipSelectionUI>(UIProperty.MakeEquipSelectionUI);
        Assert.True(f.F.RunUntil(() => picker.status == 3 && f.F.Showing(UIProperty.ValueInfoUI)), "the picker with the value bar");
        Assert.False(f.F.Showing(UIProperty.MainBottomUI));
        f.F.Press(picker.weaponBtn);
        Assert.True(f.F.RunUntil(() => f.F.Screen<MakeEquipUI>(UIProperty.MakeEquipUI) is { status: 3, craftEquipBase: MakeWeapon }), "the weapon screen");
        // The newest screen stands first in the list.
        Assert.Equal([UIProperty.MakeEquipUI, UIProperty.MakeEquipSelectionUI], ForgeUILayer.uiList);

        // Stands in for a tap on the back button: the callback closes only the newest screen.
        f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => ValueInfoUI.backCb!());
        Assert.True(f.F.RunUntil(() => !f.F.Showing(UIProperty.MakeEquipUI)), "the craft screen closed");
        // The picker is still on the stack, so the value bar stays and the bottom menu stays
        // hidden.
        Assert.True(f.F.Showing(UIProperty.ValueInfoUI) && !f.F.Showing(UIProperty.MainBottomUI));
        f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => ValueInfoUI.backCb!());
        Assert.True(f.F.RunUntil(() => !f.F.Showing(UIProperty.MakeEquipSelectionUI) && f.F.Showing(UIProperty.MainBottomUI) && !f.F.Showing(UIProperty.ValueInfoUI)),
            "the bottom menu again");
        Assert.Empty(ForgeUILayer.uiList);
    }

    /// <summary>
    /// An entry left behind by such a close would make the reopened picker look like a second
    /// screen, and it would then come up without the value bar and its back button.
    /// </summary>
    [Fact]
    public void A_forge_screen_closed_without_the_back_button_leaves_the_stack_and_the_next_one_opens_with_the_value_bar()
    {
        Reset(1, 0);
        f.F.Show<MainBottomUI>(UIProperty.MainBottomUI);
        var picker = f.F.Show<MakeEquipSelectionUI>(UIProperty.MakeEquipSelectionUI);
        Assert.True(f.F.RunUntil(() => picker.status == 3 && f.F.Showing(UIProperty.ValueInfoUI)), "the picker with the value bar");
        // closed as leaving the map closes it, not by the value bar's back button
        Close(UIProperty.MakeEquipSelectionUI);
        Assert.Empty(ForgeUILayer.uiList);
        Assert.True(f.F.RunUntil(() => f.F.Showing(UIProperty.MainBottomUI) && !f.F.Showing(UIProperty.ValueInfoUI)), "the bottom menu again");
        picker = f.F.Show<MakeEquipSelectionUI>(UIProperty.MakeEquipSelectionUI);
        Assert.True(f.F.RunUntil(() => picker.status == 3 && f.F.Showing(UIProperty.ValueInfoUI) && !f.F.Showing(UIProperty.MainBottomUI)),
            "the picker opened again without the value bar and its back button");
        Assert.Equal([UIProperty.MakeEquipSelectionUI], ForgeUILayer.uiList);
    }

    /// <summary>
    /// The bare name makes the stack non-empty without a real screen. The picker is then not the
    /// first, so it leaves both bars alone, and closing it removes only its own entry.
    /// </summary>
    [Fact]
    public void The_picker_opened_over_another_forge_screen_leaves_the_value_bar_and_the_bottom_menu_alone()
    {
        Reset(1, 0);
        f.F.Show<MainBottomUI>(UIProperty.MainBottomUI);
        ForgeUILayer.AddToList("OtherForgeUI");
        var picker = f.F.Show<MakeEquipSelectionUI>(UIProperty.MakeEquipSelectionUI);
        Assert.True(f.F.RunUntil(() => picker.status == 3), "the picker");
        Assert.True(f.F.Showing(UIProperty.MainBottomUI));
        Assert.False(f.F.Showing(UIProperty.ValueInfoUI));
        Close(UIProperty.MakeEquipSelectionUI);
        Assert.True(f.F.Showing(UIProperty.MainBottomUI));
        Assert.Equal(["OtherForgeUI"], ForgeUILayer.uiList);
    }

    /// <summary>
    /// Here the stack is checked after the bars have changed back, whereas the similar test above
    /// checks it straight after the close.
    /// </summary>
    [Fact]
    public void A_forge_screen_closed_without_the_back_button_leaves_the_stack_so_the_next_one_brings_the_value_bar_again()
    {
        Reset(1, 0);
        f.F.Show<MainBottomUI>(UIProperty.MainBottomUI);
        var picker = f.F.Show<MakeEquipSelectionUI>(UIProperty.MakeEquipSelectionUI);
        Assert.True(f.F.RunUntil(() => picker.status == 3 && f.F.Showing(UIProperty.ValueInfoUI)), "the picker with the value bar");
        Close(UIProperty.MakeEquipSelectionUI);
        Assert.True(f.F.RunUntil(() => !f.F.Showing(UIProperty.ValueInfoUI) && f.F.Showing(UIProperty.MainBottomUI)), "the bottom menu again");
        Assert.Empty(ForgeUILayer.uiList);

        var again = f.F.Show<MakeEquipSelectionUI>(UIProperty.MakeEquipSelectionUI);
        Assert.True(f.F.RunUntil(() => again.status == 3 && f.F.Showing(UIProperty.ValueInfoUI)), "the picker again with the value bar and its back button");
        Assert.False(f.F.Showing(UIProperty.MainBottomUI));
        Assert.Equal([UIProperty.MakeEquipSelectionUI], ForgeUILayer.uiList);
    }

    /// <summary>
    /// Two swords are held, so a room of 5 leaves space and the later one, sword-2, is shown, while
    /// a room of 2 is full and only the popup appears. Pet accessories and materials give neither
    /// popup nor result screen.
    /// </summary>
    [Theory]
    [InlineData(ForgeSystemType.CraftWeapon, 5, null, "sword-2")]
    [InlineData(ForgeSystemType.CraftWeapon, 2, MakeEquipUI.BagFullCode, null)]
    [InlineData(ForgeSystemType.CraftPetAccessory, 5, null, null)]
    [InlineData(ForgeSystemType.CraftMaterial, 5, null, null)]
    public void The_craft_result_shortcut_checks_the_bag_then_shows_the_newest_item(ForgeSystemType type, int equipRoom, string? popup, string? shown)
    {
        Reset(1, 0);
        f.Hold("sword-1", "IT22011", 1);
        f.Hold("sword-2", "IT22012", 1);
        var bag = f.F.Core.playerData.packetData;
        (bag.curNumOfEquip, bag.curNumOfAccy, bag.curNumOfMat) = (equipRoom, 5, 5);
        var screen = Open(new MakeWeapon());
        // Changes the type on the open weapon model, so the same grid serves every case and only
        // the shortcut sees another category.
        screen.craftEquipBase!.forgeType = type;

        f.F.State.Events.Run(() => screen._ShowCraftResult());
        f.F.Frames(2);

        Assert.Equal(popup is null ? [] : [ForgeFixture.Text(popup)], f.F.Popups);
        Assert.Equal(shown is not null, f.F.Showing(UIProperty.CraftEquipResultUI));
        if (shown is not null) Assert.Equal(shown, f.F.Screen<CraftEquipResultUI>(UIProperty.CraftEquipResultUI)!.item!.guid);
    }

    /// <summary>
    /// With a room of 1, an empty bag is full for no category. One piece of equipment then fills
    /// weapons, armour and accessories together, and one gem fills both stones and totems; the
    /// remaining categories keep their space.
    /// </summary>
    [Fact]
    public void The_bag_of_each_category_is_full_at_its_own_room()
    {
        var bag = new PacketData { curNumOfEquip = 1, curNumOfAccy = 1, curNumOfGemAndTotem = 1, curNumOfMat = 1 };
        Assert.All(Enum.GetValues<ForgeSystemType>(), t => Assert.False(MakeEquipUI.IsCraftBagFull(t, bag)));
        bag.equipItemList.Add(new EquipItem { guid = "e" });
        bag.gemItemAndTotemList.Add(new GemItem { guid = "g" });
        var full = Enum.GetValues<ForgeSystemType>().Where(t => MakeEquipUI.IsCraftBagFull(t, bag)).ToArray();
        Assert.Equal([ForgeSystemType.CraftWeapon, ForgeSystemType.CraftArmor, ForgeSystemType.CraftAccessory, ForgeSystemType.CraftStone, ForgeSystemType.CraftTotem], full);
        // The bag does hold a gem, but stones have no newest item to show.
        Assert.Null(MakeEquipUI.NewestCraftItem(ForgeSystemType.CraftStone, bag));
    }
}
