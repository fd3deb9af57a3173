/*
 * Opens the item use screens on held items and checks the amount they let the player choose, the
 * texts and previews they show and the request that confirming sends. The first tests drive the
 * shared amount rules through the plain screen that Plain opens; later ones go through fragments,
 * tickets, selling, gift sets and lucky bags. A test sets player data and tables first, because a
 * screen works out its maximum and preview from them when it is shown. It then presses buttons
 * through OnMain and reads the screen's fields or the requests that reached the server side.
 */
using Client.UI;
using TutorialSystem;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Items;

/// <summary>The amount rules of the item use screens' base, and each kind's maximum, texts and request, from the shipped templates over the loopback connection.</summary>
public sealed class ItemUseScreenTests : IAsyncLifetime
{
    private readonly ItemScreensFixture _s = new();

    public Task InitializeAsync() => _s.InitializeAsync();

    public Task DisposeAsync() => _s.DisposeAsync();

    /// <summary>
    /// Builds the expected markup: the chosen amount stands in the coloured part and the maximum
    /// outside it, so 2 of 5 gives a coloured 2 followed by "/5".
    /// </summary>
    private static string AmountText(int chosen, int max) => $"<color=#00695C>{chosen}</color>/{max}";

    /// <summary>
    /// Opens the plain use screen with the given number of units. The item is first held with at
    /// least one unit and then set to the wanted amount, which lets the zero cases have an item at
    /// all.
    /// </summary>
    private ItemUseNonSelectionUI Plain(int units)
    {
        var item = _s.Hold("IGplain", "IT59062", Math.Max(1, units));
        item.amount = units;
        return _s.Show<ItemUseNonSelectionUI>(UIProperty.ItemUseNonSelectionUI, item);
    }

    /// <summary>
    /// Open has no branch in the test's switch, so those rows check the state right after the
    /// screen is shown.
    /// </summary>
    public enum Step { Open, Incre, Decre, Max, Slider }

    /// <summary>Units held, a step, the slider value it drags to, then the chosen amount, the maximum and the slider's position.</summary>
    public static TheoryData<int, Step, float, int, int, float> AmountRules => new()
    {
        { 1, Step.Open, 0f, 1, 1, 1f },        // 1 of 1 at the right end
        { 1, Step.Incre, 0f, 1, 1, 1f },       // increase, decrease and max change nothing
        { 1, Step.Decre, 0f, 1, 1, 1f },
        { 1, Step.Max, 0f, 1, 1, 1f },
        { 250, Step.Open, 0f, 1, 99, 0f },     // 99 a use, opened at 1 at the left end
        { 250, Step.Max, 0f, 99, 99, 1f },
        { 0, Step.Open, 0f, 0, 0, 0f },        // no units: 0 of 0
        { 0, Step.Incre, 0f, 0, 0, 0f },       // min(1, 0)
        { 0, Step.Decre, 0f, 0, 0, 0f },       // 1, brought back to 0
        { 5, Step.Slider, 0.5f, 2, 5, 0.4f },  // 2.5 gives 2, the slider snaps to 0.4
        { 10, Step.Slider, 0.05f, 1, 10, 0f }, // 0.5 gives 0, clamped to 1 at the left end
        { 10, Step.Slider, 0.35f, 4, 10, 0.4f }, // 3.5 gives 4
    };

    [Theory]
    [MemberData(nameof(AmountRules))]
    public void The_amount_follows_the_base_rules(int units, Step step, float drag, int chosen, int max, float at)
    {
        // The screen has to be open before the step, as every step starts from the opening amount:
        // 1, or 0 when no units are held.
        var screen = Plain(units);
        _s.OnMain(() =>
        {
            switch (step)
            {
                case Step.Incre: screen.increBtn!.Press(); break;
                case Step.Decre: screen.decreBtn!.Press(); break;
                case Step.Max: screen.maxBtn!.Press(); break;
                // Setting the value stands for a drag. The expected amounts fit rounding halves to
                // the even number: 0.5 of 5 is 2.5 and gives 2, 0.35 of 10 is 3.5 and gives 4, and
                // 0.05 of 10 is 0.5 and gives 0, which is then raised to 1.
                case Step.Slider: screen.slider!.Value = drag; break;
            }
        });
        // The slider is compared after the step as well, since it must snap to the whole amount: 2
        // of 5 stands at 0.4, not at the dragged 0.5. An amount of 1 stands at 0 unless the
        // maximum is also 1.
        Assert.Equal((chosen, max, at), (screen.selectAmount, screen.maxAmount, screen.slider!.Value));
        Assert.Equal(AmountText(chosen, max), ItemScreensFixture.Shown(screen.amount));
    }

    [Fact]
    public void A_held_increase_adds_nothing_for_half_a_second_then_one_step_a_frame_up_to_the_maximum()
    {
        // Ten units leave room for the first repeats and the three counted frames, and are still
        // few enough to reach the maximum soon after.
        var screen = Plain(10);
        var harness = _s.F.State.Events.Frame.Harness;
        double pressed = _s.F.Now;
        _s.OnMain(() => screen.increBtn!.OnPointerDown(new Engine.UI.Events.PointerEventData(-1)));
        // The time that the press itself took is subtracted, so the check falls at 0.45 seconds
        // after it, just short of the half second.
        _s.F.RunFor(0.45 - (_s.F.Now - pressed));
        Assert.Equal(1, screen.selectAmount);
        // Brings the hold to about 0.55 seconds. How many repeats fit in that stretch depends on
        // the frame length, so the test asks for at least one and then counts from there.
        _s.F.RunFor(0.1);
        int first = screen.selectAmount;
        Assert.True(first >= 2, "the repeat has not started");
        // Three single frames must add three, for example from 4 to 7, which ties the repeat to
        // frames and not to elapsed time.
        harness.RunFrames(3);
        Assert.Equal(first + 3, screen.selectAmount);
        // Twenty more frames would run far past 10, so this shows that the repeat stops at the
        // maximum.
        harness.RunFrames(20);
        Assert.Equal(10, screen.selectAmount);
        _s.OnMain(() => screen.increBtn!.OnPointerUp(new Engine.UI.Events.PointerEventData(-1)));
        Assert.Equal(AmountText(10, 10), ItemScreensFixture.Shown(screen.amount));
    }

    [Theory]
    [InlineData(2, true, false)]
    [InlineData(4, true, false)]
    [InlineData(1, false, false)]
    [InlineData(3, false, false)]
    [InlineData(0, false, false)]   // no outfit 0
    [InlineData(5, false, false)]   // past the flag text
    [InlineData(-1, false, true)]   // a broken index says so
    public void A_pet_outfit_is_owned_by_its_flag_from_index_one(int index, bool owned, bool complains)
    {
        // The plain screen serves only as an object to call the ownership check on; its own item
        // plays no part.
        var screen = Plain(1);
        // One character a skin, counted from 1: in "0101" the indexes 2 and 4 are owned, 1 and 3
        // are not. Index 5 lies past the end and index 0 before the start, and both are answered
        // with no, without a message.
        _s.F.Core.playerData.packetData.unlockedMobSkins["PT10023"] = "0101";
        var outfit = new PropItem { gid = "IT71490", category = 1490, mobOutfitGid = "PT10023", outfitIndex = index };
        bool answer = false;
        _s.OnMain(() => answer = screen.CheckIsAvatarItemAlreadyHave(outfit));
        Assert.Equal(owned, answer);
        // Only the negative index may bring up the message, so the other rows also check that the
        // method stays quiet.
        Assert.Equal(complains, _s.Popups.Contains(ItemScreensFixture.Text("410418")));
    }

    [Fact]
    public void Fragments_25_of_10_make_two_and_confirming_two_spends_20()
    {
        var item = _s.Hold("IGfrag", "IT54062", 25);
        var screen = _s.Show<ItemUseFragmentUI>(UIProperty.ItemUseFragmentUI, item);
        // 25 fragments at 10 a result make 2, with 5 left over, and the screen opens at 1.
        Assert.Equal((1, 2), (screen.selectAmount, screen.maxAmount));
        // The counter shows the units held against the cost of one result, in the colour used when
        // there are enough.
        Assert.Equal("<color=#B0FF60>25</color>/10", ItemScreensFixture.Shown(screen.collectAmount));
        Assert.Equal("IT41101", screen.combineResultItem?.gid);
        Assert.True(screen.combineResult!.Node.ActiveSelf);
        Assert.Contains("10", ItemScreensFixture.Shown(screen.itemDesc), StringComparison.Ordinal);
        _s.OnMain(() => screen.maxBtn!.Press());
        _s.OnMain(() => screen.confirmBtn!.Press());
        var use = _s.WaitRequests("SUse", 1).Single();
        // The request counts fragments and not results, so 2 chosen results are sent as 20 units.
        Assert.Equal(("IGfrag", 20, "[]"), (use.Str("s_guid"), use.Int("s_amount"), ItemScreensFixture.MixedText(use)));
        Assert.False(_s.Showing(UIProperty.ItemUseFragmentUI));
    }

    [Fact]
    public void Nine_fragments_of_ten_show_red_and_the_confirm_says_why_and_sends_nothing()
    {
        var screen = _s.Show<ItemUseFragmentUI>(UIProperty.ItemUseFragmentUI, _s.Hold("IGfrag", "IT54062", 9));
        // 9 divided by 10 gives no whole result, so both the amount and the maximum are 0.
        Assert.Equal((0, 0), (screen.selectAmount, screen.maxAmount));
        Assert.Equal("<color=#FF6565>9</color>/10", ItemScreensFixture.Shown(screen.collectAmount));
        _s.OnMain(() => screen.confirmBtn!.Press());
        Assert.Contains(ItemScreensFixture.Text("410419"), _s.Popups);
        // A request needs frames to arrive, so some are run before its absence is checked.
        _s.F.Frames(10);
        Assert.Empty(_s.Requests("SUse"));
        Assert.True(_s.Showing(UIProperty.ItemUseFragmentUI));
    }

    [Theory]
    [InlineData("IT54062", 2000, 100)]      // fragments: at most 100 results, not 200
    [InlineData("IT60001", 95, 3)]          // pet fragments: 30 each
    [InlineData("IT55200", 30, 20)]         // lucky bags: 20 at a time
    [InlineData("IT55801", 5, 1)]           // teleport scrolls: one at a time
    [InlineData("IT53001", 10, 2)]          // secret realm tickets: 5 a day, 3 taken
    public void Each_kind_has_its_maximum(string gid, int units, int max)
    {
        // Set for every case, though it is the ticket row that depends on it: 5 a day less 3 taken
        // leaves 2, although 10 are held. In the fragment rows, 2000 units would make 200 but stop
        // at 100, and 95 at 30 each make 3.
        _s.F.Core.playerData.mainData.secretRewardTime = 3;
        var item = _s.Hold("IGkind", gid, units);
        // The use type of the loaded item picks the screen, and any type not listed falls to the
        // plain one, as the teleport scroll does.
        string screen = (ItemUseType)item.useType switch
        {
            ItemUseType.Fragment => UIProperty.ItemUseFragmentUI,
            ItemUseType.MobFragment => UIProperty.ItemUseMobFragmentUI,
            ItemUseType.Lucky_Bag => UIProperty.ItemUseLuckyBagUI,
            ItemUseType.Ticket => UIProperty.ItemUseTicketUI,
            _ => UIProperty.ItemUseNonSelectionUI,
        };
        // Asked for as the shared base class, which is enough to read the maximum and the amount
        // texts whichever screen was opened.
        var shown = _s.Show<ItemUseBaseUI>(screen, item);
        Assert.Equal(max, shown.maxAmount);
        Assert.Equal(AmountText(1, max), ItemScreensFixture.Shown(shown.amount));
        // the amount caption stands on the panel's beige: dark, as on every use screen
        Assert.Equal(Engine.Graphics.Color.FromBytes(0, 0, 0, 255), shown.amountDesc!.Color);
    }

    [Fact]
    public void A_ticket_at_its_cap_opens_at_0_of_0()
    {
        // 7 taken is beyond the daily 5, so the remainder would be -2; the screen must show 0 of 0
        // and not a negative amount.
        _s.F.Core.playerData.mainData.secretRewardTime = 7;
        var shown = _s.Show<ItemUseTicketUI>(UIProperty.ItemUseTicketUI, _s.Hold("IGticket", "IT53001", 10));
        Assert.Equal((0, 0), (shown.selectAmount, shown.maxAmount));
        Assert.Equal(ItemUsePlainUI.TitleText, ItemScreensFixture.Shown(shown.title));
    }

    [Fact]
    public void Selling_takes_every_unit_totals_the_price_and_sends_only_after_yes()
    {
        var item = _s.Hold("IGsell", "IT54062", 500);
        var screen = _s.Show<ItemUseSellUI>(UIProperty.ItemUseSellUI, item);
        // All 500 units can be chosen, so the limit of 99 a use on the plain screen does not apply
        // to selling.
        Assert.Equal(500, screen.maxAmount);
        // The screen opens at 1 unit, so this total is the price of one, 5; the maximum gives 500
        // times 5, which is 2500.
        Assert.Equal(UtilityTools.UnitConverter.NumUnitToString(5), ItemScreensFixture.Shown(screen.total));
        _s.OnMain(() => screen.maxBtn!.Press());
        Assert.Equal(UtilityTools.UnitConverter.NumUnitToString(2500), ItemScreensFixture.Shown(screen.total));
        _s.OnMain(() => screen.confirmBtn!.Press());
        Assert.True(_s.F.RunUntil(() => _s.Showing(UIProperty.DoubleCheckUI)), "no double check");
        var check = _s.F.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI)!;
        // The first confirm only opens the double check, so no sale may have been sent at this
        // point.
        Assert.Empty(_s.Requests("SVendor"));
        _s.OnMain(() => check.collector.GetNode("BtnConfirm")!.GetComponent<ButtonPlus>()!.Press());
        var sale = _s.WaitRequests("SVendor", 1).Single();
        Assert.Equal(("IGsell", 500), (sale.Str("s_guid"), sale.Int("s_amount")));
        Assert.True(_s.F.RunUntil(() => !_s.Showing(UIProperty.ItemUseSellUI)), "the sell screen stayed open");
    }

    [Fact]
    public void A_sale_answered_no_leaves_the_screen_open_with_its_amount()
    {
        var screen = _s.Show<ItemUseSellUI>(UIProperty.ItemUseSellUI, _s.Hold("IGsell", "IT54062", 40));
        _s.OnMain(() => screen.maxBtn!.Press());
        _s.OnMain(() => screen.confirmBtn!.Press());
        Assert.True(_s.F.RunUntil(() => _s.Showing(UIProperty.DoubleCheckUI)), "no double check");
        var check = _s.F.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI)!;
        // The refusal must reach only the double check: the sell screen below stays open and keeps
        // the 40 chosen before.
        _s.OnMain(() => check.collector.GetNode("BtnCancel")!.GetComponent<ButtonPlus>()!.Press());
        _s.F.Frames(10);
        Assert.Empty(_s.Requests("SVendor"));
        Assert.True(_s.Showing(UIProperty.ItemUseSellUI));
        Assert.Equal(40, screen.selectAmount);
    }

    [Fact]
    public void A_gift_set_previews_its_reward_row_in_the_bags_order_one_icon_a_gid()
    {
        var screen = _s.Show<ItemUseGiftSetUI>(UIProperty.ItemUseGiftSetUI, _s.Hold("IGgift", "IT54206", 2));
        // entries 1 (a prop, 2), 2 (a material, 3), 3 (the same prop, 4) and 5 (coin)
        Assert.Equal(["IT41101:3", "IT50001:4", "IT00002:100"], screen.PreviewEntries().Select(e => e.gid + ":" + e.amount));
        // The icons are built over some frames after the screen is shown, while PreviewEntries can
        // already be read above.
        Assert.True(_s.F.RunUntil(() => ItemScreensFixture.Children(screen.content).Length == 3), "the preview has " + ItemScreensFixture.Children(screen.content).Length + " icons");
        Assert.Equal(ItemUseGiftSetUI.DescText, ItemScreensFixture.Shown(screen.itemDesc));
        Assert.Equal(ItemScreensFixture.Text("200072"), ItemScreensFixture.Shown(screen.title));
        // A title set in STitle takes the place of the default one, but only once refreshTitle is
        // called.
        _s.OnMain(() => { screen.STitle = "教學禮包"; screen.refreshTitle(); });
        Assert.Equal("教學禮包", ItemScreensFixture.Shown(screen.title));
    }

    [Fact]
    public void The_preview_strip_lays_its_scaled_icons_side_by_side_inside_the_strip()
    {
        var screen = _s.Show<ItemUseGiftSetUI>(UIProperty.ItemUseGiftSetUI, _s.Hold("IGgift", "IT54206", 2));
        Assert.True(_s.F.RunUntil(() => ItemScreensFixture.Children(screen.content).Length == 3), "the preview has " + ItemScreensFixture.Children(screen.content).Length + " icons");
        _s.F.Frames(2);
        List<(float Left, float Right)> boxes = [];
        System.Numerics.Vector2[] strip = [];
        _s.OnMain(() =>
        {
            // The layout is forced before any corner is read, so that the measured boxes are those
            // of the finished row and not of icons still waiting to be placed.
            Engine.UI.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(screen.content!.GetComponent<Engine.UI.RectTransform>()!);
            // The icon inside the cell is measured and not the cell, because the icon is scaled
            // and could overlap its neighbour while the cells do not. Sorting by the left edge
            // makes the pairs below true neighbours.
            boxes = [.. ItemScreensFixture.Children(screen.content)
                .Select(cell => cell.GetComponentInChildren<SharedIcon>()!.Node.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners())
                .Select(c => (Left: c.Min(p => p.X), Right: c.Max(p => p.X))).OrderBy(b => b.Left)];
            strip = screen.scrollview!.Node.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners();
        });
        // Half a unit of slack, here and between neighbours, absorbs rounding in the world
        // corners.
        Assert.True(boxes[0].Left >= strip.Min(p => p.X) - 0.5f, $"the first icon starts at {boxes[0].Left}, left of the strip at {strip.Min(p => p.X)}");
        for (int i = 1; i < boxes.Count; i++)
            Assert.True(boxes[i].Left >= boxes[i - 1].Right - 0.5f, $"icon {i} starts at {boxes[i].Left}, over icon {i - 1} that ends at {boxes[i - 1].Right}");
    }

    [Fact]
    public void A_lucky_bag_of_category_520_skips_the_empty_rate_row_and_another_lists_its_drops()
    {
        var rates = _s.Show<ItemUseLuckyBagUI>(UIProperty.ItemUseLuckyBagUI, _s.Hold("IGbag", "IT55200", 30));
        Assert.Equal(["IT41101:2", "IT50001:1", "IT00002:500"], rates.PreviewEntries().Select(e => e.gid + ":" + e.amount));
        Assert.Equal(ItemScreensFixture.Text("200052"), ItemScreensFixture.Shown(rates.itemDesc));
        // The same kind of screen is shown again next, so this one is closed and given frames to
        // leave first; otherwise the second lookup could meet the old one.
        rates.CloseSelf();
        _s.F.Frames(4);
        var drops = _s.Show<ItemUseLuckyBagUI>(UIProperty.ItemUseLuckyBagUI, _s.Hold("IGbag2", "IT55000", 3));
        Assert.Equal(["IT20001", "IT30001"], drops.PreviewEntries().Select(e => e.gid));
        // The drop list names items without amounts, so its entries carry 0, unlike the rate rows
        // above, which have real amounts.
        Assert.All(drops.PreviewEntries(), e => Assert.Equal(0, e.amount));
        Assert.Equal(ItemScreensFixture.Text("200051"), ItemScreensFixture.Shown(drops.itemDesc));
        // Two icons instead of the earlier three show that the strip was built anew for the second
        // bag.
        Assert.True(_s.F.RunUntil(() => ItemScreensFixture.Children(drops.content).Length == 2), "the preview was not rebuilt");
    }

    [Fact]
    public void A_gift_set_confirmed_during_a_newbie_lesson_reports_the_lesson_and_uses_nothing()
    {
        var screen = _s.Show<ItemUseGiftSetUI>(UIProperty.ItemUseGiftSetUI, _s.Hold("IGgift", "IT54206", 1));
        // Puts the player at the start of the newbie lessons, and the next check makes sure that
        // this really leaves a lesson to run.
        _s.F.Core.playerData.tutorialData.SetNewbieTutProgress(0);
        Assert.True(_s.F.Core.playerData.tutorialData.HasAnyNewbieTutAbleToExecute());
        var manager = TutorialManager.GetInstance();
        // The field is private to the base class, and reflection on the derived type would not
        // return it, so it is looked up on TutorialManagerBase itself.
        var executer = typeof(TutorialManagerBase).GetField("_tutorialExecuter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(manager)!;
        var current = executer.GetType().GetProperty("currentTutorial")!;
        // Makes lesson 3 the current one directly, without playing through the steps that lead to
        // it.
        current.SetValue(executer, manager.GetTutorial(TutorialManager.TLesson3));
        try
        {
            _s.OnMain(() => screen.confirmBtn!.Press());
            // Other SSet requests may arrive as well, so the report is picked out by its command,
            // 2; it carries the lesson's id and 0.
            var report = _s.WaitRequests("SSet", 1).Single(r => r.Int("s_cmd") == 2);
            Assert.Equal($"[{TutorialManager.TLesson3},0]", ItemScreensFixture.MixedText(report));
            _s.F.Frames(10);
            Assert.Empty(_s.Requests("SUse"));
        }
        finally
        {
            // The manager comes from GetInstance and not from the fixture, so the current lesson
            // is cleared even when a check fails, or it could carry over into another test.
            current.SetValue(executer, null);
        }
    }

    [Fact]
    public void Without_a_lesson_the_gift_set_uses_the_chosen_sets()
    {
        // With the lessons marked as finished, confirming takes the ordinary path and sends a use
        // request.
        _s.F.Core.playerData.tutorialData.SetNewbieTutProgress(Client.Tests.UI.Items.ItemScreensFixture.FinishedLessons);
        var screen = _s.Show<ItemUseGiftSetUI>(UIProperty.ItemUseGiftSetUI, _s.Hold("IGgift", "IT54206", 3));
        // One press raises the amount from 1 to 2 of the 3 held, so the request shows that the
        // chosen amount is sent and not the opening one or the maximum.
        _s.OnMain(() => screen.increBtn!.Press());
        _s.OnMain(() => screen.confirmBtn!.Press());
        var use = _s.WaitRequests("SUse", 1).Single();
        Assert.Equal(("IGgift", 2, "[]"), (use.Str("s_guid"), use.Int("s_amount"), ItemScreensFixture.MixedText(use)));
    }

    [Fact]
    public void A_screen_opened_without_an_item_closes_and_logs_and_preview_rows_without_items_add_nothing()
    {
        // A text is passed where an item belongs; the screen does come up, then closes itself and
        // leaves its item null.
        var screen = _s.Show<ItemUseNonSelectionUI>(UIProperty.ItemUseNonSelectionUI, "not an item");
        Assert.True(_s.F.RunUntil(() => !_s.Showing(UIProperty.ItemUseNonSelectionUI)), "it stayed open");
        Assert.Contains(_s.F.State.Events.LogCapture.Entries, e => e.Text.Contains("opened without an item", StringComparison.Ordinal));
        Assert.Null(screen.item);

        // a reward row naming a gid the item table lacks still builds; a row naming no reward row gives nothing
        var rewards = ItemScreensFixture.Rows("reward_data");
        rewards["RW063"] = JObject.Parse("""{"ITEM_ID_1": "IT99999", "ITEM_AMOUNT_1": 2, "ITEM_ID_2": "IT41101", "ITEM_AMOUNT_2": 1}""");
        Client.Tests.UI.Events.EventFixture.SetTable("reward_data", rewards);
        var items = ItemScreensFixture.Rows("item_data");
        // The working gift set is cloned, so that only the reward row differs and the original
        // entry in the table stays as it was.
        items["IT54207"] = (JObject)items["IT54206"]!.DeepClone();
        items["IT54207"]!["IT_ATTR01"] = "RW063";
        items["IT54208"] = (JObject)items["IT54206"]!.DeepClone();
        items["IT54208"]!["IT_ATTR01"] = "RW999";
        // The changed tables are put in place before the items are held, since Hold and the screen
        // read their templates from them.
        Client.Tests.UI.Events.EventFixture.SetTable("item_data", items);
        var unknown = _s.Show<ItemUseGiftSetUI>(UIProperty.ItemUseGiftSetUI, _s.Hold("IGunknown", "IT54207", 1));
        Assert.Contains("IT41101", unknown.PreviewEntries().Select(e => e.gid));
        // The icon count is compared with the entries and not with a fixed number, so the strip
        // must match the list however the unknown gid is treated.
        Assert.True(_s.F.RunUntil(() => ItemScreensFixture.Children(unknown.content).Length == unknown.PreviewEntries().Count), "the preview was not built");
        unknown.CloseSelf();
        _s.F.Frames(4);
        var none = _s.Show<ItemUseGiftSetUI>(UIProperty.ItemUseGiftSetUI, _s.Hold("IGnone", "IT54208", 1));
        // RW999 is not in the reward table, so the list is empty, the screen still opens and no
        // icons are made.
        Assert.Empty(none.PreviewEntries());
        Assert.Empty(ItemScreensFixture.Children(none.content));
    }
}
