using System.Text.RegularExpressions;
using Client.Core;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Core;

/// <summary>
/// The sample content shows one language throughout: every text the client shows has its Chinese
/// and its English entry, and no English entry holds Chinese, Japanese or full-width characters.
/// </summary>
public sealed class EnglishTextTests
{
    private static readonly Regex Cjk = new(@"[\u3000-\u30FF\u3400-\u4DBF\u4E00-\u9FFF\uF900-\uFAFF\uFF00-\uFFEF]", RegexOptions.CultureInvariant);

    /// <summary>
    /// Rows of "qq_data" that are no pair of languages: "IT00002" is a bare text, the form a
    /// server text's two-letter tag names (one text for every language, read by the tag expansion
    /// and kept as its tests' fixture); "748000" is the code of no text ("0").
    /// </summary>
    private static readonly HashSet<string> NotAPair = new(StringComparer.Ordinal) { "IT00002", "748000" };

    private static JObject Data(string table) => (JObject)JObject.Parse(ContentTables.Text(table))["data"]!;

    private static string Source { get; } = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(ContentTables.Folder))!, "src", "Client");

    private static IEnumerable<(string File, string Text)> SourceFiles() =>
        Directory.EnumerateFiles(Source, "*.cs", SearchOption.AllDirectories).Select(f => (Path.GetRelativePath(Source, f), File.ReadAllText(f)));

    private static string? English(JObject table, string key, string column = "US") =>
        table[key]?[column] is JValue { Value: string { Length: > 0 } text } ? text : null;

    [Theory]
    [InlineData("qq_data", "QQ_MSG")]
    [InlineData("preQQ", "QQ_MSG")]
    [InlineData("tips_data", "TIPS_CONTENT")]
    public void Every_text_row_has_both_languages_and_its_english_holds_no_chinese(string table, string chinese)
    {
        var faults = new List<string>();
        var rows = Data(table); // parsed once: the table is read row by row below
        foreach (var (key, row) in rows)
        {
            if (table == "qq_data" && NotAPair.Contains(key)) continue;
            if (row?[chinese] is not JValue { Value: string { Length: > 0 } }) faults.Add(key + ": no Chinese");
            if (English(rows, key) is not { } english) faults.Add(key + ": no English");
            else if (Cjk.IsMatch(english)) faults.Add(key + ": " + english);
        }
        Assert.True(faults.Count == 0, table + ": " + string.Join("; ", faults));
    }

    [Fact]
    public void Every_caption_row_has_an_english_text_without_chinese()
    {
        var table = Data(StringTool.LayoutTextTable);
        var faults = table.Properties().Where(p => English(table, p.Name) is not { } english || Cjk.IsMatch(english)).Select(p => p.Name).ToList();
        Assert.True(faults.Count == 0, "layout_text rows without a clean English text: " + string.Join(", ", faults));
    }

    /// <summary>The codes the client's code asks for by number (a text call or a constant named as a code) have their rows.</summary>
    [Fact]
    public void Every_text_code_the_client_names_has_its_row()
    {
        var qq = Data("qq_data");
        var preQQ = Data("preQQ");
        var call = new Regex(@"\b(GetStrByCode|GetStrByCodeInPreQQ|PreQQ|Code|_Text)\(\s*""(\d+)""\s*\)", RegexOptions.CultureInvariant);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (file, text) in SourceFiles())
            foreach (Match m in call.Matches(text))
            {
                bool pre = m.Groups[1].Value is "GetStrByCodeInPreQQ" or "PreQQ";
                if ((pre ? preQQ : qq)[m.Groups[2].Value] is null) missing.Add($"{m.Groups[2].Value} ({file})");
            }
        Assert.True(missing.Count == 0, "text codes without a row: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Every text the client writes in Chinese and shows through <see cref="StringTool.Literal"/>
    /// has its English caption row; the argument is a literal or a constant of the client.
    /// </summary>
    [Fact]
    public void Every_text_the_code_writes_in_chinese_has_its_english_row()
    {
        var table = Data(StringTool.LayoutTextTable);
        var files = SourceFiles().ToList();
        var all = string.Join("\n", files.Select(f => f.Text));
        var call = new Regex(@"StringTool\.Literal\(\s*(?:""(?<text>[^""]*)""|(?:\w+\.)*(?<name>\w+))\s*\)", RegexOptions.CultureInvariant);
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        int seen = 0;
        foreach (var (file, text) in files)
            foreach (Match m in call.Matches(text))
            {
                seen++;
                string? written = m.Groups["text"].Success ? m.Groups["text"].Value : null;
                if (written is null)
                {
                    // the constant of that name in the same file, else the only one of the client
                    string name = m.Groups["name"].Value;
                    // a constant or a property given by an expression; a property the subclasses each give names all of theirs
                    var declaration = new Regex(@"\b" + Regex.Escape(name) + @"\s*=>?\s*""([^""]*)""", RegexOptions.CultureInvariant);
                    var constants = declaration.Matches(text).Select(c => c.Groups[1].Value).Distinct().ToList();
                    if (constants.Count == 0) constants = declaration.Matches(all).Select(c => c.Groups[1].Value).Distinct().ToList();
                    if (constants.Count == 0)
                    {
                        faults.Add($"{name} ({file}): no constant");
                        continue;
                    }
                    foreach (string each in constants)
                        if (English(table, each) is not { } shown || Cjk.IsMatch(shown)) faults.Add($"{each} ({file})");
                    continue;
                }
                if (English(table, written) is not { } english || Cjk.IsMatch(english)) faults.Add($"{written} ({file})");
            }
        Assert.True(seen >= 10, $"only {seen} texts found: the search no longer sees the calls");
        Assert.True(faults.Count == 0, "texts without a clean English row in layout_text: " + string.Join(", ", faults));
    }

    /// <summary>The places where a text reaches the player: a label's text, a popup, a freeze screen, a guide step, the texts table's lookup (a text that is no code comes back as it is).</summary>
    private const string Sink = @"(?:\.(?:TMPNormal|TMPMaterial|TMPSize|SetText)\(\s*|\.Text\s*=\s*|CMsgUI\([^,()]*,\s*|\.Emit\(\s*|(?:FreezeUI\.Show|ShowFreeze)\(\s*|Create(?!Report)\w*Step\(\s*|GetStrByCode\(\s*)";

    private static readonly Regex ChineseLiteral = new(@"""[^""\n]*[\u3000-\u30FF\u3400-\u4DBF\u4E00-\u9FFF\uF900-\uFAFF\uFF00-\uFFEF][^""\n]*""", RegexOptions.CultureInvariant);
    private static readonly Regex LiteralAtSink = new(Sink + ChineseLiteral, RegexOptions.CultureInvariant);
    private static readonly Regex NameAtSink = new(Sink + @"(?:\w+\.)*(?<name>\w+)\b(?!\s*\()", RegexOptions.CultureInvariant);
    private static readonly Regex ChineseConstant = new(@"\b(?<name>\w+)\s*=>?\s*" + ChineseLiteral, RegexOptions.CultureInvariant);

    /// <summary>The Chinese texts of one source file that go to the player as written: a literal at one of the sinks, or a constant of the file holding one.</summary>
    private static List<string> _ShownAsWritten(string text)
    {
        var constants = ChineseConstant.Matches(text).Select(m => m.Groups["name"].Value).ToHashSet(StringComparer.Ordinal);
        return [.. LiteralAtSink.Matches(text).Select(m => m.Value),
            .. NameAtSink.Matches(text).Where(m => constants.Contains(m.Groups["name"].Value)).Select(m => m.Value)];
    }

    [Theory]
    [InlineData(@"label?.TMPNormal(""立即註冊"", ""#E95189"");", true)]
    [InlineData(@"label?.TMPNormal(StringTool.Literal(""立即註冊""), ""#E95189"");", false)]
    [InlineData(@"mgr.CMsgUI(CMsgUIType.MSG_UI_POPUP, ""請完成新手教學"");", true)]
    [InlineData(@"const string Hint = ""自動尋路中...""; world.ShowFreeze(Hint);", true)]
    [InlineData(@"const string Hint = ""自動尋路中...""; world.ShowFreeze(StringTool.Literal(Hint));", false)]
    [InlineData(@"const string Back = ""讓我們繼續""; step(StringTool.GetStrByCode(Back));", true)]
    [InlineData(@"const string Title = ""提示""; ui.Emit(Title, text);", true)]
    [InlineData(@"const string Title = ""提示""; ui.Emit(Other.Title, text);", true)]
    [InlineData(@"const string Line = ""【教學】完成""; this.CreateReportStep(Line); Log.Info(Line);", false)]
    [InlineData(@"grid.Text = Prefix + value;", false)]
    [InlineData(@"const string Prefix = ""網格座標: ""; grid.Text = Prefix + value;", true)]
    [InlineData(@"title.Text = ""Lv"" + level; ui.Emit(StringTool.GetStrByCode(""410012""), ask);", false)]
    [InlineData(@"protected override string HintText => ""任務已完成""; hint(StringTool.GetStrByCode(HintText));", true)]
    [InlineData(@"protected override string HintText => ""任務已完成""; hint(StringTool.Literal(HintText));", false)]
    public void The_source_scan_finds_a_chinese_text_handed_to_the_player_as_written(string source, bool found) =>
        Assert.Equal(found, _ShownAsWritten(source).Count > 0);

    /// <summary>
    /// No text the client's code writes in Chinese reaches the English player as written: each goes
    /// through <see cref="StringTool.Literal"/> (or is a text code). The demos, a developer's sample
    /// scenes, are left out.
    /// </summary>
    [Fact]
    public void No_chinese_text_the_code_writes_reaches_the_player_as_written()
    {
        string demos = Path.Combine("tools", "demos");
        var faults = SourceFiles().Where(f => !f.File.StartsWith(demos, StringComparison.Ordinal))
            .SelectMany(f => _ShownAsWritten(f.Text).Select(s => $"{f.File}: {s}")).ToList();
        Assert.True(faults.Count == 0, "Chinese texts shown as written: " + string.Join("; ", faults));
    }

    [Fact]
    public void Every_random_name_has_its_english_and_the_english_ones_fill_the_name_length()
    {
        var first = Data(NewCharNameRules.FIRST_NAME_DB);
        var last = Data(NewCharNameRules.LAST_NAME_DB);
        string suffix = "_" + Config.Language.STRING_US;
        var words = first.Properties().Select(p => English(first, p.Name, NewCharNameRules.FirstNameWord + suffix))
            .Concat(last.Properties().Select(p => English(last, p.Name, NewCharNameRules.LastNameWord + suffix))).ToList();
        Assert.All(words, w => Assert.True(w is not null && !Cjk.IsMatch(w) && Regex.IsMatch(w, @"^\w+$"), "English name: " + w));
        foreach (var (key, row) in last)
            Assert.Equal(English(last, key, NewCharNameRules.LastNameWord + suffix)!.Length, (int)row![NewCharNameRules.LastNameCount + suffix]!);
    }

    [Theory]
    [InlineData(PreloadingUI.ReconnectText, "Reconnecting...")]
    [InlineData(PreloadingUI.ReconnectTextEnd, "Reconnecting   ")]
    [InlineData(NetTips.STOP_RECONNECT_TITLE, "Hint")]
    [InlineData(NetTips.STOP_RECONNECT_TEXT, "The connection to the server was lost!")]
    [InlineData(MapManager.OwnerSuffix, "'s ")]
    [InlineData(ApplyTeammateUI.TeamSuffix, "'s team")]
    public void A_text_the_code_writes_in_chinese_follows_the_language(string written, string english)
    {
        using var scope = new CoreTestScope();
        scope.SampleTables();
        scope.SetLanguage("US");
        Assert.Equal(english, StringTool.Literal(written));
        scope.SetLanguage("TW");
        Assert.Equal(written, StringTool.Literal(written));
    }

    [Fact]
    public void A_text_without_a_row_or_without_tables_stays_as_written()
    {
        using var scope = new CoreTestScope();
        scope.SetLanguage("US");
        Assert.Equal(PreloadingUI.ReconnectText, StringTool.Literal(PreloadingUI.ReconnectText));
        scope.SampleTables();
        Assert.Equal("沒有這一行", StringTool.Literal("沒有這一行"));
    }
}
