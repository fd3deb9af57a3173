/// <summary>The four gem holes of a piece of equipment.</summary>
public sealed class GemHoles
{
    public const int maxNmOfEmbed = 4;

    public GemHole[] gemHoles;

    public GemHoles()
    {
        gemHoles = new GemHole[maxNmOfEmbed];
        for (int i = 0; i < maxNmOfEmbed; i++)
        {
            gemHoles[i] = new GemHole();
            // Positions count from 1 while indexes count from 0.
            gemHoles[i].SetHolePos(i + 1);
        }
    }

    /// <summary>An index above 3 gives the fourth hole; a negative one the first.</summary>
    public GemHole GetGemHoleByIdx(int idx) => gemHoles[Math.Clamp(idx, 0, maxNmOfEmbed - 1)];

    /// <summary>
    /// Out-of-range positions never fail: 0 and below reach the first hole, 5 and above the fourth.
    /// </summary>
    public GemHole GetGemHoleByPos(int holePos) => GetGemHoleByIdx(HoleIndexOfPos(holePos));

    /// <summary>
    /// Has no upper limit of its own; position 9 gives 8, which GetGemHoleByIdx then clamps to 3.
    /// </summary>
    public static int HoleIndexOfPos(int holePos) => holePos <= 0 ? 0 : holePos - 1;

    public GemItem? GetGemByPos(int holePos) => GetGemHoleByPos(holePos).gemItem;

    /// <summary>
    /// Runs through all holes without stopping, so the last match wins if two gems share a guid.
    /// </summary>
    public GemItem? GetGemByGuid(string? guid)
    {
        GemItem? found = null;
        foreach (var hole in gemHoles)
            if (hole.gemItem is not null && hole.gemItem.guid == guid) found = hole.gemItem;
        return found;
    }

    /// <summary>
    /// Empty holes are left out, so an index in this list is not a hole index.
    /// </summary>
    public List<GemItem> GetAllGem() => gemHoles.Where(h => h.gemItem is not null).Select(h => h.gemItem!).ToList();

    public bool HasAnyHoleUnlock() => gemHoles.Any(h => h.embedType > 0);

    public bool HasAnyGem() => gemHoles.Any(h => h.HasGem());

    /// <summary>
    /// Counts punched holes, whether or not they hold a gem.
    /// </summary>
    public int OpenHoleCount() => gemHoles.Count(h => h.embedType > 0);

    /// <summary>The gems' attributes added up; a gem in a hole of another colour adds floor(0.5 × value).</summary>
    public FtAttrs GetAllGemAttrs()
    {
        var sums = new int[FtAttrs.count];
        foreach (var hole in gemHoles)
        {
            var gem = hole.gemItem;
            if (gem is null) continue;
            bool mismatch = hole.embedType != gem.embedType;
            for (int i = 0; i < FtAttrs.count; i++)
            {
                int value = gem.attrs.GetFtAttrByIndex(i);
                // Rounded down for each gem and attribute before adding: two mismatched gems of 15
                // give 7 + 7 = 14, not 15.
                sums[i] += mismatch ? (int)MathTool.Floor(Config.EquipVal.gemBonus * value, 0) : value;
            }
        }
        // Starts from 0 rather than -1, so a piece without gems gets zeros that can be subtracted
        // from its totals.
        var result = new FtAttrs(0);
        result.UpdateFtAttrs(sums);
        return result;
    }
}
