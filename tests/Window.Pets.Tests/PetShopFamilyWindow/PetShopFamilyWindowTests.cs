/*
 * Drives one guest's client through a complete pet release. Typed commands set up the family and
 * its store level, the pets are added on the world's side, and the picking and releasing go
 * through taps on drawn controls. After each action that the world or a redraw must answer, the
 * test waits for the resulting state before it reads or taps again. The world's files live in a
 * temporary folder made for each test instance and deleted in Dispose.
 */
using MobShop;
using static PetShopScreensWindow.Tests.KeeperSteps;

namespace PetShopFamilyWindow.Tests;

/// <summary>
/// The keeper's release screen for a member of a family whose pet store is at level 4: the shop level
/// label shows, and three identical pets return three times their fragments' share with the store's
/// bonus, in the panel and from the world.
/// </summary>
public sealed class PetShopFamilyWindowTests : IDisposable
{
    private const int StoreLv = 4;

    private readonly string _root = Directory.CreateTempSubdirectory("pet-shop-family-").FullName;

    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>
    /// Sums over the bag's entries, so fragments split over several stacks all count, and a bag
    /// without them gives 0.
    /// </summary>
    private static int Fragments() => Bag.allItemList.Where(i => i.gid == "IT60001").Sum(i => i.amount);

    /// <summary>
    /// Gives one entry per active cell that holds an item, in cell order, without merging. Three
    /// separate cells of 9 would therefore not equal the single entry of 27 the test expects.
    /// </summary>
    private static List<(string Gid, int Amount)> Returned(PetReleaseUI screen) => [.. screen.matScrollView!.LiveCells.OfType<SharedIconCell>()
        .Where(c => c.Node.ActiveInHierarchy && c.sharedIcon?.itemBase is not null).Select(c => (c.sharedIcon!.itemBase!.gid, c.sharedIcon.itemBase.amount))];

    [WindowFact]
    public async Task In_a_family_the_shop_level_shows_and_three_identical_pets_return_three_times_their_share_with_the_stores_bonus()
    {
        // the test switch of the family and its pet store is a wizard's command
        await using var map = await GuestOnMap.StartAsync(_root, Shots, "Famrel", WindowTest.EveryoneWizard, stored: true);
        var (servers, road, world, channel) = map;
        string me = map.Guid;
        var family = CoreSystem.GetInstance().playerData.familyData;
        Network.GetInstance().mudServerMgr.SInput.SendData("familyhub join");
        road.RunUntil(() => family.HasFamily(), 20, "the joined family");
        Network.GetInstance().mudServerMgr.SInput.SendData("familyhub petshop " + StoreLv);
        road.RunUntil(() => family.myFamily.petShopLv == StoreLv, 20, "the family's pet store level");

        // three fire pets of one kind (PT0001, starting rank 2, fragment IT60001 of 30)
        AddPets(world, me, ("FF1", "PT0001", 2), ("FF2", "PT0001", 2), ("FF3", "PT0001", 2));
        road.RunUntil(() => Bag.GetMobItemByGuid("FF3") is not null, 20, "the new pets");
        // Baseline for the checks after the release, which compare the difference and so hold
        // whatever the bag contained before.
        int fragmentsBefore = Fragments();

        ToTheSquare(road);
        TapOption(road, 3);
        road.RunUntil(() => road.IsShowing(UIProperty.PetReleaseUI), 30, "the release screen");
        var screen = road.Screen<PetReleaseUI>(UIProperty.PetReleaseUI)!;
        road.RunUntil(() => screen.tabToggles.Count == 3 && screen.tabToggles[0].IsOn, 20, "the water tab");
        Settle(road, screen);
        Assert.True(screen.mobShopLevel!.ActiveSelf);
        string label = StringTool.ReplaceSystemTagWithValue_Order(PetShopLists.ShopLevelCode, null, [StoreLv.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Assert.Equal(label, screen.mobShopLevel.GetComponentInChildren<Engine.UI.Widgets.Label>()!.Text);

        road.Tap(screen.tabToggles[1].Node);
        Settle(road, screen);
        foreach (string guid in new[] { "FF1", "FF2", "FF3" })
        {
            // Matched by guid because the three pets share one kind, and looked up again on each
            // pass so that no cell is kept across the redraw a tap causes.
            var cell = screen.mobListScrollView!.LiveCells.OfType<SharedIconCell>().First(c => c.Node.ActiveInHierarchy && c.sharedIcon?.mobItem?.guid == guid);
            road.Tap(cell.Node);
            Settle(road, screen);
        }
        // each pet on its own: floor(30 x (20 + 12) / 100) = 9, three times
        Assert.Equal([("IT60001", 27)], Returned(screen));
        road.RunFor(0.3);
        var picked = road.Shot("family-release-01-picked");
        Pixels.AssertText(picked, screen.mobShopLevel.GetComponentInChildren<Engine.UI.Widgets.Label>()!.Node);
        Pixels.AssertText(picked, screen.petReleaseTitle!.Node);

        road.Tap(screen.releaseBtn!.Node);
        // The 27 depends on rounding each pet down alone: rounding the total would give floor(90 x
        // 32 / 100) = 28, and 20 percent without the added 12 only 3 x 6 = 18.
        road.RunUntil(() => screen.redraws >= 1 && Bag.GetMobItemByGuid("FF3") is null && Fragments() == fragmentsBefore + 27, 20, "the release and its fragments");
        Settle(road, screen);
        road.RunFor(0.5);
        // Repeated after the screen has settled and run on, so a late or second grant of fragments
        // would fail here.
        Assert.Equal(fragmentsBefore + 27, Fragments());
        Assert.True(screen.hintLayerTop!.ActiveSelf);
        Pixels.AssertText(road.Shot("family-release-02-released"), screen.mobShopLevel.GetComponentInChildren<Engine.UI.Widgets.Label>()!.Node);
    }

    public void Dispose()
    {
        try
        {
            // An IOException, such as from a file still in use, leaves the folder behind instead
            // of failing the test; other exceptions still surface.
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }
}
