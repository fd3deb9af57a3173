using System.Globalization;

/// <summary>
/// The most records the client keeps in each collection that the server's messages fill. The game
/// itself never comes near them: each is about ten times the largest number its own capacities
/// allow, so only a broken or hostile server reaches one. A message that would take a collection
/// past its bound is refused whole (nothing of it applied) with one error line, and the client's
/// memory and the cost of each message stay what a full collection gives.
/// </summary>
public static class StateBounds
{
    /// <summary>
    /// Each bag list (equipment, accessories, materials, props, pet fragments, value items, gems and
    /// totems, and each kind of outfit part): ten times the largest bag a player can buy, 500 slots
    /// (args "VA00004", "VA00006" and "VA00008"; materials, props and fragments "VA00057", 200).
    /// </summary>
    public const int BagList = 5_000;

    /// <summary>Pets: ten times the largest pet bag, 300 (args "VA00002").</summary>
    public const int Pets = 3_000;

    /// <summary>Totems the hero wears: one of each of the four totem kinds, ten times over.</summary>
    public const int WornTotems = 40;

    /// <summary>Pet kinds with skin flags: one entry a kind, as many kinds as the biggest bag holds pets, ten times over.</summary>
    public const int PetSkinKinds = BagList;

    /// <summary>Stages with star records: one entry a stage; ten times the 1,000 stages of a full episode map (the sample tables have 69).</summary>
    public const int StarStages = 10_000;

    /// <summary>Letters paged into the mail box: the box has no capacity of its own; 400 pages of the screen's 5 letters.</summary>
    public const int Letters = 2_000;

    /// <summary>Members in the own team's order: ten times the party of four.</summary>
    public const int TeamMembers = 40;

    /// <summary>
    /// Whether a collection of <paramref name="count"/> records may take <paramref name="adding"/> new
    /// ones; when not, logs the refusal of the message at the error level: "CInvAdd refused: the
    /// materials would pass their bound of 5000 (5000 held, 1 more)".
    /// </summary>
    public static bool Admits(string message, string collection, int count, int adding, int bound)
    {
        if (adding <= 0 || count + adding <= bound) return true;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} refused: the {1} would pass their bound of {2} ({3} held, {4} more)",
            message, collection, bound, count, adding));
        return false;
    }
}
