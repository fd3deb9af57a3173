/*
 * Runs the item popup inside a client stepped frame by frame and checks its buttons, the screens
 * they lead to and its answers to server messages. xUnit builds a new instance for every test
 * case, so the fixture in _s starts afresh and is set up and torn down around it. A test usually
 * puts an item in the bag with Hold, opens the popup through Open, then presses a button or
 * delivers a message. Outcomes take some frames, so they are awaited with RunUntil, or given a
 * fixed number of frames when nothing should happen.
 */
using Client.Tests.UI.Hud;
using Client.UI;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using StoreSys;

namespace Client.Tests.UI.Items;

/// <summary>The item popup's buttons by the item and the switches, where they lead, and how it follows the server.</summary>
public sealed class ItemPopupScreenTests : IAsyncLifetime
{
    private readonly ItemScreensFixture _s = new();

    public Task InitializeAsync() => _s.InitializeAsync();

    public Task DisposeAsync() => _s.DisposeAsync();

    /// <summary>
    /// Looked up again on every read, so it is null until the popup exists and must not be cached
    /// across a close.
    /// </summary>
    private ItemPopupUI? Screen => _s.F.Screen<ItemPopupUI>(UIProperty.ItemPopupUI);

    /// <summary>Opens the popup through event 8 and waits for its filled widget; yields the widget's shown card.</summary>
    private Node Open(Action<EItemPopupUI> emit)
    {
        // The emit runs on the client's main thread, while the waiting below stays on the test's
        // thread and steps the frames.
        _s.OnMain(() => emit(EventCenter.GetInstance().GetEvent<EItemPopupUI>(EventCenter.EItemPopupUI)!));
        Node? card = null;
        Assert.True(_s.F.RunUntil(() => (card = Card()) is not null), "no filled popup");
        return card!;
    }

    /// <summary>
    /// Null while there is no container, no widget or no active template, which is what lets
    /// callers poll it. SingleOrDefault throws when the container holds two children, so a leftover
    /// widget fails the test instead of being passed over.
    /// </summary>
    private Node? Card() =>
        Screen?.container is { } c && c.Children.SingleOrDefault()?.GetComponent<ItemPopupPref>() is { } pref ? pref.KindTemplates.FirstOrDefault(k => k?.ActiveSelf == true) : null;

    /// <summary>The shown buttons of the card's row, as "child:caption".</summary>
    private static List<string> Buttons(Node card) =>
        [.. ItemPopupPref.RowButtons(card).Select((b, i) => (b, i)).Where(p => p.b.Node.ActiveSelf)
            .Select(p => p.i + ":" + p.b.Node.GetComponentInChildren<Label>(includeInactive: true)!.Text)];

    private static string T(string code) => ItemScreensFixture.Text(code);

    /// <summary>An item held, the two switches, then the shown buttons (0 red, 2 green).</summary>
    public static TheoryData<string, bool, bool, string[]> ButtonCases => new()
    {
        { "IT54062", true, false, ["0:410412", "2:410413"] },  // tradable fragment: sell and use
        { "IT54062", true, true, ["0:410412", "2:410413"] },   // main buttons win over share
        { "IT55803", true, false, ["2:410413"] },              // trade 0: no sell button
        { "IT60001", true, false, ["0:410412", "2:410414"] },  // pet fragments combine
        { "IT13001", true, false, ["0:410412"] },              // a gem: no use button
        { "IT54062", false, true, ["2:410417"] },              // share only
        { "IT54062", false, false, [] },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void A_bag_item_gets_its_buttons_by_the_switches_its_trade_and_its_use_type(string gid, bool main, bool share, string[] buttons)
    {
        // Five units are held in every case, so only the gid and the two switches vary.
        var item = _s.Hold("IGpop", gid, 5);
        var card = Open(e => e.Emit(item, main, share));
        // The first two characters are the button's place and the rest a text code: "0:410412"
        // becomes "0:" followed by the text of 410412. Places are counted before hidden buttons
        // are dropped, so a lone green button still reads as 2.
        Assert.Equal(buttons.Select(b => b[..2] + T(b[2..])), Buttons(card));
    }

    [Fact]
    public void Goods_always_get_the_buy_button_and_a_pet_never_a_button()
    {
        var goods = new StoreItem { storeType = 1, sid = 7, itemGid = "IT41101", moneyGid = "IT00002", price = 10, amount = 3 };
        // Both switches are off here, so the buy button cannot come from them; for the pet below
        // both are on and still add nothing.
        Assert.Equal(["2:" + T("200001")], Buttons(Open(e => e.Emit(goods, false, false))));
        // The popup is closed and given frames to go away, since otherwise the next Open could
        // find the goods' card still standing and return it at once.
        _s.OnMain(() => Screen!.CloseSelf());
        _s.F.Frames(20);
        var pet = new MobItem();
        Assert.True(pet.ParsingMobItem("PT0001"));
        Assert.Empty(Buttons(Open(e => e.Emit(pet, true, true))));
    }

    /// <summary>A held item's gid, or a pet's (PT...): each kind's card the popup shows.</summary>
    public static TheoryData<string> CloseCases => ["IT54062", "IT13001", "PT0001"];

    [Theory]
    [MemberData(nameof(CloseCases))]
    public void The_card_s_close_button_closes_the_popup_whatever_it_shows(string gid)
    {
        Node card;
        if (gid.StartsWith("PT", StringComparison.Ordinal))
        {
            var pet = _Pet(gid);
            card = Open(e => e.Emit(pet, true, false));
        }
        else
        {
            var item = _s.Hold("IGclose", gid, 1);
            card = Open(e => e.Emit(item, true, false));
        }
        var close = ItemPopupPref.CloseButton(card);
        Assert.NotNull(close);
        // ActiveInHierarchy also fails when a parent of the button is hidden, which the button's
        // own flag would not show.
        Assert.True(close!.Node.ActiveInHierarchy, "the close button is hidden");
        _s.OnMain(() => close.Press());
        Assert.True(_s.F.RunUntil(() => !_s.Showing(UIProperty.ItemPopupUI)), "still open");
    }

    /// <summary>
    /// Parses outside the Open lambda, so a gid that cannot be parsed fails here and not as a popup
    /// that never filled.
    /// </summary>
    private static MobItem _Pet(string gid)
    {
        var pet = new MobItem();
        Assert.True(pet.ParsingMobItem(gid));
        return pet;
    }

    /// <summary>
    /// The columns are the scroll's gid, whether the player is in a party, whether he leads it, the
    /// screen that opens and the text code of the refusal. Both nulls mean that the press has no
    /// visible effect.
    /// </summary>
    public static TheoryData<string, bool, bool, string?, string?> TeleportCases => new()
    {
        { "IT55801", false, false, UIProperty.ItemUseNonSelectionUI, null },  // type 1 out of a party
        { "IT55801", true, true, null, "200093" },                            // type 1 in a party, even its leader
        { "IT55802", true, true, UIProperty.ItemUseNonSelectionUI, null },    // type 2 for the leader
        { "IT55802", true, false, null, "200093" },
        { "IT55802", false, false, null, "200093" },
        { "IT55803", false, false, null, null },                              // type 3 does nothing
    };

    [Theory]
    [MemberData(nameof(TeleportCases))]
    public void A_teleport_scroll_follows_the_party_rule(string gid, bool inParty, bool leads, string? opens, string? refusal)
    {
        var party = _s.F.Core.playerData.partyData;
        // The party rule is steered by the leader's guid alone: the player's own guid makes him
        // the leader, and "someone" makes him a member under another.
        party.myTeam.leaderGuid = inParty ? (leads ? _s.F.Core.playerData.packetData.mainChar.guid : "someone") : "";
        var item = _s.Hold("IGscroll", gid, 5);
        var card = Open(e => e.Emit(item, true, false));
        _s.OnMain(() => ItemPopupPref.RowButtons(card)[2].Press());
        if (opens is not null) Assert.True(_s.F.RunUntil(() => _s.Showing(opens)), "not opened");
        // The extra frames give an unwanted screen or message time to appear before the exact
        // checks below; the refused and the idle cases have no other wait.
        _s.F.Frames(10);
        Assert.Equal(opens is not null, _s.Showing(UIProperty.ItemUseNonSelectionUI));
        Assert.Equal(refusal is null ? [] : [T(refusal)], _s.Popups);
        Assert.True(_s.Showing(UIProperty.ItemPopupUI), "the popup stays open beneath");
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]   // at the cap of args VA00017
    public void The_secret_realm_ticket_is_refused_at_its_limit(int taken, bool refused)
    {
        // Set before the popup opens, so the press already sees the count: 4 still leaves one use,
        // 5 leaves none.
        _s.F.Core.playerData.mainData.secretRewardTime = taken;
        var item = _s.Hold("IGticket", "IT53001", 3);
        var card = Open(e => e.Emit(item, true, false));
        _s.OnMain(() => ItemPopupPref.RowButtons(card)[2].Press());
        if (!refused) Assert.True(_s.F.RunUntil(() => _s.Showing(UIProperty.ItemUseTicketUI)), "not opened");
        _s.F.Frames(10);
        Assert.Equal(!refused, _s.Showing(UIProperty.ItemUseTicketUI));
        // The refusal is the text of 410416, a space and the item's name, and it must be the only
        // message.
        Assert.Equal(refused ? [T("410416") + " " + item.name] : [], _s.Popups);
    }

    [Fact]
    public void Lucky_bags_and_gift_sets_close_the_popup_before_their_screen_opens()
    {
        var item = _s.Hold("IGbag", "IT55200", 3);
        var card = Open(e => e.Emit(item, true, false));
        _s.OnMain(() => ItemPopupPref.RowButtons(card)[2].Press());
        // Both conditions must hold in the same frame, so a popup that lingers over the bag's
        // screen fails the wait.
        Assert.True(_s.F.RunUntil(() => _s.Showing(UIProperty.ItemUseLuckyBagUI) && !_s.Showing(UIProperty.ItemPopupUI)), "the bag's screen is not alone");
    }

    [Fact]
    public async Task An_item_leaving_the_bag_closes_the_popup_whichever_it_was_and_a_property_change_rebuilds_it()
    {
        // A second item is held so that its removal, and not that of the shown one, is what closes
        // the popup at the end.
        _s.Hold("IGother", "IT41102", 2);
        var item = _s.Hold("IGpop", "IT54062", 25);
        Open(e => e.Emit(item, true, false));
        var first = Screen!.container!.Children.Single();
        // The last number of the array is the new amount, so the 25 units become 12.
        await _s.F.Deliver(HudFixture.Message("CObjPropMix", 0x000B, "IGpop", 2, new JArray(5, 12)));
        // Waiting for the old widget's destruction as well proves a rebuild, because Card alone
        // would already be satisfied by the first one.
        Assert.True(_s.F.RunUntil(() => first.IsDestroyed && Card() is not null), "not rebuilt");
        Assert.Equal(12, item.amount);
        await _s.F.Deliver(HudFixture.Message("CInvDel", 0x001C, "IGother", 4));
        Assert.True(_s.F.RunUntil(() => !_s.Showing(UIProperty.ItemPopupUI)), "still open");
    }

    [Fact]
    public void Sharing_equipment_posts_its_link_and_closes()
    {
        // The list is static and outlives the test instance, so links left by another test would
        // break the Single below.
        ChatUI.sentLinks.Clear();
        var item = _s.Hold("IGequip", "IT20001", 1);
        ((EquipItem)item).lv = 4;
        var card = Open(e => e.Emit(item, false, true));
        _s.OnMain(() => ItemPopupPref.RowButtons(card)[2].Press());
        Assert.True(_s.F.RunUntil(() => !_s.Showing(UIProperty.ItemPopupUI)), "still open");
        string link = Assert.Single(ChatUI.sentLinks);
        // The level set above must travel in the link: 4 follows the gid in the link data. The
        // text is cut after it because the remaining fields are not checked here.
        Assert.Contains("<link=1><color=#FFED94>" + item.name + "</color></link><linkdata>[\"IT20001\",4,", link, StringComparison.Ordinal);
        Assert.True(LinkCenterBase.HasValidLinkInText(link));
    }

    [Fact]
    public void Two_builds_begun_in_one_frame_leave_one_widget()
    {
        var item = _s.Hold("IGpop", "IT54062", 25);
        Open(e => e.Emit(item, true, false));
        // Neither task is awaited, so the second build begins before the first has had a frame to
        // finish.
        _s.OnMain(() => { _ = Screen!._ItemUpdate(); _ = Screen!._ItemUpdate(); });
        // Frames pass first, so that a late second widget has time to arrive; otherwise the wait
        // could succeed while only one was built.
        _s.F.Frames(30);
        Assert.True(_s.F.RunUntil(() => Screen!.container!.Children.Count(c => !c.IsDestroyed) == 1 && Card() is not null), "widgets: " + Screen!.container!.Children.Count);
    }

    [Fact]
    public async Task A_store_update_of_the_shown_goods_replaces_them_one_of_other_goods_does_not_and_none_left_closes()
    {
        var goods = new StoreItem { storeType = 1, sid = 7, itemGid = "IT41101", moneyGid = "IT00002", price = 10, amount = 3 };
        Open(e => e.Emit(goods, false, false));
        // Type and sid together pick the goods. The row names IT41102 while the shown goods are
        // IT41101, so a replacement shows in the gid as well as the amount.
        byte[] Row(int type, int sid, int amount) => HudFixture.Message("CStore", 0x004A, 2, new JArray(type, sid, "IT41102", "IT00002", 10, 10, amount));
        // This row shares only the type with the shown goods and the next one only the sid;
        // neither may replace them.
        await _s.F.Deliver(Row(1, 8, 5));
        await _s.F.Deliver(Row(2, 7, 5));
        _s.F.Frames(10);
        Assert.Same(goods, Screen!.item);
        await _s.F.Deliver(Row(1, 7, 9));
        Assert.True(_s.F.RunUntil(() => Screen!.item is StoreItem { itemGid: "IT41102", amount: 9 }), "not replaced");
        // An amount of -1 is the case of none left, and it closes the popup instead of showing the
        // row.
        await _s.F.Deliver(Row(1, 7, -1));
        Assert.True(_s.F.RunUntil(() => !_s.Showing(UIProperty.ItemPopupUI)), "still open");
    }

    [Fact]
    public void An_argument_of_another_kind_shows_nothing_and_logs()
    {
        // Goes through ScreenDoor because the typed event used by Open is emitted with items,
        // goods or pets, not with a plain text.
        _s.OnMain(() => _ = ScreenDoor.Show(UIProperty.ItemPopupUI, new object?[] { "a text", true, false, 0 }));
        Assert.True(_s.F.RunUntil(() => Screen is not null && _s.Showing(UIProperty.ItemPopupUI)), "not shown");
        _s.F.Frames(20);
        // The screen itself does open, so the check is on its empty container and on the log
        // entry, which names the argument's type.
        Assert.Empty(Screen!.container!.Children);
        Assert.Contains(_s.F.State.Events.LogCapture.Entries, e => e.Text.Contains("[ItemPopupUI] nothing to show for a String", StringComparison.Ordinal));
    }
}
