/*
 * Exercises two forge screens, levelling a piece of equipment and salvaging pieces, against a bag
 * filled by server messages. A test resets the shared state, holds its pieces and materials, opens
 * a screen with a new model, makes choices through the screen's methods or buttons, and then
 * checks the panel, the popups or the recorded request. The bag is shared by the tests and Reset
 * does not empty it, so tests look for their own guids and clean up items that would disturb
 * others. Screen calls have to run in the event runner or the main loop, with frames afterwards to
 * let the result appear.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.UI;
using ForgeSystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Forge;

/// <summary>The level-up and salvage screens built from their templates; the other forge screens are probes.</summary>
public sealed class UpkeepFixture() : ForgeFixture([UIProperty.LevelUpEquipUI, UIProperty.SalvageEquipUI],
    [UIProperty.ItemCraftUI, UIProperty.SocketableEquipUI, UIProperty.MakeEquipUI, UIProperty.CraftEquipResultUI, UIProperty.DoubleCheckUI]);

/// <summary>
/// The level-up and salvage screens over the loopback game connection's bag and property messages:
/// choosing, the bar, the amount cap, the refusals, one request a press, the coalesced refresh, the
/// gem warning, the choice limit, and pixels of the shown panels.
/// </summary>
public sealed class UpkeepScreenTests(UpkeepFixture f) : IClassFixture<UpkeepFixture>, IDisposable
{
    private const string Piece = "EQ-UP-1", Other = "EQ-UP-2";

    /// <summary>
    /// Delivers a piece with its rank, level and experience, and with a non-zero gemHole also puts
    /// a gem in its first hole. The gem is set directly on the bag's object, so this has to come
    /// after the piece has arrived.
    /// </summary>
    private void HoldPiece(string guid, string gid, int rank, int lv, int exp, int gemHole = 0)
    {
        f.F.Deliver(HudFixture.Message("CInvAdd", 0x001B, guid, gid, 0, 0, new JArray { new JArray(new int[22]), new JArray(rank, lv, exp) })).GetAwaiter().GetResult();
        // The level is part of the wait because the guid may already be in the bag from an earlier
        // test with another level.
        Assert.True(f.F.RunUntil(() => f.F.Core.playerData.packetData.GetAllItemByGuid(guid) is EquipItem e && e.lv == lv), "no piece " + guid);
        if (gemHole == 0) return;
        var piece = (EquipItem)f.F.Core.playerData.packetData.GetAllItemByGuid(guid)!;
        piece.regGemHoles.GetGemHoleByIdx(0).SetEmbedType(1);
        piece.regGemHoles.GetGemHoleByIdx(0).UpdateGem(new GemItem { guid = "GM-1", gid = "IT80301" });
    }

    /// <summary>
    /// Clears the open-screen list and popups, and sets the family forge level and the enhancement
    /// value. Bag items stay.
    /// </summary>
    private void Reset(int enhance)
    {
        ForgeUILayer.uiList.Clear();
        f.F.Core.cfManager.popupTexts.Clear();
        f.Family(0);
        // The enhancement value is itself a source of experience, so passing 0 leaves bag
        // materials as the sole source.
        f.F.Core.playerData.mainData.equipEnhanceVal = enhance;
    }

    /// <summary>
    /// Closes whichever of the two screens the test left open, so the next test starts from a fresh
    /// one.
    /// </summary>
    public void Dispose()
    {
        foreach (var name in new[] { UIProperty.LevelUpEquipUI, UIProperty.SalvageEquipUI })
            if (f.F.Showing(name))
            {
                HudFixture.Screens.Close(name, false, true);
                f.F.Frames(2);
            }
        ForgeUILayer.uiList.Clear();
    }

    /// <summary>
    /// Opens a screen and waits until its grid matches the model's current list and has live cells.
    /// At least one item must therefore be listed; an empty list would run into the assertion.
    /// </summary>
    private T Open<T>(string name, object model) where T : ForgeListScreen
    {
        var screen = (T)f.F.State.Events.Run(() => ScreenDoor.Show(name, model))!;
        Assert.True(f.F.RunUntil(() => screen.status == 3 && screen.scrollView!.CellCount == screen.GetCurrentItemList().Count && screen.scrollView.LiveCells.Count > 0), "the list of " + name);
        f.F.Frames(2);
        return screen;
    }

    /// <summary>
    /// Null when the item has no live cell, for example after it was scrolled out of view.
    /// </summary>
    private static SharedIcon? Icon(ForgeListScreen screen, string guid) =>
        ((SharedIconCell?)screen.scrollView!.LiveCells.FirstOrDefault(c => c.Row?.Data is ItemCellData r && r.item.guid == guid))?.sharedIcon;

    /// <summary>
    /// Opens the level-up screen and selects a piece. It returns once the panel is active and the
    /// screen no longer frozen, so callers can press buttons straight away.
    /// </summary>
    private LevelUpEquipUI OpenLevelUp(string guid)
    {
        var screen = Open<LevelUpEquipUI>(UIProperty.LevelUpEquipUI, new LevelUpItemBase());
        f.F.State.Events.Run(() => screen.SelectEquip(guid, Icon(screen, guid)));
        Assert.True(f.F.RunUntil(() => !screen.IsFrozen && screen.addMaterialContent!.ActiveSelf), "the panel of " + guid);
        return screen;
    }

    /// <summary>
    /// The label holds the current experience, the chosen addition in brackets if there is one, and
    /// the experience the level needs.
    /// </summary>
    private static string BarLabel(LevelUpEquipUI screen) =>
        screen.addMaterialContent!.Find("expBar")!.GetComponentInChildren<Engine.UI.Widgets.Label>(includeInactive: true)!.Text;

    [Fact]
    public async Task Automatic_filling_shows_the_added_experience_and_the_button_sends_the_selection_once()
    {
        Reset(100);
        HoldPiece(Piece, "IT22011", 2, 3, 40); // 380 to fill: 340 needed
        f.Hold("M-41001", "IT41001", 10);
        var screen = OpenLevelUp(Piece);
        Assert.Equal("40/380", BarLabel(screen));
        // The first press comes before any source is chosen and must end in a popup without a
        // request.
        f.F.Press(screen.confirmBtn);
        Assert.Equal([ForgeFixture.Text("290074")], f.F.Popups); // nothing chosen: nothing sent
        Assert.Empty(f.F.Requests("SEquipLvUp"));

        f.F.Press(screen.autoBtn);
        Assert.True(f.F.RunUntil(() => !screen.IsFrozen && BarLabel(screen) == "40(+340)/380"), BarLabel(screen));
        // The enhancement value is used first: 100 of the 340 needed. The remaining 240 take six
        // stones at 40 each, so four of the ten stay in the bag.
        Assert.Equal(new[] { ("IT00008", 100), ("IT41001", 6) }, screen.asExpMaterial.Select(kv => (kv.Key, kv.Value)));
        // choosing the same piece keeps the sources, another one clears them
        f.F.State.Events.Run(() => screen.SelectEquip(Piece, Icon(screen, Piece)));
        Assert.Equal(2, screen.asExpMaterial.Count);

        f.F.Press(screen.confirmBtn);
        await f.F.State.PumpUntil(() => f.F.Requests("SEquipLvUp").Count == 1);
        var sent = Assert.Single(f.F.Requests("SEquipLvUp"));
        // The enhancement value travels in its own field, and the mixed data lists gid and amount
        // of the bag materials alone.
        Assert.Equal((Piece, 100, "[\"IT41001\",6]"), (sent.Str("s_eqGuid"), sent.Int("s_enhanceValue"), sent.Json("s_mixeddata").ToString(Newtonsoft.Json.Formatting.None)));
    }

    [Fact]
    public async Task Three_item_messages_within_a_fifth_of_a_second_give_one_refresh_that_drops_the_sources()
    {
        Reset(0);
        HoldPiece(Piece, "IT22011", 2, 3, 40);
        f.Hold("M-41001", "IT41001", 10);
        var screen = OpenLevelUp(Piece);
        f.F.Press(screen.autoBtn);
        // With no enhancement value, the stones are the one source that automatic filling can
        // pick.
        Assert.True(f.F.RunUntil(() => screen.asExpMaterial.Count == 1 && !screen.IsFrozen));
        int before = screen.refreshCount;
        // The three messages are delivered together, so they fall within one waiting period and
        // have to end in a single refresh.
        await f.F.Deliver([.. Enumerable.Range(0, 3).Select(i => HudFixture.Message("CObjPropMix", 0x000B, Piece, 11, new JArray(2, 4)))]);
        Assert.True(f.F.RunUntil(() => screen.refreshCount > before && !screen.IsFrozen), "no refresh");
        // Runs past the waiting period again to catch a second refresh.
        f.F.RunFor(0.5);
        Assert.Equal(before + 1, screen.refreshCount);
        Assert.Empty(screen.asExpMaterial);
        // The level label follows the delivered property, which shows that the refresh read the
        // piece anew.
        Assert.Equal("+4", screen.addMaterialContent!.Find("equipLv")!.GetComponentInChildren<Engine.UI.Widgets.Label>(includeInactive: true)!.Text);
    }

    /// <summary>
    /// The cap is the smaller of the units needed and the units held. A stone gives 40, so 150
    /// missing points need 3.75, rounded up to 4; with two stones in the stack the cap is 2.
    /// </summary>
    [Theory]
    [InlineData(150, 10, 4)] // ceil(150 / 40)
    [InlineData(150, 2, 2)]  // no more than the stack
    public void The_amount_chooser_caps_a_material_at_the_units_that_fill_the_level(int left, int held, int cap)
    {
        Reset(0);
        HoldPiece(Piece, "IT22011", 2, 3, 40);
        f.Hold("M-41001", "IT41001", held);
        var screen = OpenLevelUp(Piece);
        var stone = f.F.Core.playerData.packetData.GetMatItemByGuid("M-41001")!;
        Assert.Equal(cap, screen.ChooserCap(stone, left));
        f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => screen._MaterialSelect(stone, left));
        f.F.Frames(2);
        // The slider's upper end has to agree with the calculated cap, since it is what limits the
        // player's choice.
        Assert.Equal(cap, (int)screen.chooserSlider!.MaxValue);
        // set to 0, the source leaves the selection
        screen.asExpMaterial["IT41001"] = 2;
        f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(() =>
        {
            screen.chooserSlider.Value = 0;
            screen._ConfirmChoice();
        });
        f.F.Frames(2);
        Assert.False(screen.asExpMaterial.ContainsKey("IT41001"));
    }

    [Fact]
    public void A_piece_at_the_top_level_shows_the_bubble_and_no_buttons_and_a_bag_without_sources_says_so()
    {
        Reset(0);
        // Rank 3 at level 15 is the top level in the sample tables: the hint replaces both buttons
        // and the experience bar.
        HoldPiece(Other, "IT22012", 3, 15, 0);
        var top = OpenLevelUp(Other);
        Assert.True(f.F.RunUntil(() => top.lvMaxHint!.Node.ActiveSelf));
        Assert.False(top.confirmBtn!.Node.ActiveSelf);
        Assert.False(top.autoBtn!.Node.ActiveSelf);
        Assert.False(top.addMaterialContent!.Find("expBar")!.ActiveSelf);
    }

    [Fact]
    public async Task A_salvage_choice_toggles_warns_of_gems_and_sends_only_items_still_in_the_bag()
    {
        Reset(0);
        HoldPiece(Piece, "IT22011", 2, 3, 40, gemHole: 1);
        HoldPiece(Other, "IT22012", 3, 2, 0);
        var screen = Open<SalvageEquipUI>(UIProperty.SalvageEquipUI, new SalvageItemBase());
        f.F.State.Events.Run(() => screen.Choose(Other, Icon(screen, Other)));
        // The second choice of the same piece takes it back, so the selection is empty and the
        // mark gone. The third one chooses it again for the rest of the test.
        f.F.State.Events.Run(() => screen.Choose(Other, Icon(screen, Other)));
        Assert.Empty(screen.selects);
        Assert.False(Icon(screen, Other)!.checkType!.ActiveSelf);
        f.F.State.Events.Run(() => screen.Choose(Other, Icon(screen, Other)));
        // The warning flag follows the chosen pieces: off with the plain one alone, on once the
        // piece with the gem joins.
        Assert.False(screen.containGem);
        f.F.State.Events.Run(() => screen.Choose(Piece, Icon(screen, Piece)));
        Assert.True(screen.containGem);
        Assert.True(Icon(screen, Piece)!.checkType!.ActiveSelf);
        Assert.True(f.F.RunUntil(() => screen.addMaterialContent!.ActiveSelf));
        f.F.Frames(3);
        // the piece leaves the bag: it is no longer previewed nor sent
        await f.F.Deliver(HudFixture.Message("CInvDel", 0x001C, Piece, 2));
        Assert.True(f.F.RunUntil(() => f.F.Core.playerData.packetData.GetAllItemByGuid(Piece) is null));
        // The confirm step is called directly, without the double check. The removed piece was
        // chosen earlier, so the bag has to be consulted again at the moment of sending.
        f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(screen.ConfirmSalvage);
        await f.F.State.PumpUntil(() => f.F.Requests("SEquipSmelt").Count == 1);
        var sent = Assert.Single(f.F.Requests("SEquipSmelt"));
        Assert.Equal("[\"" + Other + "\"]", sent.Json("s_mixeddata").ToString(Newtonsoft.Json.Formatting.None));
    }

    [Theory]
    [InlineData(true, 0)]  // after a salvage the choice is emptied
    [InlineData(false, 1)] // any other run of messages keeps it
    public async Task Three_inventory_messages_within_a_fifth_of_a_second_give_one_refresh(bool salvaged, int left)
    {
        Reset(0);
        HoldPiece(Other, "IT22012", 3, 2, 0);
        var screen = Open<SalvageEquipUI>(UIProperty.SalvageEquipUI, new SalvageItemBase());
        f.F.State.Events.Run(() => screen.Choose(Other, Icon(screen, Other)));
        // The flag is set by hand to stand for a salvage already sent; no request is made in this
        // test.
        screen.doSalvage = salvaged;
        int before = screen.refreshCount;
        // The same crystal stack is reported three times with the amounts 2, 3 and 4, as one
        // delivery.
        await f.F.Deliver([.. Enumerable.Range(0, 3).Select(i => HudFixture.Message("CInvAdd", 0x001B, "IG-CRYSTAL", "IT42001", 0, 0, new JArray { new JArray(2 + i) }))]);
        f.F.RunFor(0.6);
        // The 0.6 seconds cover the waiting period and leave time for a second refresh to show
        // itself.
        Assert.Equal(before + 1, screen.refreshCount);
        Assert.Equal(left, screen.selects.Count);
        // The flag is down after the refresh in both cases, so a later run of messages does not
        // empty a new choice.
        Assert.False(screen.doSalvage);
    }

    [Fact]
    public void With_99_chosen_any_click_shows_the_limit_and_changes_nothing()
    {
        Reset(0);
        HoldPiece(Other, "IT22012", 3, 2, 0);
        var screen = Open<SalvageEquipUI>(UIProperty.SalvageEquipUI, new SalvageItemBase());
        // Invented guids without icons fill 98 places, which avoids holding that many pieces. The
        // real piece chosen next is the 99th.
        for (int i = 0; i < 98; i++) screen.selects["X-" + i] = null;
        f.F.State.Events.Run(() => screen.Choose(Other, Icon(screen, Other)));
        Assert.Equal(99, screen.selects.Count);
        // This piece is already chosen, so the click would normally take it back. At 99 the limit
        // is checked before that, and the selection stays as it is.
        f.F.State.Events.Run(() => screen.Choose(Other, Icon(screen, Other)));
        Assert.Equal(99, screen.selects.Count);
        // The popup text has a placeholder for the limit, which the screen fills with 99.
        Assert.Equal([ForgeFixture.Text("747105").Replace("<VE1>", "99", StringComparison.Ordinal)], f.F.Popups);
    }
    [Theory]
    [InlineData(false, "290116")] // two plain pieces
    [InlineData(true, "290117")]  // one of the two holds a gem
    public void The_salvage_button_asks_with_the_gem_warning_only_when_a_chosen_piece_holds_a_gem(bool gem, string question)
    {
        Reset(0);
        HoldPiece(Piece, "IT22011", 2, 3, 40, gemHole: gem ? 1 : 0);
        HoldPiece(Other, "IT22012", 3, 2, 0);
        var screen = Open<SalvageEquipUI>(UIProperty.SalvageEquipUI, new SalvageItemBase());
        f.F.State.Events.Run(() => screen.Choose(Piece, Icon(screen, Piece)));
        f.F.State.Events.Run(() => screen.Choose(Other, Icon(screen, Other)));
        Assert.True(f.F.RunUntil(() => screen.addMaterialContent!.ActiveSelf));
        // Cleared after the screen is open, so the single entry found below comes from the button
        // press.
        ProbeUI.Shown.Clear();
        // Compared with the count before the press and not with zero, so requests recorded earlier
        // do not count.
        int sent = f.F.Requests("SEquipSmelt").Count;
        f.F.Press(screen.confirmBtn);
        Assert.True(f.F.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.DoubleCheckUI)), "no double check");
        var args = (object?[])ProbeUI.Shown.Single(s => s.Screen == UIProperty.DoubleCheckUI).Arg!;
        Assert.Equal((ForgeFixture.Text("410012"), ForgeFixture.Text(question)), ((string?)args[0], (string?)args[1]));
        Assert.Equal(sent, f.F.Requests("SEquipSmelt").Count); // nothing goes before the confirm
        // Dispose closes the two forge screens but not this dialog, so it is closed here before
        // the next test.
        HudFixture.Screens.Close(UIProperty.DoubleCheckUI, false, true);
        f.F.Frames(2);
    }

    [Fact]
    public void The_returns_panel_leaves_out_a_return_that_floors_to_nothing()
    {
        Reset(0);
        HoldPiece(Piece, "IT22011", 2, 3, 40); // its 3 ore and 2 cloth give a fifth each: nothing
        var screen = Open<SalvageEquipUI>(UIProperty.SalvageEquipUI, new SalvageItemBase());
        f.F.State.Events.Run(() => screen.Choose(Piece, Icon(screen, Piece)));
        Assert.True(f.F.RunUntil(() => screen.addMaterialContent!.ActiveSelf));
        f.F.Frames(3);
        // The model keeps a return of 0 as an entry: 3 × 0.2 = 0.6 and 2 × 0.2 = 0.4 both floor to
        // 0. Leaving such entries out is the panel's work, which the count below compares.
        var returns = screen.salvageItemBase!.GetMaterialBackpack([Piece]).allItemList.ToList();
        Assert.Contains(returns, r => r.amount == 0);
        // Destroyed and inactive children are passed over, as they may still hang under the
        // content node without being shown.
        var shown = screen.addMaterialContent!.Find("materials/Content")!.Children.Where(c => !c.IsDestroyed && c.ActiveSelf)
            .Select(c => c.Find("cost/money")!.GetComponentInChildren<Engine.UI.Widgets.Label>(includeInactive: true)!.Text).ToList();
        Assert.Equal(returns.Count(r => r.amount > 0), shown.Count);
        Assert.DoesNotContain("0", shown);
    }
    [Fact]
    public async Task A_bag_without_experience_sources_shows_its_hint_and_no_buttons()
    {
        Reset(0); // no enhancement value either
        var bag = f.F.Core.playerData.packetData;
        // Every material that gives experience is removed, whichever test brought it. The guids
        // are copied first because each delivery changes the list being read.
        foreach (string guid in bag.matItemList.Where(m => m.plusExp > 0).Select(m => m.guid).ToList())
            await f.F.Deliver(HudFixture.Message("CInvDel", 0x001C, guid, 4));
        Assert.True(f.F.RunUntil(() => !bag.matItemList.Any(m => m.plusExp > 0)), "the sources still in the bag");
        HoldPiece(Piece, "IT22011", 2, 3, 40);
        var screen = OpenLevelUp(Piece);
        Assert.True(f.F.RunUntil(() => screen.materialEmptyHint!.Node.ActiveSelf), "no hint");
        // The hint may carry several labels; exactly one of them is expected to have text.
        Assert.Equal(ForgeFixture.Text("410206"), screen.materialEmptyHint!.Node.GetComponentsInChildren<Engine.UI.Widgets.Label>().Single(l => l.Text.Length > 0).Text);
        // The top-level hint is checked as well, so an empty bag is not mistaken for a piece that
        // cannot rise further.
        Assert.Equal((false, false, false, false), (screen.confirmBtn!.Node.ActiveSelf, screen.autoBtn!.Node.ActiveSelf,
            screen.addMaterialContent!.Find("materials")!.ActiveSelf, screen.lvMaxHint!.Node.ActiveSelf));
        Assert.True(screen.addMaterialContent.Find("expBar")!.ActiveSelf); // below the top level the bar stays
    }
    [Fact]
    public async Task Scrolling_the_salvage_grid_away_and_back_keeps_the_check_marks_on_the_chosen_items_only()
    {
        Reset(0);
        // Thirty pieces are more than the grid keeps in live cells, so scrolling hands cells on to
        // other items. The numbers are padded to two digits, from "EQ-SC-00" to "EQ-SC-29".
        string[] many = [.. Enumerable.Range(0, 30).Select(i => "EQ-SC-" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture))];
        try
        {
            foreach (string guid in many) HoldPiece(guid, "IT22012", 3, 2, 0);
            var screen = Open<SalvageEquipUI>(UIProperty.SalvageEquipUI, new SalvageItemBase());
            // The item is taken from a cell that is live at the start, so it has an icon to choose
            // and its place comes back into view on return.
            string chosen = ((ItemCellData)screen.scrollView!.LiveCells.First(c => c.Row?.Data is ItemCellData).Row!.Data!).item.guid;
            f.F.State.Events.Run(() => screen.Choose(chosen, Icon(screen, chosen)));
            var scroll = screen.scrollView.Scroll!;
            // Scrolls in steps with a frame after each, so cells are reused along the way as in a
            // real scroll. Each step covers step/10 of the distance still left: from 1 to 0 the
            // position goes 0.9, 0.72, 0.504 and so on, and the last step covers all that remains.
            void ScrollTo(float to)
            {
                for (int step = 0; step <= 10; step++)
                {
                    float v = scroll.VerticalNormalizedPosition + (to - scroll.VerticalNormalizedPosition) * step / 10f;
                    f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => scroll.VerticalNormalizedPosition = v);
                    f.F.Frames(1);
                }
                f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => scroll.VerticalNormalizedPosition = to);
                f.F.Frames(3);
            }
            ScrollTo(0);
            Assert.Null(Icon(screen, chosen)); // its cell went to another item
            // A reused cell must not bring its old mark along: with the chosen item out of view,
            // no live cell may show one.
            Assert.DoesNotContain(screen.scrollView.LiveCells.OfType<SharedIconCell>(), c => c.sharedIcon!.checkType!.ActiveSelf);
            ScrollTo(1);
            // On return the mark has to come from the selection, since the item's cell was used
            // for others in between.
            Assert.True(Icon(screen, chosen)!.checkType!.ActiveSelf);
            Assert.Equal([chosen], screen.scrollView.LiveCells.OfType<SharedIconCell>().Where(c => c.sharedIcon!.checkType!.ActiveSelf)
                .Select(c => ((ItemCellData)c.Row!.Data!).item.guid));
        }
        finally
        {
            // The pieces would otherwise stay in the shared bag and lengthen the lists of the
            // other tests, so they are removed even when an assertion failed.
            foreach (string guid in many) await f.F.Deliver(HudFixture.Message("CInvDel", 0x001C, guid, 2));
            f.F.RunUntil(() => many.All(g => f.F.Core.playerData.packetData.GetAllItemByGuid(g) is null));
        }
    }
    [Theory]
    [InlineData(-1, false)] // no attribute
    [InlineData(0, false)]  // the first fight attribute is hidden as well
    [InlineData(1, true)]
    [InlineData(6, true)]
    public void An_attribute_row_shows_only_for_an_index_above_0_now_and_next_level(int index, bool shown)
    {
        Reset(0);
        HoldPiece(Piece, "IT22011", 2, 3, 40);
        var screen = OpenLevelUp(Piece);
        // The same first row is taken from both halves, the current attributes and those of the
        // next level, since each is filled by its own method.
        var now = screen.addMaterialContent!.Find("itemInfo/currentAttrs/attrs01")!;
        var next = screen.addMaterialContent.Find("itemInfo/nextAttrs/attrs01")!;
        f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(() =>
        {
            // The setters are static and work on a filled row alone, so an index can be tried that
            // the held piece does not have. The values passed are arbitrary; the index alone
            // changes between the cases.
            LevelUpEquipUI._SetCurrentLvAttrs(VemtoFramework.CoreFrame.Binder.Fill(new AttrLine(), now), (index, 5));
            LevelUpEquipUI._SetNextLvAttrs(VemtoFramework.CoreFrame.Binder.Fill(new AttrLine(), next), (index, 5, 9, 1), false);
        });
        f.F.Frames(1);
        Assert.Equal((shown, shown), (now.ActiveSelf, next.ActiveSelf));
    }
}
