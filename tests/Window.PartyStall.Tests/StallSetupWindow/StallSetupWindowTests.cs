/*
 * Fills and opens one player's stall in a single long test: sell slots first, then a buy slot,
 * then the keeper who opens it. World.Apply and Control change the server's rows and send the
 * client matching frames, the road driver taps the screens, and Shelf reads back the SShelf
 * commands that reached the server. Each part uses what the earlier ones left: the filled slots,
 * the coin tied up in the buy order and the pets still free. The helpers at the end pick tabs,
 * find input fields, press confirm and look for hints, while the test itself judges the results.
 */
using Engine.UI.Lists;
using Engine.UI.Widgets;
using GameServers.Protocol;

namespace StallSetupWindow.Tests;

/// <summary>
/// The own stall's set-up in this test's window against the local world: the sell set-up screen
/// from an empty sell slot (its lists, bounds and refusals, an item and a pet with two accessories
/// put on sale), the buy set-up screen from an empty buy slot, and the keeper selection that opens
/// the stall for a ticket, with screenshots.
/// </summary>
public sealed class StallSetupWindowTests() : WindowTest("stall-setup-")
{
    /// <summary>
    /// The same id must make the whole round: sent in the keeper request, held by the selection
    /// screen, and returned as the second value of the open command.
    /// </summary>
    private const string Npc = "NPC-10001-14";

    private static PlayerData Player => CoreSystem.GetInstance().playerData;

    /// <summary>
    /// Looks through the popup texts gathered so far, so an old text would count as well. Call
    /// ClearPopups before a refusal, or expect a code that has not come up since the last clearing.
    /// </summary>
    private static bool Popped(string code) => CoreSystem.GetInstance().cfManager.popupTexts.Contains(StringTool.GetStrByCode(code));

    private static void ClearPopups() => CoreSystem.GetInstance().cfManager.popupTexts.Clear();

    [WindowFact]
    public async Task The_own_stall_is_filled_from_its_empty_slots_and_opened_by_a_keeper_for_a_ticket()
    {
        await using var map = await OnMapAsync("Setter", stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;
        // A function and not a list, so that each call reads the server's requests anew; Shelf
        // below depends on that inside its waits.
        var requests = () => world.Control.Requests(guid);
        // Keeps the order in which the requests are listed, so Last is the newest stall command
        // and a count by Cmd tells how often a kind was sent.
        List<(int Cmd, string Data)> Shelf() =>
            [.. requests().Where(r => r.Name == "SShelf").Select(r => (r.Int("s_cmd"), r.Field("s_mixedData").Text!))];

        // the bag: a bound material, a locked gem; the pet Sprout wears two accessories
        string sprout = "";
        // Each change to a row is paired with a frame for the client. Leave out one of the two and
        // the bag on screen no longer agrees with the server's, which the later commands are
        // checked against.
        world.Apply(guid, s =>
        {
            var frames = new List<byte[]>();
            // without the seed's fusion pets and stacks, which the pet shop's screens use
            foreach (var pet in HeroPetsModule.Pets(s, guid).Where(p => p.PetName is "Ember" or "Cinder" or "Flare" or "Roamer" or "Bud"))
            {
                s.Execute("DELETE FROM hero_pets WHERE guid = $g", ("$g", pet.Guid));
                frames.Add(ClientMessages.Frame("CPetDel", pet.Guid));
            }
            foreach (var row in world.Module<BagModule>().Rows(s, guid).Where(b => b.Item.StartsWith("IT772", StringComparison.Ordinal) || b.Item is "IT90001" or "IT90201" or "IT90301" or "IT90401" or "IT90501"))
            {
                s.Execute("DELETE FROM bag WHERE guid = $g", ("$g", row.Guid));
                frames.Add(ClientMessages.Frame("CInvDel", row.Guid, BagModule.BagTypeOf(row.Item)));
            }
            foreach (var row in world.Module<BagModule>().Rows(s, guid).Where(b => b.Item is "IT40002" or "IT13001"))
            {
                // One loop serves both rows: IT40002 becomes bound and IT13001 locked. The frame
                // repeats the row under its own guid with the locked flag before the bound flag,
                // so 0, 1 for the first and 1, 0 for the second.
                bool bind = row.Item == "IT40002";
                s.Execute(bind ? "UPDATE bag SET bound = 1 WHERE guid = $g" : "UPDATE bag SET locked = 1 WHERE guid = $g", ("$g", row.Guid));
                frames.Add(ClientMessages.Frame("CInvAdd", row.Guid, row.Item, bind ? 0 : 1, bind ? 1 : 0, new JArray { new JArray(row.Count) }));
            }
            // Single makes the set-up fail at once if there is no Sprout or more than one. The
            // guid is set inside this callback, so it can be used only after Apply has run.
            sprout = HeroPetsModule.Pets(s, guid).Single(p => p.PetName == "Sprout").Guid;
            foreach (var item in new[] { "IT30003", "IT30004" })
            {
                var (accy, _) = PetServicesModule.AddAccessory(s, guid, item, 1, 1, 10);
                s.Execute("UPDATE pet_accys SET pet = $p WHERE guid = $g", ("$p", sprout), ("$g", accy));
                // The accessory is read back after the update, so that the frame's mixed data is
                // made from the row as it is now stored, with its pet.
                var worn = PetServicesModule.Accessories(s, guid).Single(a => a.Guid == accy);
                frames.Add(ClientMessages.Frame("CPetWearList", sprout, accy, item, 0, 0, PetServicesModule.MixedData(worn)));
            }
            return frames;
        });
        // Empty equipment places carry a null or zero guid, so only real accessories are counted.
        // Without this wait the pet could be put on sale before the client knows of them.
        road.RunUntil(() => Player.packetData.GetMobItemByGuid(sprout)?.regEquips.equips.Count(e => !e.guid.IsNullOrZeroEmpty()) == 2, 10, "Sprout's accessories");

        // the own stall in set-up; its first empty sell slot opens the set-up screen with index 0
        world.Control.Send(guid, StallModule.ShelfRequest(guid));
        road.RunUntil(() => road.IsShowing(UIProperty.ShelfUI) && road.Screen<ShelfUI>(UIProperty.ShelfUI)!.ownerGuid == guid, 20, "the own stall");
        road.RunFor(0.8);
        var shelf = road.Screen<ShelfUI>(UIProperty.ShelfUI)!;
        var slots = shelf.Node.FindDescendant("_Node@ShelfSlotContent")!;
        // The index is the slot's place in the row, counted from 0. The child is looked up at each
        // tap, since the row's content changes as slots fill, and the screen is returned only once
        // the preloading cover is gone.
        ShelfSellItemSelectUI OpenSell(int index)
        {
            road.Tap(slots.Children[index]);
            road.RunUntil(() => road.IsShowing(UIProperty.ShelfSellItemSelectUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the sell set-up screen");
            road.RunFor(0.5);
            return road.Screen<ShelfSellItemSelectUI>(UIProperty.ShelfSellItemSelectUI)!;
        }
        var sell = OpenSell(0);
        Assert.Equal(0, sell.currentSellShelfSlotIndex);
        Assert.True(sell.TabOf(2)!.IsOn);
        Assert.False(sell.SetupPanel!.ActiveSelf);
        // Compares the rule that picks the entries with the grid that draws them: Listed checks
        // the cell count, this line the gids.
        Assert.Equal(["IT20001"], Listed(sell.ScrollView!, ShelfSellItemSelectUI.EntriesOf(Player.packetData, 2)));
        var shot = road.Shot("setup-01-sell-equipment");
        Pixels.AssertText(shot, sell.Node.FindDescendant("_Node@Title")!);

        // materials: the bound one is not listed; the pets: only the free one, not the walking or transformed ones
        Tab(road, sell.TabOf(4)!);
        Assert.Equal(["IT40001"], ShelfSellItemSelectUI.EntriesOf(Player.packetData, 4).Select(Gid));
        Assert.Equal(1, sell.ScrollView!.CellCount);
        Tab(road, sell.TabOf(14)!);
        var pets = ShelfSellItemSelectUI.EntriesOf(Player.packetData, 14).Cast<MobItem>().ToList();
        Assert.Equal(sprout, pets[0].guid);
        // And binds tighter than or here: PT0003 and PT10023 may not appear at all, while PT0001
        // is ruled out only for guids that begin with HP.
        Assert.DoesNotContain(pets, m => m.gid is "PT0003" or "PT10023" || m.guid.StartsWith("HP", StringComparison.Ordinal) && m.gid == "PT0001");
        Assert.Equal(pets.Count, sell.ScrollView!.CellCount);

        // the locked gem was the gem tab's only sellable entry: its hint, and the set-up hint stays
        Tab(road, sell.TabOf(13)!);
        Assert.Equal(0, sell.ScrollView!.CellCount);
        Assert.True(HintShows(sell, "HintLayer", "360017"), "the empty-list hint");
        Assert.True(HintShows(sell, "SetupLayer", "360016"), "the set-up hint");
        road.Shot("setup-02-sell-empty-tab");

        // a stack: amount 1 and price 1 at first; amount 3 caps the price at 666666666, amount 4 rewrites it to 500000000
        Tab(road, sell.TabOf(4)!);
        road.Tap(sell.ScrollView!.GetCell(0)!.Node);
        road.RunUntil(() => sell.SetupPanel!.ActiveSelf && !sell.freezing, 5, "the set-up panel");
        road.RunFor(0.5);
        var num = Field(sell, "SellNumInput");
        var price = Field(sell, "SellPriceInput");
        Assert.Equal(("1", "1", "1"), (num.Text, price.Text, Field(sell, "TotalPriceInput").Text));
        // Setting Text is enough to start the field's own correction, as the price is read back
        // without a frame in between. The total may reach 2000000000: divided by 3 and rounded
        // down that is 666666666, and divided by 4 it is 500000000.
        num.Text = "3";
        price.Text = "700000000";
        Assert.Equal("666666666", price.Text);
        road.Tap(sell.Node.FindDescendant("_Node@SellNumIncre")!);
        road.RunFor(0.2);
        Assert.Equal(("4", "500000000", "2000000000"), (num.Text, price.Text, Field(sell, "TotalPriceInput").Text));
        road.Shot("setup-03-sell-panel");
        price.Text = "-5";
        Assert.Equal("0", price.Text);

        // refusals: an emptied price, an emptied amount
        ClearPopups();
        // Only one field is emptied at a time, the amount still being 4 here, so that each code
        // can be laid to one cause.
        price.Text = "";
        Confirm(road, sell);
        Assert.True(Popped("410166"), "the emptied price");
        price.Text = "40";
        num.Text = "";
        Confirm(road, sell);
        Assert.True(Popped("410165"), "the emptied amount");
        // Neither refusal may have reached the server; both have to be decided in the client.
        Assert.DoesNotContain(Shelf(), c => c.Cmd == StallModule.CmdSetSell);

        // a good confirm: 3 of the materials at 40 go to wire slot 1 with their bag type; the screen closes, the slot fills, the bag keeps
        // the rest (2 of the 5 the character starts with, one more on a day whose sign-in reward is that material)
        var mat = Player.packetData.matItemList.First(i => i.gid == "IT40001");
        // Taken before the sale, because the bag's amount is later compared with this number less
        // 3.
        int owned = mat.amount;
        Assert.InRange(owned, 5, 6);
        num.Text = "3";
        price.Text = "40";
        Confirm(road, sell);
        road.RunUntil(() => !road.IsShowing(UIProperty.ShelfSellItemSelectUI), 5, "the set-up screen to close");
        road.RunUntil(() => Shelf().Any(c => c.Cmd == StallModule.CmdSetSell), 5, "command 3");
        Assert.Equal($"[1,4,\"{mat.guid}\",3,40]", Shelf().Last(c => c.Cmd == StallModule.CmdSetSell).Data);
        road.RunUntil(() => Player.marketData.GetShelfSlotByTypeAndIndex(TradeType.SELL, 0)?.HasItemInShelfSlot() == true, 10, "the filled slot");
        road.RunUntil(() => Player.packetData.GetAllItemByGuid(mat.guid)?.amount == owned - 3, 10, "the bag's rest");

        // the pet: its two accessories come off before command 3 with container 14
        road.RunFor(0.5);
        sell = OpenSell(1);
        Tab(road, sell.TabOf(14)!);
        road.Tap(sell.ScrollView!.GetCell(0)!.Node);
        road.RunUntil(() => sell.SetupPanel!.ActiveSelf && !sell.freezing, 5, "the pet's set-up panel");
        road.RunFor(0.5);
        Assert.False(sell.Node.FindDescendant("_Node@SellNumGroup")!.ActiveSelf);
        Field(sell, "SellPriceInput").Text = "900";
        road.Shot("setup-04-sell-pet");
        // Remembers how many requests there were, so that only those caused by this confirm are
        // compared below.
        int mark = requests().Count;
        Confirm(road, sell);
        road.RunUntil(() => Shelf().Count(c => c.Cmd == StallModule.CmdSetSell) == 2, 10, "command 3 for the pet");
        // Other requests may arrive in between, so only the two kinds that matter are kept. Their
        // order is the point: both accessories have to be off before the pet goes on the shelf.
        var sent = requests().Skip(mark).Where(r => r.Name is "SPetUnload" or "SShelf").ToList();
        Assert.Equal(["SPetUnload", "SPetUnload", "SShelf"], sent.Select(r => r.Name));
        Assert.All(sent.Take(2), r => Assert.Equal(sprout, r.Str("s_petGuid")));
        // Slots count from 0 on the screen and from 1 in the command, so index 1 is sent as 2. The
        // amount is 1 although no amount field was shown, since a pet is sold singly.
        Assert.Equal($"[2,14,\"{sprout}\",1,900]", Shelf().Last().Data);
        road.RunUntil(() => Player.marketData.GetShelfSlotByTypeAndIndex(TradeType.SELL, 1)?.item is MobItem, 10, "the pet in slot 2");
        road.RunUntil(() => Player.packetData.GetMobItemByGuid(sprout) is null, 10, "the pet out of the pets");

        // a filled slot, and a chosen item gone from the bag
        road.RunFor(0.5);
        // Opened directly with index 0, which the material already fills, so that the confirm
        // meets an occupied slot.
        _ = ScreenDoor.Show(UIProperty.ShelfSellItemSelectUI, 0);
        road.RunUntil(() => road.IsShowing(UIProperty.ShelfSellItemSelectUI), 5, "the set-up screen for the filled slot");
        road.RunFor(0.5);
        sell = road.Screen<ShelfSellItemSelectUI>(UIProperty.ShelfSellItemSelectUI)!;
        Assert.False(sell.SetupPanel!.ActiveSelf);
        Tab(road, sell.TabOf(5)!);
        road.Tap(sell.ScrollView!.GetCell(0)!.Node);
        road.RunUntil(() => sell.SetupPanel!.ActiveSelf && !sell.freezing, 5, "the panel");
        road.RunFor(0.4);
        ClearPopups();
        Confirm(road, sell);
        Assert.True(Popped("410164"), "the filled slot");
        // Slots 0 and 1 are filled and 2 is empty. Moving the index while the choice stays leaves
        // the missing item as the reason for the next refusal.
        sell.currentSellShelfSlotIndex = 2;
        // Kept in a variable because its guid and bag type are still needed for the delete frame
        // and the wait.
        var chosen = (ItemBase)sell.currentSellItem!;
        world.Apply(guid, s =>
        {
            s.Execute("DELETE FROM bag WHERE guid = $g", ("$g", chosen.guid));
            return [ClientMessages.Frame("CInvDel", chosen.guid, chosen.bagType)];
        });
        road.RunUntil(() => Player.packetData.GetAllItemByGuid(chosen.guid) is null, 5, "the prop gone");
        Confirm(road, sell);
        Assert.True(Popped("410167"), "the item gone from the bag");
        road.Tap(sell.Node.FindDescendant("_Node@Close")!);
        road.RunUntil(() => !road.IsShowing(UIProperty.ShelfSellItemSelectUI), 5, "the set-up screen closed");

        // the buy row: 1000 coin free, a price of 300, Max gives 3, plus 4 at 250; confirm sends command 5 and the slot fills
        world.Control.SetCurrency(guid, CurrencyModule.Coin, 1000);
        road.RunUntil(() => Player.mainData.coin == 1000, 5, "1000 coin");
        Tab(road, shelf.Node.FindDescendant("_Node@BuyShelfTgl")!.GetComponent<Toggle>()!);
        road.RunFor(0.5);
        // The buy tab shows its slots under the same content node as the sell tab, so the node
        // found earlier still serves.
        road.Tap(slots.Children[0]);
        road.RunUntil(() => road.IsShowing(UIProperty.ShelfBuyItemSelectUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the buy set-up screen");
        road.RunFor(0.5);
        var buy = road.Screen<ShelfBuyItemSelectUI>(UIProperty.ShelfBuyItemSelectUI)!;
        Assert.True(buy.TabOf(4)!.IsOn);
        Assert.False(buy.SetupPanel!.ActiveSelf);
        // The buy list comes from the screen's own tempPacketData and not from the player's bag,
        // so IT40002 is offered here although the bound one was missing from the sell list.
        Assert.Equal(["IT40001", "IT40002"], ShelfBuyItemSelectUI.EntriesOf(buy.tempPacketData!, 4).Select(i => i.gid));
        Assert.Equal(2, buy.ScrollView!.CellCount);
        road.Tap(buy.ScrollView!.GetCell(0)!.Node);
        road.RunUntil(() => buy.SetupPanel!.ActiveSelf && !buy.freezing, 5, "the buy panel");
        road.RunFor(0.4);
        Field(buy, "BuyPriceInput").Text = "300";
        road.Tap(buy.Node.FindDescendant("_Node@BuyNumMax")!);
        road.RunFor(0.2);
        Assert.Equal("3", Field(buy, "BuyNumInput").Text);
        // At 300 each, 1000 coin pays for 3, as 900 fits and 1200 does not. Going on to 4
        // therefore lowers the price to 1000 / 4 = 250 instead of refusing the step, much as the
        // sell panel did.
        road.Tap(buy.Node.FindDescendant("_Node@BuyNumIncre")!);
        road.RunFor(0.2);
        Assert.Equal(("4", "250", "1000"), (Field(buy, "BuyNumInput").Text, Field(buy, "BuyPriceInput").Text, Field(buy, "TotalPriceInput").Text));
        road.Shot("setup-05-buy-panel");
        Confirm(road, buy);
        road.RunUntil(() => Shelf().Any(c => c.Cmd == StallModule.CmdSetBuy), 5, "command 5");
        // A buy order names the kind of item by its gid, with no guid or bag type, because no item
        // from the bag stands behind it.
        Assert.Equal("[1,\"IT40001\",4,250]", Shelf().Last().Data);
        road.RunUntil(() => Player.marketData.GetShelfSlotByTypeAndIndex(TradeType.BUY, 0)?.HasItemInShelfSlot() == true, 10, "the filled buy slot");
        // The order ties up 4 times 250, which is all of the 1000 coin, so nothing is left for
        // another one.
        Assert.Equal(0, Player.marketData.ownShelfData.currentValidCoinToSetupBuyShelf);
        road.RunFor(0.5);
        road.Shot("setup-06-stall-filled");

        // every free pet away exploring: the selection says no pet is free, on every tab
        var free = Player.packetData.mobItemList.Where(MarketDataFunc.CanMobBeUsedToOpenShelf).Select(m => m.guid).ToList();
        Assert.NotEmpty(free);
        // Sends the status to the client only and leaves the server's rows alone, so sending Idle
        // later is enough to undo it.
        void Busy(int status)
        {
            foreach (string pet in free) world.Control.Send(guid, ClientMessages.Frame("CObjPropByte", pet, HeroPetsModule.PropPetStatus, status));
        }
        Busy(HeroPetsModule.Exploring);
        road.RunUntil(() => !Player.packetData.mobItemList.Any(MarketDataFunc.CanMobBeUsedToOpenShelf), 5, "no pet free");
        world.Control.Send(guid, StallModule.KeeperRequest(Npc));
        road.RunUntil(() => road.IsShowing(UIProperty.ShelfMobSelectUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the keeper selection without a free pet");
        var none = road.Screen<ShelfMobSelectUI>(UIProperty.ShelfMobSelectUI)!;
        string noneFree = StringTool.GetStrByCode(ShelfMobSelectUI.NoFreePetCode);
        // The screen may show a hint for other reasons, so the visible label must also carry the
        // text for no free pet.
        road.RunUntil(() => none.hintPref?.Node.ActiveInHierarchy == true
            && none.hintPref.Node.GetComponentsInChildren<Label>().Any(l => l.Node.ActiveInHierarchy && l.Text == noneFree), 5, "the hint that no pet is free");
        Assert.Equal(0, none.ScrollView!.CellCount);
        road.RunFor(0.5);
        road.Shot("setup-07-keeper-none-free");
        road.Tap(none.Node.FindDescendant("_Node@Close")!);
        road.RunUntil(() => !road.IsShowing(UIProperty.ShelfMobSelectUI), 5, "the keeper selection closed");
        Busy(HeroPetsModule.Idle);
        // Checks each remembered guid and not just the number, so that the keeper part starts with
        // the same pets free as before.
        road.RunUntil(() => free.All(g => Player.packetData.mobItemList.Any(m => m.guid == g && MarketDataFunc.CanMobBeUsedToOpenShelf(m))), 5, "the pets back");

        // the keeper: two pets freed of their transformations (fire and wind); the square NPC's request opens the selection on the water tab
        world.Apply(guid, s =>
        {
            // Unlike Busy, this changes the stored rows as well as the client, because one of
            // these pets is named to the server in the open command.
            s.Execute("UPDATE hero_pets SET status = 0 WHERE owner = $o AND pet IN ('PT0001', 'PT0003')", ("$o", guid));
            return [.. HeroPetsModule.Pets(s, guid).Where(p => p.Id is "PT0001" or "PT0003").Select(p => ClientMessages.Frame("CObjPropByte", p.Guid, HeroPetsModule.PropPetStatus, 0))];
        });
        road.RunUntil(() => Player.packetData.mobItemList.Count(m => m.status == 0 && m.guid.StartsWith("HP", StringComparison.Ordinal)) == 2, 5, "two free pets");
        world.Control.Send(guid, StallModule.KeeperRequest(Npc));
        road.RunUntil(() => road.IsShowing(UIProperty.ShelfMobSelectUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the keeper selection");
        road.RunFor(0.5);
        var keeper = road.Screen<ShelfMobSelectUI>(UIProperty.ShelfMobSelectUI)!;
        Assert.Equal(Npc, keeper.npcOid);
        Assert.True(keeper.TabOf(1)!.IsOn);
        Assert.Equal(0, keeper.ScrollView!.CellCount);
        Assert.True(keeper.hintPref!.Node.ActiveInHierarchy, "no water pet: the hint");
        var tickets = keeper.Node.FindDescendant("_Node@Cost")!;
        Assert.Equal("1", tickets.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        // the tickets held stand beside the ticket's own picture
        Assert.Equal(MarketData.MarketDataDefinition.SHELF_TICKET_GID, tickets.FindDescendant("Ticket")!.GetComponent<Engine.UI.Widgets.Image>()!.Sprite?.Name);
        road.Shot("setup-07-keeper-water");
        Tab(road, keeper.TabOf(2)!);
        // the fire pets in bag order: the party pet and the freed one
        var fire = ShelfMobSelectUI.OfElement(keeper.mobItems, 2);
        Assert.Equal(fire.Count, keeper.ScrollView!.CellCount);
        Assert.False(keeper.hintPref!.Node.ActiveSelf);
        road.Shot("setup-08-keeper-fire");
        // The HP prefix sets the freed pet apart from the party pet of the same element; Single
        // fails if that leaves none or more than one.
        var blaze = fire.Single(m => m.guid.StartsWith("HP", StringComparison.Ordinal));
        Assert.Equal(Player.packetData.mobItemList.Where(MarketDataFunc.CanMobBeUsedToOpenShelf).Where(m => m.element == 2), fire);
        // Relies on the cells standing in the order of the list, so that the index in the list is
        // also the cell's. The guid in the open command below confirms that the right pet was
        // tapped.
        road.Tap(keeper.ScrollView!.GetCell(fire.IndexOf(blaze))!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.CostCheckUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the cost check");
        road.RunFor(0.5);
        road.Shot("setup-09-keeper-cost");
        var cost = road.Screen<CostCheckUI>(UIProperty.CostCheckUI)!;
        road.Tap(cost.requireAmountButton!.Node.GetComponentInChildren<ButtonPlus>(includeInactive: true)!.Node);
        road.RunUntil(() => Shelf().Any(c => c.Cmd == StallModule.CmdOpen), 10, "command 8");
        Assert.Equal($"[\"{blaze.guid}\",\"{Npc}\"]", Shelf().Last().Data);
        road.RunUntil(() => !road.IsShowing(UIProperty.ShelfMobSelectUI), 5, "the keeper selection closed");
        road.RunUntil(() => Player.marketData.ownShelfData.shelfStatus == ShelfStatus.OPEN, 10, "the stall open");
        // The entry itself has to vanish, not just fall to 0, so the character must hold exactly
        // the one ticket that the opening costs.
        road.RunUntil(() => Player.packetData.GetAllItemByGid(MarketData.MarketDataDefinition.SHELF_TICKET_GID) is null, 10, "the ticket spent");
        road.RunFor(0.8);
        road.Shot("setup-10-stall-open");

        // a set-up screen of a stall no longer in set-up refuses
        _ = ScreenDoor.Show(UIProperty.ShelfBuyItemSelectUI, 3);
        road.RunUntil(() => road.IsShowing(UIProperty.ShelfBuyItemSelectUI), 5, "the buy set-up screen again");
        road.RunFor(0.5);
        buy = road.Screen<ShelfBuyItemSelectUI>(UIProperty.ShelfBuyItemSelectUI)!;
        Assert.False(buy.SetupPanel!.ActiveSelf);
        road.Tap(buy.ScrollView!.GetCell(1)!.Node);
        road.RunUntil(() => buy.SetupPanel!.ActiveSelf && !buy.freezing, 5, "the buy panel again");
        road.RunFor(0.4);
        // With all the coin tied up in the first order, both fields begin at 0. The confirm must
        // nevertheless bring up 410163, the text for a stall that is already open.
        Assert.Equal(("0", "0"), (Field(buy, "BuyNumInput").Text, Field(buy, "BuyPriceInput").Text));
        ClearPopups();
        Confirm(road, buy);
        Assert.True(Popped("410163"), "the open stall");
    }

    /// <summary>
    /// The lists hold plain objects because tabs carry either items or pets. Anything else gives an
    /// empty gid, which shows up as a failed comparison and not as an exception.
    /// </summary>
    private static string Gid(object entry) => entry switch
    {
        ItemBase i => i.gid,
        MobItem m => m.gid,
        _ => "",
    };

    /// <summary>The gids a grid lists, checked against its cell count.</summary>
    private static IEnumerable<string> Listed(RecycleView grid, List<object> entries)
    {
        // Runs as soon as the method is called, since this is no iterator; only the gids returned
        // below are worked out later, when the caller compares them.
        Assert.Equal(entries.Count, grid.CellCount);
        return entries.Select(Gid);
    }

    /// <summary>
    /// Waits for the toggle and then lets the list refill for 0.6 seconds, because callers read the
    /// grid's cell count directly afterwards.
    /// </summary>
    private static void Tab(RoadDriver road, Toggle tab)
    {
        road.Tap(tab.Node);
        road.RunUntil(() => tab.IsOn, 5, "the tab " + tab.Node.Name);
        road.RunFor(0.6);
    }

    /// <summary>
    /// Serves the sell and the buy screen alike. Name comes without the node prefix, and a name
    /// that the screen lacks fails here with a null reference.
    /// </summary>
    private static InputField Field(UIBase screen, string name) => screen.Node.FindDescendant("_Node@" + name)!.GetComponent<InputField>()!;

    /// <summary>
    /// Only taps and lets the answer appear; it does not judge the outcome. The caller looks for a
    /// popup text after a refusal or for a command after a success.
    /// </summary>
    private static void Confirm(RoadDriver road, UIBase screen)
    {
        road.Tap(screen.Node.FindDescendant("_Node@Confirm")!);
        road.RunFor(0.3);
    }

    /// <summary>
    /// The layer matters because two hints can be up at once, as on the empty gem tab. Hint and
    /// label must both be active, so a text left in a hidden hint does not count.
    /// </summary>
    private static bool HintShows(UIBase screen, string layer, string code) =>
        screen.Node.FindDescendant("_Node@" + layer)!.GetComponentsInChildren<HintPref>(includeInactive: false)
            .Any(h => h.Node.ActiveInHierarchy && h.Node.GetComponentsInChildren<Label>(includeInactive: false).Any(l => l.Text == StringTool.GetStrByCode(code)));
}
