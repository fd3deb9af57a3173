/*
 * Drives the stall screen with server messages and checks what its nodes show and which requests
 * leave. Setup packs the two templates before it starts the fixture, then sets the text and item
 * tables and the player's name. Tests with a screen go through Open, which delivers one CShelf
 * message, waits for the screen and lets its delayed redraw run, so that Text, Active and Cells
 * read settled nodes. Tests of a question take the callback out of the recorded dialog arguments,
 * run it on the main thread and pump until the SShelf request shows up.
 */
using Client.Core;
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Market;

/// <summary>The stall screen over its shipped template: opened by a whole stall, its sections by owner and status, its cells and coalesced redraws.</summary>
public sealed class StallScreenTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public async Task InitializeAsync()
    {
        _f.State.Events.Pack(UIProperty.BundleOf(UIProperty.ShelfUI), UIProperty.ShelfUI, PackTypes.Template,
            File.ReadAllBytes(PopupFixture.TemplatePath(UIProperty.ShelfUI)));
        _f.State.Events.Pack(HintPref.BundleName, HintPref.AssetName, PackTypes.Template,
            File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", "HintPref", "HintPref.template")));
        await _f.InitializeAsync();
        // These rows cover the two goods named in the tests' payloads. The tables go in after the
        // fixture has started.
        EventFixture.SetTable("item_data", JObject.Parse("""
            {"IT50001": {"IT_ICON": "IT50001", "IT_NAME": "0", "IT_BAG_TYPE": 5, "IT_STACK": 99, "IT_RANK": 1, "IT_LV": 1, "IT_TRADE": 1, "IT_PRICE": 0},
             "IT50002": {"IT_ICON": "IT50002", "IT_NAME": "0", "IT_BAG_TYPE": 5, "IT_STACK": 99, "IT_RANK": 1, "IT_LV": 1, "IT_TRADE": 1, "IT_PRICE": 0}}
            """));
        EventFixture.SetTable("qq_data", JObject.Parse("""{"410457": {"QQ_MSG": "的攤位", "US": "'s stall"}}"""));
        _f.Core.playerData.mainData.nid = "Ann";
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    /// <summary>
    /// Kind 1 carries the whole own stall, 2 another player's whole stall, 3 the status and header
    /// alone, and 4 a single slot by its number.
    /// </summary>
    private static byte[] Shelf(int kind, string payload) => HudFixture.Message("CShelf", 0x0047, kind, payload);

    /// <summary>
    /// A sell entry gives the goods, the amount left and the unit price, so this one has 5 left at
    /// 100 each. The nested list describes the item itself.
    /// </summary>
    private const string Sell = """["IT50001",5,100,["SG1","IT50001",0,0,[]]]""";

    /// <summary>
    /// The screen is looked up at each access, so use this only once it has been opened.
    /// </summary>
    private ShelfUI Screen => _f.Screen<ShelfUI>(UIProperty.ShelfUI)!;

    private int Cells => Content.ChildCount;

    private Node Content => Screen.Node.FindDescendant("_Node@ShelfSlotContent")!;

    /// <summary>
    /// A missing node or label reads as "?", so the comparison fails with a readable value and not
    /// with a null reference.
    /// </summary>
    private string Text(string node) => Screen.Node.FindDescendant("_Node@" + node)?.GetComponent<Label>()?.Text ?? "?";

    /// <summary>
    /// Reads the node's own flag, not its parents', and counts a missing node as inactive.
    /// </summary>
    private bool Active(string node) => Screen.Node.FindDescendant("_Node@" + node)?.ActiveSelf ?? false;

    private async Task Open(int kind, string payload)
    {
        await _f.Deliver(Shelf(kind, payload));
        // The screen opens some frames after the message, so the loop runs until it shows. On
        // failure the last 15 log entries tell how far the opening got.
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShelfUI)),
            "the stall screen opens: " + string.Join(" | ", _f.State.Events.LogCapture.Entries.Select(e => e.Text).TakeLast(15)));
        // Redraws wait for a short delay after a message, and nodes read before it has run out
        // would still hold the earlier state.
        _f.RunFor(0.2);
    }

    [Fact]
    public async Task Another_players_stall_shows_its_goods_and_hides_the_owners_sections_and_drops_the_markup_of_its_name()
    {
        _f.Core.playerData.mainData.coin = 250;
        // The header holds the name, the owner's guid, two numbers and the remaining seconds. Then
        // come the sell and the buy row, each as slot number and entry in turn. The first buy
        // order wants 3 and has got 3, so it is filled.
        await Open(2, $"[[\"<b>Bob</b>\",\"CH-bob\",17,6,3725],[1,{Sell},3,[\"IT50001\",0,100,[\"SG3\",\"IT50001\",0,0,[]]],5,[\"IT50001\",2,0,[\"SG5\",\"IT50001\",0,0,[]]]],"
            + "[1,[\"IT50002\",3,100,3],2,[\"IT50002\",3,0,0]]]");
        Assert.Equal("CH-bob", Screen.ownerGuid);
        Assert.Equal(1, Cells); // the sell slot in stock at a price: the one with nothing left and the one at no price are not offered
        Assert.Equal("Bob", Text("ShelfName"));
        Assert.False(Active("SetupShelfName"));
        Assert.False(Active("ShelfStatus"));
        Assert.False(Active("ShelfControl"));
        Assert.Equal("250", Text("Coin"));
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds, and the odd seconds are dropped.
        Assert.Equal("01:02", Text("RemainingTime"));

        // the buy row holds only a filled order and one at no price: no cell, the hint instead
        _f.OnLoop(() => Screen.Node.FindDescendant("_Node@BuyShelfTgl")!.GetComponent<Toggle>()!.IsOn = true);
        _f.RunFor(0.2);
        Assert.Equal(0, Cells);
        var layer = Screen.Node.FindDescendant("_Node@HintLayer")!;
        // the hint is cloned first and given its text once set up: wait for the text, not for the clone
        string empty = UtilityTools.StringTool.GetStrByCode("360040");
        // Inactive clones and labels count too, so this proves that the text was set, not that the
        // hint is visible.
        bool Says() => layer.GetComponentInChildren<HintPref>(includeInactive: true) is { } shown
            && shown.Node.GetComponentsInChildren<Label>(includeInactive: true).Any(l => l.Text == empty);
        Assert.True(_f.RunUntil(Says, 3), "the empty row's hint");
    }

    [Fact]
    public async Task Three_stall_messages_within_the_delay_redraw_once_after_the_last()
    {
        await Open(1, $"[1,[\"Ann's\",6,0,0,100],[1,{Sell}],[]]");
        // Counted after the opening, so the redraws that belong to it are left out of the
        // comparison.
        int mark = _f.State.Events.LogCapture.Entries.Count(e => e.Text == "Start Update UI After Protocol");
        // All three go in with one delivery and so fall within one delay. Slots 2 and 3 join the
        // one already filled, and the last message repeats the header.
        await _f.Deliver(Shelf(4, $"[2,{Sell}]"), Shelf(4, $"[3,{Sell}]"), Shelf(3, "[1,[\"Ann's\",6,0,0,100]]"));
        _f.RunFor(0.2);
        Assert.Equal(mark + 1, _f.State.Events.LogCapture.Entries.Count(e => e.Text == "Start Update UI After Protocol"));
        Assert.Equal(3, Cells);
        Assert.Equal("3/6", Text("ShelfSlotAmount"));
    }

    /// <summary>
    /// Status 0 is set-up, 1 open and 2 closed. Renaming and the coin line belong to set-up,
    /// closing to an open stall and settling to a closed one.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false, true)]
    [InlineData(1, false, true, false, false)]
    [InlineData(2, false, false, true, false)]
    public async Task The_own_stall_offers_what_its_status_allows(int status, bool rename, bool close, bool settle, bool coinLine)
    {
        _f.Core.playerData.mainData.coin = 500;
        await Open(1, $"[{status},[\"Ann's\",6,1016,0,3725],[],[]]");
        // Comparing one tuple reports the five flags together when any of them is wrong. The
        // remaining time shows only while the stall is open.
        Assert.Equal((rename, close, settle, coinLine, status == 1), (Active("SetupShelfName"), Active("CloseShelf"), Active("Settlement"), Active("CoinInfo"), Active("RemainingTimeInfo")));
        // in set-up every slot is drawn (empty ones with their empty group); open or closed, an empty row shows its hint
        Assert.Equal(status == 0 ? 6 : 0, Cells);
    }

    /// <summary>
    /// Hours do not wrap at a day: 360000 / 3600 gives 100, which needs three digits.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01:02")]
    [InlineData(0f, "00:00")]
    [InlineData(360000f, "100:00")]
    public void The_remaining_time_reads_whole_hours_and_minutes(float seconds, string text) => Assert.Equal(text, ShelfUI.FormatRemaining(seconds));

    /// <summary>
    /// The result is the smaller of coin / price rounded down and the goods on sale: 250 / 100
    /// gives 2, 1000 / 100 gives 10 but only 5 are there, and 99 does not pay for one.
    /// </summary>
    [Theory]
    [InlineData(250, 100, 5, 2)]
    [InlineData(1000, 100, 5, 5)]
    [InlineData(99, 100, 5, 0)]
    public void The_greatest_buy_is_bounded_by_the_goods_and_the_coin(int coin, int price, int onSale, int most) =>
        Assert.Equal(most, ShelfUI.GreatestBuy(coin, price, onSale));

    /// <summary>
    /// Waits for the screen to be recorded as opened and returns the arguments of its latest
    /// opening. The tests read them by position, so a change in a dialog's argument order shows up
    /// here.
    /// </summary>
    private object?[] Dialog(string screen)
    {
        Assert.True(_f.RunUntil(() => _f.Opened.Any(o => o.Screen == screen)), "the dialog " + screen);
        return (object?[])_f.Opened.Last(o => o.Screen == screen).Arg!;
    }

    private void Press(string node) => _f.Press(Screen.Node.FindDescendant("_Node@" + node)!.GetComponent<Client.UI.ButtonPlus>());

    /// <summary>
    /// The expected fees fit six percent rounded down, with at least 1 once there are proceeds:
    /// 1016 gives 60.96 and so 60, 10 gives 0.6 and so 1, and 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 1)]
    [InlineData(1000, 60)]
    [InlineData(1016, 60)]
    public async Task A_closed_own_stall_asks_before_settling_with_the_proceeds_the_funds_and_the_fee_estimate(int proceeds, int fee)
    {
        // A text made of the three tags alone lets the test read the inserted proceeds, funds and
        // fee straight from the message.
        EventFixture.SetTable("qq_data", JObject.Parse("""{"360069": {"QQ_MSG": "<VE1>|<VE2>|<VE3>", "US": "<VE1>|<VE2>|<VE3>"}}"""));
        await Open(1, $"[2,[\"Ann's\",6,{proceeds},300,0],[],[]]");
        Press("Settlement");
        var args = Dialog(UIProperty.DoubleCheckUI);
        Assert.Equal($"{proceeds}|300|{fee}", args[1]);
        // Delivering nothing still gives a request sent too early the chance to appear before the
        // check that there is none.
        await _f.Deliver();
        Assert.Empty(_f.Requests("SShelf"));
        // Argument 2 is the confirm callback. Its request goes out later, hence the pumping before
        // command 12 is checked.
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread((Action)args[2]!);
        await _f.State.PumpUntil(() => _f.Requests("SShelf").Count > 0);
        Assert.Equal([12], _f.Requests("SShelf").Select(r => r.Int("s_cmd")));
    }

    [Fact]
    public async Task An_open_own_stall_asks_before_closing_and_the_close_goes_out_only_when_confirmed()
    {
        await Open(1, "[1,[\"Ann's\",6,0,0,3725],[],[]]");
        // Settling is not offered while the stall is open, so this press must open nothing. The
        // check for a single dialog below would find two otherwise.
        Press("Settlement");
        Press("CloseShelf");
        var args = Dialog(UIProperty.DoubleCheckUI);
        Assert.Equal(UtilityTools.StringTool.GetStrByCode("410249"), args[1]);
        Assert.Single(_f.Opened, o => o.Screen == UIProperty.DoubleCheckUI);
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread((Action)args[2]!);
        await _f.State.PumpUntil(() => _f.Requests("SShelf").Count > 0);
        Assert.Equal("11 []", _f.Requests("SShelf").Select(r => r.Int("s_cmd") + " " + r.Field("s_mixedData").Text).Single());
    }

    /// <summary>
    /// Markup is removed before the name is judged, so tags around nothing count as empty, as does
    /// "0". The "&lt;3" stays because it is not a tag.
    /// </summary>
    [Theory]
    [InlineData("0", null)]
    [InlineData("", null)]
    [InlineData("<b></b> ", null)]
    [InlineData("Ann's corner", "Ann's corner")]
    [InlineData("<b>Ann</b>'s <3", "Ann's <3")]
    public async Task Renaming_in_setup_refuses_an_empty_name_and_sends_any_other_without_its_markup(string typed, string? sent)
    {
        await Open(1, "[0,[\"Ann's\",6,0,0,0],[],[]]");
        Press("SetupShelfName");
        var args = Dialog(UIProperty.TextSetupUI);
        Assert.Equal(("Ann's", ShelfUI.MaxNameLength), ((string?)args[3], (int)args[4]!));
        bool closes = false;
        // The callback's result tells the dialog whether it may close. It is set on the loop, so
        // the frames below must run before it is read.
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => closes = ((Func<string, bool>)args[5]!)(typed));
        _f.Frames(2);
        await _f.Deliver();
        Assert.Equal(sent is not null, closes);
        if (sent is null)
        {
            Assert.Equal(UtilityTools.StringTool.GetStrByCode("410248"), _f.Popups.Last());
            Assert.Empty(_f.Requests("SShelf"));
            return;
        }
        await _f.State.PumpUntil(() => _f.Requests("SShelf").Count > 0);
        var request = Assert.Single(_f.Requests("SShelf"));
        // Command 2 carries the name in a one-element array. Serializing the expected value gives
        // it the same escaping as the sent text.
        Assert.Equal((2, Newtonsoft.Json.JsonConvert.SerializeObject(new[] { sent })), (request.Int("s_cmd"), request.Field("s_mixedData").Text));
    }
}
