/*
 * Drives the slot detail popup, the trade popup and the trade log, checking both what their
 * widgets show and which SShelf requests reach the server. A test delivers a CShelf reply or opens
 * a screen directly, lets frames run until the screen is up, then presses buttons or runs the
 * popup's callbacks on the main thread. A kind 2 reply brings up another player's stall, kind 1
 * the own one, and kinds 6 and 7 answer the sell and buy logs. Screens and requests take several
 * frames to appear, so the steps wait with RunUntil, RunFor or PumpUntil before asserting.
 */
using Client.Tests.UI.Events;
using Client.UI;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Market;

/// <summary>The stall's slot detail popup, its trade popup and its trade log over their shipped templates, opened from the stall screen.</summary>
public sealed class StallPopupTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    /// <summary>
    /// Templates are packed before the fixture starts, and the tables and nickname are set after
    /// it, since the nickname goes into the running Core.
    /// </summary>
    public async Task InitializeAsync()
    {
        // The template files are read from the repository, so a node renamed there makes the
        // lookups in these tests fail.
        foreach (var name in new[] { UIProperty.ShelfUI, UIProperty.ShelfItemPopupUI, UIProperty.ShelfItemTradePopupUI, UIProperty.ShelfTradeLogUI })
            _f.State.Events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        // Packs one template from content/entity. The bundle is passed apart from folder and name
        // because they can differ, as for TradeLogCell, which lies in the Cells folder.
        void Entity(string bundle, string folder, string name) => _f.State.Events.Pack(bundle, name, PackTypes.Template,
            File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", folder, name + ".template")));
        Entity(HintPref.BundleName, "HintPref", HintPref.AssetName);
        Entity(BackpackUI.CellBundle, "Cells", "TradeLogCell");
        Entity(ItemPopupPref.BundleName, "ItemPopupPref", ItemPopupPref.AssetName);
        Entity("Entity/SharedIcon", "SharedIcon", "SharedIcon");
        await _f.InitializeAsync();
        EventFixture.SetTable("item_data", JObject.Parse("""
            {"IT50001": {"IT_ICON": "IT50001", "IT_NAME": "0", "IT_BAG_TYPE": 5, "IT_STACK": 99, "IT_RANK": 1, "IT_LV": 1, "IT_TRADE": 1, "IT_PRICE": 0},
             "IT50002": {"IT_ICON": "IT50002", "IT_NAME": "0", "IT_BAG_TYPE": 5, "IT_STACK": 99, "IT_RANK": 1, "IT_LV": 1, "IT_TRADE": 1, "IT_PRICE": 0}}
            """));
        // PT0001 exists only in this table, so its icon in the trade log has to be found through
        // the pets and not the items.
        EventFixture.SetTable("pet_base", JObject.Parse("""{"PT0001": {"PT_ICON": "PT0001_icon"}}"""));
        _f.Core.playerData.mainData.nid = "Ann";
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    private static byte[] Shelf(int kind, string payload) => HudFixture.Message("CShelf", 0x0047, kind, payload);

    /// <summary>
    /// Expected texts are looked up by code, so the tests check which text is used and not its
    /// wording.
    /// </summary>
    private static string T(string code) => StringTool.GetStrByCode(code);

    /// <summary>
    /// Widgets and popup callbacks are touched on the game loop's main thread, not on the thread of
    /// the test.
    /// </summary>
    private void Main(Action step) => _f.State.Events.Frame.Harness.Loop.RunOnMainThread(step);

    /// <summary>
    /// Opens the trade popup with a 0-based slot and requires it to be showing, so it suits only
    /// trades that are allowed to open; refused ones call Show themselves.
    /// </summary>
    private ShelfItemTradePopupUI ShowTrade(int type, int slot, int price, int max)
    {
        _f.State.Events.Run(() => ShelfItemTradePopupUI.Show(type, slot, price, max));
        Assert.True(_f.Showing(UIProperty.ShelfItemTradePopupUI));
        return _f.Screen<ShelfItemTradePopupUI>(UIProperty.ShelfItemTradePopupUI)!;
    }

    /// <summary>
    /// Finds a template node by its bound name. The null check is suppressed, so a missing node
    /// shows up as a failure where the result is used.
    /// </summary>
    private Node Bound(UIBase screen, string name) => screen.Node.FindDescendant("_Node@" + name)!;

    /// <summary>
    /// Takes the button on the node itself if there is one, otherwise the first one below it,
    /// inactive ones included.
    /// </summary>
    private void Press(UIBase screen, string name) =>
        _f.Press(Bound(screen, name).GetComponent<ButtonPlus>() ?? Bound(screen, name).GetComponentInChildren<ButtonPlus>(includeInactive: true));

    /// <summary>
    /// A change is either a button word or a word with a value after a colon, such as "type:9". The
    /// last column is the amount expected afterwards, with the popup opened at 1 and a greatest
    /// amount of 5.
    /// </summary>
    public static TheoryData<string, object, int> AmountChanges => new()
    {
        { "Max gives the greatest", "max", 5 },
        { "typing 9 gives the greatest", "type:9", 5 },
        { "typing 0 gives 1", "type:0", 1 },
        { "typing -3 gives 1", "type:-3", 1 },
        { "a lone minus changes nothing", "type:-", 1 },
        { "minus at 1 stays at 1", "decre", 1 },
        { "plus raises by one", "incre", 2 },
        { "the slider dragged to 0 snaps to 1", "slide:0", 1 },
        { "the slider at 4 gives 4", "slide:4", 4 },
    };

    [Theory]
    [MemberData(nameof(AmountChanges))]
    public void The_trade_amount_stays_within_1_and_the_greatest_and_the_fields_follow_it(string what, object change, int amount)
    {
        // With price 120 and a greatest amount of 5, the amount must stay between 1 and 5 and the
        // total between 120 and 600.
        var popup = ShowTrade(TradeType.SELL, 0, 120, 5);
        Assert.Equal((1, "1", "120", "120"), (popup.currentTradeNum, popup.tradeNumInput!.Text, Bound(popup, "TradePriceInput").GetComponent<InputField>()!.Text, popup.totalTradePriceInput!.Text));
        string c = (string)change;
        switch (c.Split(':')[0])
        {
            case "max": Press(popup, "TradeNumMax"); break;
            case "incre": Press(popup, "TradeNumIncre"); break;
            case "decre": Press(popup, "TradeNumDecre"); break;
            // Dropping the five characters of "type:" leaves the typed text, so "type:-3" enters
            // "-3". The two frames let the other fields follow.
            case "type": Main(() => popup.tradeNumInput!.Text = c[5..]); _f.Frames(2); break;
            case "slide": Main(() => popup.tradeNumSlider!.Value = float.Parse(c[6..], System.Globalization.CultureInfo.InvariantCulture)); _f.Frames(2); break;
        }
        Assert.True(amount == popup.currentTradeNum, what + ": " + popup.currentTradeNum);
        // After a lone minus the amount is still 1, but the input text is left unchecked, as the
        // player may be in the middle of typing a number.
        if (c != "type:-") Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.tradeNumInput!.Text);
        Assert.Equal(amount, (int)popup.tradeNumSlider!.Value);
        // The total follows the corrected amount and not the typed one: typing 9 gives 5 and so
        // 600, not 1080.
        Assert.Equal((amount * 120).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.totalTradePriceInput!.Text);
        Assert.Equal(T("360043"), Bound(popup, "Title").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_total_of_a_big_trade_does_not_wrap()
    {
        var popup = ShowTrade(TradeType.SELL, 0, 2000000000, 5);
        Press(popup, "TradeNumMax");
        // 5 times 2000000000 is 10000000000, beyond the range of an int, so both the value and the
        // shown text need 64 bits.
        Assert.Equal((10000000000L, "10000000000"), (popup.totalTradePrice, popup.totalTradePriceInput!.Text));
    }

    [Fact]
    public void A_greatest_amount_of_1_starts_and_stays_at_1_with_its_steps_greyed()
    {
        var popup = ShowTrade(TradeType.BUY, 2, 40, 1);
        Assert.Equal((1, "40", T("360044")), (popup.currentTradeNum, popup.totalTradePriceInput!.Text, Bound(popup, "Title").GetComponent<Label>()!.Text));
        // With 1 as both the start and the greatest amount there is nothing to step up to, so the
        // plus button must not react.
        Assert.False(Bound(popup, "TradeNumIncre").GetComponentInChildren<ButtonPlus>(includeInactive: true)!.Interactable);
    }

    [Theory]
    [InlineData(TradeType.SELL, 100, 0)] // nothing left on sale
    [InlineData(TradeType.BUY, 40, -1)]
    [InlineData(TradeType.SELL, 0, 5)] // goods at no price
    [InlineData(0, 100, 5)] // neither buying nor selling
    public void A_trade_with_no_unit_to_trade_at_a_price_does_not_open(int type, int price, int max)
    {
        _f.State.Events.Run(() => ShelfItemTradePopupUI.Show(type, 1, price, max));
        // Gives the popup time to appear, so that finding it closed means the trade was refused
        // and not merely that it was not up yet.
        _f.RunFor(0.2);
        Assert.False(_f.Showing(UIProperty.ShelfItemTradePopupUI));
    }

    /// <summary>
    /// The type names the side of the slot and not what the player does: trading with a SELL slot
    /// buys from it with command 14, and trading with a BUY slot sells into it with command 15.
    /// </summary>
    [Theory]
    [InlineData(TradeType.SELL, "360036", 14)]
    [InlineData(TradeType.BUY, "360039", 15)]
    public async Task Confirming_sends_the_trade_against_the_browsed_stall_with_the_1_based_slot_and_closes_both_popups(int type, string question, int cmd)
    {
        // The trade popup is given no owner, so the command takes the owner and trade number from
        // the browsed stall; they are set here because no stall reply is delivered.
        var market = _f.Core.playerData.marketData;
        (market.otherShelfData.ownerGuid, market.otherShelfData.tradeNumber) = ("CH-bob", 17);
        // The detail popup is opened underneath so the end of the test can check that both close.
        _f.State.Events.Run(() => ShelfItemPopupUI.Show(null, null, null, null, null, null, null, false));
        var popup = ShowTrade(type, 0, 100, 5);
        // Two presses raise the amount from 1 to 3, the amount expected in the request.
        Press(popup, "TradeNumIncre");
        Press(popup, "TradeNumIncre");
        // Forgets the screens shown so far, so the double check found next belongs to this
        // Confirm.
        ProbeUI.Shown.Clear();
        Press(popup, "Confirm");
        Assert.True(_f.RunUntil(() => _f.Opened.Any(o => o.Screen == UIProperty.DoubleCheckUI)), "the double check");
        // The arguments are the title, the question, the action for confirming and a fourth that
        // is null here.
        var args = (object?[])_f.Opened.Last(o => o.Screen == UIProperty.DoubleCheckUI).Arg!;
        Assert.Equal((T("410012"), T(question)), ((string?)args[0], (string?)args[1]));
        Assert.Null(args[3]);
        // until the player confirms nothing goes out and the popup keeps its amount
        await _f.Deliver();
        Assert.Empty(_f.Requests("SShelf"));
        Assert.Equal(3, popup.currentTradeNum);

        Main((Action)args[2]!);
        await _f.State.PumpUntil(() => _f.Requests("SShelf").Count > 0);
        var sent = Assert.Single(_f.Requests("SShelf"));
        // Slot 0 goes out as 1, behind the owner and the trade number and before the amount 3.
        Assert.Equal((cmd, "[\"CH-bob\",17,1,3]"), (sent.Int("s_cmd"), sent.Field("s_mixedData").Text));
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.ShelfItemTradePopupUI) && !_f.Showing(UIProperty.ShelfItemPopupUI)), "both popups closed");
    }

    private async Task<ShelfUI> OpenOther(string sell, string buy = "[]")
    {
        // The stall screen opens by itself once this reply has been handled. The sell and buy
        // texts alternate a 1-based slot index with its row, as in the own stall.
        await _f.Deliver(Shelf(2, $"[[\"Bob's\",\"CH-bob\",17,6,3725],{sell},{buy}]"));
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShelfUI)), "the stall screen");
        _f.RunFor(0.2);
        return _f.Screen<ShelfUI>(UIProperty.ShelfUI)!;
    }

    /// <summary>
    /// The index is the position among the shown cells, which need not be the slot number: on
    /// another player's stall with only slot 2 filled, cell 0 opens that slot.
    /// </summary>
    private void TapCell(ShelfUI screen, int index)
    {
        var content = screen.Node.FindDescendant("_Node@ShelfSlotContent")!;
        _f.Press(content.Children[index].GetComponent<ButtonPlus>());
        _f.RunFor(0.2);
    }

    /// <summary>
    /// Counts only buttons active in the hierarchy, leaving out those the detail widget keeps
    /// hidden.
    /// </summary>
    private List<ButtonPlus> PopupButtons() =>
        [.. _f.Screen<ShelfItemPopupUI>(UIProperty.ShelfItemPopupUI)!.container!.GetComponentsInChildren<ButtonPlus>().Where(b => b.Node.ActiveInHierarchy)];

    /// <summary>
    /// The greatest amount is what the coin pays for, up to what is on sale. At price 100 with 5
    /// offered, 250 coin allow 2 and 500 allow 5, while 99 cannot pay for one and bring up a
    /// refusal text instead.
    /// </summary>
    [Theory]
    [InlineData(250, 2, "")]
    [InlineData(500, 5, "")]
    [InlineData(99, 0, "410257")]
    public async Task Buying_from_another_players_sell_slot_opens_the_detail_with_Buy_then_the_trade_popup_bounded_by_coin(int coin, int max, string refused)
    {
        _f.Core.playerData.mainData.coin = coin;
        var screen = await OpenOther("""[2,["IT50001",5,100,["SG2","IT50001",0,0,[]]]]""");
        TapCell(screen, 0);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShelfItemPopupUI)), "the detail popup");
        var detail = _f.Screen<ShelfItemPopupUI>(UIProperty.ShelfItemPopupUI)!;
        Assert.Equal((T("200001"), (string?)null), (detail.greenBtnText, detail.redBtnText));
        Assert.True(_f.RunUntil(() => PopupButtons().Count > 0), "the detail widget's buttons");
        // an item's detail widget is asked for the width 528
        Assert.Equal(ShelfItemPopupUI.ItemWidth / ItemPopupPref.ItemPopupWidth, detail.container!.Children.Single().LocalScale.X, 3);
        // Runs the green button's callback directly, so the check does not depend on where the
        // button sits in the widget.
        Main(() => detail.greenBtnFunc!());
        _f.RunFor(0.2);
        if (refused.Length > 0)
        {
            Assert.Equal(T(refused), _f.Popups.Last());
            Assert.False(_f.Showing(UIProperty.ShelfItemTradePopupUI));
            return;
        }
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShelfItemTradePopupUI)), "the trade popup");
        var trade = _f.Screen<ShelfItemTradePopupUI>(UIProperty.ShelfItemTradePopupUI)!;
        // The only filled slot was sent with index 2, so the trade popup must hold slot 1 although
        // cell 0 was tapped.
        Assert.Equal((TradeType.SELL, 1, 100, max, 1), (trade.tradeType, trade.shelfSlotIndex, trade.tradePrice, trade.maxTradeNum, trade.currentTradeNum));
    }

    /// <summary>
    /// The order wants 5 and already has 1, so 4 are open. Holding 2 offers 2, holding 9 offers 4,
    /// and holding none is refused with a text.
    /// </summary>
    [Theory]
    [InlineData(0, "410256", 0)]
    [InlineData(2, "", 2)]
    [InlineData(9, "", 4)]
    public async Task Selling_into_another_players_buy_slot_needs_the_item_in_the_bag_and_offers_at_most_what_is_wanted(int held, string refused, int max)
    {
        // Puts the held amount into the bag before the stall opens; for 0 no message is sent, so
        // the bag has no such goods.
        if (held > 0) await _f.Deliver(HudFixture.Message("CInvAdd", 0x001B, "B1", "IT50002", 0, 0, new JArray { new JArray(held) }));
        var screen = await OpenOther("[]", """[1,["IT50002",5,100,1]]""");
        // The buy slots have to be switched on first, otherwise the tapped cell would not be the
        // buy order.
        Main(() => screen.Node.FindDescendant("_Node@BuyShelfTgl")!.GetComponent<Toggle>()!.IsOn = true);
        _f.RunFor(0.2);
        TapCell(screen, 0);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShelfItemPopupUI)), "the detail popup");
        var detail = _f.Screen<ShelfItemPopupUI>(UIProperty.ShelfItemPopupUI)!;
        Assert.Equal(T("360038"), detail.greenBtnText);
        // The detail shows the amount still wanted, 5 - 1 = 4, and not the full target of 5.
        Assert.Equal(4, (detail.item as ItemBase)?.amount);
        Main(() => detail.greenBtnFunc!());
        _f.RunFor(0.2);
        if (refused.Length > 0)
        {
            Assert.Equal(T(refused), _f.Popups.Last());
            return;
        }
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShelfItemTradePopupUI)), "the trade popup");
        var trade = _f.Screen<ShelfItemTradePopupUI>(UIProperty.ShelfItemTradePopupUI)!;
        Assert.Equal((TradeType.BUY, 0, max), (trade.tradeType, trade.shelfSlotIndex, trade.maxTradeNum));
    }

    [Fact]
    public async Task The_own_stall_in_setup_takes_a_slot_down_from_the_detail_popups_red_button()
    {
        await _f.Deliver(Shelf(1, """[0,["Ann's",6,0,0,0],[3,["IT50001",5,100,["SG3","IT50001",0,0,[]]]],[]]"""));
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShelfUI)), "the stall screen");
        _f.RunFor(0.2);
        var screen = _f.Screen<ShelfUI>(UIProperty.ShelfUI)!;
        // Here the slot sent with index 3 is tapped as cell 2, because the own stall in setup also
        // shows its empty slots.
        TapCell(screen, 2);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShelfItemPopupUI)), "the detail popup");
        var detail = _f.Screen<ShelfItemPopupUI>(UIProperty.ShelfItemPopupUI)!;
        Assert.Equal(((string?)null, T("360042")), (detail.greenBtnText, detail.redBtnText));
        await _f.Deliver();
        // Opening the detail must not take anything down yet. Only command 4 is looked for, so
        // other stall requests do not disturb the check.
        Assert.DoesNotContain(_f.Requests("SShelf"), r => r.Int("s_cmd") == 4);
        Main(() => detail.redBtnFunc!());
        await _f.State.PumpUntil(() => _f.Requests("SShelf").Any(r => r.Int("s_cmd") == 4));
        // Slot 2 goes out as 3, the same index the server sent for it.
        Assert.Equal("[3]", _f.Requests("SShelf").Last().Field("s_mixedData").Text);
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.ShelfItemPopupUI)), "the detail popup closed");
    }

    [Fact]
    public void A_pets_detail_is_built_880_wide_without_the_wanted_amount()
    {
        // A pet is a MobItem and not an ItemBase, so the detail needs its own widget type and
        // width.
        var pet = new MobItem { guid = "M1", gid = "PT0001", name = "Pip", lv = 3 };
        _f.State.Events.Run(() => ShelfItemPopupUI.Show(pet, () => { }, "Buy", null, null, null, null, true));
        var detail = _f.Screen<ShelfItemPopupUI>(UIProperty.ShelfItemPopupUI)!;
        Assert.True(_f.RunUntil(() => detail.container!.ChildCount > 0), "the pet's detail widget");
        // The widget is built at MobPopupWidth and scaled to reach MobWidth, so the scale is the
        // ratio of the two.
        Assert.Equal(ShelfItemPopupUI.MobWidth / ItemPopupPref.MobPopupWidth, detail.container!.Children.Single().LocalScale.X, 3);
        Assert.Single(detail.container.Children.Single().Children, c => c.Name == "~Node@MobItemPopupType");
    }

    // --- the trade log ---

    private ShelfTradeLogUI OpenLog(int type)
    {
        // The type passed to the screen decides its title and which log it asks for: command 9 for
        // the sell log, 10 for the buy log.
        _f.State.Events.Run(() => ScreenDoor.Show(UIProperty.ShelfTradeLogUI, type));
        Assert.True(_f.Showing(UIProperty.ShelfTradeLogUI));
        return _f.Screen<ShelfTradeLogUI>(UIProperty.ShelfTradeLogUI)!;
    }

    /// <summary>
    /// Makes a list of records that differ only in their amount, which runs from 1 to count; a
    /// count of 0 gives "[]".
    /// </summary>
    private static string Records(int count, string goods = "IT50001", string trader = "Bob") =>
        "[" + string.Join(",", Enumerable.Range(1, count).Select(i => $"[1700000000,\"{trader}\",\"{goods}\",100,{i}]")) + "]";

    /// <summary>
    /// Takes the number of requests seen before the step, waits until there are more and returns
    /// the newest as command and data, such as "9 [1,10]". The count must therefore be read before
    /// pressing anything.
    /// </summary>
    private async Task<string> LastLogRequest(int before)
    {
        await _f.State.PumpUntil(() => _f.Requests("SShelf").Count > before);
        var r = _f.Requests("SShelf").Last();
        return r.Int("s_cmd") + " " + r.Field("s_mixedData").Text;
    }

    /// <summary>
    /// Keeps only cells that are active and whose row layout is shown, then sorts by row index, so
    /// the result does not depend on the order in which the list holds its live cells.
    /// </summary>
    private List<TradeLog.TradeLogCell> Rows(ShelfTradeLogUI log) =>
        [.. log.list!.LiveCells.OfType<TradeLog.TradeLogCell>().Where(c => c.Node.ActiveInHierarchy && c.logType.root!.ActiveSelf).OrderBy(c => c.Row!.Index)];

    /// <summary>
    /// Pages hold ten records and are rounded up: 25 records make 3 pages, 10 make 1 and 11 make 2.
    /// With no records the page number is hidden. The left arrow stays hidden on the first page.
    /// </summary>
    [Theory]
    [InlineData(25, "1/3", false, true)]
    [InlineData(10, "1/1", false, false)]
    [InlineData(11, "1/2", false, true)]
    [InlineData(0, "", false, false)]
    public async Task A_log_page_shows_the_page_number_and_the_arrows_from_the_whole_count(int count, string page, bool left, bool right)
    {
        var log = OpenLog(TradeType.SELL);
        Assert.Equal("9 [1,10]", await LastLogRequest(0));
        // The block is up from the request until the reply has been handled.
        Assert.True(log.block!.ActiveSelf);
        await _f.Deliver(Shelf(6, $"[{count},1,{Records(Math.Min(count, 10))}]"));
        _f.RunFor(0.3);
        Assert.False(log.block.ActiveSelf);
        Assert.Equal((page, page.Length > 0), (log.pageNum!.Text, log.pageNum.Node.ActiveSelf));
        Assert.Equal((left, right), (log.leftArrow!.Node.ActiveSelf, log.rightArrow!.Node.ActiveSelf));
        Assert.Equal(count == 0, log.hintPref!.Node.ActiveSelf);
        // The hint's text is checked in the hidden case too, so inactive labels have to be
        // searched.
        Assert.Equal(T("360027"), log.hintPref.Node.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.Text.Length > 0).Text);
        Assert.Equal(Math.Min(count, 10), log.list!.CellCount);
    }

    [Fact]
    public async Task The_arrows_ask_for_the_next_ten_records_and_reopening_starts_again_at_page_1()
    {
        var log = OpenLog(TradeType.BUY);
        Assert.Equal(T("360032"), log.title!.Text);
        Assert.Equal("10 [1,10]", await LastLogRequest(0));
        await _f.Deliver(Shelf(7, $"[25,1,{Records(10)}]"));
        _f.RunFor(0.2);
        // Read before the press, so that the next wait ends on the request caused by the arrow and
        // not on an older one.
        int sent = _f.Requests("SShelf").Count;
        _f.Press(log.rightArrow);
        Assert.Equal("10 [11,20]", await LastLogRequest(sent));
        // the page text waits for the reply
        Assert.Equal("1/3", log.pageNum!.Text);
        await _f.Deliver(Shelf(7, $"[25,11,{Records(10)}]"));
        _f.RunFor(0.2);
        _f.Press(log.rightArrow);
        // One request was already added by the first arrow press, so this waits for the second.
        // Without it the reply for page 3 could be delivered before it was asked for.
        await LastLogRequest(sent + 1);
        await _f.Deliver(Shelf(7, $"[25,21,{Records(5)}]"));
        _f.RunFor(0.2);
        Assert.Equal(("3/3", true, false), (log.pageNum.Text, log.leftArrow!.Node.ActiveSelf, log.rightArrow!.Node.ActiveSelf));

        // The log is closed while on page 3, so reopening it shows whether the page index goes
        // back to 0.
        Main(() => UIManager.GetInstance().Close(UIProperty.ShelfTradeLogUI, false, false));
        _f.Frames(2);
        sent = _f.Requests("SShelf").Count;
        log = OpenLog(TradeType.BUY);
        Assert.Equal(0, log.currentPageIndex);
        Assert.Equal("10 [1,10]", await LastLogRequest(sent));
    }

    [Theory]
    [InlineData(TradeType.SELL, "360026")]
    [InlineData(TradeType.BUY, "360033")]
    public async Task Rows_read_the_trader_title_of_the_log_the_price_title_and_a_traders_markup_as_text(int type, string traderTitle)
    {
        var log = OpenLog(type);
        await LastLogRequest(0);
        // The reply kind has to match the opened log: 6 for sales, 7 for purchases. The first
        // trader's name holds colour markup and the second record is a pet.
        await _f.Deliver(Shelf(type == TradeType.SELL ? 6 : 7,
            """[2,1,[[1,"<color=red>Eve</color>","IT50002",120,4],[2,"Cy","PT0001",900,1]]]"""));
        _f.RunFor(0.3);
        Assert.True(_f.RunUntil(() => Rows(log).Count == 2), "two rows");
        var rows = Rows(log);
        Assert.All(rows, r => Assert.NotNull(r.logType.itemIcon));
        Assert.All(rows, r => Assert.Equal((T(traderTitle), T("360025")), (r.logType.traderTitle!.Text, r.logType.tradePriceTitle!.Text)));
        // The name is expected in escaped form, so the player sees the tag as plain characters and
        // a trader cannot colour the log with it.
        Assert.Equal(("4", "120", Engine.UI.Text.RichTextParser.Escape("<color=red>Eve</color>")),
            (rows[0].logType.tradeAmount!.Text, rows[0].logType.tradePrice!.Text, rows[0].logType.traderName!.Text));
        // An icon is looked up in the pet table for PT0001 and in the item table for IT50002; an
        // id found in neither gives null.
        Assert.Equal(("PT0001_icon", "IT50002"), (ShelfTradeLogUI.IconOf("PT0001"), ShelfTradeLogUI.IconOf("IT50002")));
        Assert.Null(ShelfTradeLogUI.IconOf("ZZ0001"));
    }
}
