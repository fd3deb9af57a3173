using Engine;
using Engine.Diagnostics;
using WishingPoolSystem;

/// <summary>What the wishing pool screen does with a draw's result until the reveal is built: it writes the prizes and the pets the bag received to the log.</summary>
[Placeholder("the wishing pool's draw reveal (result bubbles, lights, pet card of each new pet)")]
public static class WishRevealStandIn
{
    public static void Show(IReadOnlyList<WishingContent> prizes, IReadOnlyList<MobItem> pets) =>
        Log.Info("CWishingPool: " + string.Join(",", prizes.Select(p => p.itemId + " X" + p.amount)) + " pets " + pets.Count);
}
