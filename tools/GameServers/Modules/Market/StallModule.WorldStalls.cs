using GameServers.World;

namespace GameServers.Modules;

/// <summary>
/// The stalls the world's own players keep, as a live world has them: <see cref="WorldStalls"/> are open from the world's
/// start with goods on sale and purchase orders, each kept by the stall pet of its owner that stands on the map (a look at
/// that pet opens the owner's stall for the looker, as a look at a player's keeper does). A world stall that is missing,
/// closed, or sold out and filled, is stocked and opened again at each start; one still trading only has its time renewed.
/// The owners are no players' characters: the world pays their orders and takes what they buy out of the game, so no
/// wallet or bag row stands without its character.
/// </summary>
public sealed partial class StallModule
{
    /// <summary>A stall the world keeps open: its owner (a figure character of the map), its name, what it sells and what it buys.</summary>
    public sealed record WorldStall(string Owner, string Name, IReadOnlyList<CuedSlot> Sell, IReadOnlyList<CuedSlot> Buy);

    /// <summary>Ann of the village: meals, collection stones, gems and fragments on sale; meals and potions wanted.</summary>
    public static readonly IReadOnlyList<WorldStall> WorldStalls =
    [
        new("FIG-30001-ANN", "Ann's corner",
            [new(1, "IT40001", 20, 8), new(2, "IT20001", 12, 110), new(3, "IT41101", 4, 60), new(4, "IT54062", 10, 6)],
            [new(1, "IT40001", 10, 6), new(2, "IT40002", 5, 30)]),
    ];

    /// <summary>Opens the world's stalls, stocking those that are missing, closed or have nothing left to trade.</summary>
    public void KeepWorldStallsOpen(WorldTransaction store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var stall in WorldStalls)
        {
            bool known = store.Scalar<long>("SELECT COUNT(*) FROM stalls WHERE owner = $o", ("$o", stall.Owner)) > 0;
            var kept = known ? Of(store, stall.Owner) : null;
            bool trading = kept is { Status: Open } && (SellRows(store, stall.Owner).Count > 0 || BuyRows(store, stall.Owner).Any(b => b.Current < b.Target));
            if (trading)
            {
                store.Execute("UPDATE stalls SET ends_at = $e WHERE owner = $o", ("$e", Now() + OpenSeconds), ("$o", stall.Owner));
                continue;
            }
            FillAndOpen(store, stall.Owner, stall.Name, stall.Sell, stall.Buy);
        }
    }

    /// <summary>Whether the stall is one the world keeps (<see cref="WorldStalls"/>).</summary>
    public static bool IsWorldStall(string owner) => WorldStalls.Any(s => s.Owner == owner);

    /// <summary>A look at a stall pet of the map whose owner keeps a world stall: that stall for the looker.</summary>
    private static void _LookAtStallPet(WorldRequest r, MapModule.Figure figure)
    {
        if (figure.Kind != MapModule.Figure.StallPet || !IsWorldStall(figure.Master)) return;
        r.Reply(ShelfRequest(figure.Master));
    }
}
