using Engine.UI.Widgets;

namespace StallWindow.Tests;

/// <summary>
/// The stall screen in this test's window against the local world's stall module: a keeper's
/// screen request opens another character's open stall on its sell tab with its goods, and the
/// player's own stall in set-up, with screenshots of both.
/// </summary>
public sealed class StallWindowTests() : WindowTest("stall-")
{
    [WindowFact]
    public async Task A_keepers_request_opens_another_players_stall_and_the_own_stall_opens_in_setup()
    {
        await using var map = await OnMapAsync("Buyer", stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;

        string seller = world.Control.CreateCharacter(0, "stall-seller", "Seller", 1, 2, 1, "HAIR01");
        world.Apply(seller, s => world.Module<StallModule>().FillAndOpen(s, seller, "<i>Seller</i>'s goods",
            [new StallModule.CuedSlot(1, "IT50001", 5, 100), new StallModule.CuedSlot(2, "IT40001", 12, 30)],
            [new StallModule.CuedSlot(1, "IT50002", 3, 100)]));

        world.Control.Send(guid, StallModule.ShelfRequest(seller));
        road.RunUntil(() => map.Commands("SShelf").Count >= 1, 10, "command 13 at the server");
        Assert.Equal((13, $"[\"{seller}\"]"), map.Commands("SShelf")[0]);
        road.RunUntil(() => road.IsShowing(UIProperty.ShelfUI), 20, "the stall screen");
        var screen = road.Screen<ShelfUI>(UIProperty.ShelfUI)!;
        road.RunFor(0.8);
        Assert.Equal(seller, screen.ownerGuid);
        Assert.Equal(TradeType.SELL, screen.currentShelfSlotType);
        var content = screen.Node.FindDescendant("_Node@ShelfSlotContent")!;
        Assert.Equal(2, content.ChildCount);
        var other = road.Shot("stall-01-other-sell");
        Pixels.AssertText(other, screen.Node.FindDescendant("_Node@ShelfName")!);
        // the owner's markup is neither obeyed nor drawn: the title reads the name's words
        Assert.Equal("Seller's goods", screen.Node.FindDescendant("_Node@ShelfName")!.GetComponent<Label>()!.Text);
        Assert.Equal("12", content.Children[1].Find("Animation/SlotInfoGroup/ItemContainer/Amount")!.GetComponent<Label>()!.Text);

        // a whole stall arriving while the screen is shown keeps the owner shown
        world.Control.Send(guid, StallModule.ShelfRequest(guid));
        road.RunUntil(() => map.Commands("SShelf").Count >= 3, 10, "commands 1 and 2 at the server");
        road.RunFor(0.5);
        Assert.Equal(seller, screen.ownerGuid);

        // closed and asked again: the own stall, unnamed at first, so one rename went out
        road.Tap(screen.Node.FindDescendant("_Node@Close")!);
        road.RunUntil(() => !road.IsShowing(UIProperty.ShelfUI), 10, "the stall screen closed");
        world.Control.Send(guid, StallModule.ShelfRequest(guid));
        road.RunUntil(() => map.Commands("SShelf").Count >= 4, 10, "command 1 again at the server");
        Assert.Equal([13, 1, 2, 1], map.Commands("SShelf").Select(c => c.Cmd));
        Assert.StartsWith("[\"Buyer", map.Commands("SShelf")[2].Data);
        road.RunUntil(() => road.IsShowing(UIProperty.ShelfUI) && road.Screen<ShelfUI>(UIProperty.ShelfUI)!.ownerGuid == guid, 10, "the own stall");
        road.RunFor(0.8);
        screen = road.Screen<ShelfUI>(UIProperty.ShelfUI)!;
        Assert.Equal(6, screen.Node.FindDescendant("_Node@ShelfSlotContent")!.ChildCount);
        road.Shot("stall-02-own-setup");
    }
}
