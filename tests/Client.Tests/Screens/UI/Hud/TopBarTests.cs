/*
 * Opens the map page and checks the top bar against the player data, the server's messages and the
 * static tutorial lock. Values set before MapPage are drawn when the bar opens; later messages
 * reach it through a delayed refresh, so those tests advance time before reading the texts or
 * protocolRefreshCount. The button tests press a control and look at the popups, the opened
 * screens with their arguments, or the screens now showing.
 */
using Client.UI;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.UIFrame;
using Client.Tests.UI.Events;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Hud;

/// <summary>The top bar: its values from the server's messages, its refresh after runs of them, and its buttons.</summary>
public sealed class TopBarTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public Task InitializeAsync() => _f.InitializeAsync();

    public Task DisposeAsync() => _f.DisposeAsync();

    [Fact]
    public async Task The_bar_shows_level_currencies_server_and_map_from_the_servers_messages_and_refreshes_them_later()
    {
        // Sent before the bar exists, so the first drawing must take them from the player data:
        // property 7 is the coin value, 1000 shown as 1K, and property 8 the mobi value, 50 shown
        // unshortened.
        await _f.Deliver(HudFixture.PropLong(7, 1000), HudFixture.PropLong(8, 50));
        var (top, _) = _f.MapPage();

        Assert.Equal(("3", "1K", "50", "4321"), (top.textLevel!.Text, top.textCoin!.Text, top.textMobi!.Text, top.textPower!.Text));
        Assert.Equal(("7", "伺服器", "微風小徑"), (top.textServerId!.Text, top.textServerText!.Text, top.textMapInfo!.Text));
        Assert.Equal(0.5f, top.sliderExp!.Value, 3);
        Assert.True(_f.Core.mapManager.isBackToMainPage, "the map takes touches once the bar is up");

        await _f.Deliver(HudFixture.PropLong(7, 1234567));
        // The refresh is delayed, so the text is read after a short run; 1234567 then appears as
        // 1.2M.
        _f.RunFor(0.1);
        Assert.Equal("1.2M", top.textCoin.Text);
    }

    [Theory]
    [InlineData(4, 10, 0f)]    // no row for the level: an empty bar
    [InlineData(5, 10, 0f)]    // a requirement of 0: an empty bar
    [InlineData(3, 250, 1f)]   // more than the level asks: a full bar, never more
    public void The_experience_bar_is_empty_without_a_requirement_and_full_at_most(int level, int exp, float expected)
    {
        // Level and experience are written into the hero before the page opens, so the first
        // drawing already uses them.
        var hero = _f.Core.playerData.packetData.mainChar;
        (hero.lv, hero.curExp) = (level, exp);
        var (top, _) = _f.MapPage();
        Assert.Equal(expected, top.sliderExp!.Value, 3);
    }

    [Fact]
    public async Task Five_property_messages_within_the_flush_time_refresh_once_and_none_under_the_tutorial_lock()
    {
        var (top, _) = _f.MapPage();
        int before = top.protocolRefreshCount;
        // The levels run from 10 to 14. One refresh for the five messages is enough because it
        // draws the latest state, hence 14.
        await _f.Deliver([.. Enumerable.Range(0, 5).Select(i => HudFixture.PropShort(1, 10 + i))]);
        _f.RunFor(0.2);
        Assert.Equal(before + 1, top.protocolRefreshCount);
        Assert.Equal("14", top.textLevel!.Text);

        // Sets the lock's field directly, without a lesson. Levels 20 to 24 then arrive, but the
        // count and the drawn 14 must both stay.
        NewbieTutorial._lockUpdateUIAfterProtocol = true;
        await _f.Deliver([.. Enumerable.Range(0, 5).Select(i => HudFixture.PropShort(1, 20 + i))]);
        _f.RunFor(0.2);
        Assert.Equal(before + 1, top.protocolRefreshCount);
        Assert.Equal("14", top.textLevel.Text);
    }

    [Fact]
    public void The_left_column_shows_and_the_portrait_is_loaded_before_the_bar_is_displayed()
    {
        var (top, _) = _f.MapPage();
        // The order is read from the log: portrait load, left column, top bar. A line that is not
        // found gives -1 and fails the comparison, and the two display lines must match the logged
        // text exactly.
        var lines = _f.State.Events.LogCapture.Entries.Select(e => e.Text).ToList();
        int portrait = lines.FindIndex(l => l.Contains("entity/playericon", StringComparison.OrdinalIgnoreCase));
        int left = lines.IndexOf("顯示UI: 【MainLeftUI】");
        int bar = lines.IndexOf("顯示UI: 【MainTopUI】");
        Assert.True(portrait >= 0 && left > portrait && bar > left, $"portrait {portrait}, left column {left}, top bar {bar}");
        Assert.True(_f.Showing(UIProperty.MainLeftUI));
        Assert.NotNull(top.playerIcon);
        Assert.Same(top.mask, top.playerIcon!.Node.Parent);
    }

    [Fact]
    public void With_the_exchange_locked_the_coin_button_asks_the_locked_feature_confirm_with_its_texts_in_order()
    {
        var (top, _) = _f.MapPage();
        _f.Press(top.btnAddCoin);
        var confirm = Assert.Single(_f.Opened, o => o.Screen == UIProperty.ConfirmMessageUI);
        var args = (object?[])confirm.Arg!;
        Assert.Equal("提示", args[0]);
        // The text joins its parts with slashes, the feature's name first and the unlock condition
        // second. What follows the second slash is left unchecked.
        Assert.StartsWith("兌換所/完成第三章/", (string)args[1]!);
        Assert.Null(args[2]);
        Assert.False(_f.Showing(UIProperty.ForexUI));
    }

    [Theory]
    [InlineData("40001", true, false)]   // a stall map (type 3): the popup, nothing opens
    [InlineData("10001", false, true)]   // the town square (type 1): the server list
    public void The_server_list_button_pops_up_outside_the_town_square_and_opens_the_list_in_it(string area, bool popup, bool opens)
    {
        var (top, _) = _f.MapPage();
        // The area changes after the bar is already open, so the button's answer must follow the
        // area in force at the press.
        _f.InArea(area);
        _f.Press(top.btnServerList);
        Assert.Equal(popup, _f.Popups.Contains("330001"));
        Assert.Equal(opens, _f.Showing(UIProperty.ServerListUI));
    }

    [Fact]
    public void The_scepter_describes_its_privileges_filled_from_the_eight_arguments()
    {
        Assert.False(_f.MapPage().Top.btnScepter!.Node.ActiveSelf, "no scepter, no button");
        // The bar is closed so that the next MapPage opens it anew and decides again whether the
        // scepter button shows, this time with 3600 of remaining time.
        HudFixture.Screens.Close(UIProperty.MainTopUI, false, false);
        _f.Frames(2);
        _f.Core.playerData.mainData.sceprerData.UpdateScepterRemainingTime(3600);
        var (top, _) = _f.MapPage();
        Assert.True(top.btnScepter!.Node.ActiveSelf);
        _f.Press(top.btnScepter);
        var description = Assert.Single(_f.Opened, o => o.Screen == UIProperty.DescriptionUI);
        // The description screen gets a text id and the eight values joined by "|", in their
        // order, to fill that text.
        Assert.Equal(new object?[] { "400148", "10|20|30|40|50|60|70|80" }, (object?[])description.Arg!);
    }

    [Fact]
    public void The_mobi_add_button_goes_to_the_shop_page_under_the_value_bar()
    {
        var (top, _) = _f.MapPage();
        _f.Press(top.btnAddMobi);
        // Waits for both screens together, since the value bar takes the top bar's place over the
        // shop and the two need not appear in the same frame.
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShopUI) && _f.Showing(UIProperty.ValueInfoUI)));
        Assert.False(_f.Showing(UIProperty.MainTopUI));
        Assert.False(_f.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnAddMobi!.Interactable, "mobi add is off while the shop shows");
    }
}
