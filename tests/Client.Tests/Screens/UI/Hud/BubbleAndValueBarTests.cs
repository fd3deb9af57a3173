/*
 * Drives the bubble menu and the value bar on a HudFixture and checks what a press, a server
 * message or a close leaves on screen. The bubble tests go through OpenBubble, which reaches the
 * menu by a press on the map page's bottom menu; the bar tests call ValueInfoUI.Show and Close
 * directly over the map page. Answers are read from the fixture's Popups and Opened lists and from
 * the player data.
 */
using Client.UI;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.UIFrame;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Hud;

/// <summary>The bubble menu's entries and the value bar's one back action.</summary>
public sealed class BubbleAndValueBarTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public Task InitializeAsync() => _f.InitializeAsync();

    public Task DisposeAsync() => _f.DisposeAsync();

    private BubbleMenuUI OpenBubble()
    {
        var (_, bottom) = _f.MapPage();
        _f.Press(bottom._menu);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.BubbleMenuUI)));
        // Being shown is not yet taken as being ready: 20 more frames run before IsFrozen must be
        // false, so callers may press an entry straight away.
        _f.Frames(20);
        var bubble = _f.Screen<BubbleMenuUI>(UIProperty.BubbleMenuUI)!;
        Assert.False(bubble.IsFrozen, "the menu takes taps once it is open");
        return bubble;
    }

    [Fact]
    public async Task An_empty_temporary_bag_hides_its_entry_and_the_servers_storage_message_shows_it_at_once()
    {
        var bubble = OpenBubble();
        Assert.False(bubble._tempBackpack!.Node.ActiveSelf);
        await _f.Deliver(HudFixture.Message("CStorage", 0x0041, 3, new JArray("IT001", 2)));
        Assert.True(bubble._tempBackpack.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("30001", false)]
    [InlineData("40001", true)]
    public void The_stall_entry_is_grey_outside_vending_maps_and_answers_there_with_the_popup(string area, bool vending)
    {
        _f.InArea(area);
        // the stall opens for everyone here: its group has no unlock row
        Client.Tests.UI.Events.EventFixture.SetTable("unlock", new JObject());
        _f.Core.playerData.unlockData = new UnlockData();
        var bubble = OpenBubble();
        var tint = bubble._shelf!.GetComponent<Image>()!.Color;
        Assert.Equal(vending ? 1f : 0.5f, tint.R, 3);
        // its dark words stay readable on the grey plate as on the white one
        var words = bubble._shelf.Node.Find("Text")!.GetComponent<Label>()!.Color;
        // 4.5:1 is the usual minimum for readable body text. A plate of 0.5 in all channels has a
        // luminance of about 0.214, so black words reach 0.264 / 0.05, about 5.3:1, and only
        // slightly lighter ones would fail.
        Assert.True(_Contrast(words, tint) >= 4.5, $"the stall's words are {_Contrast(words, tint):0.0}:1 on its plate");
        _f.Press(bubble._shelf);
        Assert.Equal(vending ? [] : ["410347"], _f.Popups);
        Assert.Equal(vending ? "me" : "", _f.Core.playerData.marketData.browsedShelfGuid);
    }

    [Fact]
    public void A_locked_stall_shows_its_lock_and_answers_with_the_locked_feature_notice()
    {
        // 40001 is a vending area, so the area cannot be what refuses the press; only the lock is
        // left to do it.
        _f.InArea("40001");
        var bubble = OpenBubble();
        Assert.True(bubble._shelf!.Node.Find("lock")!.ActiveSelf);
        _f.Press(bubble._shelf);
        Assert.Single(_f.Opened, o => o.Screen == UIProperty.ConfirmMessageUI);
        Assert.Equal("", _f.Core.playerData.marketData.browsedShelfGuid);
    }

    [Fact]
    public void A_second_show_keeps_one_bar_whose_back_runs_the_last_action()
    {
        _f.MapPage();
        var ran = new List<string>();
        _f.State.Events.Run(() => ValueInfoUI.Show(() => ran.Add("a"), true));
        _f.State.Events.Run(() => ValueInfoUI.Show(() => ran.Add("b"), false));
        Assert.Single(HudFixture.Screens.GetFrameComponents<UIBase>(UIProperty.ValueInfoUI));
        _f.Press(_f.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack);
        // "a" must be absent too: replacing an action neither runs it nor keeps it beside the new
        // one.
        Assert.Equal(["b"], ran);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Closing_the_bar_brings_the_top_bar_and_right_hand_controls_back_unless_asked_not_to(bool disableDoSub, bool back)
    {
        _f.MapPage();
        _f.State.Events.Run(() => ValueInfoUI.Show(() => { }, false));
        Assert.False(_f.Showing(UIProperty.MainTopUI));
        Assert.False(_f.Showing(UIProperty.MapRightUI));
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => ValueInfoUI.Close(disableDoSub));
        _f.Frames(10);
        Assert.False(_f.Showing(UIProperty.ValueInfoUI));
        Assert.Null(ValueInfoUI.backCb);
        // With back true this waits for the top bar to return. With back false the condition holds
        // at once, so the 10 frames run above are the time in which an unwanted return would show.
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.MainTopUI) == back, 1));
        Assert.Equal(back, _f.Showing(UIProperty.MainTopUI));
        Assert.Equal(back, _f.Showing(UIProperty.MapRightUI));
    }

    [Fact]
    public async Task Any_message_refreshes_the_bars_values_at_once()
    {
        _f.MapPage();
        _f.State.Events.Run(() => ValueInfoUI.Show(null, false));
        var bar = _f.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!;
        await _f.Deliver(HudFixture.PropLong(8, 5000), HudFixture.PropLong(7, 999));
        // Only two values were delivered: 5000 is shortened to "5K", while 999 stays whole. The
        // power of 4321 comes from the player data already there and is not shortened, though it
        // is above a thousand.
        Assert.Equal(("5K", "999", "4321"), (bar.textMobi!.Text, bar.textCoin!.Text, bar.textPower!.Text));
        Assert.True(bar.btnAddMobi!.Interactable);
    }

    /// <summary>The contrast ratio of two opaque colours (1 to 21).</summary>
    private static double _Contrast(Engine.Graphics.Color a, Engine.Graphics.Color b)
    {
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Engine.Graphics.Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        // The lighter colour is put on top, so the order of the arguments does not matter: black
        // and white give 1.05 / 0.05 = 21, equal colours 1.
        var (x, y) = (Luminance(a), Luminance(b));
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }
}
