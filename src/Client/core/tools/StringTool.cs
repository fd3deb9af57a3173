using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace UtilityTools;

/// <summary>
/// Texts by text code in the current language, value slots, the expansion of server texts'
/// tags, and a few small text functions. The language and the tables are read at every call;
/// only the texts by code of a table read from its file are kept (see <see cref="GetStrByCode"/>).
/// </summary>
public static class StringTool
{
    private static readonly Regex CodeTag = new("^<[0-9]*>$", RegexOptions.CultureInvariant);
    private static readonly Regex Digits = new("^[0-9]+$", RegexOptions.CultureInvariant);
    private static readonly Regex Space = new(@"\s", RegexOptions.CultureInvariant);
    private static readonly Regex AnySpan = new("<.*>", RegexOptions.CultureInvariant);
    private static readonly Regex Brackets = new("<|>", RegexOptions.CultureInvariant);
    private static readonly Regex TwoLetterTag = new(@"<[A-Za-z][A-Za-z]\d+>", RegexOptions.CultureInvariant);
    private static readonly Regex ValueTag = new(@"<VE\d+>", RegexOptions.CultureInvariant);
    private static readonly Regex ValueTagParts = new("<VE|>", RegexOptions.CultureInvariant);
    private static readonly Regex Symbol = new(@"\W", RegexOptions.CultureInvariant);

    private static GameDB _db => CoreSystem.GetInstance().gameDB;

    /// <summary>"QQ_MSG" for "TW", else the language code.</summary>
    private static string _Column()
    {
        string language = PlayerSetting.GetLocalizationLanguage();
        return language == Config.Language.STRING_TW ? SCD.QQ_MSG : language;
    }

    /// <summary>
    /// The text of a code in "qq_data"; a plain text passes through; a missing text gives the
    /// argument back. Texts of a table read from its file are kept per code for as long as the
    /// same table, language and white-space rule hold (a table given as a JSON value may change
    /// under it, so its texts are looked up every time).
    /// </summary>
    public static string GetStrByCode(string? strCode)
    {
        if (strCode.IsNullOrZeroEmpty()) return "";
        var table = _db.GetTable(Config.GameDB.keyStringDB);
        if (table is null) return "";
        string column = _Column();
        if (!table.isFixed) return _TextOf(strCode!, table, column);
        return Held.KeptTexts.Get((table, column, Config.bSpace), strCode!, (table, column), static (code, read) => _TextOf(code, read.table, read.column))!;
    }

    /// <summary>The most texts kept a thread before they are dropped and looked up afresh.</summary>
    internal const int MaxKeptTexts = 65536;

    private static string _TextOf(string strCode, TableData table, string column)
    {
        string code = strCode;
        if (CodeTag.IsMatch(code)) code = code.Trim('<', '>', '_');
        if (!Config.bSpace) code = Space.Replace(code, "");
        if (!Digits.IsMatch(code)) return code;
        string? cell = table.Str(code, column);
        return cell.IsNullOrZeroEmpty() ? strCode : cell!;
    }

    public static string Code(string? str) => GetStrByCode(str);

    /// <summary>The table of the captions written in the screens' layouts: a row per "TW" caption, a column per other language.</summary>
    public const string LayoutTextTable = "layout_text";

    /// <summary>
    /// A caption written in a screen's layout, in the current language: the layouts hold the
    /// "TW" text and "layout_text" the others; null when the caption stays as written (the
    /// "TW" interface, a caption without a row, or the tables not loaded yet).
    /// </summary>
    public static string? GetLayoutText(GameDB db, string caption)
    {
        string language = PlayerSetting.GetLocalizationLanguage();
        if (language == Config.Language.STRING_TW) return null;
        if (db.GetDB<JObject>(LayoutTextTable) is not { } table) return null;
        // captions may hold dots, so the row is looked up by its whole key
        return table.TryGetValue(caption, StringComparison.Ordinal, out var row) && row is JObject columns
            && columns[language] is JValue { Type: JTokenType.String, Value: string { Length: > 0 } cell } ? cell : null;
    }

    /// <summary>
    /// A text the code itself writes in Chinese (the "TW" text), shown in the current language:
    /// its row in "layout_text", looked up as the layouts' captions are, or the text as written
    /// (the "TW" interface, no row for it, or no tables yet: without them the language setting
    /// is not read, so callers beside the game's loop, such as the connection's tips, make no root
    /// object and need no settings store).
    /// </summary>
    public static string Literal(string text)
    {
        if (CoreSystem.TryGetInstance()?.gameDB is not { } db || db.GetDB<JObject>(LayoutTextTable) is null) return text;
        return GetLayoutText(db, text) ?? text;
    }

    /// <summary>The text of a code in the start-up table "preQQ", its escapes resolved.</summary>
    public static string GetStrByCodeInPreQQ(string? strCode)
    {
        if (strCode.IsNullOrZeroEmpty()) return "";
        string code = strCode!.Trim('<', '>', '_');
        if (!Config.bSpace) code = Space.Replace(code, "");
        var table = _db.GetTable(Config.GameDB.keyPreQQDB);
        if (table is null) return "";
        if (!Digits.IsMatch(code)) return code;
        string? cell = table.Str(code, _Column());
        if (cell.IsNullOrZeroEmpty()) return strCode!;
        string text = Unescape(cell!);
        return text.IsNullOrZeroEmpty() ? strCode! : text;
    }

    public static string PreQQ(string? str) => GetStrByCodeInPreQQ(str);

    /// <summary>Resolves backslash escapes (\n, \t, \r, \\, \", \', \uXXXX); any other backslash stays.</summary>
    public static string Unescape(string text)
    {
        if (!text.Contains('\\', StringComparison.Ordinal)) return text;
        var result = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != '\\' || i + 1 >= text.Length)
            {
                result.Append(c);
                continue;
            }
            char next = text[i + 1];
            switch (next)
            {
                case 'n': result.Append('\n'); i++; break;
                case 't': result.Append('\t'); i++; break;
                case 'r': result.Append('\r'); i++; break;
                case '\\': result.Append('\\'); i++; break;
                case '"': result.Append('"'); i++; break;
                case '\'': result.Append('\''); i++; break;
                case 'u' when i + 5 < text.Length
                    && ushort.TryParse(text.AsSpan(i + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort u):
                    result.Append((char)u);
                    i += 5;
                    break;
                default: result.Append(c); break;
            }
        }
        return result.ToString();
    }

    private static string _Dress(string value, string? color, bool bold)
    {
        bool coloured = !string.IsNullOrEmpty(color);
        if (coloured) value = string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", color, value);
        if (bold) value = string.Format(CultureInfo.InvariantCulture, "<b>{0}</b>", value);
        return value;
    }

    private static string _FillSlots(string text, string? color, IReadOnlyList<string?> vals, bool bold)
    {
        for (int i = 1; i <= vals.Count; i++)
        {
            string tag = string.Format(CultureInfo.InvariantCulture, "<VE{0}>", i);
            text = text.Replace(tag, _Dress(vals[i - 1] ?? "", color, bold), StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>The text of a code with its slots VE1, VE2 ... filled in order.</summary>
    public static string ReplaceSystemTagWithValue_Order(string? code, string? color, string?[] vals, bool useBold = false)
    {
        string text = GetStrByCode(code);
        return text.IsNullOrZeroEmpty() ? text : _FillSlots(text, color, vals, useBold);
    }

    public static string ReplaceSystemTagWithValue_OrderForPreQQ(string? code, string? color, string?[] vals, bool useBold = false)
    {
        string text = GetStrByCodeInPreQQ(code);
        return text.IsNullOrZeroEmpty() ? text : _FillSlots(text, color, vals, useBold);
    }

    public static string? ReplaceValueTag(string? context, object?[] values, string? color = null, bool isBold = false)
    {
        if (context.IsNullOrZeroEmpty()) return context;
        var texts = values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)).ToArray();
        return _FillSlots(context!, color, texts, isBold);
    }

    private static string _Text(JToken token) => token switch
    {
        JValue { Value: null } => "",
        JValue value => Convert.ToString(value.Value, CultureInfo.InvariantCulture) ?? "",
        _ => token.ToString(Formatting.None),
    };

    /// <summary>
    /// Expands the tags of a server text: code tags, then value tags from the map, then
    /// two-letter tags. A failing pass is logged once, finishes its other matches and ends
    /// the expansion.
    /// </summary>
    public static string? ReplaceSystemTag(string? context, JObject? replaceMap = null)
    {
        if (context.IsNullOrZeroEmpty() || !AnySpan.IsMatch(context!) || context!.Trim().Length < 3) return context;
        string column = _Column();
        var table = _db.GetDB<JObject>(Config.GameDB.keyStringDB);
        string text = context;

        // pass 1: code tags, one span per line
        string? error = null;
        foreach (Match match in AnySpan.Matches(text))
        {
            try
            {
                if (table is null) throw new InvalidOperationException("the text table is not loaded");
                string name = Brackets.Replace(match.Value, "");
                if (!table.TryGetValue(name, StringComparison.Ordinal, out var row)) continue;
                // a top-level text is a two-letter tag's entry, which pass 3 expands
                if (row.Type == JTokenType.String) continue;
                if (row is not JObject cells) throw new InvalidDataException("the text row " + name + " is not an object");
                var cell = cells[column];
                text = text.Replace(match.Value, cell is null ? "" : _Text(cell), StringComparison.Ordinal);
            }
            catch (Exception e) when (e is InvalidOperationException or InvalidDataException)
            {
                error ??= e.Message;
            }
        }
        if (error is not null) return _Failed(text, error);
        if (!TwoLetterTag.IsMatch(text)) return text;

        // pass 2: value tags from the map, each value expanded on its own first
        if (replaceMap is not null)
        {
            foreach (Match match in ValueTag.Matches(text))
            {
                string key = ValueTagParts.Replace(match.Value, "");
                var value = replaceMap[key];
                if (value is null || value.Type == JTokenType.Null)
                {
                    error ??= "the value " + key + " is missing";
                    continue;
                }
                string expanded = ReplaceSystemTag(_Text(value)) ?? "";
                text = text.Replace(match.Value, expanded, StringComparison.Ordinal);
            }
            if (error is not null) return _Failed(text, error);
            if (!TwoLetterTag.IsMatch(text)) return text;
        }

        // pass 3: two-letter tags name top-level texts; a missing one shows its name in place
        foreach (Match match in TwoLetterTag.Matches(text))
        {
            try
            {
                if (table is null) throw new InvalidOperationException("the text table is not loaded");
                string name = Brackets.Replace(match.Value, "");
                table.TryGetValue(name, StringComparison.Ordinal, out var entry);
                if (entry is not null && entry is not JValue) throw new InvalidDataException("the entry " + name + " is not a text");
                string? found = entry is null ? null : _Text(entry);
                text = text.Replace(match.Value, found.IsNullOrZeroEmpty() ? name : found, StringComparison.Ordinal);
            }
            catch (Exception e) when (e is InvalidOperationException or InvalidDataException)
            {
                error ??= e.Message;
            }
        }
        if (error is not null) return _Failed(text, error);
        return string.IsNullOrEmpty(text) ? "" : text;
    }

    private static string _Failed(string text, string error)
    {
        Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>{0}</color>", error));
        return string.IsNullOrEmpty(text) ? "" : text;
    }

    /// <summary>Mail text: the first element is the code, the others its values ("&lt;digits&gt;" values are codes too).</summary>
    public static string ParsingMailContent(string?[] input)
    {
        if (input.Length == 0) return "";
        if (input.Length == 1) return GetStrByCode(input[0]);
        var args = input.Skip(1)
            .Select(arg => arg is not null && CodeTag.IsMatch(arg) ? GetStrByCode(arg[1..^1]) : arg)
            .ToArray();
        return ReplaceSystemTagWithValue_Order(input[0], ColorTool.ColorHex.C00009, args, false);
    }

    public static string ParsingMapName(string mapid)
    {
        var table = _db.GetDB<JObject>(Config.GameDB.keyMapLoadDataDB);
        if (table is null) return "";
        string id = mapid;
        int at = id.IndexOf('@', StringComparison.Ordinal);
        if (at >= 0)
        {
            id = id[(at + 1)..];
            int second = id.IndexOf('@', StringComparison.Ordinal);
            if (second >= 0) id = id[..second];
        }
        return GetStrByCode(table.SelectToken<string>(id, "MAP_NAME"));
    }

    /// <summary>The days left until a Unix time, or the "expired" text.</summary>
    public static string LimitTimeFromNow(long limit)
    {
        TimeSpan left = DateTool.TimeStampToLocalDateTime(limit) - DateTool.Clock.LocalNow;
        if (left <= TimeSpan.Zero) return GetStrByCode("230028");
        string days = ((int)left.TotalDays).ToString(CultureInfo.InvariantCulture);
        return ReplaceSystemTagWithValue_Order("230022", null, [days], false);
    }

    public static string AddColor(string sourceString, string color) => "<color=" + color + ">" + sourceString + "</color>";

    public static string FamilyPictureToServer(string? input) => input.IsNullOrZeroEmpty() ? "" : input![..^1];

    public static string FamilyPictureToClient(string? input) => input + "0";

    /// <summary>Whether a name holds anything but letters, digits, marks and connectors such as '_'.</summary>
    public static bool CheckSymbols(string str) => Symbol.IsMatch(str);

    /// <summary>Whether a text holds a word of "illegalword_data" (case-sensitive); false while the table is not loaded.</summary>
    public static bool CheckIllWord(string str)
    {
        var table = _db.GetDB<JObject>(Config.GameDB.keyIllegalWordDB);
        if (table is null)
        {
            Log.Warning("<color=yellow>[StringTool]</color> CheckIllWord: the word table is not loaded");
            return false;
        }
        foreach (var (_, row) in table)
        {
            string? word = (row as JObject)?["ILL_WORD"] is JToken cell ? _Text(cell) : null;
            if (word.IsNullOrZeroEmpty()) continue;
            if (str.Contains(word!, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of StringTool, one for each root.</summary>
    private sealed class RootHeld
    {
        // by the table, its language column and the white-space rule they were looked up under
        public readonly KeptByKey<(TableData table, string column, bool space), string> KeptTexts = new(MaxKeptTexts);
    }
}
