/*
 * Plays the gem screens as a player would, in one long test whose three parts lean on each other:
 * the hole opened on the first screen is the one the second screen fills, and the combining screen
 * then opens in the same session. Each part repeats one cycle: wait for the screen to be ready,
 * tap, check the packet that went out, wait until both the client's bag and the screen show the
 * reply, then check the screenshot's pixels. Taps on grid cells go through TapCell, which looks
 * the cell up again instead of trusting a held node.
 */
using System.Globalization;
using Engine.UI.Widgets;
using ForgeSystem;
using VemtoFramework.EventCenter;

namespace ForgeGemsWindow.Tests;

/// <summary>
/// The gem screens in this test's window against the local world: the hole opening screen opened by its
/// function on the map with the value bar; taps choose the two-hole blade in the bag, open its third hole through the
/// question, and the server's colour is drawn; a tap on the open empty hole opens the socketing screen,
/// taps on a bag gem and the socket button put it in, and the hole's gem is drawn; the combining screen
/// takes eight gems by taps and the question's confirm sends them (screenshots).
/// </summary>
public sealed class GemWindowTests(ITestOutputHelper output) : WindowTest("forge-gems-")
{
    /// <summary>
    /// Read again through the singleton at each use, so waits and checks see the client's present
    /// bag data.
    /// </summary>
    private static PacketData Bag => CoreSystem.GetInstance().playerData.packetData;

    [WindowFact]
    public async Task Taps_open_a_hole_at_the_server_and_socket_a_bag_gem_into_another()
    {
        await using var map = await OnMapAsync("Jeweller", stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;
        string sword = "EQ" + guid + "-9"; // the two-hole blade in the bag
        // Looked up by guid at each call, so a check after a reply holds even if the reply
        // replaced the item object. The wait below must pass before the first call, as the lookup
        // can give null until then.
        EquipItem Sword() => Bag.GetEquipItemByGuid(sword)!;
        road.RunUntil(() => Bag.gemItemAndTotemList.Count() >= 12 && Bag.GetEquipItemByGuid(sword) is not null, 20, "the gems and the sword");
        // Holes 1 and 2 start open and holes 3 and 4 closed (0), so a value above 0 in hole 3
        // later can only come from the opening.
        Assert.Equal([1, 2, 0, 0], Sword().regGemHoles.gemHoles.Select(h => h.embedType));

        EventCenter.GetInstance().DirectCall(41);
        // Showing is not enough: the screen's fields are read only once its status has reached 3.
        road.RunUntil(() => road.IsShowing(UIProperty.SocketableEquipUI) && road.Screen<SocketableEquipUI>(UIProperty.SocketableEquipUI)!.status == 3, 30, "the hole opening screen");
        road.RunUntil(() => road.IsShowing(UIProperty.ValueInfoUI) && !road.IsShowing(UIProperty.MainBottomUI), 10, "the value bar alone");
        var screen = road.Screen<SocketableEquipUI>(UIProperty.SocketableEquipUI)!;
        Node? Cell() => screen.scrollView?.LiveCells.FirstOrDefault(c => c.Row?.Data is ItemCellData row && row.item.guid == sword)?.Node;
        // The selected guid alone could be set before the panel is built, so the panel and its
        // four hole nodes must be there too.
        bool Chosen() => screen.selectItemGuid == sword && screen.addMaterialContent!.ActiveSelf && screen.holesContent!.ChildCount == 4;
        // A tap may not take, so up to three are tried, each given 50 runs of 0.1, 5 in all. The
        // loop ends as soon as the blade is chosen and does not fail by itself; the wait after it
        // does.
        for (int attempt = 0; attempt < 3 && !Chosen(); attempt++)
        {
            road.RunUntil(() => Cell() is { ActiveInHierarchy: true } && !road.IsShowing(UIProperty.PreloadingUI), 20, "the sword's cell");
            TapCell(road, Cell, "the sword's cell");
            for (int frame = 0; frame < 50 && !Chosen(); frame++) road.RunFor(0.1);
        }
        road.RunUntil(Chosen, 10, "the sword's panel");
        road.RunFor(0.5);
        var chosen = road.Shot("forge-gems-01-sword");
        Pixels.AssertText(chosen, screen.addMaterialContent!.Find("itemName")!);

        road.Tap(screen.addSocketBtn!.Node);
        DoubleCheck.Confirm(road, "the cost question");
        var punch = map.WaitSent("SEquipPunch").Single();
        // Hole positions count from 1, so the third entry of the list checked above goes out as 3.
        Assert.Equal((2, "", sword, 3), (punch.Int("s_containerType"), punch.Str("s_petGuid"), punch.Str("s_equipGuid"), punch.Int("s_holePos")));
        // The bag data and the redrawn panel are separate conditions; a screenshot taken on the
        // data alone could still show the closed hole.
        road.RunUntil(() => Sword().regGemHoles.GetGemHoleByPos(3).embedType > 0 && screen.refreshCount > 0 && screen.holesContent!.ChildCount == 4, 10, "the opened hole");
        road.RunFor(0.5);
        // The colour is the server's choice, so it is read back here and used as the index of the
        // expected background instead of a fixed value.
        int colour = Sword().regGemHoles.GetGemHoleByPos(3).embedType;
        var opened = road.Shot("forge-gems-02-hole-opened");
        var hole3 = screen.holesContent!.Find("hole3")!;
        Assert.True(hole3.Find("add")!.ActiveSelf);
        var bg = Pixels.WindowRect(hole3.Find("bg")!);
        int area = (bg.X1 - bg.X0) * (bg.Y1 - bg.Y0);
        // Over a third of the rectangle must be near the colour: a 60 by 60 hole needs more than
        // 1200 pixels. The add mark and the edges may take the rest.
        Assert.True(Pixels.CountNear(opened, bg, screen.socketBgs[colour].Color) > area / 3, "hole 3 is not drawn in colour " + colour);

        road.Tap(hole3);
        road.RunUntil(() => road.IsShowing(UIProperty.SocketGemUI) && road.Screen<SocketGemUI>(UIProperty.SocketGemUI)!.status == 3, 20, "the socketing screen");
        var gems = road.Screen<SocketGemUI>(UIProperty.SocketGemUI)!;
        Assert.Equal(3, gems.gemHole!.holePos);
        // Matched by gid, the kind of gem, because the guid of the bag's ruby is not known yet.
        Node? GemCell() => gems.scrollView?.LiveCells.FirstOrDefault(c => c.Row?.Data is ItemCellData { item.gid: "IT80353" })?.Node;
        road.RunUntil(() => GemCell() is { ActiveInHierarchy: true } && !road.IsShowing(UIProperty.PreloadingUI), 20, "the flame ruby's cell");
        // From here on this one gem is followed by its guid, through the packet, the hole and the
        // bag.
        string ruby = ((ItemCellData)gems.scrollView!.LiveCells.First(c => c.Row?.Data is ItemCellData { item.gid: "IT80353" }).Row!.Data!).item.guid!;
        for (int attempt = 0; attempt < 3 && gems.selectGemGuid != ruby; attempt++)
        {
            TapCell(road, GemCell, "the flame ruby's cell");
            for (int frame = 0; frame < 50 && gems.selectGemGuid != ruby; frame++) road.RunFor(0.1);
        }
        Assert.NotNull(gems.gemSelect);
        road.RunUntil(() => gems.gemSelect.ActiveSelf && !gems.IsFrozen, 10, "the chosen gem's panel");
        road.Tap(gems.socketBtn!.Node);
        var put = map.WaitSent("SEquipGem").Single();
        Assert.Equal((2, sword, 3, ruby), (put.Int("s_containerType"), put.Str("s_equipGuid"), put.Int("s_holePos"), put.Str("s_gemGuid")));
        // The hole's data, the refresh and the swap from the chosen gem's panel to the socketed
        // gem's panel must all be done before the screenshot.
        road.RunUntil(() => gems.gemHole.gemItem?.guid == ruby && gems.refreshCount > 0 && gems.gemOnEquip!.ActiveSelf && !gems.gemSelect.ActiveSelf && !gems.IsFrozen, 10, "the socketed gem");
        road.RunFor(0.5);
        var socketed = road.Shot("forge-gems-03-socketed");
        Pixels.AssertText(socketed, gems.gemOnEquip!.Find("name")!);
        // The gem has moved: it is in the hole and no longer in the bag.
        Assert.Null(Bag.GetGemItemByGuid(ruby));

        // the combining screen over the two, on the same forge stack
        EventCenter.GetInstance().DirectCall(47);
        road.RunUntil(() => road.IsShowing(UIProperty.CombineGemsUI) && road.Screen<CombineGemsUI>(UIProperty.CombineGemsUI)!.status == 3, 30, "the combining screen");
        var combine = road.Screen<CombineGemsUI>(UIProperty.CombineGemsUI)!;
        road.RunUntil(() => combine.scrollView!.LiveCells.Count(c => c.Node.ActiveInHierarchy && c.Row is not null) >= 8 && !road.IsShowing(UIProperty.PreloadingUI) && !combine.IsFrozen, 20, "eight gem cells");
        // ToList fixes the eight guids before the first tap; a lazy query would run again over
        // cells that the taps may have changed.
        var picks = combine.scrollView!.LiveCells.Where(c => c.Node.ActiveInHierarchy && c.Row?.Data is ItemCellData)
            .Take(8).Select(c => ((ItemCellData)c.Row!.Data!).item.guid).ToList();
        foreach (var pick in picks)
        {
            // Each tap must raise the selection by exactly one before the next is made, so a lost
            // tap is reported with its gem's number.
            int had = combine.selects.Count;
            TapCell(road, () => combine.scrollView!.LiveCells.FirstOrDefault(c => c.Row?.Data is ItemCellData row && row.item.guid == pick)?.Node, "gem " + (had + 1));
            road.RunUntil(() => combine.selects.Count == had + 1 && !combine.IsFrozen, 10, "gem " + (had + 1) + " chosen");
        }
        road.RunFor(0.5);
        var chosenGems = road.Shot("forge-gems-04-combine");
        Assert.Equal(8, combine.materialsContent!.ChildCount);
        Pixels.AssertText(chosenGems, combine.addMaterialContent!.Find("title")!);
        // Copied before the tap, since the selection is empty once the replies are in.
        string[] eight = [.. combine.selects.Keys];
        road.Tap(combine.combineBtn!.Node);
        DoubleCheck.Confirm(road, "the combining question");
        var wash = map.WaitSent("SGemWash").Single();
        // The fields run from s_gem_guid01 to s_gem_guid08 and must carry the gems in the order of
        // the selection's keys.
        Assert.Equal(eight, Enumerable.Range(1, 8).Select(i => wash.Str("s_gem_guid0" + i.ToString(CultureInfo.InvariantCulture))));
        road.RunUntil(() => eight.All(g => Bag.GetGemItemByGuid(g) is null) && combine.selects.Count == 0 && !combine.IsFrozen && !combine.addMaterialContent.ActiveSelf, 10, "the combined gems gone");
        road.RunFor(0.5);
        road.Shot("forge-gems-05-combined");
        output.WriteLine("screenshots in " + Shots + "; hole colour " + colour.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Taps a grid cell found again on every frame: a late rebuild of the grid hands its cell nodes to
    /// other rows, so a node held from before may stand elsewhere by the time it is tapped.
    /// </summary>
    private static void TapCell(RoadDriver road, Func<Node?> cell, string what)
    {
        // The tap aims at the cell's Container child where there is one, otherwise at the cell
        // itself.
        static Node Target(Node c) => c.Find("Container") ?? c;
        // The topmost node at the tap point must be the target or lie inside it; while anything
        // else covers it, the wait goes on.
        road.RunUntil(() => cell() is { ActiveInHierarchy: true } c && road.TopmostAt(RoadDriver.WindowPointOf(Target(c))) is { } top
            && (top == Target(c) || top.IsChildOf(Target(c))), 20, what + ", ready for a tap");
        // The cell is looked up once more, right after the condition held, so the point belongs to
        // the node that shows the row now.
        road.Tap(RoadDriver.WindowPointOf(Target(cell()!)));
    }
}
