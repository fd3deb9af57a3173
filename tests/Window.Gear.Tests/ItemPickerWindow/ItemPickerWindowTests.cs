
namespace ItemPickerWindow.Tests;

/// <summary>The item pickers in the window against the world: from the backpack to a selection box's choice and use, the idle-income total, a loudspeaker message; the buy screen through the stores module; the craft, intimacy and amount screens drawn with their arguments.</summary>
public sealed class ItemPickerWindowTests() : WindowTest("item-pickers-")
{
    private static int HeldOf(string gid) => CoreSystem.GetInstance().playerData.packetData.allItemList.Where(i => i.gid == gid).Sum(i => i.amount);

    /// <summary>Opens a screen with its argument as its openers do (no loading screen).</summary>
    private static Task<UIBase?> Open(string screen, object argument) =>
        UIManager.GetInstance().Show(0, "CoreFrame/UI/" + screen, screen, argument, "", "", null);

    /// <summary>Taps the held item's cell on the backpack's props page and then its popup's green (use) button.</summary>
    private static void UseFromBackpack(RoadDriver road, BackpackUI bag, string gid)
    {
        var icon = Backpack.ShownIcon(road, bag, gid, gid + "'s cell");
        road.Tap(icon.Node.GetComponentInParent<SharedIconCell>()!.btnPlus!.Node);
        road.RunUntil(() => Backpack.Card() is not null, 20, gid + "'s popup");
        road.RunFor(0.5);
        var green = Backpack.Card()!.Find("Bottom/Btns")!.Children.Select(c => c.GetComponent<ButtonPlus>()).OfType<ButtonPlus>().ToList()[2];
        road.Tap(green.Node);
    }

    [WindowFact]
    public async Task The_pickers_in_the_window_choose_and_use_a_box_follow_the_idle_income_send_a_message_and_buy_through_the_stores()
    {
        await using var guest = await GuestOnMap.StartAsync(Root, Shots, "Picker", stored: true);
        var (road, world, guid) = (guest.Road, guest.World, guest.Guid);
        void Run(params object[] command) => guest.Run(command);
        IReadOnlyList<GameServers.Messages.DecodedRequest> Sent(string name) => guest.Sent(name);

        var bag = Backpack.OpenProps(road, guest.Channel);

        // the selection box: a tap on the food's icon marks it, two increases make 3 boxes, confirm uses them
        UseFromBackpack(road, bag, "IT52001");
        road.RunUntil(() => road.IsShowing(UIProperty.ItemUseSelectionUI), 20, "the selection screen");
        var selection = road.Screen<ItemUseSelectionUI>(UIProperty.ItemUseSelectionUI)!;
        road.RunUntil(() => selection.Icons.Count == 4, 20, "the rewards");
        road.RunFor(0.8);
        int food = HeldOf("IT40001");
        var (foodIcon, entry) = selection.Icons.Single(i => i.Entry.gid == "IT40001");
        road.Shot("picker-00-selection-open");
        road.Tap(foodIcon.Node);
        road.RunUntil(() => selection._listRequestItem.Count == 1, 10, "the choice");
        road.Tap(selection.increBtn!.Node);
        road.Tap(selection.increBtn!.Node);
        road.RunUntil(() => selection.selectAmount == 3, 10, "three boxes");
        road.RunFor(0.3);
        road.Shot("picker-01-selection");
        road.Tap(selection.confirmBtn!.Node);
        road.RunUntil(() => Sent("SUse").Count == 1, 10, "the use");
        var use = Sent("SUse").Single();
        Assert.Equal((3, $"[\"IT40001\",{entry.amount}]"), (use.Int("s_amount"), ((JToken)use["s_mixedData"]!).ToString(Newtonsoft.Json.Formatting.None)));
        road.RunUntil(() => HeldOf("IT40001") == food + 3 * entry.amount && HeldOf("IT52001") == 2, 10, "the chosen reward in the bag");

        // the idle-income item: the screen asks the idle state; a new multiplier from the server changes the total
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemUseSelectionUI) && Backpack.Card() is not null, 10, "the box's popup again");
        road.RunFor(0.5);
        road.Tap(new System.Numerics.Vector2(8, road.Height / 2f)); // the popup's mask closes it
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemPopupUI), 10, "the popup closed");
        UseFromBackpack(road, bag, "IT55070");
        road.RunUntil(() => road.IsShowing(UIProperty.ItemUseAfkBenefitUI), 20, "the idle-income screen");
        var idle = road.Screen<ItemUseAfkBenefitUI>(UIProperty.ItemUseAfkBenefitUI)!;
        road.RunUntil(() => Sent("SQuery").Any(q => q.Int("s_cmd") == 99), 10, "the idle-time query");
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.idleRewardData.coinGainRatio == 1000, 10, "the idle state");
        road.RunFor(0.5);
        string before = idle.total!.Text;
        road.Shot("picker-02-idle-income");
        var items = world.Module<ItemModule>();
        items.CoinGainRatio = 3000;
        world.Control.Send(guid, GameServers.Protocol.ClientMessages.Frame("CPropMix", ItemModule.PropIdleInfo, items.IdleInfo()));
        road.RunUntil(() => idle.total.Text != before, 10, "the total after the new multiplier");
        // one coin line (the sample character cleared a stage of the main line only): 6 ticks × 100 × 3.0
        Assert.Equal((UtilityTools.UnitConverter.NumUnitToString(600), UtilityTools.UnitConverter.NumUnitToString(1800)), (before, idle.total.Text));
        road.RunFor(0.3);
        road.Shot("picker-03-idle-income-tripled");

        // the loudspeaker: the message typed into its field goes out as typed after the double check
        road.Tap(new System.Numerics.Vector2(8, road.Height / 2f));
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemUseAfkBenefitUI), 10, "the idle-income screen closed");
        road.RunFor(0.3);
        if (road.IsShowing(UIProperty.ItemPopupUI)) road.Tap(new System.Numerics.Vector2(8, road.Height / 2f));
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemPopupUI), 10, "the popup closed");
        UseFromBackpack(road, bag, "IT55010");
        road.RunUntil(() => road.IsShowing(UIProperty.ItemUseLoudspeakerUI), 20, "the loudspeaker screen");
        var speaker = road.Screen<ItemUseLoudspeakerUI>(UIProperty.ItemUseLoudspeakerUI)!;
        road.RunFor(0.5);
        road.Tap(speaker._inputfield!.Node);
        const string message = "Hello <b>all</b>";
        road.Type(message);
        road.RunUntil(() => speaker._lastMsg == message, 10, "the typed message");
        road.Tap(speaker._preview!.Node);
        road.RunUntil(() => speaker._inputfield.TextComponent!.RichText, 10, "the preview");
        road.RunFor(0.3);
        Pixels.AssertText(road.Shot("picker-04-loudspeaker"), speaker.title!.Node);
        // the screen is titled as the use it is, not as a combining
        Assert.Equal("Use item", speaker.title.Text);
        road.Tap(speaker.confirmBtn!.Node);
        Run("wait", "DoubleCheckUI", 10);
        Run("tap", "DoubleCheckUI/_Node@BtnConfirm");
        road.RunUntil(() => Sent("SUse").Count == 2, 10, "the loudspeaker's use");
        Assert.Equal(new JArray(message).ToString(Newtonsoft.Json.Formatting.None), ((JToken)Sent("SUse")[1]["s_mixedData"]!).ToString(Newtonsoft.Json.Formatting.None));
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemUseLoudspeakerUI), 10, "the loudspeaker screen closed");
        road.RunFor(0.3);
        if (road.IsShowing(UIProperty.ItemPopupUI)) road.Tap(new System.Numerics.Vector2(8, road.Height / 2f));
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemPopupUI), 10, "the popup closed");

        var player = CoreSystem.GetInstance().playerData;

        // the store's first goods: 10 coin each without a limit; 1000 coins pay 99 at most
        var goods = new StoreSys.StoreItem { storeType = 1, sid = 1, itemGid = "IT40001", moneyGid = "IT00002", originPrice = 10, price = 10, amount = 0 };
        _ = Open(UIProperty.ItemBuyUI, goods);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemBuyUI), 10, "the buy screen");
        var buy = road.Screen<ItemBuyUI>(UIProperty.ItemBuyUI)!;
        // the screen works out its bounds once it has opened, a frame or more after it shows
        road.RunUntil(() => buy.maxAmount == 99, 10, "99 to buy at most");
        int meals = HeldOf("IT40001"), coin = player.mainData.coin;
        road.Tap(buy.increBtn!.Node);
        road.Tap(buy.increBtn!.Node);
        road.RunUntil(() => buy.Quantity == 3, 10, "three to buy");
        road.RunFor(0.3);
        road.Shot("picker-05-buy");
        road.Tap(buy.confirmBtn!.Node);
        Run("wait", "DoubleCheckUI", 10);
        // the dialog the loudspeaker used is shown again, above the buy screen opened after it
        road.RunFor(0.5);
        road.Shot("picker-05b-buy-check");
        Run("tap", "DoubleCheckUI/_Node@BtnConfirm");
        road.RunUntil(() => HeldOf("IT40001") == meals + 3 && player.mainData.coin == coin - 30 && player.storeData.updateElement?.sid == 1, 10, "the goods, the coins and the goods row");
        Assert.False(road.IsShowing(UIProperty.ItemBuyUI));
        Assert.Equal(coin - 30, world.Control.Currency(guid, CurrencyModule.Coin));

        // the craft screen with a record, the intimacy screen with a pet, the amount screen with a parameter
        _ = Open(UIProperty.ItemCraftUI, new ItemCraft { maxCanCraft = 12, coinCost = 40, craftItemGid = "IT41101" });
        road.RunUntil(() => road.IsShowing(UIProperty.ItemCraftUI), 10, "the craft screen");
        road.RunFor(0.5);
        road.Shot("picker-06-craft");
        road.Tap(new System.Numerics.Vector2(8, road.Height / 2f));
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemCraftUI), 10, "the craft screen closed");
        var pet = player.packetData.mobItemList.First();
        var meal = player.packetData.allItemList.First(i => i.gid == "IT40001");
        _ = Open(UIProperty.ItemUseIntimacyUI, new object[] { pet, meal, HeldOf("IT40001") });
        road.RunUntil(() => road.IsShowing(UIProperty.ItemUseIntimacyUI), 10, "the intimacy screen");
        road.RunFor(0.5);
        road.Shot("picker-07-intimacy");
        road.Tap(new System.Numerics.Vector2(8, road.Height / 2f));
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemUseIntimacyUI), 10, "the intimacy screen closed");
        int chosen = -1;
        _ = Open(UIProperty.ItemAmountUI, new ItemAmountUIParameter { title = "Research", maxAmount = 8, eachCost = 250, btnConfirmText = "OK", onConfirm = n => chosen = n });
        road.RunUntil(() => road.IsShowing(UIProperty.ItemAmountUI), 10, "the amount screen");
        var amount = road.Screen<ItemAmountUI>(UIProperty.ItemAmountUI)!;
        road.Tap(amount.Node.FindDescendant("Plus")!);
        road.Tap(amount.Node.FindDescendant("Plus")!);
        road.RunFor(0.6);
        road.Shot("picker-08-amount");
        Assert.Equal(("3", "750"), (amount._Txt_amount!.Text, amount._Txt_totalCost!.Text));
        road.Tap(amount.Node.FindDescendant("Confirm")!);
        road.RunUntil(() => chosen == 3 && !road.IsShowing(UIProperty.ItemAmountUI), 10, "the amount's callback");
    }
}
