/*
 * Drives a character's own stall through its set-up phase over a client connection: what may go
 * into sell and buy slots, what is refused, and what opening costs. EnterAsync starts a world with
 * Ann in it and her stall browsed, and hands the fixture to the test, which must dispose it.
 * Command then sends one stall command and gathers what came back, stopping at the expected stall
 * message or at a refusal popup, and Refused checks that answer for a given popup. Tests compare
 * the messages with the store as well, read directly or through SellRows and BagRow, so that a
 * refusal is seen to have left the goods alone.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Protocol;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The own stall's set-up over real sockets: goods and pets into sell slots, purchase orders, opening at the square NPC for a ticket, and the refusals.</summary>
public sealed class StallSetupTests
{
    /// <summary>
    /// The NPC at which the openings below succeed; NPC-10001-13 is refused for the same request.
    /// </summary>
    private const string Npc = "NPC-10001-14";

    /// <summary>
    /// Message fields arrive as JSON tokens or boxed numbers of differing widths, so both go
    /// through Convert; a null field reads as 0.
    /// </summary>
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Tokens are written without whitespace so that they can be compared with one-line literals;
    /// null becomes an empty string.
    /// </summary>
    private static string Json(object? value) => value is JToken t ? t.ToString(Newtonsoft.Json.Formatting.None) : value?.ToString() ?? "";

    /// <summary>Sends a stall command and returns what came back up to the expected stall kind or the set-up popup.</summary>
    private static async Task<List<SentMessage>> Command(WireClient game, int cmd, string args, int kind)
    {
        // Taken before the send: a mark taken afterwards could skip a fast answer, and without one
        // an older message of the same kind would end the wait at once.
        int mark = game.Received.Count;
        await game.SendAsync("SShelf", cmd, args);
        // Either popup ends the wait too, so a refused command returns quickly instead of running
        // into the timeout. Callers must therefore check which of the two outcomes they got.
        bool Done(SentMessage m) => (m.Name == "CShelf" && Int(m[0]) == kind) || (m.Name == "CMsgUI" && (string)m[1]! is StallModule.SetupRefused or StallModule.OpenRefused);
        await GameServers.LoopbackServer.WaitUntilAsync(() => game.Received.Skip(mark).Any(Done), TimeSpan.FromSeconds(10), $"the answer to {cmd} {args}");
        // Everything since the mark is returned, inventory and pet messages included, which is how
        // tests see the side effects of a command.
        return [.. game.Received.Skip(mark)];
    }

    /// <summary>
    /// The popup's name is the second field of CMsgUI; the other messages in the answer are
    /// ignored.
    /// </summary>
    private static bool Refused(IEnumerable<SentMessage> answer, string popup) => answer.Any(m => m.Name == "CMsgUI" && (string)m[1]! == popup);

    /// <summary>
    /// The returned fixture is still running and belongs to the caller, which binds it to an await
    /// using variable.
    /// </summary>
    private static async Task<(WorldFixture f, WirePlayer ann)> EnterAsync()
    {
        var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        // Both waits finish before the test begins, so the login ticket and the first view of the
        // stall lie before the marks it takes later.
        await ann.Game.WaitForAsync("CTicket");
        await Command(ann.Game, StallModule.CmdBrowseOwn, "[]", StallModule.KindOwn);
        return (f, ann);
    }

    /// <summary>
    /// Reads the store rather than the client's messages, so it shows what was really kept after a
    /// refusal.
    /// </summary>
    private static IReadOnlyList<StallModule.SellRow> SellRows(WorldFixture f, string owner) => f.World.Store.Read(s => StallModule.SellRows(s, owner));

    /// <summary>
    /// Considers rows with a negative Slot and gives the first match, or null when the character
    /// has no such row, as after the last ticket is spent.
    /// </summary>
    private static BagModule.BagRow? BagRow(WorldFixture f, string owner, string item) =>
        f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, owner).FirstOrDefault(b => b.Item == item && b.Slot < 0));

    [Fact]
    public async Task A_pet_goes_on_sale_only_free_of_its_accessories_and_comes_back_when_taken_down()
    {
        // The fixture is bound to a second variable because a deconstructed tuple cannot itself be
        // declared with await using.
        var (f, ann) = await EnterAsync();
        await using var _ = f;
        string sprout = "", accy = "";
        // The accessory is created and then tied to Sprout by a direct update, so the test starts
        // from a worn accessory without sending any client command for it.
        f.World.Apply(ann.Guid, s =>
        {
            sprout = HeroPetsModule.Pets(s, ann.Guid).Single(p => p.PetName == "Sprout").Guid;
            accy = PetServicesModule.AddAccessory(s, ann.Guid, "IT30003", 1, 1, 10).Guid;
            s.Execute("UPDATE pet_accys SET pet = $p WHERE guid = $g", ("$p", sprout), ("$g", accy));
            return [];
        });

        // The arguments are slot, container, guid, amount and price: Sprout into slot 1 from
        // container 14, one piece at 900.
        var worn = await Command(ann.Game, StallModule.CmdSetSell, $"[1, 14, \"{sprout}\", 1, 900]", StallModule.KindOwnSell);
        Assert.True(Refused(worn, StallModule.SetupRefused), "a pet still wearing an accessory");

        // The accessory has to be off, and the client told so, before the same request is sent
        // again; its success then shows that the accessory was what stood in the way.
        int mark = ann.Game.Received.Count;
        await ann.Game.SendAsync("SPetUnload", sprout, accy, PetServicesModule.PartOf("IT30003"));
        await ann.Game.WaitForAsync("CPetUnload", skip: mark);
        // Waits for the stall's head, not the slot: the slot message and CPetDel are looked up in
        // this answer and so have to arrive before the head.
        var put = await Command(ann.Game, StallModule.CmdSetSell, $"[1, 14, \"{sprout}\", 1, 900]", StallModule.KindOwnHead);
        Assert.Contains(put, m => m.Name == "CPetDel" && (string)m[0]! == sprout);
        var slot = (JArray)put.Last(m => m.Name == "CShelf" && Int(m[0]) == StallModule.KindOwnSell)[1]!;
        // [slot, [gid, amount, price, the pet's own record]]
        Assert.Equal(1, Int(slot[0]));
        // Compares the first three entries of the slot, then the first three of the pet's record
        // nested at index 3: guid, kind and name.
        Assert.Equal(["PT0002", "1", "900", sprout, "PT0002", "Sprout"],
            ((JArray)slot[1]).Take(3).Select(t => t.ToString()).Concat(((JArray)slot[1][3]!).Take(3).Select(t => t.ToString())));
        // While on the shelf the pet is missing from its owner's pet list, so other pet features
        // reading that list do not find it.
        Assert.DoesNotContain(f.World.Store.Read(s => HeroPetsModule.Pets(s, ann.Guid)), p => p.Guid == sprout);

        // a walking pet, a transformed one, an unlisted one and no pet at all are refused
        var pets = f.World.Store.Read(s => HeroPetsModule.Pets(s, ann.Guid));
        // Slot 2 is empty, Sprout being in slot 1, so the pet itself is the reason for the
        // refusal. The last value matches no pet at all.
        foreach (var other in new[] { pets.Single(p => p.PetName == "Wanderer").Guid, pets.Single(p => p.PetName == "Blaze").Guid, pets.Single(p => p.PetName == "Shell").Guid, "no-pet" })
            Assert.True(Refused(await Command(ann.Game, StallModule.CmdSetSell, $"[2, 14, \"{other}\", 1, 900]", StallModule.KindOwnSell), StallModule.SetupRefused), other);

        // Here the slot message ends the wait, so the returned pet must be announced ahead of it.
        var down = await Command(ann.Game, StallModule.CmdTakeDownSell, "[1]", StallModule.KindOwnSell);
        Assert.Contains(down, m => m.Name == "CPetAdd" && (string)m[0]! == sprout && (string)m[2]! == "Sprout");
        Assert.Empty(SellRows(f, ann.Guid));
        Assert.Contains(f.World.Store.Read(s => HeroPetsModule.Pets(s, ann.Guid)), p => p.Guid == sprout);
    }

    /// <summary>
    /// The columns are the description shown on failure, the item, the container sent, the amount
    /// and the unit price. The cap applies to amount times price: 2 at 1000000001 make 2000000002.
    /// IT40001 is sent with container 4 in its other rows, so 5 is the mismatch.
    /// </summary>
    public static TheoryData<string, string, int, int, long> SellRefusals => new()
    {
        { "a bound item", "IT40002", 4, 1, 10 },
        { "a locked gem", "IT13001", 13, 1, 10 },
        { "an item the sell table does not list", "IT41101", 4, 1, 10 },
        { "a container that is not the item's", "IT40001", 5, 1, 10 },
        { "more than the bag holds", "IT40001", 4, 6, 10 },
        { "a total past the cap", "IT40001", 4, 2, 1000000001 },
        { "a price of 0", "IT40001", 4, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(SellRefusals))]
    public async Task A_sell_set_up_the_stall_cannot_take_gets_a_popup_and_changes_nothing(string what, string item, int container, int amount, long price)
    {
        var (f, ann) = await EnterAsync();
        await using var _ = f;
        // Both flags are set for every case; they touch only IT40002 and IT13001, so the rows
        // about other items are refused for their own reason.
        f.World.Apply(ann.Guid, s =>
        {
            s.Execute("UPDATE bag SET bound = 1 WHERE owner = $o AND item = 'IT40002'", ("$o", ann.Guid));
            s.Execute("UPDATE bag SET locked = 1 WHERE owner = $o AND item = 'IT13001'", ("$o", ann.Guid));
            return [];
        });
        // Read before the command, since its guid goes into the request and its count is the
        // yardstick at the end. The item must already be in Ann's starting bag.
        var row = BagRow(f, ann.Guid, item)!;
        var answer = await Command(ann.Game, StallModule.CmdSetSell, $"[3, {container}, \"{row.Guid}\", {amount}, {price}]", StallModule.KindOwnSell);
        Assert.True(Refused(answer, StallModule.SetupRefused), what);
        // A refusal brings neither an inventory change nor any stall message, so the client has
        // nothing to redraw.
        Assert.DoesNotContain(answer, m => m.Name is "CInvAdd" or "CInvDel" || m.Name == "CShelf");
        Assert.Empty(SellRows(f, ann.Guid));
        Assert.Equal(row.Count, BagRow(f, ann.Guid, item)!.Count);
    }

    [Fact]
    public async Task Purchase_orders_stay_within_the_coin_the_other_orders_leave_and_the_stall_opens_for_one_ticket_at_the_square()
    {
        var (f, ann) = await EnterAsync();
        await using var _ = f;
        // A known balance is needed for the sums below; waiting for its message keeps it out of
        // the later answers.
        f.World.Control.SetCurrency(ann.Guid, CurrencyModule.Coin, 1000);
        await ann.Game.WaitForAsync("CPropLong", m => Int(m[0]) == CurrencyModule.Coin && Int(m[1]) == 1000);

        // 4 at 200 reserve 800 of the 1000 coin, leaving 200 for further orders.
        var first = await Command(ann.Game, StallModule.CmdSetBuy, "[1, \"IT40001\", 4, 200]", StallModule.KindOwnHead);
        // The slot's entries are item, amount wanted, unit price and amount already bought, which
        // is 0 for a new order.
        Assert.Equal("[1,[\"IT40001\",4,200,0]]", Json(first.Last(m => m.Name == "CShelf" && Int(m[0]) == StallModule.KindOwnBuy)[1]));
        // Each case breaks one rule while keeping to the others: 3 at 67 cost 201, one over what
        // is left, whereas the other three cost 1 or 2 coin and fail for the stated reason.
        foreach (var (args, what) in new[]
                 {
                     ("[2, \"IT40002\", 3, 67]", "201 against the 200 left"), ("[2, \"IT41101\", 1, 1]", "an item the buy table does not list"),
                     ("[1, \"IT40002\", 1, 1]", "a filled buy slot"), ("[2, \"IT51490\", 2, 1]", "more than a stack of 1"),
                 })
            Assert.True(Refused(await Command(ann.Game, StallModule.CmdSetBuy, args, StallModule.KindOwnBuy), StallModule.SetupRefused), what);
        // 2 at 100 use up the remaining 200 exactly, which shows that the limit itself is still
        // allowed.
        await Command(ann.Game, StallModule.CmdSetBuy, "[2, \"IT40002\", 2, 100]", StallModule.KindOwnHead);

        // the square NPC answers a talk with the keeper selection's request, naming itself
        await ann.Game.SendAsync("SEnterArea", "10001");
        // The look must follow the arrival, so the area message is awaited before it is sent.
        await ann.Game.WaitForAsync("CPropStr", m => (string?)m[1] == "10001");
        int mark = ann.Game.Received.Count;
        await ann.Game.SendAsync("SLook", Npc);
        var request = await ann.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal((1, "ShelfMobListUI", "[{\"npcOid\":\"NPC-10001-14\"}]"), (Int(request[0]), (string)request[1]!, Json(request[2])));

        string sprout = f.World.Store.Read(s => HeroPetsModule.Pets(s, ann.Guid)).Single(p => p.PetName == "Sprout").Guid;
        string walking = f.World.Store.Read(s => HeroPetsModule.Pets(s, ann.Guid)).Single(p => p.PetName == "Wanderer").Guid;
        foreach (var (args, what) in new[] { ($"[\"{sprout}\", \"NPC-10001-13\"]", "an NPC that is no square NPC"), ($"[\"{walking}\", \"{Npc}\"]", "a walking keeper") })
            Assert.True(Refused(await Command(ann.Game, StallModule.CmdOpen, args, StallModule.KindOwnHead), StallModule.OpenRefused), what);
        // The refused openings must not have cost the ticket; the successful one below needs it.
        Assert.Equal(1, BagRow(f, ann.Guid, StallModule.Ticket)!.Count);

        var open = await Command(ann.Game, StallModule.CmdOpen, $"[\"{sprout}\", \"{Npc}\"]", StallModule.KindOwnHead);
        Assert.Contains(open, m => m.Name == "CInvDel");
        // The head's first entry is the stall's status.
        Assert.Equal(StallModule.Open, Int(((JArray)open.Last(m => m.Name == "CShelf")[1]!)[0]));
        // The only ticket was spent, so its row is gone rather than left with a count of 0.
        Assert.Null(BagRow(f, ann.Guid, StallModule.Ticket));

        // open: no more set-ups, and no second opening
        Assert.True(Refused(await Command(ann.Game, StallModule.CmdSetBuy, "[3, \"IT40002\", 1, 1]", StallModule.KindOwnBuy), StallModule.SetupRefused), "set-up of an open stall");
        Assert.True(Refused(await Command(ann.Game, StallModule.CmdOpen, $"[\"{sprout}\", \"{Npc}\"]", StallModule.KindOwnHead), StallModule.OpenRefused), "an open stall");
    }

    [Fact]
    public async Task Without_a_ticket_the_stall_stays_in_set_up()
    {
        var (f, ann) = await EnterAsync();
        await using var _ = f;
        // The ticket is taken straight from the bag, so the lack of one is the only difference
        // from the opening that succeeds with Sprout at this NPC.
        f.World.Apply(ann.Guid, s => f.World.Module<BagModule>().Take(s, ann.Guid, StallModule.Ticket, 1));
        // The loss has to reach the client first, or its message could land in the answer to the
        // opening.
        await ann.Game.WaitForAsync("CInvDel");
        string sprout = f.World.Store.Read(s => HeroPetsModule.Pets(s, ann.Guid)).Single(p => p.PetName == "Sprout").Guid;
        Assert.True(Refused(await Command(ann.Game, StallModule.CmdOpen, $"[\"{sprout}\", \"{Npc}\"]", StallModule.KindOwnHead), StallModule.OpenRefused));
        // The store is checked too: the popup alone would not show that the status stayed as it
        // was.
        Assert.Equal(StallModule.Setup, f.World.Store.Read(s => StallModule.Of(s, ann.Guid)).Status);
    }
}
