using EndToEnd.Tests.WholeGame.BelongingsSteps;

namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// The road's leg: see <see cref="RoadLeg.Belongings"/>. From the map page and back to it: a piece
/// worn in an empty slot of the hero's equipment page, a pet levelled on its nurture page, a weapon
/// crafted at the square's blacksmith and found in the bag, a lucky bag opened from the bag.
/// </summary>
public static class BelongingsLeg
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.WaitForMapPage();
        int kept = road.Kept.Count;
        try
        {
            HeroWear.Play(road);
            PetLevel.Play(road);
            // the craft spends bag items (lucky bags among them), so the bag's use comes after it
            SmithCraft.Play(road);
            BagUse.Play(road);
        }
        catch
        {
            // what the world made of the last requests, to tell a refused step from a slow screen
            foreach (var line in road.World.LogLines.TakeLast(15)) road.Say("world: " + line);
            road.Shot("belongings-failed");
            throw;
        }
        BackOnTheMap(road);
        // what the leg leaves for the sign-in to find again holds as it ends
        var lost = road.Kept.Skip(kept).Where(k => !k.Holds()).Select(k => k.What).ToList();
        Assert.True(lost.Count == 0, "the leg's own facts do not hold: " + string.Join("; ", lost));
    }

    /// <summary>
    /// The map page again with both its bars: the top bar comes back a few frames after the value
    /// bar closes (its show is not awaited), and what follows reads it.
    /// </summary>
    public static void BackOnTheMap(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.WaitForMapPage();
        road.First.RunUntil(() => HudKit.Showing(UIProperty.MainTopUI), 10, "the map page's top bar");
    }
}
