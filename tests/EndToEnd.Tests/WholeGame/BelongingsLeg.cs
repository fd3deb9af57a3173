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
        BagUse.Play(road);
        HeroWear.Play(road);
        PetLevel.Play(road);
        SmithCraft.Play(road);
        road.WaitForMapPage();
    }
}
