namespace FamilySystem;

/// <summary>The pure rules of the family creation and settings screens: names, join levels, tag picks, costs.</summary>
public static class FamilyEditRules
{
    /// <summary>
    /// Whether a text may be a family name: not empty or "0", holding no banned word, only letters,
    /// digits, marks and connectors, every character drawable by the input's font, and not the
    /// current family's name. The input holds the length; this test does not.
    /// </summary>
    public static bool IsNameEnable(string? name, Func<string, bool> hasIllWord, Func<string, bool> lacksGlyph, string? currentName)
    {
        ArgumentNullException.ThrowIfNull(hasIllWord);
        ArgumentNullException.ThrowIfNull(lacksGlyph);
        if (string.IsNullOrEmpty(name) || name == "0") return false;
        if (hasIllWord(name)) return false;
        if (StringTool.CheckSymbols(name)) return false;
        if (lacksGlyph(name)) return false;
        return name != currentName;
    }

    public static int Clamp(int value, int lo, int hi) => value < lo ? lo : value > hi ? hi : value;

    /// <summary>A number read from a text: 0 when empty or not a number.</summary>
    public static int ReadNumber(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>The level a level text shows ("LV" and the number): the text from its third character on, read as a number.</summary>
    public static int ReadLevelText(string? text) => text is { Length: > 2 } ? ReadNumber(text[2..]) : 0;

    /// <summary>The add and subtract buttons keep the level between 1 and the hero's level.</summary>
    public static int Step(int level, int delta, int heroLevel) => Clamp(level + delta, 1, heroLevel);

    /// <summary>A typed level is held to 0 .. the hero's level.</summary>
    public static int Typed(string? text, int heroLevel) => Clamp(ReadNumber(text), 0, heroLevel);

    /// <summary>The text of the level with the "LV" text of the language tables.</summary>
    public static string LevelText(int level) =>
        StringTool.ReplaceSystemTagWithValue_Order("260048", "", [level.ToString(CultureInfo.InvariantCulture)]);

    /// <summary>An amount against a cost: the amount wrapped in the short colour when below the cost, "/", the cost.</summary>
    public static string MoneyLine(long amount, long cost, string enoughColour)
    {
        string shown = UnitConverter.NumUnitToString(amount);
        string colour = amount < cost ? "#FF0000" : enoughColour;
        return colour.Length == 0 ? shown + "/" + UnitConverter.NumUnitToString(cost)
            : "<color=" + colour + ">" + shown + "</color>/" + UnitConverter.NumUnitToString(cost);
    }
}

/// <summary>
/// The tag editor's picks: at most <see cref="Max"/> tags; the preselected ones count like the
/// others. A pick beyond the limit is undone at once (the caller switches its toggle back).
/// </summary>
public sealed class FamilyTagPicks
{
    public int Max { get; }

    public int FreeSlots { get; private set; }

    public List<int> Picked { get; } = [];

    public FamilyTagPicks(int max)
    {
        Max = max;
        FreeSlots = max;
    }

    public int Count => Max - FreeSlots;

    /// <summary>Switching a tag on or off; false when the switch must spring back.</summary>
    public bool Switch(int id, bool on)
    {
        if (on)
        {
            FreeSlots--;
            Picked.Add(id);
            if (FreeSlots >= 0) return true;
            FreeSlots++;
            Picked.RemoveAt(Picked.Count - 1);
            return false;
        }
        FreeSlots++;
        bool was = Picked.Remove(id);
        if (FreeSlots <= Max) return true;
        FreeSlots--;
        if (was) Picked.Add(id);
        return false;
    }

    public string CounterText => string.Create(CultureInfo.InvariantCulture, $"{Count}/{Max}");
}
