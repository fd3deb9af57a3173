/*
 * Checks how a caption written in a layout becomes text in the interface's language. The first two
 * tests ask StringTool.GetLayoutText directly, over the sample tables or hand-made rows, where
 * null means that the caption stays as it was written. The third sends a small node tree through
 * TemplateWriter and back through TemplateReader, with the reader's static LayoutText hook
 * replaced for the time of the test. The last one needs no scope: it compares the label texts in
 * the content files on disk with the rows of the layout text table.
 */
using System.Text.RegularExpressions;
using Engine.Assets.Templates;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Core;

/// <summary>The captions written in the screens' layouts, shown in the interface's language.</summary>
public class LayoutTextTests
{
    /// <summary>
    /// Matches one Han character anywhere in a text, so captions made only of digits, Latin letters
    /// or signs are left out of the sweep below and need no row.
    /// </summary>
    private static readonly Regex Han = new(@"\p{IsCJKUnifiedIdeographs}", RegexOptions.CultureInvariant);

    /// <summary>
    /// Null covers three cases here: a language whose captions are already in the layouts (TW), a
    /// caption without a row, and an empty caption.
    /// </summary>
    [Theory]
    [InlineData("US", "確定", "OK")]
    [InlineData("US", "全部領取", "Claim all")]
    [InlineData("TW", "確定", null)]
    [InlineData("US", "沒有這一行", null)]
    [InlineData("US", "", null)]
    public void A_caption_comes_from_its_row_in_the_language_column(string language, string caption, string? expected)
    {
        using var scope = new CoreTestScope();
        scope.SampleTables();
        scope.SetLanguage(language);
        Assert.Equal(expected, StringTool.GetLayoutText(scope.DB, caption));
    }

    [Fact]
    public void Captions_with_dots_or_rows_without_the_language_are_kept()
    {
        using var scope = new CoreTestScope();
        scope.SetLanguage("US");
        // The dotted key shows that a caption is looked up as one whole property name: read as a
        // path, "等級.一" would lead into the row "等級". A row without the US column and one with an
        // empty US text both count as untranslated.
        scope.Tables((StringTool.LayoutTextTable, new JObject
        {
            ["等級.一"] = new JObject { ["US"] = "Level one" },
            ["等級"] = new JObject { ["JP"] = "レベル" },
            ["空"] = new JObject { ["US"] = "" },
        }));
        Assert.Equal("Level one", StringTool.GetLayoutText(scope.DB, "等級.一"));
        Assert.Null(StringTool.GetLayoutText(scope.DB, "等級"));
        Assert.Null(StringTool.GetLayoutText(scope.DB, "空"));
        Assert.Null(StringTool.GetLayoutText(scope.DB, "一"));
    }

    [Fact]
    public void A_template_read_with_the_captions_set_shows_them_and_leaves_other_texts()
    {
        var root = new Node("Screen");
        new Node("Ok", root).AddComponent<Label>().Text = "確定";
        new Node("Count", root).AddComponent<Label>().Text = "3/4";
        string json = new TemplateWriter().Write(root, "Screen");
        // The hook is static and shared by every reader in the process, so the finally block puts
        // the old one back even when an assertion fails.
        var previous = TemplateReader.LayoutText;
        try
        {
            TemplateReader.LayoutText = caption => caption == "確定" ? "OK" : null;
            var read = new TemplateReader().Read(json);
            Assert.Equal("OK", read.Root.Find("Ok")!.GetComponent<Label>()!.Text);
            Assert.Equal("3/4", read.Root.Find("Count")!.GetComponent<Label>()!.Text);
        }
        finally { TemplateReader.LayoutText = previous; }
    }

    /// <summary>Every caption in Chinese that a shipped layout holds has its English row.</summary>
    [Fact]
    public void Every_shipped_caption_has_its_english_row()
    {
        // The rows sit under the file's "data" property; the cast gives null if it is missing or
        // no object, which the next assertion reports before the sweep starts.
        var table = JObject.Parse(File.ReadAllText(Path.Combine(ContentTables.Folder, StringTool.LayoutTextTable + ".json")))["data"] as JObject;
        Assert.NotNull(table);
        string content = Path.GetDirectoryName(ContentTables.Folder)!;
        // Collects every gap before failing, sorted and without duplicates, so one run names all
        // the missing rows.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(content, "*.*", SearchOption.AllDirectories)
                     .Where(f => f.EndsWith(".template", StringComparison.Ordinal) || f.EndsWith(".prefab", StringComparison.Ordinal)))
        {
            var doc = JObject.Parse(File.ReadAllText(file));
            // Descendants walks the whole document, so labels are found at any depth. A label
            // counts only if its "_text" is a string with a Han character, and its row must hold a
            // non-empty US string.
            foreach (var label in doc.Descendants().OfType<JObject>().Where(o => (string?)o["type"] == "Label"))
                if (label["fields"]?["_text"] is JValue { Value: string text } && Han.IsMatch(text)
                    && table![text]?["US"] is not JValue { Value: string { Length: > 0 } })
                    missing.Add($"{text} ({Path.GetFileName(file)})");
        }
        Assert.True(missing.Count == 0, "captions without an English row in layout_text: " + string.Join(", ", missing));
    }
}
