namespace FamilySystem;

/// <summary>
/// The donation's arithmetic: the experience the current choice gives, the most of one row that the
/// day's room allows, and the bounding of an amount the player asks for.
/// </summary>
public static class MaterialAddRules
{
    /// <summary>The currency's key in the choice and its item row.</summary>
    public const string MobiId = "IT00007";

    /// <summary>The experience of every chosen entry of at least one unit: amount times experience per unit, summed.</summary>
    public static float PendingExp(IEnumerable<(int Amount, int Exp)> choices)
    {
        ArgumentNullException.ThrowIfNull(choices);
        float sum = 0;
        foreach (var (amount, exp) in choices)
            if (amount >= 1) sum += amount * exp;
        return sum;
    }

    /// <summary>
    /// The most units of one row: what is chosen of it now plus the room left by all choices, over the
    /// row's experience per unit, rounded up (the last unit may pass the cap by less than a unit's
    /// experience). A row worth no experience has no bound of its own: it gets 0.
    /// </summary>
    public static int MaxCanAddCount(long dailyCap, long dailyRevenue, float pendingExp, int chosen, int donateExp)
    {
        if (donateExp == 0) return 0;
        return chosen + (int)MathF.Ceiling((dailyCap - pendingExp - dailyRevenue) / donateExp);
    }

    /// <summary>The amount the slider takes for an asked <paramref name="value"/>: within 0 and the limit, then within 0 and what is owned.</summary>
    public static int Bound(int value, int limit, int owned)
    {
        int asked = value < 0 ? 0 : value > limit ? limit : value;
        return Math.Clamp(asked, 0, Math.Max(0, owned));
    }

    /// <summary>The donation request of a choice, in its order: the currency amount and the (key, amount) pairs of every other entry of at least one unit.</summary>
    public static (long Mobi, List<object> Materials) Request(IEnumerable<KeyValuePair<string, (int Amount, int Exp)>> choices)
    {
        ArgumentNullException.ThrowIfNull(choices);
        long mobi = 0;
        var materials = new List<object>();
        foreach (var (key, (amount, _)) in choices)
        {
            if (key == MobiId) mobi = amount;
            else if (amount >= 1) materials.AddRange([key, amount]);
        }
        return (mobi, materials);
    }
}
