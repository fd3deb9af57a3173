/*
 * Drives the hole opening, socketing and combining screens from opening to the request sent, on a
 * fixture shared by the whole class. A test resets the interface state and balances, has the
 * fixture deliver pieces and gems as server messages, opens a screen through a helper, then reads
 * its nodes or presses its buttons. The rows must be in the bag before a screen opens, because
 * holes and icons are looked up by guid. Screens settle over several frames, so the helpers run
 * the loop until a condition holds. Dispose closes the screens and takes the rows away for the
 * next test.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.UI;
using Engine.UI.Widgets;
using ForgeSystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Forge;

/// <summary>
/// The hole opening, socketing and combining screens from their templates, driven by the loopback
/// server's bag, hole and gem messages: what each panel shows, the questions and refusals, the
/// requests sent, and the refresh after the server's answers.
/// </summary>
public sealed class GemScreenTests(GemsFixture f) : IClassFixture<GemsFixture>, IDisposable
{
    /// <summary>
    /// One attribute pair, index 2 with value 30; the fixture spreads such pairs over a row of 22
    /// values in which the others stay 0.
    /// </summary>
    private static readonly (int, int)[] Attack30 = [(2, 30)];

    /// <summary>
    /// Clears what earlier tests left in the shared fixture: the layer stack, the probes, the
    /// opened screens and the popups. Recorded requests are not cleared, which is why the tests
    /// count them before acting and look only at the difference. The default balances are large
    /// enough for the costs met here; tests of a limit pass their own.
    /// </summary>
    private void Reset(int mobi = 1000, int coins = 100000)
    {
        ForgeUILayer.uiList.Clear();
        ProbeUI.Shown.Clear();
        f.F.Opened.Clear();
        f.F.Core.cfManager.popupTexts.Clear();
        f.Family(0);
        f.F.Core.playerData.mainData.mobi = mobi;
        f.Coins(coins);
    }

    public void Dispose()
    {
        // The question is closed first, then the screens beneath it. Closing comes before Drop so
        // that the removal messages do not arrive while a gem screen is still showing.
        foreach (var name in new[] { UIProperty.DoubleCheckUI, UIProperty.SocketGemUI, UIProperty.SocketableEquipUI, UIProperty.CombineGemsUI })
            if (f.F.Showing(name))
            {
                HudFixture.Screens.Close(name, false, true);
                f.F.Frames(2);
            }
        ForgeUILayer.uiList.Clear();
        f.Drop();
    }

    /// <summary>
    /// Opens a list screen through the event runner and waits until it is ready: status 3, as many
    /// cells as the current tab has items, and no freeze. Selecting before that could miss the cell
    /// whose icon is needed.
    /// </summary>
    private T Open<T>(string name, object model) where T : ForgeListScreen
    {
        var screen = (T)f.F.State.Events.Run(() => ScreenDoor.Show(name, model))!;
        Assert.True(f.F.RunUntil(() => screen.status == 3 && screen.scrollView!.CellCount == screen.GetCurrentItemList().Count && !screen.IsFrozen), "the list of " + name);
        f.F.Frames(3);
        return screen;
    }

    /// <summary>
    /// Searches only the live cells, so the result is null when the item has no cell at the moment,
    /// for example when it is scrolled out or on another tab.
    /// </summary>
    private static SharedIcon? Icon(ForgeListScreen screen, string guid) =>
        ((SharedIconCell?)screen.scrollView!.LiveCells.FirstOrDefault(c => c.Row?.Data is ItemCellData r && r.item.guid == guid))?.sharedIcon;

    /// <summary>
    /// Selects the piece by calling the screen directly instead of pressing its cell. The panel
    /// counts as built once four hole nodes exist, because a piece has four holes whether they are
    /// open or closed.
    /// </summary>
    private SocketableEquipUI OpenSocket(string piece)
    {
        var screen = Open<SocketableEquipUI>(UIProperty.SocketableEquipUI, new SocketableEquipBase());
        f.F.State.Events.Run(() => screen.SelectEquip(piece, Icon(screen, piece)));
        Assert.True(f.F.RunUntil(() => screen.addMaterialContent!.ActiveSelf && screen.holesContent!.ChildCount == 4), "the panel of " + piece);
        f.F.Frames(2);
        return screen;
    }

    /// <summary>
    /// Takes the first label at or below the node, hidden ones included, so a text can be read even
    /// while its block is not shown. A missing node or label makes the test fail with an exception.
    /// </summary>
    private static string Text(Engine.Scene.Node? node) => node!.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    /// <summary>
    /// Hole nodes are named from 1 to 4, matching the positions in the messages, not from 0.
    /// </summary>
    private static Engine.Scene.Node Hole(SocketableEquipUI screen, int pos) => screen.holesContent!.Find("hole" + pos)!;

    /// <summary>The texts of the question on show and its confirm button.</summary>
    private (string[] Ask, Action Confirm) Asked()
    {
        Assert.True(f.F.RunUntil(() => f.F.Showing(UIProperty.DoubleCheckUI)), "no question");
        var check = f.F.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI)!;
        f.F.Frames(2);
        string[] texts = [.. check.Node.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text)];
        return (texts, () => check.collector.GetNode("BtnConfirm")!.GetComponent<ButtonPlus>()!.Press());
    }

    [Fact]
    public void The_first_show_has_the_first_tab_on_and_only_the_choose_hint()
    {
        Reset();
        // The piece is in the bag but never selected: the list therefore has a row and its empty
        // hint stays hidden, while the hint to choose something shows.
        f.Piece("S-PLAIN", "IT22011", 1, [0, 0, 0, 0]);
        var screen = Open<SocketableEquipUI>(UIProperty.SocketableEquipUI, new SocketableEquipBase());
        Assert.True(screen.toggleList[0].IsOn);
        Assert.All(screen.toggleList.Skip(1), t => Assert.False(t.IsOn));
        Assert.True(screen.selectEmptyHint!.Node.ActiveSelf);
        Assert.False(screen.listEmptyHint!.Node.ActiveSelf);
        Assert.False(screen.addMaterialContent!.ActiveSelf);
        Assert.Equal(ForgeFixture.Text("290077"), screen.titleText!.Text);
    }

    [Fact]
    public void Bonus_lines_show_each_gem_in_full_in_its_colour_and_half_in_red_elsewhere()
    {
        Reset();
        // holes of colours 2, 1, 2, 1 holding: a colour-2 gem of attack 30, the same, a colour-1 gem of attack 31, a colour-1 gem of 125 of index 6
        f.Piece("S-FOUR", "IT22011", 1, [2, 1, 2, 1], [("IT80352", 1, Attack30), ("IT80352", 1, Attack30), ("IT80351", 1, [(2, 31)]), ("IT80351", 1, [(6, 125)])]);
        var screen = OpenSocket("S-FOUR");
        var lines = screen.gemAttrs!.Children.Select(l => (Text(l.Find("value")), l.Find("value")!.GetComponentInChildren<Label>()!.Color)).ToList();
        Engine.Graphics.Color.TryParseHex("#FFFFFF", out var white);
        Engine.Graphics.Color.TryParseHex("#FF0000", out var red);
        // A gem counts in full when its colour equals that of its hole: holes 1 and 4 match and
        // show 30 and 12.5% in white. Hole 2 has colour 1 but a gem of colour 2, so 30 becomes 15
        // in red. In hole 3 the 31 halves to 15.5 and shows as 15, so the fraction is cut and not
        // rounded up.
        Assert.Equal([("30", white), ("15", red), ("15", red), ("12.5%", white)], lines);
        Assert.False(screen.emptyValue!.ActiveSelf);
        // four holes open: no button and no cost
        Assert.False(screen.addSocketBtn!.Node.Parent!.ActiveSelf);
        Assert.False(screen.costBlock!.ActiveSelf);
        Assert.All(Enumerable.Range(1, 4), pos => Assert.True(Hole(screen, pos).Find("gemIcon")!.ActiveSelf));
    }

    [Fact]
    public void A_piece_without_gems_shows_the_no_gem_text_and_a_closed_hole_only_a_popup()
    {
        Reset();
        // Colour 0 stands for a closed hole. Hole 1 is open and empty and offers the add mark;
        // holes 2 to 4 are locked.
        f.Piece("S-NONE", "IT22011", 1, [1, 0, 0, 0]);
        var screen = OpenSocket("S-NONE");
        Assert.Equal(0, screen.gemAttrs!.ChildCount);
        Assert.True(screen.emptyValue!.ActiveSelf);
        Assert.Equal(ForgeFixture.Text("290079"), Text(screen.emptyValue));
        Assert.Equal((true, false, false), (Hole(screen, 1).Find("add")!.ActiveSelf, Hole(screen, 1).Find("lock")!.ActiveSelf, Hole(screen, 1).Find("gemIcon")!.ActiveSelf));
        Assert.Equal((false, true), (Hole(screen, 2).Find("add")!.ActiveSelf, Hole(screen, 2).Find("lock")!.ActiveSelf));
        // Pressing a closed hole must stop at the popup. The check on the opened screens below
        // relies on Reset having emptied that list.
        f.F.Press(Hole(screen, 2).GetComponent<ButtonPlus>());
        Assert.Equal([ForgeFixture.Text("290107")], f.F.Popups);
        Assert.DoesNotContain(f.F.Opened, o => o.Screen == UIProperty.SocketGemUI);
    }

    [Theory]
    [InlineData(30, true)]  // Dara equal to the cost (rank 2: 10 × 2 × 1.5 for the third hole)
    [InlineData(29, false)] // one short: the shop question
    public async Task The_open_hole_button_asks_the_cost_with_enough_dara_and_the_shop_without(int mobi, bool enough)
    {
        Reset(mobi);
        if (!enough) f.F.MapPage();
        f.Piece("S-TWO", "IT22011", 2, [1, 2, 0, 0]);
        var screen = OpenSocket("S-TWO");
        Assert.Equal("30", Text(screen.costBlock!.Find("bg/money")));
        // Taken before the press, because requests of earlier cases may still be in the list.
        int before = f.F.Requests("SEquipPunch").Count;
        f.F.Press(screen.addSocketBtn);
        var (ask, confirm) = Asked();
        Assert.Contains(enough ? ForgeFixture.Text("290118").Replace("<VE1>", "30", StringComparison.Ordinal) : ForgeFixture.Text("431001"), ask);
        // The press runs on the loop's main thread, and the following frames let the screen act on
        // it.
        f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(confirm);
        f.F.Frames(3);
        if (enough)
        {
            await f.F.State.PumpUntil(() => f.F.Requests("SEquipPunch").Count > before);
            var sent = f.F.Requests("SEquipPunch").Last();
            // The request names hole 3, the first closed one of the colours 1, 2, 0, 0. The pet
            // guid is empty because the piece lies in the bag.
            Assert.Equal((2, "", "S-TWO", 3), (sent.Int("s_containerType"), sent.Str("s_petGuid"), sent.Str("s_equipGuid"), sent.Int("s_holePos")));
            return;
        }
        // the stack is emptied and the screen closed on the way to the shop, which opens once the bottom bar is back
        Assert.True(f.F.RunUntil(() => !f.F.Showing(UIProperty.SocketableEquipUI)), "the screen stays");
        Assert.Empty(ForgeUILayer.uiList);
        Assert.True(f.F.RunUntil(() => f.F.Showing(UIProperty.ShopUI)), "no shop");
        HudFixture.Screens.Close(UIProperty.ShopUI, false, true);
        f.F.RunFor(0.3);
        // The shop path must not send the hole request as well; the time run just before gives a
        // stray one the chance to show up.
        Assert.Equal(before, f.F.Requests("SEquipPunch").Count);
    }

    [Fact]
    public async Task After_the_servers_hole_the_hole_shows_its_colour_and_the_cost_moves_to_the_next_rate()
    {
        Reset();
        f.Piece("S-OPEN", "IT22011", 2, [1, 2, 0, 0]);
        var screen = OpenSocket("S-OPEN");
        // Read before the message is delivered; read afterwards, it could already include the
        // refresh and the wait would never end well.
        int before = screen.refreshCount;
        // The answer opens hole 3 with colour 2, the last two values. That colour is also the
        // index of the expected background in socketBgs.
        await f.F.Deliver(HudFixture.Message("CEquipPunch", GemsFixture.EquipPunch, 2, "", "S-OPEN", 3, 2));
        Assert.True(f.F.RunUntilOnClock(() => screen.refreshCount > before, 0.5), "no refresh");
        // A raised refresh count alone does not prove that the panel is rebuilt, so this also
        // waits for the four hole nodes and the add mark on the new hole.
        Assert.True(f.F.RunUntil(() => !screen.IsFrozen && screen.holesContent!.ChildCount == 4 && Hole(screen, 3).Find("add")!.ActiveSelf), "the new hole");
        f.F.Frames(2);
        Assert.Equal(screen.socketBgs[2].Color, Hole(screen, 3).Find("bg")!.GetComponent<Image>()!.Color);
        Assert.False(Hole(screen, 3).Find("lock")!.ActiveSelf);
        Assert.Equal("40", Text(screen.costBlock!.Find("bg/money"))); // 10 × 2 × 2 for the fourth hole
        // The refresh keeps the selection, so the player can go on to the fourth hole without
        // choosing the piece again.
        Assert.Equal("S-OPEN", screen.selectItemGuid);
    }

    // --- socketing ----------------------------------------------------------------------------------

    private SocketGemUI OpenGems(string piece, int pos)
    {
        var hole = ((EquipItem)f.F.Core.playerData.packetData.GetAllItemByGuid(piece)!).regGemHoles.GetGemHoleByPos(pos);
        var screen = (SocketGemUI)f.F.State.Events.Run(() => ScreenDoor.Show(UIProperty.SocketGemUI, new object[] { hole, piece }))!;
        Assert.True(f.F.RunUntil(() => screen.status == 3 && screen.gemHole == hole && screen.scrollView!.CellCount == screen.GetCurrentItemList().Count && !screen.IsFrozen), "the socketing screen");
        f.F.Frames(3);
        return screen;
    }

    /// <summary>
    /// Works only for a gem in the current list. The chosen-gem panel becoming visible is the sign
    /// that the selection has been taken over.
    /// </summary>
    private void Choose(SocketGemUI screen, string gem)
    {
        f.F.State.Events.Run(() => screen.SelectGem(gem, Icon(screen, gem)));
        Assert.True(f.F.RunUntil(() => screen.gemSelect!.ActiveSelf && !screen.IsFrozen), "the chosen gem");
    }

    [Fact]
    public async Task An_empty_hole_shows_only_the_hint_and_a_chosen_gem_goes_in_at_once()
    {
        Reset();
        f.Piece("S-EMPTY", "IT22011", 1, [1, 0, 0, 0]);
        f.Gem("B-1", "IT80351", 1, Attack30);
        var screen = OpenGems("S-EMPTY", 1);
        Assert.Equal((false, false, true), (screen.gemOnEquip!.ActiveSelf, screen.gemSelect!.ActiveSelf, screen.selectEmptyHint!.Node.ActiveSelf));
        Assert.Equal(ForgeFixture.Text("290109"), Text(screen.selectEmptyHint.Node));
        int before = f.F.Requests("SEquipGem").Count;
        // The count was taken before this press, so the single request expected further down
        // covers both presses and proves that this one sent nothing.
        f.F.Press(screen.socketBtn); // nothing chosen: nothing sent
        Choose(screen, "B-1");
        Assert.False(screen.selectEmptyHint.Node.ActiveSelf);
        Assert.Equal(ForgeFixture.Text("290069"), Text(screen.socketBtn!.Node));
        f.F.Press(screen.socketBtn);
        await f.F.State.PumpUntil(() => f.F.Requests("SEquipGem").Count > before);
        // Leaves time for a second request to arrive before exactly one is asserted.
        f.F.RunFor(0.2);
        var sent = Assert.Single(f.F.Requests("SEquipGem").Skip(before));
        Assert.Equal((2, "S-EMPTY", 1, "B-1"), (sent.Int("s_containerType"), sent.Str("s_equipGuid"), sent.Int("s_holePos"), sent.Str("s_gemGuid")));
        // The choice is dropped on sending, before the server has answered.
        Assert.Null(screen.selectGemGuid);
        Assert.False(f.F.Showing(UIProperty.DoubleCheckUI));

        // the server's answer: the gem in the hole, out of the bag
        int refreshes = screen.refreshCount;
        // Both messages are needed for the final state: the first puts the gem into the hole, the
        // second takes its row out of the bag, where gems have type 13.
        await f.F.Deliver(HudFixture.Message("CEquipGem", GemsFixture.EquipGem, 2, "", "S-EMPTY", 1, "B-1"), HudFixture.Message("CInvDel", GemsFixture.InvDel, "B-1", 13));
        Assert.True(f.F.RunUntil(() => screen.refreshCount > refreshes && !screen.IsFrozen && screen.gemOnEquip.ActiveSelf), "the socketed gem");
        f.F.Frames(3);
        Assert.False(screen.gemSelect.ActiveSelf);
        Assert.Equal(f.F.Core.playerData.packetData.GetAllItemByGuid("S-EMPTY") is EquipItem e ? e.regGemHoles.GetGemByPos(1)!.name : "", Text(screen.gemOnEquip.Find("name")));
    }

    [Fact]
    public async Task A_filled_hole_shows_its_gem_and_cost_asks_before_a_replacement_and_shows_the_last_attribute()
    {
        Reset();
        f.Piece("S-FULL", "IT22011", 1, [1, 0, 0, 0], [("IT80353", 2, Attack30)]);
        f.Gem("B-2", "IT80352", 2, (2, 40), (3, 20));
        var screen = OpenGems("S-FULL", 1);
        Assert.Equal((true, false, false), (screen.gemOnEquip!.ActiveSelf, screen.gemSelect!.ActiveSelf, screen.selectEmptyHint!.Node.ActiveSelf));
        Assert.Equal("180", Text(screen.gemOnEquip.Find("cost/bg/text"))); // 100 × rank 2: 1.5 × quality 2: 1.2
        Choose(screen, "B-2");
        // attack 40 and defence 20: the one row shows defence
        Assert.Equal((ForgeFixture.Text("743012"), "20"), (Text(screen.gemSelect.Find("mainAttrs/title")), Text(screen.gemSelect.Find("mainAttrs/value"))));
        Assert.Equal(ForgeFixture.Text("290111"), Text(screen.socketBtn!.Node));
        int before = f.F.Requests("SEquipGem").Count;
        f.F.Press(screen.socketBtn);
        var (ask, confirm) = Asked();
        Assert.Contains(ForgeFixture.Text("290112"), ask);
        f.F.RunFor(0.2);
        // The question alone must hold the request back, hence the short run before this check and
        // the confirm only after it.
        Assert.Equal(before, f.F.Requests("SEquipGem").Count);
        f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(confirm);
        await f.F.State.PumpUntil(() => f.F.Requests("SEquipGem").Count > before);
        Assert.Equal("B-2", f.F.Requests("SEquipGem").Last().Str("s_gemGuid"));
    }

    /// <summary>
    /// The limit is inclusive: 180 coins pay for a cost of 180, while 179 give the popup and no
    /// request.
    /// </summary>
    [Theory]
    [InlineData(180, true)] // 100 × 1.5 × 1.2
    [InlineData(179, false)]
    public async Task Taking_a_gem_out_needs_the_coins_of_its_cost(int coins, bool sent)
    {
        Reset(coins: coins);
        f.Piece("S-OUT", "IT22011", 1, [1, 0, 0, 0], [("IT80353", 2, Attack30)]);
        var screen = OpenGems("S-OUT", 1);
        int before = f.F.Requests("SEquipGem").Count;
        f.F.Press(screen.takeOutBtn);
        f.F.RunFor(0.3);
        // Waits for a request only in the paid case. In the refused case the condition holds at
        // once, and the run before it is what gives a wrong request time to appear.
        await f.F.State.PumpUntil(() => !sent || f.F.Requests("SEquipGem").Count > before);
        Assert.Equal(sent ? 1 : 0, f.F.Requests("SEquipGem").Count - before);
        // Taking out uses the same request as socketing; the empty gem guid is what tells them
        // apart.
        if (sent) Assert.Equal(("S-OUT", 1, ""), (f.F.Requests("SEquipGem").Last().Str("s_equipGuid"), f.F.Requests("SEquipGem").Last().Int("s_holePos"), f.F.Requests("SEquipGem").Last().Str("s_gemGuid")));
        Assert.Equal(sent ? [] : [ForgeFixture.Text("410049")], f.F.Popups);
    }

    // --- combining ----------------------------------------------------------------------------------

    private CombineGemsUI OpenCombine(int gems)
    {
        for (int i = 0; i < gems; i++) f.Gem("C-" + i, i % 3 == 0 ? "IT80353" : "IT80351", 1, (2, 10 + i));
        return Open<CombineGemsUI>(UIProperty.CombineGemsUI, new CombineGemBase());
    }

    /// <summary>
    /// Selects the gem, or deselects it when it is already chosen, and waits for the materials
    /// panel to be free again.
    /// </summary>
    private void Toggle(CombineGemsUI screen, string guid)
    {
        f.F.State.Events.Run(() => screen.ToggleGem(guid, Icon(screen, guid)));
        Assert.True(f.F.RunUntil(() => !screen.IsFrozen), "the materials panel");
        f.F.Frames(2);
    }

    [Fact]
    public async Task One_chosen_gem_shows_the_panel_a_ninth_is_refused_and_seven_cannot_be_combined()
    {
        Reset();
        var screen = OpenCombine(9);
        Assert.Equal((true, false), (screen.selectEmptyHint!.Node.ActiveSelf, screen.addMaterialContent!.ActiveSelf));
        Toggle(screen, "C-1");
        Assert.Equal((false, true, 1), (screen.selectEmptyHint.Node.ActiveSelf, screen.addMaterialContent.ActiveSelf, screen.materialsContent!.ChildCount));
        Toggle(screen, "C-1");
        Assert.Equal((true, false), (screen.selectEmptyHint.Node.ActiveSelf, screen.addMaterialContent.ActiveSelf));
        // Starts from an empty selection, since C-1 was just toggled off. Seven gems are one short
        // of the eight needed; C-8 then completes the set, and C-0 as the ninth is refused without
        // changing it.
        foreach (int i in new[] { 1, 2, 3, 4, 5, 6, 7 }) Toggle(screen, "C-" + i);
        f.F.Press(screen.combineBtn);
        Assert.Equal([ForgeFixture.Text("290105")], f.F.Popups);
        Toggle(screen, "C-8");
        Toggle(screen, "C-0");
        Assert.Equal([ForgeFixture.Text("290105"), ForgeFixture.Text("290106")], f.F.Popups);
        Assert.Equal(8, screen.selects.Count);
        Assert.DoesNotContain("C-0", screen.selects.Keys);
        // the panel lists the chosen gems in gem order: the rank-2 gems (C-3, C-6) first
        var shown = screen.materialsContent.Children.Select(n => n.GetComponent<SharedIcon>()!).ToList();
        Assert.Equal(8, shown.Count);
        int before = f.F.Requests("SGemWash").Count;
        f.F.Press(screen.combineBtn);
        var (ask, confirm) = Asked();
        Assert.Contains(ForgeFixture.Text("290102"), ask);
        f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(confirm);
        await f.F.State.PumpUntil(() => f.F.Requests("SGemWash").Count > before);
        var sent = f.F.Requests("SGemWash").Last();
        // The slots 01 to 08 of the request carry the guids in the order of the selection, here
        // C-1 to C-8.
        Assert.Equal(screen.selects.Keys, Enumerable.Range(1, 8).Select(i => sent.Str("s_gem_guid0" + i)));
        Assert.True(screen.doCombine);
    }

    [Theory]
    [InlineData("tab")]
    [InlineData("CFamily")]
    [InlineData("CInvAdd")]
    public async Task A_tab_change_or_a_refreshing_message_empties_the_selection(string what)
    {
        Reset();
        var screen = OpenCombine(3);
        Toggle(screen, "C-0");
        Toggle(screen, "C-1");
        Assert.Equal(2, screen.selects.Count);
        int before = screen.refreshCount;
        switch (what)
        {
            case "tab": f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => screen.toggleList[1].IsOn = true); break;
            case "CFamily": await f.F.Deliver(HudFixture.Message("CFamily", 0x0030, 5, "[2]")); break;
            default: f.Gem("C-NEW", "IT80351", 1, (2, 5)); break;
        }
        // The two messages must also raise the refresh count; a tab change is only required to
        // empty the selection.
        Assert.True(f.F.RunUntil(() => screen.selects.Count == 0 && !screen.IsFrozen && (what == "tab" || screen.refreshCount > before)), "the selection stays");
        f.F.Frames(3);
        Assert.Equal((true, false), (screen.selectEmptyHint!.Node.ActiveSelf, screen.addMaterialContent!.ActiveSelf));
    }
}
