using PictureAndFrame;

/// <summary>
/// The decisions of the profile popup's panels that need no screen: the rename check, the
/// rename cost, the picture and title filters, the label picks, the order of the showing-pet
/// candidates and the currency list.
/// </summary>
public static class ProfileRules
{
    public const int MaxShowingPets = 4;

    /// <summary>Whether a new name is refused (the popup answers "240030" whatever the reason).</summary>
    public static bool IsNameRefused(string? name, Func<string, bool> hasIllegalWord, Func<string, bool> lacksGlyph)
    {
        ArgumentNullException.ThrowIfNull(hasIllegalWord);
        ArgumentNullException.ThrowIfNull(lacksGlyph);
        if (string.IsNullOrEmpty(name) || name == "0") return true;
        if (hasIllegalWord(name)) return true;
        if (StringTool.CheckSymbols(name)) return true;
        return lacksGlyph(name);
    }

    /// <summary>The first rename is free; later ones cost the args row "VA00019".</summary>
    public static int RenameCost(bool hasChangeName, int changeNameCost) => hasChangeName ? changeNameCost : 0;

    /// <summary>Flag string position n - 1 holds entry n; entries beyond the string are locked.</summary>
    public static bool IsUnlocked(string? hexFlags, int index)
    {
        if (index < 1 || string.IsNullOrEmpty(hexFlags)) return false;
        string bits;
        try { bits = IntTool.ParsingStringFlag(hexFlags); }
        catch (FormatException) { return false; }
        return index - 1 < bits.Length && bits[index - 1] == '1';
    }

    /// <summary>The race digits followed by the gender digits, as picture keys name their owner.</summary>
    public static string PlayerType(int race, int gender) =>
        race.ToString(CultureInfo.InvariantCulture) + gender.ToString(CultureInfo.InvariantCulture);

    /// <summary>A head picture is listed when it is of type "01", meant for everyone ("0") or the player's type, and unlocked.</summary>
    public static bool ListsPicture(PictureBase picture, string playerType, string? hexFlags)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.type != "01") return false;
        if (picture.raceAndGender != "0" && picture.raceAndGender != playerType) return false;
        return IsUnlocked(hexFlags, picture.index);
    }

    /// <summary>A picture key read as the picture table names it: type in characters 2-3, index in 5-6, owner from 7 on; null for a key too short.</summary>
    public static PictureBase? Picture(string key)
    {
        if (key is null || key.Length < 7) return null;
        return new PictureBase
        {
            id = key,
            type = key.Substring(2, 2),
            index = int.TryParse(key.AsSpan(5, 2), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0,
            raceAndGender = key.Length >= 8 ? key[7..] : "",
        };
    }

    /// <summary>A chat frame's index: the number in key characters 4 to 6.</summary>
    public static int ChatFrameIndex(string key) =>
        key is { Length: >= 7 } && int.TryParse(key.AsSpan(4, 3), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>The name the server keeps for a picture: its key without the race-and-gender suffix.</summary>
    public static string PictureToServer(string picture) => picture.Length > 7 ? picture[..7] : picture;

    /// <summary>Decodes a label value, treating a value that is no hex number as no label.</summary>
    public static int[] DecodeLabels(string? value)
    {
        if (value.IsNullOrZeroEmpty()) return [];
        try { return IntTool.Base16Separted(value); }
        catch (Exception error) when (error is FormatException or OverflowException or ArgumentException) { return []; }
    }

    /// <summary>
    /// Puts the candidates the profile shows (mark 1) first; pets of one group keep their order
    /// (a stable sort: equal pets compare equal).
    /// </summary>
    public static List<MobItem> SortCandidates(IEnumerable<MobItem> pets) =>
        pets.OrderBy(p => p.clientType == 1 ? 0 : 1).ToList();

    /// <summary>The currency list of the currency panel, in its fixed order, zero amounts included.</summary>
    public static IReadOnlyList<(string gid, long amount)> Currencies(MainData main)
    {
        ArgumentNullException.ThrowIfNull(main);
        return
        [
            ("IT00007", (long)main.mobi - main.bonus),
            ("IT00001", main.bonus),
            ("IT00002", main.coin),
            ("IT00009", main.familyCoin),
            ("IT00011", main.friendly),
            ("IT00014", main.challengeCoin),
        ];
    }
}
