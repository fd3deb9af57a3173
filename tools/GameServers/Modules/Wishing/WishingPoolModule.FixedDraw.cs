namespace GameServers.Modules;

/// <summary>
/// Test control of the token pools: the prizes of the next wish, fixed in advance. The wish still charges, gives
/// every prize (the pets' <c>CPetAdd</c> first), answers <c>CWishingPool</c> with exactly these rows in this order
/// and records itself; the draw after it is random again.
/// </summary>
public sealed partial class WishingPoolModule
{
    private IReadOnlyList<(string Gid, int Kind, int Amount, int Weight)>? _fixedDraw;

    /// <summary>Fixes the prizes of the next wish in a token pool (whoever wishes): (gid, amount) rows, a gid beginning "PT" a pet, any other an item.</summary>
    public void FixNextDraw(IEnumerable<(string Gid, int Amount)> prizes)
    {
        ArgumentNullException.ThrowIfNull(prizes);
        var rows = prizes.Select(p => (p.Gid, p.Gid.StartsWith("PT", StringComparison.Ordinal) ? 2 : 1, p.Amount, 0)).ToList();
        if (rows.Count == 0) throw new ArgumentException("a fixed draw needs at least one prize", nameof(prizes));
        lock (_randomLock) _fixedDraw = rows;
    }

    private IReadOnlyList<(string Gid, int Kind, int Amount, int Weight)>? _TakeFixedDraw()
    {
        lock (_randomLock)
        {
            var rows = _fixedDraw;
            _fixedDraw = null;
            return rows;
        }
    }
}
