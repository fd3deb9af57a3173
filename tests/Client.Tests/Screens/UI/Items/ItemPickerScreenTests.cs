/*
 * Drives the item picker screens as a player would and checks what they show, send and refuse. A
 * test first prepares the player's data or a held item, opens a screen through the fixture with
 * its parameter object, presses buttons on the main thread, and then reads the screen's fields,
 * the popups or the requests that reached the server side. Purchases, the loudspeaker and wasteful
 * feeding pass through a shared double check, which ConfirmCheck answers. The gain and income
 * formulas are static and are also tested alone, without a screen.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.UI;
using Engine.UI.Widgets;
using FamilySystem;
using Newtonsoft.Json.Linq;
using StoreSys;
using TutorialSystem;

namespace Client.Tests.UI.Items;

/// <summary>The item pickers from their shipped templates over the loopback connection: the amount, buy, craft, selection, loudspeaker, intimacy and idle-income screens.</summary>
public sealed class ItemPickerScreenTests : IAsyncLifetime
{
    /// <summary>
    /// The fixture is created for each test and started and stopped through the async lifetime
    /// methods, so player data set by one test does not reach the next.
    /// </summary>
    private readonly ItemScreensFixture _s = new();

    public Task InitializeAsync() => _s.InitializeAsync();

    public Task DisposeAsync() => _s.DisposeAsync();

    private PlayerData Player => _s.F.Core.playerData;

    /// <summary>
    /// Waits for the double-check screen, which opens some frames after the press that asks for it,
    /// and presses its confirm button on the main thread. Call it only after a press that leads to
    /// a double check; otherwise it fails with the message below.
    /// </summary>
    private void ConfirmCheck()
    {
        Assert.True(_s.F.RunUntil(() => _s.Showing(UIProperty.DoubleCheckUI)), "no double check");
        var check = _s.F.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI)!;
        _s.OnMain(() => check.collector.GetNode("BtnConfirm")!.GetComponent<ButtonPlus>()!.Press());
    }

    // --- the amount screen ---

    private ItemAmountUI Amount(int max, bool single, Action<int> confirm, int each = 7) =>
        _s.Show<ItemAmountUI>(UIProperty.ItemAmountUI, new ItemAmountUIParameter { title = "T", maxAmount = max, eachCost = each, btnConfirmText = "Go", onConfirm = confirm, isSingle = single });

    [Fact]
    public void The_amount_screen_goes_down_to_0_confirms_it_closes_and_opens_again_at_1()
    {
        var got = new List<int>();
        var screen = Amount(5, false, got.Add);
        Assert.False(screen._Img_icon!.Node.ActiveSelf);
        Assert.Equal(("1", "7", "7", "Go"), (screen._Txt_amount!.Text, screen._Txt_eachCost!.Text, screen._Txt_totalCost!.Text, screen._Txt_btnConfirm!.Text));
        // The amount opens at 1, so the first press reaches 0 and the second must stay there
        // instead of going to -1.
        _s.OnMain(screen.OnClickMinus);
        _s.OnMain(screen.OnClickMinus);
        Assert.Equal(0, screen._amount);
        // The amount itself changes at once, but the label and the slider are read only after half
        // a second, when the shown value has caught up.
        _s.F.RunFor(0.5);
        Assert.Equal(("0", 0f), (screen._Txt_amount.Text, screen.slider!.Value));
        _s.OnMain(screen.OnClickConfirm);
        // Confirming with 0 is allowed, and the callback receives that 0.
        Assert.Equal([0], got);
        Assert.True(_s.F.RunUntil(() => !_s.Showing(UIProperty.ItemAmountUI)), "the amount screen stayed open");
        Assert.False(screen.HasMask);
        // The screen closed with the amount at 0, so opening at 1 shows that the state is reset on
        // each opening.
        var again = Amount(5, false, got.Add);
        Assert.Equal((1, 1f), (again._amount, again.slider!.Value));
    }

    [Fact]
    public void A_single_use_amount_screen_reaches_1_and_plus_stops_at_the_parameter_maximum()
    {
        var screen = Amount(3, true, _ => { });
        // Single use limits the slider to 1 but not the amount: the buttons go by maxAmount, so
        // max followed by plus ends at 3.
        Assert.Equal((1f, 1f), (screen.slider!.MaxValue, screen.slider.Value));
        _s.OnMain(screen.OnClickMax);
        _s.OnMain(screen.OnClickPlus);
        Assert.Equal(3, screen._amount);
    }

    [Fact]
    public void Dragging_the_amount_slider_sets_the_amount_without_writing_the_slider_back()
    {
        var screen = Amount(10, false, _ => { }, each: 5);
        int writes = 0;
        // The listener is added after the screen has opened, so the slider's initial setup is not
        // counted.
        _s.OnMain(() => screen.slider!.OnValueChanged.AddListener(_ => writes++));
        _s.OnMain(() => screen.slider!.Value = 6);
        _s.F.RunFor(0.5);
        // One write is the drag itself. If the screen wrote the slider back while the shown amount
        // moved to 6, the count would be higher.
        Assert.Equal((6, 6, 1), (screen._amount, screen._amountView, writes));
        Assert.Equal(("6", "30"), (screen._Txt_amount!.Text, screen._Txt_totalCost!.Text));
        // The button works in the other direction: here the slider has to follow the amount, to
        // 10, and the total becomes 10 × 5 = 50.
        _s.OnMain(screen.OnClickMax);
        _s.F.RunFor(0.5);
        Assert.Equal((10f, "50"), (screen.slider!.Value, screen._Txt_totalCost.Text));
    }

    // --- the buy screen ---

    private ItemBuyUI Buy(int price, int stock, string money = "IT00002", int sid = 1) =>
        _s.Show<ItemBuyUI>(UIProperty.ItemBuyUI, new StoreItem { storeType = 1, sid = sid, itemGid = "IT40001", moneyGid = money, originPrice = price, price = price, amount = stock });

    /// <summary>Coins held, unit price, stock, then the highest quantity and the opening one.</summary>
    public static TheoryData<int, int, int, int, int> BuyLimits => new()
    {
        { 2500, 10, 0, 99, 1 },  // a balance for 250 without a stock limit: 99
        { 30, 10, 5, 3, 1 },     // a balance for 3 of 5 left
        { 100, 10, 5, 5, 1 },    // a balance for 10 of 5 left
        { 100, 10, -1, 0, 0 },   // none left
        { 9, 10, 0, 0, 0 },      // less than one unit
        { 0, 0, 7, 7, 1 },       // free goods: the stock alone
        { 0, 0, 0, 99, 1 },      // free and unlimited
    };

    [Theory]
    [MemberData(nameof(BuyLimits))]
    public void The_buy_quantity_is_bounded_by_the_balance_the_stock_and_99(int coins, int price, int stock, int max, int chosen)
    {
        // The balance is set before the screen opens. The limit is the smallest of balance /
        // price, the stock and 99; a stock of 0 means no limit, -1 means none left, and a price of
        // 0 takes the balance out of the sum. With 30 coins, price 10 and stock 5 that is min(3,
        // 5, 99) = 3.
        Player.mainData.coin = coins;
        var screen = Buy(price, stock);
        Assert.Equal((max, chosen, (float)max, (float)chosen), (screen.maxAmount, screen.selectAmount, screen.slider!.MaxValue, screen.slider.Value));
        // Increase is pressed before and after max, so the last press starts at the limit and must
        // not pass it, even when the limit is 0.
        _s.OnMain(() => screen.increBtn!.Press());
        _s.OnMain(() => screen.maxBtn!.Press());
        _s.OnMain(() => screen.increBtn!.Press());
        Assert.Equal(max, screen.Quantity);
        // The total is checked at the highest quantity and multiplied as a long; for 10 each and
        // 99 units it reads 990.
        Assert.Equal(((long)price * max).ToString(System.Globalization.CultureInfo.InvariantCulture), ItemScreensFixture.Shown(screen.totalText));
    }

    [Fact]
    public void A_balance_equal_to_the_total_buys_and_the_request_carries_type_row_price_and_quantity()
    {
        // Three units at 10 cost exactly the 30 coins held, so this is the boundary where buying
        // must still work.
        Player.mainData.coin = 30;
        var screen = Buy(10, 0);
        _s.OnMain(() => screen.maxBtn!.Press());
        _s.OnMain(() => screen.confirmBtn!.Press());
        ConfirmCheck();
        var buy = _s.WaitRequests("SStore", 1).Single();
        // The first 3 is the command number. In the text, [1,1,10,3] is store type, row, unit
        // price and quantity.
        Assert.Equal((3, "[1,1,10,3]"), (buy.Int("s_cmd"), ItemScreensFixture.MixedText(buy)));
        Assert.True(_s.F.RunUntil(() => !_s.Showing(UIProperty.ItemBuyUI)), "the buy screen stayed open");
    }

    [Fact]
    public void Nothing_left_to_buy_asks_for_at_least_1_and_sends_nothing()
    {
        Player.mainData.coin = 100;
        var screen = Buy(10, -1);
        _s.OnMain(() => screen.confirmBtn!.Press());
        // The double check opens even with a quantity of 0; the refusal comes only after it has
        // been confirmed.
        ConfirmCheck();
        Assert.Contains(ItemScreensFixture.Text("372105").Replace("<VE1>", "1", StringComparison.Ordinal), _s.Popups);
        // Ten more frames give a request sent by mistake time to arrive, so the empty list means
        // something.
        _s.F.Frames(10);
        Assert.Empty(_s.Requests("SStore"));
        Assert.True(_s.Showing(UIProperty.ItemBuyUI));
    }

    [Theory]
    [InlineData(false, 0L, "260102")]        // no family: the funds are 0, and only a leader may spend them
    [InlineData(true, 5_000_000_000L, null)] // a leader's funds past 32 bits count as the largest 32-bit value
    public void Family_funds_are_the_leaders_alone(bool boss, long revenue, string? refused)
    {
        // The player counts as leader when the family's leader guid equals that of the main
        // character; without a family the funds read as 0.
        Player.familyData.myFamily = boss ? new FamilyBase { guid = "FM1", leader = Player.packetData.mainChar?.guid, revenue = revenue } : null;
        var screen = Buy(100, 0, money: "IT00012");
        // The revenue is 64-bit but GetMoney returns an int, so 5,000,000,000 is capped at
        // 2,147,483,647 and does not wrap round.
        Assert.Equal(boss ? int.MaxValue : 0, screen.GetMoney());
        if (!boss) return;
        _s.OnMain(() => screen.confirmBtn!.Press());
        ConfirmCheck();
        Assert.Equal(refused is null, _s.WaitRequests("SStore", 1).Count == 1);
    }

    [Fact]
    public void A_player_who_does_not_lead_the_family_cannot_spend_its_funds()
    {
        // The revenue of 1000 would pay for ten units at 100, so the refusal comes from the leader
        // rule and not from a lack of funds.
        Player.familyData.myFamily = new FamilyBase { guid = "FM1", leader = "someone else", revenue = 1000 };
        var screen = Buy(100, 0, money: "IT00012");
        _s.OnMain(() => screen.confirmBtn!.Press());
        ConfirmCheck();
        Assert.Contains(ItemScreensFixture.Text("260102"), _s.Popups);
        _s.F.Frames(10);
        Assert.Empty(_s.Requests("SStore"));
    }

    // --- the craft screen ---

    [Theory]
    [InlineData(100, false)] // a balance equal to the total is not enough
    [InlineData(101, true)]
    public void Crafting_needs_more_coins_than_the_total(int coins, bool opens)
    {
        // The press on increase makes two units at 50, a total of 100. Unlike buying, crafting
        // wants strictly more than the total, so 100 coins are refused and 101 pass.
        Player.mainData.coin = coins;
        var craft = new ItemCraft { maxCanCraft = 5, coinCost = 50, craftItemGid = "IT41101" };
        var screen = _s.Show<ItemCraftUI>(UIProperty.ItemCraftUI, craft);
        _s.OnMain(() => screen.increBtn!.Press());
        Assert.Equal((2, "100"), (screen.Quantity, ItemScreensFixture.Shown(screen.totalText)));
        _s.OnMain(() => screen.confirmBtn!.Press());
        if (opens)
        {
            Assert.True(_s.F.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.CraftEquipResultUI)), "no craft result");
            // The result screen receives the same ItemCraft object, with the chosen count written
            // into craftAmount, so the count travels on the object and not as a separate argument.
            Assert.Same(craft, ProbeUI.Shown.Last().Arg);
            Assert.Equal(2, craft.craftAmount);
            Assert.True(_s.F.RunUntil(() => !_s.Showing(UIProperty.ItemCraftUI)), "the craft screen stayed open");
        }
        else
        {
            Assert.Contains(ItemScreensFixture.Text("220038"), _s.Popups);
            // A refusal must leave the object as it was, because it belongs to the caller.
            Assert.Equal(0, craft.craftAmount);
            Assert.True(_s.Showing(UIProperty.ItemCraftUI));
        }
    }

    // --- the selection screen ---

    /// <summary>The selection screen of a held box, once it lists its rewards (IT52001's four; the first lesson's IT51013 lists the three starter pets).</summary>
    private ItemUseSelectionUI Selection(string gid, int units, int listed = 4)
    {
        // The rewards are listed after the screen has opened, so the helper waits for the expected
        // number of icons; reading Icons earlier could find the list incomplete.
        var screen = _s.Show<ItemUseSelectionUI>(UIProperty.ItemUseSelectionUI, _s.Hold("IGbox", gid, units));
        Assert.True(_s.F.RunUntil(() => screen.Icons.Count == listed), "the rewards were not listed");
        return screen;
    }

    /// <summary>
    /// An icon whose overlay does not exist counts as unchecked, so the comparison with true also
    /// covers null.
    /// </summary>
    private static bool Checked(SharedIcon icon) => icon.checkType?.ActiveSelf == true;

    private static bool Marked(SharedIcon icon) => icon.onEquip?.ActiveSelf == true;

    [Fact]
    public void A_click_moves_the_one_check_mark_and_confirming_sends_the_chosen_entry_with_the_amount()
    {
        // The lessons are marked as finished so that confirming takes the normal use path; during
        // the first lesson it sends a report instead.
        Player.tutorialData.SetNewbieTutProgress(ItemScreensFixture.FinishedLessons);
        var screen = Selection("IT52001", 5);
        Assert.Equal((1, 5), (screen.selectAmount, screen.maxAmount));
        var icons = screen.Icons;
        _s.OnMain(() => icons[0].Icon.Node.GetComponent<ButtonPlus>()!.Press());
        _s.OnMain(() => icons[2].Icon.Node.GetComponent<ButtonPlus>()!.Press());
        // The third press hits the icon that is already chosen and must leave it chosen, so a
        // click selects and does not toggle.
        _s.OnMain(() => icons[2].Icon.Node.GetComponent<ButtonPlus>()!.Press());
        Assert.Equal([false, false, true, false], icons.Select(i => Checked(i.Icon)));
        Assert.Same(icons[2].Entry, screen._listRequestItem.Single());
        // Two steps up from 1 give the 3 that the request carries as its amount.
        _s.OnMain(() => { screen.increBtn!.Press(); screen.increBtn.Press(); });
        _s.OnMain(() => screen.confirmBtn!.Press());
        var use = _s.WaitRequests("SUse", 1).Single();
        var chosen = icons[2].Entry;
        // The request names the box and how many to open, and its mixed part holds the gid of the
        // chosen reward with the amount of that entry, not the number of boxes.
        Assert.Equal(("IGbox", 3, $"[\"{chosen.gid}\",{chosen.amount}]"), (use.Str("s_guid"), use.Int("s_amount"), ItemScreensFixture.MixedText(use)));
        Assert.True(_s.F.RunUntil(() => !_s.Showing(UIProperty.ItemUseSelectionUI)), "the selection screen stayed open");
    }

    [Fact]
    public void Confirming_without_a_choice_says_so_and_sends_nothing()
    {
        Player.tutorialData.SetNewbieTutProgress(ItemScreensFixture.FinishedLessons);
        var screen = Selection("IT52001", 5);
        // Nothing is chosen by default, so confirming right after opening must end in the popup,
        // with the screen still open.
        _s.OnMain(() => screen.confirmBtn!.Press());
        Assert.Contains(ItemScreensFixture.Text("410426"), _s.Popups);
        _s.F.Frames(10);
        Assert.Empty(_s.Requests("SUse"));
        Assert.True(_s.Showing(UIProperty.ItemUseSelectionUI));
    }

    [Fact]
    public void Owned_outfits_carry_the_owned_mark_and_an_owned_choice_is_refused()
    {
        Player.tutorialData.SetNewbieTutProgress(ItemScreensFixture.FinishedLessons);
        // Ownership comes from two places: the avatar data for a player's outfit, and a string of
        // flags per pet for a pet's outfit. One of each is set before the screen opens, because
        // the marks are placed while the rewards are listed.
        Player.packetData.avatarData.AddAvatarByGid(new PacketItem { guid = "IT70101", gid = "IT70101", bagType = 7, amount = 1 });
        Player.packetData.unlockedMobSkins["PT10023"] = "0100";
        var screen = Selection("IT52001", 5);
        var hat = screen.Icons.Single(i => i.Entry.gid == "IT70101");
        var outfit = screen.Icons.Single(i => i.Entry.gid == "IT71493");
        Assert.True(Marked(hat.Icon) && Marked(outfit.Icon), "the owned outfits are not marked");
        Assert.Equal(ItemScreensFixture.Text("410428"), hat.Icon.onEquip!.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        Assert.False(Marked(screen.Icons.Single(i => i.Entry.gid == "IT40001").Icon));
        // An owned reward can still be clicked; it is the confirm that refuses it, with a popup
        // and no request.
        _s.OnMain(() => hat.Icon.Node.GetComponent<ButtonPlus>()!.Press());
        _s.OnMain(() => screen.confirmBtn!.Press());
        Assert.Contains(ItemScreensFixture.Text("200092"), _s.Popups);
        _s.F.Frames(10);
        Assert.Empty(_s.Requests("SUse"));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    [InlineData(-1, false)] // logged and left unmarked; the listing goes on
    public void A_pet_outfit_is_owned_by_its_flag_at_its_index(int index, bool owned)
    {
        Player.tutorialData.SetNewbieTutProgress(ItemScreensFixture.FinishedLessons);
        // The index counts from 1 into the flags: in "0100" the second character is 1, so index 2
        // is owned while 1 and 3 are not.
        Player.packetData.unlockedMobSkins["PT10023"] = "0100";
        var screen = Selection("IT52001", 1);
        var outfit = new PropItem { gid = "IT71493", category = 1490, mobOutfitGid = "PT10023", outfitIndex = index };
        // The answer starts as true, so the false of the last three rows can only come from
        // IsOwned.
        bool answer = true;
        _s.OnMain(() => answer = screen.IsOwned(outfit));
        Assert.Equal(owned, answer);
        Assert.DoesNotContain(ItemScreensFixture.Text("410418"), _s.Popups);
    }

    [Fact]
    public void A_box_of_category_501_opens_one_at_a_time_with_no_amount_row_and_names_its_rewards()
    {
        // Ten boxes are held, yet both the chosen and the highest amount are 1, because this
        // category ignores the number held.
        var screen = Selection("IT51013", 10, 3);
        Assert.Equal((1, 1), (screen.selectAmount, screen.maxAmount));
        // With the amount fixed at 1 the whole row of controls is hidden, not just disabled.
        Assert.All(new Engine.Scene.Component?[] { screen.amountDesc, screen.slider, screen.increBtn, screen.decreBtn, screen.maxBtn, screen.amount },
            part => Assert.False(part!.Node.ActiveSelf));
        Assert.Equal(screen.Icons.Select(i => ItemUseSelectionUI.EntryName(i.Entry)), screen.Icons.Select(i => i.Icon.Node.Find("EntryName")!.GetComponent<Label>()!.Text));
    }

    [Theory]
    [InlineData(0, "PT01105")]
    [InlineData(1, "PT02203")]
    [InlineData(2, "PT03201")]
    public void During_the_first_lesson_the_confirm_reports_the_chosen_starter_and_uses_nothing(int chosen, string starter)
    {
        Player.tutorialData.SetNewbieTutProgress(0);
        var screen = Selection("IT51013", 1, 3);
        var manager = TutorialManager.GetInstance();
        // The running lesson is held in a private field of the manager's base class, so the test
        // sets it by reflection instead of playing the lesson.
        var executer = typeof(TutorialManagerBase).GetField("_tutorialExecuter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(manager)!;
        var current = executer.GetType().GetProperty("currentTutorial")!;
        current.SetValue(executer, manager.GetTutorial(TutorialManager.TLesson1));
        try
        {
            _s.OnMain(() => screen.Icons[chosen].Icon.Node.GetComponent<ButtonPlus>()!.Press());
            _s.OnMain(() => screen.confirmBtn!.Press());
            // The choice travels as a report with command 2, carrying the lesson's number and the
            // starter's gid, for example PT01105 for the first icon.
            var report = _s.WaitRequests("SSet", 1).Single(r => r.Int("s_cmd") == 2);
            Assert.Equal($"[{TutorialManager.TLesson1},\"{starter}\"]", ItemScreensFixture.MixedText(report));
            _s.F.Frames(10);
            Assert.Empty(_s.Requests("SUse"));
        }
        finally
        {
            // The manager is reached through a static accessor and could carry the running lesson
            // into other tests, so it is cleared even after a failure.
            current.SetValue(executer, null);
        }
    }

    // --- the loudspeaker ---

    [Fact]
    public void The_loudspeaker_counts_what_is_left_refuses_a_paste_past_999_and_sends_the_text_as_typed()
    {
        var screen = _s.Show<ItemUseLoudspeakerUI>(UIProperty.ItemUseLoudspeakerUI, _s.Hold("IGspeak", "IT55010", 2));
        // The counter starts at the limit of 999 and shows what is left: ten typed characters
        // leave 989.
        Assert.Equal((999, "", false), (screen._resetTextCount, screen._inputfield!.Text, screen._preview!.IsOn));
        _s.OnMain(() => screen._inputfield.Text = "0123456789");
        Assert.Equal(989, screen._resetTextCount);
        Assert.Contains("989", ItemScreensFixture.Shown(screen.itemDesc), StringComparison.Ordinal);
        _s.OnMain(() => screen._inputfield.Text = "");
        // A text of 1000 characters is one too long. It is refused as a whole, not cut to 999, so
        // the field stays empty and the counter full.
        _s.OnMain(() => screen._inputfield.Text = new string('x', 1000));
        Assert.Equal(("", 999), (screen._inputfield.Text, screen._resetTextCount));
        // The field is still empty from the refused paste, so confirming has to complain and must
        // not open the double check.
        _s.OnMain(() => screen.confirmBtn!.Press());
        Assert.Contains(ItemScreensFixture.Text("410421"), _s.Popups);
        const string typed = "<color=#FF0000>hi</color> all";
        _s.OnMain(() => screen._inputfield.Text = typed);
        // The preview switches rich text on for the display only; the request below still carries
        // the tags exactly as typed.
        _s.OnMain(() => screen._preview.IsOn = true);
        Assert.True(screen._inputfield.TextComponent!.RichText);
        _s.OnMain(() => screen.confirmBtn!.Press());
        ConfirmCheck();
        var use = _s.WaitRequests("SUse", 1).Single();
        // The expected text is built with JArray so that quoting and escaping match the serialised
        // request. The amount is 1 although two are held.
        Assert.Equal(("IGspeak", 1, new JArray(typed).ToString(Newtonsoft.Json.Formatting.None)), (use.Str("s_guid"), use.Int("s_amount"), ItemScreensFixture.MixedText(use)));
    }

    // --- the intimacy screen ---

    private ItemUseIntimacyUI Feed(int stamina, int staminaExp, int intimacyExp, int held)
    {
        // Opens the screen for a pet with the given stamina. The number held goes in separately as
        // the third argument, and the food's gains are set before the screen opens so that its
        // first display already uses them.
        var food = (MatItem)_s.Hold("IGfood", "IT40001", Math.Max(1, held));
        food.staminaExp = staminaExp;
        food.intinacyExp = intimacyExp;
        var pet = new MobItem { guid = "PGfed", stamina = stamina };
        return _s.Show<ItemUseIntimacyUI>(UIProperty.ItemUseIntimacyUI, new object[] { pet, food, held });
    }

    [Fact]
    public void A_nearly_full_pet_shows_only_what_fits_and_asks_before_feeding()
    {
        var screen = Feed(9950, 500, 10, 7);
        // Stamina is shown in hundredths. At 9950 the pet counts as 9900, leaving room for 100, so
        // of the 500 only +1 is shown. Intimacy has no such cap here and shows its full 10.
        Assert.Equal(("+1", "+10"), (ItemScreensFixture.Shown(screen.staminaIncreText), ItemScreensFixture.Shown(screen.intinacyIncreText)));
        _s.OnMain(() => screen.confirmBtn!.Press());
        Assert.True(_s.F.RunUntil(() => _s.Showing(UIProperty.DoubleCheckUI)), "no double check");
        Assert.Contains(ItemScreensFixture.Text("380007"), _s.F.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI)!.Node.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text));
        // Nothing may be sent while the question is open; the request appears only after it is
        // confirmed.
        Assert.Empty(_s.Requests("SUse"));
        ConfirmCheck();
        Assert.Equal("[\"PGfed\"]", ItemScreensFixture.MixedText(_s.WaitRequests("SUse", 1).Single()));
    }

    [Fact]
    public void Three_items_show_their_gains_and_go_without_asking()
    {
        // Three items bring 2000 + 3 × 1500 = 6500, well below 10000, so nothing is wasted and no
        // question is needed. The labels show 4500 / 100 = 45 and 3 × 20 = 60.
        var screen = Feed(2000, 1500, 20, 7);
        _s.OnMain(() => { screen.increBtn!.Press(); screen.increBtn.Press(); });
        Assert.Equal(("+45", "+60"), (ItemScreensFixture.Shown(screen.staminaIncreText), ItemScreensFixture.Shown(screen.intinacyIncreText)));
        _s.OnMain(() => screen.confirmBtn!.Press());
        var use = _s.WaitRequests("SUse", 1).Single();
        Assert.Equal(("IGfood", 3, "[\"PGfed\"]"), (use.Str("s_guid"), use.Int("s_amount"), ItemScreensFixture.MixedText(use)));
        Assert.False(_s.Showing(UIProperty.DoubleCheckUI));
    }

    /// <summary>Items held, a step, then the count.</summary>
    [Theory]
    [InlineData(7, "max", 7)]
    [InlineData(7, "max+", 7)]    // increase at the most held stays there
    [InlineData(7, "-", 1)]       // the slider starts at 1: a count of 0 is never sent
    [InlineData(40000, "max", 32767)] // the request's count is 16-bit
    public void The_count_runs_from_1_to_the_items_held(int held, string step, int count)
    {
        var screen = Feed(0, 100, 1, held);
        _s.OnMain(() =>
        {
            // The step text is a small script: "max" presses max, a trailing plus then presses
            // increase, and a lone minus presses decrease from the opening count of 1.
            if (step.StartsWith("max", StringComparison.Ordinal)) screen.maxBtn!.Press();
            if (step.EndsWith('+')) screen.increBtn!.Press();
            if (step == "-") screen.decreBtn!.Press();
        });
        Assert.Equal(count, screen.Count);
        // The number held is capped at 32767 in the label as well, so 40000 items read
        // 32767/32767.
        Assert.Equal($"<color=#00695C>{count}</color>/{Math.Min(held, 32767)}", ItemScreensFixture.Shown(screen.amount));
    }

    /// <summary>
    /// The gain is the smaller of exp × count and the room below 10000, divided by 100 and never
    /// below 0. In the second row the room is 10000 - 9900 = 100, so 500 is cut to 100 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(10000, 1000, 2, 0L)]   // a full pet gains no stamina
    [InlineData(9999, 500, 1, 1L)]     // room counts whole hundreds: 10000 - 9900
    [InlineData(0, -50, 1, 0L)]        // a negative gain shows 0
    [InlineData(0, int.MaxValue, 32767, 100L)] // a huge gain stops at full in 64 bits
    public void The_stamina_gain_fits_below_full(int stamina, int exp, int n, long gain) =>
        Assert.Equal(gain, ItemUseIntimacyUI.Gains(stamina, new MatItem { staminaExp = exp }, n).Stamina);

    // --- the idle-income screen ---

    [Theory]
    [InlineData(1, 60, 1500, 8100L)]  // 6 ticks: trunc(1.5 × 1800) + trunc(1.5 × 3600)
    [InlineData(1, 25, 1500, 2700L)]  // 25 minutes are 2 ticks
    [InlineData(2, 60, 1500, 2340L)]  // experience ignores the multiplier: 6 × (50 + 80) × 3
    [InlineData(5, 60, 1500, 0L)]     // another kind adds nothing
    [InlineData(1, 60, 0, 0L)]
    public void The_idle_income_sums_the_lines(int kind, int minutes, int ratio, long total)
    {
        // Each line's stage sets its yield per tick, and the results are added up. The fixed
        // arguments are a count of 3 and a tick of 600 seconds, so 60 minutes make 6 ticks; a part
        // of a tick is dropped, which is why 25 minutes count as 2. The ratio is in thousandths,
        // 1500 being 1.5.
        var stages = new Dictionary<int, string> { [1] = "SG10101", [7] = "SG70101" };
        Assert.Equal(total, ItemUseAfkBenefitUI.Total(kind, minutes, 3, 600, ratio, e => stages.GetValueOrDefault(e)));
    }

    [Fact]
    public void The_idle_income_total_saturates_at_32_bits_and_a_short_tick_adds_nothing()
    {
        var stages = new Dictionary<int, string> { [1] = "SG10101", [7] = "SG70101", [8] = "SG80101" };
        // The product far exceeds 32 bits and must stop at the largest int instead of wrapping to
        // a negative or small number.
        Assert.Equal(int.MaxValue, ItemUseAfkBenefitUI.Total(1, int.MaxValue, 32767, 60, 1000, e => stages.GetValueOrDefault(e)));
        // A tick of 59 seconds yields 0 while 60 is accepted above, which puts the shortest valid
        // tick at 60 seconds.
        Assert.Equal(0, ItemUseAfkBenefitUI.Total(1, 60, 3, 59, 1000, e => stages.GetValueOrDefault(e)));
    }

    [Fact]
    public async Task The_idle_income_screen_asks_the_idle_state_and_follows_the_multiplier()
    {
        var line = new EpisodeInfo();
        line.newestClearSgId = "SG10101";
        Player.levelData.dictLinearEpisodeInfo[1] = line;
        var screen = _s.Show<ItemUseAfkBenefitUI>(UIProperty.ItemUseAfkBenefitUI, _s.Hold("IGidle", "IT55070", 3));
        // Opening the screen sends the query for the idle state, and the test plays the server by
        // delivering the answer itself.
        Assert.Contains(_s.WaitRequests("SQuery", 1), q => q.Int("s_cmd") == 99);
        await _s.F.Deliver(HudFixture.Message("CPropMix", 0x0006, 2, new JArray(0, 2000, 0, 0, 0)));
        // The answer is handled over later frames, so the total is awaited. Both sides go through
        // the same number converter, which keeps the check independent of how large numbers are
        // shortened.
        Assert.True(_s.F.RunUntil(() => ItemScreensFixture.Shown(screen.total) == UtilityTools.UnitConverter.NumUnitToString(1200)), "the total did not follow: " + ItemScreensFixture.Shown(screen.total));
        // Raising the count from 1 to 2 doubles the total from 1200 to 2400 without another answer
        // from the server.
        _s.OnMain(() => screen.increBtn!.Press());
        Assert.Equal(UtilityTools.UnitConverter.NumUnitToString(2400), ItemScreensFixture.Shown(screen.total));
    }
}
