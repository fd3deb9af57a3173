/*
 * Checks the keeper selection and the sell set-up screen from the server's message to the outgoing
 * SShelf request. Setup packs the templates, puts a probe in the place of the cost check, starts
 * the fixture and then loads the repository's own tables, which a test may replace with smaller
 * ones. The message builders put pets, tickets and worn accessories into the player's data, and
 * the screens work from that data. The probe records the arguments it was shown with, so a test
 * can call the confirm callback itself and change the inventory in between.
 */
using Client.Core;
using GameServers.Messages;
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Newtonsoft.Json.Linq;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Market;

/// <summary>
/// The keeper selection and the sell set-up screen over their shipped templates, driven by the
/// server's messages: the square NPC's request, the ticket checks around the cost check, a
/// showing again for another slot, and what goes out for a pet put on sale.
/// </summary>
public sealed class StallSetupScreenTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public async Task InitializeAsync()
    {
        foreach (var name in new[] { UIProperty.ShelfMobSelectUI, UIProperty.ShelfSellItemSelectUI })
            _f.State.Events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        foreach (var name in new[] { "HintPref", "SharedIcon" })
            _f.State.Events.Pack("Entity/" + name, name, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        // The probe stands in for the cost check and keeps each showing with its arguments in
        // ProbeUI.Shown.
        _f.State.Events.Screen<ProbeUI>(UIProperty.CostCheckUI);
        await _f.InitializeAsync();
        // Each table file holds its rows under "data", and only that part is set as the table.
        foreach (var table in new[] { "qq_data", "pet_base", "item_data", "sell_item" })
            EventFixture.SetTable(table, (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json")))["data"]!);
        // The list is static and outlives a test, so showings left by an earlier one would satisfy
        // the checks here.
        ProbeUI.Shown.Clear();
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    /// <summary>
    /// Only the guid, the pet kind and the name differ between the tests' pets. The other fields,
    /// with a list of 22 zeros at the end, stay fixed.
    /// </summary>
    private static byte[] Pet(string guid, string gid, string name) => HudFixture.Message("CPetAdd", 0x001F, guid, gid, name, 5, 0, 1, 0, 0, 100, new JArray { new JArray(new int[22]) });

    /// <summary>
    /// Property 5 holds the pet's status. The tests use 0 for a free pet, 1 for a weapon
    /// transformation and 4 for one out walking.
    /// </summary>
    private static byte[] Status(string guid, int status) => HudFixture.Message("CObjPropByte", 0x0007, guid, 5, status);

    /// <summary>
    /// A positive amount adds the ticket item under a fixed guid, and zero deletes that same guid,
    /// so a test can take the ticket away and give it back.
    /// </summary>
    private static byte[] Ticket(int amount) => amount > 0
        ? HudFixture.Message("CInvAdd", 0x001B, "TICKET", "IT40003", 0, 0, new JArray { new JArray(amount) })
        : HudFixture.Message("CInvDel", 0x001C, "TICKET", 4);

    /// <summary>
    /// Null leaves the argument list empty, which is a request without its NPC. A token is accepted
    /// so that the id can come as a number or as a string.
    /// </summary>
    private static byte[] KeeperRequest(JToken? npcOid) =>
        HudFixture.Message("CMsgUI", 0x0012, 1, "ShelfMobListUI", npcOid is null ? new JArray() : new JArray(new JObject { ["npcOid"] = npcOid }));

    /// <summary>
    /// Searches the popups gathered so far, so the list must be cleared before the same text can be
    /// expected a second time.
    /// </summary>
    private bool Popped(string code) => _f.Core.cfManager.popupTexts.Contains(StringTool.GetStrByCode(code));

    private ShelfMobSelectUI Keeper => _f.Screen<ShelfMobSelectUI>(UIProperty.ShelfMobSelectUI)!;

    /// <summary>
    /// The stall requests in the order sent, each as its command and its raw JSON data.
    /// </summary>
    private List<(int Cmd, string Data)> Shelf() => [.. _f.Requests("SShelf").Select(r => (r.Int("s_cmd"), r.Field("s_mixedData").Text!))];

    [Fact]
    public async Task The_square_NPCs_request_lists_the_free_pets_and_the_ticket_is_checked_on_the_tap_and_again_on_the_confirm()
    {
        // fire, water, water, wind, a walking water pet and a pet of no element (its type digit 0)
        EventFixture.SetTable("pet_base", JObject.Parse("""
            {"PT0001": {"PT_NAME": "0", "PT_TYPE": "21"}, "PT0002": {"PT_NAME": "0", "PT_TYPE": "13"}, "PT0003": {"PT_NAME": "0", "PT_TYPE": "32"},
             "PT0009": {"PT_NAME": "0", "PT_TYPE": "01"}}
            """));
        // The first digit of PT_TYPE is the element, so A is 2, B and C are 1, D is 3 and N is 0.
        // W has the same kind as B, but its status 4 takes it off the list.
        await _f.Deliver(Pet("A", "PT0001", "Ash"), Pet("B", "PT0002", "Bay"), Pet("C", "PT0002", "Cove"), Pet("D", "PT0003", "Dune"),
            Pet("W", "PT0002", "Wade"), Status("W", 4), Pet("N", "PT0009", "Null"));

        await _f.Deliver(KeeperRequest(null));
        _f.RunFor(0.3);
        Assert.True(Popped("360109"), "a request without the NPC");
        Assert.False(_f.Showing(UIProperty.ShelfMobSelectUI));

        await _f.Deliver(KeeperRequest(12345));
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShelfMobSelectUI)), "the keeper selection");
        _f.RunFor(0.3);
        // The candidates keep the order in which the pets came. N is among them although no tab
        // has its element.
        Assert.Equal(["A", "B", "C", "D", "N"], Keeper.mobItems!.Select(m => m.guid));
        // The id came as a number and is kept as text, which is also how it goes out in the
        // request.
        Assert.Equal("12345", Keeper.npcOid);
        Assert.True(Keeper.TabOf(1)!.IsOn);
        // The water tab is on at the start and holds B and C. The wind tab below holds only D.
        Assert.Equal(2, Keeper.ScrollView!.CellCount);
        Assert.Equal("0", Keeper.Node.FindDescendant("_Node@Cost")!.GetComponentInChildren<Engine.UI.Widgets.Label>(includeInactive: true)!.Text);
        Keeper.TabOf(3)!.IsOn = true;
        Assert.Equal(1, Keeper.ScrollView!.CellCount);

        // no ticket: the popup and no cost check
        var bay = Keeper.mobItems![1];
        // The pet is handed over directly from the full candidate list, so it does not matter that
        // the wind tab is on.
        Keeper.Choose(bay);
        Assert.True(Popped("360067"));
        Assert.DoesNotContain(ProbeUI.Shown, s => s.Screen == UIProperty.CostCheckUI);

        // with one: the cost check names the pet and costs one ticket; a ticket spent meanwhile stops the confirm
        await _f.Deliver(Ticket(1));
        // The refusal's text is still in the list from the first tap and would make the next check
        // for it pass by itself.
        _f.Core.cfManager.popupTexts.Clear();
        Keeper.Choose(bay);
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.CostCheckUI)),
            "the cost check: " + string.Join(" | ", _f.State.Events.LogCapture.Entries.Select(e => e.Text).TakeLast(12)));
        var args = (object?[])ProbeUI.Shown.Last(s => s.Screen == UIProperty.CostCheckUI).Arg!;
        Assert.Equal("提示", args[0]);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("360046", null, ["Bay"]), args[1]);
        // The expected text above comes from the same formatter, so this checks on its own that
        // the name was really filled in.
        Assert.Contains("Bay", (string)args[1]!, StringComparison.Ordinal);
        Assert.Equal(("IT40003", 1, 1, StringTool.Literal("擺攤")), ((string)args[2]!, (int)args[3]!, (int)args[4]!, (string)args[6]!));
        // The callback is kept and called twice. It must look at the inventory at each call, not
        // at what was there when the cost check opened.
        var confirm = (Action)args[5]!;
        await _f.Deliver(Ticket(0));
        confirm();
        Assert.True(Popped("360067"), "the ticket spent while the cost check was open");
        // A refused confirm sends nothing and leaves the selection open, so the player can try
        // again.
        Assert.Empty(Shelf());
        Assert.True(_f.Showing(UIProperty.ShelfMobSelectUI));

        await _f.Deliver(Ticket(2));
        confirm();
        await _f.State.PumpUntil(() => Shelf().Count >= 1);
        // Command 8 takes the pet's guid and the NPC's id, both as strings.
        Assert.Equal((8, "[\"B\",\"12345\"]"), Shelf().Single());
        _f.RunFor(0.3);
        Assert.False(_f.Showing(UIProperty.ShelfMobSelectUI));

        // shown again after the wind tab: back on the water tab
        await _f.Deliver(KeeperRequest("NPC-1"));
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShelfMobSelectUI)), "the keeper selection again");
        _f.RunFor(0.3);
        Assert.True(Keeper.TabOf(1)!.IsOn);
        Assert.False(Keeper.TabOf(3)!.IsOn);
        Assert.Equal(StringTool.GetStrByCode("360034"), Keeper.Node.FindDescendant("_Node@Title")!.GetComponent<Engine.UI.Widgets.Label>()!.Text);
        // The label shows the tickets owned. The confirm only sent a request, and no inventory
        // message has lowered the two.
        Assert.Equal("2", Keeper.Node.FindDescendant("_Node@Cost")!.GetComponentInChildren<Engine.UI.Widgets.Label>(includeInactive: true)!.Text);
    }

    /// <summary>The text of the keeper list's hint while it shows; none while it is hidden.</summary>
    private string? KeeperHint() => Keeper.hintPref is { } hint && hint.Node.ActiveInHierarchy
        ? hint.Node.GetComponentsInChildren<Engine.UI.Widgets.Label>().FirstOrDefault(l => l.Node.ActiveInHierarchy)?.Text
        : null;

    [Fact]
    public async Task An_empty_keeper_list_says_why_no_pet_is_free_at_all_or_none_is_of_the_tabs_element()
    {
        EventFixture.SetTable("pet_base", JObject.Parse("""{"PT0002": {"PT_NAME": "0", "PT_TYPE": "13"}}"""));
        // the only pet is out walking
        await _f.Deliver(Pet("W", "PT0002", "Wade"), Status("W", 4));
        await _f.Deliver(KeeperRequest("NPC-1"));
        // The hint comes after the screen itself, so the wait covers both.
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShelfMobSelectUI) && KeeperHint() is not null), "the keeper selection's hint");
        Assert.Empty(Keeper.mobItems!);
        Assert.Equal(0, Keeper.ScrollView!.CellCount);
        string noneFree = StringTool.GetStrByCode(ShelfMobSelectUI.NoFreePetCode);
        // Without this, a missing table entry could make the comparisons below match one blank
        // text with another.
        Assert.False(string.IsNullOrWhiteSpace(noneFree), "the text of an empty keeper list");
        // With no pet free at all, the reason must not change with the chosen tab.
        foreach (var (_, element) in ShelfMobSelectUI.Tabs)
        {
            Keeper.TabOf(element)!.IsOn = true;
            Assert.Equal(noneFree, KeeperHint());
        }

        // back from its walk it is listed on its element's tab; the others say that none is of theirs
        _f.Press(Keeper.Node.FindDescendant("_Node@Close")!.GetComponent<Client.UI.ButtonPlus>());
        // The screen must be gone before the next request, or the wait after it would be met by
        // the old showing.
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.ShelfMobSelectUI)), "the keeper selection closed");
        await _f.Deliver(Status("W", 0));
        await _f.Deliver(KeeperRequest("NPC-1"));
        // The candidates and the cells are filled after the show, so both are waited for. The pet
        // is of element 1, the tab that is on at opening.
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShelfMobSelectUI) && Keeper.mobItems is { Count: 1 } && Keeper.ScrollView!.CellCount == 1),
            $"the free pet listed: {Keeper.mobItems?.Count} candidates, {Keeper.ScrollView?.CellCount} cells");
        Assert.Null(KeeperHint());
        // There is a candidate now but none of element 2, so the hint changes from "none free" to
        // "none of this element".
        Keeper.TabOf(2)!.IsOn = true;
        Assert.Equal((0, StringTool.GetStrByCode(ShelfMobSelectUI.NoPetOfElementCode)), (Keeper.ScrollView!.CellCount, KeeperHint()));
    }

    [Fact]
    public async Task Shown_again_for_another_slot_the_sell_set_up_starts_closed_and_a_pet_goes_out_free_of_its_service_and_gear()
    {
        // Puts the own stall in set-up with 6 slots. The sell check refuses in any other status,
        // so the confirm at the end depends on it.
        await _f.Deliver(HudFixture.Message("CShelf", 0x0047, 1, "[0,[\"Ann's\",6,0,0,0],[],[]]"));
        _f.RunFor(0.3);
        // One item that stacks, one single piece of gear and a pet wearing two accessories, each
        // of which takes its own message.
        await _f.Deliver(HudFixture.Message("CInvAdd", 0x001B, "MAT", "IT40001", 0, 0, new JArray { new JArray(5) }),
            HudFixture.Message("CInvAdd", 0x001B, "GEAR", "IT20001", 0, 0, new JArray()),
            Pet("P", "PT0002", "Sprout"),
            HudFixture.Message("CPetWearList", 0x0022, "P", "ACC-1", "IT30003", 0, 0, new JArray()),
            HudFixture.Message("CPetWearList", 0x0022, "P", "ACC-2", "IT30004", 0, 0, new JArray()));

        // Shows the screen for a slot index counted from zero and returns it once its list is
        // complete and a choice can be made.
        ShelfSellItemSelectUI Show(int index)
        {
            _f.State.Events.Run(() => ScreenDoor.Show(UIProperty.ShelfSellItemSelectUI, index));
            Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShelfSellItemSelectUI)), "the sell set-up screen");
            var screen = _f.Screen<ShelfSellItemSelectUI>(UIProperty.ShelfSellItemSelectUI)!;
            // the tab's list is built after the show, and the build closes the set-up panel: a choice made before it ends is undone
            Assert.True(_f.RunUntil(() => !screen.freezing), "the sell set-up screen's list");
            _f.RunFor(0.5);
            return screen;
        }
        var sell = Show(2);
        var mat = _f.Core.playerData.packetData.GetAllItemByGuid("MAT")!;
        _f.State.Events.Run(() => sell._RefreshSetupContent(mat));
        _f.RunFor(0.5);
        // An amount and a price other than 1 give the next showing something to forget.
        sell.SetNum(3);
        sell.SetPrice(70);
        Assert.True(sell.SetupPanel!.ActiveSelf);
        Assert.True(sell.Node.FindDescendant("_Node@SellNumGroup")!.ActiveSelf);

        _f.State.Events.Run(() => { UIManager.GetInstance().Close(UIProperty.ShelfSellItemSelectUI, false, false); return Task.CompletedTask; });
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.ShelfSellItemSelectUI)), "the sell set-up screen to close");
        sell = Show(4);
        // The new index is taken over while the earlier choice is dropped. The button is checked
        // through its parents, since the closed panel may be what hides it.
        Assert.Equal(4, sell.currentSellShelfSlotIndex);
        Assert.False(sell.SetupPanel!.ActiveSelf);
        Assert.False(sell.Node.FindDescendant("_Node@Confirm")!.ActiveInHierarchy);

        // a single piece of gear: no amount widgets, amount and price back at 1
        _f.State.Events.Run(() => sell._RefreshSetupContent(_f.Core.playerData.packetData.GetAllItemByGuid("GEAR")!));
        _f.RunFor(0.5);
        Assert.False(sell.Node.FindDescendant("_Node@SellNumGroup")!.ActiveSelf);
        // The 3 and 70 entered for the material must not carry over to the gear.
        Assert.Equal((1, 1L), (sell.values.currentSellNum, sell.values.currentSellPrice));

        // the pet, still a weapon transformation and wearing two accessories
        await _f.Deliver(Status("P", 1));
        var pet = _f.Core.playerData.packetData.GetMobItemByGuid("P")!;
        _f.State.Events.Run(() => sell._RefreshSetupContent(pet));
        _f.RunFor(0.5);
        sell.SetPrice(900);
        // Marks the end of the earlier requests, so that only those caused by the confirm are
        // compared.
        int mark = _f.State.Session.Requests().Count;
        sell.Confirm();
        // The stall request is the last one expected, so once it is there the ones before it have
        // been recorded too.
        await _f.State.PumpUntil(() => Shelf().Count >= 1);
        var sent = _f.State.Session.Requests().Skip(mark).Select(r => r.Name).Where(n => n is "SPetCmd" or "SPetUnload" or "SShelf").ToList();
        // The order matters: the pet leaves its service, then gives up each accessory, and only
        // then goes on sale.
        Assert.Equal(["SPetCmd", "SPetUnload", "SPetUnload", "SShelf"], sent);
        Assert.Equal(0, _f.Requests("SPetCmd").Last().Int("cmd"));
        // each accessory with the pet and the wear index of its part (IT30003 is part 9, IT30004 part 10)
        Assert.Equal([("P", "ACC-1", 9), ("P", "ACC-2", 10)], _f.Requests("SPetUnload").Select(r => (r.Str("s_petGuid"), r.Str("s_accyGuid"), r.Int("s_idx"))));
        // Command 3 counts the slot from one, so index 4 goes out as 5. The pet's guid, the amount
        // 1 and the price 900 close the list.
        Assert.Equal((3, "[5,14,\"P\",1,900]"), Shelf().Single());
    }
}
