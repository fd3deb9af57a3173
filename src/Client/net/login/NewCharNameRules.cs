/// <summary>
/// The name rules of the character creation screen: a random name of a first and a last name
/// that together fill the name length, and the check of a typed name.
/// </summary>
public sealed class NewCharNameRules
{
    public const string FIRST_NAME_DB = "firstname_data";
    public const string LAST_NAME_DB = "lastname_data";

    /// <summary>
    /// The name tables' columns in "TW"; another language's names are in the same columns with
    /// that language's table suffix ("FN_WORD_US", "LN_WORD_US", "LN_WORD_COUNT_US"), so the
    /// random name is in the language the game is shown in. A row without them gives its "TW" name.
    /// </summary>
    public const string FirstNameWord = "FN_WORD", LastNameWord = "LN_WORD", LastNameCount = "LN_WORD_COUNT";

    private readonly Random _random;

    public NewCharNameRules(Random? random = null, Func<string, bool>? fontHasAllCharacters = null)
    {
        _random = random ?? Random.Shared;
        FontHasAllCharacters = fontHasAllCharacters ?? (_ => true);
    }

    /// <summary>Whether the name field's font can draw every character of a text.</summary>
    public Func<string, bool> FontHasAllCharacters { get; set; }

    /// <summary>The last names grouped by their length, each group in table order.</summary>
    public Dictionary<int, List<string>> lastNameGroup { get; private set; } = [];

    private static JObject? _Table(string name) => CoreSystem.GetInstance().gameDB.GetDB<JObject>(name);

    public void _SetLastNameGroup()
    {
        var groups = new Dictionary<int, List<string>>();
        if (_Table(LAST_NAME_DB) is { } table)
        {
            string suffix = PlayerSetting.GetLocalizationLanguageForDoc();
            foreach (var (key, row) in table)
            {
                // a row's word and its length come from the same language's pair of columns
                bool own = suffix.Length > 0 && row?[LastNameWord + suffix] is JValue { Type: JTokenType.String };
                string word = table.SelectToken<string>(key, LastNameWord + (own ? suffix : "")) ?? "";
                int count = table.SelectToken<int>(key, LastNameCount + (own ? suffix : ""));
                if (!groups.TryGetValue(count, out var list)) groups[count] = list = [];
                list.Add(word);
            }
        }
        lastNameGroup = groups;
    }

    /// <summary>
    /// A random name: every row of the first names and every word of the needed last-name group
    /// can be drawn. Null when there is no first name to draw; the first name alone when no last
    /// name of the needed length exists.
    /// </summary>
    public string? _GenerateRandomName()
    {
        var first = _Table(FIRST_NAME_DB);
        if (first is null || first.Count == 0) return null;
        int n = _random.Next(1, first.Count + 1);
        string row = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string suffix = PlayerSetting.GetLocalizationLanguageForDoc();
        string? firstName = (suffix.Length > 0 ? first.SelectToken<string>(row, FirstNameWord + suffix) : null) ?? first.SelectToken<string>(row, FirstNameWord);
        if (string.IsNullOrEmpty(firstName)) return null;
        if (firstName.Length >= Config.UIVal.nameLength) return firstName;
        if (!lastNameGroup.TryGetValue(Config.UIVal.nameLength - firstName.Length, out var group) || group.Count == 0) return firstName;
        return firstName + group[_random.Next(0, group.Count)];
    }

    /// <summary>False for an empty or "0" name, a symbol, a banned word or a character the font cannot draw.</summary>
    public bool _IsNameValid(string? name)
    {
        bool empty = name.IsNullOrZeroEmpty();
        string text = name ?? "";
        bool banned = StringTool.CheckIllWord(text);
        bool symbol = StringTool.CheckSymbols(text);
        bool glyphs = FontHasAllCharacters(text);
        return !empty & !banned & !symbol & glyphs;
    }
}
