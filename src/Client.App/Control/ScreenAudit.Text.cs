using System.Text.RegularExpressions;
using Engine.UI.Text;
using Engine.UI.Widgets;

namespace Client.App.Control;

/// <summary>The audit's reading of a label's drawn text: markup and keys drawn as they stand, and words of the other language.</summary>
public static partial class ScreenAudit
{
    /// <summary>What the findings on drawn text say, by kind.</summary>
    public const string Markup = "shows markup drawn as text: ", RawKey = "shows the key ", English = "shows the English text ",
        Chinese = "shows the Chinese text ";

    /// <summary>A tag of the rich text (or one it does not know) that reaches the screen as letters: "&lt;b&gt;", "&lt;/color&gt;", "&lt;sprite=3&gt;".</summary>
    [GeneratedRegex(@"</?[A-Za-z][\w-]*(\s*=[^<>]*)?>")]
    private static partial Regex DrawnTag();

    /// <summary>Markup of the other kinds a text can carry: bracket tags, format holes, escapes and entities.</summary>
    [GeneratedRegex(@"\[/?(b|i|u|s|color|size|url|sub|sup)(=[^\]]*)?\]|\{\d+(:[^}]*)?\}|\{[A-Za-z_]\w*\}|(?<!\d)%(\d+\$)?[sd](?![A-Za-z])|\\[nrt]|&(lt|gt|amp|nbsp|quot);", RegexOptions.IgnoreCase)]
    private static partial Regex OtherMarkup();

    /// <summary>A line that is a table or text key or a screen's name as it stands: "ui_bag_title", "ITEM_NAME_01", "ui.bag.title", "ShopRewardUI".</summary>
    [GeneratedRegex(@"^([A-Za-z][A-Za-z0-9]*(_[A-Za-z0-9]+)+|[a-z][a-z0-9]*(\.[a-z][a-z0-9_]*)+|([A-Z][a-z0-9]+){2,}UI)$")]
    private static partial Regex Key();

    /// <summary>A table row id among other words ("EVENT005 reward").</summary>
    [GeneratedRegex(@"\b[A-Z]{2,6}\d{3,}\b")]
    private static partial Regex IdInText();

    /// <summary>A Latin word standing on its own ("Claim", "NEW"; not the "x" of "x10" nor the "ATK" of "ATK100").</summary>
    [GeneratedRegex(@"\b[A-Za-z]+\b")]
    private static partial Regex LatinWord();

    /// <summary>
    /// The abbreviations a Chinese interface shows as they are, in capitals: every other word of capitals ("NEW", "CLEAR",
    /// "SOLD OUT") is English to a Chinese player and has its word in the texts table. Keep it to true abbreviations.
    /// </summary>
    private static readonly HashSet<string> Signs = new(StringComparer.Ordinal)
    {
        "VIP", "MAX", // the paid rank, the most a count can take
        "HP", "MP", "LV", "EXP", // a unit's health, mana, level and experience
        "ID", "GM", // a player's number, the game master (the chat's channel)
        "PVP", "BOSS", // a fight against players, a stage's last foe
    };

    /// <summary>A build's version ("app: v1.0.0"), which names the build in every language.</summary>
    [GeneratedRegex(@"\bv\d+(\.\d+)*\b")]
    private static partial Regex Version();

    /// <summary>A node that holds a name (a player's, a family's: "senderName", "familyName"), which stays as it was typed.</summary>
    [GeneratedRegex(@"name", RegexOptions.IgnoreCase)]
    private static partial Regex NameNode();

    /// <summary>Names that stand in every language: the game's, its bought currency's (the Chinese texts write "Dara" too) and the sign-in services'.</summary>
    private static readonly HashSet<string> Brands = new(StringComparer.OrdinalIgnoreCase) { "Quorvane", "Dara", "Google", "Apple", "Facebook", "Email" };

    /// <summary>The text a label draws: its rich-text tags taken out as the label takes them (a tag it does not know stays).</summary>
    public static string Drawn(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return label.RichText ? RichTextParser.Parse(label.Text).VisibleText : label.Text ?? "";
    }

    /// <summary>
    /// What is wrong in the text a label draws, read as the player reads it: markup drawn as letters, a line that is a key or a text
    /// holding a table id, and, under the Chinese setting, a line of English words (but in a node that holds a name, and a build's version).
    /// </summary>
    public static IEnumerable<string> DrawnTextFaults(Label label, bool english)
    {
        ArgumentNullException.ThrowIfNull(label);
        string drawn = Drawn(label);
        if (string.IsNullOrWhiteSpace(drawn)) yield break;
        bool names = NameNode().IsMatch(label.Node.Name) || (label.Node.Parent is { } parent && NameNode().IsMatch(parent.Name));
        if (DrawnTag().Match(drawn) is { Success: true } tag) yield return Markup + $"\"{tag.Value}\" in \"{_Short(drawn)}\"";
        else if (OtherMarkup().Match(drawn) is { Success: true } other) yield return Markup + $"\"{other.Value}\" in \"{_Short(drawn)}\"";
        foreach (string line in drawn.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0))
        {
            if (Key().IsMatch(line)) yield return RawKey + $"\"{line}\" instead of its words";
            else if (!TableId().IsMatch(line) && IdInText().Match(line) is { Success: true } id) yield return RawKey + $"\"{id.Value}\" among its words (\"{_Short(line)}\")";
            else if (!english && !names && _EnglishFault(line) is { } fault) yield return fault;
        }
    }

    /// <summary>Why a line under the Chinese setting is English words: none for Chinese, a build's version or no words.</summary>
    private static string? _EnglishFault(string line) =>
        !Cjk().IsMatch(line) && !Version().IsMatch(line) && EnglishWords(line) is { Count: > 0 } words
            ? English + $"\"{_Short(line)}\" under the Chinese setting ({string.Join(", ", words)})" : null;

    /// <summary>What a line under the English setting shows of Chinese: the whole line, or none.</summary>
    public static string? ChineseFault(string line) => Cjk().IsMatch(line) ? Chinese + $"\"{line}\" under the English setting" : null;

    /// <summary>
    /// The floating texts a screen asked for (the popup line of a refusal, a notice), read as the player reads them once they have
    /// faded: under the English setting a line with Chinese in it, under the Chinese one a line of English words. They are the
    /// screen's findings, at the popup screen that drew them.
    /// </summary>
    public static IEnumerable<Finding> FloatingTextFaults(string screen, IEnumerable<string> texts, bool english)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (string text in texts)
            foreach (string line in RichTextParser.Parse(text).VisibleText.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0))
                if ((english ? ChineseFault(line) : _EnglishFault(line)) is { } fault) yield return new(screen, screen + "/" + FloatingTexts, fault);
    }

    /// <summary>The path part a floating text's finding carries: the popup screen that draws it.</summary>
    public const string FloatingTexts = "PopupMsgUI";

    /// <summary>What a finding of an error line logged while a screen showed, or as it closed, says before the line.</summary>
    public const string LoggedError = "logged an error while it showed or closed: ";

    /// <summary>A log line's first line without its colour tags, at most 200 characters: what a finding quotes of it.</summary>
    public static string FirstLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string first = Engine.UI.Text.RichTextParser.StripTags(text.Split('\n', 2)[0]).Trim();
        return first.Length <= 200 ? first : first[..200] + "...";
    }

    /// <summary>
    /// The English words of a line a player reads as words: a word with a small letter of three letters or more, or a word of
    /// two capitals or more that is not one of the <see cref="Signs"/>; never a brand name.
    /// </summary>
    public static IReadOnlyList<string> EnglishWords(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        return [.. LatinWord().Matches(line).Select(m => m.Value).Where(_ReadsAsEnglish).Distinct()];
    }

    private static bool _ReadsAsEnglish(string word) =>
        !Brands.Contains(word) && (word.Any(char.IsLower) ? word.Length >= 3 : word.Length >= 2 && !Signs.Contains(word));
}
