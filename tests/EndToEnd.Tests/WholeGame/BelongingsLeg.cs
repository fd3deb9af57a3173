using EndToEnd.Tests.WholeGame.Belongings;

namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// The road's leg: see <see cref="RoadLeg.Belongings"/>. From the map page and back to it: a lucky
/// bag opened from the bag, a piece worn in an empty slot of the hero's equipment page, a pet levelled
/// on its nurture page, a weapon crafted at the square's blacksmith and found in the bag.
/// </summary>
public static class BelongingsLeg
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.WaitForMapPage();
        try
        {
            BagUse.Play(road);
            HeroWear.Play(road);
            PetLevel.Play(road);
            SmithCraft.Play(road);
        }
        catch
        {
            // what the world made of the last requests, to tell a refused step from a slow screen
            foreach (var line in road.World.LogLines.TakeLast(15)) road.Say("world: " + line);
            road.Shot("belongings-failed");
            throw;
        }
        road.WaitForMapPage();
    }
}
